using Ringside.Ads;
using Ringside.Core;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>What every bout between two people sets in the engine, on this machine or over the network.</summary>
public static class TwoPlayerBout
{
    /// <summary>
    /// The mode, no computer on either side, both fighters (roster indexes) at even life, the round timer on over
    /// <paramref name="rounds"/> rounds, and neither the main menu's banner nor the header: no advertisement
    /// belongs to two people playing, until a menu asks for one again.
    /// </summary>
    public static void SetUp(IFightingEngine engine, GameMode mode, int fighter1, int fighter2, int rounds)
    {
        engine.gameMode = mode;
        engine.SetCPU(1, false);
        engine.SetCPU(2, false);
        GlobalFunctions.setPlayerInEngine(fighter1);
        GlobalFunctions.setOpponentInEngine(fighter2);
        // Both start even, whatever a versus screen last gave the opponent's slot.
        engine.SetLifePoints(1, CharacterInfo.DefaultLifePoints);
        engine.SetLifePoints(2, CharacterInfo.DefaultLifePoints);
        engine.roundTimerEnabled = true;
        engine.roundOptions.totalRounds = rounds;
        AdController.instance?.HideBannerAd();
        GlobalFunctions.enabeDisableHeader(false);
    }
}
