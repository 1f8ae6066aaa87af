/*
 * Runs iterator bodies as cooperative routines that pause at each yield. The factories on Wait
 * build small immutable descriptions of a pause, and Step turns the one yielded into the resume
 * fields of the Routine. A caller is expected to ask ReadyToResume first and call Step only when
 * it says yes, since Step itself checks no wait. Errors thrown by a body or a condition are logged
 * and end that routine alone.
 */
namespace Ringside.Engine;

/// <summary>What a waiting routine yields. <c>yield return null</c> waits for the next frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realTime: false);
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, realTime: true);
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition, expected: true);
    public static Wait While(Func<bool> condition) => new WaitUntil(condition, expected: false);
    public static Wait Frames(int frames) => new WaitFrames(frames);
}

public sealed class WaitSeconds(float seconds, bool realTime) : Wait
{
    public readonly float seconds = seconds;
    public readonly bool realTime = realTime;
}

public sealed class WaitUntil(Func<bool> condition, bool expected) : Wait
{
    public readonly Func<bool> condition = condition;
    /// <summary>
    /// The result that ends the wait: true for Until, false for While.
    /// </summary>
    public readonly bool expected = expected;
}

public sealed class WaitFrames(int frames) : Wait
{
    public readonly int frames = frames;
}

/// <summary>A running waiting routine, owned by a component.</summary>
public sealed class Routine
{
    internal readonly Component owner;
    internal readonly string? name;
    /// <summary>
    /// Innermost body on top; a yielded IEnumerator is pushed, and its parent goes on once it is
    /// popped.
    /// </summary>
    readonly Stack<IEnumerator> stack = new();
    /// <summary>
    /// These starting values hold nothing back, so a new routine can take its first step at once.
    /// </summary>
    internal double resumeAtGame = double.NegativeInfinity;
    internal double resumeAtReal = double.NegativeInfinity;
    internal int resumeAtFrame;
    internal Func<bool>? condition;
    internal bool conditionExpected;
    internal Routine? waitingFor;
    public bool isDone { get; private set; }

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        this.owner = owner;
        this.name = name;
        stack.Push(body);
    }

    /// <summary>
    /// Only sets the flag, so a body that stops itself still runs on to its next yield.
    /// </summary>
    public void Stop() => isDone = true;

    internal bool ReadyToResume(World world)
    {
        if (isDone) return false;
        var t = world.time;
        if (t.frameCount < resumeAtFrame) return false;
        if (t.timePrecise < resumeAtGame) return false;
        if (t.realtimePrecise < resumeAtReal) return false;
        // Stopped and failed routines count as done too, so they release whoever waits on them.
        if (waitingFor != null && !waitingFor.isDone) return false;
        if (condition != null)
        {
            bool value;
            try { value = condition(); }
            catch (Exception e)
            {
                world.log.Error($"Routine {owner.GetType().Name}.{name ?? "(anonymous)"} wait condition failed: {e.Message}");
                isDone = true;
                return false;
            }
            if (value != conditionExpected) return false;
        }
        return true;
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step(World world)
    {
        resumeAtGame = resumeAtReal = double.NegativeInfinity;
        condition = null;
        waitingFor = null;
        var t = world.time;
        // The default is next frame; timed, condition and routine waits below set it to 0 so that
        // their own test alone decides.
        resumeAtFrame = t.frameCount + 1;
        while (!isDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                world.log.Error($"Routine {owner.GetType().Name}.{name ?? "(anonymous)"} failed: {e.GetType().Name}: {e.Message}");
                isDone = true;
                return;
            }
            // The parent resumes within this same step, so finishing a nested body costs no frame.
            if (!more) { stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                case WaitSeconds w when w.realTime: resumeAtReal = t.realtimePrecise + w.seconds; resumeAtFrame = 0; return;
                case WaitSeconds w: resumeAtGame = t.timePrecise + w.seconds; resumeAtFrame = 0; return;
                case WaitUntil w: condition = w.condition; conditionExpected = w.expected; resumeAtFrame = 0; return;
                // At frame 10, Frames(3) resumes at frame 13; zero or less counts as 1, like
                // yielding null.
                case WaitFrames w: resumeAtFrame = t.frameCount + Math.Max(1, w.frames); return;
                case Routine r: waitingFor = r; resumeAtFrame = 0; return;
                case IEnumerator nested: stack.Push(nested); continue;
                default: return; // any other value waits one frame
            }
        }
        isDone = true;
    }
}
