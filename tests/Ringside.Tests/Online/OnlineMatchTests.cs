/*
 * Checks the rollback netcode against bouts stepped straight through with both inputs known. The
 * match tests build a host and a guest with MemoryNetwork.Pair, move time on with Tick or
 * RunToEnd, then read both sides. The session tests drive one RollbackSession by hand: a truth
 * bout gets both inputs at once, while the session gets its own input now and the remote one some
 * frames later. The two roads must meet in the same state hash, which holds only if every bout
 * starts from the same setup and takes the same inputs in the same frames.
 */
namespace Ringside.Tests.Online;

/// <summary>
/// Two machines' matches over an in-memory network on a simulated clock: whole bouts over a bad connection,
/// prediction and correction, stalls, time sync, desyncs and the other side leaving at each phase.
/// </summary>
public class OnlineMatchTests
{
    static MatchOptions Options(int bouts = 1, string? reports = null, int roundSeconds = 8) =>
        new() { bouts = bouts, seed = 9, roundSeconds = roundSeconds, reportFolder = reports };

    /// <summary>The bout as its confirmed inputs make it, fought straight through on one machine.</summary>
    static ulong Truth(BoutResult r)
    {
        // Setup and round length come from the result itself, so the replay depends on nothing
        // else the match held.
        var bout = new OnlineBout(r.setup, OnlineBout.Rules(r.roundSeconds));
        // endFrame is exclusive: a bout with endFrame 3 is replayed from inputs 0, 1 and 2, so
        // both input lists must reach that far.
        for (int f = 0; f < r.endFrame; f++) bout.Step(r.player1Inputs[f], r.player2Inputs[f]);
        Assert.True(bout.ended);
        return bout.StateHash();
    }

    [Theory]
    [InlineData(50, 10, 5, 1)]   // 100 ms round trip, jitter, 5 % loss
    [InlineData(0, 0, 0, 7)]     // a perfect network
    [InlineData(90, 30, 15, 3)]  // far and lossy: more prediction, still within the window
    public void Two_machines_fight_whole_bouts_and_agree_with_the_bouts_fought_straight(int oneWayMs, int jitterMs, int loss, int seed)
    {
        var net = MemoryNetwork.Pair(seed, oneWayMs, jitterMs, loss, Options(bouts: 2), Options(bouts: 2));
        net.RunToEnd();
        Assert.Equal(OnlineMatch.State.Over, net.host.state);
        Assert.Equal(OnlineMatch.State.Over, net.guest.state);
        Assert.Equal(2, net.host.results.Count);
        Assert.Equal(2, net.guest.results.Count);
        Assert.Equal(0, net.host.desyncs + net.guest.desyncs);
        Assert.Equal(net.host.combinedHash, net.guest.combinedHash);
        // Each says goodbye only once it has finished every bout: a side may leave once it has heard it.
        net.Tick(20);
        Assert.True(net.host.remoteSaidBye && net.guest.remoteSaidBye);
        foreach (var r in net.host.results.Concat(net.guest.results))
        {
            // Host and guest agreeing is not enough, as both could be wrong in the same way; each
            // result is also held to a replay of its own recorded inputs.
            Assert.Equal(Truth(r), r.hash);
            Assert.InRange(r.maxRollback, 0, RollbackSession.MaxPrediction);
        }
        // Both sides save the same record of each bout.
        for (int b = 0; b < 2; b++)
        {
            Assert.Equal(net.host.results[b].player1Inputs, net.guest.results[b].player1Inputs);
            Assert.Equal(net.host.results[b].player2Inputs, net.guest.results[b].player2Inputs);
        }
        if (oneWayMs > 0) Assert.True(net.host.results.Sum(r => r.rollbacks) > 0, "a laggy network makes corrections");
        if (oneWayMs == 0) Assert.Equal(0, net.host.stalls + net.guest.stalls);
    }

