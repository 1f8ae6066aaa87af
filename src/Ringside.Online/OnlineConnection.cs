using System.Net;
using System.Net.Sockets;
using System.Text;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Ringside.Online;

/// <summary>
/// One side's connection to the other over UDP (the network library): the host listens on a port and takes
/// one guest; the guest connects to an address and port. The guest's greeting (<see cref="HelloPacket"/>) rides
/// on its connection request, and the host refuses one whose version or roster and move data differ, with a
/// sentence the guest shows (<see cref="refusal"/>); an accepted guest gets the host's greeting back. Received
/// packets go to <see cref="received"/> on the thread that calls <see cref="Poll"/>. A <see cref="NetSim"/>
/// makes this side's network worse on purpose: every datagram it sends (the library's own too) is lost at the
/// given rate, and the game's packets wait half the round trip, give or take half the jitter, before they go.
/// (The library's own simulation is built into its debug builds only.)
/// </summary>
public sealed class OnlineConnection : IPeerLink, IDisposable
{
    public const int Protocol = 2;
    const string ConnectionKey = "RINGSIDE";
    /// <summary>No packet for this long and the other side counts as gone.</summary>
    public const int DisconnectTimeoutMs = 4000;

    readonly EventBasedNetListener listener = new();
    readonly NetManager net;
    readonly HelloPacket hello;
    readonly bool isHost;
    NetPeer? peer;

    /// <summary>A packet from the other side (the greeting excepted), as bytes to decode. Packets that come
    /// before anyone listens (the host's first, in the same poll as its greeting) wait for the first listener.</summary>
    public event Action<ReadOnlyMemory<byte>>? received
    {
        add
        {
            receivedHandlers += value;
            foreach (var p in early) receivedHandlers?.Invoke(p);
            early.Clear();
        }
        remove => receivedHandlers -= value;
    }
    Action<ReadOnlyMemory<byte>>? receivedHandlers;
    readonly List<byte[]> early = new();
    const int MaxEarlyPackets = 64;
    /// <summary>The other side has gone (or never came): the reason, in a sentence.</summary>
    public event Action<string>? lost;
    /// <summary>The other side's greeting, once connected.</summary>
    public HelloPacket? remote { get; private set; }
    /// <summary>Why the host refused this guest, or why the connection failed, in a sentence; null while none.</summary>
    public string? refusal { get; private set; }
    public bool connected => peer != null && remote != null;
    public int port => net.LocalPort;
    /// <summary>Connection requests refused (mismatched, malformed, a second guest).</summary>
    public int refused { get; private set; }

    readonly NetSim? sim;
    readonly Random simRandom;
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    readonly List<(double due, byte[] packet, bool reliable)> delayed = new();

    OnlineConnection(HelloPacket hello, bool isHost, NetSim? sim)
    {
        this.hello = hello;
        this.isHost = isHost;
        this.sim = sim;
        simRandom = new Random(isHost ? 1 : 2);
        net = new NetManager(listener, sim is { lossPercent: > 0 } s ? new LossLayer(s.lossPercent, isHost ? 3 : 4) : null)
        {
            DisconnectTimeout = DisconnectTimeoutMs,
            UnconnectedMessagesEnabled = false,
            AutoRecycle = true,
            ChannelsCount = 1,
        };
        listener.ConnectionRequestEvent += OnRequest;
        listener.PeerConnectedEvent += p => { if (!isHost) peer = p; };
        listener.PeerDisconnectedEvent += OnDisconnected;
        listener.NetworkReceiveEvent += OnReceive;
    }

    public static OnlineConnection Host(int port, HelloPacket hello, NetSim? sim = null)
    {
        var c = new OnlineConnection(hello, true, sim);
        // Answers the LAN list's question while no guest has come.
        c.net.BroadcastReceiveEnabled = true;
        c.net.UnconnectedMessagesEnabled = true;
        c.listener.NetworkReceiveUnconnectedEvent += c.OnLanQuery;
        if (!c.net.Start(port)) { c.Dispose(); throw new SocketException((int)SocketError.AddressAlreadyInUse); }
        return c;
    }

