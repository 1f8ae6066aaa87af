namespace Ringside.Platform;

/// <summary>
/// Moving between buttons without a pointer (arrow keys, a gamepad's pad) and the back action. The focus
/// goes only to live, interactable buttons that are not covered by something drawn above them, so a
/// popup keeps the focus inside itself. The window draws a highlight around <see cref="focused"/> while
/// <see cref="showing"/>.
/// </summary>
public sealed class UiNavigation(World world)
{
    public Button? focused { get; private set; }

    /// <summary>The focus is shown once a key moves it and hidden again when the pointer moves.</summary>
    public bool showing { get; private set; }

    public void HideFocus() => showing = false;

    /// <summary>The buttons the focus may go to, in draw order.</summary>
    public List<Button> Candidates()
    {
        var result = new List<Button>();
        foreach (var b in world.FindComponents<Button>())
            if (IsReachable(world, b)) result.Add(b);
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

    /// <summary>Clicks the focused button while the focus is shown.</summary>
    public bool Press()
    {
        if (!showing || focused == null || !focused.isActiveAndEnabled) return false;
        return focused.Click();
    }

    /// <summary>Clicks the button of the last live back-button marker in draw order, if any. When it did,
    /// the key that asked for it is spent: the screen below must not act on the same press (pause a bout
    /// whose offer it just closed, resume one under an ad it just closed).</summary>
    public bool Back(string? key = null)
    {
        var marker = world.FindComponents<BackButton>().LastOrDefault(m => m.isActiveAndEnabled);
        bool clicked = marker?.gameObject.GetComponent<Button>() is { } button && button.Click();
        if (clicked && key != null) world.keys.TakePress(key);
        return clicked;
    }

    /// <summary>Drops a focus whose button went away (called each frame by the window).</summary>
    public void Validate()
    {
        if (focused != null && (!focused.isActiveAndEnabled || !focused.interactable || focused.gameObject.isDestroyed))
            focused = null;
    }
}
