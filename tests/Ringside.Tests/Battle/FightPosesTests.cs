/*
 * Checks the figure poses behind a bout: that animator states have one, that a move's frames map
 * onto the pose clock in order, and that the resulting bodies look right. The shape tests measure
 * geometry. A pose goes through the skeleton solver to give joint matrices, which Posed applies to
 * the character's meshes, so the tests can compare vertex heights or outline cells; the
 * celebration test reads the hand joints directly. Tests that evaluate a pose by state name call
 * RegisterAll first.
 */
using Ringside.Fighting.Figures;

namespace Ringside.Tests.Battle;

public class FightPosesTests
{
    [Fact]
    public void Every_state_a_bout_plays_has_a_pose()
    {
        // Nothing registers them here: the pose table must hold them by itself.
        var missing = BoutPresentation.AllAnimatorStates().Where(s => !FigurePoses.Has(s)).ToList();
        Assert.Empty(missing);
        // Guards the check above, which would also pass if the state list came back empty.
        Assert.Contains("Big_Combo_9", BoutPresentation.AllAnimatorStates());
    }

    [Fact]
    public void The_move_clock_winds_up_strikes_each_hit_and_recovers()
    {
        var combo = FighterRoster.Build(0, "Blaze").FindBigCombo(2)!;
        Assert.Equal(0, FightPoses.MoveClock(combo, 0));
        Assert.Equal(FightPoses.StrikeAt, FightPoses.MoveClock(combo, combo.startupFrames), 4);
        Assert.Equal(FightPoses.StrikeAt + FightPoses.HitSpan, FightPoses.MoveClock(combo, combo.startupFrames + combo.hitIntervalFrames), 4);
        // The clock's full length: wind-up, one span for each hit, then recovery.
        float end = FightPoses.StrikeAt + FightPoses.HitSpan * combo.hits + FightPoses.RecoverySpan;
        // The last frame is totalFrames - 1, so the clock may stop one recovery frame's share
        // short of the end; 1e-4 allows for float rounding.
        Assert.InRange(FightPoses.MoveClock(combo, combo.totalFrames - 1), end - FightPoses.RecoverySpan / combo.recoveryFrames - 1e-4f, end);
        // Starts below the clock's first value of 0, so frame 0 passes; equal neighbours are
        // allowed, only a step back fails.
        float last = -1;
        for (int f = 0; f < combo.totalFrames; f++)
        {
            float t = FightPoses.MoveClock(combo, f);
            Assert.True(t >= last, $"the clock runs back at frame {f}");
            last = t;
        }
    }
}

public class FigurePoseShapeTests
{
    /// <summary>
    /// Built once and shared by the tests; the index is the character's place in
    /// FigureRoster.Builds, so both must keep the same order.
    /// </summary>
    static readonly FigureMesh[][] Meshes = FigureRoster.Builds.Select(b => FigureGeometry.Build(b, 0)).ToArray();

    /// <summary>Every vertex of a character's figure in a pose, in model space.</summary>
    internal static IEnumerable<Vector3> Posed(int character, FigurePose pose)
    {
        var joints = new Matrix4x4[FigureSkeleton.JointCount];
        FigureSkeleton.Solve(FigureSkeleton.RestOffsets(FigureRoster.Builds[character]), pose, joints);
        foreach (var m in Meshes[character])
        {
            var p = m.positions;
            // Positions are a flat x, y, z list, hence the step of 3. Each mesh follows a single
            // joint rigidly, with no blending between joints.
            for (int i = 0; i < p.Length; i += 3) yield return Vector3.Transform(new Vector3(p[i], p[i + 1], p[i + 2]), joints[(int)m.joint]);
        }
    }

    [Fact]
    public void No_pose_sinks_a_figure_into_the_mat()
    {
        FightPoses.RegisterAll();
        var states = BoutPresentation.AllAnimatorStates().ToList();
        foreach (int character in new[] { 0, 2, 3, 7 })
            foreach (var state in states)
                foreach (float t in new[] { 0f, 0.12f, 0.3f, 0.6f, 2f })
                {
                    // The mat is at height 0; the lowest vertex may dip up to 0.06 below it.
                    float lowest = Posed(character, FigurePoses.Evaluate(state, t, FigureRoster.Builds[character])).Min(v => v.Y);
                    Assert.True(lowest > -0.06f, $"{FigureRoster.Builds[character].name} in {state} at {t}s reaches {lowest:0.00} below the mat");
                }
    }

