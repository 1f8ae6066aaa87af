using Ringside.Tests.Harness;

namespace Ringside.Tests.Window;

/// <summary>The desktop build run as a player would: a real window on a (virtual) display, checked by its pixels.</summary>
public class WindowTests
{
    internal static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ringside-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    internal static bool Near((byte r, byte g, byte b) c, (int r, int g, int b) want, int tolerance) => Near(((int)c.r, (int)c.g, (int)c.b), want, tolerance);
    internal static bool Near((byte r, byte g, byte b) c, (byte r, byte g, byte b) want, int tolerance) => Near(((int)c.r, (int)c.g, (int)c.b), ((int)want.r, (int)want.g, (int)want.b), tolerance);

    internal static bool Near((int r, int g, int b) c, (int r, int g, int b) want, int tolerance) =>
        Math.Abs(c.r - want.r) <= tolerance && Math.Abs(c.g - want.g) <= tolerance && Math.Abs(c.b - want.b) <= tolerance;

    [WindowFact]
    public void Main_menu_header_and_mode_buttons_are_drawn_where_the_layout_puts_them()
    {
        using var display = VirtualDisplay.Open();
        var dir = TempDir();
        try
        {
            // A returning player: the first-run tutorial overlay is done, so the whole menu shows.
            using (var h = new GameHarness(dataDirectory: dir)) h.store.SetInt("MenuTutorial", 1);
            var shot = Path.Combine(dir, "shot.png");
            var run = DesktopProcess.RunGame(["--frames", "300", "--screenshot", shot, "--data-dir", dir, "--offline", "--seed", "3"],
                new Dictionary<string, string?> { ["DISPLAY"] = display.display });
            Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.error}");
            Assert.Contains("Screenshot saved", run.output);

            var image = PngImage.Read(shot);
            Assert.Equal((1280, 720), (image.width, image.height));
            (int r, int g, int b) At(float x, float y) => image.Average((int)(x * image.width / 1920f), (int)(y * image.height / 1080f));

            // Header: the bar's night-blue panel across the top, its gold edge, the gold coin in its pill.
            var bar = At(900, 40);
            Assert.True(bar.b > bar.r && bar.r < 70, $"header bar {bar}");
            var edge = image.Average(600, 80, 1);
            Assert.True(edge.r > 180 && edge.g > 120 && edge.b < 90, $"header gold edge {edge}");
            var coin = At(1266, 61); // the coin's gold rim, left of its pale star
            Assert.True(coin.r > 180 && coin.g > 120 && coin.b < 110, $"header coin {coin}");

            // Mode buttons: gold map card, purple bonus card, green free-coins button; arcade and time under their locks.
            var map = At(1820, 200);
            Assert.True(map.r > 190 && map.g is > 120 and < 220 && map.b < 100, $"map mode card {map}");
            var bonus = At(1400, 690);
            Assert.True(bonus.b > 150 && bonus.r > bonus.g + 40 && bonus.b > bonus.r, $"bonus card {bonus}");
            var free = At(1650, 966); // above the label, clear of the icons
            Assert.True(free.g > 130 && free.g > free.r + 50 && free.g > free.b + 30, $"free coins button {free}");
            var arcade = At(1000, 440);
            Assert.False(Near(arcade, map, 40), $"the locked arcade card is shaded {arcade}");

            // The fighter stands on the pedestal: its column (torso, then either leg) differs from the backdrop beside it.
            int differing = 0;
            for (int y = 300; y <= 700; y += 20)
                if (new[] { 420f, 450f, 480f }.Any(x => !Near(At(x, y), At(180, y), 12))) differing++;
            Assert.True(differing >= 12, $"only {differing} of 21 samples show a figure above the pedestal");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void The_opening_cut_scene_draws_the_arena_between_its_cinema_bars_under_the_skip_button()
    {
        using var display = VirtualDisplay.Open();
        var dir = TempDir();
        try
        {
            // An early frame: a busy machine draws fewer frames a second, and the opening runs on real seconds.
            var shot = Path.Combine(dir, "opening.png");
            var run = DesktopProcess.RunGame(["--frames", "45", "--opening", "--screenshot", shot, "--data-dir", dir, "--offline", "--seed", "3"],
                new Dictionary<string, string?> { ["DISPLAY"] = display.display });
            Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.error}");

            var image = PngImage.Read(shot);
            (int r, int g, int b) At(float x, float y) => image.Average((int)(x * image.width / 1920f), (int)(y * image.height / 1080f));
            bool Black((int r, int g, int b) c) => c.r < 12 && c.g < 12 && c.b < 12;

            // The cinema bars are black where the main menu has its night-blue header and its cards.
            foreach (var (x, y) in new[] { (300f, 50f), (1200f, 50f), (300f, 1040f), (1500f, 1040f) })
                Assert.True(Black(At(x, y)), $"cinema bar at ({x}, {y}) is {At(x, y)}");
            var skip = At(1700, 53);
            Assert.True(skip.r > 25 && skip.g > 25 && skip.b > 25, $"skip button face {skip}");
            var skipText = Enumerable.Range(0, 12).Select(i => At(1780 + i * 5, 53)).Max(c => c.r + c.g + c.b);
            Assert.True(skipText > 600, $"the SKIP caption is drawn (brightest {skipText})");

            // Between the bars the arena is lit: no sample row is black, and the picture is far from one flat colour.
            var samples = new List<(int r, int g, int b)>();
            for (int y = 160; y <= 920; y += 95)
                for (int x = 100; x <= 1820; x += 215)
                    samples.Add(At(x, y));
            Assert.DoesNotContain(samples, Black);
            int spread = samples.Max(c => c.r + c.g + c.b) - samples.Min(c => c.r + c.g + c.b);
            Assert.True(spread > 150, $"the arena shows a scene, not a flat fill (spread {spread})");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Runs the game on the display into a screenshot, with a store prepared first, and returns the picture
    /// with a reader of canvas points (1920×1080) averaged over a few pixels.</summary>
    static (PngImage image, Func<float, float, (int r, int g, int b)> at) Shoot(VirtualDisplay display, string dir, Action<KeyValueStore> store, params string[] args)
    {
        using (var h = new GameHarness(dataDirectory: dir)) store(h.store);
        var shot = Path.Combine(dir, "shot.png");
        var run = DesktopProcess.RunGame(["--screenshot", shot, "--data-dir", dir, "--offline", "--seed", "3", .. args],
            new Dictionary<string, string?> { ["DISPLAY"] = display.display });
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.error}");
        Assert.DoesNotContain("Template not found", run.output);
        var image = PngImage.Read(shot);
        return (image, (x, y) => image.Average((int)(x * image.width / 1920f), (int)(y * image.height / 1080f)));
    }

    static bool Gold((int r, int g, int b) c) => c.r > 180 && c.g > 110 && c.b < 110;
    static bool Green((int r, int g, int b) c) => c.g > 120 && c.g > c.r + 50 && c.g > c.b + 30;

    [WindowFact]
    public void Character_selection_shows_the_fighter_the_select_button_and_the_framed_roster_with_locks()
    {
        using var display = VirtualDisplay.Open();
        var dir = TempDir();
        try
        {
            var (_, at) = Shoot(display, dir, s => s.SetInt("MenuTutorial", 1), "--frames", "240", "--tap", "MapModeBtn");
            var select = at(1500, 495); // above its caption
            Assert.True(Green(select), $"select button {select}");
            var current = at(179, 909); // the gold rim of the first fighter's frame, the one the screen opened on
            Assert.True(Gold(current), $"current frame {current}");
            var locked = at(311, 909); // the grey rim of a locked fighter's frame
            Assert.True(locked.r is > 60 and < 150 && Math.Abs(locked.r - locked.b) < 45 && !Gold(locked), $"locked frame {locked}");
            var padlock = at(398, 948); // the padlock's gold body on the badge in its corner
            Assert.True(padlock.r > 130 && padlock.r > padlock.b + 80, $"lock badge {padlock}");

            // The fighter stands on the pedestal: its column differs from the backdrop beside it.
            int differing = 0;
            for (int y = 280; y <= 700; y += 20)
                if (new[] { 670f, 700f, 730f }.Any(x => !Near(at(x, y), at(150, y), 12))) differing++;
            Assert.True(differing >= 12, $"only {differing} of 22 samples show a figure above the pedestal");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void The_options_screen_opens_from_the_settings_gear_and_shows_the_options_file()
    {
        using var display = VirtualDisplay.Open();
        var dir = TempDir();
        try
        {
            File.WriteAllText(OptionsFile.PathIn(dir), """{ "game": { "musicVolume": 0.5, "hitFlash": false } }""");
            var (_, at) = Shoot(display, dir, s => s.SetInt("MenuTutorial", 1), "--frames", "240", "--tap", "SettingBtn", "--tap", "OptionsBtn");
            var frame = at(960, 73);
            Assert.True(Gold(frame), $"the window's gold frame {frame}");
            // The music slider is half filled with gold, the effects slider all the way.
            var musicFilled = at(580, 284);
            var musicEmpty = at(705, 284);
            var effectsFull = at(705, 354);
            Assert.True(Gold(musicFilled) && !Gold(musicEmpty) && Gold(effectsFull), $"music {musicFilled} / {musicEmpty}, effects {effectsFull}");
            // Screen shake is on (green), hit flash off (grey) as the file says.
            var shake = at(720, 634);
            var flash = at(720, 704);
            Assert.True(Green(shake), $"screen shake switch {shake}");
            Assert.True(!Green(flash) && Math.Abs(flash.r - flash.g) < 20 && flash.r is > 50 and < 140, $"hit flash switch {flash}");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_window_opens_full_screen_or_at_its_saved_size_as_the_options_file_says_and_keeps_both(bool fullScreen)
    {
        using var display = VirtualDisplay.Open();
        var dir = TempDir();
        try
        {
            var options = OptionsFile.PathIn(dir);
            File.WriteAllText(options, $$"""{ "window": { "width": 1000, "height": 600 }, "game": { "fullScreen": {{(fullScreen ? "true" : "false")}} } }""");
            var (image, _) = Shoot(display, dir, s => s.SetInt("MenuTutorial", 1), "--frames", "60");
            if (fullScreen) Assert.True(image.width > 1000 && image.height > 600, $"full screen drew {image.width}×{image.height}");
            else Assert.Equal((1000, 600), (image.width, image.height));
            var problems = new List<string>();
            Assert.Equal(fullScreen, GameOptions.Load(options, problems).fullScreen);
            // The place an older version left in the options file now lives in a file of its own.
            var window = Ringside.Desktop.WindowOptions.Load(Path.Combine(dir, OldPlaces.WindowFileName), problems);
            Assert.Equal((1000, 600), (window.width, window.height));
            Assert.Empty(problems);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void The_level_map_shows_won_current_and_locked_levels_and_the_unlock_button_on_the_first_locked_one()
    {
        using var display = VirtualDisplay.Open();
        var dir = TempDir();
        try
        {
            var (_, at) = Shoot(display, dir, s => { s.SetInt("MenuTutorial", 1); s.SetInt("unlockedMapLevels", 3); },
                "--frames", "240", "--tap", "MapModeBtn", "--tap", "SelectBtn");
            // Node i stands at (270 + 230 i, 554.5 + 110 sin(0.75 i)) where the snap leaves the strip (its view begins
            // right of the left arrow); samples left of the number.
            (int r, int g, int b) Node(int i) => at(270 + 230 * i - 45, 554.5f + 110 * MathF.Sin(0.75f * i));
            Assert.True(Gold(Node(0)) && Gold(Node(1)), $"won levels {Node(0)} {Node(1)}");
            var current = Node(2);
            Assert.True(current.r > 150 && current.g < 100 && current.b < 110, $"current level {current}");
            var locked = Node(3);
            Assert.True(locked.r < 100 && locked.g < 100 && locked.b < 130 && !Gold(locked), $"locked level {locked}");
            var unlock = at(960, 732); // the unlock button's face under level 4, above its caption
            Assert.True(Green(unlock), $"unlock button {unlock}");
            var arrowRim = at(1796, 550); // the right arrow's gold outline, warm against the blue night
            Assert.True(arrowRim.r > 70 && arrowRim.r > arrowRim.b + 30, $"right arrow {arrowRim}");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void The_arcade_ladder_opened_from_the_main_menu_shows_beaten_current_and_locked_steps_beside_the_fighter_with_the_fps_counter()
    {
        using var display = VirtualDisplay.Open();
        var dir = TempDir();
        try
        {
            var (image, At) = Shoot(display, dir, s =>
            {
                s.SetInt("MenuTutorial", 1);
                s.SetInt("unlockedMapLevels", 6);
                s.SetInt("unlockedArcadeLevels", 3);
            }, "--frames", "420", "--fps", "--tap", "ArcadeModeBtn");
            // The right end of each step's badge: gold FIGHT on step 3, green BEATEN on steps 1 and 2, dark LOCKED on 4 to 8.
            (int r, int g, int b) Badge(int step) => At(1822, 150 + (8 - step) * 100 + 46);
            var fight = Badge(3);
            Assert.True(Gold(fight), $"step 3's FIGHT badge {fight}");
            foreach (var step in new[] { 1, 2 })
            {
                var beaten = Badge(step);
                Assert.True(Green(beaten), $"step {step}'s BEATEN badge {beaten}");
            }
            foreach (var step in new[] { 4, 5, 8 })
            {
                var locked = Badge(step);
                Assert.True(locked.r < 50 && locked.g < 50 && locked.b < 70, $"step {step}'s LOCKED badge {locked}");
            }
            // The fighter stands on the ladder's stage: its column differs from the backdrop beside it.
            int differing = 0;
            for (int y = 380; y <= 860; y += 20)
                if (new[] { 450f, 480f, 510f }.Any(x => !Near(At(x, y), At(150, y), 12))) differing++;
            Assert.True(differing >= 14, $"only {differing} of 25 samples show a figure on the stage");
            // The --fps counter: green digits on its dark pill in the bottom-left corner.
            int green = 0;
            for (int x = 20; x < 210; x += 2)
                for (int y = 1052; y < 1074; y += 2)
                {
                    var (r, g, b) = image[(int)(x * image.width / 1920f), (int)(y * image.height / 1080f)];
                    if (g > 120 && g > r + 40 && g > b + 20) green++;
                }
            Assert.True(green >= 15, $"only {green} green pixels where the frame-rate counter is");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_points_to_headless()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = TempDir();
        try
        {
            var run = DesktopProcess.RunGame(["--frames", "5", "--data-dir", dir], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
            Assert.NotEqual(0, run.exitCode);
            Assert.Contains("--headless", run.error);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--frames", "0")]
    [InlineData("--screenshot")]
    [InlineData("--fullscreen")]
    public void A_malformed_command_line_prints_the_usage_and_exits_2(params string[] args)
    {
        var run = DesktopProcess.RunGame(args);
        Assert.Equal(2, run.exitCode);
        Assert.Contains("Usage: Ringside [options]", run.error);
    }
}
