/*
 * Tests the standard, native and adaptive banners: loading, reuse, layout, and hiding around
 * full-screen ads. A banner has two separate states, the view's isVisible and the controller's
 * showing flag. A full-screen ad hides the view but leaves the flag set, and the flag decides
 * whether the banner comes back afterwards. Hiding a banner through the controller clears the
 * flag, even while its load is still running.
 */
using Ringside.Tests.Harness;
namespace Ringside.Tests.Ads;

public class BannerTests
{
    [Fact]
    public void The_standard_banner_loads_once_and_later_requests_show_the_same_view()
    {
        // Paid events are turned on so that the log line and the analytics event can be checked
        // too.
        using var w = new GameHarness(Stage.AdsReady, paidEvents: true);
        int loaded = 0;
        AdController.bannerLoadingSuccessfulMethod += () => loaded++;
        int mark = w.Mark();
        w.ads.ShowBannerAd();
        // The second call comes while the first load is still in flight and must not start
        // another, hence the single REQUESTING line below.
        w.ads.ShowBannerAd();
        w.RealSeconds(0.6);
        Assert.Equal(new[]
        {
            "------ REQUESTING BANNER AD -------",
            "------ BANNER AD LOADED -------",
            "------ PAID EVENT BannerAd -------",
        }, w.AdLines(mark));
        Assert.Contains(AnalyticsEventFile.instance!.sent, e => e.name == "Ads_Analysis" && e.parameters[0].value as string == "BANNER");
        var view = w.ads.standardBanner!;
        Assert.True(view.isVisible && w.ads.isBannerAdShowing);
        Assert.Equal(1, loaded);

        w.ads.HideBannerAd();
        Assert.False(view.isVisible || w.ads.isBannerAdShowing);
        // From here only the re-show is logged. It repeats the LOADED line and raises the loaded
        // event again, which is why the count reaches 2 with one network request.
        mark = w.Mark();
        w.ads.ShowBannerAd();
        Assert.Equal(new[] { "------ BANNER AD LOADED -------" }, w.AdLines(mark));
        Assert.Same(view, w.ads.standardBanner);
        Assert.True(view.isVisible);
        Assert.Equal(2, loaded);
        Assert.Single(w.network.loadRequests, w.ads.ANDROID_Banner);
    }

