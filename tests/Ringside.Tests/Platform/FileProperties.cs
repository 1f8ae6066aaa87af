/*
 * Feeds generated bytes, edits and text to the readers and writers of the options, replay and
 * analytics files and checks rules that must hold for whatever input comes. The options tests meet
 * in OptionsInBounds, which loads the bytes, checks the limits, passes the bindings to
 * BindingsHold, then saves over the same file and loads it again. The replay damage tests meet in
 * ReadOrRefused, which works in memory. Each run that needs the disk makes a folder with NewFolder
 * and deletes it in a finally block, so no run sees another's files.
 */
using System.Text;
using System.Text.Json;
using FsCheck;
using FsCheck.Xunit;
using Ringside.Desktop;
using Ringside.Fighting.Replays;
using Replay = Ringside.Fighting.Replays.Replay;

namespace Ringside.Tests.Platform;

/// <summary>
/// Generated input for the files beside the store: the options file (the game's options, the window's
/// place, the key bindings), replays and the analytics record. Whatever is on disk, what the game takes from
/// it is within bounds, nothing throws, and what it writes next is whole and valid UTF-8.
/// </summary>
public class FileProperties
{
    static readonly Log quiet = new(null, false, new ManualClock());
    /// <summary>
    /// Throws on a bad byte where the default decoder would put in a replacement character, so a
    /// plain GetString call is itself the check that a file is valid UTF-8.
    /// </summary>
    static readonly UTF8Encoding strict = new(false, throwOnInvalidBytes: true);

    /// <summary>
    /// Starting point for the mutator. It fills the three sections that OptionsInBounds reads, so
    /// an edit can leave a file that still parses but holds a wrong value, which random bytes
    /// hardly ever do.
    /// </summary>
    static readonly byte[] validOptions = Encoding.UTF8.GetBytes("""
        {"game":{"musicVolume":0.5,"effectsVolume":0.25,"fullScreen":true,"vsync":false,"frameCap":144,"screenShake":false,"hitFlash":true,"edgeSmoothing":false},
         "window":{"width":1600,"height":900,"x":40,"y":30,"monitor":1},
         "controls":{"bindings":[{"player":1,"action":"Punch","keys":["U","PadX"]},{"player":1,"action":"Confirm","keys":["Enter"]},{"player":2,"action":"Kick","keys":["Kp2"]}]}}
        """);

    static string NewFolder() => Directory.CreateTempSubdirectory("ringside-fileprop-").FullName;

    static void OptionsInBounds(byte[] contents)
    {
        var dir = NewFolder();
        try
        {
            var path = OptionsFile.PathIn(dir);
            File.WriteAllBytes(path, contents);
            var problems = new List<string>();
            var game = GameOptions.Load(path, problems);
            var window = WindowOptions.Load(path, problems);
            Assert.InRange(game.musicVolume, 0, 1);
            Assert.InRange(game.effectsVolume, 0, 1);
            // The cap has to be one of a fixed set, so a number that merely lies between two
            // allowed caps fails too.
            Assert.Contains(game.frameCap, GameOptions.FrameCaps);
            Assert.InRange(window.width, 320, 16384);
            Assert.InRange(window.height, 200, 16384);

            var bindings = new KeyBindings();
            // With no controls section the null passes through, and BindingsHold then checks the
            // keys that apply with nothing saved.
            BindingsHold(bindings, OptionsFile.ReadSection(path, "controls", out _)?["bindings"]);

            // One eighth is exact in binary floating point, so it can come back equal after being
            // written as text. The save goes over the damaged file, whose old contents must not
            // spoil the next load.
            var changed = game with { musicVolume = 0.125f };
            changed.Save(path, quiet);
            Assert.Equal(changed, GameOptions.Load(path, []));
            strict.GetString(File.ReadAllBytes(path));
        }
        finally { Directory.Delete(dir, true); }
    }

