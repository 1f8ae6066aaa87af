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
}
