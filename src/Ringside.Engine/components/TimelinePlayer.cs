using Ringside.Engine.UI;
namespace Ringside.Engine.Components;

/// <summary>
/// What a timeline does to the object bound to one of its outputs: moves it through keyed positions and
/// turns (relative to where the object stood when it was bound, eased between keys), plays animator
/// states from given times, shows it only between given times, and, on a camera, keys where it looks.
/// </summary>
public sealed class TimelineTrack
{
    interface IKey { float time { get; } }
    readonly record struct MoveKey(float time, Vector3 position, float yawDegrees) : IKey;
    readonly record struct StateKey(float time, string state);
    readonly record struct AimKey(float time, Vector3 target, float fieldOfView) : IKey;

    readonly List<MoveKey> moves = new();
    readonly List<StateKey> states = new();
    readonly List<AimKey> aims = new();
    readonly List<(float from, float to)> shown = new();

    /// <summary>Where the object is at a time, in its own starting frame: a position and a turn about the vertical axis.</summary>
    public TimelineTrack Move(float time, Vector3 position, float yawDegrees = 0)
    {
        moves.Add(new(time, position, yawDegrees));
        moves.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    /// <summary>The animator plays this state from that time on.</summary>
    public TimelineTrack Play(float time, string state)
    {
        states.Add(new(time, state));
        states.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    /// <summary>A camera's look-at point (in its parent's frame) and field of view at a time.</summary>
    public TimelineTrack Aim(float time, Vector3 target, float fieldOfView)
    {
        aims.Add(new(time, target, fieldOfView));
        aims.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    /// <summary>The object is shown from one time up to another and hidden outside every such span.</summary>
    public TimelineTrack Show(float from, float to)
    {
        shown.Add((from, to));
        return this;
    }

    /// <summary>The animator state the track asks for at a time, or null before its first key.</summary>
    public string? StateAt(float t) => StateKeyAt(t)?.state;

    StateKey? StateKeyAt(float t)
    {
        StateKey? result = null;
        foreach (var k in states)
        {
            if (k.time > t) break;
            result = k;
        }
        return result;
    }

    public bool ShownAt(float t) => shown.Count == 0 || shown.Any(s => t >= s.from && t < s.to);

    /// <summary>The keyed position and turn at a time, eased in and out between keys; held before the first and after the last.</summary>
    public (Vector3 position, float yawDegrees)? PlacementAt(float t)
    {
        if (moves.Count == 0) return null;
        var (a, b, u) = Bracket(moves, t);
        return (Vector3.Lerp(a.position, b.position, u), a.yawDegrees + (b.yawDegrees - a.yawDegrees) * u);
    }

    (Vector3 target, float fieldOfView)? AimAt(float t)
    {
        if (aims.Count == 0) return null;
        var (a, b, u) = Bracket(aims, t);
        return (Vector3.Lerp(a.target, b.target, u), a.fieldOfView + (b.fieldOfView - a.fieldOfView) * u);
    }

    /// <summary>The keys either side of a time and the eased share of the way between them; the first or last key twice before or after them all.</summary>
    static (K a, K b, float u) Bracket<K>(List<K> keys, float t) where K : IKey
    {
        if (t <= keys[0].time) return (keys[0], keys[0], 0);
        for (int i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].time) continue;
            return (keys[i - 1], keys[i], Ease(keys[i - 1].time, keys[i].time, t));
        }
        return (keys[^1], keys[^1], 0);
    }

    static float Ease(float from, float to, float t)
    {
        if (to <= from) return 1;
        float u = Math.Clamp((t - from) / (to - from), 0, 1);
        return u * u * (3 - 2 * u);
    }

    internal void Apply(SceneObject target, Vector3 basePosition, Quaternion baseRotation, float t)
    {
        if (target.isDestroyed) return;
        bool show = ShownAt(t);
        if (target.active != show) target.SetActive(show);
        if (PlacementAt(t) is var (position, yaw))
        {
            target.localPosition = basePosition + Vector3.Transform(position, baseRotation);
            target.localRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f), baseRotation);
        }
        if (StateKeyAt(t) is { } key && target.GetComponentInChildren<Animator>(includeInactive: true) is { } animator)
        {
            if (animator.state != key.state) animator.Play(key.state);
            animator.stateTime = (t - key.time) * animator.speed;
        }
        if (AimAt(t) is var (aim, fov) && target.GetComponent<CameraView>() is { } camera)
        {
            var parentMatrix = target.parent?.worldMatrix ?? Matrix4x4.Identity;
            camera.target = Vector3.Transform(aim, parentMatrix);
            camera.fieldOfView = fov;
        }
    }
}

/// <summary>One output of a timeline: a stream name, the track that drives it and the object that track animates.</summary>
public sealed class TimelineOutput(string streamName, TimelineTrack? sourceTrack = null)
{
    public string streamName { get; } = streamName;
    public TimelineTrack sourceTrack { get; } = sourceTrack ?? new TimelineTrack();
    public SceneObject? boundObject { get; private set; }
    internal Vector3 basePosition;
    internal Quaternion baseRotation = Quaternion.Identity;

    internal void Bind(SceneObject? target)
    {
        boundObject = target;
        if (target == null) return;
        basePosition = target.localPosition;
        baseRotation = target.localRotation;
    }
}

/// <summary>
/// A scripted sequence of a fixed length in game time whose tracks are bound to objects by stream name.
/// It applies every bound track each frame while it plays and holds the last frame once it is over.
/// Like a bout, it holds still while something not its own covers the whole screen (an ad, its loading
/// screen, a dialog's shade) and goes on from there once the screen is clear: a player sees all of it.
/// </summary>
public sealed class TimelinePlayer : Component
{
    public readonly List<TimelineOutput> outputs = new();
    public float duration = 10f;
    public bool playOnEnable = true;
    public float playTime { get; private set; }
    public bool isPlaying { get; private set; }

    /// <summary>It was held this frame: something not its own covers the screen.</summary>
    public bool held { get; private set; }

    /// <summary>Raised once when the sequence reaches its end (not when it is stopped).</summary>
    public event Action? finished;

    public TimelineOutput AddOutput(string streamName, TimelineTrack? track = null)
    {
        var output = new TimelineOutput(streamName, track);
        outputs.Add(output);
        return output;
    }

    /// <summary>Binds an output's track to an object; its keyed moves count from the object's transform now.</summary>
    public void SetGenericBinding(TimelineOutput output, SceneObject? target)
    {
        output.Bind(target);
        if (target != null) output.sourceTrack.Apply(target, output.basePosition, output.baseRotation, playTime);
    }

    protected override void OnEnabled()
    {
        if (playOnEnable && !isPlaying && playTime == 0) Play();
    }

    public void Play()
    {
        isPlaying = true;
        playTime = 0;
        Evaluate();
    }

    public void Stop() { isPlaying = false; }

    protected override void OnFrame()
    {
        if (!isPlaying) return;
        held = Covered();
        if (held) return;
        playTime += time.deltaTime;
        bool ended = playTime >= duration;
        if (ended) { playTime = duration; isPlaying = false; }
        Evaluate();
        if (ended) finished?.Invoke();
    }

    bool Covered()
    {
        var cover = UiNavigation.TopCover(world);
        if (cover == null) return false;
        for (var o = cover; o != null; o = o.parent)
            if (o == gameObject.root) return false;
        return true;
    }

    void Evaluate()
    {
        foreach (var o in outputs)
            if (o.boundObject != null) o.sourceTrack.Apply(o.boundObject, o.basePosition, o.baseRotation, playTime);
    }
}
