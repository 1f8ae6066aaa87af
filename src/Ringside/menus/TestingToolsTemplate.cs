/*
 * Builds the developer panel from a table of rows, each giving a button's name, caption, handler
 * and colour. The handlers belong to the TestingToolListiner on the root, which also receives the
 * AI button's label so that it can refresh the caption every frame.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Menus;

/// <summary>"Menus/TestingTools": a compact column of developer buttons at the right edge, drawn above every menu and the bout.</summary>
public static class TestingToolsTemplate
{
    [Template(GameRoutes.TestingTools)]
    static void Build(SceneObject root)
    {
        root.rect = RectLayout.Stretch();
        // Above the replay list's 10 and below the loading screen's 90.
        root.AddComponent<UiCanvas>().sortOrder = 80;
        var tools = root.AddComponent<TestingToolListiner>();

        var panel = Panel(root, "Panel", At(1560, 140, 340, 850), new Rgba(10, 12, 24), cornerRadius: 20, outline: Theme.Gold).gameObject;
        Icon(panel, "ToolsIcon", At(18, 16, 44, 44), Sprites.Tools, Theme.Gold);
        Text(panel, "Title", At(70, 12, 200, 52), "TESTING", 32, Theme.Gold, TextAlign.Left);
        var close = Button(panel, "CloseBtn", At(272, 12, 52, 52), Theme.Red, Theme.RedDark, tools.close, cornerRadius: 26);
        Icon(close.gameObject, "Icon", At(10, 10, 32, 32), Sprites.Close);

        (string name, string text, Action click, Rgba color)[] rows =
        [
            ("ReduceOppoHealthBtn", "RIVAL HP = 10", tools.reduceOppoHealth, Theme.RedDark),
            ("AddOppoHealthBtn", "RIVAL HP + 300", tools.addOppoHealth, Theme.RedDark),
            ("ReducePlayerHealthBtn", "MY HP = 10", tools.reducePlayerHealth, Theme.PanelLight),
            ("AddPlayerHealthBtn", "MY HP + 300", tools.addPlayerHealth, Theme.PanelLight),
            ("AiToggleBtn", TestingToolListiner.AiCaption(root.World.fighting.IsCPU(2)), tools.aiToggle, Theme.Blue),
            ("RestartLevelBtn", "RESTART BOUT", tools.restartLevel, Theme.Blue),
            ("AddCoinsBtn", "COINS + 100", tools.addCoins, Theme.GoldDark),
            ("ClearPlayerPrefBtn", "DELETE ALL DATA", tools.clearPlayerPref, Theme.Red),
        ];
        // Rows are placed by index, so adding one moves those after it down by 88. The eighth
        // starts at 84 + 7 * 88 = 700 and ends at 774, just above the counter at 786; a ninth
        // would run into it.
        for (int i = 0; i < rows.Length; i++)
        {
            var (name, text, click, color) = rows[i];
            var b = Button(panel, name, At(20, 84 + i * 88, 300, 74), color, null, click, cornerRadius: 16);
            var label = Text(b.gameObject, "Label", RectLayout.Stretch(), text, 28);
            // Found by name, so renaming that row in the table alone would leave aiLabel null and
            // the caption frozen at its first text.
            if (name == "AiToggleBtn") tools.aiLabel = label;
        }
        // Ends at 832, inside the panel's height of 850.
        FpsCounterPlacement.Counter(panel, At(20, 786, 300, 46), 28);
    }
}
