using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Replays;
using Ringside.Fighting.Rules;
using Ringside.Fighting.Showing;

namespace Ringside.Fighting;

/// <summary>
/// Runs a bout in the scene: one <see cref="BoutSimulation"/> step per fixed physics step (so the game
/// time scale freezes or speeds it). Each step takes both players' inputs from <see cref="BoutInputs"/>,
/// steps the simulation, shows its events through <see cref="BoutPresentation"/> and advances the
/// <see cref="RoundFlow"/>; the bout holds still under a cover and freezes under an advertisement.
/// Everything counts simulation frames, so a bout replays frame for frame under the same seed.
/// </summary>
public sealed class BattleRunner : Component, IBattleView, IRoundFlowHost
{
    FightingEngine engine = null!;
    public BoutSimulation sim { get; private set; } = null!;
    /// <summary>The bout's rounds, calls and decision.</summary>
    public RoundFlow flow { get; private set; } = null!;
    /// <summary>Where each slot's inputs come from.</summary>
    public BoutInputs inputs { get; private set; } = null!;
    /// <summary>What the bout shows of the simulation.</summary>
    public BoutPresentation presentation { get; private set; } = null!;
    /// <summary>Who fights this bout and with what.</summary>
    public BoutSetup setup { get; private set; } = null!;
    readonly FighterController[] controllers = new FighterController[2];
    bool steppedThisFrame;
    /// <summary>The recording of this bout, or the replay it plays back (then it takes no outside change of its own).</summary>
    internal ReplayRecorder? recorder;
    internal ReplayPlayback? playback;
    /// <summary>A step is under way: what the game changes now follows from the step and happens again on a replay.</summary>
    internal bool stepping { get; private set; }

    public int round => flow.round;
    public IReadOnlyList<int> roundsWon => flow.roundsWon;
    public RoundFlow.Phase phase => flow.phase;
    public string announcement => flow.announcement;
    public string announcementDetail => flow.announcementDetail;
    public int announcementSerial => flow.announcementSerial;

    public IFighterController Controller(int player) => controllers[player - 1];
    internal void Apply(ReplayMark m) => controllers[m.player - 1].Apply(m);
    public SceneObject FighterObject(int player) => presentation.FighterObject(player);

    internal void Begin(FightingEngine engine, BoutSetup setup, SceneObject p1, SceneObject p2)
    {
        this.engine = engine;
        this.setup = setup;
        var (s1, s2) = (setup.player1, setup.player2);
        driver = engine.boutDriver;
        engine.boutDriver = null;
        sim = driver?.sim ?? new BoutSimulation(s1.character.moveSet, s1.lifePoints, s1.maxGaugePoints, s2.character.moveSet, s2.lifePoints, s2.maxGaugePoints)
        {
            ringHalfWidth = RingHalfWidth,
        };
        controllers[0] = new FighterController(this, sim.player1);
        controllers[1] = new FighterController(this, sim.player2);
        flow = driver?.flow ?? new RoundFlow(sim, engine.roundOptions, this);
        inputs = new BoutInputs(engine, world.keys, world.random.Next());
        presentation = new BoutPresentation(world, gameObject, engine, sim, flow, p1, p2);
        engine.input.Clear();
        if (driver == null) flow.StartRound();
        else presentation.Sync();
    }

    /// <summary>How far from the ring's middle a fighter may go: the rope line less the room a pose reaches out.</summary>
    public const float RingHalfWidth = ArenaBuilder.RingHalfLength - BoutPresentation.RopeRoom;

    /// <summary>The outside driver of this bout, or null when the runner fights it itself.</summary>
    public IBoutDriver? driver { get; private set; }
    bool driverEnded;

    protected override void OnFrame()
    {
        // The keys are the fighter's only while the bout is the top screen: pressed while it is frozen (pause
        // menu, offers) or held under a cover they belong to those screens.
        if (!steppedThisFrame && world.keys.pressed.Count > 0 && world.screens.Owns(engine)) engine.input.Latch(world.keys);
        steppedThisFrame = false;
        if (playback == null && phase is RoundFlow.Phase.Intro or RoundFlow.Phase.Fight or RoundFlow.Phase.RoundOver && world.keys.WasPressed(InputAction.Pause) && world.screens.Owns(engine))
            engine.PauseGame(true);
    }

    /// <summary>
    /// The bout holds still while anything covers the whole screen over it: an ad's loading screen, the ad,
    /// a dialog or a screen. Nothing moves, no hit lands and no round clock runs where the player cannot
    /// see it; the round flow counts only the frames that ran, so its calls wait for the screen to be clear.
    /// </summary>
    public bool held { get; private set; }

    protected override void OnPhysicsStep()
    {
        steppedThisFrame = true;
        if (driver != null) { DriverStep(); return; }
        if (Covered()) { held = true; return; }
        if (held) EndHold();
        Step();
    }

    int coverFrame = -1;
    bool covered;

    /// <summary>Whether a cover is up: looked up once a frame, since the layers change only between frames
    /// and a slow frame runs several physics steps.</summary>
    bool Covered()
    {
        if (coverFrame != world.time.frameCount)
        {
            coverFrame = world.time.frameCount;
            covered = UiNavigation.TopCover(world) != null;
        }
        return covered;
    }

