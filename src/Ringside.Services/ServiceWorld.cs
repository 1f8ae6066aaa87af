using Ringside.Engine;

namespace Ringside.Services;

public static class ServiceWorld
{
    extension(World world)
    {
        /// <summary>The push-message client the world was made with.</summary>
        public IPushMessagingClient push => world.Feature<IPushMessagingClient>();
    }
}
