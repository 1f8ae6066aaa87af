/*
 * Steps a bare BoutSimulation by hand, with no game window, to check how a TrainingDummy guards,
 * stands and breaks throws, and how an InputRecording is stored and played back. Sim builds the
 * bout and Attack drives player 1 against the dummy, noting which attacks were blocked. In every
 * step the dummy or the playback is asked for player 2's input, which goes into Step beside player
 * 1's. The dummy carries its guard from step to step, so reusing one continues its state and a new
 * one starts afresh.
 */
namespace Ringside.Tests.Training;

/// <summary>The training dummy's guard and stance, and a recording played back as the dummy, on the bare simulation.</summary>
public class TrainingDummyTests
{
    /// <summary>
    /// Both fighters use this one definition, so reach, width and moves are the same on either
    /// side.
    /// </summary>
    static readonly FighterDefinition Blaze = FighterRoster.Build(0, "Blaze");

    static BoutSimulation Sim()
    {
        var sim = new BoutSimulation(Blaze, 100_000, 100, Blaze, 100_000, 100);
        sim.StartRound(-0.6f, 0.6f);
        // StartRound only sets the fighters on their marks, 1.2 apart here; this flag is raised by
        // hand because no round flow runs around the bare simulation.
        sim.fighting = true;
        return sim;
    }

    /// <summary>
    /// Player 1 walks in and attacks with the move each time it can act, <paramref name="attacks"/> times;
    /// the dummy plays player 2. Returns, for each attack, whether its first connecting hit was blocked.
    /// </summary>
    static List<bool> Attack(BoutSimulation sim, TrainingDummy dummy, MoveKind kind, int attacks, int restFrames = 0)
    {
        var m = Blaze.Find(kind)!;
        // The first value is what is held and the second what is newly pressed. A low attack
        // therefore needs Down held with Kick pressed, while Kick alone is the heavy and Punch the
        // light.
        var press = kind == MoveKind.Low ? new FighterInput(FighterButtons.Down, FighterButtons.Kick)
            : new FighterInput(0, kind == MoveKind.Heavy ? FighterButtons.Kick : FighterButtons.Punch);
        var outcomes = new List<bool>();
        int rest = 0;
        // The frame limit turns an attack that never connects into a failed count below instead of
        // an endless loop.
        for (int frame = 0; frame < 20_000 && outcomes.Count < attacks; frame++)
        {
            var a = sim.player1;
            var input = FighterInput.None;
            // A new attack waits until both fighters are free and the last block is over, so each
            // one meets the dummy recovered and gives an outcome of its own.
            bool bothFree = a.canAct && sim.player2.canAct && sim.player2.action != FighterAction.BlockStun;
            // Rest is spent only on frames when both are free: a restFrames of 3 leaves three idle
            // free frames before the next press. After that player 1 walks until the gap, less the
            // dummy's half width, is within 80% of the move's reach, which leaves a margin for the
            // hit.
            if (bothFree && rest > 0) rest--;
            else if (bothFree && sim.distance - sim.player2.definition.bodyHalfWidth > m.reach * 0.8f) input = new FighterInput(FighterButtons.Right, 0);
            else if (bothFree) { input = press; rest = restFrames; }
            // Next takes the fighter being played first and its opponent second; here the dummy
            // plays player 2.
            sim.Step(input, dummy.Next(sim.player2, sim.player1));
            // Asking for exactly one resolved hit keeps the first contact of each attack, so a
            // move that hits several times still adds a single outcome.
            foreach (var e in sim.events)
                if (e.attacker == 1 && e.kind is BoutEventKind.Hit or BoutEventKind.KnockDown or BoutEventKind.Blocked && sim.player1.hitsResolved == 1)
                    outcomes.Add(e.kind == BoutEventKind.Blocked);
        }
        Assert.Equal(attacks, outcomes.Count);
        return outcomes;
    }

    [Theory]
    [InlineData(DummyStance.Stand, MoveKind.Light)]
    [InlineData(DummyStance.Stand, MoveKind.Low)]
    [InlineData(DummyStance.Stand, MoveKind.Heavy)]
    [InlineData(DummyStance.Crouch, MoveKind.Light)]
    [InlineData(DummyStance.Crouch, MoveKind.Heavy)]
    public void Blocking_everything_blocks_each_move_at_its_height_from_either_stance(DummyStance stance, MoveKind kind)
    {
        var sim = Sim();
        var dummy = new TrainingDummy(1) { stance = stance, guard = DummyGuard.All };
        Assert.All(Attack(sim, dummy, kind, 4), blocked => Assert.True(blocked));

        // The same attacks against an open guard must all land, which shows that the blocks above
        // came from the guard and not from the stance or the spacing.
        var open = new TrainingDummy(1) { stance = stance, guard = DummyGuard.None };
        Assert.All(Attack(Sim(), open, kind, 4), blocked => Assert.False(blocked));
    }

