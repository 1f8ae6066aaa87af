namespace Ringside.Tests.Battle;

/// <summary>How the computer answers a few plain habits of a player, on the bare simulation.</summary>
public class CpuBrainTests
{
    static readonly FighterDefinition Blaze = FighterRoster.Build(0, "Blaze");

    /// <summary>
    /// Life is far above what these bouts can take away, so a KO does not cut the sampling short.
    /// </summary>
    static BoutSimulation Sim(float gap)
    {
        var sim = new BoutSimulation(Blaze, 100_000, 100, Blaze, 100_000, 100);
        sim.StartRound(-gap / 2, gap / 2);
        sim.fighting = true;
        return sim;
    }

    /// <summary>
    /// The margin of 0.1 keeps the attack from being thrown at the very edge of its reach. With a
    /// reach of 1.0 and a half width of 0.3, the distance must be below 1.2.
    /// </summary>
    static bool InReach(BoutSimulation sim, MoveKind kind) =>
        sim.distance < sim.player1.definition.Find(kind)!.reach + sim.player2.definition.bodyHalfWidth - 0.1f;

    /// <summary>Player 1 walks into range and throws the same low sweep again and again; the outcome of each, in order.</summary>
    static List<BoutEventKind> RepeatedLows(int level, int seed, int attempts)
    {
        var sim = Sim(2.4f);
        var cpu = new CpuBrain(CpuProfile.ForLevel(level), seed);
        var outcomes = new List<BoutEventKind>();
        int rest = 0;
        // The frame limit only stops an endless loop; a run that hits it returns fewer outcomes,
        // which the caller's count check reports.
        for (int f = 0; f < 20_000 && outcomes.Count < attempts; f++)
        {
            var me = sim.player1;
            FighterInput input;
            // The rest counts down only on frames in reach where player 1 can act, because &&
            // skips the decrement otherwise. It starts at 0, so the first low comes at once, and
            // each later one on the 30th such frame.
            if (!InReach(sim, MoveKind.Low)) input = new(FighterButtons.Right, 0);
            else if (me.canAct && --rest <= 0) { input = new(FighterButtons.Down, FighterButtons.Kick); rest = 30; }
            else input = new(FighterButtons.Down, 0);
            sim.Step(input, cpu.Think(sim.player2, sim.player1));
            foreach (var e in sim.events)
                if (e.attacker == 1 && e.move?.kind == MoveKind.Low && e.kind is BoutEventKind.Hit or BoutEventKind.Blocked or BoutEventKind.KnockDown)
                    outcomes.Add(e.kind);
        }
        return outcomes;
    }

    [Fact]
    public void A_repeated_low_gets_blocked_once_the_computer_has_seen_it()
    {
        // Twelve bouts of 16 lows. The first of each shows the computer without experience; the
        // first six are then left out as learning time, leaving 10 per bout and 120 in all, of
        // which at least half must be blocked.
        int firstBlocked = 0, laterBlocked = 0, laterCount = 0;
        for (int seed = 0; seed < 12; seed++)
        {
            var outcomes = RepeatedLows(level: 35, seed, attempts: 16);
            Assert.Equal(16, outcomes.Count);
            if (outcomes[0] == BoutEventKind.Blocked) firstBlocked++;
            laterBlocked += outcomes.Skip(6).Count(o => o == BoutEventKind.Blocked);
            laterCount += outcomes.Count - 6;
        }
        float later = laterBlocked / (float)laterCount;
        Assert.True(firstBlocked <= 3, $"the first low of a bout was blocked {firstBlocked} times of 12");
        Assert.True(later >= 0.5f, $"later lows were blocked {later:P0} of the time");
    }

    /// <summary>
    /// Player 1 throws a heavy at close range; the computer is made to block it (its input is held back
    /// until the block), then plays on its own. Whether its next hit lands while the heavy still recovers.
    /// </summary>
    static bool PunishesBlockedHeavy(int level, int seed) => PunishesBlocked(level, seed, Blaze, new FighterInput(0, FighterButtons.Kick), Blaze.Find(MoveKind.Heavy)!);

