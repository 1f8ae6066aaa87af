using System.Net;
using System.Net.Sockets;
using Ringside.Fighting.Rules;

namespace Ringside.Online;

/// <summary>What a lobby is opened with on this machine.</summary>
public sealed class LobbyOptions
{
    public required string version { get; init; }
    public string name { get; init; } = "Player";
    public int inputDelay { get; init; } = 2;
    public int roundSeconds { get; init; } = OnlineBout.RoundSeconds;
    /// <summary>How many stages the host chooses from (the bouts go round them).</summary>
    public int stageCount { get; init; } = 1;
    public NetSim? netSim { get; init; }
    /// <summary>Where desync reports go; null writes none.</summary>
    public string? reportFolder { get; init; }
    public int seed { get; init; }
    /// <summary>Milliseconds on this machine's clock (the round trip, stalls); a stopwatch when null.</summary>
    public Func<double>? clock { get; init; }
    /// <summary>The host's clock (UTC ticks), for the date of the bouts' replays.</summary>
    public Func<long>? utcTicks { get; init; }
}

/// <summary>
/// Two players online from the first packet to the last: connecting (hosting, joining by address, by a LAN
/// game or by a room code), picking fighters and saying ready, the bouts (through an <see cref="OnlineMatch"/>
/// that never runs out of bouts) and what comes between them (rematch or new fighters). The host sets each
/// bout up once both players are ready; the guest takes it. Everything is driven from the caller's frame:
/// <see cref="Update"/> once a drawn frame, <see cref="Step"/> once a simulation frame while a bout is fought.
/// Nothing here throws at the caller: a failure closes the lobby with a sentence in <see cref="status"/>.
/// </summary>
public sealed class OnlineLobby : IDisposable
{
    public enum Phase { Connecting, Picking, Fighting, AfterBout, Closed }

    readonly LobbyOptions options;
    OnlineConnection? connection;
    readonly Func<double> now;
    public OnlineMatch? match { get; private set; }

    public Phase phase { get; private set; } = Phase.Connecting;
    /// <summary>Where things stand, in a sentence for the screen.</summary>
    public string status { get; private set; }
    public readonly bool host;
    public int localPlayer => host ? 1 : 2;
    /// <summary>The port this side listens on (the host's is the one to give the other player).</summary>
    public int port => connection?.port ?? 0;
    /// <summary>The room code the host gave the introducer, or the one a guest asked for.</summary>
    public string? roomCode { get; }
    int delay;
    /// <summary>This side's input delay for the bouts still to start: the player may change it while the lobby is open.</summary>
    public int inputDelay
    {
        get => delay;
        set
        {
            delay = Math.Clamp(value, 0, RollbackSession.MaxInputDelay);
            if (match != null) match.inputDelay = delay;
        }
    }

    /// <summary>The other player's name (cleaned), once connected.</summary>
    public string? remoteName => connection?.remote?.name;

    OnlineLobby(bool host, LobbyOptions options, string? roomCode = null)
    {
        this.host = host;
        this.options = options;
        this.roomCode = roomCode;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        now = options.clock ?? (() => watch.Elapsed.TotalMilliseconds);
        status = host ? "Opening the game…" : "Joining…";
        delay = Math.Clamp(options.inputDelay, 0, RollbackSession.MaxInputDelay);
    }

    /// <summary>A lobby that could not open, with the reason (a bad address, no introducer).</summary>
    public static OnlineLobby Closed(string why, LobbyOptions options)
    {
        var lobby = new OnlineLobby(false, options);
        lobby.Close(why);
        return lobby;
    }

    HelloPacket Hello => new(OnlineConnection.Protocol, options.version, OnlineRoster.ContentHash, options.name);

    /// <summary>Hosts on a port (0 for any free one).</summary>
    public static OnlineLobby Host(int port, LobbyOptions options)
    {
        var lobby = new OnlineLobby(true, options);
        lobby.Open(() => OnlineConnection.Host(port, lobby.Hello, options.netSim), port);
        if (lobby.phase == Phase.Connecting) lobby.status = $"Waiting for the other player on port {lobby.port}.";
        return lobby;
    }

