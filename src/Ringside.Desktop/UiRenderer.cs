using System.Runtime.CompilerServices;
using Raylib_cs;
using Image = Ringside.Engine.UI.Image;
using static Ringside.Desktop.Draw2D;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Figures;
using Ringside.Fighting;

namespace Ringside.Desktop;

/// <summary>
/// Draws the interface: every canvas (or laid-out root) in tree order, higher sort orders on top, and
/// inside each the objects in tree order. A button tints what it holds (hover, press, disabled); a scroll
/// view clips its content; a 3-D model under an element stands on that element's pivot.
/// </summary>
sealed class UiRenderer(World world, CanvasTarget canvas, TextPainter text, SpriteArt art, WorldRenderer scene, LitShader lit, UiNavigation navigation, ShapeShader shading, DrawPacer pacer)
{
    /// <summary>How a button's state changes what it holds.</summary>
    readonly record struct Tint(float bright, float alpha, float grey)
    {
        public static readonly Tint None = new(1, 1, 0);

        public Color Apply(Rgba c)
        {
            float r = c.r, g = c.g, b = c.b;
            if (grey > 0)
            {
                float l = 0.3f * r + 0.59f * g + 0.11f * b;
                r += (l - r) * grey; g += (l - g) * grey; b += (l - b) * grey;
            }
            return new Color((byte)Math.Clamp(r * bright, 0, 255), (byte)Math.Clamp(g * bright, 0, 255), (byte)Math.Clamp(b * bright, 0, 255), (byte)Math.Clamp(c.a * alpha, 0, 255));
        }

        public Tint For(Button b)
        {
            if (!b.interactable) return this with { grey = Math.Max(grey, 0.75f), bright = bright * 0.8f };
            if (b.pressed) return this with { bright = bright * 0.82f };
            if (b.hovered) return this with { bright = bright * 1.12f };
            return this;
        }
    }

    readonly List<(SceneObject root, int order, int index)> layers = new();
    readonly Stack<CanvasRect> clips = new();

    // Walking the interface to note it (nothing is drawn), or redrawing only a part of the canvas (window pixels).
    InterfacePicture? noting;
    InterfacePicture? keeping;
    PixelRect region;
    CanvasRect regionOnCanvas;
    // Objects are counted in the order they are met (the same in every walk of a frame): those before
    // `from` are not drawn, and `split` runs when the walk reaches object `splitAt`, with all before it drawn.
    int visited, from, splitAt = -1;
    Action? split;

    /// <summary>Draws the interface; with <paramref name="at"/> runs <paramref name="reached"/> once everything before the object of that count is on the canvas (see <see cref="InterfacePicture"/>).</summary>
    public void Draw(int at = -1, Action? reached = null)
    {
        (splitAt, split) = (at, reached);
        try { DrawLayers(); }
        finally { (splitAt, split) = (-1, null); }
    }

