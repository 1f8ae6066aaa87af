using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using Ringside.Engine;
using Buffer = HarfBuzzSharp.Buffer;

namespace Ringside.Desktop;

/// <summary>A glyph of a shaped line: its face in the chain (-1 for the missing-character box), glyph id, and pen position in pixels from the line's start on the baseline (y down).</summary>
public readonly record struct PlacedGlyph(int face, uint glyph, float x, float y);

/// <summary>A line shaped at a pixel size: its glyphs in display order and its width in pixels.</summary>
public sealed class ShapedLine(PlacedGlyph[] glyphs, float width, int pixels)
{
    public readonly PlacedGlyph[] glyphs = glyphs;
    public readonly float width = width;
    public readonly int pixels = pixels;
    public int missing => glyphs.Count(g => g.face < 0);
}

/// <summary>
/// Lays out a line of any script in one text style: split into runs of one direction in display order
/// (<see cref="BidiRuns"/>), each into pieces of one font by grapheme cluster (the first font in the
/// <see cref="FontChain"/> that has all of a cluster; spaces and punctuation stay with the text around
/// them), each piece shaped by HarfBuzz (joining, reordering, marks, ligatures). Sizes follow the raylib
/// fonts' convention (a font's ascender to descender spans the pixel size), taken from the style's own
/// font for every font in the chain, so other scripts sit at the same size. A cluster no font has gets
/// a box. No GL: the glyphs' coverage is made here and uploaded by whoever draws it.
/// </summary>
public sealed class TextShaper : IDisposable
{
    /// <summary>Letter spacing as a share of the size, as the interface's raylib text has.</summary>
    public const float Spacing = 0.02f;

    readonly FontChain chain;
    readonly Buffer buffer = new();

    public TextShaper(string? first, IEnumerable<FallbackFont> others, bool bold, Log? log = null) =>
        chain = new FontChain(first, others, bold, log);

    /// <summary>The fonts opened so far (the first is the style's own).</summary>
    public IReadOnlyList<string> openedFonts => chain.opened.Select(f => f.path).ToList();

    float Height(FontFace? f) => f == null ? 1.2f : (f.ascender - f.descender) / f.unitsPerEm;

    /// <summary>Pixels an em takes at a pixel size.</summary>
    public float Em(int pixels) => pixels / Math.Max(0.5f, Height(chain.primary));

    /// <summary>From the top of the line to its baseline, in pixels.</summary>
    public float Ascent(int pixels) => chain.primary is { } f ? pixels * f.ascender / (f.ascender - f.descender) : pixels * 0.8f;

    public ShapedLine Shape(string line, int pixels)
    {
        var placed = new List<PlacedGlyph>(line.Length);
        float em = Em(pixels), tracking = Spacing * pixels, pen = 0;
        int units = Math.Max(64, (int)MathF.Round(em * 64));
        bool any = false;
        foreach (var (start, length, rtl) in BidiRuns.Visual(line))
        {
            var pieces = Pieces(line, start, length);
            if (rtl) pieces.Reverse();
            foreach (var (from, count, face) in pieces)
            {
                bool tracked = Tracked(line, from, count);
                if (face < 0)
                {
                    for (int i = from; i < from + count; i += StringInfo.GetNextTextElementLength(line.AsSpan(i, from + count - i)))
                    {
                        if (any && tracked) pen += tracking;
                        placed.Add(new PlacedGlyph(-1, 0, pen, 0));
                        pen += em * 0.6f;
                        any = true;
                    }
                    continue;
                }
                var f = chain.opened[face];
                f.Scale(units);
                buffer.ClearContents();
                buffer.AddUtf16(line, from, count);
                buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
                buffer.GuessSegmentProperties();
                f.font.Shape(buffer);
                var infos = buffer.GetGlyphInfoSpan();
                var positions = buffer.GetGlyphPositionSpan();
                for (int i = 0; i < infos.Length; i++)
                {
                    bool newCluster = i == 0 || infos[i].Cluster != infos[i - 1].Cluster;
                    if (newCluster && any && tracked) pen += tracking;
                    var p = positions[i];
                    // A glyph the font lacks inside a cluster it was chosen for (a mark it has no form of): the box too.
                    placed.Add(infos[i].Codepoint == 0
                        ? new PlacedGlyph(-1, 0, pen, 0)
                        : new PlacedGlyph(face, infos[i].Codepoint, pen + p.XOffset / 64f, -p.YOffset / 64f));
                    pen += infos[i].Codepoint == 0 ? em * 0.6f : p.XAdvance / 64f;
                    any = true;
                }
            }
        }
        return new ShapedLine(placed.ToArray(), pen, pixels);
    }

