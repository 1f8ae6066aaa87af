using Ringside.Fighting;
using Ringside.Fighting.Rules;

namespace Ringside.Online;

/// <summary>
/// Keeps both machines on the same frame. Each side works out its frame advantage: its own frame less the
/// remote's (the frame in the remote's last packet, moved on by the half round trip it took to come), and
/// sends it. Both advantages are averaged over the last second or so, since single packets jitter; when this
/// side is ahead by more than the other is behind by two frames or more (a frame each way), it waits one
/// frame, and at most one frame in <see cref="MinFramesBetweenWaits"/>, so the correction is never a burst.
/// </summary>
public sealed class TimeSync
{
    public const int MinFramesBetweenWaits = 12;
    const float FrameMs = 1000f / BoutSimulation.FramesPerSecond;
    const float Smoothing = 0.05f;

    int sinceWait = MinFramesBetweenWaits;
    float meanLocal, meanRemote;
    /// <summary>This side's frame less its estimate of the remote's, as last worked out.</summary>
    public int localAdvantage { get; private set; }
    /// <summary>The averaged difference of the two sides' advantages (positive: this side runs ahead).</summary>
    public float imbalance => meanLocal - meanRemote;
    public int waits { get; private set; }

    /// <summary>Works out the advantage for this tick; true when this tick should fight no frame.</summary>
    public bool ShouldWait(int localFrame, int remoteFrame, float roundTripMs, int remoteAdvantage)
    {
        if (remoteFrame < 0) return false;
        localAdvantage = localFrame - (remoteFrame + (int)MathF.Round(roundTripMs / 2 / FrameMs));
        meanLocal += (localAdvantage - meanLocal) * Smoothing;
        meanRemote += (remoteAdvantage - meanRemote) * Smoothing;
        sinceWait++;
        if (imbalance < 2 || sinceWait < MinFramesBetweenWaits) return false;
        sinceWait = 0;
        waits++;
        // The wait moves this side a frame back against the other: take it off the averages at once,
        // so the next one waits for fresh packets to show it is still needed.
        meanLocal -= 1;
        meanRemote += 1;
        return true;
    }
}
