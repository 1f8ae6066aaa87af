/*
 * Builds four stage settings as shared, read-only theme values, each joining a palette, a lighting
 * action, crowd rows and two drawing delegates. The palettes and crowd rows are worked out once,
 * when the class is initialised; the lighting, floor and backdrop delegates do nothing until a
 * caller runs them with a target to fill. The drawing delegates add shapes to the builder they are
 * given and take their variety from the random source passed in, so adding, dropping or reordering
 * a draw changes what comes after it. Glow is a state of the builder that holds for the shapes
 * that follow, so each delegate that raises it puts it back to 0 before it ends.
 */
using Ringside.Engine.Components;
using Ringside.Engine;

namespace Ringside.Fighting.Showing;

/// <summary>
/// The four arenas. The bout's camera looks down -z from a few metres in front of the ring and never turns
/// round, so each arena closes the view with something of its own behind the crowd (a wall, a sky) wide
/// and tall enough for the widest framing, and its floor runs from behind the camera to that backdrop.
/// </summary>
public static class ArenaBackdrops
{
    /// <summary>
    /// Ground, stands and buildings take their heights from this value, but the sky quads and the
    /// harbour's sun use absolute heights. Changing the floor level therefore moves the scenery
    /// against the sky.
    /// </summary>
    const float F = ArenaBuilder.FloorY;

    /// <summary>
    /// Splits a 0xRRGGBB number: the casts to byte keep only the low eight bits after each shift,
    /// so 0xFF2D95 gives 255, 45, 149.
    /// </summary>
    static Rgba C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    /// <summary>
    /// Moves a colour toward black by the share k: 0 leaves it as it is, 1 gives black.
    /// </summary>
    static Rgba Shade(Rgba c, float k) => Rgba.Lerp(c, Rgba.Black, k);

    /// <summary>
    /// Returns an action that keeps these values and writes them over the given lighting when it is
    /// run, so one theme can be applied again and again with the same result.
    /// </summary>
    static Action<StageLighting> Light(Vector3 direction, Rgba key, Rgba ambient, Rgba rim, Rgba haze, float hazeNear, float hazeFar) => l =>
    {
        l.keyDirection = direction;
        (l.keyColor, l.ambientColor, l.rimColor, l.hazeColor) = (key, ambient, rim, haze);
        (l.hazeNear, l.hazeFar) = (hazeNear, hazeFar);
    };

    /// <summary>
    /// Each row stands higher, farther back and 0.8 wider to either side than the one before, with
    /// a riser 6% darker per row. With 5 rows from -5.7, a step of 1.05, a rise of 0.5 and a half
    /// width of 15, the last row (i = 4) is at F + 2.05, z -9.9, half width 18.2 and 24% darker.
    /// </summary>
    static CrowdRow[] Tiers(int rows, float firstZ, float step, float rise, float halfWidth, Rgba riser) =>
        Enumerable.Range(0, rows).Select(i => new CrowdRow(F + 0.05f + i * rise, firstZ - i * step, halfWidth + i * 0.8f, riser: Shade(riser, i * 0.06f))).ToArray();

