/*
 * Takes one roster character through the menu screens, the cut-scenes, a bout and its result, and
 * records the character index and palette of the CharacterModel components found at each stop.
 * Open creates a screen in a given mode, records it and destroys it again, so its figures are not
 * counted under the next screen's name. The checks run over the collected list at the end.
 */
using Ringside.Fighting.Figures;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

/// <summary>
/// A fighter looks the same wherever the player meets it: every screen that shows one builds its figure from
/// the roster entry of that character in the roster's own colours, whatever the mode.
/// </summary>
public class OneLookTests : IDisposable
{
    readonly GameHarness h = new(Stage.Booted, returningPlayer: true);
    public void Dispose() => h.Dispose();

    /// <summary>
    /// One test case for each roster index from 0 to 11.
    /// </summary>
    public static TheoryData<int> Roster() => [.. Enumerable.Range(0, 12)];

    /// <summary>The figures on screen now, each as the roster entry and look it is drawn from.</summary>
    List<(string screen, int character, FigurePalette look)> Figures(string screen) =>
        [.. h.world.FindComponents<CharacterModel>().Select(m => (screen, m.characterIndex, FigureRoster.Of(m.characterIndex).Palette(m.look)))];

    void Open(string template, GameMode mode, List<(string, int, FigurePalette)> seen)
    {
        // The mode is set before the screen is created, so the screen can build itself for that
        // mode. Figures searches the whole world, which is why the screen is destroyed and a frame
        // run before returning.
        h.world.fighting.gameMode = mode;
        var screen = h.world.templates.Instantiate(template)!;
        h.Frames(2);
        seen.AddRange(Figures($"{template} in {mode}"));
        h.world.Destroy(screen);
        h.Frames(1);
    }

    [Theory]
    [MemberData(nameof(Roster))]
    public void Every_screen_builds_the_fighter_from_its_roster_entry_in_the_rosters_own_look(int character)
    {
        h.UpToMainMenu();
        for (int i = 0; i < 12; i++) PlayerPref.unlockPlayer("Player" + i);
        PlayerPref.setCurrentPlayer(character);
        // This menu was built before the character was chosen; it is removed so that Open can
        // build a fresh one.
        MainMenuListiner.instance!.destroyThis();
        h.Frames(1);
        var seen = new List<(string screen, int character, FigurePalette look)>();
        Open(GameRoutes.MainMenu, GameMode.None, seen);

        foreach (var mode in new[] { GameMode.MapMode, GameMode.CharactersSelection })
            Open(GameRoutes.CharacterSelectionMenu, mode, seen);
        GameConstants.currentMapLevel = character + 2;
        foreach (var mode in new[] { GameMode.MapMode, GameMode.Time, GameMode.Bonous })
            Open(GameRoutes.VersusMenu, mode, seen);
        Open(GameRoutes.ComboPopup, GameMode.Time, seen);
        Open(GameRoutes.StartingCutScene, GameMode.None, seen);
        // The next roster entry, wrapping from 11 to 0, so the opponent is never the character
        // under test.
        GlobalFunctions.setOpponentInEngine((character + 1) % 12);
        Open(GameRoutes.PreGamePlayCutscene, GameMode.MapMode, seen);
        GameConstants.nextLockedCharacter = character;
        Open(GameRoutes.NewCharacterTimeline, GameMode.MapMode, seen);

        h.SetUp(GameMode.Time, player: character, opponent: (character + 1) % 12);
        h.StartBout();
        seen.AddRange(Figures("bout"));
        // Two lost rounds for player 2 end the bout and lead to the result screen.
        h.LoseRound(2);
        h.LoseRound(2);
        h.Until(h.AfterBattleShown, 20, "the result");
        seen.AddRange(Figures("result"));

        // Opponents and other figures in the list are held to the same rule, each against its own
        // roster entry.
        foreach (var (screen, shown, look) in seen)
            Assert.True(look == FigureRoster.Of(shown).looks[FigureRoster.OwnLook], $"{FigureRoster.Of(shown).name} on {screen} wears other colours than in the roster");
        // The player's fighter appears on each of these screens.
        foreach (var screen in new[] { "MainMenu in None", "bout", "CharacterSelectionMenu in MapMode", "CharacterSelectionMenu in CharactersSelection", "VersusMenu in Time", "Menus/ComboPopup in Time", "result" })
            Assert.True(seen.Any(s => s.screen.EndsWith(screen, StringComparison.Ordinal) && s.character == character), $"no {FigureRoster.Of(character).name} on {screen}");
    }
}
