using Raylib_cs;
using Ringside.Desktop;
using Ringside.Menus;

namespace Ringside.Bench;

/// <summary>
/// Pictures of the window at fixed moments, for comparing two builds pixel by pixel. The world runs on a
/// clock that moves 1/60 s each frame, so a given frame shows the same moment in every build.
/// <c>picture menu|bout FRAMES PATH [ARENA]</c> saves the frame that many frames after the main menu is up (or the
/// bout has started, in attract mode; in stage ARENA, counted from 1, when given); <c>compare A.png B.png DIFF.png</c> counts the pixels that differ and
/// where, and writes them in red over a dimmed copy of A (<c>compare A B DIFF LEVELS</c>: only those that differ by more).
/// </summary>
public static class PictureCheck
{
    public static bool Handles(string arg) => arg is "picture" or "compare";

    public static int Run(string[] args)
    {
        if (args[0] == "compare" && args.Length >= 4) return Compare(args[1], args[2], args[3], args.Length > 4 && int.TryParse(args[4], out int marked) ? marked : 0);
        if (args[0] != "picture" || args.Length < 4 || !int.TryParse(args[2], out int after)) { Console.Error.WriteLine("usage: picture menu|bout FRAMES PATH [ARENA] | compare A B DIFF [LEVELS]"); return 2; }
        bool bout = args[1] == "bout";
        int? arena = bout && args.Length > 4 && int.TryParse(args[4], out int a) ? a : null;
        // First run: the frame at which the screen is up; second: the same run, ending with a screenshot that many frames later.
        int readyFrame = 0;
        int code = RunFixed(bout, arena, null, null, world =>
        {
            bool ready = bout ? world.fighting.isBattleRunning : MainMenuListiner.instance != null;
            if (ready && readyFrame == 0) readyFrame = world.time.frameCount;
            return readyFrame == 0;
        });
        if (code != 0 || readyFrame == 0) return code == 0 ? 1 : code;
        return RunFixed(bout, arena, readyFrame + after, Path.GetFullPath(args[3]), null);
    }

    static int RunFixed(bool bout, int? arena, int? frames, string? shot, Func<World, bool>? until)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ringside-picture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), """{"version":1,"ints":{"Player0":1,"MenuTutorial":1},"floats":{},"strings":{}}""");
        var clock = new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0));
        var cl = new Ringside.Desktop.CommandLine { dataDir = dir, offline = true, seed = 1, autoplay = bout, arena = arena, uncapped = true, frames = frames, screenshot = shot };
        int code = WindowHost.Run(cl, world =>
        {
            clock.Advance(1 / 60.0);
            return until?.Invoke(world) ?? true;
        }, clock: clock);
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        return code;
    }

    static unsafe int Compare(string a, string b, string diffPath, int marked)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        if (ia.Width != ib.Width || ia.Height != ib.Height || ia.Width == 0) { Console.Error.WriteLine("pictures differ in size or could not be read"); return 1; }
        Raylib.ImageFormat(ref ia, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageFormat(ref ib, PixelFormat.UncompressedR8G8B8A8);
        var pa = (Color*)ia.Data;
        var pb = (Color*)ib.Data;
        int w = ia.Width, h = ia.Height, count = 0, worst = 0, x0 = w, y0 = h, x1 = -1, y1 = -1;
        // How many differ by more than 2, 8 and 32 levels: a rounding apart, a visible shade, a different colour.
        int[] thresholds = [2, 8, 32];
        var over = new int[thresholds.Length];
        var diff = Raylib.ImageCopy(ia);
        var pd = (Color*)diff.Data;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                int d = Math.Max(Math.Abs(pa[i].R - pb[i].R), Math.Max(Math.Abs(pa[i].G - pb[i].G), Math.Abs(pa[i].B - pb[i].B)));
                pd[i] = d <= marked ? new Color(pa[i].R / 3, pa[i].G / 3, pa[i].B / 3, 255) : new Color(255, 40, 40, 255);
                if (d == 0) continue;
                count++;
                worst = Math.Max(worst, d);
                for (int t = 0; t < thresholds.Length; t++) if (d > thresholds[t]) over[t]++;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
            }
        Raylib.ExportImage(diff, diffPath);
        Console.WriteLine(count == 0
            ? $"{Path.GetFileName(a)}: identical"
            : $"{Path.GetFileName(a)}: {count} of {w * h} pixels differ ({100.0 * count / (w * h):F2} %), by up to {worst} levels, within x {x0}–{x1}, y {y0}–{y1}; " +
              string.Join(", ", thresholds.Select((t, k) => $"{over[k]} by more than {t}")));
        Raylib.UnloadImage(ia); Raylib.UnloadImage(ib); Raylib.UnloadImage(diff);
        return 0;
    }
}
