namespace Ringside.Tests.Battle;

/// <summary>The bout's rules on the bare simulation: hits, blocks, chip, stun, knock-down, KO, timer, gauge, sides.</summary>
public class BoutRulesTests
{
    static readonly FighterDefinition Blaze = FighterRoster.Build(0, "Blaze");

    static BoutSimulation Sim(float gap = 1.0f, float life = 1000)
    {
        var sim = new BoutSimulation(Blaze, life, 100, Blaze, life, 100);
        sim.StartRound(-gap / 2, gap / 2);
        sim.fighting = true;
        return sim;
    }

    static FighterInput Press(FighterButtons b, FighterButtons held = 0) => new(held, b);
    static FighterInput Hold(FighterButtons b) => new(b, 0);

    /// <summary>Player 1 presses once, then both hold their inputs until the move is over; the events of every frame.</summary>
    static List<BoutEvent> Exchange(BoutSimulation sim, FighterInput attack, FighterInput defence, FighterButtons attackerHeld = 0)
    {
        var events = new List<BoutEvent>();
        sim.Step(attack, defence);
        events.AddRange(sim.events);
        for (int i = 0; i < 60; i++)
        {
            sim.Step(Hold(attackerHeld), defence);
            events.AddRange(sim.events);
        }
        return events;
    }

