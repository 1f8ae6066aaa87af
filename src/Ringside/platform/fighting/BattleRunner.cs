using Ringside.Figures;
using Ringside.Platform;
using Ringside.Replays;

namespace Ringside.Fighting;

/// <summary>
/// Runs a bout in the scene: one <see cref="BoutSimulation"/> step per fixed physics step (so the game
/// time scale freezes or speeds it), the inputs of the human, the dummy or the computer, the round flow
/// (announcements, round end, the bout's decision, the revive offer) and the fighters' objects
/// "Player1" and "Player2", posed through their animators. Round-flow waits count simulation frames,
/// so a bout replays frame for frame under the same seed.
/// </summary>
public sealed class BattleRunner : Component, IBattleView
{
    public enum Phase { Intro, Fight, RoundOver, Intermission, GameOver }

    public const int IntroFrames = 70, FightCallFrames = 35, RoundOverFrames = 80, IntermissionFrames = 80;
    public const float ReviveLife = 350;

    FightingEngine engine = null!;
    public BoutSimulation sim { get; private set; } = null!;
    readonly FighterController[] controllers = new FighterController[2];
    readonly SceneObject[] fighterObjects = new SceneObject[2];
    readonly Animator?[] animators = new Animator?[2];
    readonly SceneObject?[] stagings = new SceneObject?[2];
    SceneObject? cameraObject;
    CameraView? cameraView;
    readonly BoutCamera framing = new(ArenaBuilder.RingHalfLength, ArenaBuilder.RingHalfDepth);
    bool steppedThisFrame;
    /// <summary>How hard the camera shakes (heavy hits, KOs); dies away each frame.</summary>
    float shake;

    public int round { get; private set; }
    public readonly int[] roundsWon = new int[2];
    IReadOnlyList<int> IBattleView.roundsWon => roundsWon;
    public Phase phase { get; private set; }
    int phaseFrames;
    /// <summary>The big line across the screen ("ROUND 1", "FIGHT!", "K.O.!") and the small one under it.</summary>
    public string announcement { get; private set; } = "";
    public string announcementDetail { get; private set; } = "";
    /// <summary>Counts announcements, so the interface can replay its entrance when a new one comes.</summary>
    public int announcementSerial { get; private set; }
    readonly List<(int dueFrame, Action action)> pending = new();

    public IFighterController Controller(int player) => controllers[player - 1];
    internal void Apply(ReplayMark m) => controllers[m.player - 1].Apply(m);
    public SceneObject FighterObject(int player) => fighterObjects[player - 1];
    /// <summary>Where each slot's inputs come from.</summary>
    public BoutInputs inputs { get; private set; } = null!;
    /// <summary>The recording of this bout, or the replay it plays back (then it takes no outside change of its own).</summary>
    internal ReplayRecorder? recorder;
    internal ReplayPlayback? playback;
    /// <summary>A step is under way: what the game changes now follows from the step and happens again on a replay.</summary>
    internal bool stepping { get; private set; }

    /// <summary>Who fights this bout and with what.</summary>
    public BoutSetup setup { get; private set; } = null!;

    internal void Begin(FightingEngine engine, BoutSetup setup, SceneObject p1, SceneObject p2)
    {
        this.engine = engine;
        this.setup = setup;
        var (s1, s2) = (setup.player1, setup.player2);
        sim = new BoutSimulation(s1.character.moveSet, s1.lifePoints, s1.maxGaugePoints, s2.character.moveSet, s2.lifePoints, s2.maxGaugePoints)
        {
            ringHalfWidth = ArenaBuilder.RingHalfLength - 0.7f,
        };
        controllers[0] = new FighterController(this, sim.player1);
        controllers[1] = new FighterController(this, sim.player2);
        fighterObjects[0] = p1;
        fighterObjects[1] = p2;
        animators[0] = p1.GetComponentInChildren<Animator>();
        animators[1] = p2.GetComponentInChildren<Animator>();
        inputs = new BoutInputs(engine, world.keys, world.random.Next());
        cameraObject = world.CreateObject("BattleCamera", gameObject);
        cameraObject.tag = "MainCamera";
        cameraView = cameraObject.AddComponent<CameraView>();
        cameraView.fieldOfView = BoutCamera.FieldOfView;
        engine.input.Clear();
        StartRound();
    }

