using Ringside.Fighting;
using Ringside.Fighting.Rules;

namespace Ringside.Online;

/// <summary>How a match is played on this machine.</summary>
public sealed class MatchOptions
{
    public int bouts = 1;
    public int inputDelay = 2;
    /// <summary>The host's seed for the bouts' set-ups (fighters, the computer's brains).</summary>
    public int seed;
    /// <summary>The host's choice for a bout: both fighters (roster indexes) and the stage, or null while it is not yet
    /// made (the bout waits). By default every pairing comes round under the seed, on the first stage.</summary>
    public Func<int, BoutChoice?>? chooseBout;
    /// <summary>The host's clock, as ticks of UTC, for the date both sides' replays of a bout carry.</summary>
    public Func<long>? utcTicks;
    /// <summary>Where the players' choices between bouts go (the lobby); they are dropped when null.</summary>
    public Action<LobbyPacket>? lobby;
    /// <summary>Where this machine's inputs come from in a bout: (bout seed, player) to a source. By default the computer at level 30.</summary>
    public Func<int, int, IFighterInputSource>? localInput;
    /// <summary>The host's round timer (the guest takes the host's).</summary>
    public int roundSeconds = OnlineBout.RoundSeconds;
    /// <summary>The folder desync reports go in; null writes none.</summary>
    public string? reportFolder;
}

/// <summary>The host's choice of a bout's fighters (roster indexes) and stage (an index into the stage list).</summary>
public readonly record struct BoutChoice(int player1, int player2, int stage = 0);

/// <summary>One bout's end as this machine saw it, with both players' confirmed inputs (for the replay).</summary>
public sealed record BoutResult(int bout, int endFrame, ulong hash, bool desynced, int rollbacks, long rollbackFrames, int maxRollback, int winner,
    BoutSetup setup, int roundSeconds, IReadOnlyList<FighterInput> player1Inputs, IReadOnlyList<FighterInput> player2Inputs, BoutStartPacket? start = null);

/// <summary>
/// A match of online bouts between two machines, over any <see cref="IPeerLink"/>. The host (player 1) sets
/// each bout up and sends it; the guest (player 2) answers that it is ready; both then fight it through a
/// <see cref="RollbackSession"/>, one frame per <see cref="Tick"/> (less when <see cref="TimeSync"/> says this
/// side is ahead, none while the prediction window is full: a stall). Every tick sends this side's inputs not
/// yet acknowledged, its frame, advantage and latest checksum. A bout ends at its first confirmed ended frame;
/// each side sends its end frame and hash, and a differing hash or checksum is a desync: the bout ends, a report
/// goes in the report folder and the other side is told. The other side leaving ends the match, the bout
/// going to the one left.
/// </summary>
public sealed class OnlineMatch
{
    public enum State { Starting, Fighting, Finishing, Over }

    readonly IPeerLink link;
    public readonly bool host;
    readonly MatchOptions options;
    public readonly PacketGate gate = new();
    public State state { get; private set; }
    public int localPlayer => host ? 1 : 2;
    /// <summary>The bout under way (counted from 0).</summary>
    public int bout { get; private set; }
    public RollbackSession? session { get; private set; }
    /// <summary>The set-up of the bout under way (or of the last one, once it has ended).</summary>
    public BoutStartPacket? boutStart { get; private set; }
    public TimeSync sync { get; private set; } = new();
    IFighterInputSource? input;
    BoutStartPacket? pendingStart;
    bool startSent, remoteReady, boutDesynced;
    int boutRoundSeconds;
    int remoteFrame = -1, remoteAdvantage, remoteAck = -1;
    BoutDonePacket? remoteDone;
    readonly List<(int frame, ulong hash)> remoteChecksums = new();
    string? reportPath;
    string? pendingRemoteState;

    public readonly List<BoutResult> results = new();
    public int stalls { get; private set; }
    public double longestStallMs { get; private set; }
    /// <summary>The longest stall that began after a bout's first second.</summary>
    public double longestLateStallMs { get; private set; }
    public long framesFought { get; private set; }
    /// <summary>Frames this side waited for time sync, in all bouts.</summary>
    public int timeSyncWaits { get; private set; }
    double stallStart = double.NaN, boutStartMs;
    /// <summary>Why the match ended early (the other side left), or null.</summary>
    public string? endReason { get; private set; }
    /// <summary>The desync reports written.</summary>
    public readonly List<string> reports = new();

