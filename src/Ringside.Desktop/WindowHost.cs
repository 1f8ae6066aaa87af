using Raylib_cs;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Menus;

namespace Ringside.Desktop;

/// <summary>
/// The game in a desktop window: a resizable 1280×720 window titled "Ringside" showing the design canvas
/// letterboxed, at the player's frame cap (<see cref="GameOptions"/>). Each frame reads input, steps the world, updates sound and draws.
/// Minimising pauses the app, losing the focus pauses a bout (<see cref="WindowLifecycle"/>); closing saves the store.
/// </summary>
public static class WindowHost
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    /// <summary>The smallest window: half the design canvas, where the smallest text (24 units) is still 12 pixels high.</summary>
    public const int MinWidth = 960, MinHeight = 540;
    const int MaxOpeningWidth = 3840, MaxOpeningHeight = 2160;

    /// <param name="afterFrame">Called after each presented frame; returning false closes the window (benchmarks).</param>
    /// <param name="quit">A quit asked for by a signal ends the loop as closing the window does.</param>
    /// <param name="clock">The world's clock; the real one unless a benchmark steps its own.</param>
    /// <param name="closing">Called when the loop ends, before anything is closed or saved (the exit deadline).</param>
    public static int Run(CommandLine cl, Func<World, bool>? afterFrame = null, QuitSignals? quit = null, IClock? clock = null, Action? closing = null)
    {
        if (!DisplayAvailable(out var why))
        {
            Console.Error.WriteLine($"Ringside: {why}. Start it from a desktop session, or run with --headless to play without a window.");
            return 3;
        }
        // Opening the window is mostly native work; meanwhile other threads make the world (settings,
        // templates, the first scene), look up the system fonts and compile the start-up code the JIT
        // profile names, and read raylib's symbol table for the button hook. None of them touches raylib's
        // state, and the main thread goes straight to the window.
        NativeHeap.Configure();
        var folders = GameFolders.ForThisMachine(cl.dataDir);
        var warming = Task.Run(() =>
        {
            StartupJit.Begin(folders.cache);
            Fonts.BeginLookup(folders.cache);
            MouseButtonHook.BeginLookup();
        });
        // Before anything reads its files, so the window's place and the options are read where they now live.
        var moved = OldPlaces.Move(folders);
        var making = Task.Run(() => GameHost.CreateWorld(cl, clock ?? new RealClock(), headless: false, moved: moved));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var placePath = Path.Combine(folders.local, OldPlaces.WindowFileName);
        var optionProblems = new List<string>();
        var saved = WindowOptions.Load(placePath, optionProblems);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        // The monitors are known only once the window is open: a saved size past any screen is not made first.
        var captures = RaylibCaptures.FolderIn(folders.cache);
        RaylibCaptures.OpenFrom(captures, () => Raylib.InitWindow(Math.Min(saved.width, MaxOpeningWidth), Math.Min(saved.height, MaxOpeningHeight), "Ringside"));
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Ringside: the window could not be opened (no usable display or OpenGL 3.3). Run with --headless to play without a window.");
            warming.GetAwaiter().GetResult();
            making.GetAwaiter().GetResult().Dispose();
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        WindowIcon.Apply();
        var placement = new WindowPlacement(saved);
        placement.Restore(optionProblems);
        int code;
        try
        {
            warming.GetAwaiter().GetResult();
            using var world = making.GetAwaiter().GetResult();
            foreach (var problem in optionProblems) world.log.Warn(problem);
            PadMappings.Load(world.log);
            code = Loop(cl, world, placement, afterFrame, quit, closing);
            placement.Current().Save(placePath, world.log);
        }
        finally
        {
            MouseButtonHook.Uninstall();
            Raylib.CloseWindow();
            RaylibCaptures.Sweep(captures);
        }
        return code;
    }

    static int Loop(CommandLine cl, World world, WindowPlacement placement, Func<World, bool>? afterFrame, QuitSignals? quit, Action? closing)
    {
        var navigation = new UiNavigation(world);
        using var renderer = new SceneRenderer(world, navigation) { smoothEdges = !cl.sharpEdges, keepInterface = !cl.noUiCache, checkInterface = cl.checkUiCache };
        using var audio = new AudioBackend(world);
        var input = new InputBridge(world, navigation, renderer.canvas);
        using var rumble = new PadRumble(world);
        input.CatchButtons();
        if (cl.showcase) Showcase.Build(world);
        var taps = new ScriptedTaps(world, cl.taps);
        var replay = cl.replay == null ? null : new ReplayLaunch(world, cl.replay);
        var online = OnlineLaunch.For(world, cl);
        string? shotPath = null;
        var lifecycle = new WindowLifecycle(world);
        var follower = new OptionsFollower(placement, audio, renderer, cl.uncapped, cl.sharpEdges);
        var options = world.gameOptions;
        void ToggleFullScreen() => options.Change(o => o with { fullScreen = !placement.fullScreen });
        for (int frame = 1; !Raylib.WindowShouldClose() && quit?.requested != true && !world.platform.quitRequested; frame++)
        {
            lifecycle.Update(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
            audio.SetMasterVolume(lifecycle.volume);

            follower.Follow(options.current);
            placement.Track();
            input.Poll(ToggleFullScreen, () => shotPath = DataFolder.ScreenshotPath(world.options.dataDirectory, DateTime.Now));
            world.Step();
            taps.Step();
            replay?.Step();
            online?.Step();
            audio.Update();
            bool last = cl.frames is { } n && frame >= n;
            if (last && cl.screenshot != null) shotPath = cl.screenshot;
            renderer.Draw(shotPath == null ? null : () =>
            {
                bool saved = SaveScreenshot(shotPath, world.log);
                if (!last) Ringside.Menus.Toast.Show(world, saved ? "Screenshot saved" : "Screenshot could not be saved");
                if (renderer.FighterBoxes() is { } boxes) world.log.Info($"Screenshot fighters: {boxes}");
                shotPath = null;
            });
            if (last || afterFrame?.Invoke(world) == false) break;
            // The sound device opens and the driver compiles its framebuffer copy once the first picture is
            // up; what asks to play before waits for the device.
            if (frame == 1)
            {
                audio.Open();
                DriverWarmup.Run();
            }
        }
        closing?.Invoke();
        if (quit?.signalName is { } signal) world.log.Info($"Quitting on {signal}; saving");
        world.log.Info($"Window closed with {world.scriptErrors} script errors");
        return online?.exitCode ?? 0;
    }

    static bool SaveScreenshot(string path, Log log)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot folder for {path} cannot be made: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = false;
        try { ok = WritePng(image, path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
        finally { Raylib.UnloadImage(image); }
        if (ok) log.Info($"Screenshot saved to {path}");
        else log.Error($"Screenshot could not be written to {path}");
        return ok;
    }

    // Encoded in memory and written through the game's file layer, so the picture lands whole or not at all.
    internal static unsafe bool WritePng(Raylib_cs.Image image, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null) return false;
        try { SafeFile.Write(path, new ReadOnlySpan<byte>(png, size)); }
        finally { Raylib.MemFree(png); }
        return true;
    }

    /// <summary>raylib speaks X11 on Linux and crashes without a display, so look for one first.</summary>
    public static bool DisplayAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            reason = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "no X display (DISPLAY is not set; this game needs X11 or XWayland)"
                : "no display (DISPLAY is not set)";
            return false;
        }
        // A local display ":N" has its socket in /tmp/.X11-unix; a missing socket means no server.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (int.TryParse(number, out _) && Directory.Exists("/tmp/.X11-unix") && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                reason = $"no X server answers on display {display}";
                return false;
            }
        }
        return true;
    }
}
