using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Menus;

/// <summary>
/// "Menus/ArcadeModeMenu". The left half is the stage with the player's fighter on its pedestal; the
/// right half is the ladder, a tower of eight steps with step 1 at the foot and step 8 at the top, each a
/// card with the opponent's portrait and name on a rail of numbered rungs.
/// </summary>
/// <remarks>
/// A step's look comes from which of its children show, and each later child covers the one before:
/// the content ends in a "BEATEN" badge; the lock (child 1, shown here) shades the card and puts
/// "LOCKED" over the badge; child 2 is the numbered rung; the current-step marker (child 3, hidden here)
/// rings the card in gold and puts a pulsing "FIGHT" over the badge. So an unlocked step that is not current
/// reads as beaten with no code of its own.
/// </remarks>
public static class ArcadeModeMenuTemplate
{
    public const int Steps = 8;
    /// <summary>Where the fighter's feet stand on the canvas.</summary>
    public static readonly Vector2 StagePoint = new(480, 890);
    // The fighter stands a little smaller than the script's scale alone would make it, so the title keeps clear of its head.
    const float StageScale = 0.85f;
    const float CardX = 1010, CardWidth = 850, CardHeight = 92, CardGap = 8, LadderTop = 150; // the lowest step ends above the bottom banner
    const float BadgeX = 606, BadgeY = 20, BadgeWidth = 226, BadgeHeight = 54;

