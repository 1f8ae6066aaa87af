/*
 * Lays out the quit question on one card and wires its two pill buttons to the QuitConfirmDialog
 * on the root. That script is added before the buttons, since their click and sound handlers are
 * methods of that instance.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Menus;

/// <summary>"Menus/QuitConfirm": the question on a card over a shade; STAY is the back button, so Escape keeps the game.</summary>
public static class QuitConfirmTemplate
{
    [Template(QuitConfirmDialog.TemplatePath)]
    static void Build(SceneObject root)
    {
        var card = DialogCard(root, 1000, 480, AlertPopupTemplate.SortOrder);
        var script = root.AddComponent<QuitConfirmDialog>();
        Text(card, "QuestionTxt", RectLayout.Anchored(new(0.5f, 0), new(0, 70), new(880, 90)), "LEAVE THE GAME?", 64, Theme.Gold);
        Text(card, "NoteTxt", RectLayout.Anchored(new(0.5f, 0), new(0, 170), new(880, 60)), "Your progress is saved.", 40, Theme.TextDim, bold: false);
        // Both pills share one anchor and sit 400 apart at 340 wide, which leaves 60 between them;
        // a width over 400 would make them overlap.
        var stay = PillButton(card, "StayBtn", RectLayout.Anchored(new(0.5f, 1), new(-200, -56), new(340, 104)), Theme.Green, "STAY", 46, script.stayBtnClick);
        var quit = PillButton(card, "QuitBtn", RectLayout.Anchored(new(0.5f, 1), new(200, -56), new(340, 104)), Theme.Red, "QUIT", 46, script.quitBtnClick, Theme.RedDark);
        ClickSound(stay, script.playSound);
        ClickSound(quit, script.playSound);
        stay.gameObject.AddComponent<BackButton>();
    }
}
