using static Ringside.Platform.UiBuilders;
using static Ringside.Core.GameUi;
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
        Canvas(root, 60);
        Img(root, "Dim", RectLayout.Stretch(), Theme.Shade, catches: true);
        var screen = root.AddComponent<PauseScreen>();

        var panel = Img(root, "Panel", RectLayout.Centered(0, 0, 720, 560), Theme.Panel, corner: 36);
        panel.outline = Theme.Gold;
        Text(panel.gameObject, "Title", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 40), new Vector2(600, 90)), "PAUSED", 80, Theme.Gold);

        var menu = Node(panel.gameObject, "Menu", RectLayout.Stretch());
        BoutButton(menu, "ResumeBtn", RectLayout.Centered(0, -10, 480, 110), "RESUME", Theme.Green, screen.ResumeGame, Sprites.Play, screen.playSound);

        var confirm = Node(panel.gameObject, "Confirm", RectLayout.Stretch());
        confirm.SetActive(false);
        screen.menu = menu;
        screen.confirm = confirm;
        Text(confirm, "Question", RectLayout.Centered(0, -40, 640, 80), "Leave the fight?", 48, Theme.Text);
        BoutButton(confirm, "YesBtn", RectLayout.Centered(-130, 110, 230, 100), "YES", Theme.Red, screen.GoToMainMenu, playSound: screen.playSound);
        BoutButton(confirm, "NoBtn", RectLayout.Centered(130, 110, 230, 100), "NO", Theme.PanelLight, screen.CancelLeaving, playSound: screen.playSound);

        BoutButton(menu, "MainMenuBtn", RectLayout.Centered(0, 130, 480, 110), "MAIN MENU", Theme.RedDark, screen.AskToLeave, Sprites.Back, screen.playSound);

        // The keys of the pause, on the keyboard or the pad last used.
        var hint = Text(panel.gameObject, "KeysHint", RectLayout.Anchored(new(0.5f, 1), new Vector2(0, -34), new Vector2(660, 40)), "", 28, Theme.TextDim);
        hint.gameObject.AddComponent<KeyPrompt>().format = "{Pause} resume      {ScreenNext} next      {ScreenSelect} choose";
    }
}
