using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Rules;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// The battle interface: the two fighters' bars along the top (player 1 on the left, each name on a plate),
/// the timer in the gap between them, the announcement in the middle and the touch controls in the bottom corners ("TouchControls":
/// a movement cross on the left; punch, kick, "SmallComboBtn" with its cooldown "Filler", and "BigComboBtn" on the right,
/// each named with its key for the device last used; they fade while the keyboard or a pad plays, <see cref="TouchControlsFade"/>).
/// </summary>
public static class BattleInterfaceTemplate
{
    public const string Path = GameRoutes.BattleInterface;
    const float NamePlateWidth = 380;

    [Template(Path)]
    static void Build(SceneObject root)
    {
        Canvas(root, 20);
        var ui = root.AddComponent<BattleInterface>();
        for (int p = 1; p <= 2; p++) Bars(root, ui, p);

        var timerBox = Img(root, "TimerBox", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 24), new Vector2(170, 130)), Theme.Panel, corner: 24);
        timerBox.outline = Theme.Gold;
        ui.timer = Text(timerBox.gameObject, "Timer", RectLayout.Stretch(), "", 84, Theme.Text);

        ui.announcement = Text(root, "Announcement", RectLayout.Centered(0, -140, 1600, 200), "", 150, Theme.Gold);
        ui.announcement.shadow = new Rgba(110, 16, 24, 230);
        ui.announcementDetail = Text(root, "AnnouncementDetail", RectLayout.Centered(0, -10, 1000, 80), "", 60, Theme.Text);

        var pause = BoutButton(root, "PauseBtn", RectLayout.Anchored(new(0.5f, 0), new Vector2(0, 168), new Vector2(110, 70)), "II", Theme.PanelLight, ui.pauseBtnClick);
        pause.gameObject.GetComponent<Image>()!.cornerRadius = 18;

        var controls = Node(root, "TouchControls", RectLayout.Stretch());
        controls.AddComponent<GroupAlpha>();
        controls.AddComponent<TouchControlsFade>();
        Pad(controls, "LeftBtn", new Vector2(60, -180), FighterInput.Left, Sprites.ArrowLeft);
        Pad(controls, "RightBtn", new Vector2(340, -180), FighterInput.Right, Sprites.ArrowRight);
        Pad(controls, "JumpBtn", new Vector2(200, -320), FighterInput.Up, Sprites.ArrowUp);
        Pad(controls, "CrouchBtn", new Vector2(200, -40), FighterInput.Down, Sprites.ArrowDown);

        Action(controls, "PunchBtn", new Vector2(-360, -60), 150, FighterInput.PunchInput, Sprites.Fist, InputAction.Punch, Theme.Blue);
        Action(controls, "KickBtn", new Vector2(-190, -170), 150, FighterInput.KickInput, Sprites.Kick, InputAction.Kick, Theme.Red);
        var small = Action(controls, "SmallComboBtn", new Vector2(-390, -250), 130, FighterInput.SmallComboInput, Sprites.Combo(0), InputAction.SmallCombo, Theme.Green);
        small.action = InputAction.SmallCombo;
        // The cooldown overlay catches the pointer, so the button waits under it.
        var filler = Img(small.gameObject, "Filler", RectLayout.Stretch(), Theme.Shade, corner: 65, catches: true);
        var fill = Img(filler.gameObject, "Fill", RectLayout.Stretch(), Theme.Night.WithAlpha(0.7f), corner: 65);
        fill.fillMethod = FillMethod.Radial360;
        filler.gameObject.SetActive(false);
        var big = Action(controls, "BigComboBtn", new Vector2(-50, -330), 170, FighterInput.BigComboInput(0), Sprites.Combo(0), InputAction.BigCombo, Theme.Gold);
        big.action = InputAction.BigCombo;
        ui.bigComboButton = big;

        // Why a combo button did nothing, just above it; outside the touch controls so it shows while they are faded.
        var cue = root.AddComponent<ComboRefusalCue>();
        (cue.small.pill, cue.small.text) = RefusalNote(root, "SmallComboNote", new Vector2(-305, -392));
        (cue.big.pill, cue.big.text) = RefusalNote(root, "BigComboNote", new Vector2(-20, -512));
    }

    static (SceneObject pill, Label text) RefusalNote(SceneObject root, string name, Vector2 at)
    {
        var pill = Img(root, name, RectLayout.Anchored(new(1, 1), at, new Vector2(300, 56)), Theme.Night.WithAlpha(0.9f), corner: 28, outline: Theme.Gold);
        var text = Text(pill.gameObject, "Text", RectLayout.Stretch(), "", 28, Theme.Gold);
        pill.gameObject.SetActive(false);
        return (pill.gameObject, text);
    }

    static void Bars(SceneObject root, BattleInterface ui, int p)
    {
        bool left = p == 1;
        var anchor = new Vector2(left ? 0 : 1, 0);
        float dir = left ? 1 : -1;
        // Each side keeps its own colour, whatever its life, from the player's choice of side colours.
        var sides = SidePalette.OfWorld(root.World);
        var accent = sides.Accent(p);
        var hud = Node(root, $"Player{p}Hud", RectLayout.Anchored(anchor, new Vector2(dir * 30, 24), new Vector2(160 + BattleInterface.LifeBarWidth, 200)));

        var frame = Img(hud, "PortraitFrame", RectLayout.Anchored(anchor, Vector2.Zero, new Vector2(140, 140)), accent, corner: 20);
        ui.portraits[p - 1] = Img(frame.gameObject, "Portrait", RectLayout.Stretch(6), Rgba.White, corner: 16);

        // The name sits on its own dark plate, edged in the side's colour, so it reads over a bright arena as well as a dark one.
        var plate = Img(hud, "NamePlate", RectLayout.Anchored(anchor, new Vector2(dir * 160, 0), new Vector2(NamePlateWidth, 48)), Theme.Night, corner: 12);
        plate.gradientTo = new Rgba(30, 36, 66);
        plate.outline = accent;
        ui.names[p - 1] = Text(hud, "Name", RectLayout.Anchored(anchor, new Vector2(dir * 180, 2), new Vector2(NamePlateWidth - 40, 44)), "", 36, Theme.Text,
            left ? TextAlign.Left : TextAlign.Right);

        var barBack = Img(hud, "LifeBar", RectLayout.Anchored(anchor, new Vector2(dir * 160, 54), new Vector2(BattleInterface.LifeBarWidth, 44)), Theme.Night, corner: 10);
        barBack.outline = Theme.Text.WithAlpha(0.8f);
        var trail = Img(barBack.gameObject, "Trail", RectLayout.Anchored(anchor, Vector2.Zero, new Vector2(BattleInterface.LifeBarWidth, 44)), BattleInterface.TrailColor, corner: 10);
        var fill = Img(barBack.gameObject, "Fill", RectLayout.Anchored(anchor, Vector2.Zero, new Vector2(BattleInterface.LifeBarWidth, 44)), sides.Life(p), corner: 10);
        fill.gradientTo = Rgba.Lerp(sides.Life(p), Rgba.Black, 0.3f);
        // Each side's bars drain towards its own portrait.
        trail.fillFromEnd = fill.fillFromEnd = !left;
        ui.lifeTrails[p - 1] = trail;
        ui.lifeFills[p - 1] = fill;

        var markers = new Image[2];
        for (int i = 0; i < markers.Length; i++)
            markers[i] = Img(hud, $"Round{i + 1}", RectLayout.Anchored(anchor, new Vector2(dir * (160 + i * 44), 106), new Vector2(34, 34)), Theme.Locked, Sprites.Star, 17);
        ui.roundMarkers[p - 1] = markers;

        var gaugeBack = Img(hud, "GaugeBar", RectLayout.Anchored(anchor, new Vector2(dir * 260, 112), new Vector2(BattleInterface.GaugeBarWidth, 22)), Theme.Night, corner: 8);
        gaugeBack.outline = Theme.Gold.WithAlpha(0.7f);
        var gauge = Img(gaugeBack.gameObject, "Fill", RectLayout.Anchored(anchor, Vector2.Zero, new Vector2(BattleInterface.GaugeBarWidth, 22)), Theme.Gold, corner: 8);
        gauge.gradientTo = Theme.GoldDark;
        gauge.fillFromEnd = !left;
        ui.gaugeFills[p - 1] = gauge;
        ui.gaugeLabels[p - 1] = Text(hud, "GaugeMax", RectLayout.Anchored(anchor, new Vector2(dir * (270 + BattleInterface.GaugeBarWidth), 104), new Vector2(120, 38)), "", 32, Theme.Gold,
            left ? TextAlign.Left : TextAlign.Right);
    }

    static void Pad(SceneObject parent, string name, Vector2 at, string input, string icon)
    {
        var img = Img(parent, name, RectLayout.Anchored(new(0, 1), at, new Vector2(130, 130)), Theme.Panel.WithAlpha(0.6f), icon, 65);
        img.outline = Theme.Text.WithAlpha(0.5f);
        img.gameObject.AddComponent<TouchButton>().inputName = input;
    }

    // Labelled with the action's key as the player has bound it, on the keyboard or the pad last used.
    static TouchButton Action(SceneObject parent, string name, Vector2 at, float size, string input, string icon, InputAction keyAction, Rgba color)
    {
        var img = Img(parent, name, RectLayout.Anchored(new(1, 1), at, new Vector2(size, size)), color.WithAlpha(0.75f), corner: size / 2);
        img.outline = Theme.Text.WithAlpha(0.8f);
        Img(img.gameObject, "Icon", RectLayout.Stretch(size * 0.2f), Theme.Text, icon);
        var key = Text(img.gameObject, "Key", RectLayout.Anchored(new(0.5f, 1), new Vector2(0, 30), new Vector2(size, 30)), "", 24, Theme.TextDim);
        key.gameObject.AddComponent<KeyPrompt>().format = "{" + keyAction + "}";
        var t = img.gameObject.AddComponent<TouchButton>();
        t.inputName = input;
        return t;
    }
}