    [Fact]
    public void Blocking_after_the_first_hit_lets_one_in_and_drops_the_guard_after_standing_free_a_while()
    {
        var dummy = new TrainingDummy(1) { guard = DummyGuard.AfterFirstHit };
        var sim = Sim();
        // The first jab lands and raises the guard, and the next three meet it. The simulation and
        // dummy are kept for the second round of attacks below.
        Assert.Equal([false, true, true, true], Attack(sim, dummy, MoveKind.Light, 4));
        // Left alone past the guard's drop, the dummy takes the next first hit again.
        for (int i = 0; i <= TrainingDummy.GuardDropFrames + 30; i++) sim.Step(FighterInput.None, dummy.Next(sim.player2, sim.player1));
        // Without the drop this would be two blocks, since the same dummy was still guarding. The
        // idle loop runs 31 steps beyond GuardDropFrames, which leaves time for the last block to
        // end.
        Assert.Equal([false, true], Attack(sim, dummy, MoveKind.Light, 2));
    }

    [Fact]
    public void Random_block_tosses_once_a_move_and_a_seed_tosses_the_same_way()
    {
        var first = Attack(Sim(), new TrainingDummy(7) { guard = DummyGuard.Random }, MoveKind.Light, 30);
        var again = Attack(Sim(), new TrainingDummy(7) { guard = DummyGuard.Random }, MoveKind.Light, 30);
        Assert.Equal(first, again);
        // Thirty tosses should come out near half, and the wide band rules out a guard that nearly
        // always or hardly ever blocks. The fixed seed keeps the count the same on every run.
        Assert.InRange(first.Count(b => b), 6, 24);
    }

    [Theory]
    [InlineData(DummyStance.Crouch, FighterAction.Crouch)]
    [InlineData(DummyStance.Jump, FighterAction.Jump)]
    [InlineData(DummyStance.Stand, FighterAction.Idle)]
    public void The_dummy_holds_its_stance_between_blows(DummyStance stance, FighterAction seen)
    {
        var sim = Sim();
        var dummy = new TrainingDummy(1) { stance = stance };
        for (int i = 0; i < 5; i++) sim.Step(FighterInput.None, dummy.Next(sim.player2, sim.player1));
        Assert.Equal(seen, sim.player2.action);
    }

    [Fact]
    public void A_recording_plays_back_turned_to_the_dummys_side_over_and_over()
    {
        var recording = new InputRecording();
        // Made facing right: walk forward, then jab; the dummy faces left.
        FighterInput[] made = [new(FighterButtons.Right, 0), new(FighterButtons.Right, 0), new(FighterButtons.Right | FighterButtons.Down, FighterButtons.Punch)];
        foreach (var i in made) Assert.True(recording.Add(i, facing: 1));
        var sim = Sim();
        var playback = new PlaybackInput(recording);
        // Six steps from a recording of three cover two full passes, so the second half can be
        // compared with the first.
        var played = Enumerable.Range(0, 6).Select(_ => playback.Next(sim.player2, sim.player1)).ToList();
        Assert.Equal(new FighterInput(FighterButtons.Left, 0), played[0]);
        // Only left and right are turned; Down and the punch come back unchanged.
        Assert.Equal(new FighterInput(FighterButtons.Left | FighterButtons.Down, FighterButtons.Punch), played[2]);
        Assert.Equal(played.Take(3), played.Skip(3));

        // Made facing left, it is kept as forward all the same.
        var mirrored = new InputRecording();
        // Left is given as both held and pressed, so both halves of the input must be turned.
        // Facing left it means forward, and forward read back for a fighter facing right is Right.
        mirrored.Add(new FighterInput(FighterButtons.Left, FighterButtons.Left), facing: -1);
        Assert.Equal(new FighterInput(FighterButtons.Right, FighterButtons.Right), mirrored.At(0, facing: 1));

        // Ten seconds at most.
        var full = new InputRecording();
        int added = 0;
        while (full.Add(FighterInput.None, 1)) added++;
        // Add returns false once the recording is full, which ends the loop, so the count is the
        // number of steps accepted.
        Assert.Equal(10 * BoutSimulation.FramesPerSecond, added);
    }

    [Theory]
    [InlineData(DummyGuard.None, false)]
    [InlineData(DummyGuard.All, true)]
    public void The_dummy_breaks_throws_as_its_guard_blocks_blows(DummyGuard guard, bool escapes)
    {
        var sim = Sim();
        // Starts the round again with the fighters 0.76 apart instead of 1.2, close enough for the
        // throw to take hold without a walk.
        sim.StartRound(-0.38f, 0.38f);
        var dummy = new TrainingDummy(1) { guard = guard };
        var events = new List<BoutEvent>();
        sim.Step(new FighterInput(0, FighterButtons.Throw), dummy.Next(sim.player2, sim.player1));
        for (int i = 0; i < 60; i++)
        {
            sim.Step(FighterInput.None, dummy.Next(sim.player2, sim.player1));
            // Events are gathered after every step because the simulation's list covers the latest
            // step only.
            events.AddRange(sim.events);
        }
        // The grab must happen with either guard; otherwise a throw that missed could pass for one
        // that was escaped.
        Assert.Contains(events, e => e.kind == BoutEventKind.Grabbed);
        Assert.Equal(escapes, events.Any(e => e.kind == BoutEventKind.ThrowEscaped));
        Assert.Equal(!escapes, events.Any(e => e.kind == BoutEventKind.KnockDown));
    }
}
