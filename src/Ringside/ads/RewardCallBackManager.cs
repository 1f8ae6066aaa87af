using Ringside.Core;
using Ringside.Engine;
using Ringside.Menus;
using Ringside.Services;

namespace Ringside.Ads;

/// <summary>
/// The reward hand-off: a screen stores the one callback to run when its reward is earned and asks for a
/// rewarded ad; the hub runs it once, with what the ad earned, on the controller's reward event, or shows
/// "No Ad Available !". It also runs the in-app review prompt. Both callbacks are the current world's.
/// </summary>
public sealed class RewardCallBackManager : Component
{
    /// <summary>Pays a reward; <paramref name="reward"/> is what the ad earned (its amount scales a coin reward).</summary>
    public delegate void GaveReward(Reward reward);
    public delegate void RateUs();

    /// <summary>The one reward waiting for a rewarded ad; a new one replaces it.</summary>
    public static GaveReward? gaveReward { get => pending.Value; set => pending.Value = value; }
    public static RateUs? rateus { get => rateUsInWorld.Value; set => rateUsInWorld.Value = value; }
    static readonly WorldLocal<GaveReward?> pending = new();
    static readonly WorldLocal<RateUs?> rateUsInWorld = new();

    ReviewManager? _reviewManager;
    ReviewInfo? _playReviewInfo;

    public static void rateUS() => rateus?.Invoke();

    protected override void OnEnabled()
    {
        AdController.rewardGiven += GaveRewardToUser;
        AdController.noRewardedVideoMethod += NoRewardedVideo;
        rateus += _rateUS;
    }

    protected override void OnDisabled()
    {
        AdController.rewardGiven -= GaveRewardToUser;
        AdController.noRewardedVideoMethod -= NoRewardedVideo;
        rateus -= _rateUS;
    }

    public void GaveRewardToUser(Reward reward)
    {
        var pay = gaveReward;
        if (pay == null) return;
        // One shot even when the callback fails: a failing callback must not run again on the next reward.
        try { pay(reward); }
        finally { gaveReward = null; }
    }

    public void NoRewardedVideo()
    {
        log.Info("NO REWARD");
        log.Info("Failed ToShow");
        var shown = world.Find("AlertPopup(Clone)");
        if (shown != null) Destroy(shown);
        Instantiate(AlertPopupListiner.TemplatePath);
        AlertPopupListiner.descriptio = "No Ad Available !";
        GameConstants.isCounterContinue = true;
    }

    public void _rateUS() => StartRoutine(nameof(LaunchAndroidReview));

    /// <summary>The review prompt is on its way or on screen.</summary>
    public bool reviewing { get; private set; }

    IEnumerator LaunchAndroidReview()
    {
        reviewing = true;
        try
        {
            var steps = ReviewSteps();
            while (steps.MoveNext()) yield return steps.Current;
        }
        finally { reviewing = false; }
    }

    IEnumerator ReviewSteps()
    {
        yield return Wait.RealSeconds(0.5f);
        _reviewManager = new ReviewManager();
        var request = _reviewManager.RequestReviewFlow();
        yield return Wait.Until(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError)
        {
            log.Info("=========== Failed to Request Flow Reason: " + request.Error);
            yield break;
        }
        _playReviewInfo = request.GetResult();
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return Wait.Until(() => launch.IsDone);
        _playReviewInfo = null;
        if (launch.Error != ReviewErrorCode.NoError)
        {
            log.Info("=========== Failed to Launch Review Flow Reason: " + launch.Error);
            yield break;
        }
        PlayerPref.setRateUs();
    }
}
