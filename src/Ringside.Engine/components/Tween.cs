/*
 * Animates an object's local scale over time with a component that removes itself when done.
 * ScaleTo retires any earlier tween on the object and adds a new one; OnFrame then waits out the
 * delay, advances the elapsed time and blends from start to target through Evaluate. Finish ends
 * both paths, a completed tween and a replaced one.
 */
namespace Ringside.Engine.Components;

public enum Ease { Default, Linear, EaseOutQuad, EaseInOutQuad, EaseOutBack, EaseOutBounce }

/// <summary>Tweens an object's scale; the bounce-out easing is named "easeOutBounce" as templates call it.</summary>
public sealed class ScaleTween : Component
{
    public Vector3 from, to;
    public float duration = 1f, delay;
    public bool ignoreTimeScale;
    public Ease ease = Ease.Default;
    float elapsed;
    bool begun;

    /// <summary>Scales the object to <paramref name="target"/>; a new scale tween on the object replaces the old one.</summary>
    public static ScaleTween ScaleTo(SceneObject target, Vector3 scale, float seconds, Ease ease = Ease.Default, float delay = 0, bool ignoreTimeScale = false)
    {
        // Copied to a list first, since Finish removes components from the object. The old tween
        // leaves the scale where it stands, so the new one continues from there.
        foreach (var old in target.GetComponents<ScaleTween>().ToList()) old.Finish(apply: false);
        var t = target.AddComponent<ScaleTween>();
        t.to = scale;
        t.duration = Math.Max(0, seconds);
        t.ease = ease;
        t.delay = Math.Max(0, delay);
        t.ignoreTimeScale = ignoreTimeScale;
        t.from = target.localScale;
        if (!target.activeInHierarchy) target.localScale = scale; // nothing animates an inactive object; end where asked
        return t;
    }

    public static Ease ParseEase(string name) => name switch
    {
        "easeOutBounce" => Ease.EaseOutBounce,
        "linear" => Ease.Linear,
        "easeOutQuad" => Ease.EaseOutQuad,
        "easeInOutQuad" => Ease.EaseInOutQuad,
        "easeOutBack" => Ease.EaseOutBack,
        _ => Ease.Default,
    };

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0, 1);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.EaseOutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.EaseInOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.EaseOutBack: { const float c1 = 1.70158f, c3 = c1 + 1; return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2); }
            case Ease.EaseOutBounce:
                {
                    // Four parabolas that meet at 1: t = 0.5 falls in the second, becomes about
                    // -0.045 and gives about 0.766.
                    const float n1 = 7.5625f, d1 = 2.75f;
                    if (t < 1 / d1) return n1 * t * t;
                    if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
                    if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
                    t -= 2.625f / d1; return n1 * t * t + 0.984375f;
                }
            default: return t * t * (3 - 2 * t); // smooth in and out
        }
    }

    protected override void OnFrame()
    {
        float dt = ignoreTimeScale ? time.unscaledDeltaTime : time.deltaTime;
        if (!begun)
        {
            // Time left over from the delay counts towards the tween: 0.01 s left and a 0.016 s
            // frame start it 0.006 s in.
            if (delay > 0) { delay -= dt; if (delay > 0) return; dt = -delay; }
            begun = true;
            // Read again here, so a scale changed during the delay is the starting point.
            from = gameObject.localScale;
        }
        elapsed += dt;
        // A zero duration completes on the first running frame instead of dividing by zero.
        float k = duration <= 0 ? 1 : elapsed / duration;
        gameObject.localScale = Vector3.Lerp(from, to, Evaluate(ease, k));
        if (k >= 1) Finish(apply: true);
    }

    void Finish(bool apply)
    {
        if (apply) gameObject.localScale = to;
        enabled = false;
        world.RemoveComponent(this);
    }

    /// <summary>
    /// Also true during the delay; false once Finish has run.
    /// </summary>
    public bool isRunning => enabled;
}
