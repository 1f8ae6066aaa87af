/*
 * Checks local two-player versus from the menu to the results. The first test compares the key
 * layouts alone, with no game running. The others run a whole game in a GameHarness, and two of
 * them start from Versus, which picks the devices and a new fighter for player 2 and returns once
 * the fight is on. Moved then reads the fighters' positions in the simulation around a key press.
 * The remaining tests follow a bout through results, rematch and menu, and watch the banners,
 * loading card and fighter colours. Steps are separated by frames or waits because a tap takes
 * effect only as the game runs on.
 */
using Ringside.Fighting.Figures;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Training;

/// <summary>Local versus: each player's device drives only that player's fighter, and the bout pays, shows and changes nothing.</summary>
public class LocalVersusTests
{
    const string Menu = "LocalVersusMenu(Clone)/";

    [Theory]
    [InlineData(VersusDevices.KeyboardHalves, false, false)]
    [InlineData(VersusDevices.KeyboardAndPad, false, true)]
    [InlineData(VersusDevices.TwoPads, true, true)]
    public void The_two_players_layouts_share_no_key_and_each_keeps_to_one_device(VersusDevices devices, bool pad1, bool pad2)
    {
        var bindings = new KeyBindings();
        // A layout maps to lists of keys, so flattening its values gives every key the player can
        // press, whatever it is bound to. Sharing one key would let a single press drive both
        // fighters.
        var one = LocalVersus.Layout(devices, 1, bindings).Values.SelectMany(k => k).ToList();
        var two = LocalVersus.Layout(devices, 2, bindings).Values.SelectMany(k => k).ToList();
        Assert.NotEmpty(one);
        Assert.NotEmpty(two);
        Assert.Empty(one.Intersect(two));
        Assert.All(one, k => Assert.Equal(pad1, KeyBindings.IsPad(k)));
        Assert.All(two, k => Assert.Equal(pad2, KeyBindings.IsPad(k)));
        // A pad plays by its own buttons only, so another pad (or any pad's shared names) drives nobody.
        if (pad1) Assert.All(one, k => Assert.StartsWith("Pad1", k));
        // Player 2's pad number depends on player 1's device: with two pads player 2 holds the
        // second, but beside a keyboard player the only pad is the first.
        if (pad2) Assert.All(two, k => Assert.StartsWith(pad1 ? "Pad2" : "Pad1", k));
    }

    /// <summary>
    /// Goes through the real menu to a running fight, so the chosen devices and fighters reach the
    /// engine as a player's choices would. The caller owns the harness it returns and disposes of
    /// it.
    /// </summary>
    static GameHarness Versus(VersusDevices devices)
    {
        var h = new GameHarness(Stage.PastAppOpenAd, returningPlayer: true, stored: s => s.SetInt("Player4", 1));
        h.TapWhenReachable("MainMenu(Clone)/LocalVersusBtn");
        h.Frames(2);
        // Tapping until the wanted devices show keeps the tests independent of which choice the
        // menu opens on. The loop has no limit of its own, so each value passed in must be one the
        // button can reach.
        while (h.Find("LocalVersusMenu(Clone)").GetComponent<LocalVersusMenu>()!.devices != devices) { h.Tap(Menu + "Controls/NextDevicesBtn"); h.Frames(); }
        var menu = h.Find("LocalVersusMenu(Clone)").GetComponent<LocalVersusMenu>()!;
        // Picks are indexed from zero, so index 1 is player 2. The change checked below shows that
        // player 2's button moves that pick.
        int before = menu.picks[1];
        h.Tap(Menu + "Player2Plate/Next2Btn");
        h.Frames();
        Assert.NotEqual(before, menu.picks[1]);
        // The spread makes a new array, so the comparison after the bout starts uses the picks as
        // they stood when Fight was tapped.
        int[] picks = [.. menu.picks];
        h.Tap(Menu + "FightBtn");
        // A running battle comes before the fight itself, in which fighters answer their keys, so
        // both waits are needed before a caller presses anything.
        h.Until(() => h.Engine().isBattleRunning, 10, "the bout to start");
        h.UntilFight();
        Assert.Equal(picks, new[] { h.Engine().player1Character!.rosterIndex, h.Engine().player2Character!.rosterIndex });
        return h;
    }

    /// <summary>How far each fighter moves while a key is held.</summary>
    static (float p1, float p2) Moved(GameHarness h, string key)
    {
        // Returns signed changes in x, so a positive number is a move to the right. The key is
        // held for 12 frames, and the 2 frames after release let the walk end before another call
        // takes its starting positions.
        var sim = h.battle.sim;
        float x1 = sim.player1.x, x2 = sim.player2.x;
        h.world.keys.Down(key);
        h.Frames(12);
        h.world.keys.Up(key);
        h.Frames(2);
        return (sim.player1.x - x1, sim.player2.x - x2);
    }

