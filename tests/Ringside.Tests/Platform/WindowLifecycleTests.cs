/*
 * Feeds window states by hand into a WindowLifecycle and watches how the game answers, then walks
 * through the quit dialog. The lifecycle tests pass Update a minimised and a focused flag, run a
 * few frames so that the game can react, and look at the pause flags, the ad on show and the
 * volume. Each test builds its own harness at the stage it needs and disposes it at the end.
 */
using Ringside.Tests.Harness;
using Ringside.Ads.OrvoAdmobOpenAds;
using Ringside.Tests.Ads;
using Ringside.Tests.Battle;
using Ringside.Tests.Menus;

namespace Ringside.Tests.Platform;

/// <summary>The window's states as the game hears them, and leaving the game from the main menu.</summary>
public class WindowLifecycleTests
{
    [Fact]
    public void Minimise_and_restore_shows_the_app_open_ad_once_and_a_lost_focus_shows_none()
    {
        using var w = new GameHarness(Stage.AdsReady, firstOpen: false, adSettings: a => a with { appOpenAdUnits = ["sim/aoa-1", "sim/aoa-2", "sim/aoa-3"] });
        var window = new WindowLifecycle(w.world);
        window.Update(minimised: false, focused: true);
        // An ad must be ready here, or the checks below that none is shown would pass for the
        // wrong reason.
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);

        window.Update(minimised: false, focused: false);
        w.Frames(2);
        window.Update(minimised: false, focused: true);
        w.Frames(2);
        Assert.False(w.world.isPaused);
        Assert.Null(w.shownAd);

        // Minimising pauses the app, but the ad waits for the restore.
        window.Update(minimised: true, focused: false);
        w.Frames(2);
        Assert.True(w.world.isPaused);
        Assert.Null(w.shownAd);
        window.Update(minimised: false, focused: true);
        w.Frames(2);
        Assert.Equal(FullScreenFormat.AppOpen, w.shownAd!.adFormat);
        w.WatchAndClose();
        // Without this wait the last check would prove only that no new ad had loaded yet.
        w.Until(() => AppOpenAdManager.Instance.IsAdAvailable, 10, "the next app-open ad");
        // The window was already restored, so repeating the same state must not count as another
        // restore.
        for (int i = 0; i < 3; i++) window.Update(minimised: false, focused: true);
        w.Frames(2);
        Assert.Null(w.shownAd);
    }

    [Fact]
    public void Losing_the_focus_mid_bout_opens_the_pause_screen_and_lowers_the_sound_but_does_not_pause_the_app()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Time);
        var window = new WindowLifecycle(h.world);
        window.Update(minimised: false, focused: true);
        Assert.Equal(1f, window.volume);

        window.Update(minimised: false, focused: false);
        h.Frames(2);
        // Two pauses are told apart: the engine's, which holds the bout, and the world's, which
        // stands for the whole app and stays off.
        Assert.True(h.Engine().isPaused);
        Assert.True(h.Exists("Pause(Clone)"));
        Assert.False(h.world.isPaused);
        Assert.Equal(WindowLifecycle.UnfocusedVolume, window.volume);

        // Getting the focus back restores the volume but leaves the bout paused.
        window.Update(minimised: false, focused: true);
        h.Frames(2);
        Assert.Empty(h.world.FindComponents<FullScreenAdView>());
        Assert.True(h.Engine().isPaused);
        Assert.Equal(1f, window.volume);
    }

    const string Dialog = "QuitConfirm(Clone)/Card";

    [Fact]
    public void Quit_asks_first_stay_and_Escape_keep_the_game_and_quit_saves_the_store_and_ends_the_run()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, returningPlayer: true);
        h.UpToMainMenu();
        var navigation = new UiNavigation(h.world);

        h.Tap("MainMenu(Clone)/QuitBtn");
        h.Frames();
        // Tap throws for the settings button while the dialog is open, which shows that the menu
        // behind it cannot be pressed.
        Assert.Throws<InvalidOperationException>(() => h.Tap("MainMenu(Clone)/SettingBtn"));
        h.Tap($"{Dialog}/StayBtn");
        h.Frames();
        Assert.False(h.Exists("QuitConfirm(Clone)"));

        h.Tap("MainMenu(Clone)/QuitBtn");
        h.Frames();
        // Escape must close the dialog just as StayBtn does, without asking to quit.
        navigation.KeyPressed("Escape");
        h.Frames();
        Assert.False(h.Exists("QuitConfirm(Clone)"));
        Assert.False(h.world.platform.quitRequested);

        h.Tap("MainMenu(Clone)/QuitBtn");
        h.Frames();
        // Set just before quitting, this value must be in store.json straight after the tap, with
        // no Frames call in between.
        h.store.SetInt("quitProbe", 7);
        h.Tap($"{Dialog}/QuitBtn");
        Assert.True(h.world.platform.quitRequested);
        Assert.Contains("\"quitProbe\"", File.ReadAllText(Path.Combine(h.dataDirectory, "store.json")));
    }
}
