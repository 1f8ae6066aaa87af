using Ringside.Fighting;
using Ringside.Platform;

namespace Ringside.Battle;

/// <summary>The names of a player's fight controls as prompts write them, on the keyboard or on a pad.</summary>
public static class ControlGlyphs
{
    public enum Control { Left, Right, Up, Down, Punch, Kick, SmallCombo, BigCombo }

    static readonly Dictionary<Control, (string key, string pad)> FirstPlayer = new()
    {
        [Control.Left] = ("LEFT", "LEFT"),
        [Control.Right] = ("RIGHT", "RIGHT"),
        [Control.Up] = ("UP", "UP"),
        [Control.Down] = ("DOWN", "DOWN"),
        [Control.Punch] = ("J", "X"),
        [Control.Kick] = ("K", "A"),
        [Control.SmallCombo] = ("L", "B"),
        [Control.BigCombo] = ("SPACE", "Y"),
    };

    public static string Name(Control c, bool pad, int player) => pad ? FirstPlayer[c].pad : FirstPlayer[c].key;

    /// <summary>Whether a player's prompts name pad buttons.</summary>
    public static bool PlayerUsesPad(World world, int player) => false;
}
