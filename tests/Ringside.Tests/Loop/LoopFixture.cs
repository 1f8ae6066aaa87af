using Ringside.Battle;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Loop;

/// <summary>A harness with every template of the game registered and no scene loaded.</summary>
public static class LoopFixture
{
    public static GameHarness Create(int seed = 12345)
    {
        var h = new GameHarness(seed: seed);
        GameBoot.Configure(h.world);
        return h;
    }

    /// <summary>Instantiates a template and runs the frame in which its scripts first run.</summary>
    public static T Open<T>(this GameHarness h, string path) where T : Component
    {
        var root = h.world.templates.Instantiate(path) ?? throw new InvalidOperationException($"no template {path}");
        h.Frames();
        return root.GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");
    }

    /// <summary>Closes the boost popup the after-battle screen may have opened over itself, by its close button.</summary>
    public static void CloseBoostPopup(this GameHarness h)
    {
        foreach (var popup in new[] { HealthDamageEnergyListiner.HealthPopup, HealthDamageEnergyListiner.DamagePopup, HealthDamageEnergyListiner.EnergyPopup })
        {
            var name = TemplateRegistry.NameOf(popup) + "(Clone)";
            if (!h.Exists(name)) continue;
            h.Tap(name + "/Card/CrossButton");
            h.Frames();
        }
    }

    /// <summary>
    /// Runs frames until the condition holds, doing what a player does with what comes up meanwhile: closes
    /// every advertisement that lets itself be closed (a rewarded one only once it has paid) and answers the
    /// review prompts with "not now".
    /// </summary>
    public static void PlayUntil(this GameHarness h, Func<bool> until, double timeoutSeconds, string what)
    {
        h.Until(() =>
        {
            foreach (var ad in h.world.FindComponents<FullScreenAdView>())
                if (ad.isWatched || ad.adFormat is not (FullScreenFormat.Rewarded or FullScreenFormat.RewardedInterstitial)) ad.Close();
            foreach (var later in new[] { "NotNowBtn", "LaterBtn" })
                if (h.world.Find(later)?.GetComponent<Button>() is { } b && UiNavigation.IsReachable(h.world, b)) h.Tap(later);
            return until();
        }, timeoutSeconds, what);
    }

    /// <summary>Plays on until the button can be reached, then taps it.</summary>
    public static void TapWhenReachable(this GameHarness h, string path, double timeoutSeconds = 10)
    {
        h.PlayUntil(() => h.world.Find(path)?.GetComponent<Button>() is { } b && UiNavigation.IsReachable(h.world, b), timeoutSeconds, path);
        h.Tap(path);
    }

    public static bool IsOpen(this GameHarness h, string templatePath) =>
        h.world.Find(TemplateRegistry.NameOf(templatePath) + "(Clone)") != null;
}