    void DrawLayers()
    {
        CollectSortedLayers();
        visited = 0;
        Rlgl.DisableBackfaceCulling();
        shading.Shapes();
        foreach (var (root, _, _) in layers) DrawNode(root, Tint.None);
        if (visited <= splitAt) Split();
        text.Flush();
        shading.Shapes();
        DrawFade();
        // The last shapes are still batched; drawn after culling is back on, fills of one winding vanish.
        shading.Textures();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void CollectSortedLayers()
    {
        layers.Clear();
        foreach (var r in world.rootObjects) CollectLayers(r);
        layers.Sort((a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index));
    }

    /// <summary>Walks the interface in drawing order without drawing, telling the picture about every object drawn (see <see cref="InterfacePicture.Note"/>).</summary>
    public void Note(InterfacePicture picture)
    {
        noting = picture;
        CollectSortedLayers();
        visited = 0;
        try
        {
            foreach (var (root, _, _) in layers) DrawNode(root, Tint.None);
        }
        finally
        {
            noting = null;
            clips.Clear();
        }
    }

    /// <summary>
    /// Draws again only what reaches into a rectangle of the canvas (window pixels), clipped to it, over what
    /// is there: the objects from the count <paramref name="first"/> on whose ink the picture noted there, in the usual order.
    /// </summary>
    public void DrawRegion(PixelRect r, int first, InterfacePicture picture)
    {
        keeping = picture;
        region = r;
        from = first;
        float s = canvas.scale;
        regionOnCanvas = new CanvasRect(r.x / s, r.y / s, r.width / s, r.height / s);
        Raylib.BeginScissorMode(r.x, r.y, r.width, r.height);
        try
        {
            DrawLayers();
        }
        finally
        {
            Raylib.EndScissorMode();
            keeping = null;
            from = 0;
        }
    }

    void Split()
    {
        text.Flush();
        shading.Textures();
        Rlgl.DrawRenderBatchActive();
        split?.Invoke();
        split = null;
        if (clips.Count > 0) ApplyClip(clips.Peek());
        shading.Shapes();
    }

    /// <summary>
    /// Whether a screen's opaque background covers the whole canvas, so nothing of the 3-D world would
    /// show: a layer's direct child that is an opaque, untinted, whole picture over all of the canvas.
    /// </summary>
    public bool CoversWorld()
    {
        foreach (var root in world.rootObjects)
            if (CoveringBackground(root)) return true;
        return false;
    }

    bool CoveringBackground(SceneObject o)
    {
        if (!o.activeInHierarchy || o.isDestroyed) return false;
        if (o.rect == null && o.GetComponent<UiCanvas>() == null)
        {
            foreach (var c in o.children) if (CoveringBackground(c)) return true;
            return false;
        }
        var screen = UiLayout.Canvas;
        foreach (var c in o.children)
        {
            if (!c.activeInHierarchy || c.localScale.X == 0 || c.localScale.Y == 0 || c.GetComponent<Image>() is not { enabled: true } img) continue;
            if (c.GetComponent<Button>() is { enabled: true }) continue; // a button may tint it see-through
            bool opaque = img.sprite != null ? SpriteArt.IsOpaque(img.sprite) && img.color.a == 255
                : img.color.a == 255 && img.cornerRadius < 0.5f && (img.gradientTo is not { } g || g.a == 255);
            var r = UiLayout.RectOf(c);
            if (opaque && img.fillAmount >= 0.999f && r.x <= screen.x && r.y <= screen.y && r.right >= screen.right && r.bottom >= screen.bottom) return true;
        }
        return false;
    }

    void CollectLayers(SceneObject o)
    {
        if (!o.activeInHierarchy || o.isDestroyed) return;
        if (o.GetComponent<UiCanvas>() is { } canvasMarker) { layers.Add((o, canvasMarker.sortOrder, layers.Count)); return; }
        if (o.rect != null) { layers.Add((o, 0, layers.Count)); return; }
        foreach (var c in o.children) CollectLayers(c);
    }

    void DrawNode(SceneObject o, Tint tint)
    {
        if (!o.activeInHierarchy || o.isDestroyed) return;
        if (noting == null) pacer.Step();
        var r = UiLayout.RectOf(o);
        var button = o.GetComponent<Button>();
        if (button is { enabled: true }) tint = tint.For(button);
        if (o.GetComponent<GroupAlpha>() is { enabled: true } group)
        {
            if (group.alpha <= 0.004f) return;
            tint = tint with { alpha = tint.alpha * group.alpha };
        }
        if (o.localScale.X == 0 || o.localScale.Y == 0) return;
        bool model = o.rect == null && WorldRenderer.Has3D(o);
        bool focus = button != null && (navigation.showing && navigation.focused == button || button.cursorOn);
        if (noting != null)
        {
            visited++;
            var key = new PictureKey();
            bool still = true;
            var ink = model ? ModelInk(o, ref key, ref still) : null;
            noting.Note(o, r, (tint.bright, tint.alpha, tint.grey), clips.Count > 0 ? clips.Peek() : null, focus, model, ink, model && still ? key.value : null);
            NoteChildren(o, r, tint, model);
            return;
        }
        int index = visited++;
        if (index == splitAt) Split();
        bool own = index >= from && (keeping == null || keeping.Reaches(o, regionOnCanvas));
        if (own) DrawOwn(o, r, tint);
        if (model)
        {
            Draw3D(o, own);
            return;
        }
        if (own && o.GetComponent<ParticleEffect>() is { isActiveAndEnabled: true } fx) DrawParticles(fx, r);

        bool clipping = o.GetComponent<ScrollView>() is { enabled: true };
        if (clipping) PushClip(r);
        foreach (var c in o.children) DrawNode(c, tint);
        if (clipping) PopClip();

        if (own && focus) DrawFocus(r);
    }

    /// <summary>The walk of <see cref="Note"/> goes on as drawing would: children under a scroll view's clip, laid-out children of a 3-D object untinted.</summary>
    void NoteChildren(SceneObject o, CanvasRect r, Tint tint, bool model)
    {
        if (model)
        {
            laidOut.Clear();
            CollectLaidOut(o);
            foreach (var child in laidOut.ToArray()) DrawNode(child, Tint.None);
            return;
        }
        bool clipping = o.GetComponent<ScrollView>() is { enabled: true };
        if (clipping) clips.Push(Intersect(r));
        foreach (var c in o.children) DrawNode(c, tint);
        if (clipping) clips.Pop();
    }

    /// <summary>What an object draws itself, under what it holds: its image, slider, input field and label.</summary>
    void DrawOwn(SceneObject o, CanvasRect r, Tint tint)
    {
        if (o.GetComponent<Image>() != null || o.GetComponent<Slider>() != null || o.GetComponent<InputField>() != null ||
            o.GetComponent<ParticleEffect>() != null || (o.rect == null && WorldRenderer.Has3D(o))) text.FlushIfUnder(r);
        if (o.GetComponent<Image>() is { enabled: true } image) DrawImage(image, r, tint);
        if (o.GetComponent<Slider>() is { enabled: true } slider) DrawSlider(slider, r, tint);
        if (o.GetComponent<InputField>() is { enabled: true } field) DrawInputField(field, r, tint);
        if (o.GetComponent<Label>() is { enabled: true } label)
            text.Draw(label.text, r, label.fontSize * Math.Abs(o.localScale.Y), tint.Apply(label.color), label.align, label.bold, label.shadow is { } s ? tint.Apply(s) : null, hold: true,
                grows: label.growsWithTextSize);
    }

    // ---- widgets ----

    void DrawImage(Image img, CanvasRect r, Tint tint)
    {
        shading.Shapes();
        var col = tint.Apply(img.color);
        float fill = Math.Clamp(img.fillAmount, 0, 1);
        if (fill <= 0 || (col.A == 0 && img.outline == null)) return;
        bool partial = fill < 0.999f;
        if (partial && img.fillMethod == FillMethod.Radial360) { DrawRadial(img, r, col, fill); return; }
        if (partial) PushClip(UiLayout.FilledPart(img, r));
        if (img.sprite != null) art.Draw(img.sprite, r, col);
        else if (col.A > 0)
        {
            var bottom = img.gradientTo is { } g ? tint.Apply(g) : col;
            Panel(r, img.cornerRadius, col, bottom);
        }
        if (img.outline is { } o) Outline(r, img.cornerRadius, Math.Max(2, Math.Min(r.width, r.height) * 0.03f), tint.Apply(o));
        if (partial) PopClip();
    }

    void DrawRadial(Image img, CanvasRect r, Color col, float fill)
    {
        // A clockwise sweep from twelve o'clock, clipped to the image.
        float sweep = 360 * fill;
        float start = img.fillClockwise ? -90 : -90 - sweep;
        // A round image sweeps a disc; a square one a pie reaching its corners.
        float inscribed = Math.Min(r.width, r.height) / 2;
        float radius = img.cornerRadius >= inscribed - 0.5f ? inscribed : MathF.Sqrt(r.width * r.width + r.height * r.height) / 2;
        PushClip(r);
        if (img.sprite != null)
        {
            // A sprite shows whole, with the part not yet filled shaded over (a cooldown).
            art.Draw(img.sprite, r, col);
            float rest = 360 - sweep;
            float from = img.fillClockwise ? start + sweep : start - rest;
            Raylib.DrawCircleSector(r.center, Math.Min(r.width, r.height) / 2, from, from + rest, 48, new Color(0, 0, 0, (int)(150 * col.A / 255)));
        }
        else Raylib.DrawCircleSector(r.center, radius, start, start + sweep, 48, col);
        PopClip();
    }

    void DrawSlider(Slider s, CanvasRect r, Tint tint)
    {
        shading.Shapes();
        float h = Math.Max(8, r.height * 0.32f);
        var track = new CanvasRect(r.x, r.center.Y - h / 2, r.width, h);
        Panel(track, h / 2, tint.Apply(new Rgba(10, 12, 28, 220)), tint.Apply(new Rgba(30, 34, 60, 220)));
        var filled = track with { width = track.width * s.normalizedValue };
        if (filled.width > 1) Panel(filled, h / 2, tint.Apply(Theme.Gold), tint.Apply(Theme.GoldDark));
        var knob = new Vector2(track.x + track.width * s.normalizedValue, track.center.Y);
        float kr = Math.Max(h, r.height * 0.45f);
        Raylib.DrawCircleV(knob + new Vector2(0, 3), kr, Fade(Color.Black, 0.35f));
        Raylib.DrawCircleV(knob, kr, tint.Apply(Theme.Text));
        Raylib.DrawCircleV(knob, kr * 0.55f, tint.Apply(Theme.Gold));
    }

    void DrawInputField(InputField f, CanvasRect r, Tint tint)
    {
        var inner = Inset(r, 0, 0) with { x = r.x + 18, width = r.width - 36 };
        bool empty = f.text.Length == 0;
        var shown = empty ? f.placeholder : f.text;
        var color = empty ? tint.Apply(Theme.TextDim) : tint.Apply(f.textColor);
        PushClip(r);
        text.Draw(shown, inner, f.fontSize, color, TextAlign.Left, bold: !empty);
        if (f.focused && CaretShown(world))
        {
            float size = text.Fitted(shown, inner, f.fontSize, !empty, out _);
            float x = inner.x + (empty ? 0 : Math.Min(inner.width, text.Measure(f.text, size, true).X)) + 3;
            Raylib.DrawRectangleRec(Rect(new(x, r.center.Y - size * 0.6f, 3, size * 1.2f)), tint.Apply(Theme.Gold));
        }
        PopClip();
        if (f.focused) Outline(r, 10, 3, tint.Apply(Theme.Gold));
    }

    /// <summary>Whether a focused input field's caret shows this frame (it blinks).</summary>
    public static bool CaretShown(World world) => (int)(world.time.realtimePrecise * 2.2) % 2 == 0;

    void DrawFocus(CanvasRect r)
    {
        text.FlushIfUnder(r);
        shading.Shapes();
        float pulse = 0.75f + 0.25f * MathF.Sin((float)world.time.realtimePrecise * 5); // never fades out of sight
        var grown = r.Grown(8);
        Outline(grown, 18, 6, Fade(C(Theme.Gold), pulse));
    }

    void DrawFade()
    {
        var fade = world.fighting.screenFade;
        if (fade.alpha <= 0.001f) return;
        var c = C(fade.color);
        Raylib.DrawRectangleRec(Rect(UiLayout.Canvas), c with { A = (byte)Math.Clamp(fade.alpha * 255, 0, 255) });
    }

    void DrawParticles(ParticleEffect fx, CanvasRect r)
    {
        shading.Shapes();
        Span<ParticleField.Particle> ps = stackalloc ParticleField.Particle[ParticleField.Count];
        int n = ParticleField.Sample(fx, ps);
        for (int i = 0; i < n; i++) Raylib.DrawCircleV(r.center + ParticleOffset(ps[i]), ParticleRadius(ps[i]), ps[i].color);
    }

    const float ParticlePixelsPerUnit = 160;

    /// <summary>Where a particle of an effect on the interface is drawn from its element's centre, and how big.</summary>
    public static Vector2 ParticleOffset(ParticleField.Particle p) => new Vector2(p.offset.X + p.offset.Z * 0.3f, -p.offset.Y) * ParticlePixelsPerUnit;
    public static float ParticleRadius(ParticleField.Particle p) => Math.Max(2, p.size * ParticlePixelsPerUnit);

    // ---- 3-D models on the interface ----

    /// <summary>Canvas units per 3-D unit of the interface's own camera (kept small for the depth range).</summary>
    const float UiWorld = 0.01f;

    /// <summary>
    /// Draws a 3-D object under an interface element, with its 3-D children, in one depth-tested pass:
    /// each stands relative to the pivot of its nearest laid-out ancestor (see <see cref="UiLayout.ModelPixelsPerUnit"/>).
    /// Laid-out children go back to the interface pass afterwards.
    /// </summary>
    void Draw3D(SceneObject o, bool own)
    {
        if (!own)
        {
            laidOut.Clear();
            CollectLaidOut(o);
            foreach (var child in laidOut.ToArray()) DrawNode(child, Tint.None);
            return;
        }
        text.Flush();
        Raylib.EndMode2D();
        canvas.NeedDepth();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers(); // depth only: the colour writes are masked
        Rlgl.ColorMask(true, true, true, true);
        var camera = UiCamera();
        Raylib.BeginMode3D(camera);
        Rlgl.EnableBackfaceCulling();
        lit.SetView(camera.Position, new Vector3(0.45f, -0.65f, -0.6f));
        lit.SetLighting(null);
        laidOut.Clear();
        Draw3DTree(o, camera);
        Raylib.EndMode3D();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0, canvas.scale));
        foreach (var child in laidOut.ToArray()) DrawNode(child, Tint.None);
    }

    readonly List<SceneObject> laidOut = new();

    /// <summary>The interface's own 3-D camera: the canvas seen square on, a canvas unit a hundredth of a 3-D unit at depth 0.</summary>
    static Camera3D UiCamera()
    {
        float cx = UiLayout.CanvasWidth / 2 * UiWorld, cy = -UiLayout.CanvasHeight / 2 * UiWorld;
        const float distance = 30;
        float fovy = 2 * MathF.Atan(UiLayout.CanvasHeight / 2 * UiWorld / distance) * 180 / MathF.PI;
        return new Camera3D(new Vector3(cx, cy, distance), new Vector3(cx, cy, 0), Vector3.UnitY, fovy, CameraProjection.Perspective);
    }

    void CollectLaidOut(SceneObject o)
    {
        if (!o.activeInHierarchy || o.isDestroyed) return;
        if (o.rect != null) { laidOut.Add(o); return; }
        foreach (var c in o.children) CollectLaidOut(c);
    }

    readonly ConditionalWeakTable<WeaponTrail, StrongBox<double>> trailsEmitting = new();

    /// <summary>Whether a streak may be drawn: while it emits and until it has had time to fade (from when it was first seen, if it never emitted since).</summary>
    bool TrailMayShow(WeaponTrail trail)
    {
        double now = world.time.realtimePrecise;
        var last = trailsEmitting.GetValue(trail, _ => new StrongBox<double>(now));
        if (trail.emitting) last.Value = now;
        return now - last.Value < trail.fadeSeconds + 0.5;
    }

    readonly Matrix4x4[] joints = new Matrix4x4[FigureSkeleton.JointCount];
    readonly Dictionary<int, Vector3[]> restOffsets = new();

    /// <summary>
    /// The canvas box a 3-D object and its 3-D children can put ink in: a figure's joints in this frame's pose
    /// with a margin for what reaches past them (gloves, hair, the crown), a shape's bounding sphere. Null when
    /// that cannot be told (particles, a streak being drawn, scenery); an empty box when nothing is drawn.
    /// Shapes add how they are drawn to <paramref name="key"/>; a figure makes them not <paramref name="still"/>.
    /// </summary>
    CanvasRect? ModelInk(SceneObject root, ref PictureKey key, ref bool still)
    {
        var h = key;
        bool standing = true;
        var camera = UiCamera();
        CanvasRect ink = default;
        void Box(float left, float top, float right, float bottom)
        {
            var box = new CanvasRect(left, top, right - left, bottom - top);
            ink = ink.width > 0 ? ink.Union(box) : box;
        }
        Vector2 Project(Vector3 p) => Raylib.GetWorldToScreenEx(p, camera, (int)UiLayout.CanvasWidth, (int)UiLayout.CanvasHeight);
        bool Walk(SceneObject o)
        {
            if (!o.activeInHierarchy || o.isDestroyed || o.rect != null) return true;
            if (!WorldRenderer.Has3D(o)) { foreach (var c in o.children) if (!Walk(c)) return false; return true; }
            if (o.GetComponent<Scenery>() != null || o.GetComponent<ArenaCrowd>() != null || o.GetComponent<ParticleEffect>() is { isActiveAndEnabled: true } ||
                o.GetComponent<WeaponTrail>() is { isActiveAndEnabled: true } trail && TrailMayShow(trail)) return false;
            var m = PlacementOf(o);
            foreach (var shape in o.GetComponents<Shape3D>())
            {
                if (!shape.isActiveAndEnabled) continue;
                // The corners of the box round the unit mesh the shape is drawn with, at the shape's size.
                h.Add(m); h.Add((int)shape.kind); h.Add(shape.size.X); h.Add(shape.size.Y); h.Add(shape.size.Z); h.Add(shape.color); h.Add(shape.wireframe ? 1 : 0);
                var size = shape.size;
                var (low, high) = shape.kind switch
                {
                    ShapeKind.Cylinder or ShapeKind.Cone => (new Vector3(-size.X, 0, -size.X), new Vector3(size.X, size.Y, size.X)),
                    ShapeKind.Sphere => (new Vector3(-size.X), new Vector3(size.X)),
                    ShapeKind.Plane => (new Vector3(-size.X / 2, 0, -size.Z / 2), new Vector3(size.X / 2, 0, size.Z / 2)),
                    _ => (-size / 2, size / 2),
                };
                float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
                for (int corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
                    var p = Project(Vector3.Transform(local, m));
                    (left, top, right, bottom) = (MathF.Min(left, p.X), MathF.Min(top, p.Y), MathF.Max(right, p.X), MathF.Max(bottom, p.Y));
                }
                Box(left - 2, top - 2, right + 2, bottom + 2);
            }
            if (o.GetComponent<CharacterModel>() is { isActiveAndEnabled: true } figure)
            {
                standing = false;
                var build = FigureRoster.Of(figure.characterIndex);
                var anim = o.GetComponent<Animator>();
                if (!restOffsets.TryGetValue(figure.characterIndex, out var rest)) restOffsets[figure.characterIndex] = rest = FigureSkeleton.RestOffsets(build);
                FigureSkeleton.Solve(rest, FigurePoses.Evaluate(anim?.state ?? FigurePoses.Idle, anim?.stateTime ?? 0, build), joints);
                float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
                foreach (var joint in joints)
                {
                    var p = Project(Vector3.Transform(joint.Translation, m));
                    (left, top, right, bottom) = (MathF.Min(left, p.X), MathF.Min(top, p.Y), MathF.Max(right, p.X), MathF.Max(bottom, p.Y));
                }
                float margin = 0.25f * MathF.Max(right - left, bottom - top) + 12;
                Box(left - margin, top - margin, right + margin, bottom + margin);
            }
            foreach (var c in o.children) if (!Walk(c)) return false;
            return true;
        }
        bool told = Walk(root);
        (key, still) = (h, standing);
        return told ? ink : null;
    }

    void Draw3DTree(SceneObject o, Camera3D camera)
    {
        if (!o.activeInHierarchy || o.isDestroyed) return;
        if (o.rect != null) { laidOut.Add(o); return; }
        if (WorldRenderer.Has3D(o)) scene.DrawComponents(o, PlacementOf(o), camera, UiLayout.ModelPixelsPerUnit * UiWorld * WorldScaleOf(o));
        foreach (var c in o.children) Draw3DTree(c, camera);
    }

    /// <summary>The object's transform relative to its anchor, scaled into canvas pixels and set at the anchor's pivot.</summary>
    static Matrix4x4 PlacementOf(SceneObject o)
    {
        SceneObject? anchor = o.parent;
        while (anchor != null && anchor.rect == null) anchor = anchor.parent;
        if (anchor == null) return o.worldMatrix;
        var ar = UiLayout.RectOf(anchor);
        var foot = new Vector2(ar.x + ar.width * anchor.rect!.pivot.X, ar.y + ar.height * anchor.rect.pivot.Y);
        var relative = o.worldMatrix;
        relative.Translation -= anchor.worldPosition;
        return relative * Matrix4x4.CreateScale(UiLayout.ModelPixelsPerUnit * UiWorld) * Matrix4x4.CreateTranslation(foot.X * UiWorld, -foot.Y * UiWorld, 0);
    }

    static float WorldScaleOf(SceneObject o)
    {
        float s = 1;
        for (var p = o; p != null; p = p.parent) s *= Math.Abs(p.localScale.Y);
        return s;
    }

    // ---- clipping ----

    void PushClip(CanvasRect r)
    {
        text.Flush(); // held text keeps the clip it was laid out under
        r = Intersect(r);
        clips.Push(r);
        ApplyClip(r);
    }

    /// <summary>A rectangle cut to the clip in force.</summary>
    CanvasRect Intersect(CanvasRect r)
    {
        return clips.Count == 0 ? r : clips.Peek().Intersect(r);
    }

    void PopClip()
    {
        text.Flush();
        clips.Pop();
        if (clips.Count > 0) ApplyClip(clips.Peek());
        else if (keeping != null) Raylib.BeginScissorMode(region.x, region.y, region.width, region.height);
        else Raylib.EndScissorMode();
    }

    void ApplyClip(CanvasRect r)
    {
        float s = canvas.scale;
        int x = (int)MathF.Floor(r.x * s), y = (int)MathF.Floor(r.y * s);
        int right = (int)MathF.Ceiling(r.right * s), bottom = (int)MathF.Ceiling(r.bottom * s);
        if (keeping != null)
        {
            // A redrawn region clips everything drawn in it.
            x = Math.Max(x, region.x); y = Math.Max(y, region.y);
            right = Math.Min(right, region.x + region.width); bottom = Math.Min(bottom, region.y + region.height);
        }
        Raylib.BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }
}
