using System.Diagnostics;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>
/// The interface's fonts: a system TTF (found with fontconfig) loaded at each exact pixel size it is
/// drawn at, with the Latin-1 characters, so names with accents draw. Without one, raylib's own font.
/// Glyphs are rasterised and packed on worker threads and only the atlas is uploaded here, so a new size
/// never stalls a frame: until it is ready, and while a size keeps changing (a label growing or
/// shrinking), text is drawn from the nearest size already loaded, scaled. A size is baked once it has
/// been asked for on a few frames running, and freed once unused for a while. The sizes the first frame
/// drew are noted in the cache folder and baked while the window opens on the next start.
/// </summary>
sealed unsafe class Fonts : IDisposable
{
    static readonly int[] Latin1 = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
    /// <summary>Frames running a size must be asked for before it gets an atlas of its own.</summary>
    const int SteadyFrames = 8;
    /// <summary>Frames a size may go unused before its atlas is freed; a big atlas (a title, a round call: a
    /// megabyte or more) goes sooner, as it is seldom on screen for long.</summary>
    const int IdleFrames = 600, BigIdleFrames = 180, BigAtlasBytes = 1 << 20;
    /// <summary>Frames of the first screen whose sizes are noted for the next start.</summary>
    const int FirstFrames = 2;
    const string NoteName = "fonts.txt";

    sealed class Loaded(Font font) { public readonly Font font = font; public int lastFrame; }

    /// <summary>A size's glyphs and packed atlas, made off the main thread; only uploading the atlas needs it.</summary>
    sealed class Baked
    {
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public Image atlas;
        public int size;
    }

    readonly Log log;
    readonly Dictionary<(bool bold, int pixels), Loaded> loaded = new();
    readonly Dictionary<(bool bold, int pixels), Task<Baked?>> baking = new();
    readonly Dictionary<(bool bold, int pixels), (int since, int last)> asked = new();
    readonly HashSet<(bool bold, int pixels)> firstSizes = new();
    readonly string?[] files = new string?[2];
    readonly bool[] looked = new bool[2];
    int frame;

    /// <summary>Goes up whenever a font is freed: measures taken with it no longer hold.</summary>
    public int freed { get; private set; }

    /// <summary>Goes up whenever the set of loaded fonts changes: text drawn before may now be drawn from another atlas.</summary>
    public int version { get; private set; }

    // fc-match is a process of its own: both styles are looked up in the background as soon as the game starts.
    static Task<string?>[]? lookups;
    static readonly Dictionary<(bool bold, int pixels), Task<Baked?>> early = new();
    static readonly Dictionary<string, byte[]?> fileData = new();

    readonly string? cacheFolder;

    /// <param name="cacheFolder">Where the sizes the first frames drew are noted for the next start; none when null.</param>
    public Fonts(Log log, string? cacheFolder = null)
    {
        this.log = log;
        this.cacheFolder = cacheFolder;
        lock (early)
        {
            foreach (var (key, task) in early) baking[key] = task;
            early.Clear();
        }
    }

    /// <summary>Starts finding the system font files (regular, bold) and baking the sizes the last start's first frame drew.</summary>
    public static void BeginLookup(string? cacheFolder)
    {
        if (lookups != null) return;
        lookups =
        [
            Task.Run(() => SystemFonts.Find(bold: false)),
            Task.Run(() => SystemFonts.Find(bold: true)),
        ];
        foreach (var key in NotedSizes(cacheFolder))
            lock (early) early[key] = lookups[key.bold ? 1 : 0].ContinueWith(t => t.Result == null ? null : Bake(t.Result, key.pixels), TaskScheduler.Default);
    }

    /// <summary>A new frame: finished atlases are uploaded, long-unused ones freed; with <paramref name="dropOthers"/>,
    /// every size the last frame did not draw (once what was on screen has given way to something else).</summary>
    public void BeginFrame(bool dropOthers = false)
    {
        frame++;
        foreach (var (key, task) in baking.ToArray())
            if (task.IsCompleted) Adopt(key, task);
        foreach (var (key, entry) in loaded.ToArray())
            if (frame - entry.lastFrame > (dropOthers ? 1 : IdleLimit(entry.font)) && loaded.Count(k => k.Key.bold == key.bold) > 1)
            {
                Unload(entry.font);
                loaded.Remove(key);
                freed++;
                version++;
            }
        if (frame == FirstFrames + 1 && firstSizes.Count > 0) NoteSizes(firstSizes);
    }

    static int IdleLimit(Font font) =>
        (long)font.Texture.Width * font.Texture.Height * (font.Texture.Format == PixelFormat.UncompressedGrayscale ? 1 : 2) >= BigAtlasBytes ? BigIdleFrames : IdleFrames;