    /// <summary>
    /// Fixed arguments give each call the same starting bout. The tests compare a session's bout
    /// with a separate truth bout by hash, so the two must begin alike.
    /// </summary>
    static OnlineBout NewBout() => new(SyncTest.SetupFor(3, 0));

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void Remote_inputs_that_come_late_are_predicted_then_corrected_to_the_true_state(int lateFrames)
    {
        // With no input delay the local input counts in the frame it is given, as it does in
        // truth.Step. A delay would shift it to a later frame and the final hashes could not
        // match.
        var session = new RollbackSession(NewBout(), localPlayer: 1, inputDelay: 0);
        var truth = NewBout();
        var brain1 = new CpuBrain(CpuProfile.ForLevel(40), 1);
        var brain2 = new CpuBrain(CpuProfile.ForLevel(40), 2);
        var remote = new List<FighterInput>();
        int frames = 1500;
        for (int f = 0; f < frames; f++)
        {
            // Both brains look at the truth bout before it steps, so the inputs never depend on
            // what the session has predicted.
            var mine = brain1.Think(truth.sim.player1, truth.sim.player2);
            var theirs = brain2.Think(truth.sim.player2, truth.sim.player1);
            truth.Step(mine, theirs);
            remote.Add(theirs);
            // With lateFrames 4, frame 0's input arrives at f = 4. It has to come before the
            // canAdvance check: at lateFrames 8 the session has by then used its whole prediction
            // window and needs this input to go on.
            if (f >= lateFrames) session.ReceiveRemote(f - lateFrames, remote[f - lateFrames]);
            Assert.True(session.canAdvance);
            session.Advance(mine);
        }
        // The loop stopped with the last inputs still on their way: for 4 late frames, those of
        // 1496 to 1499.
        for (int f = frames - lateFrames; f < frames; f++) session.ReceiveRemote(f, remote[f]);
        // No Advance follows the last inputs, so the corrections are asked for directly before the
        // hashes are compared.
        session.ApplyCorrections();
        Assert.Equal(truth.StateHash(), session.bout.StateHash());
        Assert.True(session.mispredictions > 0);
        Assert.InRange(session.maxRollback, 1, lateFrames);
    }

    /// <summary>
    /// Stamps each effect with the bout's frame at the moment of the call. An effect told again
    /// when its frame is refought gives an equal pair, so the list grows longer than its distinct
    /// entries.
    /// </summary>
    sealed class EffectLog(OnlineBout bout) : IOnlineBoutEffects
    {
        public readonly List<(int frame, string what)> told = new();
        public void PlaySound(AudioClip clip) => told.Add((bout.frame, clip.name));
        public void CheerCrowd(float amount) => told.Add((bout.frame, "cheer"));
        public void RoundEnded(RoundEndInfo round) => told.Add((bout.frame, "round " + round.round));
    }

    [Fact]
    public void Frames_fought_again_play_no_sound_and_call_no_round_twice()
    {
        var session = new RollbackSession(NewBout(), localPlayer: 2, inputDelay: 1);
        var effects = new EffectLog(session.bout);
        session.bout.effects = effects;
        var brain1 = new CpuBrain(CpuProfile.ForLevel(45), 5);
        var brain2 = new CpuBrain(CpuProfile.ForLevel(45), 6);
        var truth = NewBout();
        var late = new Queue<(int, FighterInput)>();
        while (!truth.ended)
        {
            var (a, b) = (brain1.Think(truth.sim.player1, truth.sim.player2), brain2.Think(truth.sim.player2, truth.sim.player1));
            truth.Step(a, b);
            // Step has already moved the frame count on, so the inputs just used belong to frame -
            // 1.
            late.Enqueue((truth.frame - 1, a));
            // An input leaves once seven are queued: frame 0's goes out after frame 6 is fought,
            // six frames late and inside the prediction window.
            if (late.Count > 6) { var (f, i) = late.Dequeue(); session.ReceiveRemote(f, i); }
            if (session.canAdvance) session.Advance(b);
        }
        // Without plenty of refought frames, the checks for repeats below would prove nothing.
        Assert.True(session.rollbacks > 50);
        Assert.Contains(effects.told, e => e.what == "round 1");
        Assert.Equal(effects.told.Count, effects.told.Distinct().Count());
        // Rounds are compared by text without the frame, so a round called at a predicted end and
        // again at a corrected, different frame counts as a repeat too.
        Assert.Equal(effects.told.Count(e => e.what.StartsWith("round", StringComparison.Ordinal)), effects.told.Where(e => e.what.StartsWith("round", StringComparison.Ordinal)).Select(e => e.what).Distinct().Count());
    }

    [Fact]
    public void Without_the_remote_inputs_the_session_runs_eight_frames_ahead_then_stalls()
    {
        var session = new RollbackSession(NewBout(), localPlayer: 2, inputDelay: 2);
        for (int f = 0; f < RollbackSession.MaxPrediction; f++)
        {
            Assert.True(session.canAdvance);
            session.Advance(FighterInput.None);
        }
        Assert.False(session.canAdvance);
        Assert.Equal(RollbackSession.MaxPrediction, session.predictedFrames);
        // One confirmed input frees exactly one frame: nine fought less one confirmed is eight
        // predicted again, so the session stalls after the next Advance. Right also differs from
        // what frame 0 was fought with, which causes the one rollback.
        session.ReceiveRemote(0, new FighterInput(FighterButtons.Right, 0));
        Assert.True(session.canAdvance);
        session.Advance(FighterInput.None);
        Assert.False(session.canAdvance);
        // A held button is predicted to stay held: the frames after it were fought again with it.
        Assert.Equal(1, session.rollbacks);
    }

