using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Rules;

namespace Ringside.Fighting;

/// <summary>
/// An on-screen control of the bout: held while the pointer presses it, it holds player 1's input named
/// <see cref="inputName"/>. The keys of <see cref="action"/> press it too (the combo buttons' L and Space).
/// An overlay of its own that catches the pointer (the small combo's cooldown) holds it back from both.
/// </summary>
public sealed class TouchButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public string inputName = "";
    public InputAction? action;
    string? pressedInput;

    /// <summary>The pointer is on it (the window draws it pressed).</summary>
    public bool isHeld => pressedInput != null;

    // A world without the fighting engine (a widget test) has no reader: the button only shows.
    FighterInputReader? reader => world.TryFeature<IFightingEngine>()?.input;

    protected override void OnEnabled()
    {
        // Bound whatever its action is now: a template may give it one after creating it.
        reader?.Bind(this);
    }

    protected override void OnDisabled()
    {
        reader?.Unbind(this);
        if (pressedInput != null) reader?.Release(pressedInput);
        pressedInput = null;
    }

    /// <summary>No overlay of its own that catches the pointer covers the button's centre.</summary>
    public bool uncovered => gameObject.rect == null || !Covers(gameObject, UiLayout.RectOf(gameObject).center);

    static bool Covers(SceneObject o, Vector2 at)
    {
        foreach (var c in o.children)
        {
            if (!c.activeInHierarchy) continue;
            if (c.rect != null && c.GetComponent<Image>() is { raycastTarget: true, enabled: true } && UiLayout.RectOf(c).Contains(at)) return true;
            if (Covers(c, at)) return true;
        }
        return false;
    }

    /// <summary>The pointer pressed it while its overlay covered it: the game may say why nothing happened.</summary>
    public event Action? refused;

    public void OnPointerDown(PointerEvent e)
    {
        if (!uncovered)
        {
            refused?.Invoke();
            return;
        }
        pressedInput = inputName;
        reader?.Press(inputName);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (pressedInput != null) reader?.Release(pressedInput);
        pressedInput = null;
    }
}
