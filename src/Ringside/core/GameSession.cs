using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Core;

/// <summary>
/// The state of one run that the menus and offers hand to each other (behind <see cref="GameConstants"/>).
/// Nothing here is saved; each world starts its own, after the fighting engine's rosters exist (their sizes
/// are copied then).
/// </summary>
public sealed class GameSession
{
    public int totalPlayers;
    public int totalOpponents;
    public int[] playerprice = [0, 500, 2000, 4000, 6000, 8000, 10000, 12000, 14000, 16000, 18000, 20000];
    public int currentMapLevel;
    public int currentArcadeLevel;
    public bool isFirstFlow = true;
    public string accountLink;
    public string packageName;
    public int nextLockedCharacter;
    public bool isCounterContinue;
    public bool isUnlimitedCombo;
    public int currentActiveCombo;

    public GameSession(World world)
    {
        totalPlayers = world.fighting.characters.Count;
        totalOpponents = world.fighting.opponents.Count;
        accountLink = world.settings.app.accountLink;
        packageName = world.platform.applicationIdentifier;
    }
}

public static class GameSessionWorld
{
    extension(World world)
    {
        /// <summary>The run's session the world was made with.</summary>
        public GameSession session => world.Feature<GameSession>();
    }
}
