using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Services;
using Ringside.Fighting.Rules;

namespace Ringside.Menus;

/// <summary>
/// The combo popup before every bout: a live preview of each combo move played by the player's fighter,
/// unlock by rewarded advertisement, select; selecting (or closing) starts the bout.
/// </summary>
public sealed class ComboPopupListiner : Component
{
    public const string TemplatePath = GameRoutes.ComboPopup;

    public SceneObject adButton = null!;
    public SceneObject selectButton = null!;
    public VideoPlayer videoPlayer = null!;
    /// <summary>One preview clip per combo; index = combo number.</summary>
    public string[] videos = [];
    public bool isComboLocked;
    public int currentPointer;

    /// <summary>The fighter that plays the preview, and the label naming the combo on display.</summary>
    public SceneObject previewAnchor = null!;
    public Label? comboTitle;
    public Image? comboBadge;
    SceneObject? previewModel;

    public static string ComboKey(int combo) => "combo" + combo;

    /// <summary>A combo's title here: its number and the name the move list and the bout give it ("COMBO 1 · METEOR").</summary>
    public static string Title(int combo) =>
        combo is >= 0 and < FighterRoster.BigComboCount ? $"COMBO {combo + 1}  ·  {Battle.MoveList.Title(FighterRoster.BigComboNames[combo])}" : $"COMBO {combo + 1}";

    /// <summary>The animator state of big combo n in the fighters' move set.</summary>
    public static string PreviewState(int combo) => $"Big_Combo_{combo + 1}";

    protected override void OnFirstRun()
    {
        PlayerPref.unlockFirstCombo();
        var entry = GlobalFunctions.Entry(world.fighting.characters, PlayerPref.getCurrentPlayer(), "character");
        previewModel = Instantiate(entry.templatePath, previewAnchor);
        showCurrentLockCombo();
    }

    public void showCurrentLockCombo()
    {
        currentPointer = 0;
        while (currentPointer < videos.Length)
        {
            if (!PlayerPref.isComboUnlocked(ComboKey(currentPointer)))
            {
                isComboLocked = true;
                break;
            }
            currentPointer++;
        }
        // With every combo unlocked the search runs off the end: show the last one, which is unlocked.
        if (currentPointer >= videos.Length) currentPointer = Math.Max(0, videos.Length - 1);
        ShowCombo();
        adButton.SetActive(isComboLocked);
        selectButton.SetActive(!isComboLocked);
    }

    public void nextButton()
    {
        currentPointer = currentPointer >= videos.Length - 1 ? 0 : currentPointer + 1;
        ShowCombo();
        ShowButtonsForCurrent();
    }

    public void previousButton()
    {
        currentPointer = currentPointer <= 0 ? videos.Length - 1 : currentPointer - 1;
        ShowCombo();
        ShowButtonsForCurrent();
    }

    public void unlockCombo() => MenuCalls.requestRewarded(unlockComboAfterAd);

    public void unlockComboAfterAd(Reward reward)
    {
        PlayerPref.unlockCombo(ComboKey(currentPointer));
        selectButton.SetActive(true);
        adButton.SetActive(false);
        Schedule(nameof(selectButtonClick), 2f);
    }

    public void selectButtonClick()
    {
        GameConstants.currentActiveCombo = currentPointer;
        StartBout();
    }

    public void crossButton()
    {
        // Every locked combo overwrites the pointer, so a closed popup fights with the highest locked combo.
        for (int i = 0; i < videos.Length; i++)
            if (!PlayerPref.isComboUnlocked(ComboKey(i))) currentPointer = i;
        GameConstants.currentActiveCombo = currentPointer;
        StartBout();
    }

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);

    void StartBout()
    {
        CancelSchedule(nameof(selectButtonClick));
        var stages = world.fighting.stages;
        if (stages.Count > 0) world.fighting.selectedStage = stages[0];
        // A map bout is introduced by its cut-scene, which starts the loading screen itself.
        if (world.fighting.gameMode == GameMode.MapMode && world.templates.Has(PreGamePlayCutsceneListiner.TemplatePath))
            Instantiate(PreGamePlayCutsceneListiner.TemplatePath);
        else world.fighting.StartLoadingBattleScreen(0);
        Destroy(gameObject.root);
    }

    void ShowButtonsForCurrent()
    {
        bool unlocked = PlayerPref.isComboUnlocked(ComboKey(currentPointer));
        selectButton.SetActive(unlocked);
        adButton.SetActive(!unlocked);
    }

    void ShowCombo()
    {
        if (videos.Length == 0) return;
        videoPlayer.Stop();
        videoPlayer.clip = videos[currentPointer];
        videoPlayer.Play();
        if (comboTitle != null) comboTitle.text = Title(currentPointer);
        if (comboBadge != null) comboBadge.sprite = Sprites.Combo(currentPointer);
        if (previewModel?.GetComponent<Animator>() is { } animator) animator.Play(PreviewState(currentPointer));
    }

    protected override void OnFrame()
    {
        // The preview loops like a video: the move starts over every few seconds.
        if (previewModel?.GetComponent<Animator>() is { stateTime: >= PreviewLoopSeconds } animator) animator.Play(animator.state);
    }

    public const float PreviewLoopSeconds = 3f;
}
