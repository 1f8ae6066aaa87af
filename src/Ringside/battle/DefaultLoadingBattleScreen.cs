using Ringside.Ads;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// The battle loading screen: presents both fighters and the stage, plays its music, has the engine
/// preload the battle and then starts it; a native banner shows while it is up and an interstitial is
/// asked for when it goes. Every label and image may be missing from a template.
/// </summary>
public sealed class DefaultLoadingBattleScreen : LoadingBattleScreen
{
    public AudioClip? onLoadSound;
    public AudioClip? music;
    public float delayBeforeMusic = 0.1f;
    public float delayBeforePreload = 0.5f;
    public float delayAfterPreload = 0.5f;
    public Label? namePlayer1, namePlayer2;
    public Label? nameStage;
    public Image? portraitPlayer1, portraitPlayer2;
    public Image? screenshotStage;
    public bool stopPreviousSoundEffectsOnLoad;

    public override void OnShow()
    {
        BattleAds.showNativeBanner();
        if (music != null) engine.DelayLocalAction(() => engine.PlayMusic(music), delayBeforeMusic);
        if (stopPreviousSoundEffectsOnLoad) engine.StopSounds();
        if (onLoadSound != null) engine.DelayLocalAction(() => engine.PlaySound(onLoadSound), delayBeforeMusic);

        Present(engine.player1Character, portraitPlayer1, namePlayer1);
        Present(engine.player2Character, portraitPlayer2, namePlayer2);

        if (engine.selectedStage is { } stage && screenshotStage != null)
        {
            screenshotStage.sprite = stage.screenshot;
            if (screenshotStage.gameObject.GetComponent<Animator>() is { } animator)
                animator.enabled = engine.gameMode != GameMode.StoryMode;
        }

        engine.DelaySynchronizedAction(engine.PreloadBattle, delayBeforePreload);
        engine.DelaySynchronizedAction(StartBattle, delayBeforePreload + engine.preloadingTime + delayAfterPreload);
    }

    static void Present(CharacterInfo? character, Image? portrait, Label? name)
    {
        if (character == null) return;
        if (portrait != null) portrait.sprite = character.profilePictureBig;
        if (name != null) name.text = character.characterName;
    }

    protected override void OnDestroyed()
    {
        BattleAds.hideNativeBanner();
        BattleAds.show(AdController.AdType.INTERSTITIAL);
    }
}
