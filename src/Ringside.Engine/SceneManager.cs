namespace Ringside.Engine;

/// <summary>One scene of the build list: a name and the code that places its objects.</summary>
public sealed record SceneDefinition(string name, Action<World> build);

/// <summary>An asynchronous scene load. <see cref="progress"/> reaches 0.9 when the scene is ready to switch in and 1 when it has.</summary>
public sealed class SceneLoadOperation
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation = true;
    internal int buildIndex;
}

/// <summary>
/// The build list and the active scene. Loading a scene destroys every root object not kept across
/// scenes, then builds the new scene; a load in progress advances a step each frame.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How much of the load an async load completes each frame (a short, visible bar).</summary>
    public const float ProgressPerFrame = 0.075f;

    readonly World world;
    readonly List<SceneDefinition> buildList = new();
    SceneLoadOperation? pending;

    internal SceneManager(World world) => this.world = world;

    public int activeSceneBuildIndex { get; private set; } = -1;
    public string activeSceneName => activeSceneBuildIndex >= 0 ? buildList[activeSceneBuildIndex].name : "";
    public int sceneCountInBuildSettings => buildList.Count;

    public void AddToBuild(SceneDefinition scene) => buildList.Add(scene);

    /// <summary>Switches to a scene at once.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!Valid(buildIndex)) return;
        Switch(buildIndex);
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (!Valid(buildIndex)) return null;
        pending = new SceneLoadOperation { buildIndex = buildIndex };
        return pending;
    }

    bool Valid(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < buildList.Count) return true;
        world.log.Error($"Scene build index {buildIndex} is not in the build list ({buildList.Count} scenes)");
        return false;
    }

    bool switchThisFrame;

    // The load shows 0.9 (ready) for one whole frame before the scene switches in at the end of the next.
    internal void Tick()
    {
        if (pending == null) return;
        if (pending.progress >= 0.9f) { switchThisFrame = pending.allowSceneActivation; return; }
        pending.progress = Math.Min(0.9f, pending.progress + ProgressPerFrame * 0.9f);
    }

    internal void SwitchIfReady()
    {
        if (pending == null || !switchThisFrame) return;
        switchThisFrame = false;
        var op = pending;
        pending = null;
        Switch(op.buildIndex);
        op.progress = 1f;
        op.isDone = true;
    }

    void Switch(int buildIndex)
    {
        foreach (var r in world.roots.ToArray())
            if (!r.keepAcrossScenes) world.DestroyNow(r);
        activeSceneBuildIndex = buildIndex;
        world.time.ResetLevelTime();
        world.log.Info($"Scene loaded: {buildList[buildIndex].name}");
        buildList[buildIndex].build(world);
    }
}
