namespace Ringside.Fighting.Rules;

public enum BoutEventKind
{
    /// <summary>A move's first frame (<see cref="BoutEvent.attacker"/> made it).</summary>
    MoveStarted,
    /// <summary>A hit landed and put the defender in hit stun.</summary>
    Hit,
    /// <summary>The defender blocked a hit (chip damage only).</summary>
    Blocked,
    /// <summary>A move's hits all went by without touching the opponent.</summary>
    Whiff,
    /// <summary>A hit landed and knocked the defender down.</summary>
    KnockDown,
    /// <summary>A knocked-down (or KO'd) defender hit the floor, at <see cref="BoutEvent.x"/>.</summary>
    FloorHit,
    KO,
    TimeUp,
    /// <summary>A throw took hold of the defender (a plain throw can still be escaped).</summary>
    Grabbed,
    /// <summary>The thrown fighter (<see cref="BoutEvent.attacker"/> here) broke the throw.</summary>
    ThrowEscaped,
    /// <summary>The defender's armour took the hit without flinching.</summary>
    Armoured,
    /// <summary>The defender's counter stance caught the hit (<see cref="BoutEvent.attacker"/> is the one countering).</summary>
    Countered,
    /// <summary>Two projectiles met and put each other out.</summary>
    Clash,
}

/// <summary>
/// Something that happened in one simulation frame, for the round flow, sounds and effects. For hits,
/// blocks and whiffs <see cref="x"/>, <see cref="y"/> is the point of contact (the far end of the move's
/// reach for a whiff); <see cref="hitStopFrames"/> is how long both fighters now hold still;
/// <see cref="combo"/> counts the attacker's hits in a row (1 for a single hit).
/// </summary>
public readonly record struct BoutEvent(BoutEventKind kind, int attacker, int defender, float damage, MoveDefinition? move,
    float x = 0, float y = 0, int hitStopFrames = 0, int combo = 0);

/// <summary>
/// The bout's rules on a line, with no scene objects: two fighters, their moves, hits and the round
/// timer. One <see cref="Step"/> is one frame of <see cref="FrameSeconds"/>; its phases, in order:
/// <list type="number">
/// <item>inputs: each fighter's controls for the frame (ignored while it is locked or down);</item>
/// <item>intent: each fighter advances its own action (start a move, walk, jump, block, leave stun),
///   reading the opponent only as it stood at the start of the frame;</item>
/// <item>movement: positions and gravity, the bodies pushed apart, the ring's ropes, facing (fighters
///   swap sides when they cross);</item>
/// <item>hits: every active hit is checked against the moved positions and collected, for both fighters
///   before any is applied, so a trade hits both ways whatever order the fighters are in;</item>
/// <item>damage: collected hits apply (block or hit, chip, stun, push-back, knock-down, gauge, hit-stop, KO);</item>
/// <item>round: a KO or the end of the round timer decides the round.</item>
/// </list>
/// Everything is deterministic: the same definitions and inputs give the same frames. What the
/// presentation shows (sparks, flashes, sounds, shake, dust) it reads from <see cref="events"/>, refilled
/// by every step.
/// </summary>
public sealed class BoutSimulation
{
    public const int FramesPerSecond = 50;
    public const float FrameSeconds = 1f / FramesPerSecond;
    /// <summary>A knocked-down fighter lies this long before getting up.</summary>
    public const int KnockDownFrames = 38;
    public const int GetUpFrames = 16;
    /// <summary>How long a press made too early (in recovery, stun or a hit-pause) waits to come out.</summary>
    public const int InputBufferFrames = 8;

    public readonly FighterState player1, player2;
    /// <summary>How far from the middle the fighters' drawn figures may reach: the ring's rope line, less a little room.</summary>
    public float ringHalfWidth = 6f;
    /// <summary>Frames a round lasts when the round timer is on; null for no timer.</summary>
    public int? roundTimeLimitFrames;
    public int roundFrames { get; private set; }
    public int frame { get; private set; }
    /// <summary>The fight is on: the timer runs and inputs count. Off during announcements.</summary>
    public bool fighting;
    public bool roundOver { get; private set; }
    /// <summary>1 or 2 once the round is over.</summary>
    public int roundWinner { get; private set; }
    public bool roundEndedByTime { get; private set; }
    /// <summary>The last step's inputs counted (the fight was on); otherwise the step took none.</summary>
    public bool inputsCounted { get; private set; }
    public readonly List<BoutEvent> events = new();

    readonly List<(FighterState attacker, FighterState defender, MoveDefinition move, int hit, bool shot)> pendingHits = new();
    readonly bool[] holdingBack = new bool[2];
    /// <summary>The fighter sits out this step in hit-stop: no action, movement or hit.</summary>
    readonly bool[] frozen = new bool[2];

    public BoutSimulation(FighterDefinition p1, float p1Life, float p1MaxGauge, FighterDefinition p2, float p2Life, float p2MaxGauge)
    {
        player1 = new FighterState(1, p1) { life = p1Life, maxLife = p1Life, maxGauge = p1MaxGauge };
        player2 = new FighterState(2, p2) { life = p2Life, maxLife = p2Life, maxGauge = p2MaxGauge };
    }

