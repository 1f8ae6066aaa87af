using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Battle;

/// <summary>The move list panel of the pause screen: a table of the fighter's moves (name, input, damage, kind) and a back button,
/// beside the battle screens' banner.</summary>
public static class MoveListTemplate
{
    // Short rows so every move fits above the bottom banner's place, the panel beside the medium rectangle.
    const float Width = 1280, Height = 930, RowHeight = 36, Top = 124;

    public static MoveList Build(SceneObject parent, PauseScreen screen)
    {
        var panel = Img(parent, "MoveList", NativeBannerRoom.Beside(parent.World, Width, Height), Theme.Panel, corner: 36);
        panel.outline = Theme.Gold;
        var o = panel.gameObject;
        var list = o.AddComponent<MoveList>();
        // Below the panel's frame (about 28 thick at this size) and above the column heads.
        list.title = Text(o, "Title", At(0, 30, Width, 56), "MOVE LIST", 48, Theme.Gold);
        float[] columns = [60, 390, 610, 740];
        string[] heads = ["MOVE", "INPUT", "DAMAGE", "KIND"];
        for (int c = 0; c < heads.Length; c++)
            Text(o, "Head" + heads[c], At(columns[c], Top - 38, 240, 34), heads[c], 26, Theme.TextDim, TextAlign.Left);
        for (int i = 0; i < MoveList.Rows; i++)
        {
            float y = Top + i * RowHeight;
            var rowBack = Img(o, $"Row{i}", At(40, y, Width - 80, RowHeight - 4), MoveList.RowColor(i), corner: 10);
            list.rowBacks[i] = rowBack;
            var row = rowBack.gameObject;
            list.marks[i] = Img(row, "Equipped", At(0, 0, 12, RowHeight - 4), Theme.Gold, corner: 5);
            list.names[i] = Text(row, "Name", At(20, 0, 320, RowHeight - 4), "", 25, Theme.Text, TextAlign.Left);
            list.inputs[i] = Text(row, "Input", At(350, 0, 230, RowHeight - 4), "", 25, Theme.Gold, TextAlign.Left);
            list.damages[i] = Text(row, "Damage", At(570, 0, 110, RowHeight - 4), "", 25, Theme.Text, TextAlign.Left);
            list.kinds[i] = Text(row, "Kind", At(700, 0, Width - 80 - 710, RowHeight - 4), "", 20, Theme.TextDim, TextAlign.Left);
        }
        float bottom = Top + MoveList.Rows * RowHeight + 20;
        Text(o, "Note", At(60, bottom, 560, 84), "BIG COMBOS NEED A FULL GAUGE;\nONLY THE EQUIPPED ONE FIRES", 22, Theme.TextDim, TextAlign.Left);
        var back = BoutButton(o, "BackBtn", At(Width - 300, bottom, 250, 80), "BACK", Theme.PanelLight, screen.ShowMenu, Sprites.Back, playSound: screen.playSound);
        var other = BoutButton(o, "OtherPlayerBtn", At(Width - 620, bottom, 300, 80), "OTHER PLAYER", Theme.Blue, list.ShowOtherPlayer, playSound: screen.playSound);
        list.otherPlayerButton = other.gameObject;
        o.SetActive(false);
        return list;
    }

}
