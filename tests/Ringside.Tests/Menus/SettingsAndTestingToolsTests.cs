/*
 * Checks the settings panel and the testing tools by tapping their buttons, then reading the
 * store, the engine and the labels. Each case runs in its own booted game. OpenSettings and
 * OpenTools each go up to the main menu and return the listener of the panel they opened. Values
 * that a panel should show on opening must be stored before that call. The tests of the tools also
 * cover use outside a bout, during one, and over a main menu made later.
 */
using Ringside.Tests.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

public class SettingsAndTestingToolsTests : IDisposable
{
    readonly GameHarness h = new(Stage.Booted);
    public void Dispose() => h.Dispose();
    IFightingEngine engine => h.world.fighting;

    const string Window = "MainMenu(Clone)/SettingPanel/SettingMenu/Window";

    /// <summary>
    /// The tutorial flag has to be stored before the main menu is made, or the tap on the gear
    /// would not get through.
    /// </summary>
    SettingMenuListiner OpenSettings()
    {
        h.store.SetInt("MenuTutorial", 1); // the first-run overlay covers the settings button
        h.UpToMainMenu();
        h.Tap("MainMenu(Clone)/SettingBtn");
        return h.Find("MainMenu(Clone)/SettingPanel/SettingMenu").GetComponent<SettingMenuListiner>()!;
    }

    /// <summary>
    /// A press flips the stored value: 0 shows the "off" face and ends with sound on, 1 the other
    /// way round.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_sound_switch_shows_the_stored_face_and_turns_all_sound_with_it(int stored, bool onAfterPress)
    {
        h.store.SetInt("gameSound", stored);
        var settings = OpenSettings();
        Assert.Equal(stored == 1, settings.soundOnBtn!.active);
        Assert.Equal(stored == 0, settings.soundOffBtn!.active);

        // The two faces are separate buttons and only one is active, so the one showing is the one
        // to tap.
        h.Tap($"{Window}/{(stored == 1 ? "SoundOnBtn" : "SoundOffBtn")}");
        Assert.Equal(onAfterPress ? 1 : 0, h.store.GetInt("gameSound", -1));
        Assert.Equal(onAfterPress, settings.soundOnBtn.active);
        Assert.Equal(!onAfterPress, settings.soundOffBtn.active);
        Assert.Equal(onAfterPress, engine.soundEnabled);
        Assert.Equal(onAfterPress, engine.musicEnabled);
        // Beyond the engine's two flags, the background music itself must have started or stopped.
        Assert.Equal(onAfterPress, BMCListiner.instance!.BgSource.isPlaying);
    }

    [Fact]
    public void Vibration_and_sensitivity_are_stored_at_once_and_shown_again_on_reopening()
    {
        var settings = OpenSettings();
        h.Tap($"{Window}/VibrationOnBtn");
        Assert.Equal(0, h.store.GetInt("gameVibration", -1));
        Assert.True(settings.vibrationOffBtn!.active);
        settings.slider!.value = 0.5f;
        Assert.Equal(0.5f, h.store.GetFloat("gameSensitivity", -1));

        h.Tap($"{Window}/CrossBtn");
        Assert.False(h.Exists("MainMenu(Clone)/SettingPanel"));
        // Moves the slider without storing anything. The 0.5 seen after reopening can then only
        // come from the store, not from a slider left as it was.
        settings.slider.SetValueWithoutNotify(1.5f);
        h.Tap("MainMenu(Clone)/SettingBtn");
        Assert.Equal(0.5f, settings.slider.value);
        Assert.False(settings.isVibrationOn);
    }

    /// <summary>
    /// The panel opens when the access word from the settings is entered in the header's name field
    /// and the edit ends.
    /// </summary>
    TestingToolListiner OpenTools()
    {
        h.UpToMainMenu();
        var header = HeaderMenuListiner.instance!;
        header.nameField!.text = h.world.settings.app.testingAccessWord;
        header.nameField.EndEdit();
        return h.Find("TestingTools(Clone)").GetComponent<TestingToolListiner>()!;
    }

    [Fact]
    public void Testing_tools_add_coins_to_the_header_and_wipe_the_store_back_to_its_defaults()
    {
        var tools = OpenTools();
        h.Tap("TestingTools(Clone)/Panel/AddCoinsBtn");
        // A new player has 100 coins, and the button adds 100.
        Assert.Equal("200", HeaderMenuListiner.instance!.coinsText!.text);
        h.store.SetInt("unlockedMapLevels", 7);
        tools.clearPlayerPref();
        Assert.Equal(100, PlayerPref.getCoins());
        Assert.Equal(1, PlayerPref.getUnlockedMapLevels());
        // With nothing left in the store, the 100 coins and level 1 read above are the defaults
        // and not stored values.
        Assert.Equal(0, h.store.count);
    }

