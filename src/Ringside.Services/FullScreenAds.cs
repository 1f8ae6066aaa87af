using Ringside.Engine;

namespace Ringside.Services;

public enum FullScreenFormat { Interstitial, Rewarded, RewardedInterstitial, AppOpen }

/// <summary>
/// What the four full-screen formats of the ad network share: a load decided at once and delivered after
/// the latency, a loaded state that showing clears, and a show that covers the game with the ad overlay,
/// tells the scripts the app is paused (as a phone does when an ad opens over it) and resumed when the player
/// closes the ad.
/// </summary>
public abstract class FullScreenAd
{
    readonly AdNetwork network;
    public readonly string adUnitId;
    public readonly FullScreenFormat format;
    bool loaded, destroyed;
    ResponseInfo? responseInfo;

    private protected FullScreenAd(AdNetwork network, string adUnitId, FullScreenFormat format)
    {
        this.network = network;
        this.adUnitId = adUnitId ?? "";
        this.format = format;
    }

    public event EventHandler<AdValueEventArgs>? OnPaidEvent;

    public ResponseInfo? GetResponseInfo() => responseInfo;
    public bool isDestroyed => destroyed;

    /// <summary>Loaded from a successful load until it is shown or destroyed.</summary>
    public bool IsLoaded() => loaded && !destroyed;

    public void Destroy()
    {
        destroyed = true;
        loaded = false;
    }

    private protected void StartLoad(Action<AdError?> complete)
    {
        var error = network.RollLoad(adUnitId);
        var response = error == null ? network.RollResponse() : null;
        network.After(network.loadLatency, () =>
        {
            if (destroyed) return;
            if (error == null) { loaded = true; responseInfo = response; }
            complete(error);
        });
    }

    private protected abstract void Opened();
    private protected abstract void Impression();
    private protected abstract void FailedToShow(AdError error);
    private protected abstract void Closed();
    private protected virtual void Earned(Reward reward) { }

    static void AnnouncePause(World world, bool paused)
    {
        if (paused) world.store.Save();
        foreach (var c in world.FindComponents<Component>())
            world.Invoke(c, nameof(Component.OnApplicationPause), () => c.OnApplicationPause(paused));
    }

    private protected void Present()
    {
        var overlay = network.overlay;
        AdError? refusal = !IsLoaded() ? AdError.NotReady
            : overlay.isShowingFullScreen ? AdError.AlreadyShowing
            : network.RollShowFailure() ? AdError.InternalShow : null;
        if (refusal != null)
        {
            loaded = false;
            network.ExecuteInUpdate(() => FailedToShow(refusal));
            return;
        }
        loaded = false;
        var cfg = network.settings;
        bool rewarded = format is FullScreenFormat.Rewarded or FullScreenFormat.RewardedInterstitial;
        bool rewardAfterClose = rewarded && network.RollRewardAfterClose();
        var value = network.RollPaidValue();
        bool watched = false;
        // A phone pauses the app while an ad covers it. The window owns the app's focus state, so the ad
        // only tells the scripts, and only when the app is not already paused.
        bool pausedTheApp = !network.world.isPaused;
        var reward = new Reward { Type = cfg.rewardType, Amount = cfg.rewardAmount };

        overlay.ShowFullScreen(format, rewarded ? cfg.rewardWatchSeconds : cfg.adDurationSeconds, rewarded,
            onWatched: () =>
            {
                watched = true;
                if (!rewardAfterClose) network.ExecuteInUpdate(() => Earned(reward));
            },
            onClosed: () =>
            {
                if (pausedTheApp) AnnouncePause(network.world, false);
                network.ExecuteInUpdate(Closed);
                if (watched && rewardAfterClose) network.After(cfg.rewardAfterCloseDelay, () => Earned(reward));
            });
        if (pausedTheApp) AnnouncePause(network.world, true);
        network.ExecuteInUpdate(() =>
        {
            Opened();
            Impression();
            OnPaidEvent?.Invoke(this, new AdValueEventArgs(value));
        });
    }
}

