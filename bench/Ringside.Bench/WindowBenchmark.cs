using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ringside.Desktop;
using Ringside.Menus;

namespace Ringside.Bench;

/// <summary>
/// The window against bare raylib, side by side in one run, each case in a fresh process of this program,
/// the cases alternating round by round:
/// - start-up: process start to the first drawn frame of the game's first screen, against a bare window
///   that opens and draws once (and to the main menu's first frame, after the loading screen);
/// - frames per second with no cap, of the main menu and of a bout (attract mode: the computer on both
///   sides), against an empty raylib frame;
/// - at the 60 FPS cap, for the menu and a bout: processor cores in use (all the process's threads, the
///   GL driver's included, over wall time), frames longer than 16.7 and 33 ms, and the process's peak
///   resident memory; a bout's slow frames are counted apart for its first second.
/// Run with: <c>dotnet run -c Release --project bench/Ringside.Bench -- window [rounds] [capped seconds]</c>
/// (needs a display; under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x720x24" …</c>).
/// </summary>
public static class WindowBenchmark
{
    const double MeasureSeconds = 4, SettleSeconds = 3.5;
    static readonly string[] cases = ["bare-start", "menu-start", "bare-frames", "menu-frames", "bout-frames", "bout-sharp", "bare-capped", "menu-capped", "bout-capped"];

    public static bool Handles(string arg) => arg == "window" || cases.Contains(arg);

    public static int Run(string[] args)
    {
        double cappedSeconds = args.Length > 2 && double.TryParse(args[2], CultureInfo.InvariantCulture, out var cs) ? Math.Max(2, cs) : 20;
        switch (args[0])
        {
            case "bare-start": return BareStart();
            case "bare-frames": return BareFrames(capped: false, MeasureSeconds);
            case "bare-capped": return BareFrames(capped: true, cappedSeconds);
            case "menu-start": return Game(Mode.Start, bout: false, 0);
            case "menu-frames": return Game(Mode.Uncapped, bout: false, MeasureSeconds);
            case "bout-frames": return Game(Mode.Uncapped, bout: true, MeasureSeconds);
            case "bout-sharp": return Game(Mode.Uncapped, bout: true, MeasureSeconds, sharpEdges: true);
            case "menu-capped": return Game(Mode.Capped, bout: false, cappedSeconds);
            case "bout-capped": return Game(Mode.Capped, bout: true, cappedSeconds);
        }
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? Math.Max(1, r) : 3;
        var results = new Dictionary<string, List<double>>();
        for (int i = 0; i < rounds; i++)
            foreach (var c in cases)
            {
                var values = RunCase(c, cappedSeconds);
                if (values == null) return 1;
                foreach (var (key, value) in values)
                {
                    if (!results.TryGetValue(c + "." + key, out var list)) results[c + "." + key] = list = new();
                    list.Add(value);
                }
                Console.WriteLine($"round {i + 1}: {c,-12} " + string.Join("  ", values.Select(v => $"{v.Key} {v.Value:0.##}")));
            }
        double M(string c, string key = "value") => Median(results[c + "." + key]);
        string Range(string c, string key = "value") => $"{results[c + "." + key].Min():0.##}–{results[c + "." + key].Max():0.##}";
        Console.WriteLine();
        Console.WriteLine($"Medians of {rounds} rounds (range in brackets):");
        Console.WriteLine($"Start-up to the first drawn frame: bare window {M("bare-start"):F0} ms [{Range("bare-start")}], game {M("menu-start"):F0} ms [{Range("menu-start")}], ratio {M("menu-start") / M("bare-start"):F2} (aim at most 1.5); the main menu's first frame {M("menu-start", "menu"):F0} ms [{Range("menu-start", "menu")}]");
        Console.WriteLine($"Uncapped FPS: empty frame {M("bare-frames"):F0} [{Range("bare-frames")}], main menu {M("menu-frames"):F0} [{Range("menu-frames")}] ratio {M("menu-frames") / M("bare-frames"):F2} (aim at least 0.5), bout {M("bout-frames"):F0} [{Range("bout-frames")}] ratio {M("bout-frames") / M("bare-frames"):F2} (aim at least 0.3)");
        Console.WriteLine($"Edge smoothing: bout {M("bout-frames"):F0} FPS against {M("bout-sharp"):F0} without it (ratio {M("bout-frames") / M("bout-sharp"):F2}), processor time per frame {M("bout-frames", "cpuMs"):F1} against {M("bout-sharp", "cpuMs"):F1} ms");
        Console.WriteLine($"Processor time per uncapped frame (all threads; steadier than FPS on a shared machine): empty frame {M("bare-frames", "cpuMs"):F1} ms, main menu {M("menu-frames", "cpuMs"):F1} ms, bout {M("bout-frames", "cpuMs"):F1} ms");
        Console.WriteLine($"At the 60 FPS cap, {cappedSeconds:0} s each: cores used: empty frame {M("bare-capped", "cores"):F2}, main menu {M("menu-capped", "cores"):F2} [{Range("menu-capped", "cores")}], bout {M("bout-capped", "cores"):F2} [{Range("bout-capped", "cores")}] (aim at most 1.5)");
        Console.WriteLine($"  frames over 16.7 ms / over 33 ms: empty frame {M("bare-capped", "over16"):0} / {M("bare-capped", "over33"):0}, main menu {M("menu-capped", "over16"):0} / {M("menu-capped", "over33"):0}, bout after its first second {M("bout-capped", "over16"):0} / {M("bout-capped", "over33"):0} [{Range("bout-capped", "over33")}] (aim no frame over 33 ms), in its first second {M("bout-capped", "first16"):0} / {M("bout-capped", "first33"):0} (its first frame {M("bout-capped", "firstMs"):F0} ms), longest {M("bout-capped", "longest"):F0} ms");
        Console.WriteLine($"  peak resident memory: empty frame {M("bare-capped", "peakMB"):F0} MB, main menu {M("menu-capped", "peakMB"):F0} MB [{Range("menu-capped", "peakMB")}], bout {M("bout-capped", "peakMB"):F0} MB [{Range("bout-capped", "peakMB")}] (aim at most 200); of it the managed heap's committed memory: menu {M("menu-capped", "managedMB"):F0} MB, bout {M("bout-capped", "managedMB"):F0} MB");
        return 0;
    }

