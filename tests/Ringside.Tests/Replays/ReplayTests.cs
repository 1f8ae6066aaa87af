using Ringside.Replays;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Replays;

/// <summary>Every bout is recorded into the replays folder and plays back to the same states; a build whose fighters changed is caught.</summary>
public class ReplayTests
{
    /// <summary>A computer-against-computer versus bout fought to its end, with a top-up from outside the inputs halfway (the testing tools' kind).</summary>
    static (GameHarness h, ReplayKeeper keeper) RecordBout(int seed = 4242)
    {
        var h = new GameHarness(Stage.PastAppOpenAd, seed: seed);
        h.SetUp(GameMode.VersusMode, player: 2, opponent: 5, autoplay: true);
        h.StartBout();
        h.GameSeconds(6);
        h.Engine().GetController(2)!.currentLifePoints -= 300;
        int mark = h.log.Count;
        h.PlayUntil(() => h.GameEnded(mark), 300, "the bout's end");
        h.Frames(3);
        return (h, h.world.replays);
    }

    static ReplayPlayback Watch(GameHarness h, Replay replay)
    {
        var p = h.world.replays.Watch(replay, "test");
        p.SetSpeed(4);
        h.Until(() => p.ended, 300, "the replay's end");
        return p;
    }

    [Fact]
    public void A_recorded_bout_is_saved_and_replays_to_the_same_state_hashes_without_touching_progress()
    {
        var (h, keeper) = RecordBout();
        using var _ = h;
        Assert.NotNull(keeper.lastSaved);
        var replay = ReplayFile.Load(keeper.lastSaved!, out var error);
        Assert.Null(error);
        Assert.Contains(replay!.marks, m => m.kind == ReplayMarkKind.Life && m.player == 2);
        Assert.True(replay.steps > 1000, $"{replay.steps} steps");
        long bytes = new FileInfo(keeper.lastSaved!).Length;
        Assert.True(bytes < 16 * 1024, $"{bytes} bytes for {replay.steps} steps");
        int coins = PlayerPref.getCoins();
        var engine = h.Engine();
        var mode = engine.gameMode;

        var p = Watch(h, replay);
        Assert.Equal(ReplayVerdict.Matching, p.verdict);
        Assert.Equal(replay.checkpoints.Count, p.results.Count);
        Assert.All(p.results, c => Assert.True(c.matches, $"step {c.step}"));
        Assert.False(h.AfterBattleShown());
        Assert.Single(keeper.library.List());

        p.Leave();
        h.Until(() => !keeper.watching, 10, "the way out");
        Assert.Equal(coins, PlayerPref.getCoins());
        Assert.Equal(mode, engine.gameMode);
        Assert.Single(keeper.library.List()); // watching records nothing
    }

    [Fact]
    public void A_replay_from_a_changed_roster_is_reported_as_not_matching()
    {
        var (h, keeper) = RecordBout();
        using var _ = h;
        keeper.roster = (i, name) => FighterRoster.Build(i, name) with { walkSpeed = FighterRoster.Build(i, name).walkSpeed + 0.4f };
        var p = Watch(h, keeper.lastReplay!);
        Assert.Equal(ReplayVerdict.Differs, p.verdict);
        Assert.NotNull(p.differsAt);
        Assert.Contains("no longer matches", p.verdictText);
        Assert.Contains(h.log, l => l.Contains("differs from its recording", StringComparison.Ordinal));
    }
}
