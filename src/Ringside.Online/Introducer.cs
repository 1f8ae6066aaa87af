using System.Net;
using LiteNetLib;

namespace Ringside.Online;

/// <summary>
/// Room codes for players behind routers, through the network library's NAT punch module. A host picks a
/// short code and tells the introducer every few seconds ("H" and the code); a guest asks for the code ("J");
/// the introducer then tells each the other's addresses, both punch through, and the guest connects as to
/// any host. The introducer keeps a host for <see cref="RoomSeconds"/> after its last word, at most
/// <see cref="MaxRooms"/> at once, and takes only well-formed codes; it never connects to anyone itself.
/// </summary>
public static class Introducer
{
    public const int RoomSeconds = 30;
    public const int MaxRooms = 10_000;
    public const int CodeLength = 6;
    /// <summary>Letters and digits that cannot be mistaken for one another.</summary>
    public const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public static string NewCode(Random random) =>
        string.Create(CodeLength, random, (span, r) => { for (int i = 0; i < span.Length; i++) span[i] = CodeAlphabet[r.Next(CodeAlphabet.Length)]; });

    /// <summary>The code as typed, made upper case without spaces; null when it is not a code.</summary>
    public static string? NormalizeCode(string? text)
    {
        var code = new string((text ?? "").Where(c => !char.IsWhiteSpace(c) && c != '-').Select(char.ToUpperInvariant).ToArray());
        return code.Length == CodeLength && code.All(c => CodeAlphabet.Contains(c)) ? code : null;
    }

    /// <summary>The introducer's rooms and their matching, apart from the sockets (so it can be tested as it is).</summary>
    public sealed class Rooms
    {
        readonly Dictionary<string, (IPEndPoint inner, IPEndPoint outer, double seenMs)> hosts = new(StringComparer.Ordinal);
        public int count => hosts.Count;
        public int refused { get; private set; }

        /// <summary>A request's token: "H" or "J" and a code. For a guest whose code is known, the host's addresses.</summary>
        public (IPEndPoint inner, IPEndPoint outer)? Request(string token, IPEndPoint inner, IPEndPoint outer, double nowMs)
        {
            Expire(nowMs);
            var code = token.Length == CodeLength + 1 ? NormalizeCode(token[1..]) : null;
            if (code == null || token[0] is not ('H' or 'J')) { refused++; return null; }
            if (token[0] == 'H')
            {
                if (hosts.Count >= MaxRooms && !hosts.ContainsKey(code)) { refused++; return null; }
                hosts[code] = (inner, outer, nowMs);
                return null;
            }
            return hosts.TryGetValue(code, out var h) ? (h.inner, h.outer) : null;
        }

        void Expire(double nowMs)
        {
            foreach (var code in hosts.Where(h => nowMs - h.Value.seenMs > RoomSeconds * 1000).Select(h => h.Key).ToList())
                hosts.Remove(code);
        }
    }

    /// <summary><c>--introducer PORT</c>: runs until stopped, one line per introduction.</summary>
    public static int Run(int port, TextWriter output, TextWriter errors, Func<bool> stop)
    {
        var rooms = new Rooms();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var listener = new EventBasedNetListener();
        var net = new NetManager(listener) { NatPunchEnabled = true, UnconnectedMessagesEnabled = false };
        var punch = new EventBasedNatPunchListener();
        punch.NatIntroductionRequest += (inner, outer, token) =>
        {
            if (rooms.Request(token ?? "", inner, outer, clock.Elapsed.TotalMilliseconds) is { } h)
            {
                net.NatPunchModule.NatIntroduce(h.inner, h.outer, inner, outer, token);
                output.WriteLine($"introducer: room {token![1..]} introduced");
            }
        };
        net.NatPunchModule.Init(punch);
        if (!net.Start(port)) { errors.WriteLine($"Ringside: the introducer cannot listen on port {port} (is it in use?)"); return 3; }
        output.WriteLine($"introducer: listening on port {net.LocalPort}");
        while (!stop())
        {
            net.NatPunchModule.PollEvents();
            net.PollEvents();
            Thread.Sleep(5);
        }
        net.Stop();
        return 0;
    }
}
