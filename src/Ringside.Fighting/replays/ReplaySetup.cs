
namespace Ringside.Fighting.Replays;

/// <summary>One side of a recorded bout: who fought and with how much life and gauge.</summary>
public sealed record ReplayFighter(int rosterIndex, string name, float life, float maxGauge);

/// <summary>
/// What a bout was fought with, besides the inputs: the mode, the computer's level and seed, the stage, both
/// fighters and the round rules. Together with the inputs of every step it gives the same bout again.
/// </summary>
public sealed record ReplaySetup
{
    public required GameMode mode { get; init; }
    public required int seed { get; init; }
    public required int cpuLevel { get; init; }
    public required string stageName { get; init; }
    public required ReplayFighter player1 { get; init; }
    public required ReplayFighter player2 { get; init; }
    public int totalRounds { get; init; } = 3;
    public bool hasTimer { get; init; }
    public float timerSeconds { get; init; } = 60;
    public float p1XPosition { get; init; } = -1.7f;
    public float p2XPosition { get; init; } = 1.7f;
    public float endGameDelay { get; init; } = 2.5f;

    public ReplayFighter Fighter(int player) => player == 1 ? player1 : player2;

    /// <summary>The round rules as the engine keeps them.</summary>
    public void CopyRulesTo(RoundOptions o)
    {
        o.totalRounds = totalRounds;
        o.hasTimer = hasTimer;
        o.timerSeconds = timerSeconds;
        o.p1XPosition = p1XPosition;
        o.p2XPosition = p2XPosition;
        o.endGameDelay = endGameDelay;
    }

    public static ReplaySetup Of(GameMode mode, int seed, int cpuLevel, string stageName, ReplayFighter p1, ReplayFighter p2, RoundOptions o) => new()
    {
        mode = mode, seed = seed, cpuLevel = cpuLevel, stageName = stageName, player1 = p1, player2 = p2,
        totalRounds = o.totalRounds, hasTimer = o.hasTimer, timerSeconds = o.timerSeconds,
        p1XPosition = o.p1XPosition, p2XPosition = o.p2XPosition, endGameDelay = o.endGameDelay,
    };

    public override string ToString() => $"{player1.name} against {player2.name} ({mode}, {stageName})";
}
