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
/// <item><see cref="aggression"/>: how much it presses rather than waits;</item>
/// <item><see cref="antiAirChance"/>: that it meets a jump coming in with its anti-air (or a standing guard otherwise);</item>
/// <item><see cref="throwChance"/>: that it walks up and throws an opponent it keeps finding behind a guard;</item>
/// <item><see cref="escapeChance"/>: that it breaks a throw;</item>
/// <item><see cref="specialChance"/>: that it throws its specials, on their own and to end a combo.</item>
/// </list>
/// A beginner uses none of the later tools: no throws, no throw escapes, no anti-airs and hardly a special,
/// so nothing at level 1 needs more of a new player than walking, blocking and hitting.
/// </summary>
public readonly record struct CpuProfile(int level, int reactionFrames, int thinkFrames, float blockChance, float guardChance,
    float readChance, float punishChance, float comboChance, float adaptation, float mistakeChance, float aggression,
    float antiAirChance, float throwChance, float escapeChance, float specialChance)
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
            aggression: 0.35f + 0.35f * t,
            antiAirChance: Math.Min(0.95f, 1.3f * t),
            throwChance: 0.9f * late,
            escapeChance: 0.85f * late,
            specialChance: 0.55f * late);
    }

    /// <summary>
    /// Skill from 0 at level 1 to 1 at level 50, through the values at every fifth level in <see cref="SkillSteps"/>
    /// (straight between them). Winning against a fighter changes fastest where the two are about even, so
    /// skill rises more slowly through the levels where a plain player is near even and faster where one
    /// side clearly has it; the steps are set from the feel report so that a button-masher's chances fall by
    /// about the same from each fifth level to the next instead of all at once.
    /// </summary>
    public static float Skill(int level)
    {
        float at = Math.Clamp(level, 1, 50) / 5f;
        int step = Math.Min((int)at, SkillSteps.Length - 2);
        // The first step runs from level 1, not 0.
        float from = step == 0 ? 0.2f : step, k = Math.Clamp((at - from) / (step + 1 - from), 0, 1);
        return SkillSteps[step] + (SkillSteps[step + 1] - SkillSteps[step]) * k;
    }

    /// <summary>Skill at levels 1, 5, 10, … 50.</summary>
    static readonly float[] SkillSteps = [0f, 0.08f, 0.185f, 0.265f, 0.325f, 0.40f, 0.51f, 0.555f, 0.65f, 0.70f, 1f];
}
