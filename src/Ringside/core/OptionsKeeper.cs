using System.Text.Json;
using System.Text.Json.Nodes;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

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
        path = OptionsFile.PathIn(world.options.configDirectory ?? world.options.dataDirectory);
        var problems = new List<string>();
        current = GameOptions.Load(path, problems);
        foreach (var p in problems) world.log.Warn(p);
        LoadBindings();
        world.keys.bindings.changed += SaveBindings;
        // A change held back (a slider dragged, a step pressed twice) is not lost when the game closes at once.
        world.ending += Flush;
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

    // A file that cannot be read at all is named once, by the options above. Each entry is read on its own,
    // so one of the wrong shape costs only itself.
    void LoadBindings()
    {
        var notes = new List<string>();
        var section = OptionsFile.ReadSection(path, ControlsSection, out _, notes);
        foreach (var n in notes) world.log.Warn($"Key bindings in {path}: {n}");
        if (section == null || !section.TryGetPropertyValue("bindings", out var node)) return;
        var problems = world.keys.bindings.LoadSaved(node);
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
