namespace Ringside.Fighting.Rules;

/// <summary>
/// What the computer has learned of its opponent in this bout, from what it saw: which attacks it throws
/// and how often, whether it repeats one, and how often its guard stops each kind of the computer's attacks
/// (lows, overheads, the rest). Rates are running averages, so old habits fade as new ones show.
/// </summary>
public sealed class OpponentHabits
{
    const int Remembered = 4;
    readonly MoveKind[] recent = new MoveKind[Remembered];
    int seenMoves;

    /// <summary>Share of its recent attacks that were lows, and overheads.</summary>
    public float lowShare { get; private set; }
    public float overheadShare { get; private set; }
    /// <summary>Attacks started per frame while the two were close.</summary>
    public float attackRate { get; private set; } = 0.02f;
    /// <summary>Share of the computer's lows, overheads and other hits that it blocked.</summary>
    public float lowsBlocked { get; private set; }
    public float overheadsBlocked { get; private set; }
    public float othersBlocked { get; private set; }

    /// <summary>How much its guard stops of the computer's attacks lately, the best of the three kinds.</summary>
    public float guarding => Math.Max(othersBlocked, Math.Max(lowsBlocked, overheadsBlocked));

    /// <summary>How often a move of this kind has been blocked lately.</summary>
    public float BlockedShare(MoveDefinition m) => m.kind == MoveKind.Low ? lowsBlocked : m.overhead ? overheadsBlocked : othersBlocked;

    public void SawAttack(MoveDefinition m)
    {
        recent[seenMoves++ % Remembered] = m.kind;
        lowShare += ((m.kind == MoveKind.Low ? 1 : 0) - lowShare) * 0.25f;
        overheadShare += ((m.overhead ? 1 : 0) - overheadShare) * 0.25f;
    }

    /// <summary>One frame of the opponent while close, starting an attack or not.</summary>
    public void SawCloseFrame(bool startedAttack) => attackRate += ((startedAttack ? 1 : 0) - attackRate) * 0.01f;

    /// <summary>One of the computer's hits met the opponent, blocked or not.</summary>
    public void SawOutcome(MoveDefinition m, bool blocked)
    {
        float b = blocked ? 1 : 0;
        if (m.kind == MoveKind.Low) lowsBlocked += (b - lowsBlocked) * 0.25f;
        else if (m.overhead) overheadsBlocked += (b - overheadsBlocked) * 0.25f;
        else othersBlocked += (b - othersBlocked) * 0.25f;
    }

    /// <summary>The kind of attack it has thrown the last three times running, if it has.</summary>
    public MoveKind? repeated
    {
        get
        {
            if (seenMoves < 3) return null;
            var last = recent[(seenMoves - 1) % Remembered];
            for (int i = 2; i <= 3; i++)
                if (recent[(seenMoves - i) % Remembered] != last) return null;
            return last;
        }
    }
}
