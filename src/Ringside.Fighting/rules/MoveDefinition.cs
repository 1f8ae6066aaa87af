namespace Ringside.Fighting.Rules;

public enum MoveKind { Light, Heavy, Low, SmallCombo, BigCombo }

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
        if (kind == MoveKind.BigCombo && !name.StartsWith("Big_Combo", StringComparison.Ordinal)) yield return $"{name}: a big combo's name begins \"Big_Combo\"";
    }
}
