/*
 * Checks how the world runs a component's routines and scheduled calls. Each test adds a Waiter to
 * the harness's world, starts work on it by method name, moves time on by frames, game seconds or
 * real seconds, and then reads the events the Waiter recorded, in order.
 */
using Ringside.Tests.Harness;

namespace Ringside.Tests.Platform;

sealed class Waiter : Component
{
    public readonly List<string> events = new();
    public bool flag;

    public IEnumerator GameWait() { events.Add("start"); yield return Wait.Seconds(1f); events.Add("game"); }
    public IEnumerator RealWait() { events.Add("start"); yield return Wait.RealSeconds(1f); events.Add("real"); }
    public IEnumerator NextFrame() { events.Add("a"); yield return null; events.Add("b"); }
    public IEnumerator UntilFlag() { yield return Wait.Until(() => flag); events.Add("flag"); }
    public IEnumerator Nested() { yield return NextFrame(); events.Add("after"); }
    /// <summary>
    /// Nothing calls this directly: Schedule finds it by its name, so a rename must also change the
    /// strings in the tests.
    /// </summary>
    void Ping() => events.Add("ping@" + time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
}

public class RoutineAndScheduleTests : IDisposable
{
    readonly GameHarness h = new();
    public void Dispose() => h.Dispose();

    Waiter NewWaiter()
    {
        var w = h.world.CreateObject("W").AddComponent<Waiter>();
        h.Frames(1);
        return w;
    }

    [Theory]
    [InlineData("GameWait", 1f, "game")]
    [InlineData("RealWait", 1f, "real")]
    [InlineData("GameWait", 0f, null)]
    [InlineData("RealWait", 0f, "real")]
    public void Waits_in_game_time_freeze_with_the_time_scale_and_real_time_waits_do_not(string routine, float scale, string? expectedAfterOneSecond)
    {
        var w = NewWaiter();
        h.world.time.timeScale = scale;
        w.StartRoutine(routine);
        Assert.Equal(["start"], w.events); // runs up to its first wait inside the call
        h.RealSeconds(1.1);
        // Skipping "start" leaves nothing while the wait is still on, so null is the expected
        // value for a game-time wait at scale 0.
        Assert.Equal(expectedAfterOneSecond, w.events.Skip(1).FirstOrDefault());
    }

    [Fact]
    public void Next_frame_nested_and_condition_waits()
    {
        var w = NewWaiter();
        w.StartRoutine("Nested");
        Assert.Equal(["a"], w.events);
        h.Frames(1);
        // The outer routine goes on in the same frame in which the inner one ends, so "after" does
        // not need another frame.
        Assert.Equal(["a", "b", "after"], w.events);
        w.StartRoutine("UntilFlag");
        h.Frames(3);
        Assert.DoesNotContain("flag", w.events);
        w.flag = true;
        h.Frames(1);
        Assert.Contains("flag", w.events);
    }

    [Fact]
    public void Routines_stop_when_the_object_is_deactivated_or_destroyed()
    {
        var w = NewWaiter();
        w.StartRoutine("GameWait");
        w.gameObject.SetActive(false);
        // Activating the object again does not resume the routine: "game" must still be missing
        // after 1.5 seconds.
        w.gameObject.SetActive(true);
        h.GameSeconds(1.5);
        Assert.Equal(["start"], w.events);
        w.StartRoutine("GameWait");
        h.world.Destroy(w.gameObject);
        h.GameSeconds(1.5);
        Assert.Equal(["start", "start"], w.events);
    }

    [Fact]
    public void Unknown_routine_or_method_name_is_logged_not_thrown()
    {
        var w = NewWaiter();
        Assert.Null(w.StartRoutine("NoSuchRoutine"));
        w.Schedule("NoSuchMethod", 1);
        Assert.Contains("Waiter has no routine named \"NoSuchRoutine\"", h.world.log.errors);
        Assert.Contains("Waiter has no method named \"NoSuchMethod\" to schedule", h.world.log.errors);
    }

    [Fact]
    public void Scheduled_calls_fire_once_or_repeat_and_cancel_by_name()
    {
        var w = NewWaiter();
        w.Schedule("Ping", 0.5f);
        Assert.True(w.IsScheduled("Ping"));
        h.GameSeconds(0.4);
        Assert.Empty(w.events);
        h.GameSeconds(0.2);
        Assert.Single(w.events);
        Assert.False(w.IsScheduled("Ping"));

        w.events.Clear();
        w.ScheduleRepeating("Ping", 0.1f, 0.25f);
        // The first call comes at 0.1 and the next at 0.35 and 0.60, which makes three by 0.65; a
        // fourth would be due at 0.85.
        h.GameSeconds(0.65);
        Assert.Equal(3, w.events.Count);
        w.CancelSchedule("Ping");
        h.GameSeconds(1);
        Assert.Equal(3, w.events.Count);
    }

    [Fact]
    public void Scheduled_calls_wait_while_game_time_is_frozen()
    {
        var w = NewWaiter();
        w.Schedule("Ping", 1f);
        h.world.time.timeScale = 0;
        h.RealSeconds(3);
        Assert.Empty(w.events);
        h.world.time.timeScale = 1;
        // The three frozen seconds count for nothing, so the full second of the delay still has to
        // pass.
        h.RealSeconds(1.05);
        Assert.Single(w.events);
    }
}
