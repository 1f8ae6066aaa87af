/*
 * Fills a scene object with the coloured shapes of one stage. Build picks a colour set by stage
 * index, then adds ring, ropes, barrier, crowd and lamps; boxes go through the Box helper, while
 * cylinders and spheres are set up in place. Nothing is cleared first, so a second call on the
 * same root adds a second arena.
 */
namespace Ringside.Platform;

/// <summary>
/// The stages' arenas, built from 3-D primitives: a raised ring on the bout's line (x from -7 to 7, the
/// fighters at z = 0), posts and three ropes, an apron, the crowd in the dark and the lights above.
/// The root is tagged "Environment" so a big combo can hide it.
/// </summary>
public static class ArenaBuilder
{
    /// <summary>
    /// Filled by position and all of one type, so swapping two fields recolours the stages without
    /// a compile error.
    /// </summary>
    readonly record struct Palette(Rgba mat, Rgba apron, Rgba rope, Rgba post, Rgba floor, Rgba crowdA, Rgba crowdB, Rgba light);

    static readonly Palette[] Palettes =
    [
        new(new(38, 52, 110), new(200, 40, 60), new(250, 250, 255), new(220, 180, 60), new(16, 18, 30), new(60, 40, 90), new(40, 60, 110), new(120, 220, 255)),
        new(new(120, 90, 60), new(40, 80, 120), new(240, 200, 120), new(90, 90, 100), new(30, 40, 50), new(70, 80, 90), new(50, 60, 70), new(255, 200, 120)),
        new(new(150, 40, 40), new(230, 190, 90), new(255, 230, 160), new(120, 30, 30), new(40, 24, 20), new(90, 50, 40), new(70, 40, 30), new(255, 160, 80)),
    ];

    static readonly Rgba[] Skin = [new(241, 199, 165), new(217, 160, 122), new(192, 138, 94), new(141, 90, 59), new(94, 58, 38)];

    /// <summary>
    /// BattleRunner also reads the half sizes: fighters stop 0.7 short of the ends, at 6.3, and the
    /// camera frames by both.
    /// </summary>
    public const float RingHalfLength = 7f;
    public const float RingHalfDepth = 2.8f;

    public static void Build(SceneObject root, int stageIndex)
    {
        // Indexes past the last set wrap round (stage 4 of 3 sets takes set 1); the index must not
        // be negative.
        var p = Palettes[stageIndex % Palettes.Length];
        root.tag = "Environment";
        Box(root, "Floor", new(0, -1.3f, -4), new(60, 0.2f, 40), p.floor);
        // Centre -0.25 plus half of 0.5 puts the top at y = 0, the height where a fighter's y of 0
        // stands.
        Box(root, "Mat", new(0, -0.25f, 0), new(RingHalfLength * 2, 0.5f, RingHalfDepth * 2), p.mat);
        Box(root, "Apron", new(0, -0.85f, 0), new(RingHalfLength * 2 + 0.6f, 0.8f, RingHalfDepth * 2 + 0.6f), p.apron);
        foreach (var sx in new[] { -1, 1 })
            foreach (var sz in new[] { -1, 1 })
            {
                var post = root.AddChild("Post");
                post.localPosition = new(sx * RingHalfLength, 0.7f, sz * RingHalfDepth);
                var s = post.AddComponent<Shape3D>();
                s.kind = ShapeKind.Cylinder;
                s.size = new(0.12f, 1.6f, 0.12f);
                s.color = p.post;
            }
        for (int level = 0; level < 3; level++)
        {
            // Heights come to 0.45, 0.87 and 1.29.
            float y = 0.45f + level * 0.42f;
            // The front ropes are left out so the camera sees the fight through the open side.
            Box(root, "Rope", new(0, y, -RingHalfDepth), new(RingHalfLength * 2, 0.05f, 0.05f), p.rope);
            Box(root, "Rope", new(-RingHalfLength, y, 0), new(0.05f, 0.05f, RingHalfDepth * 2), p.rope);
            Box(root, "Rope", new(RingHalfLength, y, 0), new(0.05f, 0.05f, RingHalfDepth * 2), p.rope);
        }
        Box(root, "Barrier", new(0, -0.75f, -5.2f), new(30, 1.1f, 0.3f), p.apron);
        // The barrier's front face is at -5.2 + 0.15 = -5.05, so the stripe lies against it and
        // sticks out 0.02.
        Box(root, "BarrierStripe", new(0, -0.35f, -5.04f), new(30, 0.08f, 0.02f), p.rope);
        var mark = root.AddChild("CenterMark");
        mark.localPosition = new(0, 0.005f, 0);
        var disc = mark.AddComponent<Shape3D>();
        disc.kind = ShapeKind.Cylinder;
        disc.size = new(1.3f, 0.01f, 1.3f);
        disc.color = Rgba.Lerp(p.mat, p.rope, 0.18f);
        var crowd = root.AddChild("Crowd");
        // Seeded by the stage alone, so a stage gets the same crowd every time; adding or
        // reordering a draw below changes everyone after it.
        var rng = new Random(stageIndex * 7919 + 3);
        for (int row = 0; row < 4; row++)
        {
            // Tiered stands: each row sits a step higher and further back.
            float floor = -1.2f + row * 0.55f, z = -6.4f - row * 1.1f;
            // The stand's top is exactly at floor, where the fans' feet are, and its 1.1 depth
            // equals the row step, so rows meet without gaps.
            Box(crowd, "Stand", new(0, floor - 0.3f, z), new(34, 0.6f, 1.1f), Rgba.Lerp(p.floor, Rgba.Black, 0.2f + row * 0.1f));
            for (int i = -14; i <= 14; i++)
            {
                if (rng.Next(9) == 0) continue;
                // Odd rows shift half a unit to show between the heads in front; jitter is at most
                // 0.1 each way, so neighbours stay 0.85 apart and 0.5-wide bodies never overlap.
                float x = i * 1.05f + (row % 2) * 0.5f + (float)(rng.NextDouble() - 0.5) * 0.2f;
                float h = 0.55f + (float)rng.NextDouble() * 0.2f;
                var shirt = Rgba.Lerp(rng.Next(2) == 0 ? p.crowdA : p.crowdB, p.light, (float)rng.NextDouble() * 0.35f);
                Box(crowd, "Fan", new(x, floor + h / 2, z), new(0.5f, h, 0.35f), shirt);
                var head = crowd.AddChild("Head");
                head.localPosition = new(x, floor + h + 0.14f, z);
                var hs = head.AddComponent<Shape3D>();
                hs.kind = ShapeKind.Sphere;
                hs.size = new(0.14f, 0.14f, 0.14f);
                hs.color = Skin[rng.Next(Skin.Length)];
            }
        }
        var lights = root.AddChild("Lights");
        for (int i = -2; i <= 2; i++)
        {
            var l = lights.AddChild("Light");
            l.localPosition = new(i * 3.2f, 6.5f, -1.5f);
            var s = l.AddComponent<Shape3D>();
            s.kind = ShapeKind.Sphere;
            s.size = new(0.25f, 0.25f, 0.25f);
            s.color = p.light;
        }
    }

    /// <summary>
    /// Takes the centre, in the parent's space, and full sizes; the kind is left at Shape3D's
    /// default.
    /// </summary>
    static void Box(SceneObject parent, string name, Vector3 at, Vector3 size, Rgba color)
    {
        var o = parent.AddChild(name);
        o.localPosition = at;
        var s = o.AddComponent<Shape3D>();
        s.size = size;
        s.color = color;
    }
}
