using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Menus;
using Ringside.Services;

namespace Ringside.Battle;

/// <summary>
/// Attract mode (--autoplay): the computer fights both sides, bout after bout, with the round timer on.
/// Whenever no bout is running and no engine screen is up, it sets up a timed bout between two random
/// characters at a random level, in a random stage or the one the options name, and starts it, clearing
/// the main menu out of the way. Like someone watching, it closes each full-screen advertisement once the
/// ad has run its time, with a click on its close button, and the after-battle screen's boost popups.
/// </summary>
public sealed class AutoplayDirector : Component
{
    public const float IdleSecondsBeforeBout = 1.5f;
    float idle;
    public int boutsStarted { get; private set; }

    [SceneContent("Game", order: 1000)]
    static void Place(World world)
    {
        if (world.options.autoplay) world.CreateObject("Autoplay").AddComponent<AutoplayDirector>();
    }

    public int adsClosed { get; private set; }

    protected override void OnFrame()
    {
        // The computer plays the player's part, closing what the player would close: a bout holds still
        // while an ad or a popup covers it.
        CloseWatchedAds();
        foreach (var boost in world.FindComponents<HealthDamageEnergyListiner>())
            if (!boost.gameObject.root.isDestroyed) boost.crossButton();
        var engine = world.fighting;
        // Online, the two players' lobby decides the bouts.
        if (engine.isBattleRunning || engine.currentScreen != null || OnlineVersus.lobby is { phase: not Online.OnlineLobby.Phase.Closed }) { idle = 0; return; }
        idle += time.unscaledDeltaTime;
        if (idle < IdleSecondsBeforeBout) return;
        idle = 0;
        StartBout(engine);
    }

    void CloseWatchedAds()
    {
        foreach (var ad in world.FindComponents<FullScreenAdView>())
        {
            if (!ad.isWatched || ad.gameObject.Find("CloseBtn") is not { activeInHierarchy: true } close) continue;
            var at = UiLayout.RectOf(close).center;
            if (world.input.HitTest(at) != close) continue;
            world.input.PointerDown(at);
            world.input.PointerUp(at);
            adsClosed++;
        }
    }

    void StartBout(IFightingEngine engine)
    {
        if (world.Find("MainMenu(Clone)") is { } menu) Destroy(menu);
        if (HeaderMenuListiner.instance?.headerCanvas != null) GlobalFunctions.enabeDisableHeader(false);
        // A named arena is an art check: its bouts are first-step arcade bouts, which no offer covers.
        engine.gameMode = world.options.arena == null ? GameMode.Time : GameMode.Arcade;
        if (world.options.arena != null) GameConstants.currentArcadeLevel = 1;
        GlobalFunctions.setCPUInEngine();
        GlobalFunctions.setEngineTimer();
        int a = world.random.Next(engine.characters.Count);
        int b = (a + 1 + world.random.Next(engine.opponents.Count - 1)) % engine.opponents.Count;
        GlobalFunctions.setPlayerInEngine(a);
        GlobalFunctions.setOpponentInEngine(b);
        engine.cpuLevel = 1 + world.random.Next(50);
        engine.selectedStage = world.options.arena is int arena
            ? engine.stages[Math.Clamp(arena, 1, engine.stages.Count) - 1]
            : engine.stages[world.random.Next(engine.stages.Count)];
        boutsStarted++;
        log.Info($"Autoplay bout {boutsStarted}: {engine.player1Character!.characterName} against {engine.player2Character!.characterName} at level {engine.cpuLevel}");
        engine.StartLoadingBattleScreen(0);
    }
}
