namespace Ringside.Engine;

/// <summary>
/// Waiting routines and methods scheduled by name. Routines run after the frame's scripts; a routine
/// started this frame resumes no earlier than the next one. Routines end with their object (destroyed or
/// deactivated); scheduled calls end only when cancelled or when their component is destroyed.
/// Scheduled calls run in game time, ordered by due time and then by the order they were made.
/// </summary>
public sealed class Scheduler
{
    readonly World world;
    readonly List<Routine> routines = new();
    readonly List<ScheduledCall> calls = new();
    long callSequence;

    internal Scheduler(World world) => this.world = world;

    sealed class ScheduledCall
    {
        public required Component owner;
        public required string method;
        public double due;
        public double interval;
        public long sequence;
        public bool cancelled;
    }

    public int routineCount => routines.Count(r => !r.isDone);

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        if (!owner.gameObject.live || owner.destroyedFlag)
        {
            world.log.Warn($"Routine {owner.GetType().Name}.{name ?? "(anonymous)"} not started: \"{owner.gameObject.name}\" is inactive");
            r.Stop();
            return r;
        }
        routines.Add(r);
        r.Step(world);
        return r;
    }

    internal void StopRoutines(Component owner, string name)
    {
        foreach (var r in routines)
            if (r.owner == owner && r.name == name) r.Stop();
    }

    internal void StopRoutinesOf(Component owner)
    {
        foreach (var r in routines)
            if (r.owner == owner) r.Stop();
    }

    internal void StopRoutinesOf(SceneObject obj)
    {
        foreach (var r in routines)
            if (r.owner.gameObject == obj) r.Stop();
    }

    internal void ScheduleCall(Component owner, string method, float delay, float interval)
    {
        if (Component.FindMethod(owner.GetType(), method) == null)
        {
            world.log.Error($"{owner.GetType().Name} has no method named \"{method}\" to schedule");
            return;
        }
        calls.Add(new ScheduledCall
        {
            owner = owner,
            method = method,
            due = world.time.timePrecise + Math.Max(0, delay),
            interval = interval,
            sequence = callSequence++,
        });
    }

    internal void CancelCalls(Component owner, string? method)
    {
        foreach (var c in calls)
            if (c.owner == owner && (method == null || c.method == method)) c.cancelled = true;
    }

    internal bool IsScheduled(Component owner, string method) =>
        calls.Any(c => !c.cancelled && c.owner == owner && c.method == method);

    internal void RunDueCalls()
    {
        double now = world.time.timePrecise;
        List<ScheduledCall>? due = null;
        foreach (var c in calls)
            if (!c.cancelled && c.due <= now) (due ??= new()).Add(c);
        if (due == null) return;
        due.Sort((a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.sequence.CompareTo(b.sequence));
        foreach (var c in due)
        {
            if (c.cancelled || c.owner.destroyedFlag) { c.cancelled = true; continue; }
            if (c.interval > 0) c.due += c.interval; else c.cancelled = true;
            var m = Component.FindMethod(c.owner.GetType(), c.method)!;
            world.Invoke(c.owner, c.method, () => m.Invoke(c.owner, null));
        }
    }

    internal void RunRoutines()
    {
        // Routines started while this loop runs are appended and have already run their first step.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.owner.destroyedFlag || r.owner.gameObject.destroyPending) { r.Stop(); continue; }
            if (r.ReadyToResume(world)) r.Step(world);
        }
    }

    internal void Compact()
    {
        routines.RemoveAll(r => r.isDone);
        calls.RemoveAll(c => c.cancelled || c.owner.destroyedFlag);
    }

    internal void DropAll(Func<Component, bool> belongs)
    {
        foreach (var r in routines) if (belongs(r.owner)) r.Stop();
        foreach (var c in calls) if (belongs(c.owner)) c.cancelled = true;
    }
}
