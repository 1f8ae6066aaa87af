/*
 * Gives code outside the fight a handle on one fighter: reads and writes go straight to the shared
 * FighterState, so they take effect at once, while the revive decisions are passed to the
 * BattleRunner.
 */
namespace Ringside.Fighting;

/// <summary>One fighter of the running bout, as the game reaches it (offers, combo buttons, testing tools).</summary>
public sealed class FighterController : IFighterController
{
    readonly BattleRunner runner;
    internal readonly FighterState state;

    internal FighterController(BattleRunner runner, FighterState state)
    {
        this.runner = runner;
        this.state = state;
    }

    public int player => state.player;

    public float currentLifePoints
    {
        get => state.life;
        // Stops at zero but has no upper limit here, unlike the gauge, which is clamped to its
        // maximum as well.
        set => state.life = Math.Max(0, value);
    }

    public float currentGaugePoints
    {
        get => state.gauge;
        set => state.gauge = Math.Clamp(value, 0, state.maxGauge);
    }

    public float maxGaugePoints => state.maxGauge;
    public MoveDefinition? currentMove => state.action == FighterAction.Attack ? state.move : null;
    public int mirror => state.facing < 0 ? 1 : 0;
    public bool isAlive => state.alive;
    public bool reviveOfferShown { get; set; }

    public void Revive() => runner.Revive(state);
    public void DeclineRevive() => runner.DeclineRevive(state);

    public void ResetPosition(float x)
    {
        // Clears the sideways speed too, so old momentum does not carry the fighter off the new
        // spot.
        state.x = x;
        state.velocityX = 0;
    }
}
