using Ringside.Platform;

namespace Ringside.Fighting;

/// <summary>
/// A person playing a slot from one device's keys only (a half of the keyboard, one pad): each control is
/// read from its keys in <see cref="KeyInput"/>, so two such sources over different keys never drive the
/// same fighter. A press counts once, in the next step; one made and let go in a frame that ran no step is
/// kept by <see cref="Latch"/> for the next. The big combo key fires the combo given.
/// </summary>
public sealed class DeviceInput(GameTime time, KeyInput keys, IReadOnlyDictionary<FighterButtons, string[]> controls, string[] bigComboKeys, int bigCombo)
    : IFighterInputSource
{
    const FighterButtons Directions = FighterButtons.Left | FighterButtons.Right | FighterButtons.Up | FighterButtons.Down;

    FighterButtons lastHeld, latched;
    bool bigHeld, bigLatched;
    int steppedFrame = -1;

    public IReadOnlyDictionary<FighterButtons, string[]> layout => controls;
    public IReadOnlyList<string> bigComboKeyNames => bigComboKeys;

    /// <summary>Called once a frame, after the frame's steps: the presses of a frame that ran none wait for the next step.</summary>
    public void Latch()
    {
        if (steppedFrame == time.frameCount) return;
        foreach (var (button, names) in controls)
            foreach (var k in names)
                if (keys.WasPressed(k)) latched |= button;
        bigLatched |= bigComboKeys.Any(keys.WasPressed);
    }

    public FighterInput Next(FighterState me, FighterState opponent)
    {
        steppedFrame = time.frameCount;
        FighterButtons held = 0;
        foreach (var (button, names) in controls)
            foreach (var k in names)
                if (keys.IsDown(k)) held |= button;
        var pressed = (held & ~lastHeld) | latched;
        lastHeld = held;
        latched = 0;
        bool big = bigComboKeys.Any(keys.IsDown);
        bool bigPressed = big && !bigHeld || bigLatched;
        bigHeld = big;
        bigLatched = false;
        return new FighterInput(held | (pressed & Directions), pressed, bigPressed ? bigCombo : -1);
    }
}
