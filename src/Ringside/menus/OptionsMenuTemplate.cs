using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>
/// "Menus/OptionsMenu": a wide window over a shade, above the header. The left column holds sound and
/// picture (two volume rows of minus, slider and plus with the value beside them, then the switches and
/// the frame cap, the text size and the side colours, the replays list's button beside its heading); the right
/// one the keys, the fight keys or the menu keys as its two tabs choose, a row per action with its keyboard cell
/// and its pad cell, the line that answers a rebinding, easy specials and the reset button. The cross closes it
/// and is the back button.
/// </summary>
public static class OptionsMenuTemplate
{
    public const int SortOrder = 70;
    const float RowHeight = 64, RowStep = 70, FirstRow = 176; // the last row ends above the bottom banner
    static readonly Rgba OnTop = Theme.Green, OnBottom = new(30, 140, 72), OffTop = Theme.Locked, OffBottom = new(60, 62, 78);
    public static readonly Rgba ErrorColor = new(255, 120, 120);
    // A label shrinks to its box, which stops short of the cell beside it, so large text never touches the cell.
    const float LabelWidth = 232;
    const float ControlsX = 840, CellWidth = 210, KeyCellX = 1090, PadCellX = 1320, FirstCell = 212, CellStep = 51, CellHeight = 45;

