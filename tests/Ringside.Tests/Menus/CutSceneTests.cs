/*
 * Plays the opening, the pre-fight scene and the new-character presentation, and checks what each
 * leads to: the main menu, a bout or the level map. Helpers set up the game state a scene expects
 * (MapBoutSetUp, AfterLevelTwo), and the tests then move game time, press keys or tap buttons. A
 * recurring rule is that a scene hands over once, whether it is skipped or runs out, so main menus
 * and started bouts are counted, not just looked for. Game time drives the scenes and stands still
 * for them under an ad or dialog, while real time goes on.
 */
using Ringside.Battle;
using Ringside.Tests.Ads;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

/// <summary>The three cut-scenes through their shipped templates: the opening, the pre-fight scene of map bouts and the new-character presentation.</summary>
public class CutSceneTests
{
    const string PreFight = "PreGamePlayCutscene(Clone)";
    const string Presentation = "NewCharacterTimeline(Clone)";

    /// <summary>Presses a key the way the window feeds it: into the world's keys, then the menu navigation.</summary>
    static void Press(GameHarness h, string key)
    {
        // The key is recorded as down before the navigation handles it, and it stays down for a
        // frame step so that code polling the keys can see it too.
        h.world.keys.Down(key);
        new UiNavigation(h.world).KeyPressed(key);
        h.Frames();
        h.world.keys.Up(key);
    }

    static void Skip(GameHarness h, string how, string root)
    {
        // "button" taps the skip button under the given root; any other text is pressed as a key
        // name. The "wait" case must therefore not come here.
        switch (how)
        {
            case "button": h.Tap(root + "/Overlay/SkipBtn"); h.Frames(); break;
            default: Press(h, how); break;
        }
    }

    /// <summary>
    /// Counts instead of testing for existence, so that a second menu opened by mistake shows up.
    /// Destroyed objects are left out because they may still be listed.
    /// </summary>
    static int MainMenus(GameHarness h) => h.world.rootObjects.Count(o => o.name == "MainMenu(Clone)" && !o.isDestroyed);

    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    [InlineData("Enter")]
    [InlineData("wait")]
    public void The_opening_opens_the_main_menu_once_when_skipped_or_at_its_end(string how)
    {
        using var h = new GameHarness(Stage.Booted);
        h.Until(() => h.Exists(GameHarness.OpeningSkip), 10, "the opening cut-scene");
        h.Frames();
        Assert.Equal(0, MainMenus(h));
        if (how == "wait")
        {
            var director = h.Find("StartingCutScene(Clone)").GetComponent<TimelinePlayer>()!;
            // Stops half a second before the end to show that the scene does not leave early; the
            // 0.6 seconds that follow then carry it past the end.
            h.PlayUntil(() => director.playTime >= StartingCutSceneTemplate.Duration - 0.5f, 30, "the opening's last half second");
            Assert.True(h.Exists("StartingCutScene(Clone)"), "the opening is still on half a second before its end");
            Assert.Equal(0, MainMenus(h));
            h.GameSeconds(0.6);
        }
        else Skip(h, how, "StartingCutScene(Clone)");
        h.Frames();
        Assert.False(h.Exists("StartingCutScene(Clone)"));
        Assert.Equal(1, MainMenus(h));
        // One more full duration passes, so that an end still pending after a skip would have time
        // to open a second menu.
        h.GameSeconds(StartingCutSceneTemplate.Duration);
        Assert.Equal(1, MainMenus(h));
        Assert.Equal(0, h.world.scriptErrors);
    }

    [Fact]
    public void On_a_fresh_store_the_opening_holds_under_the_app_open_ad_and_plays_to_its_last_frame_once_it_is_closed()
    {
        using var h = new GameHarness(Stage.Booted);
        h.Until(() => h.Exists(GameHarness.OpeningSkip), 10, "the opening cut-scene");
        var director = h.Find("StartingCutScene(Clone)").GetComponent<TimelinePlayer>()!;
        bool ended = false;
        // The handler is attached while the opening is still running, so that its end cannot be
        // missed.
        director.finished += () => ended = true;
        h.Until(() => h.shownAd != null, 10, "the app-open ad");
        Assert.Equal(FullScreenFormat.AppOpen, h.shownAd!.adFormat);
        Assert.DoesNotContain("back", h.Label(ServiceOverlay.RootName + "/FullScreenAd/Card/Kind"), StringComparison.OrdinalIgnoreCase); // a first start is no return
        Assert.True(director.playTime < StartingCutSceneTemplate.Duration);
        h.Frames();
        // The position is read once the ad is up. A full duration of real time then leaves it
        // exactly equal, which shows that the timeline is held and not just slow.
        float at = director.playTime;
        h.RealSeconds(StartingCutSceneTemplate.Duration);
        Assert.Equal(at, director.playTime);
        Assert.True(director.held);
        Assert.True(h.Exists("StartingCutScene(Clone)"), "the opening waits under the ad");

        // Enter meant for the ad does not skip the opening under it.
        Press(h, "Enter");
        Assert.True(h.Exists("StartingCutScene(Clone)"));
        h.CloseAds();
        h.Frames(2);
        Assert.False(director.held);
        Assert.True(director.playTime > at);
        Assert.Equal(0, MainMenus(h));
        // The rest needs at most one full duration, since part of it played before the ad. The
        // position must end exactly on the duration, not beyond it.
        h.Until(() => ended, StartingCutSceneTemplate.Duration, "the opening's end");
        Assert.Equal(StartingCutSceneTemplate.Duration, director.playTime);
        h.Frames();
        Assert.Equal(1, MainMenus(h));
    }

