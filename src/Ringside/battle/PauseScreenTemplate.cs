using Ringside.Core;
using Ringside.Platform;

namespace Ringside.Battle;

/// <summary>The pause panel: the bout dimmed behind, resume and main-menu buttons, a confirmation before leaving, and its keys along the bottom.</summary>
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

        var panel = BattleUi.Img(root, "Panel", RectLayout.Centered(0, 0, 720, 560), Theme.Panel, corner: 36);
        panel.outline = Theme.Gold;
        BattleUi.Text(panel.gameObject, "Title", RectLayout.Anchored(new(0.5f, 0), BattleUi.V(0, 40), BattleUi.V(600, 90)), "PAUSED", 80, Theme.Gold);

        var menu = BattleUi.Node(panel.gameObject, "Menu", RectLayout.Stretch());
        var resume = BattleUi.Btn(menu, "ResumeBtn", RectLayout.Centered(0, -10, 480, 110), "RESUME", Theme.Green, screen.ResumeGame, Sprites.Play);
        resume.onPressSound = () => screen.playSound(click);

        var confirm = BattleUi.Node(panel.gameObject, "Confirm", RectLayout.Stretch());
        confirm.SetActive(false);
        screen.menu = menu;
        screen.confirm = confirm;
        BattleUi.Text(confirm, "Question", RectLayout.Centered(0, -40, 640, 80), "Leave the fight?", 48, Theme.Text);
        var yes = BattleUi.Btn(confirm, "YesBtn", RectLayout.Centered(-130, 110, 230, 100), "YES", Theme.Red, screen.GoToMainMenu);
        yes.onPressSound = () => screen.playSound(click);
        var no = BattleUi.Btn(confirm, "NoBtn", RectLayout.Centered(130, 110, 230, 100), "NO", Theme.PanelLight, screen.CancelLeaving);
        no.onPressSound = () => screen.playSound(click);

        var home = BattleUi.Btn(menu, "MainMenuBtn", RectLayout.Centered(0, 130, 480, 110), "MAIN MENU", Theme.RedDark, screen.AskToLeave, Sprites.Back);
        home.onPressSound = () => screen.playSound(click);

        // The keys of the pause, on the keyboard or the pad last used.
        var hint = BattleUi.Text(panel.gameObject, "KeysHint", RectLayout.Anchored(new(0.5f, 1), BattleUi.V(0, -34), BattleUi.V(660, 40)), "", 28, Theme.TextDim);
        hint.gameObject.AddComponent<KeyPrompt>().format = "{Pause} resume      {ScreenNext} next      {ScreenSelect} choose";
    }
}
