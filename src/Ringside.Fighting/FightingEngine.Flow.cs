/*
 * Carries a bout from the loading screen through preload, start, pause and game end to teardown.
 * PreloadBattle builds the stage and both fighters switched off, StartGame switches them on and
 * creates the BattleRunner, and EndGame destroys them all and clears the references. Those
 * references are the state: a non-null runner means a bout is running, a non-null stage means one
 * is built. Fades, delayed actions and audio go through one EngineDriver, made on first use. Where
 * a screen or a menu listener is missing, the flow logs an error and takes a fallback.
 */
using Ringside.Engine.Components;
using Ringside.Engine;
using Ringside.Fighting.Rules;
using Ringside.Fighting.Showing;

namespace Ringside.Fighting;

/// <summary>
/// The engine's operations: its screens (loading, battle interface, pause, after-battle), the bout's
/// start and end, the menu steps, sounds and delayed actions. One screen shows at a time
/// (<see cref="currentScreen"/>); the pause screen lies over the battle interface.
/// </summary>
public sealed partial class FightingEngine
{
    SceneObject? driverObject;
    EngineDriver? driverComponent;
    BattleRunner? runner;
    SceneObject? stageObject;
    /// <summary>
    /// Indexed by player - 1. The entries are filled and emptied together with stageObject, so
    /// StartGame may rely on them once PreloadBattle has returned.
    /// </summary>
    readonly SceneObject?[] fighterObjects = new SceneObject?[2];
    SceneObject? pauseScreen;
    float timeScaleBeforePause = 1;

    public FighterInputReader input { get; } = new();
    public SceneObject? currentScreen { get; private set; }
    public bool isBattleRunning => runner != null;
    public bool isPaused { get; private set; }
    public BattleRunner? battle => runner;
    IBattleView? IFightingEngine.battle => runner;
    /// <summary>
    /// The stage stands for the whole preload, since PreloadBattle makes the fighters in the same
    /// call and EndGame drops both.
    /// </summary>
    bool preloaded => stageObject != null;

    EngineDriver driver
    {
        get
        {
            // A driver whose object was destroyed counts as missing and is built again, so callers
            // should go through this property and not keep driverComponent.
            if (driverComponent == null || driverObject == null || driverObject.isDestroyed)
            {
                driverObject = world.CreateObject("FightingEngine");
                world.KeepAcrossScenes(driverObject);
                var music = driverObject.AddComponent<AudioSource>();
                music.loop = true;
                music.volume = 0.4f;
                driverComponent = driverObject.AddComponent<EngineDriver>();
                driverComponent.music = music;
                for (int i = 0; i < 4; i++) driverComponent.effects.Add(driverObject.AddComponent<AudioSource>());
            }
            return driverComponent;
        }
    }

    public IFighterController? GetController(int player) => runner?.Controller(player);

    // ---- screens ----

    public void StartLoadingBattleScreen(float fadeSeconds)
    {
        // With a fade of zero or less, the screen changes inside this call; otherwise it changes
        // later, from the driver.
        if (fadeSeconds > 0) driver.FadeThen(ShowLoadingScreen, screenFadeColor, fadeSeconds);
        else ShowLoadingScreen();
    }

    void ShowLoadingScreen()
    {
        // A repeated battle arrives here with the last bout still standing. Without this teardown
        // PreloadBattle would return early and StartGame would refuse to start.
        if (isBattleRunning || preloaded) EndGame();
        if (ShowScreen(screens.loadingBattleScreen) == null)
        {
            world.log.Error("The loading-battle screen cannot be shown; starting the battle at once");
            StartGame(0);
        }
    }

    /// <summary>
    /// The old screen goes first, so when the template gives nothing, the result is null and no
    /// screen is left showing.
    /// </summary>
    SceneObject? ShowScreen(string path)
    {
        HideCurrentScreen();
        currentScreen = world.templates.Instantiate(path);
        if (currentScreen != null) CallOnShow(currentScreen);
        return currentScreen;
    }

    void CallOnShow(SceneObject screen)
    {
        foreach (var s in screen.GetComponentsInChildren<EngineScreen>(includeInactive: true))
            world.Invoke(s, nameof(EngineScreen.OnShow), s.OnShow);
    }

    void HideCurrentScreen()
    {
        if (currentScreen != null) world.Destroy(currentScreen);
        currentScreen = null;
    }

