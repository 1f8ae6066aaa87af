/*
 * Drives the ad controller on a simulated ad network and checks what a request leads to: the ad on
 * screen, the outcome events, the reward callback, the log lines and the muting of game audio. A
 * test builds its own harness with the formats it needs pre-cached, makes a request, then runs the
 * clock past the delay in question. The controller's events and the reward callback are static, so
 * handlers are attached after the harness is built and before the request.
 */
using Ringside.Tests.Harness;
namespace Ringside.Tests.Ads;

public class FullScreenAdTests
{
    /// <summary>
    /// Counts the controller's three rewarded outcomes. Comparing the counts together catches an
    /// outcome raised twice as well as two outcomes raised for one ad.
    /// </summary>
    sealed class Outcomes
    {
        public int given, cancelled, none;
        /// <summary>
        /// Adds to the static delegates with +=, so handlers already attached still run. Create it
        /// before the request, or an early outcome goes uncounted.
        /// </summary>
        public Outcomes()
        {
            AdController.gaveRewardMethod += () => given++;
            AdController.cancelRewardedAdMethod += () => cancelled++;
            AdController.noRewardedVideoMethod += () => none++;
        }
    }

    /// <summary>
    /// The row with time scale 0 stops the game clock, so it passes only if the waits before the
    /// show and before the reward run on real time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_rewarded_ad_watched_to_the_end_gives_the_reward_once_a_quarter_second_after_it_closes(float timeScale)
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED"]);
        var o = new Outcomes();
        int paid = 0;
        RewardCallBackManager.gaveReward = _ => paid++;
        w.world.time.timeScale = timeScale;
        int mark = w.Mark();

        w.ads.ShowAd(AdController.AdType.REWARDED);
        Assert.True(w.Exists("AdLoadingScreen(Clone)"));
        // The two waits bracket the delay before the show: at 1.9 s there is only the loading
        // screen, at 2.1 s the ad has replaced it.
        w.RealSeconds(1.9);
        Assert.Null(w.shownAd);
        w.RealSeconds(0.2);
        Assert.NotNull(w.shownAd);
        Assert.False(w.Exists("AdLoadingScreen(Clone)"));
        w.WatchAndClose();
        // Brackets the decision: nothing is given 0.2 s after the close, and the reward has
        // arrived by 0.3 s. The pause leaves room for a network that reports the reward after the
        // close.
        w.RealSeconds(0.2);
        Assert.Equal(0, o.given);
        w.RealSeconds(0.1);

