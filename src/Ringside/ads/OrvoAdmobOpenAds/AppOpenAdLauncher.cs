using Ringside.Ads;

namespace Ringside.Ads.OrvoAdmobOpenAds;

/// <summary>Starts the first app-open load and asks for the ad whenever the app comes back to the foreground.</summary>
public sealed class AppOpenAdLauncher : Singleton<AppOpenAdLauncher>
{
    protected override void OnEnabled() => world.KeepAcrossScenes(gameObject);

    public void AwakeOpen() => AppOpenAdManager.Instance.LoadAd();

    public override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (AppOpenAdManager.ConfigResumeApp && !AppOpenAdManager.ResumeFromAds) AppOpenAdManager.Instance.ShowAdIfAvailable();
        AppOpenAdManager.ResumeFromAds = false;
    }

    static void ResetRunState() => ResetForNewRun();
}
