using Ringside.Engine;

namespace Ringside.Core;

/// <summary>
/// The player's coins and diamonds, kept in the store. Every change is told to the listeners (the
/// header's balances), so no screen has to remember to refresh them.
/// </summary>
public sealed class PlayerWallet
{
    public const string CoinsKey = "playerCoins", DiamondsKey = "playerDiamonds";
    public const int StartingCoins = 100, StartingDiamonds = 100;

    readonly KeyValueStore store;

    public PlayerWallet(World world) => store = world.store;

    /// <summary>Raised after coins or diamonds change, with the new coin balance.</summary>
    public event Action<int>? coinsChanged;

    public int coins
    {
        get => store.GetInt(CoinsKey, StartingCoins);
        set
        {
            store.SetInt(CoinsKey, value);
            coinsChanged?.Invoke(coins);
        }
    }

    public int diamonds
    {
        get => store.GetInt(DiamondsKey, StartingDiamonds);
        set
        {
            store.SetInt(DiamondsKey, value);
            coinsChanged?.Invoke(coins);
        }
    }
}

public static class PlayerWalletWorld
{
    extension(World world)
    {
        /// <summary>The player's wallet the world was made with.</summary>
        public PlayerWallet wallet => world.Feature<PlayerWallet>();
    }
}
