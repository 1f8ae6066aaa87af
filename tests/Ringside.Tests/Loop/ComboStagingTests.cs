/*
 * Checks how a combo is staged in the arena: which fighter glows, whether the surroundings give
 * way to a backdrop and a plain colour, where the fighters are placed, and that it is all undone
 * afterwards. Bout starts a fight with an idle player 2, and the moves are set off by input or
 * directly in the simulation. Staging finds the one EnableDisableComponents in the world and Glows
 * tells whether a fighter is highlighted; its disappearance marks the end of a staging.
 */
using Ringside.Battle;
using Ringside.Tests.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Loop;

public class ComboStagingTests
{
    static GameHarness Bout()
    {
        var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.Time);
        h.world.fighting.SetCPU(2, false);
        h.StartBout();
        return h;
    }

    /// <summary>
    /// One highlighted effect anywhere below the fighter is enough to count as glowing.
    /// </summary>
    static bool Glows(GameHarness h, string fighter) =>
        h.Find(fighter).GetComponentsInChildren<HighlightEffect>().Any(e => e.highlighted);

    /// <summary>
    /// Null means that nothing is staged at the moment. Two stagings at once would throw, so
    /// overlapping ones do not pass unnoticed.
    /// </summary>
    static EnableDisableComponents? Staging(GameHarness h) => h.world.FindComponents<EnableDisableComponents>().SingleOrDefault();

    [Fact]
    public void A_small_combo_of_player_1_highlights_player_1_only_until_the_move_ends()
    {
        using var h = Bout();
        var p1 = h.world.fighting.GetController(1)!;
        p1.currentGaugePoints = 50;
        h.Engine().input.Press("P1Button3");
        // Waits for the highlights to be filled in and not just for the component to exist, as the
        // glow is checked right after.
        h.Until(() => Staging(h) is { highlights.Length: > 0 }, 2, "the staging");
        h.Engine().input.Release("P1Button3");
        Assert.True(Glows(h, "Player1"));
        Assert.False(Glows(h, "Player2"));
        Assert.False(Staging(h)!.isBigCombo);
        // A small combo leaves the arena in place; hiding it belongs to the big combo.
        Assert.NotNull(h.world.FindWithTag("Environment"));

        h.Until(() => Staging(h) == null, 5, "the staging to go");
        Assert.False(Glows(h, "Player1"));
    }

    [Fact]
    public void A_big_combo_of_player_2_stages_a_backdrop_before_a_plain_colour_and_undoes_it_all()
    {
        using var h = Bout();
        var p2 = h.Engine().battle!.sim.player2;
        // The move is started in the simulation and the staging is created by hand, so the test
        // holds the object and can end the staging itself by destroying it.
        p2.StartMove(p2.definition.FindBigCombo(3)!);
        var staging = h.world.templates.Instantiate(EnableDisableComponents.TemplatePath)!;
        h.Frames();

        var camera = h.world.FindWithTag("MainCamera")!;
        var view = camera.GetComponent<CameraView>()!;
        var arena = Staging(h)!.envionment!;
        Assert.False(arena.activeInHierarchy);
        var backdrop = camera.children.Single(c => c.GetComponent<BackgroundEffectData>() != null);
        Assert.Equal(Vector3.Zero, backdrop.localPosition);
        // The backdrop's art hangs in the camera's view, past the fighters the camera looks at.
        var eye = camera.worldPosition;
        // The dot product with this unit vector gives the depth along the line of sight, so the
        // art must lie deeper than the point the camera looks at.
        var sight = Vector3.Normalize(view.target - eye);
        var art = backdrop.GetChild(0).worldPosition - eye;
        Assert.True(Vector3.Dot(art, sight) > Vector3.Distance(view.target, eye), "the backdrop lies beyond the fighters");
        // Half the field of view is turned from degrees to radians. At 60 degrees, for example,
        // the cosine would have to exceed about 0.866, an angle of less than 30 from the centre.
        Assert.True(Vector3.Dot(Vector3.Normalize(art), sight) > MathF.Cos(view.fieldOfView / 2 * MathF.PI / 180), "the backdrop lies within the camera's view");
        Assert.Equal(CameraClearMode.SolidColor, view.clearFlags);
        Assert.Equal(backdrop.GetComponent<BackgroundEffectData>()!.color, view.backgroundColor);
        Assert.True(Glows(h, "Player2"));
        Assert.False(Glows(h, "Player1"));

        h.world.Destroy(staging);
        h.Frames();
        Assert.True(arena.activeInHierarchy);
        Assert.True(backdrop.isDestroyed);
        Assert.Equal(CameraClearMode.Skybox, view.clearFlags);
    }

    [Fact]
    public void A_big_combo_of_player_1_standing_on_the_right_swaps_the_start_marks()
    {
        using var h = Bout();
        var sim = h.Engine().battle!.sim;
        var options = h.world.fighting.roundOptions;
        // The fighters are moved past each other, and the test then waits for player 1 to turn
        // round, since the staging depends on the side he stands on.
        sim.player1.x = 1.2f;
        sim.player2.x = -1.2f;
        h.Until(() => h.world.fighting.GetController(1)!.mirror == 1, 2, "player 1 to face left");
        h.world.fighting.GetController(1)!.currentGaugePoints = h.world.fighting.GetController(1)!.maxGaugePoints;
        // Waits out the 2.5 seconds between a full gauge and the big combo being offered.
        h.GameSeconds(2.6);
        int mark = h.log.Count;
        h.Engine().input.Press("P1Button4");
        h.Until(() => Staging(h) is { isBigCombo: true }, 2, "the big-combo staging");
        h.Engine().input.Release("P1Button4");
        Assert.Contains("enter here right", h.LogSince(mark));
        // Player 1 lands on player 2's start mark and the other way round, so each keeps the side
        // he was on. The 0.3 leaves room for movement since the placing.
        Assert.InRange(sim.player1.x, options.p2XPosition - 0.3f, options.p2XPosition + 0.3f);
        Assert.InRange(sim.player2.x, options.p1XPosition - 0.3f, options.p1XPosition + 0.3f);
        Assert.True(Glows(h, "Player1"));

        h.Until(() => Staging(h) == null, 8, "the big combo to end");
        Assert.True(h.world.FindWithTag("Environment")!.activeInHierarchy);
        Assert.Equal(CameraClearMode.Skybox, h.world.FindWithTag("MainCamera")!.GetComponent<CameraView>()!.clearFlags);
    }
}
