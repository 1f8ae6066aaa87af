/*
 * Builds the unlimited-combo offer as a dialog card over the screen and wires it to its script.
 * The script is added before the widgets because the buttons take its methods as handlers, and the
 * bar and watch button are then stored in its fields.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Menus;

namespace Ringside.Battle;

/// <summary>"Menus/UnlimitedComboDialogue": the offer, a draining bar, watch or close.</summary>
public static class UnlimitedComboDialogueTemplate
{
    [Template(UnlimitedComboDialogueListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        Canvas(root, sortOrder: 30);
        var s = root.AddComponent<UnlimitedComboDialogueListiner>();
        Action<AudioClip?> sound = s.playSound;
        var card = Dialog(root, 1000, 600, "UNLIMITED COMBOS!");

        // The picture is picked once, during the build, so currentActiveCombo must be set before
        // this template is instantiated.
        Icon(card, "Badge", Around(500, 190, 150, 150), Sprites.Combo(GameConstants.currentActiveCombo));
        Text(card, "Offer", At(40, 285, 920, 60), "Watch an ad and your big combo is ready", 40, Theme.Text);
        Text(card, "Offer2", At(40, 340, 920, 50), "for the rest of this bout", 36, Theme.TextDim);
        Panel(card, "BarBack", At(150, 410, 700, 26), Theme.Night, null, 13);
        // Shares BarBack's rectangle; move or resize both together.
        s.fillImage = Panel(card, "Bar", At(150, 410, 700, 26), Theme.Gold, Theme.GoldDark, 13);

        s.adButton = CaptionButton(card, "AdButton", At(290, 465, 420, 110), Theme.Green, new Rgba(30, 130, 70), "WATCH", Sprites.WatchAd, s.watchAdBtn, sound);
        // On the 1000-wide card, 900 + 100 puts it flush with the right edge, 30 above the top;
        // radius 50 makes it round.
        var close = Button(card, "CloseButton", At(900, -30, 100, 100), Theme.Red, Theme.RedDark, s.dontUnlockCombo, sound, cornerRadius: 50);
        Icon(close.gameObject, "Icon", At(22, 22, 56, 56), Sprites.Close);
        close.gameObject.AddComponent<BackButton>();
    }
}
