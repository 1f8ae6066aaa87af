using Ringside.Engine.Components;
using Ringside.Engine;
using Ringside.Fighting.Figures;
using Ringside.Fighting.Rules;

namespace Ringside.Fighting.Showing;

/// <summary>
/// What a bout shows of its simulation: the fighters' objects posed through their animators, the camera
/// framing them (and its shake on knock-downs), hit sparks, flashes and dust, the bout's sounds, the
/// crowd's cheers and the staging of combo moves. It only reads the simulation; the events of each step
/// come through <see cref="Show"/>, and <see cref="Sync"/> puts the figures and the camera where the
/// step left them.
/// </summary>
public sealed class BoutPresentation
{
    readonly World world;
    readonly SceneObject root;
    readonly IFightingEngine engine;
    readonly BoutSimulation sim;
    readonly RoundFlow flow;
    readonly SceneObject[] fighterObjects;
    readonly Animator?[] animators;
    readonly SceneObject?[] stagings = new SceneObject?[2];
    readonly SceneObject cameraObject;
    readonly CameraView cameraView;
    readonly BoutCamera framing = new(ArenaBuilder.RingHalfLength, ArenaBuilder.RingHalfDepth);
    /// <summary>Each figure's reach, for keeping it inside the ring and the picture (null without a figure).</summary>
    readonly FigureBounds?[] bounds;
    /// <summary>The least room between a drawn figure and the ring's rope line, which the simulation keeps too: a
    /// fighter knocked down at the ropes lies inside, and seen from the camera in front a body lying in a corner
    /// stays in front of the corner post, not beyond it.</summary>
    public const float RopeRoom = 0.55f;
    /// <summary>How hard the camera shakes (heavy hits, KOs); dies away each frame.</summary>
    float shake;
    /// <summary>The move that last struck each fighter, for the reaction its figure shows.</summary>
    readonly MoveDefinition?[] lastHitBy = new MoveDefinition?[2];
    /// <summary>Each fighter's projectile while one flies: a glowing ball trailing embers.</summary>
    readonly SceneObject?[] projectiles = new SceneObject?[2];

    /// <param name="root">the bout's object: the camera, sparks and dust go under it</param>
    /// <param name="flow">the bout's round flow, whose frame clock times the dust</param>
    public BoutPresentation(World world, SceneObject root, IFightingEngine engine, BoutSimulation sim, RoundFlow flow, SceneObject p1, SceneObject p2)
    {
        this.world = world;
        this.root = root;
        this.engine = engine;
        this.sim = sim;
        this.flow = flow;
        fighterObjects = [p1, p2];
        animators = [p1.GetComponentInChildren<Animator>(), p2.GetComponentInChildren<Animator>()];
        bounds = [.. fighterObjects.Select(o => o.GetComponentInChildren<CharacterModel>() is { } m ? new FigureBounds(FigureRoster.Of(m.characterIndex)) : null)];
        cameraObject = world.CreateObject("BattleCamera", root);
        cameraObject.tag = "MainCamera";
        cameraView = cameraObject.AddComponent<CameraView>();
        cameraView.fieldOfView = BoutCamera.FieldOfView;
    }

    public SceneObject FighterObject(int player) => fighterObjects[player - 1];

    /// <summary>One event of the step: its sound, spark, flash, dust, shake or staging.</summary>
    public void Show(BoutEvent e)
    {
        switch (e.kind)
        {
            case BoutEventKind.MoveStarted:
                if (e.move!.kind is MoveKind.BigCombo) engine.PlaySound(FightSounds.BigCombo);
                if (e.move.kind is MoveKind.SmallCombo or MoveKind.BigCombo) BeginStaging(sim.Fighter(e.attacker));
                if (e.move.kind == MoveKind.BigCombo) CheerCrowd(0.6f);
                if (e.move.kind == MoveKind.Special) engine.PlaySound(e.move.projectileSpeed > 0 ? FightSounds.Projectile : FightSounds.Special);
                break;
            case BoutEventKind.Grabbed:
                engine.PlaySound(FightSounds.Grab);
                break;
            case BoutEventKind.ThrowEscaped or BoutEventKind.Clash:
                engine.PlaySound(FightSounds.ThrowEscape);
                Spark(e, blocked: true);
                break;
            case BoutEventKind.Armoured:
                engine.PlaySound(FightSounds.Armour);
                Spark(e, blocked: true);
                if (engine.hitFlash) fighterObjects[e.defender - 1].GetComponentInChildren<HitFlash>()?.Flash(0.35f);
                break;
            case BoutEventKind.Countered:
                engine.PlaySound(FightSounds.Counter);
                CheerCrowd(0.5f);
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
                break;
        }
    }

