using System.Reflection;
using Ringside.Engine;

namespace Ringside.Core;

/// <summary>
/// Sets a world up as the game: every template, resource and scene of the game is found by its attribute
/// (<see cref="TemplateAttribute"/>, <see cref="GameSetupAttribute"/>, <see cref="SceneContentAttribute"/>),
/// so a new screen needs no central list. The build order of scenes is <see cref="SceneOrder"/>.
/// </summary>
public static class GameBoot
{
    /// <summary>The start-up scene holds the long-lived objects and the loading bar; the game scene hosts the menus and the bouts.</summary>
    public static readonly string[] SceneOrder = ["Startup", "Game"];

    public static void Configure(World world)
    {
        var methods = typeof(GameBoot).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .ToList();

        foreach (var (m, a) in Attributed<GameSetupAttribute>(methods).OrderBy(p => p.a.order).ThenBy(p => p.m.DeclaringType!.FullName, StringComparer.Ordinal))
            m.Invoke(null, [world]);

        foreach (var (m, a) in Attributed<TemplateAttribute>(methods))
        {
            var build = m.CreateDelegate<TemplateBuilder>();
            world.templates.Register(a.path, build);
        }

        var content = Attributed<SceneContentAttribute>(methods).ToList();
        foreach (var unknown in content.Where(p => !SceneOrder.Contains(p.a.scene)))
            world.log.Error($"{unknown.m.DeclaringType!.Name}.{unknown.m.Name} places objects in unknown scene \"{unknown.a.scene}\"");
        foreach (var scene in SceneOrder)
        {
            var placers = content.Where(p => p.a.scene == scene).OrderBy(p => p.a.order).ThenBy(p => p.m.DeclaringType!.FullName, StringComparer.Ordinal)
                .Select(p => p.m.CreateDelegate<Action<World>>()).ToList();
            world.scenes.AddToBuild(new SceneDefinition(scene, w => { foreach (var place in placers) place(w); }));
        }
    }

    static IEnumerable<(MethodInfo m, T a)> Attributed<T>(IEnumerable<MethodInfo> methods) where T : Attribute =>
        methods.SelectMany(m => m.GetCustomAttributes<T>().Select(a => (m, a)));

    /// <summary>Configures the world and loads the first scene.</summary>
    public static void Start(World world)
    {
        Configure(world);
        world.scenes.LoadScene(0);
    }
}
