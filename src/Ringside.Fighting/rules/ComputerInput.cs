namespace Ringside.Fighting.Rules;

/// <summary>The computer playing a slot through a <see cref="CpuBrain"/> of its own.</summary>
public sealed class ComputerInput(CpuProfile profile, int seed) : IFighterInputSource
{
    public readonly CpuBrain brain = new(profile, seed);

    public FighterInput Next(FighterState me, FighterState opponent) => brain.Think(me, opponent);
}
