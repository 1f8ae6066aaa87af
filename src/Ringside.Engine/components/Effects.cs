namespace Ringside.Engine.Components;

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

/// <summary>A short white flash over a struck fighter; the window adds it to the figure's glow.</summary>
public sealed class HitFlash : Component
{
    public const float Seconds = 0.14f;
    /// <summary>1 at the moment of the hit, fading to 0.</summary>
    public float amount { get; private set; }

    public void Flash(float strength = 1) => amount = Math.Clamp(Math.Max(amount, strength), 0, 1);

    // Real seconds, so the flash still fades through the hit-stop that freezes the bout.
    protected override void OnFrame() => amount = Math.Max(0, amount - time.unscaledDeltaTime / Seconds);
}

/// <summary>Turns its object steadily about its local axes and swells it in a slow pulse (a big combo's backdrop).</summary>
public sealed class Spin : Component
{
    /// <summary>Degrees a second about x, y and z.</summary>
    public Vector3 degreesPerSecond;
    /// <summary>How much the object swells and shrinks (0: not at all), and how fast.</summary>
    public float pulse, pulsesPerSecond = 1;
    Vector3 restScale = Vector3.One;
    float age;

    protected override void OnFirstRun() => restScale = gameObject.localScale;

    protected override void OnFrame()
    {
        float dt = time.unscaledDeltaTime;
        age += dt;
        var turn = degreesPerSecond * (dt * MathF.PI / 180);
        gameObject.localRotation *= Quaternion.CreateFromYawPitchRoll(turn.Y, turn.X, turn.Z);
        if (pulse != 0) gameObject.localScale = restScale * (1 + pulse * MathF.Sin(age * pulsesPerSecond * MathF.Tau));
    }
}
