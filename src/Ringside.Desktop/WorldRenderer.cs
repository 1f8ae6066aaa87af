using System.Runtime.CompilerServices;
using Raylib_cs;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Figures;

namespace Ringside.Desktop;

/// <summary>
/// Draws the 3-D scene (objects outside the interface): the camera's background, solid shapes, figures,
/// particles and trails. Cylinders and cones stand on their object's position, their axis up along Y.
/// A software renderer pays for every pixel shaded and every triangle set up, so the frame is ordered to
/// shade each pixel about once: what the camera cannot see is left out, opaque solids go nearest first
/// (what they hide fails the depth test before it is shaded), the sky fills only the pixels nothing
/// covers, then the fighters' shadows, then the see-through shapes go farthest first, then particles and trails. Round shapes are
/// drawn as finely as their size on screen needs (<see cref="ShapeMeshes"/>).
/// </summary>
sealed class WorldRenderer : IDisposable
{
    readonly LitShader lit;
    readonly FigureRenderer figures;
    readonly DrawPacer pacer;
    readonly ShapeShader shading;
    readonly ShapeMeshes meshes = new();
    readonly ViewVolume volume = new();
    readonly List<SceneObject> drawn = new();
    readonly List<Solid> opaque = new(), seeThrough = new();
    readonly List<(SceneObject o, Matrix4x4 m)> effects = new();
    readonly ConditionalWeakTable<WeaponTrail, TrailHistory> trails = new();
    readonly Dictionary<string, Part[]> sceneryMeshes = new();
    readonly ShadowBlob shadows = new();
    readonly EdgeSmoothing edges;
    float frameSeconds;
    Camera3D camera;
    int width, height;

    /// <summary>
    /// One solid to draw: a shape with its mesh, a part of an arena's scenery or crowd (its mesh, no shape;
    /// lit at each pixel or at its vertices), or (neither) an object's figure.
    /// </summary>
    readonly record struct Solid(SceneObject owner, Shape3D? shape, Mesh mesh, Matrix4x4 matrix, float depth, bool pixelLit = false, float pixelsPerUnit = 0);

    /// <summary>An uploaded mesh of scenery with its bounding sphere in the owner's frame, and whether it is lit at each pixel.</summary>
    readonly record struct Part(Mesh mesh, Vector3 center, float radius, bool pixelLit);

    sealed class TrailHistory
    {
        public readonly Vector3[] points = new Vector3[14];
        public int count;
        public float fade = 1;
    }

    public WorldRenderer(LitShader lit, FigureRenderer figures, DrawPacer pacer, ShapeShader shading, EdgeSmoothing edges)
    {
        this.edges = edges;
        this.pacer = pacer;
        this.lit = lit;
        this.figures = figures;
        this.shading = shading;
    }

