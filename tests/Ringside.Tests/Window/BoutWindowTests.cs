using Ringside.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Window;

/// <summary>A bout in the window, read by its pixels the way a player reads the bars and names.</summary>
public class BoutWindowTests
{
    static double Luminance((int r, int g, int b) c)
    {
        static double Channel(int v) { double s = v / 255.0; return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4); }
        return 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
    }

    /// <summary>Presses F12 (the game's screenshot key) twice a second until cancelled.</summary>
    static async Task KeepShooting(string display, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try { await Task.Delay(500, stop); } catch (TaskCanceledException) { return; }
            var info = new System.Diagnostics.ProcessStartInfo("xdotool", ["key", "F12"]) { UseShellExecute = false, RedirectStandardError = true };
            info.Environment["DISPLAY"] = display;
            using var p = System.Diagnostics.Process.Start(info)!;
            p.WaitForExit(5000);
        }
    }

    [WindowFact]
    public void The_names_stand_out_from_their_plates_and_the_two_life_bars_differ_in_colour()
    {
        using var display = VirtualDisplay.Open();
        var dir = Path.Combine(Path.GetTempPath(), "ringside-bout-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Shots all through the start of an attract-mode bout: a busy machine draws fewer frames a second,
            // so which frame shows the fight with nothing over it differs from run to run.
            using var stop = new CancellationTokenSource();
            var shooting = KeepShooting(display.display, stop.Token);
            // Started in a folder of the player's, with the data folder given relative to it.
            var started = Path.Combine(dir, "started-here");
            Directory.CreateDirectory(started);
            var run = DesktopProcess.RunGame(["--frames", "600", "--data-dir", "..", "--offline", "--seed", "11", "--autoplay"],
                new Dictionary<string, string?> { ["DISPLAY"] = display.display }, workingDirectory: started);
            stop.Cancel();
            shooting.Wait();
            Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.error}");
            // F12 leaves the game's pictures in the data folder and nothing in the folder it was started in.
            Assert.Empty(Directory.GetFileSystemEntries(started));

            int fights = 0;
            var bars = new int[2];
            // Where the life has drained the bar shows its empty face, or the pale trail for a moment after a hit.
            static bool Near((int r, int g, int b) c, Rgba want) => Math.Abs(c.r - want.r) + Math.Abs(c.g - want.g) + Math.Abs(c.b - want.b) < 30;
            static bool Empty((int r, int g, int b) c) => Near(c, Theme.Night) || Near(c, BattleInterface.TrailColor);
            foreach (var shot in Directory.GetFiles(dir, "*.png"))
            {
                var image = PngImage.Read(shot);
                float scale = image.width / 1920f;
                (int r, int g, int b) At(float x, float y) => image.Average((int)(x * scale), (int)(y * scale), 1);
                // The timer box's face in its own colours: the fight is on and nothing dims it (the screenshot
                // notice each shot brings up sits lower, over the pause button).
                var timer = At(897, 46);
                if (Math.Abs(timer.r - Theme.Panel.r) > 10 || Math.Abs(timer.b - Theme.Panel.b) > 10) continue;
                fights++;

                // Each name plate: its dark face, and the brightest of the letters on it.
                foreach (var (left, right) in new[] { (205f, 555f), (1365f, 1715f) })
                {
                    var lums = new List<double>();
                    for (float x = left; x <= right; x += 3)
                        for (float y = 32; y <= 64; y += 3)
                            lums.Add(Luminance(image[(int)(x * scale), (int)(y * scale)]));
                    lums.Sort();
                    double face = lums[lums.Count / 4], letters = lums[^3];
                    Assert.True(face < 0.03, $"{Path.GetFileName(shot)}: the plate at x {left} is not dark: luminance {face:0.000}");
                    Assert.True((letters + 0.05) / (face + 0.05) >= 7, $"{Path.GetFileName(shot)}: the name at x {left} has a contrast of {(letters + 0.05) / (face + 0.05):0.0} on its plate");
                }

                // Life bars near their outer ends, unless that side's life has drained past the sample.
                var mine = At(300, 100);
                var rival = At(1620, 100);
                if (!Empty(mine)) { Assert.True(mine.b > mine.r + 80, $"{Path.GetFileName(shot)}: player 1's bar {mine} is not blue"); bars[0]++; }
                if (!Empty(rival)) { Assert.True(rival.r > rival.b + 120 && rival.r > rival.g, $"{Path.GetFileName(shot)}: the rival's bar {rival} is not orange"); bars[1]++; }
            }
            Assert.True(fights >= 2, $"only {fights} of {Directory.GetFiles(dir, "*.png").Length} shots show the fight with nothing over it");
            Assert.True(bars[0] > 0 && bars[1] > 0, $"the bars were seen with life in them {bars[0]} and {bars[1]} times");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
