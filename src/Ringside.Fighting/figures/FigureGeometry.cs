using Ringside.Engine;

namespace Ringside.Fighting.Figures;

/// <summary>
/// Builds a character's solid shapes in one look: one mesh per joint, in that joint's frame of the rig
/// (<see cref="FigureSkeleton"/>). The window builds these once per character and look and moves them
/// with the joint matrices of the current pose.
/// <para>
/// Limbs and torso are turned on a lathe with a muscled profile; every part ends on the same ball (or, in
/// the torso, the same dome) as the part it hangs from, so the body stays one surface at any bend. Clothes
/// are bands of the same surface standing a little proud of the skin, with a crisp edge where they end.
/// </para>
/// </summary>
public static class FigureGeometry
{
    static readonly Rgba EyeWhite = new(236, 232, 226), Iris = new(70, 46, 32), Pupil = new(14, 12, 16), Lip = new(160, 82, 78);

    /// <summary>A part's outline: (t along it, half-width, half-depth) in the units of the build's bulk.</summary>
    readonly record struct Shape(float t, float width, float depth);

    /// <summary>Cloth or skin from <see cref="from"/> on, standing <see cref="lip"/> proud of the shape (growing to <see cref="flare"/> at the band's end).</summary>
    readonly record struct Band(float from, Rgba color, float lip = 0, float flare = -1)
    {
        /// <summary>How far the band stands proud at a fraction of its length.</summary>
        public float LipAt(float along) => flare < 0 ? lip : lip + (flare - lip) * along;
    }

    /// <summary>The sizes on screen (the most pixels a unit of length spans) the coarser levels of detail are built
    /// for, coarsest first; the level after them is the full one, for any size.</summary>
    public static readonly float[] DetailLevels = [120, 240, 480];

    /// <summary>The level of detail for a figure where a unit of its length spans <paramref name="pixelsPerUnit"/>
    /// pixels: the first built for at least that size, or the full one (<c>DetailLevels.Length</c>).</summary>
    public static int DetailFor(float pixelsPerUnit)
    {
        int level = 0;
        while (level < DetailLevels.Length && pixelsPerUnit > DetailLevels[level]) level++;
        return level;
    }

