namespace Ringside.Engine.Components;

/// <summary>Plays a named clip on a surface; the window draws the clip live (previews are drawn in code).</summary>
public sealed class VideoPlayer : Component
{
    public string? clip;
    public bool isLooping = true;
    public bool isPlaying { get; private set; }
    public float playTime { get; private set; }

    public void Play() { isPlaying = true; }
    public void Pause() { isPlaying = false; }
    public void Stop() { isPlaying = false; playTime = 0; }

    protected override void OnFrame()
    {
        if (isPlaying) playTime += time.unscaledDeltaTime;
    }
}
