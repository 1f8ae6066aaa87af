using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>Makes the game's world from the command line: data folder, settings, clock, seed.</summary>
public static class GameHost
{
    /// <param name="boot">Starts the game's scenes (menus, ads); without, the world only knows the game's templates and rules.</param>
    public static World CreateWorld(CommandLine cl, IClock clock, bool headless, bool boot = true)
    {
        var problems = new List<string>();
        var settings = BuildSettings.Load(BuildSettings.ShippedPath, cl.settingsFile, problems);
        var world = GameWorld.Create(new WorldOptions
        {
            clock = clock,
            dataDirectory = DataFolder.Resolve(cl.dataDir),
            settings = settings,
            offline = cl.offline,
            seed = cl.seed ?? Environment.TickCount,
            logToConsole = boot,
            headless = headless,
            openLinksForReal = !headless,
            autoplay = cl.autoplay,
            arena = cl.arena,
            showFps = cl.fps,
            // A run that stops by itself (a screenshot, a measurement) starts on the main menu unless asked otherwise.
            openingCutScene = (cl.frames == null || cl.opening) && cl.replay == null,
        });
        foreach (var p in problems) world.log.Error(p);
        world.log.Info($"Ringside {settings.app.version} starting; data folder {world.options.dataDirectory}");
        RemoveLeftovers(world);
        if (boot) GameBoot.Start(world);
        else GameBoot.Configure(world);
        return world;
    }

    // Only one copy runs on a folder (DataFolderLock), so a temporary file there now is an earlier run's.
    static void RemoveLeftovers(World world)
    {
        var data = world.options.dataDirectory;
        var removed = SafeFile.RemoveLeftovers(data);
        removed.AddRange(SafeFile.RemoveLeftovers(Path.Combine(data, Ringside.Fighting.Replays.ReplayLibrary.FolderName)).Select(n => Path.Combine(Ringside.Fighting.Replays.ReplayLibrary.FolderName, n)));
        if (removed.Count > 0) world.log.Info($"Removed {removed.Count} temporary file{(removed.Count == 1 ? "" : "s")} an earlier run left in {data}: {string.Join(", ", removed.Take(10))}{(removed.Count > 10 ? ", …" : "")}");
    }

    /// <summary>Runs frames on a manual clock as fast as possible, 60 frames to the simulated second.</summary>
    public static int RunHeadless(CommandLine cl, QuitSignals? quit = null)
    {
        var clock = new ManualClock(DateTime.UtcNow);
        using var world = CreateWorld(cl, clock, headless: true);
        int frames = cl.frames ?? 600, frame = 0;
        var taps = new ScriptedTaps(world, cl.taps);
        for (; frame < frames && quit?.requested != true && !world.platform.quitRequested; frame++)
        {
            clock.Advance(1.0 / 60.0);
            world.Step();
            taps.Step();
        }
        if (quit?.signalName is { } signal) world.log.Info($"Headless run stopped by {signal} after {frame} frames; saving");
        world.log.Info($"Headless run finished after {frame} frames with {world.scriptErrors} script errors");
        return 0;
    }
}
