/*
 * Exercises the switches that decide whether ads may run: device memory, connectivity, the saved
 * ads setting, low-memory handling and the account behind the privacy link. It also times the ad
 * loading screen. Each test has its own harness, except the persistence test, which runs two in
 * turn on one data directory to imitate two launches of the game.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Ads;

public class AdSwitchesTests
{
    /// <summary>
    /// The rows sit on both sides of the tier limits: 1024 MB still belongs to the lowest tier and
    /// 1025 to the next. The figure at the end is in whole gigabytes, so 512 prints 0 and 3073
    /// prints 3.
    /// </summary>
    [Theory]
    [InlineData(512, "------ System Memory is 0 - 1 GB -------  0 GB")]
    [InlineData(1024, "------ System Memory is 0 - 1 GB -------  1 GB")]
    [InlineData(1025, "------ System Memory is 1 - 2 GB -------  1 GB")]
    [InlineData(3072, "------ System Memory is 2 - 3 GB -------  3 GB")]
    [InlineData(3073, "------ System Memory is Above 3 GB -------  3 GB")]
    public void The_memory_tier_is_logged_and_every_tier_allows_every_format(int memoryMb, string line)
    {
        using var h = new GameHarness();
        var m = h.world.CreateObject("Memory").AddComponent<DeviceMemoryManager>();
        m.adsLimit(memoryMb);
        Assert.Equal(line, h.log[^1]);
        Assert.True(m.canShowStaticAd && m.canShowInterstitialAd && m.canShowRewardedAd && m.canShowRewardednterstitialAd);
    }

    [Fact]
    public void Connectivity_reads_false_until_the_start_up_check_and_then_follows_the_network()
    {
        using var w = new GameHarness(Stage.AdsPlaced);
        // The harness is online here, yet the status stays false until start-up has made its own
        // check.
        Assert.False(AdConstants.GetInternetStatus());
        w.Until(() => AdConstants.isInternetAvaialble, 5);
        Assert.True(AdConstants.GetInternetStatus());
        w.world.platform.offline = true;
        Assert.False(AdConstants.GetInternetStatus());
    }

    [Fact]
    public void The_ads_switch_persists_across_runs_and_can_be_turned_back_on()
    {
        // A unique directory keeps the saved switch from leaking between test runs.
        var dir = Path.Combine(Path.GetTempPath(), "ringside-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var h = new GameHarness(dataDirectory: dir))
            {
                Assert.True(AdConstants.shouldDisplayAds());
                AdConstants.disableAds();
            }
            // The first harness is disposed by now, so a false reading can only come from what it
            // saved to the directory.
            using (var h = new GameHarness(dataDirectory: dir))
            {
                Assert.False(AdConstants.shouldDisplayAds());
                AdConstants.EnableAds();
                Assert.True(AdConstants.shouldDisplayAds());
                h.store.SetInt("RATE_KEY", 2);
                Assert.False(AdConstants.shouldDisplayRateMenu());
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_ad_loading_screen_goes_after_two_seconds_of_real_time_even_when_the_game_is_frozen()
    {
        using var h = new GameHarness(Stage.Configured);
        // Scaled time stands still at 0, so the screen can only leave on a real-time timer:
        // present at 1.95 s, gone by 2.05 s.
        h.world.time.timeScale = 0;
        h.world.templates.Instantiate(AdLoadingScreenListiner.TemplatePath);
        h.RealSeconds(1.95);
        Assert.True(h.Exists("AdLoadingScreen(Clone)"));
        h.RealSeconds(0.1);
        Assert.False(h.Exists("AdLoadingScreen(Clone)"));
    }

    [Fact]
    public void Low_memory_is_handled_once_per_initialisation_and_the_privacy_policy_needs_an_account()
    {
        using var w = new GameHarness(Stage.AdsReady);
        w.world.platform.RaiseLowMemory();
        w.world.platform.RaiseLowMemory();
        Assert.Single(w.log, "---------Device is on Low Memory Settings---------");

        // Without an account the call logs an error and opens no link. Single() further down then
        // shows that just the Account_3 call opened one.
        w.ads.PlayStoreAccounts = AdController.playStoreAccounts.none;
        w.ads.openPrivacyPolicy();
        Assert.Contains("Set Relavant PlayStore Account On AdsInitializer Prefab", w.world.log.errors);
        Assert.Empty(w.world.platform.openedLinks);
        w.ads.PlayStoreAccounts = AdController.playStoreAccounts.Account_3;
        w.ads.openPrivacyPolicy();
        Assert.Equal(w.world.settings.ads.privacyPolicyLinks["Account_3"], w.world.platform.openedLinks.Single());
    }
}