    /// <summary>The live camera's settings as a raylib camera; a default view when the scene has none.</summary>
    public static Camera3D CameraOf(CameraView? view)
    {
        if (view == null) return new Camera3D(new Vector3(0, 1.6f, 6), new Vector3(0, 1, 0), Vector3.UnitY, 40, CameraProjection.Perspective);
        var o = view.gameObject;
        var position = o.worldPosition;
        var target = view.target;
        var rotation = o.worldRotation;
        if (Vector3.DistanceSquared(target, position) < 1e-6f) target = position + Vector3.Transform(-Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new Camera3D(position, target, up, Math.Clamp(view.fieldOfView, 5, 150), CameraProjection.Perspective);
    }

    /// <summary>Clears the canvas as the camera says and draws the world.</summary>
    public void Draw(World world, int width, int height)
    {
        frameSeconds = world.time.unscaledDeltaTime;
        var view = world.FindComponents<CameraView>().FirstOrDefault(c => c.isActiveAndEnabled);
        var sky = Clear(view);
        drawn.Clear();
        foreach (var root in world.rootObjects) Collect(root);
        if (drawn.Count == 0)
        {
            if (sky is { } flat) DrawSky(flat);
            return;
        }
        (camera, this.width, this.height) = (CameraOf(view), width, height);
        volume.Set(camera, width, height);
        Sort();
        Raylib.BeginMode3D(camera);
        var light = world.FindComponents<StageLighting>().FirstOrDefault(l => l.isActiveAndEnabled);
        lit.SetView(camera.Position, light?.keyDirection ?? new Vector3(-0.35f, -0.8f, -0.45f));
        lit.SetLighting(light);
        foreach (var s in opaque) DrawSolid(s);
        if (sky is { } colors) DrawSky(colors);
        shadows.DrawAll(lit);
        foreach (var s in seeThrough) DrawSolid(s);
        foreach (var (o, m) in effects)
        {
            if (o.GetComponent<ParticleEffect>() is { isActiveAndEnabled: true } fx) DrawParticles(fx, m.Translation, camera, 1f);
            if (o.GetComponent<WeaponTrail>() is { isActiveAndEnabled: true } trail) DrawTrail(trail, m.Translation, 1f);
        }
        Raylib.EndMode3D();
    }

    /// <summary>Clears as the camera says; for a sky, returns its top and bottom colours, drawn once the solids are in.</summary>
    static (Color top, Color bottom)? Clear(CameraView? view)
    {
        switch (view?.clearFlags)
        {
            case CameraClearMode.SolidColor:
                Raylib.ClearBackground(Draw2D.C(view.backgroundColor with { a = 255 }));
                return null;
            case CameraClearMode.Nothing:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                return null;
            case null:
                Raylib.ClearBackground(Draw2D.C(Theme.Night));
                return null;
            default: // a sky: the camera colour fading into night toward the floor
                Raylib.ClearBackground(Draw2D.C(Theme.Night));
                var sky = Draw2D.C(view.backgroundColor with { a = 255 });
                return (Draw2D.Shade(sky, 1.5f), Draw2D.C(Theme.Night));
        }
    }

    /// <summary>
    /// The sky's gradient over the whole view at the far end of the depth range, so only pixels no solid
    /// has covered are shaded; the same quad, corners and colours as a full-screen gradient rectangle.
    /// </summary>
    void DrawSky((Color top, Color bottom) sky)
    {
        const float Z = 0.99999f;
        Rlgl.DrawRenderBatchActive();
        var (projection, modelView) = (Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend(); // the sky is opaque
        Rlgl.DisableBackfaceCulling();
        shading.Shapes();
        Rlgl.Begin(DrawMode.Quads);
        Corner(-1, 1, sky.top);
        Corner(-1, -1, sky.bottom);
        Corner(1, -1, sky.bottom);
        Corner(1, 1, sky.top);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        shading.Textures();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);

        static void Corner(float x, float y, Color c)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex3f(x, y, Z);
        }
    }

    /// <summary>
    /// Builds and uploads what the scene will draw (arena meshes, fighters) while a screen covers it, so
    /// the first frame it shows does not stall on that work.
    /// </summary>
    public void Prepare(World world)
    {
        drawn.Clear();
        foreach (var root in world.rootObjects) Collect(root);
        foreach (var o in drawn)
        {
            if (o.GetComponent<Scenery>() is { key.Length: > 0 } scenery) PartsOf(scenery.key, scenery.parts, byFlatness: true);
            if (o.GetComponent<ArenaCrowd>() is { key.Length: > 0 } crowd) PartsOf(crowd.key, crowd.parts, byFlatness: false);
            if (o.GetComponent<CharacterModel>() is { } model) figures.Prepare(model.characterIndex, model.look);
        }
    }

    void Collect(SceneObject o)
    {
        if (!o.activeInHierarchy || o.isDestroyed || o.rect != null) return;
        if (Has3D(o)) drawn.Add(o);
        foreach (var c in o.children) Collect(c);
    }