    [Fact]
    public void Knock_outs_lie_on_the_mat_and_the_beaten_stoop_while_the_winner_stands_tall()
    {
        FightPoses.RegisterAll();
        var titan = FigureRoster.Builds[3];
        // Highest vertex of the posed figure. The default character must stay the one titan refers
        // to, because the first check compares against that build's height.
        float Top(string state, float t, int character = 3) => Posed(character, FigurePoses.Evaluate(state, t, FigureRoster.Builds[character])).Max(v => v.Y);
        Assert.True(Top("KO", 2) < 0.45f * titan.height, "out cold lies flat");
        Assert.True(Top(FightPoses.Defeat, 2) < 0.85f * Top("Fight_Idle", 2), "the beaten fighter bends over");
        Assert.True(Top("Victory", 2) > 1.08f * Top(FightPoses.Defeat, 2), "the winner stands taller than the beaten");
        Assert.True(Top("Get_Up", 3) > 0.9f * Top("Fight_Idle", 3), "a fighter who gets up ends on its feet");
    }

    [Fact]
    public void Characters_celebrate_in_their_own_styles()
    {
        FightPoses.RegisterAll();
        // Keeps the first character of each victory style, since characters sharing a style may
        // celebrate alike.
        var byStyle = FigureRoster.Builds.Select((b, i) => (b, i)).GroupBy(x => x.b.victory).Select(g => g.First()).ToList();
        Assert.True(byStyle.Count >= 5, "the roster shares out the victory styles");
        var hands = byStyle.Select(x =>
        {
            var joints = new Matrix4x4[FigureSkeleton.JointCount];
            FigureSkeleton.Solve(FigureSkeleton.RestOffsets(x.b), FigurePoses.Evaluate("Victory", 1.2f, x.b), joints);
            return (x.b.name, left: joints[(int)FigureJoint.HandL].Translation, right: joints[(int)FigureJoint.HandR].Translation);
        }).ToList();
        // Each pair is compared once. The distances of both hands are added, so 0.10 on the left
        // and 0.06 on the right is enough to pass.
        for (int a = 0; a < hands.Count; a++)
            for (int b = a + 1; b < hands.Count; b++)
                Assert.True(Vector3.Distance(hands[a].left, hands[b].left) + Vector3.Distance(hands[a].right, hands[b].right) > 0.15f,
                    $"{hands[a].name} and {hands[b].name} celebrate alike");
    }

    /// <summary>The figure seen from the front and from the side at ease, as cells of a coarse grid.</summary>
    static HashSet<(int, int, int)> Silhouette(int character)
    {
        const float Cell = 0.06f;
        var cells = new HashSet<(int, int, int)>();
        foreach (var v in Posed(character, FigurePoses.Relaxed(0)))
        {
            // The leading 0 or 1 keeps front and side cells apart in one set. Floor matters around
            // zero: -0.03 / 0.06 = -0.5 goes to cell -1, where a plain cast would merge it into
            // cell 0.
            cells.Add((0, (int)MathF.Floor(v.X / Cell), (int)MathF.Floor(v.Y / Cell)));
            cells.Add((1, (int)MathF.Floor(v.Z / Cell), (int)MathF.Floor(v.Y / Cell)));
        }
        return cells;
    }

    [Fact]
    public void The_twelve_silhouettes_tell_apart()
    {
        var shapes = Enumerable.Range(0, FigureRoster.Builds.Count).Select(Silhouette).ToArray();
        for (int a = 0; a < shapes.Length; a++)
            for (int b = a + 1; b < shapes.Length; b++)
            {
                // Counts the cells found in just one of the two shapes. With 100 and 110 cells and
                // 95 shared, 210 - 190 = 20 differ, above the required 0.06 * 110 = 6.6.
                int differ = shapes[a].Count + shapes[b].Count - 2 * shapes[a].Intersect(shapes[b]).Count();
                Assert.True(differ >= 0.06f * Math.Max(shapes[a].Count, shapes[b].Count),
                    $"{FigureRoster.Builds[a].name} and {FigureRoster.Builds[b].name} have nearly the same outline ({differ} cells differ)");
            }
    }
}