    [Fact]
    public void A_side_left_behind_by_a_hiccup_is_caught_up_by_the_other_waiting_now_and_then()
    {
        // Long rounds keep the time limit away while 806 ticks run, so both sessions are still
        // there to be read.
        var net = MemoryNetwork.Pair(4, 40, 5, 0, Options(roundSeconds: 60), Options(roundSeconds: 60));
        net.Tick(300);
        net.guestLate = 6; // the guest's machine stops for six frames
        net.Tick(6);
        int gapAfter = net.host.session!.frame - net.guest.session!.frame;
        Assert.InRange(gapAfter, 5, 7);
        net.Tick(500);
        int gap = net.host.session!.frame - net.guest.session!.frame;
        Assert.InRange(gap, -1, 1);
        Assert.InRange(net.host.sync.waits, 3, 12);
        // The side ahead does the waiting. The gap is host minus guest, so a guest that stopped
        // leaves the host with more waits.
        Assert.True(net.host.sync.waits > net.guest.sync.waits);
    }

    [Fact]
    public void A_state_that_drifts_apart_ends_the_bout_on_both_sides_with_a_report_of_both_states_and_the_inputs()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ringside-desync-" + Guid.NewGuid().ToString("N"));
        try
        {
            var net = MemoryNetwork.Pair(2, 30, 5, 2, Options(bouts: 1, reports: folder), Options(bouts: 1, reports: folder));
            net.Tick(200);
            // The change is made on the guest alone and outside the inputs, so only comparing
            // states can reveal it. The 200 ticks before it make sure a session exists.
            net.guest.session!.bout.sim.player1.life -= 1; // what a non-deterministic step would do
            net.RunToEnd();
            Assert.True(net.host.results.Single().desynced);
            Assert.True(net.guest.results.Single().desynced);
            Assert.StartsWith("Bout 1 went out of step (checksums differ at frame ", net.host.desyncMessages.Single());
            var reports = Directory.GetFiles(Path.Combine(folder, DesyncReport.FolderName));
            // Both sides write into the same folder, and the player number in the file name tells
            // their reports apart.
            Assert.Equal(2, reports.Length);
            foreach (var path in reports)
            {
                var text = File.ReadAllText(path);
                Assert.Contains("This side's state now:", text);
                Assert.Contains("The other side's state", text);
                Assert.Contains("Confirmed inputs", text);
                Assert.Matches(@"desync-\d{8}-\d{6}-\d{3}-bout1-player[12]\.txt$", path);
            }
            Assert.Contains("checksums differ", File.ReadAllText(reports[0]));
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }

    [Theory]
    [InlineData(0, OnlineMatch.State.Starting, false)]   // connected, no bout yet
    [InlineData(150, OnlineMatch.State.Fighting, true)]  // mid-bout
    [InlineData(-1, OnlineMatch.State.Finishing, true)]  // the guest's bout over, the host's end not yet come
    public void The_other_side_leaving_ends_the_match_at_every_phase_and_a_bout_under_way_goes_to_the_one_left(int ticks, OnlineMatch.State phase, bool won)
    {
        var net = MemoryNetwork.Pair(5, 30, 0, 0, Options(bouts: 3), Options(bouts: 3));
        // A negative count is a marker, not a time: it means run until the guest reaches
        // Finishing.
        if (ticks >= 0) net.Tick(ticks);
        else
        {
            // The host's word that its bout is over never comes: the guest waits for it at the end.
            net.hostLink.lose = PacketKind.BoutDone;
            // The limit turns a guest that never gets there into a failed phase check instead of
            // an endless loop.
            for (int i = 0; i < 100_000 && net.guest.state != OnlineMatch.State.Finishing; i++) net.Tick();
        }
        Assert.Equal(phase, net.guest.state);
        net.hostLink.down = true;
        net.guest.PeerLeft("The other player left.");
        Assert.Equal(OnlineMatch.State.Over, net.guest.state);
        Assert.Equal(won, net.guest.wonByLeaving);
        Assert.Equal("The other player left.", net.guest.endReason);
        // A bout won by leaving adds no result, even in the Finishing row, where the guest's own
        // bout had already ended.
        Assert.Empty(net.guest.results);
        net.Tick(50); // nothing more happens on the side left
        Assert.Equal(OnlineMatch.State.Over, net.guest.state);
    }
}
