using Ringside.Ads;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Services;

namespace Ringside.Core;

/// <summary>A world with the parts the game runs on: the fighting engine, the run's session, the wallet, the ad
/// switches, the push-message client, the player's options, the popup queue and the memory of declined fighter offers.</summary>
public static class GameWorld
{
    public static World Create(WorldOptions options) =>
        new(options, world =>
        {
            new FightingEngine(world);
            world.AddFeature(new GameSession(world));
            world.AddFeature(new PlayerWallet(world));
            world.AddFeature(new AdSwitches(world));
            world.AddFeature<IPushMessagingClient>(new SimulatedPushMessaging());
            OptionsKeeper.Install(world);
            PopupQueue.Install(world);
            FighterOffers.Install(world);
        });
}
