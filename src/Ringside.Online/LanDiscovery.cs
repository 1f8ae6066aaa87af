using System.Net;
using LiteNetLib;

namespace Ringside.Online;

/// <summary>A game found on the local network: where it is, who hosts it, and why it cannot be joined (null when it can).</summary>
public sealed record LanGame(IPEndPoint endPoint, string name, string version, string? mismatch);

/// <summary>
/// The LAN list: a broadcast question on the game's port, answered by every host on the local network that
/// has no guest yet with its greeting (name, version, data fingerprint). A host answers at most
/// <see cref="MaxAnswersPerSecond"/> questions a second, and an answer is read like any packet from a peer.
/// </summary>
public static class LanDiscovery
{
    /// <summary>The port a LAN game is hosted on unless the player picks another.</summary>
    public const int DefaultPort = 27450;
    public const int MaxAnswersPerSecond = 20;
    public const int MaxGames = 32;
    internal static ReadOnlySpan<byte> Query => "RINGSIDE?"u8;

    /// <summary>Asks for games on <paramref name="port"/> and gathers the answers for <paramref name="waitMs"/>.</summary>
    public static IReadOnlyList<LanGame> Find(HelloPacket ours, int port = DefaultPort, int waitMs = 600)
    {
        var found = new List<LanGame>();
        var listener = new EventBasedNetListener();
        var net = new NetManager(listener) { UnconnectedMessagesEnabled = true };
        listener.NetworkReceiveUnconnectedEvent += (from, reader, type) =>
        {
            if (found.Count >= MaxGames || found.Any(g => g.endPoint.Equals(from))) return;
            if (Packets.Decode(reader.GetRemainingBytesSpan()) is HelloPacket h)
                found.Add(new LanGame(from, h.name, h.version, OnlineConnection.Mismatch(ours, h)));
        };
        if (!net.Start()) return found;
        try
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int ask = 0; clock.ElapsedMilliseconds < waitMs; )
            {
                if (ask * 200 <= clock.ElapsedMilliseconds) { net.SendBroadcast(Query.ToArray(), port); ask++; }
                net.PollEvents();
                Thread.Sleep(5);
            }
        }
        finally { net.Stop(); }
        // A host answers on each of its addresses: one line per game, its IPv4 address first.
        return found.Where(g => g.endPoint.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork
                || !found.Any(o => o.endPoint.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork && o.endPoint.Port == g.endPoint.Port && o.name == g.name))
            .ToList();
    }
}
