/*
 * Drives the main menu through a booted game harness and checks its locks, timers, mode buttons,
 * tutorial, links, rewards and layout. A test puts saved values in the harness's store, brings the
 * menu up with UpToMainMenu, taps objects by their scene path, and then reads the outcome from the
 * menu, the engine, the store or the log. Values the menu should find on opening have to be stored
 * before UpToMainMenu. Alert text, the header and the pending reward are reached through static
 * members, so they are not tied to one menu object.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

public class MainMenuTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each theory row gets its
    /// own harness and store. Field initialisers run before the constructor body, which already
    /// writes to this store.
    /// </summary>
    readonly GameHarness h = new(Stage.Booted);
    public void Dispose() => h.Dispose();

    // A returning player: the first-run overlay, which leaves only the map button reachable, is done.
    public MainMenuTests() => h.store.SetInt("MenuTutorial", 1);
    IFightingEngine engine => h.world.fighting;

    /// <summary>
    /// Root of the scene paths below. An instantiated template carries the "(Clone)" suffix, so
    /// this name stops resolving once the menu has handed over to another screen.
    /// </summary>
    const string Menu = "MainMenu(Clone)";

    /// <summary>
    /// The rows sit on both sides of each threshold: 3 still refuses time mode and 4 opens it, 5
    /// still refuses arcade and 6 opens it. The stored number must therefore exceed the number of
    /// levels named in the refusal. A null refusal means the mode is open.
    /// </summary>
    [Theory]
    [InlineData(1, "UNLOCK 3 LEVELS", "UNLOCK 5 LEVELS")]
    [InlineData(3, "UNLOCK 3 LEVELS", "UNLOCK 5 LEVELS")]
    [InlineData(4, null, "UNLOCK 5 LEVELS")]
    [InlineData(5, null, "UNLOCK 5 LEVELS")]
    [InlineData(6, null, null)]
    public void Time_and_arcade_open_by_unlocked_map_levels(int levels, string? timeRefusal, string? arcadeRefusal)
    {
        h.store.SetInt("unlockedMapLevels", levels);
        var menu = h.UpToMainMenu();
        Assert.Equal(timeRefusal != null, menu.timeModeLock!.active);
        Assert.Equal(arcadeRefusal != null, menu.arcadeModeLock!.active);
        // The tiles say what the player must do: win map levels.
        Assert.Equal("CLEAR 3 LEVELS", menu.timeModeLock.Find("NeedsPill/Needs")!.GetComponent<Label>()!.text);
        Assert.Equal("CLEAR 5 LEVELS", menu.arcadeModeLock.Find("NeedsPill/Needs")!.GetComponent<Label>()!.text);

        // The alert text is static and keeps its last value. Clearing it first lets an expected ""
        // prove that this tap raised no alert.
        AlertPopupListiner.descriptio = "";
        // Arcade is tapped first because it has the higher threshold. With 4 levels it refuses and
        // the menu stays, so the time button can be tried next; with 6 it opens and the test has
        // to end there.
        h.Tap($"{Menu}/ArcadeModeBtn");
        Assert.Equal(arcadeRefusal ?? "", AlertPopupListiner.descriptio);
        Assert.Equal(arcadeRefusal == null, h.Exists("ArcadeModeMenu(Clone)"));
        if (arcadeRefusal == null) return; // the menu has handed over

        AlertPopupListiner.descriptio = "";
        h.Tap($"{Menu}/TimeModeBtn");
        Assert.Equal(timeRefusal ?? "", AlertPopupListiner.descriptio);
        Assert.Equal(timeRefusal == null, h.Exists("VersusMenu(Clone)"));
        if (timeRefusal == null) Assert.Equal(GameMode.Time, engine.gameMode);
    }

    [Fact]
    public void Bonus_is_refused_at_exactly_one_hour_and_open_a_moment_later()
    {
        var menu = h.UpToMainMenu();
        // The wait runs for one hour from the stored moment: stored one second ago, 3599 seconds
        // are left, shown as 00:59:59.
        h.store.SetString("bonousTime", GameHarness.BonusTime(h.clock.utcNow.AddSeconds(-1)));
        menu.checkTimeDiffer();
        Assert.Equal("00:59:59", menu.bonousTimerTxt!.text);

        // Exactly 3600 seconds have passed, so nothing is left, yet the label shows zeros instead
        // of "play" and the tap below is still refused. No frame may run before that tap, or the
        // boundary is lost.
        h.store.SetString("bonousTime", GameHarness.BonusTime(h.clock.utcNow.AddHours(-1)));
        menu.checkTimeDiffer();
        Assert.Equal("00:00:00", menu.bonousTimerTxt.text);
        // Remembers the log length so that only lines added by the tap are searched.
        int mark = h.log.Count;
        h.Tap($"{Menu}/BonousModeBtn");
        Assert.Equal("Time are Left !", AlertPopupListiner.descriptio);
        Assert.Contains("do something here", h.LogSince(mark));
        Assert.False(h.Exists("VersusMenu(Clone)"));

        // The label changes to "play" through running frames alone, without a direct call to
        // checkTimeDiffer.
        h.Frames(2);
        Assert.Equal("play", menu.bonousTimerTxt.text);
        h.Tap($"{Menu}/BonousModeBtn");
        Assert.True(h.Exists("VersusMenu(Clone)"));
        Assert.Equal(GameMode.Bonous, engine.gameMode);
        Assert.False(engine.roundTimerEnabled);
    }

    /// <summary>
    /// Null leaves the key out of the store. "+5h" is a marker, since attribute arguments must be
    /// constants while the real time depends on the harness clock. A moment five hours ahead would
    /// mean a six-hour wait if taken literally; the label shows it held to one hour.
    /// </summary>
    [Theory]
    [InlineData(null, "play", true)]
    [InlineData("not a number", "play", true)]
    [InlineData("+5h", "01:00:00", false)]
    public void Bonus_timer_opens_without_a_readable_time_and_never_waits_over_an_hour(string? stored, string label, bool open)
    {
        if (stored == "+5h") stored = GameHarness.BonusTime(h.clock.utcNow.AddHours(5));
        if (stored != null) h.store.SetString("bonousTime", stored);
        var menu = h.UpToMainMenu();
        Assert.Equal(label, menu.bonousTimerTxt!.text);
        h.Tap($"{Menu}/BonousModeBtn");
        Assert.Equal(open, h.Exists("VersusMenu(Clone)"));
        // Only text that cannot be parsed is logged, and just once; a missing key is normal and
        // leaves no line.
        Assert.Equal(stored == "not a number" ? 1 : 0, h.log.Count(l => l.Contains("bonus time cannot be read")));
    }

    [Theory]
    [InlineData("MapModeGroup/MapModeBtn", GameRoutes.CharacterSelectionMenu, GameMode.MapMode, false)]
    [InlineData("ArcadeModeBtn", GameRoutes.ArcadeModeMenu, GameMode.Arcade, false)]
    [InlineData("TimeModeBtn", GameRoutes.VersusMenu, GameMode.Time, true)]
    [InlineData("BonousModeBtn", GameRoutes.VersusMenu, GameMode.Bonous, false)]
    [InlineData("CharacterSelectionBtn", GameRoutes.CharacterSelectionMenu, GameMode.CharactersSelection, false)]
    public void Mode_buttons_set_up_the_bout_and_hand_over(string button, string template, GameMode mode, bool timer)
    {
        // Ten levels is past both thresholds, so neither the time nor the arcade button refuses.
        h.store.SetInt("unlockedMapLevels", 10);
        h.store.SetInt("MenuTutorial", 1);
        h.UpToMainMenu();
        // Taken before the tap, because the path no longer resolves after the hand-over; the kept
        // reference still tells whether the model was destroyed.
        var model = h.Find($"{Menu}/PlayerStage/PlayerPostion").GetChild(0);
        // Starts from the opposite of the expected value, so the check below passes only if the
        // button itself sets the timer.
        engine.roundTimerEnabled = !timer;
        h.Tap($"{Menu}/{button}");
        h.Frames(1);
        Assert.Equal(mode, engine.gameMode);
        Assert.Equal(timer, engine.roundTimerEnabled);
        if (mode != GameMode.CharactersSelection) Assert.True(engine.IsCPU(2));
        Assert.True(h.Exists(TemplateRegistry.NameOf(template) + "(Clone)"));
        Assert.False(h.Exists(Menu));
        Assert.True(model.isDestroyed);
        // The last argument rounds to one decimal place, so a fade at 0.97 still counts as 1.
        Assert.Equal(1f, engine.screenFade.alpha, 1);
    }

    [Fact]
    public void Training_hides_the_header_sets_both_fighters_and_leaves_player_2_to_manual_control()
    {
        h.store.SetInt("CurrentPlayer", 4);
        h.UpToMainMenu();
        // A map bout at level 1 left player 2's slot at 275 life points; the dummy is not that weak.
        engine.SetLifePoints(2, 275);
        h.Tap($"{Menu}/TrainingModeBtn");
        Assert.Equal(CharacterInfo.DefaultLifePoints, engine.LifePoints(2));
        Assert.Equal(GameMode.Training, engine.gameMode);
        Assert.False(engine.IsCPU(1));
        Assert.False(engine.IsCPU(2));
        Assert.Equal(4, engine.player1Character!.rosterIndex);
        Assert.NotEqual(4, engine.player2Character!.rosterIndex);
        // Checked before any frame has run since the tap, so the header has to be hidden by the
        // button press itself.
        Assert.False(HeaderMenuListiner.instance!.headerCanvas!.active);
        h.Frames(1);
        Assert.False(h.Exists(Menu));
        h.Until(() => ((FightingEngine)engine).isBattleRunning, 10, "the training bout");
    }

    [Fact]
    public void A_button_whose_screen_is_missing_logs_it_and_leaves_the_menu_as_it_is()
    {
        // A build without the character selection, which this test needs absent.
        h.world.templates.Unregister(GameRoutes.CharacterSelectionMenu);
        h.UpToMainMenu();
        // Puts the mode in a known state, so a failed tap that still switched to map mode would be
        // noticed.
        engine.gameMode = GameMode.None;
        h.Tap($"{Menu}/MapModeGroup/MapModeBtn");
        h.Frames(1);
        Assert.Contains("Template not found: \"Menus/CharacterSelectionMenu\"", h.world.log.errors);
        Assert.True(h.Exists(Menu));
        Assert.Equal(GameMode.None, engine.gameMode);
    }

    /// <summary>
    /// The first, a middle and the last index of the twelve-character roster.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(11)]
    public void The_random_opponent_is_never_the_players_own_character(int player)
    {
        h.store.SetInt("CurrentPlayer", player);
        var menu = h.UpToMainMenu();
        var seen = new HashSet<int>();
        // With eleven equally likely opponents, the chance that a given one is missing after 300
        // draws is (10/11)^300, about 4 in 10 trillion, so the count of 11 below does not fail by
        // bad luck.
        for (int i = 0; i < 300; i++)
        {
            menu.randomSelectOpponent();
            seen.Add(engine.player2Character!.rosterIndex);
        }
        Assert.DoesNotContain(player, seen);
        Assert.Equal(11, seen.Count);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 0)]
    public void The_first_character_is_seeded_only_when_its_key_is_missing(int? stored, int expected)
    {
        if (stored is { } v) h.store.SetInt("Player0", v);
        h.UpToMainMenu();
        // The fallback of -1 tells a missing key apart from a stored 0.
        Assert.Equal(expected, h.store.GetInt("Player0", -1));
    }

    [Fact]
    public void The_current_character_stands_on_the_pedestal_turned_round_and_grows_to_its_scale()
    {
        h.store.SetInt("CurrentPlayer", 6);
        h.UpToMainMenu();
        var model = h.Find($"{Menu}/PlayerStage/PlayerPostion").GetChild(0);
        // Roster indexes start at 0 and model names at 1, so index 6 stands as "7".
        Assert.Equal("7(Clone)", model.name);
        Assert.Equal(Vector3.Zero, model.localPosition);
        // A half turn may come out as 180 or -180 depending on the quaternion's signs, hence the
        // absolute value.
        Assert.Equal(180f, MathF.Abs(GameHarness.YawDegrees(model.localRotation)), 2);
        var animator = model.GetComponent<Animator>()!;
        Assert.Equal("mainMenuIdle", animator.state);
        Assert.Equal("Player Custom Controller", animator.runtimeAnimatorController!.name);
        Assert.Equal(FightingEngine.RosterNames[6].ToUpperInvariant(), h.Label($"{Menu}/PlayerName"));
        h.GameSeconds(3.1);
        Assert.Equal(65f, model.localScale.X, 3);
    }

    [Fact]
    public void First_run_tutorial_lifts_the_map_button_and_shows_its_pointer_after_0_85_seconds()
    {
        // Undoes the constructor's setting, so the menu sees a first run.
        h.store.DeleteKey("MenuTutorial");
        var menu = h.UpToMainMenu();
        Assert.True(menu.tutorialImg!.active);
        // The button's group is moved under the overlay, which makes the overlay its grandparent.
        Assert.Same(menu.tutorialImg, menu.mapModeBtn!.parent!.parent);
        var pointer = menu.mapModeBtn.GetChild(1);
        Assert.False(pointer.active);
        h.GameSeconds(0.9);
        Assert.True(pointer.active);
        // 1.6 seconds in total, past the 1.5 at which pulsing starts: the ad button pulses, while
        // the map button stays still during the tutorial.
        h.GameSeconds(0.7);
        Assert.True(menu.watchAdBtn!.GetComponent<Animator>()!.enabled);
        Assert.False(menu.mapModeBtn.GetComponent<Animator>()!.enabled);
    }

    [Fact]
    public void After_the_tutorial_both_buttons_start_pulsing_after_1_5_seconds()
    {
        h.store.SetInt("MenuTutorial", 1);
        var menu = h.UpToMainMenu();
        Assert.False(menu.tutorialImg!.active);
        // 1.4 and then 1.6 seconds bracket the start at 1.5.
        h.GameSeconds(1.4);
        Assert.False(menu.mapModeBtn!.GetComponent<Animator>()!.enabled);
        h.GameSeconds(0.2);
        Assert.True(menu.mapModeBtn.GetComponent<Animator>()!.enabled);
        Assert.True(menu.watchAdBtn!.GetComponent<Animator>()!.enabled);
        h.GameSeconds(0.3);
        Assert.NotEqual(1f, menu.watchAdBtn.localScale.X);
    }

    [Fact]
    public void Links_open_the_store_page_the_developer_page_and_the_three_other_apps()
    {
        h.UpToMainMenu();
        foreach (var b in new[] { "RateUsBtn", "MoreGames/MoreGamesBtn", "MoreGames/CrossPromo1", "MoreGames/CrossPromo2", "MoreGames/CrossPromo3" }) h.Tap($"{Menu}/{b}");
        var app = h.world.settings.app;
        // Links are compared in order, so the expected list has to follow the order of the taps
        // above.
        Assert.Equal([app.storeAppDetailsUrl + app.applicationIdentifier, app.accountLink, .. app.crossPromoLinks], h.world.platform.openedLinks);
    }

    [Fact]
    public void Free_coins_store_the_reward_and_the_reward_adds_100_coins_to_the_header()
    {
        h.UpToMainMenu();
        h.Tap($"{Menu}/WatchAdBtn");
        // The tap only stores the callback; the test calls it itself, in place of a watched ad.
        var reward = RewardCallBackManager.gaveReward!;
        Assert.Equal(nameof(MainMenuListiner.watchAdsSuccessfully), reward.Method.Name);
        reward(new Reward());
        // The reward adds 100, so the balance was 100 before it.
        Assert.Equal(200, h.store.GetInt("playerCoins", 0));
        Assert.Equal("200", HeaderMenuListiner.instance!.coinsText!.text);
        Assert.Equal("Got 100 Coins !", AlertPopupListiner.descriptio);
    }

    [Fact]
    public void Settings_button_shows_the_panel()
    {
        var menu = h.UpToMainMenu();
        Assert.False(menu.settingPanel!.active);
        h.Tap($"{Menu}/SettingBtn");
        Assert.True(menu.settingPanel.active);
    }

    [Fact]
    public void No_two_buttons_of_the_menu_cover_each_other()
    {
        h.UpToMainMenu();
        var buttons = h.Find(Menu).GetComponentsInChildren<Button>().Select(b => b.gameObject).ToList();
        // Walks up the parents, so a button nested inside another is not reported as covering it.
        static bool Within(SceneObject o, SceneObject a) { for (var p = o.parent; p != null; p = p.parent) if (p == a) return true; return false; }
        foreach (var a in buttons)
            foreach (var b in buttons)
            {
                // The name comparison drops one of the two orders of a pair, so differently named
                // buttons are compared once.
                if (a == b || Within(a, b) || Within(b, a) || string.CompareOrdinal(a.name, b.name) > 0) continue;
                CanvasRect ra = UiLayout.RectOf(a), rb = UiLayout.RectOf(b);
                // Strict comparisons let edges touch: a button ending at x = 100 and another
                // starting at 100 do not overlap.
                bool overlap = ra.x < rb.right && rb.x < ra.right && ra.y < rb.bottom && rb.y < ra.bottom;
                Assert.False(overlap, $"{a.name} {ra} and {b.name} {rb} overlap");
            }
    }
}
