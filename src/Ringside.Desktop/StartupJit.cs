using System.Reflection;
using System.Runtime;
using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>
/// Start-up compiles a few thousand methods before the first menu frame. The runtime's multicore JIT
/// records which ones in a profile in the user's cache folder and, on later starts, compiles them ahead on
/// background threads while the window opens, so the main thread finds them ready. A missing or stale
/// profile only means the methods are compiled on first call as usual.
/// </summary>
static class StartupJit
{
    public static void Begin(string? folder)
    {
        try
        {
            if (folder == null) return;
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            var name = Assembly.GetEntryAssembly()?.GetName().Name ?? "Ringside";
            ProfileOptimization.StartProfile(name + ".jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // No cache folder: start-up compiles on the main thread as it always can.
        }
    }
}