    // ---- the bout ----

    public void PreloadBattle()
    {
        // The loading step and StartGame may both ask for the preload; this makes the second call
        // harmless and turns the stage list only once per bout.
        if (preloaded) return;
        var stage = selectedStage ?? stages[0];
        stageObject = world.templates.Instantiate(stage.templatePath) ?? world.CreateObject("EmptyStage");
        stageObject.SetActive(false);
        for (int p = 1; p <= 2; p++)
        {
            var info = FighterInfo(p);
            var o = world.CreateObject($"Player{p}");
            o.SetActive(false);
            var model = world.templates.Instantiate(info.templatePath, o);
            // The look is set while the parent is still inactive. A template without a
            // CharacterModel leaves the fighter object in place with no look applied.
            if (model?.GetComponent<CharacterModel>() is { } figure) figure.look = LookOf(p);
            fighterObjects[p - 1] = o;
        }
        world.log.Info($"Battle preloaded: {FighterInfo(1).characterName} against {FighterInfo(2).characterName} in {stage.stageName}");
        // A replay's bout leaves the turn of the stages as it was.
        if (!replays.watching) RotateStagesPast(stage);
    }

    /// <summary>
    /// The stage list turns round past the stage of each bout, so it opens on the arena after the one just
    /// fought: the game's screens always take the list's first stage, and so go round every arena in turn.
    /// A repeated bout keeps its selected stage.
    /// </summary>
    void RotateStagesPast(StageInfo stage)
    {
        int at = stageList.IndexOf(stage);
        if (at < 0) return;
        // With stages A B C D and a bout on B, at is 1, so C D is followed by A B. ToList must run
        // before Clear, because Skip and Take read stageList lazily.
        var turned = stageList.Skip(at + 1).Concat(stageList.Take(at + 1)).ToList();
        stageList.Clear();
        stageList.AddRange(turned);
    }

    // An empty slot fights with a stand-in rather than leaving the bout without a fighter.
    CharacterInfo FighterInfo(int player)
    {
        var c = player == 1 ? player1Character : player2Character;
        if (c != null) return c;
        var stand = player == 1 ? characterList[0] : opponentList[1];
        world.log.Warn($"Player {player}'s slot is empty; {stand.characterName} fights instead");
        return stand;
    }

    FighterSetup SetupOf(int player)
    {
        // Life comes from the slot, which SetLifePoints may have changed for this bout, while the
        // gauge limit comes from the character.
        var c = FighterInfo(player);
        return new FighterSetup(c, LifePoints(player), c.maxGaugePoints);
    }

    public void StartGame(float fadeSeconds)
    {
        if (isBattleRunning)
        {
            world.log.Warn("StartGame: a battle is already running");
            return;
        }
        PreloadBattle();
        Fade(screenFadeColor, FadeDirection.In, fadeSeconds);
        HideCurrentScreen();
        stageObject!.SetActive(true);
        foreach (var o in fighterObjects) o!.SetActive(true);
        var setup = new BoutSetup(SetupOf(1), SetupOf(2));
        var root = world.CreateObject("Battle");
        runner = root.AddComponent<BattleRunner>();
        world.time.timeScale = gameSpeed;
        runner.Begin(this, setup, fighterObjects[0]!, fighterObjects[1]!);
        replays.BoutBegan(runner);
        ShowScreen(screens.battleInterface);
        // This runs before the game-begins event, so listeners there already find the interface
        // shown and the computer level set.
        hooks.RaiseBattleScreenShown(); // the game sets the computer's level for the bout here
        world.log.Info($"Battle started ({gameMode}, round timer {(roundTimerEnabled ? "on" : "off")}, computer level {cpuLevel})");
        hooks.RaiseGameBegins();
    }

    public void PauseGame(bool pause)
    {
        // Repeating the current state does nothing, and a pause needs a running bout; resuming
        // does not.
        if (pause == isPaused || pause && !isBattleRunning) return;
        // A bout with an outside driver is never paused here: isPaused stays false and the time
        // scale is untouched.
        if (pause && runner?.driver != null)
        {
            hooks.RaisePauseRefused();
            return;
        }
        isPaused = pause;
        if (pause)
        {
            // Saved so that resuming returns to the exact speed in force at the pause, which need
            // not be gameSpeed.
            timeScaleBeforePause = world.time.timeScale;
            world.time.timeScale = 0;
            pauseScreen = world.templates.Instantiate(screens.pauseScreen);
            if (pauseScreen != null) CallOnShow(pauseScreen);
        }
        else
        {
            if (pauseScreen != null) world.Destroy(pauseScreen);
            pauseScreen = null;
            world.time.timeScale = timeScaleBeforePause;
        }
    }

