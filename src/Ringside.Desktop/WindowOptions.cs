using System.Text.Json;
using System.Text.Json.Nodes;
using Ringside.Platform;

namespace Ringside.Desktop;

/// <summary>
/// Where and how the window was left: kept in "options.json" in the data folder, the player's own
/// choices of this computer, apart from the saved game. Other sections of that file are left as they are.
/// </summary>
public sealed record WindowOptions
{
    public const string FileName = "options.json";
    const string Section = "window";
    const long MaxFileBytes = 64 * 1024;

    public int width { get; init; } = WindowHost.DefaultWidth;
    public int height { get; init; } = WindowHost.DefaultHeight;
    /// <summary>Top-left corner on the desktop; null lets the system place the window.</summary>
    public int? x { get; init; }
    public int? y { get; init; }
    public int monitor { get; init; }
    public bool fullScreen { get; init; }

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>The saved options, or the defaults when there are none; a file or values that cannot be used add one line to <paramref name="problems"/>.</summary>
    public static WindowOptions Load(string path, List<string> problems)
    {
        var defaults = new WindowOptions();
        if (!File.Exists(path)) return defaults;
        JsonNode? window;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes) throw new InvalidDataException($"over {MaxFileBytes / 1024} KB");
            window = JsonNode.Parse(File.ReadAllText(path))?.AsObject()[Section];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or InvalidDataException)
        {
            problems.Add($"Window options in {path} cannot be read ({e.Message}); the window opens as it does the first time");
            return defaults;
        }
        if (window is not JsonObject o) return defaults;
        var bad = new List<string>();
        var result = new WindowOptions
        {
            width = Int(o, "width", 320, 16384, bad) ?? defaults.width,
            height = Int(o, "height", 200, 16384, bad) ?? defaults.height,
            x = Int(o, "x", -65536, 65536, bad),
            y = Int(o, "y", -65536, 65536, bad),
            monitor = Int(o, "monitor", 0, 63, bad) ?? 0,
            fullScreen = Bool(o, "fullScreen", bad) ?? false,
        };
        if (bad.Count > 0) problems.Add($"Window options in {path}: {string.Join(", ", bad)} not usable; the defaults are used for them");
        return result;
    }

    static int? Int(JsonObject o, string key, int min, int max, List<string> bad)
    {
        if (o[key] is not { } node) return null;
        if (node is JsonValue v && v.TryGetValue(out int n) && n >= min && n <= max) return n;
        bad.Add(key);
        return null;
    }

    static bool? Bool(JsonObject o, string key, List<string> bad)
    {
        if (o[key] is not { } node) return null;
        if (node is JsonValue v && v.TryGetValue(out bool b)) return b;
        bad.Add(key);
        return null;
    }

    /// <summary>Writes the window's section through a temporary file, keeping the file's other sections; a failure is one log line.</summary>
    public void Save(string path, Log log)
    {
        try
        {
            JsonObject root;
            try { root = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? new() : new(); }
            catch (JsonException) { root = new(); }
            root[Section] = new JsonObject
            {
                ["width"] = width, ["height"] = height, ["x"] = x, ["y"] = y, ["monitor"] = monitor, ["fullScreen"] = fullScreen,
            };
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Window options could not be saved to {path}: {e.Message}");
        }
    }
}
