/*
 * Plays a new player's whole path in one booted game: opening, tutorial hints, five won map
 * levels, a look into time mode, and the first arcade step. WinBout takes a versus screen to the
 * after-battle result, and ClaimAndReturnToTheMap collects the reward and returns to the map, so
 * the two are called in turn for each map level. Coins, unlocks and tutorial state carry over from
 * step to step, which makes the order of the steps part of the test. WatchPopups is attached at
 * the start and records faults while the frames run; its list is judged at the very end.
 */
using Ringside.Battle;
using Ringside.Tests.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Loop;

public class NewPlayerJourneyTests
{
    const string Map = "LevelSelectionMenu(Clone)";

    /// <summary>From the versus screen's fight button through the combo popup and (in map mode) the pre-fight scene to a won bout's
    /// after-battle screen, the rival knocked out each round; returns the coins the screen offers.</summary>
    static string WinBout(GameHarness h, string fightButton)
    {
        // Each tap waits for its button to become reachable, because the screens appear over
        // several frames and ads may cover them in between.
        h.TapWhenReachable(fightButton);
        h.TapWhenReachable("ComboPopup(Clone)/CrossButton");
        // The cut-scene is expected in map mode alone; waiting for its skip button in the arcade
        // bout would time out.
        if (h.world.fighting.gameMode == GameMode.MapMode)
            h.TapWhenReachable("PreGamePlayCutscene(Clone)/Overlay/SkipBtn");
        h.PlayUntil(() => h.world.fighting.isBattleRunning, 30, "the bout");
        while (!h.AfterBattleShown())
        {
            var bout = h.Engine().battle!;
            // The after-battle screen is accepted here too, since the bout may finish while
            // waiting, and then no further fight phase would come.
            h.PlayUntil(() => bout.phase == RoundFlow.Phase.Fight || h.AfterBattleShown(), 60, "a round to fight");
            if (h.AfterBattleShown()) break;
            // Noted before the knockout, because the round's end is recognised by this number
            // changing. The deciding round may not be followed by another, so game over or the
            // after-battle screen also ends the wait.
            int round = bout.round;
            bout.sim.KnockOut(2);
            h.PlayUntil(() => bout.round != round || bout.phase == RoundFlow.Phase.GameOver || h.AfterBattleShown(), 60, "the round to end");
        }
        h.PlayUntil(() => h.world.FindComponents<DefaultVersusModeAfterBattleScreen>().Count == 1, 30, "the after-battle screen");
        // PlayUntil closes the ads itself as it steps, so this waits for that work to finish
        // before the popup check.
        h.PlayUntil(() => h.world.FindComponents<FullScreenAdView>().Count == 0, 30, "the ads to close");
        h.Frames(2);
        // A boost popup left open would lie over the card and keep the claim button from being
        // reached.
        h.CloseBoostPopup();
        return h.Label("AfterBattle(Clone)/Card/SingleReward");
    }

    /// <summary>Claims the reward and follows the routing: the new-character presentation (declined) or the map.</summary>
    static void ClaimAndReturnToTheMap(GameHarness h, bool presentation)
    {
        h.TapWhenReachable("AfterBattle(Clone)/Card/ClaimButton");
        // Waits for either destination and compares afterwards, so an unexpected presentation
        // fails on the assertion instead of running into a timeout.
        h.PlayUntil(() => h.Exists(Map) || h.Exists("NewCharacterTimeline(Clone)"), 30, "the next screen");
        Assert.Equal(presentation, h.Exists("NewCharacterTimeline(Clone)"));
        if (presentation) h.TapWhenReachable("NoThanksBtn", 30);
        h.PlayUntil(() => h.Exists(Map), 10, "the level map");
        // The map reads its unlocked levels when it first runs; without these frames the next
        // level might not be open to a tap yet.
        h.Frames(2);
    }

    /// <summary>
    /// Watches every frame for a popup opened over another (the review card, a boost popup, an alert dialog, the
    /// rate-us dialog) or over an after-battle result still landing; returns what it saw wrong.
    /// </summary>
    static List<string> WatchPopups(GameHarness h)
    {
        // Returned while still empty and filled by the handler below as frames run, so the caller
        // must read it at the end, not straight after the call.
        var faults = new List<string>();
        string[] popups = [.. DefaultVersusModeAfterBattleScreen.BoostPopups.OfType<string>(), AlertDialogListiner.TemplatePath, RateusDialogueListiner.TemplatePath];
        // The screen last seen and the time it appeared, kept between frames by the handler. A
        // different screen, or none, restarts the timing, so each result gets its own landing
        // period.
        SceneObject? result = null;
        double resultSince = 0;
        h.world.afterScripts += () =>
        {
            var up = popups.Where(h.IsOpen).ToList();
            if (ServiceOverlay.instance is { isShowingReview: true }) up.Add("the review card");
            var screen = h.world.FindComponents<DefaultVersusModeAfterBattleScreen>().FirstOrDefault()?.gameObject;
            if (screen != result) (result, resultSince) = (screen, h.clock.elapsedSeconds);
            if (up.Count > 1) faults.Add($"{string.Join(" and ", up)} at once");
            // The small tolerance keeps a popup that opens exactly when the landing ends from
            // being reported through floating-point rounding.
            if (up.Count > 0 && result != null && h.clock.elapsedSeconds - resultSince < DefaultVersusModeAfterBattleScreen.LandingSeconds - 1e-6)
                faults.Add($"{up[0]} over a result still landing");
        };
        return faults;
    }

