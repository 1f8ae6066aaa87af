/*
 * Covers two dialogs that freeze the fight and offer something for an advertisement: a revive,
 * which coins can also buy, and unlimited combos. Both set the time scale to 0, so their
 * countdowns are stepped in real seconds, because game time stands still while they are open. An
 * advertisement's outcome is simulated by calling RewardCallBackManager.gaveReward after the
 * button has set it, or by leaving it uncalled. The bout tests go further and start a real fight,
 * to check when the second offer appears and what may hold it back.
 */
using Ringside.Battle;
using Ringside.Tests.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Loop;

public class SaveMeDialogueTests
{
    const string Root = "SaveMeDialogue(Clone)/Card/";

    static SaveMeDialogueListiner Open(GameHarness h) => h.Open<SaveMeDialogueListiner>(SaveMeDialogueListiner.TemplatePath);

    [Fact]
    public void Opening_freezes_the_fight_and_lets_the_countdown_run()
    {
        using var h = new GameHarness(Stage.Configured);
        var s = Open(h);
        Assert.Equal(0, h.world.time.timeScale);
        // The dialog's own flag and the one in GameConstants must both be set; the advertisement
        // test below resumes the countdown through the shared one.
        Assert.True(s.isCounterContinue);
        Assert.True(GameConstants.isCounterContinue);
        Assert.Equal("5", h.Label(Root + "Counter"));
    }

    [Fact]
    public void Left_alone_it_declines_after_about_7_7_seconds_of_real_time_showing_5_down_to_0()
    {
        using var h = new GameHarness(Stage.Configured);
        var s = Open(h);
        var shown = new List<string>();
        var label = s.counterText!;
        // The 20-second limit ends the loop if the dialog never closes, and the range check then
        // fails instead of the test hanging.
        while (h.IsOpen(SaveMeDialogueListiner.TemplatePath) && h.clock.elapsedSeconds < 20)
        {
            // A text is recorded when it differs from the last one, so the list holds each number
            // once in the order shown, however many frames it stayed.
            if (shown.Count == 0 || shown[^1] != label.text) shown.Add(label.text);
            h.Frames();
        }
        Assert.Equal(["5", "4", "3", "2", "1", "0"], shown);
        Assert.InRange(h.clock.elapsedSeconds, 7.6, 7.9);
        Assert.True(s.fillImage!.fillAmount >= 0);
    }

    /// <summary>
    /// The price is 100: exactly 100 is enough and leaves 0, 250 leaves 150, and 99 is refused with
    /// nothing taken.
    /// </summary>
    [Theory]
    [InlineData(100, 0, true)]
    [InlineData(250, 150, true)]
    [InlineData(99, 99, false)]
    public void Coin_revive_needs_100_coins(int coins, int left, bool revives)
    {
        using var h = new GameHarness(Stage.Configured);
        PlayerPref.setCoins(coins);
        var s = Open(h);
        h.RealSeconds(1);
        h.Tap(Root + "CoinButton");
        Assert.Equal(left, PlayerPref.getCoins());
        Assert.Equal(revives, s.coinParticles!.isPlaying);
        Assert.Equal(revives ? "" : "NOT ENOUGH COINS !", AlertPopupListiner.descriptio);
        Assert.False(s.coinButton.interactable);
        Assert.False(s.adButton.interactable);

        // After a refusal the buttons come back about a second after the press, hence 1.1. By 1.6
        // seconds a paid revive has closed the dialog, while a refused one has used about 2.6 of
        // its 7.7 seconds and stays open.
        float before = s.time;
        h.RealSeconds(1.1);
        Assert.Equal(revives, s.time == before); // a payment stops the countdown; a refusal lets it go on
        Assert.Equal(!revives, s.coinButton.interactable && s.adButton.interactable);
        h.RealSeconds(0.5);
        Assert.Equal(!revives, h.IsOpen(SaveMeDialogueListiner.TemplatePath));
    }

    [Fact]
    public void A_second_press_within_the_first_second_has_no_effect()
    {
        using var h = new GameHarness(Stage.Configured);
        PlayerPref.setCoins(300);
        var s = Open(h);
        // Click reports whether the press was accepted. Of the 300 coins one payment leaves 200; a
        // second accepted press would leave 100.
        Assert.True(s.coinButton.Click());
        h.RealSeconds(0.5);
        Assert.False(s.coinButton.Click());
        Assert.False(s.adButton.Click());
        Assert.Equal(200, PlayerPref.getCoins());
    }

