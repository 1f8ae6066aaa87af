/*
 * Forwards static names to the GameSession of the current world and stores nothing itself, so a
 * value set here is seen by code that reads the session directly. Another current world means
 * other values.
 */
using Ringside.Engine;

namespace Ringside.Core;

/// <summary>The names the menus and offers use for the current world's <see cref="GameSession"/>.</summary>
public static class GameConstants
{
    /// <summary>
    /// Looked up on every access; a cached session would stay tied to one world after the current
    /// one changes.
    /// </summary>
    static GameSession session => World.Current.session;

    public static int totalPlayers { get => session.totalPlayers; set => session.totalPlayers = value; }
    public static int totalOpponents { get => session.totalOpponents; set => session.totalOpponents = value; }
    /// <summary>
    /// Hands out the session's own array, so writing an element changes the run's prices; it starts
    /// with 12 entries, from 0 to 20000.
    /// </summary>
    public static int[] playerprice { get => session.playerprice; set => session.playerprice = value; }
    public static int currentMapLevel { get => session.currentMapLevel; set => session.currentMapLevel = value; }
    public static int currentArcadeLevel { get => session.currentArcadeLevel; set => session.currentArcadeLevel = value; }
    /// <summary>
    /// Starts true, unlike the other flags here.
    /// </summary>
    public static bool isFirstFlow { get => session.isFirstFlow; set => session.isFirstFlow = value; }
    public static string accountLink { get => session.accountLink; set => session.accountLink = value; }
    public static string packageName { get => session.packageName; set => session.packageName = value; }
    public static int nextLockedCharacter { get => session.nextLockedCharacter; set => session.nextLockedCharacter = value; }
    public static bool isCounterContinue { get => session.isCounterContinue; set => session.isCounterContinue = value; }
    public static bool isUnlimitedCombo { get => session.isUnlimitedCombo; set => session.isUnlimitedCombo = value; }
    public static int currentActiveCombo { get => session.currentActiveCombo; set => session.currentActiveCombo = value; }
}
