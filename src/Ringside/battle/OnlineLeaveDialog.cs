using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Menus;
using Ringside.Online;

namespace Ringside.Battle;

/// <summary>
/// Asks before an online bout is left: "Leave the match? The bout goes to NAME." LEAVE MATCH gives the bout
/// to the other player and goes back to the main menu; KEEP FIGHTING (the key focus, so a stray confirm keeps
/// the fight) closes the question, as the pause key does again. The bout goes on under it: the card covers
/// neither the whole screen nor the time, and the fighter keeps its keys. Opened from the keyboard, the
/// question takes only keys no fight action has (by default Enter chooses, Tab moves, Escape, P or Backspace
/// close), so a punch or a step never presses one of its buttons. Opened from a pad, which has no such
/// buttons to spare, it also takes the pads' directions, A and B: the player has stopped to answer.
/// </summary>
public sealed class OnlineLeaveDialog : Component
{
    public const string TemplatePath = GameRoutes.OnlineLeave;

    public Label? question;
    public Button? leaveButton, keepButton;
    OnlineVersusBout? owner;
    OnlineLobby? lobby;
    int openedFrame;
    bool padOpened;
    Button? focus;

    internal void Open(OnlineVersusBout owner, OnlineLobby lobby)
    {
        this.owner = owner;
        this.lobby = lobby;
        openedFrame = time.frameCount;
        padOpened = world.keys.bindings.lastDevice == InputDevice.Pad;
        if (question != null) question.text = $"Leave the match? The bout goes to {OnlineVersusBout.OtherName(lobby)}.";
        Focus(keepButton);
    }

    void Focus(Button? b)
    {
        if (focus != null) focus.cursorOn = false;
        focus = b;
        if (b != null) b.cursorOn = true;
    }

    public void keepFightingBtnClick() => Close();

    public void leaveMatchBtnClick()
    {
        var engine = world.fighting;
        // This side's way out takes the bout down: it is not decided here, so no result comes up on the way.
        if (owner?.driver is { } d) d.left = true;
        log.Info($"Online: left the bout; it goes to {OnlineVersusBout.OtherName(lobby)}");
        world.Feature<OnlinePlay>().Leave();
        Close();
        engine.StartMainMenuScreen();
    }

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);

    void Close()
    {
        owner?.DialogClosed();
        Destroy(gameObject.root);
    }

    protected override void OnFrame()
    {
        // The bout was decided under the question (or is gone): its result answers it.
        if (owner is not { isActiveAndEnabled: true, driver: { decided: false, left: false } }) { Destroy(gameObject.root); return; }
        if (time.frameCount == openedFrame || world.keys.pressed.Count == 0) return;
        var keys = world.keys;
        if (Pressed(keys, InputAction.Pause) || Pressed(keys, InputAction.ScreenCancel) || Pressed(keys, InputAction.Back)) { Close(); return; }
        if (Pressed(keys, InputAction.MenuNext) || Pressed(keys, InputAction.ScreenNext) || Pressed(keys, InputAction.ScreenPrevious)
            || Pressed(keys, InputAction.MenuLeft) || Pressed(keys, InputAction.MenuRight))
            Focus(focus == keepButton ? leaveButton : keepButton);
        else if (Pressed(keys, InputAction.ScreenSelect) || Pressed(keys, InputAction.Confirm)) focus?.Click();
    }

    /// <summary>A key of the action was pressed that is none of the fighter's (those stay the bout's), or a pad's
    /// button when the question was opened from a pad.</summary>
    bool Pressed(KeyInput keys, InputAction action)
    {
        foreach (var k in keys.bindings.KeysOf(action))
            if (keys.WasPressed(k) && (!IsFightKey(keys.bindings, k) || padOpened && KeyBindings.IsPad(k))) return true;
        return false;
    }

    static bool IsFightKey(KeyBindings bindings, string key)
    {
        for (var a = InputAction.Left; a <= InputAction.Special; a++)
            if (a != InputAction.Pause && bindings.KeysOf(a).Contains(key)) return true;
        return false;
    }
}
