using Ringside.Fighting.Rules;

namespace Ringside.Fighting;

/// <summary>
/// A bout fought outside the engine (online, where the frames come from a rollback session) that the engine
/// shows: its simulation and round flow stand in for the runner's own. The runner calls <see cref="Step"/>
/// once a fixed step and shows only the events of a frame fought for the first time, so a frame fought again
/// after a correction draws nothing and plays nothing twice. Nothing covers or pauses such a bout: the other
/// side fights on.
/// </summary>
public interface IBoutDriver
{
    BoutSimulation sim { get; }
    RoundFlow flow { get; }
    /// <summary>Fights what this fixed step allows (corrections, the next frame or none); true when a new frame was fought.</summary>
    bool Step();
    /// <summary>The bout is over for this side (decided on both, or the other side gone): the game-end step follows.</summary>
    bool decided { get; }
}
