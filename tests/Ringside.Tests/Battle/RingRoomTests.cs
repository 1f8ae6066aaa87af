using Ringside.Fighting.Figures;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Battle;

/// <summary>
/// The ring holds its fighters as they are drawn: over long computer bouts every figure stays inside the rope
/// line and the two bodies (hips, trunk, head) never pass into each other; fists and feet may touch, and a
/// fighter high in a jump passes over the other.
/// </summary>
public class RingRoomTests
{
    // The rope line, less the room that keeps a body lying in a corner in front of the post as the camera sees it.
    const float RopeLine = ArenaBuilder.RingHalfLength - BoutPresentation.RopeRoom + 0.02f, Slack = 0.02f;

    // Every fighter of the roster, against a taller, a lighter or the same build.
    [Theory]
    [InlineData(0, 3, 11)]
    [InlineData(1, 8, 12)]
    [InlineData(2, 6, 13)]
    [InlineData(4, 11, 14)]
    [InlineData(5, 9, 15)]
    [InlineData(7, 10, 16)]
    [InlineData(3, 3, 17)]
    // In training the computer presses the dummy into a corner, over and over.
    [InlineData(0, 3, 21, true)]
    [InlineData(6, 1, 22, true)]
    [InlineData(3, 7, 23, true)]
    public void Drawn_figures_stay_inside_the_ropes_and_their_bodies_never_pass_into_each_other(int player, int opponent, int seed, bool corner = false)
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, seed: seed);
        h.SetUp(corner ? GameMode.Training : GameMode.Time, player, opponent, autoplay: true);
        h.Engine().SetCPU(2, !corner);
        var b = h.StartBout();
        var training = h.world.FindComponents<TrainingRoom>().SingleOrDefault();
        if (corner)
        {
            training!.ResetPosition(TrainingSpot.RightCorner);
            training.infiniteLife = true;
        }
        double end = h.clock.elapsedSeconds + (corner ? 40 : 200);
        var figures = new[] { new FigureBounds(FigureRoster.Of(player)), new FigureBounds(FigureRoster.Of(opponent)) };
        var problems = new List<string>();
        int frames = 0, atRopes = 0, close = 0;

        (Vector3 min, Vector3 max) Box(int p, bool body)
        {
            var o = b.FighterObject(p + 1);
            var a = o.GetComponentInChildren<Animator>()!;
            var modelTo = Matrix4x4.Identity;
            for (var s = a.gameObject; s != null && s != o.parent; s = s.parent) modelTo *= s.localMatrix;
            return figures[p].Box(a.state, a.stateTime, modelTo, body);
        }

        while (b.phase != RoundFlow.Phase.GameOver && h.clock.elapsedSeconds < end && problems.Count < 5)
        {
            h.Frames();
            if (h.Engine().battle != b || !h.Exists("Player1")) break;
            frames++;
            var sim = b.sim;
            for (int p = 0; p < 2; p++)
            {
                var full = Box(p, body: false);
                if (full.min.X < -RopeLine || full.max.X > RopeLine)
                    problems.Add($"frame {frames}: player {p + 1} ({sim.Fighter(p + 1).action}) reaches {full.min.X:0.00}..{full.max.X:0.00}, past ±{RopeLine:0.00}");
                if (MathF.Max(-full.min.X, full.max.X) > RopeLine - 0.4f) atRopes++;
            }
            if (sim.player1.y > 0.9f || sim.player2.y > 0.9f) continue;
            var (a1, a2) = (Box(0, body: true), Box(1, body: true));
            float into = MathF.Min(a1.max.X, a2.max.X) - MathF.Max(a1.min.X, a2.min.X);
            bool level = MathF.Min(a1.max.Y, a2.max.Y) > MathF.Max(a1.min.Y, a2.min.Y);
            if (into > -0.3f) close++;
            if (level && into > Slack)
                problems.Add($"frame {frames}: the bodies overlap by {into:0.00} ({sim.player1.action} {b.FighterObject(1).GetComponentInChildren<Animator>()!.state} at {sim.player1.x:0.00}, {sim.player2.action} {b.FighterObject(2).GetComponentInChildren<Animator>()!.state} at {sim.player2.x:0.00})");
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The bouts did take the fighters to the ropes and into each other's reach.
        Assert.True(frames > 1500, $"{frames} frames");
        Assert.True(close > 0 && (!corner || atRopes > 100), $"{atRopes} frames at the ropes, {close} close");
    }
}
