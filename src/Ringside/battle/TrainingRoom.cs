using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Rules;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>What the training dummy does: hold a stance, fight as the computer, or play back the player's recording.</summary>
public enum DummyAction { Stand, Crouch, Jump, Computer, Playback }

/// <summary>Where a position reset puts the two fighters.</summary>
public enum TrainingSpot { Centre, LeftCorner, RightCorner }

/// <summary>
/// The training room over a training bout: the dummy's settings (stance, guard, the computer at a level, a
/// playback of the player's own recorded inputs), the position reset (R or the pad's back button; held
/// left or right it picks that corner), recording (T or the pad's left bumper, up to
/// <see cref="InputRecording.MaxSteps"/> steps), infinite life and gauge, and the readouts the overlay shows:
/// the player's input history, the frame data of the player's last move, the last combo's hits and damage.
/// It hands the dummy's slot to its own input source while the testing tools' rival switch is off.
/// It goes with the bout it was made for.
/// </summary>
public sealed class TrainingRoom : Component
{
    public const string TemplatePath = "Battle/TrainingRoom";
    /// <summary>How far apart a reset puts the fighters in a corner, the dummy against the ropes.</summary>
    public const float CornerGap = 1.3f;
    public static readonly int[] ComputerLevels = [1, 5, 10, 20, 30, 40, 50];

    static readonly WorldLocal<TrainingRoom?> instanceInWorld = new();
    /// <summary>The current world's one TrainingRoom (null before it is made).</summary>
    public static TrainingRoom? instance { get => instanceInWorld.Value; set => instanceInWorld.Value = value; }

    public DummyAction dummyAction { get; private set; }
    public DummyGuard guard => dummy.guard;
    public int computerLevel { get; private set; } = 10;
    public bool infiniteLife, infiniteGauge, showInputs = true, showFrameData = true;
    public bool showHitboxes
    {
        get => hitboxes?.active == true;
        set => hitboxes?.SetActive(value);
    }

    public readonly InputRecording recording = new();
    public bool isRecording { get; private set; }
    public readonly InputHistory history = new();
    /// <summary>The player's last move and its frame data; null before the first.</summary>
    public MoveDefinition? lastMove { get; private set; }
    public FrameData lastFrameData { get; private set; }
    /// <summary>The player's combo under way or, once it is over, the last one: hits in a row and their damage.</summary>
    public int comboHits { get; private set; }
    public float comboDamage { get; private set; }
    /// <summary>Counts changes to the readouts, so the overlay rewrites its labels only then.</summary>
    public int serial { get; private set; }

    /// <summary>The overlay's labels and the hitbox view, set by the template.</summary>
    public SceneObject? inputsPanel, frameDataPanel;
    public Label? statusLabel, moveName, comboLabel, comboDamageLabel;
    public readonly Label?[] frameValues = new Label?[5];
    public readonly Label?[] historyFrames = new Label?[InputHistory.MaxEntries];
    public readonly Label?[] historyButtons = new Label?[InputHistory.MaxEntries];
    public readonly Image?[][] historyArrows = new Image?[InputHistory.MaxEntries][];

    IFightingEngine engine => world.fighting;
    TrainingDummy dummy = null!;
    ComputerInput? computer;
    PlaybackInput? playback;
    IBattleView? bout;
    SceneObject? hitboxes;
    TrainingHitboxes? hitboxView;
    int playerFacing = 1;
    int shownHistory = -1, shownSerial = -1;

    [GameSetup]
    static void Install(World world)
    {
        var engine = world.fighting;
        engine.hooks.battleScreenShown += () =>
        {
            if (engine.gameMode == GameMode.Training && !world.templates.Has(TemplatePath)) world.log.Warn("The training room has no template");
            else if (engine.gameMode == GameMode.Training) world.templates.Instantiate(TemplatePath);
        };
    }

