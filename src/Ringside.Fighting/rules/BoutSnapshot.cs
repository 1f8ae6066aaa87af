namespace Ringside.Fighting.Rules;

/// <summary>
/// A copy of everything a bout step reads or writes: both fighters, the simulation's own counters and flags
/// and, when a <see cref="RoundFlow"/> drives the bout, its phase, score, calls and pending actions. Rollback
/// play saves one per frame and restores it to fight a frame again, so taking and restoring allocate nothing
/// once the snapshot exists. Made for one bout: <see cref="BoutSimulation.NewSnapshot"/>.
/// </summary>
public sealed class BoutSnapshot
{
    internal readonly FighterState player1, player2;
    internal int frame, roundFrames, roundWinner;
    internal int? roundTimeLimitFrames;
    internal float ringHalfWidth;
    internal bool fighting, roundOver, roundEndedByTime, inputsCounted;
    internal readonly bool[] holdingBack = new bool[2], frozen = new bool[2];

    // The round flow's part (see RoundFlow.SaveTo).
    internal int round, phaseFrames, announcementSerial;
    internal RoundFlow.Phase phase;
    internal string announcement = "", announcementDetail = "";
    internal readonly int[] roundsWon = new int[2];
    internal readonly List<(int dueFrame, Action action)> pending = new();

    internal BoutSnapshot(FighterDefinition p1, FighterDefinition p2)
    {
        player1 = new FighterState(1, p1);
        player2 = new FighterState(2, p2);
    }

    /// <summary>The frame the snapshot was taken at.</summary>
    public int savedFrame => frame;
}
