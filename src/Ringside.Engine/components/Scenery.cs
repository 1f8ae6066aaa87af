namespace Ringside.Engine.Components;

/// <summary>
/// Still solid geometry merged into one mesh (an arena's floor, walls and props), drawn in one call at the
/// object's transform. A vertex tag's x is how much the vertex glows by itself (neon, lamps, a sky).
/// Scenery with the same <see cref="key"/> is the same geometry, so the window uploads it once.
/// </summary>
public sealed class Scenery : Component
{
    public string key = "";
    public List<SolidMesh> parts { get; } = new();
}
