/*
 * Checks what the analytics component sends for ad events and ad revenue under its different back
 * ends, and when the two start-up components report ready. Paid events go in as micros; the
 * Firebase back end keeps a running total per ad format and sends it when it is large enough,
 * while the engine back end sends each impression as it comes. Results are read from the list of
 * sent events, the log, the stored values and the JSON lines file. The switches on AdController
 * can silence revenue alone or all analysis.
 */
using System.Globalization;
using Ringside.Analytics;
using Ringside.Tests.Ads;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Analytics;

public class AnalyticsTests
{
    static readonly ResponseInfo info = new("Sim.AdapterOne", "r1");
    /// <summary>
    /// Value is in micros, a millionth of the currency unit, so 4000 stands for 0.004 USD.
    /// </summary>
    static AdValueEventArgs paid(long micros) => new(new AdValue { Value = micros, CurrencyCode = "USD", Precision = PrecisionType.Precise });

    static OrvoAnalysisManager manager(GameHarness h, OrvoAnalysisManager.AnalyticsType type)
    {
        var m = h.world.CreateObject("Analytics").AddComponent<OrvoAnalysisManager>();
        m.analyticsType = type;
        return m;
    }

    /// <summary>
    /// With no event file instance the list is empty, so a test can assert that nothing was sent
    /// without a null check.
    /// </summary>
    static List<(string service, string name, IReadOnlyList<(string key, object value)> parameters)> sent =>
        AnalyticsEventFile.instance?.sent ?? new();

    [Fact]
    public void Revenue_adds_up_per_format_and_sends_the_whole_total_once_it_reaches_a_cent()
    {
        using var h = new GameHarness();
        var m = manager(h, OrvoAnalysisManager.AnalyticsType.FIREBASE);
        m.PaidAdAnalytics("INTERSTITIAL", info, paid(4000));
        Assert.Equal("0.004", m.getAdValue("INTERSTITIAL"));
        m.PaidAdAnalytics("BANNER", info, paid(9999));
        m.PaidAdAnalytics("INTERSTITIAL", info, paid(3000));
        Assert.Equal("0.007", m.getAdValue("INTERSTITIAL"));
        Assert.Empty(sent);
        // 4000 + 3000 + 5000 micros make 0.012, which passes 0.01: the whole total goes out, not
        // just the last payment, and the stored value returns to 0. The banner's 0.009999 is kept
        // apart and stays below the limit.
        m.PaidAdAnalytics("INTERSTITIAL", info, paid(5000));
        var e = Assert.Single(sent);
        Assert.Equal("paid_ad_impressions_new", e.name);
        Assert.Equal(new (string, object)[] { ("value", 0.012), ("currency", "USD"), ("precision", "Precise"), ("network", "Sim.AdapterOne") }, e.parameters);
        Assert.Equal("0", m.getAdValue("INTERSTITIAL"));
        Assert.Equal("0.009999", m.getAdValue("BANNER"));
        // Exactly 10000 micros is 0.01, so reaching the limit is enough to send; it need not be
        // exceeded.
        m.PaidAdAnalytics("REWARDED", info, paid(10000));
        Assert.Equal(2, sent.Count);
        Assert.Contains("\"event\":\"paid_ad_impressions_new\"", File.ReadAllLines(AnalyticsEventFile.instance!.path)[^1]);
    }

