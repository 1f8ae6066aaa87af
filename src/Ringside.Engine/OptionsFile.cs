using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ringside.Engine;

/// <summary>
/// "options.json" in the data folder: the player's choices on this computer (sound, picture, controls, the
/// window), apart from the saved game. Each owner reads and writes a section of its own and leaves the
/// others as they are; a file that cannot be read counts as empty.
/// </summary>
public static class OptionsFile
{
    public const string FileName = "options.json";
    const long MaxFileBytes = 64 * 1024;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>
    /// A section of the file: null when the file or the section is missing. A file that cannot be read (or is
    /// not an object of sections, or the section is not an object) gives null and its reason in <paramref name="problem"/>.
    /// </summary>
    public static JsonObject? ReadSection(string path, string section, out string? problem)
    {
        problem = null;
        try
        {
            if (!File.Exists(path)) return null;
            if (new FileInfo(path).Length > MaxFileBytes) throw new InvalidDataException($"over {MaxFileBytes / 1024} KB");
            var node = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new InvalidDataException("not an object of sections");
            return node[section] switch
            {
                null => null,
                JsonObject o => o,
                _ => throw new InvalidDataException($"its \"{section}\" section is not an object"),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or InvalidDataException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes one section through a temporary file, keeping the file's other sections; a failure is one log line.</summary>
    public static void WriteSection(string path, string section, JsonObject content, Log log)
    {
        try
        {
            JsonObject root;
            try { root = File.Exists(path) && new FileInfo(path).Length <= MaxFileBytes ? JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? new() : new(); }
            catch (JsonException) { root = new(); }
            root[section] = content;
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Options could not be saved to {path}: {e.Message}");
        }
    }

    /// <summary>A whole number in range, or null when missing; a value of another kind or out of range is named in <paramref name="bad"/>.</summary>
    public static int? Int(JsonObject o, string key, int min, int max, List<string> bad)
    {
        if (o[key] is not { } node) return null;
        if (node is JsonValue v && v.TryGetValue(out int n) && n >= min && n <= max) return n;
        bad.Add(key);
        return null;
    }

    public static float? Float(JsonObject o, string key, float min, float max, List<string> bad)
    {
        if (o[key] is not { } node) return null;
        if (node is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d) && d >= min && d <= max) return (float)d;
        bad.Add(key);
        return null;
    }

    public static bool? Bool(JsonObject o, string key, List<string> bad)
    {
        if (o[key] is not { } node) return null;
        if (node is JsonValue v && v.TryGetValue(out bool b)) return b;
        bad.Add(key);
        return null;
    }
}
