using Ringside.Tests.Harness;

namespace Ringside.Tests.Window;

public class ScriptsInWindowTests
{
    /// <summary>The main menu's header with a player's name, shot in the window; the name's bright pixels: their box and how much light they give.</summary>
    static (int left, int top, int right, int bottom, long light) NameInk(VirtualDisplay display, string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ringside-scripts-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var h = new GameHarness(dataDirectory: dir)) { h.store.SetInt("MenuTutorial", 1); h.store.SetString("playerName", name); }
            var shot = Path.Combine(dir, "shot.png");
            var run = DesktopProcess.RunGame(["--screenshot", shot, "--data-dir", dir, "--offline", "--seed", "3", "--frames", "30"],
                new Dictionary<string, string?> { ["DISPLAY"] = display.display });
            Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.error}");
            var image = PngImage.Read(shot);
            // The name field's inside on the 1920×1080 canvas, past its left edge and short of the pencil.
            int x0 = 160 * image.width / 1920, x1 = 430 * image.width / 1920, y0 = 18 * image.height / 1080, y1 = 62 * image.height / 1080;
            int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
            long light = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var (r, g, b) = image[x, y];
                    int luma = (r * 3 + g * 6 + b) / 10;
                    if (luma < 110) continue;
                    light += luma;
                    left = Math.Min(left, x); right = Math.Max(right, x); top = Math.Min(top, y); bottom = Math.Max(bottom, y);
                }
            return (left, top, right, bottom, light);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void A_name_in_Cyrillic_is_drawn_in_the_window_as_its_Latin_twin_is()
    {
        using var display = VirtualDisplay.Open();
        // Cyrillic А В Е К М Н are drawn from the same outlines as Latin A B E K M H: the shaped path must put
        // the same letters at the same place and size as the Latin atlases do (not question marks, not boxes);
        // its advances are not rounded down to whole pixels as the atlases' are, so it may end up to a pixel a letter further right.
        var latin = NameInk(display, "ABEKMH");
        var cyrillic = NameInk(display, "АВЕКМН");
        Assert.True(latin.light > 0, "the Latin name is drawn");
        Assert.True(Math.Abs(latin.left - cyrillic.left) <= 2 && cyrillic.right - latin.right is >= -2 and <= 6
            && Math.Abs(latin.top - cyrillic.top) <= 2 && Math.Abs(latin.bottom - cyrillic.bottom) <= 2, $"Latin {latin}, Cyrillic {cyrillic}");
        Assert.InRange(cyrillic.light, latin.light * 85 / 100, latin.light * 115 / 100);
        // A name of characters no font has is boxes: ink of its own, unlike the letters.
        var boxes = NameInk(display, "\U0001E900\U0001E901\U0001E902");
        Assert.True(boxes.light > 0 && boxes.right - boxes.left < (latin.right - latin.left) * 0.8, $"boxes {boxes}");
    }
}
