/*
 * Lets callers subscribe to ad outcomes on AdController itself while the handlers are kept in the
 * current world's AdEvents object. The static events forward add and remove to that object, and
 * the raising methods look it up the same way and invoke the matching delegate, doing nothing when
 * it has no handlers. The standard and native banner successes are raised by instance methods,
 * since they also set a showing flag first. Handlers run synchronously inside the raising call, so
 * their exceptions reach that caller. Subscribing and raising must happen under the same current
 * world to meet.
 */
using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Ads;

// The controller's class-level outcome events: names over the current world's AdEvents, so each world
// hears only its own ads.
public sealed partial class AdController
{
    /// <summary>
    /// These delegate types take nothing and return nothing, yet C# treats them as distinct: a
    /// stored staticAdLoad value cannot be added to videoAdLoadMethod, while a method name or
    /// lambda fits either. The type must stay the one AdEvents declares for the matching member, or
    /// the forwarding accessors below stop compiling.
    /// </summary>
    public delegate void bannerLoadingFailed();
    public delegate void bannerLoadingSuccessful();
    public delegate void adaptiveBannerLoadingFailed();
    public delegate void adaptiveBannerLoadingSuccessful();
    public delegate void nativeBannerLoadingFailed();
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
    public delegate void rewardedVideoWatched();
    public delegate void rewardedAdLoad();
    public delegate void rewardedAdLoadFailed();
    public delegate void rewardedAdShowing();
    public delegate void rewardedAdShowingFailed();
    public delegate void NoRewardedAd();
    public delegate void cancelRewardedAd();
    public delegate void rewardedInterstitialAdLoad();
    public delegate void rewardedInterstitialAdLoadFailed();
    public delegate void rewardedInterstitialAdShowing();
    public delegate void rewardedInterstitialAdShowingFailed();
    public delegate void reviewDialog();

    /// <summary>
    /// Looked up afresh at every use instead of cached, so it follows World.Current when that
    /// changes. The AdEvents members used here have to be plain delegates, not C# events, because
    /// an event can be invoked from nowhere but its own declaring type.
    /// </summary>
    static AdEvents events => World.Current.Feature(_ => new AdEvents());

