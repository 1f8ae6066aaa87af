/*
 * Checks that the simulation stands still while a covering screen is up and moves again
 * afterwards. The first test follows a bout from its loading screen through an interstitial to the
 * fight call, comparing Snapshot tuples taken before and during the cover. The second opens one
 * template in mid-fight and compares the simulation's frame counter across half a real second.
 */
using Ringside.Ads;
using Ringside.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Battle;

/// <summary>A bout holds still while anything covers the screen over it, and its round call waits for the screen to be clear.</summary>
public class BoutCoverTests
{
    static (int frame, float x1, float x2, float life1, float life2) Snapshot(BattleRunner b) =>
        (b.sim.frame, b.sim.player1.x, b.sim.player2.x, b.sim.player1.life, b.sim.player2.life);

    [Fact]
    public void The_bout_holds_under_the_ad_loading_screen_and_its_ad_and_calls_the_round_once_they_are_gone()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd);
        h.Until(() => AdController.instance!.IsInterstitialAdAvailable(), 30, "an interstitial to be ready");
        h.SetUp(GameMode.Time, autoplay: true);
        // Started by hand because StartBout closes ads while it waits for the fight, and here the
        // ad has to stay up.
        h.Engine().StartLoadingBattleScreen(0);
        h.Until(() => h.Engine().isBattleRunning, 10, "the bout to start");
        h.Frames();

        // The loading screen asked for its interstitial as it went: the ad's loading screen is over the bout.
        Assert.True(h.Exists("AdLoadingScreen(Clone)"));
        var b = h.Engine().battle!;
        var before = Snapshot(b);
        Assert.Equal(("ROUND 1", RoundFlow.Phase.Intro), (b.announcement, b.phase));
        h.Until(() => h.world.FindComponents<FullScreenAdView>().Count == 1, 5, "the interstitial");
        h.RealSeconds(3);
        Assert.Equal(before, Snapshot(b));
        Assert.True(b.held);

        // The announcement reads "ROUND 1" both before and after, so only a higher serial shows
        // that it was made again.
        int serial = b.announcementSerial;
        h.CloseAds();
        double clear = h.clock.elapsedSeconds;
        h.Frames(2);
        Assert.False(b.held);
        Assert.True(b.announcementSerial > serial, "the round call is made again in front of the player");
        Assert.Equal("ROUND 1", b.announcement);
        h.Until(() => b.phase == RoundFlow.Phase.Fight, 10, "the fight call");
        // The cast keeps the division from dropping the fraction of a second.
        double fightCall = (RoundFlow.IntroFrames + RoundFlow.FightCallFrames) / (double)BoutSimulation.FramesPerSecond;
        Assert.InRange(h.clock.elapsedSeconds - clear, fightCall - 0.1, fightCall + 0.2);
        h.GameSeconds(2);
        Assert.NotEqual(before.frame, b.sim.frame);
    }

    [Theory]
    [InlineData(AdLoadingScreenListiner.TemplatePath, true)]
    [InlineData(RewardLoadingMenuListiner.TemplatePath, true)]
    [InlineData(AlertDialogListiner.TemplatePath, true)]
    [InlineData("Menus/AlertPopup", false)]
    public void Mid_fight_a_screen_over_the_whole_bout_holds_it_and_a_small_one_does_not(string template, bool holds)
    {
        using var h = new GameHarness(Stage.PastAppOpenAd);
        h.SetUp(GameMode.Time, autoplay: true);
        var b = h.StartBout();
        h.world.templates.Instantiate(template);
        h.Frames(2);
        int frame = b.sim.frame;
        h.RealSeconds(0.5);
        // One comparison serves both cases: the counter must stand still under a covering screen
        // and must have moved under the small popup.
        Assert.Equal(holds, b.sim.frame == frame);
        Assert.Equal(holds, b.held);
    }
}
