
namespace Ringside.Fighting.Rules;

/// <summary>
/// The computer opponent. It plays like a person of its level rather than a reflex machine:
/// <list type="bullet">
/// <item>it sees its opponent <see cref="CpuProfile.reactionFrames"/> late, so fast moves can only be
///   blocked by guarding ahead of time (when the opponent is close, likes to attack, or repeats a move);</item>
/// <item>every <see cref="CpuProfile.thinkFrames"/> it makes a plan: walk in or out to its range, guard,
///   attack, bait (step in and out to draw a swing), jump, or wait; at low levels some plans are blunders;</item>
/// <item>it answers what it sees: blocks an attack coming (high or low, as it reads it), punishes a blocked
///   unsafe move or a whiff with the fastest move that reaches, follows a landed hit with a combo, times an
///   attack on a fighter getting up, and saves the big combo for an opening;</item>
/// <item>it learns the opponent's habits (<see cref="OpponentHabits"/>): a repeated move gets guarded at the
///   right height, a standing blocker gets lows, a crouching one overheads, and one who keeps guarding gets thrown;</item>
/// <item>as the levels rise it uses the rest of its tools: anti-airs against jumps coming in, throw escapes,
///   specials on their own and to end a combo, juggles after a launcher.</item>
/// </list>
/// Every roll uses its own seeded random source, so a bout replays exactly under the same seed.
/// </summary>
public sealed class CpuBrain
{
    public enum Mode { Wait, Approach, Retreat, Guard, Attack, Bait, Jump, Throw }

    public CpuProfile profile;
    public readonly OpponentHabits habits = new();
    /// <summary>The plan under way.</summary>
    public Mode mode { get; private set; } = Mode.Approach;
    readonly Random random;

    readonly record struct Seen(FighterAction action, MoveDefinition? move, int framesInAction, float x, bool grounded, int serial,
        bool shot, float shotX, int shotDirection);

    const int Memory = 32;
    readonly Seen[] seen = new Seen[Memory];
    int frames;
    /// <summary>Counts the opponent's attacks as they start, so each is reacted to, learned and punished once.</summary>
    int attackSerial, learnedSerial = -1, reactedSerial = -1, punishSerial = -1, wakeUpSerial = -1;
    FighterAction lastAction;
    int lastFramesInAction;
    MoveDefinition? lastMove;
    bool blocking, blockLow;
    /// <summary>The answer chosen to an opening, and the last frame it can still start in time (it may walk in first).</summary>
    MoveDefinition? punishMove;
    int punishUntil;
    int planFrames, planLength;
    MoveDefinition? planMove, wakeUpMove;
    bool planPressed, guardLow, confirmPressed;
    int chain, knockDowns, ownHitsSeen;
    /// <summary>The reaction time of the moment: a person is sometimes quicker, sometimes slower than usual.</summary>
    int delay;
    bool wakeUpGuard;
    /// <summary>Jumps of the opponent seen, and the one the anti-air was decided for; the projectile guarded against; throws felt.</summary>
    int jumps, antiAirSerial = -1, shots, shotSerial = -1;
    bool antiAir, guardShot, jumpShot, escaping, specialTried, wasGrounded = true, hadShot, airKick;

    public CpuBrain(CpuProfile profile, int seed)
    {
        this.profile = profile;
        random = new Random(seed);
        delay = profile.reactionFrames;
    }

    bool Roll(float chance) => random.NextSingle() < chance;