    public FighterState Fighter(int player) => player == 1 ? player1 : player2;
    public FighterState Opponent(FighterState f) => f == player1 ? player2 : player1;
    public float distance => MathF.Abs(player1.x - player2.x);
    public float timeLeftSeconds => roundTimeLimitFrames is { } limit ? Math.Max(0, limit - roundFrames) * FrameSeconds : float.PositiveInfinity;

    /// <summary>A fresh round: both fighters on their marks at full life; rounds won and gauge carry over.</summary>
    public void StartRound(float player1X, float player2X)
    {
        foreach (var (f, x) in new[] { (player1, player1X), (player2, player2X) })
        {
            f.ResetState();
            f.x = x;
            f.life = f.maxLife;
            f.alive = true;
            f.locked = false;
        }
        FaceEachOther();
        roundFrames = 0;
        roundOver = false;
        roundWinner = 0;
        roundEndedByTime = false;
    }

    /// <summary>The round goes on after all (a revive): the decision is taken back and the fighters unlocked.
    /// A round that had run out of time gets a fresh timer.</summary>
    public void ResumeRound()
    {
        roundOver = false;
        roundWinner = 0;
        if (roundEndedByTime) roundFrames = 0;
        roundEndedByTime = false;
    }

    /// <summary>Drops a fighter at once (the testing tools' instant KO); the round ends on the next step.</summary>
    public void KnockOut(int player)
    {
        var f = Fighter(player);
        f.life = 0;
        f.alive = false;
        f.Enter(FighterAction.KO);
    }

    public void Step(FighterInput input1, FighterInput input2)
    {
        events.Clear();
        frame++;
        inputsCounted = fighting && !roundOver;
        if (!inputsCounted) { input1 = FighterInput.None; input2 = FighterInput.None; }

        float opponent1X = player2.x, opponent2X = player1.x;
        bool threat1 = Threatens(player2), threat2 = Threatens(player1);
        Intent(player1, input1, opponent1X, threat1);
        Intent(player2, input2, opponent2X, threat2);

        Move(player1);
        Move(player2);
        SeparateBodies();
        FaceEachOther();
        MoveProjectiles();

        pendingHits.Clear();
        CollectHit(player1, player2);
        CollectHit(player2, player1);
        CollectProjectile(player1, player2);
        CollectProjectile(player2, player1);
        foreach (var (a, d, m, hit, shot) in pendingHits)
        {
            // A grab needs its thrower still at it, and its catch still in reach of a throw.
            if (m.grab && (a.action != FighterAction.Attack || a.move != m || !Throwable(d))) continue;
            if (m.grab) Grab(a, d, m);
            else ApplyHit(a, d, m, hit, shot);
        }

        CheckRound();
    }

    // ---- intent ----

    /// <summary>Frames a hit of the combo takes off the next move's damage, and the least a move keeps.</summary>
    public const float ComboScaleStep = 0.1f, ComboScaleFloor = 0.4f;
    /// <summary>Hits a launched fighter can take in the air before it is left to fall.</summary>
    public const int JuggleLimit = 3;
    /// <summary>Frames after a cancelable move's last active frame in which a special may still cut it short.</summary>
    public const int CancelFrames = 8;
    /// <summary>Frames a thrown fighter has to escape by pressing throw.</summary>
    public const int ThrowEscapeFrames = 12;
    public const int DashFrames = 12, BackDashFrames = 14;
    public const float DashSpeed = 7.5f, BackDashSpeed = 6f;

    /// <summary>Damage left to a move that starts after <paramref name="hitsBefore"/> hits of a combo.</summary>
    public static float ComboScale(int hitsBefore) => Math.Max(ComboScaleFloor, 1 - ComboScaleStep * hitsBefore);

    static bool Threatens(FighterState f) => f.action == FighterAction.Attack && f.move != null && f.framesInAction <= f.move.lastActiveFrame
        || f.projectile != null;

    /// <summary>Knocked about by the opponent: hit stun, or launched and still catchable in the air.</summary>
    static bool Reeling(FighterState f) => f.action == FighterAction.HitStun || f.action == FighterAction.KnockDown && f.juggleable && !f.grounded;

