using Raylib_cs;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>
/// Draws text on the canvas with the font loaded at the pixel size it ends up on screen. Labels may be
/// held back and drawn together (<see cref="Flush"/>), grouped by font, so a screen's text costs a few
/// batches instead of two switches of shader and texture per label; whoever draws something that could
/// cover held text flushes it first (<see cref="FlushIfUnder"/>), so the picture is the same.
/// </summary>
sealed class TextPainter(Fonts fonts, CanvasTarget canvas, ShapeShader shading)
{
    const float Spacing = 0.02f;

    // Labels rarely change, so their widths are kept rather than measured again every frame.
    readonly Dictionary<(uint font, float size, string text), float> widths = new();
    readonly List<Run> held = new();
    CanvasRect heldBounds;

    /// <summary>A line to draw: from a raylib font, or, for text beyond Latin-1, shaped (its font then has no texture).</summary>
    readonly record struct Run(Font font, string line, Vector2 at, float size, Color color, CanvasRect bounds, ShapedLine? shaped = null, bool bold = false);
    int fontsFreed;

    // While inking, text is laid out but not held: only the union of its runs' bounds is kept.
    bool inking;
    CanvasRect inked;

    // The sizes asked for while the whole interface was drawn: a frame that redraws only part of it asks for
    // them again, so sizes in use are baked and kept as if every label were drawn every frame.
    readonly HashSet<(bool bold, float pixels)> asked = new();

    public Vector2 Measure(string text, float size, bool bold) =>
        new(ShapedText.Needed(text) ? ShapedWidth(Shaped(text, size, bold), size) : Width(Font(bold, size * canvas.scale), text, size), size);

    ShapedLine Shaped(string line, float size, bool bold)
    {
        return fonts.shaped.Shape(line, bold, ShapedText.PixelSize(size * canvas.scale));
    }

    static float ShapedWidth(ShapedLine line, float size) => line.width * size / line.pixels;

    Font Font(bool bold, float pixels)
    {
        if (asked.Count < 512) asked.Add((bold, pixels));
        return fonts.Get(bold, pixels);
    }

    /// <summary>Forgets the sizes noted so far (a whole redraw starts).</summary>
    public void ForgetSizes() => asked.Clear();

    /// <summary>Asks the fonts again for every size noted, as drawing those labels would.</summary>
    public void AskNotedSizes()
    {
        foreach (var (bold, pixels) in asked) fonts.Get(bold, pixels);
    }

    /// <summary>Where <see cref="Draw"/> would put ink for this text (canvas units), without drawing it.</summary>
    public CanvasRect Ink(string text, CanvasRect r, float size, TextAlign align, bool bold, bool shadow, bool grows = true)
    {
        inking = true;
        inked = default;
        Draw(text, r, size, Color.White, align, bold, shadow ? Color.Black : null, hold: true, grows);
        inking = false;
        // Glyphs reach a little past the line box: accents above capitals, the atlas's padding round each glyph.
        float m = 4 + size * 0.3f;
        return inked.width <= 0 ? inked : inked.Grown(m);
    }

    float Width(Font font, string text, float size)
    {
        if (fonts.freed != fontsFreed) { widths.Clear(); fontsFreed = fonts.freed; } // a freed atlas's id may come back for another size
        var key = (font.Texture.Id, size, text);
        if (widths.TryGetValue(key, out var w)) return w;
        if (widths.Count > 4096) widths.Clear();
        return widths[key] = Raylib.MeasureTextEx(font, text, size, size * Spacing).X;
    }

    /// <summary>The player's text size (1 is as the templates ask); text grows as far as its box has room (<see cref="TextFit"/>).</summary>
    public float textScale = 1;

    /// <summary>The size text asked at <paramref name="size"/> is drawn at in a box, with its lines.</summary>
    public float Fitted(string text, CanvasRect r, float size, bool bold, out string[] lines, bool grows = true)
    {
        lines = text.Contains('\n') ? text.Split('\n') : [text];
        float widest = 0;
        foreach (var line in lines) widest = Math.Max(widest, Measure(line, size, bold).X);
        return TextFit.Size(size, grows ? textScale : 1, r, lines.Length, widest);
    }

    /// <summary>Draws text inside a rectangle, vertically centred, grown by the text scale where it has room, shrunk to fit its width; lines split on '\n'.</summary>
    /// <param name="hold">Hold it back for the next <see cref="Flush"/> instead of drawing it now.</param>
    /// <param name="grows">Whether the text scale grows it.</param>
    public void Draw(string text, CanvasRect r, float size, Color color, TextAlign align = TextAlign.Center, bool bold = true, Color? shadow = null, bool hold = false,
        bool grows = true)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0 || size <= 0) return;
        if (!hold) Flush();
        size = Fitted(text, r, size, bold, out var lines, grows);
        float lineHeight = size * TextFit.LineHeight;
        float y = TextFit.Top(r, size, lines.Length);
        Font font = default;
        foreach (var line in lines)
        {
            var shaped = ShapedText.Needed(line) ? Shaped(line, size, bold) : null;
            if (shaped == null && font.Texture.Id == 0 && font.GlyphCount == 0) font = Font(bold, size * canvas.scale);
            float w = shaped != null ? ShapedWidth(shaped, size) : Width(font, line, size);
            float x = TextFit.Left(r, w, align);
            if (shadow is { A: > 0 } s)
            {
                float d = Math.Max(1.5f, size * 0.06f);
                Hold(new Run(shaped != null ? default : font, line, new Vector2(x + d * 0.6f, y + d), size, s, new CanvasRect(x, y, w + d, size * 1.3f + d), shaped, bold));
            }
            Hold(new Run(shaped != null ? default : font, line, new Vector2(x, y), size, color, new CanvasRect(x, y, w, size * 1.3f), shaped, bold));
            y += lineHeight;
        }
        if (!hold) Flush();
    }

    void Hold(Run run)
    {
        if (inking) { inked = inked.width <= 0 ? run.bounds : inked.Union(run.bounds); return; }
        heldBounds = held.Count == 0 ? run.bounds : heldBounds.Union(run.bounds);
        held.Add(run);
    }

    /// <summary>Draws the held text first if something about to be drawn over a rectangle (with a margin for shadows and glows) could cover it.</summary>
    public void FlushIfUnder(CanvasRect r)
    {
        if (held.Count == 0) return;
        float m = 24 + 0.25f * Math.Max(r.width, r.height);
        if (r.Grown(m).Overlaps(heldBounds)) Flush();
    }

    /// <summary>Draws the held text, a font at a time where no two fonts' text overlap (else in the order held).</summary>
    public void Flush()
    {
        if (held.Count == 0) return;
        shading.Textures();
        if (!FontsOverlap())
            for (int i = 1; i < held.Count; i++) // insertion sort: keeps the held order within a font
                for (int j = i; j > 0 && held[j - 1].font.Texture.Id > held[j].font.Texture.Id; j--)
                    (held[j - 1], held[j]) = (held[j], held[j - 1]);
        foreach (var run in held)
            if (run.shaped != null) fonts.shaped.Draw(run.shaped, run.bold, run.at, run.size, run.color);
            else Raylib.DrawTextEx(run.font, run.line, run.at, run.size, run.size * Spacing, run.color);
        held.Clear();
    }

    bool FontsOverlap()
    {
        for (int i = 0; i < held.Count; i++)
            for (int j = 0; j < i; j++)
                if (held[i].font.Texture.Id != held[j].font.Texture.Id && held[i].bounds.Overlaps(held[j].bounds)) return true;
        return false;
    }


}