    public FighterInput Think(FighterState me, FighterState them)
    {
        Record(them);
        var v = seen[Math.Max(0, frames - 1 - delay) % Memory];
        float gap = MathF.Abs(v.x - me.x);
        Learn(me, them, v, gap);
        if (!me.alive || them.action is FighterAction.KO || !them.alive) return FighterInput.None;
        var back = me.facing > 0 ? FighterButtons.Left : FighterButtons.Right;

        switch (me.action)
        {
            case FighterAction.KnockDown or FighterAction.GetUp:
                if (me.action == FighterAction.KnockDown && me.framesInAction == 1) wakeUpGuard = Roll(profile.guardChance);
                return wakeUpGuard ? Guard(me, habits.lowShare > 0.5f) : FighterInput.None;
            case FighterAction.HitStun:
                // A beginner mashes while reeling (and the press comes out the moment it can); a good player holds guard.
                if (Roll(profile.mistakeChance * 0.1f)) return Press(me, MoveKind.Light, 0);
                return Roll(profile.guardChance) ? Guard(me, habits.lowShare > 0.5f) : FighterInput.None;
            case FighterAction.BlockStun:
                return AfterBlock(me, them, back);
            case FighterAction.Attack:
                return FollowUp(me, them);
            case FighterAction.Thrown:
                return Escape(me);
            case FighterAction.Jump:
                return AirAttack(me, them);
            case FighterAction.KO or FighterAction.Victory or FighterAction.Dash:
                return FighterInput.None;
        }
        escaping = false;
        if (them.action != FighterAction.HitStun) chain = 0;
        // A press made during the last move or stun is about to come out; a new one would replace it.
        if (me.bufferFrames > 0) return FighterInput.None;

        if (WakeUpAttack(me, them) is { } meaty) return meaty;
        Punish(me, them, v, gap);
        if (punishMove != null)
        {
            if (frames > punishUntil) punishMove = null;
            else if (Reaches(punishMove, them, MathF.Abs(them.x - me.x))) { var m = punishMove; punishMove = null; return Press(me, m, 0); }
            else return Hold(me.facing > 0 ? FighterButtons.Right : FighterButtons.Left);
        }

        if (AntiAir(me, them, v) is { } meet) return meet;
        if (Juggle(me, them) is { } juggle) return juggle;
        // A projectile on its way: guard it (or not), once per projectile; from afar a sharp player jumps it and comes down on the thrower.
        if (v.shot && (me.x - v.shotX) * v.shotDirection > 0 && MathF.Abs(me.x - v.shotX) < 3.5f)
        {
            if (shotSerial != shots)
            {
                shotSerial = shots;
                guardShot = Roll(profile.blockChance);
                jumpShot = gap > 2.4f && Roll(0.7f * profile.adaptation);
            }
            if (jumpShot && MathF.Abs(me.x - them.projectileX) < 1.6f && them.projectile != null)
            {
                jumpShot = false;
                var toward = me.facing > 0 ? FighterButtons.Right : FighterButtons.Left;
                return new FighterInput(FighterButtons.Up | toward, FighterButtons.Up);
            }
            if (guardShot && !jumpShot) return Guard(me, false);
        }
        // A counter stance is waited out, not struck, by one who reads it.
        if (v.action == FighterAction.Attack && v.move?.counterStrike != null && v.framesInAction <= v.move.lastActiveFrame && Roll(profile.adaptation))
            return Guard(me, false);
        // An attack it has seen coming: block it, or not, once per attack.
        if (v.action == FighterAction.Attack && v.move != null && v.framesInAction <= v.move.lastActiveFrame
            && gap <= v.move.reach + me.definition.bodyHalfWidth + 0.8f)
        {
            if (v.serial != reactedSerial)
            {
                reactedSerial = v.serial;
                blocking = Roll(profile.blockChance);
                bool lowNeeded = v.move.kind == MoveKind.Low, highNeeded = v.move.overhead;
                blockLow = lowNeeded || highNeeded ? (Roll(profile.readChance) ? lowNeeded : !lowNeeded) : habits.lowShare > 0.4f;
            }
            if (blocking) return Guard(me, blockLow);
        }
        // A jump coming in lands with a heavy: stand and guard it.
        if (!v.grounded && gap < 4f && Roll(profile.guardChance)) return Guard(me, false);

        bool arrived = mode == Mode.Approach && Reaches(me.definition.Find(MoveKind.Light)!, them, gap);
        if (++planFrames >= planLength || mode == Mode.Attack && planPressed || arrived) Plan(me, them, gap);
        return Carry(me, gap);
    }

