using Ringside.Core;
using Ringside.Fighting;
using Ringside.Platform;

namespace Ringside.Battle;

/// <summary>
/// "Battle/TrainingRoom": the training overlay, over the battle interface and under the pause screen, and
/// catching no pointer. Left, the input history (frames, arrows, buttons, newest on top); right, the
/// last move's frame data and the last combo; under the life bars the dummy's line; at the bottom the keys.
/// </summary>
public static class TrainingRoomTemplate
{
    const float RowHeight = 40, PanelWidth = 300;
    /// <summary>Rows of the input history the overlay has room for.</summary>
    public const int HistoryRows = 11;

    [Template(TrainingRoom.TemplatePath)]
    static void Build(SceneObject root)
    {
        BattleUi.Canvas(root, 30);
        var room = root.AddComponent<TrainingRoom>();
        room.statusLabel = Plate(root, "Status", RectLayout.Anchored(new(0.5f, 0), BattleUi.V(0, 250), BattleUi.V(1000, 52)), 30, Theme.Text);

        var inputs = BattleUi.Img(root, "InputHistory", At(24, 260, PanelWidth, 70 + HistoryRows * RowHeight), Theme.Night.WithAlpha(0.72f), corner: 18);
        room.inputsPanel = inputs.gameObject;
        BattleUi.Text(inputs.gameObject, "Title", At(0, 10, PanelWidth, 46), "INPUTS", 30, Theme.Gold);
        for (int i = 0; i < HistoryRows; i++)
        {
            var row = BattleUi.Node(inputs.gameObject, $"Entry{i}", At(14, 60 + i * RowHeight, PanelWidth - 28, RowHeight));
            var dim = i == 0 ? Theme.Text : Theme.TextDim;
            room.historyFrames[i] = BattleUi.Text(row, "Frames", At(0, 0, 64, RowHeight), "", 28, dim, TextAlign.Right);
            room.historyArrows[i] = [Arrow(row, "Arrow1", 80), Arrow(row, "Arrow2", 116)];
            room.historyButtons[i] = BattleUi.Text(row, "Buttons", At(160, 0, 120, RowHeight), "", 28, Theme.Gold, TextAlign.Left);
        }

        var data = BattleUi.Img(root, "FrameData", RectLayout.Anchored(new(1, 0), BattleUi.V(-24, 260), BattleUi.V(440, 540)), Theme.Night.WithAlpha(0.72f), corner: 18);
        room.frameDataPanel = data.gameObject;
        room.moveName = BattleUi.Text(data.gameObject, "MoveName", At(0, 10, 440, 50), "LAST MOVE", 32, Theme.Gold);
        var names = TrainingRoom.FrameRowNames;
        for (int i = 0; i < names.Count; i++)
        {
            float y = 70 + i * 50;
            BattleUi.Text(data.gameObject, $"Row{i}", At(28, y, 240, 46), names[i], 28, Theme.TextDim, TextAlign.Left);
            room.frameValues[i] = BattleUi.Text(data.gameObject, $"Value{i}", At(260, y, 150, 46), "-", 32, Theme.Text, TextAlign.Right);
        }
        BattleUi.Img(data.gameObject, "Rule", At(28, 334, 384, 3), Theme.GoldDark);
        BattleUi.Text(data.gameObject, "ComboTitle", At(28, 350, 240, 46), "LAST COMBO", 28, Theme.TextDim, TextAlign.Left);
        room.comboLabel = BattleUi.Text(data.gameObject, "ComboHits", At(28, 396, 384, 70), "0 HITS", 56, Theme.Gold, TextAlign.Left);
        room.comboDamageLabel = BattleUi.Text(data.gameObject, "ComboDamage", At(28, 466, 384, 46), "0 DAMAGE", 32, Theme.Text, TextAlign.Left);

        Plate(root, "Keys", RectLayout.Anchored(new(0.5f, 1), BattleUi.V(0, -24), BattleUi.V(1040, 50)), 26, Theme.TextDim).text =
            "R RESET  ·  HOLD LEFT OR RIGHT + R FOR A CORNER  ·  T RECORD  ·  ESC TRAINING MENU";
    }

    static Label Plate(SceneObject root, string name, RectLayout rect, float size, Rgba color)
    {
        var plate = BattleUi.Img(root, name + "Plate", rect, Theme.Night.WithAlpha(0.72f), corner: 16);
        return BattleUi.Text(plate.gameObject, name, RectLayout.Stretch(), "", size, color);
    }

    static Image Arrow(SceneObject row, string name, float x)
    {
        var img = BattleUi.Img(row, name, At(x, 4, 32, 32), Theme.Text, Sprites.ArrowRight);
        img.gameObject.SetActive(false);
        return img;
    }

    static RectLayout At(float x, float y, float w, float h) => MoveListTemplate.At(x, y, w, h);
}
