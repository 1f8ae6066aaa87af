/*
 * Builds the pause screen's training panel once, hidden, and wires its buttons to a TrainingMenu
 * component on the panel's own object. Build hands that component the pause screen and the labels
 * it must rewrite; a click then runs a TrainingMenu method, which changes the training room and
 * refreshes those labels. The captions written here are only placeholders, since the menu fills in
 * the real values when it is enabled.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Battle;

/// <summary>The training menu panel of the pause screen: a label and a value button per setting, the resets and back,
/// beside the battle screens' banner.</summary>
public static class TrainingMenuTemplate
{
    /// <summary>
    /// Setting rows start at Top and step by RowHeight, so row 4 sits at 130 + 4 * 92 = 498.
    /// Positions below are in the panel's own units.
    /// </summary>
    const float Width = 1280, Height = 900, RowHeight = 92, Top = 130;

    public static TrainingMenu Build(SceneObject parent, PauseScreen screen)
    {
        var panel = Img(parent, "TrainingMenu", NativeBannerRoom.Beside(parent.World, Width, Height), Theme.Panel, corner: 36);
        panel.outline = Theme.Gold;
        var o = panel.gameObject;
        var menu = o.AddComponent<TrainingMenu>();
        menu.screen = screen;
        Text(o, "Title", At(0, 28, Width, 80), "TRAINING", 64, Theme.Gold);

        // Adds one setting in a two-column grid and returns the label inside its button, which the
        // menu must keep to show the value. Row 3, column 1 gives x = 650 and y = 406, so its
        // button spans 920 to 1220, inside the 1280 width.
        Label Value(int row, int column, string name, string label, Action onClick)
        {
            float x = 50 + column * 600, y = Top + row * RowHeight;
            Text(o, name + "Label", At(x, y, 270, 80), label, 28, Theme.TextDim, TextAlign.Left);
            var b = MenuButton(o, name + "Btn", At(x + 270, y + 4, 300, 72), Theme.PanelLight, onClick, screen);
            return b.gameObject.GetComponentInChildren<Label>()!;
        }

        menu.dummyValue = Value(0, 0, "Dummy", "DUMMY", menu.cycleDummy);
        menu.guardValue = Value(0, 1, "Guard", "GUARD", menu.cycleGuard);

        // Row 1 is laid out by hand because the level needs two buttons around a plain label, and
        // recording shares the line; the Value calls therefore skip from row 0 to row 2.
        float levelY = Top + RowHeight;
        Text(o, "LevelLabel", At(50, levelY, 270, 80), "COMPUTER LEVEL", 28, Theme.TextDim, TextAlign.Left);
        MenuButton(o, "LevelDownBtn", At(320, levelY + 4, 90, 72), Theme.PanelLight, menu.levelDown, screen, "-");
        menu.levelValue = Text(o, "Level", At(410, levelY, 120, 80), "10", 40, Theme.Text);
        MenuButton(o, "LevelUpBtn", At(530, levelY + 4, 90, 72), Theme.PanelLight, menu.levelUp, screen, "+");
        MenuButton(o, "RecordBtn", At(650, levelY + 4, 320, 72), Theme.Red, menu.record, screen, "RECORD 10 S");
        menu.recordStatus = Text(o, "RecordStatus", At(980, levelY, 260, 80), "", 24, Theme.TextDim, TextAlign.Left);

        menu.lifeValue = Value(2, 0, "Life", "INFINITE LIFE", menu.toggleLife);
        menu.gaugeValue = Value(2, 1, "Gauge", "INFINITE GAUGE", menu.toggleGauge);
        menu.inputsValue = Value(3, 0, "Inputs", "INPUT HISTORY", menu.toggleInputs);
        menu.frameDataValue = Value(3, 1, "FrameData", "FRAME DATA", menu.toggleFrameData);
        menu.hitboxesValue = Value(4, 0, "Hitboxes", "HITBOXES", menu.toggleHitboxes);

        // Clears the five setting rows, 0 to 4: 130 + 460 + 20 = 610. A sixth row would land on
        // the resets.
        float resetY = Top + 5 * RowHeight + 20;
        Text(o, "ResetLabel", At(50, resetY, 270, 80), "RESET TO", 28, Theme.TextDim, TextAlign.Left);
        MenuButton(o, "ResetCentreBtn", At(320, resetY + 4, 270, 72), Theme.Blue, menu.resetCentre, screen, "CENTRE");
        MenuButton(o, "ResetLeftBtn", At(610, resetY + 4, 300, 72), Theme.Blue, menu.resetLeft, screen, "LEFT CORNER");
        MenuButton(o, "ResetRightBtn", At(930, resetY + 4, 300, 72), Theme.Blue, menu.resetRight, screen, "RIGHT CORNER");

        Text(o, "Keys", At(50, Height - 180, Width - 100, 60),
            "IN THE FIGHT:  R RESETS (HOLD LEFT OR RIGHT FOR A CORNER)  ·  T STARTS AND STOPS A RECORDING", 22, Theme.TextDim);
        // Back returns to the pause menu through ShowMenu, whereas record and the resets resume
        // the bout.
        var back = BoutButton(o, "BackBtn", At(Width / 2 - 170, Height - 110, 340, 84), "BACK", Theme.PanelLight, screen.ShowMenu, Sprites.Back, playSound: screen.playSound);
        // Where the replays' button goes when they give one; hidden until then.
        menu.watchReplayButton = MenuButton(o, "WatchReplayBtn", At(Width - 380, Height - 110, 320, 84), Theme.Blue, menu.watchReplayBtnClick, screen, "WATCH REPLAY").gameObject;
        o.SetActive(false);
        return menu;
    }

    /// <summary>
    /// The label lookup relies on BoutButton making a label even for an empty caption, which is
    /// what Value passes.
    /// </summary>
    static Button MenuButton(SceneObject parent, string name, RectLayout rect, Rgba color, Action onClick, PauseScreen screen, string caption = "")
    {
        var b = BoutButton(parent, name, rect, caption, color, onClick, playSound: screen.playSound);
        b.gameObject.GetComponentInChildren<Label>()!.fontSize = 32;
        return b;
    }

}
