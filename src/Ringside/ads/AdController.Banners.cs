/*
 * Runs the standard, adaptive and native banners of the ad controller, each through its own
 * BannerSlot that holds the view and the showing and requesting flags. A show call passes the
 * stored ads flag and the internet check, then a Request method hands the slot an ad unit, the
 * kind's switch and a factory for the view. Service events come back through the callbacks, which
 * forward them to the matching slot. Hiding and destroying both end in the slot's Drop. Two
 * coroutines bring the native and standard banners back after a delay, provided their showing flag
 * is still set.
 */
using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Ads;

/// <summary>The three banner kinds, one <see cref="BannerSlot"/> each: standard, adaptive and native (medium rectangle).</summary>
public sealed partial class AdController
{
    /// <summary>
    /// The slots share no fields here, so changing one kind's flags or view leaves the other two as
    /// they were.
    /// </summary>
    readonly BannerSlot banners, adaptiveBanners, nativeBanners;

    /// <summary>
    /// The texts are passed by name, so each stays tied to its event whatever the order. Static, so
    /// one set serves every controller instance.
    /// </summary>
    static readonly BannerSlot.Lines standardBannerLines = new(
        requesting: "------ REQUESTING BANNER AD -------", loaded: "------ BANNER AD LOADED -------",
        loadFailed: "------ LOAD FAILED BANNER AD -------", showing: "------ SHOWING BANNER AD -------",
        paid: "------ PAID EVENT BannerAd -------");

    static readonly BannerSlot.Lines adaptiveBannerLines = new(
        requesting: "------ REQUESTING ADAPTIVE BANNER AD -------", loaded: "------ ADAPTIVE BANNER AD LOADED -------",
        loadFailed: "------ LOAD FAILED ADAPTIVE BANNER AD -------", showing: "------ SHOWING ADAPTIVE BANNER AD -------",
        paid: "------ PAID EVENT Adaptive BannerAd -------");

    static readonly BannerSlot.Lines nativeBannerLines = new(
        requesting: "------ REQUESTING NATIVE BANNER AD -------", loaded: "------ NATIVE BANNER AD LOADED -------",
        loadFailed: "------ LOAD FAILED NATIVE BANNER AD -------", showing: "------ SHOWING NATIVE BANNER AD -------",
        paid: "------ PAID EVENT NATIVE BANNER -------");

    /// <summary>
    /// These properties read and write the slot's own flags; the controller keeps no copy that
    /// could drift from them.
    /// </summary>
    public bool isBannerAdShowing { get => banners.showing; set => banners.showing = value; }
    public bool isNativeBannerAdShowing { get => nativeBanners.showing; set => nativeBanners.showing = value; }
    public bool IsBannerAdBeingRequested { get => banners.requesting; set => banners.requesting = value; }
    public bool IsAdaptiveBannerBeingRequested { get => adaptiveBanners.requesting; set => adaptiveBanners.requesting = value; }
    public bool IsNativeBannerAdBeingRequested { get => nativeBanners.requesting; set => nativeBanners.requesting = value; }

    /// <summary>
    /// An unlisted type gives null, and the callers use ?. on the result, so hiding or destroying
    /// such a type does nothing.
    /// </summary>
    BannerSlot? slotOf(BannerAdTypes type) => type switch
    {
        BannerAdTypes.BANNER => banners,
        BannerAdTypes.ADAPTIVE => adaptiveBanners,
        BannerAdTypes.NATIVE => nativeBanners,
        _ => null,
    };

    /// <summary>
    /// Both gates sit here and not in the Request methods, so calling RequestBannerAd directly
    /// skips the ads flag and the internet check. GetInternetStatus also stays false until start-up
    /// has set its flag. The per-kind switch is not tested here but passed on to the slot.
    /// </summary>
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

    /// <summary>
    /// Same route as DestroyBannerAd, but with destroy: false.
    /// </summary>
    public void HideBannerAd(BannerAdTypes type) => slotOf(type)?.Drop(destroy: false);

    public void HideBannerAd() => HideBannerAd(BannerAdTypes.BANNER);
    public void HideAdaptiveBannerAd() => HideBannerAd(BannerAdTypes.ADAPTIVE);
    public void hideNativeBannerAd() => HideBannerAd(BannerAdTypes.NATIVE);
    /// <summary>
    /// Alternative names for the calls above: HideAdmobBannerAd goes through HideBannerAd() to
    /// HideBannerAd(BANNER) and so to Drop(destroy: false).
    /// </summary>
    public void HideAdmobBannerAd() => HideBannerAd();
    public void HideAdmobAdaptiveBannerAd() => HideAdaptiveBannerAd();
    public void HideAdmobNativeAd() => hideNativeBannerAd();

    /// <summary>
    /// Hides the view directly instead of going through Drop, and does not itself assign the
    /// showing flag, which ShowBannerAdAfterAd later reads to decide whether the banner returns.
    /// Without a view it does nothing.
    /// </summary>
    public void HideAdmobBannerAdForFullScrenAd() => banners.view?.Hide();
    public void HideAdmobNativeAdForFullScrenAd() => nativeBanners.view?.Hide();

    /// <summary>
    /// AdConstants.disableAds and userHasRatedApp reach the standard slot through this method.
    /// </summary>
    public void DestroyBannerAd(BannerAdTypes type) => slotOf(type)?.Drop(destroy: true);

