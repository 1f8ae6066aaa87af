using static Ringside.Menus.MenuWidgets;
using Ringside.Menus;
using Ringside.Platform;

namespace Ringside.Battle;

/// <summary>
/// What the screens round a bout (versus, combo popup, offers, after-battle, boost popups) add to the
/// menu builders: centred rectangles, the screen layer, captioned buttons and the dialog card.
/// </summary>
public static class BattleWidgets
{
    /// <summary>A rectangle centred on a point of the parent.</summary>
    public static RectLayout Around(float centerX, float centerY, float width, float height) =>
        At(centerX - width / 2, centerY - height / 2, width, height);

    /// <summary>The root of a screen or dialog: a full-canvas interface layer.</summary>
    public static void Canvas(SceneObject root, int sortOrder)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = sortOrder;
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
            Text(button.gameObject, "Text", At(h * 0.9f, 0, w - h * 1.1f, h), caption, fontSize);
        }
        else Text(button.gameObject, "Text", At(0, 0, w, h), caption, fontSize);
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
}
