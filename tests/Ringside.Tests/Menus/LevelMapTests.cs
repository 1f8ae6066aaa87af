/*
 * Opens the level map through the menus and checks its level marks, its unlock button, its
 * scrolling and its first-run overlay. Open seeds the store, taps its way to the map and returns
 * the map's component, whose `levels` and `scrollRect` the tests read. The strip's offset is 0 at
 * its left end and falls to minus `scrollableWidth` at its right end, while its normalized
 * position runs from 0 to 1. Ad rewards are run by calling the static callback that a tap left
 * behind.
 */
using Ringside.Tests.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

public class LevelMapTests : IDisposable
{
    // Offline, so no launch or interstitial ad covers the map; rewards are handed over as the hub does.
    GameHarness h = new(Stage.Booted, offline: true);
    public void Dispose() => h.Dispose();

    const string Screen = "LevelSelectionMenu(Clone)";

    /// <summary>Map button, then select: the way a player reaches the map.</summary>
    LevelSelectionMenuListiner Open(int unlocked = 1, bool tutorialDone = true)
    {
        // Both values are stored before the walk to the menu, so the screens open with them. With
        // tutorialDone false the key is left unset, which brings up the first-run overlay.
        // `unlocked` is the number of open levels: 1 means Level1 alone.
        if (tutorialDone) h.store.SetInt("MenuTutorial", 1);
        h.store.SetInt("unlockedMapLevels", unlocked);
        h.UpToMainMenu();
        h.Tap("MapModeBtn");
        h.Frames(2);
        // An ad over the character selection would cover the button tapped next; one test runs
        // this path online.
        h.CloseAds();
        h.Tap("SelectBtn");
        h.Frames(2);
        return h.world.FindComponents<LevelSelectionMenuListiner>().Single();
    }

    /// <summary>
    /// An entry shows its state through its children: 0 is on for a won level, 1 for the current
    /// one and 3 for a locked one.
    /// </summary>
    static bool Child(SceneObject entry, int i) => entry.GetChild(i).active;

    /// <summary>
    /// The cases take in both ends: 1 is a new player, 49 leaves a single locked level, 50 leaves
    /// none, and 51 is a stored value beyond the strip, which must look like 50.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(25)]
    [InlineData(49)]
    [InlineData(50)]
    [InlineData(51)]
    public void The_strip_shows_won_current_and_locked_levels_and_snaps_to_the_first_locked_one(int unlocked)
    {
        // Counted before opening, so that an error logged while the map is built, as from an index
        // past the last level, fails the test.
        int errors = h.world.log.errors.Count;
        var map = Open(unlocked);
        // Turns the count into an index: 25 gives 24, so entries 0 to 23 are won, 24 is current
        // and 25 to 49 are locked. Both 50 and 51 give 49.
        int current = Math.Min(unlocked, 50) - 1;
        for (int i = 0; i < 50; i++)
        {
            var entry = map.levels[i];
            Assert.Equal(i < current, Child(entry, 0));
            Assert.Equal(i == current, Child(entry, 1));
            Assert.Equal(i > current, Child(entry, 3));
            Assert.Equal(i != current, entry.GetComponent<Image>()!.enabled);
        }
        // The button is a child of the first locked entry: with 25 open that is levels[25], which
        // is Level26. From 50 on there is no such entry and the button is off.
        var unlock = map.unlockNextLevelBtn!;
        Assert.Equal(unlocked < 50, unlock.active);
        if (unlocked < 50) Assert.Same(map.levels[unlocked], unlock.parent);

        // The first locked level (else the last) as near the middle of the view as the strip goes.
        var view = map.scrollRect!;
        // The first locked index, held to the last entry: 25 stays 25, while 50 and 51 become 49.
        int target = Math.Min(unlocked, 49);
        // Half the view's width is taken off the level's centre, so a centre at 2000 in a view 800
        // wide would want 1600. The clamp stops at the strip's ends, where a level can't reach the
        // middle. The offset is negative, so its sign is turned for the comparison.
        float wanted = Math.Clamp(LevelSelectionTemplate.NodeCentre(target).X - view.gameObject.rect!.size.X / 2, 0, view.scrollableWidth);
        Assert.Equal(wanted, -view.scrollOffset, 1);
        // Level 26 lies far enough from both ends that the clamp does nothing, so it must stand
        // exactly in the middle.
        if (unlocked == 25) Assert.Equal(UiLayout.RectOf(view.gameObject).center.X, UiLayout.RectOf(map.levels[target]).center.X, 1);
        Assert.Equal(errors, h.world.log.errors.Count);
    }