    void StartRound()
    {
        round++;
        sim.roundTimeLimitFrames = engine.roundOptions.hasTimer ? (int)MathF.Round(engine.roundOptions.timerSeconds * BoutSimulation.FramesPerSecond) : null;
        sim.StartRound(engine.roundOptions.p1XPosition, engine.roundOptions.p2XPosition);
        sim.fighting = false;
        bool finalRound = roundsWon[0] == engine.roundOptions.totalRounds / 2 && roundsWon[1] == roundsWon[0];
        Announce(finalRound ? "FINAL ROUND" : $"ROUND {round}", "");
        Enter(Phase.Intro);
        Sync();
    }

    void Enter(Phase next)
    {
        phase = next;
        phaseFrames = 0;
    }

    void Announce(string text, string detail)
    {
        announcement = text;
        announcementDetail = detail;
        announcementSerial++;
    }

    protected internal override void OnFrame()
    {
        // The keys are the fighter's only while the bout is the top screen: pressed while it is frozen (pause
        // menu, offers) or held under a cover they belong to those screens.
        if (!steppedThisFrame && world.keys.pressed.Count > 0 && world.screens.Owns(engine)) engine.input.Latch(world.keys);
        steppedThisFrame = false;
        if (playback == null && phase is Phase.Intro or Phase.Fight or Phase.RoundOver && world.keys.WasPressed(InputAction.Pause) && world.screens.Owns(engine))
            engine.PauseGame(true);
    }

    /// <summary>
    /// The bout holds still while anything covers the whole screen over it: an ad's loading screen, the ad,
    /// a dialog or a screen. Nothing moves, no hit lands and no round clock runs where the player cannot
    /// see it; the round flow counts only the frames that ran, so its calls wait for the screen to be clear.
    /// </summary>
    public bool held { get; private set; }

    protected internal override void OnPhysicsStep()
    {
        steppedThisFrame = true;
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
        if (announcement.Length > 0) Announce(announcement, announcementDetail);
    }

    /// <summary>One simulation frame: inputs, the bout's step, its events, the round flow, the figures.</summary>
    internal void Step()
    {
        stepping = true;
        var step = inputs.Read(sim);
        sim.Step(step.player1, step.player2);
        foreach (var e in sim.events) OnEvent(e);
        Flow();
        RunPending();
        Sync();
        stepping = false;
        engine.hooks.RaiseStepInputs(step);
    }

    void Flow()
    {
        phaseFrames++;
        switch (phase)
        {
            case Phase.Intro:
                if (phaseFrames == IntroFrames)
                {
                    sim.fighting = true;
                    Announce("FIGHT!", "");
                    engine.PlaySound(FightSounds.Bell);
                }
                if (phaseFrames == IntroFrames + FightCallFrames) { Announce("", ""); Enter(Phase.Fight); }
                break;
            case Phase.Fight:
                if (phaseFrames == 1 && announcement == "FIGHT!") Announce("", "");
                if (!sim.roundOver) break;
                sim.fighting = false;
                Announce(sim.roundEndedByTime ? "TIME!" : "K.O.!", "");
                if (!sim.roundEndedByTime) CheerCrowd(1);
                engine.PlaySound(sim.roundEndedByTime ? FightSounds.Bell : FightSounds.KO);
                Enter(Phase.RoundOver);
                break;
            case Phase.RoundOver:
                if (phaseFrames == RoundOverFrames) RoundEndStep();
                break;
            case Phase.Intermission:
                if (phaseFrames == IntermissionFrames) StartRound();
                break;
        }
    }

    /// <summary>
    /// The end of a round: inputs and movement lock, the winner is credited, the round-ends event goes out,
    /// and the bout is decided once the winner has more than half the rounds. A decided defeat of player 1
    /// opens the revive offer the first time; otherwise the game ends after the end-game delay.
    /// </summary>
    void RoundEndStep()
    {
        sim.player1.locked = sim.player2.locked = true;
        int w = sim.roundWinner, loser = w == 1 ? 2 : 1;
        roundsWon[w - 1]++;
        bool decided = roundsWon[w - 1] > engine.roundOptions.totalRounds / 2;
        var winner = sim.Fighter(w);
        var name = winner.definition.characterName.ToUpperInvariant();
        string perfect = winner.life >= winner.maxLife ? "PERFECT!  " : "";
        Announce(decided ? $"{name} WINS" : $"{name} TAKES ROUND {round}", perfect + (decided ? "" : $"{roundsWon[0]} - {roundsWon[1]}"));
        engine.hooks.RaiseRoundEnded(new RoundEndInfo(w, loser, round, decided));
        if (!decided) { Enter(Phase.Intermission); return; }
        Enter(Phase.GameOver);
        if (w == 2 && !controllers[0].reviveOfferShown)
        {
            controllers[0].reviveOfferShown = true;
            var offer = engine.screens.reviveOffer;
            // A replay has no offer to answer: the recorded answer comes back at its step.
            if (playback != null && world.templates.Has(offer)) return;
            if (world.templates.Has(offer)) { reviveDialog = Instantiate(offer); return; }
            log.Warn("The revive offer has no dialog template; the defeat stands");
        }
        ScheduleGameEnd();
    }

