namespace Ringside.Engine.UI;

/// <summary>
/// Presses buttons by object name (or path), in order, each as soon as the pointer can reach it: pressed
/// and released at its centre through the hit test, as a finger would. The window's <c>--tap</c> option
/// uses it to walk to a screen without a hand on the mouse (a screenshot of that screen, a check).
/// </summary>
public sealed class ScriptedTaps(World world, IEnumerable<string> names)
{
    readonly Queue<string> queue = new(names);
    Button? reachableBefore;

    public bool done => queue.Count == 0;

    /// <summary>Taps the next button once it has been reachable for a whole frame; call once a frame.</summary>
    /// <remarks>A screen made during a frame runs its scripts' first runs at the start of the next one, and a
    /// button pressed before then finds its screen not set up yet (the main menu has not read the unlocked
    /// levels and refuses the arcade), so a button that has only just appeared waits one frame.</remarks>
    public void Step()
    {
        if (queue.Count == 0) return;
        var target = world.Find(queue.Peek());
        var reachable = target?.GetComponent<Button>() is { } b && UiNavigation.IsReachable(world, b) ? b : null;
        bool settled = reachable != null && reachable == reachableBefore;
        reachableBefore = reachable;
        if (!settled || target == null) return;
        var centre = UiLayout.RectOf(target).center;
        world.input.PointerDown(centre);
        world.input.PointerUp(centre);
        world.log.Info($"Tapped \"{queue.Dequeue()}\"");
        reachableBefore = null;
    }
}