    void Intent(FighterState f, FighterInput input, float opponentX, bool threatened)
    {
        if (f.locked || !f.alive) input = FighterInput.None;
        MotionInput.Record(f, input.held);
        Buffer(f, ref input);
        frozen[f.player - 1] = f.freezeFrames > 0;
        if (f.freezeFrames > 0) { f.freezeFrames--; return; }
        f.framesInAction++;
        var back = f.facing > 0 ? FighterButtons.Left : FighterButtons.Right;
        var forward = f.facing > 0 ? FighterButtons.Right : FighterButtons.Left;
        holdingBack[f.player - 1] = input.Holds(back) && !input.Holds(forward);

        switch (f.action)
        {
            case FighterAction.Attack:
                var m = f.move!;
                // A throw's clock stands still while it holds the opponent.
                if (f.grabbing) { f.framesInAction--; return; }
                if (m.advancePerFrame > 0 && f.framesInAction >= m.startupFrames - 2 && f.framesInAction <= m.lastActiveFrame)
                    f.velocityX = f.facing * m.advancePerFrame * FramesPerSecond;
                else if (f.grounded) f.velocityX = 0;
                if (m.projectileSpeed > 0 && f.framesInAction == m.startupFrames) Launch(f, m);
                if (f.framesInAction == m.lastActiveFrame + 1 && f.hitsResolved == 0 && (m.strikes || m.grab))
                    events.Add(new BoutEvent(BoutEventKind.Whiff, f.player, Opponent(f).player, 0, m,
                        f.x + f.facing * m.reach, f.y + ContactHeight(f, m)));
                // A normal that hit or was blocked may be cut short by a special.
                if (m.cancelable && f.hitsResolved > 0 && f.framesInAction <= m.lastActiveFrame + CancelFrames
                    && f.bufferFrames > 0 && f.bufferedSpecial is { } special && Ready(f, special))
                {
                    StartAttack(f, special);
                    return;
                }
                // The other button a moment after a light or heavy makes it a throw: both pressed together.
                if (f.framesInAction <= 2 && f.grounded && (m.kind == MoveKind.Light && input.Pressed(FighterButtons.Kick)
                    || m.kind == MoveKind.Heavy && input.Pressed(FighterButtons.Punch)) && f.definition.Find(MoveKind.Throw) is { } grab)
                {
                    StartAttack(f, grab);
                    return;
                }
                if (f.framesInAction >= m.totalFrames) f.Enter(f.grounded ? FighterAction.Idle : FighterAction.Jump);
                return;
            case FighterAction.HitStun or FighterAction.BlockStun:
                if (--f.stunFrames <= 0) f.Enter(FighterAction.Idle);
                return;
            case FighterAction.KnockDown:
                if (f.alive && f.framesInAction >= KnockDownFrames && f.grounded) f.Enter(FighterAction.GetUp);
                return;
            case FighterAction.GetUp:
                if (f.framesInAction >= GetUpFrames) f.Enter(FighterAction.Idle);
                return;
            case FighterAction.Dash:
                if (f.framesInAction >= (f.dashBack ? BackDashFrames : DashFrames)) { f.Enter(FighterAction.Idle); f.velocityX = 0; }
                return;
            case FighterAction.Thrown:
                HeldInThrow(f, input);
                return;
            case FighterAction.Jump:
                if (!f.airAttackUsed && (input.Pressed(FighterButtons.Punch) || input.Pressed(FighterButtons.Kick))
                    && f.definition.Find(input.Pressed(FighterButtons.Kick) ? MoveKind.AirKick : MoveKind.AirPunch) is { } air)
                {
                    f.airAttackUsed = true;
                    StartAttack(f, air);
                }
                return;
            case FighterAction.KO or FighterAction.Victory:
                return;
        }

        var chosen = ChooseMove(f, input);
        if (chosen != null)
        {
            StartAttack(f, chosen);
            return;
        }
        bool back_ = holdingBack[f.player - 1];
        if (input.Holds(FighterButtons.Up))
        {
            f.Enter(FighterAction.Jump);
            f.airAttackUsed = false;
            f.velocityY = f.definition.jumpSpeed;
            float dir = input.Holds(forward) ? f.facing : input.Holds(back) ? -f.facing : 0;
            f.velocityX = dir * f.definition.jumpForwardSpeed;
            return;
        }
        if (MotionInput.DoubleTap(f) is var tap && tap != 0)
        {
            f.Enter(FighterAction.Dash);
            f.dashBack = tap < 0;
            f.velocityX = f.facing * (tap > 0 ? DashSpeed : -BackDashSpeed);
            f.walkingBack = false;
            return;
        }
        f.velocityX = 0;
        f.walkingBack = false;
        if (input.Holds(FighterButtons.Down))
            f.Enter(back_ && threatened ? FighterAction.CrouchBlock : FighterAction.Crouch);
        else if (back_ && threatened)
            f.Enter(FighterAction.Block);
        else if (input.Holds(forward) || input.Holds(back))
        {
            f.walkingBack = back_;
            f.velocityX = back_ ? -f.facing * f.definition.backWalkSpeed : f.facing * f.definition.walkSpeed;
            f.Enter(FighterAction.Walk);
        }
        else f.Enter(FighterAction.Idle);
    }

    void StartAttack(FighterState f, MoveDefinition m)
    {
        f.bufferFrames = 0;
        f.bufferedSpecial = null;
        f.gauge -= m.kind == MoveKind.BigCombo ? f.gauge : m.gaugeCost;
        bool reeling = Reeling(Opponent(f));
        if (f.comboCount > 0 && !reeling) f.comboCount = 0;
        f.comboHitsBefore = reeling ? f.comboCount : 0;
        if (m.motion == Motion.ChargeBackForward) f.chargeKept = f.chargeBack = 0;
        f.StartMove(m);
        if (!m.airborne) f.velocityX = 0;
        events.Add(new BoutEvent(BoutEventKind.MoveStarted, f.player, Opponent(f).player, 0, m));
    }

    /// <summary>A special can start now: a projectile waits until the last one is gone.</summary>
    static bool Ready(FighterState f, MoveDefinition m) => m.projectileSpeed <= 0 || f.projectile == null;

