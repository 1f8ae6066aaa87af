/*
 * Feeds FsCheck's generated input to the store, the settings loader and the command line parser,
 * 200 to 500 cases per property. The store and the settings each get two kinds of bad input: raw
 * bytes, which seldom get past the first parsing step, and a valid file damaged by InputMutator,
 * which can reach the deeper checks. Both kinds go through one shared check, OpensOrMovesAside or
 * SettingsAreUsable, that works in a folder of its own and deletes it. The round-trip properties
 * check the other side, that good input comes back unchanged.
 */
using System.Reflection;
using System.Text;
using FsCheck;
using FsCheck.Xunit;
using Ringside.Desktop;

namespace Ringside.Tests.Platform;

/// <summary>
/// Generated input for everything the game reads from outside: the store file, a settings file and the
/// command line. Whatever comes in, the loader returns something usable or reports it; it never throws.
/// </summary>
public class LoaderProperties
{
    static readonly Log quiet = new(null, false, new ManualClock());
    static readonly byte[] shippedSettings = File.ReadAllBytes(BuildSettings.ShippedPath);

    static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ringside-prop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    static byte[] ValidStore(int[] ints, string[] strings)
    {
        // ToString gives the store's file text, so the bytes to be damaged have the real format
        // without a write to disk. FsCheck can generate null strings, which are stored as empty
        // ones here.
        var s = KeyValueStore.InMemory();
        for (int i = 0; i < ints.Length; i++) s.SetInt("i" + i, ints[i]);
        for (int i = 0; i < strings.Length; i++) s.SetString("s" + i, strings[i] ?? "");
        s.SetFloat("f", 0.25f);
        return Encoding.UTF8.GetBytes(s.ToString());
    }

