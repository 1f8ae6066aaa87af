/*
 * Builds the bar that controls a replay and hands its changing parts to a ReplayControls
 * component. The buttons call that component's methods, and its ShowState then rewrites the texts,
 * the progress fill and the speed colours from the playback. The captions given here therefore
 * last only until the first refresh with a playback.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Battle;

/// <summary>The replay bar along the bottom of the ring, over the battle interface, with the check's line above it.</summary>
public static class ReplayControlsTemplate
{
    public const string Path = GameRoutes.ReplayControls;
    const float Width = 1600, Height = 150;

    [Template(Path)]
    static void Build(SceneObject root)
    {
        Canvas(root, 55);
        var c = root.AddComponent<ReplayControls>();

        // Sits 194 above the bottom edge: the bar's top is at 26 + 150 = 176, which leaves a gap
        // of 18.
        var statusBack = Img(root, "StatusBack", RectLayout.Anchored(new(0.5f, 1), new Vector2(0, -Height - 44), new Vector2(1240, 56)), Theme.Night.WithAlpha(0.8f), corner: 28);
        c.status = Text(statusBack.gameObject, "Status", RectLayout.Stretch(), "", 32, Theme.TextDim);
        c.statusBack = statusBack;

        var bar = Img(root, "Bar", RectLayout.Anchored(new(0.5f, 1), new Vector2(0, -26), new Vector2(Width, Height)), Theme.Panel.WithAlpha(0.92f), corner: 30);
        bar.outline = Theme.Gold;
        var track = Img(bar.gameObject, "Track", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 10), new Vector2(Width - 60, 8)), Theme.Night, corner: 4);
        // Fills the whole track; ShowState sets its fillAmount from 0 to 1 as the replay advances.
        c.progress = Img(track.gameObject, "Fill", RectLayout.Stretch(), Theme.Gold, corner: 4);

        c.title = Text(bar.gameObject, "Title", RectLayout.Anchored(new(0, 0), new Vector2(36, 30), new Vector2(280, 56)), "REPLAY", 44, Theme.Gold, TextAlign.Left);
        c.clock = Text(bar.gameObject, "Clock", RectLayout.Anchored(new(0, 0), new Vector2(36, 86), new Vector2(280, 44)), "", 34, Theme.Text, TextAlign.Left);

        // Left edge of the next button, moved on by each Add call, so the order of the calls is
        // the order on the bar. The seven widths and their gaps of 16 bring the last button's
        // right edge to 1586, just inside the bar's 1600.
        float x = 330;
        Button Add(string name, float width, string caption, Action click, string? icon = null)
        {
            var b = BoutButton(bar.gameObject, name, RectLayout.Anchored(new(0, 0), new Vector2(x, 34), new Vector2(width, 96)), caption, Theme.PanelLight, click, icon);
            x += width + 16;
            return b;
        }
        var pause = Add("PauseBtn", 210, "PAUSE", c.TogglePause);
        // Kept because this caption changes between PAUSE, PLAY and AGAIN.
        c.pauseCaption = pause.gameObject.GetComponentInChildren<Label>();
        Add("StepBtn", 180, "STEP", c.StepFrame);
        // The index must match ReplayPlayback.Speeds, since ShowState lights the button whose
        // entry equals the current speed.
        c.speedButtons[0] = Add("QuarterSpeedBtn", 150, "0.25×", c.SetQuarterSpeed).gameObject.GetComponent<Image>();
        c.speedButtons[1] = Add("NormalSpeedBtn", 120, "1×", c.SetNormalSpeed).gameObject.GetComponent<Image>();
        c.speedButtons[2] = Add("FastSpeedBtn", 120, "4×", c.SetFourTimesSpeed).gameObject.GetComponent<Image>();
        Add("AgainBtn", 190, "AGAIN", c.WatchAgain);
        var exit = Add("ExitBtn", 190, "EXIT", c.Leave);
        // Coloured after Add, which gives its buttons the same colour; ShowState does not repaint
        // this one.
        exit.gameObject.GetComponent<Image>()!.color = Theme.RedDark;
    }
}
