using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Services;

/// <summary>
/// The layer the outside services draw in: banners, the full-screen ad and the review card. It is an
/// ordinary interface tree kept across scenes and moved to the end of the draw order every frame, so it
/// covers the game as the services' own windows do on a phone.
/// </summary>
public sealed class ServiceOverlay
{
    public const string RootName = "ServiceOverlay";
    public const int SortOrder = 1000;

    /// <summary>The current world's overlay, if it has been made.</summary>
    public static ServiceOverlay? instance => World.CurrentOrNull?.TryFeature<ServiceOverlay>();

    /// <summary>The world's overlay, made on first use and again once its layer has been destroyed.</summary>
    public static ServiceOverlay For(World world)
    {
        var overlay = world.TryFeature<ServiceOverlay>();
        if (overlay == null || overlay.root.isDestroyed) world.AddFeature(overlay = new ServiceOverlay(world));
        return overlay;
    }

    /// <summary>Moves the layer above anything created since the last frame.</summary>
    void KeepOnTop()
    {
        if (root.isDestroyed) return;
        var roots = world.rootObjects;
        if (roots.Count > 0 && roots[^1] != root) root.SetAsLastSibling();
    }

    readonly World world;
    public readonly SceneObject root;
    readonly SceneObject banners;
    FullScreenAdView? fullScreen;
    SceneObject? reviewCard;

    ServiceOverlay(World world)
    {
        this.world = world;
        root = world.CreateObject(RootName);
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = SortOrder;
        world.KeepAcrossScenes(root);
        banners = OverlayUi.Node(root, "Banners", RectLayout.Stretch());
        world.afterScripts += KeepOnTop;
    }

    public bool isShowingFullScreen => fullScreen != null && !fullScreen.gameObject.isDestroyed;
    public FullScreenAdView? fullScreenView => isShowingFullScreen ? fullScreen : null;
    public bool isShowingReview => reviewCard is { isDestroyed: false };

    internal SceneObject AddBanner(BannerView banner, Action onTap)
    {
        var r = banner.canvasRect;
        var o = OverlayUi.Node(banners, "Banner_" + banner.size.name, new RectLayout
        {
            anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = Vector2.Zero,
            position = new(r.x, r.y), size = new(r.width, r.height),
        });
        BannerArt.Build(o, banner.size, onTap);
        return o;
    }

    internal void ShowFullScreen(FullScreenFormat format, float seconds, bool rewarded, Action onWatched, Action onClosed)
    {
        var o = OverlayUi.Node(root, "FullScreenAd", RectLayout.Stretch());
        fullScreen = FullScreenAdView.Build(o, format, seconds, rewarded, onWatched, () =>
        {
            world.Destroy(o);
            fullScreen = null;
            onClosed();
        });
    }

    internal void ShowReviewCard(Action<int> onClosed)
    {
        var o = OverlayUi.Node(root, "ReviewCard", RectLayout.Stretch());
        reviewCard = o;
        ReviewCardView.Build(o, stars =>
        {
            world.Destroy(o);
            reviewCard = null;
            onClosed(stars);
        });
    }
}

/// <summary>The overlay's widgets: the engine's builders, images catching the pointer as a service's window does, and the ad marks.</summary>
internal static class OverlayUi
{
    public static SceneObject Node(SceneObject parent, string name, RectLayout rect) => UiBuilders.Node(parent, name, rect);

    public static Image Image(SceneObject parent, string name, RectLayout rect, Rgba color, string? sprite = null, float corner = 0, Rgba? gradientTo = null, Rgba? outline = null) =>
        UiBuilders.Img(parent, name, rect, color, sprite, corner, catches: true, gradientTo, outline);

    public static Label Text(SceneObject parent, string name, RectLayout rect, string text, float size, Rgba color, TextAlign align = TextAlign.Center, bool bold = true) =>
        UiBuilders.Text(parent, name, rect, text, size, color, align, bold);

