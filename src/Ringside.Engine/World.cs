using System.Reflection;
using Ringside.Engine.UI;

namespace Ringside.Engine;

/// <summary>Everything a world is made from; the desktop host and the test harness fill it in.</summary>
public sealed record WorldOptions
{
    public required IClock clock { get; init; }
    public required string dataDirectory { get; init; }
    /// <summary>Where the options file is kept; the data folder unless the system's rules name another.</summary>
    public string? configDirectory { get; init; }
    /// <summary>Where the log is kept; the data folder unless the system's rules name another.</summary>
    public string? logDirectory { get; init; }
    /// <summary>Where the window keeps notes that only make later starts quicker; none when null.</summary>
    public string? cacheDirectory { get; init; }
    public BuildSettings settings { get; init; } = new();
    public bool offline { get; init; }
    public int seed { get; init; } = Environment.TickCount;
    public bool logToConsole { get; init; } = true;
    public bool headless { get; init; } = true;
    /// <summary>Opens links for real (the window); otherwise links are only recorded and logged.</summary>
    public bool openLinksForReal { get; init; }
    /// <summary>The computer fights for player 1 too, and bouts follow one another (attract mode).</summary>
    public bool autoplay { get; init; }
    /// <summary>In attract mode, fight every bout in this stage (counted from 1) rather than a random one.</summary>
    public int? arena { get; init; }
    /// <summary>Shows the frame-rate counter over everything (the --fps switch).</summary>
    public bool showFps { get; init; }
    /// <summary>The game scene opens on the opening cut-scene rather than straight on the main menu.</summary>
    public bool openingCutScene { get; init; } = true;
}

/// <summary>
/// The running engine: the scene tree, the frame loop and the services scripts reach.
/// One frame (<see cref="Step"/>) runs, in order:
/// 1. the clock and game time advance;
/// 2. work handed to the main loop from other threads runs;
/// 3. first runs of the scripts that became live before this frame;
/// 4. fixed physics steps for the game time that passed (none while the time scale is 0);
/// 5. every live script's per-frame update;
/// 6. scheduled calls that are due, then waiting routines that may resume;
/// 7. objects destroyed during the frame are removed, a pending scene switch happens, the store saves
///    if it has been left changed for <see cref="KeyValueStore.SaveDelaySeconds"/>.
/// </summary>
public sealed partial class World : IDisposable
{
    // Flows with the thread's work into the tasks it starts, and never stays on a pooled thread after its work.
    static readonly AsyncLocal<World?> current = new();

    /// <summary>
    /// The world stepping on this thread: the one made, stepped, paused or disposed on it last (and in the
    /// tasks it started), until that one is disposed. Several worlds can run side by side, each on its own
    /// thread; the static names the game's scripts use read and write this one's state.
    /// </summary>
    public static World Current
    {
        get => current.Value ?? throw new InvalidOperationException("No world runs on this thread");
        private set => current.Value = value;
    }

    /// <summary>The world stepping on this thread, or null where none is.</summary>
    public static World? CurrentOrNull => current.Value;

    public readonly IClock clock;
    public readonly GameTime time = new();
    public readonly Log log;
    public readonly KeyValueStore store;
    public readonly TemplateRegistry templates;
    public readonly ResourceRegistry resources = new();
    public readonly SceneManager scenes;
    public readonly Scheduler scheduler;
    public readonly MainLoopExecutor mainLoop = new();
    public readonly PlatformServices platform;
    public readonly BuildSettings settings;
    public readonly WorldOptions options;
    public readonly UiInput input;
    public readonly KeyInput keys = new();
    /// <summary>What is on screen, bottom to top; the topmost owns the keys and the pointer.</summary>
    public readonly ScreenStack screens;
    public Random random;
    // Features and world-local values are read from service worker threads too.
    readonly Dictionary<Type, object> features = new();
    readonly Dictionary<object, object?> locals = new();

    internal readonly List<SceneObject> roots = new();
    readonly List<Component> frameScripts = new();
    readonly List<Component> physicsScripts = new();
    List<Component> firstRunQueue = new();
    readonly List<SceneObject> destroyQueue = new();
    internal int lifecycleSuspended;
    double fixedAccumulator;
    double lastRealTime;
    bool disposed;

