namespace Ringside.Fighting.Rules;

/// <summary>The training dummy: it stands and takes it.</summary>
public sealed class DummyInput : IFighterInputSource
{
    public static readonly DummyInput instance = new();

    public FighterInput Next(FighterState me, FighterState opponent) => FighterInput.None;
}
