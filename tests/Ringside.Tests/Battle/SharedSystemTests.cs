namespace Ringside.Tests.Battle;

/// <summary>The system every fighter shares, on the bare simulation: throws and escapes, air attacks, crouching punch,
/// dashes, cancels into specials, juggles and their limit, damage scaling, and the specials' jobs.</summary>
public class SharedSystemTests
{
    static readonly FighterDefinition Blaze = FighterRoster.Build(0, "Blaze");

    static BoutSimulation Sim(float gap, FighterDefinition? p1 = null, FighterDefinition? p2 = null)
    {
        var sim = new BoutSimulation(p1 ?? Blaze, 1000, 100, p2 ?? Blaze, 1000, 100);
        sim.StartRound(-gap / 2, gap / 2);
        sim.fighting = true;
        return sim;
    }

    static FighterInput Press(FighterButtons b, FighterButtons held = 0) => new(held, b);
    static FighterInput Hold(FighterButtons b) => new(b, 0);

    /// <summary>Steps with the same inputs, gathering the events.</summary>
    static List<BoutEvent> Run(BoutSimulation sim, int frames, FighterInput p1, FighterInput p2)
    {
        var events = new List<BoutEvent>();
        for (int i = 0; i < frames; i++)
        {
            sim.Step(p1, p2);
            events.AddRange(sim.events);
        }
        return events;
    }

    /// <summary>Player 1 throws (punch and kick together) at close range; player 2 guards, and presses throw <paramref name="escapeAt"/> frames after the grab (or never).</summary>
    static (List<BoutEvent> events, BoutSimulation sim) ThrowAt(int? escapeAt, float gap = 0.75f)
    {
        var sim = Sim(gap);
        var guard = Hold(FighterButtons.Right);
        var events = new List<BoutEvent>();
        sim.Step(Press(FighterButtons.Punch | FighterButtons.Kick), guard);
        events.AddRange(sim.events);
        int sinceGrab = -1;
        for (int i = 0; i < 80; i++)
        {
            if (sinceGrab >= 0) sinceGrab++;
            var p2 = sinceGrab == escapeAt ? Press(FighterButtons.Throw) : guard;
            sim.Step(FighterInput.None, p2);
            events.AddRange(sim.events);
            if (sim.events.Any(e => e.kind == BoutEventKind.Grabbed)) sinceGrab = 0;
        }
        return (events, sim);
    }

    [Fact]
    public void A_throw_takes_a_blocker_and_throws_it_unless_it_is_escaped_in_time()
    {
        var grab = Blaze.Find(MoveKind.Throw)!;
        var (thrown, sim) = ThrowAt(escapeAt: null);
        Assert.Contains(thrown, e => e.kind == BoutEventKind.Grabbed && e.attacker == 1);
        var down = Assert.Single(thrown, e => e.kind == BoutEventKind.KnockDown);
        Assert.Equal(grab, down.move);
        Assert.Equal(1000 - grab.damage, sim.player2.life, 2);
        Assert.DoesNotContain(thrown, e => e.kind == BoutEventKind.Blocked);

        // Escaped inside the window: both spring apart unhurt.
        var (escaped, free) = ThrowAt(escapeAt: BoutSimulation.ThrowEscapeFrames - 2);
        Assert.Contains(escaped, e => e.kind == BoutEventKind.ThrowEscaped && e.attacker == 2);
        Assert.DoesNotContain(escaped, e => e.kind == BoutEventKind.KnockDown);
        Assert.Equal(1000, free.player2.life);
        Assert.True(free.distance > 1.2f, $"the two spring apart (gap {free.distance})");

        // Too late: the throw lands.
        var (late, _) = ThrowAt(escapeAt: BoutSimulation.ThrowEscapeFrames + 2);
        Assert.DoesNotContain(late, e => e.kind == BoutEventKind.ThrowEscaped);
        Assert.Contains(late, e => e.kind == BoutEventKind.KnockDown);
    }