    [Fact]
    public void Ai_toggle_hands_player_2_to_manual_control_and_back()
    {
        var tools = OpenTools();
        // Sets a known start, since the button only flips whatever the engine has.
        engine.SetCPU(2, true);
        h.Tap("TestingTools(Clone)/Panel/AiToggleBtn");
        Assert.False(engine.IsCPU(2));
        h.Tap("TestingTools(Clone)/Panel/AiToggleBtn");
        Assert.True(engine.IsCPU(2));
        Assert.True(tools.ai);
    }

    [Fact]
    public void The_ai_toggle_shows_the_engines_computer_control_of_player_2()
    {
        const string caption = "TestingTools(Clone)/Panel/AiToggleBtn/Label";
        OpenTools();
        engine.SetCPU(2, true);
        h.Frames();
        Assert.Equal("RIVAL AI: ON", h.Label(caption));
        h.Tap("TestingTools(Clone)/Panel/AiToggleBtn");
        Assert.Equal("RIVAL AI: OFF", h.Label(caption));
        // Set elsewhere (a training bout hands the rival to nobody), the caption follows the engine.
        engine.SetCPU(2, true);
        h.Frames();
        Assert.Equal("RIVAL AI: ON", h.Label(caption));
    }

    [Fact]
    public void The_panel_drawn_over_a_main_menu_made_after_it_takes_the_clicks_on_it()
    {
        OpenTools();
        // Back from a bout: a new main menu comes after the panel in the tree, yet the panel is drawn above it.
        h.world.Destroy(h.Find("MainMenu(Clone)"));
        h.Frames();
        h.world.templates.Instantiate("Menus/MainMenu");
        h.Frames(2);
        var restart = h.Find("TestingTools(Clone)/Panel/RestartLevelBtn");
        var at = UiLayout.RectOf(restart).center;
        // Checks the test's own premise: without this overlap, the click would prove nothing about
        // which of the two is on top.
        Assert.True(UiLayout.RectOf(h.Find("MainMenu(Clone)/TrainingModeBtn")).Contains(at), "the panel's button lies over the training button");

        Assert.Same(restart, h.world.input.HitTest(at));
        h.world.input.PointerDown(at);
        h.world.input.PointerUp(at);
        h.Frames();
        // Had the click gone through to the training button, the mode would be Training.
        Assert.NotEqual(GameMode.Training, engine.gameMode);
        Assert.True(h.Exists("MainMenu(Clone)"));
    }

    [Fact]
    public void Outside_a_bout_the_health_and_restart_tools_change_nothing_and_the_panel_closes_itself()
    {
        var tools = OpenTools();
        // Without a bout there is no fighter, so the tools have nothing to act on and must do so
        // without a script error.
        Assert.Null(engine.GetController(1));
        tools.reducePlayerHealth();
        tools.addOppoHealth();
        tools.restartLevel();
        // Gives a restart that starts only after a delay the time to show itself.
        h.RealSeconds(1.5);
        Assert.Null(h.world.fighting.currentScreen);
        Assert.False(h.world.fighting.isBattleRunning);
        Assert.Equal(0, h.world.scriptErrors);
        h.CloseAds(); // the app-open ad may be up by now
        h.Tap("TestingTools(Clone)/Panel/CloseBtn");
        h.Frames(1);
        Assert.False(h.Exists("TestingTools(Clone)"));
    }

    [Fact]
    public void Health_tools_in_a_bout_set_and_raise_the_fighters_life_points_without_a_cap()
    {
        // Opened from the main menu before the bout, because the name field is in the menu header.
        // The panel stays up during the fight.
        var tools = OpenTools();
        h.SetUp(GameMode.Time);
        h.StartBout();
        h.CloseAds(); // the app-open ad came up over the bout
        var player = engine.GetController(1)!;
        var rival = engine.GetController(2)!;
        float rivalLife = rival.currentLifePoints;
        h.Tap("TestingTools(Clone)/Panel/ReducePlayerHealthBtn");
        h.Tap("TestingTools(Clone)/Panel/AddOppoHealthBtn");
        Assert.Equal(10f, player.currentLifePoints);
        Assert.Equal(rivalLife + 300, rival.currentLifePoints);
        // The first tool set the player's life to 10, and each call adds 300: 10 + 4 × 300 = 1210.
        for (int i = 0; i < 4; i++) tools.addPlayerHealth();
        Assert.Equal(1210f, player.currentLifePoints); // above the 1000 a bout starts with

        tools.restartLevel();
        // The restarted bout has new controller objects, so the wait is for one that differs from
        // the old. Life points must then be read from the new one.
        h.Until(() => engine.GetController(1) is { } fresh && fresh != player, 10, "the bout to start again");
        Assert.Equal(1000f, engine.GetController(1)!.currentLifePoints);
    }
}
