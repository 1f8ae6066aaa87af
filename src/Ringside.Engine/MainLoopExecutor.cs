using System.Collections.Concurrent;

namespace Ringside.Engine;

/// <summary>Work handed to the main loop from other threads; drained at the start of every frame.</summary>
public sealed class MainLoopExecutor
{
    readonly ConcurrentQueue<Action> queue = new();

    public void ExecuteInUpdate(Action action) => queue.Enqueue(action);

    public int pendingCount => queue.Count;

    internal void Drain(Log log)
    {
        // Only what was queued before this frame began runs now; work queued by this work waits a frame.
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { log.Error($"Main-loop work failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
