/*
 * Steps a BoutSimulation by hand with scripted inputs and checks the resulting events, life,
 * gauge, positions and actions. Sim puts two identical fighters on either side of the centre,
 * player 1 on the left, so Right is away from the attacker for player 2. Each call to Step is one
 * frame, and sim.events has to be read before the next call, which is why Exchange gathers it step
 * by step. Frame counts are mostly taken from the move definitions, so the timing tests follow
 * when a move is retuned. The last two tests examine the roster's move data without running a
 * bout.
 */
namespace Ringside.Tests.Battle;

/// <summary>The bout's rules on the bare simulation: hits, blocks, chip, stun, knock-down, KO, timer, gauge, sides.</summary>
public class BoutRulesTests
{
    /// <summary>
    /// Shared by the tests and used for both fighters, so damage and timing are equal on both
    /// sides. A test that needs a faulty move makes a changed copy.
    /// </summary>
    static readonly FighterDefinition Blaze = FighterRoster.Build(0, "Blaze");

    /// <summary>
    /// The gap is split around the centre: 1.0 puts the fighters at -0.5 and 0.5, within reach of
    /// the moves, while the tests that want no contact pass 4.
    /// </summary>
    static BoutSimulation Sim(float gap = 1.0f, float life = 1000)
    {
        var sim = new BoutSimulation(Blaze, life, 100, Blaze, life, 100);
        sim.StartRound(-gap / 2, gap / 2);
        // StartRound does not leave the bout running for these tests, so fighting is set by hand
        // before the first step.
        sim.fighting = true;
        return sim;
    }

    /// <summary>
    /// FighterInput takes the held buttons first and the newly pressed ones second, the reverse of
    /// this helper's order.
    /// </summary>
    static FighterInput Press(FighterButtons b, FighterButtons held = 0) => new(held, b);
    static FighterInput Hold(FighterButtons b) => new(b, 0);