    // A button press is remembered for a few frames; until it comes out (or runs out) it counts as pressed again,
    // with down held if it was pressed with down held (a low pressed early stays a low), and as the special its
    // motion made when it was pressed.
    static void Buffer(FighterState f, ref FighterInput input)
    {
        if ((input.pressed & ~FighterInput.Directions) != FighterButtons.None || input.bigCombo >= 0)
        {
            f.bufferedPress = input.pressed | (input.held & FighterButtons.Down);
            f.bufferedBigCombo = input.bigCombo;
            f.bufferedSpecial = MotionInput.SpecialFor(f, input);
            f.bufferFrames = InputBufferFrames;
            return;
        }
        if (f.bufferFrames <= 0) { f.bufferedSpecial = null; return; }
        f.bufferFrames--;
        input = new FighterInput(input.held | (f.bufferedPress & FighterButtons.Down), f.bufferedPress & ~FighterButtons.Down, f.bufferedBigCombo);
    }

    static MoveDefinition? ChooseMove(FighterState f, FighterInput input)
    {
        var d = f.definition;
        if (input.bigCombo >= 0 && f.gauge >= f.maxGauge && d.FindBigCombo(input.bigCombo) is { } big) return big;
        if (input.Pressed(FighterButtons.SmallCombo) && d.Find(MoveKind.SmallCombo) is { } small && f.gauge >= small.gaugeCost) return small;
        if ((input.Pressed(FighterButtons.Throw) || input.Pressed(FighterButtons.Punch) && input.Pressed(FighterButtons.Kick))
            && d.Find(MoveKind.Throw) is { } grab) return grab;
        if (f.bufferedSpecial is { } special && Ready(f, special)) return special;
        bool down = input.Holds(FighterButtons.Down);
        if (input.Pressed(FighterButtons.Kick)) return d.Find(down ? MoveKind.Low : MoveKind.Heavy);
        if (input.Pressed(FighterButtons.Punch)) return down ? d.Find(MoveKind.CrouchPunch) ?? d.Find(MoveKind.Low) : d.Find(MoveKind.Light);
        return null;
    }

    // ---- movement ----

    void Move(FighterState f)
    {
        if (frozen[f.player - 1]) return;
        f.x += f.velocityX * FrameSeconds;
        if (!f.grounded || f.velocityY > 0)
        {
            f.velocityY -= f.definition.gravity * FrameSeconds;
            f.y += f.velocityY * FrameSeconds;
            if (f.y <= 0)
            {
                f.y = 0;
                f.velocityY = 0;
                // An air attack ends as its fighter lands.
                if (f.action == FighterAction.Jump || f.action == FighterAction.Attack && f.move!.airborne) f.Enter(FighterAction.Idle);
                if (f.action is FighterAction.KnockDown or FighterAction.KO)
                {
                    if (f.action == FighterAction.KnockDown) f.velocityX = 0;
                    f.juggleable = false;
                    f.juggleHits = 0;
                    events.Add(new BoutEvent(BoutEventKind.FloorHit, Opponent(f).player, f.player, 0, null, f.x, 0));
                }
            }
        }
        // Stun and knock-down slides die away; walking and lunges set their speed each frame.
        if (f.action is FighterAction.HitStun or FighterAction.BlockStun or FighterAction.GetUp or FighterAction.KO or FighterAction.Victory
            || (f.action == FighterAction.KnockDown && f.grounded))
            f.velocityX *= 0.8f;
        var (min, max) = Bounds(f);
        f.x = Math.Clamp(f.x, min, max);
    }

    void SeparateBodies()
    {
        // A fighter high in a jump passes over the other; that is how sides are swapped. A hit-stop holds both where they are.
        if (player1.y > 0.9f || player2.y > 0.9f || frozen[0] && frozen[1]) return;
        float gap = player2.x - player1.x;
        float dir = gap != 0 ? MathF.Sign(gap) : player1.facing;
        // The two drawn bodies meet, they never pass into each other: each reaches towards the other as far as its pose does.
        float minGap = BodyTowards(player1, dir) + BodyTowards(player2, -dir);
        float overlap = minGap - MathF.Abs(gap);
        if (overlap <= 0) return;
        player1.x -= dir * overlap / 2;
        player2.x += dir * overlap / 2;
        // Against the ropes the one in the corner cannot give way; the other takes the whole push.
        foreach (var (f, o) in new[] { (player1, player2), (player2, player1) })
        {
            var (min, max) = Bounds(f);
            float clamped = Math.Clamp(f.x, min, max);
            if (clamped != f.x) { o.x += clamped - f.x; f.x = clamped; }
        }
    }

    // ---- the room the drawn figures take ----
    // How far a fighter's figure reaches ahead of its feet and behind them in what it is doing, in units of its
    // figure's scale, a little over what the figures' poses measure: the whole figure for the ropes, the body
    // (hips, trunk, head) for the other fighter, whose fists and feet may touch it. A fall reaches further back
    // as the body goes down, getting up less and less. Constants, so the step stays the same on every machine.

    /// <summary>The least and greatest x a fighter's feet may take so that its whole drawn figure stays inside <see cref="ringHalfWidth"/>.</summary>
    public (float min, float max) Bounds(FighterState f)
    {
        var (ahead, behind) = FigureReach(f);
        float s = f.definition.scale, front = ahead * s, back = behind * s;
        return f.facing > 0 ? (-ringHalfWidth + back, ringHalfWidth - front) : (-ringHalfWidth + front, ringHalfWidth - back);
    }