    /// <summary>Joins the game at an address and port.</summary>
    public static OnlineLobby Join(IPEndPoint at, LobbyOptions options)
    {
        var lobby = new OnlineLobby(false, options);
        lobby.Open(() => OnlineConnection.Join(at, lobby.Hello, options.netSim), null);
        if (lobby.phase == Phase.Connecting) lobby.status = $"Joining {at}…";
        return lobby;
    }

    /// <summary>Hosts and tells the introducer of a new room code for this game.</summary>
    public static OnlineLobby HostRoom(int port, IPEndPoint introducer, LobbyOptions options)
    {
        var code = Introducer.NewCode(new Random(options.seed ^ Environment.TickCount));
        var lobby = new OnlineLobby(true, options, code);
        lobby.Open(() => OnlineConnection.HostRoom(port, introducer, code, lobby.Hello, options.netSim), port);
        if (lobby.phase == Phase.Connecting) lobby.status = $"Room code {code}: waiting for the other player.";
        return lobby;
    }

    /// <summary>Joins the game of a room code through the introducer; a code that is not one closes the lobby at once.</summary>
    public static OnlineLobby JoinRoom(IPEndPoint introducer, string code, LobbyOptions options)
    {
        var normal = Introducer.NormalizeCode(code);
        var lobby = new OnlineLobby(false, options, normal);
        if (normal == null) { lobby.Close($"A room code is {Introducer.CodeLength} letters and digits."); return lobby; }
        lobby.Open(() => OnlineConnection.JoinRoom(introducer, normal, lobby.Hello, options.netSim), null);
        if (lobby.phase == Phase.Connecting) lobby.status = $"Looking for room {normal}…";
        return lobby;
    }

    /// <summary>"HOST:PORT" (a name, an IPv4 address, or an IPv6 one in brackets) to an address; null and the reason when it is not one.</summary>
    public static IPEndPoint? ParseAddress(string? text, int defaultPort, out string? why)
    {
        why = null;
        var t = (text ?? "").Trim();
        if (t.Length == 0) { why = "Type the other player's address, such as 192.168.1.20:27450."; return null; }
        string hostPart = t;
        int port = defaultPort;
        int colon = t.LastIndexOf(':');
        if (t.StartsWith('['))
        {
            int close = t.IndexOf(']');
            if (close < 0) { why = "That address is not complete."; return null; }
            hostPart = t[1..close];
            if (close + 1 < t.Length && (t[close + 1] != ':' || !int.TryParse(t[(close + 2)..], out port))) { why = "That port is not a number."; return null; }
        }
        else if (colon > 0 && t.IndexOf(':') == colon)
        {
            hostPart = t[..colon];
            if (!int.TryParse(t[(colon + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port))
            {
                why = "That port is not a number.";
                return null;
            }
        }
        if (port is < 1 or > 65535) { why = "A port is a number from 1 to 65535."; return null; }
        if (!IPAddress.TryParse(hostPart, out _) && (hostPart.Length > 253 || hostPart.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '.' or '-'))))
        {
            why = "That is not an address.";
            return null;
        }
        if (Resolve(hostPart) is { } found) return new IPEndPoint(found, port);
        why = $"No address is known for \"{PeerText.Clean(hostPart, 64, false)}\".";
        return null;
    }