    /// <summary>Player 1 presses once, then both hold their inputs until the move is over; the events of every frame.</summary>
    static List<BoutEvent> Exchange(BoutSimulation sim, FighterInput attack, FighterInput defence, FighterButtons attackerHeld = 0)
    {
        // The attack is pressed on one step alone and 60 more follow, 61 in all, enough for the
        // moves used here to finish. The defence is the same input throughout.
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

    /// <summary>
    /// Player 2 stands on the right facing left, so Right is holding back and Left is holding
    /// towards the attacker. Adding Down turns the standing guard into a crouching one, and on Kick
    /// it selects the attacker's low attack.
    /// </summary>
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
        { "an overhead heavy beats a crouching block", FighterButtons.Kick, 0, FighterButtons.Right | FighterButtons.Down, BoutEventKind.KnockDown },
        { "a light is blocked crouching too", FighterButtons.Punch, 0, FighterButtons.Right | FighterButtons.Down, BoutEventKind.Blocked },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hit_and_block_rules(string name, FighterButtons attack, FighterButtons attackerHeld, FighterButtons defenderHeld, BoutEventKind? expected)
    {
        var sim = Sim();
        var events = Exchange(sim, Press(attack, attackerHeld), Hold(defenderHeld), attackerHeld);
        // Exactly one outcome is allowed, so a move that connected again on a later active frame,
        // or reported both a hit and a knock-down, would fail here.
        var outcome = events.Where(e => e.kind is BoutEventKind.Hit or BoutEventKind.Blocked or BoutEventKind.KnockDown).ToList();
        Assert.True(outcome.Count == 1, $"{name}: expected one outcome, got {outcome.Count}");
        var e = outcome[0];
        Assert.Equal(expected, e.kind);
        // A knock-down ends with the fallen fighter hitting the floor, where the effects put the dust.
        Assert.Equal(e.kind == BoutEventKind.KnockDown ? 1 : 0, events.Count(x => x.kind == BoutEventKind.FloorHit && x.defender == 2));
        // A blocked move has still made contact, so it must not be reported as a miss either.
        Assert.DoesNotContain(events, x => x.kind == BoutEventKind.Whiff);
        float taken = 1000 - sim.player2.life;
        // A block lets through damage × chipRatio. With damage 50 and a ratio of 0.1, for example,
        // 5 would be lost instead of 50. The comparison is to three decimals because life is a
        // float.
        if (e.kind == BoutEventKind.Blocked) Assert.Equal(e.move!.damage * e.move.chipRatio, taken, 3);
        else Assert.Equal(e.move!.damage, taken, 3);
        // The defender starts at x = 0.5 and must end beyond 0.55. The row holding Left is left
        // out because that input moves him towards the attacker again.
        if (defenderHeld != FighterButtons.Left)
            Assert.True(sim.player2.x > 0.5f + 0.05f, $"{name}: the defender is pushed back (x = {sim.player2.x})");
    }

    [Fact]
    public void Hit_stun_keeps_the_defender_from_acting_then_ends()
    {
        var sim = Sim();
        var light = Blaze.Find(MoveKind.Light)!;
        sim.Step(Press(FighterButtons.Punch), FighterInput.None);
        // Stops on the step the jab lands, so the stun is counted from its start. The limit of
        // startupFrames + 1 makes a jab that comes out late fail the next assertion.
        for (int i = 0; i < light.startupFrames + 1 && sim.player2.action != FighterAction.HitStun; i++) sim.Step(FighterInput.None, FighterInput.None);
        Assert.Equal(FighterAction.HitStun, sim.player2.action);
        // Mashing a button in stun does nothing until the stun is over; the last press then comes out at once.
        for (int i = 0; i < light.hitStunFrames - 2; i++)
        {
            sim.Step(FighterInput.None, Press(FighterButtons.Punch));
            Assert.NotEqual(FighterAction.Attack, sim.player2.action);
        }
        // No new press is made here, so the attack can come only from the buffered one, and it
        // must appear within the buffer's length.
        int waited = 0;
        while (sim.player2.action != FighterAction.Attack && waited++ < BoutSimulation.InputBufferFrames) sim.Step(FighterInput.None, FighterInput.None);
        Assert.Equal(FighterAction.Attack, sim.player2.action);
        for (int i = 0; i < 40; i++) sim.Step(FighterInput.None, FighterInput.None);
        Assert.Equal(FighterAction.Idle, sim.player2.action);
    }

    [Fact]
    public void A_press_too_early_is_kept_for_a_few_frames_and_no_longer()
    {
        // At a gap of 4 the moves touch nobody, so no hit-stop stretches them and totalFrames can
        // be used directly to time the second press.
        var sim = Sim(gap: 4f);
        var light = Blaze.Find(MoveKind.Light)!;
        sim.Step(Press(FighterButtons.Punch), FighterInput.None);
        // Brings the jab to a few frames from its end before Kick is pressed. The six steps after
        // that press cover the rest of the jab and the start of the heavy.
        for (int i = 0; i < light.totalFrames - 4; i++) sim.Step(FighterInput.None, FighterInput.None);
        sim.Step(Press(FighterButtons.Kick), FighterInput.None);
        for (int i = 0; i < 6; i++) sim.Step(FighterInput.None, FighterInput.None);
        Assert.Equal(MoveKind.Heavy, sim.player1.move?.kind);

        // Here the second press follows directly on the first, at the beginning of the heavy
        // instead of near the end of a move, and the fighter must be idle 40 steps later.
        var late = Sim(gap: 4f);
        late.Step(Press(FighterButtons.Kick), FighterInput.None);
        late.Step(Press(FighterButtons.Punch), FighterInput.None);
        for (int i = 0; i < 40; i++) late.Step(FighterInput.None, FighterInput.None);
        Assert.Equal(FighterAction.Idle, late.player1.action);
    }

    [Fact]
    public void Out_of_reach_nothing_connects_and_the_move_whiffs_once_its_hits_are_spent()
    {
        var sim = Sim(gap: 4f);
        var events = new List<(int frame, BoutEvent e)>();
        sim.Step(Press(FighterButtons.Kick), FighterInput.None);
        for (int i = 0; i < 60; i++)
        {
            sim.Step(FighterInput.None, FighterInput.None);
            // Each event is stored with the attacker's frame count after the step, which is what
            // the whiff's timing is compared with below.
            events.AddRange(sim.events.Select(e => (sim.player1.framesInAction, e)));
        }
        Assert.DoesNotContain(events, x => x.e.kind is BoutEventKind.Hit or BoutEventKind.Blocked or BoutEventKind.KnockDown);
        Assert.Equal(1000, sim.player2.life);
        var whiff = Assert.Single(events, x => x.e.kind == BoutEventKind.Whiff);
        // The miss is known once the last active frame has passed: a move last active on frame 12
        // whiffs on frame 13.
        Assert.Equal(Blaze.Find(MoveKind.Heavy)!.lastActiveFrame + 1, whiff.frame);
        Assert.Equal(1, whiff.e.attacker);
    }

    /// <summary>
    /// A hit freezes both fighters for the hit-stop its event announces, no more and no less; heavier hits and
    /// later hits of a combo freeze longer than a jab, and a blocked hit shortest of all.
    /// </summary>
    [Theory]
    [InlineData(FighterButtons.Punch, FighterButtons.None, false, BoutEventKind.Blocked)]
    [InlineData(FighterButtons.Punch, FighterButtons.None, true, BoutEventKind.Hit)]
    [InlineData(FighterButtons.Kick, FighterButtons.Down, true, BoutEventKind.Hit)]
    [InlineData(FighterButtons.Kick, FighterButtons.None, true, BoutEventKind.KnockDown)]
    [InlineData(FighterButtons.SmallCombo, FighterButtons.None, true, BoutEventKind.Hit)]
    public void A_hit_holds_both_fighters_still_for_its_hit_stop(FighterButtons button, FighterButtons held, bool lands, BoutEventKind kind)
    {
        var sim = Sim();
        // The gauge is filled so that no row, the small combo's included, can fail for lack of it.
        sim.player1.gauge = 100;
        var guard = lands ? FighterInput.None : Hold(FighterButtons.Right);
        sim.Step(Press(button, held), guard);
        var stops = new List<(BoutEvent e, int held)>();
        for (int i = 0; i < 80; i++)
        {
            sim.Step(Hold(held), guard);
            // When a step has no contact, FirstOrDefault gives a default value without a move. The
            // pattern rejects that and otherwise binds the event to hit for the code below.
            if (sim.events.FirstOrDefault(e => e.kind is BoutEventKind.Hit or BoutEventKind.Blocked or BoutEventKind.KnockDown) is not { move: not null } hit) continue;
            int frames1 = sim.player1.framesInAction, frames2 = sim.player2.framesInAction, still = 0;
            float x1 = sim.player1.x, x2 = sim.player2.x;
            // Steps until either fighter's frame count moves, so one released early cuts the count
            // short and fails the comparison with hitStopFrames. The positions must not change
            // either, which rules out push-back during the freeze. These steps are extra to the 80
            // of the outer loop.
            while (true)
            {
                sim.Step(Hold(held), guard);
                if (sim.player1.framesInAction != frames1 || sim.player2.framesInAction != frames2) break;
                Assert.Equal((x1, x2), (sim.player1.x, sim.player2.x));
                still++;
            }
            stops.Add((hit, still));
        }
        Assert.Equal(kind, stops[0].e.kind);
        Assert.All(stops, s => Assert.Equal(s.e.hitStopFrames, s.held));
        var jab = Blaze.Find(MoveKind.Light)!;
        // The yardstick is an unblocked jab as the first hit of a combo. A blocked jab must freeze
        // for less, a heavy or a small combo for more; the landed jab and the low kick are held
        // only to their own announced length.
        int jabHit = BoutSimulation.HitStopFrames(jab, blocked: false, combo: 1, knockDown: false);
        if (kind == BoutEventKind.Blocked) Assert.True(stops[0].held < jabHit);
        else if (stops[0].e.move!.kind is MoveKind.Heavy or MoveKind.SmallCombo) Assert.True(stops[0].held > jabHit);
        // The small combo's hits come one after the other, each freezing a little longer.
        if (button == FighterButtons.SmallCombo)
        {
            // Also fixes the number of contacts: the combo must land exactly three times, numbered
            // from 1.
            Assert.Equal([1, 2, 3], stops.Select(s => s.e.combo));
            Assert.True(stops[0].held < stops[1].held && stops[1].held < stops[2].held, string.Join(", ", stops.Select(s => s.held)));
        }
    }

    /// <summary>Random play, jumps over the other included: whenever both stand on the ground, their bodies do not overlap.</summary>
    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(7, 3, 2)]
    [InlineData(4, 6, 3)]
    [InlineData(11, 2, 4)]
    public void Bodies_never_overlap_on_the_ground(int fighter1, int fighter2, int seed)
    {
        var d1 = FighterRoster.Build(fighter1, "a");
        var d2 = FighterRoster.Build(fighter2, "b");
        // The huge life keeps knock-outs from ending the random play, and the narrow ring pushes
        // the fighters together and against its ends more often.
        var sim = new BoutSimulation(d1, 1_000_000, 100, d2, 1_000_000, 100) { ringHalfWidth = 4f };
        sim.StartRound(-1f, 1f);
        sim.fighting = true;
        var random = new Random(seed);
        FighterButtons[] choices = [0, FighterButtons.Left, FighterButtons.Right, FighterButtons.Up | FighterButtons.Right,
            FighterButtons.Up | FighterButtons.Left, FighterButtons.Down, FighterButtons.Right];
        // Right appears twice among the seven choices, so it is drawn twice as often as the
        // others. A button is pressed in three draws out of six. The seed makes a failing run
        // repeatable.
        FighterInput Next() => new(choices[random.Next(choices.Length)],
            random.Next(6) switch { 0 => FighterButtons.Punch, 1 => FighterButtons.Kick, 2 => FighterButtons.SmallCombo, _ => 0 });
        int crossings = 0, landedClose = 0;
        var held1 = Next();
        var held2 = Next();
        for (int f = 0; f < 6000; f++)
        {
            // An input is kept for 9 steps, long enough for walking and jumping to cover ground,
            // and its press is repeated on each of them.
            if (f % 9 == 0) { held1 = Next(); held2 = Next(); }
            // The side, the airborne state, the actions and the freeze are read before the step,
            // because the checks below compare them with what the step made of them.
            int side = Math.Sign(sim.player2.x - sim.player1.x);
            bool airborne = !sim.player1.grounded || !sim.player2.grounded;
            var actions = (sim.player1.action, sim.player2.action);
            bool wasHeld = sim.player1.freezeFrames > 0 || sim.player2.freezeFrames > 0;
            sim.Step(held1, held2);
            if (Math.Sign(sim.player2.x - sim.player1.x) != side) crossings++;
            // A pose taken in this step's hits (a stagger, a fall) is made room for once the hit-stop lets go.
            if (!sim.player1.grounded || !sim.player2.grounded || actions != (sim.player1.action, sim.player2.action)
                || wasHeld || sim.player1.freezeFrames > 0 || sim.player2.freezeFrames > 0) continue;
            float gap = MathF.Abs(sim.player2.x - sim.player1.x);
            float dir = MathF.Sign(sim.player2.x - sim.player1.x);
            // The least distance is the reach of each body towards the other: dir points from
            // player 1 to player 2, and -dir back again. Extents of 0.3 and 0.4 would require 0.7.
            float minGap = sim.BodyTowards(sim.player1, dir) + sim.BodyTowards(sim.player2, -dir);
            // Both stand on the ground by this point, so airborne means that someone landed in
            // this very step. Landings within 0.2 of touching are the ones where bodies have to be
            // kept apart.
            if (airborne && gap < minGap + 0.2f) landedClose++;
            Assert.True(gap >= minGap - 1e-4f, $"frame {f}: bodies overlap, {gap:0.000} apart (at least {minGap:0.000})");
        }
        // The overlap check proves little if the fighters never meet, so the random play must
        // include at least one change of sides and one close landing.
        Assert.True(crossings > 0 && landedClose > 0, $"the play crossed sides {crossings} times and landed close {landedClose} times");
    }

