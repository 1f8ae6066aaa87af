using Ringside.Ads;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// The pause screen over a frozen bout: a native banner while it is up and a static advertisement asked
/// for when it opens; resume and back-to-menu each fade the screen and switch the pause off.
/// The pause key (P, the gamepad's start button) resumes; the navigation's cancel (Escape) resumes from the menu and
/// steps back from the leave question, the move list or the training menu to the menu. The move list is
/// there in every bout, the training menu in training.
/// </summary>
public class PauseScreen : EngineScreen
{
    public override void OnShow()
    {
        BattleAds.showNativeBanner();
        BattleAds.show(AdController.AdType.STATIC);
    }

    public override void TakeKeys(KeyInput keys)
    {
        base.TakeKeys(keys);
        // The pause key resumes, unless it is also the cancel key the navigation just used (Escape).
        if (keys.WasPressed(InputAction.Pause) && !keys.WasPressed(InputAction.ScreenCancel)) ResumeGame();
    }

    /// <summary>The pause menu and the "Leave the fight?" question that takes its place (set by the template).</summary>
    public SceneObject? menu, confirm;
    /// <summary>The panel holding the menu, and the panels shown in its place: the move list and the training menu.</summary>
    public SceneObject? menuPanel, moveList, trainingMenu;

    /// <summary>Cancel steps back from the question or a panel to the menu; from the menu it resumes.</summary>
    protected override void OnCancel()
    {
        if (confirm is { active: true }) CancelLeaving();
        else if (moveList is { active: true } || trainingMenu is { active: true }) ShowMenu();
        else ResumeGame();
    }

    public void ShowMoveList() => Show(moveList);

    public void ShowTrainingMenu() => Show(trainingMenu);

    /// <summary>Back from the move list or the training menu to the pause menu.</summary>
    public void ShowMenu() => Show(menuPanel);

    void Show(SceneObject? panel)
    {
        if (panel == null) return;
        foreach (var p in new[] { menuPanel, moveList, trainingMenu }) p?.SetActive(p == panel);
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
