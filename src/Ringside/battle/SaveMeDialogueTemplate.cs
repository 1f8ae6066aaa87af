/*
 * Builds the revive offer's card and connects it to a SaveMeDialogueListiner, which runs the
 * countdown and acts on the two buttons. The counter, bar, buttons and coin burst are stored on
 * that component because it changes or plays them later.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Menus;

namespace Ringside.Battle;

/// <summary>"Menus/SaveMeDialogue": a heart with the countdown number, a draining bar, revive for coins or for an advertisement.</summary>
public static class SaveMeDialogueTemplate
{
    [Template(SaveMeDialogueListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        Canvas(root, sortOrder: 30);
        var s = root.AddComponent<SaveMeDialogueListiner>();
        Action<AudioClip?> sound = s.playSound;
        var card = Dialog(root, 940, 660, "SAVE ME!");

        Text(card, "Question", At(0, 80, 940, 60), "Get back up and keep fighting?", 40, Theme.TextDim);
        // A corner radius of half the size makes a circle; the smaller disc on top leaves a rim 22
        // wide.
        Panel(card, "Ring", Around(470, 270, 230, 230), Theme.Red, Theme.RedDark, 115, new Rgba(255, 255, 255, 70));
        Panel(card, "RingInner", Around(470, 270, 186, 186), Theme.Panel, null, 93);
        Icon(card, "Heart", Around(470, 218, 66, 66), Sprites.Heart, Theme.Red);
        // Matches ShowCountdown, which writes time * 5: a time of 1 reads "5", and 0.5 about half
        // that.
        s.counterText = Text(card, "Counter", Around(470, 295, 190, 100), "5", 92, Theme.Text);
        Panel(card, "BarBack", At(170, 412, 600, 26), Theme.Night, null, 13);
        s.fillImage = Panel(card, "Bar", At(170, 412, 600, 26), Theme.Red, Theme.RedDark, 13);

        // The caption comes from the constant that coinBtn charges, so the price shown and the
        // price paid stay equal.
        s.coinButton = CaptionButton(card, "CoinButton", At(70, 480, 380, 120), Theme.Gold, Theme.GoldDark,
            SaveMeDialogueListiner.ReviveCost.ToString(System.Globalization.CultureInfo.InvariantCulture), Sprites.Coin, s.coinBtn, sound);
        s.adButton = CaptionButton(card, "AdButton", At(490, 480, 380, 120), Theme.Green, new Rgba(30, 130, 70), "FREE", Sprites.WatchAd, s.saveMeBtn, sound);

        // Centred on the coin button: 70 + 380 / 2 = 260 and 480 + 120 / 2 = 540.
        var burst = Node(card, "CoinParticles", Around(260, 540, 10, 10));
        s.coinParticles = burst.AddComponent<ParticleEffect>();
        s.coinParticles.style = "coins";
        s.coinParticles.loop = false;
        s.coinParticles.duration = 1.2f;
        // coinBtn plays the burst only once the coins are paid. Its 1.2 s fit in the 1.5 s that
        // _close waits.
        s.coinParticles.playOnEnable = false;
    }
}
