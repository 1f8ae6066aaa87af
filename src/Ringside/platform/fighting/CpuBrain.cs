namespace Ringside.Platform;

/// <summary>How sharp the computer fights: rises with the level fought (1 to 50 and beyond).</summary>
public readonly record struct CpuProfile(int level, int reactionFrames, float blockChance, float aggression, float punishChance, float readLowChance)
{
    public static CpuProfile ForLevel(int level)
    {
        float t = Math.Clamp((level - 1) / 49f, 0f, 1f);
        return new CpuProfile(
            level,
            reactionFrames: (int)MathF.Round(30 - 24 * t),
            blockChance: 0.06f + 0.8f * t,
            aggression: 0.22f + 0.68f * t,
            punishChance: 0.05f + 0.85f * t,
            readLowChance: 0.2f + 0.75f * t);
    }
}

/// <summary>
/// The computer opponent, a small state machine over what it can see of the bout:
/// <list type="bullet">
/// <item><b>Approach</b>: walk in until the opponent is within its reach, then <b>Attack</b>;</item>
/// <item><b>Attack</b>: pick a move by range, gauge and temper, press it, and when it is over go back
///   out (<b>Retreat</b>) or keep the pressure (<b>Approach</b>);</item>
/// <item><b>Block</b>: once it has noticed an incoming attack (after its reaction time, and only if its
///   block roll for that attack succeeds), hold back (and down against a low one it reads) until the
///   attack is spent, then maybe <b>Punish</b>;</item>
/// <item><b>Punish</b>: a fast attack straight out of a block;</item>
/// <item><b>Retreat</b>: back off, or jump away, for a moment, then <b>Wait</b> or <b>Approach</b>;</item>
/// <item><b>Wait</b>: stand its ground; a timid computer waits long, an aggressive one hardly at all.</item>
/// </list>
/// Reaction time, blocking and aggression come from <see cref="CpuProfile"/>; every roll uses its own
/// seeded random source, so a bout replays exactly under the same seed.
/// </summary>
public sealed class CpuBrain
{
    public enum Mode { Wait, Approach, Attack, Block, Punish, Retreat }

    public CpuProfile profile;
    readonly Random random;
    public Mode mode { get; private set; } = Mode.Approach;
    int framesInMode;
    int modeLength;
    MoveDefinition? seenAttack;
    int seenAttackFrames;
    bool willBlockSeen, blockLow;
    bool pressedThisAttack;

    public CpuBrain(CpuProfile profile, int seed)
    {
        this.profile = profile;
        random = new Random(seed);
    }

    void Enter(Mode next, int length = 0)
    {
        mode = next;
        framesInMode = 0;
        modeLength = length;
        pressedThisAttack = false;
    }

    public FighterInput Think(FighterState me, FighterState them)
    {
        framesInMode++;
        Watch(them);
        var forward = me.facing > 0 ? FighterButtons.Right : FighterButtons.Left;
        var back = me.facing > 0 ? FighterButtons.Left : FighterButtons.Right;
        float gap = MathF.Abs(them.x - me.x);
        float reach = me.definition.Find(MoveKind.Light)!.reach;

        if (!me.alive || them.action is FighterAction.KO) return FighterInput.None;

        // Seeing an attack coming overrides everything but a move already under way.
        if (willBlockSeen && seenAttackFrames >= profile.reactionFrames && me.action != FighterAction.Attack && mode != Mode.Block)
            Enter(Mode.Block);

        switch (mode)
        {
            case Mode.Block:
                if (seenAttack == null || them.action != FighterAction.Attack)
                {
                    if (random.NextSingle() < profile.punishChance && gap < reach * 1.4f) Enter(Mode.Punish);
                    else Enter(Mode.Wait, 6);
                    return Hold(back);
                }
                return Hold(back | (blockLow ? FighterButtons.Down : 0));

            case Mode.Punish:
                if (me.action == FighterAction.Attack) { Enter(Mode.Retreat, 10 + random.Next(15)); return FighterInput.None; }
                if (!me.canAct) return FighterInput.None;
                if (framesInMode > 12) { Enter(Mode.Approach); return FighterInput.None; }
                return Press(gap < reach ? FighterButtons.Punch : FighterButtons.Kick);

            case Mode.Approach:
                if (gap <= reach * 0.95f) { Enter(Mode.Attack); return FighterInput.None; }
                if (gap > 3.5f && random.NextSingle() < 0.004f + 0.01f * profile.aggression)
                    return new FighterInput(FighterButtons.Up | forward, FighterButtons.Up | forward);
                return Hold(forward);

            case Mode.Attack:
                if (me.action == FighterAction.Attack) { pressedThisAttack = true; return FighterInput.None; }
                if (pressedThisAttack || framesInMode > 20)
                {
                    if (random.NextSingle() < profile.aggression) Enter(Mode.Approach);
                    else Enter(Mode.Retreat, 12 + random.Next(20));
                    return FighterInput.None;
                }
                if (!me.canAct) return FighterInput.None;
                if (gap > reach * 1.6f) { Enter(Mode.Approach); return FighterInput.None; }
                return PickAttack(me, gap, reach);

            case Mode.Retreat:
                if (framesInMode >= modeLength)
                {
                    if (random.NextSingle() < profile.aggression) Enter(Mode.Approach);
                    else Enter(Mode.Wait, (int)(10 + 50 * (1 - profile.aggression) * random.NextSingle()));
                    return FighterInput.None;
                }
                if (framesInMode == 1 && random.NextSingle() < 0.12f)
                    return new FighterInput(FighterButtons.Up | back, FighterButtons.Up | back);
                return Hold(back);

            default:
                if (framesInMode >= modeLength)
                {
                    Enter(gap <= reach * 0.95f ? Mode.Attack : Mode.Approach);
                }
                return FighterInput.None;
        }
    }

    // What the opponent is doing, noticed only after the reaction time has passed.
    void Watch(FighterState them)
    {
        var attacking = them.action == FighterAction.Attack ? them.move : null;
        if (attacking == null) { seenAttack = null; willBlockSeen = false; return; }
        if (attacking != seenAttack || them.framesInAction < seenAttackFrames)
        {
            seenAttack = attacking;
            seenAttackFrames = them.framesInAction;
            willBlockSeen = random.NextSingle() < profile.blockChance;
            blockLow = attacking.kind == MoveKind.Low ? random.NextSingle() < profile.readLowChance : random.NextSingle() < 0.1f;
        }
        seenAttackFrames = them.framesInAction;
    }

    FighterInput PickAttack(FighterState me, float gap, float reach)
    {
        if (me.gauge >= me.maxGauge && random.NextSingle() < 0.3f + 0.5f * profile.aggression)
            return new FighterInput(FighterButtons.None, FighterButtons.None, random.Next(FighterRoster.BigComboCount));
        var small = me.definition.Find(MoveKind.SmallCombo)!;
        float roll = random.NextSingle();
        if (me.gauge >= small.gaugeCost && roll < 0.12f * profile.aggression) return Press(FighterButtons.SmallCombo);
        if (roll < 0.45f) return Press(FighterButtons.Punch);
        if (roll < 0.7f) return new FighterInput(FighterButtons.Down, FighterButtons.Kick);
        return Press(FighterButtons.Kick);
    }

    static FighterInput Hold(FighterButtons b) => new(b, FighterButtons.None);
    static FighterInput Press(FighterButtons b) => new(FighterButtons.None, b);
}