    [Fact]
    public void A_whiffed_throw_leaves_its_thrower_open_for_its_whole_recovery_and_a_reeling_fighter_cannot_be_thrown()
    {
        var grab = Blaze.Find(MoveKind.Throw)!;
        var sim = Sim(2f);
        var events = Run(sim, 1, Press(FighterButtons.Throw), FighterInput.None);
        events.AddRange(Run(sim, grab.lastActiveFrame + 2, FighterInput.None, FighterInput.None));
        Assert.Contains(events, e => e.kind == BoutEventKind.Whiff && e.move == grab);
        Assert.Equal(FighterAction.Attack, sim.player1.action);
        Run(sim, grab.recoveryFrames - 3, FighterInput.None, FighterInput.None);
        Assert.Equal(FighterAction.Attack, sim.player1.action);
        Run(sim, 4, FighterInput.None, FighterInput.None);
        Assert.Equal(FighterAction.Idle, sim.player1.action);

        // Jab, then throw while the jab's stun holds: the throw finds nothing to take.
        var combo = Sim(0.75f);
        var jab = Blaze.Find(MoveKind.Light)!;
        var seen = Run(combo, 1, Press(FighterButtons.Punch), FighterInput.None);
        seen.AddRange(Run(combo, jab.totalFrames, FighterInput.None, FighterInput.None));
        Assert.Equal(FighterAction.HitStun, combo.player2.action);
        seen.AddRange(Run(combo, 1, Press(FighterButtons.Throw), FighterInput.None));
        seen.AddRange(Run(combo, 10, FighterInput.None, FighterInput.None));
        Assert.DoesNotContain(seen, e => e.kind == BoutEventKind.Grabbed);
    }

    public static TheoryData<string, FighterButtons, FighterButtons, BoutEventKind> AirAndCrouchCases => new()
    {
        // name, attack button, defender's guard, outcome
        { "a jumping kick beats a crouching guard", FighterButtons.Kick, FighterButtons.Right | FighterButtons.Down, BoutEventKind.Hit },
        { "a jumping kick is blocked standing", FighterButtons.Kick, FighterButtons.Right, BoutEventKind.Blocked },
        { "a jumping punch beats a crouching guard", FighterButtons.Punch, FighterButtons.Right | FighterButtons.Down, BoutEventKind.Hit },
    };

    [Theory]
    [MemberData(nameof(AirAndCrouchCases))]
    public void Air_attacks_are_blocked_standing_only(string name, FighterButtons button, FighterButtons guard, BoutEventKind expected)
    {
        var sim = Sim(2.2f);
        sim.Step(Press(FighterButtons.Up, FighterButtons.Up | FighterButtons.Right), FighterInput.None);
        var events = new List<BoutEvent>();
        bool pressed = false;
        for (int i = 0; i < 80 && !events.Any(e => e.kind is BoutEventKind.Hit or BoutEventKind.Blocked or BoutEventKind.KnockDown); i++)
        {
            // The attack on the way down, once the defender is in its reach.
            bool now = !pressed && sim.player1.velocityY < 0 && sim.distance < 1.4f;
            pressed |= now;
            // The defender guards once the attack is on its way (holding back before that walks away).
            sim.Step(now ? Press(button) : FighterInput.None, pressed ? Hold(guard) : FighterInput.None);
            events.AddRange(sim.events);
        }
        Assert.True(pressed, $"{name}: the attack was pressed in the air");
        var outcome = events.First(e => e.kind is BoutEventKind.Hit or BoutEventKind.Blocked or BoutEventKind.KnockDown);
        Assert.True(outcome.move!.airborne, $"{name}: {outcome.move.name} is an air attack");
        Assert.True(expected == outcome.kind || expected == BoutEventKind.Hit && outcome.kind == BoutEventKind.KnockDown, $"{name}: {outcome.kind}");
    }

