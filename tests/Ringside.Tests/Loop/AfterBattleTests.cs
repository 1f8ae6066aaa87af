/*
 * Drives the after-battle result screen in a headless world and checks what it pays, unlocks,
 * queues and opens next. Most tests go through `Open`, which writes the bout's result into the
 * engine and the static names, ends the game and hands back the live screen; the tests then tap
 * buttons by path and read coins, labels, popups and the log. The harness must come first, since
 * the statics belong to its world, and the stored levels or flags must be set before the bout
 * ends, because unlocking and the review question are settled from them.
 */
using Ringside.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Loop;

public class AfterBattleTests
{
    /// <summary>
    /// Path prefix of the live copy's card; instantiated templates carry "(Clone)" in their name,
    /// so the bare template name would find nothing.
    /// </summary>
    const string Card = "AfterBattle(Clone)/Card/";

    /// <summary>Ends a bout into the after-battle screen and (unless asked not to) runs until its popups have had their turn; unless asked to keep it, closes the boost popup that may cover it, as a player would.</summary>
    static DefaultVersusModeAfterBattleScreen Open(GameHarness h, GameMode mode, bool won, int mapLevel = 0, int arcadeLevel = 0, int seed = 0,
        bool keepBoostPopup = false, bool settle = true)
    {
        // `GameEndStep` takes no arguments, so mode, levels and winner must all be in place before
        // it runs.
        h.world.fighting.gameMode = mode;
        GameConstants.currentMapLevel = mapLevel;
        GameConstants.currentArcadeLevel = arcadeLevel;
        BattleInterface.winner = won ? 1 : 2;
        // Swapping the generator just before the end step makes the boost popup draw follow the
        // seed; 0 keeps the harness's own generator.
        if (seed != 0) h.world.random = new Random(seed);
        ((FightingEngine)h.world.fighting).GameEndStep();
        h.Frames();
        if (settle) h.Until(() => !h.world.popups.hasWaiting, 5, "the popups to take their turn");
        // `CloseBoostPopup` also waits for the popup queue, so `Open` returns after its single
        // frame only with both `keepBoostPopup: true` and `settle: false`.
        if (!keepBoostPopup) h.CloseBoostPopup();
        // `Single` also fails the test if no result screen, or more than one, is up.
        return h.world.FindComponents<DefaultVersusModeAfterBattleScreen>().Single();
    }

    /// <summary>
    /// Map and arcade wins pay 100 per level and losses nothing, while Time pays 500 and Bonous 600
    /// either way. Winning level 4 with 4 unlocked opens 5; winning level 2 with 4 unlocked is a
    /// replay and leaves 4.
    /// </summary>
    [Theory]
    [InlineData(GameMode.MapMode, true, 4, 4, 400, 5)]
    [InlineData(GameMode.MapMode, true, 2, 4, 200, 4)]
    [InlineData(GameMode.MapMode, false, 4, 4, 0, 4)]
    [InlineData(GameMode.Arcade, true, 3, 3, 300, 4)]
    [InlineData(GameMode.Arcade, false, 3, 3, 0, 3)]
    [InlineData(GameMode.Time, true, 0, 1, 500, 1)]
    [InlineData(GameMode.Time, false, 0, 1, 500, 1)]
    [InlineData(GameMode.Bonous, false, 0, 1, 600, 1)]
    public void Reward_and_level_unlock_by_mode(GameMode mode, bool won, int level, int unlocked, int reward, int unlockedAfter)
    {
        using var h = new GameHarness(Stage.Configured);
        PlayerPref.setUnlockedMapLevels(unlocked);
        PlayerPref.setUnlockedArcadeLevels(unlocked);
        var s = Open(h, mode, won, mapLevel: level, arcadeLevel: level);
        Assert.Equal(reward, s.reward);
        Assert.Equal(reward.ToString(), h.Label(Card + "SingleReward"));
        Assert.Equal((reward * 3).ToString(), h.Label(Card + "Claim3xButton/TrippleReward"));
        // Time and Bonous read the map counter too, which shows that they leave it at 1.
        int stored = mode == GameMode.Arcade ? PlayerPref.getUnlockedArcadeLevels() : PlayerPref.getUnlockedMapLevels();
        Assert.Equal(unlockedAfter, stored);
        Assert.Equal(won, s.winPanel!.active);
        Assert.Equal(!won, s.loosePanel!.active);
        Assert.Equal(100, PlayerPref.getCoins()); // nothing is paid before a claim
    }

