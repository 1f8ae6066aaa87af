/*
 * Sends eighty rewarded-ad requests over a network set to fail often and checks that payments and
 * finished views match one to one. Each request stores a callback that adds its own number to
 * paid, and the loop adds the same number to watched if the ad had played to its end. The two are
 * compared after the loop, and fixed seeds make the run repeatable.
 */
using Ringside.Tests.Harness;
namespace Ringside.Tests.Ads;

public class RewardFaultInjectionTests
{
    [Fact]
    public void Over_many_requests_on_a_failing_network_every_earned_reward_pays_exactly_once_and_nothing_else_pays()
    {
        using var w = new GameHarness(Stage.AdsReady, preCache: ["REWARDED", "REWARDED_INTERSTITIAL"], seed: 777, network: n => n with
        {
            fillRate = 0.6f, showFailureRate = 0.3f, rewardAfterCloseRate = 0.5f, rewardAfterCloseDelay = 0.1f,
        });
        w.ads.showAdDelay = 0;
        var player = new Random(4242);
        var paid = new List<int>();
        var watched = new HashSet<int>();
        int shown = 0, notShown = 0;

        for (int request = 0; request < 80; request++)
        {
            // A rewarded ad served by the other format counts as a return from the background, so an
            // app-open ad may follow it; the player sits through it.
            if (w.shownAd is { adFormat: FullScreenFormat.AppOpen }) { w.WatchAndClose(); w.RealSeconds(1); }
            // A fresh copy for each pass: the callback would otherwise share the loop variable,
            // and a late reward would be booked under a later request.
            int id = request;
            RewardCallBackManager.gaveReward = _ => paid.Add(id);
            w.ads.ShowAd(request % 3 == 0 ? AdController.AdType.REWARDED_INTERSTITIAL : AdController.AdType.REWARDED);
            double until = w.world.time.realtimePrecise + 3;
            while (w.shownAd == null && w.world.time.realtimePrecise < until) w.Frames();
            if (w.shownAd is null or { adFormat: FullScreenFormat.AppOpen })
            {
                notShown++;
                w.RealSeconds(1);
                continue;
            }
            shown++;
            bool toTheEnd = player.NextDouble() < 0.6;
            if (toTheEnd) w.Until(() => w.shownAd!.isWatched, 10);
            else w.RealSeconds(player.NextDouble() * 2.5);
            // Asked of the ad and not of toTheEnd, so an ad that finishes during the random wait
            // still counts.
            if (w.shownAd!.isWatched) watched.Add(id);
            w.CloseAd();
            // A reward may come 0.1 s after closing, so it has to land before the next request
            // replaces the callback.
            w.RealSeconds(1.5);
        }

        Assert.True(shown > 20 && notShown > 5, $"the network should both serve and fail ({shown} shown, {notShown} not)");
        Assert.True(watched.Count > 5 && watched.Count < shown, "some ads are watched to the end and some are not");
        Assert.Equal(paid.Distinct().Count(), paid.Count);
        Assert.Equal(watched.OrderBy(i => i), paid.OrderBy(i => i));
        Assert.False(AdConstants.sawRewarded);
    }
}
