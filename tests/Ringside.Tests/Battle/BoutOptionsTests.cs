using Ringside.Tests.Harness;

namespace Ringside.Tests.Battle;

/// <summary>The player's options in a bout: screen shake and hit flash (the options screen), rumble (the settings panel's vibration).</summary>
public class BoutOptionsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_knock_down_flashes_shakes_and_rumbles_only_while_the_options_allow_it(bool on)
    {
        using var h = new GameHarness(Stage.PastAppOpenAd, returningPlayer: true);
        if (!on)
        {
            const string window = "OptionsMenu(Clone)/Frame/Window";
            h.Tap("MainMenu(Clone)/SettingBtn");
            h.Tap("MainMenu(Clone)/SettingPanel/SettingMenu/Window/VibrationOnBtn");
            h.Tap("MainMenu(Clone)/SettingPanel/SettingMenu/Window/OptionsBtn");
            h.Frames(1);
            h.Tap($"{window}/ScreenShakeBtn");
            h.Tap($"{window}/HitFlashBtn");
            h.Tap($"{window}/CrossBtn");
            h.Frames(1);
        }
        var rumbles = new List<float>();
        h.world.platform.rumbleRequested += (strength, _) => rumbles.Add(strength);
        h.SetUp(GameMode.Training);
        var b = h.StartBout();
        h.world.keys.Down("Right");
        h.Until(() => b.sim.distance < 1.0f, 10, "the fighters close together");
        h.world.keys.Up("Right");
        h.Until(() => b.sim.player1.action == FighterAction.Idle, 5, "the fighter at rest");
        var flash = b.FighterObject(2).GetComponentInChildren<HitFlash>()!;
        var camera = h.world.FindWithTag("MainCamera")!;

        h.world.keys.Tap("K");
        h.Until(() => b.sim.player2.action == FighterAction.KnockDown, 3, "the knock-down");
        // The jolt changes direction every frame; the camera's own framing glides (taking in the falling body),
        // a centimetre or two a step, which shows as that much jerk where a frame runs no step.
        var path = new List<Vector3>();
        float brightest = 0;
        for (int i = 0; i < 12; i++)
        {
            h.Frames();
            path.Add(camera.localPosition);
            brightest = Math.Max(brightest, flash.amount);
        }
        float jerk = Enumerable.Range(1, path.Count - 2).Max(i => (path[i + 1] - 2 * path[i] + path[i - 1]).Length());

        Assert.Equal(on, brightest > 0.3f);
        Assert.True(on ? jerk > 0.05f : jerk < 0.025f, $"camera jerk {jerk}");
        Assert.Equal(on, rumbles.Count > 0);
        if (on) Assert.Equal(HitRumble.Landed, rumbles[0]);
    }
}
