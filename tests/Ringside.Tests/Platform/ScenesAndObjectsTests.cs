/*
 * Checks the platform layer the game runs on: scene loading, falling bodies, scale tweens,
 * main-loop hand-over, link opening and the offline switch. xUnit builds a new instance of the
 * class for each test case, so each case gets its own GameHarness, and Dispose tears it down
 * afterwards. The tests act on h.world directly and move time on through the harness calls Frames,
 * GameSeconds and RealSeconds.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Platform;

public class ScenesAndObjectsTests : IDisposable
{
    readonly GameHarness h = new();
    public void Dispose() => h.Dispose();

    [Fact]
    public void Async_load_reports_progress_to_0_9_then_switches_and_kept_objects_survive()
    {
        // Build indices follow the order of these calls: One is 0 and Two is 1, which both loads
        // and the final index check rely on.
        h.world.scenes.AddToBuild(new SceneDefinition("One", w => { w.CreateObject("Keeper"); w.CreateObject("Temp"); }));
        h.world.scenes.AddToBuild(new SceneDefinition("Two", w => w.CreateObject("New")));
        h.world.scenes.LoadScene(0);
        // Keeper can be marked only once scene 0 has created it. Temp stays unmarked, to prove
        // that the switch clears the rest.
        h.world.KeepAcrossScenes(h.Find("Keeper"));
        var op = h.world.scenes.LoadSceneAsync(1)!;
        var seen = new List<float>();
        // Progress is read before each frame and the loop ends once isDone is set, so the final 1
        // is not in the list. That is why the maximum is 0.9 while op.progress reads 1 afterwards.
        while (!op.isDone) { seen.Add(op.progress); h.Frames(1); }
        Assert.True(seen.Count > 3);
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.Equal(0.9f, seen.Max(), 3);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, h.world.scenes.activeSceneBuildIndex);
        Assert.True(h.Exists("Keeper"));
        Assert.True(h.Exists("New"));
        Assert.False(h.Exists("Temp"));
    }

    [Fact]
    public void Bad_build_index_is_logged()
    {
        Assert.Null(h.world.scenes.LoadSceneAsync(7));
        Assert.Contains(h.world.log.errors, e => e.StartsWith("Scene build index 7"));
    }

    [Fact]
    public void Rigid_body_falls_under_gravity_in_physics_steps_and_rests_on_its_floor()
    {
        var coin = h.world.CreateObject("Coin");
        coin.localPosition = new Vector3(0, 5, 0);
        var body = coin.AddComponent<RigidBody>();
        body.floorHeight = 0;
        h.GameSeconds(0.5);
        Assert.InRange(coin.localPosition.Y, 3.5f, 4.0f); // 5 - g t^2 / 2 = 3.77
        // A fall of 5 units takes about 1 s (the root of 2 * 5 / 9.81), so 3 s more leave time to
        // land and lie still.
        h.GameSeconds(3);
        Assert.Equal(0f, coin.localPosition.Y, 3);
    }

    [Theory]
    [InlineData(Ease.EaseOutBounce, false, 0.25f)]
    [InlineData(Ease.Default, true, 0.25f)]
    public void Scale_tween_reaches_its_target_in_game_or_real_time(Ease ease, bool ignoreTimeScale, float seconds)
    {
        var o = h.world.CreateObject("T");
        o.localScale = new Vector3(1.4f);
        // At time scale 0 game time stands still, so the second case can finish only if the tween
        // counts real time.
        h.world.time.timeScale = ignoreTimeScale ? 0 : 1;
        ScaleTween.ScaleTo(o, Vector3.One, seconds, ease, delay: 0.05f, ignoreTimeScale: ignoreTimeScale);
        h.Frames(2);
        Assert.True(o.localScale.X > 1.0f);
        // Delay and duration make 0.05 + 0.25 = 0.3 s, so 0.5 s is enough for both cases.
        h.RealSeconds(0.5);
        Assert.Equal(Vector3.One, o.localScale);
        Assert.Null(o.GetComponent<ScaleTween>());
    }

    [Fact]
    public void Bounce_easing_ends_at_one_and_bounces_on_the_way()
    {
        Assert.Equal(1f, ScaleTween.Evaluate(Ease.EaseOutBounce, 1f), 4);
        Assert.Equal(0f, ScaleTween.Evaluate(Ease.EaseOutBounce, 0f), 4);
        // On the usual bounce curve the first touch comes at 1 / 2.75, about 0.364. At 0.36 the
        // value is about 0.98, and at 0.45 it has dipped to about 0.82.
        Assert.True(ScaleTween.Evaluate(Ease.EaseOutBounce, 0.36f) > ScaleTween.Evaluate(Ease.EaseOutBounce, 0.45f));
        Assert.Equal(Ease.EaseOutBounce, ScaleTween.ParseEase("easeOutBounce"));
    }

    [Fact]
    public void Work_handed_to_the_main_loop_runs_at_the_next_frame()
    {
        int ran = 0;
        var t = new Thread(() => h.world.mainLoop.ExecuteInUpdate(() => ran++));
        t.Start();
        // Join makes sure the hand-over is complete, so a count of 0 proves the work was queued
        // and not run on the calling thread.
        t.Join();
        Assert.Equal(0, ran);
        h.Frames(1);
        Assert.Equal(1, ran);
    }

    [Theory]
    [InlineData("https://example.com/a?b=c", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("", false)]
    public void Only_http_and_https_links_are_opened(string url, bool opened)
    {
        Assert.Equal(opened, h.world.platform.OpenURL(url));
        // A refused link must leave no entry in the list, besides returning false.
        Assert.Equal(opened ? 1 : 0, h.world.platform.openedLinks.Count);
    }

    [Fact]
    public void Offline_switch_makes_the_network_unreachable()
    {
        h.world.platform.offline = true;
        Assert.Equal(NetworkReachability.NotReachable, h.world.platform.internetReachability);
        Assert.True(h.world.platform.systemMemorySize > 64);
    }
}
