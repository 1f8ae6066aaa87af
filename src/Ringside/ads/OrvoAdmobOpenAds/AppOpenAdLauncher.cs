using Ringside.Engine;

namespace Ringside.Ads.OrvoAdmobOpenAds;

/// <summary>
/// Starts the first app-open load and asks for the ad whenever the app comes back to the foreground.
/// A world has one: the one in the scene, else one made and kept across scenes; once it is destroyed the
/// world asks for it in vain.
/// </summary>
public sealed class AppOpenAdLauncher : Component
{
    sealed class Slot
    {
        public AppOpenAdLauncher? launcher;
        public bool destroyed;
    }

    static readonly WorldLocal<Slot> slot = new(_ => new Slot());

    public static AppOpenAdLauncher? Instance
    {
        get
        {
            var world = World.Current;
            var held = slot.In(world);
            if (held.destroyed)
            {
                world.log.Warn("[Singleton] Instance '" + typeof(AppOpenAdLauncher).FullName + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            if (held.launcher != null) return held.launcher;
            var found = world.FindComponents<AppOpenAdLauncher>();
            if (found.Count > 1)
                world.log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
            held.launcher = found.FirstOrDefault();
            if (held.launcher == null)
            {
                var holder = world.CreateObject("~" + typeof(AppOpenAdLauncher).FullName);
                held.launcher = holder.AddComponent<AppOpenAdLauncher>();
                world.KeepAcrossScenes(holder);
            }
            return held.launcher;
        }
    }

    protected override void OnEnabled() => world.KeepAcrossScenes(gameObject);

    protected override void OnDestroyed() => slot.In(world).destroyed = true;

    public void AwakeOpen() => AppOpenAdManager.Instance.LoadAd();

    public override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        // An online bout cannot wait under an advertisement: the other player fights on.
        if (Battle.OnlineVersus.lobby is { phase: Online.OnlineLobby.Phase.Fighting })
        {
            if (AppOpenAdManager.ConfigResumeApp && !AppOpenAdManager.ResumeFromAds) world.log.Info("The app-open ad waits: an online bout is under way");
        }
        else if (AppOpenAdManager.ConfigResumeApp && !AppOpenAdManager.ResumeFromAds) AppOpenAdManager.Instance.ShowAdIfAvailable();
        AppOpenAdManager.ResumeFromAds = false;
    }
}
