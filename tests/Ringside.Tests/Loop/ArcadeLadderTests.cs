/*
 * Boots the game up to the main menu, opens the arcade ladder and checks its steps, its locked
 * message, the versus screen, a whole won bout and the way back. OnTheLadder prepares the stored
 * progress and UntilLadder waits for the screen, so that tests start or resume from a settled
 * ladder. Progress lives in the stored "unlockedArcadeLevels" count: steps up to it are open, and
 * a count past 8 starts the ladder again with a dialog. Most of the work runs offline; the
 * advertisement test boots online instead.
 */
using Ringside.Battle;
using Ringside.Tests.Battle;
using Ringside.Tests.Harness;
using Ringside.Tests.Menus;

namespace Ringside.Tests.Loop;

/// <summary>The arcade ladder in the booted game: opened from the main menu, fought through the versus screen and the bout.</summary>
public class ArcadeLadderTests
{
    const string Ladder = "ArcadeModeMenu(Clone)";

    /// <summary>A returning player with five map levels won (so arcade is open) and the given stored ladder count, on the ladder.
    /// Offline, so no advertisement covers the screens.</summary>
    static GameHarness OnTheLadder(int? storedSteps)
    {
        // The store is filled through the constructor so that the values are there when the menu
        // is reached. A null count leaves the key unwritten, which is how a player who has never
        // opened the ladder is tested.
        var h = new GameHarness(Stage.MainMenu, offline: true, returningPlayer: true, stored: s =>
        {
            s.SetInt("unlockedMapLevels", 6);
            if (storedSteps is { } n) s.SetInt("unlockedArcadeLevels", n);
        });
        h.Tap("MainMenu(Clone)/ArcadeModeBtn");
        UntilLadder(h);
        return h;
    }

    /// <summary>
    /// Waits up to 10 for the ladder to open, then gives it two more frames before its component or
    /// slots are read. Used on first entry and on each return from another screen.
    /// </summary>
    static ArcadeModeMenuListiner UntilLadder(GameHarness h)
    {
        h.Until(() => h.IsOpen(ArcadeModeMenuListiner.TemplatePath), 10, "the arcade ladder");
        h.Frames(2);
        return h.world.FindComponents<ArcadeModeMenuListiner>().Single();
    }

    /// <summary>
    /// Lock and Current are child objects of a step's slot, so the state is read from what is shown
    /// and not from the stored count.
    /// </summary>
    static bool Locked(GameHarness h, int step) => h.Exists($"{Ladder}/Level{step}/Lock");
    static bool Current(GameHarness h, int step) => h.Exists($"{Ladder}/Level{step}/Current");

    /// <summary>
    /// Counts from 1 to 8 are used as they are. A missing key, 0 and -3 are raised to 1 without a
    /// word, while 9 and 14, past the last step, go back to 1 and open the dialog.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1, false)]
    [InlineData(3, 3, 3, false)]
    [InlineData(8, 8, 8, false)]
    [InlineData(9, 1, 1, true)]
    [InlineData(0, 1, 1, false)]
    [InlineData(-3, 1, 1, false)]
    [InlineData(14, 1, 1, true)]
    public void The_ladder_shows_its_steps_from_the_stored_count_and_starts_again_once_all_are_beaten(int? stored, int unlocked, int current, bool reset)
    {
        using var h = OnTheLadder(stored);
        for (int step = 1; step <= 8; step++)
        {
            // With a count of 3, steps 1 to 3 have no lock, steps 4 to 8 do, and step 3 alone
            // carries the current mark.
            Assert.Equal(step > unlocked, Locked(h, step));
            Assert.Equal(step == current, Current(h, step));
        }
        // The corrected count is read back too: after a stored 9 or 14, PlayerPref must report 1
        // and not the old number.
        Assert.Equal(unlocked, PlayerPref.getUnlockedArcadeLevels());
        Assert.Equal(reset, h.IsOpen(AlertDialogListiner.TemplatePath));
        if (!reset) return;
        Assert.Equal("You Defateted All the Enemies !", h.Label("AlertDiialog(Clone)/Card/DescriptionTxt"));
        h.Frames(120);
        Assert.True(h.IsOpen(AlertDialogListiner.TemplatePath), "the dialog stays until OK");
        Assert.Throws<InvalidOperationException>(() => h.Tap($"{Ladder}/Level1")); // the dialog's shade covers the ladder
        h.Tap("AlertDiialog(Clone)/Card/OkBtn");
        h.Frames();
        Assert.False(h.IsOpen(AlertDialogListiner.TemplatePath));
        Assert.True(Current(h, 1));
    }

