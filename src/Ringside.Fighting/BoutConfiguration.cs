using Ringside.Fighting.Rules;

namespace Ringside.Fighting;

/// <summary>One stage: its name, the arena template (its root is tagged "Environment") and its picture.</summary>
public sealed record StageInfo(string stageName, string templatePath, string screenshot);

/// <summary>How a bout is fought.</summary>
public sealed class RoundOptions
{
    /// <summary>Rounds of a bout; the bout is won by winning more than half of them.</summary>
    public int totalRounds = 3;
    public bool hasTimer;
    public float timerSeconds = 60;
    public float p1XPosition = -1.7f;
    public float p2XPosition = 1.7f;
    /// <summary>Seconds of game time from the deciding round's end to the game-end step.</summary>
    public float endGameDelay = 2.5f;
}

/// <summary>
/// What the engine shows of the game around a bout, as the game registers it at start-up: the template
/// paths of its screens (each built by the game), the revive offer, the modes that end on the
/// after-battle screen and a big combo's call. Until then a path is empty and the engine goes without.
/// </summary>
public sealed class EngineScreens
{
    public string loadingBattleScreen = "";
    public string battleInterface = "";
    public string pauseScreen = "";
    public string afterBattleScreen = "";
    /// <summary>Used when the game has no after-battle screen of its own.</summary>
    public string fallbackAfterBattleScreen = "";
    /// <summary>Created while a combo move runs and destroyed when it ends (the game's combo staging).</summary>
    public string comboStaging = "";
    /// <summary>The dialog offering player 1 a revive when the computer wins the bout; without one the defeat stands.</summary>
    public string reviveOffer = "";
    /// <summary>The bar over a replay being watched (speed, pause, the check); without one a replay just plays.</summary>
    public string replayControls = "";
    /// <summary>The modes whose bouts end on the after-battle screen; the others go back to the main menu.</summary>
    public readonly HashSet<GameMode> afterBattleModes = new();
    /// <summary>A mode's own after-battle screen, shown in place of <see cref="afterBattleScreen"/>.</summary>
    public readonly Dictionary<GameMode, string> afterBattleScreenOf = new();
    /// <summary>The line a big combo calls across the screen as it starts; null calls nothing.</summary>
    public Func<MoveDefinition, string>? bigComboCallOut;
    /// <summary>Whether the game has a main-menu screen to go back to; without one the main-menu step only logs.</summary>
    public bool hasMainMenuScreen = true;
    /// <summary>Seconds of the fade into a bout when the loading screen starts it.</summary>
    public float gameFadeDuration = 0.6f;
}

/// <summary>A hit that took life points, as the damage step sees it.</summary>
public readonly record struct DamageInfo(int attacker, int defender, float damage, bool blocked, string moveName);

/// <summary>The end of a round as the round-ends event tells it.</summary>
public readonly record struct RoundEndInfo(int winner, int loser, int round, bool boutDecided);
