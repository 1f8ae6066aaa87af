namespace Ringside.Platform;

/// <summary>Resolves interface rectangles on the design canvas; the window draws from it and input hit-tests with it.</summary>
public static class UiLayout
{
    public const float CanvasWidth = 1920;
    public const float CanvasHeight = 1080;
    public static readonly CanvasRect Canvas = new(0, 0, CanvasWidth, CanvasHeight);

    /// <summary>
    /// A 3-D model placed under an interface element (a character on a menu's pedestal) is drawn over the
    /// interface with its feet on that element's pivot point, at this many canvas pixels per model unit
    /// of world scale: a 1.8-unit figure scaled 65 stands about 530 pixels tall.
    /// </summary>
    public const float ModelPixelsPerUnit = 4.5f;

    /// <summary>The object's rectangle: its layout resolved in its nearest laid-out ancestor's rectangle,
    /// with its scale (and its ancestors') applied about its pivot.</summary>
    public static CanvasRect RectOf(SceneObject o)
    {
        var parentRect = Canvas;
        for (var p = o.parent; p != null; p = p.parent)
            if (p.rect != null) { parentRect = RectOf(p); break; }
        if (o.rect == null) return parentRect;
        var r = o.rect.Resolve(parentRect);
        var s = o.localScale;
        if (s.X == 1 && s.Y == 1) return r;
        float px = r.x + r.width * o.rect.pivot.X, py = r.y + r.height * o.rect.pivot.Y;
        return new CanvasRect(px - (px - r.x) * s.X, py - (py - r.y) * s.Y, r.width * s.X, r.height * s.Y);
    }
}
