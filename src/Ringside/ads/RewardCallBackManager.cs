using Ringside.Core;
using Ringside.Engine;
using Ringside.Menus;
using Ringside.Services;

namespace Ringside.Ads;

/// <summary>
/// The reward hand-off: a screen stores the one callback to run when its reward is earned and asks for a
/// rewarded ad; the hub runs it once on the controller's reward event, or shows "No Ad Available !".
/// It also runs the in-app review prompt.
/// </summary>
public sealed class RewardCallBackManager : Component
{
    public delegate void GaveReward();
    public delegate void RateUs();

    public static GaveReward? gaveReward;
    public static RateUs? rateus;

    ReviewManager? _reviewManager;
    ReviewInfo? _playReviewInfo;

    public static void rateUS() => rateus?.Invoke();

    static void ResetRunState()
    {
        gaveReward = null;
        rateus = null;
    }

    protected override void OnEnabled()
    {
        AdController.gaveRewardMethod += GaveRewardToUser;
        AdController.noRewardedVideoMethod += NoRewardedVideo;
        rateus += _rateUS;
    }

    protected override void OnDisabled()
    {
        AdController.gaveRewardMethod -= GaveRewardToUser;
        AdController.noRewardedVideoMethod -= NoRewardedVideo;
        rateus -= _rateUS;
    }

    public void GaveRewardToUser()
    {
        if (gaveReward == null) return;
        // One shot even when the callback fails: a failing callback must not run again on the next reward.
        try { gaveReward(); }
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

    IEnumerator LaunchAndroidReview()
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
