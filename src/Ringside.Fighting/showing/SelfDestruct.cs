using Ringside.Engine;

namespace Ringside.Fighting.Showing;

/// <summary>Removes its object after a while of game time (hit sparks).</summary>
public sealed class SelfDestruct : Component
{
    public float seconds = 1f;
    float age;

    protected override void OnFrame()
    {
        age += time.deltaTime;
        if (age >= seconds) Destroy(gameObject);
    }
}
