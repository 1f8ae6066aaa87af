using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>The names of a player's fight controls as prompts write them, on the keyboard or on a pad, from the keys the player plays with.</summary>
public static class ControlGlyphs
{
    /// <summary>
    /// Whether a player's prompts name pad buttons: in local versus by the player's device, else by the
    /// device used last (the mouse counts as the keyboard).
    /// </summary>
    public static bool PlayerUsesPad(World world, int player) =>
        world.fighting.gameMode == LocalVersus.Mode ? LocalVersus.UsesPad(LocalVersus.devices, player) : world.keys.bindings.lastDevice == InputDevice.Pad;

    /// <summary>The first key of an action the player plays with on that device, as a player reads it ("J", "SPACE", "X").</summary>
    public static string Name(World world, InputAction action, bool pad, int player)
    {
        IEnumerable<string> keys = world.fighting.gameMode == LocalVersus.Mode
            ? LocalVersus.Layout(LocalVersus.devices, player, world.keys.bindings).GetValueOrDefault(action, [])
            : world.keys.bindings.KeysOf(action, player);
        var key = keys.FirstOrDefault(k => KeyBindings.IsPad(k) == pad);
        return key == null ? "-" : KeyLabel(world.keys.bindings, key);
    }

    /// <summary>
    /// A key's name as a player reads it (<see cref="KeyLabels"/>); a pad's own buttons ("Pad2X") read as any
    /// pad's ("X") in the names of that pad's family, other pad buttons in those of the pad used last.
    /// </summary>
    public static string KeyLabel(KeyBindings bindings, string key)
    {
        if (KeyBindings.IsPad(key) && key.Length > 3 && char.IsDigit(key[3]))
            return KeyLabels.Of("Pad" + key[4..], bindings.FamilyOfPad(key[3] - '1'));
        return KeyLabels.Of(key, bindings.padFamily);
    }
}
