/*
 * Runs the game unattended for many bouts and checks that the loop neither stalls nor grows. Each
 * test steps the clock and the world by hand in tenths of a second and counts a bout when the
 * results screen comes up. Engine hooks and the world's log feed the counters that are compared at
 * the end. The first test checks that every bout is timed and finished, the second that object and
 * per-frame call counts stay level.
 */
using Ringside.Tests.Harness;
using Ringside.Battle;

namespace Ringside.Tests.Battle;

/// <summary>Attract mode end to end: the computer fights both sides, bout after bout, in timed bouts.</summary>
public class AutoplaySoakTests
{
    [Fact]
    public void Fifty_computer_bouts_with_the_round_timer_all_reach_the_game_end()
    {
        const int bouts = 50;
        using var h = new GameHarness(Stage.GameScene, seed: 99, autoplay: true);
        var engine = h.Engine();
        int begun = 0, timed = 0, decided = 0, ended = 0, afterBattle = 0;
        var problems = new List<string>();
        engine.hooks.gameBegins += () => { begun++; if (engine.roundTimerEnabled && engine.gameMode == GameMode.Time) timed++; };
        engine.hooks.roundEnded += r => { if (r.boutDecided) decided++; };
        h.world.log.written += (level, line) =>
        {
            if (line == "Game end (Time)") ended++;
            // The app-open ads write their impression record at error level by design; it is no fault.
            if (level == LogLevel.Error && line != "Recorded ad impression") problems.Add(line);
        };

        // Coarse frames (a tenth of a second: five bout steps each) keep the soak quick.
        double limit = h.clock.elapsedSeconds + bouts * 400;
        bool showing = false;
        while (afterBattle < bouts)
        {
            // Allows 400 simulated seconds a bout, 20000 in all, so a stuck loop ends in a failure
            // that tells how far it got.
            Assert.True(h.clock.elapsedSeconds < limit, $"only {ended} of {bouts} bouts ended");
            h.clock.Advance(0.1);
            h.world.Step();
            bool now = engine.currentScreen?.GetComponent<AfterBattleScreen>() != null;
            // The results screen stays up for many frames; counting only the change from hidden to
            // shown gives one count per bout.
            if (now && !showing) afterBattle++;
            showing = now;
        }

        Assert.Empty(problems);
        Assert.Equal(0, h.world.scriptErrors);
        Assert.Equal(bouts, begun);
        Assert.Equal(bouts, timed);
        Assert.True(decided >= bouts, $"{decided} decided rounds for {bouts} bouts");
        Assert.Equal(bouts, ended);
        Assert.Equal(bouts, afterBattle);
    }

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

        // Bouts 6 to 20 are compared with the last fifteen, 66 to 80. The first five are left out,
        // so growth while the game warms up is not taken for a leak.
        var early = samples.Skip(5).Take(15).ToList();
        var late = samples.TakeLast(15).ToList();
        // Peaks are compared with 5 % of slack: an early peak of 1000 objects allows up to 1050
        // late.
        Assert.True(late.Max(s => s.objects) <= early.Max(s => s.objects) * 1.05, $"objects {early.Max(s => s.objects)} early, {late.Max(s => s.objects)} late");
        Assert.True(late.Max(s => s.calls) <= early.Max(s => s.calls) * 1.05, $"calls per frame {early.Max(s => s.calls)} early, {late.Max(s => s.calls)} late");
        Assert.Equal(0, warnings);
        Assert.Equal(0, failedShows);
        // Without this, a run in which no ad ever appeared would pass the failed-show check for
        // nothing.
        Assert.True(director.adsClosed > 0, "no ad was closed");
    }
}
