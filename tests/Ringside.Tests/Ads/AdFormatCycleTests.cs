/*
 * Runs ad formats through a simulated game and checks the exact log lines, the analytics event and
 * the stored revenue key each one leaves behind. The theory data tables hold the expected words,
 * and each test replays one row in a fresh GameHarness. The pattern is to take a mark, act on the
 * ads, let simulated time pass, then read the ad lines logged since the mark. Success and failure
 * need different network settings, so they run in separate harnesses, the first disposed before
 * the second is built.
 */
using Ringside.Tests.Harness;
namespace Ringside.Tests.Ads;

/// <summary>
/// Each format's whole cycle as the log and analytics see it: every line in its own spelling and order,
/// the ad event and the revenue name, so that no format ever speaks with another's words.
/// </summary>
public class AdFormatCycleTests
{
    /// <summary>
    /// Each row holds the format, the name used both in analytics and after "tROAS" in the store
    /// key, and the log lines in order. The strings are compared character for character, uneven
    /// brackets and spelling included, so a change to a logged message needs the same change here.
    /// The rewarded formats have a WATCHED line between PAID EVENT and CLOSED.
    /// </summary>
    public static TheoryData<AdController.AdType, string, string[]> FullScreenCycles => new()
    {
        { AdController.AdType.STATIC, "STATIC", [
            "(------ SHOWING STATIC AD ------", "(------ PAID EVENT STATIC AD ------", "(------ CLOSED STATIC AD ------",
            "------ REQUESTING STATIC AD -------", "------ STATIC AD LOADED -------"] },
        { AdController.AdType.INTERSTITIAL, "INTERSTITIAL", [
            "(------ SHOWING INTERSTITIAL AD ------", "(------ PAID EVENT INTERSTITIAL AD ------", "(------ CLOSED INTERSTITIAL AD ------",
            "------ REQUESTING INTERSITIAL AD -------", "(------ INTERSTITIAL AD LOADED ------"] },
        { AdController.AdType.REWARDED, "REWARDED", [
            "(------ SHOWING REWARDED AD ------", "(------ PAID EVENT REWARDED AD ------", "------ WATCHED REWARDED AD ------",
            "(------ CLOSED REWARDED AD ------", "------ REQUESTING REWARDED AD -------", "(------ REWARDED AD LOADED ------"] },
        { AdController.AdType.REWARDED_INTERSTITIAL, "REWARDED_INTERSTITIAL", [
            "(------ SHOWING REWARDED INTERSTITIAL AD ------", "(------ PAID EVENT REWARDED INTERSTITIAL AD ------",
            "------ WATCHED REWARDED INTERSTITIAL AD ------", "(------ CLOSED REWARDED INTERSTITIAL AD ------",
            "------ REQUESTING REWARDED INTERSTITIAL AD -------", "(------ REWARDED INTERSTITIAL AD LOADED ------"] },
    };

