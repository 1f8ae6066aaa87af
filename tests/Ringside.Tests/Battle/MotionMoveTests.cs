using Ringside.Tests.Harness;

namespace Ringside.Tests.Battle;

/// <summary>Every fighter's specials from their stick motions on either side of the ring, the near misses that must not count, and the easy-specials key.</summary>
public class MotionMoveTests
{
    const FighterButtons F = FighterButtons.Right, B = FighterButtons.Left, D = FighterButtons.Down, U = FighterButtons.Up;

    /// <summary>A motion as a player does it on a pad or keys, one direction a frame (toward the opponent on the right).</summary>
    static FighterButtons[] Steps(Motion m) => m switch
    {
        Motion.QuarterForward => [D, D | F, F],
        Motion.QuarterBack => [D, D | B, B],
        Motion.DragonPunch => [F, 0, D, D | F],
        Motion.HalfCircleForward => [B, D | B, D, D | F, F],
        Motion.HalfCircleBack => [F, D | F, D, D | B, B],
        Motion.ChargeBackForward => [.. Enumerable.Repeat(B, MotionInput.ChargeFrames + 2), F],
        _ => [],
    };

    static FighterButtons Mirror(FighterButtons b, bool mirrored)
    {
        if (!mirrored) return b;
        var rest = b & ~(F | B);
        return rest | ((b & F) != 0 ? B : 0) | ((b & B) != 0 ? F : 0);
    }

    /// <summary>
    /// The fighter, on the left facing right or on the right facing left, does the frames (held directions, the
    /// button pressed with the last one, then nothing); the move that starts and the frames from the button to its first
    /// active frame (or to its projectile), -1 when nothing attacks.
    /// </summary>
    static (MoveDefinition? move, int toActive) Perform(int fighter, bool onRight, FighterButtons[] held, FighterButtons button, int buttonDelay = 0)
    {
        var d = FighterRoster.Build(fighter, "f");
        var dummy = FighterRoster.Build(0, "dummy");
        var sim = onRight ? new BoutSimulation(dummy, 1000, 100, d, 1000, 100) : new BoutSimulation(d, 1000, 100, dummy, 1000, 100);
        sim.StartRound(-3f, 3f);
        sim.fighting = true;
        var me = onRight ? sim.player2 : sim.player1;
        void Step(FighterInput i)
        {
            if (onRight) sim.Step(FighterInput.None, i); else sim.Step(i, FighterInput.None);
        }
        for (int i = 0; i < 5; i++) Step(FighterInput.None);
        for (int i = 0; i < held.Length - 1; i++) Step(new FighterInput(Mirror(held[i], onRight), 0));
        var last = Mirror(held[^1], onRight);
        for (int i = 0; i < buttonDelay; i++) Step(new FighterInput(last, 0));
        Step(new FighterInput(last, button));
        int pressedAt = sim.frame;
        if (me.action != FighterAction.Attack) return (null, -1);
        var move = me.move!;
        for (int i = 0; i < 60; i++)
        {
            if (move.ActiveHitAt(me.framesInAction) >= 0 || me.projectile != null) return (move, sim.frame - pressedAt);
            Step(FighterInput.None);
        }
        return (move, -1);
    }

    public static TheoryData<int, int, bool> EverySpecialOnBothSides()
    {
        var data = new TheoryData<int, int, bool>();
        for (int f = 0; f < FighterRoster.count; f++)
            for (int slot = 0; slot < 2; slot++)
                foreach (var right in new[] { false, true })
                    data.Add(f, slot, right);
        return data;
    }

    [Theory]
    [MemberData(nameof(EverySpecialOnBothSides))]
    public void Each_special_comes_out_of_its_motion_on_either_side_in_its_start_up(int fighter, int slot, bool onRight)
    {
        var special = FighterRoster.Build(fighter, "f").Special(slot)!;
        var (move, toActive) = Perform(fighter, onRight, Steps(special.motion), special.button);
        Assert.Equal(special.name, move?.name);
        // The press reaches the simulation on its frame; the move is live once its start-up has run.
        Assert.Equal(special.startupFrames, toActive);
        // A little late is still the special: the button within a few frames of the motion's end.
        Assert.Equal(special.name, Perform(fighter, onRight, Steps(special.motion), special.button, buttonDelay: MotionInput.ButtonFrames).move?.name);
    }

    /// <summary>What players do by mistake, which must not come out as the special.</summary>
    static IEnumerable<(string what, FighterButtons[] held, int buttonDelay)> NearMisses(Motion m)
    {
        var steps = Steps(m);
        yield return ("the last direction alone", [steps[^1]], 0);
        yield return ("the button too late", steps, MotionInput.ButtonFrames + 3);
        yield return ("the motion the other way round", [.. steps.Select(s => Mirror(s, true))], 0);
        if (m == Motion.ChargeBackForward)
            yield return ("too short a charge", [.. Enumerable.Repeat(B, MotionInput.ChargeFrames - 8), F], 0);
        else
        {
            // Each step held for longer than a motion may take.
            int slow = MotionInput.HalfCircleFrames / (steps.Length - 1) + 2;
            yield return ("too slow", [.. steps.SelectMany(s => Enumerable.Repeat(s, slow))], 0);
        }
        if (m == Motion.QuarterForward) yield return ("down then forward, no diagonal", [D, 0, F], 0);
        if (m == Motion.DragonPunch) yield return ("a quarter circle", [D, D | F, F], 0);
    }