    protected override void OnCreated()
    {
        instance = this;
        bout = engine.battle;
        dummy = new TrainingDummy(world.random.Next());
        hitboxes = world.CreateObject("TrainingHitboxes");
        hitboxView = hitboxes.AddComponent<TrainingHitboxes>();
        hitboxes.SetActive(false);
        if (bout != null) playerFacing = bout.sim.player1.facing;
        engine.hooks.stepInputs += OnStep;
        RouteDummy();
    }

    protected override void OnDestroyed()
    {
        engine.hooks.stepInputs -= OnStep;
        if (hitboxes is { isDestroyed: false }) Destroy(hitboxes);
        if (installed != null && engine.InputSource(2) == installed) engine.SetInputSource(2, null);
        if (instance == this) instance = null;
    }

    // ---- settings ----

    public void SetDummyAction(DummyAction action)
    {
        if (action == DummyAction.Playback && recording.count == 0) action = DummyAction.Stand;
        dummyAction = action;
        dummy.stance = action switch { DummyAction.Crouch => DummyStance.Crouch, DummyAction.Jump => DummyStance.Jump, _ => DummyStance.Stand };
        computer = action == DummyAction.Computer ? new ComputerInput(CpuProfile.ForLevel(computerLevel), world.random.Next()) : null;
        playback = action == DummyAction.Playback ? new PlaybackInput(recording) : null;
        RouteDummy();
        Changed();
    }

    public void SetGuard(DummyGuard g)
    {
        dummy.guard = g;
        RouteDummy();
        Changed();
    }

    public void SetComputerLevel(int level)
    {
        computerLevel = Math.Clamp(level, 1, ComputerLevels[^1]);
        if (dummyAction == DummyAction.Computer) SetDummyAction(DummyAction.Computer);
        Changed();
    }

    /// <summary>The dummy's source for its settings; null while it only stands, which is the engine's own dummy.</summary>
    IFighterInputSource? DummySource() =>
        (IFighterInputSource?)computer ?? (IFighterInputSource?)playback ?? (dummy.stance == DummyStance.Stand && dummy.guard == DummyGuard.None ? null : dummy);

    /// <summary>The source this room last gave the dummy's slot.</summary>
    IFighterInputSource? installed;

    // The testing tools' rival switch hands the dummy to the engine's computer and back; a source someone
    // else gave the slot (a replay, a test) is left alone.
    void RouteDummy()
    {
        if (!engine.isBattleRunning) return;
        var current = engine.InputSource(2);
        if (current != null && current != installed) return;
        var wanted = engine.IsCPU(2) ? null : DummySource();
        if (current != wanted) engine.SetInputSource(2, wanted);
        installed = wanted;
    }

    // ---- recording ----

    public void StartRecording()
    {
        recording.Clear();
        isRecording = true;
        if (dummyAction == DummyAction.Playback) SetDummyAction(DummyAction.Stand);
        log.Info("Training: recording the player's inputs");
        Changed();
    }

    /// <summary>Stops a recording; a recording with anything in it becomes the dummy's playback.</summary>
    public void StopRecording()
    {
        if (!isRecording) return;
        isRecording = false;
        log.Info($"Training: recorded {recording.seconds:0.0} s");
        if (recording.count > 0) SetDummyAction(DummyAction.Playback);
        Changed();
    }

    // ---- position ----

    /// <summary>Both fighters back on their feet at a spot: the start marks, or the dummy against one corner's ropes with the player in front.</summary>
    public void ResetPosition(TrainingSpot spot)
    {
        if (bout == null) return;
        var sim = bout.sim;
        // In a corner the dummy's back is against the ropes (as far as its figure lets it stand), the player in front.
        int side = spot switch { TrainingSpot.LeftCorner => -1, TrainingSpot.RightCorner => 1, _ => 0 };
        foreach (var f in new[] { sim.player1, sim.player2 }) f.ResetState();
        sim.player2.facing = side == 0 ? -1 : -side;
        float corner = side < 0 ? sim.Bounds(sim.player2).min : sim.Bounds(sim.player2).max;
        var (x1, x2) = side == 0 ? (engine.roundOptions.p1XPosition, engine.roundOptions.p2XPosition) : (corner - side * CornerGap, corner);
        foreach (var (f, x) in new[] { (sim.player1, x1), (sim.player2, x2) })
        {
            f.x = x;
            f.facing = x == Math.Min(x1, x2) ? 1 : -1;
        }
        playback = dummyAction == DummyAction.Playback ? new PlaybackInput(recording) : null;
        RouteDummy();
        log.Info($"Training: positions reset ({spot})");
    }

