using Ringside.Ads;
using Ringside.Engine;

namespace Ringside.Battle;

/// <summary>
/// The battle screens' advertising requests, in one place; <see cref="requested"/> lets a test see their order.
/// A local versus bout asks for none.
/// </summary>
public static class BattleAds
{
    public const string ShowNativeBanner = "showNativeBannerAd", HideNativeBanner = "hideNativeBannerAd";

    /// <summary>Hears every request by name ("showNativeBannerAd", "INTERSTITIAL"…); unset in the game.</summary>
    public static Action<string>? requested { get => requestedInWorld.Value; set => requestedInWorld.Value = value; }
    static readonly WorldLocal<Action<string>?> requestedInWorld = new();

    public static void showNativeBanner()
    {
        if (LocalVersus.isOn || OnlineVersus.isOn) return;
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
        if (LocalVersus.isOn || OnlineVersus.isOn) return;
        requested?.Invoke(type.ToString());
        AdController.instance?.ShowAd(type);
    }
}
