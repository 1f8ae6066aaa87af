using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>Makes the game's world from the command line: data folder, settings, clock, seed.</summary>
public static class GameHost
{
    /// <param name="boot">Starts the game's scenes (menus, ads); without, the world only knows the game's templates and rules.</param>
    /// <param name="moved">What <see cref="OldPlaces.Move"/> said, for the log.</param>
    public static World CreateWorld(CommandLine cl, IClock clock, bool headless, bool boot = true, string? moved = null)
    {
        var folders = GameFolders.ForThisMachine(cl.dataDir);
        var problems = new List<string>();
        var settings = BuildSettings.Load(BuildSettings.ShippedPath, cl.settingsFile, problems);
        var world = GameWorld.Create(new WorldOptions
        {
            clock = clock,
            dataDirectory = folders.data,
            configDirectory = folders.config,
            logDirectory = folders.log,
            cacheDirectory = folders.cache,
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
        if (moved != null) world.log.Info(moved);
        foreach (var p in problems) world.log.Error(p);
        world.log.Info($"Ringside {GameVersion.Current} starting; data folder {folders.data}, options {folders.config}, log {folders.log}");
        RemoveLeftovers(world, folders);
        if (boot) GameBoot.Start(world);
        else GameBoot.Configure(world);
        return world;
    }

    // Only one copy runs on a folder (DataFolderLock), so a temporary file there now is an earlier run's.
    static void RemoveLeftovers(World world, GameFolders folders)
    {
        var removed = new List<string>();
        // The options and the window's place live beside the data only with --data-dir; each folder is swept once.
        foreach (var folder in new[] { folders.data, folders.config, folders.local }.Distinct())
            removed.AddRange(SafeFile.RemoveLeftovers(folder).Select(n => Path.Combine(folder, n)));
        var replays = Path.Combine(folders.data, Ringside.Fighting.Replays.ReplayLibrary.FolderName);
        removed.AddRange(SafeFile.RemoveLeftovers(replays).Select(n => Path.Combine(replays, n)));
        if (removed.Count > 0) world.log.Info($"Removed {removed.Count} temporary file{(removed.Count == 1 ? "" : "s")} an earlier run left: {string.Join(", ", removed.Take(10))}{(removed.Count > 10 ? ", …" : "")}");
    }

    /// <summary>Runs frames on a manual clock as fast as possible, 60 frames to the simulated second.</summary>
    public static int RunHeadless(CommandLine cl, QuitSignals? quit = null)
    {
        var clock = new ManualClock(DateTime.UtcNow);
        using var world = CreateWorld(cl, clock, headless: true, moved: OldPlaces.Move(GameFolders.ForThisMachine(cl.dataDir)));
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
