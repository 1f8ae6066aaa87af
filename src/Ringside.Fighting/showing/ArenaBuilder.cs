using Ringside.Engine.Components;
using Ringside.Engine;

namespace Ringside.Fighting.Showing;

/// <summary>
/// The stages' arenas, made in code: a ring (or a bare platform) on the bout's line (x from -7 to 7, the
/// fighters at z = 0, the mat's top at y = 0) on a floor that reaches past anything the bout's camera can
/// frame, a backdrop of the stage's own closing off the view, a crowd, and the stage's light. Still
/// geometry is merged into a few <see cref="Scenery"/> meshes and the crowd into one <see cref="ArenaCrowd"/>,
/// so an arena costs the window a handful of draw calls. The root is tagged "Environment" so a big combo can hide it.
/// </summary>
public static class ArenaBuilder
{
    public const float RingHalfLength = 7f;
    public const float RingHalfDepth = 2.8f;
    /// <summary>The top of the floor around the ring.</summary>
    public const float FloorY = -1.2f;

    /// <summary>The arenas, in the engine's stage order.</summary>
    public static readonly IReadOnlyList<ArenaTheme> Themes =
    [
        ArenaBackdrops.NeonRing, ArenaBackdrops.HarbourDock, ArenaBackdrops.TempleCourt, ArenaBackdrops.FrostPeak,
    ];

    public static void Build(SceneObject root, int stageIndex)
    {
        int index = ((stageIndex % Themes.Count) + Themes.Count) % Themes.Count;
        var theme = Themes[index];
        root.tag = "Environment";
        var light = root.AddComponent<StageLighting>();
        theme.light(light);

        var rng = new Random(index * 7919 + 3);
        var ring = Part(root, $"Stage{index + 1}/Ring", "Ring", cell: 2f);
        if (theme.roped) RopedRing(ring, theme);
        else Platform(ring, theme);
        var set = Part(root, $"Stage{index + 1}/Set", "Set", cell: 4f);
        theme.floor(set, rng);
        theme.backdrop(set, rng);
        var crowd = root.AddChild("Crowd").AddComponent<ArenaCrowd>();
        crowd.key = $"Stage{index + 1}/Crowd";
        var fans = new SolidMesh();
        crowd.parts.Add(fans);
        foreach (var row in theme.crowdRows) Fans(fans, row, theme, rng);
    }

    /// <summary>A part of the still scenery, its big faces cut into cells of <paramref name="cell"/> metres: the
    /// window lights scenery at its vertices, and a cell is small enough for the light to hardly change over it.</summary>
    static SolidMesh Part(SceneObject root, string key, string name, float cell)
    {
        var scenery = root.AddChild(name).AddComponent<Scenery>();
        scenery.key = key;
        var mesh = new SolidMesh { cell = cell };
        scenery.parts.Add(mesh);
        return mesh;
    }

    /// <summary>Glowing from here on (neon, lamps, skies), or back to lit surfaces with 0.</summary>
    public static void Glow(this SolidMesh m, float amount) => m.tag = new Vector2(amount, 0);

    static void RopedRing(SolidMesh m, ArenaTheme t)
    {
        const float L = RingHalfLength, D = RingHalfDepth;
        m.Box(new(0, -0.2f, 0), new(L * 2, 0.4f, D * 2), Rgba.Lerp(t.mat, Rgba.Black, 0.25f), top: t.mat);
        // A lighter square in the middle of the canvas and the stage's logo circle.
        m.Box(new(0, 0.002f, 0), new(L * 2 - 0.5f, 0.004f, D * 2 - 0.5f), Rgba.Lerp(t.mat, Rgba.White, 0.06f));
        m.Cylinder(new(0, 0, 0), 1.35f, 0.008f, Rgba.Lerp(t.mat, t.accent, 0.5f), slices: 32);
        m.Cylinder(new(0, 0, 0), 1.1f, 0.01f, Rgba.Lerp(t.mat, Rgba.White, 0.1f), slices: 32);
        m.Box(new(0, (FloorY - 0.4f) / 2, 0), new(L * 2 + 0.5f, -FloorY - 0.4f + 0.02f, D * 2 + 0.5f), t.apron);
        m.Glow(0.6f);
        m.Box(new(0, -0.55f, D + 0.26f), new(L * 2 + 0.5f, 0.07f, 0.02f), t.accent);
        m.Box(new(0, -0.55f, -D - 0.26f), new(L * 2 + 0.5f, 0.07f, 0.02f), t.accent);
        m.Glow(0);
        m.Box(new(0, FloorY + 0.06f, D + 0.9f), new(L * 2 + 1.4f, 0.12f, 0.8f), Rgba.Lerp(t.apron, Rgba.Black, 0.4f));
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
            {
                var foot = new Vector3(sx * L, FloorY, sz * D);
                m.Cylinder(foot, 0.11f, 1.6f - FloorY, t.post, top: Rgba.Lerp(t.post, Rgba.White, 0.3f));
                for (int level = 0; level < 3; level++)
                    m.Ellipsoid(new(sx * L - sx * 0.06f, 0.45f + level * 0.42f, sz * D - sz * 0.06f), new(0.13f, 0.11f, 0.13f), t.ropes[level], slices: 10, stacks: 6);
            }
        for (int level = 0; level < 3; level++)
        {
            float y = 0.45f + level * 0.42f;
            var c = t.ropes[level];
            // The front ropes are left out so the camera sees the fight through the open side.
            m.Capsule(new(-L, y, -D), new(L, y, -D), 0.035f, 0.035f, c, slices: 6, capRings: 1);
            m.Capsule(new(-L, y, -D), new(-L, y, D), 0.035f, 0.035f, c, slices: 6, capRings: 1);
            m.Capsule(new(L, y, -D), new(L, y, D), 0.035f, 0.035f, c, slices: 6, capRings: 1);
        }
    }