    [Template(ArcadeModeMenuListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = 10;
        var menu = root.AddComponent<ArcadeModeMenuListiner>();
        Action<AudioClip?> sound = menu.playSound;

        Icon(root, "Background", RectLayout.Stretch(), Sprites.MenuBackground);
        Panel(root, "LadderGlow", At(900, 124, 1020, 956), new Rgba(120, 20, 40, 90), new Rgba(10, 12, 30, 160));

        var title = Node(root, "Title", At(56, 146, 640, 130));
        Icon(title, "Icon", At(0, 8, 110, 110), Sprites.ModeArcade);
        Text(title, "Name", At(126, 8, 520, 70), "ARCADE", 68, Theme.Gold, TextAlign.Left);
        Text(title, "Subtitle", At(128, 78, 520, 40), "BEAT EIGHT RIVALS IN A ROW", 28, Theme.TextDim, TextAlign.Left, bold: false);

        BuildStage(root, menu);
        BuildLadder(root, menu, sound);

        var back = Button(root, "BackBtn", At(40, 956, 104, 104), Theme.Panel, Theme.PanelLight, menu.backBtnClick, sound, cornerRadius: 52);
        Icon(back.gameObject, "Icon", At(22, 22, 60, 60), Sprites.Back);
        back.gameObject.AddComponent<BackButton>();
    }

    static void BuildStage(SceneObject root, ArcadeModeMenuListiner menu)
    {
        Icon(root, "PedestalBase", At(StagePoint.X - 250, StagePoint.Y - 60, 500, 150), Sprites.Pedestal);
        var stage = Node(root, "PlayerStage", FeetAt(StagePoint, new Vector2(560, 700)));
        Pedestal(stage, ArcadeModeMenuListiner.ModelScale * StageScale, 0.8f, new Rgba(120, 40, 60));
        var anchor = stage.AddChild("PlayerPostion");
        anchor.localScale = new Vector3(StageScale);
        menu.PlayerPostion = anchor;
    }

    static void BuildLadder(SceneObject root, ArcadeModeMenuListiner menu, Action<AudioClip?> sound)
    {
        float RowY(int step) => LadderTop + (Steps - step) * (CardHeight + CardGap);
        Panel(root, "Rail", At(CardX - 62, RowY(Steps) + CardHeight / 2, 14, RowY(1) - RowY(Steps)), Theme.GoldDark, Theme.RedDark, cornerRadius: 7);

        var opponents = root.World.fighting.opponents;
        menu.levels = new SceneObject[Steps];
        for (int step = 1; step <= Steps; step++)
        {
            int level = step;
            var entry = Button(root, "Level" + step, At(CardX, RowY(step), CardWidth, CardHeight), Theme.PanelLight, Theme.Panel,
                () => menu.levlesBtnClick(level), sound, cornerRadius: 22).gameObject;
            var rival = step < opponents.Count ? opponents[step] : null;
            Content(entry, step, rival);
            Lock(entry);
            Rung(entry, step);
            Current(entry);
            menu.levels[step - 1] = entry;
        }
    }

    static void Content(SceneObject entry, int step, CharacterInfo? rival)
    {
        var content = Node(entry, "Content", RectLayout.Stretch());
        Panel(content, "PortraitFrame", At(12, 7, 80, 80), Theme.Night, cornerRadius: 16, outline: Theme.Red);
        if (rival != null) Icon(content, "Portrait", At(16, 11, 72, 72), rival.profilePictureSmall);
        Text(content, "Step", At(112, 8, 300, 32), "STEP " + step, 26, Theme.TextDim, TextAlign.Left);
        Text(content, "Name", At(112, 36, 460, 52), rival?.characterName.ToUpperInvariant() ?? "", 42, Theme.Text, TextAlign.Left);
        var beaten = Panel(content, "Beaten", At(BadgeX, BadgeY, BadgeWidth, BadgeHeight), Theme.Green, new Rgba(30, 140, 72), cornerRadius: 27).gameObject;
        Icon(beaten, "Icon", At(12, 7, 40, 40), Sprites.Trophy);
        Text(beaten, "Text", At(56, 0, 160, BadgeHeight), "BEATEN", 30);
    }

    static void Lock(SceneObject entry)
    {
        var cover = Panel(entry, "Lock", RectLayout.Stretch(), new Rgba(8, 10, 22, 175), cornerRadius: 22).gameObject;
        var pill = Panel(cover, "LockPill", At(BadgeX, BadgeY, BadgeWidth, BadgeHeight), new Rgba(8, 10, 22, 240), cornerRadius: 27, outline: Theme.Locked).gameObject;
        Icon(pill, "Icon", At(14, 8, 38, 38), Sprites.Lock, Theme.TextDim);
        Text(pill, "Text", At(56, 0, 160, BadgeHeight), "LOCKED", 30, Theme.TextDim);
    }

    // The numbered rung on the rail beside the card.
    static void Rung(SceneObject entry, int step)
    {
        var rung = Panel(entry, "Rung", At(-92, (CardHeight - 62) / 2, 62, 62), Theme.Night, cornerRadius: 31, outline: Theme.GoldDark).gameObject;
        Text(rung, "Number", RectLayout.Stretch(), step.ToString(System.Globalization.CultureInfo.InvariantCulture), 34, Theme.Gold);
    }

    static void Current(SceneObject entry)
    {
        var marker = Node(entry, "Current", RectLayout.Stretch());
        Panel(marker, "Ring", At(-6, -6, CardWidth + 12, CardHeight + 12), Rgba.Clear, cornerRadius: 26, outline: Theme.Gold);
        Panel(marker, "Ring2", At(-3, -3, CardWidth + 6, CardHeight + 6), Rgba.Clear, cornerRadius: 24, outline: Theme.Gold);
        Panel(marker, "RungGlow", At(-96, (CardHeight - 70) / 2, 70, 70), Rgba.Clear, cornerRadius: 35, outline: Theme.Gold);
        var fight = Panel(marker, "Fight", At(BadgeX, BadgeY, BadgeWidth, BadgeHeight), Theme.Gold, Theme.GoldDark, cornerRadius: 27).gameObject;
        Icon(fight, "Icon", At(14, 8, 38, 38), Sprites.Play, Theme.Night);
        Text(fight, "Text", At(56, 0, 160, BadgeHeight), "FIGHT", 32, Theme.Night);
        fight.AddComponent<Animator>().state = ButtonPulse.State;
        fight.AddComponent<ButtonPulse>();
        marker.SetActive(false);
    }
}
