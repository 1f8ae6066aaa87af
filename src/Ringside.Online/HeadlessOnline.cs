using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Ringside.Fighting;
using Ringside.Fighting.Rules;

namespace Ringside.Online;

/// <summary>What a headless online run is told on the command line.</summary>
public sealed record HeadlessOnlineOptions
{
    /// <summary>The port to host on; null to join.</summary>
    public int? hostPort { get; init; }
    public string? joinHost { get; init; }
    public int joinPort { get; init; }
    /// <summary>The introducer for room codes: a host takes a code there, a guest joins by <see cref="roomCode"/>.</summary>
    public string? introducerHost { get; init; }
    public int introducerPort { get; init; }
    public string? roomCode { get; init; }
    public int bouts { get; init; } = 1;
    public int cpuLevel { get; init; } = 30;
    public int inputDelay { get; init; } = 2;
    public int roundSeconds { get; init; } = OnlineBout.RoundSeconds;
    public NetSim? netSim { get; init; }
    public int seed { get; init; }
    public required string version { get; init; }
    public string name { get; init; } = "Player";
    /// <summary>Where desync reports go.</summary>
    public required string dataFolder { get; init; }
    /// <summary>How long the host waits for a guest, and a guest for its connection, in seconds.</summary>
    public int waitSeconds { get; init; } = 60;
}

/// <summary>
/// <c>--host PORT</c> or <c>--join HOST:PORT</c> with <c>--headless --autoplay</c>: the computer fights this
/// side's fighter at <c>--cpu-level N</c> for <c>--bouts N</c> bouts against the other machine, one frame every
/// 20 ms as in the window, and the run ends with one line:
/// <c>online: bouts N, desyncs D, rollback frames mean M max X, stalls S, longest stall T ms, hash H</c>.
/// Exit code 0; 4 when a bout desynced; 3 when the other side refused, never came or left early.
/// </summary>
public static class HeadlessOnline
{
    public const int ExitDesync = 4, ExitConnection = 3;

