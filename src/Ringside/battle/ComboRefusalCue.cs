using Ringside.Fighting;
using Ringside.Engine;
using Ringside.Engine.UI;
using Ringside.Fighting.Rules;
using Ringside.Fighting.Showing;

namespace Ringside.Battle;

/// <summary>
/// Says why a combo button did nothing: a small combo pressed (key or pointer) while its cooldown covers it
/// or the gauge is short, or a big combo pressed before its button is up, shows the reason in a note at the
/// button and plays a short refusal sound. The notes sit outside the touch controls, so they show while the
/// controls are faded for the keyboard.
/// </summary>
public sealed class ComboRefusalCue : Component
{
    public const float NoteSeconds = 1.2f;
    public const string CoolingDown = "COOLING DOWN", GaugeLow = "NEED MORE GAUGE", FillGauge = "FILL THE GAUGE", AlmostReady = "ALMOST READY";

    public Note small = new(), big = new();

    /// <summary>A note beside one button: its pill and its text, shown for <see cref="NoteSeconds"/>.</summary>
    public sealed class Note
    {
        public SceneObject? pill;
        public Label? text;
        public float shownUntil;
    }

    TouchButton? smallButton;

    IFightingEngine engine => world.fighting;

    protected override void OnFrame()
    {
        if (ComboButtonContainer.share is not { } buttons) return;
        if (smallButton == null && buttons.smallComboBtn.GetComponent<TouchButton>() is { } t)
        {
            smallButton = t;
            t.refused += () => { if (Fighting()) Refuse(small, SmallReason(buttons) ?? CoolingDown); };
        }
        if (Fighting() && engine is IScreen screen && world.screens.Owns(screen))
        {
            var keys = world.keys;
            // A combo that is running (this press may have started it) is no refusal: its button is just busy.
            var running = engine.GetController(OnlineVersus.ownPlayer)?.currentMove?.kind;
            if (keys.WasPressed(InputAction.SmallCombo) && running != MoveKind.SmallCombo && SmallReason(buttons) is { } why) Refuse(small, why);
            if (keys.WasPressed(InputAction.BigCombo) && running != MoveKind.BigCombo && !buttons.bigComboBtn.active) Refuse(big, BigReason());
        }
        foreach (var note in new[] { small, big })
            note.pill?.SetActive(time.realtimeSinceStartup < note.shownUntil);
    }

    bool Fighting() => engine.battle?.sim.fighting == true && !engine.isPaused;

    /// <summary>Why the small combo would not come out now, or null when it would.</summary>
    string? SmallReason(ComboButtonContainer buttons)
    {
        // Online the small combo waits for no cooldown (its keys are the player's own, as in local versus).
        if (buttons.smallComboBtnFiller.gameObject.active && !OnlineVersus.isOn) return CoolingDown;
        int me = OnlineVersus.ownPlayer;
        var fighter = engine.GetController(me);
        var cost = engine.battle?.sim.Fighter(me).definition.Find(MoveKind.SmallCombo)?.gaugeCost ?? 0;
        return fighter != null && fighter.currentGaugePoints < cost ? GaugeLow : null;
    }

    string BigReason()
    {
        var fighter = engine.GetController(OnlineVersus.ownPlayer);
        return fighter != null && fighter.currentGaugePoints < fighter.maxGaugePoints ? FillGauge : AlmostReady;
    }

    void Refuse(Note note, string why)
    {
        if (note.text != null) note.text.text = why;
        note.shownUntil = time.realtimeSinceStartup + NoteSeconds;
        note.pill?.SetActive(true);
        engine.PlaySound(FightSounds.Refused);
    }
}
