using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Fighting;

/// <summary>
/// A person playing a slot from one device's keys only (a half of the keyboard, one pad), by a layout of
/// the fight actions to that device's keys: two such sources over layouts that share no key never drive
/// the same fighter. A press counts once, in the next step; one made and let go in a frame that ran no step
/// is kept by <see cref="Latch"/> for the next. The big-combo action fires the combo given.
/// </summary>
public sealed class DeviceInput(GameTime time, KeyInput keys, IReadOnlyDictionary<InputAction, string[]> layout, int bigCombo) : IFighterInputSource
{
    static readonly (InputAction action, FighterButtons button)[] Buttons =
    [
        (InputAction.Left, FighterButtons.Left), (InputAction.Right, FighterButtons.Right), (InputAction.Up, FighterButtons.Up),
        (InputAction.Down, FighterButtons.Down), (InputAction.Punch, FighterButtons.Punch), (InputAction.Kick, FighterButtons.Kick),
        (InputAction.SmallCombo, FighterButtons.SmallCombo), (InputAction.Throw, FighterButtons.Throw),
    ];
    const FighterButtons Directions = FighterButtons.Left | FighterButtons.Right | FighterButtons.Up | FighterButtons.Down;

    FighterButtons lastHeld, latched;
    bool bigHeld, bigLatched;
    int steppedFrame = -1;

    public IReadOnlyDictionary<InputAction, string[]> keysOf => layout;

    IEnumerable<string> KeysOf(InputAction a) => layout.TryGetValue(a, out var k) ? k : [];

    /// <summary>Called once a frame, after the frame's steps: the presses of a frame that ran none wait for the next step.</summary>
    public void Latch()
    {
        if (steppedFrame == time.frameCount) return;
        foreach (var (action, button) in Buttons)
            if (KeysOf(action).Any(keys.WasPressed)) latched |= button;
        bigLatched |= KeysOf(InputAction.BigCombo).Any(keys.WasPressed);
    }

    public FighterInput Next(FighterState me, FighterState opponent)
    {
        steppedFrame = time.frameCount;
        FighterButtons held = 0;
        foreach (var (action, button) in Buttons)
            if (KeysOf(action).Any(keys.IsDown)) held |= button;
        var pressed = (held & ~lastHeld) | latched;
        lastHeld = held;
        latched = 0;
        bool big = KeysOf(InputAction.BigCombo).Any(keys.IsDown);
        bool bigPressed = big && !bigHeld || bigLatched;
        bigHeld = big;
        bigLatched = false;
        return new FighterInput(held | (pressed & Directions), pressed, bigPressed ? bigCombo : -1);
    }
}
