using Ringside.Ads;
using Ringside.Core;
using Ringside.Engine;
using Ringside.Fighting.Replays;

namespace Ringside.Battle;

/// <summary>
/// The game's ways into a replay (the replays list, the local versus result's "WATCH REPLAY", the command line): the ring takes over
/// from the screen the player was on as it does for a bout (that screen closes, the header, the banner and the
/// menu music go), and leaving the replay runs <c>afterwards</c>, or goes to the main menu.
/// </summary>
public static class ReplayWatching
{
    // The local versus result screen's "WATCH REPLAY" plays the bout just fought.
    [GameSetup]
    static void Install(World world) => LocalVersusResultScreen.watchReplay = () =>
    {
        if (!WatchLast(world, null)) Menus.Toast.Show(world, "This bout left no replay");
    };

    /// <summary>Plays a replay file; false, with the reason in <paramref name="error"/>, for one that cannot be played (nothing changes then).</summary>
    public static bool WatchFile(World world, string path, SceneObject? leaving, Action? afterwards, out string? error)
    {
        if (!world.replays.Watch(path, out error)) return false;
        Enter(world, leaving, afterwards);
        return true;
    }

    /// <summary>Plays the bout that ended last again; false when it left no replay.</summary>
    public static bool WatchLast(World world, SceneObject? leaving, Action? afterwards = null)
    {
        if (!world.replays.WatchLast()) return false;
        Enter(world, leaving, afterwards);
        return true;
    }

    static void Enter(World world, SceneObject? leaving, Action? afterwards)
    {
        world.replays.afterPlayback = afterwards;
        GlobalFunctions.cameraFade(0.5f);
        GlobalFunctions.enabeDisableHeader(false);
        BMCListiner.instance?.stopBM();
        // The bar lies along the bottom where the menus' banner sits; a replay shows no advertisement.
        AdController.instance?.HideBannerAd();
        if (leaving != null) world.Destroy(leaving);
    }
}
