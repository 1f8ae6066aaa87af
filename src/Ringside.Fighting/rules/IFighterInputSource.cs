namespace Ringside.Fighting.Rules;

/// <summary>
/// Where one slot's controls come from: a person at the keys, the computer, the training dummy, a
/// recording. The bout asks it once per simulation step, every step (also while the round is called and
/// the inputs do not count), so a source that keeps state sees the same steps on a replay.
/// </summary>
public interface IFighterInputSource
{
    /// <summary>The slot's input for the coming step; <paramref name="me"/> is the slot's fighter.</summary>
    FighterInput Next(FighterState me, FighterState opponent);
}
