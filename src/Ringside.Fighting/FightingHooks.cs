using Ringside.Fighting.Rules;

namespace Ringside.Fighting;

/// <summary>
/// The fixed points where the engine's own steps call into the game, as events any number of listeners
/// join (the game's rules at start-up, its extras, a recorder, a test); one with no listener is skipped.
/// Listeners run in the order they joined.
/// </summary>
public sealed class FightingHooks
{
    /// <summary>The battle interface has been shown.</summary>
    public event Action? battleScreenShown;
    /// <summary>The first round of a bout begins.</summary>
    public event Action? gameBegins;
    /// <summary>After every hit has been applied (blocked hits too, they chip).</summary>
    public event Action<DamageInfo>? damageStep;
    /// <summary>The round-ends event: once per round, and again when a revive is declined.</summary>
    public event Action<RoundEndInfo>? roundEnded;
    /// <summary>The next-battle option: the game routes to its next screen.</summary>
    public event Action? nextBattleStep;
    /// <summary>The main-menu screen is started.</summary>
    public event Action? mainMenuStep;
    /// <summary>A pause was asked for in a bout fought with another machine, which cannot pause (the game offers to leave instead).</summary>
    public event Action? pauseRefused;
    /// <summary>Both players' inputs of a simulation step, once that step (round flow included) has run.</summary>
    public event Action<StepInputs>? stepInputs;

    internal void RaiseBattleScreenShown() => battleScreenShown?.Invoke();
    internal void RaiseGameBegins() => gameBegins?.Invoke();
    internal void RaiseDamageStep(DamageInfo hit) => damageStep?.Invoke(hit);
    internal void RaiseRoundEnded(RoundEndInfo round) => roundEnded?.Invoke(round);
    internal void RaiseStepInputs(StepInputs inputs) => stepInputs?.Invoke(inputs);
    internal void RaisePauseRefused() => pauseRefused?.Invoke();

    /// <summary>Runs the next-battle step; false when the game has set none up.</summary>
    internal bool RaiseNextBattleStep() => Raise(nextBattleStep);

    /// <summary>Runs the main-menu step; false when the game has set none up.</summary>
    internal bool RaiseMainMenuStep() => Raise(mainMenuStep);

    static bool Raise(Action? step)
    {
        if (step == null) return false;
        step();
        return true;
    }
}
