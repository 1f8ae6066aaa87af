using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>Draws text on the canvas with the font loaded at the pixel size it ends up on screen.</summary>
sealed class TextPainter(Fonts fonts, CanvasTarget canvas, ShapeShader shading)
{
    const float Spacing = 0.02f;

    // Labels rarely change, so their widths are kept rather than measured again every frame.
    readonly Dictionary<(uint font, float size, string text), float> widths = new();
    int fontsFreed;

    public Vector2 Measure(string text, float size, bool bold) => new(Width(fonts.Get(bold, size * canvas.scale), text, size), size);

    float Width(Font font, string text, float size)
    {
        if (fonts.freed != fontsFreed) { widths.Clear(); fontsFreed = fonts.freed; } // a freed atlas's id may come back for another size
        var key = (font.Texture.Id, size, text);
        if (widths.TryGetValue(key, out var w)) return w;
        if (widths.Count > 4096) widths.Clear();
        return widths[key] = Raylib.MeasureTextEx(font, text, size, size * Spacing).X;
    }

    /// <summary>Draws text inside a rectangle, vertically centred, shrunk to fit its width; lines split on '\n'.</summary>
    public void Draw(string text, CanvasRect r, float size, Color color, TextAlign align = TextAlign.Center, bool bold = true, Color? shadow = null)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0 || size <= 0) return;
        var lines = text.Contains('\n') ? text.Split('\n') : [text];
        float widest = 0;
        foreach (var line in lines) widest = Math.Max(widest, Measure(line, size, bold).X);
        if (r.width > 0 && widest > r.width) size = Math.Max(size * 0.5f, size * r.width / widest);
        float lineHeight = size * 1.12f;
        float y = r.y + (r.height - lineHeight * lines.Length) / 2 + (lineHeight - size) / 2;
        var font = fonts.Get(bold, size * canvas.scale);
        shading.Textures();
        foreach (var line in lines)
        {
            float w = Width(font, line, size);
            float x = align switch
            {
                TextAlign.Left => r.x,
                TextAlign.Right => r.right - w,
                _ => r.x + (r.width - w) / 2,
            };
            if (shadow is { A: > 0 } s)
            {
                float d = Math.Max(1.5f, size * 0.06f);
                Raylib.DrawTextEx(font, line, new Vector2(x + d * 0.6f, y + d), size, size * Spacing, s);
            }
            Raylib.DrawTextEx(font, line, new Vector2(x, y), size, size * Spacing, color);
            y += lineHeight;
        }
    }
}
