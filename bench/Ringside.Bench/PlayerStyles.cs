namespace Ringside.Bench;

/// <summary>One side of a headless bout: the controls for the next frame, from what it can see.</summary>
public interface IBoutPlayer
{
    FighterInput Think(FighterState me, FighterState them);
}

/// <summary>The computer as a bout player.</summary>
public sealed class CpuPlayer(int level, int seed) : IBoutPlayer
{
    readonly CpuBrain brain = new(CpuProfile.ForLevel(level), seed);
    public FighterInput Think(FighterState me, FighterState them) => brain.Think(me, them);
}

/// <summary>
/// Scripted people of a few kinds, the way players new to a fighting game play: each knows one habit (or,
/// the all-round player, a few) and sticks to it. They see the bout as the computer does and react late.
/// </summary>
public abstract class ScriptedPlayer(int seed) : IBoutPlayer
{
    protected readonly Random random = new(seed);

    public static readonly string[] Styles = ["masher", "blocker", "low-spammer", "jump-in", "thrower", "special-spammer", "all-round"];

    public static ScriptedPlayer Of(string style, int seed) => style switch
    {
        "masher" => new Masher(seed),
        "blocker" => new Blocker(seed),
        "low-spammer" => new LowSpammer(seed),
        "jump-in" => new JumpIn(seed),
        "thrower" => new Thrower(seed),
        "special-spammer" => new SpecialSpammer(seed),
        "all-round" => new AllRounder(seed),
        _ => throw new ArgumentException($"unknown style {style}"),
    };

    public abstract FighterInput Think(FighterState me, FighterState them);

    protected static FighterButtons Forward(FighterState me) => me.facing > 0 ? FighterButtons.Right : FighterButtons.Left;
    protected static FighterButtons Back(FighterState me) => me.facing > 0 ? FighterButtons.Left : FighterButtons.Right;
    protected static float Gap(FighterState me, FighterState them) => MathF.Abs(them.x - me.x);
    protected static float Reach(FighterState me, MoveKind kind) => me.definition.Find(kind)!.reach;
}

/// <summary>Walks forward and presses punch, kick and the small combo at random.</summary>
public sealed class Masher(int seed) : ScriptedPlayer(seed)
{
    public override FighterInput Think(FighterState me, FighterState them)
    {
        if (random.NextSingle() >= 0.18f) return new(Forward(me), 0);
        var press = random.Next(3) switch { 0 => FighterButtons.Punch, 1 => FighterButtons.Kick, _ => FighterButtons.SmallCombo };
        return new(Forward(me), press);
    }
}

/// <summary>Holds block standing and pokes with a jab now and then when the opponent is close.</summary>
public sealed class Blocker(int seed) : ScriptedPlayer(seed)
{
    public override FighterInput Think(FighterState me, FighterState them)
    {
        bool close = Gap(me, them) < Reach(me, MoveKind.Light) + them.definition.bodyHalfWidth;
        if (close && me.canAct && random.NextSingle() < 0.03f) return new(0, FighterButtons.Punch);
        return new(Back(me), 0);
    }
}

/// <summary>Walks in crouching distance and sweeps low again and again.</summary>
public sealed class LowSpammer(int seed) : ScriptedPlayer(seed)
{
    public override FighterInput Think(FighterState me, FighterState them)
    {
        if (Gap(me, them) > Reach(me, MoveKind.Low) + them.definition.bodyHalfWidth * 0.5f) return new(Forward(me), 0);
        return new(FighterButtons.Down, me.canAct && random.NextSingle() < 0.5f ? FighterButtons.Kick : 0);
    }
}

/// <summary>Walks up to the opponent and throws (punch and kick together), over and over.</summary>
public sealed class Thrower(int seed) : ScriptedPlayer(seed)
{
    public override FighterInput Think(FighterState me, FighterState them)
    {
        var grab = me.definition.Find(MoveKind.Throw)!;
        if (Gap(me, them) > grab.reach + them.definition.bodyHalfWidth - 0.05f) return new(Forward(me), 0);
        return me.canAct && random.NextSingle() < 0.5f ? new(0, FighterButtons.Punch | FighterButtons.Kick) : new(0, 0);
    }
}

/// <summary>
/// Does its two specials' motions over and over, the way a player who has just learnt them does: the real
/// stick motions frame by frame (not the easy key), walking in between.
/// </summary>
public sealed class SpecialSpammer(int seed) : ScriptedPlayer(seed)
{
    readonly Queue<(FighterButtons held, FighterButtons pressed)> plan = new();

    public override FighterInput Think(FighterState me, FighterState them)
    {
        if (plan.Count == 0 && me.canAct)
        {
            var specials = me.definition.specials.ToList();
            var m = specials[random.Next(specials.Count)];
            foreach (var step in Motion(m.motion)) plan.Enqueue((step, 0));
            var last = plan.Count > 0 ? plan.Last().held : 0;
            plan.Enqueue((last, m.button));
            for (int i = 0; i < 4 + random.Next(12); i++) plan.Enqueue((random.NextSingle() < 0.6f ? Fwd : 0, 0));
        }
        if (plan.Count == 0) return new(0, 0);
        var (held, pressed) = plan.Dequeue();
        return new(Screen(me, held), Screen(me, pressed));
    }

