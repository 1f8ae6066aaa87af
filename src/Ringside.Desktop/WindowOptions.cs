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
        var notes = new List<string>();
        var o = ReadSection(path, Section, out _, notes);
        foreach (var n in notes) problems.Add($"Window options in {path}: {n}");
        if (o == null) return defaults;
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

    /// <summary>A monitor's place and size on the desktop.</summary>
    public readonly record struct Monitor(int x, int y, int width, int height);

    /// <summary>
    /// The options brought onto the monitors there are: no larger than the largest one, at a place where the
    /// title bar can be grabbed (else the system places the window), on a monitor that exists; one line each.
    /// </summary>
    public WindowOptions Fit(IReadOnlyList<Monitor> monitors, List<string> problems)
    {
        if (monitors.Count == 0) return this;
        var fitted = this;
        int maxWidth = monitors.Max(m => m.width), maxHeight = monitors.Max(m => m.height);
        if (width > maxWidth || height > maxHeight)
        {
            fitted = fitted with { width = Math.Min(width, maxWidth), height = Math.Min(height, maxHeight) };
            problems.Add($"Window options: a window of {width}×{height} is larger than the largest monitor ({maxWidth}×{maxHeight}); it is made {fitted.width}×{fitted.height}");
        }
        if (x is int px && y is int py && !monitors.Any(m => px + fitted.width > m.x + 64 && px < m.x + m.width - 64 && py >= m.y - 8 && py < m.y + m.height - 64))
        {
            fitted = fitted with { x = null, y = null };
            problems.Add($"Window options: the place {px}, {py} is on no monitor; the system places the window");
        }
        if (monitor >= monitors.Count)
        {
            problems.Add($"Window options: monitor {monitor} is not connected; the first one is used");
            fitted = fitted with { monitor = 0 };
        }
        return fitted;
    }

    public void Save(string path, Log log) =>
        WriteSection(path, Section, new JsonObject { ["width"] = width, ["height"] = height, ["x"] = x, ["y"] = y, ["monitor"] = monitor }, log);
}
