using Ringside.Ads.OrvoAdmobOpenAds;
using Ringside.Engine;

namespace Ringside.Ads;

/// <summary>
/// The start-up links a scene makes between the long-lived objects: wake the analytics objects once the
/// ad controller's connectivity check has reported, then start the ad service and the first app-open
/// load once, on the first analytics ready event.
/// </summary>
public sealed class AdsStartupWiring : Component
{
    public AdController controller = null!;
    public AppOpenAdLauncher launcher = null!;
    public SceneObject analytics = null!;
    bool servicesStarted;

    protected override void OnFrame()
    {
        if (analytics.active) return;
        // On a manual clock frames outrun the worker thread; wait for it so a run is repeatable.
        if (!controller.isConnectivityChecked && world.clock is ManualClock) controller.WaitForConnectivityCheck(TimeSpan.FromSeconds(5));
        if (!controller.isConnectivityChecked) return;
        analytics.SetActive(true);
    }

    public void OnAnalyticsReady()
    {
        if (servicesStarted) return;
        servicesStarted = true;
        controller.InitializeAdmob();
        launcher.AwakeOpen();
    }
}