    [Theory]
    [InlineData(VersusDevices.KeyboardHalves, "D", "Left", "PadLeft")]
    [InlineData(VersusDevices.KeyboardAndPad, "D", "Pad1Left", "PadLeft")]
    [InlineData(VersusDevices.TwoPads, "Pad1Right", "Pad2Left", "Left")]
    public void Each_device_drives_its_own_fighter_and_no_other(VersusDevices devices, string player1Forward, string player2Forward, string nobodys)
    {
        using var h = Versus(devices);
        Assert.Equal(LocalVersus.Mode, h.Engine().gameMode);

        var (a1, a2) = Moved(h, player1Forward);
        // The players start facing each other, so forward raises player 1's x and lowers player
        // 2's. With the keyboard halves, D must move player 1 by more than 0.1 and Left must move
        // player 2 by less than -0.1.
        Assert.True(a1 > 0.1f, $"player 1 moved {a1}");
        Assert.Equal(0, a2, 3);
        var (b1, b2) = Moved(h, player2Forward);
        Assert.Equal(0, b1, 3);
        Assert.True(b2 < -0.1f, $"player 2 moved {b2}");
        // This key lies outside both layouts: the unnumbered pad name in the first two cases, and
        // a keyboard arrow when both players hold pads.
        var (c1, c2) = Moved(h, nobodys);
        Assert.Equal(0, c1, 3);
        Assert.Equal(0, c2, 3);
    }

    [Fact]
    public void A_local_bout_is_best_of_three_with_no_ad_offer_or_reward_and_ends_on_rematch_or_the_menu()
    {
        using var h = Versus(VersusDevices.KeyboardHalves);
        // The list starts empty once the first fight is on, so it gathers requests from that bout,
        // the rematch's loading and the way back to the menu, not from the first loading screen.
        var asked = new List<string>();
        BattleAds.requested = asked.Add;
        // CountOpened returns a function, and calling it at the end of the test gives the count
        // for everything in between.
        var offers = h.CountOpened(UnlimitedComboDialogueListiner.TemplatePath);
        int coins = PlayerPref.getCoins(), levels = PlayerPref.getUnlockedMapLevels();
        // Waits past the moment the combo offer would be due, so the zero count below means it was
        // withheld and not merely still to come.
        h.GameSeconds(BattleInterface.UnlimitedComboOfferDelay + 2);

        // Player 2 takes two rounds: no revive is offered to player 1.
        h.LoseRound(1);
        h.LoseRound(1);
        h.Until(h.AfterBattleShown, 10, "the results");
        Assert.False(h.IsOpen(SaveMeDialogueListiner.TemplatePath));
        Assert.True(h.Exists("LocalVersusResult(Clone)"));
        Assert.Equal("PLAYER 2 WINS", h.Label("LocalVersusResult(Clone)/Panel/Title"));
        Assert.True(h.Exists("LocalVersusResult(Clone)/Panel/WatchReplayBtn")); // the replays give the screen the bout's replay

        h.Tap("LocalVersusResult(Clone)/Panel/RematchBtn");
        // While no battle exists the null-conditional reads compare as false, so the wait goes on
        // through loading. Asking for round 1 in its fight phase tells the new bout from the one
        // that ended in its second round.
        h.Until(() => h.Engine().battle?.round == 1 && h.Engine().battle?.phase == RoundFlow.Phase.Fight, 20, "the rematch");
        // A rematch must give both slots a person's input again, each with its own key map;
        // without that map the two could not be told apart on one keyboard.
        Assert.NotNull(Assert.IsType<PersonInput>(h.Engine().InputSource(1)).input.keysOf);
        Assert.NotNull(Assert.IsType<PersonInput>(h.Engine().InputSource(2)).input.keysOf);
        // The other player loses this time, so the title is shown to follow the winner and not a
        // fixed text.
        h.LoseRound(2);
        h.LoseRound(2);
        h.Until(h.AfterBattleShown, 10, "the results");
        Assert.Equal("PLAYER 1 WINS", h.Label("LocalVersusResult(Clone)/Panel/Title"));
        h.Tap("LocalVersusResult(Clone)/Panel/HomeBtn");
        h.Until(() => h.Exists("MainMenu(Clone)"), 10, "the main menu");

        // Only the loading screen's banner is put away as it goes; nothing is shown.
        Assert.All(asked, a => Assert.Equal(BattleAds.HideNativeBanner, a));
        // These values are compared after a loss, a win and the return to the menu, so a payment
        // or unlock at any of those steps would show here.
        Assert.Equal(0, offers());
        Assert.Equal(coins, PlayerPref.getCoins());
        Assert.Equal(levels, PlayerPref.getUnlockedMapLevels());
        // Back on the menu the slots are the engine's own again, so a map bout is not played from the keyboard's right half.
        Assert.Null(h.Engine().InputSource(1));
        Assert.Null(h.Engine().InputSource(2));
        Assert.Equal(0, h.world.scriptErrors);
    }

