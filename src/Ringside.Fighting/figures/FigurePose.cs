namespace Ringside.Fighting.Figures;

/// <summary>
/// A figure's pose: a turn for each joint relative to the rest pose, in degrees (X = pitch, Y = yaw,
/// Z = roll, applied roll, then pitch, then yaw), plus a shift and turn of the whole body at the pelvis.
/// Signs, for a figure facing -Z: a positive pitch swings a hanging limb forward (an arm raised in front,
/// a thigh lifted for a kick); a knee bends with a negative pitch, an elbow with a positive one; a
/// positive roll swings a limb toward +X (the figure's right), so the right arm rises sideways with a
/// positive roll and the left with a negative one. Upright parts turn the other way round: a negative
/// pitch of the spine, chest or head leans it forward, and a whole-body pitch of +90 lays the figure on its back.
/// </summary>
public sealed class FigurePose
{
    readonly Vector3[] angles = new Vector3[FigureSkeleton.JointCount];

    /// <summary>Shift of the whole body in model units (a jump lifts it, a knock-down drops it).</summary>
    public Vector3 rootOffset;
    /// <summary>Turn of the whole body about the pelvis, in degrees (pitch 90 lays it on its back).</summary>
    public Vector3 rootAngles;

    public Vector3 this[FigureJoint joint]
    {
        get => angles[(int)joint];
        set => angles[(int)joint] = value;
    }

    /// <summary>Sets one joint's turn and returns the pose, so poses read as one expression.</summary>
    public FigurePose Set(FigureJoint joint, float pitch = 0, float yaw = 0, float roll = 0)
    {
        angles[(int)joint] = new Vector3(pitch, yaw, roll);
        return this;
    }

    /// <summary>Adds to one joint's turn.</summary>
    public FigurePose Add(FigureJoint joint, float pitch = 0, float yaw = 0, float roll = 0)
    {
        angles[(int)joint] += new Vector3(pitch, yaw, roll);
        return this;
    }

    public FigurePose Clone()
    {
        var p = new FigurePose { rootOffset = rootOffset, rootAngles = rootAngles };
        angles.CopyTo(p.angles, 0);
        return p;
    }

    /// <summary>The pose between two others (t from 0 to 1), joint by joint.</summary>
    public static FigurePose Lerp(FigurePose a, FigurePose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var p = new FigurePose
        {
            rootOffset = Vector3.Lerp(a.rootOffset, b.rootOffset, t),
            rootAngles = Vector3.Lerp(a.rootAngles, b.rootAngles, t),
        };
        for (int i = 0; i < p.angles.Length; i++) p.angles[i] = Vector3.Lerp(a.angles[i], b.angles[i], t);
        return p;
    }

    /// <summary>The same pose with left and right swapped (a fighter facing the other way).</summary>
    public FigurePose Mirrored()
    {
        var p = new FigurePose
        {
            rootOffset = rootOffset with { X = -rootOffset.X },
            rootAngles = new Vector3(rootAngles.X, -rootAngles.Y, -rootAngles.Z),
        };
        for (int i = 0; i < angles.Length; i++)
        {
            var a = angles[(int)MirrorOf((FigureJoint)i)];
            p.angles[i] = new Vector3(a.X, -a.Y, -a.Z);
        }
        return p;
    }

    static FigureJoint MirrorOf(FigureJoint j) => j switch
    {
        FigureJoint.ShoulderL => FigureJoint.ShoulderR, FigureJoint.ShoulderR => FigureJoint.ShoulderL,
        FigureJoint.ElbowL => FigureJoint.ElbowR, FigureJoint.ElbowR => FigureJoint.ElbowL,
        FigureJoint.HandL => FigureJoint.HandR, FigureJoint.HandR => FigureJoint.HandL,
        FigureJoint.HipL => FigureJoint.HipR, FigureJoint.HipR => FigureJoint.HipL,
        FigureJoint.KneeL => FigureJoint.KneeR, FigureJoint.KneeR => FigureJoint.KneeL,
        FigureJoint.FootL => FigureJoint.FootR, FigureJoint.FootR => FigureJoint.FootL,
        _ => j,
    };
}