    void Record(FighterState them)
    {
        bool fresh = them.action == FighterAction.Attack
            && (lastAction != FighterAction.Attack || them.move != lastMove || them.framesInAction < lastFramesInAction);
        if (fresh) attackSerial++;
        if (them.action == FighterAction.KnockDown && lastAction != FighterAction.KnockDown) knockDowns++;
        lastAction = them.action;
        lastMove = them.move;
        lastFramesInAction = them.framesInAction;
        if (!them.grounded && wasGrounded && them.action == FighterAction.Jump) jumps++;
        wasGrounded = them.grounded;
        if (them.projectile != null && !hadShot) shots++;
        hadShot = them.projectile != null;
        seen[frames % Memory] = new Seen(them.action, them.move, them.framesInAction, them.x, them.grounded, attackSerial,
            them.projectile != null, them.projectileX, them.projectileDirection);
        frames++;
    }

    void Learn(FighterState me, FighterState them, Seen v, float gap)
    {
        bool started = false;
        if (v.action == FighterAction.Attack && v.move != null && v.serial != learnedSerial)
        {
            learnedSerial = v.serial;
            habits.SawAttack(v.move);
            started = true;
        }
        if (gap < ThreatRange(them, me) + 0.6f) habits.SawCloseFrame(started);
        // Its own hits it feels at once: blocked or not.
        if (me.action == FighterAction.Attack && me.hitsResolved > ownHitsSeen)
            habits.SawOutcome(me.move!, them.action == FighterAction.BlockStun);
        ownHitsSeen = me.action == FighterAction.Attack ? me.hitsResolved : 0;
    }

    // ---- answers ----

    /// <summary>In block stun: keep guarding; against an unsafe move, press the punish so it comes out the first frame it can.</summary>
    FighterInput AfterBlock(FighterState me, FighterState them, FighterButtons back)
    {
        var guard = Guard(me, me.crouchBlocking);
        // A move with hits still to come is guarded to its end before anything is answered.
        if (them.action != FighterAction.Attack || them.move == null || them.hitsResolved < them.move.hits) return guard;
        if (attackSerial != punishSerial)
        {
            punishSerial = attackSerial;
            int openFrames = them.move.totalFrames - them.framesInAction - me.stunFrames;
            punishMove = null;
            // The block's push-back is still to come: it widens the gap by the rest of the slide.
            float slide = MathF.Abs(me.velocityX) * BoutSimulation.FrameSeconds / 0.2f;
            if (Roll(profile.punishChance)) ChoosePunish(me, them, MathF.Abs(them.x - me.x) + slide, openFrames, me.stunFrames + me.freezeFrames, margin: 2);
        }
        // In reach already: pressed now, it comes out the first frame the stun allows.
        if (punishMove != null && me.stunFrames <= 3 && Reaches(punishMove, them, MathF.Abs(them.x - me.x)))
        {
            var m = punishMove;
            punishMove = null;
            return Press(me, m, guard.held & back);
        }
        return guard;
    }

    /// <summary>An opponent seen stuck in its recovery (a whiff, or a blocked move it is still paying for).</summary>
    void Punish(FighterState me, FighterState them, Seen v, float gap)
    {
        if (v.action != FighterAction.Attack || v.move == null || v.framesInAction <= v.move.lastActiveFrame || v.serial == punishSerial) return;
        punishSerial = v.serial;
        int openFrames = v.move.totalFrames - v.framesInAction - delay;
        if (openFrames > 0 && Roll(profile.punishChance)) ChoosePunish(me, them, gap, openFrames, 0, margin: 4);
    }

    /// <summary>
    /// The strongest move that lands within an opening of <paramref name="openFrames"/> (counted from when the
    /// computer can act, <paramref name="waitFrames"/> from now), walking in first if there is time to; the
    /// <paramref name="margin"/> in frames is wider when the opening was judged from a glimpse than from a block.
    /// </summary>
    void ChoosePunish(FighterState me, FighterState them, float gap, int openFrames, int waitFrames, int margin)
    {
        punishMove = null;
        foreach (var m in Usable(me))
        {
            int walkFrames = openFrames - m.startupFrames - margin;
            if (walkFrames < 0 || !Reaches(m, them, gap - me.definition.walkSpeed * walkFrames * BoutSimulation.FrameSeconds)) continue;
            // The big combo as a punish comes in with skill, a little more often each level rather than all at once.
            if (m.kind == MoveKind.BigCombo && random.NextSingle() >= profile.comboChance * profile.comboChance) continue;
            if (punishMove == null || m.damage * m.hits > punishMove.damage * punishMove.hits)
            {
                punishMove = m;
                punishUntil = frames + waitFrames + walkFrames;
            }
        }
    }

