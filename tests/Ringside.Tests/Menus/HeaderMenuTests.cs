/*
 * Checks the header over the main menu: level, name, balances, tutorial hint and the free-coins
 * reward. A test seeds `h.store` where the header should start from a given value, then calls
 * UpToHeader, which walks to the main menu and hands back the live header. Restart swaps the
 * harness for a new one on the same data folder, so a test can see what outlives a quit. Dispose
 * ends the current harness and then removes the folder.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

public class HeaderMenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the Guid gives each case a
    /// folder of its own; with a shared one, names and coins would leak from case to case.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "ringside-header-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because Restart replaces it; Dispose ends whichever harness is held last.
    /// </summary>
    GameHarness h;

    public HeaderMenuTests() => h = new GameHarness(Stage.Booted, dataDirectory: dataDir);

    public void Dispose()
    {
        h.Dispose();
        // A folder that can't be removed, or isn't there, raises an IOException; it is swallowed
        // so that the clean-up doesn't fail a passed test.
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    HeaderMenuListiner UpToHeader()
    {
        h.UpToMainMenu();
        return HeaderMenuListiner.instance!;
    }

    /// <summary>Quits and starts the game again on the same data folder.</summary>
    HeaderMenuListiner Restart(Func<BuildSettings, BuildSettings>? settings = null)
    {
        // The old game must let go of the data folder before the new one opens it. A header taken
        // before this call belongs to the ended game, so use the returned one.
        h.Dispose();
        h = new GameHarness(Stage.Booted, dataDirectory: dataDir, settings: settings);
        return UpToHeader();
    }

    void EditName(HeaderMenuListiner header, string text)
    {
        header.nameField!.text = text;
        header.nameField.EndEdit();
    }

    /// <summary>
    /// The bar fills by twelfths of the index: 7 gives 7/12. Index 0 would give "Lv. 0" and an
    /// empty bar, so it is shown as 1 with 1/12.
    /// </summary>
    [Theory]
    [InlineData(0, "Lv. 1", 1f / 12)]
    [InlineData(7, "Lv. 7", 7f / 12)]
    [InlineData(11, "Lv. 11", 11f / 12)]
    public void Level_is_the_characters_index_with_character_0_shown_as_level_1(int character, string label, float fill)
    {
        h.store.SetInt("CurrentPlayer", character);
        var header = UpToHeader();
        Assert.Equal(label, header.playerLevelText!.text);
        Assert.Equal(fill, header.playerLevelFiller!.fillAmount, 5);
        Assert.Equal(Sprites.PortraitSmall(character), header.playerAvatar!.sprite);
    }

    /// <summary>
    /// Nine characters are stored; ten stay in the field but leave "Old" in the store; an empty
    /// name turns the field to "You" and also leaves "Old".
    /// </summary>
    [Theory]
    [InlineData("Fighter12", "Fighter12", "Fighter12")]
    [InlineData("Fighter123", "Fighter123", "Old")]
    [InlineData("", "You", "Old")]
    public void Names_of_1_to_9_characters_are_stored_and_an_empty_one_shows_You(string typed, string field, string stored)
    {
        h.store.SetString("playerName", "Old");
        var header = UpToHeader();
        EditName(header, typed);
        Assert.Equal(field, header.nameField!.text);
        // The "?" fallback tells a lost key from a kept name, and the restart shows the stored
        // name, not the one last seen in the field.
        Assert.Equal(stored, h.store.GetString("playerName", "?"));
        Assert.Equal(stored, Restart().nameField!.text);
    }

    [Fact]
    public void The_access_word_opens_the_testing_tools_at_once_and_at_every_start()
    {
        var word = h.world.settings.app.testingAccessWord;
        var header = UpToHeader();
        // The match is case-sensitive. This step needs a word with a lower-case letter, or both
        // edits would type the same text.
        EditName(header, word.ToUpperInvariant());
        Assert.False(h.Exists("TestingTools(Clone)"));
        EditName(header, word);
        Assert.True(h.Exists("TestingTools(Clone)"));
        Restart();
        Assert.True(h.Exists("TestingTools(Clone)"));
    }

    [Fact]
    public void An_unset_access_word_never_opens_the_testing_tools()
    {
        // The settings enter when a harness is built, so the word is changed through a restart;
        // `with` copies the records and keeps their other values.
        var header = Restart(s => s with { app = s.app with { testingAccessWord = "" } });
        EditName(header, "");
        Assert.False(h.Exists("TestingTools(Clone)"));
    }

    [Fact]
    public void Refreshed_balances_show_the_store_and_bounce_back_to_full_size()
    {
        var header = UpToHeader();
        Assert.Equal("100", header.coinsText!.text);
        Assert.Equal("100", header.diamondText!.text);
        h.store.SetInt("playerCoins", 1500);
        header.updateCurrency();
        Assert.Equal("1500", header.coinsText.text);
        // Read before a frame has run: updateCurrency itself enlarges the text, and time only
        // brings it back.
        Assert.True(header.coinsText.gameObject.localScale.X > 1.1f);
        h.world.time.timeScale = 0; // the bounce runs in real time
        h.RealSeconds(0.3);
        Assert.Equal(1f, header.coinsText.gameObject.localScale.X, 3);
        Assert.Equal(1f, header.diamondText.gameObject.localScale.X, 3);
    }

    [Fact]
    public void The_start_up_makes_one_header_hidden_and_the_main_menu_shows_it()
    {
        var header = UpToHeader();
        Assert.Same(header.gameObject, EngineBypassScript.instance!.headerMenu);
        Assert.True(header.headerCanvas!.active);
        GlobalFunctions.enabeDisableHeader(false);
        Assert.False(h.Exists("HeaderMenu(Clone)/HeaderCanvas"));
        // Hiding leaves the header's root in place, exactly one, ready to be shown again.
        Assert.Single(h.world.rootObjects, r => r.name == "HeaderMenu(Clone)");
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_tutorial_hint_shows_until_the_tutorial_is_finished(int tutorial, bool shown)
    {
        h.store.SetInt("MenuTutorial", tutorial);
        var header = UpToHeader();
        Assert.Equal(shown, header.tutorialImg!.active);
        header.disableTutorialImg();
        Assert.False(header.tutorialImg.active);
    }

    [Fact]
    public void Header_free_coins_store_their_own_reward()
    {
        UpToHeader();
        h.Tap("HeaderMenu(Clone)/HeaderCanvas/CoinsPill/WatchAdsBtn");
        // The tap leaves its reward in this static callback; calling it stands for a watched ad.
        // The starting 100 coins become 200.
        RewardCallBackManager.gaveReward!(new Reward());
        Assert.Equal(200, h.store.GetInt("playerCoins", 0));
        Assert.Equal("200", h.Label("HeaderMenu(Clone)/HeaderCanvas/CoinsPill/CoinsText"));
    }
}