    static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    static Dictionary<string, double>? RunCase(string name, double cappedSeconds)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!, [name, "1", cappedSeconds.ToString(CultureInfo.InvariantCulture)]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(info)!;
        var error = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
        if (p.ExitCode == 0 && line != null)
            return line[7..].Trim().Split(' ').Select(pair => pair.Split('=')).ToDictionary(kv => kv[0], kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
        Console.Error.WriteLine($"{name} failed (exit {p.ExitCode}):\n{output}\n{error.Result}");
        return null;
    }

    static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    static void Report(params (string key, double value)[] values) =>
        Console.WriteLine("RESULT " + string.Join(" ", values.Select(v => v.key + "=" + v.value.ToString("F2", CultureInfo.InvariantCulture))));

    /// <summary>The process's peak resident memory so far (the kernel's high-water mark), in MB.</summary>
    static double PeakResidentMB()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        return Environment.WorkingSet / 1048576.0;
    }

    /// <summary>Frame lengths and processor time over a measured stretch of capped frames.</summary>
    sealed class CappedMeter
    {
        readonly Stopwatch wall = new();
        TimeSpan cpuAtStart;
        long lastFrame;
        public int over16, over33, first16, first33, frames;
        public double longest, firstMs;
        double warmSeconds;

        public bool running => wall.IsRunning;
        public double seconds => wall.Elapsed.TotalSeconds;

        /// <summary>Starts counting with the frame that ends next (timed from the last <see cref="Frame"/>, so a
        /// bout's first drawn frame counts whole); slow frames in the first <paramref name="warmSeconds"/> are counted apart.</summary>
        public void Start(double warmSeconds)
        {
            this.warmSeconds = warmSeconds;
            cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            wall.Start();
        }

        public void Frame()
        {
            long now = Stopwatch.GetTimestamp();
            double ms = (now - lastFrame) * 1000.0 / Stopwatch.Frequency;
            lastFrame = now;
            if (!running) return;
            if (frames == 0) firstMs = ms;
            frames++;
            bool warm = seconds < warmSeconds;
            if (ms > 1000 / 60.0) { if (warm) first16++; else over16++; }
            if (ms > 33.3) { if (warm) first33++; else over33++; }
            if (!warm) longest = Math.Max(longest, ms);
        }

        public double cores => (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds / wall.Elapsed.TotalSeconds;

        public void Report() => WindowBenchmark.Report(("cores", cores), ("over16", over16), ("over33", over33), ("first16", first16), ("first33", first33),
            ("longest", longest), ("firstMs", firstMs), ("fps", frames / seconds), ("peakMB", PeakResidentMB()),
            ("managedMB", GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0));
    }

    static void OpenBare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, "Ringside");
    }

    static int BareStart()
    {
        OpenBare();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Report(("value", SinceProcessStart()));
        Raylib.CloseWindow();
        return 0;
    }

    static int BareFrames(bool capped, double seconds)
    {
        OpenBare();
        Raylib.SetTargetFPS(capped ? 60 : 0);
        var watch = Stopwatch.StartNew();
        var meter = new CappedMeter();
        int frames = 0;
        bool measuring = false;
        TimeSpan cpuAtStart = default;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            if (!measuring && watch.Elapsed.TotalSeconds >= 1) { measuring = true; watch.Restart(); meter.Frame(); meter.Start(0); frames = 0; cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime; continue; }
            if (!measuring) continue;
            frames++;
            meter.Frame();
            if (watch.Elapsed.TotalSeconds >= seconds) break;
        }
        if (capped) meter.Report();
        else Report(("value", frames / watch.Elapsed.TotalSeconds), ("cpuMs", (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / frames));
        Raylib.CloseWindow();
        return 0;
    }

    enum Mode { Start, Uncapped, Capped }

    /// <summary>The real game in this process, with a returning player's store (tutorial done) and no network.
    /// Start-up ends at the first frame drawn with a screen up. The menu is measured after it has settled;
    /// a bout, in attract mode, from its first frame (uncapped, after the settling time covers the round
    /// call; capped, its first second counted apart).</summary>
    static int Game(Mode mode, bool bout, double seconds, bool sharpEdges = false)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ringside-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), """{"version":1,"ints":{"Player0":1,"MenuTutorial":1},"floats":{},"strings":{}}""");
        var cl = new Ringside.Desktop.CommandLine { dataDir = dir, offline = true, seed = 1, uncapped = mode == Mode.Uncapped, autoplay = bout, sharpEdges = sharpEdges };
        double result = 0, menuAt = 0;
        var watch = new Stopwatch();
        var meter = new CappedMeter();
        int frames = 0;
        TimeSpan cpuAtStart = default;
        double cpuPerFrame = 0;
        int code = WindowHost.Run(cl, world =>
        {
            if (mode == Mode.Start)
            {
                if (result == 0 && ScreenUp(world)) result = SinceProcessStart();
                if (MainMenuListiner.instance == null) return true;
                menuAt = SinceProcessStart();
                return false;
            }
            bool ready = bout ? world.fighting.isBattleRunning : MainMenuListiner.instance != null;
            if (mode == Mode.Capped)
            {
                if (ready && !bout && !watch.IsRunning) watch.Start();
                if (ready && !meter.running && (bout || watch.Elapsed.TotalSeconds >= SettleSeconds)) meter.Start(bout ? 1 : 0);
                meter.Frame();
                return !meter.running || meter.seconds < seconds;
            }
            if (!ready) return true;
            if (!watch.IsRunning) watch.Start();
            if (watch.Elapsed.TotalSeconds < SettleSeconds) return true;
            if (frames == 0) cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            frames++;
            if (watch.Elapsed.TotalSeconds < SettleSeconds + seconds) return true;
            result = frames / (watch.Elapsed.TotalSeconds - SettleSeconds);
            cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / frames;
            return false;
        });
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        if (code != 0) return code;
        if (mode == Mode.Capped) { meter.Report(); return 0; }
        if (result == 0) return 1;
        if (mode == Mode.Start) Report(("value", result), ("menu", menuAt));
        else Report(("value", result), ("cpuMs", cpuPerFrame));
        return 0;
    }

    /// <summary>Some interface is up: whatever screen the game opens with has drawn.</summary>
    static bool ScreenUp(World world) => world.rootObjects.Any(o => o.activeInHierarchy && o.GetComponentInChildren<Label>() != null);
}