    [Fact]
    public void Down_and_punch_is_a_crouching_punch_that_either_guard_stops_and_a_double_tap_dashes()
    {
        var sim = Sim(1f);
        var events = Run(sim, 1, Press(FighterButtons.Punch, FighterButtons.Down), Hold(FighterButtons.Right));
        Assert.Equal(MoveKind.CrouchPunch, sim.player1.move?.kind);
        Assert.True(sim.player1.crouching);
        events.AddRange(Run(sim, 20, Hold(FighterButtons.Down), Hold(FighterButtons.Right)));
        Assert.Contains(events, e => e.kind == BoutEventKind.Blocked && e.move!.kind == MoveKind.CrouchPunch);

        float Dashed(bool forward)
        {
            var s = Sim(5f);
            var dir = forward ? FighterButtons.Right : FighterButtons.Left;
            float x = s.player1.x;
            s.Step(Hold(dir), FighterInput.None);
            s.Step(Hold(dir), FighterInput.None);
            s.Step(FighterInput.None, FighterInput.None);
            s.Step(Hold(dir), FighterInput.None);
            Assert.Equal(FighterAction.Dash, s.player1.action);
            Run(s, 20, FighterInput.None, FighterInput.None);
            Assert.Equal(FighterAction.Idle, s.player1.action);
            return s.player1.x - x;
        }
        float walked = 24 * Blaze.walkSpeed * BoutSimulation.FrameSeconds;
        Assert.True(Dashed(forward: true) > walked * 0.8f, "a forward dash covers more than a short walk");
        Assert.True(Dashed(forward: false) < -0.6f, "a back dash goes back");
        // Holding the direction (a walk) is no dash.
        var walk = Sim(5f);
        Run(walk, 10, Hold(FighterButtons.Right), FighterInput.None);
        Assert.Equal(FighterAction.Walk, walk.player1.action);
    }

    /// <summary>
    /// Player 1 opens with a jab (or a heavy), then does its first special's motion with the button
    /// <paramref name="pressAfter"/> frames after the opener's press; the frame, counted from that press, on which
    /// the special started (-1 for never), and the events.
    /// </summary>
    static (int startedAt, List<BoutEvent> events) OpenerThenSpecial(float gap, int pressAfter, FighterButtons defence, MoveKind opener = MoveKind.Light)
    {
        var sim = Sim(gap);
        var special = Blaze.Special(0)!;
        var events = new List<BoutEvent>();
        int startedAt = -1;
        // Blaze's first special is a quarter circle forward and punch.
        FighterButtons[] motion = [FighterButtons.Down, FighterButtons.Down | FighterButtons.Right, FighterButtons.Right];
        for (int f = 0; f < 70; f++)
        {
            int toPress = pressAfter - f;
            var input = f == 0 ? Press(opener == MoveKind.Heavy ? FighterButtons.Kick : FighterButtons.Punch)
                : toPress == 0 ? Press(special.button, motion[^1])
                : toPress is > 0 and < 3 ? Hold(motion[^(toPress + 1)])
                : FighterInput.None;
            sim.Step(input, Hold(defence));
            events.AddRange(sim.events);
            if (startedAt < 0 && sim.events.Any(e => e.kind == BoutEventKind.MoveStarted && e.move == special)) startedAt = f;
        }
        return (startedAt, events);
    }

    [Fact]
    public void A_special_cancels_a_normal_only_once_it_has_hit_or_been_blocked()
    {
        var jab = Blaze.Find(MoveKind.Light)!;
        int pressAt = jab.lastActiveFrame + 3;
        // On hit and on block the special cuts the jab short: it starts before the jab would have ended.
        foreach (var guard in new[] { FighterButtons.None, FighterButtons.Right })
        {
            var (at, events) = OpenerThenSpecial(1f, pressAt, guard);
            Assert.Contains(events, e => e.kind is BoutEventKind.Hit or BoutEventKind.Blocked && e.move == jab);
            Assert.True(at >= 0 && at < jab.totalFrames, $"guard {guard}: the special started at {at}, the jab lasts {jab.totalFrames}");
        }
        // On a whiff the jab runs its course: the special waits for it (a press kept a few frames).
        var (whiffAt, whiffed) = OpenerThenSpecial(4f, pressAt, FighterButtons.None);
        Assert.Contains(whiffed, e => e.kind == BoutEventKind.Whiff && e.move == jab);
        Assert.True(whiffAt < 0 || whiffAt >= jab.totalFrames, $"a whiffed jab was cut short at {whiffAt}");
        // A heavy cannot be cancelled, hit or not.
        var heavy = Blaze.Find(MoveKind.Heavy)!;
        var (heavyAt, heavyEvents) = OpenerThenSpecial(1f, heavy.lastActiveFrame + 3, FighterButtons.Right, MoveKind.Heavy);
        Assert.Contains(heavyEvents, e => e.kind == BoutEventKind.Blocked && e.move == heavy);
        Assert.True(heavyAt < 0 || heavyAt >= heavy.totalFrames, $"a heavy was cut short at {heavyAt}");
    }

