using Ringside.Core;
using Ringside.Platform;

namespace Ringside.Menus;

/// <summary>
/// The options screen ("Menus/OptionsMenu", from the settings panel's gear): music and effects volume,
/// full screen, vsync and frame cap, the bout's screen shake and hit flash. Every change is the player's
/// option at once (<see cref="OptionsKeeper"/>): the window follows it and it is written to the options file.
/// </summary>
public sealed class OptionsMenuListiner : Component
{
    public const string TemplatePath = "Menus/OptionsMenu";
    public const float VolumeStep = 0.1f;

    public Slider? musicSlider, effectsSlider;
    public Label? musicValueTxt, effectsValueTxt;
    public Button? fullScreenBtn, vsyncBtn, frameCapBtn, screenShakeBtn, hitFlashBtn;

    OptionsKeeper options => world.gameOptions;

    protected override void OnEnabled()
    {
        options.changed += onOptionsChanged;
        refresh();
    }

    protected override void OnDisabled()
    {
        options.changed -= onOptionsChanged;
        options.Flush();
    }

    // Full screen may change under the screen too (F11, Alt+Enter).
    void onOptionsChanged(GameOptions _) => refresh();

    public void musicDownBtnClick() => setMusic(options.current.musicVolume - VolumeStep);
    public void musicUpBtnClick() => setMusic(options.current.musicVolume + VolumeStep);
    public void effectsDownBtnClick() => setEffects(options.current.effectsVolume - VolumeStep);
    public void effectsUpBtnClick() => setEffects(options.current.effectsVolume + VolumeStep);

    public void OnMusicChanged(float value) => setMusic(value);
    public void OnEffectsChanged(float value) => setEffects(value);

    void setMusic(float v) => change(o => o with { musicVolume = Volume(v) });
    void setEffects(float v) => change(o => o with { effectsVolume = Volume(v) });

    // Steps land on whole tenths, so ten presses go from silent to full without a stray 99 %.
    static float Volume(float v) => Math.Clamp(MathF.Round(v * 100) / 100, 0, 1);

    public void fullScreenBtnClick() => change(o => o with { fullScreen = !o.fullScreen });
    public void vsyncBtnClick() => change(o => o with { vsync = !o.vsync });
    public void screenShakeBtnClick() => change(o => o with { screenShake = !o.screenShake });
    public void hitFlashBtnClick() => change(o => o with { hitFlash = !o.hitFlash });

    /// <summary>Steps to the next frame cap offered, after the last back to the first.</summary>
    public void frameCapBtnClick() => change(o =>
    {
        int at = Array.IndexOf(GameOptions.FrameCaps, o.frameCap);
        return o with { frameCap = GameOptions.FrameCaps[(at + 1) % GameOptions.FrameCaps.Length] };
    });

    public void closeBtnClick() => Destroy(gameObject.root);

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);

    void change(Func<GameOptions, GameOptions> edit) => options.Change(edit);

    public static string FrameCapText(int cap) => cap == 0 ? "NO CAP" : $"{cap} FPS";

    void refresh()
    {
        var o = options.current;
        musicSlider?.SetValueWithoutNotify(o.musicVolume);
        effectsSlider?.SetValueWithoutNotify(o.effectsVolume);
        if (musicValueTxt != null) musicValueTxt.text = Percent(o.musicVolume);
        if (effectsValueTxt != null) effectsValueTxt.text = Percent(o.effectsVolume);
        OptionsMenuTemplate.ShowSwitch(fullScreenBtn, o.fullScreen);
        OptionsMenuTemplate.ShowSwitch(vsyncBtn, o.vsync);
        OptionsMenuTemplate.ShowSwitch(screenShakeBtn, o.screenShake);
        OptionsMenuTemplate.ShowSwitch(hitFlashBtn, o.hitFlash);
        if (frameCapBtn?.gameObject.GetComponentInChildren<Label>(includeInactive: true) is { } cap) cap.text = FrameCapText(o.frameCap);
    }

    static string Percent(float v) => $"{MathF.Round(v * 100)}%";
}