    /// <summary>An indoor arena at night: dark stands, neon along the walls, a big screen.</summary>
    public static readonly ArenaTheme NeonRing = new(
        "Neon Ring", roped: true, mat: C(0x2A3F9A), apron: C(0x1B1B2E), post: C(0xC8CCD8),
        ropes: [C(0xFF2D95), C(0xF4F4FF), C(0x27D3FF)], accent: C(0xFF2D95),
        light: Light(new(-0.35f, -0.55f, -0.75f), key: C(0xF0F2FF), ambient: C(0x4A4474), rim: C(0xFF4FC8), haze: C(0x120C26), hazeNear: 14, hazeFar: 48),
        floor: (m, rng) =>
        {
            // A box is given by its centre and full size, so the centre lies half the thickness
            // below F to bring the top face exactly to F.
            m.Box(new(0, F - 0.1f, -8), new(110, 0.2f, 60), C(0x14151F));
            m.Glow(1);
            // The two pairs of strips close a rectangle: 16.6 is twice the 8.3 of the side strips,
            // and their 7.5 is twice 3.75. Change a length and its matching offset together.
            foreach (var z in new[] { 3.75f, -3.75f }) m.Box(new(0, F + 0.01f, z), new(16.6f, 0.02f, 0.08f), C(0x27D3FF));
            foreach (var x in new[] { 8.3f, -8.3f }) m.Box(new(x, F + 0.01f, 0), new(0.08f, 0.02f, 7.5f), C(0x27D3FF));
            m.Glow(0);
        },
        backdrop: (m, rng) =>
        {
            // Advertising boards along the barrier, glowing.
            m.Box(new(0, F + 0.5f, -4.9f), new(40, 1f, 0.25f), C(0x101018));
            m.Glow(0.9f);
            // A quad takes its centre and two half-extents: 1.42 makes a panel 2.84 wide, leaving
            // 0.16 between panels 3 apart. The barrier's front face is at -4.775, so the panels at
            // -4.76 lie just before it and are not hidden in it.
            for (int i = -6; i <= 6; i++)
                m.QuadShaded(new(i * 3f, F + 0.5f, -4.76f), new(1.42f, 0, 0), new(0, 0.36f, 0), i % 2 == 0 ? C(0x5B1AA8) : C(0x0E5AA8), i % 2 == 0 ? C(0xFF2D95) : C(0x27D3FF));
            m.Glow(0);
            // Upper stands in the dark, phone lights dotted over them.
            m.Box(new(0, F + 5.2f, -13.2f), new(90, 6f, 2.5f), C(0x0E0C18));
            m.Glow(1);
            // The stands' front face is at -11.95 (-13.2 plus half of 2.5), so lights at -11.9
            // stay visible. Their heights, F + 3 to F + 7.8, keep them within the face, which
            // spans F + 2.2 to F + 8.2.
            for (int i = 0; i < 90; i++)
                m.Box(new((float)(rng.NextDouble() - 0.5) * 60, F + 3f + (float)rng.NextDouble() * 4.8f, -11.9f), new(0.06f, 0.09f, 0.02f), rng.Next(3) == 0 ? C(0xFFF2B0) : C(0xCFE6FF));
            // Neon bands and the big screen.
            m.Box(new(0, F + 2.35f, -11.8f), new(90, 0.14f, 0.1f), C(0xFF2D95));
            m.Box(new(0, F + 2.7f, -11.8f), new(90, 0.08f, 0.1f), C(0x27D3FF));
            m.QuadShaded(new(0, F + 5.6f, -11.7f), new(4.4f, 0, 0), new(0, 1.9f, 0), C(0x1A0F4A), C(0x5A2AD0));
            m.Box(new(0, F + 3.75f, -11.6f), new(9, 0.08f, 0.05f), C(0xFFFFFF));
            m.Glow(0);
            // The screen's casing, drawn after glow is off so that it stays dark. Its front face
            // is at -11.75, 0.05 behind the picture, and it shows 0.4 at the sides and 0.3 above
            // and below.
            m.Box(new(0, F + 5.6f, -11.85f), new(9.6f, 4.4f, 0.2f), C(0x1C1C26));
            m.Box(new(0, F + 11f, -14.6f), new(100, 30, 0.4f), C(0x0B0914));
            // Lamps on the back wall.
            m.Glow(1);
            for (int i = -5; i <= 5; i++) m.Ellipsoid(new(i * 5f + 2.5f, F + 7.4f, -11.7f), new(0.35f, 0.35f, 0.1f), C(0xF0F4FF), slices: 10, stacks: 5);
            m.Glow(0);
        },
        crowdRows: Tiers(5, -5.7f, 1.05f, 0.5f, 15, C(0x23203A)),
        crowdShirts: [C(0xE53935), C(0x1E88E5), C(0xFDD835), C(0xF4F4F4), C(0x8E24AA), C(0x26A69A), C(0x212121), C(0xFF7043)]);