    /// <summary>
    /// Each row stores 0.004 in a different spelling: a decimal comma, surrounding spaces or the
    /// Arabic decimal separator. Adding 3000 micros must give "0.007" with a point, even where the
    /// current culture writes a comma.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "0,004")]
    [InlineData("en-US", "0,004")]
    [InlineData("fr-FR", " 0.004 ")]
    [InlineData("ar-SA", "0٫004")]
    public void Totals_read_back_whatever_the_machine_culture_and_are_written_culture_free(string culture, string stored)
    {
        // The culture belongs to the running thread, so it is put back in the finally block even
        // when an assertion throws.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            using var h = new GameHarness();
            var m = manager(h, OrvoAnalysisManager.AnalyticsType.FIREBASE);
            m.setAdValue("STATIC", stored);
            m.PaidAdAnalytics("STATIC", info, paid(3000));
            Assert.Equal("0.007", m.getAdValue("STATIC"));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void The_engine_back_end_sends_every_impression_in_micros_and_stores_nothing()
    {
        using var h = new GameHarness();
        var m = manager(h, OrvoAnalysisManager.AnalyticsType.ENGINE);
        m.PaidAdAnalytics("NATIVE", info, paid(4000));
        m.AdAnalysis("NATIVE_BANNER");
        Assert.Equal(("engine", "paid_ad_impressions"), (sent[0].service, sent[0].name));
        Assert.Equal(("valueMicros", (object)"4000"), sent[0].parameters[0]);
        Assert.Equal(new (string, object)[] { (h.world.platform.version, "NATIVE_BANNER") }, sent[1].parameters);
        // The engine back end keeps no running total, so the format's storage key must not exist.
        Assert.False(h.store.HasKey("tROASNATIVE"));
    }

    /// <summary>
    /// Two calls are made, one event and one payment, hence two log lines in the first row. Turning
    /// analysis off silences both, and the FACEBOOK type neither logs this line nor sends anything.
    /// </summary>
    [Theory]
    [InlineData(OrvoAnalysisManager.AnalyticsType.NONE, true, true, 2)]
    [InlineData(OrvoAnalysisManager.AnalyticsType.NONE, false, true, 0)]
    [InlineData(OrvoAnalysisManager.AnalyticsType.FACEBOOK, true, true, 0)]
    public void The_none_back_end_logs_each_call_unless_the_controller_switches_analysis_off(OrvoAnalysisManager.AnalyticsType type, bool enableAdsAnalysis, bool sendPaid, int lines)
    {
        using var h = new GameHarness();
        var c = h.world.CreateObject("Ads").AddComponent<AdController>();
        c.enableAdsAnalysis = enableAdsAnalysis;
        c.sendAdPaidEvents = sendPaid;
        var m = manager(h, type);
        m.AdAnalysis("BANNER");
        m.PaidAdAnalytics("BANNER", info, paid(100));
        Assert.Equal(lines, h.log.Count(l => l == "No analytics sent"));
        Assert.Empty(sent);
    }

    [Fact]
    public void With_paid_events_off_ad_events_are_still_sent_but_revenue_is_not()
    {
        using var h = new GameHarness();
        h.world.CreateObject("Ads").AddComponent<AdController>().sendAdPaidEvents = false;
        var m = manager(h, OrvoAnalysisManager.AnalyticsType.FIREBASE);
        // 20000 micros is above the one-cent limit and would be sent at once if paid events were
        // on.
        m.PaidAdAnalytics("BANNER", info, paid(20000));
        m.AdAnalysis("BANNER");
        Assert.Equal("Ads_Analysis", Assert.Single(sent).name);
    }

    [Fact]
    public void Both_start_ups_raise_their_ready_event_once_half_a_second_after_the_check()
    {
        using var h = new GameHarness();
        var obj = h.world.CreateObject("Start");
        var m = obj.AddComponent<OrvoAnalysisManager>();
        var f = obj.AddComponent<FirebaseManager>();
        int managerReady = 0, starterReady = 0;
        m.OnFirebaseInitialized += () => managerReady++;
        f.OnFirebaseInitialized += () => starterReady++;
        h.world.time.timeScale = 0;
        // Covers the check and the half second after it in real time. With the time scale at zero
        // the starter still becomes ready but the manager does not, so the manager's wait runs on
        // game time.
        h.RealSeconds(0.2 + 0.6);
        Assert.Equal((0, 1), (managerReady, starterReady));
        h.world.time.timeScale = 1;
        h.RealSeconds(0.6);
        Assert.Equal((1, 1), (managerReady, starterReady));

        int mark = h.log.Count;
        // Running the start-up routine a second time must log nothing and must not raise the ready
        // event again.
        f.StartRoutine(f.firebaseAnalysis());
        h.RealSeconds(2);
        Assert.Empty(h.LogSince(mark));
        Assert.Equal(1, starterReady);
    }

    [Fact]
    public void A_headless_style_run_writes_the_ad_events_to_the_analytics_file()
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED"], paidEvents: true, settings: s => s with { analytics = s.analytics with { analyticsType = "FIREBASE" } });
        w.ads.ShowBannerAd();
        w.ads.ShowAd(AdController.AdType.REWARDED);
        w.WatchAndClose();
        // The file is read while the harness is still alive, so the events must already be on disk
        // and not wait for shutdown.
        var lines = File.ReadAllLines(Path.Combine(w.dataDirectory, "analytics.jsonl"));
        Assert.Contains(lines, l => l.Contains("\"Ads\":\"BANNER\""));
        Assert.Contains(lines, l => l.Contains("\"Ads\":\"REWARDED\""));
    }
}
