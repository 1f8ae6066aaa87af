namespace Ringside.Platform;

/// <summary>
/// Presses buttons by object name (or path), in order, each as soon as the pointer can reach it: pressed
/// and released at its centre through the hit test, as a finger would. The window's <c>--tap</c> option
/// uses it to walk to a screen without a hand on the mouse (a screenshot of that screen, a check).
/// </summary>
public sealed class ScriptedTaps(World world, IEnumerable<string> names)
{
    readonly Queue<string> queue = new(names);

    public bool done => queue.Count == 0;

    /// <summary>Taps the next button if it can be reached now; call once a frame.</summary>
    public void Step()
    {
        if (queue.Count == 0) return;
        var target = world.Find(queue.Peek());
        if (target?.GetComponent<Button>() is not { } button || !UiNavigation.IsReachable(world, button)) return;
        var centre = UiLayout.RectOf(target).center;
        world.input.PointerDown(centre);
        world.input.PointerUp(centre);
        world.log.Info($"Tapped \"{queue.Dequeue()}\"");
    }
}