        Assert.Equal((1, 0, 0, 1), (o.given, o.cancelled, o.none, paid));
        // The flag must be down again once the reward is given, or it could vouch for the next ad.
        Assert.False(AdConstants.sawRewarded);
        // Compares only the first five matching lines, in order, so later load messages don't
        // matter. The next ad is requested as soon as this one closes.
        Assert.Equal(new[]
        {
            "...........disableAudioSource...........Called..........",
            "(------ SHOWING REWARDED AD ------",
            "------ WATCHED REWARDED AD ------",
            "(------ CLOSED REWARDED AD ------",
            "------ REQUESTING REWARDED AD -------",
        }, w.LogSince(mark).Where(l => l.StartsWith("(") || l.StartsWith("------") || l.StartsWith("...")).Take(5));
    }

    [Fact]
    public void A_rewarded_ad_closed_early_cancels_and_keeps_the_pending_callback()
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED"]);
        var o = new Outcomes();
        int paid = 0;
        RewardCallBackManager.gaveReward = _ => paid++;
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.WatchAndClose(toTheEnd: false);
        w.RealSeconds(0.5);
        Assert.Equal((0, 1, 0, 0), (o.given, o.cancelled, o.none, paid));
        // A cancel leaves the callback set, whereas a reward clears it, even when the callback
        // throws.
        Assert.NotNull(RewardCallBackManager.gaveReward);
        Assert.False(AdConstants.sawRewarded);
    }

    /// <summary>
    /// The exception must not stop the clean-up: if the flag stayed up after the failed callback,
    /// the second ad, closed early, would pay.
    /// </summary>
    [Fact]
    public void A_reward_callback_that_fails_is_logged_and_the_next_ad_closed_early_still_pays_nothing()
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED"]);
        // With the delay at 0 the second ad can show 1.5 s after the first closes. At the default,
        // a request 2 s after a close still finds no rewarded ad available.
        w.ads.showAdDelay = 0;
        RewardCallBackManager.gaveReward = _ => throw new InvalidOperationException("the screen is gone");
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.WatchAndClose();
        w.RealSeconds(0.5);
        Assert.Contains(w.log, l => l.Contains("the screen is gone"));
        Assert.False(AdConstants.sawRewarded);
        Assert.Null(RewardCallBackManager.gaveReward);

        int paid = 0;
        w.RealSeconds(1);
        RewardCallBackManager.gaveReward = _ => paid++;
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.WatchAndClose(toTheEnd: false);
        w.RealSeconds(0.5);
        Assert.Equal(0, paid);
    }

    /// <summary>
    /// The reward event comes 0.5 s after the close, but the decision falls at about 0.25 s, so the
    /// ad counts as cancelled although it was watched. The second ad, closed early, then shows that
    /// the late event left nothing behind: cancelled goes to 2 and given stays 0.
    /// </summary>
    [Fact]
    public void An_earned_reward_arriving_after_the_decision_is_lost_and_does_not_pay_for_the_next_ad()
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED"], network: n => n with { rewardAfterCloseRate = 1f, rewardAfterCloseDelay = 0.5f });
        w.ads.showAdDelay = 0;
        var o = new Outcomes();
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.WatchAndClose();
        w.RealSeconds(1.5);
        Assert.Equal((0, 1), (o.given, o.cancelled));

        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.WatchAndClose(toTheEnd: false);
        w.RealSeconds(0.5);
        Assert.Equal((0, 2), (o.given, o.cancelled));
    }

    [Fact]
    public void An_earned_reward_arriving_just_after_the_close_still_counts()
    {
        // A 0.1 s delay lands inside the quarter-second wait before the decision, so this reward
        // is still seen.
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED"], network: n => n with { rewardAfterCloseRate = 1f, rewardAfterCloseDelay = 0.1f });
        var o = new Outcomes();
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.WatchAndClose();
        int mark = w.Mark();
        w.RealSeconds(0.5);
        Assert.Equal((1, 0), (o.given, o.cancelled));
        var lines = w.AdLines(mark);
        Assert.True(lines.IndexOf("(------ CLOSED REWARDED AD ------") < lines.IndexOf("------ WATCHED REWARDED AD ------"));
    }

    /// <summary>
    /// Only the rewarded interstitial is cached, so a request for REWARDED falls through to it.
    /// This path has no loading screen and no two-second wait: the ad is up within two frames.
    /// </summary>
    [Fact]
    public void Without_a_rewarded_ad_the_rewarded_interstitial_is_shown_at_once_and_its_close_decides_the_reward()
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED_INTERSTITIAL"]);
        var o = new Outcomes();
        int mark = w.Mark();
        w.ads.ShowAd(AdController.AdType.REWARDED);
        Assert.False(w.Exists("AdLoadingScreen(Clone)"));
        w.Frames(2);
        Assert.NotNull(w.shownAd);
        Assert.False(AppOpenAdManager.ResumeFromAds);
        w.WatchAndClose();
        w.RealSeconds(0.3);
        Assert.Equal((1, 0, 0), (o.given, o.cancelled, o.none));
        Assert.Equal(new[]
        {
            "(------ SHOWING REWARDED INTERSTITIAL AD ------",
            "------ WATCHED REWARDED INTERSTITIAL AD ------",
            "(------ CLOSED REWARDED INTERSTITIAL AD ------",
            "------ REQUESTING REWARDED INTERSTITIAL AD -------",
        }, w.AdLines(mark));
    }

    [Fact]
    public void With_no_rewarded_format_two_quick_requests_give_one_notice_and_one_alert()
    {
        using var w = new GameHarness(Stage.AdsReady);
        var o = new Outcomes();
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.RealSeconds(0.1);
        w.ads.ShowAd(AdController.AdType.REWARDED);
        // Long enough for a second notice to appear, had the request made 0.1 s after the first
        // raised its own.
        w.RealSeconds(0.6);
        Assert.Equal(1, o.none);
        Assert.Single(w.log, "------ NO REWARDED AD AVAILABLE -------");
        Assert.Single(w.world.FindComponents<AlertPopupListiner>());
    }

    [Fact]
    public void A_second_rewarded_request_within_the_gap_falls_back_even_with_a_new_ad_loaded()
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED"]);
        var o = new Outcomes();
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.WatchAndClose();
        w.RealSeconds(2);
        // Loading alone doesn't make an ad available: time must also have passed since the last
        // one. The same check succeeds after the further 30 s below.
        Assert.False(w.ads.IsRewardedAdAvailable());
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.RealSeconds(0.5);
        Assert.Equal(1, o.none);
        w.RealSeconds(30);
        Assert.True(w.ads.IsRewardedAdAvailable());
    }

    [Fact]
    public void Static_and_interstitial_wait_out_the_gap_after_pre_caching_while_a_rewarded_ad_shows_at_once()
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED", "STATIC", "INTERSTITIAL"]);
        int mark = w.Mark();
        w.ads.ShowAd(AdController.AdType.INTERSTITIAL);
        // Within the gap neither counts as available, so both pre-cached formats are requested again.
        Assert.Equal(new[]
        {
            "------ STATIC AD IS NOT READY YET -------", "------ REQUESTING STATIC AD -------",
            "------ REQUESTING INTERSITIAL AD -------", "------ INTERSTITIAL AD IS NOT READY YET -------",
        }, w.AdLines(mark));
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.RealSeconds(2.1);
        Assert.Equal(FullScreenFormat.Rewarded, w.shownAd!.adFormat);
        w.WatchAndClose();
        // Waits out the gap, so the interstitial refused at the start can now be shown.
        w.RealSeconds(30);
        w.ads.ShowAd(AdController.AdType.INTERSTITIAL);
        w.RealSeconds(2.1);
        Assert.Equal(FullScreenFormat.Interstitial, w.shownAd!.adFormat);
    }

    [Fact]
    public void With_the_interstitial_switched_off_interstitial_requests_are_served_by_the_static_format()
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["STATIC", "INTERSTITIAL"]);
        AdConstants.showInterstitialAd = false;
        w.RealSeconds(30);
        int mark = w.Mark();
        w.ads.ShowAd(AdController.AdType.INTERSTITIAL);
        w.RealSeconds(2.1);
        Assert.Contains("(------ SHOWING STATIC AD ------", w.AdLines(mark));
        // The current type records the format actually served, not the one requested.
        Assert.Equal(AdController.AdType.STATIC, w.ads.cur_AdType);
    }

    [Fact]
    public void Ads_off_blocks_static_and_interstitial_but_not_rewarded()
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED", "STATIC"]);
        AdConstants.disableAds();
        // Puts the static ad past its gap, so that only the ads-off switch can explain why it
        // doesn't show.
        w.RealSeconds(30);
        w.ads.ShowAd(AdController.AdType.STATIC);
        w.RealSeconds(2.1);
        Assert.Null(w.shownAd);
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.RealSeconds(2.1);
        Assert.NotNull(w.shownAd);
    }

    [Fact]
    public void A_static_request_during_a_static_load_replaces_the_load_in_flight()
    {
        using var w = new GameHarness(Stage.AdsReady);
        int mark = w.Mark();
        w.ads.RequestAndLoadStaticlAd();
        w.ads.RequestAndLoadStaticlAd();
        w.RealSeconds(1);
        // Two requests but a single loaded line: the replaced load never reports its arrival.
        Assert.Equal(new[] { "------ REQUESTING STATIC AD -------", "------ REQUESTING STATIC AD -------", "------ STATIC AD LOADED -------" }, w.AdLines(mark));
    }

    [Fact]
    public void A_failed_show_gives_the_game_its_sound_back_and_raises_no_outcome()
    {
        // A failure rate of 1 makes the show fail every time, after the audio has already been
        // muted.
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED"], network: n => n with { showFailureRate = 1f });
        var music = w.world.CreateObject("BMC").AddComponent<AudioSource>();
        // The clip's 30 s outlast the test, so the source can still be playing when it is checked
        // at the end.
        music.clip = new AudioClip("music", 30);
        music.Play();
        var o = new Outcomes();
        int mark = w.Mark();
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.RealSeconds(2.1);
        Assert.False(music.enabled); // muted for the show
        w.RealSeconds(1);
        Assert.Contains("(------ SHOWING FAILED REWARDED AD ------", w.AdLines(mark));
        Assert.True(music.enabled);
        Assert.True(music.isPlaying);
        Assert.Equal((0, 0, 0), (o.given, o.cancelled, o.none));
    }

    [Fact]
    public void With_sound_off_a_mute_still_silences_sources_found_earlier_and_nothing_unmutes_them()
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED", "STATIC"]);
        w.ads.showAdDelay = 0;
        var music = w.world.CreateObject("BMC").AddComponent<AudioSource>();
        // This ad runs with sound on, so the controller finds the source, mutes it and enables it
        // again. The second ad then acts on a source it already knows.
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.WatchAndClose();
        w.RealSeconds(1);
        Assert.True(music.enabled);
        Assert.Contains("...........enableAudioSource...........Called..........", w.log);

        PlayerPref.setSoundOption(0);
        // Marked after the first ad, whose own enable line would otherwise fail the last check.
        int mark = w.Mark();
        w.ads.ShowAd(AdController.AdType.STATIC);
        w.WatchAndClose();
        w.RealSeconds(1);
        Assert.False(music.enabled);
        Assert.Contains("...........disableAudioSource...........Called..........", w.LogSince(mark));
        Assert.DoesNotContain("...........enableAudioSource...........Called..........", w.LogSince(mark));
    }

    /// <summary>
    /// Each row lists what four successive calls ask for: a pause alternates between static and
    /// interstitial, game over repeats the interstitial, and the other two states ask for nothing.
    /// </summary>
    [Theory]
    [InlineData(AdConstants.States.OnPause, new[] { "STATIC", "INTERSTITIAL", "STATIC", "INTERSTITIAL" })]
    [InlineData(AdConstants.States.OnMoreGames, new string[0])]
    [InlineData(AdConstants.States.Default, new string[0])]
    [InlineData(AdConstants.States.OnGameOver, new[] { "INTERSTITIAL", "INTERSTITIAL", "INTERSTITIAL", "INTERSTITIAL" })]
    public void ChangeState_places_the_format_of_the_game_moment(AdConstants.States state, string[] expected)
    {
        using var w = new GameHarness(Stage.AdsReady, offline: false);
        AdConstants.currentState = state;
        var asked = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            int mark = w.Mark();
            w.ads.ChangeState();
            var lines = w.AdLines(mark);
            // Nothing is cached, so the not-ready line reveals the format asked for. Interstitial
            // is tested first because such a request can log the static line as well, and the
            // reverse order would record it as STATIC.
            if (lines.Contains("------ INTERSTITIAL AD IS NOT READY YET -------")) asked.Add("INTERSTITIAL");
            else if (lines.Contains("------ STATIC AD IS NOT READY YET -------")) asked.Add("STATIC");
        }
        Assert.Equal(expected, asked);
    }
}

