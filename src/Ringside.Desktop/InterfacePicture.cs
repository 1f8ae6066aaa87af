using Raylib_cs;
using Image = Ringside.Engine.UI.Image;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Desktop;

/// <summary>A rectangle of window pixels of the canvas, y down.</summary>
readonly record struct PixelRect(int x, int y, int width, int height)
{
    public int right => x + width;
    public int bottom => y + height;
    public int area => width * height;

    public bool Touches(PixelRect o, int gap) => x - gap < o.right && o.x - gap < right && y - gap < o.bottom && o.y - gap < bottom;

    /// <summary>Whether this non-empty rectangle holds all of <paramref name="o"/>.</summary>
    public bool Contains(PixelRect o) => area > 0 && o.x >= x && o.y >= y && o.right <= right && o.bottom <= bottom;

    public PixelRect Union(PixelRect o)
    {
        int x0 = Math.Min(x, o.x), y0 = Math.Min(y, o.y);
        return new PixelRect(x0, y0, Math.Max(right, o.right) - x0, Math.Max(bottom, o.bottom) - y0);
    }
}

/// <summary>
/// The picture of a screen whose opaque background covers the canvas, kept from frame to frame in the
/// canvas texture. Each frame the interface is walked in drawing order without drawing and every object is
/// noted with a key of everything its own drawing depends on and the box it can put ink in. When the same
/// objects are up as last frame, only the boxes of objects whose key changed (where they were and where they
/// are) and of moving things (3-D models, particles, the focus ring) are drawn again, each with everything
/// that reaches into it, in the usual order and clipped to it, so the picture is the one a whole redraw
/// makes. Anything else (another screen, a font or portrait arriving, a fade, a new size) redraws it whole.
/// On a software renderer this saves shading the backdrop, panels and text again every frame.
/// </summary>
sealed unsafe class InterfacePicture(World world, UiRenderer ui, TextPainter text, Fonts fonts, PortraitCache portraits, CanvasTarget canvas) : IDisposable
{
    readonly record struct Entry(SceneObject o, ulong key, CanvasRect ink, bool moving);

    /// <summary>Share of the canvas above which a whole redraw is as cheap as drawing the changed boxes.</summary>
    const float WholeShare = 0.6f;

    List<Entry> entries = new(), last = new();
    readonly Dictionary<SceneObject, CanvasRect> inkOf = new();
    readonly List<PixelRect> regions = new();
    readonly List<PixelRect> shown = new();
    bool kept, unbounded, wasUnbounded;
    readonly Underlay underlay = new();

    /// <summary>
    /// The picture of everything under the first object that moves or changes, taken while the whole
    /// picture is drawn: a region is redrawn from a copy of it and the objects from that one on. Only the
    /// part of the canvas those objects reach is kept (a loading bar's strip, not the whole screen); a
    /// region reaching past it redraws the whole picture.
    /// </summary>
    sealed class Underlay
    {
        public uint framebuffer;
        uint texture;
        /// <summary>The texture's size, at least the area's.</summary>
        public int width, height;
        /// <summary>The part of the canvas held, its top-left corner at the texture's.</summary>
        public PixelRect area;
        /// <summary>The count of the first object left out.</summary>
        public int at;
        public bool ready;

        /// <summary>Makes the texture hold a part of the canvas, keeping one that is big enough and not much bigger; outside any render target (making a framebuffer unbinds the one in use).</summary>
        public void Fit(PixelRect part, int canvasWidth, int canvasHeight)
        {
            if (part.area == 0) { Free(); return; }
            const int Step = 64;
            int w = Math.Min(canvasWidth, (part.width + Step - 1) / Step * Step), h = Math.Min(canvasHeight, (part.height + Step - 1) / Step * Step);
            if (framebuffer == 0 || width < part.width || height < part.height || (long)width * height > 2L * w * h)
            {
                Free();
                framebuffer = Rlgl.LoadFramebuffer();
                texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
                Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
                if (!Rlgl.FramebufferComplete(framebuffer)) { Free(); return; }
                (width, height) = (w, h);
            }
            area = part;
        }

