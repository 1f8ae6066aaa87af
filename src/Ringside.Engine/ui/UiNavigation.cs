namespace Ringside.Engine.UI;

/// <summary>
/// Moving between buttons without a pointer (arrow keys, a gamepad's pad) and the back action. The focus
/// goes only to live, interactable buttons that nothing drawn above covers, and only in the topmost layer
/// that takes the pointer over the whole canvas (a dialog's shade, a screen's dim, an ad), so a dialog
/// keeps the focus inside itself even under a panel drawn above it. Keys reach it only while the
/// <see cref="ScreenStack"/>'s top is a menu. The window draws a highlight around <see cref="focused"/> while
/// <see cref="showing"/>. Advertisements are the pointer's alone (<see cref="PointerOnly"/>): the focus skips
/// them, so confirm never opens one.
/// </summary>
public sealed class UiNavigation(World world)
{
    public Button? focused { get; private set; }

    /// <summary>The focus is shown once a key moves it and hidden again when the pointer moves.</summary>
    public bool showing { get; private set; }

    public void HideFocus() => showing = false;

    /// <summary>
    /// A key or pad button pressed in the window, by its <see cref="KeyInput"/> name, read through the player's
    /// <see cref="KeyBindings"/>: confirm presses the focused button, back clicks the back button, the menu
    /// directions move the focus, while a menu is the top of the <see cref="ScreenStack"/>. While a name is
    /// typed the keyboard's confirm and back end the edit and its arrows stay with the field.
    /// </summary>
    public void KeyPressed(string key)
    {
        bool typing = world.input.focusedField != null;
        bool pad = KeyBindings.IsPad(key);
        var bindings = world.keys.bindings;
        if (bindings.KeysOf(InputAction.Confirm).Contains(key))
        {
            if (typing && !pad) world.input.Submit();
            else if (world.screens.menusHaveKeys) Press(key);
        }
        else if (bindings.KeysOf(InputAction.Back).Contains(key))
        {
            if (typing && !pad) world.input.Submit();
            else if (world.screens.menusHaveKeys) Back(key);
        }
        // A name being typed keeps the keyboard's arrows; the pad still moves.
        else if (Direction(bindings, key) is { } direction && !(typing && !pad) && world.screens.menusHaveKeys) Move(direction);
    }

    static Vector2? Direction(KeyBindings bindings, string key)
    {
        bool Is(InputAction a) => bindings.KeysOf(a).Contains(key);
        if (Is(InputAction.MenuLeft)) return new(-1, 0);
        if (Is(InputAction.MenuRight) || Is(InputAction.MenuNext)) return new(1, 0);
        if (Is(InputAction.MenuUp)) return new(0, -1);
        if (Is(InputAction.MenuDown)) return new(0, 1);
        return null;
    }

    /// <summary>The layer the focus stays in: the top screen's (the topmost layer, in the pointer's order, that
    /// catches the pointer over the whole canvas); null when none is, and the focus may go to any reachable button.</summary>
    public SceneObject? FocusLayer() => world.screens.top.layer;

    /// <summary>The topmost interface layer that catches the pointer over the whole canvas (a dialog's shade,
    /// a screen's dim, an ad or its loading screen): what a player sees in front of everything under it.</summary>
    public static SceneObject? TopCover(World world)
    {
        var layers = world.input.Layers();
        for (int i = layers.Count - 1; i >= 0; i--)
            if (CoversCanvas(layers[i])) return layers[i];
        return null;
    }

    internal static bool CoversCanvas(SceneObject o)
    {
        if (!o.live || o.destroyPending) return false;
        if (o.rect != null && UiInput.Catches(o))
        {
            var r = UiLayout.RectOf(o);
            if (r.x <= 1 && r.y <= 1 && r.x + r.width >= UiLayout.CanvasWidth - 1 && r.y + r.height >= UiLayout.CanvasHeight - 1) return true;
        }
        foreach (var c in o.childList)
            if (CoversCanvas(c)) return true;
        return false;
    }

