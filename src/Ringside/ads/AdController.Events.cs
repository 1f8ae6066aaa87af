/*
 * Announces the outcomes of ad loading, showing and rewarding to the rest of the game through
 * static events. Each event has its own delegate type, a method that raises it and a line in
 * ResetRunState that empties it, so adding an event means touching all four places. Other classes
 * can subscribe, but only this class can invoke an event, which is why the raising methods exist.
 * Most of them do nothing else; the standard and native banner successes also set their slot's
 * showing flag first.
 */
namespace Ringside.Ads;

// The controller's class-level outcome events. Field-like events subscribe and unsubscribe with a
// compare-and-swap of the whole list, so they are safe from any thread; raising reads the list once.
public sealed partial class AdController
{
    /// <summary>
    /// None of these delegates carries arguments or a result, so a handler learns only that
    /// something happened and must read any detail from shared state. Their shapes are identical,
    /// so one method can be subscribed to several events, but a delegate object of one type cannot
    /// be added to an event of another.
    /// </summary>
    public delegate void bannerLoadingFailed();
    public delegate void bannerLoadingSuccessful();
    public delegate void adaptiveBannerLoadingFailed();
    public delegate void adaptiveBannerLoadingSuccessful();
    public delegate void nativeBannerLoadingFailed();
    /// <summary>
    /// The native banner's success is named differently from the other two kinds: this type backs
    /// nativeBannerShowMethod, which NativeBannerShow raises.
    /// </summary>
    public delegate void nativeBannerShow();
    public delegate void staticAdLoad();
    public delegate void staticAdLoadFailed();
    public delegate void staticAdShowing();
    public delegate void staticAdShowingFailed();
    public delegate void staticAdClosed();
    public delegate void videoAdLoad();
    public delegate void videoAdLoadFailed();
    public delegate void videoAdShowing();
    public delegate void videoAdShowingFailed();
    public delegate void videoAdClosed();
    /// <summary>
    /// Type, event and raiser do not share a name here: this one backs gaveRewardMethod, raised by
    /// GaveReward.
    /// </summary>
    public delegate void rewardedVideoWatched();
    public delegate void rewardedAdLoad();
    public delegate void rewardedAdLoadFailed();
    public delegate void rewardedAdShowing();
    public delegate void rewardedAdShowingFailed();
    /// <summary>
    /// Backs noRewardedVideoMethod, raised by NoReward, and is separate from the cancel event
    /// below, so a handler that wants both outcomes must subscribe to both.
    /// </summary>
    public delegate void NoRewardedAd();
    public delegate void cancelRewardedAd();
    public delegate void rewardedInterstitialAdLoad();
    public delegate void rewardedInterstitialAdLoadFailed();
    public delegate void rewardedInterstitialAdShowing();
    public delegate void rewardedInterstitialAdShowingFailed();
    public delegate void reviewDialog();

    /// <summary>
    /// An event is null while it has no subscribers, hence the nullable types. Being static, it
    /// also keeps a subscribed object alive until that object unsubscribes or ResetRunState runs.
    /// </summary>
    public static event bannerLoadingFailed? bannerLoadingFailedMethod;
    public static event bannerLoadingSuccessful? bannerLoadingSuccessfulMethod;
    public static event adaptiveBannerLoadingFailed? adaptiveBannerLoadingFailedMethod;
    public static event adaptiveBannerLoadingSuccessful? adaptiveBannerLoadingSuccessfulMethod;
    public static event nativeBannerLoadingFailed? nativeBannerLoadingFailedMethod;
    public static event nativeBannerShow? nativeBannerShowMethod;
    public static event staticAdLoad? staticAdLoadMethod;
    public static event staticAdLoadFailed? staticAdLoadFailedMethod;
    public static event staticAdShowing? staticAdShowingMethod;
    public static event staticAdShowingFailed? staticAdShowingFailedMethod;
    public static event staticAdClosed? staticAdClosedMethod;
    public static event videoAdLoad? videoAdLoadMethod;
    public static event videoAdLoadFailed? videoAdLoadFailedMethod;
    public static event videoAdShowing? videoAdShowingMethod;
    public static event videoAdShowingFailed? videoAdShowingFailedMethod;
    public static event videoAdClosed? videoAdClosedMethod;
    public static event rewardedVideoWatched? gaveRewardMethod;
    public static event rewardedAdLoad? rewardedAdLoadMethod;
    public static event rewardedAdLoadFailed? rewardedAdLoadFailedMethod;
    public static event rewardedAdShowing? rewardedAdShowingMethod;
    public static event rewardedAdShowingFailed? rewardedAdShowingFailedMethod;
    public static event NoRewardedAd? noRewardedVideoMethod;
    public static event cancelRewardedAd? cancelRewardedAdMethod;
    public static event rewardedInterstitialAdLoad? rewardedInterstitialAdLoadMethod;
    public static event rewardedInterstitialAdLoadFailed? rewardedInterstitialAdLoadFailedMethod;
    public static event rewardedInterstitialAdShowing? rewardedInterstitialAdShowingMethod;
    public static event rewardedInterstitialAdShowingFailed? rewardedInterstitialAdShowingFailedMethod;
    public static event reviewDialog? reviewDialogMethod;

