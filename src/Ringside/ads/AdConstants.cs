using Ringside.Engine;

namespace Ringside.Ads;

/// <summary>
/// The advertising layer's shared switches and state: one run-time switch per format, the connectivity
/// verdict, the game moment the placement policy acts on, the earned-reward flag, and the persisted ad
/// keys. Nothing here is saved except through the store operations.
/// </summary>
public static class AdConstants
{
    public enum States
    {
        OnGameOver = 0, OnPlaying = 1, OnBecomeActive = 2, OnPause = 3, OnMainMenu = 4,
        OnMoreGames = 5, OnHalfSummaryMenu = 6, Default = 7, OnRewarded = 8, OnRewardedInterstitial = 9,
    }

    public enum RewardedAdsShowState { None = 0, Rewarded = 1, RewardedInterstitial = 2 }

    public static States currentState;
    public static string packageName = "";
    // Written once by the ad controller's start-up on a worker thread, read on the main loop.
    static volatile bool internetAvailable;
    public static bool isInternetAvaialble { get => internetAvailable; set => internetAvailable = value; }
    static volatile bool rateMenu;
    public static bool shouldShowRateMenu { get => rateMenu; set => rateMenu = value; }
    public static bool showBannerAd;
    public static bool showAdaptiveBannerAd;
    public static bool showNativeBannerAd;
    public static bool showStaticAd;
    public static bool showInterstitialAd;
    public static bool showRewardedAd;
    public static bool showRewardedInterstitialAd;
    public static bool showAppOpenAd;
    public static bool sawRewarded;
    public static int testCoins;

    static KeyValueStore store => World.Current.store;

    static void ResetRunState()
    {
        currentState = States.OnGameOver;
        packageName = World.Current.platform.applicationIdentifier;
        isInternetAvaialble = false;
        shouldShowRateMenu = false;
        showBannerAd = showAdaptiveBannerAd = showNativeBannerAd = true;
        showStaticAd = showInterstitialAd = showRewardedAd = showRewardedInterstitialAd = true;
        showAppOpenAd = true;
        sawRewarded = false;
        testCoins = 10;
    }

    /// <summary>False until the ad controller's start-up has run; then the network's reachability, read afresh.</summary>
    public static bool GetInternetStatus() => isInternetAvaialble && isInternetReachable();

    public static bool isInternetReachable() =>
        World.Current.platform.internetReachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    static bool isOn(string key) => store.GetInt(key, 1) == 1;

    static void turnOff(string key)
    {
        store.SetInt(key, 0);
        store.Save();
    }

    public static bool shouldDisplayAds() => isOn("ADS_KEY");

    public static void disableAds()
    {
        turnOff("ADS_KEY");
        dropStandardBanner();
    }

    public static void EnableAds()
    {
        store.SetInt("ADS_KEY", 1);
        store.Save();
    }

    public static bool shouldDisplayRateMenu() => isOn("RATE_KEY");

    public static void userHasRatedApp()
    {
        turnOff("RATE_KEY");
        dropStandardBanner();
    }

    static void dropStandardBanner() => AdController.instance?.DestroyBannerAd(AdController.BannerAdTypes.BANNER);

    public static bool shouldDisplayCPMenu() => isOn("CP_Menu");

    public static void EnableGC() => World.Current.platform.CollectGarbage();

    public static void UnlockEpisodesClicked() => turnOff("Episodes_KEY");
    public static bool shouldDisplayUnlockEpisodes() => isOn("Episodes_KEY");

    public static void UnlockModeClicked() => turnOff("MODE_KEY");
    public static bool shouldDisplayUnlockMode() => isOn("MODE_KEY");

    public static bool shoudDisplayUnlockAllCharBtn() => isOn("UnlockAllCharBtn_KEY");
}
