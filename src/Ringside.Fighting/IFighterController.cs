using Ringside.Fighting.Rules;

namespace Ringside.Fighting;

/// <summary>A fighter in a running bout, as the game sees it from outside the fight.</summary>
public interface IFighterController
{
    /// <summary>1 or 2.</summary>
    int player { get; }
    float currentLifePoints { get; set; }
    float currentGaugePoints { get; set; }
    float maxGaugePoints { get; }
    /// <summary>The move under way, or null when the fighter is not attacking.</summary>
    MoveDefinition? currentMove { get; }
    /// <summary>1 while the fighter stands on the right (facing left), 0 on the left.</summary>
    int mirror { get; }
    bool isAlive { get; }
    /// <summary>The revive offer has been made for this fighter in this bout (it is made once).</summary>
    bool reviveOfferShown { get; set; }
    /// <summary>Back on its feet with 350 life points, the opponent's move cancelled, the fight resumed at time scale 1.</summary>
    void Revive();
    /// <summary>The defeat stands: the round-ends event again (the opponent won), the end of the game, time scale 1.</summary>
    void DeclineRevive();
    /// <summary>Puts the fighter at a horizontal position on the ring line.</summary>
    void ResetPosition(float x);
}
