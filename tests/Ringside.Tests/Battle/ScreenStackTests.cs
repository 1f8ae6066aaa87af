/*
 * Lays an alert over the pause screen and over a live bout, and checks who receives input at each
 * stage. The stack's top entry is compared after each opening and closing, taps on a covered
 * button must throw, and keys sent through Press must move only the top screen's focus. Press
 * feeds both the world's keys and the menu navigation, so a key leaking to the screen below or to
 * the fighter would show.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Battle;

/// <summary>The screen stack over a bout: the top screen alone takes the keys and the pointer, and none of its keys reach the fighter.</summary>
public class ScreenStackTests
{
    // The window's order: the key into the world's keys, then the menus' navigation, then a frame.
    static void Press(GameHarness h, UiNavigation navigation, string key)
    {
        h.world.keys.Down(key);
        navigation.KeyPressed(key);
        // The key stays down for two frames, long enough for the bout to read it if nothing held
        // it back.
        h.Frames(2);
        h.world.keys.Up(key);
    }

    [Fact]
    public void A_dialog_over_the_pause_screen_takes_its_keys_and_pointer_and_hands_them_back_when_it_closes()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Time);
        h.world.keys.Tap("Escape");
        h.Frames(2);
        var stack = h.world.screens;
        var pause = h.world.FindComponents<PauseScreen>().Single();
        var screens = stack.Screens();
        // The bout is the bottom entry: it has no layer object, only the engine as its screen. The
        // alert below is the reverse, a layer without a screen.
        Assert.Equal(new StackedScreen(null, h.Engine()), screens[0]);
        Assert.Contains(screens, s => s.screen == pause && s.layer == pause.gameObject);
        Assert.Same(pause, stack.top.screen);

        var alert = h.world.templates.Instantiate(AlertDialogListiner.TemplatePath)!;
        h.Frames();
        Assert.Equal(new StackedScreen(alert, null), stack.top);
        Assert.Throws<InvalidOperationException>(() => h.Tap("Pause(Clone)/Panel/Menu/ResumeBtn"));

        var navigation = new UiNavigation(h.world);
        var pauseButtons = pause.gameObject.GetComponentsInChildren<Button>();
        Press(h, navigation, "Down");
        Assert.Equal("OkBtn", navigation.focused?.gameObject.name);
        // The focus moved within the alert alone, so no button of the covered pause screen may
        // show a cursor.
        Assert.All(pauseButtons, b => Assert.False(b.cursorOn));
        Press(h, navigation, "Enter");
        Assert.True(alert.isDestroyed);
        Assert.True(h.Engine().isPaused, "the Enter that closed the alert did not also resume");
        Assert.Same(pause, stack.top.screen);

        // The same key now reaches the pause screen and resumes, so its keys were handed back.
        Press(h, navigation, "Enter");
        Assert.False(h.Engine().isPaused);
        Assert.Same(h.Engine(), stack.top.screen);
    }

    [Fact]
    public void A_dialog_over_a_running_bout_takes_the_keys_and_none_of_them_reach_the_fighter_afterwards()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Training);
        var b = h.battle;
        h.Until(() => b.sim.player1.action == FighterAction.Idle, 5, "the fighter at rest");
        Assert.Same(h.Engine(), h.world.screens.top.screen);

        var alert = h.world.templates.Instantiate(AlertDialogListiner.TemplatePath)!;
        h.Frames();
        // Unlike the pause screen, the alert leaves time running, so the fighter could act on a
        // leaked key at once.
        Assert.Equal(1f, h.world.time.timeScale);
        Assert.Equal(new StackedScreen(alert, null), h.world.screens.top);
        Assert.Throws<InvalidOperationException>(() => h.Tap("BattleInterface(Clone)/PauseBtn"));

        var navigation = new UiNavigation(h.world);
        // Fight keys, a walking key, a pad button and a menu key, so both kinds of input are tried
        // against the alert.
        foreach (var key in new[] { "J", "K", "Right", "PadX", "Down" }) Press(h, navigation, key);
        Assert.Equal("OkBtn", navigation.focused?.gameObject.name);
        Press(h, navigation, "Enter");
        Assert.True(alert.isDestroyed);
        Assert.Same(h.Engine(), h.world.screens.top.screen);
        // Watches 20 frames after the close, since a press kept back while the alert was up would
        // start a move only now.
        for (int i = 0; i < 20; i++)
        {
            h.Frames();
            Assert.True(b.sim.player1.action is FighterAction.Idle, $"frame {i}: {b.sim.player1.action}");
        }
        Assert.False(h.Engine().isPaused);
    }
}
