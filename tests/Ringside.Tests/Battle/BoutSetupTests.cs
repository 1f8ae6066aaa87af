using Ringside.Tests.Harness;

namespace Ringside.Tests.Battle;

/// <summary>The bout's set-up carries each slot's life points; the roster's entries stay as defined.</summary>
public class BoutSetupTests
{
    [Fact]
    public void A_slots_life_points_start_its_bouts_until_a_character_is_put_in_it()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd);
        h.SetUp(GameMode.Time);
        var engine = h.Engine();
        engine.SetLifePoints(2, 340);
        var b = h.StartBout();
        Assert.Equal(340, b.setup[2].lifePoints);
        Assert.Equal((1000f, 340f), (b.sim.player1.maxLife, b.sim.player2.maxLife));
        Assert.Equal(CharacterInfo.DefaultLifePoints, engine.player2Character!.lifePoints);

        // Another bout from the same slots (the after-battle screen's repeat) fights with the same set-up.
        engine.EndGame();
        Assert.Equal(340, h.StartBout().sim.player2.maxLife);

        engine.EndGame();
        engine.SetPlayer(2, engine.opponents[5]);
        Assert.Equal(CharacterInfo.DefaultLifePoints, engine.LifePoints(2));
    }
}
