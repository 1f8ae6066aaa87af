namespace Ringside.Fighting.Rules;

/// <summary>One slot of a bout's set-up: the character and what it starts the bout with.</summary>
public readonly record struct FighterSetup(CharacterInfo character, float lifePoints, float maxGaugePoints);