    public void EndGame()
    {
        // Resuming first removes the pause screen and resets isPaused; left set, it would make the
        // next bout's first pause request do nothing. The time scale it restores is overwritten
        // below.
        if (isPaused) PauseGame(false);
        HideCurrentScreen();
        if (runner != null)
        {
            // The replay keeper gets the runner before its object is destroyed.
            replays.BoutEnded(runner);
            world.Destroy(runner.gameObject);
        }
        runner = null;
        if (stageObject != null) world.Destroy(stageObject);
        stageObject = null;
        for (int i = 0; i < 2; i++)
        {
            if (fighterObjects[i] != null) world.Destroy(fighterObjects[i]);
            fighterObjects[i] = null;
        }
        input.Clear();
        driver.ClearDelays();
        world.time.timeScale = 1;
    }

    /// <summary>The game-end step: the after-battle screen for the modes the game gives one, else the main menu.</summary>
    internal void GameEndStep()
    {
        world.log.Info($"Game end ({gameMode})");
        // The fighters are locked but the bout is not torn down: runner, stage and fighters remain
        // behind the after-battle screen until EndGame runs.
        runner?.LockAll();
        if (runner != null) replays.GameEnded(runner);
        // A replay ends on its own screen: no after-battle screen, nothing won.
        if (replays.watching) return;
        if (screens.afterBattleModes.Contains(gameMode))
        {
            // The mode's own screen wins if its template is registered, then the shared one. The
            // fallback is taken unchecked, so the null test below covers it.
            var path = screens.afterBattleScreenOf.TryGetValue(gameMode, out var own) && world.templates.Has(own) ? own
                : world.templates.Has(screens.afterBattleScreen) ? screens.afterBattleScreen : screens.fallbackAfterBattleScreen;
            if (ShowScreen(path) != null) return;
            world.log.Error("No after-battle screen can be shown; going back to the main menu");
        }
        StartMainMenuScreen();
    }

    public void StartMainMenuScreen() => driver.FadeThen(() =>
    {
        // The bout is ended here only when nobody listens; otherwise leaving it is up to the
        // listeners.
        if (!hooks.RaiseMainMenuStep())
        {
            EndGame();
            world.log.Error("The main-menu screen has no step set up");
        }
    }, screenFadeColor, screenFadeDuration);

    public void AfterBattleOption(int option)
    {
        switch (option)
        {
            // The slots and selectedStage are not touched, so the same pairing is built again
            // after the loading screen has ended the old bout.
            case 0: StartLoadingBattleScreen(screenFadeDuration); break;
            case 3: StartMainMenuScreen(); break;
            case 4:
                driver.FadeThen(() =>
                {
                    if (!hooks.RaiseNextBattleStep()) { EndGame(); world.log.Error("The next-battle option has no step set up"); }
                }, screenFadeColor, screenFadeDuration);
                break;
            default: world.log.Warn($"After-battle option {option} is not offered"); break;
        }
    }

    // ---- sounds ----

    public void PlayMusic(AudioClip? clip)
    {
        // The switch is read only when a clip starts, so turning it off does not silence music
        // already playing; StopMusic does.
        if (clip == null || !musicEnabled) return;
        var m = driver.music;
        m.clip = clip;
        m.Play();
    }

    public void StopMusic() => driver.music.Stop();

    public void PlaySound(AudioClip? clip)
    {
        if (clip == null || !soundEnabled) return;
        var s = driver.NextEffectSource();
        s.clip = clip;
        s.Play();
    }

    public void StopSounds()
    {
        // Only the effect sources stop; music has its own source and plays on.
        foreach (var s in driver.effects) s.Stop();
    }

    // ---- delays ----

    public void DelayLocalAction(Action action, float seconds) => driver.AddLocal(action, seconds);
    public void DelaySynchronizedAction(Action action, float seconds) => driver.AddSynchronized(action, seconds);
}
