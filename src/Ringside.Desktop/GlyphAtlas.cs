using Raylib_cs;
using Image = Raylib_cs.Image;
using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>
/// Text beyond Latin-1 (other scripts, combining accents, symbols): shaped by <see cref="TextShaper"/> and
/// drawn from a glyph cache, each glyph rasterised the first time a text uses it at a size and packed into
/// one-channel pages of a few hundred kilobytes that are made only as glyphs need room. Nothing here is
/// made until such a text is first drawn, so a game in Latin letters never loads the shaping library.
/// When the pages are full they are cleared and refilled by what is drawn next.
/// </summary>
sealed unsafe class GlyphAtlas(Fonts fonts, Log log) : IDisposable
{
    const int PageSize = 512, MaxPages = 6, Gap = 2;

    sealed class Page(Texture2D texture)
    {
        public readonly Texture2D texture = texture;
        public int x = Gap, y = Gap, rowHeight;
    }

    /// <summary>Where a glyph is in the pages (page -1: nothing to draw) and its offset from the pen, in pixels.</summary>
    readonly record struct Slot(int page, Rectangle source, int left, int top);

    readonly List<Page> pages = new();
    readonly Dictionary<(bool bold, int face, uint glyph, int pixels), Slot> slots = new();
    readonly Dictionary<(bool bold, int pixels, string text), ShapedLine> lines = new();
    readonly TextShaper?[] shapers = new TextShaper?[2];
    readonly HashSet<string> boxed = new();

    /// <summary>Goes up whenever the pages are cleared.</summary>
    public int cleared { get; private set; }

    TextShaper Shaper(bool bold) =>
        shapers[bold ? 1 : 0] ??= new TextShaper(fonts.FileOf(bold), SystemFonts.Fallbacks(bold), bold, log);

    /// <summary>A line laid out at a pixel size (kept: labels rarely change).</summary>
    public ShapedLine Shape(string line, bool bold, int pixels)
    {
        var key = (bold, pixels, line);
        if (lines.TryGetValue(key, out var shaped)) return shaped;
        if (lines.Count > 2048) lines.Clear();
        shaped = Shaper(bold).Shape(line, pixels);
        if (shaped.missing > 0 && boxed.Count < 64 && boxed.Add(line)) log.Warn($"Text: no font has {shaped.missing} of the characters of \"{line}\"; drawn as boxes");
        return lines[key] = shaped;
    }

    /// <summary>Draws a shaped line with its top left at <paramref name="at"/>, <paramref name="size"/> canvas units high.</summary>
    public void Draw(ShapedLine line, bool bold, Vector2 at, float size, Color color)
    {
        float k = size / line.pixels;
        float baseline = at.Y + Shaper(bold).Ascent(line.pixels) * k;
        foreach (var g in line.glyphs)
        {
            var slot = SlotFor(bold, g, line.pixels);
            if (slot.page < 0) continue;
            var dest = new Rectangle(at.X + (g.x + slot.left) * k, baseline + (g.y + slot.top) * k, slot.source.Width * k, slot.source.Height * k);
            Raylib.DrawTexturePro(pages[slot.page].texture, slot.source, dest, Vector2.Zero, 0, color);
        }
    }

    Slot SlotFor(bool bold, PlacedGlyph g, int pixels)
    {
        var key = (bold, g.face, g.glyph, pixels);
        if (slots.TryGetValue(key, out var slot)) return slot;
        var bitmap = Shaper(bold).Render(g, pixels);
        slot = bitmap == null ? new Slot(-1, default, 0, 0) : Place(bitmap);
        slots[key] = slot;
        return slot;
    }

    Slot Place(GlyphBitmap bitmap)
    {
        if (bitmap.width + Gap * 2 > PageSize || bitmap.height + Gap * 2 > PageSize) return new Slot(-1, default, 0, 0);
        int index = Room(bitmap.width, bitmap.height);
        if (index < 0)
        {
            Clear();
            index = Room(bitmap.width, bitmap.height);
            if (index < 0) return new Slot(-1, default, 0, 0);
        }
        var page = pages[index];
        var rect = new Rectangle(page.x, page.y, bitmap.width, bitmap.height);
        Upload(page.texture, rect, bitmap.coverage);
        page.x += bitmap.width + Gap;
        page.rowHeight = Math.Max(page.rowHeight, bitmap.height);
        return new Slot(index, rect, bitmap.left, bitmap.top);
    }

    /// <summary>A page with room for a glyph (rows filled left to right, top down), a new one if none has; -1 when all are full.</summary>
    int Room(int width, int height)
    {
        for (int i = 0; i < pages.Count; i++)
        {
            var p = pages[i];
            if (p.x + width + Gap > PageSize) { p.y += p.rowHeight + Gap; p.x = Gap; p.rowHeight = 0; }
            if (p.y + height + Gap <= PageSize) return i;
        }
        if (pages.Count == MaxPages) return -1;
        pages.Add(new Page(NewTexture()));
        return pages.Count - 1;
    }

    static bool OneChannel => Fonts.CanReadAsAlpha;

    static Texture2D NewTexture()
    {
        int channels = OneChannel ? 1 : 2;
        var data = (byte*)Raylib.MemAlloc((uint)(PageSize * PageSize * channels));
        new Span<byte>(data, PageSize * PageSize * channels).Clear();
        if (!OneChannel) for (int i = 0; i < PageSize * PageSize; i++) data[i * 2] = 255;
        var image = new Image { Data = data, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = OneChannel ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Fonts.ReadAsAlpha(texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    static void Upload(Texture2D texture, Rectangle rect, byte[] coverage)
    {
        if (OneChannel)
        {
            fixed (byte* p = coverage) Raylib.UpdateTextureRec(texture, rect, p);
            return;
        }
        var pair = new byte[coverage.Length * 2];
        for (int i = 0; i < coverage.Length; i++) { pair[i * 2] = 255; pair[i * 2 + 1] = coverage[i]; }
        fixed (byte* p = pair) Raylib.UpdateTextureRec(texture, rect, p);
    }

    void Clear()
    {
        // Glyphs already drawn this frame are in the batch: it is drawn before their pages are reused.
        Rlgl.DrawRenderBatchActive();
        foreach (var page in pages) Raylib.UnloadTexture(page.texture);
        pages.Clear();
        slots.Clear();
        cleared++;
        log.Info("Text: the glyph cache was full and starts over");
    }

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadTexture(page.texture);
        pages.Clear();
        slots.Clear();
        foreach (var s in shapers) s?.Dispose();
    }
}