    /// <summary>The input delay of the bouts still to start (a bout under way keeps its own).</summary>
    public int inputDelay
    {
        get => options.inputDelay;
        set => options.inputDelay = Math.Clamp(value, 0, RollbackSession.MaxInputDelay);
    }

    public OnlineMatch(IPeerLink link, bool host, MatchOptions options)
    {
        this.link = link;
        this.host = host;
        this.options = options;
    }

    public int desyncs => results.Count(r => r.desynced);

    /// <summary>Every finished bout's end hash combined in order: equal on both sides when nothing desynced.</summary>
    public ulong combinedHash
    {
        get
        {
            ulong h = 14695981039346656037UL;
            foreach (var r in results) { h ^= r.hash; h *= 1099511628211UL; }
            return h;
        }
    }

    // ---- incoming ----

    /// <summary>A packet from the other machine; bad ones are dropped and counted in <see cref="gate"/>.</summary>
    public void Receive(ReadOnlySpan<byte> data, double nowMs)
    {
        switch (gate.Admit(data, nowMs))
        {
            case InputsPacket p when p.bout == (byte)bout && session != null && state is State.Fighting or State.Finishing:
                for (int i = 0; i < p.inputs.Length; i++) session.ReceiveRemote(p.firstFrame + i, p.inputs[i]);
                if (p.frame > remoteFrame) { remoteFrame = p.frame; remoteAdvantage = p.advantage; }
                remoteAck = Math.Max(remoteAck, p.ack);
                RoundTrip(p, nowMs);
                // Only checksums of frames this side reaches soon are kept for comparison: the list stays short.
                if (p.checksumFrame > 0 && p.checksumFrame <= session.frame + InputLog.Window && remoteChecksums.Count < 64
                    && !remoteChecksums.Contains((p.checksumFrame, p.checksum))) remoteChecksums.Add((p.checksumFrame, p.checksum));
                break;
            case BoutStartPacket p when !host:
                if (p.bout == (byte)bout && state == State.Starting) pendingStart = p;
                else if (p.bout == (byte)(bout + 1)) pendingStart = p;
                break;
            case BoutReadyPacket p when host && p.bout == (byte)bout:
                remoteReady = true;
                break;
            case BoutDonePacket p when p.bout == (byte)bout && state is State.Fighting or State.Finishing:
                remoteDone = p;
                if (p.frame < 0 && state == State.Fighting) Desync(-1, "the other side found the states apart");
                break;
            case DesyncStatePacket p when p.bout == (byte)bout || p.bout == (byte)(bout - 1):
                if (reportPath != null) DesyncReport.AppendRemote(reportPath, p.frame, p.state);
                else pendingRemoteState = p.state;
                break;
            case LobbyPacket p:
                options.lobby?.Invoke(p);
                break;
            case ByePacket:
                remoteSaidBye = true;
                // The last bout's end comes before the goodbye: settle it first.
                if (state == State.Finishing && remoteDone != null) FinishBout();
                PeerLeft("The other player left.");
                break;
        }
    }

    /// <summary>The other machine has gone: the match ends and a bout under way goes to this side.</summary>
    public void PeerLeft(string reason)
    {
        if (state == State.Over) return;
        endReason = reason;
        wonByLeaving = state is State.Fighting or State.Finishing;
        state = State.Over;
    }

    /// <summary>This side leaves: the other side is told (a bout under way goes to it) and the match is over here.</summary>
    public void Leave(string reason)
    {
        if (state == State.Over) return;
        link.Send(Packets.Encode(new ByePacket()), reliable: true);
        endReason = reason;
        state = State.Over;
    }

    /// <summary>The other side has said goodbye: it has finished every bout (so it needs nothing more from this side).</summary>
    public bool remoteSaidBye { get; private set; }

    /// <summary>The other side left during a bout, which goes to this side.</summary>
    public bool wonByLeaving { get; private set; }

    // ---- the round trip, from the packets' clocks ----

    ushort remoteSentMs;
    double remoteSentAtMs = double.NaN;
    /// <summary>The round trip to the other machine, smoothed over the last few packets (0 before the first).</summary>
    public float roundTripMs { get; private set; }
    bool measured;

    void RoundTrip(InputsPacket p, double nowMs)
    {
        remoteSentMs = p.sentMs;
        remoteSentAtMs = nowMs;
        if (p.echoMs == 0 && p.echoHeldMs == 0) return;
        int sample = (ushort)((ushort)nowMs - p.echoMs - p.echoHeldMs);
        if (sample > 10_000) return;
        roundTripMs = measured ? roundTripMs * 0.9f + sample * 0.1f : sample;
        measured = true;
    }

