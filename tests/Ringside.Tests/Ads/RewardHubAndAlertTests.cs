/*
 * Checks the stored reward callback and the small screens around it: the alert popup, the alert
 * dialog, the rate-us dialog and the review prompt. The callback and the two alert texts are
 * static, so they are shared by whatever is on screen. A test creates a popup first, sets its text
 * next and lets a frame pass, because the text is picked up after creation.
 */
using Ringside.Tests.Harness;
namespace Ringside.Tests.Ads;

public class RewardHubAndAlertTests
{
    [Fact]
    public void The_stored_callback_runs_once_and_only_the_latest_request_counts()
    {
        using var w = new GameHarness(Stage.AdsPlaced);
        w.Frames(1);
        var ran = new List<string>();
        // With no callback stored yet, a reward must pass without an exception.
        AdController.GaveReward(new Reward());
        RewardCallBackManager.gaveReward = _ => ran.Add("first");
        // Plain assignment replaces the first callback, so an abandoned request can no longer pay.
        RewardCallBackManager.gaveReward = _ => ran.Add("second");
        AdController.GaveReward(new Reward());
        // The call before this one ran the callback and cleared it, so this one adds nothing and
        // the list holds a single "second".
        AdController.GaveReward(new Reward());
        Assert.Equal(new[] { "second" }, ran);
        Assert.Null(RewardCallBackManager.gaveReward);
    }

    [Fact]
    public void No_reward_replaces_the_alert_on_screen_keeps_the_callback_and_lets_countdowns_run_on()
    {
        using var w = new GameHarness(Stage.AdsPlaced);
        w.Frames(1);
        int ran = 0;
        RewardCallBackManager.gaveReward = _ => ran++;
        w.world.templates.Instantiate(AlertPopupListiner.TemplatePath);
        AlertPopupListiner.descriptio = "NOT ENOUGH COINS !";
        w.Frames(1);
        AdController.NoReward();
        w.Frames(2);
        // The "NOT ENOUGH COINS !" popup was already up, so finding one popup with the new text
        // shows that it was replaced and not stacked.
        Assert.Single(w.world.FindComponents<AlertPopupListiner>());
        Assert.Equal("No Ad Available !", w.Label("AlertPopup(Clone)/Panel/MessageTxt"));
        Assert.True(GameConstants.isCounterContinue);
        Assert.Equal(new[] { "NO REWARD", "Failed ToShow" }, w.log.Where(l => l is "NO REWARD" or "Failed ToShow"));
        // The failed request left the callback in place, so a reward that arrives afterwards still
        // pays, once.
        AdController.GaveReward(new Reward());
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Two_popups_made_in_one_frame_both_show_the_last_text_and_time_scale_zero_holds_them()
    {
        using var w = new GameHarness(Stage.AdsPlaced);
        w.Frames(1);
        w.world.time.timeScale = 0;
        w.world.templates.Instantiate(AlertPopupListiner.TemplatePath);
        AlertPopupListiner.descriptio = "LOCKED LEVEL !";
        w.world.templates.Instantiate(AlertPopupListiner.TemplatePath);
        AlertPopupListiner.descriptio = "LOCKED FIGHTER !";
        w.Frames(1);
        Assert.All(w.world.FindComponents<AlertPopupListiner>(), p => Assert.Equal("LOCKED FIGHTER !", p.massageTxt.text));
        // Real time runs on while game time stands still, so popups timed in real seconds would be
        // gone by now.
        w.RealSeconds(3);
        Assert.Equal(2, w.world.FindComponents<AlertPopupListiner>().Count);
        w.world.time.timeScale = 1;
        // 0.9 s and then 0.2 s of game time bracket the popup's life: still there at 0.9, gone by
        // 1.1.
        w.GameSeconds(0.9);
        Assert.Equal(2, w.world.FindComponents<AlertPopupListiner>().Count);
        w.GameSeconds(0.2);
        Assert.Empty(w.world.FindComponents<AlertPopupListiner>());
    }

    [Fact]
    public void The_alert_dialog_stays_until_ok()
    {
        using var w = new GameHarness(Stage.AdsPlaced);
        w.world.templates.Instantiate(AlertDialogListiner.TemplatePath);
        AlertDialogListiner.txtDescription = "You Defateted All the Enemies !";
        w.RealSeconds(5);
        Assert.Equal("You Defateted All the Enemies !", w.Label("AlertDiialog(Clone)/Card/DescriptionTxt"));
        w.Tap("AlertDiialog(Clone)/Card/OkBtn");
        w.Frames(1);
        Assert.False(w.Exists("AlertDiialog(Clone)"));
    }

    [Fact]
    public void Rate_us_lights_the_chosen_stars_and_marks_the_app_rated_before_opening_the_store()
    {
        using var w = new GameHarness(Stage.AdsReady);
        w.ads.showNativeBannerAd();
        w.RealSeconds(0.6);
        w.world.templates.Instantiate(RateusDialogueListiner.TemplatePath);
        w.Frames(1);
        Assert.False(w.ads.isNativeBannerAdShowing);
        var dialog = w.world.FindComponents<RateusDialogueListiner>().Single();
        Assert.False(dialog.rateUsButton.interactable);
        w.Tap("RateusDialogue(Clone)/Card/StarBtn5");
        // The later, lower choice has to put out stars four and five again, which a dialog that
        // only lights stars would miss.
        w.Tap("RateusDialogue(Clone)/Card/StarBtn3");
        Assert.Equal(new[] { true, true, true, false, false }, dialog.stars.Select(s => s.active));
        // Starts at -1 so that a link that was never opened can't be mistaken for one opened while
        // the rating was still 0.
        int rateUsWhenOpened = -1;
        // The listener runs as the line is written, so it reads the saved rating at the moment the
        // link opens and not after the tap is over.
        w.world.log.written += (_, line) => { if (line.StartsWith("Opening link")) rateUsWhenOpened = PlayerPref.getRateUs(); };
        w.Tap("RateusDialogue(Clone)/Card/RateUsBtn");
        Assert.Equal(1, rateUsWhenOpened);
        Assert.Equal(w.world.settings.app.storeAppDetailsUrl + GameConstants.packageName, w.world.platform.openedLinks.Single());
        w.Frames(1);
        Assert.False(w.Exists("RateusDialogue(Clone)"));
    }

    /// <summary>
    /// One launch that succeeds, one request that fails for want of a network, and one launch made
    /// to fail by a rate of 1. Only the first may save the rating as 1; the other two leave 0 and
    /// log their reason.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, true, null)]
    [InlineData(true, 0f, false, "=========== Failed to Request Flow Reason: NetworkUnavailable")]
    [InlineData(false, 1f, false, "=========== Failed to Launch Review Flow Reason: ErrorLaunchingFlow")]
    public void The_review_prompt_marks_the_player_asked_only_when_the_flow_launches(bool offline, float launchFailureRate, bool rated, string? failure)
    {
        using var w = new GameHarness(Stage.AdsReady, offline: offline, settings: s => s with { review = s.review with { launchFailureRate = launchFailureRate } });
        RewardCallBackManager.rateUS();
        w.RealSeconds(1.5);
        if (rated)
        {
            Assert.True(ServiceOverlay.instance!.isShowingReview);
            w.Tap(ServiceOverlay.RootName + "/ReviewCard/Card/Star4");
            w.Tap(ServiceOverlay.RootName + "/ReviewCard/Card/SubmitBtn");
            w.RealSeconds(0.2);
        }
        Assert.Equal(rated ? 1 : 0, PlayerPref.getRateUs());
        if (failure != null) Assert.Contains(failure, w.log);
    }
}
