namespace Ringside.Bench;

/// <summary>
/// A whole bout on the bare simulation, as the game fights it by default: best of three rounds, 1000 life
/// points each, a 99-second round timer, the fighters on their marks at the start of each round.
/// </summary>
public static class HeadlessBout
{
    public const int RoundSeconds = 99;

    /// <summary>1 or 2, the winner of the bout.</summary>
    public static int Play(FighterDefinition d1, IBoutPlayer p1, FighterDefinition d2, IBoutPlayer p2, float life = 1000)
    {
        var sim = new BoutSimulation(d1, life, 100, d2, life, 100)
        {
            ringHalfWidth = ArenaBuilder.RingHalfLength - 0.7f,
            roundTimeLimitFrames = RoundSeconds * BoutSimulation.FramesPerSecond,
            fighting = true,
        };
        int won1 = 0, won2 = 0;
        while (won1 < 2 && won2 < 2)
        {
            sim.StartRound(-1.7f, 1.7f);
            while (!sim.roundOver) sim.Step(p1.Think(sim.player1, sim.player2), p2.Think(sim.player2, sim.player1));
            if (sim.roundWinner == 1) won1++; else won2++;
        }
        return won1 > won2 ? 1 : 2;
    }
}