    // ---- the tick ----

    /// <summary>Between bouts: starts the next bout once both sides have it set up, without fighting a frame of it.</summary>
    public void Prepare(double nowMs)
    {
        if (state == State.Starting) TryStart(nowMs);
    }

    /// <summary>One tick of the match (a simulation frame's time): start a bout, fight a frame, send inputs, end a bout.</summary>
    public void Tick(double nowMs)
    {
        if (state == State.Starting) TryStart(nowMs);
        if (state is not (State.Fighting or State.Finishing) || session == null) return;
        session.ApplyCorrections();
        CheckChecksums();
        if (state == State.Fighting)
        {
            if (session.endFrame >= 0)
            {
                EndStall(nowMs);
                link.Send(Packets.Encode(new BoutDonePacket((byte)bout, session.endFrame, session.endHash)), reliable: true);
                state = State.Finishing;
            }
            else if (sync.ShouldWait(session.frame, remoteFrame, roundTripMs, remoteAdvantage)) timeSyncWaits++;
            else if (session.canAdvance)
            {
                EndStall(nowMs);
                var (me, them) = localPlayer == 1 ? (session.bout.sim.player1, session.bout.sim.player2) : (session.bout.sim.player2, session.bout.sim.player1);
                session.Advance(input!.Next(me, them));
                framesFought++;
            }
            else if (double.IsNaN(stallStart))
            {
                stallStart = nowMs;
                stalls++;
            }
        }
        SendInputs(nowMs);
        if (state == State.Finishing && remoteDone != null) FinishBout();
    }

    void TryStart(double nowMs)
    {
        if (host)
        {
            if (!startSent)
            {
                var choice = options.chooseBout != null ? options.chooseBout(bout) : DefaultFighters(options.seed, bout);
                if (choice is not { } c) return;
                pendingStart = new BoutStartPacket((byte)bout, c.player1, c.player2, options.seed + bout * 7919, options.roundSeconds, c.stage,
                    options.utcTicks?.Invoke() ?? 0);
                link.Send(Packets.Encode(pendingStart), reliable: true);
                startSent = true;
            }
            if (!remoteReady || pendingStart == null) return;
        }
        else
        {
            if (pendingStart == null || pendingStart.bout != (byte)bout) return;
            link.Send(Packets.Encode(new BoutReadyPacket((byte)bout)), reliable: true);
        }
        BeginBout(pendingStart, nowMs);
    }

    static BoutChoice DefaultFighters(int seed, int bout)
    {
        var s = SyncTest.SetupFor(seed, bout);
        return new BoutChoice(s.player1.character.rosterIndex, s.player2.character.rosterIndex);
    }

    void BeginBout(BoutStartPacket start, double nowMs)
    {
        var roster = OnlineRoster.Characters;
        var (c1, c2) = (roster[start.player1], roster[start.player2]);
        var setup = new BoutSetup(new FighterSetup(c1, c1.lifePoints, c1.maxGaugePoints), new FighterSetup(c2, c2.lifePoints, c2.maxGaugePoints));
        boutRoundSeconds = start.roundSeconds;
        boutStart = start;
        session = new RollbackSession(new OnlineBout(setup, OnlineBout.Rules(start.roundSeconds)), localPlayer, options.inputDelay);
        input = options.localInput?.Invoke(start.seed, localPlayer) ?? new ComputerInput(CpuProfile.ForLevel(30), start.seed * 2 + localPlayer);
        sync = new TimeSync();
        pendingStart = null;
        remoteFrame = -1; remoteAdvantage = 0; remoteAck = -1;
        remoteDone = null;
        remoteChecksums.Clear();
        boutDesynced = false;
        reportPath = null;
        stallStart = double.NaN;
        boutStartMs = nowMs;
        remoteSentAtMs = double.NaN;
        state = State.Fighting;
    }

    void EndStall(double nowMs)
    {
        if (double.IsNaN(stallStart)) return;
        double ms = nowMs - stallStart;
        longestStallMs = Math.Max(longestStallMs, ms);
        if (stallStart - boutStartMs > 1000) longestLateStallMs = Math.Max(longestLateStallMs, ms);
        stallStart = double.NaN;
    }

