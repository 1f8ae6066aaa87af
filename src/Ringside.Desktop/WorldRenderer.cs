using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>
/// Draws the 3-D scene (objects outside the interface): the camera's background, solid shapes, figures,
/// particles and trails. Cylinders and cones stand on their object's position, their axis up along Y.
/// </summary>
sealed class WorldRenderer : IDisposable
{
    readonly LitShader lit;
    readonly FigureRenderer figures;
    readonly DrawPacer pacer;
    readonly Mesh cube, plane, sphere, cylinder, cone;
    readonly List<SceneObject> drawn = new();
    readonly ConditionalWeakTable<WeaponTrail, TrailHistory> trails = new();
    readonly Dictionary<string, Mesh[]> sceneryMeshes = new();
    readonly ShadowBlob shadow = new();

    sealed class TrailHistory
    {
        public readonly Vector3[] points = new Vector3[14];
        public int count;
        public float fade = 1;
    }

    public WorldRenderer(LitShader lit, FigureRenderer figures, DrawPacer pacer)
    {
        this.pacer = pacer;
        this.lit = lit;
        this.figures = figures;
        cube = Raylib.GenMeshCube(1, 1, 1);
        plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        sphere = Raylib.GenMeshSphere(1, 16, 16);
        cylinder = Raylib.GenMeshCylinder(1, 1, 20);
        cone = Raylib.GenMeshCone(1, 1, 20);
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

    /// <summary>Clears the canvas as the camera says and draws the world; returns the camera used.</summary>
    public void Draw(World world, int width, int height)
    {
        var view = world.FindComponents<CameraView>().FirstOrDefault(c => c.isActiveAndEnabled);
        Clear(view, width, height);
        drawn.Clear();
        foreach (var root in world.rootObjects) Collect(root);
        if (drawn.Count == 0) return;
        var camera = CameraOf(view);
        Raylib.BeginMode3D(camera);
        var light = world.FindComponents<StageLighting>().FirstOrDefault(l => l.isActiveAndEnabled);
        lit.SetView(camera.Position, light?.keyDirection ?? new Vector3(-0.35f, -0.8f, -0.45f));
        lit.SetLighting(light);
        foreach (var o in drawn)
        {
            pacer.Step();
            DrawObject(o, camera);
        }
        Raylib.EndMode3D();
    }

    static void Clear(CameraView? view, int width, int height)
    {
        switch (view?.clearFlags)
        {
            case CameraClearMode.SolidColor:
                Raylib.ClearBackground(Draw2D.C(view.backgroundColor with { a = 255 }));
                break;
            case CameraClearMode.Nothing:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case null:
                Raylib.ClearBackground(Draw2D.C(Theme.Night));
                break;
            default: // a sky: the camera colour fading into night toward the floor
                Raylib.ClearBackground(Draw2D.C(Theme.Night));
                var sky = Draw2D.C(view.backgroundColor with { a = 255 });
                Raylib.DrawRectangleGradientV(0, 0, width, height, Draw2D.Shade(sky, 1.5f), Draw2D.C(Theme.Night));
                break;
        }
    }

    void Collect(SceneObject o)
    {
        if (!o.activeInHierarchy || o.isDestroyed || o.rect != null) return;
        if (Has3D(o)) drawn.Add(o);
        foreach (var c in o.children) Collect(c);
    }

    void DrawObject(SceneObject o, Camera3D camera) => DrawComponents(o, o.worldMatrix, camera, 1f);

    /// <summary>Draws an object's 3-D parts at a model-to-world matrix; <paramref name="unit"/> is one metre in world units (particle and trail sizes).</summary>
    public void DrawComponents(SceneObject o, Matrix4x4 m, Camera3D camera, float unit)
    {
        foreach (var shape in o.GetComponents<Shape3D>())
            if (shape.isActiveAndEnabled) DrawShape(shape, m);
        if (o.GetComponent<CharacterModel>() is { isActiveAndEnabled: true } model)
        {
            var anim = o.GetComponent<Animator>();
            figures.Draw(model.characterIndex, model.look, anim?.state, anim?.stateTime ?? 0, m, o.GetComponent<HighlightEffect>());
            if (unit == 1f) shadow.Draw(lit, figures, m);
        }
        if (o.GetComponent<Scenery>() is { isActiveAndEnabled: true } scenery)
        {
            lit.SetTagGlow(true);
            lit.SetColor(Rgba.White);
            foreach (var mesh in MeshesOf(scenery.key, scenery.parts)) lit.Draw(mesh, m);
            lit.SetTagGlow(false);
        }
        if (o.GetComponent<ArenaCrowd>() is { isActiveAndEnabled: true } crowd)
            foreach (var mesh in MeshesOf(crowd.key, crowd.parts)) lit.DrawCrowd(mesh, m, crowd.swayTime, crowd.excitement);
        if (o.GetComponent<ParticleEffect>() is { isActiveAndEnabled: true } fx) DrawParticles(fx, m.Translation, camera, unit);
        if (o.GetComponent<WeaponTrail>() is { isActiveAndEnabled: true } trail) DrawTrail(trail, m.Translation, unit);
    }

    /// <summary>Whether an object has anything this renderer draws.</summary>
    public static bool Has3D(SceneObject o) =>
        o.GetComponent<Shape3D>() != null || o.GetComponent<CharacterModel>() != null ||
        o.GetComponent<Scenery>() != null || o.GetComponent<ArenaCrowd>() != null ||
        o.GetComponent<ParticleEffect>() != null || o.GetComponent<WeaponTrail>() != null;

    // Arenas are built the same way every time, so their meshes are kept by key for the next bout.
    Mesh[] MeshesOf(string key, List<SolidMesh> parts)
    {
        if (sceneryMeshes.TryGetValue(key, out var meshes)) return meshes;
        meshes = parts.Where(p => p.vertexCount > 0).Select(MeshUpload.Upload).ToArray();
        if (key != "") sceneryMeshes[key] = meshes;
        return meshes;
    }

    void DrawShape(Shape3D s, Matrix4x4 world)
    {
        Matrix4x4 local;
        Mesh mesh;
        switch (s.kind)
        {
            case ShapeKind.Plane: mesh = plane; local = Matrix4x4.CreateScale(s.size.X, 1, s.size.Z); break;
            case ShapeKind.Sphere: mesh = sphere; local = Matrix4x4.CreateScale(s.size.X); break;
            case ShapeKind.Cylinder: mesh = cylinder; local = Matrix4x4.CreateScale(s.size.X, s.size.Y, s.size.X); break;
            case ShapeKind.Cone: mesh = cone; local = Matrix4x4.CreateScale(s.size.X, s.size.Y, s.size.X); break;
            default: mesh = cube; local = Matrix4x4.CreateScale(s.size); break;
        }
        if (s.wireframe) Rlgl.EnableWireMode();
        lit.SetColor(s.color);
        lit.Draw(mesh, local * world);
        if (s.wireframe) Rlgl.DisableWireMode();
    }

    /// <summary>Particles as small camera-facing quads, added on top without writing depth.</summary>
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
        Rlgl.SetBlendMode(BlendMode.Additive);
        for (int i = 0; i < n; i++)
        {
            var p = origin + ps[i].offset * unit;
            float s = ps[i].size * unit;
            var a = p - right * s - up * s; var b = p + right * s - up * s; var c = p + right * s + up * s; var d = p - right * s + up * s;
            Raylib.DrawTriangle3D(a, b, c, ps[i].color);
            Raylib.DrawTriangle3D(a, c, d, ps[i].color);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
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
            h.fade = trail.fadeSeconds > 0 ? h.fade - Raylib.GetFrameTime() / trail.fadeSeconds : 0;
            if (h.fade <= 0) h.count = 0;
        }
        if (h.count < 2) return;
        var col = Draw2D.C(trail.color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < h.count - 1; i++)
        {
            float fade = (1 - i / (float)h.count) * h.fade;
            float w = 0.06f * fade * unit;
            var a = h.points[i]; var b = h.points[i + 1];
            var up = new Vector3(0, w, 0);
            var c = Draw2D.Fade(col, fade);
            Raylib.DrawTriangle3D(a - up, b - up, b + up, c);
            Raylib.DrawTriangle3D(a - up, b + up, a + up, c);
            Raylib.DrawTriangle3D(a - up, b + up, b - up, c);
            Raylib.DrawTriangle3D(a - up, a + up, b + up, c);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        foreach (var m in new[] { cube, plane, sphere, cylinder, cone }) Raylib.UnloadMesh(m);
        foreach (var set in sceneryMeshes.Values)
            foreach (var m in set) Raylib.UnloadMesh(m);
        shadow.Dispose();
    }
}
