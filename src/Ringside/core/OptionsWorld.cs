using Ringside.Engine;

namespace Ringside.Core;

public static class OptionsWorld
{
    extension(World world)
    {
        /// <summary>The player's options of this computer (sound, picture, bout effects).</summary>
        public OptionsKeeper gameOptions => world.Feature<OptionsKeeper>();
    }
}
