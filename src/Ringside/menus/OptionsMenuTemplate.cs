using static Ringside.Platform.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Platform;

namespace Ringside.Menus;

/// <summary>
/// "Menus/OptionsMenu": a wide window over a shade, above the header. The left column holds sound and
/// picture (two volume rows of minus, slider and plus with the value beside them, then the switches and
/// the frame cap); the cross closes it and is the back button.
/// </summary>
public static class OptionsMenuTemplate
{
    public const int SortOrder = 70;
    const float RowHeight = 80, RowStep = 92, FirstRow = 190;
    static readonly Rgba OnTop = Theme.Green, OnBottom = new(30, 140, 72), OffTop = Theme.Locked, OffBottom = new(60, 62, 78);

    [Template(OptionsMenuListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = SortOrder;
        Blocker(root, "Shade", Theme.Shade);
        var script = root.AddComponent<OptionsMenuListiner>();
        Action<AudioClip?> sound = script.playSound;

        // A thin gold frame: an outline is drawn in proportion to the panel and would be heavy on one this size.
        var frame = Panel(root, "Frame", At(160, 70, 1600, 940), Theme.Gold, Theme.GoldDark, cornerRadius: 34).gameObject;
        var window = Panel(frame, "Window", At(6, 6, 1588, 928), Theme.Panel, Theme.Night, cornerRadius: 30).gameObject;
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
        Text(window, "Note", At(60, Row(7) + 8, 720, 50), "Saved on this computer, apart from your progress", 24, Theme.TextDim, bold: false);
    }

    static float Row(int n) => FirstRow + n * RowStep;

    static void Heading(SceneObject window, string name, float x, string text)
    {
        Text(window, name, At(x, 112, 720, 50), text, 30, Theme.TextDim, TextAlign.Left);
        Panel(window, name + "Rule", At(x, 164, 720, 3), Theme.GoldDark.WithAlpha(0.6f));
    }

    static (Slider, Label) VolumeRow(SceneObject window, string name, float y, string title, Action down, Action up, Action<float> changed,
        Action<AudioClip?> sound)
    {
        Text(window, name + "Label", At(60, y, 240, RowHeight), title, 36, Theme.Text, TextAlign.Left);
        Step(window, name + "DownBtn", At(300, y + 8, 64, 64), "-", down, sound);
        var slider = Node(window, name + "Slider", At(392, y + 18, 196, 44)).AddComponent<Slider>();
        slider.minValue = 0;
        slider.maxValue = 1;
        slider.onValueChanged = changed;
        Step(window, name + "UpBtn", At(616, y + 8, 64, 64), "+", up, sound);
        var value = Text(window, name + "Value", At(690, y, 90, RowHeight), "", 30, Theme.Gold, TextAlign.Right);
        return (slider, value);
    }

    static void Step(SceneObject window, string name, RectLayout rect, string text, Action onClick, Action<AudioClip?> sound)
    {
        var button = Button(window, name, rect, Theme.PanelLight, Theme.Panel, onClick, sound, 32).gameObject;
        Text(button, "Label", RectLayout.Stretch(), text, 44);
    }

    static Button SwitchRow(SceneObject window, string name, float y, string title, Action onClick, Action<AudioClip?> sound,
        Rgba? top = null, Rgba? bottom = null)
    {
        Text(window, name + "Label", At(60, y, 440, RowHeight), title, 36, Theme.Text, TextAlign.Left);
        var button = Button(window, name + "Btn", At(520, y + 6, 260, 68), top ?? OffTop, bottom ?? OffBottom, onClick, sound, 34);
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
