using Ringside.Tests.Battle;
using Ringside.Tests.Harness;
using Ringside.Tests.Loop;

namespace Ringside.Tests.Platform;

public class ArenaTests
{
    [Fact]
    public void Every_stage_builds_an_arena_of_its_own_with_light_scenery_and_a_crowd()
    {
        using var h = new GameHarness();
        var stages = h.world.fighting.stages;
        Assert.True(stages.Count >= 4, $"{stages.Count} stages");
        Assert.Equal(stages.Count, stages.Select(s => s.stageName).Distinct().Count());
        var looks = new HashSet<(Rgba key, Rgba haze)>();
        foreach (var stage in stages)
        {
            var root = h.world.templates.Instantiate(stage.templatePath)!;
            Assert.Equal("Environment", root.tag);
            var light = root.GetComponent<StageLighting>()!;
            looks.Add((light.keyColor, light.hazeColor));
            var scenery = root.GetComponentsInChildren<Scenery>().ToList();
            Assert.NotEmpty(scenery);
            Assert.All(scenery.SelectMany(s => s.parts), m => Assert.InRange(m.vertexCount, 1, SolidMesh.MaxVertices));
            Assert.Equal(scenery.Count, scenery.Select(s => s.key).Distinct().Count());
            var crowd = root.GetComponentInChildren<ArenaCrowd>()!;
            Assert.InRange(crowd.parts.Sum(p => p.vertexCount), 10_000, SolidMesh.MaxVertices); // a hundred fans or more
            h.world.Destroy(root);
        }
        Assert.Equal(stages.Count, looks.Count);
    }

    [Fact]
    public void Bouts_started_from_the_combo_popup_go_round_every_arena_and_a_repeat_keeps_its_arena()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd);
        h.SetUp(GameMode.Time);
        for (int c = 0; c <= 8; c++) h.store.SetInt("combo" + c, 1);
        var e = h.Engine();
        var fought = new List<string>();
        for (int bout = 0; bout < e.stages.Count + 1; bout++)
        {
            h.Open<ComboPopupListiner>(ComboPopupListiner.TemplatePath);
            h.Tap("ComboPopup(Clone)/SelectButton");
            h.Until(() => e.isBattleRunning, 30, "the bout to start");
            h.CloseAds();
            fought.Add(e.selectedStage!.stageName);
            e.EndGame();
            h.Frames();
        }
        Assert.Equal(e.stages.Count, fought.Take(e.stages.Count).Distinct().Count());
        Assert.Equal(fought[0], fought[^1]);

        e.StartLoadingBattleScreen(0);
        h.Until(() => e.isBattleRunning, 30, "the repeated bout to start");
        Assert.Equal(fought[^1], e.selectedStage!.stageName);
    }

    [Fact]
    public void The_crowd_cheers_on_a_knock_out_and_calms_down_after()
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.Time);
        h.StartBout();
        var crowd = h.world.FindComponents<ArenaCrowd>().Single();
        Assert.Equal(0, crowd.excitement);
        float before = crowd.swayTime;
        h.LoseRound(2);
        Assert.InRange(crowd.excitement, 0.3f, 1f);
        Assert.True(crowd.swayTime > before);
        h.GameSeconds(ArenaCrowd.CheerSeconds);
        Assert.Equal(0, crowd.excitement);
    }
}
