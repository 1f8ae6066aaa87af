using Ringside.Fighting;
using Ringside.Platform;
using Ringside.Services;

namespace Ringside.Core;

/// <summary>A world with the parts the game runs on: the fighting engine and the push-message client.</summary>
public static class GameWorld
{
    public static World Create(WorldOptions options) =>
        new(options, world =>
        {
            new FightingEngine(world);
            world.AddFeature<IPushMessagingClient>(new SimulatedPushMessaging());
        });
}
