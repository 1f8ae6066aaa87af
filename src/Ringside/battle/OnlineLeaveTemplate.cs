using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Battle;

/// <summary>
/// The leave question of an online bout: a card along the bottom of the ring, over the floor rather than the
/// fighters (the bout goes on under it), right of the connection label, with no shade around it. It catches the
/// pointer only over itself, so the bout keeps the keys.
/// </summary>
public static class OnlineLeaveTemplate
{
    public const int SortOrder = 60;
    public const float Width = 940, Height = 236;

    [Template(OnlineLeaveDialog.TemplatePath)]
    static void Build(SceneObject root)
    {
        Canvas(root, SortOrder);
        var dialog = root.AddComponent<OnlineLeaveDialog>();
        var card = Img(root, "Card", RectLayout.Anchored(new(0.5f, 1), new(0, -24), new(Width, Height)), Theme.PanelLight, corner: 32, catches: true,
            gradientTo: Theme.Panel, outline: Theme.Gold).gameObject;
        dialog.question = Text(card, "QuestionTxt", RectLayout.Anchored(new(0.5f, 0), new(0, 22), new(Width - 80, 80)), "", 40, Theme.Text);
        dialog.keepButton = PillButton(card, "KeepFightingBtn", RectLayout.Anchored(new(0.5f, 1), new(-215, -28), new(390, 88)), Theme.Green,
            "KEEP FIGHTING", 38, dialog.keepFightingBtnClick);
        dialog.leaveButton = PillButton(card, "LeaveMatchBtn", RectLayout.Anchored(new(0.5f, 1), new(215, -28), new(390, 88)), Theme.Red,
            "LEAVE MATCH", 38, dialog.leaveMatchBtnClick, Theme.RedDark);
        ClickSound(dialog.keepButton, dialog.playSound);
        ClickSound(dialog.leaveButton, dialog.playSound);
    }
}
