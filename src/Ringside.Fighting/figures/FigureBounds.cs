
namespace Ringside.Fighting.Figures;

/// <summary>
/// How far a character's figure reaches in a pose: the outermost points of each joint's solid shapes (those
/// farthest out in 26 directions), carried by the pose's joints. Within a centimetre or so of the drawn figure
/// and far cheaper than going over its every point.
/// </summary>
public sealed class FigureBounds
{
    readonly FigureBuild build;
    readonly Vector3[] rest;
    readonly Vector3[][] hulls = new Vector3[FigureSkeleton.JointCount][];
    readonly Matrix4x4[] joints = new Matrix4x4[FigureSkeleton.JointCount];

    static readonly Vector3[] Directions =
        [.. from x in new[] { -1, 0, 1 } from y in new[] { -1, 0, 1 } from z in new[] { -1, 0, 1 } where x != 0 || y != 0 || z != 0 select new Vector3(x, y, z)];

    public FigureBounds(FigureBuild build)
    {
        this.build = build;
        rest = FigureSkeleton.RestOffsets(build);
        foreach (var mesh in FigureGeometry.Build(build, 0))
        {
            var p = mesh.positions;
            var points = Enumerable.Range(0, p.Length / 3).Select(i => new Vector3(p[3 * i], p[3 * i + 1], p[3 * i + 2])).ToList();
            hulls[(int)mesh.joint] = points.Count == 0 ? [] : [.. Directions.Select(d => points.MaxBy(v => Vector3.Dot(v, d))).Distinct()];
        }
    }

    /// <summary>
    /// The least and greatest x the figure takes in the pose of <paramref name="state"/> after <paramref name="seconds"/>
    /// in it, placed by <paramref name="modelTo"/>; and the same with each point moved out by <paramref name="slant"/>
    /// times its z (for a picture whose side edges close in by that much per unit of z towards its eye).
    /// </summary>
    public (float min, float max, float slantedMin, float slantedMax) AlongX(string? state, float seconds, Matrix4x4 modelTo, float slant)
    {
        FigureSkeleton.Solve(rest, FigurePoses.Evaluate(state, seconds, build), joints);
        float min = float.MaxValue, max = float.MinValue, slantedMin = float.MaxValue, slantedMax = float.MinValue;
        for (int j = 0; j < joints.Length; j++)
        {
            var m = joints[j] * modelTo;
            foreach (var c in hulls[j] ?? [])
            {
                var v = Vector3.Transform(c, m);
                (min, max) = (MathF.Min(min, v.X), MathF.Max(max, v.X));
                (slantedMin, slantedMax) = (MathF.Min(slantedMin, v.X - slant * v.Z), MathF.Max(slantedMax, v.X + slant * v.Z));
            }
        }
        return (min, max, slantedMin, slantedMax);
    }

    /// <summary>The joints of the body itself (hips, trunk, head): what two fighters may never pass through, where fists and feet may touch.</summary>
    public static bool IsBody(FigureJoint j) => j is FigureJoint.Pelvis or FigureJoint.Spine or FigureJoint.Chest or FigureJoint.Neck or FigureJoint.Head;

    /// <summary>The box the figure (or, with <paramref name="bodyOnly"/>, its body) takes in a pose, placed by <paramref name="modelTo"/>.</summary>
    public (Vector3 min, Vector3 max) Box(string? state, float seconds, Matrix4x4 modelTo, bool bodyOnly = false)
    {
        FigureSkeleton.Solve(rest, FigurePoses.Evaluate(state, seconds, build), joints);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int j = 0; j < joints.Length; j++)
        {
            if (bodyOnly && !IsBody((FigureJoint)j)) continue;
            var m = joints[j] * modelTo;
            foreach (var c in hulls[j] ?? [])
            {
                var v = Vector3.Transform(c, m);
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        }
        return (min, max);
    }
}