    /// <summary>Splits the collected objects into what is drawn in which pass, leaving out what the camera cannot see.</summary>
    void Sort()
    {
        opaque.Clear();
        seeThrough.Clear();
        effects.Clear();
        foreach (var o in drawn)
        {
            var m = o.worldMatrix;
            foreach (var shape in o.GetComponents<Shape3D>())
                if (shape.isActiveAndEnabled && Place(o, shape, m) is { } solid)
                    (shape.color.a < 255 && !shape.wireframe ? seeThrough : opaque).Add(solid);
            if (o.GetComponent<CharacterModel>() is { isActiveAndEnabled: true } model)
            {
                // A figure reaches about its height from its feet whatever its pose (lying down, kicking).
                float h = FigureRoster.Of(model.characterIndex).height;
                var (center, radius) = ViewVolume.Bounds(new Vector3(0, h / 2, 0), h * 1.2f, m);
                // Detail for the body's near side (a quarter of its height before its middle), in the figure's own units.
                float depth = volume.Depth(center), scale = new Vector3(m.M11, m.M12, m.M13).Length();
                if (volume.Sees(center, radius)) opaque.Add(new Solid(o, null, default, m, depth, pixelsPerUnit: volume.PixelsPerUnit(depth - h / 4) * scale));
            }
            if (o.GetComponent<Scenery>() is { isActiveAndEnabled: true } scenery) AddParts(o, PartsOf(scenery.key, scenery.parts, byFlatness: true), m);
            if (o.GetComponent<ArenaCrowd>() is { isActiveAndEnabled: true } crowd) AddParts(o, PartsOf(crowd.key, crowd.parts, byFlatness: false), m);
            if (o.GetComponent<ParticleEffect>() != null || o.GetComponent<WeaponTrail>() != null) effects.Add((o, m));
        }
        opaque.Sort((a, b) => a.depth.CompareTo(b.depth));
        seeThrough.Sort((a, b) => b.depth.CompareTo(a.depth));
    }

    void AddParts(SceneObject o, Part[] parts, Matrix4x4 m)
    {
        foreach (var part in parts)
        {
            var (c, r) = ViewVolume.Bounds(part.center, part.radius, m);
            if (volume.Sees(c, r)) opaque.Add(new Solid(o, null, part.mesh, m, volume.Depth(c), part.pixelLit));
        }
    }

    /// <summary>
    /// The uploaded meshes of scenery or a crowd. Arenas are built the same way every time, so they are kept
    /// by key for the next bout. Each is cut into pieces by the ground they stand on (<see cref="PieceSize"/>),
    /// so what is out of view is left out before the driver sets up its triangles. Scenery is split
    /// <paramref name="byFlatness"/>: its flat faces (cut into cells by the arena) are lit at their vertices,
    /// where the light of a flat cell hardly changes, and its round parts at each pixel, where the normal
    /// turns within a triangle (ropes, posts, trees).
    /// </summary>
    Part[] PartsOf(string key, List<SolidMesh> parts, bool byFlatness)
    {
        if (sceneryMeshes.TryGetValue(key, out var uploaded)) return uploaded;
        uploaded = parts.Where(p => p.vertexCount > 0).SelectMany(p =>
        {
            var (flat, round) = byFlatness ? p.SplitByFlatness() : (p.indices, []);
            return new[] { (flat, pixelLit: false), (round, pixelLit: true) }
                .SelectMany(s => p.SplitByPlace(s.Item1, PieceSize).Select(piece => (piece: p.Subset(piece), s.pixelLit)))
                .Select(s =>
                {
                    var (center, radius) = s.piece.Bounds();
                    // A crowd's fans sway, bounce and raise their arms on the GPU, up to about a metre past where they were built.
                    return new Part(MeshUpload.Upload(s.piece), center, radius + (byFlatness ? 0 : 1), s.pixelLit);
                });
        }).ToArray();
        if (key != "") sceneryMeshes[key] = uploaded;
        return uploaded;
    }

    /// <summary>The side of the square of ground an arena's piece stands on, in metres.</summary>
    const float PieceSize = 8;

    /// <summary>A shape's mesh and matrix at the detail its size on screen needs; null when it is out of view.</summary>
    Solid? Place(SceneObject o, Shape3D s, Matrix4x4 world)
    {
        var (local, center, radius) = UnitOf(s);
        var m = local * world;
        var (c, r) = ViewVolume.Bounds(center, radius, m);
        if (!volume.Sees(c, r)) return null;
        float depth = volume.Depth(c);
        // The round part's radius on screen: the unit mesh's radius scaled across the axis.
        float roundPixels = ViewVolume.Bounds(Vector3.Zero, 1, Matrix4x4.CreateScale(s.size.X) * world).radius * volume.PixelsPerUnit(depth - r);
        var mesh = s.kind switch
        {
            ShapeKind.Sphere => meshes.Sphere(roundPixels),
            ShapeKind.Cylinder => meshes.Cylinder(roundPixels),
            ShapeKind.Cone => meshes.Cone(roundPixels),
            ShapeKind.Plane => meshes.plane,
            _ => meshes.cube,
        };
        return new Solid(o, s, mesh, m, depth);
    }

