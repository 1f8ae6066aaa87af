/*
 * Takes a full-screen ad from request to close. A request method checks its conditions and hands
 * the load to the format's slot, and the Callback methods pass the service's later reports to that
 * same slot. ShowAd starts a show routine, which either runs the loading screen, hides banners,
 * mutes the game and shows the slot's ad, or falls back to another format or the no-reward notice.
 * After a close or a failed show, sound and banners are put back. For rewarded ads, a delayed
 * decision reads the world's earnedReward, pays or cancels, and clears it.
 */
using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Ads;

/// <summary>
/// The four full-screen formats, one <see cref="FullScreenAdSlot"/> each: requests, availability, show
/// routines and the reward decision. The public callbacks are the formats' service handlers by name.
/// </summary>
public sealed partial class AdController
{
    /// <summary>
    /// Built in the constructor and readonly, so a slot keeps its state, such as lastClose and
    /// requesting, for the controller's lifetime.
    /// </summary>
    readonly FullScreenAdSlot statics, interstitials, rewarded, rewardedInterstitials;

    /// <summary>
    /// Log texts by stage, static and so shared between controllers. The two plain formats supply
    /// notReady, which their show routines log; the two rewarded ones supply watched instead, and
    /// showRewardedFormat logs no not-ready line.
    /// </summary>
    static readonly FullScreenAdSlot.Lines staticLines = new(
        requesting: "------ REQUESTING STATIC AD -------", loaded: "------ STATIC AD LOADED -------",
        loadFailed: "(------  LOAD FAILED STATIC AD ------", showing: "(------ SHOWING STATIC AD ------",
        showFailed: "(------ SHOWING FAILED STATIC AD ------", closed: "(------ CLOSED STATIC AD ------",
        paid: "(------ PAID EVENT STATIC AD ------", notReady: "------ STATIC AD IS NOT READY YET -------");

    static readonly FullScreenAdSlot.Lines interstitialLines = new(
        requesting: "------ REQUESTING INTERSITIAL AD -------", loaded: "(------ INTERSTITIAL AD LOADED ------",
        loadFailed: "(------ LOAD FAILED INTERSTITIAL AD ------", showing: "(------ SHOWING INTERSTITIAL AD ------",
        showFailed: "(------ SHOWING FAILED INTERSTITIAL AD ------", closed: "(------ CLOSED INTERSTITIAL AD ------",
        paid: "(------ PAID EVENT INTERSTITIAL AD ------", notReady: "------ INTERSTITIAL AD IS NOT READY YET -------");

    static readonly FullScreenAdSlot.Lines rewardedLines = new(
        requesting: "------ REQUESTING REWARDED AD -------", loaded: "(------ REWARDED AD LOADED ------",
        loadFailed: "(------ LOAD FAILED REWARDED AD ------", showing: "(------ SHOWING REWARDED AD ------",
        showFailed: "(------ SHOWING FAILED REWARDED AD ------", closed: "(------ CLOSED REWARDED AD ------",
        paid: "(------ PAID EVENT REWARDED AD ------", watched: "------ WATCHED REWARDED AD ------");

    static readonly FullScreenAdSlot.Lines rewardedInterstitialLines = new(
        requesting: "------ REQUESTING REWARDED INTERSTITIAL AD -------", loaded: "(------ REWARDED INTERSTITIAL AD LOADED ------",
        loadFailed: "(------ LOAD FAILED REWARDED INTERSTITIAL AD ------", showing: "(------ SHOWING REWARDED INTERSTITIAL AD ------",
        showFailed: "(------ SHOWING FAILED REWARDED INTERSTITIAL AD ------", closed: "(------ CLOSED REWARDED INTERSTITIAL AD ------",
        paid: "(------ PAID EVENT REWARDED INTERSTITIAL AD ------", watched: "------ WATCHED REWARDED INTERSTITIAL AD ------");

    public DateTime currentTime_Static { get => statics.lastClose; set => statics.lastClose = value; }
    public DateTime currentTime_Interstitial { get => interstitials.lastClose; set => interstitials.lastClose = value; }
    public DateTime currentTime_Rewarded { get => rewarded.lastClose; set => rewarded.lastClose = value; }
    public DateTime currentTime_RewardedInterstitial { get => rewardedInterstitials.lastClose; set => rewardedInterstitials.lastClose = value; }