    // ---- each step and frame ----

    void OnStep(StepInputs step)
    {
        if (bout == null || engine.battle != bout) return;
        var sim = bout.sim;
        history.Add(step.player1);
        if (isRecording && !recording.Add(step.player1, playerFacing)) StopRecording();
        playerFacing = sim.player1.facing;
        foreach (var e in sim.events)
        {
            if (e.attacker != 1) continue;
            if (e.kind == BoutEventKind.MoveStarted)
            {
                lastMove = e.move;
                lastFrameData = FrameData.Of(e.move!);
                Changed();
            }
            else if (e.kind is BoutEventKind.Hit or BoutEventKind.KnockDown)
            {
                comboDamage = e.combo <= 1 ? e.damage : comboDamage + e.damage;
                comboHits = Math.Max(1, e.combo);
                Changed();
            }
        }
        if (infiniteLife) foreach (var f in new[] { sim.player1, sim.player2 }) if (!Reeling(f)) f.life = f.maxLife;
        if (infiniteGauge) foreach (var f in new[] { sim.player1, sim.player2 }) f.gauge = f.maxGauge;
    }

    // Life comes back once a combo is over, so the bar shows what the combo took.
    static bool Reeling(FighterState f) =>
        f.action is FighterAction.HitStun or FighterAction.BlockStun or FighterAction.KnockDown or FighterAction.GetUp or FighterAction.KO;

    protected override void OnFrame()
    {
        if (engine.battle != bout || bout == null)
        {
            Destroy(gameObject.root);
            return;
        }
        RouteDummy();
        if (!engine.isPaused && time.timeScale > 0 && UiNavigation.TopCover(world) == null)
        {
            var keys = world.keys;
            // Held with a direction, the reset puts the dummy in that corner.
            if (keys.WasPressed(InputAction.TrainingReset))
                ResetPosition(keys.IsDown(InputAction.Left) ? TrainingSpot.LeftCorner
                    : keys.IsDown(InputAction.Right) ? TrainingSpot.RightCorner : TrainingSpot.Centre);
            if (keys.WasPressed(InputAction.TrainingRecord))
            {
                if (isRecording) StopRecording();
                else StartRecording();
            }
        }
        hitboxView?.Follow(bout.sim);
        RefreshOverlay();
    }

    void Changed() => serial++;

    // ---- the overlay ----

    static readonly string[] FrameRows = ["START-UP", "ACTIVE", "RECOVERY", "ON HIT", "ON BLOCK"];
    public static IReadOnlyList<string> FrameRowNames => FrameRows;

    /// <summary>The frame data's five values as the overlay writes them.</summary>
    public static string[] FrameTexts(FrameData d) =>
    [
        d.startup.ToString(System.Globalization.CultureInfo.InvariantCulture),
        d.active.ToString(System.Globalization.CultureInfo.InvariantCulture),
        d.recovery.ToString(System.Globalization.CultureInfo.InvariantCulture),
        d.knockDown ? "DOWN" : FrameData.Signed(d.onHit),
        FrameData.Signed(d.onBlock),
    ];