    /// <summary>A rewarded ad's reward is paid, with what it earned (the reward hub listens).</summary>
    public static event Action<Reward>? rewardGiven { add => events.rewardGiven += value; remove => events.rewardGiven -= value; }
    /// <summary>
    /// The accessors store nothing on this class. Removing a handler while another world is current
    /// searches that world's AdEvents and leaves the first subscription in place, so unsubscribe
    /// under the world that was current at subscription.
    /// </summary>
    public static event bannerLoadingFailed? bannerLoadingFailedMethod { add => events.bannerLoadingFailedMethod += value; remove => events.bannerLoadingFailedMethod -= value; }
    public static event bannerLoadingSuccessful? bannerLoadingSuccessfulMethod { add => events.bannerLoadingSuccessfulMethod += value; remove => events.bannerLoadingSuccessfulMethod -= value; }
    public static event adaptiveBannerLoadingFailed? adaptiveBannerLoadingFailedMethod { add => events.adaptiveBannerLoadingFailedMethod += value; remove => events.adaptiveBannerLoadingFailedMethod -= value; }
    public static event adaptiveBannerLoadingSuccessful? adaptiveBannerLoadingSuccessfulMethod { add => events.adaptiveBannerLoadingSuccessfulMethod += value; remove => events.adaptiveBannerLoadingSuccessfulMethod -= value; }
    public static event nativeBannerLoadingFailed? nativeBannerLoadingFailedMethod { add => events.nativeBannerLoadingFailedMethod += value; remove => events.nativeBannerLoadingFailedMethod -= value; }
    public static event nativeBannerShow? nativeBannerShowMethod { add => events.nativeBannerShowMethod += value; remove => events.nativeBannerShowMethod -= value; }
    public static event staticAdLoad? staticAdLoadMethod { add => events.staticAdLoadMethod += value; remove => events.staticAdLoadMethod -= value; }
    public static event staticAdLoadFailed? staticAdLoadFailedMethod { add => events.staticAdLoadFailedMethod += value; remove => events.staticAdLoadFailedMethod -= value; }
    public static event staticAdShowing? staticAdShowingMethod { add => events.staticAdShowingMethod += value; remove => events.staticAdShowingMethod -= value; }
    public static event staticAdShowingFailed? staticAdShowingFailedMethod { add => events.staticAdShowingFailedMethod += value; remove => events.staticAdShowingFailedMethod -= value; }
    public static event staticAdClosed? staticAdClosedMethod { add => events.staticAdClosedMethod += value; remove => events.staticAdClosedMethod -= value; }
    public static event videoAdLoad? videoAdLoadMethod { add => events.videoAdLoadMethod += value; remove => events.videoAdLoadMethod -= value; }
    public static event videoAdLoadFailed? videoAdLoadFailedMethod { add => events.videoAdLoadFailedMethod += value; remove => events.videoAdLoadFailedMethod -= value; }
    public static event videoAdShowing? videoAdShowingMethod { add => events.videoAdShowingMethod += value; remove => events.videoAdShowingMethod -= value; }
    public static event videoAdShowingFailed? videoAdShowingFailedMethod { add => events.videoAdShowingFailedMethod += value; remove => events.videoAdShowingFailedMethod -= value; }
    public static event videoAdClosed? videoAdClosedMethod { add => events.videoAdClosedMethod += value; remove => events.videoAdClosedMethod -= value; }
    /// <summary>
    /// Carries no reward value; GaveReward raises it right after rewardGiven, which does. Its
    /// delegate type is rewardedVideoWatched, so the type's name does not follow the event's.
    /// </summary>
    public static event rewardedVideoWatched? gaveRewardMethod { add => events.gaveRewardMethod += value; remove => events.gaveRewardMethod -= value; }
    public static event rewardedAdLoad? rewardedAdLoadMethod { add => events.rewardedAdLoadMethod += value; remove => events.rewardedAdLoadMethod -= value; }
    public static event rewardedAdLoadFailed? rewardedAdLoadFailedMethod { add => events.rewardedAdLoadFailedMethod += value; remove => events.rewardedAdLoadFailedMethod -= value; }
    public static event rewardedAdShowing? rewardedAdShowingMethod { add => events.rewardedAdShowingMethod += value; remove => events.rewardedAdShowingMethod -= value; }
    public static event rewardedAdShowingFailed? rewardedAdShowingFailedMethod { add => events.rewardedAdShowingFailedMethod += value; remove => events.rewardedAdShowingFailedMethod -= value; }
    public static event NoRewardedAd? noRewardedVideoMethod { add => events.noRewardedVideoMethod += value; remove => events.noRewardedVideoMethod -= value; }
    public static event cancelRewardedAd? cancelRewardedAdMethod { add => events.cancelRewardedAdMethod += value; remove => events.cancelRewardedAdMethod -= value; }
    public static event rewardedInterstitialAdLoad? rewardedInterstitialAdLoadMethod { add => events.rewardedInterstitialAdLoadMethod += value; remove => events.rewardedInterstitialAdLoadMethod -= value; }
    public static event rewardedInterstitialAdLoadFailed? rewardedInterstitialAdLoadFailedMethod { add => events.rewardedInterstitialAdLoadFailedMethod += value; remove => events.rewardedInterstitialAdLoadFailedMethod -= value; }
    public static event rewardedInterstitialAdShowing? rewardedInterstitialAdShowingMethod { add => events.rewardedInterstitialAdShowingMethod += value; remove => events.rewardedInterstitialAdShowingMethod -= value; }
    public static event rewardedInterstitialAdShowingFailed? rewardedInterstitialAdShowingFailedMethod { add => events.rewardedInterstitialAdShowingFailedMethod += value; remove => events.rewardedInterstitialAdShowingFailedMethod -= value; }
    public static event reviewDialog? reviewDialogMethod { add => events.reviewDialogMethod += value; remove => events.reviewDialogMethod -= value; }

    /// <summary>
    /// Handed to the standard banner slot in the constructor as its failure callback. It leaves
    /// isBannerAdShowing as it was.
    /// </summary>
    public static void BannerLoadingFailed() => events.bannerLoadingFailedMethod?.Invoke();
    public void BannerAdLoadingSuccessful()
    {
        // Set before the event, so a handler that reads the flag already finds it true, and a
        // handler that throws cannot leave it unset. NativeBannerShow keeps the same order.
        isBannerAdShowing = true;
        events.bannerLoadingSuccessfulMethod?.Invoke();
    }

