using System.Text.Json;
using System.Text.Json.Nodes;
using Ringside.Fighting;
using Ringside.Platform;

namespace Ringside.Core;

/// <summary>
/// The options of this run (<see cref="GameOptions"/>): read from the options file when the world is made,
/// handed to the fighting engine, and written back when they change, at most twice a second while a
/// slider is being dragged, so a drag is not a write a frame. The key bindings' changes from their
/// defaults (<see cref="KeyBindings.Save"/>) live in the file's "controls" section and are written at each change.
/// </summary>
public sealed class OptionsKeeper
{
    const double SaveInterval = 0.5;
    const string ControlsSection = "controls";

    readonly World world;
    public readonly string path;
    double lastSave = double.NegativeInfinity;
    bool unsaved;

    public GameOptions current { get; private set; }

    /// <summary>The options changed (the options screen, a full-screen key); the window follows them.</summary>
    public event Action<GameOptions>? changed;

    OptionsKeeper(World world)
    {
        this.world = world;
        path = OptionsFile.PathIn(world.options.dataDirectory);
        var problems = new List<string>();
        current = GameOptions.Load(path, problems);
        foreach (var p in problems) world.log.Warn(p);
        LoadBindings();
        world.keys.bindings.changed += SaveBindings;
        world.afterScripts += () => { if (unsaved && world.clock.elapsedSeconds - lastSave >= SaveInterval) Save(); };
    }

    /// <summary>Reads the options into a new world; the engine must be there already.</summary>
    public static void Install(World world)
    {
        var keeper = new OptionsKeeper(world);
        world.AddFeature(keeper);
        keeper.Apply();
    }

    public void Change(Func<GameOptions, GameOptions> edit)
    {
        var next = edit(current);
        if (next == current) return;
        current = next;
        Apply();
        changed?.Invoke(current);
        unsaved = true;
        if (world.clock.elapsedSeconds - lastSave >= SaveInterval) Save();
    }

    /// <summary>Writes a change not yet saved (the options screen closing).</summary>
    public void Flush()
    {
        if (unsaved) Save();
    }

    void Save()
    {
        current.Save(path, world.log);
        lastSave = world.clock.elapsedSeconds;
        unsaved = false;
    }

    // A file that cannot be read at all is named once, by the options above.
    void LoadBindings()
    {
        if (OptionsFile.ReadSection(path, ControlsSection, out _)?["bindings"] is not { } node) return;
        List<SavedBinding?>? saved;
        try { saved = node.Deserialize<List<SavedBinding?>>(); }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            world.log.Warn($"Key bindings in {path} cannot be read ({e.Message}); the default keys are used");
            return;
        }
        var problems = world.keys.bindings.Load(saved);
        if (problems.Count > 0) world.log.Warn($"Key bindings in {path}: {string.Join("; ", problems)}");
    }

    void SaveBindings() =>
        OptionsFile.WriteSection(path, ControlsSection, new JsonObject { ["bindings"] = JsonSerializer.SerializeToNode(world.keys.bindings.Save()) }, world.log);

    void Apply()
    {
        var engine = world.fighting;
        engine.screenShake = current.screenShake;
        engine.hitFlash = current.hitFlash;
        engine.easySpecials = current.easySpecials;
    }
}
