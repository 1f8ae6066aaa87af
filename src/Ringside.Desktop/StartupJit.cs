using System.Reflection;
using System.Runtime;

namespace Ringside.Desktop;

/// <summary>
/// Start-up compiles a few thousand methods before the first menu frame. The runtime's multicore JIT
/// records which ones in a profile in the user's cache folder and, on later starts, compiles them ahead on
/// background threads while the window opens, so the main thread finds them ready. A missing or stale
/// profile only means the methods are compiled on first call as usual.
/// </summary>
static class StartupJit
{
    public static void Begin()
    {
        try
        {
            var folder = CacheFolder();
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

    /// <summary>The per-user cache folder of the system; null when there is no home to put it in.</summary>
    public static string? CacheFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return local.Length == 0 ? null : Path.Combine(local, "Ringside", "Cache");
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!OperatingSystem.IsMacOS() && !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "ringside");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length == 0) return null;
        return OperatingSystem.IsMacOS() ? Path.Combine(home, "Library", "Caches", "Ringside") : Path.Combine(home, ".cache", "ringside");
    }
}
