namespace Ringside.Platform;

/// <summary>
/// The fighting engine as the game's menus see it: its rosters, the two character slots, who is
/// computer-controlled, the round timer, the game mode and the screen fade. The bouts themselves
/// run inside the engine.
/// </summary>
public interface IFightingEngine
{
    IReadOnlyList<CharacterInfo> characters { get; }
    IReadOnlyList<CharacterInfo> opponents { get; }

    CharacterInfo? player1Character { get; }
    CharacterInfo? player2Character { get; }

    /// <summary>Empties a character slot (player 1 or 2).</summary>
    void ClearPlayer(int player);

    /// <summary>Puts a character in a slot (player 1 or 2).</summary>
    void SetPlayer(int player, CharacterInfo character);

    void SetCPU(int player, bool cpuControlled);
    bool IsCPU(int player);

    bool roundTimerEnabled { get; set; }
    GameMode gameMode { get; set; }

    Rgba screenFadeColor { get; }
    float screenFadeDuration { get; }
    ScreenFade screenFade { get; }
    void Fade(Rgba color, FadeDirection direction, float seconds);

    /// <summary>The fighter of player 1 or 2 while a bout runs; null outside a bout.</summary>
    IFighterController? GetController(int player);

    /// <summary>Starts the loading-battle screen (which starts the bout) after a screen fade of that length.</summary>
    void StartLoadingBattleScreen(float fadeSeconds);

    /// <summary>The engine's own music and sound-effect switches (kept in the store under the engine's keys).</summary>
    bool musicEnabled { get; set; }
    bool soundEnabled { get; set; }
}
