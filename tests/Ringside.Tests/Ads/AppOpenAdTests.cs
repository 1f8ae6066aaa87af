/*
 * Covers app-open ads: the fall-through between unit tiers, the four-hour age limit, and when a
 * return to the game may show an ad. Leaving and returning is imitated by SetPaused(true) followed
 * by SetPaused(false), with a couple of frames for the ad to appear. Switches that affect the
 * first-open ad are set at Stage.AdsPlaced, before WaitUntilReady runs the start-up. Otherwise the
 * world helper supplies a harness that is already started.
 */
using Ringside.Tests.Harness;
using Ringside.Ads.OrvoAdmobOpenAds;

namespace Ringside.Tests.Ads;

public class AppOpenAdTests
{
    static string[] units(params string[] ids) => ids;

    /// <summary>
    /// Builds a started harness with the given unit for each tier. With firstOpen false the loaded
    /// ad stays unshown and is kept for a later return.
    /// </summary>
    static GameHarness world(string[] appOpenUnits, bool firstOpen = true, string[]? preCache = null) =>
        new(Stage.AdsReady, firstOpen: firstOpen, preCache: preCache, adSettings: a => a with { appOpenAdUnits = appOpenUnits });

    [Fact]
    public void A_failed_tier_falls_through_to_the_next_and_the_first_ad_shows_at_once()
    {
        using var w = world(units("", "sim/aoa-2", "sim/aoa-3"));
        // Tier 1 fails and tier 2 loads, so the third unit is not requested. The tier is back at 1
        // after the success.
        Assert.Equal(new[] { "", "sim/aoa-2" }, w.network.loadRequests.Where(u => u == "" || u.StartsWith("sim/aoa")));
        Assert.Single(w.log, l => l.StartsWith("Failed to load AOA tier 1 - id: . Reason: ", StringComparison.Ordinal));
        Assert.Equal(1, AppOpenAdManager.Instance.currentTier);
        Assert.Equal(FullScreenFormat.AppOpen, w.shownAd!.adFormat);
        Assert.True(AppOpenAdManager.Instance.hasShownFirstOpen);
    }

    [Fact]
    public void When_all_three_tiers_fail_loading_stops_with_the_tier_back_at_one()
    {
        using var w = world(units("", "", ""));
        Assert.Equal(3, w.log.Count(l => l.StartsWith("Failed to load AOA tier", StringComparison.Ordinal)));
        // Exactly three requests prove that resetting the tier does not begin another round.
        Assert.Equal(3, w.network.loadRequests.Count(u => u == ""));
        Assert.Equal(1, AppOpenAdManager.Instance.currentTier);
    }

    /// <summary>
    /// The limit is exclusive: at 239 minutes the ad is shown and nothing is loaded, while at
    /// exactly 240 it is withheld and one new load starts.
    /// </summary>
    [Theory]
    [InlineData(3 * 60 + 59, true)]
    [InlineData(4 * 60, false)]
    public void An_ad_younger_than_four_hours_is_shown_on_resume_and_an_older_one_is_replaced(int minutes, bool shown)
    {
        using var w = world(units("sim/aoa-1", "sim/aoa-2", "sim/aoa-3"), firstOpen: false);
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
        int loads = w.network.loadRequests.Count;
        // Only the wall clock is moved, so this is the clock the ad's age is judged by.
        w.clock.SetWallClock(w.clock.utcNow.AddMinutes(minutes));
        w.world.SetPaused(true);
        w.world.SetPaused(false);
        w.Frames(2);
        Assert.Equal(shown, w.shownAd != null);
        Assert.Equal(shown ? loads : loads + 1, w.network.loadRequests.Count);
    }

    [Fact]
    public void Returning_from_the_controllers_own_ad_shows_no_app_open_ad_but_the_next_return_does()
    {
        using var w = world(units("sim/aoa-1", "sim/aoa-2", "sim/aoa-3"), firstOpen: false, preCache: ["REWARDED"]);
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.WatchAndClose();
        w.Frames(2);
        Assert.Null(w.shownAd);
        // Closing the rewarded ad uses up ResumeFromAds. Were it left set, the genuine return
        // below would be skipped as well.
        Assert.False(AppOpenAdManager.ResumeFromAds);
        w.world.SetPaused(true);
        w.world.SetPaused(false);
        w.Frames(2);
        Assert.Equal(FullScreenFormat.AppOpen, w.shownAd!.adFormat);
        w.WatchAndClose();
        // One second is enough for the next app-open ad to load after the last one closes.
        w.RealSeconds(1);
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
    }

    [Fact]
    public void Resume_switch_off_never_shows_on_return_but_the_first_open_ad_still_shows()
    {
        using var w = new GameHarness(Stage.AdsPlaced, firstOpen: true);
        // Set before start-up to show that the resume switch leaves the first-open ad alone.
        AppOpenAdManager.ConfigResumeApp = false;
        w.WaitUntilReady();
        Assert.NotNull(w.shownAd);
        w.WatchAndClose();
        w.RealSeconds(1);
        w.world.SetPaused(true);
        w.world.SetPaused(false);
        w.Frames(2);
        Assert.Null(w.shownAd);
    }

    [Fact]
    public void With_ads_switched_off_no_app_open_ad_is_ever_shown()
    {
        using var w = new GameHarness(Stage.AdsPlaced, firstOpen: true);
        // Switched off before start-up, so both the first-open ad and the one on return are
        // covered.
        AdConstants.disableAds();
        w.WaitUntilReady();
        w.world.SetPaused(true);
        w.world.SetPaused(false);
        w.RealSeconds(1);
        Assert.Null(w.shownAd);
    }

    [Fact]
    public void The_launcher_singleton_is_found_in_the_scene_and_returns_nothing_once_destroyed()
    {
        using var w = new GameHarness(Stage.AdsPlaced);
        var placed = w.world.FindComponents<AppOpenAdLauncher>().Single();
        Assert.Same(placed, AppOpenAdLauncher.Instance);
        w.world.Destroy(placed.gameObject);
        // Destruction is given a frame to take effect; after that Instance logs a line and returns
        // null instead of making a replacement.
        w.Frames(1);
        Assert.Null(AppOpenAdLauncher.Instance);
        Assert.Contains(w.log, l => l.StartsWith("[Singleton] Instance 'Ringside.Ads.OrvoAdmobOpenAds.AppOpenAdLauncher' already destroyed", StringComparison.Ordinal));
    }
}