    /// <summary>The font for a style at a pixel size; sizes are rounded to steps so a tween does not load dozens.</summary>
    public Font Get(bool bold, float pixels)
    {
        int size = ShapedText.PixelSize(pixels);
        var key = (bold, size);
        if (frame <= FirstFrames) firstSizes.Add(key);
        if (loaded.TryGetValue(key, out var exact))
        {
            exact.lastFrame = frame;
            return exact.font;
        }
        var file = FileFor(bold);
        if (file == null) return Keep(key, Raylib.GetFontDefault());
        var (since, last) = asked.TryGetValue(key, out var a) && a.last >= frame - 1 ? a : (frame, frame);
        asked[key] = (since, frame);
        bool steady = frame - since + 1 >= SteadyFrames;
        if (!baking.ContainsKey(key) && (steady || !HasStyle(bold))) baking[key] = Task.Run(() => Bake(file, size));
        if (baking.TryGetValue(key, out var task) && (task.IsCompleted || !HasStyle(bold)))
        {
            // Nothing of this style to stand in yet (the first text drawn): wait for the size itself.
            Adopt(key, task);
            if (loaded.TryGetValue(key, out exact)) { exact.lastFrame = frame; return exact.font; }
        }
        return Nearest(bold, size) is { } stand ? stand : Keep(key, Raylib.GetFontDefault());
    }

    GlyphAtlas? glyphs;

    /// <summary>Text beyond the atlases' Latin-1, shaped and drawn from a glyph cache: made when first needed.</summary>
    public GlyphAtlas shaped => glyphs ??= new GlyphAtlas(this, log);

    /// <summary>The style's font file, null when text uses the built-in font.</summary>
    public string? FileOf(bool bold) => FileFor(bold);

    bool HasStyle(bool bold)
    {
        foreach (var key in loaded.Keys) if (key.bold == bold) return true;
        return false;
    }

    /// <summary>The loaded size closest to a wanted one, a bigger one first (scaled down it stays crisp).</summary>
    Font? Nearest(bool bold, int size)
    {
        Loaded? best = null;
        int bestKey = 0;
        foreach (var (key, entry) in loaded)
        {
            if (key.bold != bold) continue;
            bool better = best == null
                || (key.pixels >= size && (bestKey < size || key.pixels < bestKey))
                || (key.pixels < size && bestKey < size && key.pixels > bestKey);
            if (better) { best = entry; bestKey = key.pixels; }
        }
        if (best == null) return null;
        best.lastFrame = frame;
        return best.font;
    }

    Font Keep((bool bold, int pixels) key, Font font)
    {
        if (!loaded.TryGetValue(key, out var had) || had.font.Texture.Id != font.Texture.Id) version++;
        loaded[key] = new Loaded(font) { lastFrame = frame };
        return font;
    }

    /// <summary>Uploads a finished bake (waiting for it if need be) as the font of its size.</summary>
    void Adopt((bool bold, int pixels) key, Task<Baked?> task)
    {
        baking.Remove(key);
        var baked = task.GetAwaiter().GetResult();
        if (loaded.ContainsKey(key))
        {
            if (baked != null) Discard(baked);
            return;
        }
        if (baked == null)
        {
            log.Warn($"Font {files[key.bold ? 1 : 0]} could not be loaded at {key.pixels} px; using the built-in font");
            files[key.bold ? 1 : 0] = null;
            Keep(key, Raylib.GetFontDefault());
            return;
        }
        const int Padding = 4;
        var font = new Font { BaseSize = baked.size, GlyphCount = Latin1.Length, GlyphPadding = Padding, Glyphs = baked.glyphs, Recs = baked.recs };
        font.Texture = Raylib.LoadTextureFromImage(baked.atlas);
        Raylib.UnloadImage(baked.atlas);
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFontData(baked.glyphs, Latin1.Length);
            Raylib.MemFree(baked.recs);
            Keep(key, Raylib.GetFontDefault());
            return;
        }
        ReadAsAlpha(font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Keep(key, font);
    }

    static void Discard(Baked baked)
    {
        Raylib.UnloadImage(baked.atlas);
        Raylib.UnloadFontData(baked.glyphs, Latin1.Length);
        Raylib.MemFree(baked.recs);
    }