    /// <summary>
    /// With no subscribers the call does nothing. Otherwise the handlers run one after another on
    /// the caller's thread, in the order they subscribed, and an exception from one skips the rest
    /// and reaches the caller.
    /// </summary>
    public static void BannerLoadingFailed() => bannerLoadingFailedMethod?.Invoke();
    /// <summary>
    /// An instance method, unlike most raisers, because the flag it sets belongs to this
    /// controller's banner slot.
    /// </summary>
    public void BannerAdLoadingSuccessful()
    {
        // Set before raising, so handlers already see the banner as showing, and a handler that
        // clears the flag has the last word. ShowBannerAdAfterAd later reads it.
        isBannerAdShowing = true;
        bannerLoadingSuccessfulMethod?.Invoke();
    }

    public static void AdaptiveBannerLoadingFailed() => adaptiveBannerLoadingFailedMethod?.Invoke();
    /// <summary>
    /// Only raises the event; unlike the standard and native successes, it sets no showing flag.
    /// </summary>
    public static void AdaptiveBannerAdLoadingSuccessful() => adaptiveBannerLoadingSuccessfulMethod?.Invoke();
    public static void NativeBannerLoadingFailed() => nativeBannerLoadingFailedMethod?.Invoke();
    public void NativeBannerShow()
    {
        // The same order as for the standard banner: flag first, then handlers.
        // showNativeBannerAdAfterAd reads this flag when it decides whether to show the banner
        // again.
        isNativeBannerAdShowing = true;
        nativeBannerShowMethod?.Invoke();
    }

    public static void StaticAdLoaded() => staticAdLoadMethod?.Invoke();
    public static void StaticAdLoadFailed() => staticAdLoadFailedMethod?.Invoke();
    public static void StaticAdShowing() => staticAdShowingMethod?.Invoke();
    public static void StaticAdShowingFailed() => staticAdShowingFailedMethod?.Invoke();
    public static void StaticAdClosed() => staticAdClosedMethod?.Invoke();
    public static void VideoAdLoaded() => videoAdLoadMethod?.Invoke();
    public static void VideoAdLoadFailed() => videoAdLoadFailedMethod?.Invoke();
    public static void VideoAdShowing() => videoAdShowingMethod?.Invoke();
    public static void VideoAdShowingFailed() => videoAdShowingFailedMethod?.Invoke();
    public static void VideoAdClosed() => videoAdClosedMethod?.Invoke();
    /// <summary>
    /// Tells subscribers only; it does not set AdConstants.sawRewarded, so code that relies on that
    /// flag must have it set separately.
    /// </summary>
    public static void GaveReward() => gaveRewardMethod?.Invoke();
    public static void RewardedAdLoaded() => rewardedAdLoadMethod?.Invoke();
    public static void RewardedAdLoadFailed() => rewardedAdLoadFailedMethod?.Invoke();
    public static void RewardedAdShowing() => rewardedAdShowingMethod?.Invoke();
    public static void RewardedAdShowingFailed() => rewardedAdShowingFailedMethod?.Invoke();
    public static void NoReward() => noRewardedVideoMethod?.Invoke();
    public static void CancelRewardedAd() => cancelRewardedAdMethod?.Invoke();
    /// <summary>
    /// The rewarded interstitial has its own events for loading and showing, each with a failure
    /// twin, but none of its own for closing or for the reward.
    /// </summary>
    public static void RewardedInterstitialAdLoaded() => rewardedInterstitialAdLoadMethod?.Invoke();
    public static void RewardedInterstitialAdLoadFailed() => rewardedInterstitialAdLoadFailedMethod?.Invoke();
    public static void RewardedInterstitialAdShowing() => rewardedInterstitialAdShowingMethod?.Invoke();
    public static void RewardedInterstitialAdShowingFailed() => rewardedInterstitialAdShowingFailedMethod?.Invoke();
    /// <summary>
    /// Private, so other classes can subscribe to the review dialog event but only the controller
    /// can raise it.
    /// </summary>
    static void RaiseReviewDialog() => reviewDialogMethod?.Invoke();

    /// <summary>
    /// Static events outlive any one controller, so handlers from an earlier run would still be
    /// called if they were not dropped here. Assigning null removes all handlers of an event at
    /// once, and anyone still interested has to subscribe again. An event missing from this list
    /// would keep its old handlers. The banner showing flags are not touched, as they live in the
    /// slots.
    /// </summary>
    static void ResetRunState()
    {
        bannerLoadingFailedMethod = null;
        bannerLoadingSuccessfulMethod = null;
        adaptiveBannerLoadingFailedMethod = null;
        adaptiveBannerLoadingSuccessfulMethod = null;
        nativeBannerLoadingFailedMethod = null;
        nativeBannerShowMethod = null;
        staticAdLoadMethod = null;
        staticAdLoadFailedMethod = null;
        staticAdShowingMethod = null;
        staticAdShowingFailedMethod = null;
        staticAdClosedMethod = null;
        videoAdLoadMethod = null;
        videoAdLoadFailedMethod = null;
        videoAdShowingMethod = null;
        videoAdShowingFailedMethod = null;
        videoAdClosedMethod = null;
        gaveRewardMethod = null;
        rewardedAdLoadMethod = null;
        rewardedAdLoadFailedMethod = null;
        rewardedAdShowingMethod = null;
        rewardedAdShowingFailedMethod = null;
        noRewardedVideoMethod = null;
        cancelRewardedAdMethod = null;
        rewardedInterstitialAdLoadMethod = null;
        rewardedInterstitialAdLoadFailedMethod = null;
        rewardedInterstitialAdShowingMethod = null;
        rewardedInterstitialAdShowingFailedMethod = null;
        reviewDialogMethod = null;
    }
}
