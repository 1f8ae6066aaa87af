using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// The pause screen's training menu: the dummy's action and guard, the computer's level, recording, the
/// infinite life and gauge switches, what the overlay shows and the position reset. Each button changes the
/// running <see cref="TrainingRoom"/> and rewrites its own caption; record and the resets resume the bout.
/// </summary>
public sealed class TrainingMenu : Component
{
    public PauseScreen? screen;
    /// <summary>Watches the training just played again; set by the replays when they can, else its button stays hidden.</summary>
    public static Action? watchReplay { get => watchReplayInWorld.Value; set => watchReplayInWorld.Value = value; }
    static readonly WorldLocal<Action?> watchReplayInWorld = new();
    public SceneObject? watchReplayButton;
    public Label? dummyValue, guardValue, levelValue, recordStatus, lifeValue, gaugeValue, inputsValue, frameDataValue, hitboxesValue;

    static TrainingRoom? room => TrainingRoom.instance;

    protected override void OnEnabled()
    {
        watchReplayButton?.SetActive(watchReplay != null);
        Show();
    }

    public void watchReplayBtnClick() => watchReplay?.Invoke();

    public void cycleDummy() => Change(r => r.SetDummyAction(Next(r.dummyAction, r.recording.count > 0 ? 5 : 4)));

    public void cycleGuard() => Change(r => r.SetGuard(Next(r.guard, 4)));

    public void levelDown() => Change(r => r.SetComputerLevel(Step(r.computerLevel, -1)));

    public void levelUp() => Change(r => r.SetComputerLevel(Step(r.computerLevel, 1)));

    public void toggleLife() => Change(r => r.infiniteLife = !r.infiniteLife);

    public void toggleGauge() => Change(r => r.infiniteGauge = !r.infiniteGauge);

    public void toggleInputs() => Change(r => r.showInputs = !r.showInputs);

    public void toggleFrameData() => Change(r => r.showFrameData = !r.showFrameData);

    public void toggleHitboxes() => Change(r => r.showHitboxes = !r.showHitboxes);

    /// <summary>Starts recording and resumes: the player's next 10 seconds become the dummy's playback.</summary>
    public void record()
    {
        room?.StartRecording();
        screen?.ResumeGame();
    }

    public void resetCentre() => ResetAndResume(TrainingSpot.Centre);
    public void resetLeft() => ResetAndResume(TrainingSpot.LeftCorner);
    public void resetRight() => ResetAndResume(TrainingSpot.RightCorner);

    void ResetAndResume(TrainingSpot spot)
    {
        room?.ResetPosition(spot);
        screen?.ResumeGame();
    }

    void Change(Action<TrainingRoom> change)
    {
        if (room is not { } r) { log.Warn("The training menu has no training room to change"); return; }
        change(r);
        Show();
    }

    static T Next<T>(T value, int count) where T : struct, Enum => (T)(object)(((int)(object)value + 1) % count);

    static int Step(int level, int direction)
    {
        var levels = TrainingRoom.ComputerLevels;
        int at = Array.FindIndex(levels, l => l >= level);
        if (at < 0) at = levels.Length - 1;
        if (direction < 0 && levels[at] >= level) at--;
        else if (direction > 0 && levels[at] <= level) at++;
        return levels[Math.Clamp(at, 0, levels.Length - 1)];
    }

    static string OnOff(bool on) => on ? "ON" : "OFF";

    void Show()
    {
        if (room is not { } r) return;
        Set(dummyValue, r.dummyAction switch { DummyAction.Computer => "COMPUTER", DummyAction.Playback => "PLAYBACK", _ => r.dummyAction.ToString().ToUpperInvariant() });
        Set(guardValue, TrainingRoom.GuardText(r.guard));
        Set(levelValue, r.computerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(recordStatus, r.recording.count == 0 ? "NOTHING RECORDED" : $"{r.recording.seconds:0.0} S RECORDED");
        Set(lifeValue, OnOff(r.infiniteLife));
        Set(gaugeValue, OnOff(r.infiniteGauge));
        Set(inputsValue, OnOff(r.showInputs));
        Set(frameDataValue, OnOff(r.showFrameData));
        Set(hitboxesValue, OnOff(r.showHitboxes));
    }

    static void Set(Label? l, string text)
    {
        if (l != null) l.text = text;
    }
}
