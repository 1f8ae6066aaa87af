using Ringside.Engine;

namespace Ringside.Ads;

/// <summary>
/// The waiting screen of an on-demand rewarded load. It goes when that load ends either way, or after
/// <see cref="TimeoutSeconds"/> of real time, so it can never trap the player.
/// </summary>
public sealed class RewardLoadingMenuListiner : Component
{
    public const string TemplatePath = "RewardLoadingMenu";
    public const float TimeoutSeconds = 8f;

    protected override void OnEnabled()
    {
        AdController.rewardedAdLoadMethod += close;
        AdController.rewardedAdLoadFailedMethod += close;
    }

    protected override void OnDisabled()
    {
        AdController.rewardedAdLoadMethod -= close;
        AdController.rewardedAdLoadFailedMethod -= close;
    }

    protected override void OnFirstRun() => StartRoutine(nameof(timeout));

    IEnumerator timeout()
    {
        yield return Wait.RealSeconds(TimeoutSeconds);
        close();
    }

    void close() => Destroy(gameObject.root);
}
