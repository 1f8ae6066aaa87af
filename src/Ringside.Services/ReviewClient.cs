using Ringside.Engine;

namespace Ringside.Services;

public enum ReviewErrorCode { NoError = 0, NetworkUnavailable = 1, ErrorRequestingFlow = 2, ErrorLaunchingFlow = 3, InvalidReviewInfo = 4 }

/// <summary>What the review service hands back from a request, to launch the flow with.</summary>
public sealed class ReviewInfo
{
    internal bool used;
}

/// <summary>An asynchronous step of the review flow: wait until <see cref="IsDone"/>, then read the error and result.</summary>
public sealed class ReviewOperation<T> where T : class
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }
    T? result;

    public T? GetResult() => result;

    internal void Complete(ReviewErrorCode error, T? value)
    {
        Error = error;
        result = value;
        IsDone = true;
    }
}

/// <summary>Marks an operation that returns nothing.</summary>
public sealed class ReviewResult;

/// <summary>
/// The in-app review service: request the flow, then launch it. On the desktop the launched flow is a
/// small review card the player closes; what the player chose is not reported back (as on a phone).
/// Offline, the request fails with <see cref="ReviewErrorCode.NetworkUnavailable"/>.
/// </summary>
public sealed class ReviewManager
{
    readonly World world;

    public ReviewManager() => world = World.Current;

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var op = new ReviewOperation<ReviewInfo>();
        var cfg = world.settings.review;
        ReviewErrorCode error = world.platform.internetReachability == NetworkReachability.NotReachable ? ReviewErrorCode.NetworkUnavailable
            : cfg.requestFailureRate > 0 && world.random.NextDouble() < cfg.requestFailureRate ? ReviewErrorCode.ErrorRequestingFlow
            : ReviewErrorCode.NoError;
        ServiceTimers.For(world).After(cfg.requestLatency, () => op.Complete(error, error == ReviewErrorCode.NoError ? new ReviewInfo() : null));
        return op;
    }

    public ReviewOperation<ReviewResult> LaunchReviewFlow(ReviewInfo? info)
    {
        var op = new ReviewOperation<ReviewResult>();
        var cfg = world.settings.review;
        if (info == null || info.used)
        {
            ServiceTimers.For(world).After(0, () => op.Complete(ReviewErrorCode.InvalidReviewInfo, null));
            return op;
        }
        info.used = true;
        if (cfg.launchFailureRate > 0 && world.random.NextDouble() < cfg.launchFailureRate)
        {
            ServiceTimers.For(world).After(cfg.requestLatency, () => op.Complete(ReviewErrorCode.ErrorLaunchingFlow, null));
            return op;
        }
        ServiceOverlay.For(world).ShowReviewCard(stars =>
        {
            world.log.Info(stars > 0 ? $"Review card closed with {stars} stars" : "Review card closed without a rating");
            ServiceTimers.For(world).After(0, () => op.Complete(ReviewErrorCode.NoError, new ReviewResult()));
        });
        return op;
    }
}
