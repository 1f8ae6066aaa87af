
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
///   right height, a standing blocker gets lows, a crouching one overheads.</item>
/// </list>
/// Every roll uses its own seeded random source, so a bout replays exactly under the same seed.
/// </summary>
public sealed class CpuBrain
{
    public enum Mode { Wait, Approach, Retreat, Guard, Attack, Bait, Jump }

    public CpuProfile profile;
    public readonly OpponentHabits habits = new();
    /// <summary>The plan under way.</summary>
    public Mode mode { get; private set; } = Mode.Approach;
    readonly Random random;

    readonly record struct Seen(FighterAction action, MoveDefinition? move, int framesInAction, float x, bool grounded, int serial);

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
            case FighterAction.Jump or FighterAction.KO or FighterAction.Victory:
                return FighterInput.None;
        }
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
        seen[frames % Memory] = new Seen(them.action, them.move, them.framesInAction, them.x, them.grounded, attackSerial);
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
            if (Roll(profile.punishChance)) ChoosePunish(me, them, MathF.Abs(them.x - me.x), openFrames, me.stunFrames, margin: 2);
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
            if (m.kind == MoveKind.BigCombo && profile.comboChance < 0.5f) continue;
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
        if (me.framesInAction == 0) confirmPressed = false;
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
        };
        mode = Pick(weights);
        planMove = mode == Mode.Attack ? bestMove : null;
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
        foreach (var m in Usable(me))
        {
            if (!Reaches(m, them, gap)) continue;
            float w = m.kind switch
            {
                MoveKind.Light => wakeUp ? 0.2f : 1f,
                MoveKind.Low => 0.6f,
                MoveKind.Heavy => 0.35f * (wakeUp ? 1 : slowRisk),
                MoveKind.SmallCombo => 0.25f * (wakeUp ? 1 : slowRisk),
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

    static IEnumerable<MoveDefinition> Usable(FighterState me) =>
        me.definition.moves.Where(m => m.kind == MoveKind.BigCombo ? me.gauge >= me.maxGauge : me.gauge >= m.gaugeCost);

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

    static FighterInput Press(FighterState me, MoveDefinition m, FighterButtons held) => m.kind switch
    {
        MoveKind.BigCombo => new FighterInput(held, 0, FighterInput.BigComboOf(m.input)),
        MoveKind.SmallCombo => new FighterInput(held, FighterButtons.SmallCombo),
        MoveKind.Low => new FighterInput(held | FighterButtons.Down, FighterButtons.Kick),
        MoveKind.Heavy => new FighterInput(held & ~FighterButtons.Down, FighterButtons.Kick),
        _ => new FighterInput(held & ~FighterButtons.Down, FighterButtons.Punch),
    };

    static FighterInput Press(FighterState me, MoveKind kind, FighterButtons held) => Press(me, me.definition.Find(kind)!, held);

    static FighterInput Hold(FighterButtons b) => new(b, FighterButtons.None);
}
