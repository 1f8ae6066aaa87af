using System.Collections.Immutable;

namespace Ringside.Desktop;

/// <summary>
/// The game's icon at any size: a red glove on a night-blue disc in a gold ring. The window takes it at 64
/// pixels; the packages take it at every size their systems ask for. Shapes are laid out on a 64-unit grid
/// and each pixel is covered by 4×4 samples, so small sizes stay smooth and large ones sharp.
/// </summary>
static class IconArt
{
    readonly record struct Shape(float x, float y, float w, float h, bool disc, uint rgba);

    // Back to front; a disc is centred in its box.
    static readonly ImmutableArray<Shape> Shapes =
    [
        Disc(32, 32, 31, 0xFFC436FF),
        Disc(32, 32, 27, 0x1C2242FF),
        new(23, 38, 22, 11, false, 0xF6F6FCFF),
        Disc(34, 29, 14, 0x961826FF),
        Disc(33, 27, 13, 0xE43440FF),
        Disc(20, 33, 7, 0x961826FF),
        Disc(20, 32, 6, 0xE43440FF),
        Disc(38, 21, 4, 0xFF8C8CFF),
    ];

    static Shape Disc(float cx, float cy, float r, uint rgba) => new(cx + 0.5f - r, cy + 0.5f - r, 2 * r, 2 * r, true, rgba);

    /// <summary>The icon as <paramref name="size"/>×<paramref name="size"/> pixels, 4 bytes each (red, green, blue, alpha), rows from the top, not premultiplied.</summary>
    public static byte[] Draw(int size)
    {
        const int Samples = 4;
        var pixels = new byte[size * size * 4];
        float unit = 64f / size;
        Span<float> colour = stackalloc float[4];
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                // Premultiplied sums over the samples.
                colour.Clear();
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float x = (px + (sx + 0.5f) / Samples) * unit, y = (py + (sy + 0.5f) / Samples) * unit;
                        uint top = 0;
                        foreach (var s in Shapes)
                            if (Covers(s, x, y)) top = s.rgba;
                        if (top == 0) continue;
                        colour[0] += top >> 24;
                        colour[1] += (top >> 16) & 0xFF;
                        colour[2] += (top >> 8) & 0xFF;
                        colour[3] += 1;
                    }
                int i = (py * size + px) * 4;
                if (colour[3] == 0) continue;
                pixels[i] = (byte)MathF.Round(colour[0] / colour[3]);
                pixels[i + 1] = (byte)MathF.Round(colour[1] / colour[3]);
                pixels[i + 2] = (byte)MathF.Round(colour[2] / colour[3]);
                pixels[i + 3] = (byte)MathF.Round(255f * colour[3] / (Samples * Samples));
            }
        return pixels;
    }

    static bool Covers(in Shape s, float x, float y)
    {
        if (!s.disc) return x >= s.x && x < s.x + s.w && y >= s.y && y < s.y + s.h;
        float r = s.w / 2, dx = x - (s.x + r), dy = y - (s.y + r);
        return dx * dx + dy * dy <= r * r;
    }
}
