using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// The end of a local versus bout: who won and the rounds, a rematch on the same set-up and the way back
/// to the main menu. Nothing is paid or unlocked. A replay player can give the screen a way to watch the
/// bout again (<see cref="watchReplay"/>); its button shows only then.
/// </summary>
public sealed class LocalVersusResultScreen : AfterBattleScreen
{
    /// <summary>Watches the bout just fought again; set by the replays when they can, else the button stays hidden.</summary>
    public static Action? watchReplay { get => watchReplayInWorld.Value; set => watchReplayInWorld.Value = value; }
    static readonly WorldLocal<Action?> watchReplayInWorld = new();

    public Label? title, score;
    public SceneObject? watchReplayButton;

    public override void OnShow()
    {
        base.OnShow();
        watchReplayButton?.SetActive(watchReplay != null);
        int winner = BattleInterface.winner == 2 ? 2 : 1;
        var c = winner == 1 ? engine.player1Character : engine.player2Character;
        if (title != null) title.text = $"PLAYER {winner} WINS";
        var rounds = engine.battle?.roundsWon;
        if (score != null) score.text = (c?.characterName.ToUpperInvariant() ?? "") + (rounds is { Count: 2 } ? $"   {rounds[0]} - {rounds[1]}" : "");
        GlobalFunctions.enabeDisableHeader(false);
    }

    public void rematchBtnClick() => TakeOption(RepeatBattle);
    public void homeBtnClick() => TakeOption(MainMenu);
    public void watchReplayBtnClick() => watchReplay?.Invoke();
}

public static class LocalVersusResultTemplate
{
    public const string Path = GameRoutes.LocalVersusResult;

    [Template(Path)]
    static void Build(SceneObject root)
    {
        var panel = BoutScreenPanel(root, 50, 900, 640);
        var screen = root.AddComponent<LocalVersusResultScreen>();
        var o = panel.gameObject;
        screen.title = Text(o, "Title", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 50), new Vector2(820, 120)), "", 96, Theme.Gold);
        screen.score = Text(o, "Score", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 180), new Vector2(820, 70)), "", 50, Theme.Text);
        BoutButton(o, "RematchBtn", RectLayout.Centered(0, 20, 560, 110), "REMATCH", Theme.Green, screen.rematchBtnClick, Sprites.Play);
        // Where the replays' button goes when they give one; hidden until then.
        screen.watchReplayButton = BoutButton(o, "WatchReplayBtn", RectLayout.Centered(-145, 160, 270, 100), "WATCH REPLAY", Theme.Blue, screen.watchReplayBtnClick).gameObject;
        screen.watchReplayButton.GetComponentInChildren<Label>()!.fontSize = 30;
        BoutButton(o, "HomeBtn", RectLayout.Centered(145, 160, 270, 100), "MAIN MENU", Theme.RedDark, screen.homeBtnClick);
    }
}