public class OnDemandRewardedTests
{
    /// <summary>
    /// Offline, the request goes straight to the no-video outcome without a waiting screen.
    /// Connected, the screen stays only until the load arrives, within 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_on_demand_rewarded_load_shows_a_waiting_screen_only_when_connected(bool offline, bool waitingScreen)
    {
        using var w = new GameHarness(Stage.AdsReady, offline: offline);
        int loaded = 0, none = 0;
        AdController.rewardedAdLoadMethod += () => loaded++;
        AdController.noRewardedVideoMethod += () => none++;
        w.ads.LoadAd(AdController.AdType.REWARDED);
        w.Frames(1);
        Assert.Equal(waitingScreen, w.Exists("RewardLoadingMenu(Clone)"));
        w.RealSeconds(0.6);
        Assert.False(w.Exists("RewardLoadingMenu(Clone)"));
        Assert.Equal(offline ? (0, 1) : (1, 0), (loaded, none));
        if (offline) return;
        // With an ad already loaded, the same call shows it instead of loading another.
        w.ads.LoadAd(AdController.AdType.REWARDED);
        w.RealSeconds(2.1);
        Assert.Equal(FullScreenFormat.Rewarded, w.shownAd!.adFormat);
    }
}

public class FullScreenAdInputTests
{
    /// <summary>
    /// Back acts only on the last live marker in draw order, so while the ad is on top the marked
    /// button below must get neither press, not even the one made before the ad may be closed.
    /// </summary>
    [Fact]
    public void Escape_goes_to_the_ad_while_it_covers_the_game_and_closes_it_once_allowed()
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["STATIC"]);
        w.RealSeconds(30);
        var screen = w.world.CreateObject("ScreenBelow");
        screen.rect = RectLayout.Centered(0, 0, 200, 100);
        int pressedBelow = 0;
        screen.AddComponent<Button>().onClick = () => pressedBelow++;
        screen.AddComponent<BackButton>();
        var navigation = new UiNavigation(w.world);

        w.ads.ShowAd(AdController.AdType.STATIC);
        w.Until(() => w.shownAd != null, 5);
        navigation.Back();
        w.Frames(1);
        Assert.NotNull(w.shownAd);
        // The ad covers the button's centre, so the hit test there keeps it from taking the focus.
        Assert.DoesNotContain(navigation.Candidates(), b => b.gameObject == screen);
        w.Until(() => w.shownAd!.canClose, 10);
        navigation.Back();
        w.Frames(1);
        Assert.Null(w.shownAd);
        Assert.Equal(0, pressedBelow);
    }
}