    public static TheoryData<string, FighterButtons, FighterButtons, FighterButtons, BoutEventKind?> Cases => new()
    {
        // name, attack button, attacker held, defender held, expected outcome
        { "light on an idle fighter hits", FighterButtons.Punch, 0, 0, BoutEventKind.Hit },
        { "light on a fighter holding back is blocked", FighterButtons.Punch, 0, FighterButtons.Right, BoutEventKind.Blocked },
        { "holding toward the attacker does not block", FighterButtons.Punch, 0, FighterButtons.Left, BoutEventKind.Hit },
        { "heavy on an idle fighter knocks down", FighterButtons.Kick, 0, 0, BoutEventKind.KnockDown },
        { "heavy on a fighter holding back is blocked", FighterButtons.Kick, 0, FighterButtons.Right, BoutEventKind.Blocked },
        { "a low attack beats a standing block", FighterButtons.Kick, FighterButtons.Down, FighterButtons.Right, BoutEventKind.Hit },
        { "a low attack is blocked crouching", FighterButtons.Kick, FighterButtons.Down, FighterButtons.Right | FighterButtons.Down, BoutEventKind.Blocked },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hit_and_block_rules(string name, FighterButtons attack, FighterButtons attackerHeld, FighterButtons defenderHeld, BoutEventKind? expected)
    {
        var sim = Sim();
        var events = Exchange(sim, Press(attack, attackerHeld), Hold(defenderHeld), attackerHeld);
        var outcome = events.Where(e => e.kind is BoutEventKind.Hit or BoutEventKind.Blocked or BoutEventKind.KnockDown).ToList();
        Assert.True(outcome.Count == 1, $"{name}: expected one outcome, got {outcome.Count}");
        var e = outcome[0];
        Assert.Equal(expected, e.kind);
        float taken = 1000 - sim.player2.life;
        if (e.kind == BoutEventKind.Blocked) Assert.Equal(e.move!.damage * e.move.chipRatio, taken, 3);
        else Assert.Equal(e.move!.damage, taken, 3);
        if (defenderHeld != FighterButtons.Left)
            Assert.True(sim.player2.x > 0.5f + 0.05f, $"{name}: the defender is pushed back (x = {sim.player2.x})");
    }

    [Fact]
    public void Hit_stun_keeps_the_defender_from_acting_then_ends()
    {
        var sim = Sim();
        var light = Blaze.Find(MoveKind.Light)!;
        sim.Step(Press(FighterButtons.Punch), FighterInput.None);
        for (int i = 0; i < light.startupFrames + 1 && sim.player2.action != FighterAction.HitStun; i++) sim.Step(FighterInput.None, FighterInput.None);
        Assert.Equal(FighterAction.HitStun, sim.player2.action);
        // Mashing a button in stun does nothing until the stun is over; the last press then comes out at once.
        for (int i = 0; i < light.hitStunFrames - 2; i++)
        {
            sim.Step(FighterInput.None, Press(FighterButtons.Punch));
            Assert.NotEqual(FighterAction.Attack, sim.player2.action);
        }
        int waited = 0;
        while (sim.player2.action != FighterAction.Attack && waited++ < BoutSimulation.InputBufferFrames) sim.Step(FighterInput.None, FighterInput.None);
        Assert.Equal(FighterAction.Attack, sim.player2.action);
        for (int i = 0; i < 40; i++) sim.Step(FighterInput.None, FighterInput.None);
        Assert.Equal(FighterAction.Idle, sim.player2.action);
    }

    [Fact]
    public void A_press_too_early_is_kept_for_a_few_frames_and_no_longer()
    {
        var sim = Sim(gap: 4f);
        var light = Blaze.Find(MoveKind.Light)!;
        sim.Step(Press(FighterButtons.Punch), FighterInput.None);
        for (int i = 0; i < light.totalFrames - 4; i++) sim.Step(FighterInput.None, FighterInput.None);
        sim.Step(Press(FighterButtons.Kick), FighterInput.None);
        for (int i = 0; i < 6; i++) sim.Step(FighterInput.None, FighterInput.None);
        Assert.Equal(MoveKind.Heavy, sim.player1.move?.kind);

        var late = Sim(gap: 4f);
        late.Step(Press(FighterButtons.Kick), FighterInput.None);
        late.Step(Press(FighterButtons.Punch), FighterInput.None);
        for (int i = 0; i < 40; i++) late.Step(FighterInput.None, FighterInput.None);
        Assert.Equal(FighterAction.Idle, late.player1.action);
    }

    [Fact]
    public void Out_of_reach_nothing_connects()
    {
        var sim = Sim(gap: 4f);
        var events = Exchange(sim, Press(FighterButtons.Kick), FighterInput.None);
        Assert.DoesNotContain(events, e => e.kind is BoutEventKind.Hit or BoutEventKind.Blocked or BoutEventKind.KnockDown);
        Assert.Equal(1000, sim.player2.life);
    }

    [Fact]
    public void A_hit_that_empties_the_life_is_a_KO_and_ends_the_round()
    {
        var sim = Sim(life: 20);
        var events = Exchange(sim, Press(FighterButtons.Punch), FighterInput.None);
        Assert.Contains(events, e => e.kind == BoutEventKind.KO && e.defender == 2);
        Assert.Equal(0, sim.player2.life);
        Assert.False(sim.player2.alive);
        Assert.True(sim.roundOver);
        Assert.Equal(1, sim.roundWinner);
        Assert.Equal(FighterAction.Victory, sim.player1.action);
    }

    [Fact]
    public void Chip_damage_can_finish_a_fighter()
    {
        var sim = Sim(life: 2);
        Exchange(sim, Press(FighterButtons.Kick), Hold(FighterButtons.Right));
        Assert.True(sim.roundOver);
        Assert.Equal(1, sim.roundWinner);
    }

    [Fact]
    public void Simultaneous_hits_trade_both_ways()
    {
        var sim = Sim();
        sim.Step(Press(FighterButtons.Punch), Press(FighterButtons.Punch));
        for (int i = 0; i < 20; i++) sim.Step(FighterInput.None, FighterInput.None);
        float damage = Blaze.Find(MoveKind.Light)!.damage;
        Assert.Equal(1000 - damage, sim.player1.life, 3);
        Assert.Equal(1000 - damage, sim.player2.life, 3);
    }

    [Theory]
    [InlineData(900f, 800f, 1)]
    [InlineData(500f, 800f, 2)]
    public void At_time_out_the_fighter_with_more_life_wins(float life1, float life2, int winner)
    {
        var sim = Sim(gap: 4f);
        sim.roundTimeLimitFrames = 100;
        sim.player1.life = life1;
        sim.player2.life = life2;
        for (int i = 0; i < 99; i++) sim.Step(FighterInput.None, FighterInput.None);
        Assert.False(sim.roundOver);
        sim.Step(FighterInput.None, FighterInput.None);
        Assert.True(sim.roundOver);
        Assert.True(sim.roundEndedByTime);
        Assert.Equal(winner, sim.roundWinner);
    }

    [Fact]
    public void Hits_fill_both_gauges_and_a_big_combo_needs_and_spends_the_full_gauge()
    {
        var sim = Sim();
        Exchange(sim, Press(FighterButtons.Punch), FighterInput.None);
        Assert.True(sim.player1.gauge > 0);
        Assert.True(sim.player2.gauge > 0);

        sim.player1.gauge = 99;
        sim.Step(new FighterInput(0, 0, bigCombo: 3), FighterInput.None);
        Assert.NotEqual(FighterAction.Attack, sim.player1.action);

        sim.player1.gauge = 100;
        sim.Step(new FighterInput(0, 0, bigCombo: 3), FighterInput.None);
        Assert.Equal(FighterRoster.BigComboNames[3], sim.player1.move?.name);
        Assert.StartsWith("Big_Combo", sim.player1.move!.name);
        Assert.Equal(0, sim.player1.gauge);
    }

    [Fact]
    public void Jumping_over_the_opponent_swaps_sides_and_facing()
    {
        var sim = Sim(gap: 0.9f);
        Assert.Equal(1, sim.player1.facing);
        sim.Step(new FighterInput(FighterButtons.Up | FighterButtons.Right, FighterButtons.Up), FighterInput.None);
        for (int i = 0; i < 80; i++) sim.Step(Hold(FighterButtons.Right), FighterInput.None);
        Assert.True(sim.player1.x > sim.player2.x, $"player 1 at {sim.player1.x}, player 2 at {sim.player2.x}");
        Assert.Equal(-1, sim.player1.facing);
        Assert.Equal(1, sim.player2.facing);
    }

    [Fact]
    public void Every_character_has_a_sound_move_set_with_nine_big_combos()
    {
        for (int i = 0; i < FighterRoster.count; i++)
        {
            var d = FighterRoster.Build(i, FightingEngine.RosterNames[i]);
            Assert.Empty(d.Problems());
            for (int n = 0; n < 9; n++) Assert.Equal(FighterInput.BigComboInput(n), d.FindBigCombo(n)!.input);
            Assert.StartsWith("Small_Combo", d.Find(MoveKind.SmallCombo)!.name);
        }
        Assert.Equal(["P1Button4", "P1Button12"], new[] { FighterInput.BigComboInput(0), FighterInput.BigComboInput(8) });
        Assert.NotEqual(FighterRoster.Build(3, "Titan").scale, FighterRoster.Build(7, "Suki").scale);
    }

    [Fact]
    public void A_broken_move_is_reported_by_its_field()
    {
        var bad = Blaze.Find(MoveKind.Light)! with { startupFrames = 0, name = "Jab" };
        Assert.Contains(bad.Problems(), p => p.Contains("startupFrames"));
        var misnamed = Blaze.Find(MoveKind.SmallCombo)! with { name = "Flurry" };
        Assert.Contains(misnamed.Problems(), p => p.Contains("Small_Combo"));
    }
}