    [Fact]
    public void A_bonus_bout_restarts_the_bonus_timer_whether_won_or_lost()
    {
        using var h = new GameHarness(Stage.Configured);
        // Five hours pass without a frame, so a stamp left from the world's start could not match.
        h.clock.Advance(3600 * 5);
        // Waiting for popups would run more frames and move the clock past the moment of the
        // stamp, so only one frame is run.
        Open(h, GameMode.Bonous, won: false, keepBoostPopup: true, settle: false);
        Assert.Equal(LocalTimeBinary.Encode(h.world.clock.utcNow).ToString(System.Globalization.CultureInfo.InvariantCulture), h.store.GetString("bonousTime", ""), StringComparer.Ordinal);
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(3, 0, true)]
    [InlineData(6, 0, true)]
    [InlineData(9, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(4, 0, false)]
    [InlineData(5, 0, false)]
    [InlineData(3, 1, false)]
    public void A_won_map_level_1_or_a_multiple_of_3_asks_for_the_review_until_rated(int level, int rated, bool asks)
    {
        using var h = new GameHarness(Stage.Configured);
        h.store.SetInt("RateUs", rated);
        int asked = 0;
        // Counts the requests in place of showing a review; `Open` lets the queue empty, so the
        // request has had its turn before the count is read.
        RewardCallBackManager.rateus = () => asked++;
        PlayerPref.setUnlockedMapLevels(10);
        Open(h, GameMode.MapMode, won: true, mapLevel: level);
        Assert.Equal(asks ? 1 : 0, asked);
    }

    [Fact]
    public void Over_a_first_victory_the_review_waits_for_the_result_to_land_and_the_boost_popup_waits_for_the_review()
    {
        // A draw may give no boost popup, so seeds are tried, each in a fresh world, until one
        // queues both the review and a boost.
        for (int seed = 1; ; seed++)
        {
            Assert.True(seed < 40, "some seed draws a boost popup");
            using var h = new GameHarness(Stage.PastAppOpenAd);
            h.world.random = new Random(seed);
            // Ends the bout by hand because `Open` would let the queue run, and here it must be
            // read while both entries still wait.
            var engine = (FightingEngine)h.world.fighting;
            engine.gameMode = GameMode.MapMode;
            GameConstants.currentMapLevel = 1;
            BattleInterface.winner = 1;
            engine.GameEndStep();
            h.Frames();
            var queued = h.world.popups.queued;
            if (queued.Count < 2) continue;
            Assert.Equal("review", queued[0]);
            string boost = queued[1];
            bool ReviewUp() => ServiceOverlay.instance!.isShowingReview;

            h.RealSeconds(DefaultVersusModeAfterBattleScreen.LandingSeconds - 0.1);
            Assert.False(ReviewUp() || h.IsOpen(boost), "nothing comes over the result while it lands");
            h.Until(ReviewUp, 5, "the review card");
            // Leaving the card up for two seconds shows that the boost waits for the card to
            // close, not for a delay to run out.
            h.RealSeconds(2);
            Assert.False(h.IsOpen(boost), "the boost popup waits while the review card is up");
            h.Tap(ServiceOverlay.RootName + "/ReviewCard/Card/NotNowBtn");
            h.Until(() => h.IsOpen(boost), 2, "the boost popup after the review");
            Assert.False(ReviewUp());
            return;
        }
    }

    [Fact]
    public void The_boost_popup_draw_offers_each_popup_or_none()
    {
        var seen = new HashSet<string>();
        // Four outcomes are possible: three popups or none. Seeds start at 1 because `Open` takes
        // 0 as no seed, and the loop stops once all four have been seen.
        for (int seed = 1; seed <= 40 && seen.Count < 4; seed++)
        {
            using var h = new GameHarness(Stage.Configured);
            Open(h, GameMode.Time, won: true, seed: seed, keepBoostPopup: true);
            var popups = new[] { HealthDamageEnergyListiner.HealthPopup, HealthDamageEnergyListiner.DamagePopup, HealthDamageEnergyListiner.EnergyPopup }
                .Where(h.IsOpen).ToList();
            Assert.True(popups.Count <= 1);
            seen.Add(popups.SingleOrDefault() ?? "none");
        }
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void The_fights_last_mashed_presses_choose_nothing_on_the_result_that_just_came_up()
    {
        using var h = new GameHarness(Stage.Configured);
        Open(h, GameMode.Time, won: true, settle: false);
        // The big combo's Space and the kick's pad A, still pressed as the result comes up.
        for (int i = 0; i < 24; i++)
        {
            // 24 taps at 2 frames each cover 48 frames, or 0.8 s.
            h.world.keys.Tap(i % 2 == 0 ? "Space" : "PadA");
            h.Frames(2);
        }
        Assert.Equal(100, PlayerPref.getCoins());
        Assert.True(h.IsOpen(DefaultVersusModeAfterBattleTemplate.Path));

        h.Until(() => !h.world.popups.hasWaiting, 5, "the popups to take their turn");
        h.CloseBoostPopup();
        // With the popups out of the way, a press this early still pays nothing; the same balance
        // plus Time's 500 comes only after the half second below.
        h.world.keys.Tap("Space");
        h.Frames(2);
        Assert.Equal(100, PlayerPref.getCoins());
        // A moment later Enter chooses as the player means it to.
        h.GameSeconds(0.5);
        h.world.keys.Tap("Enter");
        h.Frames(2);
        Assert.Equal(600, PlayerPref.getCoins());
    }

    [Fact]
    public void Claim_pays_once_then_asks_for_an_interstitial_and_takes_the_next_battle_after_the_coin_effect()
    {
        using var h = new GameHarness(Stage.Configured);
        var s = Open(h, GameMode.Time, won: true);
        h.Tap(Card + "ClaimButton");
        Assert.Equal(600, PlayerPref.getCoins());
        // Both buttons lock at the first claim, so neither can pay a second time.
        Assert.False(s.claimButton!.interactable || s.doubleClaimButton!.interactable);
        Assert.True(s.coinParticles!.isPlaying);
        int mark = h.log.Count;
        // 1.9 s and then 0.2 s straddle the two-second mark: the screen is still up before it, and
        // the interstitial has been asked for just after.
        h.GameSeconds(1.9);
        Assert.True(h.IsOpen(DefaultVersusModeAfterBattleTemplate.Path));
        h.GameSeconds(0.2);
        Assert.Contains(h.LogSince(mark), l => l.Contains("INTERSTITIAL"));
        h.Until(() => h.IsOpen("Menus/MainMenu"), 3, "the main menu");
        Assert.False(h.IsOpen(DefaultVersusModeAfterBattleTemplate.Path));
        Assert.Equal(600, PlayerPref.getCoins());
    }

    [Fact]
    public void Claim_3x_pays_three_times_only_when_the_reward_comes_and_asks_for_no_interstitial()
    {
        using var h = new GameHarness(Stage.Configured);
        var s = Open(h, GameMode.Bonous, won: false);
        h.Tap(Card + "Claim3xButton");
        Assert.False(s.claimButton!.interactable);
        // With no reward arriving, the 3x tap's lock lifts after about a second and nothing has
        // been paid.
        h.GameSeconds(1.1);
        Assert.True(s.claimButton.interactable && s.doubleClaimButton!.interactable);
        Assert.Equal(100, PlayerPref.getCoins());

        h.Tap(Card + "Claim3xButton");
        int mark = h.log.Count;
        // No ad objects are placed at this stage, so the test plays the ad's part and calls the
        // reward itself: three times 600 on top of 100.
        RewardCallBackManager.gaveReward!(new Reward());
        Assert.Equal(100 + 1800, PlayerPref.getCoins());
        h.GameSeconds(1.1);
        Assert.False(s.claimButton.interactable); // the reward cancelled the unlock
        h.Until(() => h.IsOpen("Menus/MainMenu"), 5, "the main menu");
        Assert.DoesNotContain(h.LogSince(mark), l => l.Contains("INTERSTITIAL"));
    }

    [Fact]
    public void A_reward_arriving_after_the_single_claim_pays_nothing_more()
    {
        using var h = new GameHarness(Stage.Configured);
        Open(h, GameMode.Time, won: true);
        h.Tap(Card + "Claim3xButton");
        h.GameSeconds(1.1);
        h.Tap(Card + "ClaimButton");
        // The callback from the earlier 3x tap is still set, but the single claim has already paid
        // 500, so the balance stays at 600 and not 2100.
        RewardCallBackManager.gaveReward!(new Reward());
        Assert.Equal(600, PlayerPref.getCoins());
    }

    [Theory]
    [InlineData(true, "Menus/MainMenu")]
    [InlineData(false, "Screens/LoadingBattle")]
    public void Home_and_replay_leave_without_paying(bool home, string next)
    {
        using var h = new GameHarness(Stage.Configured);
        // No menu has chosen fighters at this stage, and a replay loads a bout between the two set
        // here.
        h.world.fighting.SetPlayer(1, h.world.fighting.characters[0]);
        h.world.fighting.SetPlayer(2, h.world.fighting.opponents[1]);
        Open(h, GameMode.Time, won: true);
        h.Tap(Card + (home ? "HomeButton" : "ReplayButton"));
        h.Until(() => h.IsOpen(next), 3, next);
        Assert.Equal(100, PlayerPref.getCoins());
    }

    /// <summary>
    /// Won map levels 1, 2 and 6 lead to the new character's presentation while one is still
    /// locked; level 2 with none locked goes to level selection, as 3 and 7 do even with one left.
    /// </summary>
    [Theory]
    [InlineData(GameMode.MapMode, 1, true, "Cut Scenes/NewCharacterTimeline")]
    [InlineData(GameMode.MapMode, 2, true, "Cut Scenes/NewCharacterTimeline")]
    [InlineData(GameMode.MapMode, 6, true, "Cut Scenes/NewCharacterTimeline")]
    [InlineData(GameMode.MapMode, 3, true, "Menus/LevelSelectionMenu")]
    [InlineData(GameMode.MapMode, 7, true, "Menus/LevelSelectionMenu")]
    [InlineData(GameMode.MapMode, 2, false, "Menus/LevelSelectionMenu")]
    [InlineData(GameMode.Arcade, 2, true, "Menus/ArcadeModeMenu")]
    [InlineData(GameMode.Time, 2, true, "Menus/MainMenu")]
    [InlineData(GameMode.Bonous, 2, true, "Menus/MainMenu")]
    public void The_next_battle_step_routes_by_mode_and_level(GameMode mode, int level, bool lockedLeft, string next)
    {
        using var h = new GameHarness(Stage.Configured);
        // Unlocks characters 0 to 11, leaving out 7 when one should stay locked, which is why 7 is
        // the next locked character expected below.
        for (int i = 0; i < 12; i++)
            if (!lockedLeft || i != 7) h.store.SetInt("Player" + i, 1);
        PlayerPref.setUnlockedMapLevels(20);
        Open(h, mode, won: true, mapLevel: level, arcadeLevel: level);
        h.Tap(Card + "ClaimButton");
        bool presentation = next == GameRoutes.NewCharacterTimeline;
        h.Until(() => h.IsOpen(next), 5, next);
        if (presentation) Assert.Equal(7, GameConstants.nextLockedCharacter);
    }
}
