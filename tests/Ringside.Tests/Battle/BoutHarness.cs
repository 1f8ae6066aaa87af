using Ringside.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Battle;

/// <summary>A booted game with a bout set up the way the menus do it: mode, slots, computer control, timer.</summary>
internal static class BoutHarness
{
    public static FightingEngine Engine(this GameHarness h) => (FightingEngine)h.world.fighting;

    public static void SetUp(this GameHarness h, GameMode mode, int player = 0, int opponent = 3, bool autoplay = false)
    {
        var e = h.Engine();
        e.gameMode = mode;
        e.autoplay = autoplay;
        GlobalFunctions.setCPUInEngine();
        GlobalFunctions.setEngineTimer();
        GlobalFunctions.setPlayerInEngine(player);
        GlobalFunctions.setOpponentInEngine(opponent);
    }

    /// <summary>Starts the loading screen and runs until the bout is under way (past the round call).</summary>
    public static BattleRunner StartBout(this GameHarness h)
    {
        h.Engine().StartLoadingBattleScreen(0);
        h.Until(() => h.Engine().isBattleRunning, 10, "the bout to start");
        var b = h.Engine().battle!;
        h.Until(() => b.phase == BattleRunner.Phase.Fight, 10, "the fight call");
        return b;
    }
}
