using System.Text.Json.Nodes;
using Ringside.Engine;
using static Ringside.Engine.OptionsFile;

namespace Ringside.Desktop;

/// <summary>
/// Where the window was left, kept in the "window" section of its own file in the machine's folder (<see cref="OldPlaces.WindowFileName"/>).
/// Full screen is one of the player's options (<see cref="Ringside.Core.GameOptions"/>), not part of the place.
/// </summary>
public sealed record WindowOptions
{
    const string Section = "window";

    public int width { get; init; } = WindowHost.DefaultWidth;
    public int height { get; init; } = WindowHost.DefaultHeight;
    /// <summary>Top-left corner on the desktop; null lets the system place the window.</summary>
    public int? x { get; init; }
    public int? y { get; init; }
    public int monitor { get; init; }

    /// <summary>The saved place, or the defaults when there is none; values that cannot be used add one line to <paramref name="problems"/>.
    /// A file that cannot be read at all gives the defaults quietly: the game's options name it in the log.</summary>
    public static WindowOptions Load(string path, List<string> problems)
    {
        var defaults = new WindowOptions();
        if (ReadSection(path, Section, out _) is not { } o) return defaults;
        var bad = new List<string>();
        var result = new WindowOptions
        {
            width = Int(o, "width", WindowHost.MinWidth, 16384, bad) ?? defaults.width,
            height = Int(o, "height", WindowHost.MinHeight, 16384, bad) ?? defaults.height,
            x = Int(o, "x", -65536, 65536, bad),
            y = Int(o, "y", -65536, 65536, bad),
            monitor = Int(o, "monitor", 0, 63, bad) ?? 0,
        };
        if (bad.Count > 0) problems.Add($"Window options in {path}: {string.Join(", ", bad)} not usable; the defaults are used for them");
        return result;
    }

    public void Save(string path, Log log) =>
        WriteSection(path, Section, new JsonObject { ["width"] = width, ["height"] = height, ["x"] = x, ["y"] = y, ["monitor"] = monitor }, log);
}
