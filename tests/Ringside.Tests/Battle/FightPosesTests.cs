using Ringside.Figures;

namespace Ringside.Tests.Battle;

public class FightPosesTests
{
    [Fact]
    public void Every_state_a_bout_plays_has_a_pose()
    {
        FightPoses.RegisterAll();
        var missing = BoutPresentation.AllAnimatorStates().Where(s => !FigurePoses.Has(s)).ToList();
        Assert.Empty(missing);
        Assert.Contains("Big_Combo_9", BoutPresentation.AllAnimatorStates());
    }

    [Fact]
    public void The_move_clock_winds_up_strikes_each_hit_and_recovers()
    {
        var combo = FighterRoster.Build(0, "Blaze").FindBigCombo(2)!;
        Assert.Equal(0, FightPoses.MoveClock(combo, 0));
        Assert.Equal(FightPoses.StrikeAt, FightPoses.MoveClock(combo, combo.startupFrames), 4);
        Assert.Equal(FightPoses.StrikeAt + FightPoses.HitSpan, FightPoses.MoveClock(combo, combo.startupFrames + combo.hitIntervalFrames), 4);
        float end = FightPoses.StrikeAt + FightPoses.HitSpan * combo.hits + FightPoses.RecoverySpan;
        Assert.InRange(FightPoses.MoveClock(combo, combo.totalFrames - 1), end - FightPoses.RecoverySpan / combo.recoveryFrames - 1e-4f, end);
        float last = -1;
        for (int f = 0; f < combo.totalFrames; f++)
        {
            float t = FightPoses.MoveClock(combo, f);
            Assert.True(t >= last, $"the clock runs back at frame {f}");
            last = t;
        }
    }
}
