/*
 * Turns a character's build and look into coloured primitives: ellipsoids, capsules and cones
 * added to one mesh per joint. Build works from the hips up to the neck, hands the head to
 * BuildHead, then adds arms and legs, whose lengths come from the skeleton's rest offsets.
 * Coordinates are local to the joint, with Y up, the face towards negative Z and limbs hanging
 * along negative Y. Nothing is kept between calls, and the shapes overlap on purpose so that no
 * gaps show at the seams.
 */
using Ringside.Platform;

namespace Ringside.Figures;

/// <summary>
/// Builds a character's solid shapes in one look: one mesh per joint, in that joint's frame of the rig
/// (<see cref="FigureSkeleton"/>). The window builds these once per character and look and moves them
/// with the joint matrices of the current pose.
/// </summary>
public static class FigureGeometry
{
    static readonly Rgba EyeWhite = new(240, 240, 235), Pupil = new(22, 22, 30), Lip = new(150, 70, 70);

    /// <summary>
    /// The look only selects the palette; the shapes depend on the build alone. The result is
    /// indexed by joint number, and a joint that gets no shapes still has its empty mesh.
    /// </summary>
    public static FigureMesh[] Build(FigureBuild b, int look)
    {
        var p = b.Palette(look);
        var offsets = FigureSkeleton.RestOffsets(b);
        var meshes = new FigureMesh[FigureSkeleton.JointCount];
        // The lookup below casts a joint to an index, so the joint values must run from 0 to
        // JointCount - 1 without gaps.
        for (int i = 0; i < meshes.Length; i++) meshes[i] = new FigureMesh((FigureJoint)i);
        FigureMesh M(FigureJoint j) => meshes[(int)j];
        // Heights and positions mostly scale with h, thicknesses with k. A figure 1.98 tall with
        // bulk 1.2 has h = 1.1 and k = 1.32, so it grows thicker faster than it grows taller.
        float h = b.height / 1.8f, k = b.bulk * h, w = b.shoulderWidth;
        float waist = b.slender ? 0.8f : 1f;
        var torso = b.bareChest ? p.skin : p.top;

        // Hips and belt.
        M(FigureJoint.Pelvis).Ellipsoid(new(0, -0.02f * h, 0), new Vector3(0.16f * w * (b.slender ? 1.08f : 1f), 0.11f, 0.11f) * k, p.bottom);
        // The belt is 0.125 deep against the hips' 0.11, so it shows outside them; the buckle
        // reaches 0.14 forward and stands out from the belt.
        if (b.belt)
            M(FigureJoint.Pelvis).Ellipsoid(new(0, 0.06f * h, 0), new Vector3(0.15f * w * (b.slender ? 1.04f : 1.08f), 0.045f, 0.125f) * k, p.belt)
                .Ellipsoid(new(0, 0.06f * h, -0.12f * k), new Vector3(0.045f, 0.035f, 0.02f) * k, p.accent);

        // Belly and chest.
        M(FigureJoint.Spine).Capsule(new(0, 0, 0), new(0, 0.2f * h, 0), 0.125f * k * waist, 0.14f * k * waist, torso);
        var chest = M(FigureJoint.Chest);
        chest.Ellipsoid(new(0, 0.09f * h, 0), new Vector3(0.2f * w, 0.15f, 0.12f) * k, torso);
        // Chest muscles and the accent plate exclude each other: a bare chest with shoulder pads
        // gets the pads below, but no plate.
        if (b.bareChest)
            chest.Ellipsoid(new(-0.075f * w * k, 0.1f * h, -0.075f * k), new Vector3(0.075f, 0.06f, 0.05f) * k, p.skin)
                 .Ellipsoid(new(0.075f * w * k, 0.1f * h, -0.075f * k), new Vector3(0.075f, 0.06f, 0.05f) * k, p.skin);
        else if (b.shoulderPads)
            chest.Ellipsoid(new(0, 0.12f * h, -0.1f * k), new Vector3(0.07f, 0.05f, 0.03f) * k, p.accent);
        if (b.slender)
            chest.Ellipsoid(new(-0.07f * k, 0.07f * h, -0.08f * k), new Vector3(0.065f, 0.06f, 0.05f) * k, torso)
                 .Ellipsoid(new(0.07f * k, 0.07f * h, -0.08f * k), new Vector3(0.065f, 0.06f, 0.05f) * k, torso);
        if (b.shoulderPads)
            foreach (var side in new[] { -1f, 1f })
                chest.Ellipsoid(new(side * 0.2f * w * h, 0.16f * h, 0), new Vector3(0.1f, 0.075f, 0.1f) * k, p.accent, fromLatitude: -0.3f);

        // Starts slightly below its joint so that the neck is sunk into the chest.
        M(FigureJoint.Neck).Capsule(new(0, -0.02f, 0), new(0, 0.1f * h, 0.01f * h), 0.062f * k * waist, 0.056f * k * waist, p.skin);
        BuildHead(M(FigureJoint.Head), b, p, h);

        // Arms.
        foreach (var (shoulder, elbow, hand) in new[] { (FigureJoint.ShoulderL, FigureJoint.ElbowL, FigureJoint.HandL), (FigureJoint.ShoulderR, FigureJoint.ElbowR, FigureJoint.HandR) })
        {
            // Rest offsets point down, so negating Y gives a positive length. An elbow at Y -0.3
            // gives an upper arm ending at -0.3, exactly where the elbow's own mesh begins;
            // changing the skeleton therefore resizes the limbs with it.
            float upper = -offsets[(int)elbow].Y, lower = -offsets[(int)hand].Y;
            // A bare chest overrides the sleeve setting, here and on the forearm, so the arms are
            // then skin throughout.
            var sleeve = b.bareChest || b.sleeves == Sleeves.None ? p.skin : p.top;
            M(shoulder).Ellipsoid(new(0, -0.01f * h, 0), new Vector3(0.078f, 0.08f, 0.078f) * k, sleeve)
                .Capsule(new(0, 0, 0), new(0, -upper, 0), 0.064f * k, 0.05f * k, sleeve);
            M(elbow).Capsule(new(0, 0, 0), new(0, -lower, 0), 0.05f * k, 0.04f * k, b.sleeves == Sleeves.Long && !b.bareChest ? p.top : p.skin);
            // The band covers 78 to 95 percent of the forearm. The arm has tapered to about 0.042
            // there, so the band's 0.048 keeps it outside the skin.
            if (b.wristbands) M(elbow).Capsule(new(0, -lower * 0.78f, 0), new(0, -lower * 0.95f, 0), 0.048f * k, 0.046f * k, p.accent);
            float fist = (b.bigGloves ? 0.085f : 0.058f) * k;
            // The centre lies 0.8 of a fist below the wrist while the half-height is a whole fist,
            // so the top fifth overlaps the forearm.
            M(hand).Ellipsoid(new(0, -fist * 0.8f, -fist * 0.15f), new Vector3(fist * 0.9f, fist, fist), p.gloves);
            if (b.bigGloves) M(hand).Capsule(new(0, 0.01f, 0), new(0, -0.03f, 0), fist * 0.72f, fist * 0.8f, p.accent);
        }

        // Legs.
        foreach (var (hip, knee, foot) in new[] { (FigureJoint.HipL, FigureJoint.KneeL, FigureJoint.FootL), (FigureJoint.HipR, FigureJoint.KneeR, FigureJoint.FootR) })
        {
            float thigh = -offsets[(int)knee].Y, shin = -offsets[(int)foot].Y;
            M(hip).Capsule(new(0, 0, 0), new(0, -thigh, 0), 0.09f * k * (b.slender ? 1.02f : 1f), 0.066f * k, p.bottom);
            // Trousers run to 55 percent of the shin and boots start at 50 percent; the overlap,
            // with the boot slightly wider, hides the seam.
            M(knee).Capsule(new(0, 0, 0), new(0, -shin * 0.55f, 0), 0.066f * k, 0.055f * k, p.bottom)
                   .Capsule(new(0, -shin * 0.5f, 0), new(0, -shin, 0), 0.06f * k, 0.052f * k, p.boots);
            // The foot is pushed forward: toes reach 0.165 h ahead of the ankle, the heel only
            // 0.065 h behind. Bulk widens it but does not lengthen it.
            M(foot).Ellipsoid(new(0, -0.035f * h, -0.05f * h), new Vector3(0.058f * k, 0.045f * h, 0.115f * h), p.boots);
        }
        return meshes;
    }

