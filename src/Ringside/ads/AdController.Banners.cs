namespace Ringside.Ads;

/// <summary>The three banner kinds: standard, adaptive and native (medium rectangle). One view per kind, reused.</summary>
public sealed partial class AdController
{
    public void ShowBannerAd(BannerAdTypes type)
    {
        if (!AdConstants.shouldDisplayAds() || !AdConstants.GetInternetStatus()) return;
        switch (type)
        {
            case BannerAdTypes.BANNER: RequestBannerAd(); break;
            case BannerAdTypes.ADAPTIVE: RequestAdaptiveBannerAd(); break;
            case BannerAdTypes.NATIVE: RequestNativeBannerAd(0); break;
        }
    }

    public void ShowBannerAd() => ShowBannerAd(BannerAdTypes.BANNER);
    public void ShowAdaptiveBannerAd() => ShowBannerAd(BannerAdTypes.ADAPTIVE);
    public void showNativeBannerAd() => ShowBannerAd(BannerAdTypes.NATIVE);

    public void HideBannerAd(BannerAdTypes type) => dropBanner(type, destroy: false);

    public void HideBannerAd() => HideBannerAd(BannerAdTypes.BANNER);
    public void HideAdaptiveBannerAd() => HideBannerAd(BannerAdTypes.ADAPTIVE);
    public void hideNativeBannerAd() => HideBannerAd(BannerAdTypes.NATIVE);
    public void HideAdmobBannerAd() => HideBannerAd();
    public void HideAdmobAdaptiveBannerAd() => HideAdaptiveBannerAd();
    public void HideAdmobNativeAd() => hideNativeBannerAd();

    public void HideAdmobBannerAdForFullScrenAd() => bannerView?.Hide();
    public void HideAdmobNativeAdForFullScrenAd() => nativeBannerView?.Hide();

    public void DestroyBannerAd(BannerAdTypes type) => dropBanner(type, destroy: true);

    public void DestroyAdmobBannerAd() => DestroyBannerAd(BannerAdTypes.BANNER);
    public void DestroyAdmobAdaptiveAd() => DestroyBannerAd(BannerAdTypes.ADAPTIVE);
    public void DestroyAdmobNativeAd() => DestroyBannerAd(BannerAdTypes.NATIVE);

    // A destroyed view is forgotten, so a later request of that kind builds a new one.
    void dropBanner(BannerAdTypes type, bool destroy)
    {
        void drop(ref BannerView? view)
        {
            if (view == null) return;
            if (!destroy) { view.Hide(); return; }
            view.Destroy();
            view = null;
        }
        switch (type)
        {
            case BannerAdTypes.BANNER:
                drop(ref bannerView);
                isBannerAdShowing = false;
                bannerHiddenWhileLoading = isBannerAdBeingRequested;
                break;
            case BannerAdTypes.ADAPTIVE:
                drop(ref adaptiveBannerView);
                break;
            case BannerAdTypes.NATIVE:
                isNativeBannerAdShowing = false;
                nativeBannerHiddenWhileLoading = isNativeBannerAdBeingRequested;
                drop(ref nativeBannerView);
                break;
        }
    }

    public bool IsBannerAdAvailable() => bannerView != null;
    public bool IsAdmobBannerAvailable() => IsBannerAdAvailable();
    public bool IsAdaptiveBannerAdAvailable() => adaptiveBannerView != null;
    public bool IsAdmobAdaptiveBannerAvailable() => IsAdaptiveBannerAdAvailable();
    public bool IsNativeBannerAdAvailable() => nativeBannerView != null;
    public bool IsAdmobNativeBannerAvailable() => IsNativeBannerAdAvailable();

    /// <summary>The views, for the screens' layout and for tests.</summary>
    public BannerView? standardBanner => bannerView;
    public BannerView? adaptiveBanner => adaptiveBannerView;
    public BannerView? nativeBanner => nativeBannerView;

