using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>
/// The main menu's settings panel: a window over a dimmed screen with the sound and vibration switches
/// (each an on face and an off face in one place), the sensitivity slider, where the game is saved and the
/// gear that opens the options screen. It starts hidden; the
/// script sits on a child of the panel so that showing the panel re-reads the options.
/// </summary>
public static class SettingPanelTemplate
{
    public const float SensitivityMin = 0.1f, SensitivityMax = 2f;
    const int DataFolderChars = 56;

    public static SceneObject Build(SceneObject menuRoot)
    {
        var panel = Node(menuRoot, "SettingPanel", RectLayout.Stretch());
        Blocker(panel, "Shade", Theme.Shade);
        var holder = Node(panel, "SettingMenu", RectLayout.Stretch());
        var settings = holder.AddComponent<SettingMenuListiner>();
        Action<AudioClip?> sound = settings.playSound;

        var window = Panel(holder, "Window", At(560, 230, 800, 600), Theme.Panel, Theme.Night, cornerRadius: 30, outline: Theme.Gold).gameObject;
        Text(window, "Title", At(0, 24, 800, 70), "SETTINGS", 56, Theme.Gold);
        var close = Button(window, "CrossBtn", At(712, 20, 68, 68), Theme.Red, Theme.RedDark, settings.crossBtnClick, sound, 34);
        Icon(close.gameObject, "Icon", At(14, 14, 40, 40), Sprites.Close);
        close.gameObject.AddComponent<BackButton>();
        // The gear, mirroring the cross, opens the options of this computer (volumes, picture, keys).
        var gear = Button(window, "OptionsBtn", At(20, 20, 68, 68), Theme.PanelLight, Theme.Panel, settings.optionsBtnClick, sound, 34);
        Icon(gear.gameObject, "Icon", At(12, 12, 44, 44), Sprites.Settings);

        (settings.soundOnBtn, settings.soundOffBtn) = Switch(window, "Sound", 130, "SOUND", Sprites.SoundOn, Sprites.SoundOff, settings.soundBtnClick, sound);
        (settings.vibrationOnBtn, settings.vibrationOffBtn) = Switch(window, "Vibration", 260, "VIBRATION", Sprites.Vibration, Sprites.Vibration, settings.vibrationBtnClick, sound);

        Text(window, "SensitivityLabel", At(60, 400, 300, 70), "SENSITIVITY", 38, Theme.Text, TextAlign.Left);
        var sliderObject = Node(window, "SensitivitySlider", At(360, 414, 380, 44));
        var slider = sliderObject.AddComponent<Slider>();
        slider.minValue = SensitivityMin;
        slider.maxValue = SensitivityMax;
        slider.SetValueWithoutNotify(1f);
        slider.onValueChanged = _ => settings.OnSensitivityChanged();
        settings.slider = slider;
        Text(window, "SensitivityHint", At(360, 470, 380, 40), "SLOW                    FAST", 24, Theme.TextDim, bold: false);

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folder = DataFolder.ForDisplay(menuRoot.World.options.dataDirectory, home, DataFolderChars);
        Text(window, "DataFolder", At(30, 530, 740, 50), "Saved in " + folder, 24, Theme.TextDim, bold: false);

        panel.SetActive(false);
        return panel;
    }

    /// <summary>A labelled row with the switch's two faces on top of each other; both start hidden and the script shows one.</summary>
    static (SceneObject on, SceneObject off) Switch(SceneObject window, string name, float y, string title, string onIcon, string offIcon,
        Action onClick, Action<AudioClip?> sound)
    {
        Text(window, name + "Label", At(60, y, 340, 90), title, 38, Theme.Text, TextAlign.Left);
        var on = Face(window, name + "OnBtn", y, Theme.Green, new Rgba(30, 140, 72), onIcon, "ON", onClick, sound);
        var off = Face(window, name + "OffBtn", y, Theme.Locked, new Rgba(60, 62, 78), offIcon, "OFF", onClick, sound);
        return (on, off);
    }

    static SceneObject Face(SceneObject window, string name, float y, Rgba top, Rgba bottom, string icon, string text, Action onClick,
        Action<AudioClip?> sound)
    {
        var face = Button(window, name, At(460, y + 5, 280, 80), top, bottom, onClick, sound, 40).gameObject;
        Icon(face, "Icon", At(20, 12, 56, 56), icon);
        Text(face, "Label", At(90, 0, 170, 80), text, 40);
        face.SetActive(false);
        return face;
    }
}
