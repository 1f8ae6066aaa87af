/*
 * Pins the order and timing of the engine's component hooks, and how objects are found, parented,
 * activated and destroyed. Probe is a component that appends "label:hook" to one static list as
 * each hook reaches it; the tests step a GameHarness by frames or seconds and compare that list.
 * Because the list is static, the test class empties it in its constructor, and tests that care
 * about a later stretch clear it again midway. Calls gives a copy with chosen hooks filtered out.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Platform;

/// <summary>Records every hook it receives, as "name:hook".</summary>
sealed class Probe : Component
{
    /// <summary>
    /// Shared by all probes, so that the order between different objects can be checked. This
    /// relies on xUnit running the tests of one class one after another.
    /// </summary>
    public static readonly List<string> calls = new();
    /// <summary>
    /// AddComponent runs the created and enabled hooks at once on an active object, so a label
    /// assigned afterwards shows up from the first run onwards. Tests that need it earlier pass in
    /// a Probe with the label already set.
    /// </summary>
    public string label = "p";
    /// <summary>
    /// These run after the hook is recorded, so a callback that throws still leaves its entry in
    /// the list.
    /// </summary>
    public Action<Probe>? onCreated, onFirstRun, onFrame;

    void Add(string hook) => calls.Add($"{label}:{hook}");
    protected override void OnCreated() { Add("created"); onCreated?.Invoke(this); }
    protected override void OnEnabled() => Add("enabled");
    protected override void OnFirstRun() { Add("first"); onFirstRun?.Invoke(this); }
    protected override void OnFrame() { Add("frame"); onFrame?.Invoke(this); }
    protected override void OnPhysicsStep() => Add("physics");
    protected override void OnDisabled() => Add("disabled");
    protected override void OnDestroyed() => Add("destroyed");
    public override void OnApplicationPause(bool paused) => Add(paused ? "paused" : "resumed");
}

public class EngineLifecycleTests : IDisposable
{
    readonly GameHarness h = new();

    public EngineLifecycleTests() => Probe.calls.Clear();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Matches the whole hook name after the colon. Physics is the usual one left out: its steps
    /// follow game time, not frames, so their number in a given frame is not fixed.
    /// </summary>
    List<string> Calls(params string[] exclude) => Probe.calls.Where(c => !exclude.Any(e => c.EndsWith(":" + e))).ToList();

    [Fact]
    public void Hooks_run_in_order_and_first_run_waits_for_the_next_frame()
    {
        var o = h.world.CreateObject("A");
        o.AddComponent<Probe>();
        // No frame has run yet: both hooks came from inside AddComponent.
        Assert.Equal(["p:created", "p:enabled"], Calls());
        h.Frames(1);
        Assert.Equal(["p:created", "p:enabled", "p:first", "p:frame"], Calls("physics"));
        h.world.Destroy(o);
        // The object counts as destroyed at once, but its disabled and destroyed hooks wait for
        // the next frame, which brings it no further frame call.
        Assert.True(o.isDestroyed);
        h.Frames(1);
        Assert.Equal(["p:created", "p:enabled", "p:first", "p:frame", "p:disabled", "p:destroyed"], Calls("physics"));
    }

    [Fact]
    public void A_script_created_during_a_frame_first_runs_on_the_following_frame()
    {
        var spawner = h.world.CreateObject("Spawner").AddComponent<Probe>();
        spawner.label = "s";
        // The child is made in the middle of a frame. Its created hook runs there and then, but it
        // must not join the frame already under way.
        spawner.onFirstRun = _ => h.world.CreateObject("Child").AddComponent(new Probe { label = "c" });
        h.Frames(1);
        Assert.DoesNotContain("c:first", Probe.calls);
        Assert.Contains("c:created", Probe.calls);
        h.Frames(1);
        var c = Calls("physics").Where(x => x.StartsWith("c:")).ToList();
        Assert.Equal(["c:created", "c:enabled", "c:first", "c:frame"], c);
    }

    [Fact]
    public void Template_scripts_are_created_inside_instantiate_after_the_whole_tree_is_built()
    {
        SceneObject? seenChild = null;
        h.world.templates.Register("Menus/Thing", root =>
        {
            var probe = root.AddComponent<Probe>();
            // This is assigned after AddComponent, and the child is added later still. It works
            // because Instantiate holds back the created hooks until the builder has finished; run
            // any earlier, the hook would find neither the callback nor "Inner".
            probe.onCreated = p => seenChild = p.gameObject.Find("Inner");
            root.AddChild("Inner").AddComponent(new Probe { label = "inner" });
        });
        var inst = h.world.templates.Instantiate("Menus/Thing");
        Assert.NotNull(inst);
        // The name is the last part of the template's path with "(Clone)" added.
        Assert.Equal("Thing(Clone)", inst!.name);
        Assert.NotNull(seenChild);
        Assert.Equal(["p:created", "p:enabled", "inner:created", "inner:enabled"], Calls());
        Assert.Same(inst, h.world.Find("Thing(Clone)"));
    }

    [Fact]
    public void Missing_template_is_logged_and_gives_null()
    {
        Assert.Null(h.world.templates.Instantiate("Menus/Nowhere"));
        Assert.Contains("Template not found: \"Menus/Nowhere\"", h.world.log.errors);
    }

    [Fact]
    public void Destroy_is_deferred_takes_children_and_destroyed_objects_never_update_again()
    {
        var parent = h.world.CreateObject("P");
        parent.AddComponent(new Probe { label = "parent" });
        parent.AddChild("C").AddComponent(new Probe { label = "child" });
        h.Frames(1);
        Probe.calls.Clear();
        h.world.Destroy(parent);
        // Lookups lose the whole tree at once, even though no hook has run yet.
        Assert.Null(h.world.Find("C"));
        h.Frames(3);
        // Three frames still give one disabled and one destroyed call per probe, the child's
        // before the parent's. The unfiltered list is used, so a stray frame or physics call would
        // fail too.
        Assert.Equal(["child:disabled", "child:destroyed", "parent:disabled", "parent:destroyed"], Probe.calls);
        Assert.Empty(h.world.rootObjects);
    }

    [Fact]
    public void Inactive_objects_are_not_found_get_no_updates_and_wake_when_activated()
    {
        var group = h.world.CreateObject("Group");
        var item = group.AddChild("Item");
        item.tag = "Thing";
        group.SetActive(false);
        // Under an inactive parent even the created hook is held back, until the group is
        // activated.
        item.AddComponent<Probe>();
        Assert.Null(h.world.Find("Item"));
        Assert.Null(h.world.FindWithTag("Thing"));
        h.Frames(2);
        Assert.Empty(Probe.calls);
        group.SetActive(true);
        Assert.Same(item, h.world.Find("Item"));
        Assert.Same(item, h.world.FindWithTag("Thing"));
        Assert.Same(item, h.world.Find("Group/Item"));
        h.Frames(1);
        Assert.Equal(["p:created", "p:enabled", "p:first", "p:frame"], Calls("physics"));
        Probe.calls.Clear();
        group.SetActive(false);
        // Switching off disables at once, without a frame, and does not destroy.
        Assert.Equal(["p:disabled"], Probe.calls);
    }

    [Fact]
    public void Children_keep_their_order_and_reparenting_draws_last()
    {
        var root = h.world.CreateObject("R");
        var a = root.AddChild("a");
        root.AddChild("b");
        root.AddChild("c");
        Assert.Equal("b", root.GetChild(1).name);
        // Setting the parent it already has still moves a to the end, so a, b, c becomes b, c, a.
        a.SetParent(root);
        Assert.Equal(["b", "c", "a"], root.children.Select(x => x.name));
        // The root under its own child would make a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(a));
    }

    [Fact]
    public void Physics_steps_follow_game_time_and_stop_at_time_scale_zero()
    {
        h.world.CreateObject("Phys").AddComponent<Probe>();
        // Gets the one-time hooks out of the way before counting starts.
        h.Frames(1);
        Probe.calls.Clear();
        h.RealSeconds(1.0);
        int steps = Probe.calls.Count(c => c.EndsWith(":physics"));
        // About 50 steps in a second, with one to spare either way for where the steps fall
        // between frames.
        Assert.InRange(steps, 49, 51);
        Probe.calls.Clear();
        h.world.time.timeScale = 0;
        h.RealSeconds(1.0);
        // A time scale of zero stops the physics steps while frames go on.
        Assert.DoesNotContain("p:physics", Probe.calls);
        Assert.Contains("p:frame", Probe.calls);
    }

    [Fact]
    public void A_throwing_script_is_logged_in_one_line_and_others_still_run()
    {
        var bad = h.world.CreateObject("Bad").AddComponent<Probe>();
        bad.label = "bad";
        bad.onFrame = _ => throw new InvalidOperationException("boom");
        h.world.CreateObject("Good").AddComponent(new Probe { label = "good" });
        h.Frames(2);
        Assert.Equal(2, Probe.calls.Count(c => c == "good:frame"));
        // Two frames give two errors: a script that throws is called again on the next frame, not
        // switched off.
        Assert.Equal(2, h.world.scriptErrors);
        Assert.Contains(h.world.log.errors, e => e.Contains("Probe.OnFrame on \"Bad\" failed: InvalidOperationException: boom"));
    }

    [Fact]
    public void Pause_and_resume_reach_every_live_script_and_save_the_store()
    {
        h.world.CreateObject("A").AddComponent<Probe>();
        h.store.SetInt("k", 1);
        h.world.SetPaused(true);
        h.world.SetPaused(false);
        // No frame is run, so both calls arrive from inside SetPaused. The file checked below
        // exists without the test ever saving the store itself.
        Assert.Equal(["p:created", "p:enabled", "p:paused", "p:resumed"], Calls());
        Assert.True(File.Exists(h.store.filePath));
    }
}