    public static TheoryData<int, int> EverySpecial()
    {
        var data = new TheoryData<int, int>();
        for (int f = 0; f < FighterRoster.count; f++)
            for (int slot = 0; slot < 2; slot++) data.Add(f, slot);
        return data;
    }

    [Theory]
    [MemberData(nameof(EverySpecial))]
    public void Near_misses_do_not_count(int fighter, int slot)
    {
        var special = FighterRoster.Build(fighter, "f").Special(slot)!;
        foreach (var (what, held, delay) in NearMisses(special.motion))
            foreach (var right in new[] { false, true })
            {
                var (move, _) = Perform(fighter, right, held, special.button, delay);
                Assert.True(move?.name != special.name, $"{special.name} ({special.motion}) came out of {what} on the {(right ? "right" : "left")}");
            }
    }

    [Fact]
    public void The_twelve_have_their_own_pairs_of_specials_each_with_a_job_and_sound_data()
    {
        var pairs = new HashSet<string>();
        var names = new HashSet<string>();
        for (int f = 0; f < FighterRoster.count; f++)
        {
            var d = FighterRoster.Build(f, FightingEngine.RosterNames[f]);
            var specials = d.specials.ToList();
            Assert.Equal(2, specials.Count);
            Assert.Empty(d.Problems());
            Assert.All(specials, s => Assert.True(names.Add(s.name), $"{s.name} is used twice"));
            Assert.NotEqual(specials[0].job, specials[1].job);
            Assert.True(pairs.Add(string.Join("+", specials.Select(s => s.job).Order())), $"{d.characterName} shares its pair of specials' jobs");
            // Two specials on one button need motions that cannot be mistaken for each other.
            if (specials[0].button == specials[1].button) Assert.NotEqual(specials[0].motion, specials[1].motion);
        }
    }

    /// <summary>Through the game: the pad's D-pad (or stick, fed as the same buttons) and the keyboard, and the easy-specials key by the option.</summary>
    [Fact]
    public void Motions_work_on_the_pad_and_the_easy_specials_key_follows_the_option()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Training);
        var b = h.battle;
        var me = b.sim.player1;
        var special = me.definition.specials.First(s => s.motion is Motion.QuarterForward or Motion.QuarterBack or Motion.DragonPunch);
        string Pad(FighterButtons dir) => dir switch { F => me.facing > 0 ? "PadRight" : "PadLeft", B => me.facing > 0 ? "PadLeft" : "PadRight", _ => "PadDown" };

        void DoMotion(Func<FighterButtons, string> key, string button)
        {
            h.Until(() => me.action == FighterAction.Idle, 5, "the fighter at rest");
            var down = new List<string>();
            foreach (var step in Steps(special.motion))
            {
                var keys = new[] { F, B, D }.Where(d => (step & d) != 0).Select(key).ToList();
                foreach (var k in down.Except(keys).ToList()) { h.world.keys.Up(k); down.Remove(k); }
                foreach (var k in keys.Except(down)) { h.world.keys.Down(k); down.Add(k); }
                // Two window frames a direction: the window runs faster than the simulation's steps.
                h.Frames(2);
            }
            int pressedAt = b.sim.frame;
            h.world.keys.Tap(button);
            h.Until(() => me.action == FighterAction.Attack, 3, "a move");
            foreach (var k in down) h.world.keys.Up(k);
            // Key to first active frame: the move's start-up and the two frames a press may take to reach the simulation.
            h.Until(() => me.move?.ActiveHitAt(me.framesInAction) >= 0 || me.projectile != null || me.action != FighterAction.Attack, 3, "the first active frame");
            Assert.InRange(b.sim.frame - pressedAt, special.startupFrames, special.startupFrames + 2);
        }

        DoMotion(Pad, special.button == FighterButtons.Kick ? "PadA" : "PadX");
        Assert.Equal(special.name, me.move!.name);
        string Key(FighterButtons dir) => dir switch { F => me.facing > 0 ? "D" : "A", B => me.facing > 0 ? "A" : "D", _ => "S" };
        DoMotion(Key, special.button == FighterButtons.Kick ? "K" : "J");
        Assert.Equal(special.name, me.move!.name);

        // The easy key does nothing until the option is on; then alone it is the first special, with down the second.
        h.Until(() => me.action == FighterAction.Idle, 5, "the fighter at rest");
        h.world.keys.Tap("Semicolon");
        h.Frames(4);
        Assert.NotEqual(FighterAction.Attack, me.action);
        h.world.gameOptions.Change(o => o with { easySpecials = true });
        h.world.keys.Tap("Semicolon");
        h.Until(() => me.action == FighterAction.Attack, 3, "the first special");
        Assert.Equal(me.definition.Special(0)!.name, me.move!.name);
        h.Until(() => me.action == FighterAction.Idle, 5, "the fighter at rest");
        h.world.keys.Down("S");
        h.world.keys.Tap("Semicolon");
        h.Until(() => me.action == FighterAction.Attack, 3, "the second special");
        Assert.Equal(me.definition.Special(1)!.name, me.move!.name);
        h.world.keys.Up("S");
    }
}