    public static OnlineConnection Join(IPEndPoint endPoint, HelloPacket hello, NetSim? sim = null)
    {
        var c = new OnlineConnection(hello, false, sim);
        if (!c.net.Start()) { c.Dispose(); throw new SocketException((int)SocketError.AddressNotAvailable); }
        c.ConnectTo(endPoint);
        return c;
    }

    void ConnectTo(IPEndPoint endPoint)
    {
        var w = new NetDataWriter();
        w.Put(ConnectionKey);
        w.Put(Packets.Encode(hello));
        net.Connect(endPoint, w);
    }

    // ---- room codes ----

    IPEndPoint? introducer;
    string? roomToken;
    double nextIntroduction;
    /// <summary>How long a guest asks the introducer for a room before it gives up.</summary>
    public const int RoomWaitMs = 10_000;
    double roomGiveUp;

    /// <summary>
    /// Hosts as <see cref="Host"/> and tells the introducer of a room code for this game every few seconds,
    /// so a guest can find it by the code; through the introducer both sides punch through their routers.
    /// </summary>
    public static OnlineConnection HostRoom(int port, IPEndPoint introducer, string code, HelloPacket hello, NetSim? sim = null)
    {
        var c = Host(port, hello, sim);
        c.StartRoom(introducer, "H" + code);
        return c;
    }

    /// <summary>Asks the introducer for the game of a room code and connects to it as <see cref="Join"/> does.</summary>
    public static OnlineConnection JoinRoom(IPEndPoint introducer, string code, HelloPacket hello, NetSim? sim = null)
    {
        var c = new OnlineConnection(hello, false, sim);
        if (!c.net.Start()) { c.Dispose(); throw new SocketException((int)SocketError.AddressNotAvailable); }
        c.StartRoom(introducer, "J" + code);
        c.roomGiveUp = c.clock.Elapsed.TotalMilliseconds + RoomWaitMs;
        return c;
    }

    void StartRoom(IPEndPoint at, string token)
    {
        introducer = at;
        roomToken = token;
        net.NatPunchEnabled = true;
        var punch = new EventBasedNatPunchListener();
        punch.NatIntroductionSuccess += (endPoint, type, token) =>
        {
            // The host only opens its router to the guest; the guest connects.
            if (isHost || peer != null || roomToken == null) return;
            roomToken = null;
            ConnectTo(endPoint);
        };
        net.NatPunchModule.Init(punch);
    }

    void TellIntroducer()
    {
        if (introducer == null || roomToken == null) return;
        double now = clock.Elapsed.TotalMilliseconds;
        if (!isHost && roomGiveUp > 0 && now > roomGiveUp)
        {
            roomToken = null;
            refusal ??= "No game has that room code (or its host has gone).";
            return;
        }
        if (now < nextIntroduction) return;
        nextIntroduction = now + (isHost ? 5000 : 1000);
        net.NatPunchModule.SendNatIntroduceRequest(introducer, roomToken);
    }

    /// <summary>Why a greeting cannot play with ours, in a sentence; null when it can.</summary>
    public static string? Mismatch(HelloPacket ours, HelloPacket? theirs)
    {
        if (theirs == null || theirs.protocol != Protocol) return "That is not a Ringside game of this kind (its greeting could not be read).";
        if (theirs.version != ours.version)
            return $"The other player has Ringside {theirs.version} and this is {ours.version}: both need the same version to fight online.";
        if (theirs.contentHash != ours.contentHash)
            return "The other player's fighters or moves differ from this copy's: both need the same game to fight online.";
        return null;
    }

    void OnRequest(ConnectionRequest request)
    {
        string? why;
        HelloPacket? theirs = null;
        try
        {
            var r = request.Data;
            why = r.GetString(32) == ConnectionKey ? null : "That is not a Ringside game.";
            if (why == null) theirs = Packets.Decode(r.GetRemainingBytesSpan()) as HelloPacket;
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            why = "That is not a Ringside game.";
        }
        why ??= Mismatch(hello, theirs);
        if (why == null && peer != null) why = "That game already has two players.";
        if (why != null)
        {
            refused++;
            request.Reject(Encoding.UTF8.GetBytes(why));
            return;
        }
        peer = request.Accept();
        remote = theirs;
        peer.Send(Packets.Encode(hello), DeliveryMethod.ReliableOrdered);
    }

