/*
 * Checks how ScreenBoxes.Merge reduces a list of rectangles in place. The table pairs a list given
 * with the list expected, and a separate test covers the start index. Two boxes become their
 * bounding box only when its area is smaller than their two areas added.
 */
using Raylib_cs;
using Ringside.Desktop;

namespace Ringside.Tests.Window;

public class ScreenBoxesTests
{
    static Rectangle R(float x, float y, float w, float h) => new(x, y, w, h);

    /// <summary>
    /// Shifted by 5, two 20×20 boxes fit in 25×25: 625 against 800, so they merge. Side by side,
    /// 200 equals 200 and they stay; the diagonal pair would need 18×18, 324 against 200.
    /// </summary>
    public static TheoryData<string, Rectangle[], Rectangle[]> Cases => new()
    {
        { "apart: each stays", [R(0, 0, 10, 10), R(50, 0, 10, 10)], [R(0, 0, 10, 10), R(50, 0, 10, 10)] },
        { "one inside another: the outer", [R(0, 0, 40, 40), R(10, 10, 5, 5)], [R(0, 0, 40, 40)] },
        { "mostly shared: the box round both", [R(0, 0, 20, 20), R(5, 5, 20, 20)], [R(0, 0, 25, 25)] },
        { "side by side: nothing shared, nothing gained", [R(0, 0, 10, 10), R(10, 0, 10, 10)], [R(0, 0, 10, 10), R(10, 0, 10, 10)] },
        { "a diagonal pair sharing a corner: cheaper apart", [R(0, 0, 10, 10), R(8, 8, 10, 10)], [R(0, 0, 10, 10), R(8, 8, 10, 10)] },
        { "a chain taken together step by step", [R(0, 0, 20, 20), R(4, 4, 20, 20), R(8, 8, 20, 20)], [R(0, 0, 28, 28)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Boxes_are_taken_together_only_where_one_costs_less_than_the_two(string name, Rectangle[] given, Rectangle[] expected)
    {
        var boxes = given.ToList();
        ScreenBoxes.Merge(boxes);
        Assert.True(expected.SequenceEqual(boxes), $"{name}: {string.Join(" ", boxes.Select(b => $"({b.X},{b.Y},{b.Width},{b.Height})"))}");
    }

    [Fact]
    public void Boxes_before_the_first_given_are_left_as_they_are()
    {
        var boxes = new List<Rectangle> { R(0, 0, 20, 20), R(5, 5, 20, 20), R(5, 5, 20, 20) };
        // Only the last two, identical boxes merge; box 0 would otherwise join them as 25×25.
        ScreenBoxes.Merge(boxes, first: 1);
        Assert.Equal([R(0, 0, 20, 20), R(5, 5, 20, 20)], boxes);
    }
}
