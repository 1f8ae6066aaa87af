/*
 * Runs real bouts and checks when the big combo button and the small combo overlay appear, which
 * input the button sends, and how unlimited combos behave. Bout starts each one and returns the
 * harness, player 1's controller and the shared button container. The tests then set the gauge or
 * a GameConstants flag, move game time and look at the buttons. The caller owns the harness and
 * must dispose of it.
 */
using Ringside.Battle;
using Ringside.Tests.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Loop;

/// <summary>The combo buttons in a real bout; player 2 is left idle so only the test moves the gauge.</summary>
public class ComboBoutTests
{
    static (GameHarness h, IFighterController p1, ComboButtonContainer buttons) Bout(int activeCombo = 0, bool unlimited = false)
    {
        var h = new GameHarness(Stage.PastAppOpenAd);
        h.SetUp(GameMode.Time);
        h.world.fighting.SetCPU(2, false);
        // Both settings are static, so they are written for every bout. The active combo must be
        // in place before StartBout, and an unlimited flag set here is cleared by the start, so
        // tests that want it switch it on afterwards.
        GameConstants.currentActiveCombo = activeCombo;
        GameConstants.isUnlimitedCombo = unlimited;
        h.StartBout();
        return (h, h.world.fighting.GetController(1)!, ComboButtonContainer.share!);
    }

    static Image Overlay(ComboButtonContainer b) => b.smallComboBtnFiller;
    /// <summary>
    /// The countdown is drawn by the overlay's first child, not by the overlay image itself.
    /// </summary>
    static float OverlayFill(ComboButtonContainer b) => b.smallComboBtnFiller.gameObject.GetChild(0).GetComponent<Image>()!.fillAmount;

    [Fact]
    public void Big_combo_button_shows_two_and_a_half_seconds_after_the_gauge_fills_and_goes_when_it_empties()
    {
        var (h, p1, b) = Bout();
        using var _ = h;
        Assert.False(GameConstants.isUnlimitedCombo);
        h.Frames();
        Assert.False(b.bigComboBtn.active);

        // The second round shows that emptying the gauge restarts the wait: the button is again
        // hidden at 2.4 and shown at 2.55.
        for (int round = 0; round < 2; round++)
        {
            p1.currentGaugePoints = p1.maxGaugePoints;
            h.GameSeconds(2.4);
            Assert.False(b.bigComboBtn.active);
            h.GameSeconds(0.15);
            Assert.True(b.bigComboBtn.active);
            p1.currentGaugePoints = 0;
            h.Frames();
            Assert.False(b.bigComboBtn.active);
        }
    }

    [Fact]
    public void Unlimited_combos_keep_the_gauge_full_and_the_button_up_from_2_5_seconds_after_the_switch()
    {
        var (h, p1, b) = Bout();
        using var _ = h;
        GameConstants.isUnlimitedCombo = true;
        h.GameSeconds(2.4);
        Assert.False(b.bigComboBtn.active);
        h.GameSeconds(0.15);
        Assert.True(b.bigComboBtn.active);
        // Emptying the gauge would normally hide the button. With the flag on, the gauge is filled
        // up again and the button stays.
        p1.currentGaugePoints = 0;
        h.GameSeconds(1);
        Assert.True(b.bigComboBtn.active);
        Assert.Equal(p1.maxGaugePoints, p1.currentGaugePoints);
    }

    [Fact]
    public void A_new_bout_starts_without_unlimited_combos()
    {
        var (h, _, _) = Bout(unlimited: true);
        using var __ = h;
        Assert.False(GameConstants.isUnlimitedCombo);
    }

    /// <summary>
    /// Combo n presses P1Button(n + 4), so combo 5 gives P1Button9 and combo 8 gives P1Button12.
    /// Combo 9 is past the last one and falls back to P1Button4.
    /// </summary>
    [Theory]
    [InlineData(0, "P1Button4")]
    [InlineData(5, "P1Button9")]
    [InlineData(8, "P1Button12")]
    [InlineData(9, "P1Button4")]
    public void Big_combo_button_presses_the_input_of_the_active_combo(int combo, string input)
    {
        var (h, _, b) = Bout(activeCombo: combo);
        using var _ = h;
        Assert.Equal(input, b.bigComboBtn.GetComponent<TouchButton>()!.inputName);
    }

    [Fact]
    public void Small_combo_overlay_counts_down_from_two_seconds_in_and_is_held_full_while_a_small_combo_runs()
    {
        var (h, p1, b) = Bout();
        using var _ = h;
        var manager = h.world.FindComponents<ComboManagerListiner>().Single();
        Assert.True(Overlay(b).gameObject.active);
        // The ten seconds are measured from the moment the manager starts counting, not from the
        // start of the bout: the overlay is up at 9.9 and gone at 10.05.
        h.Until(() => manager.startTimeCounter, 5, "the opening countdown");
        h.GameSeconds(9.9);
        Assert.True(Overlay(b).gameObject.active);
        h.GameSeconds(0.15);
        Assert.False(Overlay(b).gameObject.active);

        // Half-filled by hand so that the small combo can be paid for.
        p1.currentGaugePoints = 50;
        var input = h.Engine().input;
        input.Press("P1Button3");
        h.Until(() => p1.currentMove?.name.StartsWith("Small_Combo") == true, 2, "the small combo");
        input.Release("P1Button3");
        Assert.True(Overlay(b).gameObject.active);
        h.Until(() => p1.currentMove == null, 5, "the small combo to end");
        // The counter is back near waitTime when the move ends, so the full countdown begins only
        // then. The overlay is about half full after 5 seconds and gone after 10.1.
        Assert.InRange(manager.timeCounter, manager.waitTime - 0.05f, manager.waitTime);
        h.GameSeconds(5);
        Assert.InRange(OverlayFill(b), 0.45f, 0.55f);
        h.GameSeconds(5.1);
        Assert.False(Overlay(b).gameObject.active);
    }

    [Fact]
    public void A_removed_manager_hides_the_overlay_and_the_big_combo_button()
    {
        var (h, p1, b) = Bout();
        using var _ = h;
        p1.currentGaugePoints = p1.maxGaugePoints;
        h.GameSeconds(3);
        Assert.True(b.bigComboBtn.active);
        // A fill below 1 proves that the countdown was under way, so the 1 at the end must come
        // from a reset.
        Assert.True(OverlayFill(b) < 1);
        h.world.RemoveComponent(h.world.FindComponents<ComboManagerListiner>().Single());
        h.Frames();
        Assert.False(Overlay(b).gameObject.active);
        Assert.False(b.bigComboBtn.active);
        Assert.Equal(1, OverlayFill(b));
    }
}
