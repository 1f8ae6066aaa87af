namespace Ringside.Engine.UI;

/// <summary>
/// The builders every interface template is made of: rectangles, nodes, images, labels, button faces and
/// the screen layer, one call per widget. Rectangles are on the 1920×1080 canvas, y down; <see cref="At"/>
/// and <see cref="Around"/> place one by its top-left corner or its centre inside the parent's rectangle.
/// </summary>
public static class UiBuilders
{
    /// <summary>A rectangle placed by its top-left corner inside the parent; it scales about its centre (pulses, bounces).</summary>
    public static RectLayout At(float x, float y, float width, float height) => new()
    {
        anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = new(0.5f, 0.5f),
        position = new Vector2(x + width / 2, y + height / 2), size = new Vector2(width, height),
    };

    /// <summary>A rectangle centred on a point of the parent.</summary>
    public static RectLayout Around(float centerX, float centerY, float width, float height) =>
        At(centerX - width / 2, centerY - height / 2, width, height);

    /// <summary>A rectangle whose pivot, the bottom centre, is at <paramref name="feet"/> in the parent's rectangle: where a
    /// 3-D model under it stands.</summary>
    public static RectLayout FeetAt(Vector2 feet, Vector2 size) => new()
    {
        anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = new(0.5f, 1f), position = feet, size = size,
    };

    /// <summary>The root of a screen or dialog: a full-canvas interface layer.</summary>
    public static SceneObject Canvas(SceneObject root, int sortOrder)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = sortOrder;
        return root;
    }

    public static SceneObject Node(SceneObject parent, string name, RectLayout rect)
    {
        var o = parent.AddChild(name);
        o.rect = rect;
        return o;
    }

    /// <summary>An image: a colour, a sprite or both, optionally rounded, gradient and outlined; it catches the pointer only when asked.</summary>
    public static Image Img(SceneObject parent, string name, RectLayout rect, Rgba color, string? sprite = null, float corner = 0,
        bool catches = false, Rgba? gradientTo = null, Rgba? outline = null)
    {
        var image = Node(parent, name, rect).AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.cornerRadius = corner;
        image.gradientTo = gradientTo;
        image.outline = outline;
        image.raycastTarget = catches;
        return image;
    }

    /// <summary>A coloured (optionally gradient, rounded, outlined) rectangle that lets the pointer through.</summary>
    public static Image Panel(SceneObject parent, string name, RectLayout rect, Rgba color, Rgba? gradientTo = null,
        float cornerRadius = 0, Rgba? outline = null) =>
        Img(parent, name, rect, color, corner: cornerRadius, gradientTo: gradientTo, outline: outline);

    /// <summary>A sprite drawn in its rectangle; the pointer passes through it.</summary>
    public static Image Icon(SceneObject parent, string name, RectLayout rect, string sprite, Rgba? tint = null) =>
        Img(parent, name, rect, tint ?? Rgba.White, sprite);

    public static Label Text(SceneObject parent, string name, RectLayout rect, string text, float fontSize, Rgba? color = null,
        TextAlign align = TextAlign.Center, bool bold = true)
    {
        var label = Node(parent, name, rect).AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? Theme.Text;
        label.align = align;
        label.bold = bold;
        return label;
    }

    /// <summary>A button face: an image that catches the pointer and a button that runs <paramref name="onClick"/>.</summary>
    public static Button Face(SceneObject parent, string name, RectLayout rect, Rgba color, Action onClick, Rgba? gradientTo = null,
        float corner = 0, Rgba? outline = null)
    {
        var face = Img(parent, name, rect, color, corner: corner, catches: true, gradientTo: gradientTo, outline: outline);
        var button = face.gameObject.AddComponent<Button>();
        button.onClick = onClick;
        return button;
    }

    /// <summary>A fully rounded button with a centred caption: the small dialogs' buttons.</summary>
    public static Button PillButton(SceneObject parent, string name, RectLayout rect, Rgba color, string caption, float size, Action onClick,
        Rgba? gradientTo = null)
    {
        var button = Face(parent, name, rect, color, onClick, gradientTo, rect.size.Y / 2);
        if (caption.Length > 0) Text(button.gameObject, "Label", RectLayout.Stretch(), caption, size, Theme.Text);
        return button;
    }

    /// <summary>A full-screen shade that catches the pointer, so nothing under a panel or overlay can be pressed.</summary>
    public static Image Blocker(SceneObject parent, string name, Rgba color) =>
        Img(parent, name, RectLayout.Stretch(), color, catches: true);
}
