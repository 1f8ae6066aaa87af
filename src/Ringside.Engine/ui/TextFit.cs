namespace Ringside.Engine.UI;

/// <summary>
/// Where a label's text goes in its box: the lines (split on '\n') centred on the box's middle, each placed
/// by the label's alignment. The player's text scale grows the text only as far as its box has room for
/// its lines, and never below the size the label asks for; text wider than its box is shrunk to fit (to
/// half its asked size at most). So a bigger text size never pushes a label out of its box.
/// </summary>
public static class TextFit
{
    /// <summary>A line's height as a share of the text size.</summary>
    public const float LineHeight = 1.12f;

    /// <summary>How much of its box's width text may take when it grows past the size its label asks for.</summary>
    public const float GrowthWidthShare = 0.88f;

    /// <summary>The size to draw at, given the widest line's width measured at <paramref name="size"/>.</summary>
    public static float Size(float size, float textScale, CanvasRect box, int lines, float widestAtSize)
    {
        float drawn = size;
        if (textScale > 1 && box.height > 0)
        {
            drawn = Math.Max(size, Math.Min(size * textScale, box.height / (LineHeight * Math.Max(1, lines))));
            // Grown text stops short of its box's sides: edge to edge it reads as cut off in a pill or a frame.
            float grownRoom = box.width * GrowthWidthShare, grown = widestAtSize * drawn / size;
            if (box.width > 0 && grown > grownRoom) drawn = Math.Max(size, drawn * grownRoom / grown);
        }
        float widest = widestAtSize * drawn / size;
        if (box.width > 0 && widest > box.width) drawn = Math.Max(size * 0.5f, drawn * box.width / widest);
        return drawn;
    }

    /// <summary>The top of the first line, for text of a size with that many lines.</summary>
    public static float Top(CanvasRect box, float size, int lines)
    {
        float lineHeight = size * LineHeight;
        return box.y + (box.height - lineHeight * lines) / 2 + (lineHeight - size) / 2;
    }

    /// <summary>The left of a line of a width.</summary>
    public static float Left(CanvasRect box, float width, TextAlign align) => align switch
    {
        TextAlign.Left => box.x,
        TextAlign.Right => box.right - width,
        _ => box.x + (box.width - width) / 2,
    };

    /// <summary>
    /// The box the text's lines take at the size it is drawn (from the top of the first line to the foot of
    /// the last), given how wide a line is at a size.
    /// </summary>
    public static CanvasRect Ink(string text, CanvasRect box, float size, float textScale, TextAlign align, Func<string, float, float> width)
    {
        var lines = text.Split('\n');
        float widest = lines.Max(l => width(l, size));
        float drawn = Size(size, textScale, box, lines.Length, widest);
        float top = Top(box, drawn, lines.Length), left = float.MaxValue, right = float.MinValue;
        foreach (var line in lines)
        {
            float w = width(line, drawn), x = Left(box, w, align);
            left = Math.Min(left, x);
            right = Math.Max(right, x + w);
        }
        return new CanvasRect(left, top, right - left, drawn * LineHeight * (lines.Length - 1) + drawn);
    }
}
