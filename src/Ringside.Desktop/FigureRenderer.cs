using Raylib_cs;
using Ringside.Engine.Components;
using Ringside.Engine;
using Ringside.Fighting.Figures;

namespace Ringside.Desktop;

/// <summary>
/// Draws the procedural fighters: each character's meshes are built once per look and level of detail and
/// moved by the joint matrices of the pose the library computes for the model's animator state. A figure
/// is drawn with the meshes made for the next size on screen up from its own (<see cref="FigureGeometry.DetailFor"/>).
/// </summary>
sealed class FigureRenderer(LitShader lit) : IDisposable
{
    static readonly float[] Levels = FigureGeometry.DetailLevels;

    readonly Dictionary<(int character, int look, int level), Mesh[]> meshes = new();
    readonly Dictionary<(int character, int look, int level), (Vector3 min, Vector3 max)[]> extents = new();
    /// <summary>Figures whose every level is built.</summary>
    readonly HashSet<(int character, int look)> prepared = new();
    (Vector3 min, Vector3 max)[] lastExtents = [];
    readonly Dictionary<int, Vector3[]> restOffsets = new();
    readonly Matrix4x4[] joints = new Matrix4x4[FigureSkeleton.JointCount];

    /// <summary>The world's real time this frame, for the highlight's pulse.</summary>
    public double seconds;

    /// <summary>Draws a figure at a model-to-world matrix in the pose of a state, as finely as a figure
    /// <paramref name="pixelsPerUnit"/> pixels to a unit of its length needs (in full when not given).
    /// <paramref name="allLevels"/> off builds only the level drawn (a figure that never changes size on screen).</summary>
    public void Draw(int character, int look, string? state, float stateTime, Matrix4x4 modelToWorld, HighlightEffect? highlight, float flash = 0, float pixelsPerUnit = float.MaxValue, bool allLevels = true)
    {
        var build = FigureRoster.Of(character);
        int index = IndexOf(character);
        look = look == 1 ? 1 : 0;
        var pose = FigurePoses.Evaluate(state ?? FigurePoses.Idle, stateTime, build);
        if (!restOffsets.TryGetValue(index, out var rest)) restOffsets[index] = rest = FigureSkeleton.RestOffsets(build);
        FigureSkeleton.Solve(rest, pose, joints);
        int level = FigureGeometry.DetailFor(pixelsPerUnit);
        // All levels at once: a figure moving nearer mid-bout would otherwise stall a frame building the next.
        if (allLevels && !prepared.Contains((index, look))) Prepare(character, look);
        var parts = MeshesOf(index, look, level, build);
        lastExtents = extents[(index, look, level)];
        bool highlighted = highlight is { highlighted: true, isActiveAndEnabled: true };
        bool glowing = highlighted || flash > 0.01f;
        // A hit's white flash outshines the combo glow while it lasts.
        if (flash > 0.01f) lit.SetGlow(new Rgba(255, 250, 240), 1.6f * flash);
        else if (highlighted) lit.SetGlow(highlight!.glowColor, Math.Clamp(0.55f + 0.25f * highlight.glowWidth, 0.3f, 1f) * (0.8f + 0.2f * MathF.Sin((float)seconds * 6)));
        lit.SetColor(Rgba.White);
        for (int i = 0; i < parts.Length; i++)
            if (parts[i].VertexCount > 0) lit.Draw(parts[i], joints[i] * modelToWorld);
        if (glowing) lit.SetGlow(Rgba.Clear, 0);
    }

    /// <summary>Builds and uploads a character's meshes at every level ahead of its first draw (while a loading screen covers the scene).</summary>
    public void Prepare(int character, int look)
    {
        int index = IndexOf(character);
        look = look == 1 ? 1 : 0;
        if (!prepared.Add((index, look))) return;
        for (int level = 0; level <= Levels.Length; level++) MeshesOf(index, look, level, FigureRoster.Of(character));
    }

    static int IndexOf(int character) => ((character % FigureRoster.Builds.Count) + FigureRoster.Builds.Count) % FigureRoster.Builds.Count;

    /// <summary>Model-space position of a joint in the last drawn pose (for trails and framing).</summary>
    public Vector3 LastJoint(FigureJoint joint) => joints[(int)joint].Translation;

