/*
 * Checks the static helpers that carry menu choices into the fighting engine, and the run state in
 * GameConstants. The tests need only a bare world, since the helpers act on its engine directly.
 * GameConstants is static and shared by the whole process; creating a harness is what resets it.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Core;

public class GlobalFunctionsTests : IDisposable
{
    readonly GameHarness h = new();
    public void Dispose() => h.Dispose();
    IFightingEngine engine => h.world.fighting;

    [Theory]
    [InlineData(GameMode.Training, false, false)]
    [InlineData(GameMode.MapMode, true, false)]
    [InlineData(GameMode.Arcade, true, false)]
    [InlineData(GameMode.Time, true, true)]
    [InlineData(GameMode.Bonous, true, false)]
    [InlineData(GameMode.CharactersSelection, true, false)]
    public void Computer_control_and_round_timer_follow_the_mode(GameMode mode, bool player2Cpu, bool timer)
    {
        // Player 1's control and the timer start at the opposite of the expected result, so the
        // assertions pass only if the two calls really write them.
        engine.SetCPU(1, true);
        engine.roundTimerEnabled = !timer;
        engine.gameMode = mode;
        GlobalFunctions.setCPUInEngine();
        GlobalFunctions.setEngineTimer();
        Assert.False(engine.IsCPU(1));
        Assert.Equal(player2Cpu, engine.IsCPU(2));
        Assert.Equal(timer, engine.roundTimerEnabled);
    }

    [Fact]
    public void Camera_fade_covers_the_screen_at_once_and_clears_in_0_8_seconds()
    {
        GlobalFunctions.cameraFade(0.5f);
        Assert.Equal(1f, engine.screenFade.alpha);
        // Halfway through the 0.8 seconds alpha should be near 0.5; the range allows for whole
        // frames. At 0.85 seconds the fade is over.
        h.RealSeconds(0.4);
        Assert.InRange(engine.screenFade.alpha, 0.4f, 0.6f);
        h.RealSeconds(0.45);
        Assert.Equal(0f, engine.screenFade.alpha);
    }

    [Fact]
    public void Player_and_opponent_slots_take_list_entries_and_a_bad_index_falls_back_to_the_first()
    {
        // Indexes count from 0 while template names count from 1, so index 3 gives "4" and 11, the
        // last of 12, gives "12".
        GlobalFunctions.setPlayerInEngine(3);
        GlobalFunctions.setOpponentInEngine(11);
        Assert.Equal("4", engine.player1Character!.templateName);
        Assert.Equal("12", engine.player2Character!.templateName);
        // Index 40 lies past the 12 entries: the slot gets the first character and the error log
        // names the index.
        GlobalFunctions.setPlayerInEngine(40);
        Assert.Equal("1", engine.player1Character!.templateName);
        Assert.Contains(h.world.log.errors, e => e.Contains("index 40"));
    }

    [Fact]
    public void Run_state_starts_from_the_rosters_and_the_price_table()
    {
        Assert.Equal(12, GameConstants.totalPlayers);
        Assert.Equal(12, GameConstants.totalOpponents);
        Assert.Equal([0, 500, 2000, 4000, 6000, 8000, 10000, 12000, 14000, 16000, 18000, 20000], GameConstants.playerprice);
        Assert.True(GameConstants.isFirstFlow);
        Assert.Equal(h.world.settings.app.applicationIdentifier, GameConstants.packageName);
        GameConstants.isFirstFlow = false;
        // A second harness starts a fresh run, which must undo the false set just above.
        using var next = new GameHarness();
        Assert.True(GameConstants.isFirstFlow);
    }
}
