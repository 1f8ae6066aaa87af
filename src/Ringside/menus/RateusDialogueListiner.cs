/*
 * Holds the state of the rating card, whose stars and rate button are handed over by the template.
 * A star click lights the row and enables the button, which then stores the rated mark, opens the
 * store page and closes the card.
 */
using Ringside.Ads;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>The rate-us dialog: a star rating, a later button and a rate button that opens the store page.</summary>
public sealed class RateusDialogueListiner : Component
{
    public const string TemplatePath = GameRoutes.RateusDialogue;

    public SceneObject[] stars = [];
    public Button rateUsButton = null!;
    bool likedIt;

    public bool isLiked => likedIt;

    protected override void OnFirstRun() => AdController.instance?.hideNativeBannerAd();

    public void starBtn(int count)
    {
        foreach (var s in stars) s.SetActive(false);
        // The second bound stops a count beyond the array from reading past its end; a count of 3
        // lights indexes 0 to 2.
        for (int i = 0; i < count && i < stars.Length; i++) stars[i].SetActive(true);
        likedIt = count >= 4;
        rateUsButton.interactable = true;
    }

    public void laterBtn() => Destroy(gameObject.root);

    public void rateUsBtn()
    {
        PlayerPref.setRateUs();
        world.platform.OpenURL(world.settings.app.storeAppDetailsUrl + GameConstants.packageName);
        laterBtn();
    }

    public void playSound(AudioClip? clip) => BMCListiner.instance?.playMenuSound(clip);
}
