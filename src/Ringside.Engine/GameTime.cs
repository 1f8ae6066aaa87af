namespace Ringside.Engine;

/// <summary>
/// Frame timing. Game time is scaled by <see cref="timeScale"/> (0 freezes it, which the in-bout offers
/// rely on); real time never is. Physics runs in fixed steps of <see cref="fixedDeltaTime"/> of game time.
/// </summary>
public sealed class GameTime
{
    /// <summary>A stalled frame counts as at most this much game time, so one hitch cannot spiral.</summary>
    public const double MaxFrameDelta = 1.0 / 3.0;

    public const float fixedDeltaTime = 0.02f;

    double gameTime, realTime, levelTime, fixedTime;
    float scale = 1f;

    public float time => (float)gameTime;
    public double timePrecise => gameTime;
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float realtimeSinceStartup => (float)realTime;
    public double realtimePrecise => realTime;
    public float timeSinceLevelLoad => (float)levelTime;
    public float fixedTimeNow => (float)fixedTime;
    public int frameCount { get; private set; }

    public float timeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value >= 0 ? value : 0f;
    }

    internal void BeginFrame(double realDelta)
    {
        if (!(realDelta >= 0)) realDelta = 0;
        frameCount++;
        realTime += realDelta;
        unscaledDeltaTime = (float)realDelta;
        double game = Math.Min(realDelta, MaxFrameDelta) * scale;
        deltaTime = (float)game;
        gameTime += game;
        levelTime += game;
    }

    internal void AdvanceFixed() => fixedTime += fixedDeltaTime;

    internal void ResetLevelTime() => levelTime = 0;
}
