using static Ringside.Engine.UI.UiBuilders;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Menus;

/// <summary>"Menus/Toast": a short note on a pill low in the middle (clear of the header and the bout's bars, above the banner), above everything and never in the pointer's way.</summary>
public static class ToastTemplate
{
    public const int SortOrder = ServiceOverlay.SortOrder + 5;

    [Template(Toast.TemplatePath)]
    static void Build(SceneObject root)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = SortOrder;
        var pill = Img(root, "Pill", RectLayout.Anchored(new(0.5f, 1), new(0, -200), new(620, 84)), Theme.Night, corner: 42, outline: Theme.GoldDark, catches: true);
        pill.raycastTarget = false;
        var text = Text(pill.gameObject, "MessageTxt", RectLayout.Stretch(16), "", 38, Theme.Gold);
        var toast = root.AddComponent<Toast>();
        toast.pill = pill;
        toast.message = text;
    }
}
