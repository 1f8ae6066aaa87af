/*
 * Builds two waiting screens from one layout: each template method passes its texts to Cover,
 * which fills the root with a canvas, a shade and a card, and then adds the component that runs
 * that screen. A change to Cover or AddLabel therefore alters both screens.
 */
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Ads;

/// <summary>The ad loading screen and the on-demand rewarded waiting screen: a dark cover with a short message.</summary>
public static class AdLoadingScreenTemplate
{
    /// <summary>
    /// Shared by both screens, so neither is ranked above the other.
    /// </summary>
    public const int SortOrder = 900;

    [Template(AdLoadingScreenListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        Cover(root, "Advertisement", "Your ad is on its way...");
        root.AddComponent<AdLoadingScreenListiner>();
    }

    [Template(RewardLoadingMenuListiner.TemplatePath)]
    static void BuildRewardLoading(SceneObject root)
    {
        Cover(root, "Finding a reward", "Looking for an ad to watch...");
        root.AddComponent<RewardLoadingMenuListiner>();
    }

    static void Cover(SceneObject root, string title, string message)
    {
        // The root itself carries the canvas and the shade, so the shade spans the whole stretched
        // area while the card stays a fixed 760 by 360.
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = SortOrder;
        var shade = root.AddComponent<Image>();
        shade.color = new Rgba(8, 10, 22, 235);
        var card = root.AddChild("Card");
        card.rect = RectLayout.Centered(0, 0, 760, 360);
        var img = card.AddComponent<Image>();
        img.color = Theme.PanelLight;
        img.gradientTo = Theme.Panel;
        img.outline = Theme.Gold;
        img.cornerRadius = 28;
        var icon = card.AddChild("Icon");
        icon.rect = RectLayout.Anchored(new(0.5f, 0), new(0, 40), new(120, 120));
        icon.AddComponent<Image>().sprite = Sprites.WatchAd;
        AddLabel(card, "Title", new(0, 180), 54, Theme.Gold, title);
        AddLabel(card, "Message", new(0, 260), 34, Theme.TextDim, message);
    }

    static void AddLabel(SceneObject parent, string name, Vector2 position, float size, Rgba color, string text)
    {
        var o = parent.AddChild(name);
        // The box is 16 taller than the font size: the title at 54 gets 70, which fits the 80
        // between the offsets 180 and 260.
        o.rect = RectLayout.Anchored(new(0.5f, 0), position, new(700, size + 16));
        var label = o.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
    }
}
