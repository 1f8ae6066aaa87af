namespace Ringside.Fighting.Rules;

/// <summary>
/// How sharp the computer fights, from a gentle level 1 to a hard but fair level 50 (higher levels play
/// as 50). Every figure moves smoothly with the level:
/// <list type="bullet">
/// <item><see cref="reactionFrames"/>: how old the computer's picture of its opponent is (a person sees
///   a move start about a fifth of a second late at best, half a second as a beginner);</item>
/// <item><see cref="thinkFrames"/>: how often it makes a new plan (walk, guard, attack, bait);</item>
/// <item><see cref="blockChance"/>: that it blocks an attack it has seen coming, and
///   <see cref="guardChance"/> that it guards ahead of time when the opponent could strike;</item>
/// <item><see cref="readChance"/>: that it guards at the right height (low against lows, standing against overheads);</item>
/// <item><see cref="punishChance"/>: that it answers a blocked unsafe move or a whiff (never at level 1);</item>
/// <item><see cref="comboChance"/>: that it follows a landed hit with a combo;</item>
/// <item><see cref="adaptation"/>: how much it learns from what the opponent repeats;</item>
/// <item><see cref="mistakeChance"/>: that a plan is a blunder (a swing from too far, a step into a hit, a jump for nothing);</item>
/// <item><see cref="aggression"/>: how much it presses rather than waits.</item>
/// </list>
/// </summary>
public readonly record struct CpuProfile(int level, int reactionFrames, int thinkFrames, float blockChance, float guardChance,
    float readChance, float punishChance, float comboChance, float adaptation, float mistakeChance, float aggression)
{
    public static CpuProfile ForLevel(int level)
    {
        float t = Skill(level);
        // Skills a beginner lacks almost entirely come in slowly at first, then quickly.
        float late = t * t;
        return new CpuProfile(
            level,
            reactionFrames: (int)MathF.Round(25 - 16 * t),
            thinkFrames: (int)MathF.Round(22 - 14 * t),
            blockChance: 0.12f + 0.87f * t,
            guardChance: 0.04f + 0.92f * (0.5f * t + 0.5f * late),
            readChance: 0.4f + 0.58f * t,
            punishChance: 0.97f * (0.4f * t + 0.6f * late),
            comboChance: 0.04f + 0.9f * t,
            adaptation: t,
            mistakeChance: 0.4f * (1 - t) * (1 - t) + 0.01f,
            aggression: 0.35f + 0.35f * t);
    }

    /// <summary>
    /// Skill from 0 at level 1 to 1 at level 50. Winning against a fighter grows fastest where the two are
    /// about even, so skill rises more slowly through the middle levels than at either end; that way the
    /// player's chances fall evenly from level to level instead of all at once.
    /// </summary>
    public static float Skill(int level)
    {
        float u = 2 * Math.Clamp((level - 1) / 49f, 0f, 1f) - 1;
        return 0.5f + 0.5f * (0.45f * u + 0.55f * u * u * u);
    }
}
