namespace Ringside.Battle;

/// <summary>
/// The pause screen over a frozen bout: a native banner while it is up and a static advertisement asked
/// for when it opens; resume and back-to-menu each fade the screen and switch the pause off.
/// Escape, P or the gamepad's start button resume, as its navigation's cancel.
/// </summary>
public class PauseScreen : EngineScreen
{
    static readonly string[] ResumeKeys = ["P", "PadStart"];

    public override void OnShow()
    {
        BattleAds.showNativeBanner();
        BattleAds.show(AdController.AdType.STATIC);
    }

    protected internal override void OnFrame()
    {
        base.OnFrame();
        if (ResumeKeys.Any(world.keys.WasPressed) && takesKeys) ResumeGame();
    }

    protected override void OnCancel() => ResumeGame();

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
