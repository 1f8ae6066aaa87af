namespace Ringside.Fighting.Rules;

/// <summary>
/// Reads special-move motions and double taps from a fighter's direction history, with the leniency players
/// expect: a motion's steps in order within <see cref="MotionFrames"/> (half circles <see cref="HalfCircleFrames"/>),
/// other directions allowed between them, and the button within <see cref="ButtonFrames"/> of the last step.
/// Directions are read toward the opponent (numpad notation: 6 is forward, 2 down, 3 down-forward), so a
/// motion is the same on either side of the ring. The keyboard, the D-pad and the stick all reach the
/// simulation as the same four directions, so they read alike.
/// </summary>
public static class MotionInput
{
    public const int MotionFrames = 12, HalfCircleFrames = 16, ButtonFrames = 4;
    /// <summary>Back held this long charges a charge move; the charge lasts <see cref="ChargeKeepFrames"/> after back is let go.</summary>
    public const int ChargeFrames = 30, ChargeKeepFrames = 10;
    /// <summary>Two taps of a direction within this many frames, with nothing held between them, dash.</summary>
    public const int DoubleTapFrames = 12;

    // Each step is a set of numpad directions (bit n for direction n).
    static int Set(params int[] dirs) => dirs.Aggregate(0, (s, d) => s | 1 << d);
    static readonly int[][] Steps =
    [
        [],
        [Set(1, 2), Set(3), Set(6)],        // quarter circle forward: down, down-forward, forward
        [Set(2, 3), Set(1), Set(4)],        // quarter circle back
        [Set(6), Set(1, 2), Set(3)],        // forward, down, down-forward
        [Set(6)],                           // charge back, then forward
        [Set(4), Set(2), Set(6)],           // half circle forward: back, down, forward
        [Set(6), Set(2), Set(4)],           // half circle back
    ];

    /// <summary>The numpad direction of held buttons for a fighter facing <paramref name="facing"/> (5 is none).</summary>
    public static int Numpad(FighterButtons held, int facing)
    {
        bool left = (held & FighterButtons.Left) != 0, right = (held & FighterButtons.Right) != 0;
        bool forward = facing > 0 ? right && !left : left && !right, back = facing > 0 ? left && !right : right && !left;
        bool up = (held & FighterButtons.Up) != 0, down = (held & FighterButtons.Down) != 0 && !up;
        int column = back ? 0 : forward ? 2 : 1;
        int row = down ? 0 : up ? 2 : 1;
        return 1 + column + 3 * row;
    }

    /// <summary>Keeps this frame's directions (and the charge) in the fighter's history.</summary>
    public static void Record(FighterState f, FighterButtons held)
    {
        f.history[f.historyCount % FighterState.HistoryFrames] = held & FighterInput.Directions;
        f.historyCount++;
        int dir = Numpad(held, f.facing);
        if (dir is 1 or 4 or 7) f.chargeBack++;
        else
        {
            if (f.chargeBack >= ChargeFrames) f.chargeKept = ChargeKeepFrames;
            else if (f.chargeKept > 0) f.chargeKept--;
            f.chargeBack = 0;
        }
    }

    /// <summary>
    /// How many frames ago the motion's last step was reached (it may still be held), if the whole motion is
    /// in the history in time for a button pressed this frame; -1 when it is not.
    /// </summary>
    public static int Age(FighterState f, Motion motion)
    {
        if (motion == Motion.None) return -1;
        var steps = Steps[(int)motion];
        int span = motion is Motion.HalfCircleForward or Motion.HalfCircleBack ? HalfCircleFrames : MotionFrames;
        int limit = Math.Min(f.historyCount, FighterState.HistoryFrames);
        int Dir(int age) => Numpad(f.HeldAgo(age), f.facing);
        // The button counts from when the last direction was reached, not for as long as it is held.
        int last = -1;
        for (int age = 0; age < limit && (steps[^1] >> Dir(age) & 1) != 0; age++) last = age;
        if (last < 0 || last > ButtonFrames) return -1;
        if (motion == Motion.ChargeBackForward) return f.chargeKept > 0 || f.chargeBack >= ChargeFrames ? last : -1;
        int at = last;
        for (int s = steps.Length - 2; s >= 0; s--)
        {
            int found = -1;
            for (int age = at + 1; age < limit && age - last <= span; age++)
                if ((steps[s] >> Dir(age) & 1) != 0) { found = age; break; }
            if (found < 0) return -1;
            at = found;
        }
        return last;
    }

    /// <summary>A direction tapped twice just now (this frame's is the second tap, with only neutral between):
    /// +1 forward, -1 back, 0 for none.</summary>
    public static int DoubleTap(FighterState f)
    {
        int limit = Math.Min(f.historyCount, FighterState.HistoryFrames);
        if (limit < 3) return 0;
        int now = Numpad(f.HeldAgo(0), f.facing);
        if (now is not (4 or 6) || Numpad(f.HeldAgo(1), f.facing) != 5) return 0;
        int age = 1;
        while (age < limit && Numpad(f.HeldAgo(age), f.facing) == 5) age++;
        if (age >= limit || age > DoubleTapFrames || Numpad(f.HeldAgo(age), f.facing) != now) return 0;
        // The first tap must itself be a tap, not the end of a long walk.
        int held = age;
        while (held < limit && Numpad(f.HeldAgo(held), f.facing) == now) held++;
        if (held - age > DoubleTapFrames) return 0;
        return now == 6 ? 1 : -1;
    }

    static int Rank(Motion m) => m switch
    {
        Motion.HalfCircleForward or Motion.HalfCircleBack => 3,
        Motion.DragonPunch => 2,
        Motion.QuarterForward or Motion.QuarterBack => 1,
        _ => 0,
    };

    /// <summary>
    /// The special a press this frame stands for: the one whose motion is in the history (the most recent
    /// motion when two match), or with <see cref="FighterButtons.Special"/> the easy way, forward or no direction
    /// for the first special and back or down for the second. Null when none.
    /// </summary>
    public static MoveDefinition? SpecialFor(FighterState f, FighterInput input)
    {
        var d = f.definition;
        if (input.Pressed(FighterButtons.Special))
        {
            int dir = Numpad(input.held, f.facing);
            int slot = dir is 1 or 2 or 3 or 4 or 7 ? 1 : 0;
            return d.Special(slot) ?? d.Special(0);
        }
        MoveDefinition? best = null;
        int bestAge = int.MaxValue;
        foreach (var m in d.moves)
        {
            if (m.kind != MoveKind.Special || !input.Pressed(m.button)) continue;
            int age = Age(f, m.motion);
            if (age < 0) continue;
            // The newer motion wins; on a tie, the longer one (a half circle holds a quarter circle).
            if (age < bestAge || age == bestAge && best != null && Rank(m.motion) > Rank(best.motion))
            {
                best = m;
                bestAge = age;
            }
        }
        return best;
    }
}
