namespace Ringside.Engine.UI;

/// <summary>Which maker's button names a pad wears. Buttons are bound by where they sit ("PadA" is the bottom face button on every pad); only the names shown differ.</summary>
public enum PadFamily { Xbox, PlayStation, Nintendo }

public static class PadFamilies
{
    // Checked in this order: an Xbox pad's name can also say "Wireless Controller".
    static readonly (PadFamily family, string[] words)[] namesBy =
    [
        (PadFamily.Xbox, ["xbox", "x-box", "xinput", "microsoft"]),
        (PadFamily.Nintendo, ["nintendo", "switch", "joy-con", "pro controller", "wii u", "gamecube"]),
        (PadFamily.PlayStation, ["playstation", "sony", "dualshock", "dualsense", "ps3", "ps4", "ps5", "wireless controller"]),
    ];

    /// <summary>The family a pad's name tells (as the system names it); a name that says none gets the Xbox names, the layout most pads copy.</summary>
    public static PadFamily FromName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return PadFamily.Xbox;
        foreach (var (family, words) in namesBy)
            foreach (var word in words)
                if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return family;
        return PadFamily.Xbox;
    }

    /// <summary>
    /// What a pad button is called on that family's pads ("PadA": "A", "CROSS" or "B"), without the "Pad" prefix;
    /// null for a button whose name does not change (the D-pad).
    /// </summary>
    public static string? Label(PadFamily family, string button) => (family, button) switch
    {
        (PadFamily.PlayStation, "A") => "CROSS",
        (PadFamily.PlayStation, "B") => "CIRCLE",
        (PadFamily.PlayStation, "X") => "SQUARE",
        (PadFamily.PlayStation, "Y") => "TRIANGLE",
        (PadFamily.PlayStation, "LB") => "L1",
        (PadFamily.PlayStation, "RB") => "R1",
        (PadFamily.PlayStation, "LT") => "L2",
        (PadFamily.PlayStation, "RT") => "R2",
        (PadFamily.PlayStation, "Start") => "OPTIONS",
        (PadFamily.PlayStation, "Back") => "SHARE",
        // The same places, the letters the other way round.
        (PadFamily.Nintendo, "A") => "B",
        (PadFamily.Nintendo, "B") => "A",
        (PadFamily.Nintendo, "X") => "Y",
        (PadFamily.Nintendo, "Y") => "X",
        (PadFamily.Nintendo, "LB") => "L",
        (PadFamily.Nintendo, "RB") => "R",
        (PadFamily.Nintendo, "LT") => "ZL",
        (PadFamily.Nintendo, "RT") => "ZR",
        (PadFamily.Nintendo, "Start") => "+",
        (PadFamily.Nintendo, "Back") => "-",
        (_, "A" or "B" or "X" or "Y" or "LB" or "RB" or "LT" or "RT") => button,
        (_, "Start") => "START",
        (_, "Back") => "BACK",
        _ => null,
    };
}