    [Fact]
    public void The_pre_fight_scene_holds_under_an_ad_and_starts_the_bout_only_once_its_13_s_have_played()
    {
        using var h = MapBoutSetUp();
        h.world.templates.Instantiate(PreGamePlayCutsceneListiner.TemplatePath);
        h.GameSeconds(5);
        // The dialog stands in the way after 5 seconds of play and stays for the scene's whole
        // start delay. If that time counted, the bout would start under it.
        var dialog = h.world.templates.Instantiate(AlertDialogListiner.TemplatePath)!;
        h.GameSeconds(PreGamePlayCutsceneListiner.StartAfterSeconds);
        Assert.True(h.Exists(PreFight), "the scene waits under the dialog");
        Assert.Equal(0, BoutsStarted(h));
        h.world.Destroy(dialog);
        // 5 + 7.9 makes 12.9 seconds played, just short of 13, and 0.2 more goes past it. The bout
        // still has to load, hence the wait for isBattleRunning.
        h.GameSeconds(7.9);
        Assert.True(h.Exists(PreFight));
        h.GameSeconds(0.2);
        h.Until(() => h.world.fighting.isBattleRunning, 10, "the bout");
        Assert.Equal(1, BoutsStarted(h));
    }

    /// <summary>A configured game with a map bout set up the way the menus leave it: player 3 against opponent 6 on the second stage, level 4.</summary>
    static GameHarness MapBoutSetUp()
    {
        // The indices here count from 0, while model names, stages and the summary above count
        // from 1: player 2 is model 3, opponent 5 is model 6 and stages[1] is the second stage.
        // The map level is static and supplies the scene's "LEVEL 4" caption.
        var h = new GameHarness(Stage.Configured);
        var engine = h.world.fighting;
        engine.gameMode = GameMode.MapMode;
        PlayerPref.setCurrentPlayer(2);
        GlobalFunctions.setCPUInEngine();
        GlobalFunctions.setPlayerInEngine(2);
        GlobalFunctions.setOpponentInEngine(5);
        engine.selectedStage = engine.stages[1];
        GameConstants.currentMapLevel = 4;
        return h;
    }

    /// <summary>
    /// Each preloaded bout leaves one such line in the log, so a bout started twice counts as 2
    /// even if just one is running at the end.
    /// </summary>
    static int BoutsStarted(GameHarness h) => h.log.Count(l => l.StartsWith("Battle preloaded", StringComparison.Ordinal));

    [Fact]
    public void The_pre_fight_scene_stages_both_fighters_on_their_marks_on_the_selected_stage()
    {
        using var h = MapBoutSetUp();
        h.world.templates.Instantiate(PreGamePlayCutsceneListiner.TemplatePath);
        h.Frames();
        var s = h.Find(PreFight).GetComponent<PreGamePlayCutsceneListiner>()!;
        Assert.Equal("3(Clone)", s.character!.name);
        Assert.True(h.Exists(PreFight + "/2(Clone)/Crowd"), "the second stage's arena stands in the scene");
        Assert.True(h.Exists(PreFight + "/6(Clone)"), "the opponent is entry 5 of the opponent list, named 6");
        Assert.False(h.Exists(PreFight + "/PlayerPos") || h.Exists(PreFight + "/OpponentPos"), "the placeholders go");
        Assert.Equal("LEVEL 4", s.levelCaption!.text);
        Assert.Equal(("RHEA", "NOVA"), (s.playerName!.text, s.opponentName!.text));

        // The fighters walk in and end on the bout's starting marks, facing each other.
        var opponent = h.Find(PreFight + "/6(Clone)");
        // The starting position is checked before any time passes, because 3.5 seconds later the
        // fighters stand on their marks at -1.7 and 1.7.
        Assert.True(s.character.localPosition.X < -4, $"the player starts behind its mark, at {s.character.localPosition}");
        h.GameSeconds(3.5);
        Assert.Equal(-1.7f, s.character.localPosition.X, 2);
        Assert.Equal(1.7f, opponent.localPosition.X, 2);
        // A model looks along its negative Z axis. Turned by its rotation, that axis has X = 1 for
        // the player on the left and X = -1 for the opponent on the right, so they face each
        // other.
        Assert.Equal(1f, Vector3.Transform(-Vector3.UnitZ, s.character.localRotation).X, 3);
        Assert.Equal(-1f, Vector3.Transform(-Vector3.UnitZ, opponent.localRotation).X, 3);
    }