    /// <summary>A shape's scale on its unit mesh and the unit mesh's bounding sphere.</summary>
    static (Matrix4x4 local, Vector3 center, float radius) UnitOf(Shape3D s) => s.kind switch
    {
        ShapeKind.Plane => (Matrix4x4.CreateScale(s.size.X, 1, s.size.Z), Vector3.Zero, 0.7072f),
        ShapeKind.Sphere => (Matrix4x4.CreateScale(s.size.X), Vector3.Zero, 1f),
        ShapeKind.Cylinder or ShapeKind.Cone => (Matrix4x4.CreateScale(s.size.X, s.size.Y, s.size.X), new Vector3(0, 0.5f, 0), 1.1181f),
        _ => (Matrix4x4.CreateScale(s.size), Vector3.Zero, 0.8661f),
    };

    void DrawSolid(in Solid s)
    {
        pacer.Step();
        if (s.shape is { } shape) DrawMesh(shape, s.mesh, s.matrix);
        else if (s.mesh.VertexCount > 0)
        {
            if (s.owner.GetComponent<ArenaCrowd>() is { } crowd) lit.DrawCrowd(s.mesh, s.matrix, crowd.swayTime, crowd.excitement);
            else lit.DrawScenery(s.mesh, s.matrix, s.pixelLit);
        }
        else if (s.owner.GetComponent<CharacterModel>() is { } model)
        {
            DrawFigure(s.owner, model, s.matrix, s.pixelsPerUnit);
            shadows.Add(figures, s.matrix);
            edges.AddFigure(figures, s.matrix, camera, width, height);
        }
    }

    void DrawFigure(SceneObject o, CharacterModel model, Matrix4x4 m, float pixelsPerUnit = float.MaxValue, bool allLevels = true)
    {
        var anim = o.GetComponent<Animator>();
        figures.Draw(model.characterIndex, model.look, anim?.state, anim?.stateTime ?? 0, m, o.GetComponent<HighlightEffect>(), o.GetComponent<HitFlash>()?.amount ?? 0, pixelsPerUnit, allLevels);
    }

    /// <summary>Draws an object's 3-D parts at a model-to-world matrix, in full detail and in the object's own order
    /// (a model on the interface); <paramref name="unit"/> is one metre in world units (particle and trail sizes).</summary>
    public void DrawComponents(SceneObject o, Matrix4x4 m, Camera3D camera, float unit)
    {
        foreach (var shape in o.GetComponents<Shape3D>())
            if (shape.isActiveAndEnabled) DrawMesh(shape, FullMesh(shape.kind), UnitOf(shape).local * m);
        // An interface figure is always drawn in full: its other levels are made if the fighter steps into a bout.
        if (o.GetComponent<CharacterModel>() is { isActiveAndEnabled: true } model) DrawFigure(o, model, m, allLevels: false);
        if (o.GetComponent<ParticleEffect>() is { isActiveAndEnabled: true } fx) DrawParticles(fx, m.Translation, camera, unit);
        if (o.GetComponent<WeaponTrail>() is { isActiveAndEnabled: true } trail) DrawTrail(trail, m.Translation, unit);
    }

    Mesh FullMesh(ShapeKind kind) => kind switch
    {
        ShapeKind.Sphere => meshes.Sphere(float.MaxValue),
        ShapeKind.Cylinder => meshes.Cylinder(float.MaxValue),
        ShapeKind.Cone => meshes.Cone(float.MaxValue),
        ShapeKind.Plane => meshes.plane,
        _ => meshes.cube,
    };

    /// <summary>Whether an object has anything this renderer draws.</summary>
    public static bool Has3D(SceneObject o) =>
        o.GetComponent<Shape3D>() != null || o.GetComponent<CharacterModel>() != null ||
        o.GetComponent<Scenery>() != null || o.GetComponent<ArenaCrowd>() != null ||
        o.GetComponent<ParticleEffect>() != null || o.GetComponent<WeaponTrail>() != null;