    /// <summary>A hit landed: press the next move while this one recovers, so it links.</summary>
    FighterInput FollowUp(FighterState me, FighterState them)
    {
        var m = me.move!;
        if (me.framesInAction == 0) { confirmPressed = false; specialTried = false; }
        // A normal that landed is cut short by a special that reaches: the combo's ender.
        if (m.cancelable && me.hitsResolved > 0 && them.action == FighterAction.HitStun && !specialTried && chain < 3)
        {
            specialTried = true;
            if (Roll(profile.specialChance * profile.comboChance * 1.6f) && ComboEnder(me, them) is { } ender)
            {
                chain++;
                return Press(me, ender, 0);
            }
        }
        int left = m.totalFrames - me.framesInAction;
        if (confirmPressed || me.hitsResolved == 0 || them.action != FighterAction.HitStun || left > 5) return FighterInput.None;
        confirmPressed = true;
        if (chain >= 3 || m.kind is MoveKind.SmallCombo or MoveKind.BigCombo || !Roll(profile.comboChance * (chain == 0 ? 1 : 0.7f)))
            return FighterInput.None;
        var small = me.definition.Find(MoveKind.SmallCombo);
        var next = small != null && me.gauge >= small.gaugeCost && (chain >= 1 || Roll(0.5f)) ? small : me.definition.Find(MoveKind.Light)!;
        // Only what lands before the opponent recovers: a follow-up that does not link is just a swing.
        if (them.stunFrames <= left + next.startupFrames) return FighterInput.None;
        chain++;
        return Press(me, next, 0);
    }

    /// <summary>A fighter getting up: an attack timed to land the moment it can be hit again (it may still guard it).</summary>
    FighterInput? WakeUpAttack(FighterState me, FighterState them)
    {
        if (them.action != FighterAction.GetUp) return null;
        if (wakeUpSerial != knockDowns)
        {
            wakeUpSerial = knockDowns;
            wakeUpMove = Roll(profile.comboChance * 0.8f) ? MixUp(me, them, MathF.Abs(them.x - me.x), wakeUp: true) : null;
        }
        if (wakeUpMove == null) return null;
        int left = BoutSimulation.GetUpFrames - them.framesInAction;
        return left == wakeUpMove.startupFrames ? Press(me, wakeUpMove, 0) : FighterInput.None;
    }

    /// <summary>Held in a throw: break it, or not, a moment after feeling it (once a throw).</summary>
    FighterInput Escape(FighterState me)
    {
        if (me.framesInAction == 0) escaping = Roll(profile.escapeChance);
        return escaping && me.framesInAction >= 3 ? new FighterInput(0, FighterButtons.Throw) : FighterInput.None;
    }

    /// <summary>In the air: the kick on the way down, when the opponent is in its reach.</summary>
    FighterInput AirAttack(FighterState me, FighterState them)
    {
        // A beginner mostly just jumps; the kick on the way down comes with skill.
        if (me.framesInAction == 0) airKick = Roll(profile.comboChance);
        if (!airKick || me.airAttackUsed || me.velocityY > 0 || me.definition.Find(MoveKind.AirKick) is not { } kick) return FighterInput.None;
        return MathF.Abs(them.x - me.x) <= kick.reach + them.definition.bodyHalfWidth ? new FighterInput(0, FighterButtons.Kick) : FighterInput.None;
    }

