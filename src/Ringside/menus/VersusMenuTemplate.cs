/*
 * Builds the versus screen in code and connects it to its VersusMenuListiner. The component is
 * added first, because the buttons' handlers call it and its fields receive the parts as they are
 * made. Build lays out the cards, model anchors, roster row, back button, tutorial overlay and
 * fight button; texts, portraits and bar fills on the cards get their real values when the
 * component first runs. Some children are later found by position, so the order in which they are
 * added is part of the contract.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Battle;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Menus;

/// <summary>"Menus/VersusMenu": two fighter cards round a VS badge, the 3-D fighters between them, the roster row and the fight button.</summary>
public static class VersusMenuTemplate
{
    const float AvatarSize = 104, AvatarGap = 14;
    /// <summary>Canvas pixels per model unit of the menus' standing fighters.</summary>
    public const float MenuModelScale = 65f;

    [Template(VersusMenuListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        Canvas(root, sortOrder: 10);
        var s = root.AddComponent<VersusMenuListiner>();
        Action<AudioClip?> sound = s.playSound;

        Panel(root, "TopGlow", At(0, 0, 1920, 420), new Rgba(90, 20, 40, 150), Rgba.Clear);
        Panel(root, "FloorGlow", At(0, 700, 1920, 380), Rgba.Clear, new Rgba(10, 12, 30, 230));

        (s.playerAvatar, s.playerName, s.playerLevelFiller, s.playerLevelText) = FighterCard(root, "PlayerCard", 40, Theme.Blue);
        (s.opponentAvatar, s.opponentName, s.opponentLevelFiller, s.opponentLevelText) = FighterCard(root, "OpponentCard", 1410, Theme.Red);

        var badge = Panel(root, "VsBadge", Around(960, 300, 220, 220), Theme.Gold, Theme.GoldDark, 110, new Rgba(255, 255, 255, 120)).gameObject;
        Text(badge, "Text", At(0, 0, 220, 220), "VS", 110, Theme.Night);

        s.player1 = ModelAnchor(root, "player1", 720, 150);
        s.player2 = ModelAnchor(root, "player2", 1200, 210);

        Text(root, "ChooseTitle", At(0, 814, 1920, 50), "CHOOSE YOUR FIGHTER", 34, Theme.TextDim);
        var row = Node(root, "Avatars", At(0, 866, 1920, AvatarSize)); // above the bottom banner
        int count = root.World.fighting.characters.Count;
        // Centres the row: 10 fighters take 10 × 104 + 9 × 14 = 1166 pixels, so it starts at 377.
        // Up to 16 fit the 1920 width; a 17th would make the start negative.
        float rowStart = (1920 - (count * AvatarSize + (count - 1) * AvatarGap)) / 2;
        s.playersAvatar = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            // The lambda needs its own copy: a for loop's variable is shared by the closures, so
            // each click would otherwise pass the final count.
            int number = i;
            var avatar = Button(row, "Avatar" + i, At(rowStart + i * (AvatarSize + AvatarGap), 0, AvatarSize, AvatarSize),
                Theme.Locked, Theme.Panel, () => s.playerImgClick(number), sound, cornerRadius: 18);
            // The portrait follows the character's rosterIndex, while the click handler and the
            // unlock check use the position in the list.
            Icon(avatar.gameObject, "Portrait", At(6, 6, AvatarSize - 12, AvatarSize - 12), Sprites.PortraitSmall(root.World.fighting.characters[i].rosterIndex));
            // Has to stay the avatar's second child, as checkUnlockedPlayers hides child 1 to show
            // a fighter as unlocked.
            var lockShade = Panel(avatar.gameObject, "Lock", At(0, 0, AvatarSize, AvatarSize), new Rgba(10, 10, 20, 170), null, 18).gameObject;
            Icon(lockShade, "Icon", Around(AvatarSize / 2, AvatarSize / 2, 50, 50), Sprites.Lock, Theme.TextDim);
            s.playersAvatar[i] = avatar.gameObject;
        }

        var back = Button(root, "BackBtn", At(40, 894, 104, 104), Theme.Panel, Theme.PanelLight, s.backBtnClick, sound, cornerRadius: 55);
        Icon(back.gameObject, "Icon", At(22, 22, 60, 60), Sprites.Back);
        back.gameObject.AddComponent<BackButton>();

        s.tutorialImg = Node(root, "TutorialImg", RectLayout.Stretch());
        var shade = s.tutorialImg.AddComponent<Image>();
        shade.color = new Rgba(0, 0, 0, 190);
        // Above the fight button, clear of both fighters.
        HintPill(s.tutorialImg, At(1470, 570, 420, 110), "YOUR FIRST FIGHT!", "CLICK FIGHT TO BEGIN");

        // A holder of its own lets the tutorial move the button under the overlay by changing the
        // holder's parent.
        var holder = Node(root, "FightHolder", At(1500, 690, 360, 130));
        var fight = Button(holder, "FightBtn", At(0, 0, 360, 130), Theme.Red, Theme.RedDark, s.fightBtnClick, sound, cornerRadius: 65);
        s.fightBtn = fight.gameObject;
        s.fightBtn.AddComponent<Animator>().state = "pulse";
        Text(s.fightBtn, "Text", At(0, 0, 360, 130), "FIGHT", 64);
        // Must be the button's second child, after the text, because enablePointer switches on
        // child 1. It starts hidden and appears only in the tutorial.
        var pointer = Icon(s.fightBtn, "Pointer", At(250, 70, 110, 110), Sprites.Pointer).gameObject;
        pointer.SetActive(false);
    }

    /// <summary>
    /// Makes one card and returns the parts that change per fighter; the portrait and texts set
    /// here are placeholders. With x at 40 and 1410 and a width of 470, both cards keep 40 pixels
    /// from the screen's edge.
    /// </summary>
    static (Image avatar, Label name, Image level, Label levelText) FighterCard(SceneObject root, string name, float x, Rgba accent)
    {
        var card = Panel(root, name, At(x, 160, 470, 220), Theme.Panel, Theme.Night, 28, accent.WithAlpha(0.8f)).gameObject;
        Panel(card, "AvatarFrame", At(20, 25, 170, 170), accent, accent.WithAlpha(0.4f), 30);
        var avatar = Icon(card, "Avatar", At(30, 35, 150, 150), Sprites.PortraitSmall(0));
        var label = Text(card, "Name", At(210, 40, 245, 64), "", 46, Theme.Text, TextAlign.Left);
        var levelText = Text(card, "LevelTitle", At(210, 112, 245, 34), "LEVEL", 28, Theme.TextDim, TextAlign.Left);
        Panel(card, "LevelBack", At(210, 152, 235, 26), Theme.Night, null, 13);
        // Shares the rectangle of LevelBack and is added after it, so the background shows where
        // fillAmount leaves the bar empty.
        var fill = Panel(card, "LevelFill", At(210, 152, 235, 26), Theme.Gold, Theme.GoldDark, 13);
        return (avatar, label, fill, levelText);
    }

    // Models stand on the canvas like the main menu's: a stage rectangle with its pivot at the feet and an
    // anchor scaled so a model at the screen's own 2.7 ends a little smaller than the main menu's fighter.
    static SceneObject ModelAnchor(SceneObject root, string name, float feetX, float yawDegrees)
    {
        // The stage is 420 wide and centred on feetX: 720 spans 510 to 930 and 1200 spans 990 to
        // 1410, which just fits between the two cards.
        var stage = Node(root, name + "Stage", new RectLayout
        {
            anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = new(0.5f, 1f),
            position = new(feetX, 830), size = new(420, 560),
        });
        var anchor = stage.AddChild(name);
        // Dividing by ModelScale cancels the scale the model gets later: 65 × 0.85 / 2.7 × 2.7 =
        // 55.25 canvas pixels per model unit, whatever ModelScale is.
        anchor.localScale = Vector3.One * (MenuModelScale * 0.85f / VersusMenuListiner.ModelScale);
        anchor.localEulerAngles = new Vector3(0, yawDegrees, 0);
        return anchor;
    }
}
