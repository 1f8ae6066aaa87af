using System.Globalization;
using Ringside.Ads;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Services;

namespace Ringside.Menus;

/// <summary>
/// The hub: the current character on its pedestal, the six mode buttons with their locks, the hourly
/// bonus timer, a free-coins button and links out. A mode button configures the bout through
/// <see cref="GlobalFunctions"/>, opens the next menu and destroys this one.
/// </summary>
public sealed class MainMenuListiner : Component
{
    public const string PlayerControllerResource = "Animator/Player Custom Controller";
    public const string IdleState = "mainMenuIdle";
    public const float ModelScale = 65f;
    /// <summary>Unlocked map levels needed, strictly more than this, for time mode and for arcade mode.</summary>
    public const int TimeModeAfterLevels = 3, ArcadeModeAfterLevels = 5;

    /// <summary>What a locked mode's tile asks of the player: levels won on the map, not unlocked some other way.</summary>
    public static string LockCaption(int levels) => $"CLEAR {levels} LEVELS";
    public static readonly TimeSpan BonusInterval = TimeSpan.FromHours(1);

    static readonly WorldLocal<MainMenuListiner?> instanceInWorld = new();
    /// <summary>The current world's one MainMenuListiner (null before it is made).</summary>
    public static MainMenuListiner? instance { get => instanceInWorld.Value; set => instanceInWorld.Value = value; }

    public SceneObject? PlayerPostion;
    public SceneObject? settingPanel;
    public Label? bonousTimerTxt;
    public SceneObject? watchAdBtn;
    public SceneObject? mapModeBtn;
    public SceneObject? tutorialImg;
    public SceneObject? timeModeLock, arcadeModeLock;
    /// <summary>Shows the name of the character on the pedestal.</summary>
    public Label? playerNameTxt;

    /// <summary>Nothing of the menu's own (the settings panel, the first-run overlay) covers it.</summary>
    public bool isUncovered => settingPanel?.active != true && tutorialImg?.active != true;

    SceneObject? Player;
    int currentPlayer;
    bool canPlayBonous;
    int unlockedLevels;
    long shownSecondsLeft = -1;
    bool warnedBadBonusTime;

    IFightingEngine engine => world.fighting;

    protected override void OnCreated()
    {
        instance = this;
        GlobalFunctions.enabeDisableHeader(true);
        checkTimeDiffer();
    }

    protected override void OnFirstRun()
    {
        unlockedLevels = PlayerPref.getUnlockedMapLevels();
        MenuCalls.requestBanner();
        if (!GameConstants.isFirstFlow) MenuCalls.requestAd(AdController.AdType.INTERSTITIAL);
        currentPlayer = PlayerPref.getCurrentPlayer();
        instantiatePlayer();
        unlockFirstPlayer();
        StartRoutine(nameof(enableAnimator));
        if (PlayerPref.getMenuTutorial() != 0)
        {
            tutorialImg?.SetActive(false);
        }
        else if (tutorialImg != null && mapModeBtn?.parent != null)
        {
            tutorialImg.SetActive(true);
            mapModeBtn.parent.SetParent(tutorialImg);
            Schedule(nameof(enablePointer), 0.85f);
        }
        checkUnlockModes();
    }

    protected override void OnPhysicsStep() => checkTimeDiffer();

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    IEnumerator enableAnimator()
    {
        yield return Wait.Seconds(1.5f);
        EnableAnimator(watchAdBtn);
        if (PlayerPref.getMenuTutorial() != 0) EnableAnimator(mapModeBtn);
    }

    static void EnableAnimator(SceneObject? o)
    {
        if (o?.GetComponent<Animator>() is { } animator) animator.enabled = true;
    }

    // ---- mode buttons ----

    public void mapModeBtnClick()
    {
        if (MenuCalls.templateMissing(GameRoutes.CharacterSelectionMenu)) return;
        engine.gameMode = GameMode.MapMode;
        GlobalFunctions.cameraFade(0.5f);
        GlobalFunctions.setCPUInEngine();
        GlobalFunctions.setEngineTimer();
        MenuCalls.requestAd(AdController.AdType.INTERSTITIAL);
        Instantiate(GameRoutes.CharacterSelectionMenu);
        destroyThis();
    }

