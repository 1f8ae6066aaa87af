using System.Text;

namespace Ringside.Engine.UI;

/// <summary>
/// How a key or pad button is written in a prompt: "J", "SPACE", "ESC", "LEFT SHIFT"; pad buttons by the
/// face letter or name printed on a pad ("X", "LB", "START", "D-PAD LEFT").
/// </summary>
public static class KeyLabels
{
    static readonly Dictionary<string, string> special = new(StringComparer.Ordinal)
    {
        ["Escape"] = "ESC", ["KpEnter"] = "NUM ENTER", ["Grave"] = "`", ["Minus"] = "-", ["Equal"] = "=", ["Comma"] = ",",
        ["Period"] = ".", ["Slash"] = "/", ["Backslash"] = "\\", ["Semicolon"] = ";", ["Apostrophe"] = "'",
        ["LeftBracket"] = "[", ["RightBracket"] = "]", ["PageUp"] = "PG UP", ["PageDown"] = "PG DN",
        ["PadLeft"] = "D-PAD LEFT", ["PadRight"] = "D-PAD RIGHT", ["PadUp"] = "D-PAD UP", ["PadDown"] = "D-PAD DOWN",
    };

    /// <summary>A key's name as a player reads it; a pad's buttons in the names of its <paramref name="family"/>.</summary>
    public static string Of(string key, PadFamily family = PadFamily.Xbox)
    {
        if (special.TryGetValue(key, out var label)) return label;
        var name = KeyBindings.IsPad(key) ? key[3..] : key;
        if (KeyBindings.IsPad(key) && PadFamilies.Label(family, name) is { } padLabel) return padLabel;
        // Words of the raylib name apart ("LeftShift" → "LEFT SHIFT"); a keypad key reads "NUM 5".
        if (name.StartsWith("Kp", StringComparison.Ordinal) && name.Length > 2) name = "Num" + name[2..];
        var words = new StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && (char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]) || char.IsDigit(name[i]) && !char.IsDigit(name[i - 1]))) words.Append(' ');
            words.Append(char.ToUpperInvariant(name[i]));
        }
        return words.ToString();
    }

    /// <summary>The keys of one device among <paramref name="keys"/>, written for a prompt and joined ("LEFT / A"); "-" for none.</summary>
    public static string OfDevice(IEnumerable<string> keys, InputDevice device, PadFamily family = PadFamily.Xbox)
    {
        var labels = keys.Where(k => KeyBindings.IsPad(k) == (device == InputDevice.Pad)).Select(k => Of(k, family)).ToList();
        return labels.Count == 0 ? "-" : string.Join(" / ", labels);
    }
}
