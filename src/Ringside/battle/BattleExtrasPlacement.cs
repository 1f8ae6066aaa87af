using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// Puts the game's combo scripts on each bout as its battle interface shows: the combo buttons and
/// their manager on the touch controls, the staging camera handler on the battle camera.
/// </summary>
public static class BattleExtrasPlacement
{
    [GameSetup(order: 100)]
    static void Install(World world) => world.fighting.hooks.battleScreenShown += onBattleScreenShown;

    public static void onBattleScreenShown()
    {
        var world = World.Current;
        if (world.FindWithTag("MainCamera") is { } camera && camera.GetComponent<CameraView>() != null)
        {
            var handler = camera.GetComponent<ComboCameraHandler>() ?? camera.AddComponent<ComboCameraHandler>();
            handler.cam ??= camera.GetComponent<CameraView>();
            handler.setCamSkyBox();
        }
        else world.log.Warn("The bout has no main camera with a view; big-combo backdrops cannot be staged");

        var screen = BattleInterface.instance?.gameObject;
        var controls = screen?.Find("TouchControls");
        var small = controls?.Find("SmallComboBtn");
        var filler = small?.Find("Filler")?.GetComponent<Image>();
        var big = controls?.Find("BigComboBtn");
        if (screen == null || controls == null || small == null || filler == null || big == null)
        {
            world.log.Error("The battle interface has no combo buttons (TouchControls/SmallComboBtn/Filler, BigComboBtn); combos stay unmanaged");
            return;
        }
        if (controls.GetComponent<ComboButtonContainer>() != null) return;
        var container = controls.AddComponent<ComboButtonContainer>();
        container.smallComboBtn = small;
        container.smallComboBtnFiller = filler;
        container.bigComboBtn = big;
        // Shared at once: an online bout hides the touch controls before they first run.
        ComboButtonContainer.share = container;
        screen.AddComponent<ComboManagerListiner>();
    }
}
