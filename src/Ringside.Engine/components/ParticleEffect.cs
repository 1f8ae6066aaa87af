/*
 * Tracks whether an effect plays and for how long: enabling or Play starts the clock, OnFrame
 * advances it in game time, and Stop or, without loop, reaching the duration ends it.
 */
namespace Ringside.Engine.Components;

/// <summary>A particle burst or stream, drawn by the window while it plays.</summary>
public sealed class ParticleEffect : Component
{
    public string style = "sparks";
    public Rgba color = new(255, 210, 80);
    public bool loop = true;
    public float duration = 1f;
    public bool playOnEnable = true;
    public bool isPlaying { get; private set; }
    /// <summary>Game seconds since the effect last started.</summary>
    public float playTime { get; private set; }

    protected override void OnEnabled()
    {
        // Starts this effect alone, so a child whose playOnEnable is false is not started by its
        // parent being enabled.
        if (playOnEnable) Play(withChildren: false);
    }

    public void Play(bool withChildren = true)
    {
        isPlaying = true;
        playTime = 0;
        // Passing false keeps each child from walking its own children again.
        if (withChildren) ForChildren(p => p.Play(false));
    }

    public void Stop(bool withChildren = true)
    {
        isPlaying = false;
        if (withChildren) ForChildren(p => p.Stop(false));
    }

    void ForChildren(Action<ParticleEffect> act)
    {
        foreach (var p in gameObject.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
            if (p != this) act(p);
    }

    protected override void OnFrame()
    {
        if (!isPlaying) return;
        playTime += time.deltaTime;
        if (!loop && playTime >= duration) isPlaying = false;
    }
}
