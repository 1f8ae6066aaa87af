using System.Text.Json.Nodes;

namespace Ringside.Engine;

/// <summary>
/// "options.json" in the data folder: the player's choices on this computer (sound, picture, controls, the
/// window), apart from the saved game. Each owner reads and writes a section of its own and leaves the
/// others as they are; a file that cannot be read counts as empty. It is read and written through
/// <see cref="SafeFile"/> and <see cref="SafeJson"/> like every file of the game.
/// </summary>
public static class OptionsFile
{
    public const string FileName = "options.json";

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>
    /// A section of the file: null when the file or the section is missing. A file that cannot be read (or is
    /// not an object of sections, or the section is not an object) gives null and its reason in <paramref name="problem"/>.
    /// Lines about the section's own values (a key given twice, text that is not valid) go to <paramref name="notes"/>,
    /// and with <paramref name="topLevelNotes"/> those about the file's top level too (one reader names them).
    /// </summary>
    public static JsonObject? ReadSection(string path, string section, out string? problem, List<string>? notes = null, bool topLevelNotes = false)
    {
        var root = ReadRoot(path, out problem, out var all);
        if (root == null) return null;
        if (notes != null)
            foreach (var n in all)
                if (n.StartsWith($"\"{section}\"", StringComparison.Ordinal) || n.StartsWith($"\"{section}.", StringComparison.Ordinal)
                    || n.StartsWith($"\"{section}[", StringComparison.Ordinal) || n.StartsWith($"a key in \"{section}", StringComparison.Ordinal)
                    || (topLevelNotes && n.StartsWith("a key in the top level", StringComparison.Ordinal)))
                    notes.Add(n);
        switch (root[section])
        {
            case null: return null;
            case JsonObject o: return o;
            default: problem = $"its \"{section}\" section is not an object"; return null;
        }
    }

    static JsonObject? ReadRoot(string path, out string? problem, out List<string> notes)
    {
        notes = new List<string>();
        var read = SafeFile.Read(path, FileKind.Options);
        problem = read.problem;
        if (read.bytes == null) return null;
        var node = SafeJson.Parse(read.bytes, notes, out problem);
        if (node == null) return null;
        if (node is JsonObject root) return root;
        problem = "not an object of sections";
        return null;
    }

    /// <summary>Writes one section through a temporary file, keeping the file's other sections; a failure is one log line.</summary>
    public static void WriteSection(string path, string section, JsonObject content, Log log)
    {
        var root = ReadRoot(path, out _, out _) ?? new JsonObject();
        root[section] = content;
        try { SafeFile.Write(path, SafeJson.Write(root)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Limited(LogLevel.Warning, "options save " + path, $"Options could not be saved to {path}: {e.Message}");
        }
    }

    /// <summary>A whole number in range, or null when missing; a null, a value of another kind or out of range is named in <paramref name="bad"/>.</summary>
    public static int? Int(JsonObject o, string key, int min, int max, List<string> bad)
    {
        if (!o.TryGetPropertyValue(key, out var node)) return null;
        if (node is JsonValue v && v.TryGetValue(out int n) && n >= min && n <= max) return n;
        bad.Add(key);
        return null;
    }

    public static float? Float(JsonObject o, string key, float min, float max, List<string> bad)
    {
        if (!o.TryGetPropertyValue(key, out var node)) return null;
        if (node is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d) && d >= min && d <= max) return (float)d;
        bad.Add(key);
        return null;
    }

    public static bool? Bool(JsonObject o, string key, List<string> bad)
    {
        if (!o.TryGetPropertyValue(key, out var node)) return null;
        if (node is JsonValue v && v.TryGetValue(out bool b)) return b;
        bad.Add(key);
        return null;
    }
}
