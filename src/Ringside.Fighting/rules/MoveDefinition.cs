namespace Ringside.Fighting.Rules;

public enum MoveKind { Light, Heavy, Low, SmallCombo, BigCombo, CrouchPunch, AirPunch, AirKick, Throw, Special }

/// <summary>
/// The stick motion of a special move, read toward the opponent (forward is the side the opponent stands on):
/// quarter circles down to forward or back, forward–down–down-forward, a charge held back then forward, half
/// circles from back over down to forward or the other way.
/// </summary>
public enum Motion { None, QuarterForward, QuarterBack, DragonPunch, ChargeBackForward, HalfCircleForward, HalfCircleBack }

/// <summary>What a special move is for: the property that gives it its place in a fighter's game.</summary>
public enum SpecialJob { None, AntiAir, Projectile, Armour, CommandThrow, Rush, Counter }

/// <summary>
/// Fixed data of one move, in simulation frames (<see cref="BoutSimulation.FrameSeconds"/> each).
/// A move hits <see cref="hits"/> times: the first hit becomes active after <see cref="startupFrames"/>,
/// each hit stays active for <see cref="activeFrames"/>, and the next one follows <see cref="hitIntervalFrames"/>
/// later; <see cref="recoveryFrames"/> run after the last active frame.
/// </summary>
public sealed record MoveDefinition
{
    /// <summary>The move's name as the game sees it; combo moves begin "Small_Combo" or "Big_Combo".</summary>
    public required string name { get; init; }
    public required MoveKind kind { get; init; }
    /// <summary>The input that starts it: a <see cref="FighterButton"/> name or a big-combo input "P1Button4".."P1Button12".</summary>
    public required string input { get; init; }
    /// <summary>The animator state the figure plays while the move runs.</summary>
    public required string animState { get; init; }
    public int startupFrames { get; init; } = 5;
    public int activeFrames { get; init; } = 3;
    public int recoveryFrames { get; init; } = 10;
    public int hits { get; init; } = 1;
    public int hitIntervalFrames { get; init; } = 6;
    /// <summary>How far in front of the attacker's centre the hit reaches.</summary>
    public float reach { get; init; } = 1.2f;
    /// <summary>Damage of each hit.</summary>
    public float damage { get; init; } = 30;
    public int hitStunFrames { get; init; } = 14;
    public int blockStunFrames { get; init; } = 8;
    /// <summary>How far a hit (or a block) slides the defender back.</summary>
    public float pushBack { get; init; } = 0.3f;
    /// <summary>Share of the damage that a blocked hit still deals.</summary>
    public float chipRatio { get; init; } = 0.1f;
    /// <summary>Comes down from above: a crouching guard does not stop it (a low one, <see cref="MoveKind.Low"/>, needs one).</summary>
    public bool overhead { get; init; }
    /// <summary>The last hit of the move knocks the defender down.</summary>
    public bool knockDown { get; init; }
    /// <summary>Ground the attacker covers per frame while the move is active (lunges and rushes).</summary>
    public float advancePerFrame { get; init; }
    /// <summary>Gauge points the move needs and spends; a big combo always needs and spends the full gauge.</summary>
    public float gaugeCost { get; init; }

    // ---- specials and the shared system ----

    /// <summary>A special's stick motion and the button that ends it (<see cref="FighterButtons.Punch"/> or kick).</summary>
    public Motion motion { get; init; }
    public FighterButtons button { get; init; }
    public SpecialJob job { get; init; }
    /// <summary>Which of the fighter's specials it is (0 or 1): the easy-specials key does the first with forward or no
    /// direction, the second with back or down.</summary>
    public int easySlot { get; init; }
    /// <summary>The move's first frames cannot be hit (nor thrown): an anti-air goes through what it meets.</summary>
    public int invincibleFrames { get; init; }
    /// <summary>A hit sends the defender up so that a few more hits can catch it before it lands.</summary>
    public bool launcher { get; init; }
    /// <summary>A normal move that a special may cut short once it has hit or been blocked.</summary>
    public bool cancelable { get; init; }
    /// <summary>Speed of the projectile the move throws out on its first active frame; 0 for none.</summary>
    public float projectileSpeed { get; init; }
    /// <summary>Hits the move takes from its first frame to its last active one without flinching.</summary>
    public int armourHits { get; init; }
    /// <summary>A grab: unblockable, it takes a standing or crouching opponent in reach; a plain throw can be escaped.</summary>
    public bool grab { get; init; }
    /// <summary>A stance that catches a strike in its active frames and answers it with <see cref="counterStrike"/>.</summary>
    public MoveDefinition? counterStrike { get; init; }

    /// <summary>The move strikes with its own body (not a projectile, a grab or a stance).</summary>
    public bool strikes => projectileSpeed <= 0 && !grab && counterStrike == null;
    public bool airborne => kind is MoveKind.AirPunch or MoveKind.AirKick;

    public int lastActiveFrame => startupFrames + (hits - 1) * hitIntervalFrames + activeFrames - 1;
    public int totalFrames => lastActiveFrame + 1 + recoveryFrames;

    /// <summary>Which hit (0-based) is active on a frame of the move, or -1.</summary>
    public int ActiveHitAt(int frame)
    {
        if (frame < startupFrames || frame > lastActiveFrame) return -1;
        int offset = frame - startupFrames;
        int hit = Math.Min(hits - 1, offset / hitIntervalFrames);
        return offset - hit * hitIntervalFrames < activeFrames ? hit : -1;
    }

    /// <summary>The move's problems, each naming its field; empty when the move is sound.</summary>
    public IEnumerable<string> Problems()
    {
        if (string.IsNullOrWhiteSpace(name)) yield return "name is empty";
        if (startupFrames < 1) yield return $"{name}: startupFrames must be at least 1";
        if (activeFrames < 1) yield return $"{name}: activeFrames must be at least 1";
        if (recoveryFrames < 0) yield return $"{name}: recoveryFrames must not be negative";
        if (hits < 1) yield return $"{name}: hits must be at least 1";
        if (hits > 1 && hitIntervalFrames < activeFrames) yield return $"{name}: hitIntervalFrames must cover activeFrames";
        if (reach <= 0) yield return $"{name}: reach must be positive";
        if (damage < 0) yield return $"{name}: damage must not be negative";
        if (kind == MoveKind.SmallCombo && !name.StartsWith("Small_Combo", StringComparison.Ordinal)) yield return $"{name}: a small combo's name begins \"Small_Combo\"";
        if (kind == MoveKind.Special && (motion == Motion.None || button is not (FighterButtons.Punch or FighterButtons.Kick)))
            yield return $"{name}: a special needs a motion and punch or kick";
        if (kind == MoveKind.Special && job == SpecialJob.None) yield return $"{name}: a special needs a job";
        if (kind == MoveKind.BigCombo && !name.StartsWith("Big_Combo", StringComparison.Ordinal)) yield return $"{name}: a big combo's name begins \"Big_Combo\"";
    }
}
