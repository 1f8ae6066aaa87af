/*
 * Plays an autoplay Time bout until "Game end" is logged, giving up after 600 seconds on the
 * manual clock, and expects a script error count of zero.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Battle;

public class SmokeTests
{
    [Fact]
    public void Cpu_bout_ends()
    {
        using var h = new GameHarness(boot: true);
        h.Frames(5);
        h.SetUp(GameMode.Time, autoplay: true);
        var b = h.StartBout();
        int mark = h.log.Count;
        h.Until(() => h.log.Any(l => l.Contains("Game end")), 600, "game end");
        foreach (var l in h.log.Skip(0)) Console.WriteLine(l);
        Assert.Equal(0, h.world.scriptErrors);
    }
}
