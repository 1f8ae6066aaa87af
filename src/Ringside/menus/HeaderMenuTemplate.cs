using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>
/// "Menus/HeaderMenu": a bar across the top of the canvas. The portrait, name and level sit on the left,
/// coins and diamonds on the right; the middle stays clear for the standard banner, shown at the top.
/// </summary>
public static class HeaderMenuTemplate
{
    public const float Height = 124;
    // The first-run name hint stands in the bar beside the name, so it covers nothing of the screen below.
    const float NameHintX = 530;

    [Template(GameRoutes.HeaderMenu)]
    static void Build(SceneObject root)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = 20;
        var header = root.AddComponent<HeaderMenuListiner>();

        var canvas = Node(root, "HeaderCanvas", At(0, 0, UiLayout.CanvasWidth, Height));
        header.headerCanvas = canvas;
        Panel(canvas, "Bar", At(0, 0, UiLayout.CanvasWidth, Height - 6), Theme.Panel, Theme.Night);
        Panel(canvas, "GoldEdge", At(0, Height - 6, UiLayout.CanvasWidth, 6), Theme.GoldDark, Theme.Gold);

        var frame = Panel(canvas, "AvatarFrame", At(20, 8, 104, 104), Theme.PanelLight, cornerRadius: 52, outline: Theme.Gold).gameObject;
        header.playerAvatar = Icon(frame, "Avatar", At(6, 6, 92, 92), Sprites.PortraitSmall(0));

        var nameBox = Panel(canvas, "NameBox", At(140, 12, 330, 54), Theme.Night, cornerRadius: 14, outline: Theme.PanelLight).gameObject;
        var field = nameBox.AddChild("NameField");
        field.rect = At(14, 0, 302, 54);
        var name = field.AddComponent<InputField>();
        name.fontSize = 32;
        name.placeholder = HeaderMenuListiner.DefaultName;
        name.textColor = Theme.Text;
        name.onEndEdit = header.getInput;
        header.nameField = name;
        Icon(nameBox, "EditIcon", At(292, 14, 26, 26), Sprites.Edit, Theme.TextDim);

        var bar = Panel(canvas, "LevelBar", At(140, 78, 250, 26), Theme.Night, cornerRadius: 13, outline: Theme.PanelLight).gameObject;
        var filler = Panel(bar, "LevelFiller", At(3, 3, 244, 20), Theme.Green, new Rgba(40, 150, 84), cornerRadius: 10);
        filler.fillMethod = FillMethod.Horizontal;
        header.playerLevelFiller = filler;
        header.playerLevelText = Text(canvas, "LevelText", At(400, 72, 110, 38), "Lv. 1", 30, Theme.Gold, TextAlign.Left);

        var coins = Panel(canvas, "CoinsPill", At(1250, 28, 330, 66), Theme.Night, cornerRadius: 33, outline: Theme.GoldDark).gameObject;
        Icon(coins, "CoinIcon", At(6, 5, 56, 56), Sprites.Coin);
        header.coinsText = Text(coins, "CoinsText", At(70, 6, 180, 54), "0", 36, Theme.Gold, TextAlign.Left);
        var freeCoins = Button(coins, "WatchAdsBtn", At(262, 5, 62, 56), Theme.Green, new Rgba(30, 140, 72), header.watchAdsBtnClick, header.playSound, 28);
        Icon(freeCoins.gameObject, "Icon", At(9, 6, 44, 44), Sprites.WatchAd);

        var diamonds = Panel(canvas, "DiamondsPill", At(1610, 28, 290, 66), Theme.Night, cornerRadius: 33, outline: Theme.Blue).gameObject;
        Icon(diamonds, "DiamondIcon", At(6, 5, 56, 56), Sprites.Diamond);
        header.diamondText = Text(diamonds, "DiamondText", At(70, 6, 200, 54), "0", 36, Theme.Text, TextAlign.Left);

        // A first-run hint beside the name; the header hides it once the first bout is under way.
        var hint = Panel(canvas, "TutorialImg", At(NameHintX, (Height - 58) / 2, 420, 58), Theme.Gold, Theme.GoldDark, cornerRadius: 16).gameObject;
        Icon(hint, "Pointer", At(8, 6, 46, 46), Sprites.Pointer, Theme.Night);
        Text(hint, "Hint", At(60, 4, 352, 50), "CLICK YOUR NAME TO CHANGE IT", 24, Theme.Night);
        header.tutorialImg = hint;
    }
}
