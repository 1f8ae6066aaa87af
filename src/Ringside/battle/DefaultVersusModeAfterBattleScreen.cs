using Ringside.Ads;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Menus;
using Ringside.Services;

namespace Ringside.Battle;

/// <summary>
/// The after-battle screen: the win or loss panel, the coin reward of the mode and level just fought,
/// the next level unlocked on a first win, and claim (1×, then an interstitial) or claim 3x (for a
/// rewarded advertisement); then the engine's next-battle step takes the player on.
/// </summary>
public sealed class DefaultVersusModeAfterBattleScreen : AfterBattleScreen
{
    public const float CoinEffectSeconds = 2f;
    /// <summary>
    /// How long the claim buttons stay locked after a click on claim 3x before they are offered
    /// again.
    /// </summary>
    public const float ClaimUnlockSeconds = 1f;

    public AudioClip? onLoadSound, music, selectSound, cancelSound, moveCursorSound;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;
    public SceneObject? winPanel, loosePanel;
    public Label? singleRewardText, trippleRewardText;
    public ParticleEffect? coinParticles;
    public Button? claimButton, doubleClaimButton;
    /// <summary>
    /// Stays 0 where OnFirstRun has no matching case, such as a lost map or arcade bout; a claim
    /// then adds nothing but still moves on to the next step.
    /// </summary>
    int finalCoins;
    /// <summary>
    /// Set by the first claim that goes through and not cleared in this class, so one screen pays
    /// at most once.
    /// </summary>
    bool claimed;

    /// <summary>The coin reward of this bout, fixed when the screen first runs.</summary>
    public int reward => finalCoins;

    /// <summary>The boost popup drawn for each of the four outcomes of the draw; the last offers none.</summary>
    public static readonly string?[] BoostPopups =
        [HealthDamageEnergyListiner.DamagePopup, HealthDamageEnergyListiner.EnergyPopup, HealthDamageEnergyListiner.HealthPopup, null];

    protected override void OnCreated()
    {
        base.OnCreated();
        // The winner is stored at each round's end, so this reads the last round's result;
        // anything but player 1 was stored as 2 and shows the loss panel.
        bool won = BattleInterface.winner == 1;
        winPanel?.SetActive(won);
        loosePanel?.SetActive(!won);
        log.Info(won ? "User Win" : "oppo Win");
        GlobalFunctions.enabeDisableHeader(true);
        AdController.instance?.showNativeBannerAd();
    }

    /// <summary>Real seconds the result stands alone before a popup may come over it.</summary>
    public const float LandingSeconds = 1.2f;

    protected override void OnFirstRun()
    {
        // The popups below wait for the result to land, then come one at a time.
        double shownAt = world.clock.elapsedSeconds;
        world.popups.Hold(() => !gameObject.isDestroyed && world.clock.elapsedSeconds - shownAt < LandingSeconds);
        bool won = BattleInterface.winner == 1;
        switch (engine.gameMode)
        {
            case GameMode.MapMode when won:
                {
                    int level = GameConstants.currentMapLevel;
                    if ((level == 1 || level % 3 == 0) && PlayerPref.getRateUs() == 0) askForReview();
                    int unlocked = PlayerPref.getUnlockedMapLevels();
                    log.Info("unlockedLevels  " + unlocked);
                    log.Info("GameConstants.currentMapLevel  " + level);
                    finalCoins = level * 100;
                    if (level == unlocked) PlayerPref.setUnlockedMapLevels(unlocked + 1);
                    showReward(finalCoins);
                    break;
                }
            case GameMode.Arcade when won:
                {
                    int level = GameConstants.currentArcadeLevel;
                    int unlocked = PlayerPref.getUnlockedArcadeLevels();
                    log.Info("unlockedLevels  " + unlocked);
                    log.Info("GameConstants.currentArcadeLevel  " + level);
                    finalCoins = level * 100;
                    if (level == unlocked) PlayerPref.setUnlockedArcadeLevels(unlocked + 1);
                    showReward(finalCoins);
                    break;
                }
            case GameMode.Time:
                finalCoins = 500;
                showReward(finalCoins);
                break;
            case GameMode.Bonous:
                finalCoins = 600;
                PlayerPref.setDateTimeBonous();
                showReward(finalCoins);
                break;
        }
        instantiatePopuo();
    }

