using Ringside.Tests.Harness;
using Ringside.Ads.OrvoAdmobOpenAds;

namespace Ringside.Tests.Ads;

/// <summary>
/// A headless world with only the advertising start-up objects placed, on a scripted ad network:
/// loads fill after 0.5 s, ads run 3 s, no paid events unless asked, no first-open ad unless asked.
/// </summary>
public sealed class AdWorld : IDisposable
{
    public readonly GameHarness h;

    public AdWorld(bool offline = false, string[]? preCache = null, bool firstOpen = false, bool paidEvents = false,
        Func<SimulatedNetworkSettings, SimulatedNetworkSettings>? network = null,
        Func<AdsSettings, AdsSettings>? ads = null, Func<BuildSettings, BuildSettings>? settings = null,
        bool start = true, int seed = 12345)
    {
        h = new GameHarness(offline: offline, seed: seed, adjustSettings: s =>
        {
            var net = s.ads.network with
            {
                initLatency = 0.5f, loadLatency = 0.5f, fillRate = 1f, showFailureRate = 0f,
                adDurationSeconds = 3f, rewardWatchSeconds = 3f, rewardAfterCloseRate = 0f,
                adapters = ["Sim.AdapterOne", "Sim.AdapterTwo"], notReadyAdapters = [],
            };
            var a = s.ads with
            {
                preCacheFormats = preCache ?? [],
                network = network?.Invoke(net) ?? net,
                controller = s.ads.controller with { sendAdPaidEvents = paidEvents, showBannerAdOnInitialization = false },
            };
            var result = s with { ads = ads?.Invoke(a) ?? a };
            return settings?.Invoke(result) ?? result;
        });
        GameBoot.Configure(h.world);
        AppOpenAdManager.ConfigOpenApp = firstOpen;
        AdsStartup.Place(h.world);
        if (start) WaitUntilReady();
    }

    public World world => h.world;
    public AdController ads => AdController.instance!;
    public AdNetwork network => AdNetwork.Current;
    public FullScreenAdView? shownAd => ServiceOverlay.instance?.fullScreenView;

    /// <summary>Runs until the controller may show ads and any pre-cache loads have arrived.</summary>
    public void WaitUntilReady()
    {
        h.Until(() => ads.canShowAds && ads.canShowBanner, 20, "the ad controller to start");
        h.RealSeconds(7);
    }

    public int Mark() => h.log.Count;

    /// <summary>The ad layer's own lines (framed by dashes) since a mark.</summary>
    public List<string> AdLines(int mark) => h.LogSince(mark).Where(l => l.StartsWith("------", StringComparison.Ordinal) || l.StartsWith("(------", StringComparison.Ordinal)).ToList();

    public void Close() => h.Tap(ServiceOverlay.RootName + "/FullScreenAd/CloseBtn");

    /// <summary>Runs until an ad covers the screen, then watches it to the end (or not) and closes it.</summary>
    public void WatchAndClose(bool toTheEnd = true)
    {
        h.Until(() => shownAd != null, 10, "a full-screen ad");
        if (toTheEnd) h.Until(() => shownAd!.isWatched, 10, "the ad to run out");
        else h.Frames(10);
        Close();
    }

    public void Dispose() => h.Dispose();
}
