/*
 * Checks which folders the game picks for its files on each system, and how files left in the data
 * folder move to the folders now used for them. The folder tests pass a made-up FolderEnvironment
 * from Env to GameFolders.Resolve and compare paths only, so the rules of all three systems can be
 * checked on one machine. The other tests put real files under a temporary folder, then call
 * OldPlaces.Move or open a GameWorld and look at what ends up where.
 */
namespace Ringside.Tests.Platform;

public sealed class GameFoldersTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has a folder of its own, which
    /// Dispose removes with all it holds.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("ringside-folders-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Builds an environment from text such as "A=x;B=y" in place of the machine's real variables.
    /// A name that is not listed reads as null, while "A=" reads as an empty string, so both cases
    /// can be tested.
    /// </summary>
    static FolderEnvironment Env(SystemKind system, string home, string variables, string appData = "", string localAppData = "")
    {
        // The limit of 2 keeps any later equals sign in the value. An entry without an equals
        // sign, or a name given twice, throws here, and values are not trimmed, so a single space
        // stays a space.
        var table = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        return new FolderEnvironment(system, home, name => table.GetValueOrDefault(name), appData, localAppData);
    }

    // Columns: the environment, then the data, config, log, local (window place) and cache folders chosen.
    public static TheoryData<SystemKind, string, string, string, string, string, string> Rules => new()
    {
        { SystemKind.Linux, "", "/home/p/.local/share/ringside", "/home/p/.config/ringside", "/home/p/.local/state/ringside", "/home/p/.local/state/ringside", "/home/p/.cache/ringside" },
        { SystemKind.Linux, "XDG_DATA_HOME=/d;XDG_CONFIG_HOME=/c/;XDG_STATE_HOME=/s;XDG_CACHE_HOME=/k", "/d/ringside", "/c/ringside", "/s/ringside", "/s/ringside", "/k/ringside" },
        // Relative or empty values are ignored, as the base-directory rules say.
        { SystemKind.Linux, "XDG_DATA_HOME=data;XDG_CONFIG_HOME=./c;XDG_STATE_HOME=~/s;XDG_CACHE_HOME= ", "/home/p/.local/share/ringside", "/home/p/.config/ringside", "/home/p/.local/state/ringside", "/home/p/.local/state/ringside", "/home/p/.cache/ringside" },
        { SystemKind.Windows, "", @"C:\Users\p\AppData\Roaming\Ringside", @"C:\Users\p\AppData\Roaming\Ringside", @"C:\Users\p\AppData\Local\Ringside", @"C:\Users\p\AppData\Local\Ringside", @"C:\Users\p\AppData\Local\Ringside\Cache" },
        { SystemKind.Windows, @"APPDATA=D:\Roam;LOCALAPPDATA=\\server\local", @"D:\Roam\Ringside", @"D:\Roam\Ringside", @"\\server\local\Ringside", @"\\server\local\Ringside", @"\\server\local\Ringside\Cache" },
        { SystemKind.Windows, @"APPDATA=Roam;LOCALAPPDATA=;XDG_CONFIG_HOME=/c", @"C:\Users\p\AppData\Roaming\Ringside", @"C:\Users\p\AppData\Roaming\Ringside", @"C:\Users\p\AppData\Local\Ringside", @"C:\Users\p\AppData\Local\Ringside", @"C:\Users\p\AppData\Local\Ringside\Cache" },
        { SystemKind.MacOS, "XDG_CONFIG_HOME=/c", "/Users/p/Library/Application Support/Ringside", "/Users/p/Library/Application Support/Ringside", "/Users/p/Library/Logs/Ringside", "/Users/p/Library/Application Support/Ringside", "/Users/p/Library/Caches/Ringside" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_system_keeps_each_kind_of_file_where_its_rules_say(SystemKind system, string variables, string data, string config, string log, string local, string cache)
    {
        var home = system switch { SystemKind.Windows => @"C:\Users\p", SystemKind.MacOS => "/Users/p", _ => "/home/p" };
        // The Windows application data paths are passed for each system, so the Linux and macOS
        // rows also show that they are ignored there. In the Windows rows they are the fallback
        // when a variable is empty or relative, as with APPDATA=Roam.
        var f = GameFolders.Resolve(null, Env(system, home, variables, @"C:\Users\p\AppData\Roaming", @"C:\Users\p\AppData\Local"));
        Assert.Equal((data, config, log, local, cache), (f.data, f.config, f.log, f.local, f.cache));
    }

    [Theory]
    [InlineData(SystemKind.Linux)]
    [InlineData(SystemKind.Windows)]
    [InlineData(SystemKind.MacOS)]
    public void One_named_folder_holds_everything_the_caches_in_a_folder_of_their_own(SystemKind system)
    {
        // Both variables are set at once, so the single folder has to win over XDG_CONFIG_HOME on
        // Linux, where that one would otherwise move the config folder.
        var env = Env(system, "/home/p", $"XDG_CONFIG_HOME=/c;{DataFolder.EnvironmentVariable}={dir}/from-env");
        // The environment names a folder here too, so this result also shows that the folder
        // passed as an argument comes first.
        var fromCommandLine = GameFolders.Resolve(dir, env);
        var fromEnvironment = GameFolders.Resolve(null, env);
        foreach (var (f, expected) in new[] { (fromCommandLine, dir), (fromEnvironment, Path.Combine(dir, "from-env")) })
        {
            Assert.All(new[] { f.data, f.config, f.log, f.local }, folder => Assert.Equal(expected, folder));
            Assert.Equal(Path.Combine(expected, "cache"), f.cache);
        }
    }

    /// <summary>
    /// Log and local share one folder, as they do under the Linux rules. Only paths are made here:
    /// each test creates the folders it fills, and the rest are left for the code under test.
    /// </summary>
    GameFolders Split() => new()
    {
        data = Path.Combine(dir, "data"),
        config = Path.Combine(dir, "config"),
        log = Path.Combine(dir, "state"),
        local = Path.Combine(dir, "state"),
        cache = Path.Combine(dir, "cache"),
    };

    [Fact]
    public void Files_in_the_old_place_move_once_with_one_line_and_never_over_newer_ones()
    {
        var f = Split();
        Directory.CreateDirectory(f.data);
        // The data folder is still the right place for the store, so this file has to stay behind
        // when the others go.
        File.WriteAllText(Path.Combine(f.data, "store.json"), "{}");
        File.WriteAllText(Path.Combine(f.data, "options.json"), """{"sound":{"music":0.25},"window":{"width":1000,"height":600}}""");
        File.WriteAllText(Path.Combine(f.data, "ringside.log"), "old log\n");
        File.WriteAllText(Path.Combine(f.data, "ringside.log.1"), "older log\n");

        var line = OldPlaces.Move(f);

        Assert.NotNull(line);
        Assert.DoesNotContain('\n', line);
        Assert.Contains("options.json", line);
        // The file moves with its text unchanged, window section included, although that section
        // is also written to a file of its own.
        Assert.Equal("""{"sound":{"music":0.25},"window":{"width":1000,"height":600}}""", File.ReadAllText(Path.Combine(f.config, "options.json")));
        Assert.Equal("old log\n", File.ReadAllText(Path.Combine(f.log, "ringside.log")));
        Assert.Equal("older log\n", File.ReadAllText(Path.Combine(f.log, "ringside.log.1")));
        // The window's place is read back from the local folder, under its own file name.
        Assert.Equal(1000, OptionsFile.ReadSection(Path.Combine(f.local, OldPlaces.WindowFileName), "window", out _)?["width"]?.GetValue<int>());
        // Only the store is left, which shows that the options and both logs were moved and not
        // copied.
        Assert.Equal(["store.json"], Directory.GetFiles(f.data).Select(Path.GetFileName));

        // Once: nothing more to move, and an old file that shows up again never replaces the one in use.
        Assert.Null(OldPlaces.Move(f));
        // The returning file holds 1 where the one in use holds 0.25, so the check below can tell
        // which of them survived. It is also left where it lies, not deleted.
        File.WriteAllText(Path.Combine(f.data, "options.json"), """{"sound":{"music":1}}""");
        Assert.Null(OldPlaces.Move(f));
        Assert.Contains("0.25", File.ReadAllText(Path.Combine(f.config, "options.json")));
        Assert.True(File.Exists(Path.Combine(f.data, "options.json")));
    }

    [Fact]
    public void In_one_folder_nothing_moves_but_the_window_place_gets_its_file()
    {
        // Old and new places are the same here, so a move of the options or the log would be onto
        // itself.
        var f = new GameFolders { data = dir, config = dir, log = dir, local = dir, cache = Path.Combine(dir, "cache") };
        File.WriteAllText(Path.Combine(dir, "options.json"), """{"window":{"width":900,"height":500}}""");
        File.WriteAllText(Path.Combine(dir, "ringside.log"), "log\n");
        var line = OldPlaces.Move(f);
        Assert.NotNull(line);
        // The line is there because of the new window file alone, so it must not report the
        // options as moved.
        Assert.DoesNotContain("options.json", line);
        Assert.True(File.Exists(Path.Combine(dir, "options.json")));
        Assert.True(File.Exists(Path.Combine(dir, "ringside.log")));
        Assert.Equal(900, OptionsFile.ReadSection(Path.Combine(dir, OldPlaces.WindowFileName), "window", out _)?["width"]?.GetValue<int>());
        // The window file now exists, so a second call has nothing to do and returns null.
        Assert.Null(OldPlaces.Move(f));
    }

    [Fact]
    public void A_world_reads_its_options_from_the_config_folder_and_logs_in_the_log_folder()
    {
        var f = Split();
        // The options have to be on disk before the world is created. The data folder is not made
        // here, as nothing in this test puts a file there.
        Directory.CreateDirectory(f.config);
        File.WriteAllText(Path.Combine(f.config, "options.json"), """{"game":{"screenShake":false}}""");
        using (var world = GameWorld.Create(new WorldOptions
        {
            clock = new ManualClock(new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc)),
            dataDirectory = f.data,
            configDirectory = f.config,
            logDirectory = f.log,
            logToConsole = false,
        }))
        {
            Assert.False(world.Feature<Ringside.Core.OptionsKeeper>().current.screenShake);
            world.log.Info("hello");
        }
        // The log is read after the using block has disposed the world, so its writing is finished
        // by then.
        Assert.Contains("hello", File.ReadAllText(Path.Combine(f.log, "ringside.log")));
        // Neither file may turn up in the data folder as well, where the older layout kept both.
        Assert.False(File.Exists(Path.Combine(f.data, "ringside.log")));
        Assert.False(File.Exists(Path.Combine(f.data, "options.json")));
    }
}
