using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Battle;

/// <summary>The move list panel of the pause screen: a table of the fighter's moves (name, input, damage, kind) and a back button.</summary>
public static class MoveListTemplate
{
    const float Width = 1560, RowHeight = 52, Top = 150;

    public static MoveList Build(SceneObject parent, PauseScreen screen)
    {
        var panel = Img(parent, "MoveList", RectLayout.Centered(0, 0, Width, 960), Theme.Panel, corner: 36);
        panel.outline = Theme.Gold;
        var o = panel.gameObject;
        var list = o.AddComponent<MoveList>();
        list.title = Text(o, "Title", At(0, 30, Width, 80), "MOVE LIST", 60, Theme.Gold);
        float[] columns = [60, 480, 780, 920];
        string[] heads = ["MOVE", "INPUT", "DAMAGE", "KIND"];
        for (int c = 0; c < heads.Length; c++)
            Text(o, "Head" + heads[c], At(columns[c], Top - 44, 300, 40), heads[c], 28, Theme.TextDim, TextAlign.Left);
        for (int i = 0; i < MoveList.Rows; i++)
        {
            float y = Top + i * RowHeight;
            var rowBack = Img(o, $"Row{i}", At(40, y, Width - 80, RowHeight - 6), MoveList.RowColor(i), corner: 10);
            list.rowBacks[i] = rowBack;
            var row = rowBack.gameObject;
            list.marks[i] = Img(row, "Equipped", At(0, 0, 12, RowHeight - 6), Theme.Gold, corner: 5);
            list.names[i] = Text(row, "Name", At(20, 0, 420, RowHeight - 6), "", 32, Theme.Text, TextAlign.Left);
            list.inputs[i] = Text(row, "Input", At(440, 0, 300, RowHeight - 6), "", 32, Theme.Gold, TextAlign.Left);
            list.damages[i] = Text(row, "Damage", At(740, 0, 120, RowHeight - 6), "", 32, Theme.Text, TextAlign.Left);
            list.kinds[i] = Text(row, "Kind", At(880, 0, 590, RowHeight - 6), "", 24, Theme.TextDim, TextAlign.Left);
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