    /// <summary>
    /// A jump seen coming in: met with the anti-air (or a jab) as it comes down into reach (decided once a jump,
    /// by level), else left to the standing guard.
    /// </summary>
    FighterInput? AntiAir(FighterState me, FighterState them, Seen v)
    {
        if (v.grounded || them.grounded) return null;
        if (antiAirSerial != jumps)
        {
            antiAirSerial = jumps;
            antiAir = Roll(profile.antiAirChance);
        }
        // Without an anti-air special, a jab into the jump still knocks it out of the air (or trades).
        var aa = me.definition.specials.FirstOrDefault(m => m.job == SpecialJob.AntiAir) ?? me.definition.Find(MoveKind.Light);
        if (!antiAir || aa == null) return null;
        float gap = MathF.Abs(them.x - me.x);
        if (them.velocityY < 0 && them.y < 1.7f && gap <= aa.reach + them.definition.bodyHalfWidth + 0.4f) return Press(me, aa, 0);
        return FighterInput.None;
    }

    /// <summary>A launched opponent still in the air and in reach: a jab to keep it up.</summary>
    FighterInput? Juggle(FighterState me, FighterState them)
    {
        if (!them.juggleable || them.grounded || chain >= 3) return null;
        var light = me.definition.Find(MoveKind.Light)!;
        if (!Reaches(light, them, MathF.Abs(them.x - me.x)) || !Roll(profile.comboChance)) return null;
        chain++;
        return Press(me, light, 0);
    }

    /// <summary>The special that ends a combo from here: one that strikes and comes out in time to reach.</summary>
    MoveDefinition? ComboEnder(FighterState me, FighterState them)
    {
        float gap = MathF.Abs(them.x - me.x);
        MoveDefinition? best = null;
        foreach (var m in me.definition.specials)
            if (m.strikes && m.job is SpecialJob.Rush or SpecialJob.AntiAir or SpecialJob.Projectile && m.startupFrames <= 12
                && (m.projectileSpeed > 0 ? me.projectile == null : Reaches(m, them, gap)) && (best == null || m.damage * m.hits > best.damage * best.hits))
                best = m;
        return best;
    }

    // ---- plans ----

    void Plan(FighterState me, FighterState them, float gap)
    {
        planFrames = 0;
        planPressed = false;
        delay = Math.Clamp(profile.reactionFrames + random.Next(-3, 4), 4, Memory - 1);
        planLength = Math.Max(3, profile.thinkFrames + random.Next(-profile.thinkFrames / 3, profile.thinkFrames / 3 + 1));
        if (Roll(profile.mistakeChance)) { Blunder(me, them); return; }

        float threat = ThreatRange(them, me);
        var bestMove = MixUp(me, them, gap, wakeUp: false);
        bool inRange = bestMove != null;
        var repeated = habits.repeated;
        // An opponent that keeps swinging is guarded against and answered, not traded with.
        float pressure = Math.Min(1, 25 * habits.attackRate);
        float wary = 0.3f + 1.5f * pressure + (repeated != null ? 3f * profile.adaptation : 0);
        var weights = new (Mode mode, float weight)[]
        {
            (Mode.Attack, inRange ? (0.3f + profile.aggression) * (1 - 0.6f * profile.guardChance * pressure)
                * (repeated != null ? 1 - 0.6f * profile.adaptation : 1) : 0),
            (Mode.Approach, inRange ? 0 : profile.aggression + 0.25f),
            (Mode.Guard, gap <= threat + 0.3f ? profile.guardChance * wary : 0),
            (Mode.Retreat, gap <= threat ? 0.25f * (1 - profile.aggression) : 0.04f),
            (Mode.Bait, gap > threat - 0.2f && gap < threat + 1.2f ? 0.25f * profile.adaptation : 0),
            (Mode.Wait, 0.08f),
            // One who keeps guarding gets walked up to and thrown.
            (Mode.Throw, gap < threat + 1.5f ? 1.6f * profile.throwChance * Math.Max(0, habits.guarding - 0.3f) : 0),
        };
        mode = Pick(weights);
        planMove = mode == Mode.Attack ? bestMove : mode == Mode.Throw ? ThrowFor(me) : null;
        // Up close to a grabber, a guard is what its command throw wants: a sharp player jabs first instead.
        if (mode is Mode.Guard or Mode.Wait && gap < threat && them.definition.specials.Any(m => m.job == SpecialJob.CommandThrow)
            && Roll(0.6f * profile.adaptation) && me.definition.Find(MoveKind.Light) is { } jab && Reaches(jab, them, gap))
        {
            mode = Mode.Attack;
            planMove = jab;
        }
        // From afar, a projectile now and then.
        if (mode is Mode.Approach or Mode.Wait && gap > 2.5f && me.projectile == null && Roll(profile.specialChance * 0.6f)
            && me.definition.specials.FirstOrDefault(m => m.projectileSpeed > 0) is { } shot)
        {
            mode = Mode.Attack;
            planMove = shot;
        }
        guardLow = repeated == MoveKind.Low && Roll(Math.Max(profile.readChance, 0.5f + 0.5f * profile.adaptation))
            || repeated == null && habits.lowShare > 0.5f && Roll(profile.adaptation);
        if (mode == Mode.Guard && repeated != null) planLength += profile.thinkFrames;
    }