    // The loader's promise for one file: the store opens, the file is either kept in place untouched
    // (read, perhaps without some keys) or moved aside whole, and the next save works.
    static void OpensOrMovesAside(byte[] contents)
    {
        var dir = NewFolder();
        try
        {
            var path = Path.Combine(dir, KeyValueStore.FileName);
            File.WriteAllBytes(path, contents);
            var store = KeyValueStore.Open(path, quiet);
            var aside = Directory.GetFiles(dir, KeyValueStore.FileName + ".unreadable-*");
            // With nothing moved aside, the file must still hold the same bytes: opening alone
            // never rewrites it, even when some keys were dropped.
            if (aside.Length == 0) Assert.Equal(contents, File.ReadAllBytes(path));
            else
            {
                Assert.Equal(contents, File.ReadAllBytes(Assert.Single(aside)));
                Assert.Equal(0, store.count);
            }
            store.SetInt("after", 1);
            store.Save();
            Assert.Equal(1, KeyValueStore.Open(path, quiet).GetInt("after"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Property(MaxTest = 300)]
    public void Any_bytes_as_the_store_open_or_are_moved_aside(byte[] contents) => OpensOrMovesAside(contents);

    /// <summary>
    /// The edits are generated arrays, so FsCheck can shrink a failing case to a few small edits.
    /// </summary>
    [Property(MaxTest = 300)]
    public void A_damaged_store_opens_or_is_moved_aside(int[] ints, string[] strings, int[] edits, int[] byteEdits) =>
        OpensOrMovesAside(Ringside.Bench.InputMutator.Mutate(ValidStore(ints, strings), edits, byteEdits));

    [Property(MaxTest = 200)]
    public void A_store_round_trips(string[] keys, int[] ints, float[] floats, string[] strings)
    {
        var dir = NewFolder();
        try
        {
            var path = Path.Combine(dir, KeyValueStore.FileName);
            var store = KeyValueStore.Open(path, quiet);
            var expected = new Dictionary<string, object>();
            for (int i = 0; i < keys.Length; i++)
            {
                var key = keys[i] ?? "";
                // The type follows the position: key 0 is an int, key 1 a float, key 2 a string,
                // key 3 an int again. Generated keys can repeat, and then the last value and type
                // win: "a" set to 4 and then to 0.5 must reload as the float 0.5.
                switch (i % 3)
                {
                    case 0 when ints.Length > 0: store.SetInt(key, ints[i % ints.Length]); expected[key] = ints[i % ints.Length]; break;
                    case 1 when floats.Length > 0:
                        float f = floats[i % floats.Length];
                        store.SetFloat(key, f);
                        // A refused float leaves the key as it was, so the expected value from an
                        // earlier set must stay too.
                        if (float.IsFinite(f)) expected[key] = f;
                        break;
                    case 2 when strings.Length > 0: store.SetString(key, strings[i % strings.Length] ?? ""); expected[key] = strings[i % strings.Length] ?? ""; break;
                }
            }
            store.Save();
            var again = KeyValueStore.Open(path, quiet);
            Assert.Empty(Directory.GetFiles(dir, "*.unreadable-*"));
            foreach (var (key, value) in expected)
                switch (value)
                {
                    // The default always differs from the expected value, so a lost key cannot
                    // pass. For a stored 0 the default is 1, for anything else 0; strings get an
                    // extra "?".
                    case int n: Assert.Equal(n, again.GetInt(key, n == 0 ? 1 : 0)); break;
                    case float f: Assert.Equal(f, again.GetFloat(key, f == 0 ? 1 : 0)); break;
                    case string s: Assert.Equal(s, again.GetString(key, s + "?")); break;
                }
        }
        finally { Directory.Delete(dir, true); }
    }

    // Every section, list and table is there, nothing in them is null, every ranged number is in its range.
    static void AssertUsable(object settings, string at)
    {
        foreach (var p in settings.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer cannot be read without an argument, so it has to be skipped before
            // GetValue.
            if (p.GetIndexParameters().Length > 0 || p.Name == nameof(BuildSettings.extra) || p.Name == "EqualityContract") continue;
            var value = p.GetValue(settings);
            Assert.True(value != null, $"{at}{p.Name} is null");
            if (value is System.Collections.IEnumerable items and not string)
                foreach (var item in items) Assert.True(item != null, $"{at}{p.Name} holds a null");
            // The loop above sees a dictionary's entries as key-value structs, which are never
            // null, so the values need their own check.
            if (value is System.Collections.Generic.IDictionary<string, string> map)
                Assert.DoesNotContain(map.Values, v => v == null);
            if (p.GetCustomAttribute<SettingRangeAttribute>() is { } range)
                Assert.InRange(Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture), range.min, range.max);
            // Only classes from the settings' own namespace are entered. The name grows on the way
            // down, so a failure names the full path to the property.
            if (p.PropertyType.Namespace == typeof(BuildSettings).Namespace && p.PropertyType.IsClass) AssertUsable(value!, $"{at}{p.Name}.");
        }
    }

    static void SettingsAreUsable(byte[] contents)
    {
        var dir = NewFolder();
        try
        {
            var file = Path.Combine(dir, "user.json");
            File.WriteAllBytes(file, contents);
            // The shipped settings are passed in intact and only the user's file is generated.
            var settings = BuildSettings.Load(BuildSettings.ShippedPath, file, []);
            AssertUsable(settings, "");
            Assert.NotNull(settings.Section<Dictionary<string, int>>("anything"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Property(MaxTest = 300)]
    public void Any_bytes_as_a_settings_file_give_usable_settings(byte[] contents) => SettingsAreUsable(contents);

    [Property(MaxTest = 300)]
    public void A_damaged_settings_file_gives_usable_settings(int[] edits, int[] byteEdits) => SettingsAreUsable(Ringside.Bench.InputMutator.Mutate(shippedSettings, edits, byteEdits));

    /// <summary>
    /// Real options are mixed with bare dashes, blanks, an unknown option and numbers at the edges,
    /// such as 2147483648, which is one too large for an int. Random order leaves options without
    /// values or with the wrong ones.
    /// </summary>
    static readonly string[] words = ["--data-dir", "--settings", "--screenshot", "--seed", "--frames", "--headless", "--offline",
        "--autoplay", "--uncapped", "--showcase", "--fps", "--opening", "--help", "-h", "--", "-", "", " ", "0", "-1", "2147483648", "x", "--nope"];

    [Property(MaxTest = 500)]
    public void Any_command_line_parses_or_is_refused_with_a_reason(int[] picks, string[] free)
    {
        // The cast to uint keeps the remainder from being negative, which would be a bad index. A
        // pick divisible by three takes generated text if there is any; a pick of 4 leaves
        // remainder 1 and gives words[4], "--frames".
        var args = picks.Select((p, i) => (uint)p % 3 == 0 && free.Length > 0 ? free[i % free.Length] ?? "" : words[(uint)p % words.Length]).ToArray();
        var cl = CommandLine.Parse(args, out var error);
        // The exclusive or demands exactly one outcome: a result without an error, or an error
        // without a result.
        Assert.True(cl != null ^ !string.IsNullOrEmpty(error), $"parsed {cl != null}, error \"{error}\"");
        if (cl?.frames is { } n) Assert.True(n >= 1);
    }

    [Property(MaxTest = 300)]
    public void A_command_line_round_trips(bool headless, bool offline, bool autoplay, int seed, PositiveInt frames, NonEmptyString dataDir)
    {
        // The round trip is not claimed for a folder that is blank or starts like an option, so
        // "d" replaces it.
        var dir = dataDir.Get.StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(dataDir.Get) ? "d" : dataDir.Get;
        var want = new CommandLine { headless = headless, offline = offline, autoplay = autoplay, seed = seed, frames = frames.Get, dataDir = dir };
        var args = new List<string> { "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", frames.Get.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir };
        if (headless) args.Add("--headless");
        if (offline) args.Add("--offline");
        if (autoplay) args.Add("--autoplay");
        // These are two separate instances, so the test relies on CommandLine comparing by value.
        // It also catches an option that was set without being asked for.
        Assert.Equal(want, CommandLine.Parse(args.ToArray(), out _));
    }
}
