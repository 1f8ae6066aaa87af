using Ringside.Engine;

namespace Ringside.Core;

/// <summary>
/// The start-up of the scene that hosts the menus and the bouts, in place of the fighting engine's own
/// start screens: it makes the header bar (hidden) and opens the opening cut-scene, or straight the first
/// main menu when the run has no opening (attract mode, a scripted run); the main menu shows the header again.
/// </summary>
public sealed class EngineBypassScript : Component
{
    static readonly WorldLocal<EngineBypassScript?> instanceInWorld = new();
    /// <summary>The current world's one EngineBypassScript (null before it is made).</summary>
    public static EngineBypassScript? instance { get => instanceInWorld.Value; set => instanceInWorld.Value = value; }

    public SceneObject? headerMenu;

    protected override void OnCreated()
    {
        instance = this;
        headerMenu = Instantiate(GameRoutes.HeaderMenu);
        GlobalFunctions.enabeDisableHeader(false);
        // The opening cut-scene opens the main menu itself when it ends or is skipped.
        if (world.options.openingCutScene && !world.options.autoplay && world.templates.Has(GameRoutes.StartingCutScene)) Instantiate(GameRoutes.StartingCutScene);
        else Instantiate(GameRoutes.MainMenu);
    }

    [SceneContent("Game", order: 10)]
    static void Place(World world) => world.CreateObject("EngineBypass").AddComponent<EngineBypassScript>();
}