    static float Fallen(FighterState f) => f.action switch
    {
        FighterAction.KnockDown or FighterAction.KO => Math.Min(1.72f, 0.75f + 7f * f.framesInAction * FrameSeconds),
        _ => Math.Max(0.7f, 1.72f - 7f * f.framesInAction * FrameSeconds),
    };

    // A body lying by the ropes keeps a third of its length more from them: seen from the camera in front, one
    // lying right against them would stretch out beyond the far corner post and look outside the ring.
    static (float ahead, float behind) FigureReach(FighterState f) => f.action switch
    {
        FighterAction.Attack => (1.03f, 0.82f),
        FighterAction.KnockDown or FighterAction.KO => (0.42f, Fallen(f) * 1.35f),
        FighterAction.GetUp => (0.68f, Fallen(f) * 1.35f),
        _ => (0.85f, 0.7f),
    };

    /// <summary>How far a fighter's drawn body reaches towards <paramref name="dir"/> (+1 or -1 along the ring's line).</summary>
    public float BodyTowards(FighterState f, float dir)
    {
        var (ahead, behind) = f.action switch
        {
            // Specials lunge in further than the rest (a throw still reaches from where the push leaves it).
            FighterAction.Attack => f.move?.kind == MoveKind.Special ? (0.64f, 0.5f) : (0.5f, 0.5f),
            FighterAction.KnockDown or FighterAction.KO => (0.05f, Fallen(f)),
            FighterAction.GetUp => (0.36f, Fallen(f)),
            FighterAction.HitStun or FighterAction.Thrown => (0.46f, 0.68f),
            FighterAction.Dash => (0.54f, 0.22f),
            FighterAction.CrouchBlock => (0.52f, 0.22f),
            FighterAction.BlockStun => (f.crouchBlocking ? 0.52f : 0.4f, 0.22f),
            FighterAction.Block or FighterAction.Crouch => (0.4f, 0.22f),
            FighterAction.Victory => (0.48f, 0.3f),
            // The loser of a round left standing slumps forward.
            _ when roundOver && roundWinner != f.player && f.alive => (0.7f, 0.22f),
            _ => (0.32f, 0.22f),
        };
        return (f.facing == dir ? ahead : behind) * f.definition.scale;
    }

    void FaceEachOther()
    {
        foreach (var f in new[] { player1, player2 })
        {
            var o = Opponent(f);
            if (!f.grounded || f.action is FighterAction.Attack or FighterAction.HitStun or FighterAction.KnockDown or FighterAction.KO
                or FighterAction.Dash or FighterAction.Thrown) continue;
            float dx = o.x - f.x;
            if (MathF.Abs(dx) > 0.01f) f.facing = dx > 0 ? 1 : -1;
        }
    }

    // ---- projectiles ----

    /// <summary>Where a fighter's projectile flies from, and its half size.</summary>
    public const float ProjectileRadius = 0.28f;

    void Launch(FighterState f, MoveDefinition m)
    {
        f.projectile = m;
        f.projectileDirection = f.facing;
        f.projectileX = f.x + f.facing * 0.55f * f.definition.scale;
        f.projectileY = 1.15f * f.definition.scale;
    }

    void MoveProjectiles()
    {
        foreach (var f in new[] { player1, player2 })
        {
            if (f.projectile is not { } m || frozen[f.player - 1]) continue;
            f.projectileX += f.projectileDirection * m.projectileSpeed * FrameSeconds;
            if (MathF.Abs(f.projectileX) > ringHalfWidth + 1f) f.projectile = null;
        }
        // Two projectiles that meet put each other out.
        if (player1.projectile != null && player2.projectile != null && MathF.Abs(player1.projectileX - player2.projectileX) < 2 * ProjectileRadius)
        {
            events.Add(new BoutEvent(BoutEventKind.Clash, 1, 2, 0, player1.projectile,
                (player1.projectileX + player2.projectileX) / 2, (player1.projectileY + player2.projectileY) / 2));
            player1.projectile = player2.projectile = null;
        }
    }

    void CollectProjectile(FighterState a, FighterState d)
    {
        if (a.projectile is not { } m || d.invulnerable || d.action == FighterAction.Thrown) return;
        if (MathF.Abs(a.projectileX - d.x) > d.definition.bodyHalfWidth + ProjectileRadius) return;
        // A jump clears it.
        if (d.y > a.projectileY - 0.35f) return;
        pendingHits.Add((a, d, m, 0, true));
    }

    // ---- hits ----

    void CollectHit(FighterState a, FighterState d)
    {
        if (a.action != FighterAction.Attack || a.move == null || frozen[a.player - 1] || a.grabbing) return;
        var m = a.move;
        if (m.projectileSpeed > 0 || m.counterStrike != null) return;
        int hit = m.ActiveHitAt(a.framesInAction);
        if (hit < 0 || hit < a.hitsResolved || d.invulnerable || d.action == FighterAction.Thrown) return;
        float ahead = (d.x - a.x) * a.facing;
        if (ahead < -d.definition.bodyHalfWidth || ahead - d.definition.bodyHalfWidth > m.reach) return;
        if (d.y - a.y > 1.4f * a.definition.scale) return;
        if (m.grab && !Throwable(d)) return;
        pendingHits.Add((a, d, m, hit, false));
    }

