using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Fighting.Rules;

/// <summary>
/// A person's controls by input name ("P1Left", "P1Button1"…), the one way a device's keys reach a fighter.
/// Player 1's reader takes the keyboard and gamepad through the player's <see cref="KeyBindings"/>, the
/// on-screen touch buttons through <see cref="Press"/>/<see cref="Release"/>, and keys that a touch button
/// carries itself: the combo buttons', which follow their button (the big one's input name changes with the
/// chosen combo, the small one waits while its cooldown overlay covers it). A device's reader (a half of the
/// keyboard, one pad, in local versus) takes only that device's keys by a layout of the fight actions, with
/// both combos on keys of their own; two readers over layouts that share no key never drive the same fighter.
/// The bout reads it once per simulation frame; a press shorter than a frame still counts.
/// </summary>
public sealed class FighterInputReader
{
    /// <summary>Player 1's reader, through the bindings of <see cref="player"/>.</summary>
    public FighterInputReader() => actions = Actions;

    /// <summary>One device's reader: its keys by <paramref name="layout"/>; the big-combo action fires combo <paramref name="bigCombo"/>.</summary>
    public FighterInputReader(IReadOnlyDictionary<InputAction, string[]> layout, int bigCombo)
    {
        this.layout = layout;
        actions = [.. Actions, (FighterInput.SmallComboInput, InputAction.SmallCombo), (FighterInput.BigComboInput(bigCombo), InputAction.BigCombo)];
    }

    readonly IReadOnlyDictionary<InputAction, string[]>? layout;
    readonly (string input, InputAction action)[] actions;

    /// <summary>The device's layout; null for player 1's reader, which reads the bindings.</summary>
    public IReadOnlyDictionary<InputAction, string[]>? keysOf => layout;

    bool IsDown(KeyInput keys, InputAction a) =>
        layout == null ? keys.IsDown(a, player) : layout.TryGetValue(a, out var k) && k.Any(keys.IsDown);

    bool WasPressed(KeyInput keys, InputAction a) =>
        layout == null ? keys.WasPressed(a, player) : layout.TryGetValue(a, out var k) && k.Any(keys.WasPressed);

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
        foreach (var (input, action) in actions)
            if (Reads(input) && WasPressed(keys, action)) tapped.Add(input);
        foreach (var b in keyedButtons)
            if (b.isActiveAndEnabled && b.action is { } action && WasPressed(keys, action) && b.uncovered) tapped.Add(b.inputName);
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
        foreach (var (input, action) in actions)
            if (Reads(input) && IsDown(keys, action)) held.Add(input);
        foreach (var b in keyedButtons)
            if (b.isActiveAndEnabled && b.action is { } action && IsDown(keys, action) && b.uncovered) held.Add(b.inputName);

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
