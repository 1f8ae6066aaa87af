using Ringside.Fighting;
using Ringside.Fighting.Rules;

namespace Ringside.Online;

/// <summary>
/// The rollback layer of one bout on one machine. The local player's input for a frame is fixed
/// <see cref="inputDelay"/> frames ahead and sent; the remote player's is used when it has arrived and
/// otherwise predicted (the buttons held last, nothing newly pressed). When a remote input arrives for a frame
/// already fought and differs from what was used, the state saved at that frame is restored and the frames
/// since are fought again (<see cref="ApplyCorrections"/>), without repeating their effects. The session
/// never runs more than <see cref="MaxPrediction"/> frames past the last frame it has the remote input for:
/// <see cref="canAdvance"/> turns off and the caller stalls. States come from a ring of
/// <see cref="MaxPrediction"/> + 2 snapshots, taken after every frame. Every <see cref="ChecksumInterval"/>
/// frames the hash of the confirmed state is kept for comparison with the other side's, and the first
/// confirmed frame at which the bout has ended is its end (<see cref="endFrame"/>), the same on both machines.
/// </summary>
public sealed class RollbackSession
{
    public const int MaxPrediction = 8;
    public const int MaxInputDelay = 4;
    public const int ChecksumInterval = 30;
    const int RingSize = MaxPrediction + 2;

    public readonly OnlineBout bout;
    /// <summary>1 or 2: the fighter this machine plays.</summary>
    public readonly int localPlayer;
    public readonly int inputDelay;
    public readonly InputLog local = new(), remote = new();
    readonly OnlineSnapshot[] ring = new OnlineSnapshot[RingSize];
    readonly ulong[] ringHash = new ulong[RingSize];
    readonly FighterInput[] usedRemote = new FighterInput[RingSize];
    int correctFrom = int.MaxValue;
    int checkedUpTo;
    readonly List<ulong> checksums = new();

    public RollbackSession(OnlineBout bout, int localPlayer, int inputDelay)
    {
        if (localPlayer is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(localPlayer));
        this.bout = bout;
        this.localPlayer = localPlayer;
        this.inputDelay = Math.Clamp(inputDelay, 0, MaxInputDelay);
        for (int i = 0; i < RingSize; i++) ring[i] = bout.NewSnapshot();
        Save();
        checksums.Add(ringHash[0]);
        // The frames before the first delayed input have none: both machines know it.
        for (int f = 0; f < this.inputDelay; f++) local.Set(f, FighterInput.None);
    }

    /// <summary>The next frame to fight (the bout's state is at this frame).</summary>
    public int frame => bout.frame;
    /// <summary>The last frame both players' inputs are known for: the states up to the one after it are final.</summary>
    public int confirmedFrame => Math.Min(local.confirmed, remote.confirmed);
    /// <summary>Frames fought on a predicted remote input, not yet confirmed.</summary>
    public int predictedFrames => frame - (remote.confirmed + 1);
    public bool canAdvance => predictedFrames < MaxPrediction && endFrame < 0;

    /// <summary>The first confirmed frame whose state has the bout ended, or -1; and its state hash.</summary>
    public int endFrame { get; private set; } = -1;
    public ulong endHash { get; private set; }
    /// <summary>Corrections made, frames fought again in all, the most in one.</summary>
    public int rollbacks { get; private set; }
    public long rollbackFrames { get; private set; }
    public int maxRollback { get; private set; }
    /// <summary>A remote input for a frame already fought that differed from the prediction; and those that matched.</summary>
    public int mispredictions { get; private set; }

    /// <summary>The hash of the confirmed state at frame n × <see cref="ChecksumInterval"/>, once confirmed.</summary>
    public bool TryChecksum(int frame, out ulong hash)
    {
        hash = 0;
        if (frame % ChecksumInterval != 0 || frame / ChecksumInterval >= checksums.Count || frame < 0) return false;
        hash = checksums[frame / ChecksumInterval];
        return true;
    }

    /// <summary>The latest confirmed checksum frame (0 at the start).</summary>
    public int lastChecksumFrame => (checksums.Count - 1) * ChecksumInterval;

    /// <summary>Fights the next frame with this machine's input for frame <see cref="frame"/> + <see cref="inputDelay"/>.</summary>
    public void Advance(FighterInput localInput)
    {
        if (!canAdvance) throw new InvalidOperationException("the session is past its prediction window");
        ApplyCorrections();
        local.Set(frame + inputDelay, localInput);
        StepOnce();
        Confirm();
    }

    /// <summary>Records the remote player's input for a frame; false for a frame out of the log's window.</summary>
    public bool ReceiveRemote(int f, FighterInput input)
    {
        if (remote.Has(f)) return true;
        if (!remote.Set(f, input)) return false;
        if (f < frame && !usedRemote[f % RingSize].Equals(input))
        {
            mispredictions++;
            correctFrom = Math.Min(correctFrom, f);
        }
        return true;
    }

    /// <summary>Fights again from the earliest mispredicted frame, so the state is the best known; then checks what became final.</summary>
    public void ApplyCorrections()
    {
        if (correctFrom < frame)
        {
            int target = frame, from = correctFrom;
            bout.RestoreFrom(ring[from % RingSize]);
            bout.resimulating = true;
            while (frame < target) StepOnce();
            bout.resimulating = false;
            int n = target - from;
            rollbacks++;
            rollbackFrames += n;
            maxRollback = Math.Max(maxRollback, n);
        }
        correctFrom = int.MaxValue;
        Confirm();
    }

    void StepOnce()
    {
        int f = frame;
        var r = remote.Has(f) ? remote[f] : Predict();
        usedRemote[f % RingSize] = r;
        var l = local[f];
        if (localPlayer == 1) bout.Step(l, r);
        else bout.Step(r, l);
        Save();
    }

    FighterInput Predict() => remote.confirmed < 0 ? FighterInput.None : new FighterInput(remote[remote.confirmed].held, FighterButtons.None);

    void Save()
    {
        int i = frame % RingSize;
        bout.SaveTo(ring[i]);
        ringHash[i] = frame % ChecksumInterval == 0 || bout.ended ? bout.StateHash() : 0;
    }

    // States up to confirmedFrame + 1 are final: note their checksums and the bout's end.
    void Confirm()
    {
        int finalUpTo = Math.Min(confirmedFrame + 1, frame);
        while (checkedUpTo < finalUpTo && endFrame < 0)
        {
            int f = ++checkedUpTo;
            var s = ring[f % RingSize];
            if (s.frame != f) throw new InvalidOperationException($"the state of frame {f} is no longer kept");
            if (f % ChecksumInterval == 0) checksums.Add(ringHash[f % RingSize]);
            if (s.ended) { endFrame = f; endHash = ringHash[f % RingSize]; }
        }
    }
}
