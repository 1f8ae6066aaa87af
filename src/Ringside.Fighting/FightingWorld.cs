using Ringside.Engine;

namespace Ringside.Fighting;

public static class FightingWorld
{
    extension(World world)
    {
        /// <summary>The fighting engine the world was made with.</summary>
        public IFightingEngine fighting => world.Feature<IFightingEngine>();
    }
}
