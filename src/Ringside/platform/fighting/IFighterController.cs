namespace Ringside.Platform;

/// <summary>A fighter in a running bout, as the game sees it from outside the fight.</summary>
public interface IFighterController
{
    /// <summary>1 or 2.</summary>
    int player { get; }
    float currentLifePoints { get; set; }
    float currentGaugePoints { get; set; }
    float maxGaugePoints { get; }
}
