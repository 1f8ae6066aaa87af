namespace Ringside.Tests.Online;

/// <summary>
/// Two matches joined by an in-memory network on a simulated clock: each packet arrives after the one-way
/// delay (± jitter), a share is lost (never a reliable one: the real transport resends those), all seeded.
/// </summary>
sealed class MemoryNetwork
{
    public sealed class Link(MemoryNetwork net, int side) : IPeerLink
    {
        public bool down;
        /// <summary>Packets of this kind never arrive.</summary>
        public PacketKind? lose;
        public void Send(byte[] packet, bool reliable) { if (!down && (PacketKind)packet[0] != lose) net.Post(side, packet, reliable); }
    }

    readonly Random random;
    readonly List<(double due, int to, byte[] packet, long order)> inFlight = new();
    long order;
    public double oneWayMs, jitterMs;
    public int lossPercent;
    public double now;
    public readonly Link hostLink, guestLink;
    public OnlineMatch host = null!, guest = null!;
    /// <summary>Ticks the guest is held back at the start (its machine started late).</summary>
    public int guestLate;

    public MemoryNetwork(int seed, double oneWayMs, double jitterMs, int lossPercent)
    {
        random = new Random(seed);
        (this.oneWayMs, this.jitterMs, this.lossPercent) = (oneWayMs, jitterMs, lossPercent);
        hostLink = new Link(this, 0);
        guestLink = new Link(this, 1);
    }

    public static MemoryNetwork Pair(int seed, double oneWayMs, double jitterMs, int lossPercent, MatchOptions hostOptions, MatchOptions guestOptions)
    {
        var n = new MemoryNetwork(seed, oneWayMs, jitterMs, lossPercent);
        n.host = new OnlineMatch(n.hostLink, true, hostOptions);
        n.guest = new OnlineMatch(n.guestLink, false, guestOptions);
        return n;
    }

    double lastReliableDue;

    void Post(int from, byte[] packet, bool reliable)
    {
        if (!reliable && random.Next(100) < lossPercent) return;
        double due = now + oneWayMs + (random.NextDouble() * 2 - 1) * jitterMs;
        // Reliable packets arrive in order (what the transport guarantees).
        if (reliable) due = lastReliableDue = Math.Max(due, lastReliableDue);
        inFlight.Add((due, 1 - from, packet, order++));
    }

    /// <summary>One 20 ms tick of both machines; packets due by now are delivered first.</summary>
    public void Tick(int ticks = 1)
    {
        for (int t = 0; t < ticks; t++)
        {
            now += 20;
            foreach (var p in inFlight.Where(p => p.due <= now).OrderBy(p => p.due).ThenBy(p => p.order).ToList())
            {
                inFlight.Remove(p);
                (p.to == 0 ? host : guest).Receive(p.packet, now);
            }
            host.Tick(now);
            if (guestLate > 0) guestLate--;
            else guest.Tick(now);
        }
    }

    /// <summary>Ticks until both matches are over (or the limit).</summary>
    public void RunToEnd(int maxTicks = 200_000)
    {
        for (int i = 0; i < maxTicks && (host.state != OnlineMatch.State.Over || guest.state != OnlineMatch.State.Over); i++) Tick();
    }
}
