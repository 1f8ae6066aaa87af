using Ringside.Fighting.Replays;
using Ringside.Fighting.Rules;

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
        set
        {
            if (TakesChange()) Changed(ReplayMarkKind.Life, state.life, state.life = Math.Max(0, value));
        }
    }

    public float currentGaugePoints
    {
        get => state.gauge;
        set
        {
            if (TakesChange()) Changed(ReplayMarkKind.Gauge, state.gauge, state.gauge = Math.Clamp(value, 0, state.maxGauge));
        }
    }

    public float maxGaugePoints => state.maxGauge;
    public MoveDefinition? currentMove => state.action == FighterAction.Attack ? state.move : null;
    public int mirror => state.facing < 0 ? 1 : 0;
    public bool isAlive => state.alive;
    public bool reviveOfferShown { get; set; }

    public void Revive()
    {
        if (!TakesChange()) return;
        runner.recorder?.Mark(runner.sim, ReplayMarkKind.Revive, player);
        runner.Revive(state);
    }

    public void DeclineRevive()
    {
        if (!TakesChange()) return;
        runner.recorder?.Mark(runner.sim, ReplayMarkKind.DeclineRevive, player);
        runner.DeclineRevive(state);
    }

    public void ResetPosition(float x)
    {
        if (!TakesChange()) return;
        float before = state.x;
        Place(x);
        Changed(ReplayMarkKind.Position, before, x);
    }

    void Place(float x)
    {
        state.x = x;
        state.velocityX = 0;
    }

    // What the game changes between steps (a dialog's answer, an offer, the testing tools, a combo's staging)
    // is marked in the bout's recording; a playback makes those changes from its marks and takes none of the
    // game's own. What the game's rules change within a step follows from the step and happens again. A bout
    // fought with another machine takes none: the other side would never hear of it, and the two would part.
    bool TakesChange() => runner.driver == null && (runner.stepping || runner.playback == null);

    void Changed(ReplayMarkKind kind, float before, float after)
    {
        if (!runner.stepping && after != before) runner.recorder?.Mark(runner.sim, kind, player, after);
    }

    /// <summary>A recorded change, made again by a playback.</summary>
    internal void Apply(ReplayMark m)
    {
        switch (m.kind)
        {
            case ReplayMarkKind.Life: state.life = m.value; break;
            case ReplayMarkKind.Gauge: state.gauge = m.value; break;
            case ReplayMarkKind.Position: Place(m.value); break;
            case ReplayMarkKind.Revive: runner.Revive(state); break;
            case ReplayMarkKind.DeclineRevive: runner.DeclineRevive(state); break;
        }
    }
}