    // Whatever was saved, every key is one the window can name and the menus keep a keyboard confirm and back.
    static void BindingsHold(KeyBindings bindings, System.Text.Json.Nodes.JsonNode? saved)
    {
        bindings.LoadSaved(saved);
        foreach (var a in Enum.GetValues<InputAction>())
            for (int p = 1; p <= KeyBindings.Players; p++)
                Assert.All(bindings.KeysOf(a, p), k => Assert.Contains(k, KeyBindings.KnownKeys));
        // Pad names such as PadA do not count here: with only those left, a player without a
        // gamepad could not confirm or go back in the menus.
        Assert.Contains(bindings.KeysOf(InputAction.Confirm), k => !k.StartsWith("Pad", StringComparison.Ordinal));
        Assert.Contains(bindings.KeysOf(InputAction.Back), k => !k.StartsWith("Pad", StringComparison.Ordinal));
    }

    [Property(MaxTest = 300)]
    public void Any_bytes_as_the_options_file_give_options_in_bounds(byte[] contents) => OptionsInBounds(contents);

    [Property(MaxTest = 300)]
    public void A_damaged_options_file_gives_options_in_bounds(int[] edits, int[] byteEdits) =>
        OptionsInBounds(Ringside.Bench.InputMutator.Mutate(validOptions, edits, byteEdits));

    static readonly string[] keyWords = ["Enter", "Escape", "PadA", "PadB", "J", "K", "", "Hyperspace", "F12", "Pad9A", "\uD800", "enter"];

    [Property(MaxTest = 300)]
    public void Any_saved_bindings_keep_known_keys_and_the_menus_way_out(int[] players, int[] actions, int[][] keys)
    {
        var entries = new System.Text.Json.Nodes.JsonArray();
        var names = Enum.GetNames<InputAction>();
        for (int i = 0; i < Math.Min(players.Length, actions.Length); i++)
        {
            // The cast to uint keeps the index from going negative: -1 becomes 4294967295, which
            // modulo 12 is 3 and picks PadB. An entry whose key list is missing or null gets an
            // empty one.
            var ks = (i < keys.Length ? keys[i] ?? [] : []).Select(k => keyWords[(uint)k % keyWords.Length]).ToArray();
            // The remainder keeps its sign, so player numbers run from -3 to 3 and include zero
            // and negative ones, which a saved entry can hold but no player has.
            entries.Add(JsonSerializer.SerializeToNode(new SavedBinding(players[i] % 4, names[(uint)actions[i] % names.Length], ks)));
        }
        BindingsHold(new KeyBindings(), entries);
    }

    static Replay SmallReplay(string name1, string name2)
    {
        var r = new Replay
        {
            setup = new ReplaySetup
            {
                mode = GameMode.StoryMode, seed = 3, cpuLevel = 1, stageName = "Harbour",
                player1 = new ReplayFighter(0, name1, 1000, 100), player2 = new ReplayFighter(1, name2, 1000, 100),
                totalRounds = 3, hasTimer = true, timerSeconds = 60,
            },
            recordedUtc = new DateTime(2026, 12, 23, 15, 0, 0, DateTimeKind.Utc),
            gameVersion = "1.0",
        };
        for (int i = 0; i < 120; i++) r.inputs.Add((new FighterInput((FighterButtons)(i % 7), 0), new FighterInput(0, 0)));
        // The first value matches the 120 inputs added above, so the two change together.
        r.checkpoints.Add(new ReplayCheckpoint(120, 42));
        return r;
    }

    static void ReadOrRefused(byte[] data)
    {
        var replay = ReplayFile.Read(data, out var error);
        // The exclusive or passes when just one of the two is null: a replay that comes with an
        // error fails, and so does a refusal without a reason.
        Assert.True(replay != null ^ error != null, $"read {replay != null}, error \"{error}\"");
    }

    [Property(MaxTest = 300)]
    public void Any_bytes_as_a_replay_are_read_or_refused_with_a_reason(byte[] data) => ReadOrRefused(data);

