namespace Ringside.Fighting.Rules;

[Flags]
public enum FighterButtons
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 4,
    Down = 8,
    Punch = 16,
    Kick = 32,
    SmallCombo = 64,
    /// <summary>The throw key (punch and kick pressed together throw too).</summary>
    Throw = 128,
    /// <summary>The easy-specials key: with a direction it stands for a special's motion.</summary>
    Special = 256,
}

/// <summary>
/// One simulation frame of a fighter's controls: the buttons held, those newly pressed, and the big
/// combo asked for (0 to 8, the inputs "P1Button4".."P1Button12"; -1 for none).
/// </summary>
public readonly record struct FighterInput(FighterButtons held, FighterButtons pressed, int bigCombo = -1)
{
    public static readonly FighterInput None = new(FighterButtons.None, FighterButtons.None);

    public bool Holds(FighterButtons b) => (held & b) != 0;
    public bool Pressed(FighterButtons b) => (pressed & b) != 0;

    /// <summary>Player 1's input names, as the touch buttons and the keyboard both drive them.</summary>
    public const string Left = "P1Left", Right = "P1Right", Up = "P1Up", Down = "P1Down";
    public const string PunchInput = "P1Button1", KickInput = "P1Button2", SmallComboInput = "P1Button3";
    public const string ThrowInput = "P1Throw", SpecialInput = "P1Special";

    public const FighterButtons Directions = FighterButtons.Left | FighterButtons.Right | FighterButtons.Up | FighterButtons.Down;

    /// <summary>The input name of big combo n (0 to 8): "P1Button4".."P1Button12".</summary>
    public static string BigComboInput(int n) => $"P1Button{n + 4}";

    /// <summary>The big combo (0 to 8) an input name stands for, or -1.</summary>
    public static int BigComboOf(string inputName) =>
        inputName.StartsWith("P1Button", StringComparison.Ordinal) && int.TryParse(inputName.AsSpan(8), out var n) && n is >= 4 and <= 12 ? n - 4 : -1;

    public static FighterButtons ButtonOf(string inputName) => inputName switch
    {
        Left => FighterButtons.Left,
        Right => FighterButtons.Right,
        Up => FighterButtons.Up,
        Down => FighterButtons.Down,
        PunchInput => FighterButtons.Punch,
        KickInput => FighterButtons.Kick,
        SmallComboInput => FighterButtons.SmallCombo,
        ThrowInput => FighterButtons.Throw,
        SpecialInput => FighterButtons.Special,
        _ => FighterButtons.None,
    };
}