    [Fact]
    public void A_new_player_follows_the_hints_into_the_first_bout_three_won_levels_open_time_mode_and_five_the_arcade()
    {
        using var h = new GameHarness(Stage.Booted);
        var popupFaults = WatchPopups(h);

        // The opening plays to its last frame, though the app-open ad comes up over it.
        h.Until(() => h.Exists(GameHarness.OpeningSkip), 10, "the opening cut-scene");
        var opening = h.Find("StartingCutScene(Clone)").GetComponent<TimelinePlayer>()!;
        bool openingEnded = false;
        // Subscribed before the ad appears, so the flag proves that the timeline really finished
        // and that the main menu wasn't reached by cutting it short.
        opening.finished += () => openingEnded = true;
        h.Until(() => h.shownAd != null, 10, "the app-open ad");
        h.PlayUntil(() => MainMenuListiner.instance != null, 30, "the main menu");
        Assert.True(openingEnded, "the opening reached its last frame");
        h.Frames(2);
        Assert.Equal(("YOUR FIRST FIGHT", "CLICK MAP MODE  ▶"), (h.Label("MainMenu(Clone)/TutorialImg/HintPill/Hint"), h.Label("MainMenu(Clone)/TutorialImg/HintPill/Sub")));
        // While the hint is up, the other mode buttons must be out of reach; Tap throws for a
        // button it can't press.
        Assert.Throws<InvalidOperationException>(() => h.Tap("MainMenu(Clone)/TrainingModeBtn"));
        h.TapWhenReachable("MainMenu(Clone)/TutorialImg/MapModeGroup/MapModeBtn");

        h.TapWhenReachable("CharacterSelectionMenu(Clone)/TutorialImg/SelectGroup/SelectBtn");
        Assert.Equal(0, PlayerPref.getCurrentPlayer());
        // Player 0 is also what an empty store could yield, so the key itself is checked to show
        // that the choice was saved.
        Assert.True(h.store.HasKey("CurrentPlayer"));
        h.TapWhenReachable(Map + "/TutorialImg/Level1");
        // Still 0 once a level is picked; it turns to 1 when the first bout has been won, as
        // checked further down.
        Assert.Equal(0, PlayerPref.getMenuTutorial());

        // The keys never reach an ad: from the fight button right and down, where the banner is, and Enter.
        h.PlayUntil(() => h.Exists("VersusMenu(Clone)/TutorialImg/FightHolder/FightBtn"), 10, "the versus screen");
        h.Frames(2);
        var navigation = new UiNavigation(h.world);
        foreach (var key in new[] { "Right", "Down", "Down", "Left", "Down", "Right", "Down" })
        {
            h.world.keys.Down(key);
            navigation.KeyPressed(key);
            h.Frames();
            h.world.keys.Up(key);
            Assert.False(navigation.focused is { } f && PointerOnly.Marks(f.gameObject), $"after {key} the focus is on an ad");
        }
        navigation.HideFocus(); // the player goes on with the pointer
        // The offered reward is the map level times 100: 100 here, then 200, 300, 400 and 500 for
        // the later levels.
        Assert.Equal("100", WinBout(h, "VersusMenu(Clone)/TutorialImg/FightHolder/FightBtn"));
        Assert.Equal(1, h.store.GetInt("MenuTutorial", 0));
        Assert.Equal(2, h.store.GetInt("unlockedMapLevels", 0));
        Assert.Equal(100, PlayerPref.getCoins()); // nothing is paid before the claim
        // The presentation is expected after levels 1 and 4 and not after 2, 3 and 5. It is
        // declined both times, so no bout here is fought with a new character.
        ClaimAndReturnToTheMap(h, presentation: true);
        Assert.Equal(200, PlayerPref.getCoins());
        Assert.False(h.Exists(Map + "/TutorialImg"));

        h.TapWhenReachable(Map + "/Scroll View/Content/Level2");
        Assert.Equal(2, GameConstants.currentMapLevel);
        Assert.Equal("200", WinBout(h, "VersusMenu(Clone)/FightHolder/FightBtn"));
        ClaimAndReturnToTheMap(h, presentation: false); // the fighter turned down after level 1 is not offered straight again

        h.TapWhenReachable(Map + "/Scroll View/Content/Level3");
        Assert.Equal("300", WinBout(h, "VersusMenu(Clone)/FightHolder/FightBtn"));
        ClaimAndReturnToTheMap(h, presentation: false);

        h.TapWhenReachable(Map + "/BackBtn");
        h.TapWhenReachable("CharacterSelectionMenu(Clone)/BackBtn");
        h.PlayUntil(() => MainMenuListiner.instance is { timeModeLock: not null }, 10, "the main menu");
        h.Frames(2);
        // Three wins have raised the unlocked level to 4, which frees time mode but not yet the
        // arcade.
        Assert.False(MainMenuListiner.instance!.timeModeLock!.active);
        Assert.True(MainMenuListiner.instance.arcadeModeLock!.active);
        h.TapWhenReachable("MainMenu(Clone)/TimeModeBtn");
        h.Frames();
        Assert.True(h.Exists("VersusMenu(Clone)"));
        Assert.Equal(GameMode.Time, h.world.fighting.gameMode);

        h.store.Save();
        // Opening the file as a second store reads what was written to disk, not the values the
        // running game holds in memory.
        var saved = KeyValueStore.Open(Path.Combine(h.dataDirectory, KeyValueStore.FileName), h.world.log);
        // The leading 100 is the balance held before the first claim; the rest are the rewards of
        // levels 1 to 3, 700 together.
        Assert.Equal(100 + 100 + 200 + 300, saved.GetInt("playerCoins", 0));
        Assert.Equal(4, saved.GetInt("unlockedMapLevels", 0));
        Assert.Equal(1, saved.GetInt("MenuTutorial", 0));
        Assert.Equal(0, saved.GetInt("CurrentPlayer", -1));
        Assert.Equal(1, saved.GetInt("Player0", 0));
        // The fighter declined after level 1 must not have been unlocked by the presentation.
        Assert.Equal(0, saved.GetInt("Player1", 0));

        // Two more map levels open the arcade ladder, whose first step is fought and won.
        h.TapWhenReachable("VersusMenu(Clone)/BackBtn");
        h.TapWhenReachable("MainMenu(Clone)/MapModeGroup/MapModeBtn");
        h.TapWhenReachable("CharacterSelectionMenu(Clone)/SelectGroup/SelectBtn");
        h.PlayUntil(() => h.Exists(Map), 10, "the level map");
        h.Frames(2); // the map reads its unlocked levels when it first runs
        h.TapWhenReachable(Map + "/Scroll View/Content/Level4");
        Assert.Equal("400", WinBout(h, "VersusMenu(Clone)/FightHolder/FightBtn"));
        ClaimAndReturnToTheMap(h, presentation: true);
        h.TapWhenReachable(Map + "/Scroll View/Content/Level5");
        Assert.Equal("500", WinBout(h, "VersusMenu(Clone)/FightHolder/FightBtn"));
        ClaimAndReturnToTheMap(h, presentation: false);
        Assert.Equal(6, PlayerPref.getUnlockedMapLevels());

        h.TapWhenReachable(Map + "/BackBtn");
        h.TapWhenReachable("CharacterSelectionMenu(Clone)/BackBtn");
        h.PlayUntil(() => MainMenuListiner.instance is { arcadeModeLock: not null }, 10, "the main menu");
        h.Frames(2);
        Assert.False(MainMenuListiner.instance!.arcadeModeLock!.active);
        h.TapWhenReachable("MainMenu(Clone)/ArcadeModeBtn");
        const string Ladder = "ArcadeModeMenu(Clone)";
        h.PlayUntil(() => h.Exists(Ladder + "/Level1/Current"), 10, "the arcade ladder with step 1 current");
        Assert.True(h.Exists(Ladder + "/Level2/Lock"));
        h.TapWhenReachable(Ladder + "/Level1");
        h.PlayUntil(() => h.Exists("VersusMenu(Clone)"), 10, "the versus screen");
        h.Frames(2); // the versus screen sets the rival's life when it first runs
        Assert.Equal(1, GameConstants.currentArcadeLevel);
        Assert.Equal(280, h.world.fighting.LifePoints(2));
        Assert.Equal("100", WinBout(h, "VersusMenu(Clone)/FightHolder/FightBtn"));
        // Claimed directly because an arcade win leads back to the ladder; ClaimAndReturnToTheMap
        // would wait for a map that never comes.
        h.TapWhenReachable("AfterBattle(Clone)/Card/ClaimButton");
        h.PlayUntil(() => h.Exists(Ladder), 30, "the arcade ladder again");
        h.Frames(2);
        Assert.True(h.Exists(Ladder + "/Level2/Current"));
        Assert.False(h.Exists(Ladder + "/Level1/Current"));
        Assert.False(h.Exists(Ladder + "/Level2/Lock"));
        Assert.True(h.Exists(Ladder + "/Level3/Lock"));
        Assert.Equal(2, PlayerPref.getUnlockedArcadeLevels());
        // 700 from the first three levels, 900 from levels 4 and 5 and 100 from the arcade step
        // make 1700.
        Assert.Equal(100 + 100 + 200 + 300 + 400 + 500 + 100, PlayerPref.getCoins());
        Assert.Equal(0, h.world.scriptErrors);
        Assert.DoesNotContain(h.world.log.errors, l => l.Contains("Template not found"));
        Assert.DoesNotContain(h.log, l => l.StartsWith("Banner ad opened", StringComparison.Ordinal));
        // One fault is recorded again on each frame it lasts, so repeats are removed to keep the
        // failure message readable.
        Assert.True(popupFaults.Count == 0, string.Join("\n", popupFaults.Distinct()));
    }
}