    /// <summary>A fighter a throw can take: on its feet and not reeling, blocking a hit or already held.</summary>
    static bool Throwable(FighterState d) => d.alive && d.grounded && !d.invulnerable
        && d.action is FighterAction.Idle or FighterAction.Walk or FighterAction.Crouch or FighterAction.Block or FighterAction.CrouchBlock
            or FighterAction.Attack or FighterAction.Dash;

    bool Blocks(FighterState d, MoveDefinition m)
    {
        if (m.grab || !d.alive || !d.grounded || !holdingBack[d.player - 1]) return false;
        if (d.action is not (FighterAction.Idle or FighterAction.Walk or FighterAction.Block or FighterAction.Crouch
            or FighterAction.CrouchBlock or FighterAction.BlockStun)) return false;
        // Lows are blocked crouching and overheads (air attacks among them) standing; everything else either way.
        return m.kind == MoveKind.Low ? d.crouching : !m.overhead || !d.crouching;
    }

    /// <summary>
    /// How long both fighters hold still when a hit connects: a blocked hit briefly, a landed one longer,
    /// heavy hits and combo moves longer still, and each further hit of a combo a frame more.
    /// </summary>
    public static int HitStopFrames(MoveDefinition m, bool blocked, int combo, bool knockDown)
    {
        if (blocked) return m.kind is MoveKind.Heavy or MoveKind.BigCombo ? 5 : 3;
        int frames = m.kind switch { MoveKind.Heavy or MoveKind.Throw => 8, MoveKind.BigCombo or MoveKind.Special => 6, MoveKind.SmallCombo => 5, _ => 4 };
        return frames + Math.Min(3, Math.Max(0, combo - 1)) + (knockDown ? 3 : 0);
    }

    /// <summary>How high above the feet a move meets the body: low for lows, chest-high otherwise.</summary>
    public static float ContactHeight(FighterState f, MoveDefinition m) => (m.kind == MoveKind.Low ? 0.45f : m.airborne ? 1.45f : 1.25f) * f.definition.scale;

    void ApplyHit(FighterState a, FighterState d, MoveDefinition m, int hit, bool shot)
    {
        bool lastHit = hit == m.hits - 1;
        if (shot) a.projectile = null;
        else a.hitsResolved = hit + 1;
        float contactX = shot ? a.projectileX : d.x - a.facing * d.definition.bodyHalfWidth;
        float contactY = shot ? a.projectileY : d.y + ContactHeight(d, m);
        int facing = shot ? a.projectileDirection : a.facing;
        var dm = d.move;
        bool inMove = d.action == FighterAction.Attack && dm != null && d.framesInAction <= dm.lastActiveFrame;
        // A counter stance catches a strike in its active frames and answers at once.
        if (!shot && inMove && dm!.counterStrike is { } answer && d.framesInAction >= dm.startupFrames)
        {
            events.Add(new BoutEvent(BoutEventKind.Countered, d.player, a.player, 0, dm, contactX, contactY));
            d.StartMove(answer);
            d.framesInAction = answer.startupFrames;
            a.freezeFrames = 0;
            ApplyHit(d, a, answer, answer.hits - 1, false);
            return;
        }
        // Armour takes the hit's damage but not its stun.
        if (inMove && d.armourLeft > 0 && !Blocks(d, m))
        {
            d.armourLeft--;
            float taken = m.damage * 0.5f / d.definition.toughness;
            d.life -= taken;
            a.comboCount = 0;
            d.freezeFrames = HitStopFrames(m, blocked: true, 0, false);
            if (!shot) a.freezeFrames = d.freezeFrames;
            events.Add(new BoutEvent(BoutEventKind.Armoured, a.player, d.player, taken, m, contactX, contactY, d.freezeFrames));
            CheckKO(a, d, m, contactX, contactY);
            return;
        }
        if (Blocks(d, m))
        {
            float chip = m.damage * m.chipRatio / d.definition.toughness;
            d.life -= chip;
            d.crouchBlocking = d.crouching;
            d.Enter(FighterAction.BlockStun);
            d.stunFrames = m.blockStunFrames;
            d.velocityX = facing * m.pushBack * 10f;
            AddGauge(a, 3);
            AddGauge(d, 2);
            a.comboCount = 0;
            d.freezeFrames = HitStopFrames(m, blocked: true, 0, false);
            if (!shot) a.freezeFrames = d.freezeFrames;
            events.Add(new BoutEvent(BoutEventKind.Blocked, a.player, d.player, chip, m, contactX, contactY, d.freezeFrames));
        }
        else
        {
            float damage = m.damage * ComboScale(a.comboHitsBefore) / d.definition.toughness;
            d.life -= damage;
            bool airborne = !d.grounded;
            a.comboCount = Reeling(d) || airborne ? a.comboCount + 1 : 1;
            bool launch = lastHit && m.launcher && !airborne;
            bool downed = lastHit && m.knockDown || airborne || launch;
            if (downed)
            {
                bool juggled = airborne && d.juggleable;
                d.Enter(FighterAction.KnockDown);
                if (launch)
                {
                    d.juggleable = true;
                    d.juggleHits = 0;
                    // Nearly straight up, so the launcher's fighter is free in time to catch the fall.
                    d.velocityY = 9f;
                    d.velocityX = facing * 0.4f;
                }
                else if (juggled)
                {
                    // Each hit in the air pops the fighter up again, until the limit leaves it to fall.
                    if (++d.juggleHits >= JuggleLimit) d.juggleable = false;
                    d.velocityY = Math.Max(d.velocityY, 4.5f);
                    d.velocityX = facing * 0.8f;
                }
                else
                {
                    d.juggleable = false;
                    d.velocityY = 4.5f;
                    d.velocityX = facing * (2.5f + m.pushBack * 4f);
                }
            }
            else
            {
                d.Enter(FighterAction.HitStun);
                d.stunFrames = m.hitStunFrames;
                d.velocityX = facing * m.pushBack * 10f;
            }
            AddGauge(a, 4 + damage * 0.08f);
            AddGauge(d, 3 + damage * 0.05f);
            d.freezeFrames = HitStopFrames(m, blocked: false, a.comboCount, downed);
            if (!shot) a.freezeFrames = d.freezeFrames;
            events.Add(new BoutEvent(downed ? BoutEventKind.KnockDown : BoutEventKind.Hit, a.player, d.player, damage, m,
                contactX, contactY, d.freezeFrames, a.comboCount));
        }
        CheckKO(a, d, m, contactX, contactY);
    }

