using Ringside.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

/// <summary>
/// Nothing of ours lies under an advertisement: every shipped template, and the bout's own screens as a bout
/// shows them, are walked with each banner that can show over them, and no button, label or row of ours may
/// reach into a banner's rectangle (inside a scroll view, only the part the view shows counts).
/// </summary>
public class BannerCoverageTests
{
    // The bottom banner is asked for by the first main menu and stays from then on, except over these.
    static readonly string[] NoStandardBanner =
    [
        GameRoutes.StartingCutScene, // once per start-up, before the first main menu asks for it
        GameRoutes.SceneLoading, // start-up, likewise
        GameRoutes.ReplayControls, // watching a replay hides it
        GameRoutes.LocalVersusMenu, GameRoutes.LocalVersusResult, // two players on one keyboard: no advertising
    ];

    // The battle screens show the medium rectangle while they are up, with the popups they open over themselves.
    static readonly string[] NativeBanner =
    [
        GameRoutes.LoadingBattle, GameRoutes.Pause, GameRoutes.AfterBattle, GameRoutes.BasicAfterBattle,
        GameRoutes.DamagePopup, GameRoutes.EnergyPopup, GameRoutes.HealthPopup,
    ];

    static CanvasRect Standard(GameHarness h)
    {
        var c = h.world.settings.ads.controller;
        return BannerView.CanvasRectOf(c.hasSmartBanner ? AdSize.SmartBanner : AdSize.Banner, Enum.Parse<AdPosition>(c.bannerPosition));
    }

    static CanvasRect Native(GameHarness h) => NativeBannerRoom.Banner(h.world);

    /// <summary>Our live buttons and labels with text under <paramref name="root"/> that reach into the banner, by path.</summary>
    static IEnumerable<string> Under(SceneObject root, CanvasRect banner, string which)
    {
        var hits = new List<string>();
        void Walk(SceneObject o, CanvasRect? clip)
        {
            if (!o.active || o.isDestroyed) return;
            if (o.rect != null)
            {
                var own = UiLayout.RectOf(o);
                var r = clip is { } c ? own.Intersect(c) : own;
                bool ours = o.GetComponent<Button>() is { enabled: true } || o.GetComponent<Label>() is { enabled: true, text.Length: > 0 };
                if (ours && r.width > 0.5f && r.height > 0.5f && r.Overlaps(banner))
                    hits.Add($"{o.path} at ({r.x:0}, {r.y:0}, {r.width:0}×{r.height:0}) under the {which} banner");
                if (o.GetComponent<ScrollView>() != null) clip = clip is { } c2 ? own.Intersect(c2) : own;
            }
            foreach (var child in o.childList) Walk(child, clip);
        }
        Walk(root, null);
        return hits;
    }

    static IEnumerable<string> Check(GameHarness h, SceneObject root, bool standard, bool native) =>
        (standard ? Under(root, Standard(h), "bottom") : []).Concat(native ? Under(root, Native(h), "native") : []);

    [Fact]
    public void No_shipped_template_puts_a_button_or_label_under_a_banner_that_can_show_over_it()
    {
        using var h = new GameHarness(Stage.Configured);
        var hits = new List<string>();
        foreach (var path in h.world.templates.paths.OrderBy(p => p, StringComparer.Ordinal).ToList())
        {
            var root = h.world.templates.Instantiate(path);
            if (root == null) continue;
            h.Frames(2);
            if (!root.isDestroyed) hits.AddRange(Check(h, root, !NoStandardBanner.Contains(path), NativeBanner.Contains(path)).Select(hit => path + ": " + hit));
            foreach (var r in h.world.rootObjects.ToList()) if (r.name.EndsWith("(Clone)", StringComparison.Ordinal)) h.world.Destroy(r);
            h.Frames();
        }
        Assert.True(hits.Count == 0, string.Join("\n", hits));
    }

    [Fact]
    public void In_a_training_bout_the_controls_the_key_hints_the_move_list_and_the_training_menu_stay_clear_of_the_banners()
    {
        using var h = new GameHarness(Stage.Configured, bout: GameMode.Training);
        h.GameSeconds(1);
        var hits = new List<string>();
        foreach (var r in h.world.input.Layers()) hits.AddRange(Check(h, r, standard: true, native: false).Select(hit => "the fight: " + hit));

        h.Engine().PauseGame(true);
        h.Frames(2);
        var pause = h.world.FindComponents<PauseScreen>().Single();
        foreach (var (panel, show) in new (string, Action)[] { ("menu", pause.ShowMenu), ("move list", pause.ShowMoveList), ("training menu", pause.ShowTrainingMenu) })
        {
            show();
            h.Frames(2);
            hits.AddRange(Check(h, pause.gameObject.root, standard: true, native: true).Select(hit => $"the pause {panel}: {hit}"));
        }
        Assert.True(hits.Count == 0, string.Join("\n", hits));
    }
}
