using System.Text.Json.Nodes;
using Ringside.Engine;
using static Ringside.Engine.OptionsFile;

namespace Ringside.Core;

/// <summary>
/// The player's choices of sound, picture and bout effects on this computer, kept in the options file
/// (<see cref="OptionsFile"/>) apart from the saved game. The window applies the volumes, full screen, vsync
/// and frame cap; the fighting engine the shake and the flash.
/// </summary>
public sealed record GameOptions
{
    const string Section = "game";
    /// <summary>The frame caps offered, in the order a press steps through them; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 240, 0];
    /// <summary>The text sizes offered, in percent of the size the screens are made for, in the order a press steps through them.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    public float musicVolume { get; init; } = 1;
    public float effectsVolume { get; init; } = 1;
    public bool fullScreen { get; init; }
    public bool vsync { get; init; }
    public int frameCap { get; init; } = 60;
    public bool screenShake { get; init; } = true;
    public bool hitFlash { get; init; } = true;
    /// <summary>The fighters' outlines smoothed after the 3-D pass; it costs a slow graphics card a good part of its frame rate.</summary>
    public bool edgeSmoothing { get; init; } = true;
    /// <summary>Text size in percent (one of <see cref="TextSizes"/>): text grows as far as the room its box has.</summary>
    public int textSize { get; init; } = 100;
    /// <summary>The special key with a direction stands for a special's motion, for players who do not do motions.</summary>
    public bool easySpecials { get; init; }
    /// <summary>The two sides' colours in a bout (<see cref="SidePalette"/>).</summary>
    public SideColours sideColours { get; init; } = SideColours.Classic;
    /// <summary>Frames of input delay online (0 to 4): more smooths a far connection, less answers sooner.</summary>
    public int onlineInputDelay { get; init; } = 2;

    /// <summary>The saved options, or the defaults; a file or values that cannot be used add one line to <paramref name="problems"/>.</summary>
    public static GameOptions Load(string path, List<string> problems)
    {
        var defaults = new GameOptions();
        var notes = new List<string>();
        var o = ReadSection(path, Section, out var problem, notes, topLevelNotes: true);
        foreach (var n in notes) problems.Add($"Options in {path}: {n}");
        if (problem != null)
        {
            problems.Add($"Options in {path} cannot be read ({problem}); the default options are used");
            return defaults;
        }
        if (o == null) return defaults;
        var bad = new List<string>();
        // A cap the screen does not offer counts as bad too.
        int? cap = Int(o, "frameCap", 0, 1000, bad);
        if (cap is int c && !FrameCaps.Contains(c)) { bad.Add("frameCap"); cap = null; }
        int? textSize = Int(o, "textSize", 0, 1000, bad);
        if (textSize is int t && !TextSizes.Contains(t)) { bad.Add("textSize"); textSize = null; }
        var result = new GameOptions
        {
            musicVolume = Float(o, "musicVolume", 0, 1, bad) ?? defaults.musicVolume,
            effectsVolume = Float(o, "effectsVolume", 0, 1, bad) ?? defaults.effectsVolume,
            fullScreen = Bool(o, "fullScreen", bad) ?? defaults.fullScreen,
            vsync = Bool(o, "vsync", bad) ?? defaults.vsync,
            frameCap = cap ?? defaults.frameCap,
            screenShake = Bool(o, "screenShake", bad) ?? defaults.screenShake,
            hitFlash = Bool(o, "hitFlash", bad) ?? defaults.hitFlash,
            edgeSmoothing = Bool(o, "edgeSmoothing", bad) ?? defaults.edgeSmoothing,
            textSize = textSize ?? defaults.textSize,
            easySpecials = Bool(o, "easySpecials", bad) ?? defaults.easySpecials,
            sideColours = Choice<SideColours>(o, "sideColours", bad) ?? defaults.sideColours,
            onlineInputDelay = Int(o, "onlineInputDelay", 0, 4, bad) ?? defaults.onlineInputDelay,
        };
        if (bad.Count > 0) problems.Add($"Options in {path}: {string.Join(", ", bad)} not usable; the defaults are used for them");
        return result;
    }

    public JsonObject ToJson() => new()
    {
        ["musicVolume"] = musicVolume, ["effectsVolume"] = effectsVolume, ["fullScreen"] = fullScreen, ["vsync"] = vsync,
        ["frameCap"] = frameCap, ["screenShake"] = screenShake, ["hitFlash"] = hitFlash,
        ["edgeSmoothing"] = edgeSmoothing, ["textSize"] = textSize, ["easySpecials"] = easySpecials, ["sideColours"] = sideColours.ToString(),
        ["onlineInputDelay"] = onlineInputDelay,
    };

    // A choice is stored by its name; a number or a name the game does not know is bad.
    static T? Choice<T>(JsonObject o, string key, List<string> bad) where T : struct, Enum
    {
        if (o[key] is not { } node) return null;
        if (node is JsonValue v && v.TryGetValue(out string? s) && Enum.TryParse<T>(s, out var choice) && Enum.IsDefined(choice) && !int.TryParse(s, out _))
            return choice;
        bad.Add(key);
        return null;
    }

    public void Save(string path, Log log) => WriteSection(path, Section, ToJson(), log);
}
