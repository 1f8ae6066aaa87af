using Ringside.Services;

namespace Ringside.Ads;

/// <summary>
/// One full-screen format of the ad controller: its current ad, the in-flight flag, the last close, whether
/// it is pre-cached, and its log lines. It handles the ad network's events for its ad; the controller's
/// public callbacks of the format forward here. Static and interstitial are the plain cycle; the rewarded
/// ad reports an on-demand load's outcome and pays; the rewarded interstitial is loaded through a completion
/// callback, is held only from a successful load to its close or failed show, and pays through its show call.
/// <paramref name="name"/> is the name of the format's ad event and of its revenue.
/// </summary>
internal sealed class FullScreenAdSlot(AdController owner, AdController.AdType type, string name, Func<bool> switchedOn, FullScreenAdSlot.Lines lines)
{
    /// <summary>The lines a format writes, each in that format's own spelling.</summary>
    public sealed record Lines(string requesting, string loaded, string loadFailed, string showing, string showFailed,
        string closed, string paid, string notReady = "", string watched = "");

    public readonly Lines lines = lines;

    public FullScreenAd? ad;
    public bool requesting;
    public DateTime lastClose = DateTime.MinValue;

    bool pays => type is AdController.AdType.REWARDED or AdController.AdType.REWARDED_INTERSTITIAL;
    bool heldUntilClosed => type == AdController.AdType.REWARDED_INTERSTITIAL;
    bool reportsOnDemandLoads => type == AdController.AdType.REWARDED && !preCached;

    /// <summary><see cref="AdController.PreCacheAd"/> is numbered as <see cref="AdController.AdType"/>.</summary>
    public bool preCached => owner.preCacheAd.Contains((AdController.PreCacheAd)(int)type);

    /// <summary>Loaded (the rewarded interstitial: held), allowed by its switch, and past its gap since the last close.</summary>
    public bool available => ad != null && (heldUntilClosed || ad.IsLoaded()) && switchedOn() && owner.gapPassed(lastClose);

    public void ResetTimer() => lastClose = owner.localNow;

    public void ReloadIfPreCached()
    {
        if (preCached) owner.LoadAd(type);
    }

    /// <summary>Puts a new ad of an event-reporting kind in place and starts its load.</summary>
    public void Load(EventedFullScreenAd next, bool destroyPrevious)
    {
        owner.log.Info(lines.requesting);
        if (destroyPrevious) ad?.Destroy();
        ad = next;
        next.OnAdLoaded += (_, _) => Loaded();
        next.OnAdFailedToLoad += (_, _) => LoadFailed();
        next.OnAdOpening += (_, _) => Showing();
        next.OnAdFailedToShow += (_, _) => ShowFailed();
        next.OnAdClosed += (_, _) => Closed();
        if (next is RewardedAd rewarded) rewarded.OnUserEarnedReward += (_, reward) => Earned(reward);
        listenForPaid(next);
        requesting = true;
        next.LoadAd(AdController.CreateAdRequest());
    }

    /// <summary>Starts a load that reports through <see cref="LoadCompleted"/>.</summary>
    public void BeginCallbackLoad()
    {
        owner.log.Info(lines.requesting);
        requesting = true;
    }

    public void LoadCompleted(PresentedAd? loaded, AdError? error)
    {
        if (error != null || loaded == null)
        {
            LoadFailed();
            return;
        }
        ad = loaded;
        Loaded();
        loaded.OnAdDidPresentFullScreenContent += (_, _) => Showing();
        loaded.OnAdFailedToPresentFullScreenContent += (_, _) => ShowFailed();
        loaded.OnAdDidDismissFullScreenContent += (_, _) => Closed();
        listenForPaid(loaded);
    }

    void listenForPaid(FullScreenAd next)
    {
        if (owner.sendAdPaidEvents) next.OnPaidEvent += (_, args) => Paid(args);
    }

    /// <summary>Clears the in-flight flag and shows the ad held now, which may be another than the one found available before a wait.</summary>
    public void Show()
    {
        requesting = false;
        // An earned-reward event that came later than the previous ad's decision must not pay for this ad.
        if (pays) owner.world.adSwitches.earnedReward = null;
        switch (ad)
        {
            case EventedFullScreenAd evented: evented.Show(); break;
            case RewardedInterstitialAd rewardedInterstitial: rewardedInterstitial.Show(Earned); break;
        }
    }

    public void Loaded()
    {
        owner.log.Info(lines.loaded);
        requesting = false;
        if (reportsOnDemandLoads) AdController.RewardedAdLoaded();
    }

    public void LoadFailed()
    {
        owner.log.Info(lines.loadFailed);
        requesting = false;
        if (reportsOnDemandLoads) AdController.RewardedAdLoadFailed();
    }

    public void Showing()
    {
        AdController.adEvent(name);
        requesting = false;
        owner.log.Info(lines.showing);
    }

    public void ShowFailed()
    {
        owner.log.Info(lines.showFailed);
        requesting = false;
        if (heldUntilClosed) ad = null;
        owner.afterFailedShow();
    }

    public void Earned(Reward reward)
    {
        owner.log.Info(lines.watched);
        owner.world.adSwitches.earnedReward = reward;
    }

    public void Closed()
    {
        owner.log.Info(lines.closed);
        // The rewarded interstitial's flag was cleared when it was shown; a load asked for during the show keeps its flag.
        if (!heldUntilClosed) requesting = false;
        if (type == AdController.AdType.REWARDED)
        {
            // Looked for before the gap restarts, so a rewarded ad that loaded while this one showed is kept.
            ReloadIfPreCached();
            ResetTimer();
        }
        else
        {
            ResetTimer();
            ReloadIfPreCached();
        }
        if (heldUntilClosed) ad = null;
        if (pays) owner.startRewardDecision();
        owner.afterFullScreenClose();
    }

    public void Paid(AdValueEventArgs args)
    {
        AdController.paidEvent(name, ad?.GetResponseInfo(), args);
        owner.log.Info(lines.paid);
    }
}