    [Fact]
    public void Advertisement_without_reward_pauses_the_countdown_and_it_resumes_where_it_stopped()
    {
        using var h = new GameHarness(Stage.Configured);
        var s = Open(h);
        h.RealSeconds(2);
        h.Tap(Root + "AdButton");
        float paused = s.time;
        Assert.NotNull(RewardCallBackManager.gaveReward);
        // Ten seconds is longer than the whole 7.7-second countdown, so a dialog that is still
        // open proves the pause.
        h.RealSeconds(10);
        Assert.True(h.IsOpen(SaveMeDialogueListiner.TemplatePath));
        Assert.Equal(paused, s.time);
        Assert.True(s.adButton.interactable);

        GameConstants.isCounterContinue = true; // the reward hub's no-reward path
        h.RealSeconds(1);
        // The value falls by about 0.13 a second, which over 7.7 seconds comes to about 1.
        // Measuring from the paused value shows that the countdown neither restarted nor caught
        // up.
        Assert.InRange(s.time, paused - 0.14f, paused - 0.12f);
    }

    [Fact]
    public void Reward_keeps_the_buttons_locked_and_closes_one_and_a_half_seconds_later()
    {
        using var h = new GameHarness(Stage.Configured);
        var s = Open(h);
        h.Tap(Root + "AdButton");
        h.RealSeconds(0.3);
        RewardCallBackManager.gaveReward!(new Reward());
        // This is 1.5 seconds after the press, when a press without reward would have unlocked the
        // buttons again. The closing is timed from the reward: still open at 1.2 seconds, gone at
        // 1.6.
        h.RealSeconds(1.2);
        Assert.False(s.adButton.interactable);
        Assert.True(h.IsOpen(SaveMeDialogueListiner.TemplatePath));
        h.RealSeconds(0.4);
        Assert.False(h.IsOpen(SaveMeDialogueListiner.TemplatePath));
    }
}

public class UnlimitedComboDialogueTests
{
    const string Root = "UnlimitedComboDialogue(Clone)/Card/";

    static UnlimitedComboDialogueListiner Open(GameHarness h) => h.Open<UnlimitedComboDialogueListiner>(UnlimitedComboDialogueListiner.TemplatePath);

    /// <summary>
    /// Map mode offers on odd levels and the arcade on even ones. The Time and Bonous rows use map
    /// level 2 and arcade level 1, which both those rules refuse, so a true result shows that
    /// parity plays no part there.
    /// </summary>
    [Theory]
    [InlineData(GameMode.MapMode, 1, 0, true)]
    [InlineData(GameMode.MapMode, 2, 0, false)]
    [InlineData(GameMode.MapMode, 7, 0, true)]
    [InlineData(GameMode.Arcade, 0, 2, true)]
    [InlineData(GameMode.Arcade, 0, 1, false)]
    [InlineData(GameMode.Time, 2, 1, true)]
    [InlineData(GameMode.Bonous, 2, 1, true)]
    public void The_offer_opens_by_mode_and_level_parity(GameMode mode, int mapLevel, int arcadeLevel, bool opens)
    {
        using var h = new GameHarness(Stage.Configured);
        GameConstants.currentMapLevel = mapLevel;
        GameConstants.currentArcadeLevel = arcadeLevel;
        Assert.Equal(opens, UnlimitedComboDialogueListiner.OffersIn(mode));
    }

    [Theory]
    [InlineData(GameMode.MapMode, 1, 0, true)]
    [InlineData(GameMode.MapMode, 2, 0, false)]
    [InlineData(GameMode.Arcade, 0, 2, true)]
    [InlineData(GameMode.Arcade, 0, 1, false)]
    [InlineData(GameMode.Time, 2, 1, true)]
    public void In_a_bout_the_offer_opens_ten_seconds_of_game_time_after_it_begins_by_that_rule(GameMode mode, int mapLevel, int arcadeLevel, bool opens)
    {
        using var h = new GameHarness(Stage.PastAppOpenAd);
        // Counting starts before the bout, so an offer that opens too early is caught by the check
        // at 9.9 seconds.
        var opened = h.CountOpened(UnlimitedComboDialogueListiner.TemplatePath);
        GameConstants.currentMapLevel = mapLevel;
        GameConstants.currentArcadeLevel = arcadeLevel;
        h.SetUp(mode);
        h.world.fighting.SetCPU(2, false); // nobody fights: the bout is still on when the offer is due
        h.Engine().StartLoadingBattleScreen(0);
        h.Until(() => h.world.fighting.isBattleRunning, 30, "the bout");
        double t0 = h.world.time.timePrecise;
        h.GameSeconds(9.9);
        Assert.Equal(0, opened());
        // The offer freezes game time as it opens, so stepping game time past its moment would only end
        // once it had lapsed: run by frames until it shows or its moment has passed.
        h.Until(() => opened() > 0 || h.world.time.timePrecise - t0 > 10.2, 5, "the offer's moment");
        Assert.Equal(opens ? 1 : 0, opened());
        if (!opens)
        {
            // Without an offer nothing may have frozen the fight, so game time must still run at
            // full speed.
            Assert.Equal(1, h.world.time.timeScale);
            return;
        }
        // From its first run, a frame later, the player sees it in front of the frozen fight and can press it.
        h.Frames();
        Assert.Equal(0, h.world.time.timeScale);
        // Being open isn't enough: the dialog must be the topmost cover, and a pointer at the
        // close button's centre must hit that button.
        Assert.Same(h.Find("UnlimitedComboDialogue(Clone)"), UiNavigation.TopCover(h.world));
        Assert.Same(h.Find(Root + "CloseButton"), h.world.input.HitTest(UiLayout.RectOf(h.Find(Root + "CloseButton")).center));
        // Six seconds outlasts the offer's own 5.3, so the count also shows that it doesn't open
        // again after lapsing.
        h.RealSeconds(6);
        Assert.Equal(1, opened());
    }

