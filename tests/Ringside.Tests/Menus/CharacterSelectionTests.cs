/*
 * Drives the fighter roster through taps on a booted offline game: buying with coins, unlocking by
 * rewarded ads, switching the shown model, choosing or backing out, and the first-run overlay.
 * Open writes the store keys, brings the game up to the main menu and enters the roster from
 * there; the tests then compare the screen with the store, the header and world.fighting. The
 * screen is reached through the static CharacterSelectionMenu.instance, so Open has to run before
 * helpers such as Locked are used.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

public class CharacterSelectionTests : IDisposable
{
    // Offline, so no launch or interstitial ad covers the screen; rewards are handed over as the hub does.
    readonly GameHarness h = new(Stage.Booted, offline: true);
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// no case shares its harness with another.
    /// </summary>
    public void Dispose() => h.Dispose();

    const string Screen = "CharacterSelectionMenu(Clone)";
    static string Avatar(int i) => $"{Screen}/Roster/Frame{i}/Avatar";
    const string Panel = Screen + "/BuyPlayerPanel/Card";

    /// <summary>A returning player opens the roster from the main menu's map button (or its fighters button).</summary>
    CharacterSelectionMenu Open(bool fromMap = true, int coins = 100, bool tutorialDone = true)
    {
        // The keys go in before the game is brought up, so the menus open with them in place.
        // Without MenuTutorial the overlay would block the avatars and the back button.
        if (tutorialDone) h.store.SetInt("MenuTutorial", 1);
        h.store.SetInt("playerCoins", coins);
        h.UpToMainMenu();
        h.Tap(fromMap ? "MapModeBtn" : "MainMenu(Clone)/CharacterSelectionBtn");
        h.Frames(2);
        return CharacterSelectionMenu.instance!;
    }

    /// <summary>
    /// Empty text stands for a missing key, which lets a test tell "not written" from a stored 0.
    /// </summary>
    string CountKey() => h.store.HasKey("SelectedPlayerAds4") ? h.store.GetInt("SelectedPlayerAds4").ToString() : "";

    /// <summary>
    /// Reads the lock picture beside the avatar in its frame, not the store, so after an unlock the
    /// tests let game time pass before asking.
    /// </summary>
    static bool Locked(int i) => CharacterSelectionMenu.instance!.playersAvatar[i].parent!.GetChild(1).active;

    /// <summary>
    /// The cases sit on both sides of the price: 499 coins are one short of 500 and are refused,
    /// while 20000 for a price of 20000 is accepted and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(600, 1, 500, true)]
    [InlineData(600, 2, 2000, false)]
    [InlineData(499, 1, 500, false)]
    [InlineData(20000, 11, 20000, true)]
    public void Buying_with_coins_pays_the_price_or_is_refused(int coins, int fighter, int price, bool bought)
    {
        var menu = Open(coins: coins);
        h.Tap(Avatar(fighter));
        Assert.False(menu.selectBtn!.active);
        Assert.Equal($"BUY {price}", h.Label($"{Screen}/BuyBtn/Text"));
        h.Tap($"{Screen}/BuyBtn");
        Assert.Equal(price.ToString(), h.Label(Panel + "/PricePill/Price"));
        Assert.Equal($"BUY {price}", h.Label(Panel + "/CoinsBtn/Text"));
        Assert.False(menu.playerRotater!.active);
        // The alert text is static and keeps its last message, so it is cleared to show whether
        // this tap raises one.
        AlertPopupListiner.descriptio = "";
        h.Tap(Panel + "/CoinsBtn");

        // Coins and ownership are checked right after the tap; the lock, panel and buttons are
        // given 1.7 seconds of game time before they are checked.
        Assert.Equal(bought ? coins - price : coins, PlayerPref.getCoins());
        Assert.Equal(bought, PlayerPref.isPlayerUnlocked("Player" + fighter));
        Assert.Equal(bought ? "" : "NOT ENOUGH COINS !", AlertPopupListiner.descriptio);
        Assert.Equal(bought, menu.coinsUseParticles!.isPlaying);
        h.GameSeconds(1.7);
        Assert.Equal(!bought, Locked(fighter));
        Assert.Equal(!bought, menu.buyPlayerPanel!.active); // a refusal leaves the panel open
        Assert.Equal(bought, menu.selectBtn!.active);
        Assert.Equal((bought ? coins - price : coins).ToString(), HeaderMenuListiner.instance!.coinsText!.text);
        if (!bought) return;
        Assert.Equal(Sprites.FrameUnlocked, h.Find($"{Screen}/Roster/Frame{fighter}").GetComponent<Image>()!.sprite);
        Assert.Equal(1f, menu.playersAvatar[fighter].GetComponent<Image>()!.color.a / 255f, 2);
        h.Tap($"{Screen}/SelectGroup/SelectBtn");
        Assert.Equal(fighter, PlayerPref.getCurrentPlayer());
    }

    /// <summary>
    /// With no stored count one ad is enough and no key is created. A stored 3 goes to 2, then 1,
    /// and the third ad unlocks, so the key ends at 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1, "")]
    [InlineData(3, 3, "2")]
    public void Each_rewarded_ad_counts_down_and_the_last_unlocks_leaving_the_count_key_alone(int? stored, int adsNeeded, string keyAfterFirst)
    {
        if (stored is { } n) h.store.SetInt("SelectedPlayerAds4", n);
        var menu = Open();
        h.Tap(Avatar(4));
        Assert.Equal(adsNeeded.ToString(), h.Label($"{Screen}/OuterWatchAdBtn/AdsBadge/Count"));
        h.Tap($"{Screen}/BuyBtn");
        Assert.Equal(adsNeeded.ToString(), h.Label(Panel + "/WatchAdBtn/AdsBadge/Count"));
        for (int watched = 1; watched <= adsNeeded; watched++)
        {
            // The first ad is started from the buy panel. If more are needed the panel is then
            // closed, and the later ones start from the button on the screen itself.
            h.Tap(watched == 1 ? Panel + "/WatchAdBtn" : $"{Screen}/OuterWatchAdBtn");
            // No ad plays offline, so the test takes the callback that the tap registered and
            // calls it as a finished ad would. The name check shows that the callback is this
            // screen's unlock handler.
            var reward = RewardCallBackManager.gaveReward!;
            Assert.Equal(nameof(CharacterSelectionMenu.unlockPlayerAfterAd), reward.Method.Name);
            reward(new Reward());
            Assert.Equal((adsNeeded - watched).ToString(), h.Label($"{Screen}/OuterWatchAdBtn/AdsBadge/Count"));
            if (watched == 1) Assert.Equal(keyAfterFirst, CountKey());
            Assert.Equal(watched == adsNeeded, PlayerPref.isPlayerUnlocked("Player4"));
            if (watched == 1 && adsNeeded > 1) h.Tap(Panel + "/CloseBtn");
        }
        Assert.Equal(stored == null ? "" : "1", CountKey()); // the last ad unlocks instead of writing 0
        h.GameSeconds(1.7);
        Assert.False(Locked(4));
        Assert.True(menu.selectBtn!.active);
        Assert.False(menu.outerWatchAdButton!.active || menu.buyBtn!.active || menu.buyPlayerPanel!.active);
        Assert.True(menu.playerRotater!.active);
        Assert.Equal(4, menu.chosenPlayer);
    }

    [Fact]
    public void The_same_avatar_tapped_twice_keeps_its_model_and_turn_but_the_first_tap_always_acts()
    {
        var menu = Open();
        // The opening model is kept to show that the first tap replaces it even for fighter 0, the
        // current one. After that, a repeated tap on the same avatar leaves the model alone.
        var opening = menu.playerModel;
        h.Tap(Avatar(0));
        Assert.NotSame(opening, menu.playerModel);
        Assert.True(opening!.isDestroyed);

        h.Tap(Avatar(5));
        Assert.Equal(UiLayout.RectOf(h.Find($"{Screen}/Roster/Frame5")).center, UiLayout.RectOf(menu.selectionRing!).center);
        var model = menu.playerModel!;
        // Model names count from 1, so index 5 is named 6, while the animator's Blend takes the
        // index itself.
        Assert.Equal("6(Clone)", model.name);
        Assert.Equal(CharacterSelectionMenu.SelectionState, model.GetComponent<Animator>()!.state);
        Assert.Equal(5f, model.GetComponent<Animator>()!.GetFloat("Blend"));
        // A sideways drag over the stage turns the anchor (there is no main menu now).
        h.world.input.PointerDown(new Vector2(500, 500));
        // The pointer moves left in steps of 10, from 490 to 400, as a real drag would; leftward
        // gives a negative yaw.
        for (int x = 490; x >= 400; x -= 10) h.world.input.PointerMove(new Vector2(x, 500));
        h.world.input.PointerUp(new Vector2(400, 500));
        float turned = GameHarness.YawDegrees(menu.PlayerPostion!.localRotation);
        Assert.True(turned < -5, $"turned {turned}°");

        h.Tap(Avatar(5));
        Assert.Same(model, menu.playerModel);
        Assert.Equal(turned, GameHarness.YawDegrees(menu.PlayerPostion.localRotation), 3);
        // Another fighter brings the turn back to 0, unlike the repeated tap above. The model then
        // gets 3.1 seconds to reach its full scale.
        h.Tap(Avatar(6));
        Assert.Equal(0f, GameHarness.YawDegrees(menu.PlayerPostion.localRotation), 3);
        h.GameSeconds(3.1);
        Assert.Equal(CharacterSelectionMenu.ModelScale, menu.playerModel!.localScale.X, 2);
    }

    [Theory]
    [InlineData(true, "LevelSelectionMenu(Clone)")]
    [InlineData(false, "MainMenu(Clone)")]
    public void Select_stores_the_fighter_and_opens_the_next_screen_by_mode_and_back_stores_nothing(bool fromMap, string next)
    {
        h.store.SetInt("Player3", 1);
        Open(fromMap);
        Assert.Equal(fromMap ? GameMode.MapMode : GameMode.CharactersSelection, h.world.fighting.gameMode);
        h.Tap(Avatar(3));
        // Leaving after a tap shows that tapping an avatar is a preview: the current player is
        // still 0, and the second visit has to tap the avatar again before selecting.
        h.Tap($"{Screen}/BackBtn");
        h.Frames();
        Assert.True(h.Exists("MainMenu(Clone)"));
        Assert.Equal(0, PlayerPref.getCurrentPlayer());

        h.Tap(fromMap ? "MapModeBtn" : "MainMenu(Clone)/CharacterSelectionBtn");
        h.Frames(2);
        h.Tap(Avatar(3));
        h.Tap($"{Screen}/SelectGroup/SelectBtn");
        h.Frames();
        Assert.True(h.Exists(next));
        Assert.False(h.Exists(Screen));
        Assert.Equal(3, PlayerPref.getCurrentPlayer());
        Assert.Equal(3, h.world.fighting.player1Character!.rosterIndex);
        Assert.Equal(h.world.fighting.characters[3].profilePictureSmall, HeaderMenuListiner.instance!.playerAvatar!.sprite);
    }

    [Fact]
    public void First_run_lifts_only_the_select_button_above_its_overlay_and_points_at_it_after_2_seconds()
    {
        var menu = Open(tutorialDone: false);
        Assert.True(menu.tutorialImg!.active);
        // The select button's group has been moved into the overlay, which is why the tap at the
        // end goes through TutorialImg.
        Assert.Same(menu.tutorialImg, menu.selectBtn!.parent!.parent);
        Assert.False(menu.selectBtn.GetComponent<Animator>()!.enabled);
        // The exception is the expected result: it shows that the overlay keeps taps from the
        // avatars and the back button.
        Assert.Throws<InvalidOperationException>(() => h.Tap(Avatar(1)));
        Assert.Throws<InvalidOperationException>(() => h.Tap($"{Screen}/BackBtn"));
        var pointer = menu.selectBtn.GetChild(1);
        // The two waits bracket the 2-second delay: the pointer is off at 1.9 and on at 2.1.
        h.GameSeconds(1.9);
        Assert.False(pointer.active);
        h.GameSeconds(0.2);
        Assert.True(pointer.active);
        Assert.Equal(Sprites.FrameCurrent, h.Find($"{Screen}/Roster/Frame0").GetComponent<Image>()!.sprite);
        Assert.True(Locked(1));
        h.Tap($"{Screen}/TutorialImg/SelectGroup/SelectBtn");
        h.Frames();
        Assert.True(h.Exists("LevelSelectionMenu(Clone)"));
    }
}
