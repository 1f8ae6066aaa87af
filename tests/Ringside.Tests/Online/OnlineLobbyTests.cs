/*
 * Drives two lobbies, one hosting and one joining, through real loopback sockets while a simulated
 * clock paces their bouts. Pair owns both lobbies and the clock they share; its Until loop updates
 * and steps them in turn, so the tests on a Pair get network traffic and bout frames only while
 * waiting in it. A test first waits for both sides to reach picking, then picks fighters, says
 * ready and waits again for the phase it wants to check. Failed joins and typed addresses are
 * tested without a Pair.
 */
using Ringside.Online;

namespace Ringside.Tests.Online;

/// <summary>
/// The lobby over loopback, without a game around it: the choices between bouts and what they allow, and one
/// side going away in every phase, which the other side must take as the sentence it shows.
/// </summary>
public class OnlineLobbyTests
{
    /// <summary>
    /// Rounds last 3 seconds to keep bouts short, and the UTC ticks are a constant, so nothing
    /// built from them varies between runs. Pair passes its own clock; the failed joins leave it
    /// null.
    /// </summary>
    static LobbyOptions Options(string name, Func<double>? clock = null) =>
        new() { version = "1.0", name = name, roundSeconds = 3, stageCount = 4, utcTicks = () => 638_000_000_000_000_000, clock = clock };

    sealed class Pair : IDisposable
    {
        /// <summary>
        /// Both lobbies read the same ms field through their clock lambdas, so advancing it once
        /// moves time for both sides equally.
        /// </summary>
        public readonly OnlineLobby host, guest;
        double ms;

        public Pair()
        {
            // Port 0 lets the system choose a free port, which host.port then reports; the host
            // must therefore exist before the guest can join.
            host = OnlineLobby.Host(0, Options("Hana", () => ms));
            guest = OnlineLobby.Join(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, host.port), Options("Gus", () => ms));
        }

        /// <summary>Both sides' frames, a simulation frame of clock each, until the condition holds.</summary>
        public void Until(Func<bool> done, string what, double seconds = 60)
        {
            // The limit is real time, while bouts run on simulated time: a pass adds 20 ms but
            // sleeps about 1 ms, so a 3 second round takes far less than that to play. The
            // condition is tested before the first pass, so one that already holds runs no frames.
            var end = DateTime.UtcNow.AddSeconds(seconds);
            while (!done())
            {
                if (DateTime.UtcNow > end) throw new TimeoutException($"timed out waiting for {what}: host {host.phase} ({host.status}), guest {guest.phase} ({guest.status})");
                ms += 20;
                foreach (var l in new[] { host, guest })
                {
                    l.Update();
                    l.Step();
                }
                // Gives the sockets some real time to carry packets before the simulated clock
                // moves on again.
                Thread.Sleep(1);
            }
        }

        public void Picking() => Until(() => host.phase == OnlineLobby.Phase.Picking && guest.phase == OnlineLobby.Phase.Picking, "both to pick");

        /// <summary>
        /// Both sides must have picked already, because SetReady refuses a side with no fighter.
        /// </summary>
        public void FightOne()
        {
            Assert.True(host.SetReady(true) && guest.SetReady(true));
            Until(() => host.phase == OnlineLobby.Phase.AfterBout && guest.phase == OnlineLobby.Phase.AfterBout, "the bout's end");
        }