    /// <summary>The box the shapes on a joint fill in the joint's frame, in the last drawn figure (min above max: none),
    /// and the joint's frame in its model's space in the last drawn pose.</summary>
    public ((Vector3 min, Vector3 max) box, Matrix4x4 joint) LastPart(FigureJoint joint) => (lastExtents[(int)joint], joints[(int)joint]);

    Mesh[] MeshesOf(int index, int look, int level, FigureBuild build)
    {
        if (meshes.TryGetValue((index, look, level), out var m)) return m;
        var built = FigureGeometry.Build(build, look, level < Levels.Length ? Levels[level] : 0);
        m = new Mesh[built.Length];
        var boxes = new (Vector3, Vector3)[built.Length];
        for (int i = 0; i < built.Length; i++)
        {
            m[i] = MeshUpload.Upload(built[i]);
            var p = built[i].positions;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int v = 0; v < p.Length; v += 3) (min, max) = (Vector3.Min(min, new(p[v], p[v + 1], p[v + 2])), Vector3.Max(max, new(p[v], p[v + 1], p[v + 2])));
            boxes[i] = (min, max);
        }
        meshes[(index, look, level)] = m;
        extents[(index, look, level)] = boxes;
        return m;
    }

    public void Dispose()
    {
        foreach (var set in meshes.Values)
            foreach (var mesh in set)
                if (mesh.VertexCount > 0) Raylib.UnloadMesh(mesh);
        meshes.Clear();
        prepared.Clear();
    }
}

/// <summary>Head-and-shoulders pictures of the fighters, rendered from their figures on first use.</summary>
sealed class PortraitCache(FigureRenderer figures, LitShader lit) : IDisposable
{
    readonly Dictionary<(int, bool, int), Texture2D> done = new();
    readonly Dictionary<(int, bool, int), int> lastAsked = new();
    readonly HashSet<(int, bool, int)> wanted = new();
    int frame;

    /// <summary>Goes up whenever a portrait is rendered or freed: pictures drawn before it showed only its panel, or it.</summary>
    public int version { get; private set; }

    /// <param name="look">the fighter's own look (0) or its second colours (1)</param>
    public bool TryGet(int index, bool big, int look, out Texture2D texture)
    {
        lastAsked[(index, big, look)] = frame;
        if (done.TryGetValue((index, big, look), out texture)) return true;
        wanted.Add((index, big, look));
        return false;
    }

    /// <summary>Frees the portraits the last frame did not draw (once what was on screen has given way to a bout:
    /// a versus screen's big ones need not stay through it); they are rendered again when asked for.</summary>
    public void DropUnused()
    {
        foreach (var (key, texture) in done.ToArray())
            if (lastAsked.GetValueOrDefault(key) < frame)
            {
                Raylib.UnloadTexture(texture);
                done.Remove(key);
                version++;
            }
    }

    /// <summary>Starts a frame: renders the portraits asked for since the last one; runs outside any other render target.</summary>
    public void RenderWanted()
    {
        frame++;
        foreach (var key in wanted)
        {
            var (index, big, look) = key;
            int size = big ? 384 : 192;
            var rt = Raylib.LoadRenderTexture(size, size);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            var build = FigureRoster.Of(index);
            float headY = build.height * 0.9f;
            var camera = new Camera3D(new Vector3(-0.28f, headY + 0.05f, -1.05f), new Vector3(0, headY - 0.06f, 0), Vector3.UnitY, 30, CameraProjection.Perspective);
            Raylib.BeginTextureMode(rt);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Raylib.BeginMode3D(camera);
            lit.SetView(camera.Position, new Vector3(0.3f, -0.45f, 0.85f));
            lit.SetLighting(null);
            // Only the full-detail meshes: the other levels are made if the fighter steps into a bout.
            figures.Draw(index, look, FigurePoses.Idle, 0.4f, Matrix4x4.CreateRotationY(-0.25f), null, allLevels: false);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            // Portraits are drawn much smaller than rendered: mipmaps keep them smooth.
            var texture = rt.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            rt.Texture = texture;
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Trilinear);
            // A portrait is rendered once: its framebuffer and depth buffer go, the picture stays.
            Rlgl.UnloadFramebuffer(rt.Id);
            done[key] = rt.Texture;
            version++;
        }
        wanted.Clear();
    }

    public void Dispose()
    {
        foreach (var texture in done.Values) Raylib.UnloadTexture(texture);
        done.Clear();
    }
}
