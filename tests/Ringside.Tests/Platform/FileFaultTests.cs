/*
 * Puts broken, hostile or leftover files and values in front of the game and checks what it keeps,
 * drops and logs. Most tests write a file into a temporary data folder first and then start a
 * GameHarness, a world or a real game process on it, because the files are read at start. They
 * then look at the resulting settings and count the log lines, since a fault should cost one line
 * and no more than the value it sits in. The rest call the parsers and text helpers directly. Each
 * case has its own folder, deleted in Dispose.
 */
using System.Text;
using Ringside.Desktop;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Platform;

/// <summary>
/// The faults a tester found probing the game's files and bounds: each one as it was found, and what the
/// game does with it now.
/// </summary>
public class FileFaultTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-faults-" + Guid.NewGuid().ToString("N"));
    string optionsPath => OptionsFile.PathIn(dir);

    public FileFaultTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData("""{"game":{"musicVolume":0.5,"musicVolume":0.7}}""", 0.7f, "\"game.musicVolume\" is given more than once")]
    [InlineData("""{"game":{"musicVolume":0.2},"game":{"musicVolume":0.7}}""", 0.7f, "\"game\" is given more than once")]
    [InlineData("""{"game":{"screenShake":null,"musicVolume":0.7}}""", 0.7f, "screenShake not usable")]
    [InlineData("""{"\uDFAA":0,"game":{"musicVolume":0.7}}""", 0.7f, "a key in the top level is not valid text")]
    public void A_repeated_key_or_a_null_costs_one_line_and_the_game_starts(string text, float volume, string line)
    {
        File.WriteAllText(optionsPath, text);
        using var h = new GameHarness(dataDirectory: dir);
        Assert.Equal(volume, h.world.gameOptions.current.musicVolume);
        // The line must name the file as well as the fault, and appear once.
        Assert.Single(h.log, l => l.Contains(optionsPath) && l.Contains(line));
    }

    [Fact]
    public void A_window_section_with_a_repeated_width_keeps_the_last()
    {
        File.WriteAllText(optionsPath, """{"window":{"width":1000,"width":1100}}""");
        var problems = new List<string>();
        Assert.Equal(1100, WindowOptions.Load(optionsPath, problems).width);
        Assert.Single(problems, p => p.Contains("\"window.width\" is given more than once"));
    }

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_neither_followed_nor_left_as_the_options_file()
    {
        var target = Path.Combine(dir, "precious.txt");
        File.WriteAllText(target, "precious");
        // A save that wrote through the link would overwrite precious.txt, and one that renamed
        // the link into place would leave the options file pointing at it. The checks below cover
        // both.
        File.CreateSymbolicLink(SafeFile.TemporaryPathFor(optionsPath), target);
        new GameOptions { musicVolume = 0.3f }.Save(optionsPath, new Log(null, false, new ManualClock()));
        Assert.Equal("precious", File.ReadAllText(target));
        Assert.Null(new FileInfo(optionsPath).LinkTarget);
        Assert.Equal(0.3f, GameOptions.Load(optionsPath, []).musicVolume);
    }

    [Fact]
    public void Options_that_keep_failing_to_save_say_so_once_a_minute()
    {
        // A folder at the temporary name makes every save fail, as a full or read-only disk does.
        Directory.CreateDirectory(SafeFile.TemporaryPathFor(optionsPath));
        // A file inside keeps the folder from being removed by a plain delete, which works on
        // empty folders alone.
        File.WriteAllText(Path.Combine(SafeFile.TemporaryPathFor(optionsPath), "keep"), "");
        var clock = new ManualClock();
        var log = new Log(null, false, clock);
        // 100 saves half a second apart cover 50 seconds, which is within the throttle's interval,
        // so one line is expected from them.
        for (int i = 0; i < 100; i++)
        {
            new GameOptions { musicVolume = i / 100f }.Save(optionsPath, log);
            clock.Advance(0.5);
        }
        Assert.Equal(1, log.lines.Count(l => l.StartsWith("Options could not be saved", StringComparison.Ordinal)));
        // Once the interval has passed, the next failure is logged again, and its line mentions
        // the ones held back.
        clock.Advance(LogThrottle.Interval);
        new GameOptions().Save(optionsPath, log);
        Assert.Contains("more like it", log.lines[^1]);
    }

    /// <summary>
    /// The second monitor stands directly to the right of the first: it covers x from 1920 to 3199.
    /// </summary>
    static readonly WindowOptions.Monitor[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    /// <summary>
    /// A window too large shrinks to the largest monitor, a position on no monitor is dropped and
    /// left null, and an unknown monitor number becomes 0. The last row, at x = 2000 on the second
    /// monitor, must come through unchanged and without a message.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, null, null, 0, 1920, 1080, null, null, 0, "larger than the largest monitor")]
    [InlineData(1280, 720, 40000, 40000, 0, 1280, 720, null, null, 0, "on no monitor")]
    [InlineData(1280, 720, -5000, 100, 0, 1280, 720, null, null, 0, "on no monitor")]
    [InlineData(1280, 720, null, null, 9, 1280, 720, null, null, 0, "not connected")]
    [InlineData(1000, 700, 2000, 100, 1, 1000, 700, 2000, 100, 1, null)]
    public void The_window_is_brought_onto_the_monitors_there_are(int w, int h, int? x, int? y, int monitor, int fw, int fh, int? fx, int? fy, int fm, string? line)
    {
        var problems = new List<string>();
        var fitted = new WindowOptions { width = w, height = h, x = x, y = y, monitor = monitor }.Fit(TwoMonitors, problems);
        // The whole value is compared, so a correction to one field must not disturb the others.
        Assert.Equal(new WindowOptions { width = fw, height = fh, x = fx, y = fy, monitor = fm }, fitted);
        if (line == null) Assert.Empty(problems);
        else Assert.Contains(line, Assert.Single(problems));
    }

    /// <summary>
    /// Confirm and Back need at least one keyboard key, so an empty list and a pad button alone are
    /// both refused. Entries are counted from 1 in the messages.
    /// </summary>
    [Theory]
    [InlineData("""{"player":1,"action":"Confirm","keys":[]}""", "Confirm", "has no keyboard key")]
    [InlineData("""{"player":1,"action":"Back","keys":["PadB"]}""", "Back", "has no keyboard key")]
    [InlineData("""{"player":1,"action":"Punch","keys":["Hyperspace"]}""", "Punch", "\"Hyperspace\"")]
    [InlineData("""{"player":1,"action":"Punch","keys":"J"}""", "Punch", "entry 1 is not a key binding")]
    [InlineData("""{"player":"one","action":"Punch","keys":["U"]}""", "Punch", "entry 1 is not a key binding")]
    public void A_bad_binding_costs_only_itself_and_the_menus_keep_confirm_and_back(string entry, string action, string line)
    {
        // The good entry after the bad one must still load.
        File.WriteAllText(optionsPath, "{\"controls\":{\"bindings\":[" + entry + ",{\"player\":1,\"action\":\"Kick\",\"keys\":[\"U\"]}]}}");
        using var h = new GameHarness(dataDirectory: dir);
        var bindings = h.world.keys.bindings;
        var a = Enum.Parse<InputAction>(action);
        // A refused entry leaves the action on the first player's default keys.
        Assert.Equal(KeyBindings.FirstPlayer[a], bindings.KeysOf(a));
        Assert.Equal(["U"], bindings.KeysOf(InputAction.Kick));
        Assert.Contains(line, Assert.Single(h.log, l => l.Contains("Key bindings in")));
    }

    [Fact]
    public void Every_key_and_pad_button_the_window_names_can_be_bound()
    {
        // Null stands for no key being pressed, so there is nothing to bind.
        foreach (var key in Enum.GetValues<Raylib_cs.KeyboardKey>().Where(k => k != Raylib_cs.KeyboardKey.Null))
            Assert.Contains(InputBridge.NameOf(key), KeyBindings.KnownKeys);
        foreach (var name in InputBridge.PadButtonNames)
        {
            Assert.Contains(name, KeyBindings.KnownKeys);
            // Cuts off the leading "Pad" and puts "Pad2" in its place, so PadB becomes Pad2B for
            // the second pad.
            Assert.Contains("Pad2" + name[3..], KeyBindings.KnownKeys);
        }
    }

    [Theory]
    [InlineData("99999", false)]
    [InlineData("0", false)]
    [InlineData("5", false)]
    [InlineData("4", true)]
    [InlineData("1", true)]
    public void An_arena_outside_the_stages_is_refused(string value, bool taken)
    {
        // Parse gives null for a refused value and explains it in the error. The rows mark both
        // ends: 1 and 4 are taken, 0 and 5 are not.
        var cl = CommandLine.Parse(["--arena", value], out var error);
        Assert.Equal(taken, cl != null);
        if (!taken) Assert.Contains("--arena", error);
    }

    [Fact]
    public void Temporary_files_an_earlier_run_left_are_removed_at_the_next_start_and_named_once()
    {
        var replays = Path.Combine(dir, Ringside.Fighting.Replays.ReplayLibrary.FolderName);
        Directory.CreateDirectory(replays);
        // One of the three lies in the replay folder, so clearing the data folder's top level
        // alone would not be enough.
        var left = new[] { Path.Combine(dir, "store.json.tmp"), Path.Combine(dir, "options.json.tmp"), Path.Combine(replays, "20270101-000000-000-A-vs-B.replay.tmp") };
        foreach (var f in left) File.WriteAllText(f, "half");
        var mine = Path.Combine(dir, "notes.txt");
        File.WriteAllText(mine, "mine");
        using var world = GameHost.CreateWorld(new CommandLine { dataDir = dir, headless = true }, new ManualClock(), headless: true, boot: false);
        Assert.All(left, f => Assert.False(File.Exists(f)));
        // The user's own file has no temporary name and must survive the cleaning.
        Assert.True(File.Exists(mine));
        Assert.Contains("3 temporary files", Assert.Single(world.log.lines, l => l.Contains("temporary file")));
    }

    [Fact]
    public void A_torn_last_analytics_line_is_cut_at_the_next_start_so_every_line_stays_whole()
    {
        var path = Path.Combine(dir, AnalyticsEventFile.DefaultFileName);
        // One whole line and one broken off in the middle, as when the game stops while writing.
        File.WriteAllText(path, "{\"event\":\"one\"}\n{\"event\":\"tw");
        using var h = new GameHarness(dataDirectory: dir);
        EngineAnalytics.CustomEvent("three", new Dictionary<string, object> { ["name"] = "A\uD800B" });
        var lines = File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true)).Split('\n');
        // Text ending in a line break splits into a last empty piece, so this proves the final
        // line was finished. That piece is left out of the parsing and the count, leaving events
        // one and three.
        Assert.Equal("", lines[^1]);
        Assert.All(lines[..^1], l => System.Text.Json.JsonDocument.Parse(l).Dispose());
        Assert.Equal(2, lines.Length - 1);
        Assert.Single(h.log, l => l.Contains("ended in a cut line"));
    }

    [Fact]
    public void The_analytics_file_turns_over_at_its_cap_like_the_log()
    {
        var path = Path.Combine(dir, AnalyticsEventFile.DefaultFileName);
        // With its line break the file is 9 bytes short of the cap, so the next event cannot fit.
        File.WriteAllText(path, new string('x', (int)AnalyticsEventFile.MaxFileBytes - 10) + "\n");
        using var h = new GameHarness(dataDirectory: dir);
        EngineAnalytics.CustomEvent("after the cap", new Dictionary<string, object>());
        Assert.True(File.Exists(AnalyticsEventFile.OldFilePath(path)));
        // The new file holds just the new event; what was there before has moved to the old file's
        // path.
        Assert.Contains("after the cap", Assert.Single(File.ReadAllLines(path)));
    }

    [Fact]
    public void A_second_copy_on_a_data_folder_is_refused_while_the_first_holds_it()
    {
        // The block ends the first lock before the last attempt, which shows that disposing it
        // frees the folder.
        using (var first = DataFolderLock.TryAcquire(dir, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.Null(DataFolderLock.TryAcquire(dir, out var refusal));
            Assert.Equal($"The data folder {dir} is in use by another copy of Ringside; close that one first, or give this one another folder with --data-dir DIR.", refusal);
        }
        using var again = DataFolderLock.TryAcquire(dir, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_second_game_process_on_the_folder_says_so_in_one_sentence_and_exits_2()
    {
        using var held = DataFolderLock.TryAcquire(dir, out _);
        // The test process holds the lock while a real game process tries the same folder.
        var run = Ringside.Tests.Window.DesktopProcess.RunGame(["--headless", "--frames", "1", "--data-dir", dir]);
        Assert.Equal(2, run.exitCode);
        Assert.Equal($"Ringside: The data folder {dir} is in use by another copy of Ringside; close that one first, or give this one another folder with --data-dir DIR.",
            Assert.Single(run.error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The refusal comes before the log is opened, so the second copy leaves no log in a folder
        // it does not hold.
        Assert.False(File.Exists(Path.Combine(dir, Log.FileName)));
    }

    /// <summary>
    /// The limit counts UTF-16 units, not visible characters. An emoji takes two, so 9 units hold
    /// four of them; the family is a single character of 8 units and does not fit in 7 at all; a
    /// flag takes four, so 6 units hold one.
    /// </summary>
    [Theory]
    [InlineData("abc", 2, "ab")]
    [InlineData("😀😀😀😀😀", 9, "😀😀😀😀")]
    [InlineData("e\u0301e\u0301e\u0301", 5, "e\u0301e\u0301")]
    [InlineData("👩‍👩‍👧x", 7, "")]
    [InlineData("🇯🇵🇫🇷", 6, "🇯🇵")]
    [InlineData("𠀀𠀁𠀂𠀃𠀄", 9, "𠀀𠀁𠀂𠀃")]
    public void Text_is_cut_only_between_whole_characters(string text, int max, string cut)
    {
        Assert.Equal(cut, SafeText.Cut(text, max));
        // Keeping the end (a long folder shown in the settings panel) cuts the same way from the other side.
        var end = SafeText.KeepEnd(text, max);
        Assert.EndsWith(end, text);
        // A low surrogate at the start would be the second half of a character cut in two. Scrub
        // changing nothing shows that the rest is well formed too.
        Assert.False(end.Length > 0 && char.IsLowSurrogate(end[0]));
        Assert.Equal(end, SafeText.Scrub(end));
    }

    [Theory]
    [InlineData("😀😀😀😀😀")]
    [InlineData("𠀀𠀁𠀂𠀃𠀄")]
    public void A_long_name_outside_the_basic_plane_is_cut_whole_and_the_game_starts_every_time(string name)
    {
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), System.Text.Json.JsonSerializer.Serialize(new { version = 1, strings = new { playerName = name } }));
        // The second start reads the name that the first one saved, so damage done by cutting or
        // saving would show up there.
        for (int start = 0; start < 2; start++)
        {
            using var h = new GameHarness(Stage.MainMenu, offline: true, dataDirectory: dir);
            Assert.Equal(SafeText.Cut(name, 9), PlayerPref.getPlayerName());
            h.store.Save();
        }
        // The text is not needed: reading with the strict decoder throws if the store, or the log
        // below, holds invalid UTF-8.
        File.ReadAllText(Path.Combine(dir, KeyValueStore.FileName), new UTF8Encoding(false, throwOnInvalidBytes: true));
        File.ReadAllText(Path.Combine(dir, Log.FileName), new UTF8Encoding(false, throwOnInvalidBytes: true));
    }
}
