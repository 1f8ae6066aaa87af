using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

/// <summary>
/// The first-run hints point at their targets and cover nothing: on a fresh store, on each screen the new player
/// meets, every hint's rectangle is checked against every button, label with text, card and fighter of that
/// screen (the header's too), its own parts and the object it is pinned to aside.
/// </summary>
public class FirstRunHintTests
{
    static bool Within(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.parent) if (p == root) return true;
        return false;
    }

    // The screens' hint pills and the header's name hint.
    static bool IsHint(SceneObject o) => o.name == "HintPill" || (o.name == "TutorialImg" && o.parent?.name == "HeaderCanvas");

    // What a hint must not cover, with the rectangle it takes: a fighter's stage counts by its middle, where the body stands.
    static CanvasRect? TargetRect(SceneObject o)
    {
        if (o.rect == null) return null;
        var r = UiLayout.RectOf(o);
        if (o.name.EndsWith("Stage", StringComparison.Ordinal)) return new CanvasRect(r.x + r.width * 0.2f, r.y, r.width * 0.6f, r.height);
        bool target = o.GetComponent<Button>() is { enabled: true } || o.GetComponent<Label>() is { enabled: true, text.Length: > 0 } || o.name.EndsWith("Card", StringComparison.Ordinal);
        return target ? r : null;
    }

    static List<string> Covered(GameHarness h, string screen)
    {
        var layers = h.world.input.Layers().Where(l => l.name != ServiceOverlay.RootName).ToList();
        var hints = new List<SceneObject>();
        void FindHints(SceneObject o) { if (!o.live) return; if (IsHint(o)) { hints.Add(o); return; } foreach (var c in o.childList) FindHints(c); }
        foreach (var l in layers) FindHints(l);
        Assert.NotEmpty(hints);
        var problems = new List<string>();
        foreach (var hint in hints)
        {
            var area = UiLayout.RectOf(hint);
            void Walk(SceneObject o)
            {
                if (!o.live || Within(o, hint)) return;
                if (!Within(hint, o) && TargetRect(o) is { } r && r.Overlaps(area)) problems.Add($"{screen}: the hint {hint.path} covers {o.path}");
                foreach (var c in o.childList) Walk(c);
            }
            foreach (var l in layers) Walk(l);
        }
        return problems;
    }

    [Fact]
    public void On_a_fresh_store_each_first_run_hint_sits_beside_its_target_and_covers_no_other_button_title_card_or_fighter()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd);
        h.UpToMainMenu();
        h.Frames(60); // the map button's group moves above the shade and its pointer shows
        var problems = Covered(h, "main menu");
        h.TapWhenReachable("MainMenu(Clone)/TutorialImg/MapModeGroup/MapModeBtn");
        h.PlayUntil(() => h.Exists("CharacterSelectionMenu(Clone)/TutorialImg/SelectGroup/SelectBtn"), 10, "character selection");
        h.Frames(30);
        problems.AddRange(Covered(h, "character selection"));
        h.TapWhenReachable("CharacterSelectionMenu(Clone)/TutorialImg/SelectGroup/SelectBtn");
        h.PlayUntil(() => h.Exists("LevelSelectionMenu(Clone)/TutorialImg/Level1"), 10, "the level map");
        h.Frames(30);
        problems.AddRange(Covered(h, "level map"));
        h.TapWhenReachable("LevelSelectionMenu(Clone)/TutorialImg/Level1");
        h.PlayUntil(() => h.Exists("VersusMenu(Clone)/TutorialImg/FightHolder/FightBtn"), 10, "the versus screen");
        h.Frames(30);
        problems.AddRange(Covered(h, "versus screen"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
