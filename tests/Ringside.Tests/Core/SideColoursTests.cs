namespace Ringside.Tests.Core;

/// <summary>Every choice of side colours keeps the two sides apart as people with the common colour-blindnesses see them.</summary>
public class SideColoursTests
{
    // Full dichromacy, as simulated on linear RGB (Machado, Oliveira and Fernandes, 2009, severity 1).
    static readonly Dictionary<string, double[,]> Vision = new()
    {
        ["protanopia"] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        ["deuteranopia"] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        ["tritanopia"] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    // Two colours this far apart in CIE L*a*b* read as plainly different at a glance (a just-noticeable step is about 2).
    const double Apart = 50;

    static double Linear(byte c)
    {
        double s = c / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }

    static (double l, double a, double b) Lab(double r, double g, double b)
    {
        double x = 0.4124 * r + 0.3576 * g + 0.1805 * b, y = 0.2126 * r + 0.7152 * g + 0.0722 * b, z = 0.0193 * r + 0.1192 * g + 0.9505 * b;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    static (double l, double a, double b) Seen(Rgba c, double[,]? m)
    {
        double[] lin = [Linear(c.r), Linear(c.g), Linear(c.b)];
        if (m == null) return Lab(lin[0], lin[1], lin[2]);
        double Row(int i) => Math.Clamp(m[i, 0] * lin[0] + m[i, 1] * lin[1] + m[i, 2] * lin[2], 0, 1);
        return Lab(Row(0), Row(1), Row(2));
    }

    static double Distance(Rgba one, Rgba two, double[,]? m)
    {
        var (l1, a1, b1) = Seen(one, m);
        var (l2, a2, b2) = Seen(two, m);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    public static TheoryData<SideColours> Choices => new(Enum.GetValues<SideColours>());

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_two_sides_stay_apart_in_every_common_colour_blindness(SideColours choice)
    {
        var p = SidePalette.Of(choice);
        foreach (var (vision, m) in Vision)
            foreach (var (what, one, two) in new[] { ("frames", p.accent1, p.accent2), ("life bars", p.life1, p.life2) })
            {
                double d = Distance(one, two, m);
                Assert.True(d >= Apart, $"{choice} {what} under {vision}: {d:F1} apart");
            }
        // The choices besides the classic one also differ in lightness, so they hold without any colour.
        if (choice != SideColours.Classic)
            Assert.True(Math.Abs(Seen(p.accent1, null).l - Seen(p.accent2, null).l) >= 20, $"{choice} in grey");
    }

    [Fact]
    public void The_measure_tells_a_red_and_green_pair_apart_only_for_full_colour_vision()
    {
        Rgba red = new(230, 40, 40), green = new(40, 180, 40);
        Assert.True(Distance(red, green, null) >= Apart);
        Assert.True(Distance(red, green, Vision["deuteranopia"]) < Apart / 4);
    }
}