    public void CheerCrowd(float amount)
    {
        foreach (var crowd in world.FindComponents<ArenaCrowd>()) crowd.Cheer(amount);
    }

    // A combo move carries the game's staging object while it runs (its glow, a big combo's backdrop);
    // without one the fighter just glows.
    void BeginStaging(FighterState f)
    {
        int i = f.player - 1;
        EndStaging(i);
        var path = engine.screens.comboStaging;
        if (world.templates.Has(path)) stagings[i] = world.templates.Instantiate(path);
        else foreach (var h in fighterObjects[i].GetComponentsInChildren<HighlightEffect>()) h.highlighted = true;
    }

    void EndStaging(int i)
    {
        if (stagings[i] != null) { world.Destroy(stagings[i]); stagings[i] = null; }
        else foreach (var h in fighterObjects[i].GetComponentsInChildren<HighlightEffect>()) h.highlighted = false;
    }

    // The dust rises where the fighter lands, once the fall has brought the body down to the mat.
    void DustWhenDown(FighterState f) => flow.After(18, () =>
    {
        var dust = world.CreateObject("KnockDownDust", root);
        dust.localPosition = new Vector3(fighterObjects[f.player - 1].localPosition.X - f.facing * 0.6f, 0.02f, 0.1f);
        var p = dust.AddComponent<ParticleEffect>();
        p.style = "dust";
        p.color = new Rgba(205, 195, 178);
        p.loop = false;
        p.duration = 1.1f;
        dust.AddComponent<SelfDestruct>().seconds = 1.4f;
    });

    void Spark(BoutEvent e, bool blocked)
    {
        var spark = world.CreateObject("HitSpark", root);
        spark.localPosition = new Vector3(e.x, e.y, 0.2f);
        var p = spark.AddComponent<ParticleEffect>();
        p.style = blocked ? "block" : "hit";
        p.color = blocked ? new Rgba(120, 190, 255) : new Rgba(255, 170, 60);
        p.loop = false;
        p.duration = blocked ? 0.3f : 0.4f;
        spark.AddComponent<SelfDestruct>().seconds = 0.5f;
    }

    static readonly string[] ActionStates = ["Fight_Idle", "Walk", "Crouch", "Jump", "Block", "Crouch_Block", "", "Hit", "Block", "Knock_Down", "Get_Up", "KO", "Victory",
        "Dash", "Thrown"];

    /// <summary>Every animator state a bout can put a figure in, moves included.</summary>
    public static IEnumerable<string> AllAnimatorStates() =>
        ActionStates.Where(s => s != "").Append("Walk_Back").Append(FightPoses.HitBody).Append(FightPoses.HitLow).Append(FightPoses.Defeat)
            .Append("Dash_Back")
            .Concat(Enumerable.Range(0, FighterRoster.count).SelectMany(i => FighterRoster.Build(i, "").moves
                .SelectMany(m => m.counterStrike is { } answer ? [m.animState, answer.animState] : new[] { m.animState })))
            .Distinct();

    /// <summary>Where a blow lands shows in the reaction: low kicks buckle the leg, punches snap the head back, the rest doubles the body over.</summary>
    static string HitReaction(MoveDefinition? m) => m switch
    {
        { kind: MoveKind.Low } => FightPoses.HitLow,
        { kind: MoveKind.Light or MoveKind.Heavy } when m.animState.Contains("Punch", StringComparison.Ordinal) => "Hit",
        null => "Hit",
        _ => FightPoses.HitBody,
    };

    public static string AnimatorState(FighterState f) => f.action switch
    {
        FighterAction.Attack => f.move!.animState,
        FighterAction.Walk when f.walkingBack => "Walk_Back",
        FighterAction.Dash when f.dashBack => "Dash_Back",
        FighterAction.BlockStun when f.crouchBlocking => "Crouch_Block",
        _ => ActionStates[(int)f.action],
    };

