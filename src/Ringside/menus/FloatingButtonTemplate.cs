using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Battle;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>
/// The floating free-coins offer, placed with the long-lived objects at start-up: a layer above the
/// menus and below the header, with the drift path across the top of the main menu's stage, under the
/// header and clear of the mode cards (the bottom centre is the standard banner's).
/// </summary>
public static class FloatingButtonTemplate
{
    public const string Name = "FloatingButtonCanvas";
    public const int SortOrder = 15;
    const float PathY = 176, ButtonWidth = 300, ButtonHeight = 76;
    public const float LeftEndX = 185, RightEndX = 805;

    [SceneContent("Startup", order: 40)]
    static void Place(World world)
    {
        var root = world.CreateObject(Name);
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = SortOrder;
        var holder = Node(root, "FloatingButtonContainer", RectLayout.Stretch());
        var offer = holder.AddComponent<FloatingButtonContainerListiner>();
        Action<AudioClip?> sound = offer.playSound;

        var area = Node(holder, "Area", RectLayout.Stretch());
        offer.area = area;
        offer.leftEndPos = Node(area, "LeftEndPos", Around(LeftEndX, PathY, 1, 1));
        offer.rightEndPos = Node(area, "RightEndPos", Around(RightEndX, PathY, 1, 1));

        var button = Button(area, "WatchAdsBtn", Around(LeftEndX, PathY, ButtonWidth, ButtonHeight), Theme.Gold, Theme.GoldDark,
            offer.watchAdsBtnClick, sound, ButtonHeight / 2).gameObject;
        button.GetComponent<Image>()!.outline = new Rgba(255, 255, 255, 150);
        Icon(button, "AdIcon", At(12, 10, 56, 56), Sprites.WatchAd);
        Text(button, "Label", At(70, 0, 96, ButtonHeight), "FREE", 34, Theme.Night);
        Icon(button, "CoinIcon", At(164, 18, 40, 40), Sprites.Coin);
        Text(button, "Amount", At(208, 0, 86, ButtonHeight), "+" + MenuCalls.FreeCoins, 28, Theme.Night, TextAlign.Left);
        button.AddComponent<Animator>().state = ButtonPulse.State;
        button.AddComponent<ButtonPulse>();
        offer.buttonContainer = button;
    }
}