    [Fact]
    public void A_launcher_juggles_up_to_the_limit_and_each_later_move_of_a_combo_deals_less()
    {
        var sim = Sim(1f);
        var launcher = Blaze.Special(1)!;
        Assert.True(launcher.launcher);
        // Forward, down, down-forward and punch: the rising anti-air from the ground.
        Run(sim, 1, Hold(FighterButtons.Right), FighterInput.None);
        Run(sim, 1, Hold(FighterButtons.Down), FighterInput.None);
        var events = Run(sim, 1, Press(FighterButtons.Punch, FighterButtons.Down | FighterButtons.Right), FighterInput.None);
        Assert.Equal(launcher, sim.player1.move);
        events.AddRange(Run(sim, launcher.lastActiveFrame + 1, FighterInput.None, FighterInput.None));
        for (int i = 0; i < 20 && sim.player2.grounded; i++) events.AddRange(Run(sim, 1, FighterInput.None, FighterInput.None));
        Assert.True(sim.player2.juggleable && !sim.player2.grounded, "the launcher sent the defender up");

        // Jab it in the air again and again: hits count up to the limit, then it falls untouched.
        int airHits = 0;
        for (int i = 0; i < 200 && !sim.player2.grounded; i++)
        {
            bool free = sim.player1.canAct;
            sim.Step(free ? Press(FighterButtons.Punch) : FighterInput.None, FighterInput.None);
            foreach (var e in sim.events)
                if (e.attacker == 1 && e.kind is BoutEventKind.Hit or BoutEventKind.KnockDown)
                {
                    events.Add(e);
                    if (e.move!.kind == MoveKind.Light) airHits++;
                }
        }
        Assert.InRange(airHits, 1, BoutSimulation.JuggleLimit);
        var hits = events.Where(e => e.attacker == 1 && e.kind is BoutEventKind.Hit or BoutEventKind.KnockDown).ToList();
        // The launcher at full damage; each later move of the combo scaled down by the hits before it.
        Assert.Equal(launcher.damage, hits[0].damage, 2);
        for (int n = 1; n < hits.Count; n++)
            Assert.Equal(hits[n].move!.damage * BoutSimulation.ComboScale(n), hits[n].damage, 2);
        Assert.True(BoutSimulation.ComboScale(20) >= BoutSimulation.ComboScaleFloor);
    }

