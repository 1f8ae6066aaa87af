using Ringside.Battle;
using Ringside.Engine;
using Ringside.Fighting.Replays;

namespace Ringside.Desktop;

/// <summary>
/// <c>--replay FILE</c> in the window: the file is checked before the window opens (a bad one is refused with
/// its reason, exit code 2), and played in the ring once the game has reached its main menu. Leaving the
/// playback goes to the main menu.
/// </summary>
public sealed class ReplayLaunch(World world, string path)
{
    bool started;

    public static bool CanPlay(string path, TextWriter errors)
    {
        if (ReplayFile.Load(path, out var error) != null) return true;
        errors.WriteLine($"Ringside: {error}");
        return false;
    }

    /// <summary>Call once a frame.</summary>
    public void Step()
    {
        if (started || world.scenes.activeSceneName != "Game" || world.Find("MainMenu(Clone)") is not { } menu) return;
        started = true;
        ReplayWatching.WatchFile(world, path, menu.root, null, out _);
    }
}