    public void trainingModeBtnClick()
    {
        engine.gameMode = GameMode.Training;
        GlobalFunctions.cameraFade(0.5f);
        GlobalFunctions.setCPUInEngine();
        GlobalFunctions.setPlayerInEngine(currentPlayer);
        GlobalFunctions.enabeDisableHeader(false);
        GlobalFunctions.setEngineTimer();
        randomSelectOpponent();
        engine.StartLoadingBattleScreen(0f);
        destroyThis();
    }

    public void timeModeBtnClick()
    {
        if (unlockedLevels > TimeModeAfterLevels) OpenVersus(GameMode.Time);
        else MenuCalls.showAlert("UNLOCK 3 LEVELS");
    }

    public void bonousModeBtnClick()
    {
        if (canPlayBonous)
        {
            OpenVersus(GameMode.Bonous);
            return;
        }
        MenuCalls.showAlert("Time are Left !");
        log.Info("do something here");
    }

    // Time and bonus bouts go straight to the versus screen against a random opponent, with no advertisement.
    void OpenVersus(GameMode mode)
    {
        if (MenuCalls.templateMissing(GameRoutes.VersusMenu)) return;
        engine.gameMode = mode;
        GlobalFunctions.cameraFade(0.5f);
        GlobalFunctions.setCPUInEngine();
        GlobalFunctions.setEngineTimer();
        randomSelectOpponent();
        Instantiate(GameRoutes.VersusMenu);
        destroyThis();
    }

    public void arcadeModeBtnClick()
    {
        if (unlockedLevels <= ArcadeModeAfterLevels)
        {
            MenuCalls.showAlert("UNLOCK 5 LEVELS");
            return;
        }
        if (MenuCalls.templateMissing(GameRoutes.ArcadeModeMenu)) return;
        engine.gameMode = GameMode.Arcade;
        GlobalFunctions.cameraFade(0.5f);
        GlobalFunctions.setCPUInEngine();
        GlobalFunctions.setEngineTimer();
        MenuCalls.requestAd(AdController.AdType.INTERSTITIAL);
        Instantiate(GameRoutes.ArcadeModeMenu);
        destroyThis();
    }

    /// <summary>Two people on one machine: the local versus set-up, with no advertisement.</summary>
    public void localVersusBtnClick()
    {
        if (MenuCalls.templateMissing(LocalVersusMenu.TemplatePath)) return;
        GlobalFunctions.cameraFade(0.5f);
        Instantiate(LocalVersusMenu.TemplatePath);
        destroyThis();
    }

    /// <summary>Two people on two machines: the online screen, where a game is hosted or joined.</summary>
    public void onlineBtnClick()
    {
        if (MenuCalls.templateMissing(GameRoutes.OnlineMenu)) return;
        GlobalFunctions.cameraFade(0.5f);
        Instantiate(GameRoutes.OnlineMenu);
        destroyThis();
    }

    public void characterSelectionBtnClick()
    {
        if (MenuCalls.templateMissing(GameRoutes.CharacterSelectionMenu)) return;
        engine.gameMode = GameMode.CharactersSelection;
        GlobalFunctions.cameraFade(0.5f);
        GlobalFunctions.setEngineTimer();
        MenuCalls.requestAd(AdController.AdType.INTERSTITIAL);
        Instantiate(GameRoutes.CharacterSelectionMenu);
        destroyThis();
    }

    // ---- links, settings, free coins ----

    public void moreGamesBtnClick() => MenuCalls.openLink(GameConstants.accountLink, "the more-games button");

    public void rateUsBtnClick()
    {
        var storePage = world.settings.app.storeAppDetailsUrl;
        MenuCalls.openLink(storePage.Length == 0 ? "" : storePage + GameConstants.packageName, "the rate button");
    }

    public void crossPromoIcon1() => OpenCrossPromo(0);
    public void crossPromoIcon2() => OpenCrossPromo(1);
    public void crossPromoIcon3() => OpenCrossPromo(2);

