using static Ringside.Engine.UI.UiBuilders;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>
/// The frame-rate counter of the --fps switch: a small label in the bottom-left corner, kept across
/// scenes and drawn above everything, the advertisements included. Without the switch there is none
/// (the testing tools carry a counter of their own).
/// </summary>
public static class FpsCounterPlacement
{
    public const string Name = "FpsCounter";
    public const int SortOrder = 1010;

    [SceneContent("Startup", order: 5)]
    static void Place(World world)
    {
        if (!world.options.showFps) return;
        var root = world.CreateObject(Name);
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = SortOrder;
        world.KeepAcrossScenes(root);
        var pill = Panel(root, "Pill", At(6, 1046, 214, 32), new Rgba(0, 0, 0, 170), cornerRadius: 10).gameObject;
        Counter(pill, RectLayout.Stretch(), 24);
    }

    /// <summary>A counter label, "FPS = --" until its first half-second has passed.</summary>
    public static Label Counter(SceneObject parent, RectLayout rect, float fontSize)
    {
        var label = Text(parent, "FpsText", rect, "FPS = --", fontSize, Theme.Green, bold: false);
        label.gameObject.AddComponent<FPSTestNew>();
        return label;
    }
}