    /// <summary>
    /// A banner that does not exist yet gives null, and comparing with true counts that as not
    /// visible.
    /// </summary>
    static bool AnyBannerUp(GameHarness h) =>
        h.ads.standardBanner?.isVisible == true || h.ads.nativeBanner?.isVisible == true || h.ads.adaptiveBanner?.isVisible == true;

    [Fact]
    public void Local_versus_shows_no_banner_its_card_gives_each_players_keys_and_its_stage_and_a_mirror_match_has_two_colours()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, returningPlayer: true, stored: s => s.SetInt("Player4", 1));
        h.UpToMainMenu();
        // A banner has to be up first, or its absence in the versus menu would prove nothing.
        h.Until(() => AnyBannerUp(h), 10, "the main menu's banner");
        h.TapWhenReachable("MainMenu(Clone)/LocalVersusBtn");
        h.Frames(2);
        Assert.False(AnyBannerUp(h));
        var menu = h.Find("LocalVersusMenu(Clone)").GetComponent<LocalVersusMenu>()!;
        // Player 2 picks player 1's fighter: the menu dresses it in the second colours.
        while (menu.picks[1] != menu.picks[0]) { h.Tap(Menu + "Player2Plate/Next2Btn"); h.Frames(); }
        var figures = h.world.FindComponents<CharacterModel>();
        // Sorting makes the order in which the models are found irrelevant. The list must hold
        // exactly one of each look, so two fighters in the same colours fail, and so does a
        // leftover third model.
        Assert.Equal([FigureRoster.OwnLook, FigureRoster.SecondLook], figures.Select(f => f.look).Order());

        h.Tap(Menu + "FightBtn");
        h.Until(() => h.Exists("LoadingBattle(Clone)/VersusControls"), 5, "the loading card");
        Assert.False(h.Exists("LoadingBattle(Clone)/Controls"));
        Assert.StartsWith("PLAYER 1  ·  LEFT OF THE KEYBOARD\nW A S D  ·  F PUNCH  ·  G KICK", h.Label("LoadingBattle(Clone)/VersusControls/Player1Keys/Keys"));
        Assert.StartsWith("PLAYER 2  ·  RIGHT OF THE KEYBOARD\nARROWS", h.Label("LoadingBattle(Clone)/VersusControls/Player2Keys/Keys"));
        // The thumbnail is drawn in the colours of the stage the bout is fought in.
        var stage = h.Engine().selectedStage!;
        // Stages and themes are matched by position: the stage's index in the engine's list picks
        // its theme, so the two lists must keep the same order.
        var theme = ArenaBuilder.Themes[h.Engine().stages.ToList().IndexOf(stage)];
        Assert.Equal(stage.stageName.ToUpperInvariant(), h.Label("LoadingBattle(Clone)/StageName"));
        Assert.Equal(theme.mat, h.Find("LoadingBattle(Clone)/StageShot/Mat").GetComponent<Image>()!.color);
        Assert.EndsWith("/1", h.Find("LoadingBattle(Clone)/Player2Frame/Portrait").GetComponent<Image>()!.sprite);
        Assert.False(AnyBannerUp(h));

        h.Until(() => h.Engine().isBattleRunning, 10, "the bout to start");
        h.UntilFight();
        Assert.False(AnyBannerUp(h));
        // Reads the model under the fighter's object in the current battle, so it can be called
        // only once the bout exists. The menu's figures were checked earlier; this shows the
        // second colours carry into the fight.
        int Look(int p) => h.Engine().battle!.FighterObject(p).GetComponentInChildren<CharacterModel>()!.look;
        Assert.Equal(FigureRoster.OwnLook, Look(1));
        Assert.Equal(FigureRoster.SecondLook, Look(2));
        h.world.keys.Tap("Escape");
        h.Frames(2);
        Assert.True(h.Exists("Pause(Clone)"));
        Assert.False(AnyBannerUp(h));
    }
}