    void DrawMesh(Shape3D s, Mesh mesh, Matrix4x4 matrix)
    {
        if (s.wireframe) Rlgl.EnableWireMode();
        lit.SetColor(s.color);
        lit.Draw(mesh, matrix);
        if (s.wireframe) Rlgl.DisableWireMode();
    }

    /// <summary>
    /// Particles as small camera-facing quads (or streaks along their path), added on top without writing
    /// depth; dust is blended over what is behind it instead.
    /// </summary>
    public static void DrawParticles(ParticleEffect fx, Vector3 origin, Camera3D camera, float unit)
    {
        Span<ParticleField.Particle> ps = stackalloc ParticleField.Particle[ParticleField.Count];
        int n = ParticleField.Sample(fx, ps);
        if (n == 0) return;
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(ParticleField.Additive(fx) ? BlendMode.Additive : BlendMode.Alpha);
        for (int i = 0; i < n; i++)
        {
            var p = origin + ps[i].offset * unit;
            float s = ps[i].size * unit;
            if (ps[i].streak != Vector3.Zero)
            {
                // A streak: as wide as the particle, from where it was a moment ago to where it is, facing the camera.
                var back = p - ps[i].streak * unit;
                var across = Vector3.Cross(p - back, forward);
                across = across.LengthSquared() < 1e-10f ? right * s : Vector3.Normalize(across) * s;
                Raylib.DrawTriangle3D(back - across, p - across, p + across, ps[i].color);
                Raylib.DrawTriangle3D(back - across, p + across, back + across, ps[i].color);
                continue;
            }
            SoftDisc(p, right * (s * 1.6f), up * (s * 1.6f), ps[i].color);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>A round particle, full at its centre and fading to nothing at its rim.</summary>
    static void SoftDisc(Vector3 center, Vector3 right, Vector3 up, Color color)
    {
        const int Sides = 10;
        Rlgl.Begin(DrawMode.Triangles);
        for (int k = 0; k < Sides; k++)
        {
            float a0 = MathF.Tau * k / Sides, a1 = MathF.Tau * (k + 1) / Sides;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex3f(center.X, center.Y, center.Z);
            var p0 = center + right * MathF.Cos(a0) + up * MathF.Sin(a0);
            var p1 = center + right * MathF.Cos(a1) + up * MathF.Sin(a1);
            Rlgl.Color4ub(color.R, color.G, color.B, 0);
            Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
            Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
        }
        Rlgl.End();
    }

    void DrawTrail(WeaponTrail trail, Vector3 position, float unit)
    {
        var h = trails.GetOrCreateValue(trail);
        if (trail.emitting)
        {
            Array.Copy(h.points, 0, h.points, 1, h.points.Length - 1);
            h.points[0] = position;
            h.count = Math.Min(h.count + 1, h.points.Length);
            h.fade = 1;
        }
        else
        {
            // A smooth stop thins the streak out over its fade time; otherwise it goes at once.
            h.fade = trail.fadeSeconds > 0 ? h.fade - frameSeconds / trail.fadeSeconds : 0;
            if (h.fade <= 0) h.count = 0;
        }
        if (h.count < 2) return;
        var col = Draw2D.C(trail.color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Additive); // a streak of light
        for (int i = 0; i < h.count - 1; i++)
        {
            float fade = (1 - i / (float)h.count) * h.fade;
            float w = 0.08f * fade * unit;
            var a = h.points[i]; var b = h.points[i + 1];
            var up = new Vector3(0, w, 0);
            var c = Draw2D.Fade(col, fade);
            Raylib.DrawTriangle3D(a - up, b - up, b + up, c);
            Raylib.DrawTriangle3D(a - up, b + up, a + up, c);
            Raylib.DrawTriangle3D(a - up, b + up, b - up, c);
            Raylib.DrawTriangle3D(a - up, a + up, b + up, c);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        meshes.Dispose();
        foreach (var set in sceneryMeshes.Values)
            foreach (var part in set) Raylib.UnloadMesh(part.mesh);
        shadows.Dispose();
    }
}
