/*
 * Builds the rating card and fills the two fields its script depends on, stars and rateUsButton.
 * Each star is an always visible empty slot that takes the click, with a hidden lit star on top
 * that the script switches on.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Menus;

/// <summary>The rate-us dialog: five stars, "Later" and "Rate us"; the rate button wakes on the first star.</summary>
public static class RateusDialogueTemplate
{
    [Template(RateusDialogueListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        var card = DialogCard(root, 1100, 620, AlertPopupTemplate.SortOrder);
        Text(card, "Title", RectLayout.Anchored(new(0.5f, 0), new(0, 50), new(1000, 80)), "RATE US", 64, Theme.Gold);
        Text(card, "Message", RectLayout.Anchored(new(0.5f, 0), new(0, 140), new(1000, 60)), "How do you like the fights?", 40, Theme.TextDim, bold: false);
        var script = root.AddComponent<RateusDialogueListiner>();
        var lit = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            // A copy for each pass: the click lambda would otherwise share i, which is 5 once the
            // loop ends, and every star would rate 5.
            int count = i + 1;
            // Centres the row on the third star: the offsets run -300, -150, 0, 150, 300, and 130
            // wide slots leave gaps of 20.
            var slot = Img(card, "StarBtn" + count, RectLayout.Anchored(new(0.5f, 0), new((i - 2) * 150, 230), new(130, 130)), Theme.Gold, Sprites.StarEmpty, catches: true);
            var star = Img(slot.gameObject, "Star", RectLayout.Stretch(), Theme.Gold, Sprites.Star, catches: true);
            // The lit star covers its slot, so it must let the pointer through to the Button
            // beneath, or a lit star could not be clicked again.
            star.raycastTarget = false;
            star.gameObject.SetActive(false);
            lit[i] = star.gameObject;
            var b = slot.gameObject.AddComponent<Button>();
            b.onClick = () => script.starBtn(count);
            ClickSound(b, script.playSound);
        }
        script.stars = lit;
        var later = PillButton(card, "LaterBtn", RectLayout.Anchored(new(0.5f, 1), new(-210, -56), new(360, 104)), Theme.Locked, "LATER", 44, script.laterBtn);
        later.gameObject.AddComponent<BackButton>();
        ClickSound(later, script.playSound);
        script.rateUsButton = PillButton(card, "RateUsBtn", RectLayout.Anchored(new(0.5f, 1), new(210, -56), new(360, 104)), Theme.Green, "RATE US", 44, script.rateUsBtn);
        // Stays disabled until starBtn enables it, so no rating is sent without a star.
        script.rateUsButton.interactable = false;
        ClickSound(script.rateUsButton, script.playSound);
    }
}
