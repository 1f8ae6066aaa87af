/*
 * Builds the scene tree of the local versus set-up and stores its live parts in LocalVersusMenu's
 * fields. One loop makes both players' halves from the slot index p, the same index the menu uses
 * for stages, names, legends and picks. Labels that depend on a choice are created empty; the menu
 * fills them on its first run and again when an arrow changes the choice, so the fields have to be
 * set by then.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>
/// "Menus/LocalVersusMenu". Player 1's fighter stands on a pedestal on the left, player 2's on the right,
/// each with its name between two arrows and its keys below; the middle holds the set-up of the devices,
/// the rules of the bout and the fight button. Back sits bottom left.
/// </summary>
public static class LocalVersusMenuTemplate
{
    /// <summary>
    /// Where the fighters stand, by slot; titles, plates and key lists are placed relative to these
    /// points. 400 and 1520 lie evenly around 960, the middle of the centre panel (760 + 400 / 2).
    /// </summary>
    static readonly Vector2[] Feet = [new(400, 760), new(1520, 760)];
    static readonly Rgba[] Colors = [new(52, 170, 255), new(255, 120, 40)];

    [Template(LocalVersusMenu.TemplatePath)]
    static void Build(SceneObject root)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = 10;
        var menu = root.AddComponent<LocalVersusMenu>();
        Action<AudioClip?> sound = menu.playSound;

        Icon(root, "Background", RectLayout.Stretch(), Sprites.MenuBackground);
        TitlePill(root, "VERSUS");

        // Indexed by slot, then 0 for previous and 1 for next; the click handlers take no
        // argument, so each combination has its own method.
        Action[][] arrows = [[menu.previousFighter1, menu.nextFighter1], [menu.previousFighter2, menu.nextFighter2]];
        for (int p = 0; p < 2; p++)
        {
            var feet = Feet[p];
            Text(root, $"Player{p + 1}Title", At(feet.X - 250, 240, 500, 60), $"PLAYER {p + 1}", 44, Colors[p]);
            // The menu places its model on this stage with the same ModelScale, so change the
            // scale there and not here.
            menu.stages[p] = PedestalStage(root, feet, LocalVersusMenu.ModelScale);
            var plate = Panel(root, $"Player{p + 1}Plate", At(feet.X - 230, feet.Y + 64, 460, 76), new Rgba(8, 10, 22, 220), cornerRadius: 38, outline: Colors[p]).gameObject;
            menu.names[p] = Text(plate, "Name", At(80, 0, 300, 76), "", 42, Theme.Gold);
            // Within the plate's 460 the arrows take 6 to 70 and 390 to 454, which leaves the name
            // 80 to 380.
            Arrow(plate, $"Previous{p + 1}Btn", At(6, 6, 64, 64), Sprites.ArrowLeft, arrows[p][0], sound);
            Arrow(plate, $"Next{p + 1}Btn", At(390, 6, 64, 64), Sprites.ArrowRight, arrows[p][1], sound);
            menu.legends[p] = Text(root, $"Player{p + 1}Keys", At(feet.X - 300, feet.Y + 156, 600, 90), "", 28, Theme.TextDim, bold: false);
        }

        var middle = Panel(root, "Controls", At(760, 300, 400, 430), new Rgba(8, 10, 22, 200), cornerRadius: 30, outline: Theme.GoldDark).gameObject;
        Text(middle, "ControlsTitle", At(0, 20, 400, 50), "CONTROLS", 34, Theme.TextDim);
        menu.devicesLabel = Text(middle, "Devices", At(20, 80, 360, 110), "", 36, Theme.Text);
        // The arrows step through three set-ups and wrap round: from 0, previous gives (0 + 2) % 3
        // = 2.
        Arrow(middle, "PreviousDevicesBtn", At(70, 200, 110, 80), Sprites.ArrowLeft, menu.previousDevices, sound);
        Arrow(middle, "NextDevicesBtn", At(220, 200, 110, 80), Sprites.ArrowRight, menu.nextDevices, sound);
        Text(middle, "Rules", At(20, 300, 360, 110), "BEST OF THREE\nNO COINS, NO ADS\nPROGRESS UNTOUCHED", 26, Theme.TextDim, bold: false);

        var fight = Button(root, "FightBtn", At(760, 770, 400, 130), Theme.Green, new Rgba(30, 140, 72), menu.fightBtnClick, sound, 34).gameObject;
        Text(fight, "Label", RectLayout.Stretch(), "FIGHT!", 64);

        var back = Button(root, "BackBtn", At(40, 956, 104, 104), Theme.Panel, Theme.PanelLight, menu.backBtnClick, sound, cornerRadius: 52);
        Icon(back.gameObject, "Icon", At(22, 22, 60, 60), Sprites.Back);
        back.gameObject.AddComponent<BackButton>();
    }

    static void Arrow(SceneObject parent, string name, RectLayout rect, string sprite, Action onClick, Action<AudioClip?> sound)
    {
        var b = Button(parent, name, rect, Theme.PanelLight, Theme.Panel, onClick, sound, 20).gameObject;
        // The shorter side decides, so the square icon fits both button shapes: 64 by 64 gives
        // 38.4, 110 by 80 gives 48.
        float side = Math.Min(rect.size.X, rect.size.Y) * 0.6f;
        Icon(b, "Icon", RectLayout.Centered(0, 0, side, side), sprite);
    }
}