    [Fact]
    public void An_offer_due_while_a_dialog_covers_the_bout_waits_until_the_fight_can_be_seen()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd);
        var opened = h.CountOpened(UnlimitedComboDialogueListiner.TemplatePath);
        h.SetUp(GameMode.Time);
        h.world.fighting.SetCPU(2, false);
        h.Engine().StartLoadingBattleScreen(0);
        h.Until(() => h.world.fighting.isBattleRunning, 30, "the bout");
        // Nine seconds plus the three below make 12, past the offer's moment at 10. With the alert
        // still on top the count must stay 0, and the offer follows once the alert is dismissed.
        h.GameSeconds(9);
        h.world.templates.Instantiate(AlertDialogListiner.TemplatePath);
        h.Frames();
        Assert.Same(h.Find("AlertDiialog(Clone)"), UiNavigation.TopCover(h.world));
        h.GameSeconds(3);
        Assert.Equal(0, opened());

        h.Tap("AlertDiialog(Clone)/Card/OkBtn");
        h.Until(() => opened() > 0, 2, "the offer once the bout is in view");
        h.Frames();
        Assert.Same(h.Find("UnlimitedComboDialogue(Clone)"), UiNavigation.TopCover(h.world));
        h.RealSeconds(6);
        Assert.Equal(1, opened());
    }

    [Fact]
    public void Left_alone_it_lapses_after_about_5_3_seconds_of_real_time_and_the_fight_resumes()
    {
        using var h = new GameHarness(Stage.Configured);
        Open(h);
        Assert.Equal(0, h.world.time.timeScale);
        // 5.15 and then 5.4 seconds in total bracket the lapse at about 5.3.
        h.RealSeconds(5.15);
        Assert.True(h.IsOpen(UnlimitedComboDialogueListiner.TemplatePath));
        h.RealSeconds(0.25);
        Assert.False(h.IsOpen(UnlimitedComboDialogueListiner.TemplatePath));
        Assert.Equal(1, h.world.time.timeScale);
        Assert.False(GameConstants.isUnlimitedCombo);
    }

    [Fact]
    public void Reward_grants_unlimited_combos_a_third_of_a_second_later()
    {
        using var h = new GameHarness(Stage.Configured);
        var s = Open(h);
        h.Tap(Root + "AdButton");
        // The first press locks the button, so a second can't start another advertisement while
        // the reward is pending.
        Assert.False(s.adButton.Click());
        RewardCallBackManager.gaveReward!(new Reward());
        // Checks at 0.25 and 0.35 seconds bracket the third of a second between the reward and the
        // grant.
        h.RealSeconds(0.25);
        Assert.False(GameConstants.isUnlimitedCombo);
        h.RealSeconds(0.1);
        Assert.True(GameConstants.isUnlimitedCombo);
        Assert.False(h.IsOpen(UnlimitedComboDialogueListiner.TemplatePath));
        Assert.Equal(1, h.world.time.timeScale);
    }

    [Fact]
    public void No_reward_unlocks_the_button_after_a_second_and_the_close_button_grants_nothing()
    {
        using var h = new GameHarness(Stage.Configured);
        var s = Open(h);
        h.Tap(Root + "AdButton");
        // With no reward given, 0.9 and 1.1 seconds bracket the moment the button unlocks, so the
        // player can try again.
        h.RealSeconds(0.9);
        Assert.False(s.adButton.interactable);
        h.RealSeconds(0.2);
        Assert.True(s.adButton.interactable);
        h.Tap(Root + "CloseButton");
        // The dialog is looked for after one more frame, which lets the close take effect.
        h.Frames();
        Assert.False(h.IsOpen(UnlimitedComboDialogueListiner.TemplatePath));
        Assert.False(GameConstants.isUnlimitedCombo);
        Assert.Equal(1, h.world.time.timeScale);
    }
}
