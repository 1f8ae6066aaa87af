using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>
/// "Menus/MainMenu". The left half is the stage: the pedestal with the current character, its name, the
/// drag area that turns it and the fighters button. The right half holds the mode cards: map mode across
/// the top, then arcade, time, bonus (with its timer) and training, and the row of the maker's other
/// games. Settings, rate, quit and the local versus button sit bottom left, the online and free-coins buttons bottom right; the
/// bottom centre is left to the standard banner. The tutorial overlay and the settings panel cover everything and start hidden.
/// </summary>
public static class MainMenuTemplate
{
    /// <summary>Where the character's feet stand on the canvas.</summary>
    public static readonly Vector2 StagePoint = new(440, 770);
    const float ModelScale = MainMenuListiner.ModelScale;

    [GameSetup]
    static void Register(World world) =>
        world.resources.Register(MainMenuListiner.PlayerControllerResource, new AnimatorController("Player Custom Controller"));

    [Template(GameRoutes.MainMenu)]
    static void Build(SceneObject root)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = 0;
        var menu = root.AddComponent<MainMenuListiner>();
        Action<AudioClip?> sound = menu.playSound;

        Icon(root, "Background", RectLayout.Stretch(), Sprites.MenuBackground);
        BuildStage(root, menu, sound);
        BuildModes(root, menu, sound);
        BuildBottomBar(root, menu, sound);

        var tutorial = Blocker(root, "TutorialImg", Theme.Shade).gameObject;
        // The hint stands beside the map button, between it and the fighter's raised fists, covering no other card.
        HintPill(tutorial, At(620, 196, 350, 110), "YOUR FIRST FIGHT", "CLICK MAP MODE  ▶");
        tutorial.SetActive(false);
        menu.tutorialImg = tutorial;

