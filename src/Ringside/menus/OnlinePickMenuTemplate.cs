/*
 * Builds the pick screen's object tree and hands its changing parts to an OnlinePickMenu
 * component, which is added first so that the buttons can call it. The two sides come from one
 * loop, and BuildGrid then lays out the roster from the fighting engine's characters. After that
 * the component's Follow keeps names, badges, fighters and the READY button in step with the
 * lobby. Its arrays are matched by index, so the order used here must be kept.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Menus;

/// <summary>
/// "Menus/OnlinePick". This player's fighter stands on a pedestal on the left, the other player's on the
/// right, each under the player's name, with the fighter's name and a READY badge below. The middle holds
/// the roster as a grid of four by three (a locked fighter dimmed, with its lock), READY and the line that
/// says who is waiting for whom. LEAVE sits bottom left.
/// </summary>
public static class OnlinePickMenuTemplate
{
    /// <summary>
    /// Index 0 is this side and 1 the other player, as in the menu's arrays. Each x is a centre
    /// line: the name, 520 wide, starts 260 to its left.
    /// </summary>
    static readonly Vector2[] Feet = [new(340, 700), new(1580, 700)];
    static readonly Rgba[] Colors = [new(52, 170, 255), new(255, 120, 40)];
    const float FrameSize = 112, FrameGap = 14, GridTop = 248;
    const int Columns = 4;

    [Template(OnlinePickMenu.TemplatePath)]
    static void Build(SceneObject root)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = 10;
        var menu = root.AddComponent<OnlinePickMenu>();
        Action<AudioClip?> sound = menu.playSound;

        Icon(root, "Background", RectLayout.Stretch(), Sprites.MenuBackground);
        TitlePill(root, "PICK YOUR FIGHTER");

        string[] sides = ["Own", "Other"];
        for (int p = 0; p < 2; p++)
        {
            var feet = Feet[p];
            menu.playerNames[p] = Text(root, $"{sides[p]}Name", At(feet.X - 260, 236, 520, 56), "", 40, Colors[p]);
            menu.stages[p] = PedestalStage(root, feet, OnlinePickMenu.ModelScale);
            var plate = Panel(root, $"{sides[p]}Plate", At(feet.X - 220, feet.Y + 50, 440, 72), new Rgba(8, 10, 22, 220), cornerRadius: 36, outline: Colors[p]).gameObject;
            menu.fighterNames[p] = Text(plate, "Fighter", At(20, 0, 400, 72), "", 40, Theme.Gold);
            var badge = Panel(root, $"{sides[p]}Ready", At(feet.X - 110, feet.Y + 136, 220, 56), Theme.Green, new Rgba(30, 140, 72), cornerRadius: 28).gameObject;
            Text(badge, "Label", RectLayout.Stretch(), "READY", 32);
            // Hidden until Follow sees that side ready in the lobby.
            badge.SetActive(false);
            menu.readyBadges[p] = badge;
        }

        BuildGrid(root, menu, sound);

        var ready = Button(root, "ReadyBtn", At(730, 688, 460, 116), Theme.Green, new Rgba(30, 140, 72), menu.readyBtnClick, sound, 58);
        menu.readyLabel = Text(ready.gameObject, "Label", RectLayout.Stretch(), "READY!", 56);
        menu.readyBtn = ready;
        menu.statusTxt = Text(root, "Status", At(620, 820, 680, 60), "", 28, Theme.TextDim, bold: false);

        var leave = CaptionButton(root, "LeaveBtn", At(40, 960, 280, 92), Theme.Red, Theme.RedDark, "LEAVE", Sprites.Back, menu.leaveBtnClick, sound, 38);
        leave.gameObject.AddComponent<BackButton>();
    }

    static void BuildGrid(SceneObject root, OnlinePickMenu menu, Action<AudioClip?> sound)
    {
        var characters = root.World.fighting.characters;
        // Rounds up, so 12 fighters give 3 rows and 13 give 4. Three rows end at 248 + 364 = 612,
        // above READY at 688; a fourth would reach 738 and run into it.
        int count = characters.Count, rows = (count + Columns - 1) / Columns;
        float width = Columns * FrameSize + (Columns - 1) * FrameGap;
        var grid = Node(root, "Roster", At((UiLayout.CanvasWidth - width) / 2, GridTop, width, rows * FrameSize + (rows - 1) * FrameGap));
        menu.avatars = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            // A copy for the click handler: the loop's own i would have reached count by the time
            // of a click.
            int number = i;
            // The division is between whole numbers and gives the row: fighter 5 is in column 1,
            // row 1, at (126, 126).
            float x = i % Columns * (FrameSize + FrameGap), y = i / Columns * (FrameSize + FrameGap);
            // Read once, for the looks alone. A locked avatar still takes clicks, and fighterClick
            // checks again and shows the alert.
            bool owned = OnlinePickMenu.Owned(i);
            var frame = Icon(grid, "Frame" + i, At(x, y, FrameSize, FrameSize), owned ? Sprites.FrameUnlocked : Sprites.FrameLocked).gameObject;
            var avatar = Button(frame, "Avatar", At(9, 9, FrameSize - 18, FrameSize - 18), Rgba.White, null, () => menu.fighterClick(number), sound, 18);
            var face = avatar.gameObject.GetComponent<Image>()!;
            // The portrait goes by the character's roster index, while clicks and picks use its
            // place in this list.
            face.sprite = Sprites.PortraitSmall(characters[i].rosterIndex);
            face.outline = null;
            if (!owned)
            {
                face.color = Rgba.White.WithAlpha(CharacterSelectionTemplate.LockedAvatarAlpha);
                var lockBadge = Panel(frame, "Lock", At(FrameSize - 48, FrameSize - 48, 44, 44), new Rgba(8, 10, 22, 230), cornerRadius: 22, outline: Theme.GoldDark).gameObject;
                Icon(lockBadge, "Icon", At(7, 6, 30, 30), Sprites.Lock);
            }
            // Show places the ring by this avatar's parent, so the avatar must stay a direct child
            // of its frame.
            menu.avatars[i] = avatar.gameObject;
        }
        // Reaches 8 past a frame on each side. Show moves it with the same offset of -8 in the
        // grid's coordinates, so both must change together.
        var ring = Panel(grid, "SelectionRing", At(-8, -8, FrameSize + 16, FrameSize + 16), Rgba.Clear, cornerRadius: 30, outline: Theme.Gold).gameObject;
        ring.SetActive(false);
        menu.selectionRing = ring;
    }
}
