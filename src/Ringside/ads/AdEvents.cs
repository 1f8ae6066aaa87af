/*
 * Holds one nullable delegate field per ad outcome: banner, adaptive and native banner loads,
 * static, video, rewarded and rewarded interstitial ads, the review dialog and the paid reward.
 * The fields are plain public delegates, not events, so code that holds this object can add to,
 * replace, clear or invoke a list directly. Delegates are immutable: a raiser that reads a field
 * once keeps calling that same list, even if a listener subscribes or leaves during the call.
 */
using Ringside.Services;

namespace Ringside.Ads;

/// <summary>
/// One world's ad outcome listeners, behind <see cref="AdController"/>'s class-level events. A
/// subscription is made from the main loop; raising reads the list once.
/// </summary>
public sealed class AdEvents
{
    /// <summary>
    /// Null until something subscribes, like the fields below, so a raiser has to test for null
    /// before it invokes.
    /// </summary>
    public AdController.bannerLoadingFailed? bannerLoadingFailedMethod;
    public AdController.bannerLoadingSuccessful? bannerLoadingSuccessfulMethod;
    public AdController.adaptiveBannerLoadingFailed? adaptiveBannerLoadingFailedMethod;
    public AdController.adaptiveBannerLoadingSuccessful? adaptiveBannerLoadingSuccessfulMethod;
    public AdController.nativeBannerLoadingFailed? nativeBannerLoadingFailedMethod;
    public AdController.nativeBannerShow? nativeBannerShowMethod;
    public AdController.staticAdLoad? staticAdLoadMethod;
    public AdController.staticAdLoadFailed? staticAdLoadFailedMethod;
    public AdController.staticAdShowing? staticAdShowingMethod;
    public AdController.staticAdShowingFailed? staticAdShowingFailedMethod;
    public AdController.staticAdClosed? staticAdClosedMethod;
    public AdController.videoAdLoad? videoAdLoadMethod;
    public AdController.videoAdLoadFailed? videoAdLoadFailedMethod;
    public AdController.videoAdShowing? videoAdShowingMethod;
    public AdController.videoAdShowingFailed? videoAdShowingFailedMethod;
    public AdController.videoAdClosed? videoAdClosedMethod;
    /// <summary>
    /// Named apart from its delegate type, rewardedVideoWatched, so a search for the type's name
    /// alone misses uses of this field; noRewardedVideoMethod differs from NoRewardedAd in the same
    /// way.
    /// </summary>
    public AdController.rewardedVideoWatched? gaveRewardMethod;
    public AdController.rewardedAdLoad? rewardedAdLoadMethod;
    public AdController.rewardedAdLoadFailed? rewardedAdLoadFailedMethod;
    public AdController.rewardedAdShowing? rewardedAdShowingMethod;
    public AdController.rewardedAdShowingFailed? rewardedAdShowingFailedMethod;
    public AdController.NoRewardedAd? noRewardedVideoMethod;
    public AdController.cancelRewardedAd? cancelRewardedAdMethod;
    public AdController.rewardedInterstitialAdLoad? rewardedInterstitialAdLoadMethod;
    public AdController.rewardedInterstitialAdLoadFailed? rewardedInterstitialAdLoadFailedMethod;
    public AdController.rewardedInterstitialAdShowing? rewardedInterstitialAdShowingMethod;
    public AdController.rewardedInterstitialAdShowingFailed? rewardedInterstitialAdShowingFailedMethod;
    public AdController.reviewDialog? reviewDialogMethod;
    /// <summary>A rewarded ad's reward is paid, with what it earned (the reward hub hands it on).</summary>
    public Action<Reward>? rewardGiven;
}
