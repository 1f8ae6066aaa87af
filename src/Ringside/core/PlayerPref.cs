using Ringside.Engine;
using Ringside.Menus;

namespace Ringside.Core;

/// <summary>
/// The player's progress and settings in the persisted store. Every read goes to the store (nothing is
/// cached), so a value one screen writes is what the next read anywhere sees. "Unlocked" and "on" mean a
/// stored integer of exactly 1.
/// </summary>
public static class PlayerPref
{
    static KeyValueStore store => World.Current.store;

    /// <summary>The bounds of the stored values a player can otherwise only set through the game; a loaded
    /// value outside them is brought in at start-up, with a log line.</summary>
    public static readonly IReadOnlyDictionary<string, KeyValueStore.Limit> limits = new Dictionary<string, KeyValueStore.Limit>
    {
        ["playerCoins"] = new(min: 0),
        ["playerDiamonds"] = new(min: 0),
        ["unlockedMapLevels"] = new(min: 1),
        ["unlockedArcadeLevels"] = new(min: 1),
        ["gameSensitivity"] = new(SettingPanelTemplate.SensitivityMin, SettingPanelTemplate.SensitivityMax),
        ["playerName"] = new(maxLength: HeaderMenuListiner.MaxStoredNameLength),
    };

    [GameSetup(order: -100)]
    static void ApplyLimits(World world) => world.store.ApplyLimits(limits);

    public static int getCurrentPlayer() => store.GetInt("CurrentPlayer", 0);
    public static void setCurrentPlayer(int num) => store.SetInt("CurrentPlayer", num);

    public static int getSelectedPlayerAds(int playerNum) => store.GetInt("SelectedPlayerAds" + playerNum, 1);
    public static void setSelectedPlayerAds(int playerNum, int num) => store.SetInt("SelectedPlayerAds" + playerNum, num);

    /// <summary>The whole key is passed: "Player" followed by the character number.</summary>
    public static bool isPlayerUnlocked(string str) => store.GetInt(str, 0) == 1;
    public static void unlockPlayer(string str) => store.SetInt(str, 1);

    public static int getCoins() => World.Current.wallet.coins;
    public static void setCoins(int coins) => World.Current.wallet.coins = coins;

    public static int getDiamonds() => World.Current.wallet.diamonds;
    public static void setDiamonds(int diamonds) => World.Current.wallet.diamonds = diamonds;

    public static string getPlayerName() => store.GetString("playerName", "You");
    public static void setPlayerName(string name) => store.SetString("playerName", name);

    public static int getUnlockedMapLevels() => store.GetInt("unlockedMapLevels", 1);
    public static void setUnlockedMapLevels(int val) => store.SetInt("unlockedMapLevels", val);

    public static int getUnlockedArcadeLevels() => store.GetInt("unlockedArcadeLevels", 1);
    public static void setUnlockedArcadeLevels(int val) => store.SetInt("unlockedArcadeLevels", val);

    /// <summary>The moment the last bonus bout ended, encoded; when never written, two hours before now.</summary>
    public static string getDateTimeBonous()
    {
        if (store.HasKey("bonousTime")) return store.GetString("bonousTime", DefaultBonousTime());
        return DefaultBonousTime();
    }

    static string DefaultBonousTime() => LocalTimeBinary.Encode(World.Current.clock.utcNow.AddHours(-2)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void setDateTimeBonous() =>
        store.SetString("bonousTime", LocalTimeBinary.Encode(World.Current.clock.utcNow).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static int getMenuTutorial() => store.GetInt("MenuTutorial", 0);
    public static void setMenuTutorial() => store.SetInt("MenuTutorial", 1);

    public static int getRateUs() => store.GetInt("RateUs", 0);
    public static void setRateUs() => store.SetInt("RateUs", 1);

    public static int getSoundOption() => store.GetInt("gameSound", 1);
    public static void setSoundOption(int val) => store.SetInt("gameSound", val);

    public static int getVibrationOption() => store.GetInt("gameVibration", 1);
    public static void setVibrationOption(int val) => store.SetInt("gameVibration", val);

    public static float getSensitivityOption() => store.GetFloat("gameSensitivity", 1.0f);
    public static void setSensitivityOption(float val) => store.SetFloat("gameSensitivity", val);

    /// <summary>The whole key is passed: "combo" followed by the combo number.</summary>
    public static bool isComboUnlocked(string str) => store.GetInt(str, 0) == 1;
    public static void unlockCombo(string str) => store.SetInt(str, 1);

    /// <summary>Seeds "combo0" = 1 only when the key is missing; a stored 0 stays 0.</summary>
    public static void unlockFirstCombo()
    {
        if (!store.HasKey("combo0")) store.SetInt("combo0", 1);
    }
}
