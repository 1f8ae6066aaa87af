using Raylib_cs;
using Ringside.Core;

namespace Ringside.Desktop;

/// <summary>
/// Keeps the window as the player's options say: full screen, vsync, the frame cap and the music and
/// effects volumes. Checked once a frame; raylib is called only for what changed.
/// </summary>
sealed class OptionsFollower(WindowPlacement placement, AudioBackend audio, SceneRenderer renderer, bool uncapped, bool sharpEdges)
{
    bool? vsync;
    int? frameCap;

    public void Follow(GameOptions o)
    {
        if (o.fullScreen != placement.fullScreen) placement.Toggle();
        if (o.vsync != vsync)
        {
            vsync = o.vsync;
            if (o.vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        // --uncapped (measurements) overrides the player's cap.
        int cap = uncapped ? 0 : o.frameCap;
        if (cap != frameCap)
        {
            frameCap = cap;
            Raylib.SetTargetFPS(cap);
        }
        audio.SetVolumes(o.musicVolume, o.effectsVolume);
        // --sharp-edges (measurements) overrides the player's choice.
        renderer.smoothEdges = o.edgeSmoothing && !sharpEdges;
        renderer.textScale = o.textSize / 100f;
    }
}