        menu.settingPanel = SettingPanelTemplate.Build(root);
    }

    static void BuildStage(SceneObject root, MainMenuListiner menu, Action<AudioClip?> sound)
    {
        menu.PlayerPostion = PedestalStage(root, StagePoint, ModelScale);

        menu.playerNameTxt = Text(root, "PlayerName", At(StagePoint.X - 250, StagePoint.Y + 60, 500, 60), "", 46, Theme.Gold);
        Node(root, "PlayerRotater", At(120, 150, 660, 690)).AddComponent<PlayerRotateHandler>();

        // Between the name and the bottom row of round buttons, clear of both.
        var fighters = Button(root, "CharacterSelectionBtn", At(StagePoint.X - 180, StagePoint.Y + 122, 360, 62), Theme.PanelLight, Theme.Panel,
            menu.characterSelectionBtnClick, sound).gameObject;
        Icon(fighters, "Icon", At(18, 7, 48, 48), Sprites.ModeCharacters);
        Text(fighters, "Label", At(80, 0, 270, 62), "FIGHTERS", 34);
    }

    static void BuildModes(SceneObject root, MainMenuListiner menu, Action<AudioClip?> sound)
    {
        // The map button sits in a group of its own so the tutorial can lift it above its overlay.
        var mapGroup = Node(root, "MapModeGroup", RectLayout.Stretch());
        var map = ModeCard(mapGroup, "MapModeBtn", At(980, 146, 900, 220), Theme.Gold, Theme.GoldDark, Sprites.ModeMap,
            "MAP MODE", "50 LEVELS TO CONQUER", menu.mapModeBtnClick, sound, titleColor: Theme.Night);
        var pointer = Icon(map, "Pointer", At(770, 130, 110, 110), Sprites.Pointer).gameObject;
        pointer.SetActive(false);
        ButtonPulse.AddTo(map);
        menu.mapModeBtn = map;

        var arcade = ModeCard(root, "ArcadeModeBtn", At(980, 386, 440, 200), Theme.Red, Theme.RedDark, Sprites.ModeArcade,
            "ARCADE", "8 RIVALS IN A ROW", menu.arcadeModeBtnClick, sound);
        menu.arcadeModeLock = Lock(arcade, "ArcadeLock", MainMenuListiner.LockCaption(MainMenuListiner.ArcadeModeAfterLevels));

        var timeMode = ModeCard(root, "TimeModeBtn", At(1440, 386, 440, 200), Theme.Blue, new Rgba(28, 78, 170), Sprites.ModeTime,
            "TIME MODE", "BEAT THE CLOCK", menu.timeModeBtnClick, sound);
        menu.timeModeLock = Lock(timeMode, "TimeLock", MainMenuListiner.LockCaption(MainMenuListiner.TimeModeAfterLevels));

        var bonus = ModeCard(root, "BonousModeBtn", At(980, 606, 440, 200), new Rgba(150, 70, 220), new Rgba(86, 34, 150), Sprites.ModeBonus,
            "BONUS", "", menu.bonousModeBtnClick, sound);
        var timer = Panel(bonus, "TimerPill", At(150, 128, 270, 56), Theme.Shade, cornerRadius: 28).gameObject;
        Icon(timer, "ClockIcon", At(10, 8, 40, 40), Sprites.Clock);
        menu.bonousTimerTxt = Text(timer, "BonousTimer", At(54, 0, 206, 56), "play", 34, Theme.Gold);

        ModeCard(root, "TrainingModeBtn", At(1440, 606, 440, 200), Theme.PanelLight, Theme.Panel, Sprites.ModeTraining,
            "TRAINING", "PRACTISE ANY MOVE", menu.trainingModeBtnClick, sound);
    }

    static SceneObject ModeCard(SceneObject parent, string name, RectLayout rect, Rgba top, Rgba bottom, string icon, string title,
        string subtitle, Action onClick, Action<AudioClip?> sound, Rgba? titleColor = null)
    {
        var card = Button(parent, name, rect, top, bottom, onClick, sound, 28).gameObject;
        float h = rect.size.Y;
        var content = Node(card, "Content", RectLayout.Stretch());
        Icon(content, "Icon", At(22, (h - 120) / 2 - 14, 120, 120), icon);
        Text(content, "Title", At(150, h / 2 - 70, rect.size.X - 165, 70), title, rect.size.X > 600 ? 64 : 48, titleColor ?? Theme.Text, TextAlign.Left);
        if (subtitle.Length > 0)
            Text(content, "Subtitle", At(150, h / 2 + 2, rect.size.X - 165, 44), subtitle, 28, titleColor ?? Theme.TextDim, TextAlign.Left, bold: false);
        return card;
    }

    /// <summary>
    /// A dark veil over a locked mode: a padlock over the mode's icon and what unlocks it in place of the
    /// subtitle, so the mode's name stays readable. The button under it still answers with its refusal.
    /// </summary>
    static SceneObject Lock(SceneObject card, string name, string text)
    {
        float h = card.rect!.size.Y;
        var cover = Panel(card, name, RectLayout.Stretch(), new Rgba(8, 10, 22, 150), cornerRadius: 28).gameObject;
        Panel(cover, "LockBadge", At(30, (h - 110) / 2 - 14, 110, 110), new Rgba(8, 10, 22, 230), cornerRadius: 55, outline: Theme.GoldDark);
        Icon(cover, "LockIcon", At(52, (h - 110) / 2 + 6, 66, 66), Sprites.Lock);
        // As wide as the subtitle it covers, which grows with the text size.
        var needs = Panel(cover, "NeedsPill", At(150, h / 2 + 2, card.rect.size.X - 165, 48), new Rgba(8, 10, 22, 235), cornerRadius: 24).gameObject;
        Text(needs, "Needs", RectLayout.Stretch(), text, 28, Theme.Gold);
        return cover;
    }

    static void BuildBottomBar(SceneObject root, MainMenuListiner menu, Action<AudioClip?> sound)
    {
        RoundIcon(root, "SettingBtn", At(30, 956, 96, 96), Sprites.Settings, menu.settingBtnClick, sound);
        RoundIcon(root, "RateUsBtn", At(142, 956, 96, 96), Sprites.Rate, menu.rateUsBtnClick, sound);
        // Escape on the main menu asks the quit question.
        RoundIcon(root, "QuitBtn", At(254, 956, 96, 96), Sprites.Quit, menu.quitBtnClick, sound);
        root.Find("QuitBtn")!.AddComponent<BackButton>();
        // Two people on one machine: beside the round buttons, clear of the banner's place in the bottom centre.
        var versus = Button(root, "LocalVersusBtn", At(370, 956, 230, 96), Theme.Blue, new Rgba(28, 78, 170), menu.localVersusBtnClick, sound, 30).gameObject;
        Icon(versus, "Icon", At(14, 18, 60, 60), Sprites.ModeCharacters);
        Text(versus, "Label", At(76, 0, 146, 96), "VERSUS", 36);
        // Two people on two machines: in the same look, on the banner's other side, before the free coins.
        var online = Button(root, "OnlineBtn", At(1292, 956, 196, 96), Theme.Blue, new Rgba(28, 78, 170), menu.onlineBtnClick, sound, 30).gameObject;
        Icon(online, "Icon", At(12, 22, 52, 52), Sprites.Online);
        Text(online, "Label", At(68, 0, 120, 96), "ONLINE", 32);

        var games = Panel(root, "MoreGames", At(980, 826, 900, 104), Theme.Panel, Theme.Night, cornerRadius: 24, outline: Theme.PanelLight).gameObject;
        Text(games, "Title", At(30, 0, 360, 104), "MORE GAMES", 34, Theme.TextDim, TextAlign.Left);
        RoundIcon(games, "CrossPromo1", At(430, 10, 84, 84), Sprites.Promo(1), menu.crossPromoIcon1, sound);
        RoundIcon(games, "CrossPromo2", At(534, 10, 84, 84), Sprites.Promo(2), menu.crossPromoIcon2, sound);
        RoundIcon(games, "CrossPromo3", At(638, 10, 84, 84), Sprites.Promo(3), menu.crossPromoIcon3, sound);
        RoundIcon(games, "MoreGamesBtn", At(786, 10, 84, 84), Sprites.MoreGames, menu.moreGamesBtnClick, sound);

        var free = Button(root, "WatchAdBtn", At(1500, 952, 380, 100), Theme.Green, new Rgba(30, 140, 72), menu.watchAdsBtnClick, sound, 30).gameObject;
        // The pulse shrinks the face but not what is on it, so the amount ends well short of the right end.
        Icon(free, "AdIcon", At(14, 20, 60, 60), Sprites.WatchAd);
        Text(free, "Label", At(80, 0, 120, 100), "FREE", 40);
        Icon(free, "CoinIcon", At(206, 26, 48, 48), Sprites.Coin);
        Text(free, "Amount", At(258, 0, 98, 100), "+" + MenuCalls.FreeCoins, 36, Theme.Gold, TextAlign.Left);
        ButtonPulse.AddTo(free);
        menu.watchAdBtn = free;
    }

    static void RoundIcon(SceneObject parent, string name, RectLayout rect, string sprite, Action onClick, Action<AudioClip?> sound)
    {
        var b = Button(parent, name, rect, Theme.PanelLight, Theme.Panel, onClick, sound, rect.size.X / 2).gameObject;
        float inset = rect.size.X / 6;
        Icon(b, "Icon", At(inset, inset, rect.size.X - 2 * inset, rect.size.Y - 2 * inset), sprite);
    }
}
