namespace Ringside.Engine.UI;

/// <summary>
/// Turns pointer and key input into widget events. The window feeds it canvas positions; tests can too.
/// The topmost live element under the pointer (the last in draw order) receives the press; a click is a
/// release on the element that was pressed; a move of more than <see cref="DragThreshold"/> pixels
/// turns the press into a drag for the nearest drag handler.
/// </summary>
public sealed class UiInput
{
    public const float DragThreshold = 12f;

    readonly World world;
    SceneObject? pressedObject;
    Vector2 pressPosition, lastPosition;
    IDragHandler? dragging;
    bool pressedNow;
    Button? hovered;

    internal UiInput(World world) => this.world = world;

    public InputField? focusedField { get; private set; }

    /// <summary>
    /// The topmost live interface object under a canvas point that catches the pointer: the last one in the
    /// order the window draws, which is by layer (a root interface tree, or a tree marked with a
    /// <see cref="UiCanvas"/>, by its sort order, then in tree order) and within a layer in tree order.
    /// </summary>
    public SceneObject? HitTest(Vector2 p)
    {
        SortLayers();
        for (int i = layers.Count - 1; i >= 0; i--)
            if (LastHit(layers[i].root, p) is { } hit) return hit;
        return null;
    }

    /// <summary>The roots of the live interface layers in the order the window draws them, the topmost last:
    /// the order <see cref="HitTest"/> searches backwards.</summary>
    public List<SceneObject> Layers()
    {
        SortLayers();
        return layers.ConvertAll(l => l.root);
    }

    readonly List<(SceneObject root, int order, int index)> layers = new();

    void SortLayers()
    {
        layers.Clear();
        foreach (var r in world.rootObjects) CollectLayers(r);
        layers.Sort((a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index));
    }

    // The same layering the window's interface renderer draws by.
    void CollectLayers(SceneObject o)
    {
        if (!o.live || o.isDestroyed) return;
        if (o.GetComponent<UiCanvas>() is { } canvas) { layers.Add((o, canvas.sortOrder, layers.Count)); return; }
        if (o.rect != null) { layers.Add((o, 0, layers.Count)); return; }
        foreach (var c in o.childList) CollectLayers(c);
    }

    // The last catching object of a tree in tree order: later children (and their children) first, the node
    // itself last. A scroll view's content is reached only inside the view, where the window draws it.
    static SceneObject? LastHit(SceneObject o, Vector2 p)
    {
        if (!o.live || o.destroyPending) return null;
        bool clipped = o.rect != null && o.GetComponent<ScrollView>() is { enabled: true } && !UiLayout.RectOf(o).Contains(p);
        for (int i = clipped ? -1 : o.childList.Count - 1; i >= 0; i--)
            if (LastHit(o.childList[i], p) is { } hit) return hit;
        return o.rect != null && Catches(o) && UiLayout.RectOf(o).Contains(p) ? o : null;
    }

    internal static bool Catches(SceneObject o) =>
        o.GetComponent<Button>() != null || o.GetComponent<InputField>() != null ||
        o.GetComponent<Slider>() != null || o.GetComponent<ScrollView>() != null ||
        o.GetComponent<Image>() is { raycastTarget: true, enabled: true } ||
        o.GetComponent<IPointerDownHandler>() != null || o.GetComponent<IDragHandler>() != null;