    [Fact]
    public void A_locked_step_says_so_and_changes_nothing()
    {
        using var h = OnTheLadder(3);
        // Kept so that the check below can compare the same object: a locked step must not put its
        // opponent into slot 2.
        var slot2 = h.world.fighting.player2Character;
        h.Tap($"{Ladder}/Level5");
        h.Frames();
        Assert.Equal("LEVEL IS LOCKED !", h.Label("AlertPopup(Clone)/Panel/MessageTxt"));
        Assert.True(h.IsOpen(ArcadeModeMenuListiner.TemplatePath));
        Assert.False(h.IsOpen(VersusMenuListiner.TemplatePath));
        Assert.Equal(0, GameConstants.currentArcadeLevel);
        Assert.Same(slot2, h.world.fighting.player2Character);
        Assert.Equal(3, PlayerPref.getUnlockedArcadeLevels());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(8)]
    public void A_step_fights_its_own_opponent_with_more_life_the_higher_it_is_and_back_returns_to_the_ladder(int step)
    {
        // All eight steps are open, so each row can be picked without a lock in the way.
        using var h = OnTheLadder(8);
        var engine = h.world.fighting;
        h.Tap($"{Ladder}/Level{step}");
        h.Until(() => h.IsOpen(VersusMenuListiner.TemplatePath), 5, "the versus screen");
        h.Frames(2);
        Assert.False(h.IsOpen(ArcadeModeMenuListiner.TemplatePath));
        Assert.Equal(step, GameConstants.currentArcadeLevel);
        Assert.Equal(step, h.world.FindComponents<VersusMenuListiner>().Single().opponentIndex);
        // The step number is used directly as the index into opponents, with no shift by one: step
        // 1 meets opponents[1].
        Assert.Same(engine.opponents[step], engine.player2Character);
        // Life grows by 30 for each step on a base of 250: 280 at step 1, 400 at step 5 and 490 at
        // step 8.
        Assert.Equal(250 + 30 * step, engine.LifePoints(2));
        Assert.Equal(engine.opponents[step].characterName, h.Label("VersusMenu(Clone)/OpponentCard/Name"));

        h.Tap("VersusMenu(Clone)/BackBtn");
        UntilLadder(h);
        Assert.False(h.IsOpen(VersusMenuListiner.TemplatePath));
        // Going back from the versus screen without fighting leaves the count at 8, so step 8 is
        // still the current one.
        Assert.True(Current(h, 8));
    }

    [Fact]
    public void Back_goes_to_the_main_menu()
    {
        using var h = OnTheLadder(2);
        h.Tap($"{Ladder}/BackBtn");
        h.Until(() => h.IsOpen(GameRoutes.MainMenu), 5, "the main menu");
        h.Frames();
        Assert.False(h.IsOpen(ArcadeModeMenuListiner.TemplatePath));
        Assert.Equal(0, h.world.scriptErrors);
    }

