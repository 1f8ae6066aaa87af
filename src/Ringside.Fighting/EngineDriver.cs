using Ringside.Engine.Components;
using Ringside.Engine;
using Ringside.Fighting.Showing;

namespace Ringside.Fighting;

/// <summary>
/// The fighting engine's own object in the scene (kept across scenes): its music and sound-effect
/// players, its delay queues and the fades that run before a screen change.
/// </summary>
public sealed class EngineDriver : Component
{
    sealed class Delayed(Action action, double due)
    {
        public readonly Action action = action;
        public readonly double due = due;
    }

    readonly List<Delayed> local = new();
    readonly List<Delayed> synchronized = new();
    double fixedClock;
    public AudioSource music = null!;
    public readonly List<AudioSource> effects = new();
    int nextEffect;

    internal void AddLocal(Action action, float seconds) => local.Add(new Delayed(action, time.timePrecise + Math.Max(0, seconds)));

    internal void AddSynchronized(Action action, float seconds) =>
        synchronized.Add(new Delayed(action, fixedClock + Math.Max(0, seconds) - 1e-6));

    /// <summary>Drops every pending delayed action (the bout they belonged to is over).</summary>
    internal void ClearDelays()
    {
        local.Clear();
        synchronized.Clear();
    }

    protected override void OnFrame() => RunDue(local, time.timePrecise);

    protected override void OnPhysicsStep()
    {
        fixedClock += GameTime.fixedDeltaTime;
        RunDue(synchronized, fixedClock);
    }

    void RunDue(List<Delayed> queue, double now)
    {
        if (queue.Count == 0) return;
        var due = queue.Where(d => d.due <= now).ToList();
        foreach (var d in due)
        {
            queue.Remove(d);
            world.Invoke(this, "delayed action", d.action);
        }
    }

    internal AudioSource NextEffectSource()
    {
        var s = effects[nextEffect];
        nextEffect = (nextEffect + 1) % effects.Count;
        return s;
    }

    /// <summary>Fades out over the engine's fade duration (real time), runs the step, then fades back in.</summary>
    internal void FadeThen(Action step, Rgba color, float seconds)
    {
        StartRoutine(FadeRoutine(step, color, seconds));
    }

    IEnumerator FadeRoutine(Action step, Rgba color, float seconds)
    {
        var fighting = world.fighting;
        fighting.Fade(color, FadeDirection.Out, seconds);
        if (seconds > 0) yield return Wait.RealSeconds(seconds);
        world.Invoke(this, "screen step", step);
        fighting.Fade(color, FadeDirection.In, seconds);
    }
}
