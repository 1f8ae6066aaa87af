/*
 * Builds the online screen's object tree and hands its live parts to an OnlineMenu component.
 * Build adds that component first, because the buttons need its click methods and the card
 * builders store the labels, fields and rows they make in it. From then on the component rewrites
 * the texts, shows or hides parts and reads what was typed. It null-checks those references, so
 * one left unset here fails quietly: its part stays as built or does nothing.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Online;

namespace Ringside.Menus;

/// <summary>
/// "Menus/OnlineMenu". Two cards under the title: on the left hosting (with what to give the other player),
/// joining by address and the games found on the local network; on the right the room codes (or why there
/// are none) and the input delay with what it does. The status line runs across below them, above the
/// bottom centre; back sits bottom left.
/// </summary>
public static class OnlineMenuTemplate
{
    /// <summary>
    /// Shared by both cards: at x 100 and 980 they end at 940 and 1820, and their bottom, 240 + 610
    /// = 850, leaves 20 above the status pill.
    /// </summary>
    const float CardTop = 240, CardWidth = 840, CardHeight = 610;
    static readonly Rgba FieldFace = new(8, 10, 22, 235);

    [Template(OnlineMenu.TemplatePath)]
    static void Build(SceneObject root)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = 10;
        var menu = root.AddComponent<OnlineMenu>();
        Action<AudioClip?> sound = menu.playSound;

        Icon(root, "Background", RectLayout.Stretch(), Sprites.MenuBackground);
        TitlePill(root, "PLAY ONLINE");

        BuildConnect(Card(root, "ConnectCard", 100), menu, sound);
        BuildRoomAndDelay(Card(root, "OptionsCard", 980), menu, sound);

        var status = Panel(root, "StatusPill", At(180, 870, 1560, 70), new Rgba(8, 10, 22, 220), cornerRadius: 35, outline: Theme.GoldDark).gameObject;
        // Refresh sets this text again from a note or the lobby, and colours it ClosedColor for a
        // note or a closed lobby.
        menu.statusTxt = Text(status, "Status", At(30, 0, 1500, 70), OnlineMenu.IdleStatus, 30, Theme.Text, bold: false);

        var back = Button(root, "BackBtn", At(40, 956, 104, 104), Theme.Panel, Theme.PanelLight, menu.backBtnClick, sound, cornerRadius: 52);
        Icon(back.gameObject, "Icon", At(22, 22, 60, 60), Sprites.Back);
        back.gameObject.AddComponent<BackButton>();
    }

    static SceneObject Card(SceneObject root, string name, float x) =>
        Panel(root, name, At(x, CardTop, CardWidth, CardHeight), Theme.Panel, Theme.Night, cornerRadius: 32, outline: Theme.PanelLight).gameObject;

    /// <summary>
    /// The rule starts 48 below the heading's top: a heading at 20 has it at 68 to 71, so content
    /// must start lower.
    /// </summary>
    static void Heading(SceneObject card, string name, float y, string text)
    {
        Text(card, name, At(40, y, 760, 44), text, 30, Theme.TextDim, TextAlign.Left);
        Panel(card, name + "Rule", At(40, y + 48, 760, 3), Theme.GoldDark.WithAlpha(0.6f));
    }

    static void BuildConnect(SceneObject card, OnlineMenu menu, Action<AudioClip?> sound)
    {
        Heading(card, "HostHeading", 20, "HOST A GAME");
        CaptionButton(card, "HostBtn", At(40, 86, 300, 96), Theme.Green, new Rgba(30, 140, 72), "HOST", Sprites.Online, menu.hostBtnClick, sound, 40);
        // Empty until Refresh fills it. HostInfo gives at most three lines, a heading and two
        // addresses, and this height has to hold them.
        menu.hostInfoTxt = Text(card, "HostInfo", At(370, 80, 430, 108), "", 26, Theme.Gold, TextAlign.Left, bold: false);

        Heading(card, "JoinHeading", 206, "JOIN BY ADDRESS");
        menu.addressField = Field(card, "AddressBox", At(40, 272, 500, 84), "address:port", 64, menu.addressBoxClick, sound);
        LabelButton(card, "JoinBtn", At(560, 272, 240, 84), Theme.Blue, new Rgba(28, 78, 170), "JOIN", 38, menu.joinBtnClick, sound);

        Heading(card, "LanHeading", 380, "ON THIS NETWORK");
        LabelButton(card, "LanBtn", At(560, 370, 240, 60), Theme.PanelLight, Theme.Panel, "FIND", 30, menu.lanBtnClick, sound);
        // Lies where the first LAN row does. ShowLan shows it only while no row is on, so the two
        // do not cover each other.
        menu.lanNoteTxt = Text(card, "LanNote", At(40, 446, 760, 60), "", 26, Theme.TextDim, bold: false);
        for (int i = 0; i < OnlineMenu.LanRows; i++)
        {
            // A for loop has a single i, and the click handler would keep that variable, not its
            // value. Without this copy each row would send 3, where the loop ends, instead of 0, 1
            // or 2.
            int row = i;
            // Tops fall at 446, 498 and 550; the last row ends at 596 of the card's 610, so a
            // fourth would not fit.
            var b = Button(card, $"LanGame{i}", At(40, 446 + i * 52, 760, 46), Theme.PanelLight, Theme.Panel, () => menu.lanGameClick(row), sound, 23);
            // ShowLan finds these two labels by their object names and skips one it does not find,
            // so a renamed label would stay blank.
            Text(b.gameObject, "Name", At(24, 0, 400, 46), "", 28, Theme.Text, TextAlign.Left);
            Text(b.gameObject, "Detail", At(430, 0, 306, 46), "", 28, Theme.Gold, TextAlign.Right, bold: false);
            b.gameObject.SetActive(false);
            menu.lanRows[i] = b;
        }
    }

    static void BuildRoomAndDelay(SceneObject card, OnlineMenu menu, Action<AudioClip?> sound)
    {
        Heading(card, "RoomHeading", 20, "ROOM CODE");
        // Fills the card, so positions inside it are the card's own. OnFirstRun shows either this
        // whole node or the note below, which is why the note is not its child.
        var rooms = Node(card, "RoomButtons", RectLayout.Stretch());
        CaptionButton(rooms, "HostRoomBtn", At(40, 86, 360, 96), Theme.Green, new Rgba(30, 140, 72), "HOST WITH CODE", null, menu.hostRoomBtnClick, sound, 32);
        Text(rooms, "RoomHint", At(420, 86, 380, 96), "When an address cannot\nreach the other player", 24, Theme.TextDim, TextAlign.Left, bold: false);
        menu.codeField = Field(rooms, "CodeBox", At(40, 202, 400, 84), "room code", Introducer.CodeLength, menu.codeBoxClick, sound);
        LabelButton(rooms, "JoinRoomBtn", At(460, 202, 340, 84), Theme.Blue, new Rgba(28, 78, 170), "JOIN CODE", 34, menu.joinRoomBtnClick, sound);
        menu.roomButtons = rooms;
        menu.roomNote = Text(card, "RoomNote", At(40, 96, 760, 170),
            "Room codes need an introducer, and this copy\nof the game has none set up: host or join\nby address instead.", 28, Theme.TextDim, bold: false).gameObject;

        Heading(card, "DelayHeading", 316, "INPUT DELAY");
        Step(card, "DelayDownBtn", At(40, 384, 84, 84), "-", menu.delayDownBtnClick, sound);
        // ShowDelay replaces this figure with OnlineVersus.inputDelay at the first run and after
        // each step. The range in the hint beside it is plain text and does not follow the code.
        menu.delayValueTxt = Text(card, "DelayValue", At(134, 384, 100, 84), "2", 56, Theme.Gold);
        Step(card, "DelayUpBtn", At(244, 384, 84, 84), "+", menu.delayUpBtnClick, sound);
        Text(card, "DelayHint", At(350, 378, 450, 96), "Frames your moves wait (0 to 4):\nmore smooths a far connection,\nless answers sooner.", 24, Theme.TextDim, TextAlign.Left, bold: false);

        Text(card, "Rules", At(40, 500, 760, 80), "BEST OF THREE · NO COINS, NO ADS\nPROGRESS UNTOUCHED", 26, Theme.TextDim, bold: false);
    }

    static void Step(SceneObject parent, string name, RectLayout rect, string text, Action onClick, Action<AudioClip?> sound)
    {
        var button = Button(parent, name, rect, Theme.PanelLight, Theme.Panel, onClick, sound, rect.size.Y / 2).gameObject;
        Text(button, "Label", RectLayout.Stretch(), text, 48);
    }

    /// <summary>A text field in a dark box; the box is a button too, so the keys reach the field.</summary>
    static InputField Field(SceneObject parent, string name, RectLayout rect, string placeholder, int limit, Action onClick, Action<AudioClip?> sound)
    {
        var box = Button(parent, name, rect, FieldFace, null, onClick, sound, 18).gameObject;
        box.GetComponent<Image>()!.outline = Theme.PanelLight;
        // Inset by 4 on the left and right, so a box 500 wide holds a field of 492 and its edge
        // stays visible.
        var field = Node(box, "Field", At(4, 0, rect.size.X - 8, rect.size.Y)).AddComponent<InputField>();
        field.fontSize = 32;
        field.placeholder = placeholder;
        field.characterLimit = limit;
        field.textColor = Theme.Text;
        return field;
    }

    static void LabelButton(SceneObject parent, string name, RectLayout rect, Rgba top, Rgba bottom, string text, float size, Action onClick,
        Action<AudioClip?> sound) =>
        Text(Button(parent, name, rect, top, bottom, onClick, sound, rect.size.Y / 2).gameObject, "Label", RectLayout.Stretch(), text, size);
}
