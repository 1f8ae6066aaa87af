/*
 * Runs the main menu and header with the ad controller working, and checks which actions bring up
 * a banner, an interstitial or a rewarded ad, and what a watched ad pays. UpToReadyAds comes first
 * in the online tests: it waits until ads are loaded and clears the launch ad. A test then marks
 * the log, acts, waits in real seconds and looks for the interstitial's line after the mark. The
 * offline test replaces the harness, and Dispose closes whichever one is current.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

/// <summary>The main menu and header against the running ad controller and reward hub.</summary>
public class MenuAdvertisingTests : IDisposable
{
    GameHarness h = new(Stage.Booted);
    public void Dispose() => h.Dispose();
    AdController ads => AdController.instance!;

    // Interstitials are paced: the first can show 30 s after the ad service starts. A launch ad may be up
    // by then; it is closed so the menu's own requests are the ones on screen.
    void UpToReadyAds(bool interstitial)
    {
        h.UpToMainMenu();
        // An ad that is not yet loaded would look like one that was not asked for, so the cases
        // that expect none wait for loading too.
        h.Until(() => ads.IsRewardedAdAvailable() && (!interstitial || ads.IsInterstitialAdIsAvailable()), 60, "the ads to load");
        // The condition itself does the closing and is polled until no view is left, so an ad that
        // appears in between is closed as well.
        h.Until(() =>
        {
            foreach (var view in h.world.FindComponents<FullScreenAdView>()) view.Close();
            return h.world.FindComponents<FullScreenAdView>().Count == 0;
        }, 30, "the launch ad to close");
        h.RealSeconds(1);
    }

    /// <summary>
    /// SingleOrDefault gives null when no rewarded ad is up and throws if there are two at once.
    /// </summary>
    FullScreenAdView? RewardedView() =>
        h.world.FindComponents<FullScreenAdView>().SingleOrDefault(v => v.adFormat is FullScreenFormat.Rewarded or FullScreenFormat.RewardedInterstitial);

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_main_menu_asks_for_the_banner_and_for_an_interstitial_only_after_the_first_fight(bool firstFlow, bool interstitial)
    {
        UpToReadyAds(interstitial: true);
        // The first menu and its banner are taken away, so a visible banner below must come from
        // the new menu's own request.
        MainMenuListiner.instance!.destroyThis();
        ads.HideBannerAd();
        h.Frames(1);
        // Must be set before the menu is created, as the new menu decides on its interstitial when
        // it starts.
        GameConstants.isFirstFlow = firstFlow;
        int mark = h.log.Count;
        h.world.templates.Instantiate(GameRoutes.MainMenu);
        h.RealSeconds(0.5);
        Assert.True(ads.standardBanner!.isVisible); // before a full-screen ad covers it
        h.RealSeconds(2.5);
        // Matches a whole log line, not part of one.
        Assert.Equal(interstitial, h.LogSince(mark).Contains("(------ SHOWING INTERSTITIAL AD ------"));
    }

    [Theory]
    [InlineData("MapModeGroup/MapModeBtn", GameRoutes.CharacterSelectionMenu, true)]
    [InlineData("ArcadeModeBtn", GameRoutes.ArcadeModeMenu, true)]
    [InlineData("CharacterSelectionBtn", GameRoutes.CharacterSelectionMenu, true)]
    [InlineData("TimeModeBtn", GameRoutes.VersusMenu, false)]
    [InlineData("BonousModeBtn", GameRoutes.VersusMenu, false)]
    public void Map_arcade_and_fighters_ask_for_an_interstitial_and_time_and_bonus_do_not(string button, string next, bool interstitial)
    {
        h.store.SetInt("MenuTutorial", 1);
        h.store.SetInt("unlockedMapLevels", 10);
        UpToReadyAds(interstitial: true);
        int mark = h.log.Count;
        h.Tap("MainMenu(Clone)/" + button);
        // Gives an interstitial time to come up, so that finding no line for time and bonus means
        // something.
        h.RealSeconds(3);
        Assert.True(h.Exists(TemplateRegistry.NameOf(next) + "(Clone)"));
        Assert.Equal(interstitial, h.LogSince(mark).Contains("(------ SHOWING INTERSTITIAL AD ------"));
    }

    [Theory]
    [InlineData("MainMenu(Clone)/WatchAdBtn")]
    [InlineData("HeaderMenu(Clone)/HeaderCanvas/CoinsPill/WatchAdsBtn")]
    public void A_watched_free_coins_ad_pays_100_coins_once_through_the_reward_hub(string button)
    {
        h.store.SetInt("MenuTutorial", 1);
        UpToReadyAds(interstitial: false);
        h.Tap(button);
        // The ad has to count as watched before it is closed; the reward is checked after the
        // close.
        h.Until(() => RewardedView() is { isWatched: true }, 30, "the rewarded ad to be watched");
        RewardedView()!.Close();
        h.RealSeconds(1);
        // 100 starting coins plus one reward; a second payment would give 300. The handler is also
        // cleared, so it cannot be run again.
        Assert.Equal(200, PlayerPref.getCoins());
        Assert.Equal("200", HeaderMenuListiner.instance!.coinsText!.text);
        Assert.Equal("Got 100 Coins !", h.Find("AlertPopup(Clone)").GetComponentInChildren<AlertPopupListiner>()!.massageTxt.text);
        Assert.Null(RewardCallBackManager.gaveReward);
    }

    [Fact]
    public void Offline_free_coins_show_no_ad_available_and_pay_nothing()
    {
        h.Dispose();
        // Starts directly at the main menu with no network, so the tap finds no ad and the balance
        // stays at its starting 100.
        h = new GameHarness(Stage.MainMenu, offline: true, returningPlayer: true);
        h.Tap("MainMenu(Clone)/WatchAdBtn");
        h.RealSeconds(0.5);
        Assert.Equal(100, PlayerPref.getCoins());
        Assert.Equal("No Ad Available !", h.Find("AlertPopup(Clone)").GetComponentInChildren<AlertPopupListiner>()!.massageTxt.text);
    }
}
