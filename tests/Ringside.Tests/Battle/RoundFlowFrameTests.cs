/*
 * Drives RoundFlow and BoutSimulation directly, with no game, so each call can be pinned to an
 * exact frame. Bout builds the pair and starts round 1; Frames advances them together; LoseRound
 * goes on to the end of a round. Host stands on the receiving side and logs each request with the
 * simulation's frame number, and the tests compare that log and the flow's public state with the
 * expected timing.
 */
namespace Ringside.Tests.Battle;

/// <summary>The round flow on a bare simulation, frame by frame: its calls, the round's end, the decision, the revive offer and the game end.</summary>
public class RoundFlowFrameTests
{
    /// <summary>Writes down what the flow asks of the bout, with the simulation frame it asked at.</summary>
    sealed class Host(Func<int> frame) : IRoundFlowHost
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// The answer to the revive offer; set it before the round that decides the bout ends, as
        /// it is read at that moment.
        /// </summary>
        public bool offers = true;

        void Add(string call) => calls.Add($"{frame()}: {call}");
        public void PlaySound(AudioClip clip) => Add(clip.name);
        public void CheerCrowd(float amount) => Add($"cheer {amount}");
        public void RoundStarted() => Add("round started");
        public void RoundEnded(RoundEndInfo r) => Add($"round {r.round} to {r.winner}{(r.boutDecided ? ", decided" : "")}");
        public bool OfferRevive() { Add("revive offer"); return offers; }
        public void Resume() => Add("resume");
        public void GameEnd() => Add("game end");
        public void Run(Action action) => action();
        public void Log(string line) => Add(line);
    }

    static (BoutSimulation sim, RoundFlow flow, Host host) Bout(RoundOptions? options = null)
    {
        var sim = new BoutSimulation(FighterRoster.Build(0, "Blaze"), 1000, 100, FighterRoster.Build(3, "Titan"), 1000, 100);
        // The host reads the frame through a lambda, so each entry carries the frame of the call
        // and not the one at construction.
        var host = new Host(() => sim.frame);
        var flow = new RoundFlow(sim, options ?? new RoundOptions(), host);
        flow.StartRound();
        return (sim, flow, host);
    }

    static void Frames(BoutSimulation sim, RoundFlow flow, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The simulation steps first, so the flow reacts to the state just reached and its
            // calls are logged under that frame.
            sim.Step(FighterInput.None, FighterInput.None);
            flow.Step();
        }
    }

    /// <summary>Runs to the fight, drops a player, and runs until the round-end step has been taken.</summary>
    static void LoseRound(BoutSimulation sim, RoundFlow flow, int loser)
    {
        while (flow.phase != RoundFlow.Phase.Fight) Frames(sim, flow, 1);
        sim.KnockOut(loser);
        // One frame for the flow to notice the knock-out, then the wait before the round is
        // credited.
        Frames(sim, flow, 1 + RoundFlow.RoundOverFrames);
    }

    [Fact]
    public void The_round_is_called_then_fought_from_frame_70_and_the_call_goes_35_frames_later()
    {
        var (sim, flow, host) = Bout();
        Assert.Equal(("ROUND 1", RoundFlow.Phase.Intro, false), (flow.announcement, flow.phase, sim.fighting));
        // Stops one frame short to prove that the fight does not open early; the next single frame
        // opens it.
        Frames(sim, flow, RoundFlow.IntroFrames - 1);
        Assert.False(sim.fighting);
        Frames(sim, flow, 1);
        Assert.Equal(("FIGHT!", true), (flow.announcement, sim.fighting));
        Frames(sim, flow, RoundFlow.FightCallFrames);
        Assert.Equal(("", RoundFlow.Phase.Fight), (flow.announcement, flow.phase));
        Assert.Equal(["0: round started", "70: fight-bell"], host.calls);
    }

    [Fact]
    public void A_knock_out_is_called_and_the_round_is_credited_80_frames_later_then_the_next_is_called_after_80_more()
    {
        var (sim, flow, host) = Bout();
        Frames(sim, flow, RoundFlow.IntroFrames + RoundFlow.FightCallFrames);
        sim.KnockOut(2);
        Frames(sim, flow, 1);
        Assert.Equal(("K.O.!", RoundFlow.Phase.RoundOver), (flow.announcement, flow.phase));
        Frames(sim, flow, RoundFlow.RoundOverFrames);
        Assert.Equal(("BLAZE TAKES ROUND 1", "PERFECT!  1 - 0"), (flow.announcement, flow.announcementDetail));
        Assert.True(sim.player1.locked && sim.player2.locked);
        Frames(sim, flow, RoundFlow.IntermissionFrames);
        Assert.Equal(("ROUND 2", 2, RoundFlow.Phase.Intro), (flow.announcement, flow.round, flow.phase));
        Assert.False(sim.player1.locked || sim.player2.locked);
        // The fight call is gone at frame 70 + 35 = 105, the knock-out is noticed at 106, the
        // round is credited at 106 + 80 = 186, and the next one starts at 186 + 80 = 266.
        Assert.Equal(["0: round started", "70: fight-bell", "106: cheer 1", "106: fight-ko", "186: round 1 to 1", "266: round started"], host.calls);
    }

    [Theory]
    [InlineData(2, true, "game end")]
    [InlineData(1, false, "game end")]
    [InlineData(1, true, "revive offer")]
    public void A_decided_bout_ends_the_game_after_the_end_game_delay_unless_player_one_lost_and_is_offered_a_revive(int loser, bool offered, string last)
    {
        // With one round in total, a single loss decides the bout. The delay is in seconds, so 1
        // means FramesPerSecond frames.
        var options = new RoundOptions { totalRounds = 1, endGameDelay = 1 };
        var (sim, flow, host) = Bout(options);
        host.offers = offered;
        LoseRound(sim, flow, loser);
        int decidedAt = sim.frame;
        Frames(sim, flow, BoutSimulation.FramesPerSecond);
        Assert.Equal(RoundFlow.Phase.GameOver, flow.phase);
        // When the offer is accepted by the host, it stays the last call even after the delay has
        // run out: the game end is held back until the offer is answered.
        Assert.EndsWith(last, host.calls[^1]);
        if (last == "game end") Assert.Equal($"{decidedAt + BoutSimulation.FramesPerSecond}: game end", host.calls[^1]);
    }

    [Fact]
    public void A_revive_takes_the_round_back_and_a_declined_one_repeats_the_round_end_before_the_game_end()
    {
        var options = new RoundOptions { totalRounds = 1, endGameDelay = 1 };
        var (sim, flow, host) = Bout(options);
        LoseRound(sim, flow, 1);
        // Index 0 counts player one's rounds and index 1 player two's.
        Assert.Equal([0, 1], flow.roundsWon);
        flow.Revive(sim.player1);
        Assert.Equal([0, 0], flow.roundsWon);
        Assert.Equal((RoundFlow.Phase.Fight, RoundFlow.ReviveLife), (flow.phase, sim.player1.life));
        Assert.True(sim.fighting && !sim.roundOver);
        Assert.EndsWith("Player 1 revived with 350 life points", host.calls[^1]);

        // The revived round is already in its fight phase, so the knock-out needs no intro first.
        sim.KnockOut(1);
        Frames(sim, flow, 1 + RoundFlow.RoundOverFrames);
        flow.DeclineRevive(sim.player1);
        int declinedAt = sim.frame;
        Frames(sim, flow, BoutSimulation.FramesPerSecond);
        // Only the last five calls are compared, as the first defeat and the revive come before
        // them. Declining sends the round end a second time in the same frame, then resumes, and
        // the end-game delay counts from there.
        Assert.Equal(
            [$"{declinedAt}: round 1 to 2, decided", $"{declinedAt}: revive offer",
             $"{declinedAt}: round 1 to 2, decided", $"{declinedAt}: resume", $"{declinedAt + BoutSimulation.FramesPerSecond}: game end"],
            host.calls.Skip(host.calls.Count - 5));
    }

    [Fact]
    public void A_call_out_shows_for_a_second_in_the_fight_only_and_a_newer_call_is_not_cut_short()
    {
        var (sim, flow, _) = Bout();
        // Ignored during the intro, so the round's own call stays up.
        flow.CallOut("METEOR!");
        Assert.Equal("ROUND 1", flow.announcement);
        Frames(sim, flow, RoundFlow.IntroFrames + RoundFlow.FightCallFrames);
        flow.CallOut("METEOR!");
        Frames(sim, flow, BoutSimulation.FramesPerSecond - 1);
        Assert.Equal("METEOR!", flow.announcement);
        flow.CallOut("CYCLONE!");
        // This is the frame on which the first call would have expired; the newer one must survive
        // it and then last its own second.
        Frames(sim, flow, 1);
        Assert.Equal("CYCLONE!", flow.announcement);
        Frames(sim, flow, BoutSimulation.FramesPerSecond);
        Assert.Equal("", flow.announcement);
    }
}
