namespace Ringside.Ads;

/// <summary>The four full-screen formats: requests, availability, show routines, callbacks and the reward decision.</summary>
public sealed partial class AdController
{
    // ---- availability ----

    bool gapPassed(DateTime lastClose) => localNow > lastClose.AddSeconds(showAdDelay);

    public bool IsStaticAdIsAvailable() => staticAd != null && staticAd.IsLoaded() && AdConstants.showStaticAd && gapPassed(currentTime_Static);
    public bool IsStaticAdAvailable() => IsStaticAdIsAvailable();
    public bool IsInterstitialAdIsAvailable() => interstitialAd != null && interstitialAd.IsLoaded() && AdConstants.showInterstitialAd && gapPassed(currentTime_Interstitial);
    public bool IsInterstitialAdAvailable() => IsInterstitialAdIsAvailable();
    public bool IsRewardedAdAvailable() => rewardedAd != null && rewardedAd.IsLoaded() && AdConstants.showRewardedAd && gapPassed(currentTime_Rewarded);
    public bool IsRewardedInterstitialAdAvailable() => rewardedInterstitialAd != null && AdConstants.showRewardedInterstitialAd && gapPassed(currentTime_RewardedInterstitial);

    void ResetStaticTime() => currentTime_Static = localNow;
    void ResetInterstitialTime() => currentTime_Interstitial = localNow;
    void ResetRewardedTime() => currentTime_Rewarded = localNow;
    void ResetRewardedInterstitialTime() => currentTime_RewardedInterstitial = localNow;

    void instantiateScreen() => Instantiate(AdLoadingScreenListiner.TemplatePath);

    // ---- requests ----

    public void RequestAndLoadStaticlAd()
    {
        if (string.IsNullOrEmpty(ANDROID_Static) || !AdConstants.shouldDisplayAds() || !connected || !AdConstants.showStaticAd) return;
        log.Info("------ REQUESTING STATIC AD -------");
        staticAd?.Destroy();
        staticAd = new InterstitialAd(ANDROID_Static);
        staticAd.OnAdLoaded += Callback_StaticAdLoaded;
        staticAd.OnAdFailedToLoad += Callback_StaticAdLoadFailed;
        staticAd.OnAdOpening += Callback_StaticAdShowing;
        staticAd.OnAdFailedToShow += Callback_StaticAdShowingFailed;
        staticAd.OnAdClosed += Callback_StaticAdClosed;
        if (sendAdPaidEvents) staticAd.OnPaidEvent += Callback_StaticAdPaidEvent;
        isStaticAdBeingRequested = true;
        staticAd.LoadAd(CreateAdRequest());
    }

    public void RequestAndLoadInterstitialAd()
    {
        if (string.IsNullOrEmpty(ANDROID_Interstitial) || !AdConstants.shouldDisplayAds() || !connected || isInterstitialAdBeingRequested || !AdConstants.showInterstitialAd) return;
        log.Info("------ REQUESTING INTERSITIAL AD -------");
        interstitialAd?.Destroy();
        interstitialAd = new InterstitialAd(ANDROID_Interstitial);
        interstitialAd.OnAdLoaded += Callback_InterstitialAdLoaded;
        interstitialAd.OnAdFailedToLoad += Callback_InterstitialAdLoadFailed;
        interstitialAd.OnAdOpening += Callback_InterstitialAdShowing;
        interstitialAd.OnAdFailedToShow += Callback_InterstitialAdShowingFailed;
        interstitialAd.OnAdClosed += Callback_InterstitialAdClosed;
        if (sendAdPaidEvents) interstitialAd.OnPaidEvent += Callback_InterstitialAdPaidEvent;
        isInterstitialAdBeingRequested = true;
        interstitialAd.LoadAd(CreateAdRequest());
    }

    public void RequestAndLoadRewardedAd()
    {
        if (string.IsNullOrEmpty(ANDROID_Rewarded) || !connected || isRewardedAdBeingRequested || !AdConstants.showRewardedAd) return;
        log.Info("------ REQUESTING REWARDED AD -------");
        rewardedAd = new RewardedAd(ANDROID_Rewarded);
        rewardedAd.OnAdLoaded += Callback_RewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad += Callback_RewardedAdLoadFailed;
        rewardedAd.OnAdOpening += Callback_RewardedAdShowing;
        rewardedAd.OnAdFailedToShow += Callback_RewardedAdShowingFailed;
        rewardedAd.OnAdClosed += Callback_RewardedAdClosed;
        rewardedAd.OnUserEarnedReward += Callback_RewardedAdEarnedReward;
        if (sendAdPaidEvents) rewardedAd.OnPaidEvent += Callback_RewardedAdPaidEvent;
        isRewardedAdBeingRequested = true;
        rewardedAd.LoadAd(CreateAdRequest());
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        if (string.IsNullOrEmpty(ANDROID_Rewarded_Interstitial) || !connected || isRewardedInterstitialAdBeingRequested || !AdConstants.showRewardedInterstitialAd) return;
        log.Info("------ REQUESTING REWARDED INTERSTITIAL AD -------");
        isRewardedInterstitialAdBeingRequested = true;
        RewardedInterstitialAd.LoadAd(ANDROID_Rewarded_Interstitial, CreateAdRequest(), RewardedInterstitialAdLoadCallback);
    }