    public int scriptErrors { get; private set; }

    /// <summary>Every object in the tree, live or not: what a long run must keep flat.</summary>
    public int objectCount
    {
        get { int n = 0; VisitAll(_ => n++); return n; }
    }

    /// <summary>The scripts one frame updates and physics-steps: the per-frame cost in calls.</summary>
    public int frameCallCount => frameScripts.Count + physicsScripts.Count + scheduler.routineCount;
    public bool isPaused { get; private set; }

    /// <summary>Runs once per frame after the scripts, before destroyed objects are removed (engine parts hook in here).</summary>
    public event Action? afterScripts;

    /// <summary>The run is ending (<see cref="Dispose"/>), before its objects go: what is held back to write is written now.</summary>
    public event Action? ending;

    /// <param name="addFeatures">Hands the new world the parts built on the engine (<see cref="AddFeature{T}"/>).</param>
    public World(WorldOptions options, Action<World>? addFeatures = null)
    {
        this.options = options;
        clock = options.clock;
        settings = options.settings;
        Directory.CreateDirectory(options.dataDirectory);
        var logFolder = options.logDirectory ?? options.dataDirectory;
        Directory.CreateDirectory(logFolder);
        log = new Log(Path.Combine(logFolder, Log.FileName), options.logToConsole, clock);
        random = new Random(options.seed);
        scheduler = new Scheduler(this);
        templates = new TemplateRegistry(this);
        scenes = new SceneManager(this);
        platform = new PlatformServices(this, options.offline, options.openLinksForReal);
        input = new UiInput(this);
        screens = new ScreenStack(this);
        store = KeyValueStore.Open(Path.Combine(options.dataDirectory, KeyValueStore.FileName), log);
        Current = this;
        addFeatures?.Invoke(this);
        lastRealTime = clock.elapsedSeconds;
    }

    public IReadOnlyList<SceneObject> rootObjects => roots;

    /// <summary>
    /// Hands the world a part built on top of the engine (the fighting engine, a service client); the layers
    /// above reach it through <see cref="Feature{T}"/>, usually behind a property of their own.
    /// </summary>
    public void AddFeature<T>(T feature) where T : class
    {
        lock (features) features[typeof(T)] = feature;
    }

    public T? TryFeature<T>() where T : class
    {
        lock (features) return features.TryGetValue(typeof(T), out var f) ? (T)f : null;
    }

    /// <summary>The part of that kind the world was given; a world without it is a set-up fault.</summary>
    public T Feature<T>() where T : class =>
        TryFeature<T>() ?? throw new InvalidOperationException($"This world has no {typeof(T).Name}");

    /// <summary>The part of that kind, made on first use (a simulated service the world's scripts reach).</summary>
    public T Feature<T>(Func<World, T> make) where T : class
    {
        lock (features)
        {
            if (features.TryGetValue(typeof(T), out var f)) return (T)f;
            var made = make(this);
            features[typeof(T)] = made;
            return made;
        }
    }

    internal T LocalValue<T>(WorldLocal<T> key, Func<World, T> initial)
    {
        lock (locals)
        {
            if (locals.TryGetValue(key, out var v)) return (T)v!;
        }
        // Made outside the lock: a first value may read other world-local values.
        var first = initial(this);
        lock (locals)
        {
            if (locals.TryGetValue(key, out var v)) return (T)v!;
            locals[key] = first;
            return first;
        }
    }

    internal void SetLocalValue<T>(WorldLocal<T> key, T value)
    {
        lock (locals) locals[key] = value;
    }

    // ---- frame loop ----

    /// <summary>Runs one frame, taking the elapsed time from the clock.</summary>
    public void Step()
    {
        Current = this;
        double now = clock.elapsedSeconds;
        double delta = now - lastRealTime;
        lastRealTime = now;
        StepFrame(delta);
    }

