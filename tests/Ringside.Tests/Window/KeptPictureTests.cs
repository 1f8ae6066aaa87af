using System.Diagnostics;
using System.Text.RegularExpressions;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Window;

/// <summary>
/// Screens that cover the world keep their picture between frames and redraw only what changed. The game's
/// own check draws every frame whole as well and compares the two pixel for pixel, while a script walks
/// the shipped menus (fighters and device texts changing, a popup with toggles, the roster's portraits
/// arriving, the level map) and the pointer moves over their buttons and presses them.
/// </summary>
public class KeptPictureTests
{
    static readonly string[] Taps =
    [
        "LocalVersusBtn", "Next1Btn", "Next2Btn", "NextDevicesBtn", "Previous1Btn", "BackBtn",
        "SettingBtn", "SoundOnBtn", "SoundOffBtn", "VibrationOnBtn", "CrossBtn",
        "CharacterSelectionBtn", "SelectBtn", "MapModeBtn", "SelectBtn", "BackBtn",
    ];

    // Window points over the main menu's and the other screens' buttons (1280×720), visited in turn.
    static readonly (int x, int y)[] Pointer =
    [
        (50, 668), (125, 668), (320, 668), (290, 614), (950, 170), (800, 470), (1100, 470), (970, 585),
        (1125, 667), (940, 40), (640, 360), (200, 300), (1200, 40), (700, 620),
    ];

    [WindowTheory]
    [InlineData(1280, 720)] // the canvas fills the window
    [InlineData(1100, 700)] // letterboxed: the canvas is narrower than the window
    public void Every_frame_drawn_from_the_kept_picture_matches_a_whole_redraw(int width, int height)
    {
        using var display = VirtualDisplay.Open();
        var dir = Path.Combine(Path.GetTempPath(), "ringside-kept-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var stop = new CancellationTokenSource();
        Task? hands = null;
        try
        {
            using (var h = new GameHarness(dataDirectory: dir)) h.store.SetInt("MenuTutorial", 1);
            File.WriteAllText(OptionsFile.PathIn(dir), $$"""{ "window": { "width": {{width}}, "height": {{height}}, "x": 0, "y": 0 } }""");
            hands = MovePointer(display.display, stop.Token);
            var run = DesktopProcess.RunGame(["--frames", "700", "--check-ui-cache", "--data-dir", dir, "--offline", "--seed", "3", .. Taps.SelectMany(t => new[] { "--tap", t })],
                new Dictionary<string, string?> { ["DISPLAY"] = display.display }, TimeSpan.FromMinutes(4));
            stop.Cancel();
            Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.error}");
            Assert.Equal(Taps.Length, Regex.Matches(run.output, "Tapped \"").Count);

            var differing = run.output.Split('\n').Where(l => l.Contains("differs from a whole redraw")).ToList();
            Assert.True(differing.Count == 0, string.Join("\n", differing.Take(10)));
            var summary = Regex.Match(run.output, @"checked on (\d+) frames: (\d+) redrawn in part, (\d+) kept as they were, (\d+) differing");
            Assert.True(summary.Success, run.output);
            int frames = int.Parse(summary.Groups[1].Value), part = int.Parse(summary.Groups[2].Value);
            Assert.Equal(0, int.Parse(summary.Groups[4].Value));
            // Most frames were drawn in part, so the comparison covered the kept picture, not whole redraws.
            Assert.True(frames >= 600 && part >= frames / 2, summary.Value);
        }
        finally
        {
            stop.Cancel();
            try { hands?.Wait(TimeSpan.FromSeconds(10)); } catch (AggregateException) { }
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Moves the X pointer over the buttons and presses some of them, releasing elsewhere (a press seen, no click), until stopped; nothing where xdotool is missing.</summary>
    static Task MovePointer(string display, CancellationToken stop) => Task.Run(() =>
    {
        if (!File.Exists("/usr/bin/xdotool")) return;
        void Do(params string[] args)
        {
            var info = new ProcessStartInfo("/usr/bin/xdotool", args) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.Environment["DISPLAY"] = display;
            using var p = Process.Start(info)!;
            p.WaitForExit(5000);
        }
        for (int i = 0; !stop.IsCancellationRequested; i++)
        {
            var (x, y) = Pointer[i % Pointer.Length];
            Do("mousemove", x.ToString(), y.ToString());
            if (i % 3 == 2)
            {
                Do("mousedown", "1");
                stop.WaitHandle.WaitOne(250);
                Do("mousemove", "640", "5");
                Do("mouseup", "1");
            }
            stop.WaitHandle.WaitOne(180);
        }
    });
}