    void SendInputs(double nowMs)
    {
        var s = session!;
        int from = Math.Max(remoteAck + 1, 0), to = s.local.last;
        int n = Math.Clamp(to - from + 1, 0, Packets.MaxInputsPerPacket);
        var inputs = new FighterInput[n];
        for (int i = 0; i < n; i++) inputs[i] = s.local[from + i];
        int cf = s.lastChecksumFrame;
        s.TryChecksum(cf, out var ch);
        ushort held = double.IsNaN(remoteSentAtMs) ? (ushort)0 : (ushort)Math.Min(60_000, nowMs - remoteSentAtMs);
        // A clock reading of 0 means "no echo yet" to the other side: send 1 instead.
        ushort sent = (ushort)nowMs == 0 ? (ushort)1 : (ushort)nowMs;
        link.Send(Packets.Encode(new InputsPacket((byte)bout, s.frame, sync.localAdvantage, s.remote.confirmed, cf, ch, from, inputs,
            sent, double.IsNaN(remoteSentAtMs) ? (ushort)0 : remoteSentMs, held)), reliable: false);
    }

    void CheckChecksums()
    {
        for (int i = remoteChecksums.Count - 1; i >= 0; i--)
        {
            var (frame, hash) = remoteChecksums[i];
            if (!session!.TryChecksum(frame, out var mine)) continue;
            remoteChecksums.RemoveAt(i);
            if (mine != hash && !boutDesynced) { Desync(frame, $"checksums differ at frame {frame}: here {mine:x16}, there {hash:x16}"); return; }
        }
    }

    /// <summary>The sentence of each desync, in order: which bout and why.</summary>
    public readonly List<string> desyncMessages = new();

    void Desync(int frame, string why)
    {
        boutDesynced = true;
        desyncMessages.Add($"Bout {bout + 1} went out of step ({why}); it ends here.");
        var s = session!;
        var state = s.bout.Describe();
        if (options.reportFolder != null)
        {
            reportPath = DesyncReport.Write(options.reportFolder, bout, localPlayer, why, s, state);
            if (reportPath != null) reports.Add(reportPath);
            if (reportPath != null && pendingRemoteState != null) DesyncReport.AppendRemote(reportPath, -1, pendingRemoteState);
        }
        pendingRemoteState = null;
        link.Send(Packets.Encode(new DesyncStatePacket((byte)bout, Math.Max(frame, 0), state)), reliable: true);
        link.Send(Packets.Encode(new BoutDonePacket((byte)bout, -1, 0)), reliable: true);
        this.state = State.Finishing;
    }

    void FinishBout()
    {
        var s = session!;
        var done = remoteDone!;
        if (!boutDesynced && (done.frame != s.endFrame || done.hash != s.endHash))
        {
            Desync(s.endFrame, $"the bout's end differs: here frame {s.endFrame} hash {s.endHash:x16}, there frame {done.frame} hash {done.hash:x16}");
        }
        int winner = s.bout.flow.roundsWon[0] > s.bout.flow.roundsWon[1] ? 1 : 2;
        // The record ends with the bout: both sides have the same inputs up to its end, whatever came after.
        int frames = Math.Max(s.endFrame, 0);
        var (mine, theirs) = (Cut(s.local.ConfirmedInputs(), frames), Cut(s.remote.ConfirmedInputs(), frames));
        var (p1, p2) = localPlayer == 1 ? (mine, theirs) : (theirs, mine);
        results.Add(new BoutResult(bout, s.endFrame, boutDesynced ? 0 : s.endHash, boutDesynced, s.rollbacks, s.rollbackFrames, s.maxRollback, winner,
            s.bout.setup, boutRoundSeconds, p1, p2, boutStart));
        session = null;
        bout++;
        startSent = false;
        remoteReady = false;
        if (bout >= options.bouts)
        {
            state = State.Over;
            link.Send(Packets.Encode(new ByePacket()), reliable: true);
        }
        else state = State.Starting;
    }

    static IReadOnlyList<FighterInput> Cut(IReadOnlyList<FighterInput> inputs, int frames) => inputs.Take(frames).ToArray();

    /// <summary>The match's one summary line.</summary>
    public string Summary()
    {
        long frames = results.Sum(r => r.rollbackFrames);
        int count = results.Sum(r => r.rollbacks);
        double mean = count == 0 ? 0 : (double)frames / count;
        int max = results.Count == 0 ? 0 : results.Max(r => r.maxRollback);
        return FormattableString.Invariant(
            $"online: bouts {results.Count}, desyncs {desyncs}, rollback frames mean {mean:0.00} max {max}, stalls {stalls}, longest stall {longestStallMs:0} ms, hash {combinedHash:x16}");
    }
}
