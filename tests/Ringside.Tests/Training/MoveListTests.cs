using Ringside.Tests.Harness;

namespace Ringside.Tests.Training;

/// <summary>The pause screen's move list, in a bout of any mode, with the inputs of the device in use.</summary>
public class MoveListTests
{
    const string List = "Pause(Clone)/MoveList/";

    [Fact]
    public void The_move_list_shows_each_move_with_its_damage_kind_and_the_keys_of_the_device_in_use()
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, bout: GameMode.MapMode);
        h.world.keys.Tap("Escape");
        h.Frames(2);
        Assert.False(h.Exists("Pause(Clone)/Panel/Menu/TrainingBtn"));
        h.Tap("Pause(Clone)/Panel/Menu/MoveListBtn");
        h.Frames();

        var fighter = h.Engine().player1Character!.moveSet;
        var moves = MoveList.Moves(fighter);
        Assert.Equal(MoveList.Rows, moves.Count);
        Assert.StartsWith(fighter.characterName.ToUpperInvariant(), h.Label(List + "Title"));
        var light = fighter.Find(MoveKind.Light)!;
        Assert.Equal(MoveList.Title(light), h.Label(List + "Row0/Name"));
        Assert.Equal("J", h.Label(List + "Row0/Input"));
        Assert.Equal("DOWN + K", h.Label(List + "Row2/Input"));
        Assert.Equal($"{MathF.Round(light.damage):0}", h.Label(List + "Row0/Damage"));
        Assert.Contains("OVERHEAD", h.Label(List + "Row1/Kind"));
        Assert.Equal("DOWN + J", h.Label(List + "Row4/Input"));
        Assert.Equal("J+K / H", h.Label(List + "Row7/Input"));
        // The specials show their motions, and what each is for.
        var first = fighter.Special(0)!;
        Assert.Equal(MoveList.Title(first), h.Label(List + "Row8/Name"));
        Assert.Equal(MoveList.MotionText(first.motion) + " + " + (first.button == FighterButtons.Kick ? "K" : "J"), h.Label(List + "Row8/Input"));
        Assert.StartsWith("SPECIAL", h.Label(List + "Row8/Kind"));
        Assert.Equal("SPACE", h.Label(List + "Row10/Input"));
        Assert.Equal(MoveList.NotEquipped, h.Label(List + "Row11/Input"));
        Assert.False(h.Exists(List + "OtherPlayerBtn"));

        // A pad's press turns the inputs into its buttons.
        h.world.keys.Tap("PadDown");
        h.Frames(2);
        Assert.Equal("X", h.Label(List + "Row0/Input"));
        Assert.Equal("D-PAD DOWN + A", h.Label(List + "Row2/Input"));

        // Back steps to the pause menu.
        h.Tap(List + "BackBtn");
        h.Frames();
        Assert.True(h.Exists("Pause(Clone)/Panel/Menu/ResumeBtn"));
        Assert.False(h.Exists(List));
    }

    // Training starts from the main menu with no combo popup; the others with the combo the popup left.
    [Theory]
    [InlineData(GameMode.Training, 0)]
    [InlineData(GameMode.Training, 6)]
    [InlineData(GameMode.MapMode, 3)]
    [InlineData(GameMode.Time, 8)]
    public void The_move_list_marks_the_equipped_big_combo_the_one_the_bout_fires(GameMode mode, int combo)
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, returningPlayer: true);
        GameConstants.currentActiveCombo = combo;
        GameConstants.currentMapLevel = 2; // no unlimited-combo offer over the controls
        if (mode == GameMode.Training)
        {
            h.UpToMainMenu();
            h.Tap("MainMenu(Clone)/TrainingModeBtn");
            h.Until(() => h.Engine().isBattleRunning, 10, "the training bout");
            h.UntilFight();
        }
        else
        {
            h.SetUp(mode);
            h.StartBout();
        }
        h.world.keys.Tap("Escape");
        h.Frames(2);
        h.Tap("Pause(Clone)/Panel/Menu/MoveListBtn");
        h.Frames();
        var marked = Enumerable.Range(0, MoveList.Rows).Where(i => h.Exists($"{List}Row{i}/Equipped")).ToList();
        Assert.Single(marked);
        string name = h.Label($"{List}Row{marked[0]}/Name");
        Assert.StartsWith(MoveList.Equipped, h.Label($"{List}Row{marked[0]}/Kind"));
        Assert.Equal("SPACE", h.Label($"{List}Row{marked[0]}/Input"));
        // Space fires the equipped combo only: no other big combo's row claims it.
        foreach (int i in Enumerable.Range(MoveList.Rows - FighterRoster.BigComboCount, FighterRoster.BigComboCount).Where(i => i != marked[0]))
            Assert.Equal(MoveList.NotEquipped, h.Label($"{List}Row{i}/Input"));
        // The combo popup names it as the list and the bout do.
        Assert.EndsWith(name, ComboPopupListiner.Title(combo));
        h.Tap(List + "BackBtn");
        h.Frames();
        h.Tap("Pause(Clone)/Panel/Menu/ResumeBtn");
        h.RealSeconds(1);

        var p1 = h.Engine().GetController(1)!;
        p1.currentGaugePoints = p1.maxGaugePoints;
        h.Until(() => h.Exists("BattleInterface(Clone)/TouchControls/BigComboBtn"), 5, "the big-combo button");
        // The computer may have the player reeling or held in a throw just then: the press waits for a free moment.
        h.Until(() => h.battle.sim.player1.canAct, 5, "player 1 free to act");
        h.world.keys.Tap("Space");
        h.GameSeconds(0.1);
        Assert.Equal(MoveKind.BigCombo, p1.currentMove?.kind);
        Assert.Equal(name, MoveList.Title(p1.currentMove!));
    }
}
