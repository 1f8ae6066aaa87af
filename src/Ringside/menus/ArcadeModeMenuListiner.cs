using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Menus;

/// <summary>
/// The arcade ladder: the player's fighter and the eight steps against fixed opponents (step S fights
/// entry S of the opponent list). A step opens the versus screen when it is unlocked; once all eight
/// are beaten the next opening congratulates the player and puts the ladder back to step 1.
/// </summary>
public sealed class ArcadeModeMenuListiner : Component
{
    public const string TemplatePath = GameRoutes.ArcadeModeMenu;
    public const float ModelScale = 80f;
    /// <summary>Children of a step entry: the lock (shown in the template) and the current-step marker.</summary>
    public const int LockChild = 1, CurrentChild = 3;

    public SceneObject? PlayerPostion;
    /// <summary>Step entry i is arcade step i + 1.</summary>
    public SceneObject[] levels = [];

    SceneObject? Player;
    int currentPlayer;
    int unlockedLevels;
    // The stored count that means every step is beaten.
    readonly int totalEmemies = 9;
    int levelNumber;

    IFightingEngine engine => world.fighting;

    protected override void OnFirstRun()
    {
        currentPlayer = PlayerPref.getCurrentPlayer();
        unlockedLevels = ReadUnlockedLevels();
        instantiatePlayer();
        checkUnlockedLevels();
        checkLevelsProgress();
    }

    // Only this menu and the after-battle screen write the count, one step at a time, so anything outside 1 to 9
    // came from an edited save. Below 1 no step could ever be fought again and above 9 the ladder would never reset.
    int ReadUnlockedLevels()
    {
        int stored = PlayerPref.getUnlockedArcadeLevels();
        int usable = Math.Clamp(stored, 1, totalEmemies);
        if (usable != stored)
        {
            log.Warn($"Stored arcade steps {stored} are out of range; using {usable}");
            PlayerPref.setUnlockedArcadeLevels(usable);
        }
        return usable;
    }

    public void instantiatePlayer() => Player = MenuCalls.placeMenuFighter(currentPlayer, PlayerPostion, ModelScale);

    public void checkUnlockedLevels()
    {
        for (int i = 0; i < unlockedLevels && i < levels.Length; i++) SetChild(i, LockChild, false);
        SetChild(unlockedLevels - 1, CurrentChild, true);
    }

    public void checkLevelsProgress()
    {
        if (unlockedLevels != totalEmemies) return;
        Instantiate(AlertDialogListiner.TemplatePath);
        AlertDialogListiner.txtDescription = "You Defateted All the Enemies !";
        PlayerPref.setUnlockedArcadeLevels(1);
        for (int i = 1; i < unlockedLevels && i < levels.Length; i++) SetChild(i, LockChild, true);
        SetChild(0, CurrentChild, true);
        unlockedLevels = PlayerPref.getUnlockedArcadeLevels();
    }

    void SetChild(int entry, int child, bool shown)
    {
        if (entry < 0 || entry >= levels.Length || levels[entry].childCount <= child) return;
        levels[entry].GetChild(child).SetActive(shown);
    }

    public void levlesBtnClick(int level)
    {
        if (unlockedLevels < level)
        {
            MenuCalls.showAlert("LEVEL IS LOCKED !");
            return;
        }
        if (MenuCalls.templateMissing(VersusMenuListiner.TemplatePath)) return;
        levelNumber = level;
        GlobalFunctions.cameraFade(0.5f);
        GameConstants.currentArcadeLevel = level;
        Instantiate(VersusMenuListiner.TemplatePath);
        setEnemey();
        Destroy(gameObject.root);
    }

    /// <summary>Puts step <c>levelNumber</c>'s opponent in player 2's slot; the versus screen reads it from there.</summary>
    public void setEnemey()
    {
        if (levelNumber < 1 || levelNumber > 8) return;
        if (levelNumber >= engine.opponents.Count)
        {
            log.Error($"setEnemey: the opponent list has no entry {levelNumber}");
            return;
        }
        engine.SetPlayer(2, engine.opponents[levelNumber]);
    }

    public void backBtnClick()
    {
        GlobalFunctions.cameraFade(0.5f);
        Instantiate(GameRoutes.MainMenu);
        Destroy(gameObject.root);
    }

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);
}
