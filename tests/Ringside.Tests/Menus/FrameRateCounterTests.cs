/*
 * Checks the frame-rate label by feeding the world frames of exact length, and then checks where
 * the game shows it. Counter builds a bare object with a label and the counter script, and Step
 * advances the fake clock before running one frame. The label is rewritten only when a half-second
 * window closes, so the tests watch for its text to change.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

public class FrameRateCounterTests
{
    static (GameHarness h, Label label) Counter()
    {
        var h = new GameHarness();
        var o = h.world.CreateObject("Counter");
        var label = o.AddComponent<Label>();
        // The text marks the window as still open; the loop in the first test runs until the
        // counter overwrites it.
        label.text = "before";
        o.AddComponent<FPSTestNew>();
        return (h, label);
    }

    static void Step(GameHarness h, double seconds)
    {
        h.clock.Advance(seconds);
        h.world.Step();
    }

    [Theory]
    [InlineData(60, 60, 1f, "FPS = 60.00")]
    [InlineData(60, 60, 0.5f, "FPS = 30.00")]
    [InlineData(60, 60, 0f, "FPS = 0.00")]
    // The mean of the frames' own rates, not frames over time: eight frames at 20 and seven at 60 close the window at 0.517 s.
    [InlineData(20, 60, 1f, "FPS = 38.67")]
    public void The_label_shows_the_mean_frame_rate_of_each_half_second_scaled_by_the_time_scale(int odd, int even, float scale, string shown)
    {
        // In the mixed case 14 frames make 0.467 s and the 15th brings 0.517 s, so the mean is (8
        // × 20 + 7 × 60) / 15 = 38.67. At scale 0 the window still closes, so it is measured in
        // unscaled time.
        var (h, label) = Counter();
        using var _ = h;
        h.world.time.timeScale = scale; // the first frame both sets the counter up and is measured
        double spent = 0;
        for (int frame = 1; label.text == "before"; frame++)
        {
            double seconds = 1.0 / (frame % 2 == 1 ? odd : even);
            Step(h, seconds);
            spent += seconds;
            // The longest frame is 0.05 s, so a window due at 0.5 s has closed by 0.55 s at the
            // latest.
            Assert.True(spent < 0.56, "the window never closed");
        }
        Assert.True(spent >= 0.5 - 1e-6, $"the window closed after {spent} s");
        Assert.Equal(shown, label.text);

        // The next window starts afresh: a steady 50 frames a second now reads 50 (times the scale).
        h.world.time.timeScale = 1f;
        for (int i = 0; i < 25; i++) Step(h, 1.0 / 50);
        Assert.Equal("FPS = 50.00", label.text);
    }

    [Fact]
    public void Its_set_up_asks_the_platform_for_60_frames_a_second()
    {
        var (h, _) = Counter();
        using var __ = h;
        // Adding the component changes nothing yet; the request goes out with the first frame.
        Assert.Equal(-1, h.world.platform.targetFrameRate);
        h.Frames(1);
        Assert.Equal(60, h.world.platform.targetFrameRate);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fps_switch_shows_a_counter_through_every_scene(bool showFps)
    {
        using var h = new GameHarness(Stage.MainMenu, showFps: showFps);
        h.RealSeconds(1);
        Assert.Equal("Game", h.world.scenes.activeSceneName);
        Assert.Equal(showFps, h.Exists("FpsCounter/Pill/FpsText"));
        if (showFps) Assert.Equal("FPS = 60.00", h.Label("FpsCounter/Pill/FpsText"));
    }

    [Fact]
    public void The_testing_tools_carry_a_counter()
    {
        using var h = new GameHarness(Stage.Booted);
        h.UpToMainMenu();
        var header = HeaderMenuListiner.instance!;
        header.nameField!.text = h.world.settings.app.testingAccessWord;
        header.nameField.EndEdit();
        // The dashes stand until the first half-second window has closed, hence the 0.6 s wait
        // before the reading.
        Assert.Equal("FPS = --", h.Label("TestingTools(Clone)/Panel/FpsText"));
        h.RealSeconds(0.6);
        Assert.Equal("FPS = 60.00", h.Label("TestingTools(Clone)/Panel/FpsText"));
    }
}