    [Fact]
    public void A_locked_level_is_refused_and_an_unlocked_one_opens_the_versus_screen_after_an_interstitial_request()
    {
        // The offline harness ends before the online one starts, and the new one goes into the
        // same field so that Dispose ends it too.
        h.Dispose();
        h = new GameHarness(Stage.Booted); // online: the request reaches the ad controller
        Open(unlocked: 2);
        // An available rewarded ad is taken as the sign that the service is up; an interstitial
        // requested earlier might not reach it. Ads that came up meanwhile are closed before the
        // taps.
        h.Until(() => AdController.instance!.IsRewardedAdAvailable(), 60, "the ad service to start");
        h.CloseAds();
        int mark = h.log.Count;
        // With two levels open, Level3 is the first locked one. Its refusal leaves the map open
        // and writes exactly these two log lines, in this order.
        h.Tap($"{Screen}/Scroll View/Content/Level3");
        Assert.Equal("LOCKED LEVEL !", AlertPopupListiner.descriptio);
        Assert.Equal(["do something here", "level is locked"], h.LogSince(mark).Where(l => l.Contains("level is locked") || l.Contains("do something")));
        Assert.True(h.Exists(Screen));

        mark = h.log.Count;
        h.Tap($"{Screen}/Scroll View/Content/Level2");
        h.Frames();
        // The map level counts from 1, unlike the indexes of `levels`.
        Assert.Equal(2, GameConstants.currentMapLevel);
        Assert.Contains(h.LogSince(mark), l => l.Contains("INTERSTITIAL"));
        Assert.True(h.Exists("VersusMenu(Clone)"));
        Assert.False(h.Exists(Screen));
        Assert.Equal(300f, h.world.fighting.LifePoints(2));
    }

    [Fact]
    public void Unlocking_by_ad_from_49_makes_50_current_marks_49_won_and_removes_the_button()
    {
        var map = Open(unlocked: 49);
        // With 49 open, the button sits on Level50, the only locked entry.
        h.Tap($"{Screen}/Scroll View/Content/Level50/UnlockNextLevelBtn");
        var reward = RewardCallBackManager.gaveReward!;
        // The callback is static and shared by the screens, so the name proves that this tap set
        // it before it is run.
        Assert.Equal(nameof(LevelSelectionMenuListiner.unlockLevelAfterAd), reward.Method.Name);
        reward(new Reward());
        Assert.Equal(50, PlayerPref.getUnlockedMapLevels());
        Assert.True(Child(map.levels[49], 1));
        Assert.False(Child(map.levels[49], 3) || Child(map.levels[49], 0));
        Assert.True(Child(map.levels[48], 0));
        Assert.False(Child(map.levels[48], 1));
        // With all 50 levels open there is no entry left to hold the button.
        Assert.False(map.unlockNextLevelBtn!.active);
        h.Tap($"{Screen}/Scroll View/Content/Level50");
        h.Frames();
        Assert.Equal(50, GameConstants.currentMapLevel);
    }

    [Fact]
    public void An_ad_unlock_moves_the_button_on_to_the_next_locked_level()
    {
        var map = Open(unlocked: 1);
        h.Tap($"{Screen}/Scroll View/Content/Level2/UnlockNextLevelBtn");
        RewardCallBackManager.gaveReward!(new Reward());
        Assert.Equal(2, PlayerPref.getUnlockedMapLevels());
        // The button moves from levels[1], which the reward opened, to levels[2].
        Assert.Same(map.levels[2], map.unlockNextLevelBtn!.parent);
        Assert.True(Child(map.levels[0], 0) && Child(map.levels[1], 1));
    }

    [Theory]
    [InlineData("right arrow Image", 1)]
    [InlineData("left arrow Image", -1)]
    public void A_held_arrow_scrolls_a_fifth_of_the_strip_a_second_until_it_is_let_go(string arrow, int direction)
    {
        // With 25 levels open the strip starts near its middle and has room to scroll a fifth
        // either way without meeting an end.
        var map = Open(unlocked: 25);
        var view = map.scrollRect!;
        float start = view.horizontalNormalizedPosition;
        var at = UiLayout.RectOf(h.Find($"{Screen}/{arrow}")).center;
        h.world.input.PointerDown(at);
        // The press sets one static flag, by the arrow's side, and the release must clear it; a
        // flag left on would keep the strip moving.
        Assert.Equal(direction > 0, LevelSelectionMenuListiner.moveRight);
        Assert.Equal(direction < 0, LevelSelectionMenuListiner.moveLeft);
        h.GameSeconds(1);
        Assert.Equal(start + direction * 0.2f, view.horizontalNormalizedPosition, 2);
        h.world.input.PointerUp(at);
        Assert.False(LevelSelectionMenuListiner.moveRight || LevelSelectionMenuListiner.moveLeft);
        float held = view.horizontalNormalizedPosition;
        h.GameSeconds(0.5);
        // Compared without tolerance: the strip stops dead on release and doesn't glide on.
        Assert.Equal(held, view.horizontalNormalizedPosition);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(50)]
    public void No_level_and_no_zone_label_passes_under_the_arrows_wherever_the_strip_stands(int unlocked)
    {
        var map = Open(unlocked);
        var view = map.scrollRect!;
        var shown = UiLayout.RectOf(view.gameObject);
        var arrows = new[] { "left arrow Image", PointerLinstiner.RightArrowName }.Select(a => UiLayout.RectOf(h.Find(Screen + "/" + a))).ToList();
        // The fifty levels and the names of the five zones.
        var parts = map.levels.Concat(Enumerable.Range(1, 5).Select(z => h.Find(Screen + "/Scroll View/Content/Zone" + z + "/Name"))).ToList();
        // Null leaves the strip where it snapped on opening; the others set it to its left end, a
        // place in between and its right end.
        foreach (float? at in new float?[] { null, 0, 0.37f, 1 })
        {
            if (at is { } position) view.horizontalNormalizedPosition = position;
            h.Frames();
            foreach (var part in parts)
            {
                // Cuts each part to what the view shows. A part scrolled out of sight has no width
                // or height left and is skipped; one cut by the view's edge counts only with its
                // visible piece.
                var r = UiLayout.RectOf(part).Intersect(shown);
                if (r.width <= 0 || r.height <= 0) continue;
                Assert.False(arrows.Any(a => a.Overlaps(r)), $"{part.path} at {r} passes under an arrow (strip at {at?.ToString() ?? "its snap"})");
            }
        }
    }