    [Property(MaxTest = 300)]
    public void A_damaged_replay_is_read_or_refused_with_a_reason(int[] byteEdits) =>
        ReadOrRefused(Ringside.Bench.InputMutator.DamageBytes(ReplayFile.Write(SmallReplay("Titan", "Onyx")), byteEdits));

    [Property(MaxTest = 200)]
    public void Any_fighter_names_come_back_from_a_saved_replay_as_valid_text(NonNull<string> a, NonNull<string> b)
    {
        var dir = NewFolder();
        try
        {
            var log = new Log(null, false, new ManualClock());
            var path = new ReplayLibrary(dir, log).Save(SmallReplay(a.Get, b.Get));
            // IsType fails on null, so a save that gave no path stops the test here and not inside
            // Load.
            var back = ReplayFile.Load(Assert.IsType<string>(path), out var error);
            Assert.Null(error);
            // A generated name can hold characters that are not valid text, so the expected value
            // is the scrubbed name, not the one passed in.
            Assert.Equal(SafeText.Scrub(a.Get), back!.setup.player1.name);
            Assert.Equal(SafeText.Scrub(b.Get), back.setup.player2.name);
        }
        finally { Directory.Delete(dir, true); }
    }

    static List<string> WholeLines(string path)
    {
        var text = strict.GetString(File.ReadAllBytes(path));
        Assert.EndsWith("\n", text);
        // Dropping the last newline first keeps Split from adding an empty entry, so a file of two
        // ended lines gives two items, not three.
        var lines = text[..^1].Split('\n').ToList();
        return lines;
    }

    [Property(MaxTest = 200)]
    public void Any_events_are_whole_valid_lines(NonNull<string>[] names, string[] values, double[] numbers)
    {
        var dir = NewFolder();
        try
        {
            var path = Path.Combine(dir, AnalyticsEventFile.DefaultFileName);
            var file = new AnalyticsEventFile(path, quiet, new ManualClock());
            // Shorter arrays are reused by wrapping the index, and empty ones fall back to an
            // empty text and 1.0. The name also serves as a property key, so it may repeat a fixed
            // key or contain a line break.
            foreach (var (n, i) in names.Select((n, i) => (n.Get, i)))
                file.Write("engine", n, [("text", (object)(values.Length > 0 ? values[i % values.Length] ?? "" : "")), ("number", numbers.Length > 0 ? numbers[i % numbers.Length] : 1.0), (n, i)]);
            // With no names nothing was written, so there may be no file to read; the finally
            // block still runs.
            if (names.Length == 0) return;
            var lines = WholeLines(path);
            // A line break left raw inside a name or value would raise this count.
            Assert.Equal(names.Length, lines.Count);
            Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Property(MaxTest = 200)]
    public void Whatever_a_past_run_left_the_next_event_starts_a_whole_line(byte[] left)
    {
        var dir = NewFolder();
        try
        {
            var path = Path.Combine(dir, AnalyticsEventFile.DefaultFileName);
            File.WriteAllBytes(path, left);
            new AnalyticsEventFile(path, quiet, new ManualClock()).Write("engine", "after", []);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal((byte)'\n', bytes[^1]);
            // The search starts just before the closing newline and so finds the end of the line
            // before. If there is none it returns -1, and adding 1 gives 0, the start of the file.
            int start = Array.LastIndexOf(bytes, (byte)'\n', bytes.Length - 2) + 1;
            // Leftover bytes with no newline after them, such as ab, would run into the new event
            // and fail this parse unless the writer ends that line first. The earlier bytes are
            // not decoded, since they may be anything.
            using var last = JsonDocument.Parse(bytes.AsMemory(start, bytes.Length - start));
            Assert.Equal("after", last.RootElement.GetProperty("event").GetString());
        }
        finally { Directory.Delete(dir, true); }
    }
}
