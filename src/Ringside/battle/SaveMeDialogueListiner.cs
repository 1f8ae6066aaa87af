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
/// The revive offer at the decided defeat of player 1: the fight is frozen, about 7.7 s of real time
/// to revive for 100 coins or a rewarded advertisement, otherwise the defeat stands.
/// </summary>
public sealed class SaveMeDialogueListiner : OfferDialogue
{
    public const string TemplatePath = GameRoutes.SaveMeDialogue;
    public const int ReviveCost = 100;

    public Button adButton = null!;
    public Button coinButton = null!;
    public Label? counterText;
    public ParticleEffect? coinParticles;

    protected override float drainPerSecond => 0.13f;
    protected override IEnumerable<Button?> lockedButtons => [adButton, coinButton];

    protected override void ShowCountdown()
    {
        if (counterText != null) counterText.text = (time * 5).ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnCountdownOut() => dontSavePlayer();

    public void saveMeBtn()
    {
        GameConstants.isCounterContinue = false;
        RewardCallBackManager.gaveReward = saveMeAfterAd;
        MenuCalls.requestAd(AdController.AdType.REWARDED);
        LockButtons();
    }

    public void saveMeAfterAd(Reward reward)
    {
        isCounterContinue = false;
        KeepButtonsLocked();
        StartRoutine(nameof(_close));
    }

    public void coinBtn()
    {
        isCounterContinue = false;
        LockButtons();
        int coins = PlayerPref.getCoins();
        if (coins >= ReviveCost)
        {
            KeepButtonsLocked();
            PlayerPref.setCoins(coins - ReviveCost);
            coinParticles?.Play();
            StartRoutine(nameof(_close));
        }
        else
        {
            isCounterContinue = true;
            MenuCalls.showAlert("NOT ENOUGH COINS !");
        }
    }

    public void makeBtnActive() => coinButton.gameObject.SetActive(true);

    public void SavePlayer()
    {
        if (world.fighting.GetController(1) is { } fighter) fighter.Revive();
        else NoFighter("revive");
    }

    public void dontSavePlayer()
    {
        if (world.fighting.GetController(1) is { } fighter) fighter.DeclineRevive();
        else NoFighter("decline the revive of");
        closeThis();
    }

    // The engine's operations lift the freeze; with no bout left to act on, lift it here so the game never stays frozen.
    void NoFighter(string what)
    {
        log.Warn($"SaveMeDialogue: no fighter of player 1 to {what}; resuming the game");
        world.time.timeScale = 1;
    }

    public void closeThis() => Destroy(gameObject.root);

    IEnumerator _close()
    {
        yield return Wait.RealSeconds(1.5f);
        SavePlayer();
        closeThis();
    }
}