    /// <summary>
    /// Rasterises a TTF's glyphs at a pixel size as raylib's LoadFontEx does (same glyphs, padding and atlas),
    /// in slices on worker threads, and packs the atlas. No GL here: the atlas is uploaded on the main thread.
    /// The glyphs' own bitmaps are dropped once packed; text is drawn from the atlas.
    /// </summary>
    static Baked? Bake(string file, int size)
    {
        byte[]? data;
        lock (fileData)
            if (!fileData.TryGetValue(file, out data))
            {
                try { data = File.ReadAllBytes(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { data = null; }
                fileData[file] = data;
            }
        if (data == null) return null;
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
            return null;
        }
        Rectangle* recs;
        var packed = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, Padding, 0);
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Baked { glyphs = glyphs, recs = recs, atlas = Coverage(packed, recs, count, Padding), size = size };
    }

    /// <summary>
    /// The packed atlas cut to the rows its glyphs use (it is packed from the top and rounded up to a power
    /// of two), and, where the GL can read one channel as alpha, reduced to that channel: the atlas's grey is
    /// white throughout, so its coverage is all it holds. A quarter to a half of the memory, the same text.
    /// </summary>
    static Image Coverage(Image packed, Rectangle* recs, int count, int padding)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        int height = Math.Clamp((int)MathF.Ceiling(bottom) + padding, 1, packed.Height);
        bool single = SwizzleToAlpha != 0;
        if (packed.Format != PixelFormat.UncompressedGrayAlpha || (!single && height == packed.Height)) return packed;
        int width = packed.Width, channels = single ? 1 : 2;
        var data = (byte*)Raylib.MemAlloc((uint)(width * height * channels));
        var source = (byte*)packed.Data;
        if (single)
            for (int i = 0, n = width * height; i < n; i++) data[i] = source[i * 2 + 1];
        else
            Buffer.MemoryCopy(source, data, width * height * channels, width * height * channels);
        Raylib.UnloadImage(packed);
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = single ? PixelFormat.UncompressedGrayscale : packed.Format };
    }

    const int GL_TEXTURE_2D = 0x0DE1, GL_TEXTURE_SWIZZLE_RGBA = 0x8E46, GL_ONE = 1, GL_RED = 0x1903;

    /// <summary>glTexParameteriv, to read a one-channel atlas as white with its channel as alpha; 0 without it.</summary>
    static readonly nint SwizzleToAlpha = DrawPacer.GlFunction("glTexParameteriv");

    /// <summary>A one-channel atlas samples as white with its coverage as alpha (raylib would show it as grey, opaque).</summary>
    public static bool CanReadAsAlpha => SwizzleToAlpha != 0;

    public static void ReadAsAlpha(Texture2D texture)
    {
        if (texture.Format != PixelFormat.UncompressedGrayscale) return;
        int* mask = stackalloc int[] { GL_ONE, GL_ONE, GL_ONE, GL_RED };
        Rlgl.EnableTexture(texture.Id);
        ((delegate* unmanaged<int, int, int*, void>)SwizzleToAlpha)(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_RGBA, mask);
        Rlgl.DisableTexture();
    }

    string? FileFor(bool bold)
    {
        int i = bold ? 1 : 0;
        if (looked[i]) return files[i];
        looked[i] = true;
        BeginLookup(cacheFolder);
        files[i] = lookups![i].GetAwaiter().GetResult();
        if (files[i] == null) log.Warn("No system font found (the system's font folders, fontconfig); text uses the built-in font");
        return files[i];
    }

    /// <summary>The sizes the last start's first frames drew ("b27" is bold at 27 px), from the cache folder.</summary>
    static IEnumerable<(bool bold, int pixels)> NotedSizes(string? folder)
    {
        if (folder == null) yield break;
        if (SafeFile.Read(Path.Combine(folder, NoteName), FileKind.Note).bytes is not { } bytes) yield break;
        var lines = System.Text.Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var line in lines.Take(16))
        {
            bool bold = line.StartsWith('b');
            if (int.TryParse(bold ? line[1..] : line, out int px) && px is >= 6 and <= 400) yield return (bold, px);
        }
    }

    void NoteSizes(IEnumerable<(bool bold, int pixels)> sizes)
    {
        var folder = cacheFolder;
        if (folder == null) return;
        try
        {
            Directory.CreateDirectory(folder);
            SafeFile.Write(Path.Combine(folder, NoteName), System.Text.Encoding.UTF8.GetBytes(string.Join('\n', sizes.Select(k => (k.bold ? "b" : "") + k.pixels))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the note the next start bakes these sizes on its first frame instead.
        }
    }

    static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }

    public void Dispose()
    {
        glyphs?.Dispose();
        foreach (var entry in loaded.Values) Unload(entry.font);
        loaded.Clear();
        foreach (var task in baking.Values)
            if (task.GetAwaiter().GetResult() is { } baked) Discard(baked);
        baking.Clear();
    }
}
