/*
 * Builds the end screen of an online bout: Build lays out the panel, adds the OnlineResultScreen
 * component and hands it the labels and buttons it drives. Texts start empty because that
 * component fills them in when shown, and refreshes the score and note every frame.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Battle;

/// <summary>The online result: the verdict, both names either side of the score, a line on what each side wants, and the three ways on.</summary>
public static class OnlineResultTemplate
{
    public const string Path = GameRoutes.OnlineResult;

    [Template(Path)]
    static void Build(SceneObject root)
    {
        var panel = BoutScreenPanel(root, 50, OnlineResultScreen.PanelWidth, OnlineResultScreen.PanelHeight);
        var screen = root.AddComponent<OnlineResultScreen>();
        var o = screen.panel = panel.gameObject;
        screen.title = Text(o, "Title", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 40), new Vector2(900, 120)), "", 96, Theme.Gold);
        // Right-aligned, so the name ends beside the score: its box stops at -290 + 180 = -110,
        // and the score's starts at -100.
        screen.localName = Text(o, "LocalName", RectLayout.Anchored(new(0.5f, 0), new Vector2(-290, 180), new Vector2(360, 70)), "", 42, Theme.Text, TextAlign.Right);
        screen.score = Text(o, "Score", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 172), new Vector2(200, 86)), "", 64, Theme.Gold);
        screen.remoteName = Text(o, "RemoteName", RectLayout.Anchored(new(0.5f, 0), new Vector2(290, 180), new Vector2(360, 70)), "", 42, Theme.Text, TextAlign.Left);
        screen.note = Text(o, "Note", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 272), new Vector2(900, 60)), "", 34, Theme.TextDim, bold: false);
        // Once the lobby closes, LEAVE takes this place at y 60 + (700 - 560) / 2 = 130, still 410
        // below the shorter panel's top (350 + 60 here, 280 + 130 there); moving this button means
        // changing OnlineResultScreen.Refresh too.
        screen.rematchButton = BoutButton(o, "RematchBtn", RectLayout.Centered(0, 60, 560, 110), "REMATCH", Theme.Green, screen.rematchBtnClick, Sprites.Play, screen.playSound);
        screen.newFightersButton = BoutButton(o, "NewFightersBtn", RectLayout.Centered(-160, 210, 300, 100), "NEW FIGHTERS", Theme.Blue, screen.newFightersBtnClick, playSound: screen.playSound);
        // The size is set on the label inside the finished button, so the button must contain one.
        screen.newFightersButton.gameObject.GetComponentInChildren<Label>()!.fontSize = 32;
        screen.leaveButton = BoutButton(o, "LeaveBtn", RectLayout.Centered(160, 210, 300, 100), "LEAVE", Theme.RedDark, screen.leaveBtnClick, playSound: screen.playSound);
    }
}
