using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Battle;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Figures;
using Ringside.Fighting;

namespace Ringside.Menus;

/// <summary>
/// "Menus/CharacterSelectionMenu". The left two thirds are the stage: the fighter on its pedestal, its name
/// and the drag area that turns it. The right column holds select, or buy and unlock-by-ad for a locked
/// fighter. The roster runs along the bottom as twelve framed avatars with their locks, the back button
/// before them, clear of the banner's place at the bottom centre. The buy panel and the tutorial overlay cover everything and start hidden.
/// </summary>
public static class CharacterSelectionTemplate
{
    public static readonly Vector2 StagePoint = new(700, 760);
    // The roster ends above the bottom centre, which is the standard banner's.
    const float FrameSize = 118, FrameGap = 14, RowTop = 850;
    /// <summary>How a locked fighter's avatar shows through its frame until it is unlocked.</summary>
    public const float LockedAvatarAlpha = 0.55f;

    [GameSetup]
    static void Register(World world) =>
        FigurePoses.Register(CharacterSelectionMenu.SelectionState, ShowOff);

    // Standing tall between guards: the fists come up and down slowly, the chest turns to the viewer.
    static FigurePose ShowOff(float t)
    {
        float sway = MathF.Sin(t * 1.6f);
        return FigurePoses.Guard(t * 0.5f)
            .Add(FigureJoint.Chest, yaw: 8 * sway)
            .Add(FigureJoint.ShoulderL, pitch: 10 * sway)
            .Add(FigureJoint.ShoulderR, pitch: -10 * sway);
    }

    [Template(CharacterSelectionMenu.TemplatePath)]
    static void Build(SceneObject root)
    {
        Canvas(root, sortOrder: 0);
        var menu = root.AddComponent<CharacterSelectionMenu>();
        Action<AudioClip?> sound = menu.playSound;
        menu.unlockSprite = Sprites.FrameUnlocked;
        menu.currentSprite = Sprites.FrameCurrent;

        Icon(root, "Background", RectLayout.Stretch(), Sprites.MenuBackground);
        TitlePill(root, "CHOOSE YOUR FIGHTER", 1550);

        menu.PlayerPostion = PedestalStage(root, StagePoint, CharacterSelectionMenu.ModelScale);
        menu.playerRotater = Node(root, "PlayerRotater", At(300, 230, 800, 600));
        menu.playerRotater.AddComponent<PlayerRotateHandler>();
        Text(root, "DragHint", At(StagePoint.X - 300, StagePoint.Y + 40, 600, 44), "DRAG TO TURN", 30, Theme.TextDim, bold: false);

        BuildActions(root, menu, sound);
        BuildRoster(root, menu, sound);

        var back = Button(root, "BackBtn", At(34, RowTop + 7, 104, 104), Theme.Panel, Theme.PanelLight, menu.backBtnClick, sound, cornerRadius: 52);
        Icon(back.gameObject, "Icon", At(22, 22, 60, 60), Sprites.Back);
        back.gameObject.AddComponent<BackButton>();

        BuildBuyPanel(root, menu, sound);

        var tutorial = Blocker(root, "TutorialImg", Theme.Shade).gameObject;
        // Under the card that holds SELECT, above the roster: it covers neither the title nor the card.
        var hint = Panel(tutorial, "HintPill", At(1240, 778, 620, 64), new Rgba(8, 10, 22, 235), cornerRadius: 32, outline: Theme.GoldDark).gameObject;
        Text(hint, "Hint", RectLayout.Stretch(), "YOUR FIGHTER IS READY: CLICK SELECT", 30, Theme.Gold);
        tutorial.SetActive(false);
        menu.tutorialImg = tutorial;
    }

    static void BuildActions(SceneObject root, CharacterSelectionMenu menu, Action<AudioClip?> sound)
    {
        var card = Panel(root, "ActionCard", At(1240, 250, 620, 520), Theme.Panel, Theme.Night, cornerRadius: 32, outline: Theme.PanelLight).gameObject;
        Text(card, "Caption", At(0, 24, 620, 40), "FIGHTER", 28, Theme.TextDim);
        menu.playerNameTxt = Text(card, "PlayerName", At(0, 64, 620, 80), "", 64, Theme.Gold);

        var buy = CaptionButton(root, "BuyBtn", At(1290, 430, 520, 120), Theme.Gold, Theme.GoldDark, "BUY", Sprites.Coin, menu.buyBtnClick, sound, 52).gameObject;
        menu.buyBtnCaption = buy.Find("Text")?.GetComponent<Label>();
        buy.SetActive(false);
        menu.buyBtn = buy;

        var ad = CaptionButton(root, "OuterWatchAdBtn", At(1290, 600, 520, 120), Theme.Green, new Rgba(30, 140, 72), "UNLOCK", Sprites.WatchAd,
            menu.unlockPlayerViaAds, sound, 48).gameObject;
        // The count of ads still needed sits on the button's corner like a notification bubble.
        var badge = Panel(ad, "AdsBadge", At(462, -22, 76, 76), Theme.Night, cornerRadius: 38, outline: Theme.Gold).gameObject;
        menu.outerPlayerTotalAds = Text(badge, "Count", RectLayout.Stretch(), "1", 40, Theme.Gold);
        ad.SetActive(false);
        menu.outerWatchAdButton = ad;

        // Select sits in a group of its own so the tutorial can lift it above its overlay where it stands.
        var group = Node(root, "SelectGroup", RectLayout.Stretch());
        // The face sits in a child of its own so the tutorial pointer is the button's child 1.
        var select = Button(group, "SelectBtn", At(1290, 480, 520, 150), Theme.Green, new Rgba(30, 140, 72), menu.selectBtnClick, sound, 75).gameObject;
        var face = Node(select, "Content", RectLayout.Stretch());
        Icon(face, "Icon", At(50, 35, 80, 80), Sprites.Play);
        Text(face, "Text", At(130, 0, 360, 150), "SELECT", 60);
        var pointer = Icon(select, "Pointer", At(400, 80, 120, 120), Sprites.Pointer).gameObject;
        pointer.SetActive(false);
        ButtonPulse.AddTo(select).enabled = true;
        menu.selectBtn = select;
    }

