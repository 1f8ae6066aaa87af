/*
 * Feeds damaged store files, damaged settings files and random command lines to their loaders
 * until the time is up. Run draws a kind for each round, builds the input and passes it to
 * CheckStore, CheckSettings or CheckCommandLine. Each check returns null for a pass or a sentence
 * saying what broke, and turns exceptions from the loader into such a sentence, so one failure
 * does not end the run. A single seeded Random drives the choices, so the same seed gives the same
 * sequence of inputs, though how far it gets depends on the machine's speed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Ringside.Bench;

/// <summary>
/// A long run of damaged inputs for the three loaders that read from outside: store files (valid stores
/// damaged by <see cref="InputMutator"/>, and raw random bytes), settings files (the shipped file damaged) and
/// command lines (random option words). Each input must load or be refused without an exception, a store
/// must be kept whole or moved aside, and the next save must work. An input that breaks this is written to
/// the fuzz folder and counted. Run with:
/// <c>dotnet run -c Release --project bench/Ringside.Bench -- fuzz SECONDS [SEED]</c>.
/// </summary>
public static class FuzzRun
{
    public static bool Handles(string arg) => arg == "fuzz";

    /// <summary>
    /// Real options stand beside values that may not fit them, such as an empty word, an unknown
    /// option and 2147483648, one more than an int can hold.
    /// </summary>
    static readonly string[] words = ["--data-dir", "--settings", "--screenshot", "--seed", "--frames", "--headless", "--offline",
        "--autoplay", "--uncapped", "--showcase", "--fps", "--opening", "--help", "-h", "--", "", "0", "-1", "2147483648", "x", "--nope", "\u00e9"];

    /// <summary>
    /// Returns 0 when nothing broke and 1 otherwise, for use as an exit code. A missing, unreadable
    /// or non-positive duration becomes 60 seconds, and a missing or unreadable seed becomes 1.
    /// </summary>
    public static int Run(string[] args)
    {
        double seconds = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 60;
        int seed = args.Length > 2 && int.TryParse(args[2], CultureInfo.InvariantCulture, out var n) ? n : 1;
        var random = new Random(seed);
        // Named by the seed, so two runs at the same time need different seeds or they overwrite
        // each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "ringside-fuzz-" + seed.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        var log = new Log(null, false, new ManualClock());
        var shipped = File.ReadAllBytes(BuildSettings.ShippedPath);
        var store = KeyValueStore.InMemory();
        // Integers, a float and a string give the mutator values of each stored type to damage.
        for (int i = 0; i < 40; i++) store.SetInt("Player" + i, i % 2);
        store.SetFloat("gameSensitivity", 1.25f);
        store.SetString("playerName", "Kim");
        var validStore = Encoding.UTF8.GetBytes(store.ToString());
        var counts = new Dictionary<string, int> { ["store"] = 0, ["settings"] = 0, ["command line"] = 0 };
        int failures = 0;
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds)
        {
            int kind = random.Next(3);
            // One file input in eight is raw bytes; the rest are a valid file with value edits and
            // then byte edits. Command lines have no bytes here because CheckCommandLine draws its
            // own words.
            byte[] input = kind == 2 ? [] : random.Next(8) == 0 ? RandomBytes(random) : InputMutator.Mutate(kind == 0 ? validStore : shipped, Edits(random), Edits(random));
            string? broke = kind switch
            {
                0 => CheckStore(dir, input, log),
                1 => CheckSettings(dir, input),
                _ => CheckCommandLine(random),
            };
            counts[kind == 0 ? "store" : kind == 1 ? "settings" : "command line"]++;
            if (broke == null) continue;
            failures++;
            // Stays in place during later rounds, because CheckStore deletes only names that begin
            // with the store's file name.
            var saved = Path.Combine(dir, $"failure-{failures}.bin");
            File.WriteAllBytes(saved, input);
            Console.WriteLine($"{broke} (input in {saved})");
        }
        int total = counts.Values.Sum();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{total} inputs in {wall.Elapsed.TotalSeconds:F0} s ({total / wall.Elapsed.TotalSeconds:F0} a second): {counts["store"]} store files, {counts["settings"]} settings files, {counts["command line"]} command lines; {failures} failures"));
        // The folder is kept when something failed, since it holds the saved inputs.
        if (failures == 0) Directory.Delete(dir, recursive: true);
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Gives zero to three pairs, because the mutator reads its numbers two at a time. With no
    /// pairs for either kind of edit, the valid content goes through undamaged.
    /// </summary>
    static int[] Edits(Random random)
    {
        var e = new int[2 * random.Next(0, 4)];
        for (int i = 0; i < e.Length; i++) e[i] = random.Next();
        return e;
    }

    static byte[] RandomBytes(Random random)
    {
        var b = new byte[random.Next(0, 200)];
        random.NextBytes(b);
        return b;
    }

    static string? CheckStore(string dir, byte[] contents, Log log)
    {
        var path = Path.Combine(dir, KeyValueStore.FileName);
        // Removes the last round's store and its moved-aside copies, so that any copy found below
        // comes from this input.
        foreach (var f in Directory.GetFiles(dir, KeyValueStore.FileName + "*")) File.Delete(f);
        try
        {
            File.WriteAllBytes(path, contents);
            var store = KeyValueStore.Open(path, log);
            var aside = Directory.GetFiles(dir, KeyValueStore.FileName + ".unreadable-*");
            // With no copy aside, the store file itself must still hold the input byte for byte;
            // with exactly one, that copy must. Two or more count as a failure. This has to be
            // compared before Save below writes to the same path.
            bool kept = aside.Length == 0 ? File.ReadAllBytes(path).AsSpan().SequenceEqual(contents) : aside.Length == 1 && File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(contents);
            if (!kept) return "store: the file was neither kept nor moved aside whole";
            store.SetInt("fuzz", 7);
            store.Save();
            // Opens the file afresh so that the 7 is read from disk and not from the instance that
            // saved it.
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
            var s = BuildSettings.Load(BuildSettings.ShippedPath, file, []);
            // The order matters: the first tests use ?. and prove that ads and network exist,
            // which the plain accesses after them rely on. The range pattern on fillRate also
            // turns down NaN.
            bool whole = s.app?.crossPromoLinks != null && s.ads?.network?.adapters != null && s.ads.controller != null && s.ads.adUnits != null
                && s.ads.appOpenAdUnits != null && s.ads.preCacheFormats != null && s.ads.privacyPolicyLinks != null && s.analytics != null && s.review != null
                && !s.ads.network.adapters.Contains(null) && !s.ads.appOpenAdUnits.Contains(null) && !s.ads.preCacheFormats.Contains(null)
                && s.ads.network.fillRate is >= 0 and <= 1;
            return whole ? null : "settings: a section, list or value came out missing or out of range";
        }
        catch (Exception e) { return $"settings: {e.GetType().Name}: {e.Message}"; }
    }

    static string? CheckCommandLine(Random random)
    {
        var args = new string[random.Next(0, 8)];
        // One word in four is a random character from U+0020 to U+2FFF followed by a number; the
        // others come from the list.
        for (int i = 0; i < args.Length; i++) args[i] = random.Next(4) == 0 ? ((char)random.Next(32, 0x3000)).ToString() + random.Next() : words[random.Next(words.Length)];
        try
        {
            var cl = Ringside.Desktop.CommandLine.Parse(args, out var error);
            // Exactly one must hold: a parsed result or a non-empty reason. Having both fails just
            // as having neither does.
            return cl != null ^ !string.IsNullOrEmpty(error) ? null : "command line: neither parsed nor refused with a reason";
        }
        catch (Exception e) { return $"command line: {e.GetType().Name}: {e.Message}"; }
    }
}
