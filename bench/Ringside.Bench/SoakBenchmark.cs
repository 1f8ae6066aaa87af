using System.Diagnostics;
using System.Globalization;
using Ringside.Battle;

namespace Ringside.Bench;

/// <summary>
/// Hours of attract mode in minutes: a headless world on a manual clock (1/60 s a frame, as fast as the
/// machine goes) plays computer-against-computer bouts, and every interval the run prints its resident
/// memory, managed heap, objects in the tree and script calls per frame (means over the interval), frames per second and bouts so far.
/// At the end it compares the last quarter of the run with the first after warm-up. Run with:
/// <c>dotnet run -c Release --project bench/Ringside.Bench -- soak MINUTES [SECONDS_PER_LINE]</c>.
/// </summary>
public static class SoakBenchmark
{
    public static bool Handles(string arg) => arg == "soak";

    readonly record struct Sample(double minutes, double rssMb, double heapMb, int objects, int calls, double fps, int bouts);

    static Sample Mean(IEnumerable<Sample> samples)
    {
        var list = samples.ToList();
        return new Sample(list.Average(s => s.minutes), list.Average(s => s.rssMb), list.Average(s => s.heapMb),
            (int)list.Average(s => s.objects), (int)list.Average(s => s.calls), list.Average(s => s.fps), list[^1].bouts);
    }

    public static int Run(string[] args)
    {
        double minutes = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 10;
        double every = args.Length > 2 && double.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var e) && e > 0 ? e : 30;
        var dir = Path.Combine(Path.GetTempPath(), "ringside-soak-" + Guid.NewGuid().ToString("N"));
        var clock = new ManualClock(DateTime.UtcNow);
        var settings = BuildSettings.Load(BuildSettings.ShippedPath, null, []);
        using var world = GameWorld.Create(new WorldOptions { clock = clock, dataDirectory = dir, settings = settings, seed = 1, logToConsole = false, autoplay = true });
        GameBoot.Start(world);
        var samples = new List<Sample>();
        var wall = Stopwatch.StartNew();
        var me = Process.GetCurrentProcess();
        long frames = 0, framesAtLine = 0;
        double lineAt = 0;
        // Objects and calls swing within a bout; every 60th frame is counted and each line shows the mean.
        long objectSum = 0, callSum = 0, counted = 0;
        Console.WriteLine("minutes   RSS MB   heap MB   objects   calls/frame   frames/s   bouts");
        while (wall.Elapsed.TotalMinutes < minutes)
        {
            clock.Advance(1.0 / 60.0);
            world.Step();
            frames++;
            if (frames % 60 == 0)
            {
                objectSum += world.objectCount;
                callSum += world.frameCallCount;
                counted++;
            }
            double now = wall.Elapsed.TotalSeconds;
            if (now - lineAt < every || counted == 0) continue;
            me.Refresh();
            int bouts = world.FindComponents<AutoplayDirector>().FirstOrDefault()?.boutsStarted ?? 0;
            var s = new Sample(now / 60, me.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0, (int)(objectSum / counted), (int)(callSum / counted), (frames - framesAtLine) / (now - lineAt), bouts);
            samples.Add(s);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{s.minutes,7:F1} {s.rssMb,8:F1} {s.heapMb,9:F1} {s.objects,9} {s.calls,13} {s.fps,10:F0} {s.bouts,7}"));
            lineAt = now;
            framesAtLine = frames;
            objectSum = callSum = counted = 0;
        }
        world.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        if (samples.Count < 3) { Console.WriteLine("Too short a run to compare intervals."); return 0; }

        // The first interval warms up (JIT, first ads, caches). A shared machine makes single intervals noisy,
        // so the first quarter of the rest is compared with the last quarter, mean against mean.
        var rest = samples.Skip(1).ToList();
        int quarter = Math.Max(1, rest.Count / 4);
        var first = Mean(rest.Take(quarter));
        var last = Mean(rest.TakeLast(quarter));
        double worst = 0;
        string Ratio(string name, double a, double b, bool higherIsWorse)
        {
            double r = b / a;
            worst = Math.Max(worst, higherIsWorse ? r - 1 : 1 - r);
            return string.Create(CultureInfo.InvariantCulture, $"{name} {a:F1} -> {b:F1} ({r:F2}x)");
        }
        Console.WriteLine();
        Console.WriteLine(string.Join(", ",
            Ratio("RSS MB", first.rssMb, last.rssMb, true),
            Ratio("objects", first.objects, last.objects, true),
            Ratio("calls/frame", first.calls, last.calls, true),
            Ratio("frames/s", first.fps, last.fps, false)));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{samples[^1].bouts} bouts in {samples[^1].minutes:F1} minutes; first against last quarter, worst drift {worst * 100:F1} % ({(worst <= 0.10 ? "flat within 10 %" : "NOT flat within 10 %")})"));
        return worst <= 0.10 ? 0 : 1;
    }
}
