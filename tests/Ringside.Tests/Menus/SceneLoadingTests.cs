/*
 * Checks the loading bar and the way from start-up through the opening cut-scene to the main menu,
 * in a freshly booted game for each case.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

public class SceneLoadingTests : IDisposable
{
    readonly GameHarness h = new(Stage.Booted);
    public void Dispose() => h.Dispose();

    /// <summary>
    /// The bar shows progress divided by 0.9, the point at which a scene is ready to be switched
    /// in: 0.405 / 0.9 = 0.45. Anything above 0.9 stays at full.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.405f, 0.45f, "45%")]
    [InlineData(0.45f, 0.5f, "50%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(1f, 1f, "100%")]
    public void The_bar_is_full_when_the_scene_is_ready_to_switch_in(float progress, float fill, string label)
    {
        var loading = h.Find("SceneLoading(Clone)").GetComponent<SceneLoadingListiner>()!;
        loading.ShowProgress(progress);
        Assert.Equal(fill, loading.filler!.fillAmount, 4);
        Assert.Equal(label, loading.percentageText!.text);
    }

    [Fact]
    public void Start_up_shows_the_bar_filling_then_the_opening_cut_scene_and_at_its_skip_the_main_menu_once()
    {
        var filler = h.Find("SceneLoading(Clone)").GetComponent<SceneLoadingListiner>()!.filler!;
        var seen = new List<float>();
        while (h.world.scenes.activeSceneName == "Startup")
        {
            // Sampled before each frame, so the last sample is what was showing when the scene
            // switched.
            seen.Add(filler.fillAmount);
            h.Frames(1);
        }
        Assert.True(seen.Count > 5);
        // Equal to its own sorted copy means the bar never moved back.
        Assert.Equal(seen.OrderBy(f => f), seen);
        Assert.Equal(1f, seen[^1], 3);
        h.Frames(1);
        Assert.False(h.Exists("SceneLoading(Clone)"));
        var header = HeaderMenuListiner.instance!.headerCanvas!;
        Assert.True(h.Exists("StartingCutScene(Clone)"));
        Assert.False(h.Exists("MainMenu(Clone)"));
        Assert.False(header.active);

        h.SkipOpening();
        // Waits past the scene's full length, so that its natural end cannot bring up a second
        // main menu after the skip.
        h.RealSeconds(StartingCutSceneTemplate.Duration + 1);
        Assert.False(h.Exists("StartingCutScene(Clone)"));
        Assert.Single(h.world.rootObjects, o => o.name == "MainMenu(Clone)");
        Assert.True(header.active);
        Assert.Equal(0, h.world.scriptErrors);
    }
}