    /// <summary>The buttons the focus may go to, in draw order: those of <see cref="FocusLayer"/> when
    /// there is one, else of every layer; never one of an advertisement.</summary>
    public List<Button> Candidates()
    {
        var result = new List<Button>();
        var only = FocusLayer();
        foreach (var layer in world.input.Layers())
        {
            if (only != null && layer != only) continue;
            foreach (var b in layer.GetComponentsInChildren<Button>())
                if (IsReachable(world, b) && !PointerOnly.Marks(b.gameObject)) result.Add(b);
        }
        return result;
    }

    /// <summary>A live, interactable button on the canvas that nothing drawn above covers at its centre.</summary>
    public static bool IsReachable(World world, Button b)
    {
        if (!b.interactable || !b.isActiveAndEnabled || b.gameObject.rect == null) return false;
        var r = UiLayout.RectOf(b.gameObject);
        if (r.width <= 0 || r.height <= 0 || !UiLayout.Canvas.Contains(r.center)) return false;
        var top = world.input.HitTest(r.center);
        return top != null && IsWithin(top, b.gameObject);
    }

    static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>Moves the focus to the nearest button in a direction (canvas axes, y down); the first
    /// move only shows the focus. Returns whether the focus is on a button.</summary>
    public bool Move(Vector2 direction)
    {
        var candidates = Candidates();
        if (candidates.Count == 0) { focused = null; return false; }
        if (focused == null || !candidates.Contains(focused) || !showing)
        {
            if (focused == null || !candidates.Contains(focused)) focused = candidates[0];
            showing = true;
            return true;
        }
        var from = UiLayout.RectOf(focused.gameObject).center;
        var dir = Vector2.Normalize(direction);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == focused) continue;
            var d = UiLayout.RectOf(b.gameObject).center - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2.5f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best != null) focused = best;
        return true;
    }

    /// <summary>Clicks the focused button while the focus is shown and the button can still take it. When
    /// it did, the key that asked for it is spent, as for <see cref="Back"/>: a screen that a closing popup
    /// uncovers must not take the same press.</summary>
    public bool Press(string? key = null)
    {
        if (!showing || focused == null || !InFocusLayer(focused)) return false;
        bool clicked = focused.Click();
        if (clicked && key != null) world.keys.TakePress(key);
        return clicked;
    }

    /// <summary>Clicks the back button of the top screen: the last live back-button marker in draw order
    /// within the <see cref="ScreenStack"/>'s top layer (in any layer when none is on top), so Escape acts on
    /// what the player sees in front and never on a screen under a dialog. When it did, the key that asked
    /// for it is spent: the screen below must not act on the same press (pause a bout whose offer it just
    /// closed, resume one under an ad it just closed).</summary>
    public bool Back(string? key = null)
    {
        var only = FocusLayer();
        BackButton? marker = null;
        foreach (var layer in world.input.Layers())
        {
            if (only != null && layer != only) continue;
            foreach (var m in layer.GetComponentsInChildren<BackButton>())
                if (m.isActiveAndEnabled) marker = m;
        }
        bool clicked = marker?.gameObject.GetComponent<Button>() is { } button && button.Click();
        if (clicked && key != null)
        {
            world.keys.TakePress(key);
            showing = true; // what the key opened or uncovered shows its focus at once
        }
        return clicked;
    }

    /// <summary>Drops a focus whose button went away or that a dialog now covers (called each frame by the
    /// window). While the keys are in use (the focus shows), the focus moves at once to the first button of
    /// what now has the keys, so a dialog opened from the keyboard shows its focus ring without a further key.</summary>
    public void Validate()
    {
        if (focused == null && !showing) return;
        if (focused != null && focused.isActiveAndEnabled && focused.interactable && !focused.gameObject.isDestroyed && InFocusLayer(focused)) return;
        focused = null;
        if (showing && world.screens.menusHaveKeys && Candidates() is { Count: > 0 } candidates) focused = candidates[0];
    }

    bool InFocusLayer(Button b)
    {
        if (!IsReachable(world, b) || PointerOnly.Marks(b.gameObject)) return false;
        var only = FocusLayer();
        return only == null || IsWithin(b.gameObject, only);
    }
}
