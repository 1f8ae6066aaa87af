using Ringside.Battle;
using Ringside.Online;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Online;

/// <summary>Two games in one process, one hosting and one joining over loopback, fighting online bouts in their rings.</summary>
public class OnlineVersusTests
{
    /// <summary>Steps both games a frame each (the guest after the host), in real time so the network's packets arrive.</summary>
    internal static void Both(GameHarness a, GameHarness b, Func<bool> until, double seconds, string what)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!until())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException($"timed out waiting for {what}");
            a.Frames(1);
            b.Frames(1);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_host_and_a_guest_pick_fight_a_bout_to_its_end_and_agree_on_it()
    {
        using var host = new GameHarness(Stage.MainMenu, returningPlayer: true, seed: 1, autoplay: false);
        using var guest = new GameHarness(Stage.MainMenu, returningPlayer: true, seed: 2);
        host.Frames(1);
        host.world.Feature<OnlinePlay>().roundSeconds = 5;
        var h = OnlineVersus.Host(0);
        guest.Frames(1);
        var g = OnlineVersus.Join($"127.0.0.1:{h.port}");
        Both(host, guest, () => h.phase == OnlineLobby.Phase.Picking && g.phase == OnlineLobby.Phase.Picking, 10, "both to connect");
        host.Engine().autoplay = guest.Engine().autoplay = true;
        Assert.True(h.Pick(2) && h.SetReady(true));
        Assert.True(g.Pick(5) && g.SetReady(true));
        Both(host, guest, () => host.Engine().isBattleRunning && guest.Engine().isBattleRunning, 15, "both bouts to start");
        Assert.Equal(("Rhea", "Nova"), (host.Engine().player1Character!.characterName, host.Engine().player2Character!.characterName));
        Assert.Equal(("Rhea", "Nova"), (guest.Engine().player1Character!.characterName, guest.Engine().player2Character!.characterName));
        Both(host, guest, () => h.phase == OnlineLobby.Phase.AfterBout && g.phase == OnlineLobby.Phase.AfterBout, 120, "the bout to end on both sides");
        Assert.False(h.lastResult!.desynced);
        Assert.Equal(h.lastResult.hash, g.lastResult!.hash);
        Assert.Equal(h.lastResult.winner, g.lastResult.winner);
        Both(host, guest, () => host.AfterBattleShown() && guest.AfterBattleShown(), 10, "the result screens");
    }
}