        public void Free()
        {
            if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
            if (texture != 0) Rlgl.UnloadTexture(texture);
            (framebuffer, texture, width, height, area, ready) = (0, 0, 0, 0, default, false);
        }
    }
    ulong keptKey;

    /// <summary>Checks every frame against a whole redraw into a second texture and logs any pixel that differs (a check, slow).</summary>
    public bool check;
    RenderTexture2D checkTexture;
    int checkedFrames, partFrames, keptFrames, differingFrames, skippedFrames;

    /// <summary>The regions redrawn this frame (empty when the whole picture was, or nothing was), for checks.</summary>
    public IReadOnlyList<PixelRect> redrawn => shown;
    public bool wholeRedrawn { get; private set; }

    /// <summary>Draws the frame's interface into the kept picture, redrawing only what changed, and copies it into the window's frame.</summary>
    public void Draw(Color background, Camera2D camera)
    {
        entries.Clear();
        inkOf.Clear();
        unbounded = false;
        ui.Note(this);
        ulong key = FrameKey();
        bool same = kept && SameObjects();
        int first = FirstChange(same);
        // Something drawn last frame where it could not be told must be cleared away wherever it was; what
        // changed under the first object the underlay leaves out is in the underlay.
        bool whole = !same || key != keptKey || unbounded || wasUnbounded || !underlay.ready || first < underlay.at || !DirtyRegions() || !UnderlayHolds();
        wasUnbounded = unbounded;
        if (whole) underlay.Fit(ReachFrom(first), canvas.width, canvas.height);
        canvas.BeginKept();
        shown.Clear();
        wholeRedrawn = whole;
        if (whole)
        {
            text.ForgetSizes();
            Raylib.ClearBackground(background);
            Raylib.BeginMode2D(camera);
            uint picture = canvas.keptRenderTexture.Id;
            // With nothing from the first object on there is nothing to redraw from the underlay.
            underlay.ready = underlay.framebuffer == 0;
            underlay.at = first;
            canvas.BeginWhole();
            ui.Draw(first, () => underlay.ready = underlay.framebuffer == 0 || canvas.Blit(picture, canvas.height, underlay.area, underlay.framebuffer, underlay.height, 0, 0, picture));
            Raylib.EndMode2D();
            canvas.DropUnusedDepth();
        }
        else
        {
            foreach (var r in regions)
            {
                var from = r with { x = r.x - underlay.area.x, y = r.y - underlay.area.y };
                canvas.Blit(underlay.framebuffer, underlay.height, from, canvas.keptRenderTexture.Id, canvas.height, r.x, r.y, canvas.keptRenderTexture.Id);
                Raylib.BeginMode2D(camera);
                ui.DrawRegion(r, underlay.at, this);
                Raylib.EndMode2D();
                shown.Add(r);
            }
            // Labels not drawn this frame still ask for their fonts, so their sizes stay baked.
            text.AskNotedSizes();
        }
        if (check) Check(background, camera, whole, key);
        canvas.EndKept();
        kept = true;
        keptKey = key;
        (entries, last) = (last, entries);
    }

