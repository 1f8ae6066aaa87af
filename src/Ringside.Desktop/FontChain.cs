using HarfBuzzSharp;
using Ringside.Engine;
using HbFont = HarfBuzzSharp.Font;

namespace Ringside.Desktop;

/// <summary>One face of a font file, opened for shaping and drawing (the file is mapped, not read).</summary>
sealed class FontFace : IDisposable
{
    public readonly string path;
    public readonly Blob blob;
    public readonly Face face;
    public readonly HbFont font;
    public readonly int unitsPerEm;
    public readonly float ascender, descender;
    int scale;

    FontFace(string path, Blob blob, Face face, HbFont font)
    {
        this.path = path;
        this.blob = blob;
        this.face = face;
        this.font = font;
        unitsPerEm = Math.Max(16, face.UnitsPerEm);
        font.SetScale(unitsPerEm, unitsPerEm);
        font.TryGetHorizontalFontExtents(out var extents);
        ascender = extents.Ascender;
        descender = extents.Descender;
        scale = unitsPerEm;
    }

    public static FontFace? Open(string path, int index)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var blob = Blob.FromFile(path);
            if (blob.Length == 0 || index >= blob.FaceCount) { blob.Dispose(); return null; }
            var face = new Face(blob, index);
            var font = new HbFont(face);
            // A font of pictures only (colour emoji as bitmaps) has no outlines to draw: its characters go to the next font, or a box.
            if (face.GlyphCount == 0 || !HasOutlines(face)) { font.Dispose(); face.Dispose(); blob.Dispose(); return null; }
            return new FontFace(path, blob, face, font);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    static bool HasOutlines(Face face)
    {
        foreach (var name in new[] { "glyf", "CFF ", "CFF2" })
        {
            using var table = face.ReferenceTable(Tag.Parse(name));
            if (table.Length > 0) return true;
        }
        return false;
    }

    public bool Has(int codepoint) => font.TryGetNominalGlyph(codepoint, out _);

    /// <summary>Sets the font's scale to a size of its em in 1/64 pixels (the shaping library keeps one scale a font).</summary>
    public void Scale(int units)
    {
        if (units == scale) return;
        font.SetScale(units, units);
        scale = units;
    }

    public void Dispose()
    {
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}

/// <summary>
/// The fonts one text style is drawn from: the style's own font first, then the system's others, each
/// opened only when a character needs it (most players' text never opens a second). A character's font
/// is the first in the chain that has it; one no font has is remembered as missing (drawn as a box).
/// </summary>
sealed class FontChain : IDisposable
{
    /// <summary>How many fonts a missing character may open before it is given up: a folder of hundreds is not read for one character.</summary>
    const int MaxOpened = 48;

    readonly Log? log;
    readonly IEnumerator<FallbackFont> candidates;
    readonly List<FallbackFont> pending = new();
    readonly List<FontFace> faces = new();
    readonly Dictionary<int, int> faceOf = new();
    readonly bool syntheticBold;
    int tried;
    bool listed;

    /// <param name="first">the style's own font (null: none, text is drawn from the others)</param>
    /// <param name="others">the system's fonts to fall back on, listed lazily</param>
    /// <param name="bold">draw fallback fonts that are not bold heavier, to match</param>
    public FontChain(string? first, IEnumerable<FallbackFont> others, bool bold, Log? log = null)
    {
        this.log = log;
        syntheticBold = bold;
        candidates = others.GetEnumerator();
        if (first != null && FontFace.Open(first, 0) is { } face) faces.Add(face);
    }

    public IReadOnlyList<FontFace> opened => faces;

    /// <summary>The face everything is measured against (the style's own font, else the first that opens), null when none does.</summary>
    public FontFace? primary => faces.Count > 0 || Open(null) >= 0 ? faces[0] : null;

    /// <summary>The index of the first face with the character, -1 when no font has it.</summary>
    public int FaceFor(int codepoint)
    {
        if (faceOf.TryGetValue(codepoint, out int known)) return known;
        int found = -1;
        for (int i = 0; i < faces.Count && found < 0; i++) if (faces[i].Has(codepoint)) found = i;
        if (found < 0) found = Open(codepoint);
        if (faceOf.Count < 8192) faceOf[codepoint] = found;
        return found;
    }

    /// <summary>Opens the next fallback that may have a character (any, for null) until one does; its index, or -1.</summary>
    int Open(int? codepoint)
    {
        for (int i = 0; tried < MaxOpened; i++)
        {
            if (i == pending.Count)
            {
                if (listed || !candidates.MoveNext()) { listed = true; return -1; }
                pending.Add(candidates.Current);
            }
            var candidate = pending[i];
            if (codepoint is { } cp && !candidate.MayHave(cp)) continue;
            pending.RemoveAt(i--);
            if (faces.Any(f => f.path == candidate.path)) continue;
            tried++;
            var face = FontFace.Open(candidate.path, candidate.index);
            if (face == null) continue;
            // A fallback without a bold face of its own is emboldened, so a bold label's other scripts are bold too.
            if (syntheticBold && faces.Count > 0 && !LooksBold(candidate.path)) GlyphRaster.hb_font_set_synthetic_bold(face.font.Handle, 0.03f, 0f, 0);
            if (faces.Count > 0) log?.Info($"Text: font {candidate.path} opened for characters the fonts before it lack");
            faces.Add(face);
            if (codepoint == null || face.Has(codepoint.Value)) return faces.Count - 1;
        }
        return -1;
    }

    static bool LooksBold(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return name.Contains("bold", StringComparison.OrdinalIgnoreCase) || name.EndsWith("bd", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith('b') && name.Length > 4 && char.IsLower(name[^2]);
    }

    public void Dispose()
    {
        foreach (var f in faces) f.Dispose();
        faces.Clear();
        candidates.Dispose();
    }
}
