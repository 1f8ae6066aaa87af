using Ringside.Engine;

namespace Ringside.Fighting.Rules;

/// <summary>
/// The bout's input routing: each step asks each slot's source for its input. A source the game set
/// (<see cref="IFightingEngine.SetInputSource"/>) comes first; otherwise the computer plays a slot the
/// engine gives it (and player 1 under autoplay), a person player 1 and the training dummy player 2.
/// The computer's brain of a slot is made on its first step and kept for the bout, so handing a slot to
/// the computer and back mid-bout resumes the same brain.
/// </summary>
public sealed class BoutInputs
{
    readonly IFightingEngine engine;
    readonly PersonInput person;
    /// <summary>The bout's seed for the computer's brains.</summary>
    public readonly int seed;
    readonly ComputerInput?[] computers = new ComputerInput?[2];

    /// <param name="seed">the bout's seed for the computer's brains (each slot adds its number)</param>
    public BoutInputs(IFightingEngine engine, KeyInput keys, int seed)
    {
        this.engine = engine;
        person = new PersonInput(engine.input, keys);
        this.seed = seed;
    }

    /// <summary>The source that plays a slot in the coming step.</summary>
    public IFighterInputSource SourceFor(int player)
    {
        if (engine.InputSource(player) is { } chosen) return chosen;
        if (engine.IsCPU(player) || player == 1 && engine.autoplay)
            return computers[player - 1] ??= new ComputerInput(CpuProfile.ForLevel(engine.cpuLevel), seed + player);
        return player == 1 ? person : DummyInput.instance;
    }

    /// <summary>Both players' inputs for the simulation's next step.</summary>
    public StepInputs Read(BoutSimulation sim) =>
        new(sim.frame + 1, SourceFor(1).Next(sim.player1, sim.player2), SourceFor(2).Next(sim.player2, sim.player1));
}