    int lanAnswers;
    double lanSecond;

    void OnLanQuery(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType type)
    {
        if (type != UnconnectedMessageType.Broadcast || peer != null || !reader.GetRemainingBytesSpan().SequenceEqual(LanDiscovery.Query)) return;
        double now = clock.Elapsed.TotalMilliseconds;
        if (now - lanSecond > 1000) { lanSecond = now; lanAnswers = 0; }
        if (++lanAnswers > LanDiscovery.MaxAnswersPerSecond) return;
        net.SendUnconnectedMessage(Packets.Encode(hello), from);
    }

    void OnReceive(NetPeer from, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        if (from != peer) return;
        var bytes = reader.GetRemainingBytesSegment();
        if (remote == null)
        {
            // The guest's first packet is the host's greeting; it checks it too.
            var theirs = Packets.Decode(bytes) as HelloPacket;
            var why = Mismatch(hello, theirs);
            if (why != null) { refusal = why; net.DisconnectPeer(from); peer = null; lost?.Invoke(why); return; }
            remote = theirs;
            return;
        }
        if (receivedHandlers != null) receivedHandlers(bytes);
        else if (early.Count < MaxEarlyPackets) early.Add(bytes.ToArray());
    }

    void OnDisconnected(NetPeer p, DisconnectInfo info)
    {
        if (p != peer && !(peer == null && !isHost)) return;
        string why;
        if (info.Reason == DisconnectReason.ConnectionRejected && info.AdditionalData != null && info.AdditionalData.AvailableBytes > 0)
            why = PeerText.Clean(PeerText.Utf8(info.AdditionalData.GetRemainingBytesSpan()), 200, multiLine: false);
        else why = info.Reason switch
        {
            DisconnectReason.ConnectionFailed => "No game answered at that address.",
            DisconnectReason.Timeout => "The other player's connection was lost.",
            DisconnectReason.RemoteConnectionClose or DisconnectReason.DisconnectPeerCalled => "The other player left.",
            _ => $"The connection closed ({info.Reason}).",
        };
        if (!connected) refusal ??= why;
        peer = null;
        lost?.Invoke(why);
    }

    public void Send(byte[] packet, bool reliable)
    {
        if (sim is { latencyMs: > 0 } s)
        {
            double delay = (s.latencyMs + (simRandom.NextDouble() * 2 - 1) * s.jitterMs) / 2;
            delayed.Add((clock.Elapsed.TotalMilliseconds + delay, packet, reliable));
            return;
        }
        SendNow(packet, reliable);
    }

    void SendNow(byte[] packet, bool reliable) => peer?.Send(packet, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);

    /// <summary>Handles what has arrived (on this thread) and sends the delayed packets that are due.</summary>
    public void Poll()
    {
        net.PollEvents();
        if (introducer != null) { net.NatPunchModule.PollEvents(); TellIntroducer(); }
        if (delayed.Count == 0) return;
        double now = clock.Elapsed.TotalMilliseconds;
        // Reliable packets keep their order (the library would hold a later one back anyway); others go when due.
        for (int i = 0; i < delayed.Count; i++)
        {
            if (delayed[i].due > now) continue;
            var (_, packet, reliable) = delayed[i];
            if (reliable && delayed.Take(i).Any(d => d.reliable)) continue;
            SendNow(packet, reliable);
            delayed.RemoveAt(i--);
        }
    }

    /// <summary>Loses a share of the datagrams this side sends, as a bad network would.</summary>
    sealed class LossLayer(int lossPercent, int seed) : LiteNetLib.Layers.PacketLayerBase(0)
    {
        readonly Random random = new(seed);

        public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length) { }

        public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
        {
            lock (random)
                if (random.Next(100) < lossPercent) length = 0;
        }
    }

    /// <summary>Sends what is queued now (the library sends on its own thread every few milliseconds otherwise).</summary>
    public void Flush() => net.TriggerUpdate();

    /// <summary>Leaves politely: the other side hears at once rather than after a timeout.</summary>
    public void Disconnect()
    {
        if (peer != null) net.DisconnectPeer(peer);
        peer = null;
    }

    public void Dispose()
    {
        net.Stop(true);
    }
}
