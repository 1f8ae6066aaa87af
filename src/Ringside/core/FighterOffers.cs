using Ringside.Engine;

namespace Ringside.Core;

/// <summary>
/// What the run remembers of the NEW FIGHTER offers: one the player turned down is not made again after the
/// very next map bout; the bout after that may make it again.
/// </summary>
public sealed class FighterOffers
{
    int declined = -1;

    public static void Install(World world) => world.AddFeature(new FighterOffers());

    /// <summary>The player turned down the offer of this character.</summary>
    public void Declined(int character) => declined = character;

    /// <summary>Whether a map bout's routing may offer this character now; the rest after a refusal is used up by asking.</summary>
    public bool MayOffer(int character)
    {
        bool resting = declined == character;
        declined = -1;
        return !resting;
    }
}

public static class FighterOffersWorld
{
    extension(World world)
    {
        /// <summary>The run's memory of declined NEW FIGHTER offers.</summary>
        public FighterOffers fighterOffers => world.Feature<FighterOffers>();
    }
}
