/*
 * Checks the fighters' 3D figures: joint positions, the registry of poses, and the meshes built
 * for each look and level of detail. JointPosition solves a pose on a build's skeleton and gives
 * the place of one joint, which the tests compare with expected heights and directions.
 * SurfaceFaults walks a mesh's triangles and reports those that are empty or face inward, and
 * holes; both the full figures and the coarser levels go through it. The axes are Y up, -Z forward
 * and +X to the figure's right.
 */
using Ringside.Fighting.Figures;

namespace Ringside.Tests.Platform;

public class FigureTests
{
    static Vector3 JointPosition(FigureBuild build, FigurePose pose, FigureJoint joint)
    {
        // Solve fills one matrix per joint, indexed by the joint's enum value, and the translation
        // part of a matrix is that joint's position.
        var m = new Matrix4x4[FigureSkeleton.JointCount];
        FigureSkeleton.Solve(FigureSkeleton.RestOffsets(build), pose, m);
        return m[(int)joint].Translation;
    }

    [Fact]
    public void Rest_pose_stands_on_the_floor_at_the_builds_height()
    {
        foreach (var build in FigureRoster.Builds)
        {
            var rest = new FigurePose();
            // The limits grow with the build, except the upper one for the foot. At a height of
            // 1.8 the foot joint must lie between 0.05 and 0.1, and the head joint between 1.44
            // and 1.656, below the top of the figure.
            Assert.InRange(JointPosition(build, rest, FigureJoint.FootL).Y, 0.05f * build.height / 1.8f, 0.1f);
            float head = JointPosition(build, rest, FigureJoint.Head).Y;
            Assert.InRange(head, build.height * 0.8f, build.height * 0.92f);
            Assert.True(JointPosition(build, rest, FigureJoint.HandR).X > 0, $"{build.name}'s right hand is on +X");
        }
    }

    [Fact]
    public void Joint_signs_match_the_documented_directions()
    {
        // Each pose turns a single angle away from rest, so a failure points at the sign of that
        // one angle.
        var build = FigureRoster.Of(0);
        var armForward = new FigurePose().Set(FigureJoint.ShoulderR, pitch: 90);
        Assert.True(JointPosition(build, armForward, FigureJoint.HandR).Z < -0.4f, "a positive pitch swings the arm forward (-Z)");
        var armOut = new FigurePose().Set(FigureJoint.ShoulderR, roll: 90);
        Assert.True(JointPosition(build, armOut, FigureJoint.HandR).X > 0.6f, "a positive roll swings the right arm outward");
        var lying = new FigurePose { rootAngles = new Vector3(90, 0, 0) };
        Assert.True(JointPosition(build, lying, FigureJoint.Head).Z > 0.5f, "pitch 90 lays the figure on its back");
    }

    [Fact]
    public void Mirroring_swaps_sides_and_twice_gives_the_pose_back()
    {
        var pose = FigurePoses.Guard(0.3f);
        var mirrored = pose.Mirrored();
        // Mirroring carries the left shoulder's pitch over as it is and negates its roll, as a
        // reflection across X does.
        Assert.Equal(pose[FigureJoint.ShoulderL].X, mirrored[FigureJoint.ShoulderR].X);
        Assert.Equal(-pose[FigureJoint.ShoulderL].Z, mirrored[FigureJoint.ShoulderR].Z);
        var back = mirrored.Mirrored();
        // Exact comparison is fair here, since swapping sides and changing signs round nothing.
        for (int i = 0; i < FigureSkeleton.JointCount; i++) Assert.Equal(pose[(FigureJoint)i], back[(FigureJoint)i]);
    }