        public void Dispose()
        {
            host.Dispose();
            guest.Dispose();
        }
    }

    [Fact]
    public void Bouts_start_only_once_both_sides_have_picked_and_said_ready_and_a_rematch_keeps_the_fighters()
    {
        using var p = new Pair();
        p.Picking();
        Assert.Equal(("Gus", "Hana"), (p.host.remoteName, p.guest.remoteName));
        Assert.False(p.host.SetReady(true), "ready with no fighter picked");
        Assert.True(p.host.Pick(3) && p.host.SetReady(true));
        Assert.True(p.guest.Pick(7));
        p.Until(() => p.guest.remotePick == 3 && p.guest.remoteReady && p.host.remotePick == 7, "the picks to cross");
        // The guest is not ready yet: nothing starts, however long it takes.
        int frames = 0;
        // The counter rises at each test of the condition, so it turns true on the 101st, after
        // 100 passes or 2000 ms of simulated time.
        p.Until(() => ++frames > 100, "100 frames");
        Assert.Equal(OnlineLobby.Phase.Picking, p.host.phase);
        // A new pick takes a ready back.
        Assert.True(p.host.Pick(4));
        Assert.False(p.host.localReady);
        Assert.False(p.host.Pick(99));

        p.FightOne();
        var first = p.host.lastResult!;
        Assert.Equal((4, 7), (first.start!.player1, first.start.player2));
        // Equal hashes show that both simulations ended the bout in the same state.
        Assert.Equal(first.hash, p.guest.lastResult!.hash);
        Assert.Equal(p.host.localWins, p.guest.remoteWins);

        // A rematch needs both; then the same fighters, on the next stage, and the input delay changed between the bouts.
        Assert.Equal(2, p.host.inputDelay);
        p.host.inputDelay = 9;
        // The 9 asked for is cut to 4. Only the host's delay changes, so the second bout runs with
        // 4 on the host and 2 on the guest.
        Assert.Equal(4, p.host.inputDelay);
        Assert.True(p.host.Rematch());
        p.Until(() => p.guest.remoteReady, "the rematch to reach the guest");
        Assert.Equal(OnlineLobby.Phase.AfterBout, p.guest.phase);
        Assert.True(p.guest.Rematch());
        p.Until(() => p.host.session != null && p.guest.session != null, "the second bout to begin");
        Assert.Equal((4, 2), (p.host.session!.inputDelay, p.guest.session!.inputDelay));
        // Waiting for a result other than the first keeps the checks below from reading the first
        // bout's result again.
        p.Until(() => p.host.lastResult != first && p.guest.phase == OnlineLobby.Phase.AfterBout, "the second bout");
        var second = p.host.lastResult!;
        Assert.Equal((4, 7, 1), (second.start!.player1, second.start.player2, second.start.stage));
        // Two bouts with one win each add up to 2, whichever side won them.
        Assert.Equal(2, p.host.localWins + p.host.remoteWins);

        // New fighters: back to picking, and nothing starts on the old readiness.
        p.host.ChangeFighters();
        Assert.Equal(OnlineLobby.Phase.Picking, p.host.phase);
        Assert.False(p.host.localReady);
    }

    public enum Gone { WhilePicking, WhileFighting, AfterTheBout }

    /// <summary>
    /// The guest is always the one to leave, and the host's view is checked. Leave closes the guest
    /// at once, but the host learns of it only through the frames run afterwards.
    /// </summary>
    [Theory]
    [InlineData(Gone.WhilePicking)]
    [InlineData(Gone.WhileFighting)]
    [InlineData(Gone.AfterTheBout)]
    public void One_side_leaving_in_any_phase_closes_the_other_with_a_sentence_and_a_bout_under_way_goes_to_the_one_left(Gone when)
    {
        using var p = new Pair();
        p.Picking();
        Assert.True(p.host.Pick(0) && p.guest.Pick(1));
        if (when == Gone.WhileFighting)
        {
            Assert.True(p.host.SetReady(true) && p.guest.SetReady(true));
            // Past frame 60 about 1.2 of the round's 3 seconds have gone, so the bout has begun
            // and is not yet over.
            p.Until(() => p.host.phase == OnlineLobby.Phase.Fighting && p.guest.phase == OnlineLobby.Phase.Fighting
                && p.host.session!.frame > 60, "the bout under way");
        }
        if (when == Gone.AfterTheBout) p.FightOne();
        p.guest.Leave();
        Assert.Equal(OnlineLobby.Phase.Closed, p.guest.phase);
        p.Until(() => p.host.phase == OnlineLobby.Phase.Closed, "the host to see the guest go", 15);
        Assert.Equal("The other player left.", p.host.status);
        Assert.Equal(when == Gone.WhileFighting, p.host.wonByLeaving);
        // Only a bout fought to its end is tallied here: the one won by leaving sets wonByLeaving
        // and leaves the sum at 0.
        Assert.Equal(when == Gone.AfterTheBout ? 1 : 0, p.host.localWins + p.host.remoteWins);
    }

    [Fact]
    public void Joining_where_nobody_hosts_or_by_a_code_that_is_not_one_closes_with_a_sentence()
    {
        using var nobody = OnlineLobby.Join(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, FreePort()), Options("Gus"));
        var end = DateTime.UtcNow.AddSeconds(20);
        // Running out of time only ends this loop; the phase check after it is what fails the
        // test.
        while (nobody.phase != OnlineLobby.Phase.Closed && DateTime.UtcNow < end) { nobody.Update(); Thread.Sleep(5); }
        Assert.Equal(OnlineLobby.Phase.Closed, nobody.phase);
        Assert.EndsWith(".", nobody.status);

        // No Update follows, so a malformed code must close the lobby within JoinRoom itself.
        using var badCode = OnlineLobby.JoinRoom(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 1), "no!", Options("Gus"));
        Assert.Equal(OnlineLobby.Phase.Closed, badCode.phase);
        Assert.Contains("room code", badCode.status);
    }

    /// <summary>
    /// A null expected address means a refusal, and a null reason is not checked. An address
    /// without a port takes the default, 27450. A port of -1 is refused as not a number, while
    /// 70000 is read as one and found out of range.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:4000", "127.0.0.1:4000", null)]
    [InlineData("127.0.0.1", "127.0.0.1:27450", null)]
    [InlineData("[::1]:5000", "[::1]:5000", null)]
    [InlineData("  10.0.0.2:80 ", "10.0.0.2:80", null)]
    [InlineData("", null, "Type the other player's address")]
    [InlineData("1.2.3.4:port", null, "That port is not a number.")]
    [InlineData("1.2.3.4:70000", null, "A port is a number from 1 to 65535.")]
    [InlineData("1.2.3.4:-1", null, "That port is not a number.")]
    [InlineData("a b;c:1", null, "That is not an address.")]
    public void Addresses_typed_by_a_player_are_read_or_refused_with_the_reason(string typed, string? expected, string? why)
    {
        var at = OnlineLobby.ParseAddress(typed, 27450, out var reason);
        Assert.Equal(expected, at?.ToString());
        if (why != null) Assert.StartsWith(why, reason);
    }

    /// <summary>
    /// Binding to port 0 yields a free port, and the socket closes on return, so it is not
    /// listening there when the join is tried.
    /// </summary>
    static int FreePort()
    {
        using var s = new System.Net.Sockets.UdpClient(0);
        return ((System.Net.IPEndPoint)s.Client.LocalEndPoint!).Port;
    }
}