    [Fact]
    public void After_a_full_screen_ad_the_native_banner_returns_after_0_8_s_and_the_standard_after_1_s()
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED"]);
        w.ads.ShowBannerAd();
        w.ads.showNativeBannerAd();
        w.RealSeconds(0.6);
        var standard = w.ads.standardBanner!;
        var native = w.ads.nativeBanner!;
        w.ads.ShowAd(AdController.AdType.REWARDED);
        // Long enough for the two-second loading screen to pass and the ad to appear. Both views
        // are hidden by then, but the flags stay true as the record of what to restore.
        w.RealSeconds(2.1);
        Assert.False(standard.isVisible || native.isVisible);
        Assert.True(w.ads.isBannerAdShowing && w.ads.isNativeBannerAdShowing);
        w.WatchAndClose();
        w.Frames(1);
        // Sampled at about 0.75, 0.85 and 1.05 s after the close, which brackets the native return
        // at 0.8 s and the standard one at 1 s.
        w.RealSeconds(0.75);
        Assert.False(native.isVisible);
        w.RealSeconds(0.1);
        Assert.True(native.isVisible);
        Assert.False(standard.isVisible);
        w.RealSeconds(0.2);
        Assert.True(standard.isVisible);
    }

    [Fact]
    public void A_native_banner_hidden_by_its_screen_stays_hidden_after_a_full_screen_ad()
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED"]);
        w.ads.showNativeBannerAd();
        w.RealSeconds(0.6);
        w.ads.hideNativeBannerAd();
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.WatchAndClose();
        // Well past the 0.8 s restore delay, so a banner still hidden now was deliberately left
        // out.
        w.RealSeconds(2);
        Assert.False(w.ads.nativeBanner!.isVisible);
    }

    [Fact]
    public void A_banner_hidden_while_it_loads_is_not_brought_back_by_the_next_full_screen_ad()
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED"]);
        w.RealSeconds(1);
        w.ads.showNativeBannerAd();
        w.ads.ShowBannerAd();
        // Shorter than the load, so both hide calls arrive before the banners do. The LOADED line
        // below proves the native load still completed, and its arrival must not set the showing
        // flag again.
        w.RealSeconds(0.2);
        w.ads.hideNativeBannerAd();
        w.ads.HideBannerAd();
        w.RealSeconds(1);
        Assert.Contains("------ NATIVE BANNER AD LOADED -------", w.AdLines(0));
        Assert.False(w.ads.isNativeBannerAdShowing || w.ads.isBannerAdShowing);
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.WatchAndClose();
        w.RealSeconds(2);
        Assert.False(w.ads.nativeBanner!.isVisible);
        Assert.False(w.ads.standardBanner!.isVisible);
    }

    [Fact]
    public void Banner_requests_are_dropped_before_initialisation_and_with_an_empty_banner_unit()
    {
        using (var w = new GameHarness(Stage.AdsPlaced))
        {
            // Waiting for connectivity first means the request is refused for want of
            // initialisation and not for want of a network.
            w.Until(() => AdConstants.isInternetAvaialble, 5);
            w.ads.showNativeBannerAd();
            Assert.False(w.ads.IsNativeBannerAdAvailable());
        }
        // Copies the unit table and replaces one entry, leaving the settings it came from
        // untouched. The standard and adaptive banners both depend on this entry.
        using (var w = new GameHarness(Stage.AdsReady, adSettings: a => a with { adUnits = new Dictionary<string, string>(a.adUnits) { ["banner"] = "" } }))
        {
            w.ads.ShowBannerAd();
            w.ads.ShowAdaptiveBannerAd();
            Assert.False(w.ads.IsBannerAdAvailable() || w.ads.IsAdaptiveBannerAdAvailable());
        }
    }

    /// <summary>
    /// The bottom edge is 1080, so y is 1080 minus the height: 980, 580 and 920. The plain banner
    /// is centred, (1920 - 640) / 2 = 640, while the smart and adaptive ones span the full width.
    /// </summary>
    public static TheoryData<string, bool, float, float, float, float> Layouts => new()
    {
        // kind, smart, x, y, width, height on the 1920×1080 canvas
        { "BANNER", false, 640, 980, 640, 100 },
        { "BANNER", true, 0, 980, 1920, 100 },
        { "NATIVE", false, 0, 580, 600, 500 },
        { "ADAPTIVE", false, 0, 920, 1920, 160 },
    };

    [Theory, MemberData(nameof(Layouts))]
    public void Banners_take_their_size_and_position_scaled_to_the_design_canvas(string kind, bool smart, float x, float y, float width, float height)
    {
        using var w = new GameHarness(Stage.AdsReady);
        // Size and positions are set before the request that creates the view.
        w.ads.HasSmartbanner = smart;
        w.ads.banner_Position = AdPosition.Bottom;
        w.ads.adaptiveBannerPosition = AdPosition.Bottom;
        w.ads.nativebannerPosition = AdPosition.BottomLeft;
        w.ads.ShowBannerAd(Enum.Parse<AdController.BannerAdTypes>(kind));
        w.RealSeconds(0.6);
        var view = (kind switch { "BANNER" => w.ads.standardBanner, "NATIVE" => w.ads.nativeBanner, _ => w.ads.adaptiveBanner })!;
        Assert.Equal(new CanvasRect(x, y, width, height), UiLayout.RectOf(view.viewObject!));
        if (kind == "BANNER") Assert.Equal(smart ? AdSize.SmartBanner : AdSize.Banner, w.ads.Banner_adSize);
    }

    [Fact]
    public void Disabling_ads_destroys_the_standard_banner_and_a_later_request_is_refused()
    {
        using var w = new GameHarness(Stage.AdsReady);
        w.ads.ShowBannerAd();
        w.RealSeconds(0.6);
        var view = w.ads.standardBanner!;
        AdConstants.disableAds();
        // No frame runs in between, so disableAds destroys the view within the call itself.
        Assert.True(view.isDestroyed);
        Assert.False(w.ads.isBannerAdShowing || w.ads.IsBannerAdAvailable());
        w.ads.ShowBannerAd();
        Assert.False(w.ads.IsBannerAdAvailable());
        // The fallback passed here is 1, so reading 0 proves the setting was stored and is not
        // merely absent.
        Assert.Equal(0, w.store.GetInt("ADS_KEY", 1));
    }
}
