namespace Ringside.Platform;

/// <summary>
/// Raw keys and gamepad buttons by name, fed by the window (keyboard keys by their names, "Left", "A",
/// "Space", "Escape"…; gamepad buttons as "PadA", "PadB", "PadX", "PadY", "PadLeft", "PadRight", "PadUp",
/// "PadDown", "PadStart", "PadLB", "PadRB", from any pad, and also as "Pad1A", "Pad2Left"… from that pad alone) and by tests. Game code reads held keys and the presses of
/// the current frame; a key pressed and released within one frame still counts as pressed.
/// </summary>
public sealed class KeyInput
{
    readonly HashSet<string> held = new(StringComparer.Ordinal);
    readonly HashSet<string> pressedThisFrame = new(StringComparer.Ordinal);
    readonly HashSet<string> pressedNext = new(StringComparer.Ordinal);

    public void Down(string key)
    {
        if (held.Add(key)) pressedNext.Add(key);
    }

    public void Up(string key) => held.Remove(key);

    /// <summary>A press and release that both happened since the last frame.</summary>
    public void Tap(string key)
    {
        pressedNext.Add(key);
    }

    /// <summary>The window used this press itself (the back action clicked a button): no script sees it as pressed.</summary>
    public void TakePress(string key) => pressedNext.Remove(key);

    public bool IsDown(string key) => held.Contains(key) || pressedThisFrame.Contains(key);
    public bool WasPressed(string key) => pressedThisFrame.Contains(key);
    public IReadOnlyCollection<string> pressed => pressedThisFrame;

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
