/*
 * Runs real one-round bouts to check when a defeat opens the revive offer and what follows from
 * the ways out of it. Bout starts a fight in which the chosen side has no computer control and 1
 * life point against a computer fighter, so the defeat comes by itself, and OfferOpen tells
 * whether the dialog is in the scene. Game time stands still under the offer, so the tests then
 * wait in real time or by condition until the fight resumes or the after-battle screen appears.
 */
using Ringside.Battle;
using Ringside.Tests.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Loop;

/// <summary>One-round bouts where a fighter with 1 life point is beaten by a computer opponent.</summary>
public class ReviveBoutTests
{
    /// <summary>
    /// Taking the loser from 3 gives the other side, 2 for 1 and 1 for 2. The round count is set
    /// before StartBout, and the life points are lowered after it, on the controller of the running
    /// bout.
    /// </summary>
    static GameHarness Bout(int loser)
    {
        var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.Time);
        h.world.fighting.SetCPU(loser, false);
        h.world.fighting.SetCPU(3 - loser, true);
        h.world.fighting.roundOptions.totalRounds = 1;
        h.StartBout();
        h.world.fighting.GetController(loser)!.currentLifePoints = 1;
        return h;
    }

    static bool OfferOpen(GameHarness h) => h.IsOpen(SaveMeDialogueListiner.TemplatePath);

    [Fact]
    public void The_first_defeat_opens_the_offer_a_coin_revive_resumes_and_the_second_defeat_stands()
    {
        using var h = Bout(loser: 1);
        PlayerPref.setCoins(100);
        h.Until(() => OfferOpen(h), 60, "the revive offer");
        h.Frames();
        Assert.Equal(0, h.world.time.timeScale);
        h.CloseAds();
        h.Tap("SaveMeDialogue(Clone)/Card/CoinButton");
        h.RealSeconds(1.6);
        Assert.False(OfferOpen(h));
        var p1 = h.world.fighting.GetController(1)!;
        Assert.Equal(RoundFlow.ReviveLife, p1.currentLifePoints);
        Assert.True(p1.isAlive);
        Assert.Equal(1, h.world.time.timeScale);
        Assert.Equal(0, PlayerPref.getCoins());

        // The revive gave ReviveLife back, so life is lowered again to bring on the second defeat,
        // which must lead to the after-battle screen.
        p1.currentLifePoints = 1;
        h.Until(() => h.world.FindComponents<DefaultVersusModeAfterBattleScreen>().Count == 1, 60, "the after-battle screen");
        Assert.False(OfferOpen(h));
        Assert.Equal(2, BattleInterface.winner);
    }

    [Fact]
    public void Left_alone_the_offer_lapses_and_the_defeat_leads_to_the_after_battle_screen()
    {
        using var h = Bout(loser: 1);
        h.Until(() => OfferOpen(h), 60, "the revive offer");
        double opened = h.clock.elapsedSeconds;
        h.Until(() => !OfferOpen(h), 10, "the offer to lapse");
        Assert.InRange(h.clock.elapsedSeconds - opened, 7.5, 7.9);
        Assert.Equal(1, h.world.time.timeScale);
        h.Until(() => h.world.FindComponents<DefaultVersusModeAfterBattleScreen>().Count == 1, 10, "the after-battle screen");
        Assert.Contains("oppo Win", h.log);
    }

    [Fact]
    public void An_advertisement_closed_before_its_reward_lets_the_countdown_run_on_so_the_offer_still_lapses()
    {
        using var h = Bout(loser: 1);
        PlayerPref.setCoins(0);
        // Both conditions must hold at the same moment, because the test needs a loaded ad to
        // press for and the offer lapses after about 7.7 seconds.
        h.Until(() => OfferOpen(h) && AdController.instance!.IsRewardedAdAvailable(), 60, "the revive offer with a rewarded ad loaded");
        // The first-open ad of the start-up may still cover the game.
        h.Until(() => h.world.FindComponents<FullScreenAdView>().All(v => v.canClose), 10, "the first-open ad to be closable");
        foreach (var shown in h.world.FindComponents<FullScreenAdView>()) shown.Close();
        h.RealSeconds(0.5);
        var offer = h.world.FindComponents<SaveMeDialogueListiner>().Single();
        h.Tap("SaveMeDialogue(Clone)/Card/AdButton");
        h.Until(() => h.world.FindComponents<FullScreenAdView>().Any(v => v.adFormat == FullScreenFormat.Rewarded), 5, "the rewarded ad");
        h.Frames(10);
        // The ad is closed by hand after ten frames, since PlayUntil would leave a rewarded ad
        // open until it had been watched. Single also checks that no other ad is up.
        h.world.FindComponents<FullScreenAdView>().Single().Close();
        h.RealSeconds(1);
        float resumed = offer.time;
        h.RealSeconds(1);
        Assert.True(offer.time < resumed, "the countdown runs again after the ad was closed early");
        h.Until(() => !OfferOpen(h), 10, "the offer to lapse");
        Assert.Equal(0, PlayerPref.getCoins());
        h.Until(() => h.world.FindComponents<DefaultVersusModeAfterBattleScreen>().Count == 1, 10, "the after-battle screen");
    }

    [Fact]
    public void A_bout_restarted_under_the_offer_takes_the_offer_with_it()
    {
        using var h = Bout(loser: 1);
        h.Until(() => OfferOpen(h), 60, "the revive offer");
        h.Frames();
        int mark = h.log.Count;
        h.world.fighting.StartLoadingBattleScreen(0); // the testing tools' restart
        h.Frames(2);
        Assert.False(OfferOpen(h));
        h.Until(() => h.world.fighting.isBattleRunning, 10, "the new bout");
        // Ten seconds outlast the offer's countdown, so an offer left over from the old bout would
        // have declined by now and ended the new one.
        h.RealSeconds(10);
        Assert.True(h.world.fighting.isBattleRunning);
        Assert.DoesNotContain(h.LogSince(mark), l => l.StartsWith("Game end", StringComparison.Ordinal));
        Assert.True(h.world.fighting.GetController(1)!.isAlive);
    }

    [Fact]
    public void A_defeat_of_the_computer_opponent_never_opens_the_offer()
    {
        using var h = Bout(loser: 2);
        h.Until(() => h.world.FindComponents<DefaultVersusModeAfterBattleScreen>().Count == 1, 60, "the after-battle screen");
        // The whole log is searched, so the check reaches back over the bout, where IsOpen would
        // tell only of the present frame.
        Assert.DoesNotContain(h.log, l => l.Contains("SaveMeDialogue"));
        Assert.Contains("User Win", h.log);
        Assert.Equal(1, BattleInterface.winner);
    }
}