    public bool IsStaticAdBeingRequested { get => statics.requesting; set => statics.requesting = value; }
    /// <summary>
    /// Writing true here blocks RequestAndLoadInterstitialAd until the flag is cleared; the two
    /// rewarded flags below act the same way on their own requests.
    /// </summary>
    public bool IsInterstitialAdBeingRequested { get => interstitials.requesting; set => interstitials.requesting = value; }
    public bool IsRewardedAdBeingRequested { get => rewarded.requesting; set => rewarded.requesting = value; }
    public bool IsRewardedInterstitialAdBeingRequested { get => rewardedInterstitials.requesting; set => rewardedInterstitials.requesting = value; }

    // ---- availability ----

    internal bool gapPassed(DateTime lastClose) => localNow > lastClose.AddSeconds(showAdDelay);

    public bool IsStaticAdIsAvailable() => statics.available;
    public bool IsStaticAdAvailable() => IsStaticAdIsAvailable();
    public bool IsInterstitialAdIsAvailable() => interstitials.available;
    public bool IsInterstitialAdAvailable() => IsInterstitialAdIsAvailable();
    public bool IsRewardedAdAvailable() => rewarded.available;
    public bool IsRewardedInterstitialAdAvailable() => rewardedInterstitials.available;

    void instantiateScreen() => Instantiate(AdLoadingScreenListiner.TemplatePath);

    // ---- requests ----

    // The static format does not look at its in-flight flag: a new request replaces a load in flight.
    public void RequestAndLoadStaticlAd()
    {
        // Refuses quietly, with no log line or event, when the unit id is missing, ads are turned
        // off, there is no connection or the format is switched off, so the caller cannot tell a
        // refusal from a started load.
        if (string.IsNullOrEmpty(ANDROID_Static) || !AdConstants.shouldDisplayAds() || !connected || !AdConstants.showStaticAd) return;
        statics.Load(new InterstitialAd(ANDROID_Static), destroyPrevious: true);
    }

    public void RequestAndLoadInterstitialAd()
    {
        // Here a load in flight does count: a second request is dropped instead of replacing the
        // first.
        if (string.IsNullOrEmpty(ANDROID_Interstitial) || !AdConstants.shouldDisplayAds() || !connected || interstitials.requesting || !AdConstants.showInterstitialAd) return;
        interstitials.Load(new InterstitialAd(ANDROID_Interstitial), destroyPrevious: true);
    }

    public void RequestAndLoadRewardedAd()
    {
        // shouldDisplayAds is not asked for the two rewarded formats, so they still load when it
        // turns the static and interstitial ones away.
        if (string.IsNullOrEmpty(ANDROID_Rewarded) || !connected || rewarded.requesting || !AdConstants.showRewardedAd) return;
        rewarded.Load(new RewardedAd(ANDROID_Rewarded), destroyPrevious: false);
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        if (string.IsNullOrEmpty(ANDROID_Rewarded_Interstitial) || !connected || rewardedInterstitials.requesting || !AdConstants.showRewardedInterstitialAd) return;
        // The slot is prepared first because this format reports through a callback: whenever
        // LoadAd answers, LoadCompleted has to find the load already marked as begun.
        rewardedInterstitials.BeginCallbackLoad();
        RewardedInterstitialAd.LoadAd(ANDROID_Rewarded_Interstitial, CreateAdRequest(), RewardedInterstitialAdLoadCallback);
    }

    void RewardedInterstitialAdLoadCallback(RewardedInterstitialAd? ad, AdError? error) => rewardedInterstitials.LoadCompleted(ad, error);

    public void DestroyInterstitialAd() => interstitials.ad?.Destroy();

    // ---- show routines ----

