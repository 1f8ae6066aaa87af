using Ringside.Engine.UI;

namespace Ringside.Engine;

/// <summary>
/// Raw keys and gamepad buttons by name, fed by the window (keyboard keys by their names, "Left", "A",
/// "Space", "Escape"…; gamepad buttons as "PadA", "PadB", "PadX", "PadY", "PadLeft", "PadRight", "PadUp",
/// "PadDown", "PadStart", "PadLB", "PadRB", from any pad, and also as "Pad1A", "Pad2Left"… from that pad alone)
/// and by tests. Game code reads held keys and the presses of the current frame, mostly by action through
/// <see cref="bindings"/>; a key pressed and released within one frame still counts as pressed.
/// </summary>
public sealed class KeyInput
{
    /// <summary>Which keys perform each action, per player slot.</summary>
    public readonly KeyBindings bindings = new();

    readonly HashSet<string> held = new(StringComparer.Ordinal);
    readonly HashSet<string> pressedThisFrame = new(StringComparer.Ordinal);
    readonly HashSet<string> pressedNext = new(StringComparer.Ordinal);

    public void Down(string key)
    {
        bindings.lastDevice = KeyBindings.DeviceOf(key);
        if (held.Add(key)) pressedNext.Add(key);
    }

    public void Up(string key) => held.Remove(key);

    /// <summary>A press and release that both happened since the last frame.</summary>
    public void Tap(string key)
    {
        bindings.lastDevice = KeyBindings.DeviceOf(key);
        pressedNext.Add(key);
    }

    /// <summary>The window used this press itself (the back action clicked a button): no script sees it as pressed.</summary>
    public void TakePress(string key) => pressedNext.Remove(key);

    public bool IsDown(string key) => held.Contains(key) || pressedThisFrame.Contains(key);
    public bool WasPressed(string key) => pressedThisFrame.Contains(key);
    public IReadOnlyCollection<string> pressed => pressedThisFrame;

    /// <summary>Some key of a player's action is held or was pressed this frame.</summary>
    public bool IsDown(InputAction action, int player = 1)
    {
        foreach (var k in bindings.KeysOf(action, player)) if (IsDown(k)) return true;
        return false;
    }

    /// <summary>Some key of a player's action was pressed this frame.</summary>
    public bool WasPressed(InputAction action, int player = 1)
    {
        foreach (var k in bindings.KeysOf(action, player)) if (WasPressed(k)) return true;
        return false;
    }

    public void ReleaseAll()
    {
        held.Clear();
        pressedNext.Clear();
    }

    /// <summary>Called by the world at the start of a frame: the presses fed since the last frame become this frame's.</summary>
    internal void BeginFrame()
    {
        pressedThisFrame.Clear();
        pressedThisFrame.UnionWith(pressedNext);
        pressedNext.Clear();
    }
}