    public static int Run(HeadlessOnlineOptions o, TextWriter output, TextWriter errors, Func<bool>? stop = null)
    {
        var hello = new HelloPacket(OnlineConnection.Protocol, o.version, OnlineRoster.ContentHash, o.name);
        OnlineConnection connection;
        try
        {
            IPEndPoint? introducer = null;
            if (o.introducerHost != null)
            {
                var at = OnlineLobby.Resolve(o.introducerHost);
                if (at == null) { errors.WriteLine($"Ringside: no address is known for the introducer \"{PeerText.Clean(o.introducerHost, 64, false)}\""); return ExitConnection; }
                introducer = new IPEndPoint(at, o.introducerPort);
            }
            if (o.hostPort is { } port)
            {
                if (introducer != null)
                {
                    var code = Introducer.NewCode(new Random(o.seed ^ Environment.TickCount));
                    connection = OnlineConnection.HostRoom(port, introducer, code, hello, o.netSim);
                    output.WriteLine($"online: room code {code}");
                }
                else connection = OnlineConnection.Host(port, hello, o.netSim);
            }
            else if (o.roomCode != null && introducer != null) connection = OnlineConnection.JoinRoom(introducer, o.roomCode, hello, o.netSim);
            else
            {
                var address = OnlineLobby.Resolve(o.joinHost!);
                if (address == null) { errors.WriteLine($"Ringside: no address is known for \"{PeerText.Clean(o.joinHost, 64, false)}\""); return ExitConnection; }
                connection = OnlineConnection.Join(new IPEndPoint(address, o.joinPort), hello, o.netSim);
            }
        }
        catch (SocketException e)
        {
            errors.WriteLine($"Ringside: the network could not be opened ({e.SocketErrorCode}){(o.hostPort != null ? $": is port {o.hostPort} in use?" : "")}");
            return ExitConnection;
        }
        using var _ = connection;
        var clock = Stopwatch.StartNew();
        double Now() => clock.Elapsed.TotalMilliseconds;
        output.WriteLine(o.hostPort != null ? $"online: hosting on port {connection.port}, waiting for the other player"
            : o.roomCode != null ? $"online: joining room {o.roomCode}" : $"online: joining {o.joinHost}:{o.joinPort}");
        while (!connection.connected && connection.refusal == null && Now() < o.waitSeconds * 1000 && stop?.Invoke() != true)
        {
            connection.Poll();
            Thread.Sleep(2);
        }
        if (!connection.connected)
        {
            errors.WriteLine($"Ringside: {connection.refusal ?? "the other player did not come in time."}");
            return ExitConnection;
        }
        output.WriteLine($"online: playing {connection.remote!.name}");

        var match = new OnlineMatch(connection, o.hostPort != null, new MatchOptions
        {
            bouts = o.bouts,
            inputDelay = o.inputDelay,
            roundSeconds = o.roundSeconds,
            seed = o.seed,
            localInput = (seed, player) => new ComputerInput(CpuProfile.ForLevel(o.cpuLevel), seed * 2 + player),
            reportFolder = o.dataFolder,
        });
        connection.received += bytes => match.Receive(bytes.Span, Now());
        connection.lost += why => match.PeerLeft(why);
        long ticks = 0;
        double rttSum = 0, next = Now();
        double fightStart = Now();
        while (match.state != OnlineMatch.State.Over && stop?.Invoke() != true)
        {
            connection.Poll();
            double now = Now();
            if (now < next) { Thread.Sleep(1); continue; }
            match.Tick(now);
            connection.Flush();
            ticks++;
            rttSum += match.roundTripMs;
            next += 1000.0 / BoutSimulation.FramesPerSecond;
            // After a hiccup of the machine, catch up a little rather than in one burst.
            if (now - next > 100) next = now - 100;
        }
        double seconds = (Now() - fightStart) / 1000;
        // Stay until the other side has its last bout's end too (it says goodbye once it has), so leaving
        // first never costs it that bout; a side stopped early, or whose peer has gone, waits no longer than this.
        double lingerMs = match.endReason == null && stop?.Invoke() != true ? 5000 : 300;
        for (double until = Now() + lingerMs; Now() < until && !match.remoteSaidBye && connection.connected;) { connection.Poll(); Thread.Sleep(2); }
        for (double until = Now() + 100; Now() < until;) { connection.Poll(); Thread.Sleep(2); }
        connection.Disconnect();
        connection.Flush();

        foreach (var m in match.desyncMessages) output.WriteLine($"online: {m}");
        foreach (var r in match.reports) output.WriteLine($"online: desync report written to {r}");
        if (match.endReason != null && match.results.Count < o.bouts)
            output.WriteLine(match.wonByLeaving ? $"online: {match.endReason} The bout goes to this side." : $"online: {match.endReason}");
        errors.WriteLine(FormattableString.Invariant(
            $"online details: {match.framesFought} frames in {seconds:0.0} s ({match.framesFought / Math.Max(seconds, 0.001):0.0} frames/s), mean round trip {rttSum / Math.Max(ticks, 1):0} ms, longest stall after a bout's first second {match.longestLateStallMs:0} ms, time-sync waits {match.timeSyncWaits}, packets dropped {match.gate.dropped} (malformed {match.gate.malformed}, over rate {match.gate.overRate})"));
        output.WriteLine(match.Summary());
        if (match.desyncs > 0) return ExitDesync;
        return match.results.Count < o.bouts ? ExitConnection : 0;
    }

    /// <summary><c>--lan</c>: lists the games on the local network.</summary>
    public static int ListLan(string version, int port, TextWriter output)
    {
        var games = LanDiscovery.Find(new HelloPacket(OnlineConnection.Protocol, version, OnlineRoster.ContentHash, "Player"), port);
        output.WriteLine($"online: {games.Count} game{(games.Count == 1 ? "" : "s")} on the local network");
        foreach (var g in games) output.WriteLine($"online: {g.endPoint} {g.name} (Ringside {g.version}){(g.mismatch != null ? ": " + g.mismatch : "")}");
        return 0;
    }
}
