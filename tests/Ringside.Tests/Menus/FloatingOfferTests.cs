/*
 * Checks the free-coins button that drifts across the main menu, using the game's own clock, which
 * counts from start-up. Booted brings the game to the main menu with or without ads, and At moves
 * to an absolute moment, so the tests can land just before or after a scheduled check. The drift
 * is read from the listener's canMove and positions, and visibility from the object path. The two
 * can differ, because a drift goes on while another screen hides the button.
 */
using Ringside.Tests.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

/// <summary>The floating free-coins offer in the booted game: its schedule, its drift, its reward and its end.</summary>
public class FloatingOfferTests
{
    const string Offer = "FloatingButtonCanvas";
    const string Button = Offer + "/FloatingButtonContainer/Area/WatchAdsBtn";

    static GameHarness Booted(bool offline)
    {
        var h = new GameHarness(Stage.MainMenu, offline: offline, returningPlayer: true);
        if (!offline)
        {
            // Online, an app-open ad comes up over the menu and has to be closed before anything
            // below it can be tapped. Offline none is waited for.
            h.Until(() => h.world.FindComponents<FullScreenAdView>().Count == 1, 20, "the app-open ad");
            h.CloseAds();
        }
        return h;
    }

    static FloatingButtonContainerListiner OfferOf(GameHarness h) => h.world.FindComponents<FloatingButtonContainerListiner>().Single();

    /// <summary>Runs game time up to the given moment after start-up (the offer first ran on the first frame).</summary>
    static void At(GameHarness h, double seconds) => h.GameSeconds(seconds - h.world.time.timePrecise);

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_drift_starts_45_s_after_start_up_and_every_60_s_after_only_while_a_rewarded_ad_is_ready(bool offline, bool drifts)
    {
        using var h = Booted(offline);
        Assert.True(h.Exists(Offer), "the offer lives on in the game scene");
        if (drifts) Assert.True(AdController.instance!.IsRewardedAdAvailable());
        foreach (double check in new[] { 45.0, 105, 165 })
        {
            // Stepping frame by frame up to 0.1 s before the check catches a drift that starts
            // early, which one long jump would miss.
            while (h.world.time.timePrecise < check - 0.1)
            {
                h.Frames();
                Assert.False(h.Exists(Button), $"a drift at {h.world.time.timePrecise:0.00} s, before the check of {check} s");
            }
            At(h, check + 0.1);
            Assert.Equal(drifts, h.Exists(Button));
            Assert.Equal(drifts, OfferOf(h).canMove);
            At(h, check + 6); // a drift lasts 620 / 120 = 5.2 s
        }
    }

    [Fact]
    public void A_check_during_a_drift_lets_it_run_on_and_a_600_unit_path_takes_5_s()
    {
        using var h = Booted(offline: true);
        var offer = OfferOf(h);
        // The ends are set 600 units apart, so at 120 units a second the drift takes 5 s and has
        // covered 240 after 2 s. Distances are taken from startPos, so the sums hold whichever end
        // it sets off from.
        var left = offer.leftEndPos.rect!.position;
        offer.rightEndPos.rect!.position = left + new Vector2(600, 0);
        offer._startButtonMovement();
        var start = offer.startPos!.rect!.position;
        double began = h.world.time.timePrecise;
        h.GameSeconds(2);
        var midway = offer.buttonContainer.rect!.position;
        Assert.Equal(240, Vector2.Distance(start, midway), 2);
        // Both the scheduled check and the start itself are called in mid-drift; a restart would
        // put the container back near its start, below 240.
        offer.startButtonMovement();
        offer._startButtonMovement();
        h.Frames();
        Assert.True(Vector2.Distance(start, offer.buttonContainer.rect!.position) > 240, "the drift went on from where it was");

        h.Until(() => !offer.canMove, 10, "the end of the drift");
        Assert.Equal(5.0, h.world.time.timePrecise - began, 0.04);
        Assert.Equal(offer.endPos!.rect!.position, offer.buttonContainer.rect!.position);
        Assert.False(h.Exists(Button));
    }

    [Fact]
    public void The_offer_pays_100_coins_once_and_is_gone_until_the_next_start()
    {
        using var h = Booted(offline: false);
        At(h, 45.5);
        h.Tap(Button);
        // SingleOrDefault gives null while no rewarded ad is up, which keeps the wait going, and
        // throws if two are open at once.
        var rewarded = () => h.world.FindComponents<FullScreenAdView>().SingleOrDefault(v => v.adFormat is FullScreenFormat.Rewarded or FullScreenFormat.RewardedInterstitial);
        h.Until(() => rewarded() is { isWatched: true }, 60, "the rewarded ad to be watched");
        rewarded()!.Close();
        h.RealSeconds(1);
        // 200 is the 100 held before plus the 100 paid.
        Assert.Equal(200, PlayerPref.getCoins());
        Assert.Equal("200", HeaderMenuListiner.instance!.coinsText!.text);
        Assert.Equal("Got 100 Coins !", h.Label("AlertPopup(Clone)/Panel/MessageTxt"));
        Assert.False(h.Exists(Offer));

        // 170 s lies beyond the checks at 105 and 165 s, so either would have had its chance to
        // bring the offer back.
        At(h, 170);
        Assert.Empty(h.world.FindComponents<FloatingButtonContainerListiner>());
        Assert.Equal(200, PlayerPref.getCoins());
    }

    [Fact]
    public void The_offer_shows_only_over_the_main_menu_so_never_over_a_bout()
    {
        using var h = Booted(offline: false);
        At(h, 40);
        h.Tap("MainMenu(Clone)/TrainingModeBtn");
        // The advertisement the loading screen asks for holds the bout still; it is closed as soon as it lets itself be.
        h.Until(() =>
        {
            foreach (var ad in h.world.FindComponents<FullScreenAdView>()) if (ad.canClose) ad.Close();
            // Both conditions are needed: the bout has to be running, and the clock has to be past
            // the 45 s check, for the hidden drift to be tested.
            return h.world.fighting.isBattleRunning && h.world.time.timePrecise >= 46;
        }, 60, "the training bout past the check of 45 s");
        Assert.True(OfferOf(h).canMove, "the drift runs on out of sight");
        Assert.False(h.Exists(Button));
        Assert.True(h.world.fighting.isBattleRunning);
    }
}