    /// <summary>An address as written, or a name's address (IPv4 first) by one lookup; null when none is known.</summary>
    public static IPAddress? Resolve(string host)
    {
        if (IPAddress.TryParse(host, out var address)) return address;
        try
        {
            var all = Dns.GetHostAddresses(host);
            return all.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork) ?? all.FirstOrDefault();
        }
        catch (SocketException) { return null; }
        catch (ArgumentException) { return null; }
    }

    void Open(Func<OnlineConnection> open, int? hostPort)
    {
        try
        {
            connection = open();
            connection.received += bytes =>
            {
                // The other side may send its pick in the packet right after the connection: the match that reads it comes first.
                if (match == null && phase == Phase.Connecting && connection.connected) OpenMatch();
                match?.Receive(bytes.Span, now());
            };
            connection.lost += Lost;
        }
        catch (SocketException e)
        {
            Close(hostPort is { } p && p != 0 ? $"Port {p} cannot be opened: is another game using it?" : $"The network could not be opened ({e.SocketErrorCode}).");
        }
    }

    // ---- the players' choices ----

    int localReadyFor = -1;
    LobbyPacket? remoteChoice;

    /// <summary>The fighter this side has picked (a roster index), or -1.</summary>
    public int localPick { get; private set; } = -1;
    /// <summary>The fighter the other side has picked, or -1 while it has not.</summary>
    public int remotePick => remoteChoice?.fighter ?? -1;
    int nextBout => match?.bout ?? 0;
    public bool localReady => localReadyFor == nextBout && phase is Phase.Picking or Phase.AfterBout;
    public bool remoteReady => remoteChoice is { ready: true } c && c.bout == (byte)nextBout && phase is Phase.Picking or Phase.AfterBout;

    /// <summary>Picks this side's fighter (a roster index), which takes back a ready; false outside the picking.</summary>
    public bool Pick(int rosterIndex)
    {
        if (phase is not (Phase.Picking or Phase.AfterBout) || rosterIndex < 0 || rosterIndex >= OnlineRoster.Characters.Count) return false;
        if (rosterIndex == localPick) return true;
        localPick = rosterIndex;
        localReadyFor = -1;
        SendChoice();
        return true;
    }

    /// <summary>Says this side is ready (or not) for the next bout with its pick; false without a pick.</summary>
    public bool SetReady(bool ready)
    {
        if (phase is not (Phase.Picking or Phase.AfterBout) || ready && localPick < 0) return false;
        localReadyFor = ready ? nextBout : -1;
        SendChoice();
        return true;
    }

    /// <summary>After a bout: again with the same fighters, once the other side says so too.</summary>
    public bool Rematch() => phase == Phase.AfterBout && SetReady(true);

    /// <summary>After a bout: back to picking fighters (a ready given is taken back).</summary>
    public void ChangeFighters()
    {
        if (phase != Phase.AfterBout) return;
        phase = Phase.Picking;
        SetReady(false);
        status = "Pick your fighter.";
    }

    void SendChoice()
    {
        if (connection is not { connected: true }) return;
        connection.Send(Packets.Encode(new LobbyPacket((byte)nextBout, localPick, localReady)), reliable: true);
        connection.Flush();
    }

    void OnChoice(LobbyPacket p) => remoteChoice = p;

    BoutChoice? ChooseBout(int bout) =>
        localReady && remoteReady && localPick >= 0 && remotePick >= 0
            ? new BoutChoice(localPick, remotePick, options.stageCount <= 0 ? 0 : bout % Math.Min(options.stageCount, Packets.MaxStages))
            : null;

    // ---- the bouts ----

    /// <summary>Where this side's inputs come from in a bout (read each frame, so it may be set once the bout has
    /// begun); nothing is pressed while none is set.</summary>
    public IFighterInputSource? localInput;

    sealed class LocalInput(OnlineLobby lobby) : IFighterInputSource
    {
        public FighterInput Next(FighterState me, FighterState opponent) => lobby.localInput?.Next(me, opponent) ?? FighterInput.None;
    }
    /// <summary>The bout starting or under way (its set-up as the host sent it), or null between bouts.</summary>
    public BoutStartPacket? bout => phase == Phase.Fighting ? match?.boutStart : null;
    /// <summary>The rollback session of the bout under way.</summary>
    public RollbackSession? session => phase == Phase.Fighting ? match?.session : null;
    /// <summary>The last bout fought to its end, as this side saw it.</summary>
    public BoutResult? lastResult => match is { results.Count: > 0 } m ? m.results[^1] : null;
    /// <summary>Bouts won by this side and by the other since the lobby opened.</summary>
    public int localWins => match?.results.Count(r => !r.desynced && r.winner == localPlayer) ?? 0;
    public int remoteWins => match?.results.Count(r => !r.desynced && r.winner != localPlayer) ?? 0;
    /// <summary>The other side left, or its connection was lost, while a bout was fought: the bout goes to this side.</summary>
    public bool wonByLeaving => match?.wonByLeaving == true;
    /// <summary>The round trip to the other machine in milliseconds (0 before it is known).</summary>
    public float pingMs => match?.roundTripMs ?? 0;

    readonly int[] rollbackWindow = new int[Fighting.Rules.BoutSimulation.FramesPerSecond];
    int windowAt;
    /// <summary>The most frames fought again in one correction over the last second.</summary>
    public int rollbackFrames => rollbackWindow.Max();

    /// <summary>Once a drawn frame: the network, the connection's progress and the start of the next bout.</summary>
    public void Update()
    {
        if (connection == null || phase == Phase.Closed) return;
        try
        {
            connection.Poll();
            // The poll may have told of the connection's loss.
            if (phase == Phase.Closed) return;
            if (phase == Phase.Connecting)
            {
                if (connection.refusal != null) { Close(connection.refusal); return; }
                if (!connection.connected) return;
                OpenMatch();
            }
            if (match!.state == OnlineMatch.State.Over) { Close(match.endReason ?? "The match is over."); return; }
            if (phase is Phase.Picking or Phase.AfterBout)
            {
                match.Prepare(now());
                if (match.state == OnlineMatch.State.Fighting)
                {
                    phase = Phase.Fighting;
                    status = $"Fighting {remoteName}.";
                    Array.Clear(rollbackWindow);
                }
            }
            connection.Flush();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
        {
            Close($"The connection failed ({e.GetType().Name}).");
        }
    }

    void OpenMatch()
    {
        match = new OnlineMatch(connection!, host, new MatchOptions
        {
            bouts = int.MaxValue,
            inputDelay = delay,
            roundSeconds = options.roundSeconds,
            seed = options.seed,
            chooseBout = ChooseBout,
            utcTicks = options.utcTicks,
            lobby = OnChoice,
            localInput = (_, _) => new LocalInput(this),
            reportFolder = options.reportFolder,
        });
        phase = Phase.Picking;
        status = $"{remoteName} is here. Pick your fighter.";
        SendChoice();
    }

    /// <summary>
    /// One simulation frame's tick while a bout is fought: corrections, the next frame (none while this side
    /// waits for the other), the inputs sent. True when a new frame was fought. When the bout has ended on both
    /// sides the lobby turns to <see cref="Phase.AfterBout"/>.
    /// </summary>
    public bool Step()
    {
        if (phase != Phase.Fighting || match == null || connection == null) return false;
        try
        {
            connection.Poll();
            if (phase == Phase.Closed) return false;
            var s = match.session;
            long before = match.framesFought, redone = s?.rollbackFrames ?? 0;
            int boutBefore = match.bout;
            match.Tick(now());
            connection.Flush();
            rollbackWindow[windowAt++ % rollbackWindow.Length] = s == null ? 0 : (int)(s.rollbackFrames - redone);
            if (match.bout != boutBefore)
            {
                phase = Phase.AfterBout;
                status = match.desyncMessages.Count > 0 && lastResult is { desynced: true } ? match.desyncMessages[^1] : "The bout is over.";
            }
            if (match.state == OnlineMatch.State.Over) Close(match.endReason ?? "The match is over.");
            return match.framesFought != before;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            Close($"The connection failed ({e.GetType().Name}).");
            return false;
        }
    }

    void Lost(string why)
    {
        match?.PeerLeft(why);
        Close(why);
    }

    /// <summary>The lobby has closed: why, in a sentence (also in <see cref="status"/>).</summary>
    public string? closedBecause { get; private set; }

    void Close(string why)
    {
        if (phase == Phase.Closed) return;
        phase = Phase.Closed;
        status = why;
        closedBecause = why;
    }

    /// <summary>This side leaves: the other is told (a bout under way goes to it) and the connection closes.</summary>
    public void Leave()
    {
        if (connection != null)
        {
            try
            {
                match?.Leave("You left.");
                connection.Flush();
                connection.Disconnect();
                connection.Flush();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        }
        Close("You left.");
        Dispose();
    }

    public void Dispose()
    {
        connection?.Dispose();
        connection = null;
    }
}
