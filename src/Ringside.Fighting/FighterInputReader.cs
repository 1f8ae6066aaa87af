using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Fighting;

/// <summary>
/// Player 1's controls by input name ("P1Left", "P1Button1"…): the keyboard and gamepad through the
/// player's <see cref="KeyBindings"/>, the on-screen touch buttons through <see cref="Press"/>/<see cref="Release"/>, and keys that a
/// touch button carries itself: the combo buttons', which follow their button (the big one's input name
/// changes with the chosen combo, the small one waits while its cooldown overlay covers it).
/// The bout reads it once per simulation frame; a press shorter than a frame still counts.
/// </summary>
public sealed class FighterInputReader
{
    /// <summary>The inputs the keys hold by their action; the combo buttons carry theirs (<see cref="TouchButton.action"/>).</summary>
    public static readonly (string input, InputAction action)[] Actions =
    [
        (FighterInput.Left, InputAction.Left),
        (FighterInput.Right, InputAction.Right),
        (FighterInput.Up, InputAction.Up),
        (FighterInput.Down, InputAction.Down),
        (FighterInput.PunchInput, InputAction.Punch),
        (FighterInput.KickInput, InputAction.Kick),
        (FighterInput.ThrowInput, InputAction.Throw),
        (FighterInput.SpecialInput, InputAction.Special),
    ];

    /// <summary>The easy-specials key counts (an option of the player's): with it off the key does nothing.</summary>
    public bool easySpecials { get; set; }

    bool Reads(string input) => easySpecials || input != FighterInput.SpecialInput;

    /// <summary>The player slot whose bindings the keys are read by.</summary>
    public int player { get; init; } = 1;

    readonly HashSet<string> touchHeld = new(StringComparer.Ordinal);
    readonly HashSet<string> tapped = new(StringComparer.Ordinal);
    readonly HashSet<string> lastHeld = new(StringComparer.Ordinal);
    readonly HashSet<string> held = new(StringComparer.Ordinal);
    readonly List<TouchButton> keyedButtons = new();

    public void Press(string inputName)
    {
        touchHeld.Add(inputName);
        tapped.Add(inputName);
    }

    public void Release(string inputName) => touchHeld.Remove(inputName);

    internal void Bind(TouchButton b)
    {
        if (!keyedButtons.Contains(b)) keyedButtons.Add(b);
    }

    internal void Unbind(TouchButton b) => keyedButtons.Remove(b);

    /// <summary>Keys pressed in a frame that ran no simulation step are kept for the next step.</summary>
    public void Latch(KeyInput keys)
    {
        foreach (var (input, action) in Actions)
            if (Reads(input) && keys.WasPressed(action, player)) tapped.Add(input);
        foreach (var b in keyedButtons)
            if (b.isActiveAndEnabled && b.action is { } action && keys.WasPressed(action, player) && b.uncovered) tapped.Add(b.inputName);
    }

    public void Clear()
    {
        touchHeld.Clear();
        tapped.Clear();
        lastHeld.Clear();
    }

    public FighterInput Consume(KeyInput keys)
    {
        held.Clear();
        held.UnionWith(touchHeld);
        foreach (var (input, action) in Actions)
            if (Reads(input) && keys.IsDown(action, player)) held.Add(input);
        foreach (var b in keyedButtons)
            if (b.isActiveAndEnabled && b.action is { } action && keys.IsDown(action, player) && b.uncovered) held.Add(b.inputName);

        FighterButtons heldButtons = 0, pressedButtons = 0;
        int bigCombo = -1;
        foreach (var name in held)
        {
            heldButtons |= FighterInput.ButtonOf(name);
            if (!lastHeld.Contains(name)) tapped.Add(name);
        }
        foreach (var name in tapped)
        {
            pressedButtons |= FighterInput.ButtonOf(name);
            if (FighterInput.BigComboOf(name) is >= 0 and var n) bigCombo = n;
        }
        // A tap that came and went between two steps still holds its direction for this one.
        heldButtons |= pressedButtons & (FighterButtons.Left | FighterButtons.Right | FighterButtons.Up | FighterButtons.Down);
        tapped.Clear();
        lastHeld.Clear();
        lastHeld.UnionWith(held);
        return new FighterInput(heldButtons, pressedButtons, bigCombo);
    }
}