    [Fact]
    public void With_player_2_s_slot_empty_the_pre_fight_scene_shows_the_player_alone_and_still_starts_the_bout()
    {
        using var h = MapBoutSetUp();
        // The slot is emptied after the set-up, which had filled it. The scene then logs the
        // missing opponent and goes on with a single character model.
        h.world.fighting.ClearPlayer(2);
        h.world.templates.Instantiate(PreGamePlayCutsceneListiner.TemplatePath);
        h.Frames();
        Assert.True(h.Exists(PreFight + "/3(Clone)"));
        Assert.Single(h.world.FindComponents<CharacterModel>());
        Assert.Contains(h.log, l => l.Contains("names no opponent", StringComparison.Ordinal));
        h.GameSeconds(PreGamePlayCutsceneListiner.StartAfterSeconds + 0.1);
        h.Until(() => h.world.fighting.isBattleRunning, 10, "the bout");
        Assert.Equal(1, BoutsStarted(h));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    [InlineData("Enter")]
    public void Skipping_the_pre_fight_scene_at_5_s_starts_one_bout_and_the_13_s_start_adds_none(string how)
    {
        using var h = MapBoutSetUp();
        h.world.templates.Instantiate(PreGamePlayCutsceneListiner.TemplatePath);
        h.GameSeconds(5);
        Assert.Equal(0, BoutsStarted(h));
        // The set-up selected stages[1], and the bout moves the selection on to this entry, so it
        // is read before the skip.
        var first = h.world.fighting.stages[0]; // the list turns round past the stage once the bout has it
        Skip(h, how, PreFight);
        h.Until(() => h.world.fighting.isBattleRunning, 10, "the bout");
        Assert.False(h.Exists(PreFight));
        Assert.Equal(first, h.world.fighting.selectedStage);
        // 5 seconds before the skip and 10 after it pass the 13-second mark, where a timed start
        // that was still alive would add a second bout.
        h.GameSeconds(10);
        Assert.Equal(1, BoutsStarted(h));
    }

    [Fact]
    public void Left_alone_the_pre_fight_scene_starts_the_bout_after_13_s_of_game_time()
    {
        using var h = MapBoutSetUp();
        h.world.templates.Instantiate(PreGamePlayCutsceneListiner.TemplatePath);
        h.GameSeconds(12.9);
        Assert.True(h.Exists(PreFight));
        // No battle screen exists at 12.9 seconds; at 13.1 the scene is gone and the bout is on
        // its way.
        Assert.Null(h.world.fighting.currentScreen);
        h.GameSeconds(0.2);
        Assert.False(h.Exists(PreFight));
        h.Until(() => h.world.fighting.isBattleRunning, 10, "the bout");
        h.GameSeconds(5);
        Assert.Equal(1, BoutsStarted(h));
    }

    /// <summary>
    /// Closing the popup leads to the pre-fight scene in map mode. In the other two modes a battle
    /// screen is up right away, so the two checks are opposites.
    /// </summary>
    [Theory]
    [InlineData(GameMode.MapMode, true)]
    [InlineData(GameMode.Time, false)]
    [InlineData(GameMode.Arcade, false)]
    public void The_combo_popup_introduces_only_map_bouts_with_the_pre_fight_scene(GameMode mode, bool cutScene)
    {
        using var h = MapBoutSetUp();
        h.world.fighting.gameMode = mode;
        h.world.templates.Instantiate(ComboPopupListiner.TemplatePath);
        h.Frames();
        h.Tap("ComboPopup(Clone)/CrossButton");
        h.Frames();
        Assert.Equal(cutScene, h.Exists(PreFight));
        Assert.Equal(!cutScene, h.world.fighting.currentScreen != null);
    }

    // ---- the new-character presentation ----

    /// <summary>The level map, which opens on leaving the presentation.</summary>
    static string LevelMap(GameHarness h) => TemplateRegistry.NameOf(GameRoutes.LevelSelectionMenu) + "(Clone)";

    /// <summary>A map bout just won at level 2 with characters 1 and 2 unlocked, 3 and 5 locked; the next-battle step has run.</summary>
    static GameHarness AfterLevelTwo(bool offline)
    {
        // Online, a rewarded ad is cached beforehand so that the unlock button has one to show.
        // Offline nothing is cached, which gives the case without an ad.
        var w = new GameHarness(Stage.AdsReady, offline: offline, preCache: offline ? null : ["REWARDED"]);
        var h = w;
        // The header has to exist first, because the presentation hides it and the tests read it
        // through HeaderMenuListiner.instance.
        h.world.templates.Instantiate(GameRoutes.HeaderMenu);
        // Two fighters stay locked, so that the tests can tell the lowest one, 3, from just any
        // locked one.
        for (int i = 0; i < 12; i++)
            if (i is not 3 and not 5) h.store.SetInt("Player" + i, 1);
        h.world.fighting.gameMode = GameMode.MapMode;
        GameConstants.currentMapLevel = 2;
        BattleRouting.nextBattleStep();
        h.Frames();
        return w;
    }

    /// <summary>Waits for the offer to come up and presses one of its buttons.</summary>
    static void TapOffer(GameHarness h, string button)
    {
        // The offer's card does not exist before OfferAt, so tapping earlier would find no button;
        // the extra 0.1 seconds puts the tap safely after it.
        h.GameSeconds(NewCharacterTimelineTemplate.OfferAt + 0.1);
        h.Tap(Presentation + "/Overlay/Offer/Card/" + button);
    }

    [Fact]
    public void After_level_2_the_lowest_locked_fighter_is_presented_with_the_header_hidden()
    {
        using var w = AfterLevelTwo(offline: false);
        var h = w;
        var s = h.Find(Presentation).GetComponent<NewCharacterTimelineListiner>()!;
        // Of the locked fighters 3 and 5 the lower is chosen; index 3 is shown as model 4.
        Assert.Equal(3, GameConstants.nextLockedCharacter);
        Assert.Equal("4(Clone)", s.character!.name);
        Assert.Equal("TITAN", s.characterName!.text);
        Assert.Same(s.character, s.virtualCamera!.LookAt);
        Assert.False(HeaderMenuListiner.instance!.headerCanvas!.active);
        Assert.False(h.Exists(Presentation + "/Overlay/Offer/Card"), "the offer waits for the fighter's entrance");
        h.GameSeconds(NewCharacterTimelineTemplate.OfferAt + 0.1);
        Assert.True(h.Exists(Presentation + "/Overlay/Offer/Card/UnlockBtn"));
    }

    [Fact]
    public void Unlocking_by_ad_stores_the_fighter_as_unlocked_and_current_and_opens_the_level_map()
    {
        using var w = AfterLevelTwo(offline: false);
        var h = w;
        TapOffer(h, "UnlockBtn");
        w.WatchAndClose();
        h.RealSeconds(0.5);
        // The reward both unlocks fighter 3 and makes it the current player. Fighter 5, also
        // locked, must stay at 0.
        Assert.Equal((1, 3), (h.store.GetInt("Player3", 0), h.store.GetInt("CurrentPlayer", 0)));
        Assert.Equal(0, h.store.GetInt("Player5", 0));
        Assert.False(h.Exists(Presentation));
        Assert.True(h.Exists(LevelMap(h)));
        Assert.True(HeaderMenuListiner.instance!.headerCanvas!.active);
    }

    [Fact]
    public void Without_an_ad_the_presentation_stays_open_with_no_ad_available_and_the_fighter_locked()
    {
        using var w = AfterLevelTwo(offline: true);
        var h = w;
        TapOffer(h, "UnlockBtn");
        h.RealSeconds(0.5);
        // The refusal shows up as an alert and nothing moves on: neither key is written and the
        // level map stays closed, so the player can still choose.
        Assert.Equal("No Ad Available !", h.Label("AlertPopup(Clone)/Panel/MessageTxt"));
        Assert.True(h.Exists(Presentation));
        Assert.Equal((0, 0), (h.store.GetInt("Player3", 0), h.store.GetInt("CurrentPlayer", 0)));
        Assert.False(h.Exists(LevelMap(h)));
    }

    [Fact]
    public void No_thanks_leaves_the_fighter_locked_and_opens_the_level_map_with_the_header_back()
    {
        using var w = AfterLevelTwo(offline: false);
        var h = w;
        TapOffer(h, "NoThanksBtn");
        // Declining shows no ad, so a frame step is enough before checking that the map is open
        // and the header, hidden during the presentation, is back.
        h.Frames();
        Assert.False(h.Exists(Presentation));
        Assert.True(h.Exists(LevelMap(h)));
        Assert.Equal(0, h.store.GetInt("Player3", 0));
        Assert.True(HeaderMenuListiner.instance!.headerCanvas!.active);
    }
}
