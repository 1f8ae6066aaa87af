using Ringside.Ads;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Menus;

namespace Ringside.Battle;

/// <summary>
/// What the two in-bout offers share: they freeze the fight when they first run, count down in real
/// time while both their own flag and <see cref="GameConstants.isCounterContinue"/> allow it, and lock
/// their buttons for a second of real time after any press.
/// </summary>
public abstract class OfferDialogue : Component
{
    public Image? fillImage;
    /// <summary>Remaining countdown: 1 is full, 0 is out.</summary>
    public new float time = 1f;
    public bool isCounterContinue;

    /// <summary>How much of the countdown one second of real time takes.</summary>
    protected abstract float drainPerSecond { get; }

    /// <summary>The buttons that lock together on a press.</summary>
    protected abstract IEnumerable<Button?> lockedButtons { get; }

    /// <summary>The countdown reached 0 (its own flag is already cleared).</summary>
    protected abstract void OnCountdownOut();

    /// <summary>Shows the countdown before it is decremented, so no value below 0 is ever shown.</summary>
    protected virtual void ShowCountdown() { }

    protected override void OnFirstRun()
    {
        world.time.timeScale = 0;
        isCounterContinue = true;
        GameConstants.isCounterContinue = true;
    }

    // A rewarded ad closed before its reward raises only the cancel event, which the reward hub ignores;
    // without this the countdown would stay frozen and the offer could only be left by watching an ad.
    protected override void OnEnabled() => AdController.cancelRewardedAdMethod += resumeCountdown;

    protected override void OnDisabled() => AdController.cancelRewardedAdMethod -= resumeCountdown;

    void resumeCountdown()
    {
        if (isCounterContinue) GameConstants.isCounterContinue = true;
    }

    protected override void OnFrame()
    {
        if (isCounterContinue && GameConstants.isCounterContinue)
        {
            if (fillImage != null) fillImage.fillAmount = time;
            ShowCountdown();
            time -= world.time.unscaledDeltaTime * drainPerSecond;
        }
        if (time <= 0)
        {
            isCounterContinue = false;
            OnCountdownOut();
        }
    }

    public void makeBtnIntractable() => SetButtons(true);

    /// <summary>Any press: every button unusable now, usable again a second of real time later unless cancelled.</summary>
    protected void LockButtons()
    {
        SetButtons(false);
        StopRoutine(nameof(_makeBtnIntractable));
        StartRoutine(nameof(_makeBtnIntractable));
    }

    /// <summary>A payment or a reward went through: the buttons stay unusable until the dialog closes.</summary>
    protected void KeepButtonsLocked()
    {
        StopRoutine(nameof(_makeBtnIntractable));
        SetButtons(false);
    }

    IEnumerator _makeBtnIntractable()
    {
        yield return Wait.RealSeconds(1f);
        makeBtnIntractable();
    }

    void SetButtons(bool usable)
    {
        foreach (var b in lockedButtons)
            if (b != null) b.interactable = usable;
    }

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);
}
