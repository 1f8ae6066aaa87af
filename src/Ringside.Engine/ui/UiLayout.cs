namespace Ringside.Engine.UI;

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

    /// <summary>
    /// Moves an interface object under another parent where it stands on the canvas, so it is drawn in the
    /// new parent's place (above an overlay) without jumping.
    /// </summary>
    public static void SetParentKeepingRect(SceneObject o, SceneObject newParent)
    {
        var r = RectOf(o);
        var parentRect = RectOf(newParent);
        o.SetParent(newParent);
        var s = o.localScale;
        var size = new Vector2(r.width / (s.X == 0 ? 1 : s.X), r.height / (s.Y == 0 ? 1 : s.Y));
        o.rect = new RectLayout
        {
            anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = new(0.5f, 0.5f),
            position = r.center - new Vector2(parentRect.x, parentRect.y), size = size,
        };
    }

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

    /// <summary>The part of an image's rectangle a horizontal or vertical fill leaves drawn; the whole rectangle when it is full.</summary>
    public static CanvasRect FilledPart(Image img, CanvasRect r)
    {
        float fill = Math.Clamp(img.fillAmount, 0, 1);
        if (fill >= 0.999f || img.fillMethod == FillMethod.Radial360) return r;
        if (img.fillMethod == FillMethod.Vertical) return new CanvasRect(r.x, r.bottom - r.height * fill, r.width, r.height * fill);
        float w = r.width * fill;
        return new CanvasRect(img.fillFromEnd ? r.right - w : r.x, r.y, w, r.height);
    }
}
