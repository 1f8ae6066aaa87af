namespace Ringside.Platform;

/// <summary>A glow around a model (combo staging); the window draws it while <see cref="highlighted"/>.</summary>
public sealed class HighlightEffect : Component
{
    public bool highlighted;
    public Rgba glowColor = new(255, 220, 90);
    public float glowWidth = 1f;
}

/// <summary>A streak behind a moving limb or weapon while it emits.</summary>
public sealed class WeaponTrail : Component
{
    public bool emitting;
    public Rgba color = new(255, 255, 255, 180);
    /// <summary>Seconds the streak takes to fade after it stops emitting.</summary>
    public float fadeSeconds;

    public void StopSmoothly(float seconds)
    {
        fadeSeconds = Math.Max(0, seconds);
        emitting = false;
    }
}
