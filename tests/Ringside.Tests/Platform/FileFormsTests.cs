using System.Diagnostics;
using System.Text;
using Ringside.Desktop;
using Ringside.Tests.Harness;
using Ringside.Fighting.Replays;

namespace Ringside.Tests.Platform;

/// <summary>
/// Every kind of file the game reads against every bad form a file can take on a player's disk: each read
/// comes back (no pipe waited on, no device read for ever), throws nothing, says what was wrong in lines
/// that are safe to log, and leaves a file it was led to through a link as it was.
/// </summary>
public class FileFormsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-forms-" + Guid.NewGuid().ToString("N"));

    public FileFormsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    static Log Quiet() => new(null, false, new ManualClock());

    /// <summary>A kind: its file name, how a value sits in it (<c>inner</c> is one "key": value pair of the kind's section), the key, and its loader's lines.</summary>
    sealed record Kind(string file, Func<string, string> wrap, string key, Func<string, IReadOnlyList<string>> load);

    static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["store"] = new(KeyValueStore.FileName, inner => "{\"version\":1,\"ints\":{" + inner + "}}", "playerCoins", path =>
        {
            var log = Quiet();
            KeyValueStore.Open(path, log);
            return log.lines;
        }),
        ["options"] = new(OptionsFile.FileName, inner => "{\"game\":{" + inner + "}}", "musicVolume", path =>
        {
            var problems = new List<string>();
            GameOptions.Load(path, problems);
            return problems;
        }),
        ["window"] = new(OptionsFile.FileName, inner => "{\"window\":{" + inner + "}}", "width", path =>
        {
            var problems = new List<string>();
            var read = WindowOptions.Load(path, problems);
            // A file that cannot be read at all is named by the game's options; the window keeps its defaults.
            if (problems.Count == 0 && read == new WindowOptions()) GameOptions.Load(path, problems);
            return problems;
        }),
        ["bindings"] = new(OptionsFile.FileName, inner => "{\"controls\":{\"bindings\":[{\"player\":1,\"action\":\"Punch\"," + inner + "}]}}", "keys", path =>
        {
            using var h = new GameHarness(dataDirectory: Path.GetDirectoryName(path));
            return h.log.Where(l => l.Contains(path)).ToList();
        }),
        ["settings"] = new("user-settings.json", inner => "{\"ads\":{\"controller\":{" + inner + "}}}", "showAdDelay", path =>
        {
            var problems = new List<string>();
            BuildSettings.Load(BuildSettings.ShippedPath, path, problems);
            return problems;
        }),
        ["replay"] = new("bout.replay", inner => "{" + inner + "}", "player", path =>
        {
            ReplayFile.Load(path, out var error);
            return error == null ? [] : [error];
        }),
    };

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in Kinds.Keys)
            foreach (var form in new[] { "repeated key", "fifo", "link", "/dev/zero", "folder", "over the cap", "invalid UTF-8", "wrong type", "null", "out of range", "lone surrogate" })
                data.Add(kind, form);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Every_kind_of_file_meets_every_bad_form_with_a_line_and_no_harm(string kindName, string form)
    {
        var kind = Kinds[kindName];
        var path = Path.Combine(dir, kind.file);
        var target = Path.Combine(dir, "elsewhere.txt");
        const string precious = "precious";
        string Doc(string value) => kind.wrap($"\"{kind.key}\":{value}");
        switch (form)
        {
            case "repeated key": File.WriteAllText(path, kind.wrap($"\"{kind.key}\":{(kindName == "bindings" ? "[\"J\"]" : "1")},\"{kind.key}\":{(kindName == "bindings" ? "[\"Q\"]" : "2")}")); break;
            case "fifo": Process.Start("mkfifo", path)!.WaitForExit(); break;
            case "link": File.WriteAllText(target, precious); File.CreateSymbolicLink(path, target); break;
            case "/dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "over the cap": File.WriteAllText(path, Doc("1") + new string(' ', 5 << 20)); break;
            case "invalid UTF-8":
                {
                    var bytes = Encoding.UTF8.GetBytes(Doc("\"@@\""));
                    int at = Array.IndexOf(bytes, (byte)'@');
                    File.WriteAllBytes(path, [.. bytes[..at], 0xC3, 0x28, 0xFF, .. bytes[(at + 2)..]]);
                    break;
                }
            case "wrong type": File.WriteAllText(path, Doc("{\"deep\":[1,2]}")); break;
            case "null": File.WriteAllText(path, Doc("null")); break;
            case "out of range": File.WriteAllText(path, Doc(kindName == "bindings" ? "[\"J\"],\"player\":99" : "1e300")); break;
            default: File.WriteAllText(path, kind.wrap($"\"\\uDFAA\":1,\"{kind.key}\":\"\\uD800\"")); break;
        }
        var lines = await Task.Run(() => kind.load(path)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.NotEmpty(lines);
        // Each reaches the log as one line of valid UTF-8, whatever the file held.
        var logPath = Path.Combine(dir, "check.log");
        using (var log = new Log(logPath, false, new ManualClock()))
            foreach (var l in lines) log.Warn(l);
        Assert.Equal(lines.Count, File.ReadAllText(logPath, new UTF8Encoding(false, throwOnInvalidBytes: true)).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        if (form == "repeated key" && kindName != "replay") Assert.Contains(lines, l => l.Contains("given more than once"));
        if (form == "over the cap") Assert.Contains(lines, l => l.Contains("larger than"));
        if (form == "lone surrogate" && kindName != "replay") Assert.Contains(lines, l => l.Contains("not valid text"));
        if (form == "link") Assert.Equal(precious, File.ReadAllText(target));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link")]
    [InlineData("/dev/zero")]
    [InlineData("folder")]
    public async Task Analytics_that_cannot_append_to_its_file_says_so_once_and_harms_nothing(string form)
    {
        var path = Path.Combine(dir, AnalyticsEventFile.DefaultFileName);
        var target = Path.Combine(dir, "elsewhere.txt");
        switch (form)
        {
            case "fifo": Process.Start("mkfifo", path)!.WaitForExit(); break;
            case "link": File.WriteAllText(target, "precious"); File.CreateSymbolicLink(path, target); break;
            case "/dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: Directory.CreateDirectory(path); break;
        }
        using var h = new GameHarness(dataDirectory: dir);
        int mark = h.Mark();
        var events = AnalyticsEventFile.For(h.world);
        // On another thread only so that a write stuck on the pipe fails the test instead of hanging it.
        await Task.Run(() =>
        {
            for (int i = 0; i < 50; i++) events.Write("engine", "probe", [("n", (object)i)]);
        }).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Single(h.LogSince(mark), l => l.Contains("cannot be written"));
        if (form == "link") Assert.Equal("precious", File.ReadAllText(target));
    }
}
