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
}
