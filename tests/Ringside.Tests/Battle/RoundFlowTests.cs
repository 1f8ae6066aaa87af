/*
 * Plays whole bouts in a booted game scene and checks what the rounds lead to: events, ads, the
 * revive offer, the after-battle screen and the way out. A test picks a mode with SetUp, calls
 * StartBout, then drops fighters with LoseRound, and reads the outcome from the engine, the
 * simulation and the screens on show. Time matters in two forms: GameSeconds for what the bout
 * counts, RealSeconds for fades and for waits while an offer stops the game clock.
 */
using Ringside.Tests.Harness;
using Ringside.Battle;

namespace Ringside.Tests.Battle;

/// <summary>Rounds, the bout's decision, the revive offer and its two outcomes, in a booted game.</summary>
public class RoundFlowTests
{
    /// <summary>
    /// Each array lists the loser of each round in order: { 2, 1, 1 } gives player one the first
    /// round and player two the next two, so player two wins after three.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2 }, 1, 2)]
    [InlineData(new[] { 1, 2, 1 }, 2, 3)]
    [InlineData(new[] { 2, 1, 1 }, 2, 3)]
    public void The_bout_goes_to_whoever_wins_two_of_three(int[] roundLosers, int boutWinner, int rounds)
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.Time);
        var events = h.RecordRounds();
        var b = h.StartBout();
        // Marks the offer as already made, so a bout that player one loses goes straight to its
        // game end.
        h.Engine().GetController(1)!.reviveOfferShown = true;
        // The log's length before the rounds, handed to GameEnded as the starting point for its
        // check.
        int mark = h.log.Count;
        foreach (var loser in roundLosers) h.LoseRound(loser);
        Assert.Equal(rounds, events.Count);
        Assert.Equal(Enumerable.Range(1, rounds), events.Select(e => e.round));
        Assert.All(events.SkipLast(1), e => Assert.False(e.boutDecided));
        Assert.True(events[^1].boutDecided);
        Assert.Equal(boutWinner, events[^1].winner);
        Assert.Equal(boutWinner, BattleInterface.winner);
        Assert.True(b.sim.player1.locked && b.sim.player2.locked);
        h.Until(() => h.GameEnded(mark), 10, "the game end");
    }

    [Fact]
    public void Between_rounds_of_an_undecided_bout_an_interstitial_is_asked_for()
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.Time);
        var asked = new List<string>();
        h.StartBout();
        BattleAds.requested = asked.Add;
        h.LoseRound(2);
        // The first loss leaves the bout at 1 - 0 and asks for an ad; the second decides it, and
        // the count must stay at one.
        Assert.Equal(["INTERSTITIAL"], asked);
        h.LoseRound(2);
        Assert.Equal(["INTERSTITIAL"], asked);
    }

    [Fact]
    public void Time_out_gives_the_round_to_the_fighter_with_more_life()
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.Time);
        var b = h.StartBout();
        var byTime = new List<(int winner, bool byTime)>();
        // The flag is read inside the hook, at the moment the round ends, before a later round
        // could change it.
        h.Engine().hooks.roundEnded += r => byTime.Add((r.winner, b.sim.roundEndedByTime));
        // With the computer off, no blows from it disturb the life points, and player one's 400
        // stay the lower total.
        h.Engine().SetCPU(2, false);
        h.Engine().GetController(1)!.currentLifePoints = 400;
        // Stops a second before the timer runs out to show that nothing ends early; the next three
        // seconds pass it.
        h.GameSeconds(h.Engine().roundOptions.timerSeconds - 1);
        Assert.Empty(byTime);
        h.GameSeconds(3);
        Assert.Single(byTime);
        Assert.Equal(2, byTime[0].winner);
        Assert.True(byTime[0].byTime);
    }

    [Fact]
    public void A_first_defeat_opens_the_revive_offer_and_a_second_one_after_a_revive_ends_the_bout()
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.MapMode);
        var opened = h.CountOpened(SaveMeDialogueListiner.TemplatePath);
        h.StartBout();
        int mark = h.log.Count;
        h.LoseRound(1);
        h.LoseRound(1);
        Assert.Equal(1, opened());
        Assert.True(h.Engine().GetController(1)!.reviveOfferShown);
        // The open offer holds the game end back, however long the player takes within these three
        // seconds.
        h.RealSeconds(3);
        Assert.False(h.GameEnded(mark));

        h.ReviveForCoins();
        h.Frames(2);
        // One loss is enough here: the revive took back only the second round, so player two still
        // has the first.
        h.LoseRound(1);
        h.Until(() => h.GameEnded(mark), 10, "the game end");
        Assert.Equal(1, opened());
    }

    [Fact]
    public void A_defeat_of_the_computer_never_opens_the_offer()
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.MapMode);
        var opened = h.CountOpened(SaveMeDialogueListiner.TemplatePath);
        h.StartBout();
        int mark = h.log.Count;
        h.LoseRound(2);
        h.LoseRound(2);
        h.Until(() => h.GameEnded(mark), 10, "the game end");
        Assert.Equal(0, opened());
    }

    [Fact]
    public void Revive_puts_player_one_back_on_its_feet_and_the_fight_resumes()
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.MapMode);
        var b = h.StartBout();
        h.LoseRound(1);
        // Puts the opponent in a heavy move before the deciding round, so that the later check for
        // no current move follows one that had really begun.
        b.sim.player2.StartMove(b.sim.player2.definition.Find(MoveKind.Heavy)!);
        h.LoseRound(1);
        var p1 = h.Engine().GetController(1)!;

        h.ReviveForCoins();

        Assert.Equal(RoundFlow.ReviveLife, p1.currentLifePoints);
        Assert.True(p1.isAlive);
        Assert.Null(h.Engine().GetController(2)!.currentMove);
        Assert.False(b.sim.player1.locked || b.sim.player2.locked);
        // The offer stops time at scale 0, so a revive has to set it running again.
        Assert.Equal(1f, h.world.time.timeScale);
        Assert.Equal(RoundFlow.Phase.Fight, b.phase);
        Assert.False(b.sim.roundOver);
        // The round goes on, so it is no longer the opponent's: winning it takes the bout to a final round.
        Assert.Equal(1, b.roundsWon[1]);
        h.LoseRound(2);
        Assert.Equal([1, 1], b.roundsWon);
        h.Until(() => b.round == 3, 10, "the next round");
        Assert.Equal("FINAL ROUND", b.announcement);
    }

    [Fact]
    public void Declining_the_revive_repeats_the_round_end_and_ends_the_game()
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.MapMode);
        var events = h.RecordRounds();
        h.StartBout();
        h.LoseRound(1);
        h.LoseRound(1);
        int mark = h.log.Count;
        h.Frames();
        Assert.True(h.Exists("SaveMeDialogue(Clone)"));
        Assert.Equal(0f, h.world.time.timeScale);

        // Left alone, the offer lapses and declines the revive.
        h.CloseAds();
        // The ad is closed first, then the offer is left without an answer until it goes away by
        // itself.
        h.Until(() => !h.Exists("SaveMeDialogue(Clone)"), 10, "the offer to lapse");

        Assert.Equal(1f, h.world.time.timeScale);
        Assert.Equal(new RoundEndInfo(2, 1, 2, true), events[^1]);
        // Two rounds give three events, because the decline reports the second round's end again.
        Assert.Equal(3, events.Count);
        h.Until(() => h.GameEnded(mark), 10, "the game end");
        Assert.Equal(2, BattleInterface.winner);
    }

    [Theory]
    [InlineData(GameMode.MapMode, true)]
    [InlineData(GameMode.Time, true)]
    [InlineData(GameMode.Bonous, true)]
    [InlineData(GameMode.Training, false)]
    public void The_game_end_shows_the_after_battle_screen_or_goes_to_the_main_menu(GameMode mode, bool afterBattle)
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(mode);
        h.Engine().SetCPU(2, true);
        h.StartBout();
        h.Engine().GetController(1)!.reviveOfferShown = true;
        h.LoseRound(2);
        h.LoseRound(2);
        // The delay runs on game time and the fade that follows on real time, so each is waited
        // out on its own clock, with 0.2 seconds to spare.
        h.GameSeconds(h.Engine().roundOptions.endGameDelay + 0.2);
        h.RealSeconds(h.Engine().screenFadeDuration + 0.2);
        Assert.Equal(afterBattle, h.AfterBattleShown());
        Assert.Equal(!afterBattle, h.Exists("MainMenu(Clone)"));
        // The bout still counts as running behind the after-battle screen; only the way to the
        // main menu has ended it.
        Assert.Equal(afterBattle, h.Engine().isBattleRunning);
    }

    [Fact]
    public void The_after_battle_options_repeat_go_home_or_route_on()
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.Arcade);
        h.StartBout();
        h.LoseRound(2);
        h.LoseRound(2);
        h.Until(h.AfterBattleShown, 10, "the after-battle screen");
        h.Frames(2);
        h.CloseBoostPopup();

        h.Engine().currentScreen!.GetComponent<AfterBattleScreen>()!.TakeOption(AfterBattleScreen.RepeatBattle);
        // isBattleRunning alone would not show a rematch, as it stays true on the after-battle
        // screen; the round must be back at 1 and the screen gone.
        h.Until(() => h.Engine().isBattleRunning && h.Engine().battle!.round == 1 && !h.AfterBattleShown(), 10, "the rematch");
        h.LoseRound(2);
        h.LoseRound(2);
        h.Until(h.AfterBattleShown, 10, "the after-battle screen again");
        h.Frames(2);
        h.CloseBoostPopup();

        var screen = h.Engine().currentScreen!.GetComponent<AfterBattleScreen>()!;
        // Two choices in a row, as from a quick double press, to see which one decides the route.
        screen.TakeOption(AfterBattleScreen.NextBattle);
        screen.TakeOption(AfterBattleScreen.MainMenu);
        h.RealSeconds(h.Engine().screenFadeDuration + 0.1);
        Assert.False(h.Engine().isBattleRunning);
        Assert.Null(h.Engine().GetController(1));
        Assert.False(h.AfterBattleShown());
        // The arcade ladder follows an arcade bout; only the first option counts.
        Assert.True(h.Exists("ArcadeModeMenu(Clone)"));
        Assert.False(h.Exists("MainMenu(Clone)"));
    }

    [Fact]
    public void The_basic_after_battle_screen_stands_in_when_the_game_has_none()
    {
        using var h = new GameHarness(Stage.GameScene);
        // A path with no screen behind it makes the engine fall back to its basic one.
        h.Engine().screens.afterBattleScreen = "Screens/Missing";
        h.SetUp(GameMode.Time);
        h.StartBout();
        h.Engine().GetController(1)!.reviveOfferShown = true;
        h.LoseRound(2);
        h.LoseRound(2);
        h.Until(h.AfterBattleShown, 10, "the after-battle screen");
        Assert.Equal("VICTORY", h.Label("BasicAfterBattle(Clone)/Panel/Title"));
        h.CloseAds();
        h.Tap("BasicAfterBattle(Clone)/Panel/HomeBtn");
        h.RealSeconds(h.Engine().screenFadeDuration + 0.1);
        Assert.True(h.Exists("MainMenu(Clone)"));
        Assert.False(h.Engine().isBattleRunning);
    }
}
