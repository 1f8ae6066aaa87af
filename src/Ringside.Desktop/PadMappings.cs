using System.Text.RegularExpressions;
using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>
/// The pad mapping database shipped beside the game ("gamepads.txt"): read at start, checked line by line and
/// handed to the window library, which then knows those pads as well as the ones it maps itself.
/// </summary>
public static partial class PadMappings
{
    public const string FileName = "gamepads.txt";

    static readonly HashSet<string> Targets =
    [
        "a", "b", "x", "y", "back", "start", "guide", "leftshoulder", "rightshoulder", "leftstick", "rightstick",
        "lefttrigger", "righttrigger", "leftx", "lefty", "rightx", "righty", "dpup", "dpdown", "dpleft", "dpright",
        "misc1", "touchpad", "paddle1", "paddle2", "paddle3", "paddle4",
    ];

    static readonly HashSet<string> Platforms = ["Linux", "Windows", "Mac OS X"];

    [GeneratedRegex(@"^[+-]?(b\d{1,2}|a\d{1,2}~?|h\d\.(1|2|4|8))$")]
    private static partial Regex Input();

    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>Why one mapping line cannot be used, or null when it can.</summary>
    public static string? Problem(string line)
    {
        var fields = line.Split(',');
        if (fields.Length < 4 || fields[^1].Length != 0) return "not a GUID, a name and inputs ending in a comma";
        if (fields[0].Length != 32 || !fields[0].All(char.IsAsciiHexDigit)) return $"\"{fields[0]}\" is not a 32-digit GUID";
        if (fields[1].Trim().Length == 0) return "no name";
        var seen = new HashSet<string>();
        string? platform = null;
        foreach (var field in fields[2..^1])
        {
            var pair = field.Split(':');
            if (pair.Length != 2) return $"\"{field}\" is not target:input";
            if (pair[0] == "platform")
            {
                platform = pair[1];
                continue;
            }
            if (!Targets.Contains(pair[0])) return $"\"{pair[0]}\" is no pad button or axis";
            if (!Input().IsMatch(pair[1])) return $"\"{pair[1]}\" is no button, axis or hat input";
            if (!seen.Add(pair[0])) return $"\"{pair[0]}\" given twice";
        }
        if (platform == null || !Platforms.Contains(platform)) return "no platform it is for";
        foreach (var needed in new[] { "a", "b", "x", "y", "start" })
            if (!seen.Contains(needed)) return $"no \"{needed}\" button";
        return null;
    }

    /// <summary>The usable mappings of a database's text (comments and blank lines skipped); each other line adds one problem.</summary>
    public static List<string> Read(string text, List<string> problems)
    {
        var lines = new List<string>();
        int number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (Problem(line) is { } problem) problems.Add($"line {number}: {problem}");
            else lines.Add(line);
        }
        return lines;
    }

    static readonly FileKind FileKind = new("pad mappings", 1 << 20);

    /// <summary>Reads the shipped database and hands it to the window library; one log line says what came of it.</summary>
    public static void Load(Log log, string? path = null)
    {
        path ??= ShippedPath;
        var read = SafeFile.Read(path, FileKind);
        if (read.bytes == null)
        {
            log.Warn($"Pad mappings in {path} cannot be read ({read.problem ?? "there is no such file"}); the window library's own are used");
            return;
        }
        string text = System.Text.Encoding.UTF8.GetString(read.bytes);
        var problems = new List<string>();
        var lines = Read(text, problems);
        if (problems.Count > 0) log.Warn($"Pad mappings in {path}: {string.Join("; ", problems)} (those lines are skipped)");
        if (lines.Count == 0) return;
        int accepted = Raylib_cs.Raylib.SetGamepadMappings(string.Join('\n', lines) + "\n");
        if (accepted > 0) log.Info($"Pad mappings: {lines.Count} loaded from {path}");
        else log.Warn($"Pad mappings in {path} were refused by the window library; its own are used");
    }
}
