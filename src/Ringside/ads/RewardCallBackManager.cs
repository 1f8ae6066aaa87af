namespace Ringside.Ads;

/// <summary>The reward hand-off: the one pending reward callback and the review-prompt entry.</summary>
public sealed class RewardCallBackManager : Component
{
    public delegate void GaveReward();
    public delegate void RateUs();

    public static GaveReward? gaveReward;
    public static RateUs? rateus;

    public static void rateUS() => rateus?.Invoke();

    static void ResetRunState()
    {
        gaveReward = null;
        rateus = null;
    }
}
