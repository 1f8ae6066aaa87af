namespace Ringside.Battle;

/// <summary>
/// Builders the versus screen, the combo popup, the offers and the after-battle screen share, so the
/// whole road to and from a bout is made of the same parts. Rectangles are on the 1920×1080 canvas,
/// y down, given by their top-left corner inside the parent's rectangle.
/// </summary>
public static class BattleWidgets
{
    public static RectLayout At(float x, float y, float width, float height) =>
        RectLayout.Anchored(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    /// <summary>A rectangle centred on a point of the parent.</summary>
    public static RectLayout Around(float centerX, float centerY, float width, float height) =>
        At(centerX - width / 2, centerY - height / 2, width, height);

    public static SceneObject Node(SceneObject parent, string name, RectLayout rect)
    {
        var o = parent.AddChild(name);
        o.rect = rect;
        return o;
    }

    /// <summary>The root of a screen or dialog: a full-canvas interface layer.</summary>
    public static void Canvas(SceneObject root, int sortOrder)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = sortOrder;
    }

    public static Image Panel(SceneObject parent, string name, RectLayout rect, Rgba color, Rgba? gradientTo = null,
        float cornerRadius = 0, Rgba? outline = null)
    {
        var image = Node(parent, name, rect).AddComponent<Image>();
        image.color = color;
        image.gradientTo = gradientTo;
        image.cornerRadius = cornerRadius;
        image.outline = outline;
        image.raycastTarget = false;
        return image;
    }

    public static Image Icon(SceneObject parent, string name, RectLayout rect, string? sprite, Rgba? tint = null)
    {
        var image = Node(parent, name, rect).AddComponent<Image>();
        image.sprite = sprite;
        image.color = tint ?? Rgba.White;
        image.raycastTarget = false;
        return image;
    }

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

    /// <summary>A rounded button face running <paramref name="onClick"/>, with the click sound through the menu sound player.</summary>
    public static Button Button(SceneObject parent, string name, RectLayout rect, Rgba color, Rgba? gradientTo, Action onClick,
        Action<AudioClip?>? playSound = null, float cornerRadius = 22)
    {
        var o = Node(parent, name, rect);
        var face = o.AddComponent<Image>();
        face.color = color;
        face.gradientTo = gradientTo;
        face.cornerRadius = cornerRadius;
        face.outline = new Rgba(255, 255, 255, 60);
        var button = o.AddComponent<Button>();
        button.onClick = onClick;
        if (playSound != null)
        {
            var click = parent.World.resources.Load<AudioClip>(MusicPlayerPlacement.ButtonClick);
            button.onPressSound = () => playSound(click);
        }
        return button;
    }

    /// <summary>A button with an icon on its left and a caption, the usual face of the game's action buttons.</summary>
    public static Button CaptionButton(SceneObject parent, string name, RectLayout rect, Rgba color, Rgba gradientTo, string caption,
        string? sprite, Action onClick, Action<AudioClip?>? playSound, float fontSize = 44)
    {
        var button = Button(parent, name, rect, color, gradientTo, onClick, playSound, cornerRadius: rect.size.Y / 2);
        float h = rect.size.Y, w = rect.size.X;
        if (sprite != null)
        {
            Icon(button.gameObject, "Icon", At(h * 0.3f, h * 0.18f, h * 0.64f, h * 0.64f), sprite);
            Text(button.gameObject, "Text", At(h * 0.9f, 0, w - h * 1.1f, h), caption, fontSize);
        }
        else Text(button.gameObject, "Text", At(0, 0, w, h), caption, fontSize);
        return button;
    }

    /// <summary>A full-screen shade that catches the pointer, so nothing under a dialog can be pressed.</summary>
    public static Image Blocker(SceneObject parent, string name, Rgba color)
    {
        var image = Node(parent, name, RectLayout.Stretch()).AddComponent<Image>();
        image.color = color;
        image.raycastTarget = true;
        return image;
    }

    /// <summary>A centred dialog card over a shade, with a gold title band; returns the card.</summary>
    public static SceneObject Dialog(SceneObject root, float width, float height, string title)
    {
        Blocker(root, "Shade", Theme.Shade);
        var card = Panel(root, "Card", Around(960, 540, width, height), Theme.PanelLight, Theme.Panel, 36, new Rgba(255, 255, 255, 40)).gameObject;
        Panel(card, "TitleBand", At(width / 2 - 330, -46, 660, 92), Theme.Gold, Theme.GoldDark, 46, new Rgba(255, 255, 255, 90));
        Text(card, "Title", At(width / 2 - 330, -46, 660, 92), title, 50, Theme.Night);
        return card;
    }
}
