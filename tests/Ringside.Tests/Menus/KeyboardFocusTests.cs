/*
 * Checks where key presses may take the focus: inside a dialog over the menu, onto the quit
 * question, past the ad banners, and into a popup over the after-battle screen. A test brings a
 * GameHarness to its screen, builds a UiNavigation on that harness's world and sends keys through
 * Press. Some then call Validate before reading the focus, so that it is judged against the screen
 * now on top. Focus is compared by place in the object tree, with Within.
 */
using Ringside.Battle;
using Ringside.Tests.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

/// <summary>The keyboard and pad reach menus the way the window feeds them: the key into the world's keys, then the navigation.</summary>
public class KeyboardFocusTests
{
    /// <summary>
    /// The key is down in the world before the navigation hears of it and stays down while the
    /// frames run, so code that reads the keys frame by frame sees it as well. Released before the
    /// frames, it would reach the navigation alone.
    /// </summary>
    static void Press(GameHarness h, UiNavigation navigation, string key)
    {
        h.world.keys.Down(key);
        navigation.KeyPressed(key);
        h.Frames();
        h.world.keys.Up(key);
    }

    /// <summary>
    /// Climbs the parents from `o` until it meets `root` or runs out; `root` counts as within
    /// itself.
    /// </summary>
    static bool Within(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.parent) if (p == root) return true;
        return false;
    }

    /// <summary>
    /// Opens the testing panel by entering the access word as the player's name, which gives the
    /// menu a second layer above it. The assert makes a failed set-up show here and not later as a
    /// focus error. The caller disposes the returned harness.
    /// </summary>
    static GameHarness MenuWithTools()
    {
        var h = new GameHarness(Stage.PastAppOpenAd, returningPlayer: true);
        h.UpToMainMenu();
        var header = HeaderMenuListiner.instance!;
        header.nameField!.text = h.world.settings.app.testingAccessWord;
        header.nameField.EndEdit();
        h.Frames();
        Assert.True(h.Exists("TestingTools(Clone)"));
        return h;
    }

    // A dialog over the menu keeps the focus, whether it lies in the menu's own layer (settings) or in a layer
    // of its own under the testing panel drawn above it (a boost popup). Opened by the pointer, it shows no
    // focus until a key moves it; opened while the keys are in use, its focus ring shows at once.
    [Theory]
    [InlineData("settings")]
    [InlineData("popup")]
    public void A_dialog_over_the_menu_takes_the_focus_and_keeps_it(string dialog)
    {
        using var h = MenuWithTools();
        var navigation = new UiNavigation(h.world);
        // The first key gives the menu its focus. The testing panel is drawn above the menu, yet
        // must not draw that focus to itself.
        Press(h, navigation, "Down");
        var onMenu = navigation.focused!;
        Assert.False(Within(onMenu.gameObject, h.Find("TestingTools(Clone)")), "a plain menu starts on its own buttons");

        SceneObject root;
        if (dialog == "settings")
        {
            navigation.HideFocus(); // the pointer moved, as the window tells the navigation
            h.Tap("MainMenu(Clone)/SettingBtn");
            root = h.Find("MainMenu(Clone)/SettingPanel");
        }
        else root = h.world.templates.Instantiate(HealthDamageEnergyListiner.HealthPopup)!;
        h.Frames();
        // Has the navigation check its focus against the dialog that has just appeared. In the
        // popup case the focus was on a menu button and must now lie in the popup with no further
        // key.
        navigation.Validate();
        if (dialog == "settings") Assert.Null(navigation.focused);
        else Assert.True(navigation.showing && Within(navigation.focused!.gameObject, root), "the popup shows its focus at once");

        // The run goes in all four directions and on with Tab, repeating some keys to push against
        // the dialog's edges. The names are gathered because a focus stuck on one button would
        // also pass the check for being inside; two different names prove that it moves.
        var seen = new HashSet<string>();
        foreach (var key in new[] { "Down", "Right", "Right", "Down", "Up", "Up", "Left", "Left", "Left", "Down", "Tab", "Tab", "Tab" })
        {
            Press(h, navigation, key);
            Assert.True(Within(navigation.focused!.gameObject, root), $"after {key} the focus is on {navigation.focused.gameObject.name}, outside the dialog");
            seen.Add(navigation.focused.gameObject.name);
        }
        Assert.True(seen.Count >= 2, "the focus moves between the dialog's buttons");
    }

    [Fact]
    public void Escape_on_the_main_menu_asks_the_quit_question_with_its_focus_shown_and_escape_again_stays()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, returningPlayer: true);
        h.UpToMainMenu();
        h.Frames(2);
        var navigation = new UiNavigation(h.world);
        Press(h, navigation, "Escape");
        navigation.Validate();
        var dialog = h.Find("QuitConfirm(Clone)");
        Assert.True(navigation.showing && Within(navigation.focused!.gameObject, dialog), "the question opened from the keyboard shows its focus ring at once");
        Press(h, navigation, "Escape");
        h.Frames();
        Assert.False(h.Exists("QuitConfirm(Clone)"));
        Assert.True(h.Exists("MainMenu(Clone)"));
        // The question closes whichever answer is given, so this flag is what tells staying from
        // quitting.
        Assert.False(h.world.platform.quitRequested);
    }

    [Fact]
    public void The_keys_never_reach_a_banner_and_enter_never_opens_one()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, returningPlayer: true);
        h.UpToMainMenu();
        // Without a visible banner the checks below would pass with nothing to avoid, so the test
        // waits for one first.
        h.Until(() => h.ads.standardBanner is { isVisible: true }, 10, "the bottom banner");
        var navigation = new UiNavigation(h.world);
        var banners = h.Find(ServiceOverlay.RootName + "/Banners");
        // Marks the log's present end, so that only lines written after the key presses start are
        // searched at the end.
        int mark = h.Mark();
        // To the bottom row's left end, then right along it to the VERSUS button beside the banner.
        foreach (var key in Enumerable.Repeat("Down", 6).Concat(Enumerable.Repeat("Left", 6)))
        {
            Press(h, navigation, key);
            Assert.False(Within(navigation.focused!.gameObject, banners), $"after {key} the focus is on the banner");
        }
        // Stops at the button or after eight presses; the assert below catches a walk that ran
        // out.
        for (int i = 0; i < 8 && navigation.focused!.gameObject.name != "LocalVersusBtn"; i++) Press(h, navigation, "Right");
        Assert.Equal("LocalVersusBtn", navigation.focused!.gameObject.name);
        // From the button next to the banner a further step is likeliest to land on it, so these
        // keys are tried from there.
        foreach (var key in new[] { "Right", "Down", "Tab", "Down" })
        {
            Press(h, navigation, key);
            Assert.False(Within(navigation.focused!.gameObject, banners), $"after {key} the focus is on the banner");
        }
        // Enter presses whatever the keys above left in focus, and the log must then show no
        // opened banner.
        Press(h, navigation, "Enter");
        h.Frames();
        Assert.DoesNotContain(h.LogSince(mark), l => l.StartsWith("Banner ad opened", StringComparison.Ordinal));
    }

    [Fact]
    public void A_boost_popup_over_the_after_battle_screen_is_driven_by_the_keys_and_its_enter_does_not_reach_the_screen()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Time);
        // Two lost rounds end the bout and lead to the after-battle screen.
        h.LoseRound(2);
        h.LoseRound(2);
        h.Until(h.AfterBattleShown, 10, "the after-battle screen");
        h.Frames();
        // The after-battle screen may have drawn a boost popup of its own. It is removed, so that
        // the popup made below is the only one and the screen itself is on top first. OfType drops
        // null entries from the list.
        foreach (var path in DefaultVersusModeAfterBattleScreen.BoostPopups.OfType<string>())
            if (h.world.Find(TemplateRegistry.NameOf(path) + "(Clone)") is { } drawn) h.world.Destroy(drawn);
        h.Frames();
        var navigation = new UiNavigation(h.world);
        var afterBattle = h.world.FindComponents<DefaultVersusModeAfterBattleScreen>().Single();
        Assert.Same(afterBattle, h.world.screens.top.screen);

        var popup = h.world.templates.Instantiate(HealthDamageEnergyListiner.HealthPopup)!;
        h.Frames();
        // The popup goes on top of the stack as a bare object with no screen of its own, hence the
        // null.
        Assert.Equal(new StackedScreen(popup, null), h.world.screens.top);
        // Kept to compare after the Enter: a press that leaked through to the claim button could
        // change the balance.
        int coins = PlayerPref.getCoins();
        Press(h, navigation, "Down");
        Assert.True(Within(navigation.focused!.gameObject, popup));
        // Alternates Up and Right, at most four presses, until the cross has the focus.
        for (int i = 0; i < 4 && navigation.focused.gameObject.name != "CrossButton"; i++) Press(h, navigation, i % 2 == 0 ? "Up" : "Right");
        Assert.Equal("CrossButton", navigation.focused.gameObject.name);

        // One Enter must be used up by the popup. The frames after it let the popup go and give a
        // leaked press time to show on the screen below.
        Press(h, navigation, "Enter");
        h.Frames();
        Assert.True(popup.isDestroyed);
        Assert.True(h.AfterBattleShown());
        Assert.True(afterBattle.claimButton!.interactable, "the Enter that closed the popup pressed nothing under it");
        Assert.Equal(coins, PlayerPref.getCoins());
        Assert.Same(afterBattle, h.world.screens.top.screen);
    }
}
