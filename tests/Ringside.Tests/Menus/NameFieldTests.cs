using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

public class NameFieldTests
{
    // Typed text, then how many presses of Backspace: what is left. Backspace takes what the player sees as one character.
    [Theory]
    [InlineData("Ana", 1, "An")]
    [InlineData("Zoe\u0308", 1, "Zo")]            // e with a combining diaeresis goes as one
    [InlineData("Bo😀", 1, "Bo")]                 // an emoji is two UTF-16 units, one character
    [InlineData("👍🏽x", 2, "")]                    // a thumb with its skin tone is one character
    [InlineData("محمد", 2, "مح")]
    public void Backspace_takes_back_one_character_as_the_player_sees_it(string typed, int presses, string left)
    {
        using var h = new GameHarness(Stage.MainMenu, returningPlayer: true);
        var field = h.world.FindComponents<InputField>().First();
        field.text = "";
        field.characterLimit = 0;
        field.Type(typed);
        for (int i = 0; i < presses; i++) field.Backspace();
        Assert.Equal(left, field.text);
    }

    [Fact]
    public void The_limit_never_splits_a_character_in_two()
    {
        using var h = new GameHarness(Stage.MainMenu, returningPlayer: true);
        var field = h.world.FindComponents<InputField>().First();
        field.text = "";
        field.characterLimit = 4;
        field.Type("abc😀d");
        Assert.Equal("abc", field.text);
        field.text = "";
        field.Type("ab😀d");
        Assert.Equal("ab😀", field.text);
    }
}
