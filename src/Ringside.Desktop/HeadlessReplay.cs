using Ringside.Engine;
using Ringside.Fighting.Replays;
using Ringside.Fighting.Rules;
using Ringside.Fighting;

namespace Ringside.Desktop;

/// <summary>
/// <c>--headless --replay FILE</c>: plays a replay through the game's own bout, without a window and as fast
/// as the bout allows, and prints every recorded state hash beside the one this version reaches. Exit code 0
/// when all agree, 1 when the replay no longer matches, 2 for a file that cannot be played.
/// </summary>
public static class HeadlessReplay
{
    /// <summary>Game time per frame: the fastest the world's clock runs (a third of a second a frame).</summary>
    const float TimeScale = 18;

    public static int Verify(CommandLine cl, TextWriter output, TextWriter errors)
    {
        var replay = ReplayFile.Load(cl.replay!, out var error);
        if (replay == null)
        {
            errors.WriteLine($"Ringside: {error}");
            return 2;
        }
        string name = Path.GetFileName(cl.replay!);
        output.WriteLine($"Replay {name}: {replay.setup}, {replay.steps} steps ({ReplayPlayback.Clock(replay.steps)}), recorded {replay.recordedUtc:u} by version {replay.gameVersion}");
        var clock = new ManualClock(DateTime.UtcNow);
        using var world = GameHost.CreateWorld(cl, clock, headless: true, boot: false);
        var playback = world.replays.Watch(replay, name);
        // A bout takes at most an hour of game time; this bounds the frames should the bout stop stepping.
        int frames = (int)(ReplayFile.MaxSteps * BoutSimulation.FrameSeconds * 60 / TimeScale) + 600;
        for (int i = 0; i < frames && !playback.ended; i++)
        {
            world.time.timeScale = TimeScale;
            clock.Advance(1.0 / 60.0);
            world.Step();
        }
        foreach (var c in playback.results)
            output.WriteLine($"step {c.step,6}  recorded {c.recorded:x16}  replayed {c.replayed:x16}  {(c.matches ? "ok" : "DIFFERS")}");
        if (!playback.ended)
        {
            output.WriteLine($"The replay stopped at step {playback.step} of {replay.steps}: this version's bout did not play it to its end");
            return 1;
        }
        output.WriteLine(playback.verdictText);
        return playback.verdict == ReplayVerdict.Matching ? 0 : 1;
    }
}
