using Ringside.Engine;

namespace Ringside.Services;

/// <summary>
/// Delays of the simulated outside services: an action is handed to the world's main-loop executor once
/// its real time has passed, so it runs at the start of a later frame, never inside the call that asked.
/// </summary>
public sealed class ServiceTimers
{
    public static ServiceTimers For(World world) => world.Feature(w => new ServiceTimers(w));

    readonly World world;
    readonly List<(double due, long order, Action action)> timers = new();
    long order;

    ServiceTimers(World world)
    {
        this.world = world;
        world.afterScripts += Tick;
    }

    public void After(double seconds, Action action)
    {
        lock (timers) timers.Add((world.time.realtimePrecise + Math.Max(0, seconds), order++, action));
    }

    public int pendingCount
    {
        get { lock (timers) return timers.Count; }
    }

    void Tick()
    {
        List<(double due, long order, Action action)>? due = null;
        lock (timers)
        {
            double t = world.time.realtimePrecise;
            for (int i = timers.Count - 1; i >= 0; i--)
                if (timers[i].due <= t) { (due ??= new()).Add(timers[i]); timers.RemoveAt(i); }
        }
        if (due != null)
            foreach (var d in due.OrderBy(d => d.due).ThenBy(d => d.order)) world.mainLoop.ExecuteInUpdate(d.action);
    }
}
