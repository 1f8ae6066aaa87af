using Ringside.Fighting.Rules;


namespace Ringside.Fighting.Replays;

/// <summary>What the game did to a fighter from outside the inputs, as a replay repeats it.</summary>
public enum ReplayMarkKind : byte
{
    /// <summary>Life set (a top-up, the testing tools); <see cref="ReplayMark.value"/> is the new life.</summary>
    Life = 1,
    Gauge = 2,
    /// <summary>Put at a place on the ring line (<see cref="ReplayMark.value"/>).</summary>
    Position = 3,
    Revive = 4,
    DeclineRevive = 5,
}

/// <summary>A change made from outside the inputs after <see cref="step"/> simulation steps.</summary>
public readonly record struct ReplayMark(int step, ReplayMarkKind kind, int player, float value = 0);

/// <summary>The state hash after <see cref="step"/> steps (and the changes made after it).</summary>
public readonly record struct ReplayCheckpoint(int step, ulong hash);

/// <summary>
/// A recorded bout: its set-up, both fighters' inputs for every simulation step, the changes the game made
/// from outside the inputs, and state hashes along the way to check a playback against.
/// </summary>
public sealed class Replay
{
    /// <summary>Steps between two recorded state hashes: one a second.</summary>
    public const int CheckpointEvery = BoutSimulation.FramesPerSecond;

    public required ReplaySetup setup { get; init; }
    public DateTime recordedUtc { get; init; }
    /// <summary>The game's version that recorded it.</summary>
    public string gameVersion { get; init; } = "";
    public readonly List<(FighterInput player1, FighterInput player2)> inputs = new();
    public readonly List<ReplayMark> marks = new();
    public readonly List<ReplayCheckpoint> checkpoints = new();

    public int steps => inputs.Count;
    public float seconds => steps * BoutSimulation.FrameSeconds;

    public override string ToString() => $"{setup}, {steps} steps";
}
