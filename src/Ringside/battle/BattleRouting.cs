using Ringside.Core;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Menus;

namespace Ringside.Battle;

/// <summary>
/// Where the game goes after a bout: the next-battle step (by mode: the new-character cut-scene or the
/// level map, the arcade ladder, or the main menu) and the main-menu step. Both end the game, hide the
/// engine's screen and bring the menu music back first.
/// </summary>
public static class BattleRouting
{
    public static void nextBattleStep()
    {
        if (!LeaveBattle()) return;
        var world = World.Current;
        var mode = world.fighting.gameMode;
        bool presents = mode == GameMode.MapMode && checkLockedCharacters()
            && (GameConstants.currentMapLevel == 1 || GameConstants.currentMapLevel % 2 == 0);
        // A fighter just turned down is not offered again straight after the next bout.
        if (mode == GameMode.MapMode && !world.fighterOffers.MayOffer(GameConstants.nextLockedCharacter)) presents = false;
        string next = GameRoutes.NextAfterBout(mode, presents);
        MenuCalls.openScreen(next, GameRoutes.FallbackOf(next));
    }

    public static void mainMenuStep()
    {
        if (LeaveBattle()) MenuCalls.openScreen(GameRoutes.MainMenu);
    }

    static bool LeaveBattle()
    {
        var world = World.Current;
        var engine = world.fighting;
        engine.EndGame();
        if (!engine.screens.hasMainMenuScreen)
        {
            world.log.Error("No main-menu screen is configured in the fighting engine");
            return false;
        }
        engine.StopMusic();
        BMCListiner.instance?.playBM();
        return true;
    }

    /// <summary>The first locked character above 0, kept in <see cref="GameConstants.nextLockedCharacter"/>; false when all are unlocked.</summary>
    public static bool checkLockedCharacters()
    {
        for (int i = 1; i < GameConstants.totalPlayers; i++)
        {
            if (PlayerPref.isPlayerUnlocked("Player" + i)) continue;
            GameConstants.nextLockedCharacter = i;
            return true;
        }
        return false;
    }
}
