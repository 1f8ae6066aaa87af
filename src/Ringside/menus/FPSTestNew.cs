using System.Globalization;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>
/// The frame-rate counter on a text label: "FPS = " and the mean of the per-frame rates over the last
/// half-second window, scaled by the game time scale, with two decimals. Its set-up asks the platform for
/// the game's 60 frames a second.
/// </summary>
/// <remarks>
/// The window and each frame's rate are measured in real frame time. Measured in game time, a frozen game
/// (time scale 0, as every in-bout offer sets it) would never close its window and would then show the
/// 0 / 0 of its frozen frames as "NaN"; in real time it reads 0 while the game is frozen, as meant.
/// </remarks>
public sealed class FPSTestNew : Component
{
    public const int TargetFrameRate = 60;

    public float updateInterval = 0.5f;
    float accum;
    int frames;
    float timeleft;
    float fpsRate;
    Label? label;

    protected override void OnFirstRun()
    {
        world.platform.targetFrameRate = TargetFrameRate;
        timeleft = updateInterval;
        label = gameObject.GetComponent<Label>();
        if (label == null) log.Warn($"FPSTestNew on \"{gameObject.name}\" has no label to show the rate on");
    }

    protected override void OnFrame()
    {
        float delta = time.unscaledDeltaTime;
        if (delta <= 0) return; // no time passed: no rate to count
        timeleft -= delta;
        accum += time.timeScale / delta;
        frames++;
        if (timeleft > 0) return;
        fpsRate = accum / frames;
        if (label != null) label.text = "FPS = " + fpsRate.ToString("f2", CultureInfo.InvariantCulture);
        accum = 0;
        frames = 0;
        timeleft = updateInterval;
    }
}
