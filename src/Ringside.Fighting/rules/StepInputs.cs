namespace Ringside.Fighting.Rules;

/// <summary>Both players' inputs of one simulation step (<see cref="frame"/> is the bout's frame that step ran).</summary>
public readonly record struct StepInputs(int frame, FighterInput player1, FighterInput player2);
