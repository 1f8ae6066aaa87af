namespace Ringside.Fighting.Rules;

/// <summary>
/// One bout's set-up, taken from the engine's slots as the bout starts: who fights and with how many life
/// points. The roster's <see cref="CharacterInfo"/> stays a definition that no bout writes.
/// </summary>
public sealed record BoutSetup(FighterSetup player1, FighterSetup player2)
{
    /// <summary>Player 1 or 2's set-up.</summary>
    public FighterSetup this[int player] => player == 1 ? player1 : player2;
}