    /// <summary>The line under the life bars: what the dummy does, and the recording.</summary>
    public string StatusText()
    {
        string what = dummyAction switch
        {
            DummyAction.Computer => $"COMPUTER LV {computerLevel}",
            DummyAction.Playback => $"PLAYBACK {recording.seconds:0.0} S",
            _ => dummyAction.ToString().ToUpperInvariant(),
        };
        string guarding = dummyAction is DummyAction.Computer or DummyAction.Playback ? "" : "  ·  " + GuardText(guard);
        string rec = isRecording ? $"  ·  REC {recording.seconds:0.0} / {InputRecording.MaxSteps * BoutSimulation.FrameSeconds:0} S" : "";
        return "DUMMY: " + what + guarding + rec;
    }

    public static string GuardText(DummyGuard g) => g switch
    {
        DummyGuard.All => "BLOCK ALL",
        DummyGuard.AfterFirstHit => "BLOCK AFTER FIRST HIT",
        DummyGuard.Random => "RANDOM BLOCK",
        _ => "NO BLOCK",
    };

    void RefreshOverlay()
    {
        inputsPanel?.SetActive(showInputs);
        frameDataPanel?.SetActive(showFrameData);
        if (isRecording || shownSerial != serial)
        {
            shownSerial = serial;
            if (statusLabel != null) statusLabel.text = StatusText();
            if (moveName != null) moveName.text = lastMove == null ? "LAST MOVE" : MoveList.Title(lastMove);
            var texts = lastMove == null ? ["-", "-", "-", "-", "-"] : FrameTexts(lastFrameData);
            for (int i = 0; i < frameValues.Length; i++) if (frameValues[i] is { } l) l.text = texts[i];
            if (comboLabel != null) comboLabel.text = comboHits == 1 ? "1 HIT" : $"{comboHits} HITS";
            if (comboDamageLabel != null) comboDamageLabel.text = $"{MathF.Round(comboDamage):0} DAMAGE";
        }
        if (shownHistory == history.serial || !showInputs) return;
        shownHistory = history.serial;
        for (int i = 0; i < InputHistory.MaxEntries; i++)
        {
            bool has = i < history.list.Count;
            var e = has ? history.list[i] : default;
            if (historyFrames[i] is { } f) f.text = has ? e.frames.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
            // A neutral entry with no button shows a dot, so the frame count reads as time at rest.
            if (historyButtons[i] is { } b) b.text = !has ? "" : e.direction == 0 && ButtonText(e).Length == 0 ? "·" : ButtonText(e);
            var arrows = historyArrows[i];
            if (arrows == null) continue;
            var sprites = has ? ArrowSprites(e.direction) : [];
            for (int a = 0; a < arrows.Length; a++)
            {
                if (arrows[a] is not { } img) continue;
                img.gameObject.SetActive(a < sprites.Length);
                if (a < sprites.Length) img.sprite = sprites[a];
            }
        }
    }

    /// <summary>The buttons of an entry as short names: P punch, K kick, S small combo, B big combo.</summary>
    public static string ButtonText(InputHistory.Entry e)
    {
        var parts = new List<string>(4);
        if ((e.buttons & FighterButtons.Punch) != 0) parts.Add("P");
        if ((e.buttons & FighterButtons.Kick) != 0) parts.Add("K");
        if ((e.buttons & FighterButtons.SmallCombo) != 0) parts.Add("S");
        if (e.bigCombo) parts.Add("B");
        return string.Join("+", parts);
    }

    /// <summary>The arrows of a direction as the screen shows it: one, or two for a diagonal; none at rest.</summary>
    public static string[] ArrowSprites(FighterButtons d)
    {
        var list = new List<string>(2);
        if ((d & FighterButtons.Up) != 0) list.Add(Sprites.ArrowUp);
        if ((d & FighterButtons.Down) != 0) list.Add(Sprites.ArrowDown);
        if ((d & FighterButtons.Left) != 0 && (d & FighterButtons.Right) == 0) list.Add(Sprites.ArrowLeft);
        if ((d & FighterButtons.Right) != 0 && (d & FighterButtons.Left) == 0) list.Add(Sprites.ArrowRight);
        return [.. list];
    }
}
