using Ringside.Ads;

namespace Ringside.Battle;

/// <summary>The battle screens' advertising requests, in one place; <see cref="requested"/> lets a test see their order.</summary>
public static class BattleAds
{
    public const string ShowNativeBanner = "showNativeBannerAd", HideNativeBanner = "hideNativeBannerAd";

    /// <summary>Hears every request by name ("showNativeBannerAd", "INTERSTITIAL"…); unset in the game.</summary>
    public static Action<string>? requested;

    static void ResetRunState() => requested = null;

    public static void showNativeBanner()
    {
        requested?.Invoke(ShowNativeBanner);
        AdController.instance?.showNativeBannerAd();
    }

    public static void hideNativeBanner()
    {
        requested?.Invoke(HideNativeBanner);
        AdController.instance?.hideNativeBannerAd();
    }

    public static void show(AdController.AdType type)
    {
        requested?.Invoke(type.ToString());
        AdController.instance?.ShowAd(type);
    }
}