    [Fact]
    public void Each_job_does_what_it_says()
    {
        // Armour: a jab into the armoured start-up is taken without a flinch; the move goes on and lands.
        var titan = FighterRoster.Build(3, "Titan");
        var armour = titan.specials.First(s => s.job == SpecialJob.Armour);
        var a = Sim(1.3f, titan, Blaze);
        a.Step(Press(FighterButtons.Special, FighterButtons.Down), Press(FighterButtons.Punch));
        Assert.Equal(armour, a.player1.move);
        var armoured = Run(a, armour.totalFrames, FighterInput.None, FighterInput.None);
        Assert.Contains(armoured, e => e.kind == BoutEventKind.Armoured && e.defender == 1);
        Assert.Contains(armoured, e => e.attacker == 1 && e.move == armour && e.kind is BoutEventKind.Hit or BoutEventKind.KnockDown);

        // Counter: a strike into the stance is answered and the striker goes down.
        var rhea = FighterRoster.Build(2, "Rhea");
        var counter = rhea.specials.First(s => s.job == SpecialJob.Counter);
        var c = Sim(1f, rhea, Blaze);
        c.Step(Press(FighterButtons.Special, FighterButtons.Down), FighterInput.None);
        Assert.Equal(counter, c.player1.move);
        var countered = Run(c, 1, FighterInput.None, Press(FighterButtons.Punch));
        countered.AddRange(Run(c, 30, FighterInput.None, FighterInput.None));
        Assert.Contains(countered, e => e.kind == BoutEventKind.Countered && e.attacker == 1);
        Assert.Contains(countered, e => e.kind == BoutEventKind.KnockDown && e.attacker == 1 && e.move == counter.counterStrike);
        Assert.Equal(1000, c.player1.life);

        // Projectile: flies across the ring, is blocked by a guard and cleared by a jump.
        var shot = Blaze.Special(0)!;
        var far = Sim(5f);
        var flew = Run(far, 1, Press(FighterButtons.Special), FighterInput.None);
        flew.AddRange(Run(far, shot.startupFrames + 8, FighterInput.None, FighterInput.None));
        // In flight it is the thrower's hit box, where the training room shows it.
        Assert.Equal(far.player1.projectileX, FighterBoxes.Hitbox(far.player1)?.x);
        flew.AddRange(Run(far, 80, FighterInput.None, FighterInput.None));
        Assert.Contains(flew, e => e.kind == BoutEventKind.Hit && e.move == shot);
        var guarded = Sim(5f);
        var blocked = Run(guarded, 1, Press(FighterButtons.Special), Hold(FighterButtons.Right));
        blocked.AddRange(Run(guarded, 80, FighterInput.None, Hold(FighterButtons.Right)));
        Assert.Contains(blocked, e => e.kind == BoutEventKind.Blocked && e.move == shot);

        // Anti-air: invincible as it rises, it beats a jumping kick and launches.
        var aa = Blaze.Special(1)!;
        var air = Sim(2.4f);
        air.Step(FighterInput.None, Press(FighterButtons.Up, FighterButtons.Up | FighterButtons.Left));
        var met = new List<BoutEvent>();
        bool kicked = false, rose = false;
        for (int i = 0; i < 60; i++)
        {
            bool kick = !kicked && air.player2.velocityY < 0 && air.distance < 1.6f;
            kicked |= kick;
            bool rise = kicked && !rose && air.player1.canAct;
            rose |= rise;
            air.Step(rise ? Press(FighterButtons.Special, FighterButtons.Down) : FighterInput.None, kick ? Press(FighterButtons.Kick) : FighterInput.None);
            met.AddRange(air.events);
        }
        Assert.True(rose, "the anti-air was pressed");
        Assert.Contains(met, e => e.attacker == 1 && e.move == aa && e.kind is BoutEventKind.Hit or BoutEventKind.KnockDown);
        Assert.DoesNotContain(met, e => e.attacker == 2 && e.kind is BoutEventKind.Hit or BoutEventKind.KnockDown);

        // Rush: unsafe when blocked (the defender is free long before the rusher).
        var kenji = FighterRoster.Build(1, "Kenji");
        var rush = kenji.Special(0)!;
        Assert.Equal(SpecialJob.Rush, rush.job);
        Assert.True(rush.recoveryFrames - rush.blockStunFrames >= 10, "a blocked rush leaves its fighter open");
        // Command throw: takes a blocker and cannot be escaped.
        var onyx = FighterRoster.Build(11, "Onyx");
        var command = onyx.specials.First(s => s.job == SpecialJob.CommandThrow);
        var t = Sim(1f, onyx, Blaze);
        var grabbed = Run(t, 1, Press(FighterButtons.Special), Hold(FighterButtons.Right));
        for (int i = 0; i < 40; i++) grabbed.AddRange(Run(t, 1, FighterInput.None, Press(FighterButtons.Throw, FighterButtons.Right)));
        Assert.Contains(grabbed, e => e.kind == BoutEventKind.KnockDown && e.move == command);
        Assert.DoesNotContain(grabbed, e => e.kind == BoutEventKind.ThrowEscaped);
    }
}
