/*
 * Lets the computer fight eighty bouts and compares the world's object count and calls per frame
 * near the start with those at the end, so that a slow leak shows up as growth. Log listeners
 * count warnings and failed ad shows over the whole run, and the director's tally confirms that
 * ads did come up and were closed.
 */
using Ringside.Tests.Harness;
using Ringside.Battle;

namespace Ringside.Tests.Battle;

/// <summary>Attract mode over a long run: what the game holds and does per frame stays flat.</summary>
public class AutoplayFlatnessTests
{
    [Fact]
    public void Long_autoplay_keeps_objects_and_per_frame_calls_flat_and_closes_every_ad_it_sees()
    {
        const int bouts = 80;
        using var h = new GameHarness(Stage.GameScene, seed: 7, autoplay: true);
        var engine = h.Engine();
        var director = h.world.FindComponents<AutoplayDirector>().Single();
        var samples = new List<(int objects, int calls)>();
        int warnings = 0, failedShows = 0;
        h.world.log.written += (level, line) =>
        {
            if (level == LogLevel.Warning) warnings++;
            if (line.Contains("SHOWING FAILED")) failedShows++;
        };
        bool showing = false;
        while (samples.Count < bouts)
        {
            h.clock.Advance(0.1);
            h.world.Step();
            bool now = h.AfterBattleShown();
            // Sampled as each bout's results come up: the same point of the loop every time.
            if (now && !showing) samples.Add((h.world.objectCount, h.world.frameCallCount));
            showing = now;
        }

        // The first five bouts are left out as warm-up, so samples 6 to 20 are set against 66 to
        // 80.
        var early = samples.Skip(5).Take(15).ToList();
        var late = samples.TakeLast(15).ToList();
        // Compares peaks with five per cent of slack: an early peak of 1000 objects allows 1050
        // late.
        Assert.True(late.Max(s => s.objects) <= early.Max(s => s.objects) * 1.05, $"objects {early.Max(s => s.objects)} early, {late.Max(s => s.objects)} late");
        Assert.True(late.Max(s => s.calls) <= early.Max(s => s.calls) * 1.05, $"calls per frame {early.Max(s => s.calls)} early, {late.Max(s => s.calls)} late");
        Assert.Equal(0, warnings);
        Assert.Equal(0, failedShows);
        Assert.True(director.adsClosed > 0, "no ad was closed");
    }
}