    void StepFrame(double realDelta)
    {
        time.BeginFrame(realDelta);
        keys.BeginFrame();
        mainLoop.Drain(log);
        scenes.Tick();

        var queue = firstRunQueue;
        firstRunQueue = new List<Component>();
        foreach (var c in queue) c.RunFirstRun();

        if (time.timeScale > 0)
        {
            fixedAccumulator += time.deltaTime;
            while (fixedAccumulator >= GameTime.fixedDeltaTime - 1e-9)
            {
                fixedAccumulator -= GameTime.fixedDeltaTime;
                time.AdvanceFixed();
                for (int i = 0; i < physicsScripts.Count; i++)
                {
                    var c = physicsScripts[i];
                    if (!c.runsFrame) continue;
                    // Called directly, not through Invoke: a delegate per script per step would allocate every frame.
                    try { c.RunPhysicsStep(); }
                    catch (Exception e) { ReportScriptError(c, "OnPhysicsStep", e); }
                }
            }
        }

        screens.DeliverKeys();
        for (int i = 0; i < frameScripts.Count; i++)
        {
            var c = frameScripts[i];
            if (!c.runsFrame) continue;
            try { c.RunFrame(); }
            catch (Exception e) { ReportScriptError(c, "OnFrame", e); }
        }

        scheduler.RunDueCalls();
        scheduler.RunRoutines();
        afterScripts?.Invoke();
        EndOfFrame();
    }

    void EndOfFrame()
    {
        screens.EndFrame();
        // Destroying can queue more destroys (a script destroying others in its destroyed hook); drain them all.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        foreach (var c in removedComponents) c.gameObject.components.Remove(c);
        removedComponents.Clear();
        frameScripts.RemoveAll(c => c.destroyedFlag);
        physicsScripts.RemoveAll(c => c.destroyedFlag);
        scheduler.Compact();
        scenes.SwitchIfReady();
        store.SaveIfDue(clock.elapsedSeconds);
    }

    // ---- objects ----

