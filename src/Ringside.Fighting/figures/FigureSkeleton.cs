namespace Ringside.Fighting.Figures;

/// <summary>The joints of a fighter figure. Each joint turns everything below it in the tree.</summary>
public enum FigureJoint
{
    Pelvis, Spine, Chest, Neck, Head,
    ShoulderL, ElbowL, HandL,
    ShoulderR, ElbowR, HandR,
    HipL, KneeL, FootL,
    HipR, KneeR, FootR,
}

/// <summary>
/// The rig every figure shares. Model space is right-handed, y up, in metres-like units with the feet on
/// y = 0; the figure faces -Z, so its right side is +X (a 180° turn about Y faces it toward a camera on +Z,
/// as the menus do). In the rest pose the arms hang straight down.
/// </summary>
public static class FigureSkeleton
{
    public const int JointCount = 17;

    static readonly FigureJoint?[] parents =
    [
        null, FigureJoint.Pelvis, FigureJoint.Spine, FigureJoint.Chest, FigureJoint.Neck,
        FigureJoint.Chest, FigureJoint.ShoulderL, FigureJoint.ElbowL,
        FigureJoint.Chest, FigureJoint.ShoulderR, FigureJoint.ElbowR,
        FigureJoint.Pelvis, FigureJoint.HipL, FigureJoint.KneeL,
        FigureJoint.Pelvis, FigureJoint.HipR, FigureJoint.KneeR,
    ];

    public static FigureJoint? ParentOf(FigureJoint joint) => parents[(int)joint];

    /// <summary>Where each joint sits in its parent's frame in the rest pose, for a build's proportions.</summary>
    public static Vector3[] RestOffsets(FigureBuild b)
    {
        float h = b.height / 1.8f, w = b.shoulderWidth, l = b.legLength;
        float thigh = 0.43f * h * l, shin = 0.42f * h * l, ankle = 0.075f * h;
        var o = new Vector3[JointCount];
        o[(int)FigureJoint.Pelvis] = new(0, thigh + shin + ankle + 0.05f * h, 0);
        o[(int)FigureJoint.Spine] = new(0, 0.1f * h, 0);
        o[(int)FigureJoint.Chest] = new(0, 0.22f * h, 0);
        o[(int)FigureJoint.Neck] = new(0, 0.2f * h, 0);
        o[(int)FigureJoint.Head] = new(0, 0.08f * h, 0);
        o[(int)FigureJoint.ShoulderL] = new(-0.2f * w * h, 0.15f * h, 0);
        o[(int)FigureJoint.ShoulderR] = new(0.2f * w * h, 0.15f * h, 0);
        o[(int)FigureJoint.ElbowL] = o[(int)FigureJoint.ElbowR] = new(0, -0.28f * h, 0);
        o[(int)FigureJoint.HandL] = o[(int)FigureJoint.HandR] = new(0, -0.26f * h, 0);
        o[(int)FigureJoint.HipL] = new(-0.1f * w * h, -0.05f * h, 0);
        o[(int)FigureJoint.HipR] = new(0.1f * w * h, -0.05f * h, 0);
        o[(int)FigureJoint.KneeL] = o[(int)FigureJoint.KneeR] = new(0, -thigh, 0);
        o[(int)FigureJoint.FootL] = o[(int)FigureJoint.FootR] = new(0, -shin, 0);
        return o;
    }

    /// <summary>
    /// Poses the rig: fills <paramref name="into"/> with each joint's model-space matrix (row vectors, as
    /// System.Numerics multiplies: a point in the joint's frame times the matrix gives model space).
    /// </summary>
    public static void Solve(Vector3[] restOffsets, FigurePose pose, Span<Matrix4x4> into)
    {
        for (int i = 0; i < JointCount; i++)
        {
            var a = pose[(FigureJoint)i] * (MathF.PI / 180f);
            var local = Matrix4x4.CreateFromYawPitchRoll(a.Y, a.X, a.Z);
            var offset = restOffsets[i];
            if (i == (int)FigureJoint.Pelvis)
            {
                var r = pose.rootAngles * (MathF.PI / 180f);
                local *= Matrix4x4.CreateFromYawPitchRoll(r.Y, r.X, r.Z);
                offset += pose.rootOffset;
            }
            local.Translation = offset;
            var parent = parents[i];
            into[i] = parent is { } p ? local * into[(int)p] : local;
        }
    }
}
