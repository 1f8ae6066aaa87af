/*
 * Checks what the camera shows by projecting world points through BoutCamera.Project and testing
 * where they land in the picture. Faults gathers the framing errors for one frame, and
 * HeadUnderInterface is kept apart from it because a covered head is tolerated briefly during
 * play. The first two tests drive a BoutCamera over a bare simulation, calling Follow after the
 * fighters have been placed or stepped, since the camera reads their positions at that moment. The
 * last test runs the whole game through the harness and projects the posed figure's vertices,
 * because a fallen body reaches well beyond the box that Faults tests.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Battle;

/// <summary>The bout's camera on the bare simulation: both fighters and the floor in the picture, the picture
/// inside the ring, no ring post in front, heads out from under the interface but for a moment.</summary>
public class BoutCameraTests
{
    const float R = ArenaBuilder.RingHalfLength, Depth = ArenaBuilder.RingHalfDepth;

    /// <summary>
    /// The simulation's ring is narrower than the drawn one by RopeRoom, so fighters stop short of
    /// R. Tests therefore ask sim.Bounds for the real limits instead of using R.
    /// </summary>
    static BoutSimulation Sim(int p1 = 0, int p2 = 7)
    {
        var sim = new BoutSimulation(FighterRoster.Build(p1, "A"), 1000, 100, FighterRoster.Build(p2, "B"), 1000, 100) { ringHalfWidth = R - BoutPresentation.RopeRoom };
        sim.StartRound(-1, 1);
        sim.fighting = true;
        return sim;
    }

    /// <summary>What is wrong with the camera's picture of the two fighters, apart from heads under the interface.</summary>
    static List<string> Faults(BoutCamera cam, FighterState a, FighterState b)
    {
        var faults = new List<string>();
        // Projected X and Y are fractions of the picture from 0 to 1, with Y growing downwards, so
        // a head has a smaller Y than the feet.
        Vector3 At(float x, float y, float z) => BoutCamera.Project(cam.eye, cam.target, new Vector3(x, y, z));
        foreach (var f in new[] { a, b })
        {
            float w = f.definition.bodyHalfWidth;
            // The four corners of the body's box, from the fighter's own height up to the head
            // top, so a jumping fighter is tested where he is in the air.
            foreach (var p in new[] { At(f.x - w, f.y, 0), At(f.x + w, f.y, 0), At(f.x - w, BoutCamera.HeadTop(f), 0), At(f.x + w, BoutCamera.HeadTop(f), 0) })
                if (p.X < 0 || p.X > 1 || p.Y < 0 || p.Y > 1) faults.Add($"player {f.player} at ({f.x:0.00}, {f.y:0.00}) leaves the picture at {p.X:0.00}, {p.Y:0.00}");
            // Measured at height 0 and not at f.y: the floor below a jumping fighter must stay
            // visible too. The 0.01 absorbs rounding and the last of the camera's glide.
            if (At(f.x, 0, 0).Y > 1 - BoutCamera.FloorShareMin + 0.01f) faults.Add($"no floor under player {f.player}: feet at row {At(f.x, 0, 0).Y:0.00}");
        }
        float end = R + BoutCamera.ApronOverhang;
        // Both ends of the apron must lie on or beyond the picture's edges. An end at X = 0.10
        // would mean that a tenth of the picture shows what is outside the ring.
        if (At(-end, 0, 0).X > 0.001f || At(end, 0, 0).X < 0.999f) faults.Add($"the picture reaches past the ring's apron ({At(-end, 0, 0).X:0.00} to {At(end, 0, 0).X:0.00})");
        foreach (var sx in new[] { -R, R })
            foreach (var y in new[] { 0f, 1.5f })
            {
                var post = At(sx, y, Depth);
                // A point behind the camera can still project to fractions between 0 and 1, so Z
                // must be positive before X and Y mean anything. The 0.02 margin keeps the post
                // slightly clear of the edges.
                if (post.Z > 0 && post.X is > -0.02f and < 1.02f && post.Y is > -0.02f and < 1.02f) faults.Add($"the front post at x = {sx} is in the picture");
            }
        return faults;
    }

    static bool HeadUnderInterface(BoutCamera cam, FighterState f) =>
        BoutCamera.Project(cam.eye, cam.target, new Vector3(f.x, BoutCamera.HeadTop(f), 0)).Y < BoutCamera.InterfaceBottom - 0.005f;

    [Theory]
    [InlineData(-0.6f, 0.6f, 0f, "close in the middle")]
    [InlineData(-6.3f, -5.3f, 0f, "both at the left ropes")]
    [InlineData(5.3f, 6.3f, 0f, "both at the right ropes")]
    [InlineData(-6.3f, 6.3f, 0f, "rope to rope")]
    [InlineData(-0.6f, 0.6f, 1.39f, "one at the top of a jump, close")]
    [InlineData(-6.3f, -5.0f, 1.39f, "one at the top of a jump in a corner")]
    [InlineData(-6.3f, 6.3f, 1.39f, "one at the top of a jump, rope to rope")]
    public void Settled_on_two_fighters_the_picture_frames_them_inside_the_ring(float x1, float x2, float y1, string situation)
    {
        var sim = Sim(p1: 11, p2: 4);
        sim.player1.x = x1;
        sim.player2.x = x2;
        sim.player1.y = y1;
        var cam = new BoutCamera(R, Depth);
        // The camera glides towards its framing, so it gets 120 steps to come to rest. The
        // simulation is not stepped meanwhile, which keeps a fighter placed at y = 1.39 hanging
        // there.
        for (int i = 0; i < 120; i++) cam.Follow(sim.player1, sim.player2);
        Assert.True(Faults(cam, sim.player1, sim.player2) is [], situation + ": " + string.Join("; ", Faults(cam, sim.player1, sim.player2)));
        Assert.False(HeadUnderInterface(cam, sim.player1), situation + ": player 1's head is under the interface");
        Assert.False(HeadUnderInterface(cam, sim.player2), situation + ": player 2's head is under the interface");
    }

    [Fact]
    public void Through_whole_bouts_with_jumps_at_the_ropes_the_picture_holds_and_heads_clear_the_interface_within_a_moment()
    {
        const int MomentFrames = 8;
        int jumpFrames = 0, ropeFrames = 0;
        for (int seed = 1; seed <= 4; seed++)
        {
            var sim = Sim(p1: seed, p2: 12 - seed);
            var cpu = new CpuBrain(CpuProfile.ForLevel(40), seed);
            var cam = new BoutCamera(R, Depth);
            int under = 0, longest = 0;
            for (int frame = 0; frame < 3600; frame++)
            {
                // Player 1 runs to one rope then the other, jumping all the way; the computer fights back.
                var run = frame / 400 % 2 == 0 ? FighterButtons.Left : FighterButtons.Right;
                // Up is held for 3 frames in each 50 and a kick is pressed each 37th frame. The
                // periods do not line up, so kicks fall at varying points of the jumps and runs.
                var p1 = new FighterInput(run | (frame % 50 < 3 ? FighterButtons.Up : 0), frame % 37 == 0 ? FighterButtons.Kick : 0);
                sim.Step(p1, cpu.Think(sim.player2, sim.player1));
                // A finished round is restarted at once with the same camera, so the fighters'
                // sudden return to -1 and 1 is also something the picture must survive.
                if (sim.roundOver) { sim.StartRound(-1, 1); sim.fighting = true; }
                cam.Follow(sim.player1, sim.player2);

                var faults = Faults(cam, sim.player1, sim.player2);
                Assert.True(faults is [], $"seed {seed}, frame {frame}: {string.Join("; ", faults)}");
                // Counts consecutive frames with either head covered and drops to 0 when both are
                // clear, so longest holds the worst single stretch and not a total.
                under = HeadUnderInterface(cam, sim.player1) || HeadUnderInterface(cam, sim.player2) ? under + 1 : 0;
                longest = Math.Max(longest, under);
                if (!sim.player1.grounded) jumpFrames++;
                var (least, most) = sim.Bounds(sim.player1);
                if (sim.player1.x < least + 0.5f || sim.player1.x > most - 0.5f) ropeFrames++;
            }
            Assert.True(longest <= MomentFrames, $"seed {seed}: a head stayed under the interface for {longest} frames");
        }
        // Guards against an empty pass: over the 4 × 3600 = 14400 frames, the play must really
        // have spent time in the air and near the ropes.
        Assert.True(jumpFrames > 800 && ropeFrames > 1500, $"the bouts jumped for {jumpFrames} frames, {ropeFrames} at the ropes");
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(-1, 3)]
    [InlineData(1, 8)]
    public void A_fighter_knocked_down_at_the_ring_s_end_is_drawn_inside_the_ring_and_the_picture(int end, int opponent)
    {
        using var h = new GameHarness(Stage.PastAppOpenAd);
        h.SetUp(GameMode.Training, opponent: opponent);
        var b = h.StartBout();
        // The framing is what is checked; the knock-down's jolt of the picture is a moment's.
        h.Engine().screenShake = false;
        var (p1, p2) = (b.sim.player1, b.sim.player2);
        // The dummy backed onto the ropes at one end, the player a step in from it.
        (p2.facing, p1.facing) = (-end, end);
        // The dummy starts at the limit its bounds allow, and the player stands 0.9 towards the
        // middle. With end = 1 that is max and max - 0.9; with end = -1 it is min and min + 0.9.
        p2.x = end > 0 ? b.sim.Bounds(p2).max : b.sim.Bounds(p2).min;
        p1.x = p2.x - end * 0.9f;
        h.Frames(30);
        h.world.keys.Tap("K");
        h.Until(() => p2.action == FighterAction.KnockDown, 3, "the knock-down");

        var o = b.FighterObject(2);
        var model = o.GetComponentInChildren<CharacterModel>()!;
        var animator = o.GetComponentInChildren<Animator>()!;
        var camera = h.world.FindWithTag("MainCamera")!;
        var view = camera.GetComponent<CameraView>()!;
        float farthest = 0;
        var faults = new List<string>();
        for (int frame = 0; frame < 150 && faults.Count == 0; frame++)
        {
            h.Frames();
            // The remainder of a negative index is negative in C#, so the count is added and the
            // remainder taken again: -1 becomes the last build.
            int character = (model.characterIndex % FigureRoster.Builds.Count + FigureRoster.Builds.Count) % FigureRoster.Builds.Count;
            var pose = FigurePoses.Evaluate(animator.state, animator.stateTime, FigureRoster.Builds[character]);
            var matrix = model.gameObject.worldMatrix;
            // Every vertex of the figure as the window draws it.
            foreach (var v in FigurePoseShapeTests.Posed(character, pose))
            {
                var w = Vector3.Transform(v, matrix);
                // Multiplying by end measures towards the tested end on either side: x = -6 with
                // end = -1 counts as 6.
                farthest = MathF.Max(farthest, end * w.X);
                var p = BoutCamera.Project(camera.worldPosition, view.target, w);
                if (MathF.Abs(w.X) > R) faults.Add($"frame {frame} ({animator.state}): the body reaches x = {w.X:0.00}, past the ring's end");
                else if (p.X is < 0 or > 1 || p.Y is < 0 or > 1) faults.Add($"frame {frame} ({animator.state}): the body leaves the picture at {p.X:0.00}, {p.Y:0.00}");
                if (faults.Count > 0) break;
            }
        }
        Assert.True(faults is [], string.Join("; ", faults));
        // Without this the test would pass even if the body fell towards the middle, where neither
        // the ring's end nor the picture's edge is at stake.
        Assert.True(farthest > R - 1, $"the body lay out to {farthest:0.00} only");
    }
}
