/*
 * Lands one real blow per case on the training dummy, by key presses in a booted game, and reads
 * the result from the scene. The fighter first walks into reach and comes to rest, then strikes;
 * the reaction, flash and spark are read just after the hit, and the dust only later, once a
 * knocked-down dummy has had time to land.
 */
using Ringside.Tests.Harness;
namespace Ringside.Tests.Battle;

/// <summary>What a landed blow shows on the training dummy: a reaction by where it lands, a flash, a spark, dust when it goes down.</summary>
public class HitFeedbackTests
{
    [Theory]
    [InlineData("J", null, "Hit")]
    [InlineData("K", "S", "Hit_Low")]
    [InlineData("K", null, "Knock_Down")]
    public void A_landed_blow_flashes_the_dummy_sparks_and_shows_where_it_landed(string key, string? heldKey, string reaction)
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Training);
        var b = h.battle;
        h.world.keys.Down("Right");
        h.Until(() => b.sim.distance < 1.0f, 10, "the fighters close together");
        h.world.keys.Up("Right");
        h.Until(() => b.sim.player1.action == FighterAction.Idle, 5, "the fighter at rest");
        var dummy = b.FighterObject(2);
        var flash = dummy.GetComponentInChildren<HitFlash>()!;
        var animator = dummy.GetComponentInChildren<Animator>()!;
        Assert.Equal(0, flash.amount);

        // Held before the tap, because K alone knocks down while K with S is the low blow.
        if (heldKey != null) h.world.keys.Down(heldKey);
        h.world.keys.Tap(key);
        h.Until(() => b.sim.player2.action is FighterAction.HitStun or FighterAction.KnockDown, 3, "the blow to land");
        h.Frames();
        Assert.Equal(reaction, animator.state);
        Assert.True(flash.amount > 0.3f, $"flash {flash.amount}");
        Assert.Contains(h.world.FindComponents<ParticleEffect>(), p => p.style == "hit");
        Assert.DoesNotContain(h.world.FindComponents<ParticleEffect>(), p => p.style == "dust");
        // Twice the flash's length in real time, so it must have faded out completely.
        h.RealSeconds(HitFlash.Seconds * 2);
        Assert.Equal(0, flash.amount);
        // Dust rises where a fighter lands, and only then.
        h.GameSeconds(0.5);
        Assert.Equal(reaction == "Knock_Down", h.world.FindComponents<ParticleEffect>().Any(p => p.style == "dust"));
    }
}
