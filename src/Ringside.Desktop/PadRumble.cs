using Raylib_cs;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>
/// Gives the game's rumble requests (<see cref="PlatformServices.rumbleRequested"/>) to the connected
/// gamepads through raylib while a pad was the last device used. raylib's desktop platform layer (GLFW, which this build ships on every system)
/// has no rumble and only warns; with a platform layer that has it the pads shake. The warning is kept
/// out of the log so a hit is not a line.
/// </summary>
sealed class PadRumble : IDisposable
{
    readonly PlatformServices platform;
    readonly KeyBindings bindings;

    public PadRumble(World world)
    {
        platform = world.platform;
        bindings = world.keys.bindings;
        platform.rumbleRequested += Give;
    }

    // Only while a pad is what the player plays with: a pad lying on the desk stays still.
    void Give(float strength, float seconds)
    {
        if (bindings.lastDevice != InputDevice.Pad) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        for (int pad = 0; pad < 4; pad++)
            if (Raylib.IsGamepadAvailable(pad)) Raylib.SetGamepadVibration(pad, strength, strength, seconds);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    public void Dispose() => platform.rumbleRequested -= Give;
}
