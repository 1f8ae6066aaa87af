using Ringside.Core;
using Ringside.Platform;
using Ringside.Services;

namespace Ringside.Menus;

/// <summary>The alert popup: an opaque gold-edged strip near the top over a light dim; it lets clicks through and leaves by itself.</summary>
public static class AlertPopupTemplate
{
    public const int SortOrder = 950;

    [Template(AlertPopupListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = SortOrder;
        // The screen dims behind the strip so the message stands apart; the dim lets clicks through like the strip.
        var dim = root.AddComponent<Image>();
        dim.color = Theme.Shade.WithAlpha(0.4f);
        dim.raycastTarget = false;
        var strip = OverlayUi.Image(root, "Panel", RectLayout.Anchored(new(0.5f, 0), new(0, 170), new(1000, 130)), Theme.Panel, corner: 65, gradientTo: Theme.Night, outline: Theme.Gold);
        strip.raycastTarget = false;
        var text = OverlayUi.Text(strip.gameObject, "MessageTxt", RectLayout.Stretch(24), "", 52, Theme.Gold);
        var script = root.AddComponent<AlertPopupListiner>();
        script.massageTxt = text;
        script.audioClip = root.World.resources.Load<AudioClip>(MusicPlayerPlacement.Alert);
    }

    /// <summary>A modal card over a shade, shared by the dialogs.</summary>
    internal static SceneObject DialogCard(SceneObject root, float width, float height)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = SortOrder;
        root.AddComponent<Image>().color = Theme.Shade;
        return OverlayUi.Image(root, "Card", RectLayout.Centered(0, 0, width, height), Theme.PanelLight, corner: 36, gradientTo: Theme.Panel, outline: Theme.Gold).gameObject;
    }

    internal static void WireSound(Button button, Action<AudioClip?> playSound)
    {
        var click = button.world.resources.Load<AudioClip>(MusicPlayerPlacement.ButtonClick);
        button.onPressSound = () => playSound(click);
    }
}
