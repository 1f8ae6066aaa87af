/*
 * Takes the booted game through two full-screen ads in turn, the first-open ad and then a
 * requested rewarded one. During both, the overlay's root must be the last root object, and the
 * reward callback must run just once.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Ads;

public class BootedGameAdsTests
{
    [Fact]
    public void In_the_booted_game_ads_draw_above_every_screen_and_a_screens_rewarded_request_pays_once()
    {
        using var h = new GameHarness(Stage.Booted);
        h.Until(() => ServiceOverlay.instance?.fullScreenView != null, 30, "the first-open ad");
        var overlay = ServiceOverlay.instance!;
        Assert.Same(overlay.root, h.world.rootObjects[^1]);
        h.Until(() => overlay.fullScreenView!.canClose, 10);
        h.Tap(ServiceOverlay.RootName + "/FullScreenAd/CloseBtn");
        h.Until(() => AdController.instance!.IsRewardedAdAvailable(), 30, "a pre-cached rewarded ad");

        int paid = 0;
        // Set after the first-open ad has closed, so the count belongs to the rewarded request
        // alone.
        RewardCallBackManager.gaveReward = _ => paid++;
        AdController.instance!.ShowAd(AdController.AdType.REWARDED);
        h.Until(() => overlay.fullScreenView != null, 5);
        Assert.Same(overlay.root, h.world.rootObjects[^1]);
        Assert.Equal("Reward in 5 s", h.Label(ServiceOverlay.RootName + "/FullScreenAd/Card/Countdown"));
        h.Until(() => overlay.fullScreenView!.isWatched, 10);
        Assert.StartsWith("Reward earned!", h.Label(ServiceOverlay.RootName + "/FullScreenAd/Card/Countdown"));
        h.Tap(ServiceOverlay.RootName + "/FullScreenAd/CloseBtn");
        // The reward is decided shortly after the close, not during the tap.
        h.RealSeconds(1);
        Assert.Equal(1, paid);
        Assert.Equal(0, h.world.scriptErrors);
    }
}
