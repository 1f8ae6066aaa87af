using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>
/// The options screen ("Menus/OptionsMenu", from the settings panel's gear): music and effects volume,
/// full screen, vsync and frame cap, the bout's screen shake, hit flash and side colours, and the keys of the
/// fight and of the menus (two tabs over one table). Every change
/// is the player's option at once (<see cref="OptionsKeeper"/>): the window follows it and it is written to
/// the options file. A key cell, clicked, waits for the next key (or pad button) and binds it to its action
/// through <see cref="KeyBindings"/>, which refuses a key another action of its group has; Esc stops the wait. A
/// rebinding takes the place of the action's keys on that device, so confirm and back always keep a key and a
/// button, and the mouse and RESET KEYS always work. While a
/// cell waits the screen is a key-taking screen of the <see cref="ScreenStack"/>, so the menus' keys are its own.
/// </summary>
public sealed class OptionsMenuListiner : Component, IScreen
{
    public const string TemplatePath = GameRoutes.OptionsMenu;
    public const float VolumeStep = 0.1f;

    public Slider? musicSlider, effectsSlider;
    public Label? musicValueTxt, effectsValueTxt;
    public Button? fullScreenBtn, vsyncBtn, frameCapBtn, screenShakeBtn, hitFlashBtn, edgeSmoothingBtn, textSizeBtn, easySpecialsBtn, sideColoursBtn;
    public readonly Image?[] sideSwatches = new Image?[2];
    public Button? fightTab, menuTab;

    /// <summary>The fight actions the player may rebind, in the table's order.</summary>
    public static readonly InputAction[] Rebindable =
    [
        InputAction.Left, InputAction.Right, InputAction.Up, InputAction.Down, InputAction.Punch, InputAction.Kick,
        InputAction.SmallCombo, InputAction.BigCombo, InputAction.Throw, InputAction.Special, InputAction.Pause,
    ];

    /// <summary>The menus' actions the player may rebind, shown in the table's first rows under the menu keys' tab.</summary>
    public static readonly InputAction[] MenuKeys =
    [
        InputAction.Confirm, InputAction.Back, InputAction.MenuUp, InputAction.MenuDown, InputAction.MenuLeft, InputAction.MenuRight,
    ];

    /// <summary>Each table row, its action's name and its keyboard cell and pad cell.</summary>
    public readonly SceneObject[]?[] rows = new SceneObject[]?[Rebindable.Length];
    public readonly Label?[] rowLabels = new Label?[Rebindable.Length];
    public readonly Button?[] keyCells = new Button?[Rebindable.Length], padCells = new Button?[Rebindable.Length];

    /// <summary>Whether the table shows the menu keys rather than the fight keys.</summary>
    public bool showingMenuKeys { get; private set; }
    InputAction[] shown => showingMenuKeys ? MenuKeys : Rebindable;
    public Label? controlsMessageTxt;
    /// <summary>The hint in the message's place while there is no message.</summary>
    public Label? controlsNoteTxt;
    public bool controlsMessageIsError { get; private set; }

    /// <summary>The cell waiting for a key, if one is.</summary>
    public (InputAction action, InputDevice device)? listening { get; private set; }
    bool listenStartedThisFrame;

    public bool wantsKeys => listening != null && isActiveAndEnabled;

    OptionsKeeper options => world.gameOptions;
    KeyBindings bindings => world.keys.bindings;

    protected override void OnEnabled()
    {
        options.changed += onOptionsChanged;
        bindings.changed += refresh;
        refresh();
    }

    protected override void OnDisabled()
    {
        stopListening();
        options.changed -= onOptionsChanged;
        bindings.changed -= refresh;
        options.Flush();
    }

    // Full screen may change under the screen too (F11, Alt+Enter).
    void onOptionsChanged(GameOptions _) => refresh();

    public static string ActionName(InputAction a) => a switch
    {
        InputAction.Up => "JUMP",
        InputAction.Down => "CROUCH",
        InputAction.SmallCombo => "SMALL COMBO",
        InputAction.BigCombo => "BIG COMBO",
        InputAction.Special => "SPECIAL (EASY)",
        InputAction.Confirm => "CONFIRM",
        InputAction.Back => "BACK",
        InputAction.MenuUp => "MENU UP",
        InputAction.MenuDown => "MENU DOWN",
        InputAction.MenuLeft => "MENU LEFT",
        InputAction.MenuRight => "MENU RIGHT",
        _ => a.ToString().ToUpperInvariant(),
    };

    public void keyCellClick(int row) => listen(shown[row], InputDevice.Keyboard);
    public void padCellClick(int row) => listen(shown[row], InputDevice.Pad);

    /// <summary>Shows the menu keys' tab or the fight keys' one; a waiting cell stops waiting.</summary>
    public void showKeys(bool menus)
    {
        stopListening();
        if (showingMenuKeys != menus) showMessage(menus ? "Confirm and back always keep a key and a button" : "", false);
        showingMenuKeys = menus;
        refresh();
    }

    /// <summary>Steps to the next choice of side colours, after the last back to the first.</summary>
    public void sideColoursBtnClick() => change(o =>
        o with { sideColours = (SideColours)(((int)o.sideColours + 1) % Enum.GetValues<SideColours>().Length) });

