using Ringside.Core;

namespace Ringside.Tests.Harness;

/// <summary>
/// A headless world on a manual clock for one test: step frames, move game or real time, tap buttons by
/// object path, read labels, the store and the log. Each harness starts a fresh run (all static run state
/// reset) in its own temporary data folder, deleted on dispose.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    public readonly ManualClock clock;
    public readonly World world;
    public readonly string dataDirectory;
    readonly bool ownsDirectory;

    public GameHarness(bool boot = false, bool offline = false, int seed = 12345, string? dataDirectory = null,
        Func<BuildSettings, BuildSettings>? adjustSettings = null, DateTime? startUtc = null, TimeZoneInfo? zone = null, bool autoplay = false,
        bool showFps = false)
    {
        ownsDirectory = dataDirectory == null;
        this.dataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "ringside-test-" + Guid.NewGuid().ToString("N"));
        clock = new ManualClock(startUtc, zone ?? TimeZoneInfo.Utc);
        var problems = new List<string>();
        var settings = BuildSettings.Load(BuildSettings.ShippedPath, null, problems);
        Assert.Empty(problems);
        if (adjustSettings != null) settings = adjustSettings(settings);
        world = GameWorld.Create(new WorldOptions
        {
            clock = clock,
            dataDirectory = this.dataDirectory,
            settings = settings,
            offline = offline,
            seed = seed,
            logToConsole = false,
            headless = true,
            autoplay = autoplay,
            showFps = showFps,
        });
        if (boot) GameBoot.Start(world);
    }

    public KeyValueStore store => world.store;
    public IReadOnlyList<string> log => world.log.lines;

    /// <summary>Runs frames of 1/60 s of real time each.</summary>
    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            clock.Advance(FrameSeconds);
            world.Step();
        }
    }

    /// <summary>Runs frames until the given real time has passed.</summary>
    public void RealSeconds(double seconds)
    {
        double end = clock.elapsedSeconds + seconds - 1e-9;
        while (clock.elapsedSeconds < end) Frames();
    }

    /// <summary>Runs frames until the given game time has passed; fails if the game clock is frozen.</summary>
    public void GameSeconds(double seconds, int maxFrames = 100_000)
    {
        double end = world.time.timePrecise + seconds - 1e-9;
        for (int n = 0; world.time.timePrecise < end; n++)
        {
            if (n >= maxFrames) throw new InvalidOperationException($"game time did not advance {seconds} s in {maxFrames} frames (time scale {world.time.timeScale})");
            Frames();
        }
    }

    /// <summary>Runs frames until the condition holds; fails after the given real time.</summary>
    public void Until(Func<bool> condition, double timeoutSeconds = 30, string? what = null)
    {
        double end = clock.elapsedSeconds + timeoutSeconds;
        while (!condition())
        {
            if (clock.elapsedSeconds > end) throw new TimeoutException($"timed out after {timeoutSeconds} s waiting for {what ?? "the condition"}");
            Frames();
        }
    }

    public SceneObject Find(string path) =>
        world.Find(path) ?? throw new InvalidOperationException($"no live object \"{path}\"; roots: {string.Join(", ", world.rootObjects.Select(r => r.name))}");

    public bool Exists(string path) => world.Find(path) != null;

    /// <summary>
    /// Taps a button as the player's pointer would: pressed and released at its centre through the hit
    /// test, so a button that something drawn above covers, that lies outside its scroll view or off the
    /// canvas, or that is not interactable cannot be pressed. Fails with what is in the way.
    /// </summary>
    public void Tap(string path)
    {
        var obj = Find(path);
        var button = obj.GetComponent<Button>() ?? throw new InvalidOperationException($"\"{path}\" has no button");
        if (!button.interactable || !button.isActiveAndEnabled)
            throw new InvalidOperationException($"button \"{path}\" is not clickable (interactable={button.interactable}, live={obj.activeInHierarchy})");
        var centre = UiLayout.RectOf(obj).center;
        var top = world.input.HitTest(centre);
        if (!UiLayout.Canvas.Contains(centre) || ButtonOf(top) != button)
            throw new InvalidOperationException($"button \"{path}\" cannot be reached at {centre}: the pointer hits \"{top?.path ?? "nothing"}\"");
        world.input.PointerDown(centre);
        world.input.PointerUp(centre);
    }

    // The button a press on this object reaches: the nearest live one up the tree, as the pointer resolves it.
    static Button? ButtonOf(SceneObject? o)
    {
        for (; o != null; o = o.parent)
            if (o.GetComponent<Button>() is { isActiveAndEnabled: true } b) return b;
        return null;
    }

    public const string OpeningSkip = "StartingCutScene(Clone)/Overlay/SkipBtn";

    /// <summary>Runs the start-up until the opening cut-scene shows, then skips it as a player would; the main menu opens.
    /// Once the main menu is up there is nothing left to skip.</summary>
    public void SkipOpening()
    {
        Until(() => Exists(OpeningSkip) || Exists("MainMenu(Clone)"), 10, "the opening cut-scene");
        if (!Exists(OpeningSkip)) return;
        Frames(1);
        Tap(OpeningSkip);
        Frames(1);
    }

    public string Label(string path) =>
        (Find(path).GetComponent<Label>() ?? throw new InvalidOperationException($"\"{path}\" has no label")).text;

    /// <summary>The log lines written since the given count of lines (take <c>log.Count</c> before an action).</summary>
    public IReadOnlyList<string> LogSince(int mark) => log.Skip(mark).ToList();

    public void Dispose()
    {
        world.Dispose();
        if (ownsDirectory)
        {
            try { Directory.Delete(dataDirectory, recursive: true); }
            catch (IOException) { }
        }
    }
}