    [Fact]
    public void Registered_poses_are_used_and_unknown_states_fall_back_to_idle_once_logged()
    {
        using var h = new Harness.GameHarness();
        // Poses are registered through a static method, so the tests use names of their own that
        // will not replace a state the game uses.
        FigurePoses.Register("TestWave", t => new FigurePose().Set(FigureJoint.ShoulderR, roll: 100 + t));
        Assert.Equal(102f, FigurePoses.Evaluate("TestWave", 2f)[FigureJoint.ShoulderR].Z);

        var idle = FigurePoses.Evaluate(FigurePoses.Idle, 1f);
        var unknown = FigurePoses.Evaluate("NoSuchStateForTest", 1f);
        // The second call with the same unknown name must add nothing to the log; the check below
        // wants exactly one line.
        FigurePoses.Evaluate("NoSuchStateForTest", 2f);
        Assert.Equal(idle[FigureJoint.Chest], unknown[FigureJoint.Chest]);
        Assert.Single(h.log, l => l.Contains("\"NoSuchStateForTest\""));

        FigurePoses.Register("TestBroken", _ => throw new InvalidOperationException("bad"));
        // A pose function that throws is handled like an unknown state: the caller gets idle and
        // the failure is logged.
        Assert.Equal(idle[FigureJoint.Chest], FigurePoses.Evaluate("TestBroken", 1f)[FigureJoint.Chest]);
        Assert.Contains(h.log, l => l.Contains("Figure pose \"TestBroken\" failed"));
    }

    [Fact]
    public void Every_character_builds_two_distinct_drawable_looks()
    {
        // The order matters as well as the names, because a fighter's index is used to pick the
        // figure.
        Assert.Equal(FightingEngine.RosterNames, FigureRoster.Builds.Select(b => b.name));
        foreach (var build in FigureRoster.Builds)
        {
            var looks = new[] { FigureGeometry.Build(build, 0), FigureGeometry.Build(build, 1) };
            foreach (var meshes in looks)
            {
                // One mesh per joint, in the joints' order, which is why the pelvis can be picked
                // out by its enum value below.
                Assert.Equal(FigureSkeleton.JointCount, meshes.Length);
                foreach (var m in meshes)
                {
                    Assert.True(m.vertexCount > 0, $"{build.name} has a shape on {m.joint}");
                    Assert.All(m.indices, i => Assert.True(i < m.vertexCount));
                    Assert.All(m.normals, n => Assert.True(float.IsFinite(n)));
                }
            }
            Assert.NotEqual(looks[0][(int)FigureJoint.Pelvis].colors, looks[1][(int)FigureJoint.Pelvis].colors);
        }
    }

    /// <summary>Faults in a shape's surface: triangles of no area, triangles wound against their normals (drawn
    /// inside out or lit from behind), and holes (an edge that no triangle crosses back over).</summary>
    internal static IEnumerable<string> SurfaceFaults(Ringside.Engine.Components.SolidMesh m)
    {
        var p = m.positions; var n = m.normals; var idx = m.indices;
        // Positions and normals are flat arrays of three floats per vertex, so vertex 2 starts at
        // index 6.
        Vector3 P(int i) => new(p[3 * i], p[3 * i + 1], p[3 * i + 2]);
        Vector3 N(int i) => new(n[3 * i], n[3 * i + 1], n[3 * i + 2]);
        (long, long, long) Key(int i) { var v = P(i) * 1e5f; return ((long)MathF.Round(v.X), (long)MathF.Round(v.Y), (long)MathF.Round(v.Z)); }
        // Counts edges by direction. The ends are positions rounded to 1/100,000 of a unit, not
        // vertex numbers, so that vertices doubled at a seam to carry different normals still
        // count as one point: 0.123456 becomes 12346.
        var edges = new Dictionary<((long, long, long), (long, long, long)), int>();
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            var face = Vector3.Cross(P(b) - P(a), P(c) - P(a));
            // The cross product's length is twice the triangle's area. One with almost none has no
            // usable direction to normalize, so it is reported and its edges are left uncounted.
            if (face.Length() < 1e-10f) { yield return $"triangle {t / 3} has no area"; continue; }
            // A crisp edge (a cuff's step) may sit square to its smoothed normals; inside out is well below that.
            if (Vector3.Dot(Vector3.Normalize(face), Vector3.Normalize(N(a) + N(b) + N(c))) < -0.25f) yield return $"triangle {t / 3} faces inward";
            // In a closed surface wound one way, neighbours run along their shared edge in
            // opposite directions: triangles (0,1,2) and (2,1,3) give 1 to 2 and 2 to 1.
            foreach (var (x, y) in new[] { (a, b), (b, c), (c, a) })
            {
                var e = (Key(x), Key(y));
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        }
        // An edge must be crossed back as many times as it is crossed. One gap leaves several
        // unmatched edges, so the search stops at the first.
        foreach (var ((from, to), count) in edges)
            if (edges.GetValueOrDefault((to, from)) != count) { yield return $"a hole at {from}"; yield break; }
    }

