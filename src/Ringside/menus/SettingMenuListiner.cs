using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Menus;

/// <summary>
/// The settings panel of the main menu: sound and vibration switches and the sensitivity slider, each
/// stored at once. The script sits on a child of the panel, so it re-reads the options each time the
/// panel is shown.
/// </summary>
public sealed class SettingMenuListiner : Component
{
    public SceneObject? soundOnBtn, soundOffBtn;
    public SceneObject? vibrationOnBtn, vibrationOffBtn;
    public Slider? slider;
    public bool isSoundOn;
    public bool isVibrationOn;

    protected override void OnEnabled()
    {
        isSoundOn = PlayerPref.getSoundOption() == 1;
        (isSoundOn ? soundOnBtn : soundOffBtn)?.SetActive(true);
        isVibrationOn = PlayerPref.getVibrationOption() == 1;
        (isVibrationOn ? vibrationOnBtn : vibrationOffBtn)?.SetActive(true);
        slider?.SetValueWithoutNotify(PlayerPref.getSensitivityOption());
    }

    public void soundBtnClick()
    {
        var engine = world.fighting;
        isSoundOn = !isSoundOn;
        PlayerPref.setSoundOption(isSoundOn ? 1 : 0);
        ShowFace(soundOnBtn, soundOffBtn, isSoundOn);
        engine.soundEnabled = isSoundOn;
        engine.musicEnabled = isSoundOn;
        if (isSoundOn) BMCListiner.instance?.playBM();
        else BMCListiner.instance?.BgSource.Stop();
    }

    public void vibrationBtnClick()
    {
        isVibrationOn = !isVibrationOn;
        PlayerPref.setVibrationOption(isVibrationOn ? 1 : 0);
        ShowFace(vibrationOnBtn, vibrationOffBtn, isVibrationOn);
    }

    static void ShowFace(SceneObject? onFace, SceneObject? offFace, bool on)
    {
        onFace?.SetActive(on);
        offFace?.SetActive(!on);
    }

    public void OnSensitivityChanged()
    {
        if (slider != null) PlayerPref.setSensitivityOption(slider.value);
    }

    /// <summary>The gear: the options screen opens over the panel, which is there again when it closes.</summary>
    public void optionsBtnClick() => world.templates.Instantiate(OptionsMenuListiner.TemplatePath);

    public void crossBtnClick() => gameObject.parent?.SetActive(false);

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);
}