    [Fact]
    public void A_hit_that_empties_the_life_is_a_KO_and_ends_the_round()
    {
        // With 20 life a single jab is enough. Life must then read exactly 0, so damage beyond
        // what was left does not take it below.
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
        // The kick is blocked, as the standing guard row of Cases shows, so the 2 life can be lost
        // to chip damage alone.
        var sim = Sim(life: 2);
        Exchange(sim, Press(FighterButtons.Kick), Hold(FighterButtons.Right));
        Assert.True(sim.roundOver);
        Assert.Equal(1, sim.roundWinner);
    }

    [Fact]
    public void Simultaneous_hits_trade_both_ways()
    {
        // The same move pressed on the same step reaches its active frames on both sides together.
        // Were one hit applied before the other was looked for, the first victim's stun would
        // cancel his own attack and only one fighter would lose life.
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
        // The limit is counted in steps: after 99 the round still runs, and the hundredth ends it.
        // The gap of 4 and the empty inputs leave the life totals as set.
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
        // One landed jab must feed the gauge of the fighter who was hit as well as that of the
        // attacker.
        Exchange(sim, Press(FighterButtons.Punch), FighterInput.None);
        Assert.True(sim.player1.gauge > 0);
        Assert.True(sim.player2.gauge > 0);

        // One point short must refuse the combo outright, with no attack starting. At 100 the same
        // request succeeds, and the gauge is already 0 after the step that starts the move.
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
        // Up is sent as both held and newly pressed on the first step. Afterwards Right alone is
        // held, so there is a single jump that carries on over the opponent.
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
            // Looking a combo up by its index must give the move whose input belongs to that
            // index, so a swapped or missing entry in any character's set shows up here.
            for (int n = 0; n < 9; n++) Assert.Equal(FighterInput.BigComboInput(n), d.FindBigCombo(n)!.input);
            Assert.StartsWith("Small_Combo", d.Find(MoveKind.SmallCombo)!.name);
        }
        // The loop above compares the moves with BigComboInput itself, so this pins down the
        // actual names at both ends: index 0 is button 4 and index 8 is button 12.
        Assert.Equal(["P1Button4", "P1Button12"], new[] { FighterInput.BigComboInput(0), FighterInput.BigComboInput(8) });
        Assert.NotEqual(FighterRoster.Build(3, "Titan").scale, FighterRoster.Build(7, "Suki").scale);
    }

    [Fact]
    public void A_broken_move_is_reported_by_its_field()
    {
        // The with expression changes a copy, so the shared Blaze keeps its valid jab for the
        // other tests.
        var bad = Blaze.Find(MoveKind.Light)! with { startupFrames = 0, name = "Jab" };
        Assert.Contains(bad.Problems(), p => p.Contains("startupFrames"));
        // The name is checked as data too: a small combo whose name lacks Small_Combo must be
        // reported, with the expected text in the message.
        var misnamed = Blaze.Find(MoveKind.SmallCombo)! with { name = "Flurry" };
        Assert.Contains(misnamed.Problems(), p => p.Contains("Small_Combo"));
    }
}