    void EndHold()
    {
        held = false;
        engine.input.Clear();
        // The call made under the cover is made again now that it can be seen.
        flow.RepeatCall();
    }

    /// <summary>One simulation frame: inputs, the bout's step, its events, the round flow, the figures.</summary>
    internal void Step()
    {
        stepping = true;
        var step = inputs.Read(sim);
        sim.Step(step.player1, step.player2);
        foreach (var e in sim.events) OnEvent(e);
        flow.Step();
        presentation.Sync();
        stepping = false;
        engine.hooks.RaiseStepInputs(step);
    }

    void DriverStep()
    {
        if (driverEnded) return;
        stepping = true;
        if (driver!.Step())
            foreach (var e in sim.events) OnEvent(e);
        presentation.Sync();
        stepping = false;
        if (driver.decided)
        {
            driverEnded = true;
            engine.GameEndStep();
        }
    }

    void OnEvent(BoutEvent e)
    {
        presentation.Show(e);
        if (e.kind == BoutEventKind.MoveStarted && e.move!.kind == MoveKind.BigCombo && engine.screens.bigComboCallOut is { } callOut)
            flow.CallOut(callOut(e.move));
        if (e.kind is BoutEventKind.Hit or BoutEventKind.KnockDown or BoutEventKind.Blocked)
            engine.hooks.RaiseDamageStep(new DamageInfo(e.attacker, e.defender, e.damage, e.kind == BoutEventKind.Blocked, e.move!.name));
    }

    internal void Revive(FighterState f) => flow.Revive(f);
    internal void DeclineRevive(FighterState f) => flow.DeclineRevive(f);

    /// <summary>Both fighters stop taking input (the after-battle screen is up).</summary>
    internal void LockAll() => sim.player1.locked = sim.player2.locked = true;

    // ---- what the round flow asks of the bout ----

    void IRoundFlowHost.PlaySound(AudioClip clip) => engine.PlaySound(clip);
    void IRoundFlowHost.CheerCrowd(float amount) => presentation.CheerCrowd(amount);
    void IRoundFlowHost.RoundStarted() => presentation.Sync();
    void IRoundFlowHost.RoundEnded(RoundEndInfo round) => engine.hooks.RaiseRoundEnded(round);
    void IRoundFlowHost.Resume() => world.time.timeScale = 1;
    void IRoundFlowHost.GameEnd() => engine.GameEndStep();
    void IRoundFlowHost.Run(Action action) => world.Invoke(this, "round flow", action);
    void IRoundFlowHost.Log(string line) => log.Info(line);

    bool IRoundFlowHost.OfferRevive()
    {
        if (controllers[0].reviveOfferShown) return false;
        controllers[0].reviveOfferShown = true;
        var offer = engine.screens.reviveOffer;
        // A replay has no offer to answer: the recorded answer comes back at its step.
        if (playback != null && world.templates.Has(offer)) return true;
        if (world.templates.Has(offer)) { reviveDialog = Instantiate(offer); return true; }
        log.Warn("The revive offer has no dialog template; the defeat stands");
        return false;
    }

    /// <summary>The revive offer of this bout, while it is open.</summary>
    SceneObject? reviveDialog;

    // A bout that ends under its revive offer (restarted, left for the menu) takes the offer along: left
    // open, it would decline, or revive, the fighter of the next bout.
    protected override void OnDestroyed()
    {
        if (reviveDialog is { isDestroyed: false }) Destroy(reviveDialog);
    }

    /// <summary>
    /// Leaving the app mid-fight pauses the bout, so the player comes back to the pause screen. A full-screen
    /// advertisement tells the scripts the same while the app itself keeps the foreground: then the bout only
    /// holds still under the ad and goes on when it closes, as a phone's game stops while an ad is in front.
    /// </summary>
    public override void OnApplicationPause(bool paused)
    {
        if (driver != null) return;
        if (world.isPaused)
        {
            ThawAfterAd();
            if (paused && phase is RoundFlow.Phase.Intro or RoundFlow.Phase.Fight && world.time.timeScale > 0) engine.PauseGame(true);
            return;
        }
        if (!paused) ThawAfterAd();
        else if (adFreeze == null && world.time.timeScale > 0)
        {
            adFreeze = world.time.timeScale;
            world.time.timeScale = 0;
        }
    }

    /// <summary>Another window taking the focus pauses the bout, so the player comes back to the pause screen.</summary>
    public override void OnApplicationFocus(bool focused)
    {
        if (driver != null) return;
        if (!focused && phase is RoundFlow.Phase.Intro or RoundFlow.Phase.Fight && world.time.timeScale > 0) engine.PauseGame(true);
    }

    /// <summary>The time scale a covering advertisement froze, to give back when it goes.</summary>
    float? adFreeze;

    void ThawAfterAd()
    {
        if (adFreeze is not { } scale) return;
        adFreeze = null;
        if (world.time.timeScale == 0) world.time.timeScale = scale;
    }
}