    /// <summary>The main show path: loading screen and 2 s of real time, then banners hidden, audio muted and the ad shown.</summary>
    IEnumerator showAfterLoadingScreen(FullScreenAdSlot slot)
    {
        instantiateScreen();
        // The wait counts real time, so a paused or slowed game clock does not hold the ad back.
        yield return Wait.RealSeconds(2.0f);
        // Hiding and muting come after the wait, so banners and sound carry on while the loading
        // screen is up. If the show then fails, afterFailedShow is there to undo these steps.
        HideAdmobNativeAdForFullScrenAd();
        HideAdmobBannerAdForFullScrenAd();
        disableAudioSource();
        AppOpenAdManager.ResumeFromAds = true;
        slot.Show();
    }

    // The routines run up to their first wait inside the call that starts them, so the not-ready
    // branches happen at once, in the order written.
    IEnumerator ShowStaticAd(bool isShowLoading)
    {
        // Recorded even if nothing is ready. When an interstitial falls back to this routine, the
        // value therefore ends as STATIC, not INTERSTITIAL.
        cur_AdType = AdType.STATIC;
        if (statics.available)
        {
            yield return showAfterLoadingScreen(statics);
            // Without this the routine would go on to log not ready and ask for a reload after the
            // show.
            yield break;
        }
        log.Info(statics.lines.notReady);
        statics.ReloadIfPreCached();
    }

    IEnumerator ShowInterstitialAd(bool isShowLoading)
    {
        cur_AdType = AdType.INTERSTITIAL;
        if (interstitials.available)
        {
            yield return showAfterLoadingScreen(interstitials);
            yield break;
        }
        // The static routine runs to its first wait inside this call, so a ready static ad has its
        // loading screen up before the interstitial reload is asked for. If no static ad is ready
        // either, its not-ready line is logged before the interstitial's.
        StartRoutine(ShowStaticAd(isShowLoading));
        interstitials.ReloadIfPreCached();
        log.Info(interstitials.lines.notReady);
    }

    IEnumerator ShowRewardedAd() => showRewardedFormat(rewarded, rewardedInterstitials);

    IEnumerator ShowRewardedInterstitialAd() => showRewardedFormat(rewardedInterstitials, rewarded);

    // Each rewarded format shows its own ad behind the loading screen, else the other one's at once.
    IEnumerator showRewardedFormat(FullScreenAdSlot own, FullScreenAdSlot other)
    {
        // With own ready, the loading screen runs and banners and sound are switched off first;
        // with just the other ready, Show is called directly and none of those steps run. With
        // neither, the notice is scheduled and own, not other, is reloaded.
        if (own.available) yield return showAfterLoadingScreen(own);
        else if (other.available) other.Show();
        else
        {
            showNoRewardedAdDialog();
            own.ReloadIfPreCached();
        }
    }

    // ---- reward decision and the no-reward notice ----

    internal void startRewardDecision() => StartRoutine(nameof(DecideForReward));

    IEnumerator DecideForReward()
    {
        // The reward is read after the wait, not before, so an earned report that arrives up to
        // delayForGaveReward seconds late (0.25 by default) still pays.
        yield return Wait.RealSeconds(delayForGaveReward);
        // The flag is cleared even when a listener fails, or the next ad closed early would pay.
        try
        {
            // earnedReward belongs to the world, not to a slot, so this routine needs no word of
            // which format was watched. Null counts as cancelled.
            if (world.adSwitches.earnedReward is { } reward) GaveReward(reward);
            else CancelRewardedAd();
        }
        finally { world.adSwitches.earnedReward = null; }
    }

    public void showNoRewardedAdDialog()
    {
        // Stopping the pending routine first restarts the delay, so quick repeats give one notice.
        // With the 0.25 s default, calls at 0 s and 0.1 s lead to a single notice at about 0.35 s.
        // Both lines must use the same routine name for this to work.
        StopRoutine(nameof(NoRewardedAdCoroutine));
        StartRoutine(nameof(NoRewardedAdCoroutine));
    }

    IEnumerator NoRewardedAdCoroutine()
    {
        yield return Wait.RealSeconds(delayForNoReward);
        NoRewardedAdAvailable();
    }

    /// <summary>
    /// Can be called directly to give the notice without the wait. Analytics and log come before
    /// the event, so a failing handler does not lose them.
    /// </summary>
    public void NoRewardedAdAvailable()
    {
        adEvent("NO_REWARD");
        log.Info("------ NO REWARDED AD AVAILABLE -------");
        NoReward();
    }