    public void RequestBannerAd()
    {
        if (string.IsNullOrEmpty(ANDROID_Banner) || isBannerAdBeingRequested || !AdConstants.showBannerAd || !canShowBanner) return;
        if (bannerView != null)
        {
            log.Info("------ BANNER AD LOADED -------");
            bannerView.Show();
            BannerAdLoadingSuccessful();
            return;
        }
        log.Info("------ REQUESTING BANNER AD -------");
        Banner_adSize = HasSmartbanner ? AdSize.SmartBanner : AdSize.Banner;
        bannerView = new BannerView(ANDROID_Banner, Banner_adSize, banner_Position);
        bannerView.OnAdLoaded += Callback_BannerAdLoaded;
        bannerView.OnAdFailedToLoad += Callback_BannerAdLoadFailed;
        bannerView.OnAdOpening += Callback_BannerAdShowing;
        if (sendAdPaidEvents) bannerView.OnPaidEvent += Callback_BannerAdPaidEvent;
        isBannerAdBeingRequested = true;
        bannerView.LoadAd(CreateAdRequest());
    }

    public void RequestAdaptiveBannerAd()
    {
        if (string.IsNullOrEmpty(ANDROID_Banner) || isAdaptiveBannerBeingRequested || !AdConstants.showAdaptiveBannerAd || !canShowBanner) return;
        if (adaptiveBannerView != null)
        {
            log.Info("------ ADAPTIVE BANNER AD LOADED -------");
            adaptiveBannerView.Show();
            AdaptiveBannerAdLoadingSuccessful();
            return;
        }
        log.Info("------ REQUESTING ADAPTIVE BANNER AD -------");
        var size = AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(ScreenOrientation.Landscape, AdSize.FullWidth);
        adaptiveBannerView = new BannerView(ANDROID_Banner, size, adaptiveBannerPosition);
        adaptiveBannerView.OnAdLoaded += Callback_AdaptiveBannerAdLoaded;
        adaptiveBannerView.OnAdFailedToLoad += Callback_AdaptiveBannerAdLoadFailed;
        adaptiveBannerView.OnAdOpening += Callback_AdaptiveBannerAdShowing;
        if (sendAdPaidEvents) adaptiveBannerView.OnPaidEvent += Callback_AdaptiveBannerPaidEvent;
        isAdaptiveBannerBeingRequested = true;
        adaptiveBannerView.LoadAd(CreateAdRequest());
    }

    public void RequestNativeBannerAd(int width)
    {
        if (string.IsNullOrEmpty(ANDROID_NativeBanner) || isNativeBannerAdBeingRequested || !AdConstants.showNativeBannerAd || !canShowBanner) return;
        if (nativeBannerView != null)
        {
            log.Info("------ NATIVE BANNER AD LOADED -------");
            nativeBannerView.Show();
            NativeBannerShow();
            return;
        }
        log.Info("------ REQUESTING NATIVE BANNER AD -------");
        nativeBannerView = new BannerView(ANDROID_NativeBanner, AdSize.MediumRectangle, nativebannerPosition);
        nativeBannerView.OnAdLoaded += Callback_NativeBannerAdLoaded;
        nativeBannerView.OnAdFailedToLoad += Callback_NativeBannerAdLoadFailed;
        nativeBannerView.OnAdOpening += Callback_NativeBannerAdShowing;
        if (sendAdPaidEvents) nativeBannerView.OnPaidEvent += Callback_NativeBannerAdPaidEvent;
        isNativeBannerAdBeingRequested = true;
        nativeBannerView.LoadAd(CreateAdRequest());
    }

    IEnumerator showNativeBannerAdAfterAd()
    {
        yield return Wait.RealSeconds(0.8f);
        if (isNativeBannerAdShowing) ShowBannerAd(BannerAdTypes.NATIVE);
    }

    IEnumerator ShowBannerAdAfterAd()
    {
        yield return Wait.RealSeconds(1.0f);
        if (isBannerAdShowing) ShowBannerAd(BannerAdTypes.BANNER);
    }

