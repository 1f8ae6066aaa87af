using Ringside.Ads;
using Ringside.Core;
using Ringside.Fighting;
using Ringside.Platform;

namespace Ringside.Battle;

/// <summary>
/// The pause screen over a frozen bout: a native banner while it is up and a static advertisement asked
/// for when it opens; resume and back-to-menu each fade the screen and switch the pause off.
/// The pause key (P, the gamepad's start button) resumes; the navigation's cancel (Escape) resumes from the menu and
/// steps back from the leave question to the menu.
/// </summary>
public class PauseScreen : EngineScreen
{
    public override void OnShow()
    {
        BattleAds.showNativeBanner();
        BattleAds.show(AdController.AdType.STATIC);
    }

    protected internal override void OnFrame()
    {
        base.OnFrame();
        // The pause key resumes, unless it is also the cancel key the navigation just used (Escape).
        if (world.keys.WasPressed(InputAction.Pause) && !world.keys.WasPressed(InputAction.ScreenCancel) && ownsKeys) ResumeGame();
    }

    /// <summary>The pause menu and the "Leave the fight?" question that takes its place (set by the template).</summary>
    public SceneObject? menu, confirm;

    /// <summary>Cancel steps back from the question to the menu; from the menu it resumes.</summary>
    protected override void OnCancel()
    {
        if (confirm is { active: true }) CancelLeaving();
        else ResumeGame();
    }

    public void AskToLeave()
    {
        menu?.SetActive(false);
        confirm?.SetActive(true);
    }

    public void CancelLeaving()
    {
        confirm?.SetActive(false);
        menu?.SetActive(true);
    }

    public virtual void ResumeGame()
    {
        GlobalFunctions.cameraFade(0.5f);
        engine.PauseGame(false);
    }

    public virtual void GoToMainMenu()
    {
        GlobalFunctions.cameraFade(0.5f);
        engine.PauseGame(false);
        engine.StartMainMenuScreen();
    }

    public void playSound(AudioClip? clip) => BMCListiner.instance?.playMenuSound(clip);

    protected override void OnDestroyed() => BattleAds.hideNativeBanner();
}