    [Fact]
    public void Every_figure_is_made_of_closed_outward_facing_shapes()
    {
        foreach (var build in FigureRoster.Builds)
            for (int look = 0; look < 2; look++)
                foreach (var m in FigureGeometry.Build(build, look))
                {
                    // The faults are found lazily, so Take ends the walk after three and keeps the
                    // message short.
                    var faults = SurfaceFaults(m).Take(3).ToList();
                    Assert.True(faults.Count == 0, $"{build.name} look {look} {m.joint}: {string.Join("; ", faults)}");
                }
    }

    /// <summary>
    /// With n slices the outline strays from the circle by radius × (1 - cos(180° / n)) at most.
    /// For a radius of 10 pixels, 9 slices miss by 0.60 and 10 by 0.49, hence 10. The number asked
    /// for is the upper limit, and 4 is the fewest shown here.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 16, 16)]       // no size given: as asked
    [InlineData(100f, 0.005f, 10, 4)]  // half a pixel across: the fewest
    [InlineData(100f, 0.03f, 16, 6)]   // 3 pixels
    [InlineData(100f, 0.1f, 16, 10)]   // 10 pixels
    [InlineData(100f, 0.2f, 18, 15)]   // 20 pixels
    [InlineData(1000f, 1f, 12, 12)]    // needs more than asked: never more
    public void A_round_outline_gets_the_fewest_slices_within_half_a_pixel_of_the_circle(float pixelsPerUnit, float radius, int asked, int expected)
    {
        Assert.Equal(expected, new Ringside.Engine.Components.SolidMesh { pixelsPerUnit = pixelsPerUnit }.SlicesFor(radius, asked));
    }

    /// <summary>
    /// A level still serves a figure of exactly its own size: 120 takes level 0 and 121 takes level
    /// 1. The last level has no upper end.
    /// </summary>
    [Theory]
    [InlineData(40f, 0)]
    [InlineData(120f, 0)]
    [InlineData(121f, 1)]
    [InlineData(200f, 1)]
    [InlineData(479f, 2)]
    [InlineData(481f, 3)]
    [InlineData(float.MaxValue, 3)]
    public void A_figure_takes_the_first_level_built_for_at_least_its_size_on_screen(float pixelsPerUnit, int level)
    {
        Assert.Equal(level, FigureGeometry.DetailFor(pixelsPerUnit));
    }

    [Fact]
    public void Coarser_levels_have_fewer_triangles_and_stay_closed_and_a_huge_figure_is_built_in_full()
    {
        foreach (var build in FigureRoster.Builds)
        {
            var full = FigureGeometry.Build(build, 0);
            // Carried from one level to the next, this also pins that DetailLevels runs from the
            // coarsest to the finest, with even the finest below the full figure.
            int previous = 0;
            foreach (var size in FigureGeometry.DetailLevels)
            {
                var level = FigureGeometry.Build(build, 0, size);
                int triangles = level.Sum(m => m.triangleCount);
                Assert.True(triangles > previous && triangles < full.Sum(m => m.triangleCount), $"{build.name} at {size}: {triangles} triangles");
                previous = triangles;
                foreach (var m in level)
                {
                    var faults = SurfaceFaults(m).Take(3).ToList();
                    Assert.True(faults.Count == 0, $"{build.name} at {size} {m.joint}: {string.Join("; ", faults)}");
                }
            }
            // A size beyond the levels must give the same vertices as asking for no size at all.
            Assert.Equal(full.Select(m => m.positions), FigureGeometry.Build(build, 0, 1e5f).Select(m => m.positions));
        }
    }

    [Fact]
    public void Each_figure_is_built_to_its_fighters_height()
    {
        // Heights are held by both the fighter roster and the figure roster, so a change to one
        // must be made in the other.
        var heights = Enumerable.Range(0, FighterRoster.count);
        Assert.Equal(heights.Select(FighterRoster.HeightOf), heights.Select(i => FigureRoster.Of(i).height));
    }
}
