using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Ads;

/// <summary>
/// One world's advertising switches and state (behind <see cref="AdConstants"/>): one run-time switch per
/// format, the connectivity verdict, the game moment the placement policy acts on and the reward a
/// rewarded ad has earned but not yet paid.
/// </summary>
public sealed class AdSwitches
{
    public AdConstants.States currentState = AdConstants.States.OnGameOver;
    public string packageName;
    // Written once by the ad controller's start-up on a worker thread, read on the main loop.
    volatile bool internetAvailable;
    public bool isInternetAvaialble { get => internetAvailable; set => internetAvailable = value; }
    volatile bool rateMenu;
    public bool shouldShowRateMenu { get => rateMenu; set => rateMenu = value; }
    public bool showBannerAd = true;
    public bool showAdaptiveBannerAd = true;
    public bool showNativeBannerAd = true;
    public bool showStaticAd = true;
    public bool showInterstitialAd = true;
    public bool showRewardedAd = true;
    public bool showRewardedInterstitialAd = true;
    public bool showAppOpenAd = true;
    /// <summary>What the last rewarded ad earned, until the reward decision pays it or lets it go.</summary>
    public Reward? earnedReward;
    public int testCoins = 10;

    public AdSwitches(World world) => packageName = world.platform.applicationIdentifier;
}

public static class AdSwitchesWorld
{
    extension(World world)
    {
        /// <summary>The advertising switches the world was made with.</summary>
        public AdSwitches adSwitches => world.Feature<AdSwitches>();
    }
}