    // ---- standard banner callbacks ----

    public void Callback_BannerAdLoaded(object? sender, EventArgs args)
    {
        adEvent("BANNER");
        log.Info("------ BANNER AD LOADED -------");
        isBannerAdBeingRequested = false;
        if (stillWanted(ref bannerHiddenWhileLoading)) BannerAdLoadingSuccessful();
    }

    // A banner its screen hid while it was loading arrives hidden and is not marked as meant to be on
    // screen, or the next full-screen ad's close would bring it back where no screen asked for it.
    static bool stillWanted(ref bool hiddenWhileLoading)
    {
        bool wanted = !hiddenWhileLoading;
        hiddenWhileLoading = false;
        return wanted;
    }

    public void Callback_BannerAdLoadFailed(object? sender, AdFailedToLoadEventArgs args)
    {
        log.Info("------ LOAD FAILED BANNER AD -------");
        isBannerAdBeingRequested = false;
        BannerLoadingFailed();
    }

    public void Callback_BannerAdShowing(object? sender, EventArgs args)
    {
        adEvent("BANNER");
        log.Info("------ SHOWING BANNER AD -------");
        isBannerAdBeingRequested = false;
    }

    public void Callback_BannerAdPaidEvent(object? sender, AdValueEventArgs args)
    {
        paidEvent("BANNER", bannerView?.GetResponseInfo(), args);
        log.Info("------ PAID EVENT BannerAd -------");
    }

    // ---- adaptive banner callbacks ----

    public void Callback_AdaptiveBannerAdLoaded(object? sender, EventArgs args)
    {
        adEvent("ADAPTIVE_BANNER");
        log.Info("------ ADAPTIVE BANNER AD LOADED -------");
        isAdaptiveBannerBeingRequested = false;
        AdaptiveBannerAdLoadingSuccessful();
    }

    public void Callback_AdaptiveBannerAdLoadFailed(object? sender, AdFailedToLoadEventArgs args)
    {
        log.Info("------ LOAD FAILED ADAPTIVE BANNER AD -------");
        isAdaptiveBannerBeingRequested = false;
        AdaptiveBannerLoadingFailed();
    }

    public void Callback_AdaptiveBannerAdShowing(object? sender, EventArgs args)
    {
        adEvent("ADAPTIVE_BANNER");
        log.Info("------ SHOWING ADAPTIVE BANNER AD -------");
        isAdaptiveBannerBeingRequested = false;
    }

    public void Callback_AdaptiveBannerPaidEvent(object? sender, AdValueEventArgs args)
    {
        paidEvent("ADAPTIVE", adaptiveBannerView?.GetResponseInfo(), args);
        log.Info("------ PAID EVENT Adaptive BannerAd -------");
    }

    // ---- native banner callbacks ----

    public void Callback_NativeBannerAdLoaded(object? sender, EventArgs args)
    {
        adEvent("NATIVE_BANNER");
        log.Info("------ NATIVE BANNER AD LOADED -------");
        isNativeBannerAdBeingRequested = false;
        if (stillWanted(ref nativeBannerHiddenWhileLoading)) NativeBannerShow();
    }

    public void Callback_NativeBannerAdLoadFailed(object? sender, AdFailedToLoadEventArgs args)
    {
        log.Info("------ LOAD FAILED NATIVE BANNER AD -------");
        isNativeBannerAdBeingRequested = false;
        NativeBannerLoadingFailed();
    }

    public void Callback_NativeBannerAdShowing(object? sender, EventArgs args)
    {
        adEvent("NATIVE_BANNER");
        log.Info("------ SHOWING NATIVE BANNER AD -------");
        isNativeBannerAdBeingRequested = false;
    }

    public void Callback_NativeBannerAdPaidEvent(object? sender, AdValueEventArgs args)
    {
        paidEvent("NATIVE", nativeBannerView?.GetResponseInfo(), args);
        log.Info("------ PAID EVENT NATIVE BANNER -------");
    }
}
