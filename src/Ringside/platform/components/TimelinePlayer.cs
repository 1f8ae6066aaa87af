namespace Ringside.Platform;

/// <summary>One output of a timeline: a stream name and the object its track animates.</summary>
public sealed class TimelineOutput(string streamName)
{
    public string streamName { get; } = streamName;
    public SceneObject? boundObject;
}

/// <summary>A scripted sequence of a fixed length whose tracks are bound to objects by stream name.</summary>
public sealed class TimelinePlayer : Component
{
    public readonly List<TimelineOutput> outputs = new();
    public float duration = 10f;
    public bool playOnEnable = true;
    public float playTime { get; private set; }
    public bool isPlaying { get; private set; }

    public void SetGenericBinding(TimelineOutput output, SceneObject? target) => output.boundObject = target;

    protected override void OnEnabled()
    {
        if (playOnEnable) Play();
    }

    public void Play() { isPlaying = true; playTime = 0; }
    public void Stop() { isPlaying = false; }

    protected internal override void OnFrame()
    {
        if (!isPlaying) return;
        playTime += time.deltaTime;
        if (playTime >= duration) { playTime = duration; isPlaying = false; }
    }
}
