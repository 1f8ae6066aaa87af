/*
 * Gives the advertising code static access to the state of the current world. The switch
 * properties forward to that world's AdSwitches, while the flags behind the display checks are
 * kept in its key-value store. A stored flag counts as on until 0 is written for it. Switching off
 * ads or recording a rating also destroys the standard banner through AdController, which in turn
 * asks here for the ads flag and the internet status before it shows a banner.
 */
using Ringside.Engine;

namespace Ringside.Ads;

/// <summary>
/// The names the advertising layer uses for the current world's <see cref="AdSwitches"/>, and the persisted
/// ad keys. Nothing here is saved except through the store operations.
/// </summary>
public static class AdConstants
{
    /// <summary>
    /// Default is 7, so an unassigned States value is OnGameOver (0), not Default.
    /// </summary>
    public enum States
    {
        OnGameOver = 0, OnPlaying = 1, OnBecomeActive = 2, OnPause = 3, OnMainMenu = 4,
        OnMoreGames = 5, OnHalfSummaryMenu = 6, Default = 7, OnRewarded = 8, OnRewardedInterstitial = 9,
    }

    public enum RewardedAdsShowState { None = 0, Rewarded = 1, RewardedInterstitial = 2 }

    /// <summary>
    /// Looked up on every access, so the properties below follow a change of world; a cached copy
    /// would keep pointing at the old one.
    /// </summary>
    static AdSwitches switches => World.Current.adSwitches;

    public static States currentState { get => switches.currentState; set => switches.currentState = value; }
    public static string packageName { get => switches.packageName; set => switches.packageName = value; }
    public static bool isInternetAvaialble { get => switches.isInternetAvaialble; set => switches.isInternetAvaialble = value; }
    public static bool shouldShowRateMenu { get => switches.shouldShowRateMenu; set => switches.shouldShowRateMenu = value; }
    public static bool showBannerAd { get => switches.showBannerAd; set => switches.showBannerAd = value; }
    public static bool showAdaptiveBannerAd { get => switches.showAdaptiveBannerAd; set => switches.showAdaptiveBannerAd = value; }
    public static bool showNativeBannerAd { get => switches.showNativeBannerAd; set => switches.showNativeBannerAd = value; }
    public static bool showStaticAd { get => switches.showStaticAd; set => switches.showStaticAd = value; }
    public static bool showInterstitialAd { get => switches.showInterstitialAd; set => switches.showInterstitialAd = value; }
    public static bool showRewardedAd { get => switches.showRewardedAd; set => switches.showRewardedAd = value; }
    public static bool showRewardedInterstitialAd { get => switches.showRewardedInterstitialAd; set => switches.showRewardedInterstitialAd = value; }
    public static bool showAppOpenAd { get => switches.showAppOpenAd; set => switches.showAppOpenAd = value; }
    /// <summary>A rewarded ad has earned a reward that is not paid yet (<see cref="AdSwitches.earnedReward"/>).</summary>
    public static bool sawRewarded => switches.earnedReward != null;
    public static int testCoins { get => switches.testCoins; set => switches.testCoins = value; }

    static KeyValueStore store => World.Current.store;

    /// <summary>False until the ad controller's start-up has run; then the network's reachability, read afresh.</summary>
    public static bool GetInternetStatus() => isInternetAvaialble && isInternetReachable();

    public static bool isInternetReachable() => isInternetReachable(World.Current);

    /// <summary>
    /// Takes the world explicitly, so a caller holding one need not depend on World.Current. Only
    /// carrier data and local network count as reachable.
    /// </summary>
    internal static bool isInternetReachable(World world) =>
        world.platform.internetReachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>
    /// A missing key reads as 1, so a fresh install has every flag on. Any stored value other than
    /// 1 reads as off.
    /// </summary>
    static bool isOn(string key) => store.GetInt(key, 1) == 1;

    /// <summary>
    /// Saves at once, so the change does not wait for some later save.
    /// </summary>
    static void turnOff(string key)
    {
        store.SetInt(key, 0);
        store.Save();
    }

    public static bool shouldDisplayAds() => isOn("ADS_KEY");

    /// <summary>
    /// The flag is cleared before the banner is dropped, so from then on ShowBannerAd returns
    /// early.
    /// </summary>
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

    /// <summary>
    /// Leaves ADS_KEY alone, so a later ShowBannerAd can still request a banner.
    /// </summary>
    public static void userHasRatedApp()
    {
        turnOff("RATE_KEY");
        dropStandardBanner();
    }

    /// <summary>
    /// Does nothing when there is no controller; the adaptive and native slots are not touched.
    /// </summary>
    static void dropStandardBanner() => AdController.instance?.DestroyBannerAd(AdController.BannerAdTypes.BANNER);

    public static bool shouldDisplayCPMenu() => isOn("CP_Menu");

    public static void EnableGC() => World.Current.platform.CollectGarbage();

    /// <summary>
    /// Stores 0, after which shouldDisplayUnlockEpisodes returns false; the mode pair below works
    /// alike.
    /// </summary>
    public static void UnlockEpisodesClicked() => turnOff("Episodes_KEY");
    public static bool shouldDisplayUnlockEpisodes() => isOn("Episodes_KEY");

    public static void UnlockModeClicked() => turnOff("MODE_KEY");
    public static bool shouldDisplayUnlockMode() => isOn("MODE_KEY");

    public static bool shoudDisplayUnlockAllCharBtn() => isOn("UnlockAllCharBtn_KEY");
}
