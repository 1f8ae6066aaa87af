namespace Ringside.Ads;

/// <summary>
/// The one ad controller. This file holds its public surface so the screens can be written against it;
/// the advertising layer fills in the behaviour.
/// </summary>
public sealed partial class AdController : Component
{
    public static AdController? instance;

    public enum AdType { STATIC = 0, INTERSTITIAL = 1, REWARDED = 2, REWARDED_INTERSTITIAL = 3 }

    public enum BannerAdTypes { BANNER = 0, ADAPTIVE = 1, NATIVE = 2 }

    public void ShowAd(AdType type) => log.Warn($"ShowAd({type}): the advertising layer is not built yet");
    public void ShowBannerAd() => log.Warn("ShowBannerAd: the advertising layer is not built yet");
    public void showNativeBannerAd() => log.Warn("showNativeBannerAd: the advertising layer is not built yet");
    public void hideNativeBannerAd() => log.Warn("hideNativeBannerAd: the advertising layer is not built yet");
}