    static void Platform(SolidMesh m, ArenaTheme t)
    {
        const float L = RingHalfLength, D = RingHalfDepth;
        m.Box(new(0, -0.15f, 0), new(L * 2 + 0.4f, 0.3f, D * 2 + 0.4f), Rgba.Lerp(t.mat, Rgba.Black, 0.3f), top: t.mat);
        // Tiles of the platform, a shade apart.
        for (int x = -7; x < 7; x++)
            for (int z = -2; z < 2; z++)
                if ((x + z & 1) == 0)
                    m.Box(new(x + 0.5f, 0.002f, (z + 0.5f) * 1.4f), new(0.98f, 0.004f, 1.38f), Rgba.Lerp(t.mat, Rgba.White, 0.08f));
        m.Cylinder(new(0, 0, 0), 1.4f, 0.008f, Rgba.Lerp(t.mat, t.accent, 0.6f), slices: 32);
        m.Cylinder(new(0, 0, 0), 1.15f, 0.01f, t.mat, slices: 32);
        m.Box(new(0, (FloorY - 0.3f) / 2, 0), new(L * 2 + 1.2f, -FloorY - 0.3f + 0.02f, D * 2 + 1.2f), t.apron);
        m.Box(new(0, FloorY + 0.15f, 0), new(L * 2 + 2.2f, 0.3f, D * 2 + 2.2f), Rgba.Lerp(t.apron, Rgba.Black, 0.2f));
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
            {
                var foot = new Vector3(sx * (L + 0.35f), FloorY, sz * (D + 0.35f));
                m.Cylinder(foot, 0.13f, 2.2f - FloorY, t.post, slices: 8);
                m.Glow(1);
                m.Box(foot + new Vector3(0, 2.45f - FloorY, 0), new(0.42f, 0.5f, 0.42f), t.ropes[0]);
                m.Glow(0);
                m.Box(foot + new Vector3(0, 2.75f - FloorY, 0), new(0.6f, 0.1f, 0.6f), t.post);
            }
    }

    /// <summary>
    /// One row of fans, seated or standing, shoulder to shoulder along x with a few gaps. Each fan's
    /// vertices carry its phase (x; an arm's adds 100) and the height it stands on (y).
    /// </summary>
    static void Fans(SolidMesh m, CrowdRow row, ArenaTheme t, Random rng)
    {
        if (row.riser is { } riser)
            m.Box(new(0, (row.floor + FloorY) / 2, row.z), new(row.halfWidth * 2 + 1, row.floor - FloorY + 0.02f, row.depth), riser, top: Rgba.Lerp(riser, Rgba.White, 0.08f));
        for (float x = -row.halfWidth; x <= row.halfWidth; x += row.spacing)
        {
            if (rng.Next(12) == 0) continue;
            float fx = x + (float)(rng.NextDouble() - 0.5) * 0.15f, fz = row.z + (float)(rng.NextDouble() - 0.5) * 0.2f;
            float tall = 0.85f + (float)rng.NextDouble() * 0.25f, phase = (float)rng.NextDouble() * MathF.Tau;
            var shirt = t.crowdShirts[rng.Next(t.crowdShirts.Length)];
            shirt = Rgba.Lerp(shirt, Rgba.Black, (float)rng.NextDouble() * 0.3f);
            var skin = CrowdSkin[rng.Next(CrowdSkin.Length)];
            var hair = CrowdHair[rng.Next(CrowdHair.Length)];
            float y = row.floor, shoulder = y + 0.55f * tall;
            m.tag = new Vector2(phase, y);
            m.Capsule(new(fx, y + 0.12f, fz), new(fx, shoulder - 0.06f, fz), 0.17f, 0.2f, shirt, slices: 6, capRings: 1);
            m.Ellipsoid(new(fx, shoulder + 0.17f, fz), new(0.12f, 0.14f, 0.12f), skin, slices: 6, stacks: 4);
            m.Ellipsoid(new(fx, shoulder + 0.22f, fz + 0.02f), new(0.125f, 0.11f, 0.125f), hair, fromLatitude: 0.1f, slices: 6, stacks: 2);
            m.tag = new Vector2(phase + 100, y);
            foreach (var side in new[] { -1f, 1f })
                m.Capsule(new(fx + side * 0.23f, shoulder - 0.04f, fz), new(fx + side * 0.26f, shoulder - 0.4f, fz - 0.08f), 0.06f, 0.05f, rng.Next(3) == 0 ? skin : shirt, slices: 4, capRings: 1);
        }
        m.tag = default;
    }

    static readonly Rgba[] CrowdSkin = [new(241, 199, 165), new(217, 160, 122), new(192, 138, 94), new(141, 90, 59), new(94, 58, 38)];
    static readonly Rgba[] CrowdHair = [new(30, 24, 20), new(60, 40, 25), new(120, 80, 40), new(200, 170, 110), new(20, 20, 24), new(140, 140, 140)];
}
