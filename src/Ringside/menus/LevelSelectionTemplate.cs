/*
 * Builds the scene tree of the level map and hands its live parts to LevelSelectionMenuListiner,
 * which runs the screen from then on. Build adds that component first, so that buttons can be
 * wired to its methods, then makes the scroll view and lays zones, trail and level nodes into its
 * content. It decides nothing about progress: nodes start with the locked look, and the menu
 * switches their children by position when it first runs. NodeCentre keeps trail dots and nodes on
 * the same curve.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Battle;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>
/// "Menus/LevelSelectionMenu": the 50 levels as round nodes on a winding trail across a horizontal strip,
/// in five zones of ten, with a scroll arrow at each side and the back button below. Children of a level
/// node, by position: 0 the won face, 1 the current face (it pulses), 2 the number, 3 the lock, and on
/// the first node 4 the tutorial pointer. The unlock-by-ad button and the tutorial overlay start hidden.
/// </summary>
public static class LevelSelectionTemplate
{
    /// <summary>
    /// The content is as tall as the view, so the wave has to fit: centres stay between 210 and
    /// 430, the lowest node can end at 505, and an unlock button under it at 505 + 10 + 76 = 591 of
    /// 640.
    /// </summary>
    const float ViewTop = 230, ViewHeight = 640, NodeSize = 150, Spacing = 230, FirstX = 200;
    // The arrows stand outside the strip's view, so no level or zone label ever passes under them.
    const float ArrowInset = 16, ArrowWidth = 110, ViewInset = ArrowInset + ArrowWidth + 12;
    static readonly string[] zoneNames = ["ROOKIE ROAD", "STREET CIRCUIT", "PRO LEAGUE", "CHAMPIONS' HALL", "LEGENDS' PEAK"];
    /// <summary>
    /// Indexed together with zoneNames, whose length drives the loop in BuildZones, so a new name
    /// needs a tint here too.
    /// </summary>
    static readonly Rgba[] zoneTints = [new(40, 120, 90, 70), new(60, 90, 170, 70), new(130, 70, 170, 70), new(170, 60, 70, 70), new(190, 140, 40, 70)];

    /// <summary>Where level node i stands in the strip's content (its centre): a gentle wave along the trail.</summary>
    public static Vector2 NodeCentre(int i) => new(FirstX + i * Spacing, ViewHeight / 2 + 110 * MathF.Sin(i * 0.75f));

    [Template(LevelSelectionMenuListiner.TemplatePath)]
    static void Build(SceneObject root)
    {
        Canvas(root, sortOrder: 0);
        var menu = root.AddComponent<LevelSelectionMenuListiner>();
        Action<AudioClip?> sound = menu.playSound;

        Icon(root, "Background", RectLayout.Stretch(), Sprites.MenuBackground);
        TitlePill(root, "LEVEL MAP");

        var view = Panel(root, "Scroll View", At(ViewInset, ViewTop, UiLayout.CanvasWidth - 2 * ViewInset, ViewHeight), new Rgba(8, 10, 22, 150), new Rgba(20, 24, 50, 190)).gameObject;
        var scroll = view.AddComponent<ScrollView>();
        // The margin FirstX is kept at both ends: 400 + 49 * 230 = 11670, with the last node's
        // centre at 11470.
        float width = 2 * FirstX + (LevelSelectionMenuListiner.LevelCount - 1) * Spacing;
        // The height offset 4.5 matches defaultHight in the menu, whose SnapTo writes this
        // position again; if they differed, the strip would jump vertically.
        var content = Node(view, "Content", new RectLayout
        {
            anchorMin = new(0, 0.5f), anchorMax = new(0, 0.5f), pivot = new(0, 0.5f), position = new(0, 4.5f), size = new(width, ViewHeight),
        });
        scroll.content = content;
        scroll.contentWidth = width;
        menu.scrollRect = scroll;
        menu.contentPanel = content;

        // Later children are painted over earlier ones, so the bands come first, then the dots,
        // then the nodes.
        BuildZones(content);
        BuildTrail(content);
        menu.levels = new SceneObject[LevelSelectionMenuListiner.LevelCount];
        for (int i = 0; i < menu.levels.Length; i++) menu.levels[i] = LevelNode(content, i, menu, sound);

        // The rectangle is measured for a level node, although root is the parent for now: 240
        // wide at -45 is centred on a node of 150. PlaceUnlockButton moves the button onto the
        // first locked node and shows it.
        var unlock = CaptionButton(root, "UnlockNextLevelBtn", At(-45, NodeSize + 10, NodeSize + 90, 76), Theme.Green, new Rgba(30, 140, 72), "UNLOCK",
            Sprites.WatchAd, menu.watchAdsBtnClick, sound, 34).gameObject;
        unlock.SetActive(false);
        menu.unlockNextLevelBtn = unlock;

        Arrow(root, "left arrow Image", ArrowInset, Sprites.ArrowLeft);
        // The name comes from PointerLinstiner's own constant, so the two cannot drift apart;
        // Arrow passes that component no direction.
        Arrow(root, PointerLinstiner.RightArrowName, UiLayout.CanvasWidth - ArrowInset - ArrowWidth, Sprites.ArrowRight);

        var back = Button(root, "BackBtn", At(34, 930, 104, 104), Theme.Panel, Theme.PanelLight, menu.banckBtn, sound, cornerRadius: 52);
        Icon(back.gameObject, "Icon", At(22, 22, 60, 60), Sprites.Back);
        back.gameObject.AddComponent<BackButton>();
        Text(root, "ScrollHint", At(360, 880, 1200, 56), "HOLD AN ARROW, DRAG OR TURN THE WHEEL TO TRAVEL THE MAP", 28, Theme.TextDim, bold: false);

        var tutorial = Blocker(root, "TutorialImg", Theme.Shade).gameObject;
        // Under level 1, left of level 2 and its unlock button.
        HintPill(tutorial, At(ViewInset + 8, 690, 290, 110), "START HERE", "CLICK LEVEL 1  ▲");
        tutorial.SetActive(false);
        menu.tutorialImg = tutorial;
    }

    static void BuildZones(SceneObject content)
    {
        float zoneWidth = 10 * Spacing;
        for (int z = 0; z < zoneNames.Length; z++)
        {
            // Half a spacing before the zone's first node: zone 1 runs from 85 to 2377 around
            // centres 200 to 2270, and zone 2 starts at 2385.
            float x = FirstX - Spacing / 2 + z * zoneWidth;
            var band = Panel(content, "Zone" + (z + 1), At(x, 12, zoneWidth - 8, ViewHeight - 24), zoneTints[z], zoneTints[z].WithAlpha(0.08f), cornerRadius: 40).gameObject;
            Text(band, "Name", At(30, 14, zoneWidth - 60, 46), $"ZONE {z + 1}  ·  {zoneNames[z]}", 30, Theme.TextDim, TextAlign.Left);
        }
    }

    static void BuildTrail(SceneObject content)
    {
        var trail = Node(content, "Trail", RectLayout.Stretch());
        for (int i = 0; i + 1 < LevelSelectionMenuListiner.LevelCount; i++)
            for (int d = 1; d <= 3; d++)
            {
                // Quarter points of the gap between two nodes; the float divisor matters, since d
                // / 4 in integers would be 0 for all three dots.
                var p = Vector2.Lerp(NodeCentre(i), NodeCentre(i + 1), d / 4f);
                Panel(trail, $"Dot{i}_{d}", Around(p.X, p.Y, 16, 16), new Rgba(255, 255, 255, 80), cornerRadius: 8);
            }
    }

    static SceneObject LevelNode(SceneObject content, int i, LevelSelectionMenuListiner menu, Action<AudioClip?> sound)
    {
        int level = i + 1;
        var c = NodeCentre(i);
        var node = Button(content, "Level" + level, Around(c.X, c.Y, NodeSize, NodeSize), new Rgba(52, 56, 84), new Rgba(30, 32, 52),
            () => menu.levlesBtnClick(level), sound, cornerRadius: NodeSize / 2);
        var o = node.gameObject;
        o.GetComponent<Image>()!.outline = new Rgba(120, 126, 150, 200);

        // From here on the order of creation is a contract: the menu reaches these children by
        // index, so one inserted in between would make it toggle the wrong part.
        var won = Panel(o, "Won", At(0, 0, NodeSize, NodeSize), Theme.Gold, Theme.GoldDark, NodeSize / 2, new Rgba(255, 240, 170)).gameObject;
        Icon(won, "Star", At(NodeSize / 2 - 30, -34, 60, 60), Sprites.Star);
        won.SetActive(false);

        var current = Panel(o, "Current", At(0, 0, NodeSize, NodeSize), Theme.Red, Theme.RedDark, NodeSize / 2, Theme.Gold).gameObject;
        var tag = Panel(current, "FightTag", At(NodeSize / 2 - 70, NodeSize - 18, 140, 44), Theme.Gold, Theme.GoldDark, 22).gameObject;
        Text(tag, "Text", RectLayout.Stretch(), "FIGHT", 28, Theme.Night);
        ButtonPulse.AddTo(current).enabled = true;
        current.SetActive(false);

        // Big enough at any text size; grown, it would run under the lock badge's corner.
        Text(o, "Number", At(0, 0, NodeSize, NodeSize), level.ToString(System.Globalization.CultureInfo.InvariantCulture), 60).growsWithTextSize = false;

        // Left visible, because the menu only hides child 3 and never shows it.
        var lockBadge = Panel(o, "Lock", At(NodeSize - 52, NodeSize - 52, 54, 54), new Rgba(8, 10, 22, 230), cornerRadius: 27, outline: Theme.GoldDark).gameObject;
        Icon(lockBadge, "Icon", At(9, 8, 36, 36), Sprites.Lock);

        // The menu's enablePointer looks for child 4 on the first entry only.
        if (i == 0)
        {
            var pointer = Icon(o, "Pointer", At(NodeSize - 40, NodeSize - 40, 120, 120), Sprites.Pointer).gameObject;
            pointer.SetActive(false);
        }
        return o;
    }

    static void Arrow(SceneObject root, string name, float x, string sprite)
    {
        var arrow = Panel(root, name, At(x, ViewTop + ViewHeight / 2 - 80, ArrowWidth, 160), Theme.Panel, Theme.Night, cornerRadius: 30, outline: Theme.GoldDark);
        // Lets the plain panel receive the pointer, which holding an arrow depends on.
        arrow.raycastTarget = true;
        Icon(arrow.gameObject, "Icon", At(15, 40, 80, 80), sprite, Theme.Gold);
        arrow.gameObject.AddComponent<PointerLinstiner>();
    }
}
