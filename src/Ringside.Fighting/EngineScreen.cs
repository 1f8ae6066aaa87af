using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Fighting;

/// <summary>
/// A screen of the fighting engine (loading, battle interface, pause, after-battle). The engine calls
/// <see cref="OnShow"/> right after creating it and <see cref="DoFixedUpdate"/> each physics step; its
/// buttons can be driven from the keyboard or gamepad by <see cref="DefaultNavigation"/>, which the base
/// runs on the keys the <see cref="ScreenStack"/> hands it while it is the top (so it works while the game is
/// frozen) when <see cref="useDefaultNavigation"/> is set.
/// </summary>
public abstract class EngineScreen : Component, IScreen
{
    public IFightingEngine engine => world.fighting;
    protected bool useDefaultNavigation = true;
    /// <summary>The button the keyboard cursor is on, in the screen's live buttons.</summary>
    public int cursor { get; private set; }
    Button? highlighted;

    public virtual void OnShow() { }

    /// <summary>How long after the screen first takes the keys a select press is not taken: a screen that comes
    /// up by itself must not be chosen on by the fight's last mashed kick (pad A) a moment after it appears.</summary>
    protected virtual double selectGuardSeconds => 0;
    double firstKeysAt = -1;

    /// <summary>The screen's own physics step.</summary>
    public virtual void DoFixedUpdate() { }

    protected override void OnPhysicsStep() => DoFixedUpdate();

    /// <summary>The keys, while the screen is the top of the stack.</summary>
    public virtual void TakeKeys(KeyInput keys)
    {
        if (useDefaultNavigation) DefaultNavigation(null, null, null, OnCancel);
    }

    /// <summary>What the cancel key does on this screen; nothing unless a screen says.</summary>
    protected virtual void OnCancel() { }

    /// <summary>The screen moves over its buttons with the keys itself (pause, after-battle), not through the menus' focus.</summary>
    public bool drivesButtons => useDefaultNavigation;

    /// <summary>It drives its buttons and some of them can be reached: nothing drawn above (an ad, a popup) covers them all.</summary>
    public bool wantsKeys => isActiveAndEnabled && drivesButtons && gameObject.GetComponentsInChildren<Button>().Any(b => UiNavigation.IsReachable(world, b));

    /// <summary>Moves the cursor over the screen's live, usable buttons; select clicks the one under it.
    /// Called from <see cref="TakeKeys"/>, so only while the screen is the top.</summary>
    protected void DefaultNavigation(AudioClip? moveCursorSound, AudioClip? selectSound, AudioClip? cancelSound, Action? cancel)
    {
        var keys = world.keys;
        int move = keys.WasPressed(InputAction.ScreenPrevious) ? -1 : keys.WasPressed(InputAction.ScreenNext) ? 1 : 0;
        double now = world.time.realtimePrecise;
        if (firstKeysAt < 0) firstKeysAt = now;
        bool select = keys.WasPressed(InputAction.ScreenSelect) && now - firstKeysAt >= selectGuardSeconds;
        if (move == 0 && !select && !(cancel != null && keys.WasPressed(InputAction.ScreenCancel))) return;
        var buttons = gameObject.GetComponentsInChildren<Button>().Where(b => UiNavigation.IsReachable(world, b)).ToList();
        if (buttons.Count == 0) return;
        cursor = Math.Clamp(cursor, 0, buttons.Count - 1);
        if (move != 0)
        {
            cursor = (cursor + move + buttons.Count) % buttons.Count;
            engine.PlaySound(moveCursorSound);
        }
        var current = buttons[cursor];
        if (highlighted != current)
        {
            if (highlighted != null) highlighted.hovered = highlighted.cursorOn = false;
            highlighted = current;
        }
        if (move != 0) current.hovered = true;
        current.cursorOn = true;
        if (select)
        {
            engine.PlaySound(selectSound);
            current.Click();
        }
        else if (keys.WasPressed(InputAction.ScreenCancel) && cancel != null)
        {
            engine.PlaySound(cancelSound);
            cancel();
        }
    }
}
