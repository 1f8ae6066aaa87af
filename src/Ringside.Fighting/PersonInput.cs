using Ringside.Engine;

namespace Ringside.Fighting;

/// <summary>A person playing: the keyboard, gamepad and touch buttons as a <see cref="FighterInputReader"/> collects them.</summary>
public sealed class PersonInput(FighterInputReader reader, KeyInput keys) : IFighterInputSource
{
    public FighterInput Next(FighterState me, FighterState opponent) => reader.Consume(keys);
}