/// <summary>A full-screen ad loaded by the caller and reporting through events: the interstitial and the rewarded ad.</summary>
public abstract class EventedFullScreenAd(string adUnitId, FullScreenFormat format) : FullScreenAd(AdNetwork.Current, adUnitId, format)
{
    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdDidRecordImpression;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(AdRequest request) => StartLoad(error =>
    {
        if (error == null) OnAdLoaded?.Invoke(this, EventArgs.Empty);
        else OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error));
    });

    public void Show() => Present();

    private protected override void Opened() => OnAdOpening?.Invoke(this, EventArgs.Empty);
    private protected override void Impression() => OnAdDidRecordImpression?.Invoke(this, EventArgs.Empty);
    private protected override void FailedToShow(AdError error) => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(error));
    private protected override void Closed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}

/// <summary>An interstitial: created for an ad unit, loaded, shown once.</summary>
public sealed class InterstitialAd(string adUnitId) : EventedFullScreenAd(adUnitId, FullScreenFormat.Interstitial);

/// <summary>A rewarded ad: earns its reward only when watched to the end.</summary>
public sealed class RewardedAd(string adUnitId) : EventedFullScreenAd(adUnitId, FullScreenFormat.Rewarded)
{
    public event EventHandler<Reward>? OnUserEarnedReward;

    private protected override void Earned(Reward reward) => OnUserEarnedReward?.Invoke(this, reward);
}

/// <summary>The events a loaded-by-callback full-screen ad raises while it is presented.</summary>
public abstract class PresentedAd : FullScreenAd
{
    private protected PresentedAd(string adUnitId, FullScreenFormat format) : base(AdNetwork.Current, adUnitId, format) { }

    public event EventHandler<EventArgs>? OnAdDidPresentFullScreenContent;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToPresentFullScreenContent;
    public event EventHandler<EventArgs>? OnAdDidDismissFullScreenContent;
    public event EventHandler<EventArgs>? OnAdDidRecordImpression;

    private protected override void Opened() => OnAdDidPresentFullScreenContent?.Invoke(this, EventArgs.Empty);
    private protected override void Impression() => OnAdDidRecordImpression?.Invoke(this, EventArgs.Empty);
    private protected override void FailedToShow(AdError error) => OnAdFailedToPresentFullScreenContent?.Invoke(this, new AdErrorEventArgs(error));
    private protected override void Closed() => OnAdDidDismissFullScreenContent?.Invoke(this, EventArgs.Empty);

    private protected static void LoadInto<T>(T ad, Action<T?, AdError?> callback) where T : PresentedAd =>
        ad.StartLoad(error => callback(error == null ? ad : null, error));
}

/// <summary>A rewarded interstitial: loaded through a completion callback, shown with a reward callback.</summary>
public sealed class RewardedInterstitialAd : PresentedAd
{
    Action<Reward>? onReward;

    RewardedInterstitialAd(string adUnitId) : base(adUnitId, FullScreenFormat.RewardedInterstitial) { }

    public static void LoadAd(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> callback) =>
        LoadInto(new RewardedInterstitialAd(adUnitId), callback);

    public void Show(Action<Reward> userEarnedRewardCallback)
    {
        onReward = userEarnedRewardCallback;
        Present();
    }

    private protected override void Earned(Reward reward) => onReward?.Invoke(reward);
}

/// <summary>An app-open ad: loaded through a completion callback for one orientation.</summary>
public sealed class AppOpenAd : PresentedAd
{
    public readonly ScreenOrientation orientation;

    AppOpenAd(string adUnitId, ScreenOrientation orientation) : base(adUnitId, FullScreenFormat.AppOpen) => this.orientation = orientation;

    public static void LoadAd(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> callback) =>
        LoadInto(new AppOpenAd(adUnitId, orientation), callback);

    public void Show() => Present();
}