    // What a beginner does now and then: swings at the air, walks into the opponent, jumps for nothing, stands there.
    void Blunder(FighterState me, FighterState them)
    {
        switch (random.Next(4))
        {
            case 0:
                mode = Mode.Attack;
                var moves = Usable(me).Where(m => m.kind != MoveKind.BigCombo).ToList();
                planMove = moves[random.Next(moves.Count)];
                break;
            case 1: mode = Mode.Approach; planLength *= 2; break;
            case 2: mode = Mode.Jump; break;
            default: mode = Mode.Wait; planLength *= 2; break;
        }
    }

    Mode Pick((Mode mode, float weight)[] weights)
    {
        float total = weights.Sum(w => w.weight), roll = random.NextSingle() * total;
        foreach (var (m, w) in weights)
        {
            if (roll < w) return m;
            roll -= w;
        }
        return Mode.Wait;
    }

    FighterInput Carry(FighterState me, float gap)
    {
        var forward = me.facing > 0 ? FighterButtons.Right : FighterButtons.Left;
        var back = me.facing > 0 ? FighterButtons.Left : FighterButtons.Right;
        switch (mode)
        {
            case Mode.Attack:
                if (planMove == null || planPressed) return FighterInput.None;
                planPressed = true;
                return Press(me, planMove, 0);
            case Mode.Approach:
                return Hold(forward);
            case Mode.Retreat:
                return Hold(back);
            case Mode.Guard:
                return Guard(me, guardLow);
            case Mode.Bait:
                return Hold(planFrames < planLength / 2 ? forward : back);
            case Mode.Throw:
                if (planMove == null || planPressed) return FighterInput.None;
                if (gap > planMove.reach + 2 * me.definition.bodyHalfWidth - 0.05f) return Hold(forward);
                planPressed = true;
                return Press(me, planMove, 0);
            case Mode.Jump:
                if (planPressed) return FighterInput.None;
                planPressed = true;
                return new FighterInput(FighterButtons.Up | forward, FighterButtons.Up);
            default:
                return FighterInput.None;
        }
    }

    /// <summary>
    /// The attack to throw from here, or null when nothing reaches: jabs and lows most, heavies and the small
    /// combo less; a standing guard draws lows, a crouching one overheads; the big combo waits for a slow
    /// opponent or a finish.
    /// </summary>
    MoveDefinition? MixUp(FighterState me, FighterState them, float gap, bool wakeUp)
    {
        // Against an opponent who keeps swinging, slow moves get beaten to the punch: keep to quick ones.
        float slowRisk = 1 - 0.85f * Math.Min(1, 25 * habits.attackRate) * profile.adaptation;
        MoveDefinition? chosen = null;
        float total = 0;
        float pressure = Math.Min(1, 25 * habits.attackRate);
        foreach (var m in Usable(me, stances: !wakeUp))
        {
            if (!Reaches(m, them, gap)) continue;
            float w = m.counterStrike != null ? profile.specialChance * pressure * 0.8f : m.kind switch
            {
                MoveKind.Light => wakeUp ? 0.2f : 1f,
                MoveKind.Low => 0.6f,
                MoveKind.Heavy => 0.35f * (wakeUp ? 1 : slowRisk),
                MoveKind.SmallCombo => 0.25f * (wakeUp ? 1 : slowRisk),
                MoveKind.CrouchPunch => 0.4f,
                MoveKind.Special => profile.specialChance * m.job switch
                {
                    SpecialJob.Rush => 0.5f * slowRisk,
                    SpecialJob.Armour => 0.45f,
                    SpecialJob.CommandThrow => 0.9f * habits.guarding,
                    SpecialJob.Projectile => 0.2f,
                    _ => 0.05f,
                },
                _ => them.life < m.damage * m.hits * 0.8f ? 0.5f : 0.3f * (1 - profile.comboChance),
            };
            // What its guard keeps stopping, it throws less; what gets through, more.
            w *= Math.Max(0.05f, 1 + 2 * profile.adaptation * (0.5f - habits.BlockedShare(m)) * 2);
            // Big combos are all one choice, not nine.
            if (m.kind == MoveKind.BigCombo) w /= FighterRoster.BigComboCount;
            total += w;
            if (random.NextSingle() * total < w) chosen = m;
        }
        return chosen;
    }