    void CheckKO(FighterState a, FighterState d, MoveDefinition m, float contactX, float contactY)
    {
        if (d.life > 0 || !d.alive) return;
        d.life = 0;
        d.alive = false;
        if (d.action != FighterAction.KnockDown)
        {
            d.Enter(FighterAction.KnockDown);
            d.velocityY = 4.5f;
            d.velocityX = a.facing * 3f;
        }
        d.action = FighterAction.KO;
        d.framesInAction = 0;
        d.juggleable = false;
        events.Add(new BoutEvent(BoutEventKind.KO, a.player, d.player, 0, m, contactX, contactY, d.freezeFrames, a.comboCount));
    }

    // ---- throws ----

    /// <summary>A throw or command throw takes hold: the catch is held still, with a few frames to escape a plain throw.</summary>
    void Grab(FighterState a, FighterState d, MoveDefinition m)
    {
        a.hitsResolved = m.hits;
        a.grabbing = true;
        a.velocityX = 0;
        a.comboCount = 0;
        d.Enter(FighterAction.Thrown);
        d.velocityX = d.velocityY = 0;
        d.stunFrames = m.kind == MoveKind.Throw ? ThrowEscapeFrames : 1;
        d.bufferFrames = 0;
        events.Add(new BoutEvent(BoutEventKind.Grabbed, a.player, d.player, 0, m, (a.x + d.x) / 2, d.y + ContactHeight(d, m)));
    }

    void HeldInThrow(FighterState f, FighterInput input)
    {
        var thrower = Opponent(f);
        var m = thrower.move;
        if (thrower.action != FighterAction.Attack || !thrower.grabbing || m == null) { f.Enter(FighterAction.Idle); return; }
        bool escape = input.Pressed(FighterButtons.Throw) || input.Pressed(FighterButtons.Punch) && input.Pressed(FighterButtons.Kick);
        if (m.kind == MoveKind.Throw && escape)
        {
            // Broken: both spring apart, neither hurt, neither free at once.
            thrower.grabbing = false;
            foreach (var (one, dir) in new[] { (thrower, -thrower.facing), (f, -f.facing) })
            {
                one.Enter(FighterAction.BlockStun);
                one.crouchBlocking = false;
                one.stunFrames = 14;
                one.velocityX = dir * 4.5f;
            }
            f.bufferFrames = 0;
            events.Add(new BoutEvent(BoutEventKind.ThrowEscaped, f.player, thrower.player, 0, m, (thrower.x + f.x) / 2, f.y + ContactHeight(f, m)));
            return;
        }
        if (--f.stunFrames > 0) return;
        thrower.grabbing = false;
        // The rest of a landed throw is a short recovery; a whiff pays the move's whole recovery.
        thrower.framesInAction = Math.Max(thrower.framesInAction, m.totalFrames - 12);
        float damage = m.damage / f.definition.toughness;
        f.life -= damage;
        f.Enter(FighterAction.KnockDown);
        f.juggleable = false;
        f.velocityY = 5f;
        f.velocityX = thrower.facing * 3.5f;
        AddGauge(thrower, 4 + damage * 0.08f);
        AddGauge(f, 3 + damage * 0.05f);
        thrower.freezeFrames = f.freezeFrames = HitStopFrames(m, blocked: false, 1, knockDown: true);
        float x = f.x, y = f.y + ContactHeight(f, m);
        events.Add(new BoutEvent(BoutEventKind.KnockDown, thrower.player, f.player, damage, m, x, y, f.freezeFrames, 1));
        CheckKO(thrower, f, m, x, y);
    }

    static void AddGauge(FighterState f, float points) => f.gauge = Math.Min(f.maxGauge, f.gauge + points);

    // ---- round ----

