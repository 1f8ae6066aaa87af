using Ringside.Core;
using Ringside.Platform;

namespace Ringside.Menus;

/// <summary>
/// Small builders the menu templates share, so every screen is made of the same few parts: panels,
/// icons, labels and buttons with the button sound. Rectangles are on the 1920×1080 canvas, y down,
/// given by their top-left corner relative to the parent's rectangle.
/// </summary>
public static class MenuWidgets
{
    /// <summary>A rectangle placed by its top-left corner inside the parent; it scales about its centre (pulses, bounces).</summary>
    public static RectLayout At(float x, float y, float width, float height) => new()
    {
        anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = new(0.5f, 0.5f),
        position = new Vector2(x + width / 2, y + height / 2), size = new Vector2(width, height),
    };

    /// <summary>A rectangle whose pivot, the bottom centre, is at <paramref name="feet"/> in the parent's rectangle: where a
    /// 3-D model under it stands.</summary>
    public static RectLayout FeetAt(Vector2 feet, Vector2 size) => new()
    {
        anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = new(0.5f, 1f), position = feet, size = size,
    };

    /// <summary>The cylinder a menu's fighter stands on, under a stage whose pivot is the fighter's feet, at the fighter's scale.</summary>
    public static void Pedestal(SceneObject stage, float scale, float diameter, Rgba color)
    {
        const float height = 0.24f;
        var pedestal = stage.AddChild("Pedestal");
        pedestal.localScale = new Vector3(scale);
        pedestal.localPosition = new Vector3(0, -height * scale, 0);
        var shape = pedestal.AddComponent<Shape3D>();
        shape.kind = ShapeKind.Cylinder;
        shape.size = new Vector3(diameter, height, diameter);
        shape.color = color;
    }

    public static SceneObject Node(SceneObject parent, string name, RectLayout rect)
    {
        var o = parent.AddChild(name);
        o.rect = rect;
        return o;
    }

    /// <summary>A coloured (optionally gradient, rounded, outlined) rectangle that lets the pointer through.</summary>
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

    /// <summary>A sprite drawn in its rectangle; the pointer passes through it.</summary>
    public static Image Icon(SceneObject parent, string name, RectLayout rect, string sprite, Rgba? tint = null)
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

    /// <summary>A rounded button face that runs <paramref name="onClick"/> and plays the click sound through the menu sound player.</summary>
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

    /// <summary>
    /// The stage a menu shows its fighter on: the painted pedestal, a 3-D pedestal top at the fighter's own
    /// scale, and the "PlayerStage/PlayerPostion" anchor the model goes under, which the drag rotation
    /// turns. A model under an interface element stands with its feet on the element's pivot (see
    /// <see cref="UiLayout"/>), so the anchor's pivot is the top of the pedestal.
    /// </summary>
    public static SceneObject PedestalStage(SceneObject root, Vector2 feet, float modelScale)
    {
        float width = 580 * modelScale / 65f;
        Icon(root, "PedestalBase", At(feet.X - width / 2, feet.Y - 70, width, 170), Sprites.Pedestal);
        var stage = Node(root, "PlayerStage", FeetAt(feet, new Vector2(560, 620)));
        Pedestal(stage, modelScale, 0.95f, new Rgba(70, 78, 120));
        return Node(stage, "PlayerPostion", FeetAt(new Vector2(280, 620), new Vector2(560, 620)));
    }

    /// <summary>A screen's title on a dark pill below the header, centred on <paramref name="centreX"/>.</summary>
    public static Label TitlePill(SceneObject root, string title, float centreX = 960)
    {
        var pill = Panel(root, "TitlePill", At(centreX - 300, 146, 600, 70), new Rgba(8, 10, 22, 220), cornerRadius: 35, outline: Theme.GoldDark).gameObject;
        return Text(pill, "Title", RectLayout.Stretch(), title, 40, Theme.Gold);
    }

    /// <summary>A first-run hint on a pill of its own: a gold line and a smaller one under it.</summary>
    public static SceneObject HintPill(SceneObject parent, RectLayout rect, string hint, string sub)
    {
        var pill = Panel(parent, "HintPill", rect, new Rgba(8, 10, 22, 235), cornerRadius: 30, outline: Theme.GoldDark).gameObject;
        Text(pill, "Hint", At(0, 8, rect.size.X, 50), hint, 34, Theme.Gold);
        Text(pill, "Sub", At(0, 56, rect.size.X, 44), sub, 28, Theme.Text, bold: false);
        return pill;
    }

    /// <summary>A full-screen shade that catches the pointer, so nothing under a panel or overlay can be pressed.</summary>
    public static Image Blocker(SceneObject parent, string name, Rgba color)
    {
        var o = parent.AddChild(name);
        o.rect = RectLayout.Stretch();
        var image = o.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = true;
        return image;
    }
}
