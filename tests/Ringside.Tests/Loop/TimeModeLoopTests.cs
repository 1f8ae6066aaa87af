using Ringside.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Loop;

public class TimeModeLoopTests
{
    /// <summary>Runs frames until the condition holds, closing every advertisement that lets itself be closed,
    /// except rewarded ones before they have paid.</summary>
    static void Play(GameHarness h, Func<bool> until, double timeoutSeconds, string what)
    {
        h.Until(() =>
        {
            foreach (var ad in h.world.FindComponents<FullScreenAdView>())
                if (ad.isWatched || ad.adFormat is not (FullScreenFormat.Rewarded or FullScreenFormat.RewardedInterstitial)) ad.Close();
            return until();
        }, timeoutSeconds, what);
    }

    [Fact]
    public void A_time_bout_goes_from_the_main_menu_through_the_bout_and_back_with_the_tripled_reward_claimed()
    {
        using var h = new GameHarness();
        h.store.SetInt("unlockedMapLevels", 4);
        h.store.SetInt("MenuTutorial", 1);
        GameBoot.Start(h.world);
        int coins = 100;
        Play(h, () => h.IsOpen("Menus/MainMenu"), 60, "the main menu");
        h.Frames(2);
        Assert.Equal(coins, PlayerPref.getCoins());

        h.Tap("MainMenu(Clone)/TimeModeBtn");
        Play(h, () => h.IsOpen(VersusMenuListiner.TemplatePath), 5, "the versus screen");
        h.Frames(2);
        Assert.Equal(1000, h.world.fighting.player2Character!.lifePoints);
        h.Tap("VersusMenu(Clone)/FightHolder/FightBtn");
        Play(h, () => h.IsOpen(ComboPopupListiner.TemplatePath), 5, "the combo popup");
        h.Frames(2);
        h.Tap("ComboPopup(Clone)/CrossButton");

        Play(h, () => h.world.fighting.isBattleRunning, 30, "the bout");
        Assert.True(h.world.fighting.roundTimerEnabled);
        h.world.fighting.SetCPU(1, true); // the computer fights for the player
        Play(h, () => h.IsOpen(UnlimitedComboDialogueListiner.TemplatePath), 30, "the unlimited-combo offer");
        Play(h, () => h.world.FindComponents<DefaultVersusModeAfterBattleScreen>().Count == 1, 900, "the after-battle screen");
        h.Frames(2);
        Assert.Equal("1500", h.Label("AfterBattle(Clone)/Card/Claim3xButton/TrippleReward"));
        Assert.Equal(coins, PlayerPref.getCoins());

        foreach (var popup in new[] { HealthDamageEnergyListiner.HealthPopup, HealthDamageEnergyListiner.DamagePopup, HealthDamageEnergyListiner.EnergyPopup })
            if (h.IsOpen(popup)) h.Tap(TemplateRegistry.NameOf(popup) + "(Clone)/Card/CrossButton");
        h.Frames();
        h.Tap("AfterBattle(Clone)/Card/Claim3xButton");
        Play(h, () => PlayerPref.getCoins() != coins, 30, "the rewarded advertisement to pay");
        Assert.Equal(coins + 1500, PlayerPref.getCoins());

        Play(h, () => h.IsOpen("Menus/MainMenu"), 10, "the main menu again");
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
