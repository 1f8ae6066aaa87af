/*
 * Tests recording and playback from end to end. RecordBout plays a seeded bout between two
 * computer fighters in a GameHarness and returns the harness with its ReplayKeeper; the tests then
 * watch the replay in the same world, through the list and its bar, or in a separate process of
 * the game. Playback is judged by the state hashes at the checkpoints. RecordBout leaves the
 * harness open, so each test takes over its disposal.
 */
using Ringside.Fighting.Replays;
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
        // Changes life directly, which no button press can explain on playback. It has to be
        // recorded as a Life mark for player 2, or the hashes after this point would differ.
        h.Engine().GetController(2)!.currentLifePoints -= 300;
        int mark = h.log.Count;
        h.PlayUntil(() => h.GameEnded(mark), 300, "the bout's end");
        h.Frames(3);
        return (h, h.world.replays);
    }

    static ReplayPlayback Watch(GameHarness h, Replay replay)
    {
        // Runs at four times the speed to shorten the wait, and returns with the replay ended but
        // not left; the caller calls Leave if it needs the world back as it was.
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
        // Over 1000 steps must fit in 16,384 bytes, which fails if the inputs stop being stored
        // compactly.
        Assert.True(bytes < 16 * 1024, $"{bytes} bytes for {replay.steps} steps");
        // Coins and game mode are noted before watching and compared after Leave, to show that
        // playback gives no rewards and puts the mode back.
        int coins = PlayerPref.getCoins();
        var engine = h.Engine();
        var mode = engine.gameMode;

        var p = Watch(h, replay);
        Assert.Equal(ReplayVerdict.Matching, p.verdict);
        // A matching verdict alone could come from too few comparisons, so there must be one
        // result for each checkpoint.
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
        // Swapped in after recording, so only playback uses the faster walk. The same inputs then
        // carry the fighters to other positions, and a checkpoint hash stops matching.
        keeper.roster = (i, name) => FighterRoster.Build(i, name) with { walkSpeed = FighterRoster.Build(i, name).walkSpeed + 0.4f };
        var p = Watch(h, keeper.lastReplay!);
        Assert.Equal(ReplayVerdict.Differs, p.verdict);
        Assert.NotNull(p.differsAt);
        Assert.Contains("no longer matches", p.verdictText);
        Assert.Contains(h.log, l => l.Contains("differs from its recording", StringComparison.Ordinal));
    }

    const string Bar = "ReplayControls(Clone)/Bar/";

    [Fact]
    public void The_replays_list_plays_a_replay_under_the_bar_and_the_bar_pauses_steps_and_sets_the_speed()
    {
        var (h, keeper) = RecordBout();
        using var _ = h;
        var engine = h.Engine();
        engine.EndGame();
        // A file that is no replay, with an early date in its name, takes the second row below the
        // bout just recorded.
        File.WriteAllBytes(Path.Combine(keeper.library.folder, "19990101-000000-000-broken.replay"), "not a replay"u8.ToArray());
        ReplaysListListiner.Open(h.world);
        h.Frames(2);
        Assert.Contains("VERSUS", h.Label("ReplaysList(Clone)/Replay1/Detail"));
        Assert.Equal("CANNOT BE PLAYED", h.Label("ReplaysList(Clone)/Replay2/Fighters"));
        Assert.False(h.Exists("ReplaysList(Clone)/Replay3")); // only the rows in use show

        // The broken one says why and plays nothing.
        h.Tap("ReplaysList(Clone)/Replay2");
        Assert.False(keeper.watching);
        Assert.Contains(h.log, l => l.Contains("broken.replay\" cannot be played: it is not a replay file", StringComparison.Ordinal));

        h.Tap("ReplaysList(Clone)/Replay1");
        h.Frames(2);
        Assert.True(keeper.watching);
        Assert.False(h.Exists("ReplaysList(Clone)"));
        Assert.False(h.Exists("BattleInterface(Clone)/TouchControls")); // the replay plays itself

        h.Tap(Bar + "QuarterSpeedBtn");
        Assert.Equal(0.25f, h.world.time.timeScale);
        h.GameSeconds(1);
        h.Tap(Bar + "PauseBtn");
        Assert.Equal(0, h.world.time.timeScale);
        Assert.Equal("PAUSED", h.Label(Bar + "Title"));
        // While paused, each tap on the step button advances exactly one step, with no frames run
        // in between.
        int at = keeper.playback!.step;
        h.Tap(Bar + "StepBtn");
        h.Tap(Bar + "StepBtn");
        Assert.Equal(at + 2, keeper.playback.step);
        // A speed chosen during a pause does not resume play: the pause button still has to be
        // tapped, and the time scale then goes from 0 to 4.
        h.Tap(Bar + "FastSpeedBtn");
        h.Tap(Bar + "PauseBtn");
        Assert.Equal(4, h.world.time.timeScale);
        h.Until(() => keeper.playback.ended, 120, "the replay's end");
        Assert.Equal("REPLAY OVER", h.Label(Bar + "Title"));
        Assert.Equal("Replay checked: it matches this version of the game", h.Label("ReplayControls(Clone)/StatusBack/Status"));

        h.Tap(Bar + "ExitBtn");
        h.Until(() => h.Exists("ReplaysList(Clone)"), 10, "the list again");
        Assert.False(keeper.watching);
        Assert.False(engine.isBattleRunning);
    }

    [Fact]
    public void The_command_line_checks_a_replay_without_a_window_and_refuses_a_bad_file()
    {
        var (h, keeper) = RecordBout();
        using var _ = h;
        var dir = Directory.CreateTempSubdirectory("ringside-replay-cli-").FullName;
        try
        {
            var good = Path.Combine(dir, "bout.replay");
            File.Copy(keeper.lastSaved!, good);
            // The game runs as its own process, so the file alone must carry all that the check
            // needs. Exit code 0 means a match, with one "ok" line for each checkpoint and the
            // verdict last.
            var run = Window.DesktopProcess.RunGame(["--headless", "--replay", good, "--data-dir", dir]);
            Assert.Equal(0, run.exitCode);
            var lines = run.output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(keeper.lastReplay!.checkpoints.Count, lines.Count(l => l.StartsWith("step ", StringComparison.Ordinal) && l.TrimEnd().EndsWith(" ok", StringComparison.Ordinal)));
            Assert.Equal("Replay checked: it matches this version of the game", lines[^1].Trim());

            var cut = Path.Combine(dir, "cut.replay");
            // The first 100 bytes keep the signature and header but not the whole body, so the
            // refusal is for length. It gives exit code 2 and goes to the error output.
            File.WriteAllBytes(cut, File.ReadAllBytes(good)[..100]);
            var bad = Window.DesktopProcess.RunGame(["--headless", "--replay", cut, "--data-dir", dir]);
            Assert.Equal(2, bad.exitCode);
            Assert.StartsWith("Ringside: Replay \"cut.replay\" cannot be played: it is cut short", bad.error.Trim());
        }
        finally { Directory.Delete(dir, true); }
    }
}
