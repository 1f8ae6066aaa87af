/*
 * Plays one time-mode bout for a returning player from the main menu to the reward and back,
 * checking the coins along the way and again in the saved file. PlayUntil carries the test between
 * screens and closes the ads that come up, so plain Tap calls can follow once a screen has had two
 * frames to settle.
 */
using Ringside.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Loop;

public class TimeModeLoopTests
{
    [Fact]
    public void A_time_bout_goes_from_the_main_menu_through_the_bout_and_back_with_the_tripled_reward_claimed()
    {
        // Four unlocked map levels are stored up front because that is the count at which the
        // journey test finds time mode open.
        using var h = new GameHarness(Stage.Booted, returningPlayer: true, stored: s => s.SetInt("unlockedMapLevels", 4));
        int coins = 100;
        h.PlayUntil(() => h.IsOpen("Menus/MainMenu"), 60, "the main menu");
        h.Frames(2);
        Assert.Equal(coins, PlayerPref.getCoins());

        h.Tap("MainMenu(Clone)/TimeModeBtn");
        h.PlayUntil(() => h.IsOpen(VersusMenuListiner.TemplatePath), 5, "the versus screen");
        h.Frames(2);
        Assert.Equal(1000, h.world.fighting.LifePoints(2));
        h.Tap("VersusMenu(Clone)/FightHolder/FightBtn");
        h.PlayUntil(() => h.IsOpen(ComboPopupListiner.TemplatePath), 5, "the combo popup");
        h.Frames(2);
        h.Tap("ComboPopup(Clone)/CrossButton");

        h.PlayUntil(() => h.world.fighting.isBattleRunning, 30, "the bout");
        Assert.True(h.world.fighting.roundTimerEnabled);
        h.world.fighting.SetCPU(1, true); // the computer fights for the player
        // Nothing answers the offer here; it lapses by itself after about 5.3 real seconds and the
        // fight goes on.
        h.PlayUntil(() => h.IsOpen(UnlimitedComboDialogueListiner.TemplatePath), 30, "the unlimited-combo offer");
        h.PlayUntil(() => h.world.FindComponents<DefaultVersusModeAfterBattleScreen>().Count == 1, 900, "the after-battle screen");
        h.Frames(2);
        Assert.Equal("1500", h.Label("AfterBattle(Clone)/Card/Claim3xButton/TrippleReward"));
        Assert.Equal(coins, PlayerPref.getCoins());

        h.CloseBoostPopup();
        h.Tap("AfterBattle(Clone)/Card/Claim3xButton");
        // PlayUntil closes a rewarded ad only once it has been watched, so the reward can be paid;
        // 100 plus 1500 gives 1600.
        h.PlayUntil(() => PlayerPref.getCoins() != coins, 30, "the rewarded advertisement to pay");
        Assert.Equal(coins + 1500, PlayerPref.getCoins());

        h.PlayUntil(() => h.IsOpen("Menus/MainMenu"), 10, "the main menu again");
        h.Frames(2);
        Assert.False(h.world.fighting.isBattleRunning);
        Assert.Empty(h.world.FindComponents<DefaultVersusModeAfterBattleScreen>());
        Assert.Equal((coins + 1500).ToString(), HeaderMenuListiner.instance!.coinsText!.text);
        h.store.Save();
        var reread = KeyValueStore.Open(Path.Combine(h.dataDirectory, KeyValueStore.FileName), h.world.log);
        Assert.Equal(coins + 1500, reread.GetInt("playerCoins", 0));
        Assert.Equal(0, h.world.scriptErrors);
    }
}
