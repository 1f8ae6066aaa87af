/*
 * Feeds randomly damaged input to the game's loaders until the time is up, and reports each input
 * that breaks a loader's rules. Run prepares one valid sample for each file format, then in each
 * pass picks a kind, damages its sample and hands the bytes to the matching check. A check returns
 * null when the rules held and otherwise a sentence saying what broke, with exceptions caught and
 * turned into such sentences, so one bad input does not end the run. The file checks reuse fixed
 * names in one temporary folder, so they have to run one after another.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Ringside.Bench;

/// <summary>
/// A long run of damaged inputs for the loaders that read from outside: store files (valid stores damaged by
/// <see cref="InputMutator"/>, and raw random bytes), settings files (the shipped file damaged), command lines
/// (random option words), options files (the game's options, the window's place and the key bindings),
/// replays, and the analytics record a past run left. Each input must load or be refused without an
/// exception; a store must be kept whole or moved aside and the next save must work; options must come out
/// in bounds with the menus' confirm and back on the keyboard; the next analytics line must be whole. An
/// input that breaks this is written to the fuzz folder and counted. Run with:
/// <c>dotnet run -c Release --project bench/Ringside.Bench -- fuzz SECONDS [SEED]</c>.
/// </summary>
public static class FuzzRun
{
    public static bool Handles(string arg) => arg == "fuzz";

    /// <summary>
    /// Real options are mixed with values that are awkward to parse: an empty word, a lone --, an
    /// unknown option, a non-ASCII letter, and 2147483648, which is one more than an int can hold.
    /// </summary>
    static readonly string[] words = ["--data-dir", "--settings", "--screenshot", "--seed", "--frames", "--headless", "--offline",
        "--autoplay", "--uncapped", "--showcase", "--fps", "--opening", "--help", "-h", "--", "", "0", "-1", "2147483648", "x", "--nope", "\u00e9"];

    /// <summary>
    /// Returns 0 when no input broke a rule and 1 otherwise, so a calling script can tell. A
    /// missing, unreadable or non-positive time falls back to 60 seconds, and a missing or
    /// unreadable seed to 1.
    /// </summary>
    public static int Run(string[] args)
    {
        double seconds = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 60;
        int seed = args.Length > 2 && int.TryParse(args[2], CultureInfo.InvariantCulture, out var n) ? n : 1;
        // The checks and the mutations draw from this one generator, so a seed repeats the same
        // sequence of inputs. How far the sequence gets depends on the machine's speed. Adding or
        // removing a draw anywhere changes all the inputs after it.
        var random = new Random(seed);
        // The name depends on the seed alone, so two runs with the same seed at the same time
        // would overwrite each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "ringside-fuzz-" + seed.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        var log = new Log(null, false, new ManualClock());
        var shipped = File.ReadAllBytes(BuildSettings.ShippedPath);
        var store = KeyValueStore.InMemory();
        for (int i = 0; i < 40; i++) store.SetInt("Player" + i, i % 2);
        store.SetFloat("gameSensitivity", 1.25f);
        store.SetString("playerName", "Kim");
        // Takes the store's own text as the sample, so it follows the format if that changes.
        var validStore = Encoding.UTF8.GetBytes(store.ToString());
        var validOptions = Encoding.UTF8.GetBytes("""
            {"game":{"musicVolume":0.5,"effectsVolume":0.25,"fullScreen":true,"frameCap":144,"screenShake":false},
             "window":{"width":1600,"height":900,"x":40,"y":30,"monitor":1},
             "controls":{"bindings":[{"player":1,"action":"Punch","keys":["U","PadX"]},{"player":1,"action":"Confirm","keys":["Enter"]}]}}
            """);
        var validReplay = SampleReplay();
        string[] kinds = ["store", "settings", "command line", "options", "replay", "analytics"];
        var counts = kinds.ToDictionary(k => k, _ => 0);
        int failures = 0;
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds)
        {
            // The number is an index into kinds, and the switches below rely on the same order. A
            // new kind has to be added to the list and to both switches, because their default
            // arms treat unknown numbers as analytics.
            int kind = random.Next(kinds.Length);
            // An analytics record has no sample of its own: the damaged store text plays the part
            // of what a past run left.
            byte[] valid = kind switch { 0 => validStore, 1 => shipped, 3 => validOptions, 4 => validReplay, _ => validStore };
            // About one input in eight is pure random bytes. A replay gets byte damage only, since
            // Mutate must first parse its sample as JSON. The command line check draws its own
            // words, so its input stays empty.
            byte[] input = kind == 2 ? [] : random.Next(8) == 0 ? RandomBytes(random)
                : kind == 4 ? InputMutator.DamageBytes(valid, Edits(random)) : InputMutator.Mutate(valid, Edits(random), Edits(random));
            string? broke = kind switch
            {
                0 => CheckStore(dir, input, log),
                1 => CheckSettings(dir, input),
                2 => CheckCommandLine(random),
                3 => CheckOptions(dir, input, log),
                4 => CheckReplay(input),
                _ => CheckAnalytics(dir, input, log),
            };
            counts[kinds[kind]]++;
            if (broke == null) continue;
            failures++;
            var saved = Path.Combine(dir, $"failure-{failures}.bin");
            File.WriteAllBytes(saved, input);
            Console.WriteLine($"{broke} (input in {saved})");
        }
        int total = counts.Values.Sum();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{total} inputs in {wall.Elapsed.TotalSeconds:F0} s ({total / wall.Elapsed.TotalSeconds:F0} a second): {counts["store"]} store files, {counts["settings"]} settings files, {counts["command line"]} command lines, {counts["options"]} options files, {counts["replay"]} replays, {counts["analytics"]} analytics files; {failures} failures"));
        // The folder holds the saved failures, so it is removed only when there are none.
        if (failures == 0) Directory.Delete(dir, recursive: true);
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Makes zero to three pairs of numbers, the form InputMutator reads. With no pairs that stage
    /// of damage is skipped, so some inputs reach the loaders intact.
    /// </summary>
    static int[] Edits(Random random)
    {
        var e = new int[2 * random.Next(0, 4)];
        for (int i = 0; i < e.Length; i++) e[i] = random.Next();
        return e;
    }

    /// <summary>
    /// Gives 0 to 199 bytes, so an empty file is among the cases.
    /// </summary>
    static byte[] RandomBytes(Random random)
    {
        var b = new byte[random.Next(0, 200)];
        random.NextBytes(b);
        return b;
    }

    /// <summary>
    /// Opens the damaged store, checks that its bytes survived, then saves and reads back a new
    /// value.
    /// </summary>
    static string? CheckStore(string dir, byte[] contents, Log log)
    {
        var path = Path.Combine(dir, KeyValueStore.FileName);
        // Clears the store and whatever earlier inputs left beside it; otherwise an old
        // .unreadable- file would be counted as this input's.
        foreach (var f in Directory.GetFiles(dir, KeyValueStore.FileName + "*")) File.Delete(f);
        try
        {
            File.WriteAllBytes(path, contents);
            var store = KeyValueStore.Open(path, log);
            var aside = Directory.GetFiles(dir, KeyValueStore.FileName + ".unreadable-*");
            // With nothing moved aside, the store file itself must still hold the input byte for
            // byte; otherwise there must be one moved file, and it must hold them. This has to
            // come before Save, which writes the store anew.
            bool kept = aside.Length == 0 ? File.ReadAllBytes(path).AsSpan().SequenceEqual(contents) : aside.Length == 1 && File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(contents);
            if (!kept) return "store: the file was neither kept nor moved aside whole";
            store.SetInt("fuzz", 7);
            store.Save();
            // Opens the file a second time, so the value has to come from disk and not from the
            // first store's memory.
            return KeyValueStore.Open(path, log).GetInt("fuzz") == 7 ? null : "store: the next save did not read back";
        }
        catch (Exception e) { return $"store: {e.GetType().Name}: {e.Message}"; }
    }

    static string? CheckSettings(string dir, byte[] contents)
    {
        var file = Path.Combine(dir, "user.json");
        try
        {
            File.WriteAllBytes(file, contents);
            // The damaged file is passed along with the shipped settings, and the result has to be
            // complete whatever that file holds.
            var s = BuildSettings.Load(BuildSettings.ShippedPath, file, []);
            // Looks for nulls at each level, since a null token can replace a section, a list or
            // one entry of a list.
            bool whole = s.app?.crossPromoLinks != null && s.ads?.network?.adapters != null && s.ads.controller != null && s.ads.adUnits != null
                && s.ads.appOpenAdUnits != null && s.ads.preCacheFormats != null && s.ads.privacyPolicyLinks != null && s.analytics != null && s.review != null
                && !s.ads.network.adapters.Contains(null) && !s.ads.appOpenAdUnits.Contains(null) && !s.ads.preCacheFormats.Contains(null)
                && s.ads.network.fillRate is >= 0 and <= 1;
            return whole ? null : "settings: a section, list or value came out missing or out of range";
        }
        catch (Exception e) { return $"settings: {e.GetType().Name}: {e.Message}"; }
    }

    /// <summary>
    /// Reads one damaged file through its three readers, for game options, window and key bindings,
    /// then checks that the game options can still be saved over it.
    /// </summary>
    static string? CheckOptions(string dir, byte[] contents, Log log)
    {
        var path = Ringside.Engine.OptionsFile.PathIn(dir);
        try
        {
            File.WriteAllBytes(path, contents);
            var problems = new List<string>();
            var game = Ringside.Core.GameOptions.Load(path, problems);
            var window = Ringside.Desktop.WindowOptions.Load(path, problems);
            if (game.musicVolume is < 0 or > 1 || game.effectsVolume is < 0 or > 1 || !Ringside.Core.GameOptions.FrameCaps.Contains(game.frameCap))
                return "options: a game option came out of bounds";
            if (window.width is < 320 or > 16384 || window.height is < 200 or > 16384) return "options: the window came out of bounds";
            var bindings = new Ringside.Engine.UI.KeyBindings();
            // A missing controls section gives null here, and LoadSaved is expected to cope with
            // that as well.
            bindings.LoadSaved(Ringside.Engine.OptionsFile.ReadSection(path, "controls", out _)?["bindings"]);
            foreach (var a in Enum.GetValues<Ringside.Engine.UI.InputAction>())
                if (bindings.KeysOf(a).Any(k => !Ringside.Engine.UI.KeyBindings.KnownKeys.Contains(k))) return $"options: {a} holds a key the window cannot name";
            // Confirm and Back each need a key whose name does not start with "Pad", or a player
            // without a gamepad could not work the menus.
            foreach (var a in new[] { Ringside.Engine.UI.InputAction.Confirm, Ringside.Engine.UI.InputAction.Back })
                if (!bindings.KeysOf(a).Any(k => !k.StartsWith("Pad", StringComparison.Ordinal))) return $"options: {a} lost its keyboard key";
            // Changes one value so that the reload has something new to show. 0.125 is exact in
            // binary, so a difference after reloading is not a rounding effect.
            var changed = game with { musicVolume = 0.125f };
            changed.Save(path, log);
            return Ringside.Core.GameOptions.Load(path, []) == changed ? null : "options: the next save did not read back";
        }
        catch (Exception e) { return $"options: {e.GetType().Name}: {e.Message}"; }
    }

    /// <summary>
    /// Builds a small valid replay to damage: 300 input pairs, with player 1's button value cycling
    /// through 0 to 6 and player 2 idle, and a checkpoint whose first number matches the input
    /// count.
    /// </summary>
    static byte[] SampleReplay()
    {
        var r = new Ringside.Fighting.Replays.Replay
        {
            setup = new Ringside.Fighting.Replays.ReplaySetup
            {
                mode = Ringside.Fighting.GameMode.StoryMode, seed = 3, cpuLevel = 1, stageName = "Harbour", totalRounds = 3, hasTimer = true, timerSeconds = 60,
                player1 = new Ringside.Fighting.Replays.ReplayFighter(0, "Titan", 1000, 100), player2 = new Ringside.Fighting.Replays.ReplayFighter(1, "Onyx", 1000, 100),
            },
            recordedUtc = new DateTime(2026, 12, 23, 15, 0, 0, DateTimeKind.Utc),
            gameVersion = "1.0",
        };
        for (int i = 0; i < 300; i++) r.inputs.Add((new Ringside.Fighting.Rules.FighterInput((Ringside.Fighting.Rules.FighterButtons)(i % 7), 0), new Ringside.Fighting.Rules.FighterInput(0, 0)));
        r.checkpoints.Add(new Ringside.Fighting.Replays.ReplayCheckpoint(300, 42));
        return Ringside.Fighting.Replays.ReplayFile.Write(r);
    }

    static string? CheckReplay(byte[] contents)
    {
        try
        {
            var replay = Ringside.Fighting.Replays.ReplayFile.Read(contents, out var error);
            // The exclusive or asks for one of the two: a replay without an error, or an error
            // without a replay. Both together, or neither, is a failure. The replay is only read
            // here, not played.
            return replay != null ^ error != null ? null : "replay: neither read nor refused with a reason";
        }
        catch (Exception e) { return $"replay: {e.GetType().Name}: {e.Message}"; }
    }

    /// <summary>
    /// Appends one event to a damaged record and checks that the new line stands alone and is
    /// readable, whatever came before it.
    /// </summary>
    static string? CheckAnalytics(string dir, byte[] contents, Log log)
    {
        var path = Path.Combine(dir, Ringside.Services.AnalyticsEventFile.DefaultFileName);
        try
        {
            File.WriteAllBytes(path, contents);
            // The text is deliberately awkward: a lone surrogate has no valid UTF-8 form, and a
            // NUL may not stand unescaped in a JSON string.
            new Ringside.Services.AnalyticsEventFile(path, log, new ManualClock()).Write("engine", "fuzz\uD800", [("name", "A\u0000B")]);
            var bytes = File.ReadAllBytes(path);
            if (bytes[^1] != (byte)'\n') return "analytics: the file does not end a line";
            // Finds where the last line starts by searching back from just before the final
            // newline. For "ab\ncd\n" the search starts at index 4, finds the newline at 2 and
            // gives 3. With no earlier newline, -1 + 1 gives 0, the whole file. If the event had
            // been joined to a damaged, unfinished line, that text would be included and the parse
            // below would fail.
            int start = Array.LastIndexOf(bytes, (byte)'\n', bytes.Length - 2) + 1;
            // Called only for its exception: the strict decoder throws on bytes that are not valid
            // UTF-8. The damaged lines before start are not examined.
            new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, start, bytes.Length - start);
            using var last = System.Text.Json.JsonDocument.Parse(bytes.AsMemory(start, bytes.Length - start));
            return null;
        }
        catch (Exception e) { return $"analytics: {e.GetType().Name}: {e.Message}"; }
    }

    /// <summary>
    /// Parses zero to seven random words. About one in four is a random character from the space up
    /// to U+2FFF followed by a number; the others come from words.
    /// </summary>
    static string? CheckCommandLine(Random random)
    {
        var args = new string[random.Next(0, 8)];
        for (int i = 0; i < args.Length; i++) args[i] = random.Next(4) == 0 ? ((char)random.Next(32, 0x3000)).ToString() + random.Next() : words[random.Next(words.Length)];
        try
        {
            var cl = Ringside.Desktop.CommandLine.Parse(args, out var error);
            // Passes when there is either a parsed result or a reason, not both. An empty reason
            // counts as none, so a refusal has to say something.
            return cl != null ^ !string.IsNullOrEmpty(error) ? null : "command line: neither parsed nor refused with a reason";
        }
        catch (Exception e) { return $"command line: {e.GetType().Name}: {e.Message}"; }
    }
}
