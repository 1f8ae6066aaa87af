using static Ringside.Menus.MenuWidgets;
using static Ringside.Battle.BattleWidgets;

namespace Ringside.Battle;

/// <summary>"Menus/SaveMeDialogue": a heart, a countdown ring with its number, revive for coins or for an advertisement.</summary>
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
        Panel(card, "RingBack", Around(470, 290, 250, 250), Theme.Night, null, 125, new Rgba(255, 255, 255, 40));
        var ring = Panel(card, "Ring", Around(470, 290, 250, 250), Theme.Red, Theme.RedDark, 125);
        ring.fillMethod = FillMethod.Radial360;
        s.fillImage = ring;
        Panel(card, "RingInner", Around(470, 290, 196, 196), Theme.Panel, null, 98);
        Icon(card, "Heart", Around(470, 235, 70, 70), Sprites.Heart, Theme.Red);
        s.counterText = Text(card, "Counter", Around(470, 315, 190, 100), "5", 92, Theme.Text);

        s.coinButton = CaptionButton(card, "CoinButton", At(70, 480, 380, 120), Theme.Gold, Theme.GoldDark,
            SaveMeDialogueListiner.ReviveCost.ToString(System.Globalization.CultureInfo.InvariantCulture), Sprites.Coin, s.coinBtn, sound);
        s.adButton = CaptionButton(card, "AdButton", At(490, 480, 380, 120), Theme.Green, new Rgba(30, 130, 70), "FREE", Sprites.WatchAd, s.saveMeBtn, sound);

        var burst = Node(card, "CoinParticles", Around(260, 540, 10, 10));
        s.coinParticles = burst.AddComponent<ParticleEffect>();
        s.coinParticles.style = "coins";
        s.coinParticles.loop = false;
        s.coinParticles.duration = 1.2f;
        s.coinParticles.playOnEnable = false;
    }
}