    static void BuildRoster(SceneObject root, CharacterSelectionMenu menu, Action<AudioClip?> sound)
    {
        var characters = root.World.fighting.characters;
        int count = characters.Count;
        float start = (UiLayout.CanvasWidth - (count * FrameSize + (count - 1) * FrameGap)) / 2;
        var row = Node(root, "Roster", At(0, RowTop, UiLayout.CanvasWidth, FrameSize));
        menu.playersAvatar = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            int number = i;
            var frame = Icon(row, "Frame" + i, At(start + i * (FrameSize + FrameGap), 0, FrameSize, FrameSize), Sprites.FrameLocked).gameObject;
            var avatar = Button(frame, "Avatar", At(9, 9, FrameSize - 18, FrameSize - 18), Rgba.White, null, () => menu.playerImgClick(number), sound, 18);
            var face = avatar.gameObject.GetComponent<Image>()!;
            face.sprite = Sprites.PortraitSmall(characters[i].rosterIndex);
            face.outline = null;
            if (!PlayerPref.isPlayerUnlocked("Player" + i)) face.color = Rgba.White.WithAlpha(LockedAvatarAlpha);
            var lockBadge = Panel(frame, "Lock", At(FrameSize - 50, FrameSize - 50, 46, 46), new Rgba(8, 10, 22, 230), cornerRadius: 23, outline: Theme.GoldDark).gameObject;
            Icon(lockBadge, "Icon", At(7, 6, 32, 32), Sprites.Lock);
            menu.playersAvatar[i] = avatar.gameObject;
        }
        var ring = Panel(row, "SelectionRing", Around(start + FrameSize / 2, FrameSize / 2, FrameSize + 16, FrameSize + 16), Rgba.Clear, cornerRadius: 30,
            outline: Theme.Gold).gameObject;
        Panel(ring, "Glow", At(-6, -6, FrameSize + 28, FrameSize + 28), Rgba.Clear, cornerRadius: 34, outline: Theme.Gold.WithAlpha(0.35f));
        menu.selectionRing = ring;
    }

    static void BuildBuyPanel(SceneObject root, CharacterSelectionMenu menu, Action<AudioClip?> sound)
    {
        var panel = Node(root, "BuyPlayerPanel", RectLayout.Stretch());
        var card = Dialog(panel, 900, 560, "UNLOCK FIGHTER");

        var price = Panel(card, "PricePill", At(250, 90, 400, 90), Theme.Night, cornerRadius: 45, outline: Theme.GoldDark).gameObject;
        Icon(price, "CoinIcon", At(16, 13, 64, 64), Sprites.Coin);
        menu.playerPrice = Text(price, "Price", At(90, 0, 290, 90), "0", 52, Theme.Gold, TextAlign.Left);

        var coins = CaptionButton(card, "CoinsBtn", At(50, 230, 380, 120), Theme.Gold, Theme.GoldDark, "BUY", Sprites.Coin, menu.unlockPlayerViaCoins, sound, 44).gameObject;
        menu.coinsBtnCaption = coins.Find("Text")?.GetComponent<Label>();
        var ad = CaptionButton(card, "WatchAdBtn", At(470, 230, 380, 120), Theme.Green, new Rgba(30, 140, 72), "WATCH", Sprites.WatchAd,
            menu.unlockPlayerViaAds, sound, 44).gameObject;
        var badge = Panel(ad, "AdsBadge", At(326, -24, 72, 72), Theme.Night, cornerRadius: 36, outline: Theme.Gold).gameObject;
        menu.playerTotalAds = Text(badge, "Count", RectLayout.Stretch(), "1", 36, Theme.Gold);
        Text(card, "Note", At(40, 380, 820, 50), "PAY WITH COINS, OR WATCH ADS UNTIL THE COUNT RUNS OUT", 26, Theme.TextDim, bold: false);

        var particles = Node(card, "CoinsParticles", Around(240, 290, 380, 120)).AddComponent<ParticleEffect>();
        particles.playOnEnable = false;
        particles.loop = false;
        particles.duration = 1.2f;
        particles.style = "coins";
        menu.coinsUseParticles = particles;

        var close = Button(card, "CloseBtn", At(820, -30, 100, 100), Theme.Red, Theme.RedDark, menu.closeCharUnlcokPanel, sound, cornerRadius: 50);
        Icon(close.gameObject, "Icon", At(22, 22, 56, 56), Sprites.Close);
        close.gameObject.AddComponent<BackButton>();
        panel.SetActive(false);
        menu.buyPlayerPanel = panel;
    }
}