    void CheckRound()
    {
        if (roundOver) { PoseWinner(); return; }
        if (!player1.alive || !player2.alive)
        {
            // A double KO goes to player 1.
            roundWinner = player1.alive || !player2.alive ? 1 : 2;
            roundOver = true;
            return;
        }
        if (!fighting || roundTimeLimitFrames is not { } limit) return;
        if (++roundFrames < limit) return;
        roundOver = true;
        roundEndedByTime = true;
        roundWinner = player1.life >= player2.life ? 1 : 2;
        events.Add(new BoutEvent(BoutEventKind.TimeUp, roundWinner, roundWinner == 1 ? 2 : 1, 0, null));
    }

    // The winner strikes a victory pose once it is back on its feet.
    void PoseWinner()
    {
        var w = Fighter(roundWinner);
        if (w.alive && w.grounded && w.action is FighterAction.Idle or FighterAction.Walk or FighterAction.Crouch or FighterAction.Block or FighterAction.CrouchBlock)
        {
            w.Enter(FighterAction.Victory);
            w.velocityX = 0;
        }
    }

    // ---- snapshots ----

    /// <summary>A snapshot sized for this bout's fighters, to <see cref="SaveTo"/> and <see cref="RestoreFrom"/>.</summary>
    public BoutSnapshot NewSnapshot() => new(player1.definition, player2.definition);

    /// <summary>Copies the whole state of the bout into <paramref name="s"/> (no allocation).</summary>
    public void SaveTo(BoutSnapshot s)
    {
        s.player1.CopyFrom(player1);
        s.player2.CopyFrom(player2);
        s.frame = frame; s.roundFrames = roundFrames; s.roundWinner = roundWinner;
        s.roundTimeLimitFrames = roundTimeLimitFrames; s.ringHalfWidth = ringHalfWidth;
        s.fighting = fighting; s.roundOver = roundOver; s.roundEndedByTime = roundEndedByTime; s.inputsCounted = inputsCounted;
        holdingBack.CopyTo(s.holdingBack, 0);
        frozen.CopyTo(s.frozen, 0);
    }

    /// <summary>Puts the bout back as it was when <paramref name="s"/> was taken. The events stay those of the
    /// last step run: they are what that step showed, not state the next step reads.</summary>
    public void RestoreFrom(BoutSnapshot s)
    {
        player1.CopyFrom(s.player1);
        player2.CopyFrom(s.player2);
        frame = s.frame; roundFrames = s.roundFrames; roundWinner = s.roundWinner;
        roundTimeLimitFrames = s.roundTimeLimitFrames; ringHalfWidth = s.ringHalfWidth;
        fighting = s.fighting; roundOver = s.roundOver; roundEndedByTime = s.roundEndedByTime; inputsCounted = s.inputsCounted;
        s.holdingBack.CopyTo(holdingBack, 0);
        s.frozen.CopyTo(frozen, 0);
    }

    /// <summary>
    /// A fingerprint of everything the coming frames depend on (floats by their exact bits), for determinism
    /// checks and for telling whether a replay still plays the same on this build.
    /// </summary>
    public ulong StateHash()
    {
        ulong h = 14695981039346656037UL;
        void Mix(long v) { h ^= (ulong)v; h *= 1099511628211UL; }
        void MixF(float v) => Mix(BitConverter.SingleToInt32Bits(v));
        Mix(frame); Mix(roundFrames); Mix(roundWinner); Mix(roundTimeLimitFrames ?? -1);
        Mix((fighting ? 1 : 0) | (roundOver ? 2 : 0) | (roundEndedByTime ? 4 : 0));
        foreach (var f in new[] { player1, player2 })
        {
            MixF(f.x); MixF(f.y); MixF(f.velocityX); MixF(f.velocityY);
            MixF(f.life); MixF(f.maxLife); MixF(f.gauge); MixF(f.maxGauge);
            Mix((int)f.action); Mix(f.framesInAction); Mix(f.facing); Mix(f.hitsResolved); Mix(f.stunFrames); Mix(f.freezeFrames);
            Mix((int)f.bufferedPress); Mix(f.bufferedBigCombo); Mix(f.bufferFrames); Mix(f.comboCount);
            Mix((f.locked ? 1 : 0) | (f.alive ? 2 : 0) | (f.walkingBack ? 4 : 0) | (f.crouchBlocking ? 8 : 0)
                | (holdingBack[f.player - 1] ? 16 : 0) | (frozen[f.player - 1] ? 32 : 0));
            Mix(f.move == null ? 0 : StableHash(f.move.name));
            foreach (var held in f.history) Mix((int)held);
            Mix(f.historyCount); Mix(f.chargeBack); Mix(f.chargeKept); Mix(f.armourLeft); Mix(f.juggleHits); Mix(f.comboHitsBefore);
            Mix((f.dashBack ? 1 : 0) | (f.airAttackUsed ? 2 : 0) | (f.grabbing ? 4 : 0) | (f.juggleable ? 8 : 0));
            Mix(f.bufferedSpecial == null ? 0 : StableHash(f.bufferedSpecial.name));
            Mix(f.projectile == null ? 0 : StableHash(f.projectile.name));
            MixF(f.projectileX); MixF(f.projectileY); Mix(f.projectileDirection);
        }
        return h;
    }

    static long StableHash(string s)
    {
        long h = 17;
        foreach (var c in s) h = h * 31 + c;
        return h;
    }
}