    /// <summary>A wooden pier at dusk: the sea, a setting sun, cranes, stacked containers, the city across the water.</summary>
    public static readonly ArenaTheme HarbourDock = new(
        "Harbour Dock", roped: true, mat: C(0xCDBB97), apron: C(0x1F3558), post: C(0x3A3B44),
        ropes: [C(0xC99A5A), C(0xC99A5A), C(0xC99A5A)], accent: C(0xFFB04A),
        light: Light(new(0.75f, -0.5f, -0.45f), key: C(0xFFC49A), ambient: C(0x5C4A6E), rim: C(0xFF9A5A), haze: C(0xC98A86), hazeNear: 22, hazeFar: 95),
        floor: (m, rng) =>
        {
            // Planks 0.56 deep every 0.6 leave gaps of 0.04 between them; the darker sides keep
            // each plank distinct from its top.
            for (float z = 14; z > -10; z -= 0.6f)
            {
                var plank = Rgba.Lerp(C(0x6B4A30), C(0x8C6644), (float)rng.NextDouble());
                m.Box(new(0, F - 0.1f, z), new(110, 0.2f, 0.56f), Shade(plank, 0.25f), top: plank);
            }
            m.Box(new(0, F - 0.6f, -10.3f), new(110, 0.9f, 0.6f), C(0x3A2A1E));
        },
        backdrop: (m, rng) =>
        {
            m.Glow(1);
            // The sea lies flat from z -10 to -70, where it meets the upright sky. Its second
            // vector points to -z so that the cross product of the two points up.
            m.QuadShaded(new(0, F - 0.8f, -40), new(130, 0, 0), new(0, 0, -30), C(0x17384A), C(0xC0707A));
            m.QuadShaded(new(0, 22, -70), new(150, 0, 0), new(0, 26, 0), C(0xFF9E58), C(0x3A2466));
            m.Ellipsoid(new(-9, 2.5f, -69), new(4.5f, 4.5f, 0.2f), C(0xFFD98A), slices: 20, stacks: 8);
            m.Glow(0);
            // The city across the water, windows lit.
            for (float x = -70; x < 70; x += 2.5f + (float)rng.NextDouble() * 2)
            {
                // The centre is raised by half the random height, so each building's foot stays at
                // the water level, F - 0.8. Buildings are 2.2 wide and start at least 2.5 apart,
                // so neighbours never overlap.
                float h = 3 + (float)rng.NextDouble() * 14;
                var at = new Vector3(x, F - 0.8f + h / 2, -52 - (float)rng.NextDouble() * 6);
                m.Box(at, new(2.2f, h, 2), C(0x3A2A55));
                m.Glow(0.9f);
                // One window at most per 2 units of height: h = 10 gives rows at 1, 3, 5, 7 and 9
                // above the foot, each lit two times in three. The offset 1.02 puts them just
                // before the face, which is 1 from the centre. An unlit row skips the draw for its
                // sideways place.
                for (int w = 0; w < h / 2; w++)
                    if (rng.Next(3) > 0) m.Box(at + new Vector3((float)(rng.NextDouble() - 0.5) * 1.6f, -h / 2 + 1 + w * 2, 1.02f), new(0.3f, 0.35f, 0.02f), C(0xFFD27A));
                m.Glow(0);
            }
            // Gantry cranes and containers on the quay.
            foreach (var x in new[] { -17f, 15f })
            {
                var red = C(0xB8452A);
                // The legs end at F + 12, inside the beam that spans F + 11.85 to F + 12.55, so no
                // gap shows at the joint. Each Box call returns the builder, which allows the
                // chain.
                m.Box(new(x - 2, F + 6, -16), new(0.5f, 12, 0.5f), red).Box(new(x + 2, F + 6, -16), new(0.5f, 12, 0.5f), red)
                 .Box(new(x, F + 12.2f, -16), new(14, 0.7f, 0.8f), red).Box(new(x + 5, F + 11, -16), new(0.2f, 2.4f, 0.2f), C(0x2B2B30));
            }
            Rgba[] boxes = [C(0x1F6FB2), C(0xC43C2C), C(0x2E8B57), C(0xE08A1E), C(0x6A5ACD)];
            // On either side the three stacks hold 3, 2 and 3 containers, since stack % 2 takes
            // one level from the middle one. Spacings of 6.4 and 2.6 against sizes of 6.1 and 2.5
            // leave narrow seams.
            foreach (var sx in new[] { -1f, 1f })
                for (int stack = 0; stack < 3; stack++)
                    for (int level = 0; level < 3 - stack % 2; level++)
                    {
                        var c = boxes[rng.Next(boxes.Length)];
                        m.Box(new(sx * (13 + stack * 6.4f), F + 1.3f + level * 2.6f, -8.2f - stack * 0.8f), new(6.1f, 2.5f, 2.4f), Shade(c, 0.2f), top: c);
                    }
            // Bollards and lamps along the pier's edge.
            for (float x = -24; x <= 24; x += 6)
            {
                // Cylinders start at their base, not their centre. The lamp posts stand midway
                // between bollards and reach F + 4.2, inside the globe centred at F + 4.3.
                m.Cylinder(new(x, F, -9.7f), 0.2f, 0.5f, C(0x2A2A30), slices: 8);
                m.Cylinder(new(x + 3, F, -9.8f), 0.07f, 4.2f, C(0x2A2A30), slices: 6);
                m.Glow(1);
                m.Ellipsoid(new(x + 3, F + 4.3f, -9.8f), new(0.22f, 0.22f, 0.22f), C(0xFFE2A8), slices: 8, stacks: 5);
                m.Glow(0);
            }
        },
        crowdRows:
        [
            new(F, -5.3f, 14, riser: null), new(F + 0.3f, -6.2f, 15, riser: C(0x5A4030)), new(F + 0.6f, -7.1f, 16, riser: C(0x4E3828)),
        ],
        crowdShirts: [C(0xF4F4F4), C(0x2B4C7E), C(0xD9534F), C(0xF0AD4E), C(0x5CB85C), C(0x3C3C3C), C(0xA0522D)]);