    [Template(OptionsMenuListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = SortOrder;
        Blocker(root, "Shade", Theme.Shade);
        var script = root.AddComponent<OptionsMenuListiner>();
        Action<AudioClip?> sound = script.playSound;

        // A thin gold frame: an outline is drawn in proportion to the panel and would be heavy on one this size.
        // The frame ends above the bottom banner's top (982) too, not only what is in it.
        var frame = Panel(root, "Frame", At(160, 70, 1600, 906), Theme.Gold, Theme.GoldDark, cornerRadius: 34).gameObject;
        var window = Panel(frame, "Window", At(6, 6, 1588, 894), Theme.Panel, Theme.Night, cornerRadius: 30).gameObject;
        Text(window, "Title", At(0, 22, 1588, 80), "OPTIONS", 60, Theme.Gold);
        var close = Button(window, "CrossBtn", At(1500, 18, 68, 68), Theme.Red, Theme.RedDark, script.closeBtnClick, sound, 34);
        Icon(close.gameObject, "Icon", At(14, 14, 40, 40), Sprites.Close);
        close.gameObject.AddComponent<BackButton>();

        Heading(window, "PictureHeading", 60, "SOUND & PICTURE");
        (script.musicSlider, script.musicValueTxt) = VolumeRow(window, "Music", Row(0), "MUSIC",
            script.musicDownBtnClick, script.musicUpBtnClick, script.OnMusicChanged, sound);
        (script.effectsSlider, script.effectsValueTxt) = VolumeRow(window, "Effects", Row(1), "EFFECTS",
            script.effectsDownBtnClick, script.effectsUpBtnClick, script.OnEffectsChanged, sound);
        script.fullScreenBtn = SwitchRow(window, "FullScreen", Row(2), "FULL SCREEN", script.fullScreenBtnClick, sound);
        script.vsyncBtn = SwitchRow(window, "Vsync", Row(3), "VSYNC", script.vsyncBtnClick, sound);
        script.frameCapBtn = SwitchRow(window, "FrameCap", Row(4), "FRAME CAP", script.frameCapBtnClick, sound, Theme.PanelLight, Theme.Panel);
        script.screenShakeBtn = SwitchRow(window, "ScreenShake", Row(5), "SCREEN SHAKE", script.screenShakeBtnClick, sound);
        script.hitFlashBtn = SwitchRow(window, "HitFlash", Row(6), "HIT FLASH", script.hitFlashBtnClick, sound);
        script.edgeSmoothingBtn = SwitchRow(window, "EdgeSmoothing", Row(7), "SMOOTH EDGES", script.edgeSmoothingBtnClick, sound);
        script.textSizeBtn = SwitchRow(window, "TextSize", Row(8), "TEXT SIZE", script.textSizeBtnClick, sound, Theme.PanelLight, Theme.Panel);
        // Its name leaves room for two discs that show the chosen pair as the bout will.
        script.sideColoursBtn = SwitchRow(window, "SideColours", Row(9), "SIDE COLOURS", script.sideColoursBtnClick, sound, Theme.PanelLight, Theme.Panel, labelWidth: 330);
        script.sideColoursBtn.gameObject.GetComponentInChildren<Label>(includeInactive: true)!.fontSize = 26;
        for (int p = 0; p < 2; p++)
            script.sideSwatches[p] = Panel(window, $"SideSwatch{p + 1}", At(404 + 52 * p, Row(9) + 15, 36, 36), Theme.Blue, cornerRadius: 18);
        // Beside the heading: the replays list's button where the build has one, else a word on where all this is kept.
        if (root.World.templates.Has(OptionsMenuListiner.ReplaysTemplate))
        {
            var replays = Button(window, "ReplaysBtn", At(520, 104, 260, 52), Theme.PanelLight, Theme.Panel, script.replaysBtnClick, sound, 26);
            Text(replays.gameObject, "Label", RectLayout.Stretch(), "REPLAYS", 28);
        }
        else Text(window, "Note", At(400, 112, 380, 50), "Kept apart from your progress", 22, Theme.TextDim, TextAlign.Right, bold: false);

        Panel(window, "Divider", At(804, 120, 3, 760), Theme.PanelLight.WithAlpha(0.8f));
        BuildControls(window, script, sound);
    }

    static void BuildControls(SceneObject window, OptionsMenuListiner script, Action<AudioClip?> sound)
    {
        // Two tabs over the keys: the fight's and the menus'.
        script.fightTab = Tab(window, "FightKeysTab", ControlsX, "FIGHT KEYS", () => script.showKeys(menus: false), sound);
        script.menuTab = Tab(window, "MenuKeysTab", ControlsX + 264, "MENU KEYS", () => script.showKeys(menus: true), sound);
        Panel(window, "ControlsHeadingRule", At(ControlsX, 164, 708, 3), Theme.GoldDark.WithAlpha(0.6f));
        Text(window, "KeyboardHead", At(KeyCellX, 170, CellWidth, 40), "KEYBOARD", 24, Theme.Gold);
        Text(window, "PadHead", At(PadCellX, 170, CellWidth, 40), "GAMEPAD", 24, Theme.Gold);
        var table = Node(window, "Controls", At(0, 0, 1588, 894));
        // One row per fight action; the menu keys' tab shows its actions in the first rows and hides the rest.
        for (int i = 0; i < OptionsMenuListiner.Rebindable.Length; i++)
        {
            int row = i;
            var a = OptionsMenuListiner.Rebindable[i];
            float y = FirstCell + i * CellStep;
            var parts = new List<SceneObject>();
            if (i % 2 == 0) parts.Add(Panel(table, $"{a}Band", At(ControlsX - 12, y - 4, 720, CellHeight + 8), Theme.PanelLight.WithAlpha(0.25f), cornerRadius: 12).gameObject);
            script.rowLabels[i] = Text(table, $"{a}Label", At(ControlsX, y, LabelWidth, CellHeight), OptionsMenuListiner.ActionName(a), 26, Theme.Text, TextAlign.Left);
            script.keyCells[i] = Cell(table, $"{a}KeyBtn", KeyCellX, y, () => script.keyCellClick(row), sound);
            script.padCells[i] = Cell(table, $"{a}PadBtn", PadCellX, y, () => script.padCellClick(row), sound);
            parts.AddRange([script.rowLabels[i]!.gameObject, script.keyCells[i]!.gameObject, script.padCells[i]!.gameObject]);
            script.rows[i] = [.. parts];
        }
        float below = FirstCell + OptionsMenuListiner.Rebindable.Length * CellStep;
        script.controlsMessageTxt = Text(window, "ControlsMessage", At(ControlsX, below + 8, 700, 44), "", 26, Theme.TextDim, bold: false);
        var reset = Button(window, "ResetKeysBtn", At(ControlsX + 440, below + 56, 260, 60), Theme.PanelLight, Theme.Panel, script.resetKeysBtnClick, sound, 30);
        Text(reset.gameObject, "Label", RectLayout.Stretch(), "RESET KEYS", 28);
        // Easy specials: the special key with a direction does a special's motion for the player.
        Text(window, "EasySpecialsLabel", At(ControlsX, below + 56, LabelWidth, 60), "EASY SPECIALS", 28, Theme.Text, TextAlign.Left);
        script.easySpecialsBtn = Button(window, "EasySpecialsBtn", At(ControlsX + 250, below + 56, 160, 60), OffTop, OffBottom, script.easySpecialsBtnClick, sound, 30);
        Text(script.easySpecialsBtn.gameObject, "Label", RectLayout.Stretch(), "", 32);
        script.controlsNoteTxt = Text(window, "ControlsNote", At(ControlsX, below + 8, 700, 44), "Click a key, then press the new one", 24, Theme.TextDim, bold: false);
    }

    static Button Tab(SceneObject window, string name, float x, string text, Action onClick, Action<AudioClip?> sound)
    {
        var tab = Button(window, name, At(x, 108, 250, 50), Theme.PanelLight, Theme.Panel, onClick, sound, 14);
        Text(tab.gameObject, "Label", RectLayout.Stretch(), text, 26);
        return tab;
    }

    /// <summary>A tab's face: gold when it is the one shown.</summary>
    public static void ShowTab(Button? tab, bool shown)
    {
        if (tab == null) return;
        if (tab.gameObject.GetComponent<Image>() is { } face)
        {
            face.color = shown ? Theme.Gold : Theme.PanelLight;
            face.gradientTo = shown ? Theme.GoldDark : Theme.Panel;
        }
        if (tab.gameObject.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.color = shown ? Theme.Night : Theme.TextDim;
    }

    static Button Cell(SceneObject parent, string name, float x, float y, Action onClick, Action<AudioClip?> sound)
    {
        var cell = Button(parent, name, At(x, y, CellWidth, CellHeight), Theme.Night, Theme.Panel, onClick, sound, 14);
        Text(cell.gameObject, "Label", RectLayout.Stretch(), "", 28);
        return cell;
    }

    /// <summary>A key cell: its keys, or gold with the waiting prompt.</summary>
    public static void ShowCell(Button? cell, string keys, bool waiting, string prompt)
    {
        // The script's fields are nullable, so a cell that was not built is skipped.
        if (cell == null) return;
        if (cell.gameObject.GetComponent<Image>() is { } face)
        {
            face.color = waiting ? Theme.Gold : Theme.Night;
            face.gradientTo = waiting ? Theme.GoldDark : Theme.Panel;
        }
        if (cell.gameObject.GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            label.text = waiting ? prompt : keys;
            label.color = waiting ? Theme.Night : Theme.Text;
            // The prompt is set smaller; 28 is the size Cell builds with and must come back when
            // the wait ends.
            label.fontSize = waiting ? 24 : 28;
        }
    }

    static float Row(int n) => FirstRow + n * RowStep;

    // The heading's words take the left of the column; its right is the replays button's.
    static void Heading(SceneObject window, string name, float x, string text)
    {
        Text(window, name, At(x, 112, 440, 50), text, 30, Theme.TextDim, TextAlign.Left);
        Panel(window, name + "Rule", At(x, 164, 720, 3), Theme.GoldDark.WithAlpha(0.6f));
    }

    static (Slider, Label) VolumeRow(SceneObject window, string name, float y, string title, Action down, Action up, Action<float> changed,
        Action<AudioClip?> sound)
    {
        Text(window, name + "Label", At(60, y, 240, RowHeight), title, 36, Theme.Text, TextAlign.Left);
        Step(window, name + "DownBtn", At(300, y + 3, 64, 60), "-", down, sound);
        var slider = Node(window, name + "Slider", At(392, y + 11, 196, 44)).AddComponent<Slider>();
        slider.minValue = 0;
        slider.maxValue = 1;
        slider.onValueChanged = changed;
        Step(window, name + "UpBtn", At(616, y + 3, 64, 60), "+", up, sound);
        var value = Text(window, name + "Value", At(690, y, 90, RowHeight), "", 30, Theme.Gold, TextAlign.Right);
        return (slider, value);
    }

    static void Step(SceneObject window, string name, RectLayout rect, string text, Action onClick, Action<AudioClip?> sound)
    {
        var button = Button(window, name, rect, Theme.PanelLight, Theme.Panel, onClick, sound, 32).gameObject;
        Text(button, "Label", RectLayout.Stretch(), text, 44);
    }

    static Button SwitchRow(SceneObject window, string name, float y, string title, Action onClick, Action<AudioClip?> sound,
        Rgba? top = null, Rgba? bottom = null, float labelWidth = 440)
    {
        Text(window, name + "Label", At(60, y, labelWidth, RowHeight), title, 36, Theme.Text, TextAlign.Left);
        var button = Button(window, name + "Btn", At(520, y + 3, 260, 60), top ?? OffTop, bottom ?? OffBottom, onClick, sound, 34);
        Text(button.gameObject, "Label", RectLayout.Stretch(), "", 36);
        return button;
    }

    /// <summary>A switch's face: green with ON, grey with OFF.</summary>
    public static void ShowSwitch(Button? button, bool on)
    {
        if (button == null) return;
        if (button.gameObject.GetComponent<Image>() is { } face)
        {
            face.color = on ? OnTop : OffTop;
            face.gradientTo = on ? OnBottom : OffBottom;
        }
        if (button.gameObject.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.text = on ? "ON" : "OFF";
    }
}
