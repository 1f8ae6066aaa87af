/*
 * Builds the pause screen's object tree when the route's template is made, and wires its buttons
 * to a PauseScreen component. The menu and the leave question are two nodes in one panel, and
 * PauseScreen swaps them by switching one off and the other on. The move list is built beside that
 * panel, as is the training menu in training, and PauseScreen shows one of them in its place.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>The pause panel: the bout dimmed behind, resume and main-menu buttons, a confirmation before leaving, and its keys along the bottom.</summary>
public static class PauseScreenTemplate
{
    public const string Path = GameRoutes.Pause;

    [Template(Path)]
    static void Build(SceneObject root)
    {
        bool training = World.Current.fighting.gameMode == GameMode.Training;

        // Resume, the move list, the training menu in training, and the main menu, one under the other.
        int rows = training ? 4 : 3;
        // Grows by one 130 step per button row: 690 for three rows, 820 for the four of training.
        float height = 300 + rows * 130;
        var panel = BoutScreenPanel(root, 60, 720, height);
        var screen = root.AddComponent<PauseScreen>();
        screen.menuPanel = panel.gameObject;
        Text(panel.gameObject, "Title", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 40), new Vector2(600, 90)), "PAUSED", 80, Theme.Gold);

        var menu = Node(panel.gameObject, "Menu", RectLayout.Stretch());
        // Offset of row i from the panel's centre, with the first row held 210 below the top edge
        // whatever the height. With three rows the offsets are -135, -5 and 125; with four they
        // are -200, -70, 60 and 190.
        float Y(int i) => -height / 2 + 210 + i * 130;
        BoutButton(menu, "ResumeBtn", RectLayout.Centered(0, Y(0), 480, 110), "RESUME", Theme.Green, screen.ResumeGame, Sprites.Play, screen.playSound);
        BoutButton(menu, "MoveListBtn", RectLayout.Centered(0, Y(1), 480, 110), "MOVE LIST", Theme.Blue, screen.ShowMoveList, Sprites.Fist, screen.playSound);
        if (training)
            BoutButton(menu, "TrainingBtn", RectLayout.Centered(0, Y(2), 480, 110), "TRAINING", Theme.PanelLight, screen.ShowTrainingMenu, Sprites.ModeTraining, screen.playSound);

        var confirm = Node(panel.gameObject, "Confirm", RectLayout.Stretch());
        // Starts hidden because it covers the same area as the menu; AskToLeave shows it.
        confirm.SetActive(false);
        screen.menu = menu;
        screen.confirm = confirm;
        Text(confirm, "Question", RectLayout.Centered(0, -40, 640, 80), "Leave the fight?", 48, Theme.Text);
        BoutButton(confirm, "YesBtn", RectLayout.Centered(-130, 110, 230, 100), "YES", Theme.Red, screen.GoToMainMenu, playSound: screen.playSound);
        BoutButton(confirm, "NoBtn", RectLayout.Centered(130, 110, 230, 100), "NO", Theme.PanelLight, screen.CancelLeaving, playSound: screen.playSound);

        // Takes the last row, so it moves from row 2 to row 3 when the training button is there.
        BoutButton(menu, "MainMenuBtn", RectLayout.Centered(0, Y(rows - 1), 480, 110), "MAIN MENU", Theme.RedDark, screen.AskToLeave, Sprites.Back, screen.playSound);

        // The keys of the pause, on the keyboard or the pad last used.
        var hint = Text(panel.gameObject, "KeysHint", RectLayout.Anchored(new(0.5f, 1), new Vector2(0, -34), new Vector2(660, 40)), "", 28, Theme.TextDim);
        hint.gameObject.AddComponent<KeyPrompt>().format = "{Pause} resume      {ScreenNext} next      {ScreenSelect} choose";

        screen.moveList = MoveListTemplate.Build(root, screen).gameObject;
        // Stays null outside training, where PauseScreen.Show ignores a null panel.
        if (training) screen.trainingMenu = TrainingMenuTemplate.Build(root, screen).gameObject;
    }
}