    static T? Up<T>(SceneObject? o) where T : class
    {
        for (; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c is Component { isActiveAndEnabled: true }) return c;
        }
        return null;
    }

    public void PointerMove(Vector2 p)
    {
        var hit = HitTest(p);
        var button = Up<Button>(hit);
        if (hovered != button)
        {
            if (hovered != null) hovered.hovered = false;
            hovered = button;
            if (hovered != null) hovered.hovered = true;
        }
        if (!pressedNow) return;
        var delta = p - lastPosition;
        lastPosition = p;
        var ev = new PointerEvent(p, delta, pressPosition);
        if (dragging == null && Vector2.Distance(p, pressPosition) > DragThreshold)
        {
            dragging = Up<IDragHandler>(pressedObject);
            if (dragging != null)
            {
                if (Up<Button>(pressedObject) is { } b) b.pressed = false;
                Safe(() => dragging.OnBeginDrag(ev));
            }
        }
        if (dragging != null) Safe(() => dragging.OnDrag(ev));
        if (Up<Slider>(pressedObject) is { interactable: true } slider) DragSlider(slider, p);
    }

    public void PointerDown(Vector2 p)
    {
        world.keys.bindings.lastDevice = InputDevice.Mouse;
        pressedNow = true;
        pressPosition = lastPosition = p;
        pressedObject = HitTest(p);
        dragging = null;
        var field = Up<InputField>(pressedObject);
        if (focusedField != null && focusedField != field) { var f = focusedField; focusedField = null; f.EndEdit(); }
        if (field != null) FocusField(field);
        if (Up<Button>(pressedObject) is { interactable: true } b) b.pressed = true;
        if (Up<IPointerDownHandler>(pressedObject) is { } h) Safe(() => h.OnPointerDown(new PointerEvent(p, Vector2.Zero, p)));
        if (Up<Slider>(pressedObject) is { interactable: true } slider) DragSlider(slider, p);
    }

    public void PointerUp(Vector2 p)
    {
        if (!pressedNow) return;
        pressedNow = false;
        var ev = new PointerEvent(p, p - lastPosition, pressPosition);
        var pressed = pressedObject;
        pressedObject = null;
        if (Up<Button>(pressed) is { } pb) pb.pressed = false;
        if (Up<IPointerUpHandler>(pressed) is { } up) Safe(() => up.OnPointerUp(ev));
        if (dragging != null)
        {
            var d = dragging;
            dragging = null;
            Safe(() => d.OnEndDrag(ev));
            return;
        }
        var released = HitTest(p);
        if (pressed == null || released == null) return;
        var button = Up<Button>(pressed);
        if (button != null && button == Up<Button>(released)) button.Click();
        if (Up<IPointerClickHandler>(pressed) is { } click) Safe(() => click.OnPointerClick(ev));
    }

    /// <summary>The mouse wheel turned over a canvas point: the scroll view under it, if any, scrolls.</summary>
    public void Wheel(Vector2 p, float notches)
    {
        if (notches != 0 && Up<ScrollView>(HitTest(p)) is { } view) view.Wheel(notches);
    }

    static void DragSlider(Slider s, Vector2 p)
    {
        var r = UiLayout.RectOf(s.gameObject);
        if (r.width <= 0) return;
        s.value = s.minValue + (s.maxValue - s.minValue) * Math.Clamp((p.X - r.x) / r.width, 0, 1);
    }

    /// <summary>Puts the typing in a field, as a press on it does (a button that stands for the field, for the keys).</summary>
    public void FocusField(InputField field)
    {
        if (!field.interactable || !field.isActiveAndEnabled) return;
        if (focusedField != null && focusedField != field) { var f = focusedField; focusedField = null; f.EndEdit(); }
        focusedField = field;
        field.Focus();
    }

    /// <summary>Text typed on the keyboard goes to the focused field.</summary>
    public void TypeText(string text)
    {
        if (focusedField is { isActiveAndEnabled: true } f) f.Type(text);
    }

    public void Backspace()
    {
        if (focusedField is { isActiveAndEnabled: true } f) f.Backspace();
    }

    /// <summary>Enter, or a click elsewhere: the focused field ends its edit.</summary>
    public void Submit()
    {
        if (focusedField == null) return;
        var f = focusedField;
        focusedField = null;
        if (f.isActiveAndEnabled) f.EndEdit();
    }

    void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { world.log.Error($"Pointer handler failed: {e.GetType().Name}: {e.Message}"); }
    }
}
