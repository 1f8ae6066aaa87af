/*
 * Handles the buttons of a boost popup: watching the advertisement only schedules the popup's
 * closing, and the close button removes it at once.
 */
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine;
using Ringside.Menus;
using Ringside.Services;

namespace Ringside.Battle;

/// <summary>The boost popups after a bout ("Menus/HealthPopup", "Menus/DamagePopup", "Menus/EnergyPopup"): an advertisement offer that grants nothing.</summary>
public sealed class HealthDamageEnergyListiner : Component
{
    public const string HealthPopup = GameRoutes.HealthPopup;
    public const string DamagePopup = GameRoutes.DamagePopup;
    public const string EnergyPopup = GameRoutes.EnergyPopup;

    public void claimButtonClick() => MenuCalls.requestRewarded(watchAdsSuccessfully);

    public void watchAdsSuccessfully(Reward reward)
    {
        log.Info("There is no reward, its just ad");
        // Leaves the popup up for one more second after the reward callback.
        Schedule(nameof(crossButton), 1f);
    }

    /// <summary>
    /// Destroying the root also ends the popup's turn in the queue, which tests isDestroyed.
    /// </summary>
    public void crossButton() => Destroy(gameObject.root);

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);
}