    [Theory, MemberData(nameof(FullScreenCycles))]
    public void A_pre_cached_full_screen_format_shows_pays_closes_and_loads_again_in_its_own_words(AdController.AdType type, string name, string[] expected)
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: [type.ToString()], paidEvents: true);
        // Lets the pre-cached ad load before the mark is taken, so that its own request and load
        // lines stay out of the comparison, which starts at SHOWING.
        w.RealSeconds(30);
        int mark = w.Mark();
        w.ads.ShowAd(type);
        w.WatchAndClose();
        // Leaves time for the request and load that follow the closing, the last two expected
        // lines.
        w.RealSeconds(1.5);

        // Compares the whole sequence, so an extra, missing or reordered line fails as well as a
        // misspelt one.
        Assert.Equal(expected, w.AdLines(mark));
        Assert.Contains(AnalyticsEventFile.instance!.sent, e => e.name == "Ads_Analysis" && e.parameters[0].value as string == name);
        Assert.True(w.store.HasKey("tROAS" + name), $"no revenue kept under {name}");
    }

    /// <summary>
    /// Each row holds the format, its load failure line and its show failure line, again matched
    /// exactly, down to the double space in the STATIC one.
    /// </summary>
    public static TheoryData<AdController.AdType, string, string> FullScreenFailures => new()
    {
        { AdController.AdType.STATIC, "(------  LOAD FAILED STATIC AD ------", "(------ SHOWING FAILED STATIC AD ------" },
        { AdController.AdType.INTERSTITIAL, "(------ LOAD FAILED INTERSTITIAL AD ------", "(------ SHOWING FAILED INTERSTITIAL AD ------" },
        { AdController.AdType.REWARDED, "(------ LOAD FAILED REWARDED AD ------", "(------ SHOWING FAILED REWARDED AD ------" },
        { AdController.AdType.REWARDED_INTERSTITIAL, "(------ LOAD FAILED REWARDED INTERSTITIAL AD ------", "(------ SHOWING FAILED REWARDED INTERSTITIAL AD ------" },
    };

    [Theory, MemberData(nameof(FullScreenFailures))]
    public void A_full_screen_format_that_fails_to_load_or_to_show_says_so_and_can_be_asked_again(AdController.AdType type, string loadFailed, string showFailed)
    {
        using (var w = new GameHarness(Stage.AdsReady, preCache: [type.ToString()], network: n => n with { fillRate = 0f }))
        {
            // Reads from the very start of the log, because the pre-cache attempt has already
            // failed while the harness was being set up.
            Assert.Contains(loadFailed, w.AdLines(0));
            int mark = w.Mark();
            w.ads.LoadAd(type);
            w.RealSeconds(0.6);
            // Only the last line is checked, as a new attempt may log other lines, such as its
            // request, before the failure.
            Assert.Equal(loadFailed, w.AdLines(mark).Last());
        }
        // The fill rate is left alone here, so the ad can load and only the showing fails.
        using (var w = new GameHarness(Stage.AdsReady, preCache: [type.ToString()], network: n => n with { showFailureRate = 1f }))
        {
            w.RealSeconds(30);
            int mark = w.Mark();
            w.ads.ShowAd(type);
            w.RealSeconds(2.2);
            // The failure must be the only line in these 2.2 seconds: a SHOWING, CLOSED or
            // REQUESTING line would break the match.
            Assert.Equal([showFailed], w.AdLines(mark));
            Assert.Null(w.shownAd);
        }
    }

    /// <summary>
    /// Analytics and revenue names are separate columns because they can differ: ADAPTIVE_BANNER is
    /// reported but the store key ends in ADAPTIVE. The first four lines come from the run that
    /// loads, the last two from the run that gets no fill.
    /// </summary>
    public static TheoryData<AdController.BannerAdTypes, string, string, string[]> BannerCycles => new()
    {
        { AdController.BannerAdTypes.BANNER, "BANNER", "BANNER", [
            "------ REQUESTING BANNER AD -------", "------ BANNER AD LOADED -------", "------ PAID EVENT BannerAd -------",
            "------ SHOWING BANNER AD -------",
            "------ REQUESTING BANNER AD -------", "------ LOAD FAILED BANNER AD -------"] },
        { AdController.BannerAdTypes.ADAPTIVE, "ADAPTIVE_BANNER", "ADAPTIVE", [
            "------ REQUESTING ADAPTIVE BANNER AD -------", "------ ADAPTIVE BANNER AD LOADED -------", "------ PAID EVENT Adaptive BannerAd -------",
            "------ SHOWING ADAPTIVE BANNER AD -------",
            "------ REQUESTING ADAPTIVE BANNER AD -------", "------ LOAD FAILED ADAPTIVE BANNER AD -------"] },
        { AdController.BannerAdTypes.NATIVE, "NATIVE_BANNER", "NATIVE", [
            "------ REQUESTING NATIVE BANNER AD -------", "------ NATIVE BANNER AD LOADED -------", "------ PAID EVENT NATIVE BANNER -------",
            "------ SHOWING NATIVE BANNER AD -------",
            "------ REQUESTING NATIVE BANNER AD -------", "------ LOAD FAILED NATIVE BANNER AD -------"] },
    };

    [Theory, MemberData(nameof(BannerCycles))]
    public void A_banner_loads_pays_opens_and_fails_in_its_own_words(AdController.BannerAdTypes kind, string name, string revenue, string[] expected)
    {
        int succeeded = 0, failed = 0;
        // Every banner kind's outcome events; only the kind asked for may raise its own.
        void listen()
        {
            // Weights a foreign event so that it can't pass for the right one: if BANNER is asked
            // for and the adaptive event fires too, the sum is 101, not 1.
            int own(AdController.BannerAdTypes k) => k == kind ? 1 : 100;
            AdController.bannerLoadingSuccessfulMethod += () => succeeded += own(AdController.BannerAdTypes.BANNER);
            AdController.adaptiveBannerLoadingSuccessfulMethod += () => succeeded += own(AdController.BannerAdTypes.ADAPTIVE);
            AdController.nativeBannerShowMethod += () => succeeded += own(AdController.BannerAdTypes.NATIVE);
            AdController.bannerLoadingFailedMethod += () => failed += own(AdController.BannerAdTypes.BANNER);
            AdController.adaptiveBannerLoadingFailedMethod += () => failed += own(AdController.BannerAdTypes.ADAPTIVE);
            AdController.nativeBannerLoadingFailedMethod += () => failed += own(AdController.BannerAdTypes.NATIVE);
        }
        var lines = new List<string>();
        using (var w = new GameHarness(Stage.AdsReady, paidEvents: true))
        {
            listen();
            int mark = w.Mark();
            w.ads.ShowBannerAd(kind);
            w.RealSeconds(0.6);
            var view = kind switch
            {
                AdController.BannerAdTypes.BANNER => w.ads.standardBanner,
                AdController.BannerAdTypes.ADAPTIVE => w.ads.adaptiveBanner,
                _ => w.ads.nativeBanner,
            };
            // The tap precedes the reading of the log, so what it causes counts among the first
            // four lines.
            w.Tap(view!.viewObject!.path);
            w.Frames(2);
            lines.AddRange(w.AdLines(mark));
            // Exactly two events must carry this name, where the full-screen test accepts one or
            // more.
            Assert.Equal(2, AnalyticsEventFile.instance!.sent.Count(e => e.name == "Ads_Analysis" && e.parameters[0].value as string == name));
            Assert.True(w.store.HasKey("tROAS" + revenue), $"no revenue kept under {revenue}");
        }
        using (var w = new GameHarness(Stage.AdsReady, network: n => n with { fillRate = 0f }))
        {
            // Subscribes again for the second harness. The final count relies on the first run's
            // handlers being gone by now; if they still fired, one failure would be counted twice.
            listen();
            int mark = w.Mark();
            w.ads.ShowBannerAd(kind);
            w.RealSeconds(0.6);
            lines.AddRange(w.AdLines(mark));
        }
        Assert.Equal(expected, lines);
        Assert.Equal((1, 1), (succeeded, failed));
    }
}
