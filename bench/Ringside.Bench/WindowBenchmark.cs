using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ringside.Desktop;
using Ringside.Menus;

namespace Ringside.Bench;

/// <summary>
/// The window against bare raylib, side by side in one run, each case in a fresh process of this program:
/// frames per second of the main menu with its fighter (no frame cap) against an empty raylib frame, and the
/// time from process start to the first drawn main-menu frame against a bare window that opens and draws
/// once, and frames per second during a bout (attract mode: the computer on both sides) against the same
/// empty frame. Run with: <c>dotnet run -c Release --project bench/Ringside.Bench -- window [rounds]</c> (needs a display;
/// under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x720x24" …</c>).
/// </summary>
public static class WindowBenchmark
{
    const double MeasureSeconds = 4, SettleSeconds = 3.5;
    static readonly string[] cases = ["bare-start", "menu-start", "bare-frames", "menu-frames", "bout-frames"];

    public static bool Handles(string arg) => arg == "window" || cases.Contains(arg);

    public static int Run(string[] args)
    {
        switch (args[0])
        {
            case "bare-start": return BareStart();
            case "bare-frames": return BareFrames();
            case "menu-start": return Menu(measureFrames: false);
            case "menu-frames": return Menu(measureFrames: true);
            case "bout-frames": return Menu(measureFrames: true, bout: true);
        }
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? Math.Max(1, r) : 3;
        var results = cases.ToDictionary(c => c, _ => new List<double>());
        for (int i = 0; i < rounds; i++)
            foreach (var c in cases)
            {
                var value = RunCase(c);
                if (value == null) return 1;
                results[c].Add(value.Value);
                Console.WriteLine($"round {i + 1}: {c,-12} {value.Value,10:F1}");
            }
        double M(string c) => Median(results[c]);
        Console.WriteLine();
        Console.WriteLine($"Start-up to first drawn frame (median of {rounds}): bare window {M("bare-start"):F0} ms, main menu {M("menu-start"):F0} ms, ratio {M("menu-start") / M("bare-start"):F2} (aim at most 1.5)");
        Console.WriteLine($"Frames per second (median of {rounds}): empty frame {M("bare-frames"):F0}, main menu {M("menu-frames"):F0}, ratio {M("menu-frames") / M("bare-frames"):F2} (aim at least 0.5)");
        Console.WriteLine($"Frames per second during a bout (median of {rounds}): {M("bout-frames"):F0}, ratio to the empty frame {M("bout-frames") / M("bare-frames"):F2}");
        return 0;
    }

    static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    static double? RunCase(string name)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!, [name]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(info)!;
        var error = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
        if (p.ExitCode == 0 && line != null) return double.Parse(line[7..], CultureInfo.InvariantCulture);
        Console.Error.WriteLine($"{name} failed (exit {p.ExitCode}):\n{output}\n{error.Result}");
        return null;
    }

    static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    static void Report(double value) => Console.WriteLine("RESULT " + value.ToString("F2", CultureInfo.InvariantCulture));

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
        Report(SinceProcessStart());
        Raylib.CloseWindow();
        return 0;
    }

    static int BareFrames()
    {
        OpenBare();
        Raylib.SetTargetFPS(0);
        var watch = Stopwatch.StartNew();
        int frames = 0;
        bool measuring = false;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            if (!measuring && watch.Elapsed.TotalSeconds >= 1) { measuring = true; watch.Restart(); frames = 0; continue; }
            frames++;
            if (measuring && watch.Elapsed.TotalSeconds >= MeasureSeconds) break;
        }
        Report(frames / watch.Elapsed.TotalSeconds);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The real game in this process, with a returning player's store (tutorial done) and no network;
    /// for a bout, in attract mode, from its start (the settling time covers the round call).</summary>
    static int Menu(bool measureFrames, bool bout = false)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ringside-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), """{"version":1,"ints":{"Player0":1,"MenuTutorial":1},"floats":{},"strings":{}}""");
        var cl = new Ringside.Desktop.CommandLine { dataDir = dir, offline = true, seed = 1, uncapped = measureFrames, autoplay = bout };
        double result = 0;
        var watch = new Stopwatch();
        int frames = 0;
        int code = WindowHost.Run(cl, world =>
        {
            if (bout ? !world.fighting.isBattleRunning : MainMenuListiner.instance == null) return true;
            if (!measureFrames) { result = SinceProcessStart(); return false; }
            if (!watch.IsRunning) watch.Start();
            if (watch.Elapsed.TotalSeconds < SettleSeconds) return true;
            frames++;
            if (watch.Elapsed.TotalSeconds < SettleSeconds + MeasureSeconds) return true;
            result = frames / (watch.Elapsed.TotalSeconds - SettleSeconds);
            return false;
        });
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        if (code != 0 || result == 0) return code == 0 ? 1 : code;
        Report(result);
        return 0;
    }
}
