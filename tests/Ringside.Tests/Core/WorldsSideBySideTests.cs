using Ringside.Tests.Harness;

namespace Ringside.Tests.Core;

/// <summary>Two games in one process, each stepped on a thread of its own: the static names reach each one's own state.</summary>
public class WorldsSideBySideTests
{
    sealed record Seen(int coins, string header, GameMode mode, int mapLevel, bool interstitials, bool rewardedAds);

    [Fact]
    public void Two_worlds_stepped_on_two_threads_at_once_keep_their_own_coins_mode_and_ad_switches()
    {
        const int frames = 120;
        using var inStep = new Barrier(2);
        Seen Play(int player)
        {
            using var h = new GameHarness(Stage.MainMenu, returningPlayer: true, seed: player);
            var mode = player == 1 ? GameMode.Arcade : GameMode.Time;
            Seen seen = null!;
            try
            {
                for (int i = 0; i < frames; i++) seen = Frame(h, player, mode, i);
            }
            // A failing side leaves the barrier, so the other side runs on to its own end.
            finally { inStep.RemoveParticipant(); }
            return seen;
        }

        Seen Frame(GameHarness h, int player, GameMode mode, int i)
        {
            // Both worlds are between frames here, then step at the same time.
            inStep.SignalAndWait();
            PlayerPref.setCoins(1000 * player + i);
            h.world.fighting.gameMode = mode;
            GameConstants.currentMapLevel = 10 * player + i;
            AdConstants.showInterstitialAd = player == 1;
            AdConstants.showRewardedAd = player == 2;
            h.Frames(1);
            Assert.Same(h.world, World.Current);
            return new(PlayerPref.getCoins(), HeaderMenuListiner.instance!.coinsText!.text, World.Current.fighting.gameMode,
                GameConstants.currentMapLevel, AdConstants.showInterstitialAd, AdConstants.showRewardedAd);
        }

        var seen = new Seen?[3];
        var failures = new List<Exception>();
        var threads = new[] { 1, 2 }.Select(player => new Thread(() =>
        {
            try { seen[player] = Play(player); }
            catch (Exception e) { lock (failures) failures.Add(e); }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Empty(failures);
        int last = frames - 1;
        Assert.Equal(new Seen(1000 + last, (1000 + last).ToString(System.Globalization.CultureInfo.InvariantCulture), GameMode.Arcade, 10 + last, true, false), seen[1]);
        Assert.Equal(new Seen(2000 + last, (2000 + last).ToString(System.Globalization.CultureInfo.InvariantCulture), GameMode.Time, 20 + last, false, true), seen[2]);
    }
}