    /// <summary>As <see cref="PunishesBlockedHeavy"/>, for any move player 1's fighter starts with the press.</summary>
    static bool PunishesBlocked(int level, int seed, FighterDefinition attacker, FighterInput press, MoveDefinition heavy, float gap = 1.3f)
    {
        var sim = new BoutSimulation(attacker, 100_000, 100, Blaze, 100_000, 100);
        sim.StartRound(-gap / 2, gap / 2);
        sim.fighting = true;
        var cpu = new CpuBrain(CpuProfile.ForLevel(level), seed);
        // Some calm frames first, so the computer has a picture of the bout.
        for (int f = 0; f < 30; f++)
        {
            cpu.Think(sim.player2, sim.player1);
            sim.Step(FighterInput.None, FighterInput.None);
        }
        sim.Step(press, FighterInput.None);
        Assert.Equal(heavy, sim.player1.move);
        bool blocked = false;
        for (int f = 0; f < heavy.totalFrames + 5; f++)
        {
            var thought = cpu.Think(sim.player2, sim.player1);
            sim.Step(FighterInput.None, blocked ? thought : new FighterInput(FighterButtons.Right, 0));
            if (sim.events.Any(e => e.kind == BoutEventKind.Blocked)) blocked = true;
            if (sim.events.Any(e => e.attacker == 2 && e.kind is BoutEventKind.Hit or BoutEventKind.KnockDown))
                return sim.player1.action is FighterAction.HitStun or FighterAction.KnockDown;
            if (blocked && sim.player1.action != FighterAction.Attack) return false;
        }
        Assert.True(blocked, "the heavy was blocked");
        return false;
    }

    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(25, 0.15f, 0.7f)]
    [InlineData(50, 0.85f, 1f)]
    public void A_blocked_heavy_is_punished_by_a_strong_computer_and_not_by_a_beginner(int level, float atLeast, float atMost)
    {
        // Forty seeds per level. The bounds mean none at level 1, 6 to 28 at level 25, and at
        // least 34 at level 50.
        int punished = Enumerable.Range(0, 40).Count(seed => PunishesBlockedHeavy(level, seed));
        float share = punished / 40f;
        Assert.True(share >= atLeast && share <= atMost, $"level {level} punished {share:P0} of blocked heavies");
    }

    // A beginner never punishes on purpose; its own swings still catch a long recovery now and then.
    [Theory]
    [InlineData(1, 0f, 0.3f)]
    [InlineData(50, 0.7f, 1f)]
    public void A_blocked_rush_is_punished_by_a_strong_computer_and_not_by_a_beginner(int level, float atLeast, float atMost)
    {
        var kenji = FighterRoster.Build(1, "Kenji");
        var rush = kenji.specials.First(m => m.job == SpecialJob.Rush);
        int punished = Enumerable.Range(0, 30).Count(seed => PunishesBlocked(level, seed, kenji, new FighterInput(0, FighterButtons.Special), rush, gap: 2.2f));
        float share = punished / 30f;
        Assert.True(share >= atLeast && share <= atMost, $"level {level} punished {share:P0} of blocked rushes");
    }

    /// <summary>
    /// Player 1 only guards (standing or crouching); the share of each kind among the computer's opening
    /// attacks (not the follow-ups of a hit) once it has had a while to learn.
    /// </summary>
    static Dictionary<MoveKind, float> AttacksAgainstGuard(bool crouching, int level)
    {
        var started = new Dictionary<MoveKind, int>();
        for (int seed = 0; seed < 6; seed++)
        {
            var sim = Sim(2f);
            var cpu = new CpuBrain(CpuProfile.ForLevel(level), seed);
            for (int f = 0; f < 60 * BoutSimulation.FramesPerSecond; f++)
            {
                // Worked out anew each frame, since the guard direction flips when the fighters
                // change sides.
                var back = sim.player1.facing > 0 ? FighterButtons.Left : FighterButtons.Right;
                // Read before the step, so an attack that starts while player 1 is still reeling
                // from a hit counts as a follow-up and is left out.
                bool reeling = sim.player1.action is not (FighterAction.Idle or FighterAction.Walk or FighterAction.Block
                    or FighterAction.Crouch or FighterAction.CrouchBlock or FighterAction.BlockStun);
                sim.Step(new FighterInput(back | (crouching ? FighterButtons.Down : 0), 0), cpu.Think(sim.player2, sim.player1));
                // The first 15 of 60 seconds are played but not counted, which leaves the computer
                // time to learn the guard.
                if (f < 15 * BoutSimulation.FramesPerSecond || reeling) continue;
                foreach (var e in sim.events)
                    if (e.attacker == 2 && e.kind == BoutEventKind.MoveStarted)
                        started[e.move!.kind] = started.GetValueOrDefault(e.move.kind) + 1;
            }
        }
        float total = started.Values.Sum();
        return started.ToDictionary(p => p.Key, p => p.Value / total);
    }

    [Theory]
    [InlineData(false, MoveKind.Low)]
    [InlineData(true, MoveKind.Heavy)]
    public void A_player_who_only_guards_gets_the_attack_that_beats_that_guard(bool crouching, MoveKind expected)
    {
        var shares = AttacksAgainstGuard(crouching, level: 35);
        // A throw beats either guard, and an air attack a crouching one; among the ground strikes, the one for that guard comes first.
        MoveKind[] beaters = crouching ? [expected, MoveKind.Throw, MoveKind.AirKick, MoveKind.AirPunch] : [expected, MoveKind.Throw];
        var top = shares.Where(p => p.Key is not (MoveKind.Throw or MoveKind.AirKick or MoveKind.AirPunch)).MaxBy(p => p.Value);
        Assert.True(top.Key == expected && beaters.Sum(k => shares.GetValueOrDefault(k)) >= 0.6f,
            $"against a {(crouching ? "crouching" : "standing")} guard: " + string.Join(", ", shares.Select(p => $"{p.Key} {p.Value:P0}")));
    }
}
