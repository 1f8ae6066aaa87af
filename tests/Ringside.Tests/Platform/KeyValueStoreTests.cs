/*
 * Runs the key-value store against real files in a temporary folder. Most tests follow one path:
 * put some contents at StorePath, call KeyValueStore.Open, check which values were kept, dropped
 * or moved aside, then Save and open again to show that the store still works. The shared log is
 * where the tests see what Open reported. Three tests run GameHarness on the same folder instead,
 * to check that a running game applies its limits, saves changes on its own and retries failed
 * saves.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Platform;

public class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case its own folder
    /// and no case sees another's store.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// With no path and no console output, messages are read back through the log's lines and
    /// errors lists.
    /// </summary>
    readonly Log log;

    public KeyValueStoreTests()
    {
        Directory.CreateDirectory(dir);
        log = new Log(null, false, new ManualClock());
    }

    /// <summary>
    /// The delete is recursive because tests leave moved-aside copies, links and subfolders behind.
    /// A symbolic link is removed itself, without touching its target.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, true);

    string StorePath => Path.Combine(dir, KeyValueStore.FileName);

    [Fact]
    public void Types_defaults_and_type_mismatch_read_as_the_default()
    {
        var s = KeyValueStore.Open(StorePath, log);
        Assert.Equal(7, s.GetInt("missing", 7));
        Assert.False(s.HasKey("missing")); // reading never creates a key
        s.SetInt("i", -5);
        s.SetFloat("f", 0.1f);
        s.SetString("s", "Zoë");
        Assert.Equal(-5, s.GetInt("i"));
        Assert.Equal(0.1f, s.GetFloat("f"));
        Assert.Equal("Zoë", s.GetString("s"));
        // The stored types are not converted: "f" holds 0.1 and "i" holds -5, yet asking for them
        // as an int and a string gives the caller's 3 and "d".
        Assert.Equal(3, s.GetInt("f", 3));
        Assert.Equal("d", s.GetString("i", "d"));
        Assert.Equal(2.5f, s.GetFloat("s", 2.5f));
        s.DeleteAll();
        Assert.Equal(0, s.count);
        Assert.Equal(9, s.GetInt("i", 9));
    }

    [Fact]
    public void Saved_values_reload_exactly_and_the_save_leaves_no_temporary_file()
    {
        var s = KeyValueStore.Open(StorePath, log);
        s.SetInt("coins", int.MaxValue);
        // This is the float nearest to one third. A writer that rounded it to six digits would
        // reload a different float and fail the exact comparison below.
        s.SetFloat("sens", 0.333333343f);
        // The line break and the quotes must be escaped in the JSON text and restored on reading.
        s.SetString("name", "Line\n\"quoted\"");
        s.Save();
        Assert.False(File.Exists(StorePath + ".tmp"));
        var again = KeyValueStore.Open(StorePath, log);
        Assert.Equal(int.MaxValue, again.GetInt("coins"));
        Assert.Equal(0.333333343f, again.GetFloat("sens"));
        Assert.Equal("Line\n\"quoted\"", again.GetString("name"));
        Assert.Empty(log.errors);
    }

    [Fact]
    public void A_stale_temporary_file_from_a_crash_does_not_replace_the_good_file()
    {
        var s = KeyValueStore.Open(StorePath, log);
        s.SetInt("coins", 500);
        s.Save();
        File.WriteAllText(StorePath + ".tmp", "{\"version\":1,\"ints\":{\"coi"); // a save cut off mid-write
        Assert.Equal(500, KeyValueStore.Open(StorePath, log).GetInt("coins"));
    }

    /// <summary>
    /// The rows fail at different depths: JSON cut off, no JSON, a root that is not an object, a
    /// version that is not accepted, a section that is not an object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":99,\"ints\":{}}")]
    [InlineData("{\"version\":1,\"ints\":[1]}")]
    [InlineData("")]
    public void An_unreadable_file_is_moved_aside_logged_and_the_game_starts_from_defaults(string contents)
    {
        File.WriteAllText(StorePath, contents);
        var s = KeyValueStore.Open(StorePath, log);
        Assert.Equal(0, s.count);
        var aside = Directory.GetFiles(dir, KeyValueStore.FileName + ".unreadable-*");
        Assert.Single(aside);
        // The moved file must hold the same text as before, so nothing the player had is lost by
        // starting afresh.
        Assert.Equal(contents, File.ReadAllText(aside[0]));
        Assert.Single(log.errors);
        Assert.Contains("moved to", log.errors[0]);
        // Moving the bad file away frees StorePath, so the next save and open must work as on a
        // first run.
        s.SetInt("coins", 1);
        s.Save();
        Assert.Equal(1, KeyValueStore.Open(StorePath, log).GetInt("coins"));
    }

    /// <summary>
    /// float.MaxValue is about 3.4e38, so 3.5e38 and 1e39 overflow a float but fit a double, while
    /// 1e400 is past both. As an int, 1.5 is dropped because it is not whole; whole numbers past
    /// the int range are clamped instead, as a later test shows.
    /// </summary>
    [Theory]
    [InlineData("floats", "1e39")]
    [InlineData("floats", "3.5e38")]
    [InlineData("floats", "1e400")]
    [InlineData("floats", "-1e39")]
    [InlineData("floats", "\"fast\"")]
    [InlineData("ints", "\"many\"")]
    [InlineData("ints", "1.5")]
    [InlineData("ints", "null")]
    [InlineData("strings", "5")]
    [InlineData("strings", "{\"a\":1}")]
    public void A_single_bad_value_costs_only_its_key_and_the_next_save_works(string section, string value)
    {
        // The good value sits beside the bad one in its section and in a section of its own.
        string good = section == "ints" ? "\"strings\":{\"playerName\":\"Kim\"}" : "\"ints\":{\"playerCoins\":750}";
        // The neighbours need a value that is valid in the section under test. Having one on each
        // side shows that reading goes on after the bad entry.
        string beside = section switch { "ints" => "7", "floats" => "0.5", _ => "\"x\"" };
        // Doubled braces stand for single ones. For "ints" and 1.5 the file reads
        // {"version":1,"strings":{"playerName":"Kim"},"ints":{"before":7,"bad":1.5,"after":7}}.
        File.WriteAllText(StorePath, $"{{\"version\":1,{good},\"{section}\":{{\"before\":{beside},\"bad\":{value},\"after\":{beside}}}}}");
        var s = KeyValueStore.Open(StorePath, log);
        Assert.False(s.HasKey("bad"));
        Assert.True(s.HasKey("before") && s.HasKey("after"));
        Assert.True(section == "ints" ? s.GetString("playerName") == "Kim" : s.GetInt("playerCoins") == 750);
        Assert.Empty(Directory.GetFiles(dir, "*.unreadable-*"));
        Assert.Contains(log.lines, l => l.Contains("\"bad\"") && l.Contains("dropped"));

        s.SetInt("saved", 800);
        s.Save();
        Assert.Equal(800, KeyValueStore.Open(StorePath, log).GetInt("saved"));
    }

    /// <summary>
    /// A number is judged by its value, not its spelling, so 2e2 reads as 200. 2147483648 is one
    /// more than int.MaxValue and is clamped to 2147483647 instead of being dropped.
    /// </summary>
    [Theory]
    [InlineData("1.0", 1)]
    [InlineData("2e2", 200)]
    [InlineData("2147483648", int.MaxValue)]
    [InlineData("-99999999999", int.MinValue)]
    public void A_whole_number_in_another_form_or_past_the_range_is_kept_as_the_nearest_int(string value, int expected)
    {
        File.WriteAllText(StorePath, $"{{\"version\":1,\"ints\":{{\"playerCoins\":{value},\"other\":3}}}}");
        var s = KeyValueStore.Open(StorePath, log);
        Assert.Equal(expected, s.GetInt("playerCoins"));
        Assert.Equal(3, s.GetInt("other"));
        Assert.Empty(Directory.GetFiles(dir, "*.unreadable-*"));
    }

    [Fact]
    public void A_float_that_is_not_finite_is_refused_so_the_save_never_fails()
    {
        var s = KeyValueStore.Open(StorePath, log);
        s.SetFloat("gameSensitivity", 1.5f);
        // JSON has no number for infinity or NaN. The refused value leaves the earlier 1.5 in
        // place, and NaN for a key not yet set creates no key.
        s.SetFloat("gameSensitivity", float.PositiveInfinity);
        s.SetFloat("other", float.NaN);
        s.Save();
        var again = KeyValueStore.Open(StorePath, log);
        Assert.Equal(1.5f, again.GetFloat("gameSensitivity"));
        Assert.False(again.HasKey("other"));
    }

    [Fact]
    public void Loaded_values_outside_the_games_bounds_are_brought_in_with_a_line_naming_each_key()
    {
        File.WriteAllText(StorePath, """
            {"version":1,"ints":{"playerCoins":-40,"unlockedMapLevels":7},
             "floats":{"gameSensitivity":50},
             "strings":{"playerName":"ABCDEFGHIJKLMNOP"}}
            """);
        var s = KeyValueStore.Open(StorePath, log);
        // The limits turn -40 into 0, bring 50 down to SensitivityMax and cut the sixteen-letter
        // name to its first nine letters. The 7 is within bounds, so it must stay and produce no
        // log line.
        s.ApplyLimits(PlayerPref.limits);
        Assert.Equal(0, s.GetInt("playerCoins"));
        Assert.Equal(7, s.GetInt("unlockedMapLevels"));
        Assert.Equal(SettingPanelTemplate.SensitivityMax, s.GetFloat("gameSensitivity"));
        Assert.Equal("ABCDEFGHI", s.GetString("playerName"));
        foreach (var key in new[] { "playerCoins", "gameSensitivity", "playerName" })
            Assert.Single(log.lines, l => l.Contains($"\"{key}\""));
        Assert.DoesNotContain(log.lines, l => l.Contains("unlockedMapLevels"));
    }

    [Fact]
    public void A_started_game_brings_the_loaded_store_into_bounds()
    {
        File.WriteAllText(StorePath, "{\"version\":1,\"floats\":{\"gameSensitivity\":-3},\"strings\":{\"playerName\":\"ABCDEFGHIJKLMNOP\"}}");
        // The test never calls ApplyLimits itself: starting the game up to Stage.Booted has to do
        // it.
        using var h = new GameHarness(Stage.Booted, dataDirectory: dir);
        Assert.Equal("ABCDEFGHI", h.store.GetString("playerName"));
        Assert.Equal(SettingPanelTemplate.SensitivityMin, h.store.GetFloat("gameSensitivity"));
    }

    [Fact]
    public void Links_are_refused_at_the_open_and_the_folder_flush_works_here()
    {
        File.WriteAllText(StorePath, "{}");
        File.CreateSymbolicLink(StorePath + ".link", StorePath);
        // The link's target is a plain file that opens without trouble on the next line, so only
        // the link itself can cause the exception.
        Assert.Throws<IOException>(() => NativeFile.OpenReadNoFollow(StorePath + ".link").Dispose());
        NativeFile.OpenReadNoFollow(StorePath).Dispose();
        // FlushFolder returns whether it flushed: true is expected on Linux and macOS, false
        // elsewhere.
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), NativeFile.FlushFolder(dir));
    }

    [Fact]
    public void A_huge_string_is_dropped_on_load_and_the_rest_of_the_store_kept()
    {
        // The coins survive, so the file as a whole is accepted and the name is dropped for its
        // own length.
        File.WriteAllText(StorePath, $"{{\"version\":1,\"ints\":{{\"playerCoins\":9}},\"strings\":{{\"playerName\":\"{new string('x', 500_000)}\"}}}}");
        var s = KeyValueStore.Open(StorePath, log);
        Assert.False(s.HasKey("playerName"));
        Assert.Equal(9, s.GetInt("playerCoins"));
    }

    /// <summary>
    /// Each name selects a case in the switch of the test below. A name added here without its own
    /// case falls to the default and only tests a folder again.
    /// </summary>
    public static TheoryData<string> NotPlainFiles => new() { "fifo", "link to /dev/zero", "link to a good store", "over a megabyte", "folder" };

    [Theory]
    [MemberData(nameof(NotPlainFiles))]
    public async Task A_store_that_is_not_a_small_plain_file_is_never_read_but_moved_aside(string kind)
    {
        var elsewhere = Path.Combine(dir, "elsewhere.json");
        const string good = "{\"version\":1,\"ints\":{\"playerCoins\":5}}";
        switch (kind)
        {
            case "fifo": System.Diagnostics.Process.Start("mkfifo", StorePath)!.WaitForExit(); break;
            // /dev/zero never ends, so reading the store to its end through this link would never
            // finish.
            case "link to /dev/zero": File.CreateSymbolicLink(StorePath, "/dev/zero"); break;
            case "link to a good store": File.WriteAllText(elsewhere, good); File.CreateSymbolicLink(StorePath, elsewhere); break;
            // Spaces after the object leave the JSON valid, so size alone can make the store
            // refuse this file.
            case "over a megabyte": File.WriteAllText(StorePath, good + new string(' ', KeyValueStore.MaxFileBytes)); break;
            default: Directory.CreateDirectory(StorePath); break;
        }
        // Reading a pipe used to wait for a writer for ever: the open must come back on its own.
        var opening = Task.Run(() => KeyValueStore.Open(StorePath, log));
        // The open runs on another task so that a blocked one fails the test after twenty seconds
        // instead of hanging the whole run.
        var s = await opening.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(0, s.count);
        // This looks for entries, not files, because in the "folder" case the thing moved aside is
        // a directory.
        Assert.Single(Directory.GetFileSystemEntries(dir, KeyValueStore.FileName + ".unreadable-*"));
        s.SetInt("playerCoins", 1);
        s.Save();
        Assert.Equal(1, KeyValueStore.Open(StorePath, log).GetInt("playerCoins"));
        // The link itself was moved, so the later save wrote a new file at StorePath and left the
        // link's target alone.
        if (kind == "link to a good store") Assert.Equal(good, File.ReadAllText(elsewhere));
    }

    [Fact]
    public void A_planted_temporary_link_is_replaced_not_followed()
    {
        var outside = Path.Combine(dir, "outside");
        Directory.CreateDirectory(outside);
        var target = Path.Combine(outside, "precious.txt");
        File.WriteAllText(target, "precious");
        var s = KeyValueStore.Open(StorePath, log);
        // The link sits where Save puts its temporary file. Writing through it would overwrite
        // precious.txt.
        File.CreateSymbolicLink(StorePath + ".tmp", target);
        s.SetInt("playerCoins", 42);
        s.Save();
        Assert.Equal("precious", File.ReadAllText(target));
        Assert.Equal(42, KeyValueStore.Open(StorePath, log).GetInt("playerCoins"));
    }

    [Fact]
    public void A_save_that_keeps_failing_is_logged_once_retried_less_often_and_the_old_file_kept()
    {
        using var h = new GameHarness(dataDirectory: dir);
        h.store.SetInt("playerCoins", 10);
        h.store.Save();
        var before = File.ReadAllText(StorePath);
        // A folder where the temporary file goes makes every save fail, as a read-only or full disk would.
        Directory.CreateDirectory(StorePath + ".tmp");
        // A file inside keeps the folder from being removed by a plain, non-recursive delete.
        File.WriteAllText(Path.Combine(StorePath + ".tmp", "keep"), "");
        int mark = h.log.Count;
        h.store.SetInt("playerCoins", 20);
        h.RealSeconds(60);
        Assert.Single(h.LogSince(mark), l => l.Contains("Saving the store"));
        // Trying once a second would give about sixty failures in this minute. Between 3 and 8
        // shows that the gaps grow but the retries go on.
        Assert.InRange(h.store.failedSaveCount, 3, 8);
        Assert.Equal(before, File.ReadAllText(StorePath));

        Directory.Delete(StorePath + ".tmp", recursive: true);
        // Waiting longer than the longest gap between retries makes sure that one falls after the
        // obstacle is gone.
        h.RealSeconds(KeyValueStore.MaxRetrySeconds + 1);
        Assert.False(h.store.hasUnsavedChanges);
        Assert.Equal(20, KeyValueStore.Open(StorePath, log).GetInt("playerCoins"));
    }

    [Fact]
    public void Changes_are_saved_a_second_after_the_last_one_and_on_dispose()
    {
        using (var h = new GameHarness(dataDirectory: dir))
        {
            h.store.SetInt("a", 1);
            // The delay must end between frame 30 and frame 70 after the change, which the two
            // file checks bracket.
            h.Frames(30);
            Assert.False(File.Exists(StorePath));
            h.Frames(40);
            Assert.True(File.Exists(StorePath));
            // No frame runs after this change, so only the harness's dispose can write "b".
            h.store.SetInt("b", 2);
        }
        var reread = KeyValueStore.Open(StorePath, log);
        Assert.Equal(1, reread.GetInt("a"));
        Assert.Equal(2, reread.GetInt("b"));
    }
}
