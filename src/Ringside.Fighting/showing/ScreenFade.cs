using Ringside.Engine;

namespace Ringside.Fighting.Showing;

public enum FadeDirection
{
    /// <summary>From the fade colour back to the picture.</summary>
    In,
    /// <summary>From the picture to the fade colour.</summary>
    Out,
}

/// <summary>The one screen fade: a new request replaces the running one. It runs in real time.</summary>
public sealed class ScreenFade
{
    public Rgba color { get; private set; } = Rgba.Black;
    float fromAlpha, toAlpha, duration, elapsed;

    /// <summary>How much the fade colour covers the screen now, 0 to 1.</summary>
    public float alpha { get; private set; }
    public bool running => elapsed < duration;

    public void Start(Rgba fadeColor, FadeDirection direction, float seconds)
    {
        color = fadeColor;
        toAlpha = direction == FadeDirection.Out ? 1 : 0;
        fromAlpha = direction == FadeDirection.Out ? alpha : 1;
        duration = seconds;
        elapsed = 0;
        if (seconds <= 0) { alpha = toAlpha; duration = 0; }
        else alpha = fromAlpha;
    }

    internal void Advance(float realDelta)
    {
        if (duration <= 0 || elapsed >= duration) return;
        elapsed = Math.Min(duration, elapsed + realDelta);
        alpha = fromAlpha + (toAlpha - fromAlpha) * (elapsed / duration);
    }
}
