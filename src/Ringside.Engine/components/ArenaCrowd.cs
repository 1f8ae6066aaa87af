namespace Ringside.Engine.Components;

/// <summary>
/// An arena's crowd: every fan merged into meshes the window sways as one. A vertex tag holds the fan's
/// phase (x) and how far up the fan the vertex sits (y: 0 at the feet, 1 at the head, above 1 for arms,
/// which rise when the crowd cheers). A knock-down makes the crowd cheer; the cheer dies away in a few seconds.
/// </summary>
public sealed class ArenaCrowd : Component
{
    public const float CheerSeconds = 3f;

    public string key = "";
    public List<SolidMesh> parts { get; } = new();
    /// <summary>0 calm to 1 on its feet.</summary>
    public float excitement { get; private set; }
    /// <summary>The crowd's own clock: game seconds, running faster while it cheers.</summary>
    public float swayTime { get; private set; }

    public void Cheer(float amount = 1f) => excitement = Math.Clamp(Math.Max(excitement, amount), 0, 1);

    protected override void OnFrame()
    {
        float dt = time.deltaTime;
        swayTime += dt * (1 + 1.5f * excitement);
        excitement = Math.Max(0, excitement - dt / CheerSeconds);
    }
}