    /// <summary>
    /// Takes h rather than k, so bulk never widens the head; only height and headSize do. Headgear
    /// comes after hair and is added over it, not instead of it.
    /// </summary>
    static void BuildHead(FigureMesh head, FigureBuild b, FigurePalette p, float h)
    {
        float s = b.headSize * h;
        // The skull's centre is 0.11 s above the joint and its half-height 0.118 s, so it dips
        // just below the joint into the neck. Features are placed relative to this centre.
        var c = new Vector3(0, 0.11f * s, 0);
        var r = new Vector3(0.095f, 0.118f, 0.105f) * s;
        head.Ellipsoid(c, r, p.skin, slices: 18, stacks: 12)
            .Ellipsoid(c + new Vector3(0, -0.068f * s, -0.012f * s), new Vector3(0.068f, 0.055f, 0.072f) * s, p.skin, slices: 14, stacks: 8);
        // Both kinds of headgear cover the mouth, so the lips are left out for them.
        bool masked = b.headgear is Headgear.Mask or Headgear.Helmet;
        foreach (var side in new[] { -1f, 1f })
        {
            // Eyes sit on the face's curve (0.92 of the way out at their height and spread), whites and irises proud of it.
            var eye = c + new Vector3(side * 0.036f * s, 0.012f * s, -r.Z * 0.92f);
            head.Ellipsoid(eye, new Vector3(0.017f, 0.011f, 0.009f) * s, EyeWhite, slices: 10, stacks: 6)
                .Ellipsoid(eye + new Vector3(0, -0.001f * s, -0.006f * s), new Vector3(0.009f, 0.009f, 0.006f) * s, Pupil, slices: 8, stacks: 5);
            // Brows take the hair colour, so they appear even for a style that adds no hair.
            head.Ellipsoid(c + new Vector3(side * 0.037f * s, 0.038f * s, -r.Z * 0.9f), new Vector3(0.025f, 0.0075f, 0.01f) * s, Darker(p.hair, 0.8f), slices: 6, stacks: 4);
            head.Ellipsoid(c + new Vector3(side * r.X, 0, 0.005f), new Vector3(0.015f, 0.028f, 0.02f) * s, p.skin, slices: 6, stacks: 4);
        }
        head.Ellipsoid(c + new Vector3(0, -0.02f * s, -r.Z * 0.98f), new Vector3(0.014f, 0.022f, 0.016f) * s, Darker(p.skin, 0.92f), slices: 6, stacks: 4);
        if (!masked) head.Ellipsoid(c + new Vector3(0, -0.062f * s, -r.Z * 0.86f), new Vector3(0.028f, 0.007f, 0.01f) * s, Lip, slices: 8, stacks: 4);

        var hair = p.hair;
        // Each cap is 1.05 to 1.08 times the skull and shifted up and back, which keeps it outside
        // the skin and off the face. A style without a case adds nothing.
        switch (b.hair)
        {
            case HairStyle.Short:
                head.Ellipsoid(c + new Vector3(0, 0.018f * s, 0.008f * s), r * 1.06f, hair, fromLatitude: 0.25f);
                break;
            case HairStyle.Spiky:
                head.Ellipsoid(c + new Vector3(0, 0.015f * s, 0.008f * s), r * 1.05f, hair, fromLatitude: 0.3f);
                for (int i = 0; i < 7; i++)
                {
                    // Seven spikes fan from -1.2 to 1.2 radians. The middle one (i = 3, angle 0)
                    // stands furthest back and leans to neither side; the outer ones lean
                    // outwards.
                    float a = -1.2f + i * 0.4f;
                    var root = c + new Vector3(MathF.Sin(a) * 0.06f * s, 0.09f * s, MathF.Cos(a) * 0.04f * s + 0.01f);
                    head.Cone(root, root + new Vector3(MathF.Sin(a) * 0.07f * s, 0.085f * s, 0.05f * s), 0.035f * s, hair);
                }
                break;
            case HairStyle.Long:
                head.Ellipsoid(c + new Vector3(0, 0.015f * s, 0.012f * s), r * 1.08f, hair, fromLatitude: 0.1f)
                    .Capsule(c + new Vector3(0, 0.02f * s, 0.07f * s), c + new Vector3(0, -0.2f * s, 0.085f * s), 0.085f * s, 0.06f * s, hair);
                break;
            case HairStyle.Ponytail:
                head.Ellipsoid(c + new Vector3(0, 0.015f * s, 0.01f * s), r * 1.06f, hair, fromLatitude: 0.15f)
                    .Capsule(c + new Vector3(0, 0.08f * s, 0.1f * s), c + new Vector3(0, -0.14f * s, 0.2f * s), 0.04f * s, 0.022f * s, hair);
                break;
            case HairStyle.Mohawk:
                for (int i = 0; i < 6; i++)
                {
                    float z = -0.07f + i * 0.03f;
                    // Follows the skull's curve from front to back: at z = -0.01 the root is about
                    // 0.108 s above the centre, at z = 0.08 about 0.074 s. The Max keeps the
                    // square root valid if z is ever taken beyond about 0.11.
                    var root = c + new Vector3(0, MathF.Sqrt(Math.Max(0, 1 - z * z / 0.012f)) * r.Y * 0.92f, z * s);
                    // The base is sunk 0.02 s into the head so that its edge stays hidden.
                    head.Cone(root - new Vector3(0, 0.02f * s, 0), root + new Vector3(0, 0.08f * s, z * 0.3f * s), 0.028f * s, hair);
                }
                break;
            case HairStyle.Bun:
                head.Ellipsoid(c + new Vector3(0, 0.015f * s, 0.01f * s), r * 1.06f, hair, fromLatitude: 0.15f)
                    .Ellipsoid(c + new Vector3(0, 0.09f * s, 0.07f * s), new Vector3(0.045f, 0.045f, 0.045f) * s, hair);
                break;
        }
        // Independent of the hair style, though it shares the hair colour.
        if (b.beard)
            head.Ellipsoid(c + new Vector3(0, -0.07f * s, -0.03f * s), new Vector3(0.085f, 0.075f, 0.085f) * s, hair, slices: 12, stacks: 8);

        switch (b.headgear)
        {
            case Headgear.Headband:
                // At this height the skull has narrowed to about 0.85 of its full width, so a band
                // of 0.93 still lies outside it.
                head.Ellipsoid(c + new Vector3(0, 0.062f * s, 0), new Vector3(r.X * 0.93f, 0.017f * s, r.Z * 0.94f), p.accent, slices: 16, stacks: 6)
                    .Capsule(c + new Vector3(0.02f * s, 0.06f * s, r.Z), c + new Vector3(0.06f * s, -0.06f * s, r.Z * 1.6f), 0.014f * s, 0.01f * s, p.accent);
                break;
            case Headgear.Bandana:
                head.Ellipsoid(c + new Vector3(0, 0.02f * s, 0.005f * s), r * 1.08f, p.accent, fromLatitude: 0.35f);
                break;
            case Headgear.Mask:
                head.Ellipsoid(c + new Vector3(0, -0.03f * s, -0.004f * s), r * new Vector3(1.05f, 0.75f, 1.05f), p.top, fromLatitude: -1f, slices: 16, stacks: 8)
                    .Ellipsoid(c + new Vector3(0, 0.028f * s, 0), r * 1.07f, p.top, fromLatitude: 0.35f);
                break;
            case Headgear.Helmet:
                // At 1.14 the shell clears the largest hair cap, 1.08. The first bar crosses at
                // eye height, in front of the eyes; the second forms a crest from front to back.
                head.Ellipsoid(c + new Vector3(0, 0.01f * s, 0.01f * s), r * 1.14f, p.boots, fromLatitude: -0.15f, slices: 18, stacks: 10)
                    .Capsule(c + new Vector3(-0.075f * s, 0.01f * s, -r.Z * 1.02f), c + new Vector3(0.075f * s, 0.01f * s, -r.Z * 1.02f), 0.028f * s, 0.028f * s, p.accent)
                    .Capsule(c + new Vector3(0, 0.06f * s, -r.Z * 0.8f), c + new Vector3(0, 0.13f * s, 0.06f * s), 0.018f * s, 0.014f * s, p.accent);
                break;
        }
    }

    /// <summary>
    /// Expects a factor from 0 to 1, since the byte casts do not clamp. Fractions are dropped (101
    /// at 0.8 gives 80) and alpha is kept.
    /// </summary>
    static Rgba Darker(Rgba c, float f) => new((byte)(c.r * f), (byte)(c.g * f), (byte)(c.b * f), c.a);
}