    /// <summary>
    /// Winning step 3 of 3 opens step 4, and winning step 2 of 3 changes nothing. Winning step 8 of
    /// 8 stores 9, which the ladder turns back into 1 with the dialog.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, 4, false)]
    [InlineData(3, 2, 3, 3, false)]
    [InlineData(8, 8, 1, 1, true)]
    public void A_won_step_pays_and_leads_back_to_the_ladder_with_the_next_step_open_only_after_the_highest(
        int unlocked, int step, int unlockedAfter, int currentAfter, bool reset)
    {
        using var h = OnTheLadder(unlocked);
        h.Tap($"{Ladder}/Level{step}");
        h.Until(() => h.IsOpen(VersusMenuListiner.TemplatePath), 5, "the versus screen");
        h.Frames(2);
        // The fight button leads to the combo popup first; the bout starts once that is closed.
        h.Tap("VersusMenu(Clone)/FightHolder/FightBtn");
        h.Until(() => h.IsOpen(ComboPopupListiner.TemplatePath), 5, "the combo popup");
        h.Frames(2);
        h.Tap("ComboPopup(Clone)/CrossButton");
        h.Until(() => h.world.fighting.isBattleRunning, 30, "the bout");
        Assert.Equal(GameMode.Arcade, h.world.fighting.gameMode);
        Assert.True(h.world.fighting.IsCPU(2));
        // Player 2 is made to lose two rounds, which ends the bout as a win for player 1.
        h.LoseRound(2);
        h.LoseRound(2);
        h.Until(h.AfterBattleShown, 30, "the after-battle screen");
        h.Frames(2);
        Assert.Equal((step * 100).ToString(), h.Label("AfterBattle(Clone)/Card/SingleReward"));
        // Read before the ladder opens again, so the last row still sees 9 here; the reset to 1
        // happens on the way back.
        Assert.Equal(unlocked + (step == unlocked ? 1 : 0), PlayerPref.getUnlockedArcadeLevels());

        // The boost popup may cover the card, so it has to go before the claim button can be
        // tapped.
        h.CloseBoostPopup();
        h.Tap("AfterBattle(Clone)/Card/ClaimButton");
        UntilLadder(h);
        Assert.False(h.world.fighting.isBattleRunning);
        // One payment of 100 per step on top of the starting 100: 900 after step 8.
        Assert.Equal(100 + step * 100, PlayerPref.getCoins());
        Assert.Equal(unlockedAfter, PlayerPref.getUnlockedArcadeLevels());
        for (int s = 1; s <= 8; s++)
        {
            Assert.Equal(s > unlockedAfter, Locked(h, s));
            Assert.Equal(s == currentAfter, Current(h, s));
        }
        Assert.Equal(reset, h.IsOpen(AlertDialogListiner.TemplatePath));
        Assert.Equal(0, h.world.scriptErrors);
    }

    [Fact]
    public void Picking_a_step_asks_for_no_advertisement()
    {
        using var h = new GameHarness(Stage.Booted);
        // This harness has no returning player, so the tutorial flag and the open arcade are
        // stored by hand before the main menu is reached.
        h.store.SetInt("MenuTutorial", 1);
        h.store.SetInt("unlockedMapLevels", 6);
        h.UpToMainMenu();
        var ads = AdController.instance!;
        // Every format loaded and the interstitial pacing passed, so any request from the ladder would show.
        h.Until(() => ads.IsRewardedAdAvailable() && ads.IsInterstitialAdIsAvailable(), 60, "the ads to load");
        h.CloseAds();
        h.Tap("MainMenu(Clone)/ArcadeModeBtn");
        // The arcade button brings up an interstitial of its own. It is waited for and closed here
        // so that it cannot be mistaken for one asked for by the ladder.
        h.Until(() => h.world.FindComponents<FullScreenAdView>().Count == 1, 10, "the main menu's interstitial");
        h.CloseAds();
        UntilLadder(h);
        h.RealSeconds(1);
        int mark = h.log.Count;
        h.Tap($"{Ladder}/Level1");
        h.RealSeconds(3);
        Assert.True(h.IsOpen(VersusMenuListiner.TemplatePath));
        // Looks both at the screen now and at the log since the tap, so an advertisement that
        // opened and closed again within the three seconds is caught as well.
        Assert.Empty(h.world.FindComponents<FullScreenAdView>());
        Assert.DoesNotContain(h.LogSince(mark), l => l.Contains("SHOWING", StringComparison.Ordinal));
    }
}
