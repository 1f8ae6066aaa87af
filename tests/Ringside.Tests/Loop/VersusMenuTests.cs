/*
 * Checks how the versus screen sets up a fight and where its buttons lead. The tests build a
 * configured harness, open the screen through OpenVersus in one game mode, compare the chosen
 * opponent, fighters and life points with world.fighting, and then tap buttons by their scene
 * path. Store keys such as MenuTutorial and CurrentPlayer, and the second player's slot in arcade,
 * have to be filled before the screen opens, because it settles its fighters and overlay while
 * opening. One test calls MenuCalls.openScreen directly with a path that has no screen.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Loop;

public class VersusMenuTests
{
    /// <summary>
    /// The mode and levels are written before Open because the opponent and life points are already
    /// settled when it returns. The levels are static and outlive a harness, so a test that passes
    /// none sets them to 0 instead of inheriting another test's value.
    /// </summary>
    static VersusMenuListiner OpenVersus(GameHarness h, GameMode mode, int mapLevel = 0, int arcadeLevel = 0)
    {
        h.world.fighting.gameMode = mode;
        GameConstants.currentMapLevel = mapLevel;
        GameConstants.currentArcadeLevel = arcadeLevel;
        return h.Open<VersusMenuListiner>(VersusMenuListiner.TemplatePath);
    }

    /// <summary>
    /// The opponent's index is the level minus one and the life points are 250 + 25 × level: level
    /// 10 gives opponent 9 and 250 + 250 = 500.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 300)]
    [InlineData(10, 9, 500)]
    [InlineData(12, 11, 550)]
    public void Map_level_picks_the_opponent_and_its_life_points(int level, int opponent, float life)
    {
        using var h = new GameHarness(Stage.Configured);
        var s = OpenVersus(h, GameMode.MapMode, mapLevel: level);
        Assert.Equal(opponent, s.opponentIndex);
        Assert.Same(h.world.fighting.opponents[opponent], h.world.fighting.player2Character);
        Assert.Equal(life, h.world.fighting.LifePoints(2));
    }

    /// <summary>
    /// No fighter is stored, so the player is index 0, and level 1 would pick 1 - 1 = 0, the
    /// player's own. The redraw is random, so eight seeds are tried to keep one lucky draw from
    /// passing the test. The life points still follow the level: 275, 575 and 600.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(14)]
    public void Map_level_that_lands_on_the_players_own_index_redraws_another_opponent(int level)
    {
        for (int seed = 1; seed <= 8; seed++)
        {
            using var h = new GameHarness(Stage.Configured, seed: seed);
            var s = OpenVersus(h, GameMode.MapMode, mapLevel: level);
            Assert.NotEqual(0, s.opponentIndex);
            Assert.Equal(250 + 25 * level, h.world.fighting.LifePoints(2));
        }
    }

    [Fact]
    public void Arcade_step_takes_the_opponent_from_player_twos_template_number()
    {
        using var h = new GameHarness(Stage.Configured);
        // In arcade the opponent is whoever already holds slot 2, so it is put there before the
        // screen opens.
        h.world.fighting.SetPlayer(2, h.world.fighting.opponents[3]);
        var s = OpenVersus(h, GameMode.Arcade, arcadeLevel: 3);
        Assert.Equal(3, s.opponentIndex);
        Assert.Equal(340, h.world.fighting.LifePoints(2));
    }

    [Theory]
    [InlineData(GameMode.Time)]
    [InlineData(GameMode.Bonous)]
    public void Time_and_bonus_fight_a_random_other_opponent_with_1000_life_points(GameMode mode)
    {
        using var h = new GameHarness(Stage.Configured);
        // Stored before opening, so that player one is loaded as fighter 4 and the draw has to
        // leave out index 4 instead of the default 0.
        h.store.SetInt("CurrentPlayer", 4);
        var s = OpenVersus(h, mode);
        Assert.NotEqual(4, s.opponentIndex);
        Assert.Same(h.world.fighting.characters[4], h.world.fighting.player1Character);
        Assert.Equal(1000, h.world.fighting.LifePoints(2));
        Assert.NotNull(s.playerModel?.GetComponent<CharacterModel>());
        Assert.Equal("mainMenuIdle", s.opponentModel!.GetComponent<Animator>()!.state);
    }

    [Fact]
    public void First_fight_finishes_the_tutorial_clears_the_first_flow_and_opens_the_combo_popup()
    {
        using var h = new GameHarness(Stage.Configured);
        var s = OpenVersus(h, GameMode.Time);
        Assert.True(s.tutorialImg.activeInHierarchy);
        // FightHolder, the button's parent, has been moved into the overlay, so the tap below goes
        // through TutorialImg. Once the tutorial is done the holder stays directly under the menu
        // and the path is shorter.
        Assert.Same(s.tutorialImg, s.fightBtn.parent!.parent);
        Assert.False(s.fightBtn.GetChild(1).active);
        h.GameSeconds(2.1);
        Assert.True(s.fightBtn.GetChild(1).active);

        h.Tap("VersusMenu(Clone)/TutorialImg/FightHolder/FightBtn");
        h.Frames();
        Assert.Equal(1, h.store.GetInt("MenuTutorial", 0));
        Assert.False(GameConstants.isFirstFlow);
        Assert.True(h.IsOpen(ComboPopupListiner.TemplatePath));
        Assert.False(h.IsOpen(VersusMenuListiner.TemplatePath));
    }

    [Fact]
    public void Finished_tutorial_hides_the_overlay_and_leaves_the_fight_button_in_place()
    {
        using var h = new GameHarness(Stage.Configured);
        h.store.SetInt("MenuTutorial", 1);
        var s = OpenVersus(h, GameMode.Time);
        Assert.False(s.tutorialImg.active);
        h.Tap("VersusMenu(Clone)/FightHolder/FightBtn");
        h.Frames();
        Assert.True(h.IsOpen(ComboPopupListiner.TemplatePath));
    }

    [Theory]
    [InlineData(GameMode.MapMode, "Menus/LevelSelectionMenu")]
    [InlineData(GameMode.Arcade, "Menus/ArcadeModeMenu")]
    [InlineData(GameMode.Time, "Menus/MainMenu")]
    [InlineData(GameMode.Bonous, "Menus/MainMenu")]
    public void Back_returns_to_the_screen_the_mode_came_from(GameMode mode, string previous)
    {
        using var h = new GameHarness(Stage.Configured);
        h.store.SetInt("MenuTutorial", 1); // the first fight's overlay leaves only the fight button
        // Arcade takes its opponent from slot 2, so the slot is filled for all four modes.
        h.world.fighting.SetPlayer(2, h.world.fighting.opponents[1]);
        OpenVersus(h, mode, mapLevel: 3, arcadeLevel: 2);
        h.Tap("VersusMenu(Clone)/BackBtn");
        h.Frames();
        Assert.True(h.IsOpen(previous));
        Assert.False(h.IsOpen(VersusMenuListiner.TemplatePath));
    }

    [Fact]
    public void A_screen_the_build_lacks_opens_the_main_menu_in_its_place()
    {
        using var h = new GameHarness(Stage.Configured);
        // The mark limits the search to log lines written after the call, leaving out those from
        // start-up.
        int mark = h.log.Count;
        MenuCalls.openScreen("Menus/NotInThisBuild"); // a path no build has, since every shipped screen is registered
        h.Frames();
        Assert.True(h.IsOpen(GameRoutes.MainMenu));
        Assert.Contains(h.LogSince(mark), l => l.Contains("No \"Menus/NotInThisBuild\" screen in this build; opening \"Menus/MainMenu\""));
    }

    [Fact]
    public void Picking_a_fighter_changes_player_one_only_and_a_locked_one_changes_nothing()
    {
        using var h = new GameHarness(Stage.Configured);
        // Fighter 5 is unlocked and 6 stays locked, so the two picks below take different paths: a
        // refusal with an alert, then a change of player one.
        h.store.SetInt("Player5", 1);
        var s = OpenVersus(h, GameMode.MapMode, mapLevel: 7);
        // The cards give the level bars' numbers, the first fighter's as 1.
        Assert.Equal("LEVEL 1", h.Label("VersusMenu(Clone)/PlayerCard/LevelTitle"));
        Assert.Equal("LEVEL 6", h.Label("VersusMenu(Clone)/OpponentCard/LevelTitle"));
        Assert.False(s.playersAvatar[5].GetChild(1).active);
        Assert.True(s.playersAvatar[6].GetChild(1).active);

        s.playerImgClick(6);
        Assert.Equal("LOCKED FIGHTER !", AlertPopupListiner.descriptio);
        Assert.Equal(0, PlayerPref.getCurrentPlayer());

        s.playerImgClick(5);
        h.Frames();
        Assert.Equal(5, PlayerPref.getCurrentPlayer());
        Assert.Same(h.world.fighting.characters[5], h.world.fighting.player1Character);
        Assert.Equal(5, s.playerModel!.GetComponent<CharacterModel>()!.characterIndex);
        Assert.Equal(6, s.opponentIndex);
        Assert.Same(h.world.fighting.opponents[6], h.world.fighting.player2Character);
        // Index 5 fills 5/12 of the bar, about 0.4167, compared to four decimals. The label shows
        // the index itself, except that index 0 reads as 1.
        Assert.Equal(5f / 12, s.playerLevelFiller.fillAmount, 4);
        Assert.Equal("LEVEL 5", h.Label("VersusMenu(Clone)/PlayerCard/LevelTitle"));
    }
}
