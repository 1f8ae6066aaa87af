using Ringside.Engine.UI;

namespace Ringside.Desktop;

/// <summary>
/// The left button's presses and releases in the order the window received them. raylib keeps only the
/// button's state at the end of each frame, so a click whose press and release fall within one frame (a
/// touchpad tap, a quick click) leaves no trace there; the events caught as they arrive keep it.
/// </summary>
public sealed class PointerPresses
{
    readonly List<bool> pending = new();
    bool down;

    /// <summary>Called from the window's own button callback, on the main thread, while raylib polls events.</summary>
    public void Add(bool pressed) => pending.Add(pressed);

    /// <summary>Hands this frame's presses and releases to the game at the pointer's position, in order.</summary>
    public void Deliver(UiInput input, Vector2 position)
    {
        foreach (bool pressed in pending)
        {
            if (pressed == down) continue;
            down = pressed;
            if (pressed) input.PointerDown(position);
            else input.PointerUp(position);
        }
        pending.Clear();
    }
}
