using System.Diagnostics;
using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>
/// The interface's fonts: a system TTF (found with fontconfig) loaded at each exact pixel size it is
/// drawn at, with the Latin-1 characters, so names with accents draw. Without one, raylib's own font.
/// </summary>
sealed class Fonts(Log log) : IDisposable
{
    static readonly int[] Latin1 = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();

    readonly Dictionary<(bool bold, int pixels), Font> loaded = new();
    readonly string?[] files = new string?[2];
    readonly bool[] looked = new bool[2];

    // fc-match is a process of its own: both styles are looked up in the background as soon as the game starts.
    static Task<string?>[]? lookups;

    /// <summary>Starts finding the system font files (regular, bold) without waiting for them.</summary>
    public static void BeginLookup() => lookups ??=
    [
        Task.Run(() => Find("DejaVu Sans:style=Book") ?? Find("sans-serif")),
        Task.Run(() => Find("DejaVu Sans:style=Bold") ?? Find("sans-serif:bold")),
    ];

    /// <summary>The font for a style at a pixel size; sizes are rounded to steps so a tween does not load dozens.</summary>
    public Font Get(bool bold, float pixels)
    {
        int size = Math.Clamp((int)MathF.Round(pixels), 6, 400);
        if (size > 48) size = (size + 2) / 4 * 4;
        if (loaded.TryGetValue((bold, size), out var font)) return font;
        var file = FileFor(bold);
        font = file == null ? Raylib.GetFontDefault() : Load(file, size);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            log.Warn($"Font {file} could not be loaded at {size} px; using the built-in font");
            files[bold ? 1 : 0] = null;
            font = Raylib.GetFontDefault();
        }
        else if (file != null) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[(bold, size)] = font;
        return font;
    }

    readonly Dictionary<string, byte[]?> fileData = new();

    /// <summary>
    /// Loads a TTF at a pixel size as raylib's LoadFontEx does (same glyphs, padding and atlas), with the
    /// glyphs rasterised on worker threads in slices: each glyph's bitmap depends on that glyph alone.
    /// </summary>
    unsafe Font Load(string file, int size)
    {
        if (!fileData.TryGetValue(file, out var data))
        {
            try { data = File.ReadAllBytes(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { data = null; }
            fileData[file] = data;
        }
        if (data == null) return default;
        const int Padding = 4; // raylib's padding round each glyph of a TTF atlas
        int count = Latin1.Length;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        int slices = Math.Clamp(Environment.ProcessorCount, 1, 8);
        bool complete = true;
        Parallel.For(0, slices, slice =>
        {
            int from = count * slice / slices, to = count * (slice + 1) / slices;
            fixed (byte* bytes = data)
            fixed (int* codepoints = &Latin1[from])
            {
                var part = Raylib.LoadFontData(bytes, data.Length, size, codepoints, to - from, FontType.Default);
                if (part == null) { complete = false; return; }
                Buffer.MemoryCopy(part, glyphs + from, (to - from) * sizeof(GlyphInfo), (to - from) * sizeof(GlyphInfo));
                Raylib.MemFree(part);
            }
        });
        if (!complete)
        {
            Raylib.UnloadFontData(glyphs, count);
            return default;
        }
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Glyphs = glyphs };
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, Padding, 0);
        font.Recs = recs;
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        // Like raylib, each glyph keeps its image cut from the atlas (alpha included) for image text.
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        Raylib.UnloadImage(atlas);
        return font;
    }

    string? FileFor(bool bold)
    {
        int i = bold ? 1 : 0;
        if (looked[i]) return files[i];
        looked[i] = true;
        BeginLookup();
        files[i] = lookups![i].GetAwaiter().GetResult();
        if (files[i] == null) log.Warn("No system font found (fontconfig's fc-match); text uses the built-in font");
        return files[i];
    }

    static string? Find(string pattern)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            });
            if (p == null) return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return path.Length > 0 && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        var defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in loaded.Values)
            if (f.Texture.Id != defaultId) Raylib.UnloadFont(f);
        loaded.Clear();
    }
}
