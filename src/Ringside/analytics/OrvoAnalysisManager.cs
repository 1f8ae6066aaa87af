using System.Globalization;
using Ringside.Ads;
using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Analytics;

/// <summary>
/// Reports what happens to ads: an ad event per load or show, and impression revenue. For the analytics
/// client it adds revenue up per format in the store and sends one event each time a format's total
/// reaches 0.01, then starts that total again from zero.
/// </summary>
public sealed class OrvoAnalysisManager : Component
{
    public enum AnalyticsType { ENGINE = 0, FIREBASE = 1, FACEBOOK = 2, NONE = 3 }

    public static readonly decimal RevenueThreshold = 0.01m;

    static readonly WorldLocal<OrvoAnalysisManager?> instanceInWorld = new();
    /// <summary>The current world's one OrvoAnalysisManager (null before it is made).</summary>
    public static OrvoAnalysisManager? Instance { get => instanceInWorld.Value; set => instanceInWorld.Value = value; }

    public AnalyticsType analyticsType = AnalyticsType.ENGINE;
    /// <summary>Raised once, 0.5 s of game time after the start-up; listeners are wired by the scene.</summary>
    public event Action? OnFirebaseInitialized;
    public bool sendAnalytics = true;
    bool isInitialize;

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstRun() => StartRoutine(firebaseAnalysis());

    public IEnumerator firebaseAnalysis()
    {
        if (!isInitialize)
        {
            log.Info("Checking Dependencies");
            isInitialize = true;
            var check = AnalyticsClient.Current.CheckAndFixDependenciesAsync();
            yield return Wait.Until(() => check.IsCompleted);
        }
        _ = AnalyticsClient.Current.DefaultInstance;
        sendAnalytics = true;
        log.Info("=================> Firebase Initialized Successfully =================>");
        StartRoutine(nameof(initializeAdmob));
    }

    IEnumerator initializeAdmob()
    {
        yield return Wait.Seconds(0.5f);
        OnFirebaseInitialized?.Invoke();
    }

    static bool analysisOff => AdController.instance is { } c && !c.EnableAdsAnalysis;

    public void AdAnalysis(string adType)
    {
        if (analysisOff || !sendAnalytics) return;
        switch (analyticsType)
        {
            case AnalyticsType.ENGINE:
                EngineAnalytics.CustomEvent("Ads_Analysis", new Dictionary<string, object> { [world.platform.version] = adType });
                break;
            case AnalyticsType.NONE:
                log.Info("No analytics sent");
                break;
            case AnalyticsType.FIREBASE:
                try { AnalyticsClient.Current.LogEvent("Ads_Analysis", new Parameter("Ads", adType)); }
                catch (Exception e) { log.Error(e.ToString()); }
                break;
        }
    }

    public void PaidAdAnalytics(string adString, ResponseInfo? info, AdValueEventArgs? args)
    {
        var value = args?.AdValue;
        if (value == null || info == null) return;
        if (AdController.instance is { } c && (!c.SendAdPaidEvents || !c.EnableAdsAnalysis)) return;
        if (!sendAnalytics) return;
        string currency = value.CurrencyCode ?? "", precision = value.Precision.ToString(), network = info.GetMediationAdapterClassName() ?? "";
        switch (analyticsType)
        {
            case AnalyticsType.ENGINE:
                EngineAnalytics.CustomEvent("paid_ad_impressions", new Dictionary<string, object>
                {
                    ["valueMicros"] = value.Value.ToString(CultureInfo.InvariantCulture),
                    ["currency"] = currency,
                    ["precision"] = precision,
                    ["network"] = network,
                });
                break;
            case AnalyticsType.NONE:
                log.Info("No analytics sent");
                break;
            case AnalyticsType.FIREBASE:
                try
                {
                    decimal total = parseTotal(getAdValue(adString)) + impressionRevenue(value.Value);
                    if (total >= RevenueThreshold)
                    {
                        AnalyticsClient.Current.LogEvent("paid_ad_impressions_new",
                            new Parameter("value", (double)total), new Parameter("currency", currency),
                            new Parameter("precision", precision), new Parameter("network", network));
                        setAdValue(adString, "0");
                    }
                    else setAdValue(adString, total.ToString(CultureInfo.InvariantCulture));
                }
                catch (Exception e) { log.Error(e.ToString()); }
                break;
        }
    }

    /// <summary>Micros as a 32-bit float divided by a million, then kept to 7 significant digits as a decimal.</summary>
    public static decimal impressionRevenue(long micros) => new decimal((float)micros / 1000000f);

    public string getAdValue(string str) => world.store.GetString("tROAS" + str, "0");

    public void setAdValue(string str, string val) => world.store.SetString("tROAS" + str, val);

    const NumberStyles TotalStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign |
                                    NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    /// <summary>
    /// Totals are written culture-free; older saves wrote them in the machine's number format, which may
    /// have changed since, so those are read with the current format or with a comma as the decimal mark.
    /// </summary>
    decimal parseTotal(string text)
    {
        if (decimal.TryParse(text, TotalStyle, CultureInfo.InvariantCulture, out var v)) return v;
        if (decimal.TryParse(text, TotalStyle, CultureInfo.CurrentCulture, out v)) return v;
        if (decimal.TryParse(text.Replace(',', '.').Replace('\u066B', '.'), TotalStyle, CultureInfo.InvariantCulture, out v)) return v;
        log.Warn($"Stored ad revenue total \"{text}\" cannot be read; counting from 0");
        return 0m;
    }
}
