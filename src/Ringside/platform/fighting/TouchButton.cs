namespace Ringside.Platform;

/// <summary>
/// An on-screen control of the bout: held while the pointer presses it, it holds player 1's input named
/// <see cref="inputName"/>. Keys in <see cref="keys"/> press it too (the big-combo button's Space).
/// </summary>
public sealed class TouchButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public string inputName = "";
    public string[] keys = [];
    string? pressedInput;

    /// <summary>The pointer is on it (the window draws it pressed).</summary>
    public bool isHeld => pressedInput != null;

    FighterInputReader? reader => (world.fighting as FightingEngine)?.input;

    protected override void OnEnabled()
    {
        if (keys.Length > 0) reader?.Bind(this);
    }

    protected override void OnDisabled()
    {
        reader?.Unbind(this);
        if (pressedInput != null) reader?.Release(pressedInput);
        pressedInput = null;
    }

    public void OnPointerDown(PointerEvent e)
    {
        pressedInput = inputName;
        reader?.Press(inputName);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (pressedInput != null) reader?.Release(pressedInput);
        pressedInput = null;
    }
}
