/*
 * Builds a results panel in code and ties its three buttons to the screen's handlers, each of
 * which passes one inherited action to TakeOption. The title is created empty and gets its text
 * from the bout's winner when the screen is shown.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>A plain results screen (win or loss, continue, rematch, home) for builds without their own after-battle screen.</summary>
public sealed class BasicAfterBattleScreen : AfterBattleScreen
{
    public Label? title;

    public override void OnShow()
    {
        base.OnShow();
        // Only winner 1 reads as a victory; any other value, such as 2, gives DEFEAT.
        if (title != null) title.text = BattleInterface.winner == 1 ? "VICTORY" : "DEFEAT";
    }

    public void continueBtnClick() => TakeOption(NextBattle);
    public void rematchBtnClick() => TakeOption(RepeatBattle);
    public void homeBtnClick() => TakeOption(MainMenu);
}

public static class BasicAfterBattleTemplate
{
    public const string Path = GameRoutes.BasicAfterBattle;

    [Template(Path)]
    static void Build(SceneObject root)
    {
        var panel = BoutScreenPanel(root, 50, 820, 600);
        // Added before the buttons, because their click handlers are bound to this instance.
        var screen = root.AddComponent<BasicAfterBattleScreen>();
        screen.title = Text(panel.gameObject, "Title", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 50), new Vector2(700, 130)), "", 110, Theme.Gold);
        BoutButton(panel.gameObject, "ContinueBtn", RectLayout.Centered(0, 0, 520, 110), "CONTINUE", Theme.Green, screen.continueBtnClick, Sprites.Play);
        // Two 250-wide buttons centred at -135 and 135 span -260 to 260, matching the 520-wide
        // button above with a gap of 20.
        BoutButton(panel.gameObject, "RematchBtn", RectLayout.Centered(-135, 150, 250, 100), "REMATCH", Theme.Blue, screen.rematchBtnClick);
        BoutButton(panel.gameObject, "HomeBtn", RectLayout.Centered(135, 150, 250, 100), "HOME", Theme.RedDark, screen.homeBtnClick);
    }
}