    /// <summary>A stone court before a temple in the late sun: red columns, lanterns, blossom trees, the crowd on the steps.</summary>
    public static readonly ArenaTheme TempleCourt = new(
        "Temple Court", roped: false, mat: C(0xB59A72), apron: C(0x7A6A5A), post: C(0x8E1F1F),
        ropes: [C(0xFFB85A), C(0xFFB85A), C(0xFFB85A)], accent: C(0xC8342A),
        light: Light(new(-0.45f, -0.6f, -0.65f), key: C(0xFFE2B8), ambient: C(0x6E5E5A), rim: C(0xFFC890), haze: C(0xE3BFA0), hazeNear: 24, hazeFar: 95),
        floor: (m, rng) =>
        {
            m.Box(new(0, F - 0.1f, -8), new(110, 0.2f, 60), C(0x6E655C));
            // Paving of 1.92 squares on a grid of 2, so the slab below shows as 0.08 joints. The
            // 0.002 lift keeps the tiles from sharing a plane with the slab's top.
            for (int x = -20; x < 20; x++)
                for (int z = -5; z < 7; z++)
                    m.Quad(new(x * 2 + 1, F + 0.002f, z * 2 + 1), new(0.96f, 0, 0), new(0, 0, -0.96f),
                        Rgba.Lerp(C(0x8A8076), C(0x9C9288), (float)rng.NextDouble()));
        },
        backdrop: (m, rng) =>
        {
            var stone = C(0x8F857A);
            // The crowd rows of this theme use the same 0.5 rise and 0.9 depth, so the five rows
            // stand on the tops of the first five steps; change both together. The extra 0.1 of
            // depth makes neighbouring steps overlap.
            for (int i = 0; i < 6; i++)
                m.Box(new(0, F + 0.25f + i * 0.5f, -5.8f - i * 0.9f), new(46 - i * 0.5f, 0.5f, 0.9f + 0.1f), Shade(stone, i * 0.04f), top: Rgba.Lerp(stone, Rgba.White, 0.08f));
            m.Box(new(0, F + 1.6f, -12.5f), new(46, 3.2f, 3), Shade(stone, 0.2f), top: stone);
            // The hall: a dark interior with a glowing doorway behind red columns, under a two-tier roof.
            float b = F + 3.2f;
            // The hall stands on the terrace, whose top is b. Its parts stack without gaps:
            // columns to b + 6.5, beam to 7.1, lower roof to 8.1, upper roof to 9.7, ridge to
            // 10.1.
            m.Box(new(0, b + 3.5f, -14.5f), new(34, 7, 0.5f), C(0x4A2420));
            m.Glow(0.85f);
            m.QuadShaded(new(0, b + 2, -14.2f), new(2.2f, 0, 0), new(0, 2, 0), C(0xFFB054), C(0xC8602A));
            m.Glow(0);
            for (float x = -15; x <= 15; x += 3.75f)
                m.Cylinder(new(x, b, -13.2f), 0.38f, 6.5f, C(0x9E2420), slices: 10);
            m.Box(new(0, b + 6.8f, -13.6f), new(36, 0.6f, 4.5f), C(0xD4A642));
            m.Box(new(0, b + 7.6f, -13.8f), new(38, 1, 6), C(0x24403A), top: C(0x2F5A4E));
            m.Box(new(0, b + 8.9f, -14), new(28, 1.6f, 4.6f), C(0x24403A), top: C(0x2F5A4E));
            m.Box(new(0, b + 9.9f, -14), new(29, 0.4f, 0.6f), C(0xD4A642));
            foreach (var sx in new[] { -1f, 1f })
                m.Cone(new(sx * 19, b + 7.6f, -13.8f), new(sx * 20.4f, b + 8.8f, -13.8f), 0.5f, C(0xD4A642), slices: 6);
            // Blossom trees either side, mountains and the sky beyond.
            foreach (var sx in new[] { -1f, 1f })
                for (int i = 0; i < 4; i++)
                {
                    // Multiplying by sx mirrors the layout, but each tree draws its own offsets,
                    // so the two sides are not exact copies. The blossom is centred on the trunk's
                    // top, which leans 0.4 outward.
                    var root = new Vector3(sx * (13 + i * 4.5f + (float)rng.NextDouble()), F, -9 - (float)rng.NextDouble() * 4);
                    m.Capsule(root, root + new Vector3(sx * 0.4f, 3.4f, 0), 0.28f, 0.18f, C(0x4A3226), slices: 6, capRings: 1);
                    for (int k = 0; k < 4; k++)
                        m.Ellipsoid(root + new Vector3(sx * 0.4f + (float)(rng.NextDouble() - 0.5) * 2.4f, 3.6f + (float)rng.NextDouble() * 1.4f, (float)(rng.NextDouble() - 0.5) * 1.5f),
                            new Vector3(1.6f, 1.1f, 1.4f) * (0.8f + (float)rng.NextDouble() * 0.4f), Rgba.Lerp(C(0xF4A6C4), C(0xFFD0E0), (float)rng.NextDouble()), slices: 8, stacks: 5);
                }
            // Feet are at most 28 apart and each cone has a radius of 16, so the mountains overlap
            // into one range. Only the foot gets the sideways offset, not the tip, which makes the
            // peaks lean differently.
            for (int i = 0; i < 7; i++)
                m.Cone(new(-60 + i * 20 + (float)rng.NextDouble() * 8, F - 1, -55), new(-60 + i * 20 + 5, F + 12 + (float)rng.NextDouble() * 10, -55), 16, C(0x7A8AA8), slices: 8);
            m.Glow(1);
            m.QuadShaded(new(0, 24, -70), new(150, 0, 0), new(0, 28, 0), C(0xFFD2A0), C(0x6E9AD8));
            m.Glow(0);
        },
        crowdRows: Enumerable.Range(0, 5).Select(i => new CrowdRow(F + 0.5f + i * 0.5f, -5.8f - i * 0.9f, 12 + i, 0.66f)).ToArray(),
        crowdShirts: [C(0xC8342A), C(0xF2E6C9), C(0x2F5A4E), C(0xD4A642), C(0x2B3A67), C(0x8E5A9A), C(0x5A3A2A)]);

