using static Ringside.Engine.UI.UiBuilders;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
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
        var strip = Img(root, "Panel", RectLayout.Anchored(new(0.5f, 0), new(0, 170), new(1000, 130)), Theme.Panel, corner: 65, gradientTo: Theme.Night, outline: Theme.Gold);
        var text = Text(strip.gameObject, "MessageTxt", RectLayout.Stretch(24), "", 52, Theme.Gold);
        var script = root.AddComponent<AlertPopupListiner>();
        script.massageTxt = text;
        script.audioClip = root.World.resources.Load<AudioClip>(MusicPlayerPlacement.Alert);
    }

}
