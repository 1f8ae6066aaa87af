/*
 * Runs two gates on the combo buttons held by ComboButtonContainer, which must be registered
 * before the first run, since that is when it is read. The gauge gate runs per frame: a full gauge
 * starts a delayed routine that shows the big button, and an empty one hides it. The cooldown gate
 * runs per physics step, draining timeCounter into the overlay's fill and hiding the overlay at
 * zero. Destruction puts both buttons back to their hidden state.
 */
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// Keeps the bout's combo buttons in step with player 1: the small-combo cooldown overlay, and the
/// big-combo button that shows 2.5 s after the gauge is full (or stays up under unlimited combos).
/// </summary>
public sealed class ComboManagerListiner : Component
{
    public const float BigComboDelaySeconds = 2.5f;
    public const float OpeningCooldownDelaySeconds = 2f;

    public float timeCounter;
    public float waitTime = 10f;
    public float percentage;
    /// <summary>
    /// False until the opening delay has passed; it keeps the overlay up while timeCounter is still
    /// zero.
    /// </summary>
    public bool startTimeCounter;
    /// <summary>
    /// Latch that lets one full gauge start the routine once; only an empty gauge sets it again, so
    /// partial spending leaves the button showing.
    /// </summary>
    public bool showComboButton = true;
    public IFighterController? fighterController;
    public TouchButton? TouchButton;

    // Taken from the shared registration when the manager first runs, so its own teardown still reaches them.
    ComboButtonContainer? buttons;

    protected override void OnFirstRun()
    {
        // The flag is static, so it is cleared here lest a previous bout's setting carry over.
        GameConstants.isUnlimitedCombo = false;
        fighterController = world.fighting.GetController(OnlineVersus.ownPlayer);
        buttons = ComboButtonContainer.share;
        if (buttons == null) log.Error("ComboManagerListiner: the combo buttons have not registered; the combo buttons stay as they are");
        buttons?.smallComboBtnFiller.gameObject.SetActive(true);
        Schedule(nameof(startCounter), OpeningCooldownDelaySeconds);
        setComboInput();
    }

    /// <summary>The input the big-combo button presses for the active combo; null leaves the template's binding.</summary>
    public static string? ComboInput(int combo) => combo is >= 0 and <= 8 ? "P1Button" + (combo + 4) : null;

    public void setComboInput()
    {
        TouchButton = buttons?.bigComboBtn.GetComponent<TouchButton>();
        // Combo 0 gives "P1Button4" and combo 8 gives "P1Button12"; outside that range inputName
        // stays as it was.
        if (TouchButton != null && ComboInput(GameConstants.currentActiveCombo) is { } input) TouchButton.inputName = input;
    }

    public void startCounter()
    {
        startTimeCounter = true;
        timeCounter = waitTime;
    }

    public void resetTimer() => timeCounter = waitTime;

    protected override void OnFrame()
    {
        if (fighterController == null || buttons == null) return;
        float max = fighterController.maxGaugePoints;
        if (GameConstants.isUnlimitedCombo)
        {
            fighterController.currentGaugePoints = max;
            StartRoutine(nameof(showComboBtn));
            return;
        }
        if (fighterController.currentGaugePoints >= max && showComboButton)
        {
            showComboButton = false;
            StartRoutine(nameof(showComboBtn));
        }
        if (fighterController.currentGaugePoints <= 0)
        {
            buttons.bigComboBtn.SetActive(false);
            showComboButton = true;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (buttons == null) return;
        var overlay = buttons.smallComboBtnFiller;
        if (timeCounter > 0)
        {
            timeCounter -= GameTime.fixedDeltaTime;
            // With 4 s left of 10 the fill is 0.4.
            percentage = timeCounter / waitTime;
            if (overlay.gameObject.childCount > 0 && overlay.gameObject.GetChild(0).GetComponent<Image>() is { } fill) fill.fillAmount = percentage;
        }
        if (startTimeCounter && timeCounter <= 0) overlay.gameObject.SetActive(false);
        // Checked after the hide above, so the overlay ends the step visible. The count refills on
        // every step of the move, so the cooldown really starts draining once the move ends.
        if (fighterController?.currentMove?.name.StartsWith("Small_Combo", StringComparison.Ordinal) == true)
        {
            overlay.gameObject.SetActive(true);
            timeCounter = waitTime;
        }
    }

    IEnumerator showComboBtn()
    {
        yield return Wait.Seconds(BigComboDelaySeconds);
        buttons?.bigComboBtn.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (buttons is not { } b) return;
        b.smallComboBtnFiller.gameObject.SetActive(false);
        // Leaves the fill full, because the overlay is shown again before any countdown has set
        // it.
        if (b.smallComboBtnFiller.gameObject.childCount > 0 && b.smallComboBtnFiller.gameObject.GetChild(0).GetComponent<Image>() is { } fill) fill.fillAmount = 1;
        b.bigComboBtn.SetActive(false);
    }
}