    /// <summary>A ring in the snow below the peaks on a bright day: pines, drifts, a crowd in winter coats on the banks.</summary>
    public static readonly ArenaTheme FrostPeak = new(
        "Frost Peak", roped: true, mat: C(0x7FA6CF), apron: C(0x23466E), post: C(0x7A5638),
        ropes: [C(0xF2F6FF), C(0xD03A44), C(0xF2F6FF)], accent: C(0x3FC8FF),
        light: Light(new(-0.35f, -0.75f, -0.55f), key: C(0xF0F4FA), ambient: C(0x6C7A96), rim: C(0xCFE8FF), haze: C(0xC8DCF0), hazeNear: 20, hazeFar: 80),
        floor: (m, rng) =>
        {
            m.Box(new(0, F - 0.1f, -8), new(110, 0.2f, 60), C(0xDDE7F2), top: C(0xEEF4FB));
            for (int i = 0; i < 30; i++)
            {
                float x = (float)(rng.NextDouble() - 0.5) * 70, z = 4 + (float)rng.NextDouble() * 10;
                // Keeps drifts clear of the ring's front: x = 5, z = 6 is dropped, x = 12, z = 6
                // stays. A dropped drift is not drawn again, so there may be fewer than 30.
                if (MathF.Abs(x) < 9 && z < 7) continue;
                // The centre is on the floor, so starting at latitude 0 builds just the dome above
                // it.
                m.Ellipsoid(new(x, F, z), new(1.2f + (float)rng.NextDouble(), 0.35f, 0.9f), C(0xF4F8FF), fromLatitude: 0, slices: 8, stacks: 3);
            }
        },
        backdrop: (m, rng) =>
        {
            // Stacks three narrowing cones on a trunk, 4.1 times size in height. Cones are 1.6
            // high but only 0.9 apart, so each covers the tip of the one below.
            void Pine(Vector3 at, float size)
            {
                m.Cylinder(at, 0.2f * size, 0.8f * size, C(0x4A3626), slices: 5);
                for (int k = 0; k < 3; k++)
                {
                    var baseAt = at + new Vector3(0, (0.7f + k * 0.9f) * size, 0);
                    m.Cone(baseAt, baseAt + new Vector3(0, 1.6f * size, 0), (1.3f - k * 0.3f) * size, Shade(C(0x2E6B4E), 0.1f * k), slices: 7);
                    // The snow must be slightly wider than the green it covers. At 1.1 of 1.6 the
                    // lowest cone has a radius of 1.3 * 0.5 / 1.6 = 0.41, under the cap's 0.42;
                    // the cap's tip at 1.62 also clears the green one.
                    m.Cone(baseAt + new Vector3(0, 1.1f * size, 0), baseAt + new Vector3(0, 1.62f * size, 0), (0.42f - k * 0.08f) * size, C(0xF4F8FF), slices: 7);
                }
            }
            for (int i = 0; i < 36; i++)
            {
                float x = (float)(rng.NextDouble() - 0.5) * 80, z = -11 - (float)rng.NextDouble() * 12;
                // F + 2.6 is the top of the snow bank drawn below, and the z range of -11 to -23
                // stays within its -10.5 to -24.5, so the pines stand on it.
                Pine(new(x, F + 2.6f, z), 1.1f + (float)rng.NextDouble() * 0.8f);
            }
            m.Box(new(0, F + 1.3f, -17.5f), new(110, 2.6f, 14), C(0xE4ECF6));
            for (int i = 0; i < 8; i++)
            {
                float x = -75 + i * 21 + (float)rng.NextDouble() * 8, h = 20 + (float)rng.NextDouble() * 16, r = 18 + (float)rng.NextDouble() * 6;
                var foot = new Vector3(x, F - 1, -58 - (float)rng.NextDouble() * 6);
                m.Cone(foot, foot + new Vector3(0, h, 0), r, C(0x7088AA), slices: 9);
                // At 0.62 of the height the rock's radius is 0.38 r, so a cap of 0.4 r encloses
                // it. With h = 20 and r = 18 that is 7.2 around 6.84, from 12.4 up to 20.3.
                m.Cone(foot + new Vector3(0, h * 0.62f, 0.4f), foot + new Vector3(0, h + 0.3f, 0.4f), r * 0.4f, C(0xF4F8FF), slices: 9);
            }
            m.Glow(1);
            m.QuadShaded(new(0, 24, -72), new(150, 0, 0), new(0, 28, 0), C(0xD8EAF8), C(0x4C86D0));
            m.Glow(0);
        },
        crowdRows: Tiers(4, -5.6f, 1.1f, 0.55f, 15, C(0xE8EFF7)),
        crowdShirts: [C(0xD32F2F), C(0xFBC02D), C(0x1976D2), C(0x388E3C), C(0xF57C00), C(0x7B1FA2), C(0x263238), C(0xEC407A)]);
}
