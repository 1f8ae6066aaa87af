/*
 * Drives the battle scene as a player would and checks the loading screen, pausing, the battle
 * controls and the computer's level. A test builds a harness at some stage, sets up a mode, starts
 * a bout, then sends keys, taps or pointer presses and lets frames, real seconds or game seconds
 * pass. Whether the bout is held is read from the simulation's frame counter, which must stand
 * still while real time runs. PausedBout and MapBoutAgainstTheDummy prepare the starting points
 * that several tests share.
 */
using Ringside.Battle;
using Ringside.Tests.Harness;
using Ringside.Tests.Loop;

namespace Ringside.Tests.Battle;

/// <summary>The loading screen's schedule and banners, the pause screen, and the battle interface's own steps.</summary>
public class BattleScreensTests
{
    [Fact]
    public void The_loading_screen_presents_the_match_preloads_and_starts_on_schedule()
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.Time, player: 2, opponent: 5);
        h.Engine().selectedStage = h.Engine().stages[1];
        var asked = new List<string>();
        // Collects the requests in the order they are made, so the assertions below check their
        // sequence as well as their names.
        BattleAds.requested = asked.Add;
        int mark = h.log.Count;
        h.Engine().StartLoadingBattleScreen(0);

        Assert.Equal([BattleAds.ShowNativeBanner], asked);
        Assert.Equal("Rhea", h.Label("LoadingBattle(Clone)/Player1Plate/Name"));
        Assert.Equal("Nova", h.Label("LoadingBattle(Clone)/Player2Plate/Name"));
        Assert.Equal(Sprites.PortraitBig(2), h.Find("LoadingBattle(Clone)/Player1Frame/Portrait").GetComponent<Image>()!.sprite);
        Assert.Equal("stage/2", h.Find("LoadingBattle(Clone)/StageShot").GetComponent<Image>()!.sprite);
        Assert.True(h.Find("LoadingBattle(Clone)/StageShot").GetComponent<Animator>()!.enabled);

        // 0.45 s and then 0.1 s more bracket the preload, which is due at 0.5 s.
        h.GameSeconds(0.45);
        Assert.DoesNotContain(h.LogSince(mark), l => l.StartsWith("Battle preloaded"));
        h.GameSeconds(0.1);
        Assert.Contains(h.LogSince(mark), l => l.StartsWith("Battle preloaded"));
        // Start at 0.5 s + the preloading time + 0.5 s.
        double startAt = 1.0 + h.Engine().preloadingTime;
        // 0.55 s have already gone by, and this stops 0.05 s short of the start. With a preloading
        // time of 1 s the start is at 2.0: waiting 1.4 s reaches 1.95, and the next 0.1 s crosses
        // it.
        h.GameSeconds(startAt - 0.55 - 0.05);
        Assert.False(h.Engine().isBattleRunning);
        h.GameSeconds(0.1);
        Assert.True(h.Engine().isBattleRunning);
        h.Frames();
        Assert.False(h.Exists("LoadingBattle(Clone)"));
        Assert.Equal([BattleAds.ShowNativeBanner, BattleAds.HideNativeBanner, "INTERSTITIAL"], asked);
        Assert.True(h.Exists("BattleInterface(Clone)"));
    }

    [Fact]
    public void With_player_two_s_slot_empty_the_loading_screen_keeps_that_plate_s_text_and_still_starts_on_time()
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.Time, player: 2);
        h.Engine().ClearPlayer(2);
        int mark = h.log.Count;
        h.Engine().StartLoadingBattleScreen(0);
        Assert.Equal("Rhea", h.Label("LoadingBattle(Clone)/Player1Plate/Name"));
        Assert.Equal("Player2", h.Label("LoadingBattle(Clone)/Player2Plate/Name"));
        Assert.Null(h.Find("LoadingBattle(Clone)/Player2Frame/Portrait").GetComponent<Image>()!.sprite);
        // The usual start time plus 0.05 s, so the empty slot may not delay the bout.
        h.GameSeconds(1.05 + h.Engine().preloadingTime);
        Assert.True(h.Engine().isBattleRunning);
        Assert.Contains(h.LogSince(mark), l => l.StartsWith("Player 2's slot is empty;"));
    }

    [Fact]
    public void In_story_mode_the_stage_picture_does_not_animate()
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.StoryMode);
        h.Engine().selectedStage = h.Engine().stages[0];
        h.Engine().StartLoadingBattleScreen(0);
        Assert.False(h.Find("LoadingBattle(Clone)/StageShot").GetComponent<Animator>()!.enabled);
    }

    [Fact]
    public void Pause_freezes_the_bout_and_resume_fades_and_unfreezes()
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.Time);
        var b = h.StartBout();
        var asked = new List<string>();
        BattleAds.requested = asked.Add;
        h.world.keys.Tap("Escape");
        h.Frames(2);
        Assert.True(h.Engine().isPaused);
        Assert.Equal(0f, h.world.time.timeScale);
        Assert.Equal([BattleAds.ShowNativeBanner, "STATIC"], asked);
        // The frame is noted once the pause has taken hold; a full real second must not move it.
        int frame = b.sim.frame;
        h.RealSeconds(1);
        Assert.Equal(frame, b.sim.frame);

        h.CloseAds();
        h.Tap("Pause(Clone)/Panel/Menu/ResumeBtn");
        // Checked before any frame passes: the tap itself sets the fade to full and restores the
        // time scale, while the pause screen goes in the frames that follow.
        Assert.Equal(1f, h.Engine().screenFade.alpha);
        Assert.False(h.Engine().isPaused);
        Assert.Equal(1f, h.world.time.timeScale);
        h.Frames(2);
        Assert.False(h.Exists("Pause(Clone)"));
        Assert.Equal(BattleAds.HideNativeBanner, asked[^1]);
        Assert.True(b.sim.frame > frame);
        Assert.True(h.Exists("BattleInterface(Clone)"));
    }

    [Fact]
    public void An_advertisement_over_the_bout_holds_it_still_until_it_closes_and_leaving_the_app_pauses_it()
    {
        // Time for the interstitial to load: the loading screen asks for it as it goes.
        using var h = new GameHarness(Stage.PastAppOpenAd, seed: 5);
        h.RealSeconds(40);
        h.CloseAds();
        h.SetUp(GameMode.Time);
        h.Engine().StartLoadingBattleScreen(0);
        h.Until(() => h.Engine().isBattleRunning && h.world.FindComponents<FullScreenAdView>().Count == 1, 10, "the interstitial after the loading screen");
        var b = h.Engine().battle!;
        h.Frames();
        int frame = b.sim.frame;
        h.RealSeconds(2);
        // The ad holds the simulation without using the engine's pause, so no pause screen is
        // waiting for the player when the ad closes.
        Assert.Equal(frame, b.sim.frame);
        Assert.False(h.Engine().isPaused);
        Assert.False(h.Exists("Pause(Clone)"));

        var shown = h.world.FindComponents<FullScreenAdView>()[0];
        // The ad refuses to close for a while, so closing it at once would not do.
        h.Until(() => shown.canClose, 10, "the ad to let itself be closed");
        shown.Close();
        h.Frames(3);
        Assert.False(h.Engine().isPaused);
        Assert.Equal(1f, h.world.time.timeScale);
        Assert.True(b.sim.frame > frame);

        h.world.SetPaused(true);
        h.Frames();
        Assert.True(h.Engine().isPaused);
        Assert.True(h.Exists("Pause(Clone)"));
        // Coming back to the app does not resume the bout; the player has to do that from the
        // pause screen.
        h.world.SetPaused(false);
        h.Frames();
        Assert.True(h.Engine().isPaused);
    }

    /// <summary>A bout past the app-open ad, paused with Escape as a player would.</summary>
    static (GameHarness h, BattleRunner b) PausedBout(GameMode mode)
    {
        // Not disposed here, because the harness goes back to the caller, who must dispose it.
        var h = new GameHarness(Stage.PastAppOpenAd);
        h.SetUp(mode);
        var b = h.StartBout();
        h.world.keys.Tap("Escape");
        h.Frames(2);
        Assert.True(h.Engine().isPaused);
        return (h, b);
    }

    [Fact]
    public void Keys_that_drive_the_pause_menu_do_not_reach_the_fighter_when_the_bout_resumes()
    {
        var (h, b) = PausedBout(GameMode.Training);
        using var _ = h;
        // The cursor moves cancel out, so Enter still lands on resume. J is the jab key, and a
        // press kept from the pause would bring out an attack afterwards.
        foreach (var key in new[] { "Down", "Up", "Down", "Up", "J" })
        {
            h.world.keys.Tap(key);
            h.Frames(2);
        }
        h.world.keys.Tap("Enter");
        h.Frames();
        Assert.False(h.Engine().isPaused);
        // Watched for twenty frames and not one, since a buffered key could take effect a little
        // after the resume.
        for (int i = 0; i < 20; i++)
        {
            h.Frames();
            Assert.True(b.sim.player1.action is FighterAction.Idle, $"frame {i}: {b.sim.player1.action}");
        }
    }

    [Fact]
    public void The_pause_menu_marks_the_button_its_key_cursor_is_on_and_only_that_one()
    {
        using var h = PausedBout(GameMode.Training).h;
        // Buttons that are hidden or disabled are left out, as the cursor is only expected on ones
        // the player can use.
        var buttons = h.world.FindComponents<PauseScreen>().Single().gameObject.GetComponentsInChildren<Button>().Where(b => b.isActiveAndEnabled).ToList();
        // No button is marked until a direction key has been pressed.
        Assert.All(buttons, b => Assert.False(b.cursorOn));
        var marked = new List<Button>();
        foreach (var key in new[] { "Down", "Down" })
        {
            h.world.keys.Tap(key);
            h.Frames(2);
            var on = buttons.Where(b => b.cursorOn).ToList();
            Assert.Single(on);
            marked.Add(on[0]);
        }
        // Without this, a cursor stuck on one button would pass the single-mark check both times.
        Assert.NotEqual(marked[0], marked[1]);
    }

    [Fact]
    public void The_pause_menu_takes_no_keys_while_something_covers_it()
    {
        using var h = PausedBout(GameMode.Time).h;

        // An alert over the pause screen, its shade across the whole screen.
        h.world.templates.Instantiate(AlertDialogListiner.TemplatePath);
        h.Frames();
        Assert.Same(h.Find("AlertDiialog(Clone)"), UiNavigation.TopCover(h.world));
        foreach (var key in new[] { "Enter", "Escape", "P" })
        {
            h.world.keys.Tap(key);
            h.Frames(2);
            Assert.True(h.Engine().isPaused, key);
        }

        h.Tap("AlertDiialog(Clone)/Card/OkBtn");
        h.Frames();
        Assert.False(h.Exists("AlertDiialog(Clone)"));
        // The same key that was ignored under the dialog now resumes the bout, which shows that
        // the cover was what blocked it.
        h.world.keys.Tap("Enter");
        h.Frames(2);
        Assert.False(h.Engine().isPaused);
    }

    [Fact]
    public void Escape_that_closes_the_offer_over_a_bout_does_not_also_pause_it()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Time);
        h.Until(() => h.IsOpen(UnlimitedComboDialogueListiner.TemplatePath), 15, "the unlimited-combo offer");
        h.Frames();
        var navigation = new UiNavigation(h.world);

        // The window's order: the key reaches the world's keys, then the back action runs on it.
        h.world.keys.Down("Escape");
        // True means the back action found something to close. The key stays down over the next
        // two frames, where the bout could still take it for a pause.
        Assert.True(navigation.Back("Escape"));
        h.Frames(2);
        h.world.keys.Up("Escape");
        Assert.False(h.IsOpen(UnlimitedComboDialogueListiner.TemplatePath));
        Assert.False(h.Engine().isPaused);
        Assert.Equal(1f, h.world.time.timeScale);

        // With nothing to close, Escape is the bout's own pause key.
        h.world.keys.Down("Escape");
        // False leaves the key to the bout, which pauses on it.
        Assert.False(navigation.Back("Escape"));
        h.Frames(2);
        Assert.True(h.Engine().isPaused);
    }

    [Fact]
    public void Back_to_menu_from_pause_asks_first_then_unpauses_ends_the_bout_and_opens_the_main_menu()
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.Time);
        h.StartBout();
        h.CloseAds();
        h.Tap("BattleInterface(Clone)/PauseBtn");
        h.Frames();
        h.Tap("Pause(Clone)/Panel/Menu/MainMenuBtn");
        h.Frames();
        Assert.True(h.Engine().isPaused);
        // Declining must bring the menu back with the bout still held, so the question can be
        // asked again.
        h.Tap("Pause(Clone)/Panel/Confirm/NoBtn");
        h.Frames();
        Assert.True(h.Exists("Pause(Clone)/Panel/Menu/ResumeBtn"));
        h.Tap("Pause(Clone)/Panel/Menu/MainMenuBtn");
        h.Frames();
        h.Tap("Pause(Clone)/Panel/Confirm/YesBtn");
        // The pause is lifted by the tap itself, ahead of the fade; the bout's end and the main
        // menu are checked only after the fade has run.
        Assert.False(h.Engine().isPaused);
        h.RealSeconds(h.Engine().screenFadeDuration + 0.1);
        Assert.False(h.Engine().isBattleRunning);
        Assert.Null(h.Engine().GetController(2));
        Assert.True(h.Exists("MainMenu(Clone)"));
        Assert.False(h.Exists("Player1") || h.Exists("BattleInterface(Clone)") || h.Exists("Pause(Clone)"));
        Assert.Equal(1f, h.world.time.timeScale);
        // Menu music has to be playing again, unless the saved sound option is something other
        // than 1, in which case silence is accepted.
        Assert.True(BMCListiner.instance!.BgSource.isPlaying || PlayerPref.getSoundOption() != 1);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("PadB")]
    public void Cancel_on_the_leave_question_goes_back_to_the_pause_menu_and_only_then_resumes(string cancel)
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Time);
        h.Tap("BattleInterface(Clone)/PauseBtn");
        h.Frames();
        h.Tap("Pause(Clone)/Panel/Menu/MainMenuBtn");
        h.Frames();
        h.world.keys.Tap(cancel);
        h.Frames(2);
        // The first cancel closes only the question. If one press also reached the menu below, the
        // bout would resume here.
        Assert.True(h.Engine().isPaused);
        Assert.True(h.Exists("Pause(Clone)/Panel/Menu/ResumeBtn"));
        Assert.False(h.Exists("Pause(Clone)/Panel/Confirm"));

        h.world.keys.Tap(cancel);
        h.Frames(2);
        Assert.False(h.Engine().isPaused);
    }

    [Fact]
    public void The_battle_screen_stops_the_menu_music_and_shows_the_players_name()
    {
        using var h = new GameHarness(Stage.GameScene);
        PlayerPref.setPlayerName("Ace");
        h.SetUp(GameMode.Time);
        // Confirms that the music was on beforehand, or the silence after the start would prove
        // nothing.
        Assert.True(BMCListiner.instance!.BgSource.isPlaying);
        h.StartBout();
        Assert.False(BMCListiner.instance!.BgSource.isPlaying);
        Assert.Equal("Ace", h.Label("BattleInterface(Clone)/Player1Hud/Name"));
        Assert.Equal(CameraClearMode.Skybox, h.world.FindWithTag("MainCamera")!.GetComponent<CameraView>()!.clearFlags);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_bout_and_the_game_speed_scales_it()
    {
        using var h = new GameHarness(Stage.GameScene);
        // Autoplay keeps the fighters acting, so a bout that ran on in secret would change the
        // state hash as well as the frame number.
        h.SetUp(GameMode.Time, autoplay: true);
        var b = h.StartBout();
        h.world.time.timeScale = 0;
        int frame = b.sim.frame;
        var hash = b.sim.StateHash();
        h.RealSeconds(2);
        Assert.Equal(frame, b.sim.frame);
        Assert.Equal(hash, b.sim.StateHash());

        h.world.time.timeScale = 1;
        h.RealSeconds(1);
        int normal = b.sim.frame - frame;
        h.world.time.timeScale = 2;
        h.RealSeconds(1);
        int fast = b.sim.frame - frame - normal;
        // The simulation takes about fifty steps per game second, so one real second gives 50 at
        // scale 1 and 100 at scale 2, with a small allowance for where the frames fall.
        Assert.InRange(normal, 49, 51);
        Assert.InRange(fast, 98, 102);
    }

    [Fact]
    public void In_training_a_hit_that_leaves_the_dummy_under_700_adds_1000()
    {
        using var h = new GameHarness(Stage.GameScene);
        h.SetUp(GameMode.Training);
        var b = h.StartBout();
        Assert.False(h.Engine().IsCPU(2));
        var dummy = h.Engine().GetController(2)!;
        // The fighters are placed one unit apart so that the jab reaches.
        h.Engine().GetController(1)!.ResetPosition(-0.5f);
        dummy.ResetPosition(0.5f);
        // The damage that lands is the move's damage divided by the defender's toughness.
        float jab = b.sim.player1.definition.Find(MoveKind.Light)!.damage / b.sim.player2.definition.toughness;

        // Chosen so that the first jab stops just above the limit. With a jab of 10 the dummy goes
        // from 711 to 701 and gets nothing; the second leaves 691, which is under 700, and the
        // refill makes it 1691.
        dummy.currentLifePoints = 700 + jab + 1;
        h.world.keys.Tap("J");
        h.GameSeconds(0.6);
        Assert.Equal(701, dummy.currentLifePoints, 2);

        h.world.keys.Tap("J");
        h.GameSeconds(0.6);
        Assert.Equal(701 - jab + 1000, dummy.currentLifePoints, 2);
    }

    [Fact]
    public void The_touch_buttons_and_the_keyboard_both_drive_player_one()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Training);
        var b = h.battle;
        float x = b.sim.player1.x;
        var right = h.Find("BattleInterface(Clone)/TouchControls/RightBtn").GetComponent<TouchButton>()!;
        right.OnPointerDown(default);
        h.GameSeconds(0.3);
        right.OnPointerUp(default);
        Assert.True(b.sim.player1.x > x + 0.5f);
        // Lets the walk from the touch button die out before the new starting position is read for
        // the keyboard.
        h.GameSeconds(0.1);
        x = b.sim.player1.x;
        h.world.keys.Down("Left");
        h.GameSeconds(0.3);
        h.world.keys.Up("Left");
        Assert.True(b.sim.player1.x < x - 0.3f);

        // The big-combo button (and so its Space key) is there once the gauge has been full a moment.
        b.sim.player1.gauge = 100;
        h.Until(() => h.Exists("BattleInterface(Clone)/TouchControls/BigComboBtn"), 5, "the big-combo button");
        // The button is given combo 5 by hand, so the move that Space brings out shows that the
        // key follows whatever input the button holds.
        h.Find("BattleInterface(Clone)/TouchControls/BigComboBtn").GetComponent<TouchButton>()!.inputName = FighterInput.BigComboInput(5);
        h.world.keys.Tap("Space");
        h.GameSeconds(0.1);
        Assert.Equal(FighterRoster.BigComboNames[5], h.Engine().GetController(1)!.currentMove?.name);
    }

    /// <summary>A map bout with its combo buttons managed, against a player 2 that stands still, run to the fight call.</summary>
    static GameHarness MapBoutAgainstTheDummy()
    {
        // The caller owns the returned harness and must dispose it.
        var h = new GameHarness(Stage.PastAppOpenAd);
        GameConstants.currentMapLevel = 2; // no unlimited-combo offer over the controls
        h.SetUp(GameMode.MapMode);
        h.Engine().SetCPU(2, false);
        h.StartBout();
        return h;
    }

    [Fact]
    public void The_small_combo_waits_out_its_cooldown_overlay_from_the_keyboard_and_the_pointer_alike()
    {
        using var h = MapBoutAgainstTheDummy();
        var p1 = h.Engine().GetController(1)!;
        var button = h.Find("BattleInterface(Clone)/TouchControls/SmallComboBtn");
        var at = UiLayout.RectOf(button).center;
        // The overlay being visible means that the opening cooldown is running, which the first
        // two refusals below depend on.
        Assert.True(ComboButtonContainer.share!.smallComboBtnFiller.gameObject.active);

        // Tries one press and tells whether the small combo came out. The gauge is filled first,
        // so only the cooldown can refuse it, and the wait at the end keeps one move from running
        // into the next try.
        bool SmallComboFrom(Action press)
        {
            p1.currentGaugePoints = p1.maxGaugePoints;
            press();
            h.GameSeconds(0.1);
            bool came = p1.currentMove?.kind == MoveKind.SmallCombo;
            h.world.input.PointerUp(at);
            h.Until(() => p1.currentMove == null, 5, "the move to end");
            return came;
        }

        // Under the opening cooldown neither the key nor a click on the covered button brings it out.
        Assert.False(SmallComboFrom(() => h.world.keys.Tap("L")));
        Assert.False(SmallComboFrom(() => h.world.input.PointerDown(at)));

        h.Until(() => !ComboButtonContainer.share!.smallComboBtnFiller.gameObject.active, 20, "the cooldown to end");
        Assert.True(SmallComboFrom(() => h.world.keys.Tap("L")));
        // The combo that just came out started a new cooldown, so the pointer has to wait for its
        // turn too.
        h.Until(() => !ComboButtonContainer.share!.smallComboBtnFiller.gameObject.active, 20, "the cooldown to end");
        Assert.True(SmallComboFrom(() => h.world.input.PointerDown(at)));
    }

    [Fact]
    public void A_combo_pressed_before_it_is_ready_says_why_at_its_button_with_a_refusal_sound()
    {
        using var h = MapBoutAgainstTheDummy();
        var p1 = h.Engine().GetController(1)!;
        const string Ui = "BattleInterface(Clone)";
        var small = UiLayout.RectOf(h.Find(Ui + "/TouchControls/SmallComboBtn")).center;

        // Makes one press and returns the note it brought up, or null. It first waits until an
        // earlier note has expired and stops all sounds, so that what is seen and heard belongs to
        // this press.
        string? NoteAfter(Action press, string note)
        {
            h.RealSeconds(ComboRefusalCue.NoteSeconds + 0.1);
            Assert.False(h.Exists($"{Ui}/{note}"));
            var sounds = h.world.FindComponents<AudioSource>();
            foreach (var s in sounds) s.Stop();
            press();
            h.Frames(2);
            h.world.input.PointerUp(small);
            bool heard = h.world.FindComponents<AudioSource>().Any(s => s.isPlaying && s.clip == FightSounds.Refused);
            string? shown = h.Exists($"{Ui}/{note}") ? h.Label($"{Ui}/{note}/Text") : null;
            // Note and sound go together: a refusal has both, and an accepted press has neither.
            Assert.Equal(shown != null, heard);
            return shown;
        }

        // Under the opening cooldown, by key and by pointer; the big combo with the gauge short and while its button is on its way.
        p1.currentGaugePoints = 0;
        // The gauge is empty as well, yet the cooldown is the reason given, so it comes first of
        // the two.
        Assert.Equal(ComboRefusalCue.CoolingDown, NoteAfter(() => h.world.keys.Tap("L"), "SmallComboNote"));
        Assert.Equal(ComboRefusalCue.CoolingDown, NoteAfter(() => h.world.input.PointerDown(small), "SmallComboNote"));
        Assert.Equal(ComboRefusalCue.FillGauge, NoteAfter(() => h.world.keys.Tap("Space"), "BigComboNote"));
        p1.currentGaugePoints = p1.maxGaugePoints;
        // With the gauge full but the button not yet there, the reason changes from filling the
        // gauge to waiting a moment.
        Assert.Equal(ComboRefusalCue.AlmostReady, NoteAfter(() => h.world.keys.Tap("Space"), "BigComboNote"));

        h.Until(() => !ComboButtonContainer.share!.smallComboBtnFiller.gameObject.active, 20, "the cooldown to end");
        p1.currentGaugePoints = 0;
        // With the cooldown over, the empty gauge is the only reason left to refuse.
        Assert.Equal(ComboRefusalCue.GaugeLow, NoteAfter(() => h.world.keys.Tap("L"), "SmallComboNote"));
        // Ready (once the refused press has left the input buffer): the combo comes out and nothing is said.
        h.GameSeconds(0.3);
        p1.currentGaugePoints = p1.maxGaugePoints;
        Assert.Null(NoteAfter(() => h.world.keys.Tap("L"), "SmallComboNote"));
        Assert.Equal(MoveKind.SmallCombo, p1.currentMove?.kind);
    }

    /// <summary>
    /// Map level 7 is used as it stands, arcade level 8 gives 48, and a timed bout gives 20
    /// although both levels are set to 3.
    /// </summary>
    [Theory]
    [InlineData(GameMode.MapMode, 7, 0, 7)]
    [InlineData(GameMode.Arcade, 0, 8, 48)]
    [InlineData(GameMode.Time, 3, 3, 20)]
    public void The_computer_fights_at_the_level_of_the_bout(GameMode mode, int mapLevel, int arcadeLevel, int cpuLevel)
    {
        using var h = new GameHarness(Stage.GameScene);
        // Both levels are static, so they are set before the bout is built and read.
        GameConstants.currentMapLevel = mapLevel;
        GameConstants.currentArcadeLevel = arcadeLevel;
        h.SetUp(mode);
        h.StartBout();
        Assert.Equal(cpuLevel, h.Engine().cpuLevel);
    }
}