    public static void AdaptiveBannerLoadingFailed() => events.adaptiveBannerLoadingFailedMethod?.Invoke();
    /// <summary>
    /// Static, unlike its standard and native counterparts: no showing flag is set for the adaptive
    /// format here, in line with tracked: false in the constructor.
    /// </summary>
    public static void AdaptiveBannerAdLoadingSuccessful() => events.adaptiveBannerLoadingSuccessfulMethod?.Invoke();
    public static void NativeBannerLoadingFailed() => events.nativeBannerLoadingFailedMethod?.Invoke();
    public void NativeBannerShow()
    {
        isNativeBannerAdShowing = true;
        events.nativeBannerShowMethod?.Invoke();
    }

    /// <summary>
    /// Static, so raising needs a current world but no controller instance. Handlers run in the
    /// order they subscribed, and one that throws keeps the later ones from running.
    /// </summary>
    public static void StaticAdLoaded() => events.staticAdLoadMethod?.Invoke();
    public static void StaticAdLoadFailed() => events.staticAdLoadFailedMethod?.Invoke();
    public static void StaticAdShowing() => events.staticAdShowingMethod?.Invoke();
    public static void StaticAdShowingFailed() => events.staticAdShowingFailedMethod?.Invoke();
    public static void StaticAdClosed() => events.staticAdClosedMethod?.Invoke();
    public static void VideoAdLoaded() => events.videoAdLoadMethod?.Invoke();
    public static void VideoAdLoadFailed() => events.videoAdLoadFailedMethod?.Invoke();
    public static void VideoAdShowing() => events.videoAdShowingMethod?.Invoke();
    public static void VideoAdShowingFailed() => events.videoAdShowingFailedMethod?.Invoke();
    public static void VideoAdClosed() => events.videoAdClosedMethod?.Invoke();

    /// <summary>A rewarded ad's reward is paid: the reward event carries what it earned, then the Parts' event runs.</summary>
    public static void GaveReward(Reward reward)
    {
        // One lookup serves both calls, so the two events go to the same world's handlers even if
        // a rewardGiven handler changes the current world.
        var e = events;
        // A handler that throws here stops gaveRewardMethod from being raised; DecideForReward
        // still clears the earned reward in its finally block.
        e.rewardGiven?.Invoke(reward);
        e.gaveRewardMethod?.Invoke();
    }

    public static void RewardedAdLoaded() => events.rewardedAdLoadMethod?.Invoke();
    public static void RewardedAdLoadFailed() => events.rewardedAdLoadFailedMethod?.Invoke();
    public static void RewardedAdShowing() => events.rewardedAdShowingMethod?.Invoke();
    public static void RewardedAdShowingFailed() => events.rewardedAdShowingFailedMethod?.Invoke();
    /// <summary>
    /// Just the event: NoRewardedAdAvailable adds the analytics event and the log line, so call
    /// that one to report the whole outcome.
    /// </summary>
    public static void NoReward() => events.noRewardedVideoMethod?.Invoke();
    /// <summary>
    /// DecideForReward calls either this or GaveReward, so one decision never raises both outcomes.
    /// </summary>
    public static void CancelRewardedAd() => events.cancelRewardedAdMethod?.Invoke();
    public static void RewardedInterstitialAdLoaded() => events.rewardedInterstitialAdLoadMethod?.Invoke();
    public static void RewardedInterstitialAdLoadFailed() => events.rewardedInterstitialAdLoadFailedMethod?.Invoke();
    public static void RewardedInterstitialAdShowing() => events.rewardedInterstitialAdShowingMethod?.Invoke();
    public static void RewardedInterstitialAdShowingFailed() => events.rewardedInterstitialAdShowingFailedMethod?.Invoke();
    /// <summary>
    /// Private, unlike the raisers above, so outside callers go through PromptRateMenu, which first
    /// asks whether the rate menu may be shown.
    /// </summary>
    static void RaiseReviewDialog() => events.reviewDialogMethod?.Invoke();
}
