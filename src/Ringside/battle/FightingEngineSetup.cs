using Ringside.Engine;
using Ringside.Fighting.Rules;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// What the fighting engine shows of the game, registered at start-up: the game's screens around a bout,
/// the revive offer, the modes that end on the after-battle screen and the call of a big combo.
/// </summary>
public static class FightingEngineSetup
{
    /// <summary>The modes whose bouts end on the after-battle screen; the others go back to the main menu.</summary>
    public static readonly GameMode[] AfterBattleModes =
        [GameMode.VersusMode, GameMode.NetworkGame, GameMode.MapMode, GameMode.Arcade, GameMode.Time, GameMode.Bonous];

    /// <summary>Big combos are named "Big_Combo_" and their title.</summary>
    public const string BigComboPrefix = "Big_Combo_";

    [GameSetup]
    static void Install(World world)
    {
        var screens = world.fighting.screens;
        screens.loadingBattleScreen = LoadingBattleTemplate.Path;
        screens.battleInterface = BattleInterfaceTemplate.Path;
        screens.pauseScreen = PauseScreenTemplate.Path;
        screens.afterBattleScreen = DefaultVersusModeAfterBattleTemplate.Path;
        screens.fallbackAfterBattleScreen = BasicAfterBattleTemplate.Path;
        screens.comboStaging = EnableDisableComponents.TemplatePath;
        screens.reviveOffer = SaveMeDialogueListiner.TemplatePath;
        screens.replayControls = ReplayControlsTemplate.Path;
        screens.afterBattleModes.UnionWith(AfterBattleModes);
        screens.bigComboCallOut = bigComboCallOut;
    }

    /// <summary>A big combo calls its title: "Big_Combo_Meteor" calls "METEOR!".</summary>
    public static string bigComboCallOut(MoveDefinition move) =>
        (move.name.StartsWith(BigComboPrefix, StringComparison.Ordinal) ? move.name[BigComboPrefix.Length..] : move.name).ToUpperInvariant() + "!";
}