    public static Button Button(SceneObject parent, string name, RectLayout rect, Rgba color, string caption, float size, Action onClick, Rgba? gradientTo = null) =>
        UiBuilders.PillButton(parent, name, rect, color, caption, size, onClick, gradientTo);

    /// <summary>A round badge with an icon drawn on it.</summary>
    public static Image Icon(SceneObject parent, string name, RectLayout rect, Rgba background, Rgba? backgroundTo, string sprite, Rgba iconColor)
    {
        var disc = Image(parent, name, rect, background, corner: rect.size.X / 2, gradientTo: backgroundTo);
        var icon = Image(disc.gameObject, "Icon", RectLayout.Stretch(rect.size.X * 0.2f), iconColor, sprite);
        icon.raycastTarget = false;
        return disc;
    }

    /// <summary>A small gold "Ad" mark, the one thing every ad shows.</summary>
    public static void AdBadge(SceneObject parent, Vector2 position, float scale = 1)
    {
        var badge = Image(parent, "AdBadge", RectLayout.Anchored(Vector2.Zero, position, new(64 * scale, 36 * scale)), Theme.Gold, corner: 8 * scale);
        Text(badge.gameObject, "Label", RectLayout.Stretch(), "Ad", 24 * scale, Theme.Night, bold: true).shadow = null;
    }

    static readonly string[] headlines =
    [
        "Fresh ideas, every day",
        "A brighter way to play",
        "Try something new today",
        "Made for the weekend",
        "Your next favourite thing",
    ];

    public static string Headline(World world) => headlines[world.random.Next(headlines.Length)];
}

/// <summary>The look of a banner: a generic test ad sized to its slot.</summary>
internal static class BannerArt
{
    public static void Build(SceneObject o, AdSize size, Action onTap)
    {
        var bg = o.AddComponent<Image>();
        bg.color = new Rgba(250, 250, 255);
        bg.gradientTo = new Rgba(214, 222, 246);
        bg.outline = Theme.GoldDark;
        bg.cornerRadius = 6;
        o.AddComponent<Button>().onClick = onTap;
        o.AddComponent<PointerOnly>();
        var dark = new Rgba(30, 36, 70);
        var world = o.World;
        float h = o.rect!.size.Y;
        OverlayUi.AdBadge(o, new(10, 10), Math.Min(1f, h / 100f));
        if (size == AdSize.MediumRectangle)
        {
            OverlayUi.Icon(o, "Art", RectLayout.Anchored(new(0.5f, 0), new(0, 70), new(220, 220)), Theme.Blue, Theme.PanelLight, Sprites.Gift, Theme.Gold);
            OverlayUi.Text(o, "Headline", RectLayout.Anchored(new(0.5f, 0), new(0, 310), new(560, 60)), OverlayUi.Headline(world), 38, dark).shadow = null;
            OverlayUi.Text(o, "Body", RectLayout.Anchored(new(0.5f, 0), new(0, 370), new(560, 40)), "Test ad · 300×250", 26, Theme.Locked, bold: false).shadow = null;
            OverlayUi.Button(o, "Cta", RectLayout.Anchored(new(0.5f, 1), new(0, -24), new(300, 64)), Theme.Blue, "Learn more", 28, onTap);
            return;
        }
        // A strip: the badge, one headline line and the call to action.
        float w = o.rect.size.X, font = w < 1000 ? 26 : Math.Clamp(h * 0.28f, 26, 40);
        float ctaWidth = w < 1000 ? 150 : 220, left = 84, right = w - 32 - ctaWidth;
        OverlayUi.Text(o, "Headline", RectLayout.Anchored(new(0, 0.5f), new(left, 0), new(right - left, h)), OverlayUi.Headline(world), font, dark, TextAlign.Left).shadow = null;
        OverlayUi.Button(o, "Cta", RectLayout.Anchored(new(1, 0.5f), new(-16, 0), new(ctaWidth, Math.Min(64, h * 0.62f))), Theme.Blue, "Open", font, onTap);
    }
}
