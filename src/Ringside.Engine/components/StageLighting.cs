namespace Ringside.Engine.Components;

/// <summary>
/// The light of an arena: a key light's direction and colour, the ambient light, and the haze that
/// colours distant things. The window lights every solid in the world by the live one (or by its own
/// neutral light where there is none).
/// </summary>
public sealed class StageLighting : Component
{
    public Vector3 keyDirection = new(-0.35f, -0.8f, -0.45f);
    public Rgba keyColor = new(255, 250, 240);
    public Rgba ambientColor = new(80, 84, 100);
    /// <summary>The colour of the rim light on the fighters' edges.</summary>
    public Rgba rimColor = new(130, 150, 220);
    public Rgba hazeColor = new(20, 24, 40);
    /// <summary>Distance from the camera where the haze starts and where it is total.</summary>
    public float hazeNear = 18, hazeFar = 60;
}
