/*
 * Builds the loading screen and gives its script the bar fill and the percentage label to update
 * while the next scene loads. Place puts an instance into the start-up scene, and the script
 * starts loading on its first run.
 */
using static Ringside.Engine.UI.UiBuilders;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>"Menus/SceneLoading": the game's logo over the loading backdrop and a gold bar with its percentage; placed last in the start-up scene.</summary>
public static class SceneLoadingTemplate
{
    public const string TemplatePath = GameRoutes.SceneLoading;

    [Template(TemplatePath)]
    static void Build(SceneObject root)
    {
        root.rect = RectLayout.Stretch();
        root.AddComponent<UiCanvas>().sortOrder = 90;
        var loading = root.AddComponent<SceneLoadingListiner>();

        Blocker(root, "Background", Rgba.White).sprite = Sprites.LoadingBackground;
        Icon(root, "Logo", At(560, 230, 800, 360), Sprites.Logo);
        Text(root, "Loading", At(460, 700, 1000, 60), "LOADING", 40, Theme.TextDim);
        var bar = Panel(root, "Bar", At(460, 770, 1000, 48), Theme.Night, cornerRadius: 24, outline: Theme.GoldDark).gameObject;
        // Inset by 6 on each side of the 1000 by 48 bar, hence 988 by 36.
        var fill = Panel(bar, "Filler", At(6, 6, 988, 36), Theme.Gold, Theme.GoldDark, cornerRadius: 18);
        fill.fillMethod = FillMethod.Horizontal;
        // Starts empty to match the "0%" label, until ShowProgress sets both from the same value.
        fill.fillAmount = 0;
        loading.filler = fill;
        loading.percentageText = Text(root, "Percentage", At(460, 830, 1000, 60), "0%", 40, Theme.Gold);
    }

    [SceneContent("Startup", order: 100)]
    static void Place(World world) => world.templates.Instantiate(TemplatePath);
}
