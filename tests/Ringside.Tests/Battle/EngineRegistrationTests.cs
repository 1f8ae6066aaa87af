using Ringside.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Battle;

/// <summary>The engine shows of the game what the game registered: here a big combo's call.</summary>
public class EngineRegistrationTests
{
    [Theory]
    [InlineData(true, "METEOR!")]
    [InlineData(false, "")]
    public void A_big_combo_calls_the_title_the_game_registered_and_nothing_without_one(bool registered, string call)
    {
        using var h = new GameHarness(Stage.PastAppOpenAd);
        h.SetUp(GameMode.Time);
        var engine = h.Engine();
        engine.SetCPU(2, false);
        if (!registered) engine.screens.bigComboCallOut = null;
        var b = h.StartBout();
        var p1 = engine.GetController(1)!;
        p1.currentGaugePoints = p1.maxGaugePoints;
        // The first big combo, "Big_Combo_Meteor", pressed for one step.
        engine.SetInputSource(1, new RecordedInput([new FighterInput(0, 0, bigCombo: 0)]));
        h.Until(() => p1.currentMove != null, 1, "the big combo");
        Assert.Equal(MoveKind.BigCombo, p1.currentMove!.kind);
        h.Frames(3);
        Assert.Equal(call, b.announcement);
        Assert.Equal(FightingEngineSetup.BigComboPrefix + "Meteor", p1.currentMove.name);
    }
}
