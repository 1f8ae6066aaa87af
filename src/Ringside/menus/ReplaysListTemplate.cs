/*
 * Builds a fixed set of empty rows, one for each replay the library keeps, and registers them with
 * the ReplaysListListiner on the root. That script later writes the texts, hides the rows without
 * a replay and answers the clicks by row index.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Replays;

namespace Ringside.Menus;

/// <summary>"Menus/ReplaysList": the title, two columns of ten rows (as many as the folder keeps) and the back button.</summary>
public static class ReplaysListTemplate
{
    /// <summary>
    /// The row pitch is RowHeight plus RowGap, 72.
    /// </summary>
    const float RowWidth = 800, RowHeight = 64, RowGap = 8, Top = 250;

    [Template(ReplaysListListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = 10;
        var list = root.AddComponent<ReplaysListListiner>();
        Action<AudioClip?> sound = list.playSound;

        Icon(root, "Background", RectLayout.Stretch(), Sprites.MenuBackground);
        TitlePill(root, "REPLAYS");
        Text(root, "Hint", At(360, 222 - 6, 1200, 30), $"EVERY BOUT IS KEPT HERE, THE LAST {ReplayLibrary.Kept}", 24, Theme.TextDim, bold: false);

        for (int i = 0; i < ReplayLibrary.Kept; i++)
        {
            // Copied so that each click handler keeps its own row number; a captured i would hold
            // the final count for all of them.
            int index = i;
            // The first half of the rows goes left, the rest right, and the remainder restarts y
            // at the top of the second column. With 20 kept, i = 12 gives x = 970 and y = 250 + 10
            // + 2 * 72 = 404.
            float x = i < ReplayLibrary.Kept / 2 ? 150 : 970, y = Top + 10 + i % (ReplayLibrary.Kept / 2) * (RowHeight + RowGap);
            var row = Button(root, $"Replay{i + 1}", At(x, y, RowWidth, RowHeight), Theme.Panel, Theme.Night, () => list.rowClick(index), sound, cornerRadius: 18);
            Icon(row.gameObject, "Icon", At(14, 12, 40, 40), Sprites.Play, Theme.Gold);
            var title = Text(row.gameObject, "Fighters", At(70, 0, 380, RowHeight), "", 30, Theme.Text, TextAlign.Left);
            var detail = Text(row.gameObject, "Detail", At(440, 0, RowWidth - 460, RowHeight), "", 24, Theme.TextDim, TextAlign.Right, bold: false);
            // Added in loop order because the script fills rows[i] from entry i, and rowClick
            // looks up the same index.
            list.rows.Add((row, title, detail));
        }
        list.empty = Text(root, "Empty", At(360, 500, 1200, 60), "NO REPLAYS YET: FIGHT A BOUT AND IT WILL BE HERE", 36, Theme.TextDim);

        var back = Button(root, "BackBtn", At(40, 956, 104, 104), Theme.Panel, Theme.PanelLight, list.backBtnClick, sound, cornerRadius: 52);
        Icon(back.gameObject, "Icon", At(22, 22, 60, 60), Sprites.Back);
        back.gameObject.AddComponent<BackButton>();
    }
}
