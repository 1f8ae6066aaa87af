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

/// <summary>Where the engine's screens come from: template paths, each built by the game.</summary>
public sealed class EngineScreens
{
    public string loadingBattleScreen = "Screens/LoadingBattle";
    public string battleInterface = "Screens/BattleInterface";
    public string pauseScreen = "Screens/Pause";
    public string afterBattleScreen = "Screens/AfterBattle";
    /// <summary>Used when the game has no after-battle screen of its own.</summary>
    public string fallbackAfterBattleScreen = "Screens/BasicAfterBattle";
    /// <summary>Created while a combo move runs and destroyed when it ends (the game's combo staging).</summary>
    public string comboStaging = "Effects/ComboStaging";
    /// <summary>Whether the game has a main-menu screen to go back to; without one the main-menu step only logs.</summary>
    public bool hasMainMenuScreen = true;
    /// <summary>Seconds of the fade into a bout when the loading screen starts it.</summary>
    public float gameFadeDuration = 0.6f;
}

/// <summary>A hit that took life points, as the damage step sees it.</summary>
public readonly record struct DamageInfo(int attacker, int defender, float damage, bool blocked, string moveName);

/// <summary>The end of a round as the round-ends event tells it.</summary>
public readonly record struct RoundEndInfo(int winner, int loser, int round, bool boutDecided);