    public void DestroyAdmobBannerAd() => DestroyBannerAd(BannerAdTypes.BANNER);
    public void DestroyAdmobAdaptiveAd() => DestroyBannerAd(BannerAdTypes.ADAPTIVE);
    public void DestroyAdmobNativeAd() => DestroyBannerAd(BannerAdTypes.NATIVE);

    /// <summary>
    /// Tests only that the slot holds a view; the showing and requesting flags are not consulted,
    /// here or in the adaptive and native versions.
    /// </summary>
    public bool IsBannerAdAvailable() => banners.view != null;
    public bool IsAdmobBannerAvailable() => IsBannerAdAvailable();
    public bool IsAdaptiveBannerAdAvailable() => adaptiveBanners.view != null;
    public bool IsAdmobAdaptiveBannerAvailable() => IsAdaptiveBannerAdAvailable();
    public bool IsNativeBannerAdAvailable() => nativeBanners.view != null;
    public bool IsAdmobNativeBannerAvailable() => IsNativeBannerAdAvailable();

    /// <summary>The views, for the screens' layout and for tests.</summary>
    public BannerView? standardBanner => banners.view;
    public BannerView? adaptiveBanner => adaptiveBanners.view;
    public BannerView? nativeBanner => nativeBanners.view;

    /// <summary>
    /// The ad unit and switch are read at the call, but the size is chosen only when the factory
    /// runs. With HasSmartbanner true it stores AdSize.SmartBanner in Banner_adSize and builds the
    /// view with it; if the factory is not run, Banner_adSize keeps its earlier value.
    /// </summary>
    public void RequestBannerAd() => banners.Request(ANDROID_Banner, AdConstants.showBannerAd,
        () => new BannerView(ANDROID_Banner, Banner_adSize = HasSmartbanner ? AdSize.SmartBanner : AdSize.Banner, banner_Position));

    // The adaptive banner shares the standard banner's ad unit; its size is worked out on each creation.
    public void RequestAdaptiveBannerAd() => adaptiveBanners.Request(ANDROID_Banner, AdConstants.showAdaptiveBannerAd,
        () => new BannerView(ANDROID_Banner, AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(ScreenOrientation.Landscape, AdSize.FullWidth), adaptiveBannerPosition));

    /// <summary>
    /// Has its own ad unit, unlike the adaptive banner, and a fixed medium rectangle size.
    /// </summary>
    public void RequestNativeBannerAd(int width) => nativeBanners.Request(ANDROID_NativeBanner, AdConstants.showNativeBannerAd,
        () => new BannerView(ANDROID_NativeBanner, AdSize.MediumRectangle, nativebannerPosition));

    /// <summary>
    /// The flag is read after the wait, so clearing it during those 0.8 seconds cancels the return.
    /// ShowBannerAd then repeats the ads and internet checks.
    /// </summary>
    IEnumerator showNativeBannerAdAfterAd()
    {
        yield return Wait.RealSeconds(0.8f);
        if (isNativeBannerAdShowing) ShowBannerAd(BannerAdTypes.NATIVE);
    }

    /// <summary>
    /// Waits 1.0 second against 0.8 for the native banner, so when both are started together the
    /// native one is requested first.
    /// </summary>
    IEnumerator ShowBannerAdAfterAd()
    {
        yield return Wait.RealSeconds(1.0f);
        if (isBannerAdShowing) ShowBannerAd(BannerAdTypes.BANNER);
    }

    // ---- service handlers ----

    public void Callback_BannerAdLoaded(object? sender, EventArgs args) => banners.Loaded();
    /// <summary>
    /// The failure details are not passed on; the slot learns only that the load failed.
    /// </summary>
    public void Callback_BannerAdLoadFailed(object? sender, AdFailedToLoadEventArgs args) => banners.LoadFailed();
    public void Callback_BannerAdShowing(object? sender, EventArgs args) => banners.Opening();
    /// <summary>
    /// Unlike the other handlers, this one forwards its arguments, since they carry the ad value.
    /// </summary>
    public void Callback_BannerAdPaidEvent(object? sender, AdValueEventArgs args) => banners.Paid(args);

    /// <summary>
    /// The sender is ignored, so the slot is decided purely by which handler was subscribed. An
    /// adaptive view must be wired to these four, or its events would change another kind's slot.
    /// </summary>
    public void Callback_AdaptiveBannerAdLoaded(object? sender, EventArgs args) => adaptiveBanners.Loaded();
    public void Callback_AdaptiveBannerAdLoadFailed(object? sender, AdFailedToLoadEventArgs args) => adaptiveBanners.LoadFailed();
    public void Callback_AdaptiveBannerAdShowing(object? sender, EventArgs args) => adaptiveBanners.Opening();
    public void Callback_AdaptiveBannerPaidEvent(object? sender, AdValueEventArgs args) => adaptiveBanners.Paid(args);

    /// <summary>
    /// The native set follows the same pattern; a new event needs a handler in all three sets.
    /// </summary>
    public void Callback_NativeBannerAdLoaded(object? sender, EventArgs args) => nativeBanners.Loaded();
    public void Callback_NativeBannerAdLoadFailed(object? sender, AdFailedToLoadEventArgs args) => nativeBanners.LoadFailed();
    public void Callback_NativeBannerAdShowing(object? sender, EventArgs args) => nativeBanners.Opening();
    public void Callback_NativeBannerAdPaidEvent(object? sender, AdValueEventArgs args) => nativeBanners.Paid(args);
}
