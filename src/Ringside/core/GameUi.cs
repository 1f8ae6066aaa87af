using static Ringside.Engine.UI.UiBuilders;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Core;

/// <summary>
/// The game's own look on top of the engine's builders, shared by the menus, the bout's screens and the
/// dialogs: buttons with the click sound, captioned pill buttons, the dialog card, title and hint pills and
/// the pedestal a menu's fighter stands on.
/// </summary>
public static class GameUi
{
    /// <summary>A rounded button face that runs <paramref name="onClick"/> and plays the click sound through the menu sound player.</summary>
    public static Button Button(SceneObject parent, string name, RectLayout rect, Rgba color, Rgba? gradientTo, Action onClick,
        Action<AudioClip?>? playSound = null, float cornerRadius = 22)
    {
        var button = Face(parent, name, rect, color, onClick, gradientTo, cornerRadius, new Rgba(255, 255, 255, 60));
        ClickSound(button, playSound);
        return button;
    }

    /// <summary>Plays the click sound through <paramref name="playSound"/> when the button is pressed.</summary>
    public static void ClickSound(Button button, Action<AudioClip?>? playSound)
    {
        if (playSound == null) return;
        var click = button.gameObject.World.resources.Load<AudioClip>(MusicPlayerPlacement.ButtonClick);
        button.onPressSound = () => playSound(click);
    }

    /// <summary>A pill-shaped button with an icon on its left and a caption, the face of the game's action buttons.</summary>
    public static Button CaptionButton(SceneObject parent, string name, RectLayout rect, Rgba color, Rgba gradientTo, string caption,
        string? sprite, Action onClick, Action<AudioClip?>? playSound, float fontSize = 44)
    {
        var button = Button(parent, name, rect, color, gradientTo, onClick, playSound, cornerRadius: rect.size.Y / 2);
        float h = rect.size.Y, w = rect.size.X;
        if (sprite != null)
        {
            Icon(button.gameObject, "Icon", At(h * 0.3f, h * 0.18f, h * 0.64f, h * 0.64f), sprite);
            // The caption's box starts past the icon, so a bigger text size does not run it into the icon.
            Text(button.gameObject, "Text", At(h, 0, w - h * 1.2f, h), caption, fontSize);
        }
        else Text(button.gameObject, "Text", At(0, 0, w, h), caption, fontSize);
        return button;
    }

    /// <summary>A rounded, gold-edged button with a caption and an optional icon on its left: the bout's own screens' buttons.</summary>
    public static Button BoutButton(SceneObject parent, string name, RectLayout rect, string caption, Rgba color, Action onClick,
        string? icon = null, Action<AudioClip?>? playSound = null)
    {
        var button = Face(parent, name, rect, color, onClick, Rgba.Lerp(color, Rgba.Black, 0.35f), 22, Theme.Gold.WithAlpha(0.8f));
        ClickSound(button, playSound);
        if (icon != null) Img(button.gameObject, "Icon", RectLayout.Anchored(new(0, 0.5f), new(24, 0), new(56, 56)), Theme.Text, icon);
        // Centred between equal margins that keep it clear of the icon at any text size.
        var box = icon == null ? RectLayout.Stretch() : new RectLayout { anchorMin = Vector2.Zero, anchorMax = Vector2.One, size = new(-2 * 88, 0) };
        Text(button.gameObject, "Text", box, caption, 40, Theme.Text);
        return button;
    }

    /// <summary>A centred dialog card over a shade that catches the pointer, with a gold title band; returns the card.</summary>
    public static SceneObject Dialog(SceneObject root, float width, float height, string title)
    {
        Blocker(root, "Shade", Theme.Shade);
        var card = Panel(root, "Card", Around(960, 540, width, height), Theme.PanelLight, Theme.Panel, 36, new Rgba(255, 255, 255, 40)).gameObject;
        Panel(card, "TitleBand", At(width / 2 - 330, -46, 660, 92), Theme.Gold, Theme.GoldDark, 46, new Rgba(255, 255, 255, 90));
        Text(card, "Title", At(width / 2 - 330, -46, 660, 92), title, 50, Theme.Night);
        return card;
    }

    /// <summary>A screen over the bout: its layer, the bout dimmed behind a shade that catches the pointer, and a gold-edged panel in the middle; returns the panel.</summary>
    public static Image BoutScreenPanel(SceneObject root, int sortOrder, float width, float height)
    {
        Canvas(root, sortOrder);
        Img(root, "Dim", RectLayout.Stretch(), Theme.Shade, catches: true);
        var panel = Img(root, "Panel", RectLayout.Centered(0, 0, width, height), Theme.Panel, corner: 36);
        panel.outline = Theme.Gold;
        return panel;
    }

    /// <summary>A dialog's layer: a modal card, gold-edged, over a shade that catches the pointer; returns the card.</summary>
    public static SceneObject DialogCard(SceneObject root, float width, float height, int sortOrder)
    {
        Canvas(root, sortOrder);
        root.AddComponent<Image>().color = Theme.Shade;
        return Img(root, "Card", RectLayout.Centered(0, 0, width, height), Theme.PanelLight, corner: 36, catches: true, gradientTo: Theme.Panel, outline: Theme.Gold).gameObject;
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
}
