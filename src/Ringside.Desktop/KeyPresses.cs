using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>
/// The keys raylib queued as pressed since the last frame, handed to the game as presses. The queue holds
/// every press, however short; a key the last frame saw held that is in the queue again was let go and
/// pressed between two frames, so it is let go and pressed here too rather than read as still held (a quick
/// second tap of the same key would be lost). Keys no longer down are let go after the queue.
/// </summary>
public sealed class KeyPresses
{
    readonly HashSet<string> held = new(StringComparer.Ordinal);

    /// <summary>One press from the queue, in order.</summary>
    public void Press(KeyInput keys, string key)
    {
        if (!held.Add(key)) keys.Up(key);
        keys.Down(key);
    }

    /// <summary>After the queue: the keys that are not down now are let go.</summary>
    public void LetGo(KeyInput keys, Func<string, bool> isDown)
    {
        foreach (var key in held.ToArray())
        {
            if (isDown(key)) continue;
            held.Remove(key);
            keys.Up(key);
        }
    }
}
