using Ringside.Ads;
using Ringside.Core;
using Ringside.Engine;
using Ringside.Fighting.Replays;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// The game's rules at the fighting engine's fixed points: the battle screen's show and the game's
/// begin (through the battle interface), the damage step (the training dummy's top-up, the bonus bout's
/// coins), the round-ends event (the winner for the after-battle screen, an interstitial between the
/// rounds of an undecided bout) and the two menu steps.
/// </summary>
public static class BattleSystemHooks
{
    public const float TrainingRefillBelow = 700, TrainingRefill = 1000;

    [GameSetup]
    static void Install(World world)
    {
        var engine = world.fighting;
        var hooks = engine.hooks;
        hooks.battleScreenShown += () =>
        {
            if (!engine.autoplay) engine.cpuLevel = cpuLevelFor(engine.gameMode);
            BattleInterface.instance?.onBattleScreenShown();
        };
        hooks.gameBegins += () => BattleInterface.instance?.onGameBegins();
        hooks.damageStep += damageStep;
        hooks.roundEnded += roundEnded;
        hooks.nextBattleStep += BattleRouting.nextBattleStep;
        hooks.mainMenuStep += BattleRouting.mainMenuStep;
    }

    /// <summary>How hard the computer fights: the map level itself, six levels per arcade step, middling in the other modes.</summary>
    public static int cpuLevelFor(GameMode mode) => mode switch
    {
        GameMode.MapMode => Math.Max(1, GameConstants.currentMapLevel),
        GameMode.Arcade => 6 * Math.Max(1, GameConstants.currentArcadeLevel),
        GameMode.Time => 20,
        GameMode.Bonous => 15,
        _ => 10,
    };

    public static void damageStep(DamageInfo hit)
    {
        var world = World.Current;
        var engine = world.fighting;
        if (hit.defender != 2 || engine.GetController(2) is not { } opponent) return;
        if (engine.gameMode == GameMode.Training && opponent.currentLifePoints < TrainingRefillBelow)
            opponent.currentLifePoints += TrainingRefill;
        if (engine.gameMode == GameMode.Bonous && hit.damage > 0) SpawnCoins(world);
    }

    static void SpawnCoins(World world)
    {
        if (!world.templates.Has(GameRoutes.Currency)) return;
        int n = world.random.Next(2, 5);
        for (int i = 0; i < n; i++)
        {
            var coin = world.templates.Instantiate(GameRoutes.Currency);
            if (coin == null) return;
            coin.SetActive(false);
            var opponent = world.Find("Player2");
            float r = (float)(world.random.NextDouble() * 0.4 - 0.2);
            coin.localPosition = (opponent?.worldPosition ?? Vector3.Zero) + new Vector3(r, 5, 0);
            coin.SetActive(true);
        }
    }

    public static void roundEnded(RoundEndInfo round)
    {
        BattleInterface.winner = round.winner == 1 ? 1 : 2;
        // A replay being watched shows no advertisement between its rounds.
        if (!round.boutDecided && !World.Current.replays.watching) BattleAds.show(AdController.AdType.INTERSTITIAL);
    }
}
