namespace Ringside.Fighting.Rules;

/// <summary>
/// A slot played back from a recording: one input per simulation step, in order; past its end the slot
/// stands still (<see cref="finished"/> tells).
/// </summary>
public sealed class RecordedInput(IReadOnlyList<FighterInput> steps) : IFighterInputSource
{
    int next;

    public bool finished => next >= steps.Count;

    public FighterInput Next(FighterState me, FighterState opponent) => finished ? FighterInput.None : steps[next++];
}
