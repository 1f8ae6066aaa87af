using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// "Battle/TrainingRoom": the training overlay, over the battle interface and under the pause screen, and
/// catching no pointer. Left, the input history (frames, arrows, buttons, newest on top); right, the
/// last move's frame data and the last combo; under the life bars the dummy's line; at the bottom the keys.
/// </summary>
public static class TrainingRoomTemplate
{
    const float RowHeight = 36, HistoryWidth = 230, DataWidth = 340;
    /// <summary>Rows of the input history the overlay has room for, above the on-screen d-pad.</summary>
    public const int HistoryRows = 8;

    [Template(TrainingRoom.TemplatePath)]
    static void Build(SceneObject root)
    {
        Canvas(root, 30);
        var room = root.AddComponent<TrainingRoom>();
        room.statusLabel = Plate(root, "Status", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 250), new Vector2(860, 50)), 28, Theme.Text);

        var inputs = Img(root, "InputHistory", At(24, 250, HistoryWidth, 60 + HistoryRows * RowHeight), Theme.Night.WithAlpha(0.72f), corner: 18);
        room.inputsPanel = inputs.gameObject;
        Text(inputs.gameObject, "Title", At(0, 8, HistoryWidth, 44), "INPUTS", 28, Theme.Gold);
        for (int i = 0; i < HistoryRows; i++)
        {
            var row = Node(inputs.gameObject, $"Entry{i}", At(10, 52 + i * RowHeight, HistoryWidth - 20, RowHeight));
            var dim = i == 0 ? Theme.Text : Theme.TextDim;
            room.historyFrames[i] = Text(row, "Frames", At(0, 0, 58, RowHeight), "", 26, dim, TextAlign.Right);
            room.historyArrows[i] = [Arrow(row, "Arrow1", 70), Arrow(row, "Arrow2", 102)];
            room.historyButtons[i] = Text(row, "Buttons", At(138, 0, 80, RowHeight), "", 26, Theme.Gold, TextAlign.Left);
        }

        var data = Img(root, "FrameData", RectLayout.Anchored(new(1, 0), new Vector2(-24, 250), new Vector2(DataWidth, 356)), Theme.Night.WithAlpha(0.72f), corner: 18);
        room.frameDataPanel = data.gameObject;
        room.moveName = Text(data.gameObject, "MoveName", At(10, 8, DataWidth - 20, 44), "LAST MOVE", 28, Theme.Gold);
        var names = TrainingRoom.FrameRowNames;
        for (int i = 0; i < names.Count; i++)
        {
            float y = 54 + i * 38;
            Text(data.gameObject, $"Row{i}", At(24, y, 200, 36), names[i], 24, Theme.TextDim, TextAlign.Left);
            room.frameValues[i] = Text(data.gameObject, $"Value{i}", At(200, y, 116, 36), "-", 28, Theme.Text, TextAlign.Right);
        }
        Img(data.gameObject, "Rule", At(24, 250, DataWidth - 48, 3), Theme.GoldDark);
        Text(data.gameObject, "ComboTitle", At(24, 258, 200, 36), "LAST COMBO", 24, Theme.TextDim, TextAlign.Left);
        room.comboLabel = Text(data.gameObject, "ComboHits", At(24, 294, 150, 50), "0 HITS", 36, Theme.Gold, TextAlign.Left);
        room.comboDamageLabel = Text(data.gameObject, "ComboDamage", At(150, 294, 166, 50), "0 DAMAGE", 26, Theme.Text, TextAlign.Right);

        // Narrow enough to pass between the on-screen d-pad and the fight buttons, above the bottom banner's place.
        Plate(root, "Keys", RectLayout.Anchored(new(0.5f, 1), new Vector2(0, -(UiLayout.CanvasHeight - NativeBannerRoom.BottomBanner(root.World).y) - 12), new Vector2(820, 46)), 24, Theme.TextDim).text =
            "R RESET  ·  LEFT/RIGHT + R CORNER  ·  T RECORD  ·  ESC MENU";
    }

    static Label Plate(SceneObject root, string name, RectLayout rect, float size, Rgba color)
    {
        var plate = Img(root, name + "Plate", rect, Theme.Night.WithAlpha(0.72f), corner: 16);
        return Text(plate.gameObject, name, RectLayout.Stretch(), "", size, color);
    }

    static Image Arrow(SceneObject row, string name, float x)
    {
        var img = Img(row, name, At(x, 3, 30, 30), Theme.Text, Sprites.ArrowRight);
        img.gameObject.SetActive(false);
        return img;
    }

}
