/*
 * Copies the build settings into newly created components and links them so that the ad service
 * starts in a fixed order. The analytics object begins inactive; AdsStartupWiring, placed beside
 * the controller, activates it after the connectivity check has reported, and the first ready
 * event from either analytics component then initialises the ad service and calls the launcher.
 * Enum settings arrive as text and pass through Parse, and ad unit ids pass through Unit, so a
 * wrong or absent entry does not stop start-up.
 */
using Ringside.Ads.OrvoAdmobOpenAds;
using Ringside.Analytics;
using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Ads;

/// <summary>
/// Places the long-lived advertising and analytics objects in the start-up scene, with the values of
/// the build settings: the ad controller, the reward hub, the app-open launcher, the push host, the
/// memory tier check and the analytics objects, which the wiring wakes once connectivity is known.
/// </summary>
public static class AdsStartup
{
    [SceneContent("Startup", order: 0)]
    internal static void Place(World world)
    {
        var ads = world.settings.ads;
        var cfg = ads.controller;
        var log = world.log;

        var controllerObject = world.CreateObject("AdController");
        var controller = controllerObject.AddComponent<AdController>();
        controller.sendAdPaidEvents = cfg.sendAdPaidEvents;
        controller.showAdsOnBecomeActive = cfg.showAdsOnBecomeActive;
        controller.delayForGaveReward = cfg.delayForGaveReward;
        controller.delayForNoReward = cfg.delayForNoReward;
        controller.showAdDelay = cfg.showAdDelay;
        controller.enableAdsAnalysis = cfg.enableAdsAnalysis;
        foreach (var format in ads.preCacheFormats)
        {
            // The fallback only satisfies Parse here: an unknown format is logged and left out,
            // because adding REWARDED in its place would pre-cache a format the settings never
            // named.
            var value = Parse(format, AdController.PreCacheAd.REWARDED, "preCacheFormats", log, out bool known);
            if (known) controller.preCacheAd.Add(value);
        }
        controller.ANDROID_AppID = ads.appId;
        controller.ANDROID_Banner = Unit(ads, "banner");
        controller.ANDROID_NativeBanner = Unit(ads, "nativeBanner");
        controller.ANDROID_Static = Unit(ads, "static");
        controller.ANDROID_Interstitial = Unit(ads, "interstitial");
        controller.ANDROID_Rewarded = Unit(ads, "rewarded");
        controller.ANDROID_Rewarded_Interstitial = Unit(ads, "rewardedInterstitial");
        controller.android_TestingDeviceId = ads.testDeviceId;
        controller.ios_TestingDeviceId = cfg.iosTestDeviceId;
        controller.showBannerAdOnInitialization = cfg.showBannerAdOnInitialization;
        // Here the fallback is wanted, so the success flag is discarded: an unknown text logs a
        // warning and the banner type becomes BANNER.
        controller.bannerToShowOnInit = Parse(cfg.bannerToShowOnInit, AdController.BannerAdTypes.BANNER, "bannerToShowOnInit", log, out _);
        controller.banner_Position = Parse(cfg.bannerPosition, AdPosition.Top, "bannerPosition", log, out _);
        controller.adaptiveBannerPosition = Parse(cfg.adaptiveBannerPosition, AdPosition.Top, "adaptiveBannerPosition", log, out _);
        controller.nativebannerPosition = Parse(cfg.nativeBannerPosition, AdPosition.Top, "nativeBannerPosition", log, out _);
        controller.HasSmartbanner = cfg.hasSmartBanner;
        controller.PlayStoreAccounts = Parse(cfg.playStoreAccount, AdController.playStoreAccounts.none, "playStoreAccount", log, out _);
        // A copy, so that later changes to the controller's dictionary do not reach the settings
        // object.
        controller.privacyPolicyLinks = new Dictionary<string, string>(ads.privacyPolicyLinks);

        world.CreateObject("DeviceMemoryManager").AddComponent<DeviceMemoryManager>();

        var hub = world.CreateObject("RewardCallBackManager");
        hub.AddComponent<RewardCallBackManager>();
        world.KeepAcrossScenes(hub);

        var launcher = world.CreateObject("AppOpenAdLauncher").AddComponent<AppOpenAdLauncher>();

        var push = world.CreateObject("PushMessaging");
        push.AddComponent<PushMessagingHost>();
        world.KeepAcrossScenes(push);

        // The analytics objects wake only once the connectivity check has reported, so the ad service
        // is initialised from their ready event with a known verdict.
        var analytics = world.CreateObject("Analytics");
        // Switched off before the children are added, so both analytics components are attached
        // under an inactive parent and cannot report ready before the handlers below are
        // subscribed.
        analytics.SetActive(false);
        world.KeepAcrossScenes(analytics);
        var manager = analytics.AddChild("OrvoAnalysisManager").AddComponent<OrvoAnalysisManager>();
        manager.analyticsType = Parse(world.settings.analytics.analyticsType, OrvoAnalysisManager.AnalyticsType.ENGINE, "analyticsType", log, out _);
        manager.sendAnalytics = world.settings.analytics.sendAnalytics;
        var starter = analytics.AddChild("FirebaseManager").AddComponent<FirebaseManager>();

        // Sits on the controller's object because its OnFrame has to run while the analytics
        // object is still inactive. Its three references start as null and must be set before its
        // first frame.
        var wiring = controllerObject.AddComponent<AdsStartupWiring>();
        wiring.controller = controller;
        wiring.launcher = launcher;
        wiring.analytics = analytics;
        // Both components feed the same handler, and its servicesStarted flag lets only the first
        // call through, so either one may be ready first without starting the ad service twice.
        manager.OnFirebaseInitialized += wiring.OnAnalyticsReady;
        starter.OnFirebaseInitialized += wiring.OnAnalyticsReady;
        // The controller listens to its own event; the handler is in place before the wiring calls
        // InitializeAdmob.
        controller.OnAdmobInitialize += controller.OnInitizlizeAdmob;
    }

    /// <summary>
    /// A key absent from the settings gives an empty id rather than an exception; a banner slot,
    /// for one, refuses a request with an empty id.
    /// </summary>
    static string Unit(AdsSettings ads, string key) => ads.adUnits.TryGetValue(key, out var id) ? id : "";

    static T Parse<T>(string text, T fallback, string setting, Log log, out bool ok) where T : struct, Enum
    {
        // TryParse also accepts numbers, so a text such as "999" would pass as an undefined
        // member; IsDefined turns it down. Case is ignored, so "top" and "Top" both give
        // AdPosition.Top.
        ok = Enum.TryParse<T>(text, ignoreCase: true, out var value) && Enum.IsDefined(value);
        if (ok) return value;
        log.Warn($"Setting ads/analytics \"{setting}\" has the unknown value \"{text}\"; using {fallback}");
        return fallback;
    }
}
