namespace Ringside.Engine;

/// <summary>Builds a template's object tree under the root it is given: children, widgets, scripts and button wiring.</summary>
public delegate void TemplateBuilder(SceneObject root);

/// <summary>
/// Templates by resource path ("Menus/MainMenu"). An instance of "Menus/MainMenu" is a new object named
/// "MainMenu(Clone)". Its scripts are created once the whole tree is built and parented, inside the
/// instantiate call. A missing template is logged and gives null; it never stops the game.
/// </summary>
public sealed class TemplateRegistry
{
    readonly World world;
    readonly Dictionary<string, TemplateBuilder> builders = new(StringComparer.Ordinal);
    readonly List<SceneObject> waiting = new();

    internal TemplateRegistry(World world) => this.world = world;

    public void Register(string path, TemplateBuilder builder) => builders[path] = builder;

    public bool Has(string path) => builders.ContainsKey(path);

    /// <summary>Removes a template, as in a build that lacks that screen.</summary>
    public void Unregister(string path) => builders.Remove(path);

    public IEnumerable<string> paths => builders.Keys;

    public static string NameOf(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    public SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        if (!builders.TryGetValue(path, out var build))
        {
            world.log.Error($"Template not found: \"{path}\"");
            return null;
        }
        var name = NameOf(path);
        world.lifecycleSuspended++;
        SceneObject root;
        try
        {
            root = new SceneObject(world, name + "(Clone)") { templateName = name };
            root.AttachTo(parent, -1);
            build(root);
        }
        catch (Exception e)
        {
            world.lifecycleSuspended--;
            world.log.Error($"Template \"{path}\" failed to build: {e.GetType().Name}: {e.Message}");
            return null;
        }
        world.lifecycleSuspended--;
        waiting.Add(root);
        if (world.lifecycleSuspended == 0)
        {
            // Templates built inside another template's build wake up together, in build order.
            var ready = waiting.ToArray();
            waiting.Clear();
            foreach (var r in ready) world.Awaken(r);
        }
        return root;
    }
}

/// <summary>Loadable resources by path that are not templates (animator controllers, audio clips, sprites).</summary>
public sealed class ResourceRegistry
{
    readonly Dictionary<string, object> items = new(StringComparer.Ordinal);

    public void Register(string path, object item) => items[path] = item;

    public T? Load<T>(string path) where T : class
    {
        if (items.TryGetValue(path, out var item) && item is T t) return t;
        World.CurrentOrNull?.log.Error($"Resource not found: \"{path}\" ({typeof(T).Name})");
        return null;
    }
}