    void OpenCrossPromo(int index)
    {
        var links = world.settings.app.crossPromoLinks;
        MenuCalls.openLink(index < links.Length ? links[index] : null, $"cross-promoted app {index + 1}");
    }

    public void settingBtnClick() => settingPanel?.SetActive(true);

    public void quitBtnClick() => world.templates.Instantiate(QuitConfirmDialog.TemplatePath);

    public void watchAdsBtnClick() => MenuCalls.requestRewarded(watchAdsSuccessfully);

    public void watchAdsSuccessfully(Reward reward) => MenuCalls.giveFreeCoins(reward);

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);

    // ---- the character on the pedestal ----

    public void instantiatePlayer()
    {
        Player = MenuCalls.placeMenuFighter(currentPlayer, PlayerPostion, ModelScale);
        if (Player != null && playerNameTxt != null) playerNameTxt.text = engine.characters[currentPlayer].characterName.ToUpperInvariant();
    }

    /// <summary>
    /// Draws the opponent of training, time and bonus bouts: any entry of the opponent list but the
    /// player's own index. A list too short to offer another fighter takes its first entry rather than
    /// drawing forever.
    /// </summary>
    public void randomSelectOpponent()
    {
        int count = engine.opponents.Count;
        if (count == 0)
        {
            log.Error("randomSelectOpponent: the opponent list is empty");
            return;
        }
        if (count == 1)
        {
            GlobalFunctions.setOpponentInEngine(0);
            return;
        }
        int index;
        do index = world.random.Next(count);
        while (index == currentPlayer);
        GlobalFunctions.setOpponentInEngine(index);
    }

    public void destroyThis()
    {
        Destroy(Player);
        Destroy(gameObject.root);
    }

    public void unlockFirstPlayer()
    {
        if (!world.store.HasKey("Player0")) world.store.SetInt("Player0", 1);
    }

    public void enablePointer()
    {
        if (mapModeBtn != null && mapModeBtn.childCount > 1) mapModeBtn.GetChild(1).SetActive(true);
    }

    public void checkUnlockModes()
    {
        if (unlockedLevels >= TimeModeAfterLevels + 1) timeModeLock?.SetActive(false);
        if (unlockedLevels > ArcadeModeAfterLevels) arcadeModeLock?.SetActive(false);
    }

    /// <summary>
    /// The bonus timer: playable once strictly more than an hour has passed since the last bonus bout
    /// ended. The stored moment is compared in UTC, so a daylight-saving change does not move the hour.
    /// An unreadable stored moment counts as none: only a bonus bout rewrites it, so keeping the bonus
    /// closed over it would lock the mode for good.
    /// </summary>
    public void checkTimeDiffer()
    {
        var elapsed = BonusTimeElapsed();
        if (elapsed > BonusInterval)
        {
            canPlayBonous = true;
            shownSecondsLeft = -1;
            if (bonousTimerTxt != null) bonousTimerTxt.text = "play";
            return;
        }
        canPlayBonous = false;
        if (bonousTimerTxt == null) return;
        bonousTimerTxt.gameObject.SetActive(true);
        var left = BonusInterval - elapsed;
        long seconds = (long)Math.Floor(left.TotalSeconds);
        if (seconds == shownSecondsLeft) return; // the label changes once a second; the check runs every physics step
        shownSecondsLeft = seconds;
        bonousTimerTxt.text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60);
    }

    TimeSpan BonusTimeElapsed()
    {
        // A moment in the future (the device clock was set back) counts as now, so the wait is never over an hour.
        if (LocalTimeBinary.TryDecode(PlayerPref.getDateTimeBonous(), TimeZoneInfo.Utc, out var lastBonusUtc))
            return world.clock.utcNow > lastBonusUtc ? world.clock.utcNow - lastBonusUtc : TimeSpan.Zero;
        if (!warnedBadBonusTime) log.Warn("The stored bonus time cannot be read; the bonus counts as not played yet");
        warnedBadBonusTime = true;
        return TimeSpan.MaxValue;
    }
}
