/*
 * Runs online play over real sockets on this machine. Most tests open `OnlineConnection` objects
 * in one process and poll them by hand, because the handshake advances only while its sides are
 * polled; `Settle` does this for a host and a guest. The room code and LAN tests add a background
 * thread for the introducer or for the host's polling, and join it before they end. The
 * introducer's room table is also tested alone, with times passed in. The last test starts two
 * copies of the game and compares the summary lines they print.
 */
using System.Diagnostics;
using System.Net;

namespace Ringside.Tests.Online;

/// <summary>
/// The real transport over loopback: the handshake and its refusals, room codes through the introducer, the
/// LAN list, and two game processes fighting a short bout with loss.
/// </summary>
public class ConnectionTests
{
    /// <summary>
    /// The defaults describe a player who matches the host; a test overrides only the part it wants
    /// to differ. A null hash means the real roster hash.
    /// </summary>
    static HelloPacket Hello(string version = "1.0.0", ulong? hash = null, string name = "Ann") =>
        new(OnlineConnection.Protocol, version, hash ?? OnlineRoster.ContentHash, name);

    static readonly IPEndPoint Loopback = new(IPAddress.Loopback, 0);

    /// <summary>Polls both sides until the guest is connected or refused, or five seconds pass.</summary>
    static void Settle(OnlineConnection host, OnlineConnection guest)
    {
        // Running out of time is not reported here, so callers must assert the outcome. Only the
        // guest's refusal ends the wait early, and both sides must be connected because one may
        // learn of it before the other.
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 5000 && !(guest.connected && host.connected) && guest.refusal == null)
        {
            host.Poll();
            guest.Poll();
            Thread.Sleep(2);
        }
    }

    [Theory]
    [InlineData("1.0.0", false, null)]
    [InlineData("1.0.1", false, "The other player has Ringside 1.0.0 and this is 1.0.1: both need the same version to fight online.")]
    [InlineData("1.0.0", true, "The other player's fighters or moves differ from this copy's: both need the same game to fight online.")]
    public void The_handshake_checks_the_version_and_the_roster_data_and_refuses_a_mismatch_with_a_sentence(string guestVersion, bool otherData, string? refusal)
    {
        // Port 0 lets the system pick a free port, which the guest then reads from `host.port`.
        using var host = OnlineConnection.Host(0, Hello());
        // The control character in the name must be gone when the host sees it, leaving "Bob".
        using var guest = OnlineConnection.Join(new IPEndPoint(IPAddress.Loopback, host.port), Hello(guestVersion, otherData ? 42UL : null, "Bo\u0007b"));
        Settle(host, guest);
        if (refusal == null)
        {
            Assert.True(guest.connected && host.connected);
            Assert.Equal("Ann", guest.remote!.name);
            Assert.Equal("Bob", host.remote!.name);
        }
        else
        {
            // The host refuses with the sentence the guest would have said the other way round; both are one sentence.
            Assert.False(guest.connected);
            Assert.Equal(1, host.refused);
            // The table holds the sentence as the guest would word it, so the swap turns it into
            // the host's view. The roster sentence names no versions and passes through unchanged.
            Assert.Equal(refusal.Replace("1.0.0 and this is 1.0.1", "1.0.1 and this is 1.0.0"), guest.refusal);
        }
    }

    [Fact]
    public void A_second_guest_is_refused_while_a_game_is_under_way()
    {
        using var host = OnlineConnection.Host(0, Hello());
        using var first = OnlineConnection.Join(new IPEndPoint(IPAddress.Loopback, host.port), Hello());
        Settle(host, first);
        using var second = OnlineConnection.Join(new IPEndPoint(IPAddress.Loopback, host.port), Hello());
        // The host is already connected to the first guest, so this wait ends only when the second
        // is connected or refused.
        Settle(host, second);
        Assert.True(first.connected);
        Assert.Equal("That game already has two players.", second.refusal);
    }

    [Fact]
    public void A_guest_finds_a_host_by_its_room_code_through_the_introducer()
    {
        var stop = false;
        var output = new StringWriter();
        int port = FreePort();
        // The introducer's thread writes while this one reads. The synchronized writer locks on
        // itself, so holding the same lock in `Listening` keeps the two apart.
        var synced = TextWriter.Synchronized(output);
        var introducer = new Thread(() => Introducer.Run(port, synced, TextWriter.Null, () => Volatile.Read(ref stop)));
        introducer.Start();
        try
        {
            // On a busy machine the introducer's thread may start late: a room told to it before it listens
            // would only be told again a few seconds later.
            var listening = Stopwatch.StartNew();
            bool Listening() { lock (synced) return output.ToString().Contains("listening on port"); }
            while (!Listening() && listening.ElapsedMilliseconds < 10000) Thread.Sleep(5);
            var at = new IPEndPoint(IPAddress.Loopback, port);
            using var host = OnlineConnection.HostRoom(0, at, "K7MPQ2", Hello());
            // The host tells the introducer first.
            for (int i = 0; i < 50; i++) { host.Poll(); Thread.Sleep(2); }
            using var guest = OnlineConnection.JoinRoom(at, "K7MPQ2", Hello(name: "Cy"));
            Settle(host, guest);
            Assert.True(guest.connected, guest.refusal);
            Assert.Equal("Cy", host.remote!.name);

            using var lost = OnlineConnection.JoinRoom(at, "ZZZZZZ", Hello());
            var clock = Stopwatch.StartNew();
            // Allows three seconds beyond the connection's own room wait, so the refusal has time
            // to arrive.
            while (lost.refusal == null && clock.ElapsedMilliseconds < OnlineConnection.RoomWaitMs + 3000) { lost.Poll(); Thread.Sleep(5); }
            Assert.Equal("No game has that room code (or its host has gone).", lost.refusal);
        }
        finally
        {
            // `Run` returns only after it sees the flag, so it must be set before the join. Being
            // in `finally`, this also ends the thread when an assertion fails; a foreground thread
            // left running would keep the test process alive.
            Volatile.Write(ref stop, true);
            introducer.Join();
        }
    }

    [Fact]
    public void The_introducer_keeps_rooms_for_a_while_and_takes_only_codes()
    {
        var rooms = new Introducer.Rooms();
        var a = new IPEndPoint(IPAddress.Loopback, 1000);
        var b = new IPEndPoint(IPAddress.Loopback, 2000);
        // A request is a letter and a six-character code: H registers a room and returns nothing,
        // J returns the two addresses its host registered. The last argument is the time in
        // milliseconds.
        Assert.Null(rooms.Request("HABC234", a, a, 0));
        Assert.Equal((a, a), rooms.Request("JABC234", b, b, 1000));
        Assert.Null(rooms.Request("JABC235", b, b, 1000));
        Assert.Null(rooms.Request("Habc234\u0000", b, b, 1000));
        Assert.Null(rooms.Request("X" + new string('A', 6), b, b, 1000));
        // The two are the malformed requests, one with a trailing null character and one with an
        // unknown letter. Asking for the well-formed but unknown code ABC235 is not counted.
        Assert.Equal(2, rooms.refused);
        // One millisecond past the limit, counted from the registration at time 0. The lookup at
        // 1000 did not extend the room's life.
        Assert.Null(rooms.Request("JABC234", b, b, Introducer.RoomSeconds * 1000 + 1));
        Assert.Equal(0, rooms.count);
        Assert.Equal("ABC234", Introducer.NormalizeCode(" abc-234 "));
        Assert.Null(Introducer.NormalizeCode("ABC10O"));
    }

    [Fact]
    public void The_LAN_list_shows_the_hosts_waiting_on_the_local_network_and_which_cannot_be_joined()
    {
        int port = FreePort();
        using var host = OnlineConnection.Host(port, Hello(name: "Dee"));
        // 400 polls with 3 ms sleeps last at least 1.2 s, so the host is still answering when the
        // second search begins after the first one's 800 ms.
        var pump = new Thread(() => { for (int i = 0; i < 400; i++) { host.Poll(); Thread.Sleep(3); } });
        pump.Start();
        var games = LanDiscovery.Find(Hello(), port, waitMs: 800);
        var older = LanDiscovery.Find(Hello("0.9.0"), port, waitMs: 800);
        // Joined before the assertions, so a failing one cannot dispose the host while the thread
        // still polls it.
        pump.Join();
        var game = Assert.Single(games);
        Assert.Equal(("Dee", "1.0.0", port, (string?)null), (game.name, game.version, game.endPoint.Port, game.mismatch));
        // A host that cannot be joined is still listed, with the reason in `mismatch`.
        Assert.Contains("both need the same version", Assert.Single(older).mismatch);
    }

    /// <summary>
    /// The socket is closed on return, so the number is free but not reserved; callers should bind
    /// it soon.
    /// </summary>
    static int FreePort()
    {
        using var s = new System.Net.Sockets.UdpClient(0);
        return ((IPEndPoint)s.Client.LocalEndPoint!).Port;
    }

    [Fact]
    // The two processes compile the simulation differently (no tiered JIT; no vector instructions): the hashes still agree.
    public async Task Two_game_processes_fight_a_short_bout_over_loopback_with_loss_and_end_on_the_same_hash()
    {
        var dll = typeof(Ringside.Desktop.CommandLine).Assembly.Location;
        var dir = Path.Combine(Path.GetTempPath(), "ringside-online-" + Guid.NewGuid().ToString("N"));
        Process Start(string args, string jitSetting)
        {
            var info = new ProcessStartInfo("dotnet", $"\"{dll}\" --headless --autoplay --bouts 1 --round-seconds 3 --netsim 80,10,5 {args}")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // Each process gets a different runtime feature switched off, passed in by name.
            info.Environment[jitSetting] = "0";
            return Process.Start(info)!;
        }
        using var host = Start($"--host 0 --seed 4 --cpu-level 35 --data-dir \"{dir}/h\"", "DOTNET_TieredCompilation");
        try
        {
            // The guest cannot start until the port is known, so this waits for the host's first
            // line. If the line has another form, the group is empty and the next assertion fails.
            var first = host.StandardOutput.ReadLine() ?? "";
            var port = System.Text.RegularExpressions.Regex.Match(first, @"hosting on port (\d+)").Groups[1].Value;
            Assert.NotEqual("", port);
            using var guest = Start($"--join 127.0.0.1:{port} --cpu-level 20 --data-dir \"{dir}/g\"", "DOTNET_EnableHWIntrinsic");
            // All four streams are read while the processes run. A child that filled an unread
            // pipe would block on writing and never exit, and the wait below would time out.
            var hostErr = host.StandardError.ReadToEndAsync();
            var guestErr = guest.StandardError.ReadToEndAsync();
            var hostOut = host.StandardOutput.ReadToEndAsync();
            var guestOut = guest.StandardOutput.ReadToEndAsync();
            Assert.True(guest.WaitForExit(150_000) && host.WaitForExit(10_000), "both sides finish");
            // `Single` also fails when a process prints no summary line, or more than one.
            string Line(string text) => text.Split('\n').Single(l => l.StartsWith("online: bouts", StringComparison.Ordinal)).Trim();
            var (h, g) = (Line(await hostOut), Line(await guestOut));
            Assert.True(host.ExitCode == 0 && guest.ExitCode == 0, $"{h} / {g} / {await hostErr} / {await guestErr}");
            // No rollback may go deeper than 8 frames, and the hash is 16 hex digits.
            Assert.Matches(@"^online: bouts 1, desyncs 0, rollback frames mean [\d.]+ max [0-8], stalls \d+, longest stall \d+ ms, hash [0-9a-f]{16}$", h);
            // Only the text from "hash" onward has to agree; rollback and stall figures may differ
            // between the sides.
            Assert.Equal(h[(h.IndexOf("hash", StringComparison.Ordinal))..], g[(g.IndexOf("hash", StringComparison.Ordinal))..]);
            Assert.Contains("desyncs 0", g);
        }
        finally
        {
            if (!host.HasExited) host.Kill();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