    // A show that fails has already hidden the banners and muted the game; put them back as a close
    // would, or the game stays silent and bannerless until some later ad closes.
    internal void afterFailedShow() => afterFullScreenClose();

    /// <summary>What every full-screen close does after its own steps: audio back, then the banners.</summary>
    internal void afterFullScreenClose()
    {
        // This starts a half-second wait, so the banner routines below are started before the
        // sound is actually back.
        enableGameAudio();
        StartRoutine(nameof(showNativeBannerAdAfterAd));
        StartRoutine(nameof(ShowBannerAdAfterAd));
    }

    // ---- service handlers ----

    public void Callback_StaticAdLoaded(object? sender, EventArgs args) => statics.Loaded();
    /// <summary>
    /// The error details in args stop here: the slot learns that the load failed, not why.
    /// </summary>
    public void Callback_StaticAdLoadFailed(object? sender, AdFailedToLoadEventArgs args) => statics.LoadFailed();
    public void Callback_StaticAdShowing(object? sender, EventArgs args) => statics.Showing();
    public void Callback_StaticAdShowingFailed(object? sender, AdErrorEventArgs args) => statics.ShowFailed();
    public void Callback_StaticAdClosed(object? sender, EventArgs args) => statics.Closed();
    public void Callback_StaticAdPaidEvent(object? sender, AdValueEventArgs args) => statics.Paid(args);

    public void Callback_InterstitialAdLoaded(object? sender, EventArgs args) => interstitials.Loaded();
    public void Callback_InterstitialAdLoadFailed(object? sender, AdFailedToLoadEventArgs args) => interstitials.LoadFailed();
    public void Callback_InterstitialAdShowing(object? sender, EventArgs args) => interstitials.Showing();
    public void Callback_InterstitialAdShowingFailed(object? sender, AdErrorEventArgs args) => interstitials.ShowFailed();
    public void Callback_InterstitialAdClosed(object? sender, EventArgs args) => interstitials.Closed();
    public void Callback_InterstitialAdPaidEvent(object? sender, AdValueEventArgs args) => interstitials.Paid(args);

    public void Callback_RewardedAdLoaded(object? sender, EventArgs args) => rewarded.Loaded();
    public void Callback_RewardedAdLoadFailed(object? sender, AdFailedToLoadEventArgs args) => rewarded.LoadFailed();
    public void Callback_RewardedAdShowing(object? sender, EventArgs args) => rewarded.Showing();
    public void Callback_RewardedAdShowingFailed(object? sender, AdErrorEventArgs args) => rewarded.ShowFailed();
    public void Callback_RewardedAdEarnedReward(object? sender, Reward reward) => rewarded.Earned(reward);
    public void Callback_RewardedAdClosed(object? sender, EventArgs args) => rewarded.Closed();
    public void Callback_RewardedAdPaidEvent(object? sender, AdValueEventArgs args) => rewarded.Paid(args);

    public void Callback_RewardedInterstitialAdLoaded(object? sender, EventArgs args) => rewardedInterstitials.Loaded();
    public void Callback_RewardedInterstitialAdLoadFailed(object? sender, AdFailedToLoadEventArgs args) => rewardedInterstitials.LoadFailed();
    public void Callback_RewardedInterstitialAdShowing(object? sender, EventArgs args) => rewardedInterstitials.Showing();
    public void Callback_RewardedInterstitialAdShowingFailed(object? sender, AdErrorEventArgs args) => rewardedInterstitials.ShowFailed();
    public void Callback_RewardedInterstitialAdClosed(object? sender, EventArgs args) => rewardedInterstitials.Closed();
    public void Callback_RewardedInterstitialAdPaidEvents(object? sender, AdValueEventArgs args) => rewardedInterstitials.Paid(args);
    /// <summary>
    /// Takes the reward alone, with no sender, so it fits a plain reward callback and not an event
    /// handler like Callback_RewardedAdEarnedReward.
    /// </summary>
    public void Callback_RewardedInterstitialAdEarnedReward(Reward reward) => rewardedInterstitials.Earned(reward);
}
