/*
 * Drives the combo popup through its arrows, its close button and its advertisement, and checks
 * which combo the next fight is given. Unlocks live in the store under "combo" plus a number from
 * 0 to 8, and the popup picks its starting combo from them as it opens, so a test must fill the
 * store before opening it. The outcome is read from GameConstants.currentActiveCombo once the
 * popup has gone.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Loop;

public class ComboPopupTests
{
    /// <summary>
    /// Call this before Open: a key written later comes too late to influence the combo the popup
    /// starts on.
    /// </summary>
    static void Unlock(GameHarness h, params int[] combos)
    {
        foreach (var c in combos) h.store.SetInt("combo" + c, 1);
    }

    static ComboPopupListiner Open(GameHarness h) => h.Open<ComboPopupListiner>(ComboPopupListiner.TemplatePath);

    [Fact]
    public void First_launch_seeds_combo_0_and_opens_on_combo_1_with_the_ad_button()
    {
        using var h = new GameHarness(Stage.Configured);
        var s = Open(h);
        Assert.Equal(1, h.store.GetInt("combo0", 0));
        Assert.Equal(1, s.currentPointer);
        Assert.True(s.isComboLocked);
        Assert.Equal("combo-preview/1", s.videoPlayer.clip);
        Assert.True(s.adButton.active);
        Assert.False(s.selectButton.active);
    }

    [Fact]
    public void A_stored_0_for_combo_0_is_kept_and_the_popup_opens_on_it()
    {
        // A stored 0 has to be told apart from a missing key, which first launch would seed with
        // 1. The closing read uses 9 as its default, so getting 0 back proves the key is still
        // there.
        using var h = new GameHarness(Stage.Configured);
        h.store.SetInt("combo0", 0);
        Assert.Equal(0, Open(h).currentPointer);
        Assert.Equal(0, h.store.GetInt("combo0", 9));
    }

    [Fact]
    public void Arrows_wrap_round_and_show_the_button_that_fits_each_combo()
    {
        using var h = new GameHarness(Stage.Configured);
        // With 8 unlocked and 0 seeded on opening, the popup starts on 1. Two steps back go 1, 0,
        // 8 and two steps forward go 8, 0, 1, crossing the wrap both ways.
        Unlock(h, 8);
        var s = Open(h);
        s.previousButton();
        s.previousButton();
        Assert.Equal(8, s.currentPointer);
        Assert.True(s.selectButton.active);
        Assert.False(s.adButton.active);
        s.nextButton();
        Assert.Equal(0, s.currentPointer);
        Assert.Equal("combo-preview/0", s.videoPlayer.clip);
        s.nextButton();
        Assert.Equal(1, s.currentPointer);
        Assert.True(s.adButton.active);
        Assert.False(s.selectButton.active);
    }

    /// <summary>
    /// With 0 and 1 unlocked, 2 to 8 are locked and 8 wins although 1 is on display. In the third
    /// row 1 is the sole locked combo; in the last nothing is locked, so the displayed 3 is used.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, 1, 8)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, 8, 8)]
    [InlineData(new[] { 0, 2, 3, 4, 5, 6, 7, 8 }, 1, 1)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, 3, 3)]
    public void Closing_fights_with_the_highest_locked_combo_or_the_one_on_display(int[] unlocked, int shown, int active)
    {
        using var h = new GameHarness(Stage.Configured);
        Unlock(h, unlocked);
        // The arrow wraps from 8 to 0, so the loop below ends for a target from 0 to 8; any other
        // number would spin forever.
        var s = Open(h);
        while (s.currentPointer != shown) s.nextButton();
        Assert.Equal("JUST FIGHT", h.Label("ComboPopup(Clone)/CrossButton/Text")); // says it goes on to the fight, not "cancel"
        h.Tap("ComboPopup(Clone)/CrossButton");
        h.Frames();
        Assert.Equal(active, GameConstants.currentActiveCombo);
        Assert.False(h.IsOpen(ComboPopupListiner.TemplatePath));
    }

    [Fact]
    public void Every_combo_unlocked_opens_on_an_unlocked_combo_with_select()
    {
        using var h = new GameHarness(Stage.Configured);
        Unlock(h, 0, 1, 2, 3, 4, 5, 6, 7, 8);
        var s = Open(h);
        Assert.False(s.isComboLocked);
        Assert.InRange(s.currentPointer, 0, 8);
        Assert.True(s.selectButton.active);
        Assert.False(s.adButton.active);
    }

    [Fact]
    public void Reward_unlocks_the_combo_on_display_and_starts_the_bout_with_it_two_seconds_later()
    {
        using var h = new GameHarness(Stage.Configured);
        var s = Open(h);
        // Two steps from the opening combo 1 reach 3. Combos 4 to 8 stay locked, so ending with 3
        // shows that the reward route keeps the displayed combo where the close button would have
        // taken 8.
        s.nextButton();
        s.nextButton();
        h.Tap("ComboPopup(Clone)/AdButton");
        Assert.NotNull(RewardCallBackManager.gaveReward);
        RewardCallBackManager.gaveReward!(new Reward());
        Assert.Equal(1, h.store.GetInt("combo3", 0));
        Assert.True(s.selectButton.active);
        Assert.False(s.adButton.active);
        h.GameSeconds(1.9);
        Assert.True(h.IsOpen(ComboPopupListiner.TemplatePath));
        h.GameSeconds(0.2);
        Assert.False(h.IsOpen(ComboPopupListiner.TemplatePath));
        Assert.Equal(3, GameConstants.currentActiveCombo);
    }

    [Fact]
    public void The_preview_fighter_is_the_players_character_playing_the_combo_on_display()
    {
        using var h = new GameHarness(Stage.Configured);
        h.store.SetInt("CurrentPlayer", 2);
        var s = Open(h);
        var model = s.previewAnchor.GetChild(0);
        Assert.Equal(2, model.GetComponent<CharacterModel>()!.characterIndex);
        Assert.Equal(ComboPopupListiner.PreviewState(1), model.GetComponent<Animator>()!.state);
        // Just past one loop the state time must be small again; had the animation run on, it
        // would exceed the loop length.
        h.GameSeconds(ComboPopupListiner.PreviewLoopSeconds + 0.1);
        Assert.True(model.GetComponent<Animator>()!.stateTime < 0.2f);
    }
}
