namespace Ringside.Fighting.Rules;

/// <summary>What the training dummy does with its body between blows.</summary>
public enum DummyStance { Stand, Crouch, Jump }

/// <summary>When the training dummy blocks: never, every blow, every blow after the first that lands, or each blow by a coin toss.</summary>
public enum DummyGuard { None, All, AfterFirstHit, Random }

/// <summary>
/// The training dummy with its settings: it holds a stance and blocks by its guard (and breaks throws by
/// the same guard), at the right height
/// (low against lows, standing against overheads), by holding away from its opponent while the
/// opponent's move can still hit. After a hit that lands, the after-first-hit guard stays up until the
/// dummy has stood free of blows for <see cref="GuardDropFrames"/>; the random guard tosses once per move
/// (seeded, so a replay tosses the same).
/// </summary>
public sealed class TrainingDummy(int seed) : IFighterInputSource
{
    public const int GuardDropFrames = 60;

    public DummyStance stance { get; set; }
    public DummyGuard guard { get; set; }

    readonly Random random = new(seed);
    bool guardUp;
    int freeFrames;
    MoveDefinition? seenMove;
    int seenMoveFrames;
    bool blockSeenMove;

    public FighterInput Next(FighterState me, FighterState opponent)
    {
        // Its guard breaks throws as it blocks blows: a throw is a move like any other to it.
        if (me.action == FighterAction.Thrown)
            return me.framesInAction == 2 && Blocks(me, opponent, opponent.move) ? new FighterInput(0, FighterButtons.Throw) : FighterInput.None;
        var held = stance switch
        {
            DummyStance.Crouch => FighterButtons.Down,
            DummyStance.Jump => FighterButtons.Up,
            _ => FighterButtons.None,
        };
        var threat = Threat(opponent);
        if (Blocks(me, opponent, threat))
        {
            held = (held & ~FighterButtons.Up) | (me.facing > 0 ? FighterButtons.Left : FighterButtons.Right);
            if (threat!.kind == MoveKind.Low) held |= FighterButtons.Down;
            else if (threat.overhead) held &= ~FighterButtons.Down;
        }
        return new FighterInput(held, FighterButtons.None);
    }

    /// <summary>The opponent's move while it can still hit, as the simulation reads a threat.</summary>
    static MoveDefinition? Threat(FighterState o) =>
        o.action == FighterAction.Attack && o.move is { } m && o.framesInAction <= m.lastActiveFrame ? m : null;

    bool Blocks(FighterState me, FighterState opponent, MoveDefinition? threat)
    {
        if (me.action is FighterAction.HitStun or FighterAction.KnockDown) guardUp = true;
        bool free = threat == null && me.action is not (FighterAction.HitStun or FighterAction.BlockStun or FighterAction.KnockDown or FighterAction.GetUp);
        freeFrames = free ? freeFrames + 1 : 0;
        if (freeFrames >= GuardDropFrames) guardUp = false;
        if (threat == null) { seenMove = null; return false; }
        // One toss per move: a new move, or the same one started again (its frame counter went back).
        if (threat != seenMove || opponent.framesInAction < seenMoveFrames) blockSeenMove = random.NextDouble() < 0.5;
        seenMove = threat;
        seenMoveFrames = opponent.framesInAction;
        return guard switch
        {
            DummyGuard.All => true,
            DummyGuard.AfterFirstHit => guardUp,
            DummyGuard.Random => blockSeenMove,
            _ => false,
        };
    }
}
