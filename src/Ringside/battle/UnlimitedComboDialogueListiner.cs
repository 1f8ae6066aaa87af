using Ringside.Ads;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Menus;
using Ringside.Services;

namespace Ringside.Battle;

/// <summary>
/// The offer ten seconds into a bout: unlimited combos for the rest of it for a rewarded advertisement.
/// The fight is frozen while it is open; it lapses after about 5.3 s of real time.
/// </summary>
public sealed class UnlimitedComboDialogueListiner : OfferDialogue
{
    public const string TemplatePath = GameRoutes.UnlimitedComboDialogue;

    public Button adButton = null!;

    protected override float drainPerSecond => 0.19f;
    protected override IEnumerable<Button?> lockedButtons => [adButton];

    protected override void OnCountdownOut() => closeThis();

    /// <summary>Whether the offer opens in a bout of this mode: odd map levels, even arcade steps, every other mode but training, local and online versus.</summary>
    public static bool OffersIn(GameMode mode) => mode switch
    {
        GameMode.MapMode => GameConstants.currentMapLevel % 2 != 0,
        GameMode.Arcade => GameConstants.currentArcadeLevel % 2 == 0,
        // Training and the versus bouts between people are for practice and friends: no advertisement offers there
        // (and online the bout cannot wait for one).
        GameMode.Training or LocalVersus.Mode or OnlineVersus.Mode => false,
        _ => true,
    };

    public void watchAdBtn()
    {
        GameConstants.isCounterContinue = false;
        RewardCallBackManager.gaveReward = unlockComboAfterAd;
        MenuCalls.requestAd(AdController.AdType.REWARDED);
        LockButtons();
    }

    public void unlockComboAfterAd(Reward reward)
    {
        isCounterContinue = false;
        KeepButtonsLocked();
        StartRoutine(nameof(_close));
    }

    public void unlockCombo() => GameConstants.isUnlimitedCombo = true;

    public void dontUnlockCombo() => closeThis();

    public void closeThis()
    {
        world.time.timeScale = world.fighting.gameSpeed;
        Destroy(gameObject.root);
    }

    IEnumerator _close()
    {
        yield return Wait.RealSeconds(0.3f);
        unlockCombo();
        closeThis();
    }
}
