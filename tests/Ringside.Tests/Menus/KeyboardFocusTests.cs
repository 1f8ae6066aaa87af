/*
 * Sends key presses through UiNavigation and checks that a dialog drawn over another screen holds
 * the focus and swallows its own Enter. Press is the common path: it feeds both the world's key
 * state and the navigation, then runs a frame, and Within tells whether the focused control lies
 * inside the dialog. One test lays a dialog over the main menu with the testing panel open, the
 * other lays a boost popup over the after-battle screen.
 */
using Ringside.Battle;
using Ringside.Tests.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

/// <summary>The keyboard and pad reach menus the way the window feeds them: the key into the world's keys, then the navigation.</summary>
public class KeyboardFocusTests
{
    /// <summary>
    /// The key stays down while the frame runs, so code that polls world.keys sees the same press
    /// that the navigation was told about. It is released afterwards, so that the next press starts
    /// fresh.
    /// </summary>
    static void Press(GameHarness h, UiNavigation navigation, string key)
    {
        h.world.keys.Down(key);
        navigation.KeyPressed(key);
        h.Frames();
        h.world.keys.Up(key);
    }

    static bool Within(SceneObject o, SceneObject root)
    {
        // Starts at the object itself, so the root counts as being within itself, and ends at null
        // above the topmost parent.
        for (var p = o; p != null; p = p.parent) if (p == root) return true;
        return false;
    }

    /// <summary>
    /// Typing the access word into the header's name field is what opens the testing panel. The
    /// caller owns the returned harness and has to dispose it.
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

    // A dialog over the menu keeps the focus from its first move on, whether it lies in the menu's own layer
    // (settings) or in a layer of its own under the testing panel drawn above it (a boost popup).
    [Theory]
    [InlineData("settings")]
    [InlineData("popup")]
    public void A_dialog_over_the_menu_takes_the_first_focus_and_keeps_it(string dialog)
    {
        using var h = MenuWithTools();
        var navigation = new UiNavigation(h.world);
        Press(h, navigation, "Down");
        var onMenu = navigation.focused!;
        // The panel is drawn above the menu and yet must not draw the first focus to itself.
        Assert.False(Within(onMenu.gameObject, h.Find("TestingTools(Clone)")), "a plain menu starts on its own buttons");

        SceneObject root;
        if (dialog == "settings")
        {
            h.Tap("MainMenu(Clone)/SettingBtn");
            root = h.Find("MainMenu(Clone)/SettingPanel");
        }
        else root = h.world.templates.Instantiate(HealthDamageEnergyListiner.HealthPopup)!;
        h.Frames();
        // Validate drops the focus left on a menu button that the dialog now covers. With nothing
        // focused, the next key has to pick a starting control, and that must be one in the
        // dialog.
        navigation.Validate();
        Assert.Null(navigation.focused);

        var seen = new HashSet<string>();
        foreach (var key in new[] { "Down", "Right", "Right", "Down", "Up", "Up", "Left", "Left", "Left", "Down", "Tab", "Tab", "Tab" })
        {
            Press(h, navigation, key);
            Assert.True(Within(navigation.focused!.gameObject, root), $"after {key} the focus is on {navigation.focused.gameObject.name}, outside the dialog");
            seen.Add(navigation.focused.gameObject.name);
        }
        // Without this count, a focus stuck on one button would pass every check in the loop.
        Assert.True(seen.Count >= 2, "the focus moves between the dialog's buttons");
    }

    [Fact]
    public void A_boost_popup_over_the_after_battle_screen_is_driven_by_the_keys_and_its_enter_does_not_reach_the_screen()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Time);
        h.LoseRound(2);
        h.LoseRound(2);
        h.Until(h.AfterBattleShown, 10, "the after-battle screen");
        h.Frames();
        // Boost popups that the after-battle screen has already put up are removed, so the screen
        // is on top and the popup made below is the one under test. OfType skips null entries.
        foreach (var path in DefaultVersusModeAfterBattleScreen.BoostPopups.OfType<string>())
            if (h.world.Find(TemplateRegistry.NameOf(path) + "(Clone)") is { } drawn) h.world.Destroy(drawn);
        h.Frames();
        var navigation = new UiNavigation(h.world);
        var afterBattle = h.world.FindComponents<DefaultVersusModeAfterBattleScreen>().Single();
        Assert.Same(afterBattle, h.world.screens.top.screen);

        var popup = h.world.templates.Instantiate(HealthDamageEnergyListiner.HealthPopup)!;
        h.Frames();
        // The popup's stack entry has no screen, unlike the after-battle entry, which names its
        // own.
        Assert.Equal(new StackedScreen(popup, null), h.world.screens.top);
        int coins = PlayerPref.getCoins();
        Press(h, navigation, "Down");
        Assert.True(Within(navigation.focused!.gameObject, popup));
        // Tries Up, Right, Up, Right and stops as soon as the close button has the focus, so the
        // test does not depend on which button was focused first.
        for (int i = 0; i < 4 && navigation.focused.gameObject.name != "CrossButton"; i++) Press(h, navigation, i % 2 == 0 ? "Up" : "Right");
        Assert.Equal("CrossButton", navigation.focused.gameObject.name);

        Press(h, navigation, "Enter");
        h.Frames();
        Assert.True(popup.isDestroyed);
        Assert.True(h.AfterBattleShown());
        Assert.True(afterBattle.claimButton!.interactable, "the Enter that closed the popup pressed nothing under it");
        // A claim set off by the same Enter would show here as a changed balance.
        Assert.Equal(coins, PlayerPref.getCoins());
        Assert.Same(afterBattle, h.world.screens.top.screen);
    }
}
