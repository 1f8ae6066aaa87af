using Ringside.Engine;

namespace Ringside.Fighting;

/// <summary>
/// The engine's after-battle screen: numbered options, of which the game uses 0 (repeat the battle with
/// the same set-up), 3 (main menu) and 4 (next battle). Cancel takes the main menu. In autoplay the
/// next battle is taken by itself after a moment, so bouts follow one another.
/// </summary>
public abstract class AfterBattleScreen : EngineScreen
{
    public const int RepeatBattle = 0, MainMenu = 3, NextBattle = 4;
    public const float AutoplayDelaySeconds = 3f;
    bool optionTaken;

    protected override double selectGuardSeconds => 1;

    public override void OnShow()
    {
        if (world.options.autoplay || engine.autoplay) StartRoutine(AutoContinue());
    }

    IEnumerator AutoContinue()
    {
        yield return Wait.RealSeconds(AutoplayDelaySeconds);
        if (!optionTaken) TakeOption(NextBattle);
    }

    /// <summary>Takes an option once; later calls are ignored (the screen is on its way out).</summary>
    public void TakeOption(int option)
    {
        if (optionTaken) return;
        optionTaken = true;
        engine.AfterBattleOption(option);
    }

    protected override void OnCancel() => TakeOption(MainMenu);
}
