using Ringside.Tests.Harness;
using static Ringside.Tests.Window.WindowTests;

namespace Ringside.Tests.Window;

/// <summary>A bout in each of the four arenas in a real window, checked by its pixels.</summary>
public class ArenaWindowTests
{
    /// <summary>
    /// A bout in each arena, the computer on both sides: the arena closes the view (no pixel of the camera's
    /// sky gradient, the clear under everything, shows), and both fighters stand out from what is behind
    /// them and from each other.
    /// </summary>
    [WindowTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_bout_in_each_arena_shows_two_fighters_against_a_closed_backdrop(int arena)
    {
        using var display = VirtualDisplay.Open();
        var dir = TempDir();
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var run = DesktopProcess.RunGame(["--frames", "300", "--screenshot", shot, "--data-dir", dir, "--offline", "--seed", "5", "--arena", arena.ToString()],
                new Dictionary<string, string?> { ["DISPLAY"] = display.display });
            Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.error}");
            var line = run.output.Split('\n').FirstOrDefault(l => l.Contains("Screenshot fighters: "));
            Assert.True(line != null, "no bout was on for the screenshot\n" + run.output);
            var image = PngImage.Read(shot);

            // The sky gradient runs from white at the top to the night blue at the bottom; a void shows as a
            // patch of it (single pixels of the interface's text may match by chance, and sunlit snow the
            // pure white of its first rows).
            (int r, int g, int b) Sky(int y)
            {
                float k = y / (float)(image.height - 1);
                return ((int)(255 + (14 - 255) * k), (int)(255 + (17 - 255) * k), (int)(255 + (34 - 255) * k));
            }
            int patches = 0;
            for (int y = 12; y + 6 <= image.height; y += 6)
                for (int x = 0; x + 6 <= image.width; x += 6)
                {
                    bool all = true;
                    for (int dy = 0; dy < 6 && all; dy += 2)
                        for (int dx = 0; dx < 6 && all; dx += 2)
                            all = Near(image[x + dx, y + dy], Sky(y + dy), 3);
                    if (all) patches++;
                }
            Assert.True(patches == 0, $"{patches} patches of the sky gradient show in arena {arena}");

            var boxes = line![(line.IndexOf("Screenshot fighters: ", StringComparison.Ordinal) + 21)..].Trim().Split("; ")
                .Select(b => b.Split(' ')[1].Split(',').Select(int.Parse).ToArray()).ToArray();
            var colours = new[] { FighterColours(image, boxes, 0, arena), FighterColours(image, boxes, 1, arena) };
            float apart = colours[0].Zip(colours[1], (p, q) => MathF.Abs(p - q)).Sum() / 2;
            Assert.True(apart >= 0.3f, $"the fighters' colours overlap in arena {arena}: {apart:F2} apart");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Checks that a fighter stands out from the mat from the hips down (in half the rows or more of that part of its box
    /// some pixel is unlike every sample of the backdrop along the same row outside both fighters' boxes),
    /// and returns the colours of the box's pixels unlike the backdrop as shares of 64 coarse colour bins.
    /// </summary>
    static float[] FighterColours(PngImage image, int[][] boxes, int which, int arena)
    {
        var box = boxes[which];
        int left = Math.Max(0, box[0]), top = box[1], right = Math.Min(image.width, box[2]), bottom = Math.Min(image.height, box[3]);
        Assert.True(right - left > 20 && bottom - top > 30, $"fighter box {string.Join(",", box)} in arena {arena}");
        var bins = new float[64];
        int rows = 0, standing = 0, n = 0;
        var mat = new List<(byte r, byte g, byte b)>();
        for (int y = Math.Max(0, top); y < bottom - (bottom - top) / 12; y += 3)
        {
            bool legs = y >= top + (bottom - top) / 2;
            // Samples between the on-screen controls, which sit in the lower corners.
            mat.Clear();
            for (int x = image.width * 27 / 100; x < image.width * 72 / 100; x += 12)
                if (!boxes.Any(b => x >= b[0] - 10 && x <= b[2] + 10)) mat.Add(image[x, y]);
            if (mat.Count < 3)
                for (int x = 0; x < image.width; x += 24)
                    if (!boxes.Any(b => x >= b[0] - 10 && x <= b[2] + 10)) mat.Add(image[x, y]);
            if (legs) rows++;
            bool any = false;
            for (int x = left; x < right; x += 2)
            {
                var p = image[x, y];
                if (mat.Any(m => Near(p, m, 40))) continue;
                any = true;
                bins[p.r / 64 * 16 + p.g / 64 * 4 + p.b / 64]++;
                n++;
            }
            if (any && legs) standing++;
        }
        Assert.True(rows > 5 && standing * 2 >= rows, $"only {standing} of {rows} rows show the fighter at {string.Join(",", box)} in arena {arena}");
        for (int i = 0; i < bins.Length; i++) bins[i] /= n;
        return bins;
    }
}