    void RewardedInterstitialAdLoadCallback(RewardedInterstitialAd? ad, AdError? error)
    {
        if (error != null || ad == null)
        {
            Callback_RewardedInterstitialAdLoadFailed(this, new AdFailedToLoadEventArgs(error ?? AdError.NoFill));
            return;
        }
        rewardedInterstitialAd = ad;
        Callback_RewardedInterstitialAdLoaded(ad, EventArgs.Empty);
        ad.OnAdDidPresentFullScreenContent += Callback_RewardedInterstitialAdShowing;
        ad.OnAdFailedToPresentFullScreenContent += Callback_RewardedInterstitialAdShowingFailed;
        ad.OnAdDidDismissFullScreenContent += Callback_RewardedInterstitialAdClosed;
        if (sendAdPaidEvents) ad.OnPaidEvent += Callback_RewardedInterstitialAdPaidEvents;
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    // ---- show routines ----

    /// <summary>The main show path: loading screen and 2 s of real time, then banners hidden, audio muted and the ad shown.</summary>
    IEnumerator showAfterLoadingScreen(Action clearFlag, Action show)
    {
        instantiateScreen();
        yield return Wait.RealSeconds(2.0f);
        clearFlag();
        HideAdmobNativeAdForFullScrenAd();
        HideAdmobBannerAdForFullScrenAd();
        disableAudioSource();
        AppOpenAdManager.ResumeFromAds = true;
        show();
    }

    // The routines run up to their first wait inside the call that starts them, so the not-ready
    // branches happen at once, in the order written.
    IEnumerator ShowStaticAd(bool isShowLoading)
    {
        cur_AdType = AdType.STATIC;
        if (IsStaticAdIsAvailable())
        {
            yield return showAfterLoadingScreen(() => isStaticAdBeingRequested = false, () => staticAd!.Show());
            yield break;
        }
        log.Info("------ STATIC AD IS NOT READY YET -------");
        if (isPreCached(PreCacheAd.STATIC)) LoadAd(AdType.STATIC);
    }

    IEnumerator ShowInterstitialAd(bool isShowLoading)
    {
        cur_AdType = AdType.INTERSTITIAL;
        if (IsInterstitialAdIsAvailable())
        {
            yield return showAfterLoadingScreen(() => isInterstitialAdBeingRequested = false, () => interstitialAd!.Show());
            yield break;
        }
        StartRoutine(ShowStaticAd(isShowLoading));
        if (isPreCached(PreCacheAd.INTERSTITIAL)) LoadAd(AdType.INTERSTITIAL);
        log.Info("------ INTERSTITIAL AD IS NOT READY YET -------");
    }

    IEnumerator ShowRewardedAd()
    {
        if (IsRewardedAdAvailable())
        {
            yield return showAfterLoadingScreen(() => isRewardedAdBeingRequested = false, () => showRewarded(() => rewardedAd!.Show()));
        }
        else if (IsRewardedInterstitialAdAvailable())
        {
            isRewardedInterstitialAdBeingRequested = false;
            showRewarded(() => rewardedInterstitialAd!.Show(Callback_RewardedInterstitialAdEarnedReward));
        }
        else
        {
            showNoRewardedAdDialog();
            if (isPreCached(PreCacheAd.REWARDED)) LoadAd(AdType.REWARDED);
        }
    }

    IEnumerator ShowRewardedInterstitialAd()
    {
        if (IsRewardedInterstitialAdAvailable())
        {
            yield return showAfterLoadingScreen(() => isRewardedInterstitialAdBeingRequested = false,
                () => showRewarded(() => rewardedInterstitialAd?.Show(Callback_RewardedInterstitialAdEarnedReward)));
        }
        else if (IsRewardedAdAvailable())
        {
            isRewardedAdBeingRequested = false;
            showRewarded(() => rewardedAd!.Show());
        }
        else
        {
            showNoRewardedAdDialog();
            if (isPreCached(PreCacheAd.REWARDED_INTERSTITIAL)) LoadAd(AdType.REWARDED_INTERSTITIAL);
        }
    }

    // An earned-reward event that came later than the previous ad's decision must not pay for this ad.
    static void showRewarded(Action show)
    {
        AdConstants.sawRewarded = false;
        show();
    }

    // ---- reward decision and the no-reward notice ----

    IEnumerator DecideForReward()
    {
        yield return Wait.RealSeconds(delayForGaveReward);
        // The flag is cleared even when a listener fails, or the next ad closed early would pay.
        try
        {
            if (AdConstants.sawRewarded) GaveReward();
            else CancelRewardedAd();
        }
        finally { AdConstants.sawRewarded = false; }
    }

    public void showNoRewardedAdDialog()
    {
        StopRoutine(nameof(NoRewardedAdCoroutine));
        StartRoutine(nameof(NoRewardedAdCoroutine));
    }

    IEnumerator NoRewardedAdCoroutine()
    {
        yield return Wait.RealSeconds(delayForNoReward);
        NoRewardedAdAvailable();
    }

    public void NoRewardedAdAvailable()
    {
        adEvent("NO_REWARD");
        log.Info("------ NO REWARDED AD AVAILABLE -------");
        NoReward();
    }

    /// <summary>What every full-screen close does after its own steps: audio back, then the banners.</summary>
    // A show that fails has already hidden the banners and muted the game; put them back as a close
    // would, or the game stays silent and bannerless until some later ad closes.
    void afterFailedShow() => afterFullScreenClose();

    void afterFullScreenClose()
    {
        enableGameAudio();
        StartRoutine(nameof(showNativeBannerAdAfterAd));
        StartRoutine(nameof(ShowBannerAdAfterAd));
    }

    // ---- static callbacks ----

    public void Callback_StaticAdLoaded(object? sender, EventArgs args)
    {
        log.Info("------ STATIC AD LOADED -------");
        isStaticAdBeingRequested = false;
    }

    public void Callback_StaticAdLoadFailed(object? sender, AdFailedToLoadEventArgs args)
    {
        log.Info("(------  LOAD FAILED STATIC AD ------");
        isStaticAdBeingRequested = false;
    }

    public void Callback_StaticAdShowing(object? sender, EventArgs args)
    {
        adEvent("STATIC");
        isStaticAdBeingRequested = false;
        log.Info("(------ SHOWING STATIC AD ------");
    }

    public void Callback_StaticAdShowingFailed(object? sender, AdErrorEventArgs args)
    {
        log.Info("(------ SHOWING FAILED STATIC AD ------");
        isStaticAdBeingRequested = false;
        afterFailedShow();
    }

    public void Callback_StaticAdClosed(object? sender, EventArgs args)
    {
        log.Info("(------ CLOSED STATIC AD ------");
        isStaticAdBeingRequested = false;
        ResetStaticTime();
        if (isPreCached(PreCacheAd.STATIC)) LoadAd(AdType.STATIC);
        afterFullScreenClose();
    }

    public void Callback_StaticAdPaidEvent(object? sender, AdValueEventArgs args)
    {
        paidEvent("STATIC", staticAd?.GetResponseInfo(), args);
        log.Info("(------ PAID EVENT STATIC AD ------");
    }

    // ---- interstitial callbacks ----

    public void Callback_InterstitialAdLoaded(object? sender, EventArgs args)
    {
        log.Info("(------ INTERSTITIAL AD LOADED ------");
        isInterstitialAdBeingRequested = false;
    }

    public void Callback_InterstitialAdLoadFailed(object? sender, AdFailedToLoadEventArgs args)
    {
        log.Info("(------ LOAD FAILED INTERSTITIAL AD ------");
        isInterstitialAdBeingRequested = false;
    }

    public void Callback_InterstitialAdShowing(object? sender, EventArgs args)
    {
        adEvent("INTERSTITIAL");
        isInterstitialAdBeingRequested = false;
        log.Info("(------ SHOWING INTERSTITIAL AD ------");
    }

    public void Callback_InterstitialAdShowingFailed(object? sender, AdErrorEventArgs args)
    {
        log.Info("(------ SHOWING FAILED INTERSTITIAL AD ------");
        isInterstitialAdBeingRequested = false;
        afterFailedShow();
    }

    public void Callback_InterstitialAdClosed(object? sender, EventArgs args)
    {
        log.Info("(------ CLOSED INTERSTITIAL AD ------");
        isInterstitialAdBeingRequested = false;
        ResetInterstitialTime();
        if (isPreCached(PreCacheAd.INTERSTITIAL)) LoadAd(AdType.INTERSTITIAL);
        afterFullScreenClose();
    }

    public void Callback_InterstitialAdPaidEvent(object? sender, AdValueEventArgs args)
    {
        paidEvent("INTERSTITIAL", interstitialAd?.GetResponseInfo(), args);
        log.Info("(------ PAID EVENT INTERSTITIAL AD ------");
    }

    // ---- rewarded callbacks ----

    public void Callback_RewardedAdLoaded(object? sender, EventArgs args)
    {
        log.Info("(------ REWARDED AD LOADED ------");
        isRewardedAdBeingRequested = false;
        if (!isPreCached(PreCacheAd.REWARDED)) RewardedAdLoaded();
    }

    public void Callback_RewardedAdLoadFailed(object? sender, AdFailedToLoadEventArgs args)
    {
        log.Info("(------ LOAD FAILED REWARDED AD ------");
        isRewardedAdBeingRequested = false;
        if (!isPreCached(PreCacheAd.REWARDED)) RewardedAdLoadFailed();
    }

    public void Callback_RewardedAdShowing(object? sender, EventArgs args)
    {
        adEvent("REWARDED");
        isRewardedAdBeingRequested = false;
        log.Info("(------ SHOWING REWARDED AD ------");
    }

    public void Callback_RewardedAdShowingFailed(object? sender, AdErrorEventArgs args)
    {
        log.Info("(------ SHOWING FAILED REWARDED AD ------");
        isRewardedAdBeingRequested = false;
        afterFailedShow();
    }

    public void Callback_RewardedAdEarnedReward(object? sender, Reward reward)
    {
        log.Info("------ WATCHED REWARDED AD ------");
        AdConstants.sawRewarded = true;
    }

    public void Callback_RewardedAdClosed(object? sender, EventArgs args)
    {
        log.Info("(------ CLOSED REWARDED AD ------");
        isRewardedAdBeingRequested = false;
        if (isPreCached(PreCacheAd.REWARDED)) LoadAd(AdType.REWARDED);
        ResetRewardedTime();
        StartRoutine(nameof(DecideForReward));
        afterFullScreenClose();
    }

    public void Callback_RewardedAdPaidEvent(object? sender, AdValueEventArgs args)
    {
        paidEvent("REWARDED", rewardedAd?.GetResponseInfo(), args);
        log.Info("(------ PAID EVENT REWARDED AD ------");
    }

    // ---- rewarded interstitial callbacks ----

    public void Callback_RewardedInterstitialAdLoaded(object? sender, EventArgs args)
    {
        log.Info("(------ REWARDED INTERSTITIAL AD LOADED ------");
        isRewardedInterstitialAdBeingRequested = false;
    }

    public void Callback_RewardedInterstitialAdLoadFailed(object? sender, AdFailedToLoadEventArgs args)
    {
        log.Info("(------ LOAD FAILED REWARDED INTERSTITIAL AD ------");
        isRewardedInterstitialAdBeingRequested = false;
    }

    public void Callback_RewardedInterstitialAdShowing(object? sender, EventArgs args)
    {
        adEvent("REWARDED_INTERSTITIAL");
        isRewardedInterstitialAdBeingRequested = false;
        log.Info("(------ SHOWING REWARDED INTERSTITIAL AD ------");
    }

    public void Callback_RewardedInterstitialAdShowingFailed(object? sender, AdErrorEventArgs args)
    {
        log.Info("(------ SHOWING FAILED REWARDED INTERSTITIAL AD ------");
        isRewardedInterstitialAdBeingRequested = false;
        rewardedInterstitialAd = null;
        afterFailedShow();
    }

    public void Callback_RewardedInterstitialAdClosed(object? sender, EventArgs args)
    {
        log.Info("(------ CLOSED REWARDED INTERSTITIAL AD ------");
        StartRoutine(nameof(DecideForReward));
        ResetRewardedInterstitialTime();
        if (isPreCached(PreCacheAd.REWARDED_INTERSTITIAL)) LoadAd(AdType.REWARDED_INTERSTITIAL);
        rewardedInterstitialAd = null;
        afterFullScreenClose();
    }

    public void Callback_RewardedInterstitialAdPaidEvents(object? sender, AdValueEventArgs args)
    {
        paidEvent("REWARDED_INTERSTITIAL", rewardedInterstitialAd?.GetResponseInfo(), args);
        log.Info("(------ PAID EVENT REWARDED INTERSTITIAL AD ------");
    }

    public void Callback_RewardedInterstitialAdEarnedReward(Reward reward)
    {
        log.Info("------ WATCHED REWARDED INTERSTITIAL AD ------");
        AdConstants.sawRewarded = true;
    }
}
