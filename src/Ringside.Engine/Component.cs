using System.Reflection;

namespace Ringside.Engine;

/// <summary>
/// Something attached to a <see cref="SceneObject"/>: a game script, a widget or an engine part.
/// Hooks, in the order the engine calls them:
/// <list type="bullet">
/// <item><see cref="OnCreated"/> once, when the object is first live (inside the instantiate call for templates);</item>
/// <item><see cref="OnEnabled"/> each time the component becomes live (enabled, on a live object);</item>
/// <item><see cref="OnFirstRun"/> once, at the start of the frame after it first became live, before its first <see cref="OnFrame"/>;</item>
/// <item><see cref="OnPhysicsStep"/> each fixed step and <see cref="OnFrame"/> each frame, while live;</item>
/// <item><see cref="OnDisabled"/> when it stops being live; <see cref="OnDestroyed"/> at the end of the frame it was destroyed in;</item>
/// <item><see cref="OnApplicationPause"/> when the app loses or regains the foreground (the window is minimised or restored);</item>
/// <item><see cref="OnApplicationFocus"/> when the window loses or regains the keyboard focus.</item>
/// </list>
/// A hook that throws is logged in one line and the game goes on.
/// </summary>
public abstract class Component
{
    public SceneObject gameObject { get; internal set; } = null!;
    bool enabledSelf = true;
    internal bool created, started, startQueued, enabledLive, destroyedFlag;

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnFirstRun() { }
    protected virtual void OnFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationFocus(bool focused) { }

    // The frame loop's way in to the per-frame hooks, which stay protected to the scripts.
    internal void RunFrame() => OnFrame();
    internal void RunPhysicsStep() => OnPhysicsStep();

    public World world => gameObject.world;
    public GameTime time => gameObject.world.time;
    public Log log => gameObject.world.log;
    public SceneObject transform => gameObject;

    /// <summary>Disabled components keep their state but get no frame, physics or first-run calls.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            Refresh();
        }
    }

    public bool isActiveAndEnabled => enabledLive;

    internal void Refresh()
    {
        if (destroyedFlag) return;
        var o = gameObject;
        if (o.live && !created)
        {
            created = true;
            world.Invoke(this, nameof(OnCreated), OnCreated);
            if (destroyedFlag || !o.live) return;
        }
        bool shouldBeLive = o.live && enabledSelf && !o.destroyPending;
        if (shouldBeLive && !enabledLive)
        {
            enabledLive = true;
            world.Invoke(this, nameof(OnEnabled), OnEnabled);
            if (!started && !startQueued && enabledLive) world.QueueFirstRun(this);
        }
        else if (!shouldBeLive && enabledLive)
        {
            enabledLive = false;
            world.Invoke(this, nameof(OnDisabled), OnDisabled);
        }
    }

    internal void RunFirstRun()
    {
        startQueued = false;
        if (started || !enabledLive || destroyedFlag) return;
        started = true;
        world.Invoke(this, nameof(OnFirstRun), OnFirstRun);
    }

    internal void RunDestroy()
    {
        if (destroyedFlag) return;
        if (enabledLive)
        {
            enabledLive = false;
            world.Invoke(this, nameof(OnDisabled), OnDisabled);
        }
        destroyedFlag = true;
        if (created) world.Invoke(this, nameof(OnDestroyed), OnDestroyed);
    }

    internal bool runsFrame => started && enabledLive && !gameObject.destroyPending;

    // ---- helpers a script uses, so a script calls them on itself as it would on its object ----

    public SceneObject? Instantiate(string templatePath, SceneObject? parent = null) => world.templates.Instantiate(templatePath, parent);

    public void Destroy(SceneObject? target) => world.Destroy(target);

    /// <summary>Starts a waiting routine; it runs up to its first wait inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => world.scheduler.Start(this, routine, null);

    /// <summary>Starts the routine returned by this script's method of that name.</summary>
    public Routine? StartRoutine(string methodName)
    {
        var m = FindMethod(GetType(), methodName);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            log.Error($"{GetType().Name} has no routine named \"{methodName}\"");
            return null;
        }
        return world.scheduler.Start(this, (IEnumerator)m.Invoke(this, null)!, methodName);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopRoutine(string methodName) => world.scheduler.StopRoutines(this, methodName);
    public void StopAllRoutines() => world.scheduler.StopRoutinesOf(this);

    /// <summary>Calls this script's method of that name after a delay of game time.</summary>
    public void Schedule(string methodName, float delaySeconds) => world.scheduler.ScheduleCall(this, methodName, delaySeconds, 0);

    public void ScheduleRepeating(string methodName, float delaySeconds, float intervalSeconds) =>
        world.scheduler.ScheduleCall(this, methodName, delaySeconds, intervalSeconds);

    public void CancelSchedule(string methodName) => world.scheduler.CancelCalls(this, methodName);
    public void CancelAllSchedules() => world.scheduler.CancelCalls(this, null);
    public bool IsScheduled(string methodName) => world.scheduler.IsScheduled(this, methodName);

    static readonly Dictionary<(Type, string), MethodInfo?> methodCache = new();

    internal static MethodInfo? FindMethod(Type type, string name)
    {
        lock (methodCache)
        {
            if (methodCache.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            for (var t = type; t != null && found == null; t = t.BaseType)
                found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            methodCache[(type, name)] = found;
            return found;
        }
    }

    static readonly Dictionary<Type, (bool frame, bool physics)> overrideCache = new();

    internal static (bool frame, bool physics) Overrides(Type type)
    {
        lock (overrideCache)
        {
            if (overrideCache.TryGetValue(type, out var v)) return v;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            bool frame = type.GetMethod(nameof(OnFrame), flags)!.DeclaringType != typeof(Component);
            bool physics = type.GetMethod(nameof(OnPhysicsStep), flags)!.DeclaringType != typeof(Component);
            return overrideCache[type] = (frame, physics);
        }
    }
}