    /// <summary>A placed glyph's coverage at the size it was shaped at; null for one with no ink (a space).</summary>
    public GlyphBitmap? Render(PlacedGlyph g, int pixels)
    {
        float em = Em(pixels);
        if (g.face < 0) return GlyphRaster.MissingBox(em);
        var f = chain.opened[g.face];
        f.Scale(Math.Max(64, (int)MathF.Round(em * 64)));
        return GlyphRaster.Render(f.font, g.glyph, 64f);
    }

    /// <summary>The line's part from <paramref name="start"/> cut into pieces of one font, in reading order.</summary>
    List<(int start, int length, int face)> Pieces(string line, int start, int length)
    {
        var pieces = new List<(int start, int length, int face)>();
        int end = start + length;
        for (int i = start; i < end;)
        {
            int n = Math.Max(1, StringInfo.GetNextTextElementLength(line.AsSpan(i, end - i)));
            var cluster = line.AsSpan(i, n);
            int face = pieces.Count > 0 && IsNeutral(cluster) && Has(pieces[^1].face, cluster) ? pieces[^1].face : FaceFor(cluster);
            if (pieces.Count > 0 && pieces[^1].face == face) pieces[^1] = (pieces[^1].start, pieces[^1].length + n, face);
            else pieces.Add((i, n, face));
            i += n;
        }
        return pieces;
    }

    /// <summary>The first face with every character of a cluster, else the first with its first character (-1: none).</summary>
    int FaceFor(ReadOnlySpan<char> cluster)
    {
        int first = -1;
        foreach (var rune in cluster.EnumerateRunes())
        {
            if (Ignorable(rune.Value)) continue;
            int face = chain.FaceFor(rune.Value);
            if (first < 0) { if (face < 0) return -1; first = face; }
        }
        if (first < 0) return chain.primary != null ? 0 : -1;
        if (Has(first, cluster)) return first;
        for (int i = 0; i < chain.opened.Count; i++) if (Has(i, cluster)) return i;
        return first;
    }

    bool Has(int face, ReadOnlySpan<char> cluster)
    {
        if (face < 0) return false;
        var f = chain.opened[face];
        foreach (var rune in cluster.EnumerateRunes())
            if (!Ignorable(rune.Value) && !f.Has(rune.Value)) return false;
        return true;
    }

    static bool IsNeutral(ReadOnlySpan<char> cluster)
    {
        foreach (var rune in cluster.EnumerateRunes())
            if (Rune.IsLetterOrDigit(rune) || Rune.GetUnicodeCategory(rune) == UnicodeCategory.OtherSymbol) return false;
        return true;
    }

    /// <summary>Characters that draw nothing of their own (joiners, variation selectors): no font needs to have them.</summary>
    static bool Ignorable(int cp) => cp is >= 0x200B and <= 0x200F or >= 0x2060 and <= 0x2064 or >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF or 0xFEFF;

    /// <summary>Letters of scripts that join or hang from a line (Arabic, the Indic scripts, Mongolian) get no spacing between them.</summary>
    static bool Tracked(string line, int start, int length)
    {
        foreach (var c in line.AsSpan(start, length))
            if (c is >= '\u0600' and <= '\u08FF' or >= '\u0900' and <= '\u0DFF' or >= '\u1800' and <= '\u18AF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE') return false;
        return true;
    }

    public void Dispose()
    {
        buffer.Dispose();
        chain.Dispose();
    }
}
