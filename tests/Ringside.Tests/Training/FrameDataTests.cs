/*
 * Compares the figures FrameData.Of gives for a move with frames counted in a running
 * BoutSimulation. Moves pairs four fighters with four kinds of move, Press gives the input that
 * starts a move, and Sim places two equal fighters at a chosen gap. The first test lets the move
 * miss and watches its hit box; the second lands it on a dummy and counts until both fighters are
 * free.
 */
namespace Ringside.Tests.Training;

/// <summary>The frame-data readout against what the simulation does with each move of the roster.</summary>
public class FrameDataTests
{
    public static TheoryData<int, MoveKind> Moves()
    {
        var data = new TheoryData<int, MoveKind>();
        foreach (int fighter in new[] { 0, 3, 4, 11 })
            foreach (var kind in new[] { MoveKind.Light, MoveKind.Heavy, MoveKind.Low, MoveKind.SmallCombo })
                data.Add(fighter, kind);
        return data;
    }

    /// <summary>
    /// The first argument is what is held and the second what is pressed, so Low is a kick with
    /// Down held. Light falls to the default arm.
    /// </summary>
    static FighterInput Press(MoveKind kind) => kind switch
    {
        MoveKind.Low => new(FighterButtons.Down, FighterButtons.Kick),
        MoveKind.Heavy => new(0, FighterButtons.Kick),
        MoveKind.SmallCombo => new(0, FighterButtons.SmallCombo),
        _ => new(0, FighterButtons.Punch),
    };

    /// <summary>
    /// The gap is split around the centre: 8 puts the fighters at -4 and 4. Setting fighting lets
    /// them act at once.
    /// </summary>
    static BoutSimulation Sim(FighterDefinition d, float gap)
    {
        var sim = new BoutSimulation(d, 100_000, 100, d, 100_000, 100);
        sim.StartRound(-gap / 2, gap / 2);
        sim.player1.gauge = 100;
        sim.fighting = true;
        return sim;
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void Start_up_active_and_recovery_are_the_frames_the_move_takes_in_a_bout(int fighter, MoveKind kind)
    {
        var d = FighterRoster.Build(fighter, "F");
        var m = d.Find(kind)!;
        // Far apart, the move whiffs: its hit box shows on the active frames only.
        var sim = Sim(d, 8);
        int frame = 0, firstActive = 0, lastActive = 0, free = 0;
        var input = Press(kind);
        // The press lasts one frame. The cap of 400 keeps a move that does not end from hanging
        // the test; free then stays 0 and the total check fails.
        while (free == 0 && frame < 400)
        {
            frame++;
            sim.Step(input, FighterInput.None);
            input = FighterInput.None;
            if (FighterBoxes.Hitbox(sim.player1) != null) { if (firstActive == 0) firstActive = frame; lastActive = frame; }
            // Frame 1 is passed over, so that a fighter still about to start is not taken for one
            // that has finished.
            if (frame > 1 && sim.player1.canAct) free = frame;
        }
        var data = FrameData.Of(m);
        Assert.Equal(m, sim.player1.move ?? m);
        // With a hit box on frames 5 to 7 and the fighter free on 20, start-up is 5, active 3,
        // recovery 13 and total 20. Start-up includes the first active frame, so the three parts
        // add up to one more than the total.
        Assert.Equal(data.startup, firstActive);
        Assert.Equal(data.active, lastActive - firstActive + 1);
        Assert.Equal(data.total, free);
        Assert.Equal(data.recovery, free - lastActive);
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_advantage_on_a_hit_and_on_a_block_is_what_the_bout_gives(int fighter, MoveKind kind)
    {
        var d = FighterRoster.Build(fighter, "F");
        var m = d.Find(kind)!;
        var data = FrameData.Of(m);
        foreach (bool blocking in new[] { false, true })
        {
            // A knock-down is checked by its flag alone, not by an advantage in frames.
            if (!blocking && m.knockDown) { Assert.True(data.knockDown); continue; }
            var sim = Sim(d, 0.8f);
            var guard = new TrainingDummy(1) { guard = blocking ? DummyGuard.All : DummyGuard.None };
            var input = Press(kind);
            int connected = 0, lastHitFrame = 0, attackerFree = 0, defenderFree = 0;
            for (int frame = 1; frame < 400 && (attackerFree == 0 || defenderFree == 0); frame++)
            {
                sim.Step(input, guard.Next(sim.player2, sim.player1));
                input = FighterInput.None;
                // The or belongs to the pattern, so both kinds of event still need player 1 as the
                // attacker.
                foreach (var e in sim.events)
                    if (e.attacker == 1 && e.kind is BoutEventKind.Hit or BoutEventKind.Blocked) { connected++; lastHitFrame = frame; }
                // Freedom counts only after the last hit, since a defender may be free for a
                // moment between the hits of a combo.
                if (connected < m.hits || frame == lastHitFrame) continue;
                if (attackerFree == 0 && sim.player1.canAct) attackerFree = frame;
                if (defenderFree == 0 && sim.player2.canAct && sim.player2.action is not (FighterAction.Block or FighterAction.CrouchBlock)) defenderFree = frame;
                // A dummy that keeps guarding may not leave its guard, so guarding or standing
                // idle counts as free here.
                if (defenderFree == 0 && blocking && sim.player2.action is FighterAction.Block or FighterAction.CrouchBlock or FighterAction.Idle) defenderFree = frame;
            }
            Assert.Equal(m.hits, connected);
            // A positive result favours the attacker: free on 30 against the defender's 33 gives
            // 3.
            Assert.Equal(blocking ? data.onBlock : data.onHit, defenderFree - attackerFree);
        }
    }
}
