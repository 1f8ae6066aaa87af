using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Replays;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// The bar over a replay being watched: play and pause (Space or P), one frame on while paused (Right or Period),
/// 0.25×, 1× and 4× (keys 1, 2, 3), watch again (R) and leave (the back keys or Backspace), each read through
/// the key bindings' replay actions; the time and a progress line, and
/// the check against the recording (matching, or where the replay parts from it). The bout's own touch
/// controls and pause button go while it is up: the replay plays itself.
/// </summary>
public sealed class ReplayControls : Component
{
    public Label? clock, status, pauseCaption, title;
    public Image? progress, statusBack;
    public readonly Image?[] speedButtons = new Image?[3];

    ReplayPlayback? playback => world.replays.playback;

    protected override void OnFirstRun() => HideBoutControls();

    // The battle interface is made with the bout, just before this bar.
    void HideBoutControls()
    {
        if (world.fighting.currentScreen is not { } hud) return;
        foreach (var name in new[] { "TouchControls", "PauseBtn" })
            hud.children.FirstOrDefault(c => c.name == name)?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (playback is not { } p) return;
        var keys = world.keys;
        if (keys.WasPressed(InputAction.ReplayPause)) TogglePause();
        else if (keys.WasPressed(InputAction.ReplayStep)) StepFrame();
        else if (keys.WasPressed(InputAction.ReplaySlow)) SetSpeed(0);
        else if (keys.WasPressed(InputAction.ReplayNormal)) SetSpeed(1);
        else if (keys.WasPressed(InputAction.ReplayFast)) SetSpeed(2);
        else if (keys.WasPressed(InputAction.ReplayAgain)) WatchAgain();
        else if (keys.WasPressed(InputAction.Back) || keys.WasPressed(InputAction.ReplayLeave)) Leave();
        ShowState();
    }

    // Also right after a button, so the bar answers in the frame it was pressed.
    void ShowState()
    {
        if (playback is not { } p) return;
        if (clock != null) clock.text = $"{ReplayPlayback.Clock(p.step)} / {ReplayPlayback.Clock(p.replay.steps)}";
        if (progress != null) progress.fillAmount = p.replay.steps > 0 ? Math.Clamp(p.step / (float)p.replay.steps, 0, 1) : 1;
        if (pauseCaption != null) pauseCaption.text = p.ended ? "AGAIN" : p.paused ? "PLAY" : "PAUSE";
        if (title != null) title.text = p.ended ? "REPLAY OVER" : p.paused ? "PAUSED" : "REPLAY";
        if (status != null)
        {
            status.text = p.verdictText;
            status.color = p.verdict switch { ReplayVerdict.Differs => Theme.Red, ReplayVerdict.Matching => Theme.Green, _ => Theme.TextDim };
        }
        for (int i = 0; i < speedButtons.Length; i++)
            if (speedButtons[i] is { } b) b.color = ReplayPlayback.Speeds[i] == p.speed ? Theme.GoldDark : Theme.PanelLight;
    }

    public void TogglePause()
    {
        if (playback is not { } p) return;
        if (p.ended) WatchAgain();
        else p.SetPaused(!p.paused);
        ShowState();
    }

    public void StepFrame()
    {
        if (playback is not { } p) return;
        if (!p.paused) p.SetPaused(true);
        else p.StepFrame();
        ShowState();
    }

    public void SetSpeed(int index)
    {
        playback?.SetSpeed(ReplayPlayback.Speeds[index]);
        ShowState();
    }

    public void SetQuarterSpeed() => SetSpeed(0);
    public void SetNormalSpeed() => SetSpeed(1);
    public void SetFourTimesSpeed() => SetSpeed(2);

    public void WatchAgain()
    {
        if (playback is not { } p) return;
        float speed = p.speed;
        p.Restart();
        playback?.SetSpeed(speed);
    }

    public void Leave() => playback?.Leave();
}
