using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Core;

/// <summary>
/// One popup at a time: a popup asked for while another is up, while an advertisement or the review card
/// covers the game, or while a results screen is still landing waits here and opens when the one in front
/// has gone, in the order it was asked for. A popup that belongs to a screen is dropped when that screen goes.
/// </summary>
public sealed class PopupQueue
{
    sealed record Entry(string what, Action open, Func<bool> isUp, SceneObject? owner);

    readonly World world;
    readonly List<Entry> waiting = new();
    readonly List<Func<bool>> holds = new();
    Entry? current;

    PopupQueue(World world)
    {
        this.world = world;
        world.afterScripts += Pump;
    }

    public static void Install(World world) => world.AddFeature(new PopupQueue(world));

    /// <summary>Asks for a popup: <paramref name="open"/> opens it, <paramref name="isUp"/> says whether it is
    /// still up (checked each frame once it has opened); <paramref name="owner"/>'s end drops it unopened.</summary>
    public void Enqueue(string what, Action open, Func<bool> isUp, SceneObject? owner = null)
    {
        waiting.Add(new(what, open, isUp, owner));
        Pump();
    }

    /// <summary>Holds every waiting popup while <paramref name="whileTrue"/> holds (a results screen landing);
    /// the hold ends for good the first time it reads false.</summary>
    public void Hold(Func<bool> whileTrue) => holds.Add(whileTrue);

    /// <summary>The popup of the queue that is up, if any.</summary>
    public string? showing => current?.what;

    /// <summary>Whether popups still wait their turn.</summary>
    public bool hasWaiting => waiting.Count > 0;

    /// <summary>The popups waiting, first first.</summary>
    public IReadOnlyList<string> queued => waiting.ConvertAll(e => e.what);

    void Pump()
    {
        waiting.RemoveAll(e => e.owner is { isDestroyed: true });
        if (current != null)
        {
            if (current.isUp()) return;
            current = null;
        }
        holds.RemoveAll(h => !h());
        if (waiting.Count == 0 || holds.Count > 0 || Covered()) return;
        var next = waiting[0];
        waiting.RemoveAt(0);
        current = next;
        try { next.open(); }
        catch (Exception e) { world.log.Error($"Popup \"{next.what}\" failed to open: {e.GetType().Name}: {e.Message}"); current = null; }
    }

    // An ad or the review card over everything: nothing of ours opens under it.
    bool Covered() => ServiceOverlay.instance is { } overlay && overlay.root.World == world && (overlay.isShowingFullScreen || overlay.isShowingReview);
}

public static class PopupQueueWorld
{
    extension(World world)
    {
        /// <summary>The queue that opens popups one at a time.</summary>
        public PopupQueue popups => world.Feature<PopupQueue>();
    }
}