    /// <summary>The count of the first object that moves or, with the same objects up as last frame, changed; the count of all when none did.</summary>
    int FirstChange(bool same)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].moving) return i;
            // An object that draws nothing (a holder of others) changes no pixel of its own.
            if (same && (entries[i].key != last[i].key || last[i].moving) && (entries[i].ink.width > 0 || last[i].ink.width > 0)) return i;
        }
        return entries.Count;
    }

    /// <summary>The picture no longer holds the interface (the canvas texture was drawn over, or freed).</summary>
    public void Forget()
    {
        if (!kept) return;
        kept = false;
        last.Clear();
        text.ForgetSizes();
        underlay.Free();
    }

    /// <summary>Whether an object's own ink, as noted this frame, reaches into a rectangle of the canvas.</summary>
    public bool Reaches(SceneObject o, CanvasRect r) =>
        !inkOf.TryGetValue(o, out var ink) || ink.Overlaps(r);

    /// <summary>
    /// An object as the interface walk meets it, with its button tint, the clip in force, whether its focus
    /// ring shows and, for a 3-D object, the box its models reach (null when that cannot be told).
    /// </summary>
    /// <param name="still">For a 3-D object whose models stand still (shapes only): a key of how they are drawn.</param>
    public void Note(SceneObject o, CanvasRect r, (float bright, float alpha, float grey) tint, CanvasRect? clip, bool focus, bool model, CanvasRect? modelInk, ulong? still)
    {
        var h = new PictureKey();
        h.Add(r); h.Add(o.localScale.Y);
        h.Add(tint.bright); h.Add(tint.alpha); h.Add(tint.grey);
        h.Add(clip is { } c ? c : new CanvasRect(-1, -1, -1, -1));
        h.Add(focus ? 1 : 0);
        CanvasRect ink = default;
        bool moving = false;
        if (o.GetComponent<Image>() is { enabled: true } img)
        {
            h.Add(1); h.Add(img.color); h.Add(img.sprite); h.Add((int)img.fillMethod); h.Add(img.fillAmount);
            h.Add(img.fillClockwise ? 1 : 0); h.Add(img.fillFromEnd ? 1 : 0); h.Add(img.cornerRadius); h.Add(img.gradientTo); h.Add(img.outline);
            // Art is drawn in the largest square inside the rectangle; a pedestal's shadow reaches below it.
            ink = Add(ink, r.Grown(img.sprite == null ? 2 : 8 + 0.2f * Math.Max(r.width, r.height)));
        }
        if (o.GetComponent<Slider>() is { enabled: true } slider)
        {
            h.Add(2); h.Add(slider.normalizedValue);
            ink = Add(ink, r.Grown(Math.Max(Math.Max(8, r.height * 0.32f), r.height * 0.45f) + 6));
        }
        if (o.GetComponent<InputField>() is { enabled: true } field)
        {
            h.Add(3); h.Add(field.text); h.Add(field.placeholder); h.Add(field.fontSize); h.Add(field.textColor); h.Add(field.focused ? 1 : 0);
            h.Add(field.focused ? UiRenderer.CaretShown(world) ? 1 : 2 : 0);
            ink = Add(ink, r.Grown(2));
        }
        if (o.GetComponent<Label>() is { enabled: true } label)
        {
            h.Add(4); h.Add(label.text); h.Add(label.fontSize); h.Add(label.color); h.Add((int)label.align); h.Add(label.bold ? 1 : 0); h.Add(label.shadow); h.Add(label.growsWithTextSize ? 1 : 0);
            ink = Add(ink, text.Ink(label.text, r, label.fontSize * Math.Abs(o.localScale.Y), label.align, label.bold, label.shadow != null, label.growsWithTextSize));
        }
        if (model)
        {
            moving = still == null;
            h.Add((int)(still ?? 0)); h.Add((int)((still ?? 0) >> 32));
            if (modelInk is { } m) ink = Add(ink, m);
            else unbounded = true;
        }
        else if (o.GetComponent<ParticleEffect>() is { isActiveAndEnabled: true } fx)
        {
            moving = true;
            ink = Add(ink, ParticleInk(fx, r));
        }
        if (focus)
        {
            moving = true; // the ring pulses
            ink = Add(ink, r.Grown(10));
        }
        if (clip is { } k) ink = Cut(ink, k);
        entries.Add(new Entry(o, h.value, ink, moving));
        inkOf[o] = ink;
    }

    static CanvasRect ParticleInk(ParticleEffect fx, CanvasRect r)
    {
        Span<ParticleField.Particle> ps = stackalloc ParticleField.Particle[ParticleField.Count];
        int n = ParticleField.Sample(fx, ps);
        CanvasRect ink = default;
        for (int i = 0; i < n; i++)
        {
            var at = r.center + UiRenderer.ParticleOffset(ps[i]);
            float rad = UiRenderer.ParticleRadius(ps[i]) + 2;
            ink = Add(ink, new CanvasRect(at.X - rad, at.Y - rad, 2 * rad, 2 * rad));
        }
        return ink;
    }

    ulong FrameKey()
    {
        var h = new PictureKey();
        h.Add(canvas.width); h.Add(canvas.height); h.Add(canvas.scale);
        h.Add(fonts.version); h.Add(portraits.version); h.Add(text.textScale);
        var fade = world.fighting.screenFade;
        h.Add(fade.alpha > 0.001f ? fade.alpha : 0); h.Add(fade.color);
        // While the screen fades the whole canvas changes every frame.
        if (fade.alpha > 0.001f) unbounded = true;
        return h.value;
    }

    bool SameObjects()
    {
        if (entries.Count != last.Count) return false;
        for (int i = 0; i < entries.Count; i++)
            if (!ReferenceEquals(entries[i].o, last[i].o)) return false;
        return true;
    }

    /// <summary>Gathers the regions to redraw, merged where they touch; false when they are most of the canvas.</summary>
    bool DirtyRegions()
    {
        regions.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            var (now, before) = (entries[i], last[i]);
            if (now.key == before.key && !now.moving && !before.moving) continue;
            AddRegion(before.ink);
            AddRegion(now.ink);
        }
        if (regions.Count > 6)
        {
            var all = regions[0];
            foreach (var r in regions) all = all.Union(r);
            regions.Clear();
            regions.Add(all);
        }
        long area = 0;
        foreach (var r in regions) area += r.area;
        return area <= WholeShare * canvas.width * canvas.height;
    }

    bool UnderlayHolds()
    {
        foreach (var r in regions) if (!underlay.area.Contains(r)) return false;
        return true;
    }

    /// <summary>The canvas pixels the objects from the count <paramref name="first"/> on put ink in, with room to move a little.</summary>
    PixelRect ReachFrom(int first)
    {
        CanvasRect ink = default;
        for (int i = first; i < entries.Count; i++) ink = Add(ink, entries[i].ink);
        var r = Pixels(ink);
        if (r.area == 0) return r;
        const int Room = 16;
        int x0 = Math.Max(0, r.x - Room), y0 = Math.Max(0, r.y - Room);
        return new PixelRect(x0, y0, Math.Min(canvas.width, r.right + Room) - x0, Math.Min(canvas.height, r.bottom + Room) - y0);
    }

    /// <summary>The canvas pixels round a box of ink, a little past it; empty for none.</summary>
    PixelRect Pixels(CanvasRect ink)
    {
        if (ink.width <= 0 || ink.height <= 0) return default;
        float s = canvas.scale;
        int x0 = Math.Max(0, (int)MathF.Floor(ink.x * s) - 2), y0 = Math.Max(0, (int)MathF.Floor(ink.y * s) - 2);
        int x1 = Math.Min(canvas.width, (int)MathF.Ceiling(ink.right * s) + 2), y1 = Math.Min(canvas.height, (int)MathF.Ceiling(ink.bottom * s) + 2);
        return x1 <= x0 || y1 <= y0 ? default : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    void AddRegion(CanvasRect ink)
    {
        var r = Pixels(ink);
        if (r.area == 0) return;
        // Regions close together are drawn as one: each region draws everything reaching into it.
        for (int i = regions.Count - 1; i >= 0; i--)
            if (regions[i].Touches(r, 16))
            {
                r = r.Union(regions[i]);
                regions.RemoveAt(i);
                i = regions.Count;
            }
        regions.Add(r);
    }

    static bool Empty(CanvasRect r) => r.width <= 0 || r.height <= 0;

    /// <summary>Both boxes of ink together; an empty one adds nothing.</summary>
    static CanvasRect Add(CanvasRect a, CanvasRect b) => Empty(b) ? a : Empty(a) ? b : a.Union(b);

    static CanvasRect Cut(CanvasRect a, CanvasRect clip) => a.Intersect(clip) is var c && Empty(c) ? default : c;

    /// <summary>Draws the frame whole into a second texture and compares it with the kept picture, pixel for pixel.</summary>
    unsafe void Check(Color background, Camera2D camera, bool whole, ulong key)
    {
        checkedFrames++;
        // A font baked or portrait rendered while this frame was drawn makes the two drawings differ by itself.
        if (FrameKey() != key) { skippedFrames++; return; }
        if (checkTexture.Texture.Width != canvas.width || checkTexture.Texture.Height != canvas.height)
        {
            if (checkTexture.Id != 0) Raylib.UnloadRenderTexture(checkTexture);
            checkTexture = Raylib.LoadRenderTexture(canvas.width, canvas.height);
        }
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(checkTexture);
        Raylib.ClearBackground(background);
        Raylib.BeginMode2D(camera);
        ui.Draw();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        if (FrameKey() != key) { skippedFrames++; Raylib.BeginTextureMode(canvas.keptRenderTexture); return; }
        var a = Raylib.LoadImageFromTexture(canvas.keptTexture);
        var b = Raylib.LoadImageFromTexture(checkTexture.Texture);
        Raylib.BeginTextureMode(canvas.keptRenderTexture);
        if (!whole) { if (shown.Count > 0) partFrames++; else keptFrames++; }
        Raylib.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
        var pa = (byte*)a.Data;
        var pb = (byte*)b.Data;
        int w = a.Width, count = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int i = 0; i < a.Width * a.Height; i++)
        {
            if (pa[4 * i] == pb[4 * i] && pa[4 * i + 1] == pb[4 * i + 1] && pa[4 * i + 2] == pb[4 * i + 2]) continue;
            count++;
            int x = i % w, y = a.Height - 1 - i / w; // rows come back bottom up
            (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
        }
        Raylib.UnloadImage(a);
        Raylib.UnloadImage(b);
        if (count == 0) return;
        differingFrames++;
        world.log.Warn($"Interface picture differs from a whole redraw on frame {world.time.frameCount}: {count} pixels within x {x0}–{x1}, y {y0}–{y1} ({(whole ? "drawn whole" : $"{shown.Count} regions redrawn")})");
    }

    public void Dispose()
    {
        if (check) world.log.Info($"Interface picture checked on {checkedFrames} frames: {partFrames} redrawn in part, {keptFrames} kept as they were, {differingFrames} differing from a whole redraw, {skippedFrames} not compared (a font or portrait arrived while drawing)");
        if (checkTexture.Id != 0) Raylib.UnloadRenderTexture(checkTexture);
        checkTexture = default;
        underlay.Free();
    }
}

/// <summary>A 64-bit hash of the values an object's drawing depends on.</summary>
struct PictureKey
{
    public ulong value;

    public PictureKey() => value = 14695981039346656037UL;

    void Mix(ulong v)
    {
        value ^= v;
        value *= 1099511628211UL;
        value ^= value >> 29;
    }

    public void Add(int v) => Mix((uint)v);
    public void Add(float v) => Mix((uint)BitConverter.SingleToInt32Bits(v));
    public void Add(CanvasRect r) { Add(r.x); Add(r.y); Add(r.width); Add(r.height); }
    public void Add(Rgba c) => Mix((uint)(c.r | c.g << 8 | c.b << 16 | c.a << 24) | 1UL << 40);
    public void Add(Rgba? c) { if (c is { } v) Add(v); else Mix(2); }

    public void Add(Matrix4x4 m)
    {
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++) Add(m[i, j]);
    }

    public void Add(string? s)
    {
        if (s == null) { Mix(3); return; }
        Mix((ulong)s.Length << 32);
        foreach (var ch in s) Mix(ch);
    }
}