    /// <summary>Creates a new, empty root object in the current scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent != null) return parent.AddChild(name);
        var o = new SceneObject(this, name);
        o.AttachTo(null, -1);
        return o;
    }

    internal bool IsAttachedRoot(SceneObject o) => !o.destroyed;

    internal void OnRootAdded(SceneObject o) { }

    /// <summary>Marks an object and its children destroyed; they are removed at the end of the frame.</summary>
    public void Destroy(SceneObject? target)
    {
        if (target == null || target.destroyed || target.destroyPending) return;
        MarkPending(target);
        destroyQueue.Add(target);
    }

    static void MarkPending(SceneObject o)
    {
        o.destroyPending = true;
        foreach (var c in o.childList) MarkPending(c);
    }

    /// <summary>Destroys at once, with the hooks; for scene unloads and world disposal.</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.destroyed) return;
        MarkPending(o);
        RunDestroyHooks(o);
        o.DetachForDestroy();
    }

    void RunDestroyHooks(SceneObject o)
    {
        for (int i = o.childList.Count - 1; i >= 0; i--) RunDestroyHooks(o.childList[i]);
        foreach (var c in o.components.ToArray()) c.RunDestroy();
        scheduler.DropAll(c => c.gameObject == o);
        o.destroyed = true;
        o.live = false;
    }

    readonly List<Component> removedComponents = new();

    /// <summary>Destroys one component; it leaves its object at the end of the frame.</summary>
    public void RemoveComponent(Component c)
    {
        if (c.destroyedFlag) return;
        c.RunDestroy();
        removedComponents.Add(c);
    }

    public void KeepAcrossScenes(SceneObject o) => o.root.keepAcrossScenes = true;

    /// <summary>The first live object with that name, searching the tree in draw order. A name with
    /// slashes is a path from a root object.</summary>
    public SceneObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.Split('/', 2);
            foreach (var r in roots)
                if (r.name == parts[0] && r.live && !r.destroyPending)
                {
                    var found = r.Find(parts[1]);
                    if (found != null && found.live) return found;
                }
            return null;
        }
        foreach (var r in roots)
        {
            var found = FindLive(r, o => o.name == name);
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in roots)
        {
            var found = FindLive(r, o => o.tag == tag);
            if (found != null) return found;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var r in roots) CollectLive(r, o => o.tag == tag, result);
        return result;
    }

    /// <summary>Every live component of a type, in tree order.</summary>
    public List<T> FindComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var r in roots.ToArray()) CollectComponents(r, result);
        return result;
    }

    static void CollectComponents<T>(SceneObject o, List<T> into) where T : class
    {
        if (!o.live || o.destroyPending) return;
        foreach (var c in o.components)
            if (c is T t && !c.destroyedFlag) into.Add(t);
        foreach (var child in o.childList) CollectComponents(child, into);
    }

    static SceneObject? FindLive(SceneObject o, Func<SceneObject, bool> match)
    {
        if (!o.live || o.destroyPending) return null;
        if (match(o)) return o;
        foreach (var c in o.childList)
        {
            var found = FindLive(c, match);
            if (found != null) return found;
        }
        return null;
    }

    static void CollectLive(SceneObject o, Func<SceneObject, bool> match, List<SceneObject> into)
    {
        if (!o.live || o.destroyPending) return;
        if (match(o)) into.Add(o);
        foreach (var c in o.childList) CollectLive(c, match, into);
    }

    /// <summary>Visits every object in draw order (parents before children), live or not.</summary>
    public void VisitAll(Action<SceneObject> visit)
    {
        foreach (var r in roots.ToArray()) Visit(r, visit);
    }

    static void Visit(SceneObject o, Action<SceneObject> visit)
    {
        visit(o);
        foreach (var c in o.childList.ToArray()) Visit(c, visit);
    }

    // ---- component bookkeeping ----

    internal void OnComponentAdded(Component c)
    {
        var (frame, physics) = Component.Overrides(c.GetType());
        if (frame) frameScripts.Add(c);
        if (physics) physicsScripts.Add(c);
    }

    internal void QueueFirstRun(Component c)
    {
        c.startQueued = true;
        firstRunQueue.Add(c);
    }

    /// <summary>Wakes a template's tree once it is fully built and parented.</summary>
    internal void Awaken(SceneObject root) => root.UpdateLive();

    /// <summary>Runs a script hook; a failure is logged in one line and the frame goes on.</summary>
    public void Invoke(Component c, string hook, Action call)
    {
        try { call(); }
        catch (Exception e) { ReportScriptError(c, hook, e); }
    }

    void ReportScriptError(Component c, string hook, Exception e)
    {
        if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
        scriptErrors++;
        log.Error($"{c.GetType().Name}.{hook} on \"{c.gameObject.name}\" failed: {e.GetType().Name}: {e.Message}");
        if (options.headless && Environment.GetEnvironmentVariable("RINGSIDE_TRACE") == "1") log.Error(e.ToString());
    }

    // ---- app life cycle ----

    /// <summary>The app lost (true) or regained (false) the foreground. Every live script hears it; the store saves on pause.</summary>
    public void SetPaused(bool paused)
    {
        Current = this;
        if (isPaused == paused) return;
        isPaused = paused;
        if (paused) store.Save();
        foreach (var c in FindComponents<Component>())
            Invoke(c, nameof(Component.OnApplicationPause), () => c.OnApplicationPause(paused));
    }

    /// <summary>The window lost (false) or regained (true) the keyboard focus; the app stays in the foreground. The store saves on loss.</summary>
    public void SetFocused(bool focused)
    {
        Current = this;
        if (isFocused == focused) return;
        isFocused = focused;
        if (!focused) store.Save();
        foreach (var c in FindComponents<Component>())
            Invoke(c, nameof(Component.OnApplicationFocus), () => c.OnApplicationFocus(focused));
    }

    public bool isFocused { get; private set; } = true;

    /// <summary>Ends the run: saves the store and destroys every object.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Current = this;
        try { ending?.Invoke(); }
        catch (Exception e) { log.Error($"Ending the run failed: {e.Message}"); }
        foreach (var r in roots.ToArray()) DestroyNow(r);
        store.Save();
        log.Dispose();
        if (current.Value == this) current.Value = null;
    }
}