    // Directions toward the opponent (Fwd) and away (Bck), turned to the screen as the fighter faces.
    const FighterButtons Fwd = FighterButtons.Right, Bck = FighterButtons.Left, D = FighterButtons.Down;

    static FighterButtons Screen(FighterState me, FighterButtons b)
    {
        if (me.facing > 0) return b;
        var flipped = b & ~(FighterButtons.Left | FighterButtons.Right);
        if ((b & FighterButtons.Right) != 0) flipped |= FighterButtons.Left;
        if ((b & FighterButtons.Left) != 0) flipped |= FighterButtons.Right;
        return flipped;
    }

    static IEnumerable<FighterButtons> Motion(Motion m) => m switch
    {
        Ringside.Fighting.Rules.Motion.QuarterForward => [D, D | Fwd, Fwd],
        Ringside.Fighting.Rules.Motion.QuarterBack => [D, D | Bck, Bck],
        Ringside.Fighting.Rules.Motion.DragonPunch => [Fwd, 0, D, D | Fwd],
        Ringside.Fighting.Rules.Motion.HalfCircleForward => [Bck, D | Bck, D, D | Fwd, Fwd],
        Ringside.Fighting.Rules.Motion.HalfCircleBack => [Fwd, D | Fwd, D, D | Bck, Bck],
        Ringside.Fighting.Rules.Motion.ChargeBackForward => [.. Enumerable.Repeat(Bck, MotionInput.ChargeFrames + 2), Fwd],
        _ => [],
    };
}

/// <summary>Jumps in from range and kicks as it lands, over and over.</summary>
public sealed class JumpIn(int seed) : ScriptedPlayer(seed)
{
    public override FighterInput Think(FighterState me, FighterState them)
    {
        float gap = Gap(me, them);
        if (!me.grounded) return new(Forward(me), gap < Reach(me, MoveKind.Heavy) + 0.4f ? FighterButtons.Kick : 0);
        if (gap < Reach(me, MoveKind.Heavy) && me.canAct && random.NextSingle() < 0.3f) return new(0, FighterButtons.Kick);
        if (gap < 4f && me.canAct && random.NextSingle() < 0.2f) return new(FighterButtons.Up | Forward(me), FighterButtons.Up);
        return new(Forward(me), 0);
    }
}

/// <summary>
/// A decent player: keeps near its reach, blocks what it sees coming (high or low) after a human
/// reaction time, punishes a blocked heavy move, mixes jabs, lows, heavies and combos.
/// </summary>
public sealed class AllRounder(int seed) : ScriptedPlayer(seed)
{
    const int ReactionFrames = 13;
    MoveDefinition? seenMove;
    int attackFrames, punishWindow, walkFrames;
    bool blockLow, willBlock, guarding;
    int stanceFrames;
    FighterButtons walk;

    public override FighterInput Think(FighterState me, FighterState them)
    {
        var forward = Forward(me);
        var back = Back(me);
        float gap = Gap(me, them);
        float reach = Reach(me, MoveKind.Light) + them.definition.bodyHalfWidth;

        if (them.action == FighterAction.Attack && them.move != null)
        {
            if (them.move != seenMove || them.framesInAction < attackFrames)
            {
                seenMove = them.move;
                willBlock = random.NextSingle() < 0.75f;
                blockLow = them.move.kind == MoveKind.Low ? random.NextSingle() < 0.7f : random.NextSingle() < 0.08f;
                if (them.move.kind == MoveKind.Heavy || them.move.recoveryFrames >= 16) punishWindow = 1;
            }
            attackFrames = them.framesInAction;
            if (willBlock && attackFrames >= ReactionFrames - 1 && gap < them.move.reach + 1f)
                return new(back | (blockLow ? FighterButtons.Down : 0), 0);
        }
        else { seenMove = null; attackFrames = 0; }

        if (me.gauge >= me.maxGauge && gap < reach * 1.2f && me.canAct && random.NextSingle() < 0.2f)
            return new(0, 0, random.Next(FighterRoster.BigComboCount));
        if (punishWindow > 0 && them.action == FighterAction.Attack && me.canAct && gap < reach + 0.3f)
        {
            punishWindow = 0;
            return new(0, FighterButtons.Punch);
        }
        if (them.action != FighterAction.Attack) punishWindow = 0;

        if (gap > reach * 1.05f)
        {
            if (walkFrames-- <= 0) { walk = random.NextSingle() < 0.85f ? forward : back; walkFrames = 6 + random.Next(12); }
            return new(walk, 0);
        }
        // Between attacks it keeps its guard or its ease for a few frames at a time, as a hand on the stick does.
        if (--stanceFrames <= 0) { guarding = random.NextSingle() < 0.3f; stanceFrames = 6 + random.Next(10); }
        if (!me.canAct || random.NextSingle() > 0.12f) return new(guarding ? back : 0, 0);
        float roll = random.NextSingle();
        if (roll < 0.35f) return new(0, FighterButtons.Punch);
        if (roll < 0.6f) return new(FighterButtons.Down, FighterButtons.Kick);
        if (roll < 0.8f) return new(0, FighterButtons.Kick);
        if (me.gauge >= 20) return new(0, FighterButtons.SmallCombo);
        return new(back, 0);
    }
}
