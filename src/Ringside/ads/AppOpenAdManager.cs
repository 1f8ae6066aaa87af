/*
 * Keeps at most one loaded app-open ad per world and moves it through load, show and reload.
 * LoadAOA asks for the unit of the current tier, and its callback either stores the ad or moves on
 * to the next tier. ShowAdIfAvailable shows a fresh ad or starts a load when there is none, and
 * the dismiss and failed-to-present handlers drop the used ad and load its successor.
 */
using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Ads;

/// <summary>
/// Loads an app-open ad through three ad units tried in order, keeps it for under four hours and shows
/// it: at once for the first one after start-up, then on returns to the foreground.
/// </summary>
public sealed class AppOpenAdManager
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromHours(4);

    public readonly string ID_TIER_1;
    public readonly string ID_TIER_2;
    public readonly string ID_TIER_3;

    AppOpenAd? ad;
    DateTime loadTime;
    bool isShowingAd;
    bool showFirstOpen;
    /// <summary>
    /// Runs from 1 to 3 between loads and goes back to 1 after a success or after the third
    /// failure.
    /// </summary>
    int tierIndex = 1;

    bool configOpenApp = true, configResumeApp = true, resumeFromAds;

    /// <summary>The current world's switches: show the first-open ad, show one on resuming, the resume is an ad's own.</summary>
    public static bool ConfigOpenApp { get => Instance.configOpenApp; set => Instance.configOpenApp = value; }
    public static bool ConfigResumeApp { get => Instance.configResumeApp; set => Instance.configResumeApp = value; }
    public static bool ResumeFromAds { get => Instance.resumeFromAds; set => Instance.resumeFromAds = value; }

    readonly World world;

    AppOpenAdManager(World world)
    {
        this.world = world;
        var units = world.settings.ads.appOpenAdUnits;
        // With fewer than three units configured, the remaining tiers hold an empty id; entries
        // after the third are ignored.
        ID_TIER_1 = units.Length > 0 ? units[0] : "";
        ID_TIER_2 = units.Length > 1 ? units[1] : "";
        ID_TIER_3 = units.Length > 2 ? units[2] : "";
    }

    /// <summary>The current world's manager, made on first use.</summary>
    public static AppOpenAdManager Instance => World.Current.Feature(w => new AppOpenAdManager(w));

    public int currentTier => tierIndex;
    public bool isShowing => isShowingAd;
    public bool hasShownFirstOpen => showFirstOpen;

    /// <summary>An ad is loaded and younger than four hours (exactly four is expired).</summary>
    public bool IsAdAvailable => ad != null && (world.clock.utcNow - loadTime).TotalHours < MaxAge.TotalHours;

    public void LoadAd() => LoadAOA();

    public void LoadAOA()
    {
        // Copied so that the callback's warning names the tier this request used, whatever
        // tierIndex holds by then.
        int tier = tierIndex;
        string id = tier == 2 ? ID_TIER_2 : tier == 3 ? ID_TIER_3 : ID_TIER_1;
        AppOpenAd.LoadAd(id, ScreenOrientation.Landscape, new AdRequest.Builder().Build(), (loaded, error) =>
        {
            if (error != null || loaded == null)
            {
                world.log.Warn(string.Format("Failed to load AOA tier {0} - id: {1}. Reason: {2}", tier, id, error?.GetMessage() ?? ""));
                // If units 1 and 2 fail and 3 loads, the index goes 1, 2, 3 and back to 1. If 3
                // fails too, it reaches 4, is reset to 1 and the chain ends without a retry; the
                // next attempt needs a new call.
                tierIndex++;
                if (tierIndex <= 3) LoadAOA();
                else tierIndex = 1;
                return;
            }
            ad = loaded;
            tierIndex = 1;
            loadTime = world.clock.utcNow;
            // Applies to the first ad that loads while ConfigOpenApp is on. Later loads, such as
            // the one after a dismissal, only store their ad until ShowAdIfAvailable is called.
            if (!showFirstOpen && ConfigOpenApp)
            {
                ShowAdIfAvailable();
                showFirstOpen = true;
            }
        });
    }

    public void ShowAdIfAvailable()
    {
        if (!AdConstants.shouldDisplayAds()) return;
        // An ad loaded at 08:00 can be shown at 11:59, but at 12:00 it counts as unavailable and
        // the call starts a load instead. A call while a fresh ad is on screen does nothing.
        if (IsAdAvailable && !isShowingAd)
        {
            var shown = ad!;
            // Attached before Show, since isShowingAd becomes true only through the presented
            // event.
            shown.OnAdDidPresentFullScreenContent += HandleAdDidPresentFullScreenContent;
            shown.OnAdDidDismissFullScreenContent += HandleAdDidDismissFullScreenContent;
            shown.OnAdFailedToPresentFullScreenContent += HandleAdFailedToPresentFullScreenContent;
            shown.OnAdDidRecordImpression += HandleAdDidRecordImpression;
            shown.OnPaidEvent += HandlePaidEvent;
            shown.Show();
        }
        else if (!IsAdAvailable) LoadAOA();
    }

    void HandleAdDidPresentFullScreenContent(object? sender, EventArgs args) => isShowingAd = true;

    void HandleAdDidDismissFullScreenContent(object? sender, EventArgs args)
    {
        ad = null;
        isShowingAd = false;
        LoadAOA();
    }

    /// <summary>
    /// The ad is dropped before reloading, so IsAdAvailable stays false until the replacement
    /// arrives.
    /// </summary>
    void HandleAdFailedToPresentFullScreenContent(object? sender, AdErrorEventArgs args)
    {
        world.log.Warn(string.Format("Failed to present the ad (reason: {0})", args.AdError.GetMessage()));
        ad = null;
        LoadAOA();
    }

    void HandleAdDidRecordImpression(object? sender, EventArgs args) => world.log.Error("Recorded ad impression");

    void HandlePaidEvent(object? sender, AdValueEventArgs args) =>
        world.log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", args.AdValue.CurrencyCode, args.AdValue.Value));
}