    /// <summary>The revive offer of this bout, while it is open.</summary>
    SceneObject? reviveDialog;

    // A bout that ends under its revive offer (restarted, left for the menu) takes the offer along: left
    // open, it would decline, or revive, the fighter of the next bout.
    protected override void OnDestroyed()
    {
        if (reviveDialog is { isDestroyed: false }) Destroy(reviveDialog);
    }

    void ScheduleGameEnd() =>
        pending.Add((sim.frame + (int)MathF.Round(engine.roundOptions.endGameDelay * BoutSimulation.FramesPerSecond), engine.GameEndStep));

    void RunPending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].dueFrame > sim.frame) continue;
            var a = pending[i].action;
            pending.RemoveAt(i--);
            world.Invoke(this, "round flow", a);
        }
    }

    internal void Revive(FighterState f)
    {
        var opponent = sim.Opponent(f);
        // The round the opponent had been credited with goes on, so the credit goes back: the bout is
        // decided again only when that round really ends (and never with both fighters past half).
        if (phase == Phase.GameOver && sim.roundWinner == opponent.player && roundsWon[opponent.player - 1] > 0)
            roundsWon[opponent.player - 1]--;
        opponent.ResetState();
        pending.Clear();
        f.ResetState();
        f.life = ReviveLife;
        f.locked = opponent.locked = false;
        f.alive = true;
        sim.ResumeRound();
        sim.fighting = true;
        Announce("", "");
        Enter(Phase.Fight);
        world.time.timeScale = 1;
        log.Info($"Player {f.player} revived with {ReviveLife} life points");
    }

    internal void DeclineRevive(FighterState f)
    {
        int winner = f.player == 1 ? 2 : 1;
        engine.hooks.RaiseRoundEnded(new RoundEndInfo(winner, f.player, round, true));
        pending.Clear();
        ScheduleGameEnd();
        world.time.timeScale = 1;
    }

    /// <summary>Both fighters stop taking input (the after-battle screen is up).</summary>
    internal void LockAll() => sim.player1.locked = sim.player2.locked = true;

    void OnEvent(BoutEvent e)
    {
        var attacker = sim.Fighter(e.attacker);
        switch (e.kind)
        {
            case BoutEventKind.MoveStarted:
                if (e.move!.kind is MoveKind.BigCombo) engine.PlaySound(FightSounds.BigCombo);
                if (e.move.kind is MoveKind.SmallCombo or MoveKind.BigCombo) BeginStaging(attacker);
                if (e.move.kind == MoveKind.BigCombo)
                {
                    if (engine.screens.bigComboCallOut is { } callOut) CallOut(callOut(e.move));
                    CheerCrowd(0.6f);
                }
                break;
            case BoutEventKind.Whiff:
                engine.PlaySound(FightSounds.Whiff);
                break;
            case BoutEventKind.KO:
                shake = 0.3f;
                break;
            case BoutEventKind.Hit or BoutEventKind.KnockDown or BoutEventKind.Blocked:
                if (e.kind == BoutEventKind.KnockDown) CheerCrowd(1);
                bool blocked = e.kind == BoutEventKind.Blocked;
                engine.PlaySound(blocked ? FightSounds.Block : e.move!.kind is MoveKind.Light or MoveKind.Low ? FightSounds.HitLight : FightSounds.HitHeavy);
                Spark(e, blocked);
                if (!blocked) lastHitBy[e.defender - 1] = e.move;
                if (!blocked && engine.hitFlash) fighterObjects[e.defender - 1].GetComponentInChildren<HitFlash>()?.Flash(e.move!.kind is MoveKind.Light or MoveKind.Low ? 0.6f : 1f);
                if (e.kind == BoutEventKind.KnockDown) DustWhenDown(sim.Fighter(e.defender));
                // The screen shakes only when someone goes down.
                if (e.kind == BoutEventKind.KnockDown) shake = Math.Max(shake, 0.16f);
                engine.hooks.RaiseDamageStep(new DamageInfo(e.attacker, e.defender, e.damage, blocked, e.move!.name));
                break;
        }
    }

    void CheerCrowd(float amount)
    {
        foreach (var crowd in world.FindComponents<ArenaCrowd>()) crowd.Cheer(amount);
    }

    // A big combo's name flashes across the screen for a second, unless the round has something to say.
    void CallOut(string text)
    {
        if (phase != Phase.Fight) return;
        Announce(text, "");
        int serial = announcementSerial;
        pending.Add((sim.frame + BoutSimulation.FramesPerSecond, () => { if (announcementSerial == serial) Announce("", ""); }));
    }

    /// <summary>
    /// Leaving the app mid-fight pauses the bout, so the player comes back to the pause screen. A full-screen
    /// advertisement tells the scripts the same while the app itself keeps the foreground: then the bout only
    /// holds still under the ad and goes on when it closes, as a phone's game stops while an ad is in front.
    /// </summary>
    public override void OnApplicationPause(bool paused)
    {
        if (world.isPaused)
        {
            ThawAfterAd();
            if (paused && phase is Phase.Intro or Phase.Fight && world.time.timeScale > 0) engine.PauseGame(true);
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
        if (!focused && phase is Phase.Intro or Phase.Fight && world.time.timeScale > 0) engine.PauseGame(true);
    }

    /// <summary>The time scale a covering advertisement froze, to give back when it goes.</summary>
    float? adFreeze;

    void ThawAfterAd()
    {
        if (adFreeze is not { } scale) return;
        adFreeze = null;
        if (world.time.timeScale == 0) world.time.timeScale = scale;
    }

    // A combo move carries the game's staging object while it runs (its glow, a big combo's backdrop);
    // without one the fighter just glows.
    void BeginStaging(FighterState f)
    {
        int i = f.player - 1;
        EndStaging(i);
        var path = engine.screens.comboStaging;
        if (world.templates.Has(path)) stagings[i] = Instantiate(path);
        else foreach (var h in fighterObjects[i].GetComponentsInChildren<HighlightEffect>()) h.highlighted = true;
    }

    void EndStaging(int i)
    {
        if (stagings[i] != null) { Destroy(stagings[i]); stagings[i] = null; }
        else foreach (var h in fighterObjects[i].GetComponentsInChildren<HighlightEffect>()) h.highlighted = false;
    }

    // The dust rises where the fighter lands, once the fall has brought the body down to the mat.
    void DustWhenDown(FighterState f) => pending.Add((sim.frame + 18, () =>
    {
        var dust = world.CreateObject("KnockDownDust", gameObject);
        dust.localPosition = new Vector3(f.x - f.facing * 0.6f, 0.02f, 0.1f);
        var p = dust.AddComponent<ParticleEffect>();
        p.style = "dust";
        p.color = new Rgba(205, 195, 178);
        p.loop = false;
        p.duration = 1.1f;
        dust.AddComponent<SelfDestruct>().seconds = 1.4f;
    }));

    void Spark(BoutEvent e, bool blocked)
    {
        var spark = world.CreateObject("HitSpark", gameObject);
        spark.localPosition = new Vector3(e.x, e.y, 0.2f);
        var p = spark.AddComponent<ParticleEffect>();
        p.style = blocked ? "block" : "hit";
        p.color = blocked ? new Rgba(120, 190, 255) : new Rgba(255, 170, 60);
        p.loop = false;
        p.duration = blocked ? 0.3f : 0.4f;
        spark.AddComponent<SelfDestruct>().seconds = 0.5f;
    }

    static readonly string[] ActionStates = ["Fight_Idle", "Walk", "Crouch", "Jump", "Block", "Crouch_Block", "", "Hit", "Block", "Knock_Down", "Get_Up", "KO", "Victory"];

    /// <summary>Every animator state a bout can put a figure in, moves included.</summary>
    public static IEnumerable<string> AllAnimatorStates() =>
        ActionStates.Where(s => s != "").Append("Walk_Back").Append(Figures.FightPoses.HitBody).Append(Figures.FightPoses.HitLow).Append(Figures.FightPoses.Defeat)
            .Concat(Enumerable.Range(0, FighterRoster.count).SelectMany(i => FighterRoster.Build(i, "").moves.Select(m => m.animState)))
            .Distinct();

    /// <summary>The move that last struck each fighter, for the reaction its figure shows.</summary>
    readonly MoveDefinition?[] lastHitBy = new MoveDefinition?[2];

    /// <summary>Where a blow lands shows in the reaction: low kicks buckle the leg, punches snap the head back, the rest doubles the body over.</summary>
    static string HitReaction(MoveDefinition? m) => m switch
    {
        { kind: MoveKind.Low } => Figures.FightPoses.HitLow,
        { kind: MoveKind.Light or MoveKind.Heavy } when m.animState.Contains("Punch", StringComparison.Ordinal) => "Hit",
        null => "Hit",
        _ => Figures.FightPoses.HitBody,
    };

    public static string AnimatorState(FighterState f) => f.action switch
    {
        FighterAction.Attack => f.move!.animState,
        FighterAction.Walk when f.walkingBack => "Walk_Back",
        FighterAction.BlockStun when f.crouchBlocking => "Crouch_Block",
        _ => ActionStates[(int)f.action],
    };

    void Sync()
    {
        for (int i = 0; i < 2; i++)
        {
            var f = i == 0 ? sim.player1 : sim.player2;
            var o = fighterObjects[i];
            o.localPosition = new Vector3(f.x, f.y, 0);
            // Figures face -Z; a quarter turn faces them along the ring line.
            o.localEulerAngles = new Vector3(0, f.facing > 0 ? -90 : 90, 0);
            if (animators[i] is { } a)
            {
                var state = AnimatorState(f);
                if (state == "Hit") state = HitReaction(lastHitBy[i]);
                // The loser of a round left standing (time ran out) shows it while the winner celebrates.
                else if (sim.roundOver && sim.roundWinner != i + 1 && f.alive && f.action is FighterAction.Idle or FighterAction.Walk) state = Figures.FightPoses.Defeat;
                if (a.state != state || f.action is FighterAction.Attack or FighterAction.HitStun && f.framesInAction == 0) a.Play(state);
                // Attacks pose on the move's own clock, held still through a hit-pause; the rest in game seconds.
                if (f.action == FighterAction.Attack)
                {
                    a.speed = 0;
                    a.stateTime = Figures.FightPoses.MoveClock(f.move!, f.framesInAction);
                }
                else a.speed = f.freezeFrames > 0 ? 0 : 1;
            }
            if (f.action != FighterAction.Attack || f.move?.kind is not (MoveKind.SmallCombo or MoveKind.BigCombo))
                if (stagings[i] != null || fighterObjects[i].GetComponentInChildren<HighlightEffect>() is { highlighted: true }) EndStaging(i);
        }
        if (cameraObject != null && cameraView != null)
        {
            framing.Follow(sim.player1, sim.player2);
            cameraObject.localPosition = framing.eye;
            cameraView.target = framing.target;
            if (shake > 0.001f)
            {
                // A shake that follows the bout's frames, so a replay shakes the same way.
                var jolt = new Vector3(MathF.Sin(sim.frame * 2.7f), MathF.Cos(sim.frame * 3.1f), 0) * shake;
                if (engine.screenShake) cameraObject.localPosition += jolt;
                shake *= 0.82f;
            }
        }
    }
}

/// <summary>Removes its object after a while of game time (hit sparks).</summary>
public sealed class SelfDestruct : Component
{
    public float seconds = 1f;
    float age;

    protected internal override void OnFrame()
    {
        age += time.deltaTime;
        if (age >= seconds) Destroy(gameObject);
    }
}

/// <summary>The bout's sounds, by name; the window synthesises each.</summary>
public static class FightSounds
{
    /// <summary>A move that met nothing: a whoosh.</summary>
    public static readonly AudioClip Whiff = new("fight-whiff-swing", 0.2f);
    public static readonly AudioClip HitLight = new("fight-hit-light", 0.15f);
    public static readonly AudioClip HitHeavy = new("fight-hit-heavy", 0.3f);
    public static readonly AudioClip Block = new("fight-block", 0.15f);
    public static readonly AudioClip KO = new("fight-ko", 1.2f);
    public static readonly AudioClip Bell = new("fight-bell", 1.0f);
    public static readonly AudioClip BigCombo = new("fight-big-combo", 0.8f);
    public static readonly AudioClip Music = new("fight-music", 48f);
    public static readonly AudioClip LoadSound = new("fight-load", 0.6f);
}