    /// <summary>Builds the figure for a picture where a unit of length spans at most <paramref name="pixelsPerUnit"/> pixels
    /// (0: any size): round shapes are then made with no more triangles than that size needs (<see cref="SolidMesh.pixelsPerUnit"/>).</summary>
    public static FigureMesh[] Build(FigureBuild b, int look, float pixelsPerUnit = 0)
    {
        var p = b.Palette(look);
        var offsets = FigureSkeleton.RestOffsets(b);
        var meshes = new FigureMesh[FigureSkeleton.JointCount];
        for (int i = 0; i < meshes.Length; i++) meshes[i] = new FigureMesh((FigureJoint)i) { pixelsPerUnit = pixelsPerUnit };
        FigureMesh M(FigureJoint j) => meshes[(int)j];
        float h = b.height / 1.8f, k = b.bulk * h, w = b.shoulderWidth;
        float waist = b.slender ? 0.84f : 1f, hips = b.slender ? 1.08f : 1f, trunk = (1 + w) / 2;
        var torso = b.bareChest ? p.skin : p.top;
        var cloth = Darker(torso, 0.82f);

        // Hips: trousers, the belt round the top. The top dome is the one the belly stands on.
        var waistR = new Vector2(0.132f * trunk * waist, 0.098f) * k;
        var hipBands = b.belt
            ? new[] { new Band(0, p.bottom, 0.004f * k), new Band(0.74f, p.belt, 0.012f * k) }
            : [new Band(0, p.bottom, 0.004f * k), new Band(0.86f, Darker(p.bottom, 0.8f), 0.008f * k)];
        M(FigureJoint.Pelvis).Lathe(new(0, -0.1f * h, 0), new(0, 0.1f * h, 0), Vector3.UnitX, Dress(
            [new(0, 0.13f * hips * trunk, 0.095f), new(0.3f, 0.158f * hips * trunk, 0.108f), new(0.65f, 0.15f * hips * trunk, 0.104f), new(1, waistR.X / k, waistR.Y / k)], k, hipBands),
            0.07f * k, 0.05f * k, slices: 16);
        if (b.belt)
            M(FigureJoint.Pelvis).Ellipsoid(new(0, 0.06f * h, -0.108f * k), new Vector3(0.04f, 0.03f, 0.016f) * k, p.accent, slices: 10, stacks: 6);

        // Belly: from the waist up to the ribs.
        var ribsR = new Vector2(0.152f * trunk * waist, 0.104f) * k;
        M(FigureJoint.Spine).Lathe(Vector3.Zero, new(0, 0.22f * h, 0), Vector3.UnitX, Dress(
            [new(0, waistR.X / k, waistR.Y / k), new(0.45f, 0.126f * trunk * waist, 0.094f), new(1, ribsR.X / k, ribsR.Y / k)], k, [new(0, torso)]),
            0.05f * k, 0.05f * k, slices: 16);

        // Chest and shoulders: the top dome slopes from the shoulders to the neck.
        var chest = M(FigureJoint.Chest);
        chest.Lathe(Vector3.Zero, new(0, 0.165f * h, 0), Vector3.UnitX, Dress(
            [new(0, ribsR.X / k, ribsR.Y / k), new(0.4f, 0.18f * w, 0.118f), new(0.75f, 0.196f * w, 0.118f), new(1, 0.182f * w, 0.104f)], k, [new(0, torso)]),
            0.05f * k, 0.075f * h, slices: 18);
        if (b.bareChest)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                chest.Ellipsoid(new(side * 0.072f * w * k, 0.122f * h, -0.106f * k), new Vector3(0.09f * w, 0.044f, 0.018f) * k, p.skin, slices: 12, stacks: 6);
                // Flat slabs down the belly: enough to catch the light, not so proud that they read as buttons.
                for (int row = 0; row < 3; row++)
                    M(FigureJoint.Spine).Ellipsoid(new(side * 0.032f * k, (0.05f + 0.055f * row) * h, -0.082f * k), new Vector3(0.03f, 0.026f, 0.011f) * k, p.skin, slices: 8, stacks: 5);
            }
        }
        else if (b.slender)
            foreach (var side in new[] { -1f, 1f })
                chest.Ellipsoid(new(side * 0.066f * k, 0.088f * h, -0.088f * k), new Vector3(0.062f, 0.056f, 0.05f) * k, torso, slices: 12, stacks: 8);
        if (b.jacket)
        {
            // Crossed lapels from each side of the neck down to the opposite hip, and the jacket's skirt over the hips.
            foreach (var side in new[] { -1f, 1f })
                chest.Capsule(new(side * 0.07f * k, 0.2f * h, -0.075f * k), new(-side * 0.05f * k, 0.0f, -0.122f * k), 0.016f * k, 0.014f * k, cloth, slices: 8, capRings: 2);
            M(FigureJoint.Spine).Capsule(new(-0.04f * k, 0.215f * h, -0.105f * k), new(0.05f * k, 0.04f * h, -0.112f * k), 0.014f * k, 0.014f * k, cloth, slices: 8, capRings: 2);
        }
        if (b.shoulderPads)
            foreach (var side in new[] { -1f, 1f })
                chest.Ellipsoid(new(side * 0.2f * w * h, 0.16f * h, 0), new Vector3(0.1f, 0.075f, 0.1f) * k, p.accent, fromLatitude: -0.3f);

        M(FigureJoint.Neck).Lathe(new(0, -0.05f * h, 0), new(0, 0.11f * h, 0.012f * h), Vector3.UnitX, Dress(
            [new(0, 0.07f * waist, 0.062f * waist), new(0.5f, 0.056f * waist, 0.054f * waist), new(1, 0.054f * waist, 0.054f * waist)], k, [new(0, p.skin)]),
            0.04f * k, 0.04f * k);
        BuildHead(M(FigureJoint.Head), b, p, h);

        // Arms: the shoulder and elbow are balls both neighbours share.
        bool skinArms = b.bareChest || b.sleeves == Sleeves.None;
        float sleeveLip = (b.jacket ? 0.02f : 0.007f) * k;
        foreach (var (side, shoulder, elbow, hand) in new[] { (-1f, FigureJoint.ShoulderL, FigureJoint.ElbowL, FigureJoint.HandL), (1f, FigureJoint.ShoulderR, FigureJoint.ElbowR, FigureJoint.HandR) })
        {
            float upper = -offsets[(int)elbow].Y, lower = -offsets[(int)hand].Y;
            Band[] upperBands = skinArms ? [new(0, p.skin)]
                : b.sleeves == Sleeves.Short ? [new(0, p.top, sleeveLip, b.jacket ? 0.03f * k : -1), new(0.55f, p.skin)]
                : [new(0, p.top, sleeveLip)];
            M(shoulder).Lathe(Vector3.Zero, new(0, -upper, 0), Vector3.UnitX, Dress(
                [new(0, 0.074f, 0.074f), new(0.2f, 0.07f, 0.07f), new(0.5f, 0.058f, 0.064f), new(0.82f, 0.05f, 0.052f), new(1, 0.047f, 0.047f)], k, upperBands),
                0.074f * k + (skinArms ? 0 : sleeveLip), 0.047f * k + (b.sleeves == Sleeves.Long && !skinArms ? sleeveLip : 0));
            var forearm = new List<Band> { new(0, b.sleeves == Sleeves.Long && !skinArms ? p.top : p.skin, b.sleeves == Sleeves.Long && !skinArms ? sleeveLip : 0) };
            if (b.wristbands) forearm.Add(new(0.7f, p.accent, 0.009f * k));
            else if (b.sleeves == Sleeves.Long && !skinArms) forearm.Add(new(0.84f, cloth, sleeveLip + 0.003f * k));
            forearm.Add(new(0.95f, p.skin));
            M(elbow).Lathe(Vector3.Zero, new(0, -lower, 0), Vector3.UnitX, Dress(
                [new(0, 0.047f, 0.047f), new(0.22f, 0.053f, 0.05f), new(0.6f, 0.043f, 0.038f), new(1, 0.036f, 0.029f)], k, [.. forearm]),
                0.047f * k + forearm[0].lip, 0.03f * k);
            BuildHand(M(hand), b, p, side, k * 1.12f);
        }

        // Legs: hip and knee balls, a calf, and trousers, trunks or tights down to the boots.
        bool bareFeet = p.boots == p.skin;
        foreach (var (hip, knee, foot) in new[] { (FigureJoint.HipL, FigureJoint.KneeL, FigureJoint.FootL), (FigureJoint.HipR, FigureJoint.KneeR, FigureJoint.FootR) })
        {
            float thigh = -offsets[(int)knee].Y, shin = -offsets[(int)foot].Y;
            float top = b.slender ? 1.04f : 1f;
            Band[] thighBands = b.legwear switch
            {
                Legwear.Tights => [new(0, p.bottom, 0.003f * k)],
                Legwear.Wide => [new(0, p.bottom, 0.018f * k, 0.024f * k)],
                Legwear.Trunks => [new(0, p.bottom, 0.014f * k, 0.022f * k), new(0.42f, p.skin)],
                _ => [new(0, p.bottom, 0.01f * k)],
            };
            float hipLip = thighBands[0].lip;
            M(hip).Lathe(Vector3.Zero, new(0, -thigh, 0), Vector3.UnitX, Dress(
                [new(0, 0.092f * top, 0.092f * top), new(0.16f, 0.094f * top, 0.094f * top), new(0.48f, 0.082f, 0.082f), new(0.86f, 0.066f, 0.064f), new(1, 0.063f, 0.063f)], k, thighBands),
                0.092f * top * k + hipLip, 0.063f * k + (b.legwear == Legwear.Trunks ? 0 : thighBands[^1].LipAt(1)));
            var shinBands = new List<Band>();
            float kneeLip = b.legwear == Legwear.Trunks ? 0 : thighBands[^1].LipAt(1);
            switch (b.legwear)
            {
                case Legwear.Tights: shinBands.Add(new(0, p.bottom, 0.003f * k)); break;
                case Legwear.Wide: shinBands.Add(new(0, p.bottom, kneeLip, 0.04f * k)); break;
                case Legwear.Trunks: shinBands.Add(new(0, p.skin)); break;
                default: shinBands.Add(new(0, p.bottom, kneeLip, 0.016f * k)); break;
            }
            if (!bareFeet) shinBands.Add(new(b.legwear == Legwear.Wide ? 0.8f : 0.6f, p.boots, 0.013f * k));
            else if (b.legwear == Legwear.Wide) shinBands.Add(new(0.86f, Darker(p.bottom, 0.85f), 0.045f * k, 0.04f * k));
            shinBands.Add(new(0.97f, bareFeet ? p.skin : p.boots, bareFeet ? 0 : 0.013f * k));
            M(knee).Lathe(Vector3.Zero, new(0, -shin, 0), Vector3.UnitX, Dress(
                [new(0, 0.063f, 0.063f), new(0.24f, 0.061f, 0.066f), new(0.55f, 0.05f, 0.05f), new(0.9f, 0.041f, 0.04f), new(1, 0.04f, 0.04f)], k, [.. shinBands]),
                0.063f * k + kneeLip, 0.04f * k);
            BuildFoot(M(foot), p, h, k, bareFeet);
        }
        return meshes;
    }

    /// <summary>A fist closed round its thumb, or a padded glove. <paramref name="side"/> is -1 for the left hand;
    /// the palm faces the body, the knuckles lead along the hand's -Y, the thumb is in front (-Z).</summary>
    static void BuildHand(FigureMesh m, FigureBuild b, FigurePalette p, float side, float k)
    {
        float inward = -side;
        if (b.bigGloves)
        {
            m.Lathe(new(0, 0.022f * k, 0), new(0, -0.03f * k, 0), Vector3.UnitX,
                [(0, new Vector2(0.05f, 0.056f) * k, p.accent), (0.5f, new Vector2(0.056f, 0.062f) * k, p.accent), (0.55f, new Vector2(0.056f, 0.062f) * k, Darker(p.accent, 0.7f)), (1, new Vector2(0.054f, 0.06f) * k, Darker(p.accent, 0.7f))],
                0.02f * k, 0.03f * k, slices: 12, capRings: 3)
             .Ellipsoid(new(inward * 0.006f * k, -0.085f * k, 0), new Vector3(0.064f, 0.082f, 0.074f) * k, p.gloves, slices: 16, stacks: 10)
             .Ellipsoid(new(inward * 0.04f * k, -0.062f * k, -0.052f * k), new Vector3(0.028f, 0.046f, 0.026f) * k, p.gloves, slices: 10, stacks: 6)
             .Ellipsoid(new(side * 0.03f * k, -0.09f * k, 0), new Vector3(0.04f, 0.06f, 0.058f) * k, Lighter(p.gloves, 1.12f), slices: 10, stacks: 6);
            return;
        }
        // Wraps (the gloves' colour) round the palm and knuckles; fingers and thumb curled in front of the palm.
        var wrap = p.gloves;
        m.Ellipsoid(new(0, -0.042f * k, 0), new Vector3(0.027f, 0.047f, 0.045f) * k, wrap, slices: 12, stacks: 8);
        for (int f = 0; f < 4; f++)
        {
            float z = (-0.032f + 0.021f * f) * k, r = (f == 3 ? 0.0098f : 0.0115f) * k, dip = (f == 0 || f == 3 ? 0.004f : 0) * k;
            m.Capsule(new(side * 0.012f * k, -0.084f * k + dip, z), new(inward * 0.018f * k, -0.088f * k + dip, z), r, r, wrap, slices: 8, capRings: 2)
             .Capsule(new(inward * 0.022f * k, -0.088f * k + dip, z), new(inward * 0.026f * k, -0.058f * k + dip, z * 0.9f), r * 0.94f, r * 0.88f, p.skin, slices: 8, capRings: 2);
        }
        m.Capsule(new(inward * 0.01f * k, -0.028f * k, -0.04f * k), new(inward * 0.034f * k, -0.062f * k, -0.014f * k), 0.013f * k, 0.011f * k, p.skin, slices: 8, capRings: 2);
    }

    /// <summary>A boot with a sole and a toe cap, or a bare foot. The ankle is the foot's joint; the floor is 0.075 below it.</summary>
    static void BuildFoot(FigureMesh m, FigurePalette p, float h, float k, bool bare)
    {
        var upper = bare ? p.skin : p.boots;
        m.Lathe(new(0, -0.04f * h, 0.045f * h), new(0, -0.047f * h, -0.15f * h), Vector3.UnitX,
            [(0, new Vector2(0.04f * k, 0.036f * h), upper), (0.35f, new Vector2(0.048f * k, 0.038f * h), upper), (0.72f, new Vector2(0.05f * k, 0.03f * h), upper), (1, new Vector2(0.045f * k, 0.024f * h), upper)],
            0.025f * h, 0.03f * h, slices: 12, capRings: 3);
        if (bare) return;
        var sole = Darker(p.boots, 0.45f);
        m.Lathe(new(0, -0.069f * h, 0.05f * h), new(0, -0.069f * h, -0.16f * h), Vector3.UnitX,
            [(0, new Vector2(0.042f * k, 0.008f * h), sole), (0.5f, new Vector2(0.052f * k, 0.008f * h), sole), (1, new Vector2(0.048f * k, 0.008f * h), sole)],
            0.022f * h, 0.028f * h, slices: 12, capRings: 2);
        m.Lathe(new(0, -0.028f * h, -0.02f * h), new(0, -0.036f * h, -0.11f * h), Vector3.UnitX,
            [(0, new Vector2(0.012f * k, 0.006f * h), Lighter(p.boots, 1.25f)), (1, new Vector2(0.012f * k, 0.006f * h), Lighter(p.boots, 1.25f))],
            0.006f * h, 0.006f * h, slices: 6, capRings: 2);
    }

    static void BuildHead(FigureMesh head, FigureBuild b, FigurePalette p, float h)
    {
        float s = b.headSize * h;
        var c = new Vector3(0, 0.11f * s, 0);
        var r = new Vector3(0.092f, 0.116f, 0.104f) * s;
        // Skull, jaw and cheekbones.
        head.Ellipsoid(c, r, p.skin, slices: 18, stacks: 12)
            .Ellipsoid(c + new Vector3(0, -0.066f * s, -0.016f * s), new Vector3(0.066f, 0.052f, 0.07f) * s, p.skin, slices: 14, stacks: 8)
            .Ellipsoid(c + new Vector3(0, -0.098f * s, -0.05f * s), new Vector3(0.03f, 0.022f, 0.028f) * s, p.skin, slices: 10, stacks: 6);
        bool masked = b.headgear is Headgear.Mask or Headgear.Helmet;
        foreach (var side in new[] { -1f, 1f })
        {
            head.Ellipsoid(c + new Vector3(side * 0.048f * s, -0.022f * s, -0.066f * s), new Vector3(0.026f, 0.016f, 0.018f) * s, p.skin, slices: 8, stacks: 5);
            // The eye sits in the face's curve under a brow ridge: a small white, a dark iris, an upper lid.
            var eye = c + new Vector3(side * 0.034f * s, 0.01f * s, -r.Z * 0.9f);
            head.Ellipsoid(eye, new Vector3(0.015f, 0.0085f, 0.008f) * s, EyeWhite, slices: 10, stacks: 6)
                .Ellipsoid(eye + new Vector3(0, -0.0005f * s, -0.0055f * s), new Vector3(0.0072f, 0.0072f, 0.004f) * s, Iris, slices: 8, stacks: 5)
                .Ellipsoid(eye + new Vector3(0, -0.0005f * s, -0.0085f * s), new Vector3(0.0034f, 0.0034f, 0.0022f) * s, Pupil, slices: 6, stacks: 4)
                .Ellipsoid(eye + new Vector3(0, 0.0072f * s, -0.0006f * s), new Vector3(0.0165f, 0.0042f, 0.0092f) * s, Darker(p.skin, 0.9f), slices: 10, stacks: 5)
                .Ellipsoid(c + new Vector3(side * 0.036f * s, 0.026f * s, -r.Z * 0.86f), new Vector3(0.026f, 0.01f, 0.016f) * s, p.skin, slices: 8, stacks: 5)
                .Ellipsoid(c + new Vector3(side * 0.037f * s, 0.034f * s, -r.Z * 0.93f), new Vector3(0.024f, 0.006f, 0.008f) * s, Darker(p.hair, 0.75f), slices: 8, stacks: 4);
            head.Ellipsoid(c + new Vector3(side * r.X * 0.98f, -0.005f * s, 0.006f * s), new Vector3(0.014f, 0.027f, 0.019f) * s, Darker(p.skin, 0.95f), slices: 8, stacks: 5);
        }
        // Nose: a bridge down to a rounded tip, the nostrils either side.
        head.Capsule(c + new Vector3(0, 0.006f * s, -r.Z * 0.94f), c + new Vector3(0, -0.024f * s, -r.Z * 1.06f), 0.008f * s, 0.0105f * s, p.skin, slices: 8, capRings: 3)
            .Ellipsoid(c + new Vector3(0, -0.028f * s, -r.Z * 0.99f), new Vector3(0.017f, 0.009f, 0.011f) * s, Darker(p.skin, 0.94f), slices: 8, stacks: 5);
        if (!masked)
            head.Ellipsoid(c + new Vector3(0, -0.058f * s, -r.Z * 0.88f), new Vector3(0.024f, 0.0055f, 0.011f) * s, Lip, slices: 10, stacks: 4)
                .Ellipsoid(c + new Vector3(0, -0.066f * s, -r.Z * 0.86f), new Vector3(0.02f, 0.006f, 0.011f) * s, Darker(Lip, 1.08f), slices: 10, stacks: 4);

        var hair = p.hair;
        switch (b.hair)
        {
            case HairStyle.Short:
                head.Ellipsoid(c + new Vector3(0, 0.018f * s, 0.01f * s), r * 1.06f, hair, fromLatitude: 0.2f)
                    .Ellipsoid(c + new Vector3(0, 0.06f * s, -0.078f * s), new Vector3(0.07f, 0.028f, 0.03f) * s, hair, slices: 12, stacks: 6)
                    .Ellipsoid(c + new Vector3(0, -0.01f * s, 0.03f * s), new Vector3(0.094f, 0.085f, 0.085f) * s, hair, fromLatitude: -0.2f, slices: 14, stacks: 6);
                foreach (var side in new[] { -1f, 1f })
                    head.Capsule(c + new Vector3(side * 0.088f * s, 0.03f * s, -0.025f * s), c + new Vector3(side * 0.09f * s, -0.02f * s, -0.03f * s), 0.011f * s, 0.008f * s, hair, slices: 6, capRings: 2);
                break;
            case HairStyle.Spiky:
                head.Ellipsoid(c + new Vector3(0, 0.015f * s, 0.008f * s), r * 1.05f, hair, fromLatitude: 0.3f);
                for (int i = 0; i < 9; i++)
                {
                    float a = -1.4f + i * 0.35f;
                    var root = c + new Vector3(MathF.Sin(a) * 0.06f * s, 0.085f * s, MathF.Cos(a) * 0.045f * s + 0.01f * s);
                    head.Cone(root, root + new Vector3(MathF.Sin(a) * 0.075f * s, (0.07f + 0.02f * MathF.Cos(a * 2)) * s, 0.06f * s), 0.034f * s, hair);
                }
                break;
            case HairStyle.Long:
                head.Ellipsoid(c + new Vector3(0, 0.015f * s, 0.012f * s), r * 1.08f, hair, fromLatitude: 0.05f)
                    .Lathe(c + new Vector3(0, 0.05f * s, 0.05f * s), c + new Vector3(0, -0.24f * s, 0.1f * s), Vector3.UnitX,
                        [(0, new Vector2(0.085f, 0.06f) * s, hair), (0.4f, new Vector2(0.098f, 0.056f) * s, hair), (1, new Vector2(0.09f, 0.035f) * s, Darker(hair, 0.85f))],
                        0.04f * s, 0.02f * s, slices: 12, capRings: 3);
                foreach (var side in new[] { -1f, 1f })
                    head.Capsule(c + new Vector3(side * 0.085f * s, 0.02f * s, -0.03f * s), c + new Vector3(side * 0.08f * s, -0.13f * s, 0.0f), 0.022f * s, 0.016f * s, hair, slices: 8, capRings: 2);
                break;
            case HairStyle.Ponytail:
                head.Ellipsoid(c + new Vector3(0, 0.015f * s, 0.01f * s), r * 1.06f, hair, fromLatitude: 0.15f)
                    .Ellipsoid(c + new Vector3(0, 0.075f * s, 0.108f * s), new Vector3(0.022f, 0.022f, 0.018f) * s, p.accent, slices: 8, stacks: 5)
                    .Lathe(c + new Vector3(0, 0.08f * s, 0.12f * s), c + new Vector3(0, -0.2f * s, 0.22f * s), Vector3.UnitX,
                        [(0, new Vector2(0.03f, 0.03f) * s, hair), (0.3f, new Vector2(0.042f, 0.038f) * s, hair), (1, new Vector2(0.016f, 0.016f) * s, hair)],
                        0.02f * s, 0.016f * s, slices: 10, capRings: 3);
                break;
            case HairStyle.Mohawk:
                for (int i = 0; i < 7; i++)
                {
                    float z = -0.075f + i * 0.027f;
                    var root = c + new Vector3(0, MathF.Sqrt(Math.Max(0, 1 - z * z / 0.012f)) * r.Y * 0.92f, z * s);
                    head.Cone(root - new Vector3(0, 0.02f * s, 0), root + new Vector3(0, (0.09f - 0.02f * MathF.Abs(z) * 10) * s, z * 0.4f * s), 0.028f * s, hair);
                }
                break;
            case HairStyle.Bun:
                head.Ellipsoid(c + new Vector3(0, 0.015f * s, 0.01f * s), r * 1.06f, hair, fromLatitude: 0.15f)
                    .Ellipsoid(c + new Vector3(0, 0.09f * s, 0.07f * s), new Vector3(0.045f, 0.045f, 0.045f) * s, hair);
                break;
        }
        if (b.beard)
            head.Ellipsoid(c + new Vector3(0, -0.075f * s, -0.032f * s), new Vector3(0.08f, 0.07f, 0.08f) * s, hair, slices: 14, stacks: 8)
                .Ellipsoid(c + new Vector3(0, -0.045f * s, -r.Z * 0.9f), new Vector3(0.036f, 0.009f, 0.012f) * s, hair, slices: 10, stacks: 4);

        switch (b.headgear)
        {
            case Headgear.Headband:
                head.Ellipsoid(c + new Vector3(0, 0.055f * s, 0), new Vector3(r.X * 1.01f, 0.017f * s, r.Z * 1.0f), p.accent, slices: 18, stacks: 6)
                    .Capsule(c + new Vector3(0.02f * s, 0.055f * s, r.Z), c + new Vector3(0.06f * s, -0.06f * s, r.Z * 1.6f), 0.014f * s, 0.01f * s, p.accent)
                    .Capsule(c + new Vector3(-0.01f * s, 0.055f * s, r.Z), c + new Vector3(-0.03f * s, -0.08f * s, r.Z * 1.5f), 0.013f * s, 0.009f * s, p.accent);
                break;
            case Headgear.Bandana:
                head.Ellipsoid(c + new Vector3(0, 0.02f * s, 0.005f * s), r * 1.08f, p.accent, fromLatitude: 0.35f)
                    .Ellipsoid(c + new Vector3(0, 0.02f * s, r.Z * 1.05f), new Vector3(0.02f, 0.018f, 0.016f) * s, p.accent, slices: 8, stacks: 5);
                break;
            case Headgear.Mask:
                head.Ellipsoid(c + new Vector3(0, -0.03f * s, -0.004f * s), r * new Vector3(1.05f, 0.75f, 1.05f), p.top, fromLatitude: -1f, slices: 16, stacks: 8)
                    .Ellipsoid(c + new Vector3(0, 0.028f * s, 0), r * 1.07f, p.top, fromLatitude: 0.35f);
                break;
            case Headgear.Helmet:
                head.Ellipsoid(c + new Vector3(0, 0.01f * s, 0.01f * s), r * 1.14f, p.boots, fromLatitude: -0.15f, slices: 18, stacks: 10)
                    .Capsule(c + new Vector3(-0.075f * s, 0.01f * s, -r.Z * 1.02f), c + new Vector3(0.075f * s, 0.01f * s, -r.Z * 1.02f), 0.028f * s, 0.028f * s, p.accent)
                    .Capsule(c + new Vector3(0, 0.06f * s, -r.Z * 0.8f), c + new Vector3(0, 0.13f * s, 0.06f * s), 0.018f * s, 0.014f * s, p.accent);
                break;
        }
    }

    /// <summary>The stations of a lathed part: its outline, scaled by <paramref name="k"/>, dressed in bands that
    /// stand proud of it and end in a crisp edge.</summary>
    static (float t, Vector2 radii, Rgba color)[] Dress(Shape[] shape, float k, Band[] bands)
    {
        const float Edge = 0.006f;
        var list = new List<(float, Vector2, Rgba)>();
        Vector2 At(float t)
        {
            for (int i = 1; i < shape.Length; i++)
                if (t <= shape[i].t || i == shape.Length - 1)
                {
                    float f = Math.Clamp((t - shape[i - 1].t) / (shape[i].t - shape[i - 1].t), 0, 1);
                    return Vector2.Lerp(new(shape[i - 1].width, shape[i - 1].depth), new(shape[i].width, shape[i].depth), f) * k;
                }
            return new Vector2(shape[0].width, shape[0].depth) * k;
        }
        int BandAt(float t)
        {
            int n = 0;
            for (int i = 1; i < bands.Length; i++) if (t >= bands[i].from) n = i;
            return n;
        }
        float LipOf(int band, float t)
        {
            float end = band + 1 < bands.Length ? bands[band + 1].from : 1;
            return bands[band].LipAt(Math.Clamp((t - bands[band].from) / Math.Max(1e-4f, end - bands[band].from), 0, 1));
        }
        var stops = new List<float>();
        foreach (var st in shape) stops.Add(st.t);
        for (int i = 1; i < bands.Length; i++) stops.Add(bands[i].from);
        stops.Sort();
        float last = -1;
        foreach (var t in stops)
        {
            if (t - last < Edge * 0.5f) continue;
            int band = BandAt(t);
            bool edge = band > 0 && MathF.Abs(bands[band].from - t) < 1e-5f;
            if (edge) list.Add((t - Edge, At(t - Edge) + new Vector2(LipOf(band - 1, t - Edge)), bands[band - 1].color));
            list.Add((t, At(t) + new Vector2(LipOf(band, t)), bands[band].color));
            last = t;
        }
        return [.. list];
    }

    static Rgba Darker(Rgba c, float f) => new((byte)(c.r * f), (byte)(c.g * f), (byte)(c.b * f), c.a);
    static Rgba Lighter(Rgba c, float f) => new((byte)Math.Min(255, c.r * f + 8), (byte)Math.Min(255, c.g * f + 8), (byte)Math.Min(255, c.b * f + 8), c.a);
}
