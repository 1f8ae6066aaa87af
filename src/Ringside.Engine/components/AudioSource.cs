namespace Ringside.Engine.Components;

/// <summary>A sound, named; the window synthesises the sound that goes with each name.</summary>
public sealed class AudioClip(string name, float lengthSeconds = 0.2f)
{
    public string name { get; } = name;
    public float length { get; } = lengthSeconds;
    public override string ToString() => name;
}

/// <summary>Plays one clip at a time. The window's audio backend listens to its play and stop requests.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;
    public bool playOnEnable;
    public bool isPlaying { get; private set; }
    /// <summary>Counts every start, so a backend can tell a restart of the same clip from a continuation.</summary>
    public int playSerial { get; private set; }
    float playedFor;


    protected override void OnEnabled()
    {
        if (playOnEnable) Play();
    }

    protected override void OnDisabled() => Stop();

    public void Play()
    {
        if (clip == null) return;
        isPlaying = true;
        playedFor = 0;
        playSerial++;
        world.platform.audio?.Invoke(this, true);
    }

    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        world.platform.audio?.Invoke(this, false);
    }

    protected override void OnFrame()
    {
        if (!isPlaying || loop || clip == null) return;
        playedFor += time.unscaledDeltaTime;
        if (playedFor >= clip.length) isPlaying = false;
    }
}