    /// <summary>The boost popup this screen opened; it goes when the screen goes.</summary>
    public SceneObject? boostPopup;

    public void instantiatePopuo()
    {
        var popup = BoostPopups[world.random.Next(BoostPopups.Length)];
        if (popup == null) return;
        world.popups.Enqueue(popup, () => boostPopup = Instantiate(popup), () => boostPopup is { isDestroyed: false }, gameObject);
    }

    // The review prompt takes its turn in the queue like a popup: it is up from the request to the card's close.
    void askForReview() =>
        world.popups.Enqueue("review", RewardCallBackManager.rateUS,
            () => world.FindComponents<RewardCallBackManager>().Any(r => r.reviewing && r.isActiveAndEnabled), gameObject);

    public override void OnShow()
    {
        base.OnShow();
        if (music != null) engine.DelayLocalAction(() => engine.PlayMusic(music), delayBeforePlayingMusic);
        // Stops the old sounds immediately, while the load sound is queued with a delay, so the
        // screen's own sound is not cut off here.
        if (stopPreviousSoundEffectsOnLoad) engine.StopSounds();
        if (onLoadSound != null) engine.DelayLocalAction(() => engine.PlaySound(onLoadSound), delayBeforePlayingMusic);
    }

    // The engine's navigation with this screen's sounds.
    public override void TakeKeys(KeyInput keys) =>
        DefaultNavigation(moveCursorSound, selectSound, cancelSound, () => TakeOption(MainMenu));

    public void showReward(int val)
    {
        if (singleRewardText != null) singleRewardText.text = val.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The tripled figure shown here must match the factor paid in cliam3xAfterAd: a reward of
        // 300 reads 900.
        if (trippleRewardText != null) trippleRewardText.text = (val * 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void updateCoins(int coins)
    {
        PlayerPref.setCoins(PlayerPref.getCoins() + coins);
    }

    public void onCliamBtnClick()
    {
        if (claimed) return;
        claimed = true;
        SetClaimButtons(false);
        updateCoins(finalCoins);
        StartRoutine(nameof(callEngineDefaultFun_1));
    }

    public void onCliam3xBtnClick()
    {
        SetClaimButtons(false);
        // An advertisement may end without a reward, so the buttons come back after a second
        // instead of leaving the player stuck. The coins wait for the callback.
        Schedule(nameof(madeButtonInteractable), ClaimUnlockSeconds);
        MenuCalls.requestRewarded(cliam3xAfterAd);
    }

    public void cliam3xAfterAd(Reward reward)
    {
        // A reward that arrives after the single claim went through must not pay a second time.
        if (claimed) return;
        claimed = true;
        CancelSchedule(nameof(madeButtonInteractable));
        SetClaimButtons(false);
        updateCoins(finalCoins * 3);
        StartRoutine(nameof(callEngineDefaultFun_2));
    }

    public void madeButtonInteractable()
    {
        // The claimed test keeps a late unlock from reviving the buttons after a payment.
        if (!claimed) SetClaimButtons(true);
    }

    public void onReplayBattleClick()
    {
        // OnCreated turned the header on for this screen, so it is turned off before the bout is
        // repeated.
        GlobalFunctions.enabeDisableHeader(false);
        TakeOption(RepeatBattle);
    }

    public void onHomeButtonClick() => TakeOption(MainMenu);

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);

    IEnumerator callEngineDefaultFun_1()
    {
        coinParticles?.Play();
        yield return Wait.Seconds(CoinEffectSeconds);
        MenuCalls.requestAd(AdController.AdType.INTERSTITIAL);
        TakeOption(NextBattle);
    }

    /// <summary>
    /// Differs from the single claim's routine in asking for no interstitial before moving on.
    /// </summary>
    IEnumerator callEngineDefaultFun_2()
    {
        coinParticles?.Play();
        yield return Wait.Seconds(CoinEffectSeconds);
        TakeOption(NextBattle);
    }

    void SetClaimButtons(bool usable)
    {
        if (claimButton != null) claimButton.interactable = usable;
        if (doubleClaimButton != null) doubleClaimButton.interactable = usable;
    }

    protected override void OnDestroyed()
    {
        AdController.instance?.hideNativeBannerAd();
        Destroy(boostPopup);
    }
}
