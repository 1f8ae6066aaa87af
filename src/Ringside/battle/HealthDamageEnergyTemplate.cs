/*
 * Builds the three boost popups from one shared layout; the entry points differ only in title,
 * icon, accent colour and pitch. The after-battle screen draws one of their paths at random and
 * instantiates it, and HealthDamageEnergyListiner on the root answers the buttons.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Menus;

namespace Ringside.Battle;

/// <summary>The three boost popups: one card each, with its own icon and colour, a watch button and a close button.</summary>
public static class HealthDamageEnergyTemplate
{
    [Template(HealthDamageEnergyListiner.HealthPopup)]
    static void BuildHealth(SceneObject root) => Build(root, "HEALTH BOOST", Sprites.Heart, Theme.Green, "Cheer your fighter on with a short ad");

    [Template(HealthDamageEnergyListiner.DamagePopup)]
    static void BuildDamage(SceneObject root) => Build(root, "DAMAGE BOOST", Sprites.Fist, Theme.Red, "Fire up your fighter with a short ad");

    [Template(HealthDamageEnergyListiner.EnergyPopup)]
    static void BuildEnergy(SceneObject root) => Build(root, "ENERGY BOOST", Sprites.Kick, Theme.Blue, "Charge up your fighter with a short ad");

    static void Build(SceneObject root, string title, string icon, Rgba accent, string pitch)
    {
        // Above the after-battle screen's 25.
        Canvas(root, sortOrder: 40);
        var s = root.AddComponent<HealthDamageEnergyListiner>();
        Action<AudioClip?> sound = s.playSound;
        var card = Dialog(root, 860, 560, title);
        // Replaces the place Dialog chose but must repeat its 860 by 560, because the positions
        // below are laid out for a card of that size.
        card.rect = NativeBannerRoom.Beside(root.World, 860, 560); // over the after-battle screen, beside its banner

        // A corner radius of 95 on a 190 square makes a full circle, centred on the same point as
        // the icon.
        Panel(card, "IconDisc", Around(430, 200, 190, 190), accent, accent.WithAlpha(0.5f), 95, new Rgba(255, 255, 255, 80));
        Icon(card, "Icon", Around(430, 200, 120, 120), icon);
        Text(card, "Pitch", At(30, 320, 800, 60), pitch, 38, Theme.Text);
        CaptionButton(card, "ClaimButton", At(220, 410, 420, 110), Theme.Green, new Rgba(30, 130, 70), "WATCH", Sprites.WatchAd, s.claimButtonClick, sound);
        // Hangs over the card's top right corner: 770 + 100 passes the 860 width by 10, and it
        // starts 30 above the top.
        var close = Button(card, "CrossButton", At(770, -30, 100, 100), Theme.Red, Theme.RedDark, s.crossButton, sound, cornerRadius: 50);
        Icon(close.gameObject, "Icon", At(22, 22, 56, 56), Sprites.Close);
        close.gameObject.AddComponent<BackButton>();
    }
}