    /// <summary>
    /// Where the figure reaches along the ring's line, moved inwards as far as it would reach through the ropes
    /// or past what the camera can take in: a fighter knocked down at the ring's end falls its length back, and
    /// the figure slides off the ropes instead (and back under its feet as it gets up). The simulation's
    /// fighter stays where it is.
    /// </summary>
    BoutCamera.Reach KeepInsideRing(int i, FighterState f)
    {
        var o = fighterObjects[i];
        if (bounds[i] is not { } figure || animators[i] is not { } a) return BoutCamera.Standing(f);
        var modelTo = Matrix4x4.Identity;
        for (var s = a.gameObject; s != null && s != o.parent; s = s.parent) modelTo *= s.localMatrix;
        // The animator moves on before the next step: the figure is kept in as it is now and a step later.
        var now = figure.AlongX(a.state, a.stateTime, modelTo, BoutCamera.EdgeSlant);
        var next = figure.AlongX(a.state, a.stateTime + a.speed * BoutSimulation.FrameSeconds, modelTo, BoutCamera.EdgeSlant);
        float min = MathF.Min(now.min, next.min), max = MathF.Max(now.max, next.max);
        float seenMin = MathF.Min(now.slantedMin, next.slantedMin), seenMax = MathF.Max(now.slantedMax, next.slantedMax);
        const float Ropes = ArenaBuilder.RingHalfLength - RopeRoom;
        float framed = framing.farthestFramed;
        float over = MathF.Max(0, MathF.Max(max - Ropes, seenMax - framed)) - MathF.Max(0, MathF.Max(-Ropes - min, -framed - seenMin));
        o.localPosition -= new Vector3(over, 0, 0);
        return new BoutCamera.Reach(seenMin - over, seenMax - over);
    }

    // A projectile is a hot core with embers streaming off it, in the thrower's side colour of fire.
    void SyncProjectile(int i, FighterState f)
    {
        if (f.projectile == null)
        {
            if (projectiles[i] != null) { world.Destroy(projectiles[i]!); projectiles[i] = null; }
            return;
        }
        if (projectiles[i] == null)
        {
            var ball = world.CreateObject("Projectile", root);
            var core = ball.AddComponent<Shape3D>();
            core.kind = ShapeKind.Sphere;
            core.size = new Vector3(BoutSimulation.ProjectileRadius * 0.8f, 0, 0);
            core.color = i == 0 ? new Rgba(255, 190, 90) : new Rgba(130, 200, 255);
            var trail = ball.AddComponent<ParticleEffect>();
            trail.style = "embers";
            trail.color = i == 0 ? new Rgba(255, 120, 40) : new Rgba(80, 150, 255);
            trail.loop = true;
            trail.duration = 0.5f;
            projectiles[i] = ball;
        }
        projectiles[i]!.localPosition = new Vector3(f.projectileX, f.projectileY, 0);
    }

    /// <summary>The figures and the camera where the simulation has them now.</summary>
    public void Sync()
    {
        Span<BoutCamera.Reach> reach = stackalloc BoutCamera.Reach[2];
        for (int i = 0; i < 2; i++)
        {
            var f = i == 0 ? sim.player1 : sim.player2;
            var o = fighterObjects[i];
            SyncProjectile(i, f);
            if (f.action == FighterAction.Dash && f.framesInAction == 1 && f.freezeFrames == 0) engine.PlaySound(FightSounds.Dash);
            o.localPosition = new Vector3(f.x, f.y, 0);
            // Figures face -Z; a quarter turn faces them along the ring line.
            o.localEulerAngles = new Vector3(0, f.facing > 0 ? -90 : 90, 0);
            if (animators[i] is { } a)
            {
                var state = AnimatorState(f);
                if (state == "Hit") state = HitReaction(lastHitBy[i]);
                // The loser of a round left standing (time ran out) shows it while the winner celebrates.
                else if (sim.roundOver && sim.roundWinner != i + 1 && f.alive && f.action is FighterAction.Idle or FighterAction.Walk) state = FightPoses.Defeat;
                if (a.state != state || f.action is FighterAction.Attack or FighterAction.HitStun && f.framesInAction == 0) a.Play(state);
                // Attacks pose on the move's own clock, held still through a hit-pause; the rest in game seconds.
                if (f.action == FighterAction.Attack)
                {
                    a.speed = 0;
                    a.stateTime = FightPoses.MoveClock(f.move!, f.framesInAction);
                }
                else a.speed = f.freezeFrames > 0 ? 0 : 1;
            }
            if (f.action != FighterAction.Attack || f.move?.kind is not (MoveKind.SmallCombo or MoveKind.BigCombo))
                if (stagings[i] != null || fighterObjects[i].GetComponentInChildren<HighlightEffect>() is { highlighted: true }) EndStaging(i);
            reach[i] = KeepInsideRing(i, f);
        }
        framing.Follow(sim.player1, sim.player2, reach[0], reach[1]);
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
