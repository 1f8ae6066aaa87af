using Ringside.Core;
using Ringside.Platform;
using Ringside.Replays;

namespace Ringside.Battle;

/// <summary>
/// "WATCH REPLAY" for an after-battle screen: plays the bout just fought again in the ring, with the replay
/// bar; leaving the replay goes to the main menu. <see cref="Add"/> puts the button on a screen's template.
/// </summary>
public sealed class WatchReplayButton : Component
{
    public const string Caption = "WATCH REPLAY";

    /// <summary>Adds the button ("WatchReplayBtn") to a template at <paramref name="rect"/>.</summary>
    public static Button Add(SceneObject parent, RectLayout rect)
    {
        var button = GameUi.BoutButton(parent, "WatchReplayBtn", rect, Caption, Theme.Blue, () => { }, Sprites.Play);
        var script = button.gameObject.AddComponent<WatchReplayButton>();
        button.onClick = script.watch;
        return button;
    }

    /// <summary>The button shows only when the bout left a replay.</summary>
    protected override void OnFirstRun() => gameObject.SetActive(world.replays.lastReplay != null);

    public void watch()
    {
        if (!ReplayWatching.WatchLast(world, null)) Menus.Toast.Show(world, "This bout left no replay");
    }
}
