namespace Ringside.Desktop;

/// <summary>
/// Which text takes the shaping path and at what pixel size text is made. Kept apart from the shaper so
/// asking touches nothing of the shaping library: a game in Latin letters never loads it.
/// </summary>
public static class ShapedText
{
    /// <summary>Whether a text needs shaping: anything past Latin-1 (the raylib atlases' characters).</summary>
    public static bool Needed(string text)
    {
        foreach (var c in text) if (c > '\u00FF') return true;
        return false;
    }

    /// <summary>The pixel size text of a size is made at: whole pixels, in steps of 4 past 48, so a tween does not make dozens.</summary>
    public static int PixelSize(float pixels)
    {
        int size = Math.Clamp((int)MathF.Round(pixels), 6, 400);
        return size > 48 ? (size + 2) / 4 * 4 : size;
    }
}
