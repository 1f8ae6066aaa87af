using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Battle;

/// <summary>The move list panel of the pause screen: a table of the fighter's moves (name, input, damage, kind) and a back button.</summary>
public static class MoveListTemplate
{
    const float Width = 1560, RowHeight = 40, Top = 136;

    public static MoveList Build(SceneObject parent, PauseScreen screen)
    {
        var panel = Img(parent, "MoveList", RectLayout.Centered(0, 0, Width, 1040), Theme.Panel, corner: 36);
        panel.outline = Theme.Gold;
        var o = panel.gameObject;
        var list = o.AddComponent<MoveList>();
        list.title = Text(o, "Title", At(0, 20, Width, 70), "MOVE LIST", 54, Theme.Gold);
        float[] columns = [60, 480, 780, 920];
        string[] heads = ["MOVE", "INPUT", "DAMAGE", "KIND"];
        for (int c = 0; c < heads.Length; c++)
            Text(o, "Head" + heads[c], At(columns[c], Top - 40, 300, 36), heads[c], 26, Theme.TextDim, TextAlign.Left);
        for (int i = 0; i < MoveList.Rows; i++)
        {
            float y = Top + i * RowHeight;
            var rowBack = Img(o, $"Row{i}", At(40, y, Width - 80, RowHeight - 6), MoveList.RowColor(i), corner: 10);
            list.rowBacks[i] = rowBack;
            var row = rowBack.gameObject;
            list.marks[i] = Img(row, "Equipped", At(0, 0, 12, RowHeight - 6), Theme.Gold, corner: 5);
            list.names[i] = Text(row, "Name", At(20, 0, 420, RowHeight - 6), "", 27, Theme.Text, TextAlign.Left);
            list.inputs[i] = Text(row, "Input", At(440, 0, 320, RowHeight - 6), "", 27, Theme.Gold, TextAlign.Left);
            list.damages[i] = Text(row, "Damage", At(760, 0, 110, RowHeight - 6), "", 27, Theme.Text, TextAlign.Left);
            list.kinds[i] = Text(row, "Kind", At(880, 0, 600, RowHeight - 6), "", 21, Theme.TextDim, TextAlign.Left);
        }
        float bottom = Top + MoveList.Rows * RowHeight + 20;
        Text(o, "Note", At(60, bottom, 800, 40), "BIG COMBOS NEED A FULL GAUGE; ONLY THE EQUIPPED ONE FIRES", 24, Theme.TextDim, TextAlign.Left);
        var back = BoutButton(o, "BackBtn", At(Width - 340, bottom - 4, 280, 84), "BACK", Theme.PanelLight, screen.ShowMenu, Sprites.Back, playSound: screen.playSound);
        var other = BoutButton(o, "OtherPlayerBtn", At(Width - 700, bottom - 4, 340, 84), "OTHER PLAYER", Theme.Blue, list.ShowOtherPlayer, playSound: screen.playSound);
        list.otherPlayerButton = other.gameObject;
        o.SetActive(false);
        return list;
    }

}
