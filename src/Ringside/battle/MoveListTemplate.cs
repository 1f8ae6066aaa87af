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
    const float Width = 1280, Height = 920, RowHeight = 50, Top = 140;

    public static MoveList Build(SceneObject parent, PauseScreen screen)
    {
        var panel = Img(parent, "MoveList", NativeBannerRoom.Beside(parent.World, Width, Height), Theme.Panel, corner: 36);
        panel.outline = Theme.Gold;
        var o = panel.gameObject;
        var list = o.AddComponent<MoveList>();
        list.title = Text(o, "Title", At(0, 30, Width, 80), "MOVE LIST", 60, Theme.Gold);
        float[] columns = [60, 390, 610, 740];
        string[] heads = ["MOVE", "INPUT", "DAMAGE", "KIND"];
        for (int c = 0; c < heads.Length; c++)
            Text(o, "Head" + heads[c], At(columns[c], Top - 44, 240, 40), heads[c], 28, Theme.TextDim, TextAlign.Left);
        for (int i = 0; i < MoveList.Rows; i++)
        {
            float y = Top + i * RowHeight;
            var row = Img(o, $"Row{i}", At(40, y, Width - 80, RowHeight - 6), i % 2 == 0 ? Theme.Night.WithAlpha(0.55f) : Theme.Night.WithAlpha(0.25f), corner: 10).gameObject;
            list.marks[i] = Img(row, "Equipped", At(0, 0, 8, RowHeight - 6), Theme.Gold, corner: 4);
            list.names[i] = Text(row, "Name", At(20, 0, 320, RowHeight - 6), "", 30, Theme.Text, TextAlign.Left);
            list.inputs[i] = Text(row, "Input", At(350, 0, 230, RowHeight - 6), "", 30, Theme.Gold, TextAlign.Left);
            list.damages[i] = Text(row, "Damage", At(570, 0, 110, RowHeight - 6), "", 30, Theme.Text, TextAlign.Left);
            list.kinds[i] = Text(row, "Kind", At(700, 0, Width - 80 - 710, RowHeight - 6), "", 22, Theme.TextDim, TextAlign.Left);
        }
        float bottom = Top + MoveList.Rows * RowHeight + 20;
        Text(o, "Note", At(60, bottom, 560, 90), "BIG COMBOS NEED A FULL GAUGE;\nTHE MARKED ONE IS EQUIPPED", 22, Theme.TextDim, TextAlign.Left);
        var back = BoutButton(o, "BackBtn", At(Width - 300, bottom - 4, 250, 84), "BACK", Theme.PanelLight, screen.ShowMenu, Sprites.Back, playSound: screen.playSound);
        var other = BoutButton(o, "OtherPlayerBtn", At(Width - 620, bottom - 4, 300, 84), "OTHER PLAYER", Theme.Blue, list.ShowOtherPlayer, playSound: screen.playSound);
        list.otherPlayerButton = other.gameObject;
        o.SetActive(false);
        return list;
    }

}
