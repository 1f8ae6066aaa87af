/*
 * Checks the timing and visible state of particle effects, boost popups, background effects and
 * the camera handler, each in its own configured harness with no bout running. Time moves when a
 * test steps it through the harness, so a delay is pinned by one assertion just before its moment
 * and another just after. Objects built by hand need a frame before their scripts have run.
 */
using Ringside.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Loop;

public class BattleEffectsTests
{
    [Fact]
    public void An_effect_stops_emitting_after_its_delay_and_is_gone_two_seconds_later()
    {
        using var h = new GameHarness(Stage.Configured);
        var effect = h.world.CreateObject("Effect");
        var own = effect.AddComponent<ParticleEffect>();
        var child = effect.AddChild("Sparks").AddComponent<ParticleEffect>();
        var trail = effect.AddComponent<WeaponTrail>();
        trail.emitting = true;
        // The steps below add up to 1.4, 1.55, 3.45 and 3.6 game seconds. They bracket the stop at
        // 1.5 and the removal two seconds after it, at 3.5.
        effect.AddComponent<StopParticleDelay>().stopDelay = 1.5f;
        h.Frames();

        h.GameSeconds(1.4);
        Assert.True(own.isPlaying && child.isPlaying && trail.emitting);
        h.GameSeconds(0.15);
        Assert.False(own.isPlaying || child.isPlaying || trail.emitting);
        Assert.Equal(StopParticleDelay.TrailFadeSeconds, trail.fadeSeconds);
        h.GameSeconds(1.9);
        Assert.False(effect.isDestroyed);
        h.GameSeconds(0.15);
        Assert.True(effect.isDestroyed);
    }

    [Theory]
    [InlineData(HealthDamageEnergyListiner.HealthPopup)]
    [InlineData(HealthDamageEnergyListiner.DamagePopup)]
    [InlineData(HealthDamageEnergyListiner.EnergyPopup)]
    public void A_boost_popup_grants_nothing_for_its_advertisement_and_closes_a_second_after_it(string path)
    {
        using var h = new GameHarness(Stage.Configured);
        h.Open<HealthDamageEnergyListiner>(path);
        PlayerPref.setCoins(321);
        // Taken after the coins are set and before the tap, so anything the advertisement or its
        // reward stores shows up as a difference.
        var storeBefore = Snapshot(h);
        string root = TemplateRegistry.NameOf(path) + "(Clone)";
        h.Tap(root + "/Card/ClaimButton");
        int mark = h.log.Count;
        RewardCallBackManager.gaveReward!(new Reward());
        Assert.Contains("There is no reward, its just ad", h.LogSince(mark));
        h.GameSeconds(0.9);
        Assert.True(h.Exists(root));
        h.GameSeconds(0.2);
        Assert.False(h.Exists(root));
        Assert.Equal(storeBefore, Snapshot(h));
    }

    /// <summary>
    /// Reads each key as string, int and float because the key list doesn't tell the stored type; a
    /// change in whichever form applies alters the text.
    /// </summary>
    static Dictionary<string, string> Snapshot(Harness.GameHarness h) =>
        h.store.keys.ToDictionary(k => k, k => $"{h.store.GetString(k, "")}|{h.store.GetInt(k, -1)}|{h.store.GetFloat(k, -1)}");

    [Fact]
    public void Eight_background_effects_each_carry_their_own_plain_colour()
    {
        using var h = new GameHarness(Stage.Configured);
        // A set drops repeats, so two effects sharing a colour would leave the final count short
        // of the number of templates.
        var colours = new HashSet<Rgba>();
        for (int n = 1; n <= BackgroundEffectTemplates.Count; n++)
        {
            var effect = h.world.templates.Instantiate(BackgroundEffectTemplates.Prefix + n)!;
            colours.Add(effect.GetComponent<BackgroundEffectData>()!.color);
            Assert.NotEmpty(effect.GetComponentsInChildren<ParticleEffect>());
        }
        Assert.Equal(BackgroundEffectTemplates.Count, colours.Count);
    }

    [Fact]
    public void The_camera_handler_switches_between_skybox_and_a_plain_colour()
    {
        using var h = new GameHarness(Stage.Configured);
        var camera = h.world.CreateObject("Main Camera");
        var view = camera.AddComponent<CameraView>();
        camera.AddComponent<ComboCameraHandler>();
        h.Frames();
        var handler = ComboCameraHandler.share!;
        handler.setCamSolidColor(new Rgba(10, 20, 30));
        Assert.Equal(CameraClearMode.SolidColor, view.clearFlags);
        Assert.Equal(new Rgba(10, 20, 30), view.backgroundColor);
        handler.setCamSkyBox();
        Assert.Equal(CameraClearMode.Skybox, view.clearFlags);
        Assert.Equal(new Rgba(255, 255, 255, 255), view.backgroundColor); // stored channels above 1 clamp to full
    }
}
