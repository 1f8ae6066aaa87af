using Ringside.Core;
using Ringside.Fighting;
using Ringside.Platform;

namespace Ringside.Battle;

/// <summary>The pause panel: the bout dimmed behind, resume and main-menu buttons, and a confirmation before leaving.</summary>
public static class PauseScreenTemplate
{
    public const string Path = "Screens/Pause";

    [Template(Path)]
    static void Build(SceneObject root)
    {
        BattleUi.Canvas(root, 60);
        BattleUi.Img(root, "Dim", RectLayout.Stretch(), Theme.Shade, catches: true);
        var screen = root.AddComponent<PauseScreen>();
        var click = World.Current.resources.Load<AudioClip>(MusicPlayerPlacement.ButtonClick);
        screen.clickSound = () => screen.playSound(click);
        bool training = World.Current.fighting.gameMode == GameMode.Training;

        // Resume, the move list, the training menu in training, and the main menu, one under the other.
        string[] captions = training ? ["RESUME", "MOVE LIST", "TRAINING", "MAIN MENU"] : ["RESUME", "MOVE LIST", "MAIN MENU"];
        float height = 300 + captions.Length * 130;
        var panel = BattleUi.Img(root, "Panel", RectLayout.Centered(0, 0, 720, height), Theme.Panel, corner: 36);
        panel.outline = Theme.Gold;
        screen.menuPanel = panel.gameObject;
        BattleUi.Text(panel.gameObject, "Title", RectLayout.Anchored(new(0.5f, 0), BattleUi.V(0, 40), BattleUi.V(600, 90)), "PAUSED", 80, Theme.Gold);

        var menu = BattleUi.Node(panel.gameObject, "Menu", RectLayout.Stretch());
        float Y(int i) => -height / 2 + 210 + i * 130;
        var resume = BattleUi.Btn(menu, "ResumeBtn", RectLayout.Centered(0, Y(0), 480, 110), "RESUME", Theme.Green, screen.ResumeGame, Sprites.Play);
        resume.onPressSound = screen.clickSound;
        var moves = BattleUi.Btn(menu, "MoveListBtn", RectLayout.Centered(0, Y(1), 480, 110), "MOVE LIST", Theme.Blue, screen.ShowMoveList, Sprites.Fist);
        moves.onPressSound = screen.clickSound;
        if (training)
        {
            var room = BattleUi.Btn(menu, "TrainingBtn", RectLayout.Centered(0, Y(2), 480, 110), "TRAINING", Theme.PanelLight, screen.ShowTrainingMenu, Sprites.ModeTraining);
            room.onPressSound = screen.clickSound;
        }

        var confirm = BattleUi.Node(panel.gameObject, "Confirm", RectLayout.Stretch());
        confirm.SetActive(false);
        screen.menu = menu;
        screen.confirm = confirm;
        BattleUi.Text(confirm, "Question", RectLayout.Centered(0, -40, 640, 80), "Leave the fight?", 48, Theme.Text);
        var yes = BattleUi.Btn(confirm, "YesBtn", RectLayout.Centered(-130, 110, 230, 100), "YES", Theme.Red, screen.GoToMainMenu);
        yes.onPressSound = screen.clickSound;
        var no = BattleUi.Btn(confirm, "NoBtn", RectLayout.Centered(130, 110, 230, 100), "NO", Theme.PanelLight, screen.CancelLeaving);
        no.onPressSound = screen.clickSound;

        var home = BattleUi.Btn(menu, "MainMenuBtn", RectLayout.Centered(0, Y(captions.Length - 1), 480, 110), "MAIN MENU", Theme.RedDark, screen.AskToLeave, Sprites.Back);
        home.onPressSound = screen.clickSound;

        screen.moveList = MoveListTemplate.Build(root, screen).gameObject;
        if (training) screen.trainingMenu = TrainingMenuTemplate.Build(root, screen).gameObject;
    }
}
