using Ringside.Ads;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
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
    /// <summary>The one player's controls, and in their place in local versus each player's own keys.</summary>
    public SceneObject? controls, versusControls;
    public readonly Label?[] versusKeys = new Label?[2];

    void ShowControls()
    {
        bool versus = LocalVersus.isOn;
        controls?.SetActive(!versus);
        versusControls?.SetActive(versus);
        if (!versus) return;
        for (int p = 1; p <= 2; p++)
            if (versusKeys[p - 1] is { } keys)
                keys.text = $"PLAYER {p}  ·  {LocalVersus.DeviceName(LocalVersus.devices, p)}\n{LocalVersus.Legend(LocalVersus.devices, p, world.keys.bindings)}";
    }

    public override void OnShow()
    {
        BattleAds.showNativeBanner();
        if (music != null) engine.DelayLocalAction(() => engine.PlayMusic(music), delayBeforeMusic);
        if (stopPreviousSoundEffectsOnLoad) engine.StopSounds();
        if (onLoadSound != null) engine.DelayLocalAction(() => engine.PlaySound(onLoadSound), delayBeforeMusic);

        Present(engine.player1Character, portraitPlayer1, namePlayer1, engine.LookOf(1));
        Present(engine.player2Character, portraitPlayer2, namePlayer2, engine.LookOf(2));
        ShowControls();

        if (engine.selectedStage is { } stage && screenshotStage != null)
        {
            screenshotStage.sprite = stage.screenshot;
            if (screenshotStage.gameObject.GetComponent<Animator>() is { } animator)
                animator.enabled = engine.gameMode != GameMode.StoryMode;
        }

        engine.DelaySynchronizedAction(engine.PreloadBattle, delayBeforePreload);
        engine.DelaySynchronizedAction(StartBattle, delayBeforePreload + engine.preloadingTime + delayAfterPreload);
    }

    // A mirror match's player 2 is pictured in the second colours it fights in.
    static void Present(CharacterInfo? character, Image? portrait, Label? name, int look)
    {
        if (character == null) return;
        if (portrait != null) portrait.sprite = look == 0 ? character.profilePictureBig : Sprites.Portrait(character.rosterIndex, true, look);
        if (name != null) name.text = character.characterName;
    }

    protected override void OnDestroyed()
    {
        BattleAds.hideNativeBanner();
        BattleAds.show(AdController.AdType.INTERSTITIAL);
    }
}
