using Ringside.Tests.Harness;
namespace Ringside.Tests.Battle;

/// <summary>From the key press to the move's first frame, through the window's key input, the bout's input reader and the simulation.</summary>
public class InputLatencyTests
{
    [Theory]
    [InlineData("J", null, MoveKind.Light)]
    [InlineData("K", null, MoveKind.Heavy)]
    [InlineData("K", "S", MoveKind.Low)]
    public void A_move_starts_within_two_simulation_frames_of_its_key(string key, string? heldKey, MoveKind kind)
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.Training);
        var b = h.battle;
        var fighter = b.sim.player1;
        var latencies = new List<int>();
        // Ten presses, each a few window frames after the last move ended, so they fall at every point of the
        // window's 60 frames a second against the simulation's 50.
        for (int press = 0; press < 10; press++)
        {
            h.Until(() => fighter.action == FighterAction.Idle, 5, "the fighter at rest");
            h.Frames(1 + press % 3);
            if (heldKey != null) h.world.keys.Down(heldKey);
            int pressedAt = b.sim.frame;
            h.world.keys.Tap(key);
            h.Until(() => fighter.action == FighterAction.Attack, 2, "the move");
            Assert.Equal(kind, fighter.move!.kind);
            latencies.Add(b.sim.frame - fighter.framesInAction - pressedAt);
            if (heldKey != null) h.world.keys.Up(heldKey);
        }
        Assert.All(latencies, l => Assert.InRange(l, 1, 2));
    }
}
