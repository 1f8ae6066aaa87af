/*
 * Operates the options screen by taps, drags and key presses, and compares its labels with the
 * options in memory, the engine, the key bindings and the saved file. Each test case works in its
 * own temporary folder, which the harness uses as its data directory; starting another harness on
 * the same folder plays the part of a restart. OpenOptions reaches the screen through the settings
 * panel, and Rebind changes one cell of the controls table. Bad files are written before the
 * harness starts, so that they are what it loads.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

/// <summary>The options screen from the settings panel's gear, driven by the pointer, and the options file behind it.</summary>
public sealed class OptionsScreenTests : IDisposable
{
    /// <summary>
    /// Created anew for every test case, because xUnit makes a new instance each time. The
    /// harnesses are locals of the test methods, so they are closed before Dispose deletes the
    /// folder.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("ringside-options-").FullName;
    public void Dispose() => Directory.Delete(folder, recursive: true);

    const string Screen = "OptionsMenu(Clone)";
    const string Window = Screen + "/Frame/Window";
    string optionsPath => OptionsFile.PathIn(folder);

    static GameHarness Start(string folder) => new(Stage.MainMenu, offline: true, dataDirectory: folder, returningPlayer: true);

    /// <summary>
    /// Expects the main menu to be up with the settings panel closed. The last frame lets the new
    /// screen run once before a test reads its labels.
    /// </summary>
    static void OpenOptions(GameHarness h)
    {
        h.Tap("MainMenu(Clone)/SettingBtn");
        h.Tap("MainMenu(Clone)/SettingPanel/SettingMenu/Window/OptionsBtn");
        h.Frames(1);
    }

    static void TapTimes(GameHarness h, string button, int times)
    {
        for (int i = 0; i < times; i++) h.Tap($"{Window}/{button}");
    }

    [Fact]
    public void A_change_held_back_from_the_file_is_written_when_the_game_closes_at_once()
    {
        // The end of this block closes the game, and that closing is what has to write the
        // held-back change. If it were lost, the restart would find the first volume, 0.3, instead
        // of 0.2.
        using (var h = Start(folder))
        {
            h.world.gameOptions.Change(o => o with { musicVolume = 0.3f });
            // Within the half second a change waits before it is written again.
            h.world.gameOptions.Change(o => o with { musicVolume = 0.2f, onlineInputDelay = 4 });
        }
        using var again = Start(folder);
        Assert.Equal((0.2f, 4), (again.world.gameOptions.current.musicVolume, again.world.gameOptions.current.onlineInputDelay));
    }

    [Fact]
    public void Changes_made_on_the_screen_are_shown_applied_and_come_back_after_a_restart_outside_the_player_store()
    {
        // The result of the taps below, starting from the defaults: music 100 - 3 × 10 = 70%,
        // effects 100 - 20 + 10 = 90%, frame cap 60 to 120 to 144, text size 100 to 125 to 150,
        // and each of the five switches turned over once.
        var expected = new GameOptions
        {
            musicVolume = 0.7f, effectsVolume = 0.9f, fullScreen = true, vsync = true, frameCap = 144, screenShake = false, hitFlash = false,
            edgeSmoothing = false, textSize = 150,
        };
        using (var h = Start(folder))
        {
            OpenOptions(h);
            Assert.Equal("100%", h.Label($"{Window}/MusicValue"));
            TapTimes(h, "MusicDownBtn", 3);
            TapTimes(h, "EffectsDownBtn", 2);
            TapTimes(h, "EffectsUpBtn", 1);
            foreach (var b in new[] { "FullScreenBtn", "VsyncBtn", "ScreenShakeBtn", "HitFlashBtn", "EdgeSmoothingBtn" }) h.Tap($"{Window}/{b}");
            TapTimes(h, "FrameCapBtn", 2);
            TapTimes(h, "TextSizeBtn", 2);

            Assert.Equal("70%", h.Label($"{Window}/MusicValue"));
            Assert.Equal("150%", h.Label($"{Window}/TextSizeBtn/Label"));
            Assert.Equal("90%", h.Label($"{Window}/EffectsValue"));
            Assert.Equal(0.7f, h.Find($"{Window}/MusicSlider").GetComponent<Slider>()!.value, 3);
            Assert.Equal("144 FPS", h.Label($"{Window}/FrameCapBtn/Label"));
            Assert.Equal("OFF", h.Label($"{Window}/HitFlashBtn/Label"));
            Assert.Equal("ON", h.Label($"{Window}/VsyncBtn/Label"));
            // Compares whole values, so an option that no tap was meant to touch also fails the
            // test if it changed.
            Assert.Equal(expected, h.world.gameOptions.current);
            Assert.False(h.world.fighting.screenShake);
            Assert.False(h.world.fighting.hitFlash);

            h.Tap($"{Window}/CrossBtn");
            h.Frames(1);
            Assert.False(h.Exists(Screen));
            Assert.True(h.Exists("MainMenu(Clone)/SettingPanel/SettingMenu/Window/OptionsBtn"), "the settings panel is there again");
        }
        // The options belong in their own file, so the player store must not contain them.
        Assert.DoesNotContain("musicVolume", File.ReadAllText(Path.Combine(folder, KeyValueStore.FileName)));

        // The first game is closed by now, so these values can only come from the folder.
        using (var again = Start(folder))
        {
            Assert.Equal(expected, again.world.gameOptions.current);
            Assert.False(again.world.fighting.screenShake);
            Assert.False(again.world.fighting.hitFlash);
            OpenOptions(again);
            Assert.Equal("70%", again.Label($"{Window}/MusicValue"));
            Assert.Equal("ON", again.Label($"{Window}/FullScreenBtn/Label"));
            Assert.Equal("OFF", again.Label($"{Window}/EdgeSmoothingBtn/Label"));
        }
    }

    [Fact]
    public void Volumes_stop_at_silent_and_full_and_the_frame_cap_comes_round_to_where_it_began()
    {
        using var h = Start(folder);
        OpenOptions(h);
        // Music already stands at 100%, so both taps have to leave it there.
        TapTimes(h, "MusicUpBtn", 2);
        Assert.Equal("100%", h.Label($"{Window}/MusicValue"));
        // Ten steps of 10% reach silence and two more must not go below it. Comparing with exactly
        // 0 also rules out a small remainder from repeated float steps.
        TapTimes(h, "EffectsDownBtn", 12);
        Assert.Equal(0f, h.world.gameOptions.current.effectsVolume);
        Assert.Equal("0%", h.Label($"{Window}/EffectsValue"));

        var seen = new List<string>();
        // As many taps as there are caps make one full round, so the last label is the 60 FPS it
        // started from.
        for (int i = 0; i < GameOptions.FrameCaps.Length; i++)
        {
            h.Tap($"{Window}/FrameCapBtn");
            seen.Add(h.Label($"{Window}/FrameCapBtn/Label"));
        }
        Assert.Equal(["120 FPS", "144 FPS", "240 FPS", "NO CAP", "30 FPS", "60 FPS"], seen);

        seen.Clear();
        for (int i = 0; i < GameOptions.TextSizes.Length; i++)
        {
            h.Tap($"{Window}/TextSizeBtn");
            seen.Add(h.Label($"{Window}/TextSizeBtn/Label"));
        }
        Assert.Equal(["125%", "150%", "100%"], seen);
    }

    [Fact]
    public void Dragging_a_volume_slider_writes_the_file_at_most_twice_a_second_and_the_last_value_on_closing()
    {
        using var h = Start(folder);
        OpenOptions(h);
        var slider = h.Find($"{Window}/MusicSlider");
        var r = UiLayout.RectOf(slider);
        // Presses at the slider's right edge, which is full volume, so the press itself does not
        // jump to another value.
        h.world.input.PointerDown(new(r.x + r.width, r.center.Y));
        var writes = new List<DateTime>();
        for (int i = 0; i <= 20; i++)
        {
            // Moves from the right edge (i = 0) through the middle (i = 10) to the left edge (i =
            // 20), with a frame after each move. The 20f keeps the division from being done in
            // integers.
            h.world.input.PointerMove(new(r.x + r.width * (1 - i / 20f), r.center.Y));
            h.Frames(1);
            // Writes are counted by distinct file times. For a path with no file .NET returns a
            // fixed early date instead of throwing, so that state would count as one of the two
            // allowed values.
            writes.Add(File.GetLastWriteTimeUtc(optionsPath));
        }
        h.world.input.PointerUp(new(r.x, r.center.Y));
        Assert.Equal(0f, h.world.gameOptions.current.musicVolume);
        Assert.InRange(writes.Distinct().Count(), 1, 2);

        h.Tap($"{Window}/CrossBtn");
        h.Frames(1);
        var problems = new List<string>();
        // Reads the file itself rather than the options in memory, to prove that the final value
        // of the drag reached the disk.
        Assert.Equal(0f, GameOptions.Load(optionsPath, problems).musicVolume);
        Assert.Empty(problems);
    }

    /// <summary>
    /// The first four rows cannot be read as an options object at all. The last is valid JSON with
    /// five values of a wrong type or outside the choices, and its single log line has to name all
    /// five.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "cannot be read")]
    [InlineData("[1, 2]", "cannot be read")]
    [InlineData("""{ "game": 5 }""", "cannot be read")]
    [InlineData("""{ "game": { "musicVolume": 0.4 """, "cannot be read")]
    [InlineData("""{ "game": { "musicVolume": 7, "frameCap": 75, "vsync": "yes", "hitFlash": 1, "textSize": 130 } }""", "musicVolume", "frameCap", "vsync", "hitFlash", "textSize")]
    public void A_bad_options_file_gives_the_defaults_and_one_log_line_and_the_next_change_is_saved(string text, params string[] named)
    {
        File.WriteAllText(optionsPath, text);
        using var h = Start(folder);

        Assert.Equal(new GameOptions(), h.world.gameOptions.current);
        // Single both requires exactly one line that mentions the file and returns it for the next
        // check.
        var line = Assert.Single(h.log, l => l.Contains(optionsPath));
        Assert.All(named, n => Assert.Contains(n, line));
        Assert.Equal(0, h.world.scriptErrors);

        OpenOptions(h);
        Assert.Equal("100%", h.Label($"{Window}/MusicValue"));
        h.Tap($"{Window}/VsyncBtn");
        var problems = new List<string>();
        // No frame runs between the tap and this read, so a first change has to be written at
        // once, replacing the bad file.
        Assert.True(GameOptions.Load(optionsPath, problems).vsync);
        Assert.Empty(problems);
    }

    /// <summary>
    /// 500 × 0.01° × 0.5 = 2.5° and 500 × 0.01° × 2 = 10°, negative for a leftward drag.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -2.5f)]
    [InlineData(2f, -10f)]
    public void The_sensitivity_slider_scales_how_far_a_drag_turns_the_fighter_on_the_character_selection(float sensitivity, float degrees)
    {
        using var h = Start(folder);
        h.Tap("MainMenu(Clone)/SettingBtn");
        var slider = h.Find("MainMenu(Clone)/SettingPanel/SettingMenu/Window/SensitivitySlider").GetComponent<Slider>()!;
        slider.value = sensitivity;
        h.Tap("MainMenu(Clone)/SettingPanel/SettingMenu/Window/CrossBtn");
        h.Tap("MainMenu(Clone)/CharacterSelectionBtn");
        h.Frames(2);
        var anchor = CharacterSelectionMenu.instance!.PlayerPostion!;
        // Only the difference is checked, so the angle at which the fighter starts does not
        // matter.
        float before = GameHarness.YawDegrees(anchor.localRotation);

        // A leftward drag whose drag event falls at x = 500 turns by 500 × 0.01° at sensitivity 1.
        h.world.input.PointerDown(new(700, 500));
        h.world.input.PointerMove(new(680, 500));
        h.world.input.PointerMove(new(500, 500));
        h.world.input.PointerUp(new(500, 500));

        // The turn depends on where the drag event falls, not on the 200 units travelled: at
        // sensitivity 2 that distance would give 4°, not 10°.
        Assert.Equal(degrees, GameHarness.YawDegrees(anchor.localRotation) - before, 3);
    }

    const string Table = Window + "/Controls";

    /// <summary>Clicks a cell, lets a frame pass as a hand would, presses the key and lets the screen take it.</summary>
    static void Rebind(GameHarness h, string cell, string key)
    {
        h.Tap($"{Table}/{cell}");
        h.Frames(1);
        h.world.keys.Tap(key);
        h.Frames(1);
    }

    [Fact]
    public void A_key_taken_by_another_fight_action_is_refused_with_a_message_and_a_free_one_is_bound_and_kept()
    {
        using (var h = Start(folder))
        {
            OpenOptions(h);
            var bindings = h.world.keys.bindings;
            Assert.Equal("J", h.Label($"{Table}/PunchKeyBtn/Label"));

            // K belongs to kick, so punch keeps J, and the label must return from its waiting text
            // to the old key.
            Rebind(h, "PunchKeyBtn", "K");
            Assert.Equal(["J", "PadX"], bindings.KeysOf(InputAction.Punch));
            Assert.Equal("K is already KICK: choose another", h.Label($"{Window}/ControlsMessage"));
            Assert.True(h.Find(Screen).GetComponent<OptionsMenuListiner>()!.controlsMessageIsError);
            Assert.Equal("J", h.Label($"{Table}/PunchKeyBtn/Label"));

            // A keyboard cell replaces only the keyboard key and leaves PadX in place; the pad
            // cell on the next line does the reverse for kick.
            Rebind(h, "PunchKeyBtn", "U");
            Rebind(h, "KickPadBtn", "PadRB");
            Assert.Equal(["U", "PadX"], bindings.KeysOf(InputAction.Punch));
            Assert.Equal("U", h.Label($"{Table}/PunchKeyBtn/Label"));
            Assert.Equal("RB", h.Label($"{Table}/KickPadBtn/Label"));
            Assert.Equal("KICK is now RB", h.Label($"{Window}/ControlsMessage"));
            // A pad button held against the keyboard cell, or F12, is refused too.
            Rebind(h, "UpKeyBtn", "PadY");
            Assert.Equal(["Up", "W", "PadUp"], bindings.KeysOf(InputAction.Up));
            // The cell is not tapped again: it is still waiting after PadY was refused, so F12 is
            // judged as its next key.
            h.world.keys.Tap("F12");
            h.Frames(1);
            Assert.Equal(["Up", "W", "PadUp"], bindings.KeysOf(InputAction.Up));
            Assert.Equal("F12 is kept for the window", h.Label($"{Window}/ControlsMessage"));
        }
        using (var again = Start(folder))
        {
            Assert.Equal(["U", "PadX"], again.world.keys.bindings.KeysOf(InputAction.Punch));
            Assert.Equal(["K", "PadRB"], again.world.keys.bindings.KeysOf(InputAction.Kick));
            Assert.DoesNotContain(again.log, l => l.Contains("binding", StringComparison.OrdinalIgnoreCase));
        }
    }

    [Fact]
    public void While_a_cell_waits_the_menus_keys_are_its_own_Esc_only_stops_the_wait_and_reset_brings_the_defaults_back()
    {
        using var h = Start(folder);
        OpenOptions(h);
        var bindings = h.world.keys.bindings;
        // One new key replaces both keyboard keys of pause, Escape and P, while the pad button
        // stays.
        Rebind(h, "PauseKeyBtn", "Backspace");
        Assert.Equal(["Backspace", "PadStart"], bindings.KeysOf(InputAction.Pause));

        h.Tap($"{Table}/BigComboKeyBtn");
        h.Frames(1);
        var screen = h.Find(Screen).GetComponent<OptionsMenuListiner>()!;
        // While a cell waits, the screen owns the keys, which keeps navigation from acting on
        // them.
        Assert.True(h.world.screens.Owns(screen));
        Assert.Equal("PRESS A KEY", h.Label($"{Table}/BigComboKeyBtn/Label"));
        // Esc as the window hands it over: to the navigation (whose back would close the screen) and to the keys.
        var navigation = new UiNavigation(h.world);
        // Both deliveries come before the next frame, in which the screen takes the key, so
        // navigation receives Escape while the cell is still waiting.
        h.world.keys.Tap("Escape");
        navigation.KeyPressed("Escape");
        h.Frames(1);
        Assert.False(h.world.screens.Owns(screen));
        Assert.True(h.Exists(Screen), "Esc stopped the wait, not the screen");
        Assert.Equal("SPACE", h.Label($"{Table}/BigComboKeyBtn/Label"));

        h.Tap($"{Window}/ResetKeysBtn");
        Assert.Equal(["Escape", "P", "PadStart"], bindings.KeysOf(InputAction.Pause));
        Assert.Equal("ESC / P", h.Label($"{Table}/PauseKeyBtn/Label"));
        // Bindings that equal the defaults leave nothing to save.
        Assert.Empty(bindings.Save());
        h.Frames(1);
        // The first game is still open here, so the reset must already be in the file and not wait
        // for closing.
        using var again = Start(folder);
        Assert.Equal(["Escape", "P", "PadStart"], again.world.keys.bindings.KeysOf(InputAction.Pause));
    }

    [Fact]
    public void The_menu_keys_tab_rebinds_confirm_and_back_and_the_menus_follow_at_once()
    {
        using var h = Start(folder);
        OpenOptions(h);
        var bindings = h.world.keys.bindings;
        h.Tap($"{Window}/MenuKeysTab");
        h.Frames(1);
        var screen = h.Find(Screen).GetComponent<OptionsMenuListiner>()!;
        Assert.True(screen.showingMenuKeys);
        // The table's first rows hold the menus' actions; the rest are hidden.
        Assert.Equal(["CONFIRM", "BACK", "MENU UP", "MENU DOWN", "MENU LEFT", "MENU RIGHT"],
            OptionsMenuListiner.Rebindable.Take(6).Select(a => h.Label($"{Table}/{a}Label")));
        // The cells keep their fight names on both tabs: LeftKeyBtn is the first row, which holds
        // confirm here, and RightKeyBtn the second, which holds back.
        Assert.Equal("ENTER / NUM ENTER", h.Label($"{Table}/LeftKeyBtn/Label"));
        Assert.False(h.Exists($"{Table}/PauseKeyBtn"));

        // Confirm is the first row's cell on this tab: a key that types is refused, Home is taken.
        Rebind(h, "LeftKeyBtn", "J");
        Assert.Equal("J is kept for typing: choose another key", h.Label($"{Window}/ControlsMessage"));
        Rebind(h, "LeftKeyBtn", "Home");
        Assert.Equal(["Home", "PadA"], bindings.KeysOf(InputAction.Confirm));
        Assert.Equal("CONFIRM is now HOME", h.Label($"{Window}/ControlsMessage"));
        // Back cannot take confirm's key: the menus always keep one of each.
        Rebind(h, "RightKeyBtn", "Home");
        Assert.Equal("HOME is already CONFIRM: choose another", h.Label($"{Window}/ControlsMessage"));
        Assert.Equal(["Escape", "PadB", "PadStart"], bindings.KeysOf(InputAction.Back));

        // Going back must restore the fight labels and show again the rows that the shorter menu
        // list hid.
        h.Tap($"{Window}/FightKeysTab");
        h.Frames(1);
        Assert.Equal("LEFT", h.Label($"{Table}/LeftLabel"));
        Assert.True(h.Exists($"{Table}/PauseKeyBtn"));

        // The menus take the new key at once; Enter no longer presses.
        var navigation = new UiNavigation(h.world);
        // Gives navigation a focused button, without which neither Enter nor Home would have
        // anything to press.
        navigation.KeyPressed("Down");
        h.Frames(1);
        var focused = navigation.focused;
        Assert.NotNull(focused);
        int presses = 0;
        // Counts presses on the focused button itself, so Enter doing nothing and Home pressing
        // once can be told apart.
        focused!.onClick += () => presses++;
        navigation.KeyPressed("Enter");
        Assert.Equal(0, presses);
        navigation.KeyPressed("Home");
        Assert.Equal(1, presses);
        h.Frames(1);
        Assert.False(h.Exists(Screen), $"Home pressed {focused.gameObject.name}, the screen's close button");
    }

    [Fact]
    public void The_side_colours_step_through_their_choices_and_a_bout_wears_the_one_chosen()
    {
        using (var h = Start(folder))
        {
            OpenOptions(h);
            var seen = new List<string>();
            // The label is read before each tap, so three rounds record the three choices and the
            // third tap returns to the first. The single tap after the loop then selects BLUE /
            // ORANGE.
            for (int i = 0; i < 3; i++)
            {
                seen.Add(h.Label($"{Window}/SideColoursBtn/Label"));
                h.Tap($"{Window}/SideColoursBtn");
            }
            Assert.Equal(["BLUE / RED", "BLUE / ORANGE", "YELLOW / PURPLE"], seen);
            h.Tap($"{Window}/SideColoursBtn");
            Assert.Equal(SideColours.BlueOrange, h.world.gameOptions.current.sideColours);
            Assert.Equal(SidePalette.Of(SideColours.BlueOrange).accent2, h.Find($"{Window}/SideSwatch2").GetComponent<Image>()!.color);
            h.Tap($"{Window}/CrossBtn");
            h.Frames(1);
        }
        // Started after the first game has closed, on the same folder, so the bout gets its
        // colours from the saved choice.
        using var bout = new GameHarness(Stage.PastAppOpenAd, dataDirectory: folder, bout: GameMode.Time);
        var palette = SidePalette.Of(SideColours.BlueOrange);
        foreach (var p in new[] { 1, 2 })
        {
            Assert.Equal(palette.Life(p), bout.Find($"BattleInterface(Clone)/Player{p}Hud/LifeBar/Fill").GetComponent<Image>()!.color);
            Assert.Equal(palette.Accent(p), bout.Find($"BattleInterface(Clone)/Player{p}Hud/PortraitFrame").GetComponent<Image>()!.color);
        }
    }

    /// <summary>
    /// The second row has a valid entry, K for punch, before the unknown action. Punch is still
    /// expected on J, so one bad entry discards the whole list rather than just itself.
    /// </summary>
    [Theory]
    [InlineData("""{ "controls": { "bindings": 12 } }""", "not a list")]
    [InlineData("""{ "controls": { "bindings": [ { "player": 1, "action": "Punch", "keys": ["K"] }, { "player": 1, "action": "Fly", "keys": ["Q"] } ] } }""", "Fly")]
    public void Bad_saved_bindings_keep_the_default_keys_with_one_log_line(string text, string named)
    {
        File.WriteAllText(optionsPath, text);
        using var h = Start(folder);
        Assert.Equal(["J", "PadX"], h.world.keys.bindings.KeysOf(InputAction.Punch));
        Assert.Contains(named, Assert.Single(h.log, l => l.Contains(optionsPath)));
    }

    [Fact]
    public void The_last_row_opens_the_replays_list_in_place_of_the_main_menu_where_the_build_has_one()
    {
        using var h = Start(folder);
        OpenOptions(h);
        // The expectation follows the templates registered in this build: exactly one of the
        // replays button and the note may exist.
        bool shipped = h.world.templates.Has(OptionsMenuListiner.ReplaysTemplate);
        Assert.Equal(shipped, h.Exists($"{Window}/ReplaysBtn"));
        Assert.Equal(!shipped, h.Exists($"{Window}/Note"));
        if (!shipped) return; // a build without replays says where the options are kept there instead

        h.Tap($"{Window}/ReplaysBtn");
        h.Frames(2);
        Assert.True(h.IsOpen(OptionsMenuListiner.ReplaysTemplate));
        Assert.False(h.Exists(Screen));
        // The list replaces the main menu as well as the options screen that was opened over it.
        Assert.False(h.Exists("MainMenu(Clone)"));
    }
}
