namespace Ringside.Engine;

/// <summary>Marks a static <c>void Build(SceneObject root)</c> as the builder of the template at a resource path.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class TemplateAttribute(string path) : Attribute
{
    public string path { get; } = path;
}

/// <summary>Marks a static <c>void Place(World world)</c> that places objects when the named scene loads, in ascending order.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SceneContentAttribute(string scene, int order = 0) : Attribute
{
    public string scene { get; } = scene;
    public int order { get; } = order;
}

/// <summary>Marks a static <c>void Register(World world)</c> that registers resources or engine parts when a world is set up.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class GameSetupAttribute(int order = 0) : Attribute
{
    public int order { get; } = order;
}

/// <summary>The values a number in the settings may take; a value outside is logged and the shipped one used.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SettingRangeAttribute(double min, double max) : Attribute
{
    public double min { get; } = min;
    public double max { get; } = max;
}
