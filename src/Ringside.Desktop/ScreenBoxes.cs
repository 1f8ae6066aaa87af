using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>Boxes of the screen that a pass covers once each (a filter, a copy).</summary>
public static class ScreenBoxes
{
    /// <summary>
    /// Takes together the boxes from <paramref name="first"/> on that cost less as one: where the box round two
    /// is smaller than the two apart (what they share would be covered twice), until no such pair is left.
    /// </summary>
    public static void Merge(List<Rectangle> boxes, int first = 0)
    {
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int i = first; i < boxes.Count && !merged; i++)
                for (int k = i + 1; k < boxes.Count; k++)
                {
                    var (a, b) = (boxes[i], boxes[k]);
                    float left = MathF.Min(a.X, b.X), top = MathF.Min(a.Y, b.Y);
                    float right = MathF.Max(a.X + a.Width, b.X + b.Width), bottom = MathF.Max(a.Y + a.Height, b.Y + b.Height);
                    if ((right - left) * (bottom - top) >= a.Width * a.Height + b.Width * b.Height) continue;
                    boxes[i] = new Rectangle(left, top, right - left, bottom - top);
                    boxes.RemoveAt(k);
                    merged = true;
                    break;
                }
        }
    }
}
