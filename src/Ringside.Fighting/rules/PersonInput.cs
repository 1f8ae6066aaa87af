using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Fighting.Rules;

/// <summary>A person playing a slot: the keys (and for player 1 the touch buttons) as a <see cref="FighterInputReader"/> collects them.</summary>
public sealed class PersonInput(FighterInputReader reader, KeyInput keys, GameTime? time = null) : IFighterInputSource
{
    int steppedFrame = -1;

    /// <summary>A person at one device's keys only (local versus): <see cref="FighterInputReader(IReadOnlyDictionary{InputAction, string[]}, int)"/>.</summary>
    public static PersonInput AtDevice(GameTime time, KeyInput keys, IReadOnlyDictionary<InputAction, string[]> layout, int bigCombo) =>
        new(new FighterInputReader(layout, bigCombo), keys, time);

    public FighterInputReader input => reader;

    /// <summary>Called once a frame, after the frame's steps: the presses of a frame that ran none wait for the next step.</summary>
    public void Latch()
    {
        if (time == null || steppedFrame != time.frameCount) reader.Latch(keys);
    }

    public FighterInput Next(FighterState me, FighterState opponent)
    {
        if (time != null) steppedFrame = time.frameCount;
        return reader.Consume(keys);
    }
}