    /// <summary>Starts waiting for a key for that cell; the waiting cell clicked again stops.</summary>
    void listen(InputAction action, InputDevice device)
    {
        if (listening == (action, device))
        {
            stopListening();
            showMessage("", false);
            return;
        }
        listening = (action, device);
        // The press that chose the cell (a click, or Enter on it) must not be taken as the new key.
        listenStartedThisFrame = true;
        showMessage(device == InputDevice.Pad
            ? $"Press a pad button for {ActionName(action)}, or Esc to keep it"
            : $"Press a key for {ActionName(action)}, or Esc to keep it", false);
        refresh();
    }

    void stopListening() => listening = null;

    protected override void OnFrame()
    {
        if (listening is not { } wait) return;
        if (listenStartedThisFrame) { listenStartedThisFrame = false; return; }
        foreach (var key in world.keys.pressed)
        {
            if (key == "Escape")
            {
                stopListening();
                showMessage("", false);
                refresh();
                return;
            }
            if (KeyBindings.DeviceOf(key) != wait.device)
            {
                showMessage(wait.device == InputDevice.Pad ? "That is a key: press a button on the pad, or Esc" : "That is a pad button: press a key, or Esc", true);
                continue;
            }
            stopListening();
            if (bindings.TryRebind(wait.action, key, out var problem)) showMessage($"{ActionName(wait.action)} is now {KeyLabels.Of(key, bindings.padFamily)}", false);
            else if (bindings.Holder(key, KeyBindings.GroupOf(wait.action)) is { } holder)
                showMessage($"{KeyLabels.Of(key, bindings.padFamily)} is already {ActionName(holder.action)}: choose another", true);
            else showMessage(problem, true);
            refresh();
            return;
        }
    }

    public void resetKeysBtnClick()
    {
        stopListening();
        bindings.ResetToDefaults(1);
        showMessage("Keys and pad buttons are back to their defaults", false);
    }

    void showMessage(string text, bool error)
    {
        controlsMessageIsError = error;
        controlsNoteTxt?.gameObject.SetActive(text.Length == 0);
        if (controlsMessageTxt == null) return;
        controlsMessageTxt.text = text;
        controlsMessageTxt.color = error ? OptionsMenuTemplate.ErrorColor : Theme.TextDim;
    }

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
    public void edgeSmoothingBtnClick() => change(o => o with { edgeSmoothing = !o.edgeSmoothing });
    public void easySpecialsBtnClick() => change(o => o with { easySpecials = !o.easySpecials });

    /// <summary>Steps to the next frame cap offered, after the last back to the first.</summary>
    public void frameCapBtnClick() => change(o =>
    {
        int at = Array.IndexOf(GameOptions.FrameCaps, o.frameCap);
        return o with { frameCap = GameOptions.FrameCaps[(at + 1) % GameOptions.FrameCaps.Length] };
    });

    /// <summary>Steps to the next text size offered, after the biggest back to 100 %.</summary>
    public void textSizeBtnClick() => change(o =>
    {
        int at = Array.IndexOf(GameOptions.TextSizes, o.textSize);
        return o with { textSize = GameOptions.TextSizes[(at + 1) % GameOptions.TextSizes.Length] };
    });

    public void closeBtnClick() => Destroy(gameObject.root);

    /// <summary>The replays list, in a build that has one (the screen shows its button then).</summary>
    public const string ReplaysTemplate = GameRoutes.ReplaysList;

    /// <summary>The replays list takes the place of the main menu the options were opened over; its back button brings a main menu back.</summary>
    public void replaysBtnClick()
    {
        GlobalFunctions.cameraFade(0.5f);
        MenuCalls.openScreen(ReplaysTemplate);
        MainMenuListiner.instance?.destroyThis();
        Destroy(gameObject.root);
    }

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
        OptionsMenuTemplate.ShowSwitch(edgeSmoothingBtn, o.edgeSmoothing);
        OptionsMenuTemplate.ShowSwitch(easySpecialsBtn, o.easySpecials);
        if (frameCapBtn?.gameObject.GetComponentInChildren<Label>(includeInactive: true) is { } cap) cap.text = FrameCapText(o.frameCap);
        if (textSizeBtn?.gameObject.GetComponentInChildren<Label>(includeInactive: true) is { } size) size.text = $"{o.textSize}%";
        if (sideColoursBtn?.gameObject.GetComponentInChildren<Label>(includeInactive: true) is { } sides) sides.text = SidePalette.Name(o.sideColours);
        var palette = SidePalette.Of(o.sideColours);
        for (int p = 0; p < sideSwatches.Length; p++)
            if (sideSwatches[p] is { } swatch) swatch.color = palette.Accent(p + 1);
        OptionsMenuTemplate.ShowTab(fightTab, !showingMenuKeys);
        OptionsMenuTemplate.ShowTab(menuTab, showingMenuKeys);
        for (int i = 0; i < Rebindable.Length; i++)
        {
            foreach (var part in rows[i] ?? []) part.SetActive(i < shown.Length);
            if (i >= shown.Length) continue;
            var a = shown[i];
            if (rowLabels[i] is { } name) name.text = ActionName(a);
            OptionsMenuTemplate.ShowCell(keyCells[i], KeyLabels.OfDevice(bindings.KeysOf(a), InputDevice.Keyboard), listening == (a, InputDevice.Keyboard), "PRESS A KEY");
            OptionsMenuTemplate.ShowCell(padCells[i], KeyLabels.OfDevice(bindings.KeysOf(a), InputDevice.Pad, bindings.padFamily), listening == (a, InputDevice.Pad), "PRESS A BUTTON");
        }
    }

    static string Percent(float v) => $"{MathF.Round(v * 100)}%";
}
