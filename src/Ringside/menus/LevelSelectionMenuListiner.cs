using Ringside.Ads;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Menus;

/// <summary>
/// The map of map mode: 50 levels on a horizontal strip, won ones, the current (highest unlocked) one and
/// locked ones, with an unlock-by-advertisement button on the first locked level. Picking an unlocked
/// level records it and opens the versus screen. The strip scrolls while an arrow is held, and by the
/// mouse wheel, a drag and the held arrow keys.
/// </summary>
public sealed class LevelSelectionMenuListiner : Component
{
    public const string TemplatePath = GameRoutes.LevelSelectionMenu;
    public const int LevelCount = 50;
    /// <summary>Share of the strip's scrollable width a held arrow moves it per second.</summary>
    public const float ArrowSpeed = 0.2f;

    /// <summary>An arrow held over the current world's map strip (set by the arrows' press and release).</summary>
    public static bool moveRight { get => moveRightInWorld.Value; set => moveRightInWorld.Value = value; }
    public static bool moveLeft { get => moveLeftInWorld.Value; set => moveLeftInWorld.Value = value; }
    static readonly WorldLocal<bool> moveRightInWorld = new(), moveLeftInWorld = new();

    public SceneObject[] levels = [];
    public ScrollView? scrollRect;
    public SceneObject? contentPanel;
    public SceneObject? unlockNextLevelBtn;
    public SceneObject? tutorialImg;

    int unlockedLevels;
    readonly float defaultHight = 4.5f;

    /// <summary>The unlocked count this screen works with (read when it first runs, raised by the advertisement unlock).</summary>
    public int unlocked => unlockedLevels;

    protected override void OnFirstRun()
    {
        unlockedLevels = PlayerPref.getUnlockedMapLevels();
        checkUnlockedLevels();
        SnapTo();
        if (PlayerPref.getMenuTutorial() != 0)
        {
            tutorialImg?.SetActive(false);
            return;
        }
        tutorialImg?.SetActive(true);
        StartRoutine(nameof(setParent));
    }

    // A held arrow must not keep scrolling the next map after this one is gone.
    protected override void OnDestroyed() => moveRight = moveLeft = false;

    protected override void OnFrame()
    {
        if (scrollRect == null) return;
        float step = ArrowSpeed * time.deltaTime;
        if (moveRight) scrollRect.horizontalNormalizedPosition += step;
        if (moveLeft) scrollRect.horizontalNormalizedPosition -= step;
        if (tutorialImg is { activeInHierarchy: true }) return;
        if (world.keys.IsDown(InputAction.Right)) scrollRect.horizontalNormalizedPosition += step;
        if (world.keys.IsDown(InputAction.Left)) scrollRect.horizontalNormalizedPosition -= step;
    }

    /// <summary>Entry i of the strip, or null outside the 50 (the stored count can pass the last level).</summary>
    SceneObject? Entry(int i) => i >= 0 && i < levels.Length ? levels[i] : null;

    static void Show(SceneObject? entry, int child, bool on)
    {
        if (entry != null && child < entry.childCount) entry.GetChild(child).SetActive(on);
    }

    static void MakeCurrent(SceneObject? entry)
    {
        Show(entry, 0, false);
        Show(entry, 3, false);
        Show(entry, 1, true);
        if (entry?.GetComponent<Image>() is { } image) image.enabled = false;
    }

    void PlaceUnlockButton(int index)
    {
        if (unlockNextLevelBtn == null || Entry(index) is not { } entry) return;
        unlockNextLevelBtn.SetActive(true);
        unlockNextLevelBtn.SetParent(entry);
        unlockNextLevelBtn.localPosition = Vector3.Zero;
        unlockNextLevelBtn.localScale = new Vector3(1, 1, 0);
    }

    public void checkUnlockedLevels()
    {
        int u = unlockedLevels;
        log.Info(u.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int won = Math.Min(u, levels.Length);
        for (int i = 0; i < won; i++)
        {
            Show(levels[i], 3, false);
            Show(levels[i], 0, true);
        }
        MakeCurrent(Entry(won - 1));
        for (int i = Math.Max(u, 0); i < levels.Length; i++) Show(levels[i], 0, false);
        if (u < LevelCount) PlaceUnlockButton(u);
    }

    /// <summary>
    /// Brings the first locked level (the last level when none is locked) to the middle of the strip's
    /// view, as far as the strip can scroll.
    /// </summary>
    public void SnapTo()
    {
        if (scrollRect == null || contentPanel?.rect == null || Entry(Math.Min(unlockedLevels, levels.Length - 1)) is not { rect: { } entryRect }) return;
        float viewport = scrollRect.gameObject.rect?.size.X ?? 0;
        scrollRect.SetOffset(viewport / 2 - entryRect.position.X);
        contentPanel.rect.position = new Vector2(scrollRect.scrollOffset, defaultHight);
    }

    IEnumerator setParent()
    {
        var first = Entry(0);
        if (first != null && first.childCount > 1 && first.GetChild(1).GetComponent<Animator>() is { } animator) animator.enabled = false;
        yield return Wait.Seconds(1f);
        if (first != null && tutorialImg != null) UiLayout.SetParentKeepingRect(first, tutorialImg);
        Schedule(nameof(enablePointer), 0.75f);
    }

    public void enablePointer() => Show(Entry(0), 4, true);

    public void levlesBtnClick(int level)
    {
        if (unlockedLevels < level)
        {
            MenuCalls.showAlert("LOCKED LEVEL !");
            log.Info("do something here");
            log.Info("level is locked");
            return;
        }
        GlobalFunctions.cameraFade(0.5f);
        GameConstants.currentMapLevel = level;
        MenuCalls.requestAd(AdController.AdType.INTERSTITIAL);
        MenuCalls.openScreen(VersusMenuListiner.TemplatePath);
        Destroy(gameObject.root);
    }

    public void banckBtn()
    {
        GlobalFunctions.cameraFade(0.5f);
        MenuCalls.openScreen(CharacterSelectionMenu.TemplatePath);
        Destroy(gameObject.root);
    }

    public void watchAdsBtnClick() => MenuCalls.requestRewarded(unlockLevelAfterAd);

    public void unlockLevelAfterAd(Reward reward)
    {
        if (unlockedLevels >= LevelCount)
        {
            unlockNextLevelBtn?.SetActive(false);
            return;
        }
        int u = ++unlockedLevels;
        PlayerPref.setUnlockedMapLevels(u);
        MakeCurrent(Entry(u - 1));
        Show(Entry(u - 2), 0, true);
        Show(Entry(u - 2), 1, false);
        if (u < LevelCount) PlaceUnlockButton(u);
        else unlockNextLevelBtn?.SetActive(false);
    }

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);
}
