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

    readonly List<(FighterState attacker, FighterState defender, MoveDefinition move, int hit)> pendingHits = new();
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

        pendingHits.Clear();
        CollectHit(player1, player2);
        CollectHit(player2, player1);
        foreach (var (a, d, m, hit) in pendingHits) ApplyHit(a, d, m, hit);

        CheckRound();
    }

    // ---- intent ----

    static bool Threatens(FighterState f) => f.action == FighterAction.Attack && f.move != null && f.framesInAction <= f.move.lastActiveFrame;

    void Intent(FighterState f, FighterInput input, float opponentX, bool threatened)
    {
        if (f.locked || !f.alive) input = FighterInput.None;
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
                if (m.advancePerFrame > 0 && f.framesInAction >= m.startupFrames - 2 && f.framesInAction <= m.lastActiveFrame)
                    f.velocityX = f.facing * m.advancePerFrame * FramesPerSecond;
                else if (f.grounded) f.velocityX = 0;
                if (f.framesInAction == m.lastActiveFrame + 1 && f.hitsResolved == 0)
                    events.Add(new BoutEvent(BoutEventKind.Whiff, f.player, Opponent(f).player, 0, m,
                        f.x + f.facing * m.reach, f.y + ContactHeight(f, m)));
                if (f.framesInAction >= m.totalFrames) f.Enter(FighterAction.Idle);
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
            case FighterAction.Jump or FighterAction.KO or FighterAction.Victory:
                return;
        }

        var chosen = ChooseMove(f, input);
        if (chosen != null)
        {
            f.bufferFrames = 0;
            f.gauge -= chosen.kind == MoveKind.BigCombo ? f.gauge : chosen.gaugeCost;
            f.StartMove(chosen);
            if (f.comboCount > 0 && Opponent(f).action != FighterAction.HitStun) f.comboCount = 0;
            f.velocityX = 0;
            events.Add(new BoutEvent(BoutEventKind.MoveStarted, f.player, Opponent(f).player, 0, chosen));
            return;
        }
        bool back_ = holdingBack[f.player - 1];
        if (input.Holds(FighterButtons.Up))
        {
            f.Enter(FighterAction.Jump);
            f.velocityY = f.definition.jumpSpeed;
            float dir = input.Holds(forward) ? f.facing : input.Holds(back) ? -f.facing : 0;
            f.velocityX = dir * f.definition.jumpForwardSpeed;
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

    // A press is remembered for a few frames; until it comes out (or runs out) it counts as pressed again,
    // with down held if it was pressed with down held (a low pressed early stays a low).
    static void Buffer(FighterState f, ref FighterInput input)
    {
        if (input.pressed != FighterButtons.None || input.bigCombo >= 0)
        {
            f.bufferedPress = input.pressed | (input.held & FighterButtons.Down);
            f.bufferedBigCombo = input.bigCombo;
            f.bufferFrames = InputBufferFrames;
            return;
        }
        if (f.bufferFrames <= 0) return;
        f.bufferFrames--;
        input = new FighterInput(input.held | (f.bufferedPress & FighterButtons.Down), f.bufferedPress & ~FighterButtons.Down, f.bufferedBigCombo);
    }

    static MoveDefinition? ChooseMove(FighterState f, FighterInput input)
    {
        var d = f.definition;
        if (input.bigCombo >= 0 && f.gauge >= f.maxGauge && d.FindBigCombo(input.bigCombo) is { } big) return big;
        if (input.Pressed(FighterButtons.SmallCombo) && d.Find(MoveKind.SmallCombo) is { } small && f.gauge >= small.gaugeCost) return small;
        bool down = input.Holds(FighterButtons.Down);
        if (input.Pressed(FighterButtons.Kick)) return d.Find(down ? MoveKind.Low : MoveKind.Heavy);
        if (input.Pressed(FighterButtons.Punch)) return d.Find(down ? MoveKind.Low : MoveKind.Light);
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
                if (f.action == FighterAction.Jump) f.Enter(FighterAction.Idle);
                if (f.action is FighterAction.KnockDown or FighterAction.KO)
                {
                    if (f.action == FighterAction.KnockDown) f.velocityX = 0;
                    events.Add(new BoutEvent(BoutEventKind.FloorHit, Opponent(f).player, f.player, 0, null, f.x, 0));
                }
            }
        }
        // Stun and knock-down slides die away; walking and lunges set their speed each frame.
        if (f.action is FighterAction.HitStun or FighterAction.BlockStun or FighterAction.GetUp or FighterAction.KO or FighterAction.Victory
            || (f.action == FighterAction.KnockDown && f.grounded))
            f.velocityX *= 0.8f;
        f.x = Math.Clamp(f.x, -ringHalfWidth, ringHalfWidth);
    }

    void SeparateBodies()
    {
        // A fighter high in a jump passes over the other; that is how sides are swapped.
        if (player1.y > 0.9f || player2.y > 0.9f) return;
        float minGap = player1.definition.bodyHalfWidth + player2.definition.bodyHalfWidth;
        float gap = player2.x - player1.x;
        float overlap = minGap - MathF.Abs(gap);
        if (overlap <= 0) return;
        float dir = gap != 0 ? MathF.Sign(gap) : player1.facing;
        player1.x -= dir * overlap / 2;
        player2.x += dir * overlap / 2;
        // Against the ropes the one in the corner cannot give way; the other takes the whole push.
        foreach (var (f, o) in new[] { (player1, player2), (player2, player1) })
        {
            float clamped = Math.Clamp(f.x, -ringHalfWidth, ringHalfWidth);
            if (clamped != f.x) { o.x += clamped - f.x; f.x = clamped; }
        }
    }

    void FaceEachOther()
    {
        foreach (var f in new[] { player1, player2 })
        {
            var o = Opponent(f);
            if (!f.grounded || f.action is FighterAction.Attack or FighterAction.HitStun or FighterAction.KnockDown or FighterAction.KO) continue;
            float dx = o.x - f.x;
            if (MathF.Abs(dx) > 0.01f) f.facing = dx > 0 ? 1 : -1;
        }
    }

    // ---- hits ----

    void CollectHit(FighterState a, FighterState d)
    {
        if (a.action != FighterAction.Attack || a.move == null || frozen[a.player - 1]) return;
        int hit = a.move.ActiveHitAt(a.framesInAction);
        if (hit < 0 || hit < a.hitsResolved || d.invulnerable) return;
        float ahead = (d.x - a.x) * a.facing;
        if (ahead < -d.definition.bodyHalfWidth || ahead - d.definition.bodyHalfWidth > a.move.reach) return;
        if (d.y - a.y > 1.4f * a.definition.scale) return;
        pendingHits.Add((a, d, a.move, hit));
    }

    bool Blocks(FighterState d, MoveDefinition m)
    {
        if (!d.alive || !d.grounded || !holdingBack[d.player - 1]) return false;
        if (d.action is not (FighterAction.Idle or FighterAction.Walk or FighterAction.Block or FighterAction.Crouch
            or FighterAction.CrouchBlock or FighterAction.BlockStun)) return false;
        // Lows are blocked crouching and overheads standing; everything else either way.
        return m.kind == MoveKind.Low ? d.crouching : !m.overhead || !d.crouching;
    }

    /// <summary>
    /// How long both fighters hold still when a hit connects: a blocked hit briefly, a landed one longer,
    /// heavy hits and combo moves longer still, and each further hit of a combo a frame more.
    /// </summary>
    public static int HitStopFrames(MoveDefinition m, bool blocked, int combo, bool knockDown)
    {
        if (blocked) return m.kind is MoveKind.Heavy or MoveKind.BigCombo ? 5 : 3;
        int frames = m.kind switch { MoveKind.Heavy => 8, MoveKind.BigCombo => 6, MoveKind.SmallCombo => 5, _ => 4 };
        return frames + Math.Min(3, Math.Max(0, combo - 1)) + (knockDown ? 3 : 0);
    }

    /// <summary>How high above the feet a move meets the body: low for lows, chest-high otherwise.</summary>
    public static float ContactHeight(FighterState f, MoveDefinition m) => (m.kind == MoveKind.Low ? 0.45f : 1.25f) * f.definition.scale;

    void ApplyHit(FighterState a, FighterState d, MoveDefinition m, int hit)
    {
        a.hitsResolved = hit + 1;
        bool lastHit = hit == m.hits - 1;
        float contactX = d.x - a.facing * d.definition.bodyHalfWidth, contactY = d.y + ContactHeight(d, m);
        if (Blocks(d, m))
        {
            float chip = m.damage * m.chipRatio / d.definition.toughness;
            d.life -= chip;
            d.crouchBlocking = d.crouching;
            d.Enter(FighterAction.BlockStun);
            d.stunFrames = m.blockStunFrames;
            d.velocityX = a.facing * m.pushBack * 10f;
            AddGauge(a, 3);
            AddGauge(d, 2);
            a.comboCount = 0;
            a.freezeFrames = d.freezeFrames = HitStopFrames(m, blocked: true, 0, false);
            events.Add(new BoutEvent(BoutEventKind.Blocked, a.player, d.player, chip, m, contactX, contactY, a.freezeFrames));
        }
        else
        {
            float damage = m.damage / d.definition.toughness;
            d.life -= damage;
            a.comboCount = d.action == FighterAction.HitStun || !d.grounded ? a.comboCount + 1 : 1;
            bool downed = lastHit && m.knockDown || !d.grounded;
            if (downed)
            {
                d.Enter(FighterAction.KnockDown);
                d.velocityY = 4.5f;
                d.velocityX = a.facing * (2.5f + m.pushBack * 4f);
            }
            else
            {
                d.Enter(FighterAction.HitStun);
                d.stunFrames = m.hitStunFrames;
                d.velocityX = a.facing * m.pushBack * 10f;
            }
            AddGauge(a, 4 + damage * 0.08f);
            AddGauge(d, 3 + damage * 0.05f);
            a.freezeFrames = d.freezeFrames = HitStopFrames(m, blocked: false, a.comboCount, downed);
            events.Add(new BoutEvent(downed ? BoutEventKind.KnockDown : BoutEventKind.Hit, a.player, d.player, damage, m,
                contactX, contactY, a.freezeFrames, a.comboCount));
        }
        if (d.life <= 0 && d.alive)
        {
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
            events.Add(new BoutEvent(BoutEventKind.KO, a.player, d.player, 0, m, contactX, contactY, a.freezeFrames, a.comboCount));
        }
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
