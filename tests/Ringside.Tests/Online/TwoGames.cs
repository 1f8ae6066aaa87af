using Ringside.Battle;
using Ringside.Online;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Online;

/// <summary>Two games in one process meeting online over loopback, stepped side by side.</summary>
public static class TwoGames
{
    /// <summary>Steps both games a frame each (the second after the first), in real time so the packets arrive,
    /// until the condition holds; the second game's world is the current one after.</summary>
    public static void Both(GameHarness a, GameHarness b, Func<bool> until, double seconds, string what)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!until())
        {
            if (DateTime.UtcNow > end)
                throw new TimeoutException($"timed out waiting for {what}; the lobbies: " + string.Join(" | ", new[] { a, b }.Select(h => h.world.Feature<OnlinePlay>().lobby is { } l
                    ? $"{l.phase}, picks {l.localPick}/{l.remotePick}, ready {l.localReady}/{l.remoteReady}: {l.status}" : "none")));
            a.Frames(1);
            b.Frames(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>The first game hosts on a free port, the second joins it by address; both lobbies reach their picking.</summary>
    public static (OnlineLobby host, OnlineLobby guest) Connect(GameHarness host, GameHarness guest)
    {
        host.Frames(1);
        var h = OnlineVersus.Host(0);
        guest.Frames(1);
        var g = OnlineVersus.Join($"127.0.0.1:{h.port}");
        Both(host, guest, () => h.phase == OnlineLobby.Phase.Picking && g.phase == OnlineLobby.Phase.Picking, 10, "both to connect");
        return (h, g);
    }
}
