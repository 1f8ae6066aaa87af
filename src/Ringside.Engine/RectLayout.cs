namespace Ringside.Engine;

/// <summary>A rectangle on the design canvas, in canvas pixels, y growing downwards.</summary>
public readonly record struct CanvasRect(float x, float y, float width, float height)
{
    public float right => x + width;
    public float bottom => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= right && p.Y >= y && p.Y <= bottom;
    /// <summary>Whether the two share some area (touching edges do not count).</summary>
    public bool Overlaps(CanvasRect o) => x < o.right && o.x < right && y < o.bottom && o.y < bottom;
    /// <summary>The smallest rectangle holding both.</summary>
    public CanvasRect Union(CanvasRect o)
    {
        float x0 = Math.Min(x, o.x), y0 = Math.Min(y, o.y);
        return new CanvasRect(x0, y0, Math.Max(right, o.right) - x0, Math.Max(bottom, o.bottom) - y0);
    }
    /// <summary>The part inside both; zero wide or high where they do not meet.</summary>
    public CanvasRect Intersect(CanvasRect o)
    {
        float x0 = Math.Max(x, o.x), y0 = Math.Max(y, o.y);
        return new CanvasRect(x0, y0, Math.Max(0, Math.Min(right, o.right) - x0), Math.Max(0, Math.Min(bottom, o.bottom) - y0));
    }
    /// <summary>Grown by a margin on every side.</summary>
    public CanvasRect Grown(float m) => new(x - m, y - m, width + 2 * m, height + 2 * m);
}

/// <summary>
/// How an interface element sits in its parent's rectangle: anchors (0..1 of the parent, top-left is 0,0),
/// a pivot (0..1 of itself), an offset of the pivot from the anchor point and a size added to the anchor span.
/// With both anchors at one point the size is the element's size; with anchors spread it stretches.
/// </summary>
public sealed class RectLayout
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 position;
    public Vector2 size = new(100, 100);

    public static RectLayout Centered(float x, float y, float w, float h) => new() { position = new(x, y), size = new(w, h) };

    public static RectLayout Anchored(Vector2 anchor, Vector2 position, Vector2 size) =>
        new() { anchorMin = anchor, anchorMax = anchor, pivot = anchor, position = position, size = size };

    public static RectLayout Stretch(float inset = 0) =>
        new() { anchorMin = Vector2.Zero, anchorMax = Vector2.One, size = new(-2 * inset, -2 * inset) };

    public CanvasRect Resolve(CanvasRect parent)
    {
        float minX = parent.x + parent.width * anchorMin.X, maxX = parent.x + parent.width * anchorMax.X;
        float minY = parent.y + parent.height * anchorMin.Y, maxY = parent.y + parent.height * anchorMax.Y;
        float w = maxX - minX + size.X, h = maxY - minY + size.Y;
        float refX = minX + (maxX - minX) * pivot.X + position.X;
        float refY = minY + (maxY - minY) * pivot.Y + position.Y;
        return new CanvasRect(refX - pivot.X * w, refY - pivot.Y * h, w, h);
    }
}
