using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Core;

/// <summary>
/// The state of the current run that the menus and offers hand to each other. Nothing here is saved;
/// it starts afresh with each run, after the fighting engine's rosters exist (their sizes are copied then).
/// </summary>
public static class GameConstants
{
    public static int totalPlayers;
    public static int totalOpponents;
    public static int[] playerprice = [];
    public static int currentMapLevel;
    public static int currentArcadeLevel;
    public static bool isFirstFlow;
    public static string accountLink = "";
    public static string packageName = "";
    public static int nextLockedCharacter;
    public static bool isCounterContinue;
    public static bool isUnlimitedCombo;
    public static int currentActiveCombo;

    static void ResetRunState()
    {
        var world = World.Current;
        totalPlayers = world.fighting.characters.Count;
        totalOpponents = world.fighting.opponents.Count;
        playerprice = [0, 500, 2000, 4000, 6000, 8000, 10000, 12000, 14000, 16000, 18000, 20000];
        currentMapLevel = 0;
        currentArcadeLevel = 0;
        isFirstFlow = true;
        accountLink = world.settings.app.accountLink;
        packageName = world.platform.applicationIdentifier;
        nextLockedCharacter = 0;
        isCounterContinue = false;
        isUnlimitedCombo = false;
        currentActiveCombo = 0;
    }
}
