/*
 * Measures the bout's display from the laid-out rectangles and colours instead of from pictures.
 * Small helpers work out contrast, containment and overlap, and the tests apply them to the name
 * plates, life bars and timer box. The other tests change a fighter's life points directly, let
 * frames or real time pass, and read how much of the fill and of the trail behind it is drawn.
 */
using Ringside.Tests.Harness;
using Ringside.Battle;

namespace Ringside.Tests.Battle;

/// <summary>The bout's bars and names as a player reads them: names on plates, each side its own colour, the timer in the gap.</summary>
public class BattleHudTests
{
    /// <summary>
    /// Relative luminance as in the WCAG contrast rule: each channel goes from 0–255 to 0–1, is
    /// made linear, and is weighted by how bright it looks. Black gives 0 and white gives 1.
    /// </summary>
    static double Luminance(Rgba c)
    {
        static double Channel(byte v) { double s = v / 255.0; return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4); }
        return 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
    }

    /// <summary>
    /// The lighter colour goes on top, so argument order does not matter. The result runs from 1
    /// for equal colours to 21 for black on white, which is 1.05 / 0.05.
    /// </summary>
    static double Contrast(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Shared edges count as inside, so a name exactly as large as its plate passes.
    /// </summary>
    static bool Inside(CanvasRect inner, CanvasRect outer) =>
        inner.x >= outer.x && inner.y >= outer.y && inner.right <= outer.right && inner.bottom <= outer.bottom;

    /// <summary>
    /// Strict comparisons let rectangles touch: one ending at x = 10 and one starting at 10 do not
    /// overlap.
    /// </summary>
    static bool Overlap(CanvasRect a, CanvasRect b) => a.x < b.right && b.x < a.right && a.y < b.bottom && b.y < a.bottom;

    [Fact]
    public void Names_sit_on_opaque_plates_the_sides_differ_in_colour_and_the_timer_clears_both_bars()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Time);
        var timer = UiLayout.RectOf(h.Find("BattleInterface(Clone)/TimerBox"));
        var fills = new List<Rgba>();
        foreach (var p in new[] { 1, 2 })
        {
            string hud = $"BattleInterface(Clone)/Player{p}Hud";
            var name = h.Find(hud + "/Name").GetComponent<Label>()!;
            var plate = h.Find(hud + "/NamePlate").GetComponent<Image>()!;
            Assert.NotEqual("", name.text);
            Assert.True(Inside(UiLayout.RectOf(name.gameObject), UiLayout.RectOf(plate.gameObject)), $"player {p}'s name lies on its plate");
            Assert.Equal(255, plate.color.a);
            // Both ends of the plate's gradient must reach a contrast of 7, since the name may lie
            // over either. A plate without a gradient is simply checked twice against its one
            // colour.
            Assert.True(Contrast(name.color, plate.color) >= 7 && Contrast(name.color, plate.gradientTo ?? plate.color) >= 7, $"player {p}'s name against its plate");

            var bar = h.Find(hud + "/LifeBar");
            Assert.False(Overlap(UiLayout.RectOf(bar), timer), $"the timer box covers player {p}'s life bar");
            fills.Add(h.Find(hud + "/LifeBar/Fill").GetComponent<Image>()!.color);
        }
        var trail = h.Find("BattleInterface(Clone)/Player1Hud/LifeBar/Trail").GetComponent<Image>()!.color;
        // Adds up the channel differences, from 0 for the same colour to 765 between black and
        // white; alpha is ignored.
        static int Distance(Rgba a, Rgba b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
        Assert.True(Distance(fills[0], fills[1]) > 200, $"the two life bars {fills[0]} and {fills[1]}");
        Assert.All(fills, f => Assert.True(Distance(f, trail) > 150, $"the trail {trail} against a bar {f}"));
    }

    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(1, 0.6f)]
    [InlineData(2, 0.6f)]
    [InlineData(2, 0.25f)]
    public void A_life_bar_draws_its_share_of_the_bar_from_its_own_portrait_side(int p, float share)
    {
        using var h = new GameHarness(Stage.PastAppOpenAd);
        h.SetUp(GameMode.Time);
        // Takes the computer off player 2 so that no attack of its own changes the life points
        // being measured.
        h.Engine().SetCPU(2, false);
        h.StartBout();
        h.Engine().GetController(p)!.currentLifePoints *= share;
        h.Frames();
        string bar = $"BattleInterface(Clone)/Player{p}Hud/LifeBar";
        var back = UiLayout.RectOf(h.Find(bar));
        var fillObject = h.Find(bar + "/Fill");
        var drawn = UiLayout.FilledPart(fillObject.GetComponent<Image>()!, UiLayout.RectOf(fillObject));
        // At a share of 0.25, a bar 400 wide must draw 100, compared to one decimal place.
        Assert.Equal(back.width * share, drawn.width, 1);
        // Player 1's portrait is on the left, player 2's on the right: the life left sits against it.
        Assert.Equal(p == 1 ? back.x : back.right, p == 1 ? drawn.x : drawn.right, 1);
    }

    [Fact]
    public void After_a_hit_the_trail_waits_at_the_old_life_then_slides_down_to_the_new()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd);
        h.SetUp(GameMode.Time);
        h.Engine().SetCPU(2, false);
        h.StartBout();
        var fill = h.Find("BattleInterface(Clone)/Player2Hud/LifeBar/Fill").GetComponent<Image>()!;
        var trail = h.Find("BattleInterface(Clone)/Player2Hud/LifeBar/Trail").GetComponent<Image>()!;
        var p2 = h.Engine().GetController(2)!;
        p2.currentLifePoints *= 0.6f;
        h.Frames();
        Assert.Equal(0.6f, fill.fillAmount, 2);
        Assert.Equal(1f, trail.fillAmount, 2);

        // Stops 0.1 s before the hold ends, when the trail must still be full. The next 0.3 s
        // reach 0.2 s into the slide, so the trail lies between the old and new life, and one more
        // second lets it settle at 0.6.
        h.RealSeconds(BattleInterface.TrailHoldSeconds - 0.1);
        Assert.Equal(1f, trail.fillAmount, 2);
        h.RealSeconds(0.3);
        Assert.InRange(trail.fillAmount, 0.61f, 0.99f);
        h.RealSeconds(1);
        Assert.Equal(0.6f, trail.fillAmount, 2);

        // A life that comes back (a revive, the testing tools) takes the trail up with it at once.
        p2.currentLifePoints /= 0.6f;
        h.Frames();
        Assert.Equal(1f, trail.fillAmount, 2);
    }
}