    [Fact]
    public void The_wheel_a_drag_and_the_held_arrow_key_scroll_the_strip_and_none_goes_past_its_ends()
    {
        var map = Open(unlocked: 1);
        var view = map.scrollRect!;
        var middle = UiLayout.RectOf(view.gameObject).center;
        Assert.Equal(0f, view.scrollOffset);
        // Two notches down move the strip two steps from its left end. Ten notches back would
        // carry it eight steps too far, so it must stop at 0.
        h.world.input.Wheel(middle, -2);
        Assert.Equal(-2 * ScrollView.WheelStep, view.scrollOffset);
        h.world.input.Wheel(middle, 10);
        Assert.Equal(0f, view.scrollOffset);

        // A drag that starts on a level scrolls and does not pick it.
        var level = UiLayout.RectOf(map.levels[1]).center;
        h.world.input.PointerDown(level);
        // Ten moves of 30 add up to 300 to the left, and the strip follows one to one.
        for (int i = 1; i <= 10; i++) h.world.input.PointerMove(level - new Vector2(30 * i, 0));
        h.world.input.PointerUp(level - new Vector2(300, 0));
        Assert.Equal(-300f, view.scrollOffset, 1);
        Assert.True(h.Exists(Screen));

        h.world.keys.Down("Right");
        h.GameSeconds(1);
        h.world.keys.Up("Right");
        // The drag's 300 is still in place, as a share of the scrollable width, and a second of
        // the held key adds a fifth of the strip, as the arrow on screen does.
        Assert.Equal(300 / view.scrollableWidth + 0.2f, view.horizontalNormalizedPosition, 2);
        // A position of 3 is far beyond the range and is held to 1, the right end.
        view.horizontalNormalizedPosition = 3;
        Assert.Equal(-view.scrollableWidth, view.scrollOffset);
    }

    [Fact]
    public void Back_opens_the_character_selection()
    {
        Open();
        h.Tap($"{Screen}/BackBtn");
        h.Frames();
        Assert.True(h.Exists("CharacterSelectionMenu(Clone)"));
        Assert.False(h.Exists(Screen));
    }

    [Fact]
    public void First_run_lifts_level_1_above_its_overlay_where_it_stands_and_points_at_it()
    {
        var map = Open(tutorialDone: false);
        var first = map.levels[0];
        // Taken before the level changes its parent, to prove that the move to the overlay doesn't
        // shift it on screen.
        var before = UiLayout.RectOf(first);
        Assert.True(map.tutorialImg!.active);
        Assert.False(first.GetChild(1).GetComponent<Animator>()!.enabled);
        // By 1.05 seconds the level hangs under the overlay, but its child 4, the pointer, is
        // still off; it must be on by 1.8 seconds in all.
        h.GameSeconds(1.05);
        Assert.Same(map.tutorialImg, first.parent);
        Assert.Equal(before, UiLayout.RectOf(first));
        Assert.False(first.GetChild(4).active);
        h.GameSeconds(0.75);
        Assert.True(first.GetChild(4).active);
        // The overlay covers the rest of the map, so the harness refuses a tap on the back button
        // and throws.
        Assert.Throws<InvalidOperationException>(() => h.Tap($"{Screen}/BackBtn"));
        // The path runs through the overlay, since the level is now its child and no longer in the
        // strip's content.
        h.Tap($"{Screen}/TutorialImg/Level1");
        h.Frames();
        Assert.Equal(1, GameConstants.currentMapLevel);
        Assert.True(h.Exists("VersusMenu(Clone)"));
    }
}
