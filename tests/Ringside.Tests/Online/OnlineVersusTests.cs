using Ringside.Battle;
using Ringside.Online;
using Ringside.Tests.Harness;
using static Ringside.Tests.Online.TwoGames;

namespace Ringside.Tests.Online;

/// <summary>Two games in one process, one hosting and one joining over loopback, fighting online bouts in their rings.</summary>
public class OnlineVersusTests
{
    [Fact]
    // The game's own bout changes fighters from outside their inputs (a big combo's staging puts them back on their
    // marks, the unlimited-combo reward fills the gauge); online the other side never hears of those, so the
    // bout must take none, or the first rollback parts the two sides.
    public void With_rollbacks_and_the_game_changing_its_fighters_from_outside_the_two_sides_stay_in_step()
    {
        using var host = new GameHarness(Stage.MainMenu, returningPlayer: true, seed: 3);
        using var guest = new GameHarness(Stage.MainMenu, returningPlayer: true, seed: 4);
        foreach (var side in new[] { host, guest })
        {
            side.Frames(1);
            var play = side.world.Feature<OnlinePlay>();
            play.roundSeconds = 4;
            play.netSim = new NetSim(40, 10, 0);
            side.Engine().autoplay = true;
        }
        var (h, g) = Connect(host, guest);
        Assert.True(h.Pick(0) && h.SetReady(true) && g.Pick(9) && g.SetReady(true));
        Both(host, guest, () =>
        {
            foreach (var side in new[] { host, guest })
            {
                if (side.Engine().battle is { } b) b.Controller(1).currentGaugePoints = b.Controller(1).maxGaugePoints;
            }
            return h.phase == OnlineLobby.Phase.AfterBout && g.phase == OnlineLobby.Phase.AfterBout;
        }, 120, "the bout to end on both sides");
        Assert.True(h.lastResult!.rollbacks + g.lastResult!.rollbacks > 0, "the bout was fought with rollbacks");
        Assert.False(h.lastResult.desynced || g.lastResult.desynced, h.status + " / " + g.status);
        Assert.Equal(h.lastResult.hash, g.lastResult.hash);
    }

    [Fact]
    public void Coming_back_to_the_game_during_an_online_bout_shows_no_app_open_ad_over_it()
    {
        using var host = new GameHarness(Stage.MainMenu, returningPlayer: true, seed: 7);
        using var guest = new GameHarness(Stage.PastAppOpenAd, returningPlayer: true, seed: 8);
        int Ads() => guest.world.FindComponents<Ringside.Services.FullScreenAdView>().Count;
        void AwayAndBack()
        {
            guest.world.SetPaused(true);
            guest.Frames(2);
            guest.world.SetPaused(false);
        }
        // Away and back on the menu, with an app-open ad loaded: it comes, as it should.
        guest.Until(() => Ringside.Ads.AppOpenAdManager.Instance.IsAdAvailable, 10, "the next app-open ad to load");
        AwayAndBack();
        guest.Frames(2);
        if (Ads() == 0) AwayAndBack();
        guest.Until(() => Ads() == 1, 10, "the app-open ad on coming back");
        guest.CloseAds();
        guest.Until(() => Ringside.Ads.AppOpenAdManager.Instance.IsAdAvailable, 10, "the next app-open ad to load");
        var (h, g) = Connect(host, guest);
        Assert.True(h.Pick(1) && h.SetReady(true) && g.Pick(2) && g.SetReady(true));
        Both(host, guest, () => guest.Engine().battle?.phase == RoundFlow.Phase.Fight, 20, "the fight call");
        AwayAndBack();
        guest.Frames(2);
        AwayAndBack();
        int frames = 0;
        Both(host, guest, () => ++frames > 200, 10, "a while after coming back");
        Assert.Equal(0, Ads());
        Assert.Contains(guest.log, l => l == "The app-open ad waits: an online bout is under way");
    }

    [Fact]
    public void The_guests_own_keys_fight_player_2_on_both_machines()
    {
        using var host = new GameHarness(Stage.MainMenu, returningPlayer: true, seed: 5);
        using var guest = new GameHarness(Stage.MainMenu, returningPlayer: true, seed: 6);
        var (h, g) = Connect(host, guest);
        Assert.True(h.Pick(1) && h.SetReady(true) && g.Pick(2) && g.SetReady(true));
        Both(host, guest, () => host.Engine().battle?.phase == RoundFlow.Phase.Fight && guest.Engine().battle?.phase == RoundFlow.Phase.Fight, 20, "the fight call");
        float Guest(GameHarness side) => side.battle.sim.player2.x;
        float Host(GameHarness side) => side.battle.sim.player1.x;
        var (guestAt, hostAt) = (Guest(host), Host(host));
        guest.world.keys.Down("Right");
        int frames = 0;
        Both(host, guest, () => ++frames > 90, 10, "a second and a half of walking back");
        guest.world.keys.Up("Right");
        frames = 0;
        Both(host, guest, () => ++frames > 30, 10, "the last inputs to arrive");
        // Player 2 stands on the right: its back is to the right, away from player 1, who nobody moves.
        Assert.True(Guest(host) > guestAt + 0.3f, $"player 2 walked back on the host: {guestAt} to {Guest(host)}");
        Assert.Equal(Guest(host), Guest(guest));
        Assert.Equal(hostAt, Host(host));
        // A pad plays too, whichever pad it is.
        var backAt = Guest(host);
        guest.world.keys.Down("PadLeft");
        frames = 0;
        Both(host, guest, () => ++frames > 40, 10, "walking forward on the pad");
        guest.world.keys.Up("PadLeft");
        frames = 0;
        Both(host, guest, () => ++frames > 30, 10, "the last inputs to arrive");
        Assert.True(Guest(host) < backAt - 0.2f, $"player 2 walked forward on the pad: {backAt} to {Guest(host)}");
    }

    [Fact]
    public void A_host_and_a_guest_pick_fight_a_bout_to_its_end_and_agree_on_it()
    {
        using var host = new GameHarness(Stage.MainMenu, returningPlayer: true, seed: 1, autoplay: false);
        using var guest = new GameHarness(Stage.MainMenu, returningPlayer: true, seed: 2, stored: s => s.SetString("playerName", "Aiko\u0007"));
        host.world.Feature<OnlinePlay>().roundSeconds = 5;
        var (h, g) = Connect(host, guest);
        host.Engine().autoplay = guest.Engine().autoplay = true;
        // The other side sees the player's name, cleaned, or a numbered player for one who kept the default.
        Assert.Equal("Aiko", h.remoteName);
        Assert.Matches(@"^Player \d{4}$", g.remoteName);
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
        // Nothing of the game's own bout complains about the online one (its hidden touch controls, its driver).
        foreach (var side in new[] { host, guest })
            Assert.DoesNotContain(side.world.log.errors, e => !e.Contains("Recorded ad impression"));
    }
}