    // ---- helpers ----

    /// <summary>The moves it can start from the ground now (air attacks and throws have plans of their own; a
    /// counter stance is no answer to an opening, only a guess at an attack coming; a projectile waits for the last one).</summary>
    static IEnumerable<MoveDefinition> Usable(FighterState me, bool stances = false) =>
        me.definition.moves.Where(m => m.kind is not (MoveKind.AirPunch or MoveKind.AirKick or MoveKind.Throw) && (stances || m.counterStrike == null)
            && (m.projectileSpeed <= 0 || me.projectile == null)
            && (m.kind == MoveKind.BigCombo ? me.gauge >= me.maxGauge : me.gauge >= m.gaugeCost));

    /// <summary>The throw to walk up with: the command throw when it has one, else the plain throw.</summary>
    static MoveDefinition? ThrowFor(FighterState me) =>
        me.definition.specials.FirstOrDefault(m => m.job == SpecialJob.CommandThrow) ?? me.definition.Find(MoveKind.Throw);

    static bool Reaches(MoveDefinition m, FighterState them, float gap) =>
        gap <= m.reach + them.definition.bodyHalfWidth + m.advancePerFrame * (m.lastActiveFrame - m.startupFrames + 3) - 0.05f;

    /// <summary>How close the opponent can hit from.</summary>
    static float ThreatRange(FighterState them, FighterState me)
    {
        float reach = 0;
        foreach (var m in them.definition.moves)
            if (m.kind is MoveKind.Light or MoveKind.Heavy or MoveKind.Low) reach = Math.Max(reach, m.reach);
        return me.definition.bodyHalfWidth + reach;
    }

    static FighterInput Guard(FighterState me, bool low) =>
        Hold((me.facing > 0 ? FighterButtons.Left : FighterButtons.Right) | (low ? FighterButtons.Down : 0));

    /// <summary>The press that starts a move; specials go in by the easy way (a direction and the special key).</summary>
    static FighterInput Press(FighterState me, MoveDefinition m, FighterButtons held) => m.kind switch
    {
        MoveKind.BigCombo => new FighterInput(held, 0, FighterInput.BigComboOf(m.input)),
        MoveKind.SmallCombo => new FighterInput(held, FighterButtons.SmallCombo),
        MoveKind.Special => new FighterInput(me.definition.Special(0) == m ? 0 : FighterButtons.Down, FighterButtons.Special),
        MoveKind.Throw => new FighterInput(held & ~FighterButtons.Down, FighterButtons.Throw),
        MoveKind.CrouchPunch => new FighterInput(held | FighterButtons.Down, FighterButtons.Punch),
        MoveKind.AirKick => new FighterInput(held, FighterButtons.Kick),
        MoveKind.Low => new FighterInput(held | FighterButtons.Down, FighterButtons.Kick),
        MoveKind.Heavy => new FighterInput(held & ~FighterButtons.Down, FighterButtons.Kick),
        _ => new FighterInput(held & ~FighterButtons.Down, FighterButtons.Punch),
    };

    static FighterInput Press(FighterState me, MoveKind kind, FighterButtons held) => Press(me, me.definition.Find(kind)!, held);

    static FighterInput Hold(FighterButtons b) => new(b, FighterButtons.None);
}
