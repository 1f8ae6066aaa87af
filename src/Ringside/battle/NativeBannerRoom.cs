using Ringside.Engine;
using Ringside.Engine.UI;
using Ringside.Services;

namespace Ringside.Battle;

/// <summary>
/// Where the battle screens' medium-rectangle banner can show (by the build's position setting), and the room
/// beside it: the panels these screens show while it is up stand in the wider free side, never under it.
/// </summary>
public static class NativeBannerRoom
{
    /// <summary>The native banner's rectangle on the canvas, from the build's settings.</summary>
    public static CanvasRect Banner(World world)
    {
        var position = Enum.TryParse<AdPosition>(world.settings.ads.controller.nativeBannerPosition, out var p) ? p : AdPosition.Top;
        return BannerView.CanvasRectOf(AdSize.MediumRectangle, position);
    }

    /// <summary>The bottom banner's rectangle on the canvas, from the build's settings.</summary>
    public static CanvasRect BottomBanner(World world)
    {
        var c = world.settings.ads.controller;
        var position = Enum.TryParse<AdPosition>(c.bannerPosition, out var p) ? p : AdPosition.Top;
        return BannerView.CanvasRectOf(c.hasSmartBanner ? AdSize.SmartBanner : AdSize.Banner, position);
    }

    /// <summary>A panel of the given size, centred on the canvas unless that puts it over the banner: then moved
    /// sideways, toward the wider free side, just far enough to clear it (left centred when no side is wide
    /// enough); and clear of the standard banner's strip above or below it when the height allows.</summary>
    public static RectLayout Beside(World world, float width, float height)
    {
        var banner = Banner(world);
        const float Margin = 20;
        float left = banner.x - Margin, right = UiLayout.CanvasWidth - banner.right - Margin;
        float x = UiLayout.CanvasWidth / 2;
        bool over = x - width / 2 < banner.right + Margin && banner.x - Margin < x + width / 2;
        if (over && Math.Max(left, right) >= width)
            x = right >= left ? Math.Max(x, banner.right + Margin + width / 2) : Math.Min(x, banner.x - Margin - width / 2);
        var strip = BottomBanner(world);
        float top = strip.y < 1 ? strip.bottom + Margin : 0, bottom = strip.y < 1 ? UiLayout.CanvasHeight : strip.y - Margin;
        float y = UiLayout.CanvasHeight / 2;
        if (bottom - top >= height) y = Math.Clamp(y, top + height / 2, bottom - height / 2);
        return RectLayout.Centered(x - UiLayout.CanvasWidth / 2, y - UiLayout.CanvasHeight / 2, width, height);
    }
}
