using Ringside.Engine.Components;
using Ringside.Engine;
using Ringside.Fighting.Rules;
using Ringside.Fighting.Showing;

namespace Ringside.Fighting;

/// <summary>
/// The fighting engine as the game sees it: its configuration (rosters, stages, slots, computer control,
/// round options, speed, fade, screens), its operations (loading screen, start, pause, end, menus,
/// sounds, delayed actions) and, during a bout, the two fighter controllers.
/// </summary>
public interface IFightingEngine
{
    IReadOnlyList<CharacterInfo> characters { get; }
    IReadOnlyList<CharacterInfo> opponents { get; }

    CharacterInfo? player1Character { get; }
    CharacterInfo? player2Character { get; }
    /// <summary>The look a slot's fighter wears: its own, but player 2 of a mirror match (both slots the same fighter) its second colours.</summary>
    int LookOf(int player);

    /// <summary>Empties a character slot (player 1 or 2).</summary>
    void ClearPlayer(int player);

    /// <summary>Puts a character in a slot (player 1 or 2).</summary>
    void SetPlayer(int player, CharacterInfo character);

    /// <summary>
    /// Sets the life points a slot fights its bouts with (the versus screen's per-level opponent). Putting a
    /// character in the slot sets them back to the character's own.
    /// </summary>
    void SetLifePoints(int player, float lifePoints);
    float LifePoints(int player);

    /// <summary>Hands a player to the computer or back; it takes effect at once, mid-bout too.</summary>
    void SetCPU(int player, bool cpuControlled);
    bool IsCPU(int player);

    bool roundTimerEnabled { get; set; }
    GameMode gameMode { get; set; }

    IReadOnlyList<StageInfo> stages { get; }
    StageInfo? selectedStage { get; set; }
    RoundOptions roundOptions { get; }
    /// <summary>Who fights the next bout from outside the engine (online play); the next bout takes it.</summary>
    IBoutDriver? boutDriver { get; set; }
    EngineScreens screens { get; }
    FightingHooks hooks { get; }
    /// <summary>The game time scale of a running bout.</summary>
    float gameSpeed { get; set; }
    /// <summary>Seconds the loading screen gives the preload.</summary>
    float preloadingTime { get; set; }
    /// <summary>The level the computer fights at (its reactions, blocking and aggression).</summary>
    int cpuLevel { get; set; }

    Rgba screenFadeColor { get; }
    float screenFadeDuration { get; }
    ScreenFade screenFade { get; }
    void Fade(Rgba color, FadeDirection direction, float seconds);

    /// <summary>The computer fights for player 1 too (attract mode, soak runs).</summary>
    bool autoplay { get; set; }
    /// <summary>Player 1's keys and touch buttons, as the bout reads them.</summary>
    FighterInputReader input { get; }
    /// <summary>
    /// Where a slot's inputs come from in the bouts from now on (from the next step mid-bout); null gives the
    /// slot back to the engine's own routing: the computer for a computer slot, else a person for player 1
    /// and the training dummy for player 2.
    /// </summary>
    void SetInputSource(int player, IFighterInputSource? source);
    IFighterInputSource? InputSource(int player);

    /// <summary>The running bout, to read; null outside a bout.</summary>
    IBattleView? battle { get; }
    /// <summary>The fighter of player 1 or 2 while a bout runs; null outside a bout.</summary>
    IFighterController? GetController(int player);
    bool isBattleRunning { get; }
    bool isPaused { get; }
    /// <summary>The screen the engine shows now (loading, battle interface, after-battle), or null.</summary>
    SceneObject? currentScreen { get; }

    /// <summary>Starts the loading-battle screen (which starts the bout) after a screen fade of that length.</summary>
    void StartLoadingBattleScreen(float fadeSeconds);
    /// <summary>Builds the arena and the fighters ahead of the start.</summary>
    void PreloadBattle();
    /// <summary>Replaces the current screen with the bout, fading in over that many seconds.</summary>
    void StartGame(float fadeSeconds);
    void PauseGame(bool pause);
    /// <summary>Ends the bout: fighters, arena and battle screens go; the time scale returns to normal.</summary>
    void EndGame();
    /// <summary>Fades, then runs the main-menu step.</summary>
    void StartMainMenuScreen();
    /// <summary>The after-battle screen's options: 0 repeat the battle, 3 main menu, 4 next battle.</summary>
    void AfterBattleOption(int option);

    /// <summary>The engine's own music and sound-effect switches (kept in the store under the engine's keys).</summary>
    bool musicEnabled { get; set; }
    bool soundEnabled { get; set; }
    /// <summary>The bout's camera jolt on knock-downs and KOs, and the white flash over a struck fighter; both on unless the player turns them off.</summary>
    bool screenShake { get; set; }
    bool hitFlash { get; set; }
    /// <summary>Player 1's easy-specials key works (a direction and the key for a special's motion); off by default.</summary>
    bool easySpecials { get; set; }
    void PlayMusic(AudioClip? clip);
    void StopMusic();
    void PlaySound(AudioClip? clip);
    void StopSounds();

    /// <summary>Runs an action after that much game time, on the frame loop.</summary>
    void DelayLocalAction(Action action, float seconds);
    /// <summary>Runs an action after that much game time, counted in the bout's fixed steps.</summary>
    void DelaySynchronizedAction(Action action, float seconds);
}
