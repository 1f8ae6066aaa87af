/*
 * Checks ad start-up through a GameHarness: the order of log lines, the offline path, the pacing
 * of pre-cache loads and the single start of the service. Stage.AdsReady hands over a harness
 * whose start-up has already run, so those tests read the finished log. Stage.AdsPlaced stops
 * earlier, which lets the pre-cache test set a mark and watch requests arrive. Each test builds
 * and disposes its own harness.
 */
using Ringside.Tests.Harness;
namespace Ringside.Tests.Ads;

public class AdStartupTests
{
    [Fact]
    public void Online_start_up_logs_connectivity_analytics_adapters_and_completion_in_order()
    {
        // One adapter is marked not ready so that both forms of the adapter line appear in the
        // log.
        using var w = new GameHarness(Stage.AdsReady, network: n => n with { notReadyAdapters = ["Sim.AdapterTwo"] });
        // Drops the memory tier line and keeps the first eight matches, so only these are compared
        // in order; the completion line is checked for presence alone.
        var lines = w.log.Where(l => (l.StartsWith("------", StringComparison.Ordinal) && !l.Contains("System Memory")) || l.Contains("Dependencies") || l.Contains("Firebase Initialized")).Take(8).ToList();
        Assert.Equal(new[]
        {
            "------Internet Available------",
            "Checking Dependencies",
            "Checking Dependencies",
            "=================> Firebase Initialized Successfully =================>",
            "=================> Firebase Initialized Successfully =================>",
            "------ NOT INITIALIZING ADS YET -------",
            "------ Adapter: Sim.AdapterOne is initialized. ------",
            "------ Adapter: Sim.AdapterTwo not ready. ------",
        }, lines);
        Assert.Contains("------ ADS INITIALIZING COMPLETED SUCCESSFULLY -------", w.log);
        Assert.Equal(new[] { "SIMULATOR", w.world.settings.ads.testDeviceId }, w.network.requestConfiguration!.testDeviceIds);
        Assert.Equal(-1, w.network.requestConfiguration.tagForChildDirectedTreatment);
        Assert.True(AdConstants.shouldShowRateMenu);
    }

    [Fact]
    public void Offline_start_up_opens_the_gates_without_initialising_the_service_and_requests_nothing()
    {
        // Four formats are queued so that the absence of any REQUESTING line proves offline
        // start-up skipped the loads.
        using var w = new GameHarness(Stage.AdsReady, offline: true, preCache: ["REWARDED", "STATIC", "INTERSTITIAL", "REWARDED_INTERSTITIAL"]);
        Assert.Contains("------No Internet Available------", w.log);
        Assert.Contains("------ ADS INITIALIZING FAILED -------", w.log);
        Assert.False(w.network.initializeCalled);
        Assert.True(w.ads.canShowAds && w.ads.canShowBanner);
        Assert.DoesNotContain(w.log, l => l.Contains("REQUESTING"));

        int noReward = 0;
        AdController.noRewardedVideoMethod += () => noReward++;
        w.ads.ShowAd(AdController.AdType.REWARDED);
        // The notice is delayed: nothing after 0.2 s, exactly one after 0.3 s.
        w.RealSeconds(0.2);
        Assert.Equal(0, noReward);
        w.RealSeconds(0.1);
        Assert.Equal(1, noReward);
        Assert.Equal("No Ad Available !", w.Label("AlertPopup(Clone)/Panel/MessageTxt"));
    }

    /// <summary>
    /// Each row gives the configured formats, then the requests expected. The configured order is
    /// ignored and a repeated REWARDED yields one request. Expected texts must match the log's own
    /// spelling.
    /// </summary>
    public static TheoryData<string[], string[]> PreCacheOrders => new()
    {
        { ["REWARDED_INTERSTITIAL", "STATIC"], ["------ REQUESTING STATIC AD -------", "------ REQUESTING REWARDED INTERSTITIAL AD -------"] },
        { ["INTERSTITIAL", "REWARDED", "REWARDED", "STATIC"], ["------ REQUESTING REWARDED AD -------", "------ REQUESTING STATIC AD -------", "------ REQUESTING INTERSITIAL AD -------"] },
        { [], [] },
    };

    [Theory, MemberData(nameof(PreCacheOrders))]
    public void Pre_cache_loads_in_fixed_order_two_seconds_apart(string[] preCache, string[] expected)
    {
        using var w = new GameHarness(Stage.AdsPlaced, preCache: preCache);
        int mark = w.Mark();
        var times = new List<double>();
        // The condition also samples: each new request gets the clock time at which it was first
        // seen. Two requests found in one poll would share a time and fail the 1.99 s lower bound
        // below.
        w.Until(() =>
        {
            var requests = w.LogSince(mark).Count(l => l.Contains("REQUESTING"));
            while (times.Count < requests) times.Add(w.world.time.realtimePrecise);
            return w.world.time.realtimePrecise > 12;
        }, 20);
        Assert.Equal(expected, w.LogSince(mark).Where(l => l.Contains("REQUESTING")).ToList());
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 1.99, 2.05);
        Assert.True(w.ads.canShowAds);
    }

    [Fact]
    public void The_ready_event_of_either_analytics_object_starts_the_ad_service_once()
    {
        using var w = new GameHarness(Stage.AdsReady);
        // Both analytics objects report ready, so a second start would show up here as a duplicate
        // line.
        Assert.Single(w.log, "------ NOT INITIALIZING ADS YET -------");
        Assert.Single(w.log, "------ ADS INITIALIZING COMPLETED SUCCESSFULLY -------");
    }
}
