namespace Ringside.Engine.UI;

/// <summary>One screen of the <see cref="ScreenStack"/>: an interface layer (a menu, a dialog, an ad) with the
/// <see cref="IScreen"/> it carries, if any, or a screen under all the interface (the bout, no layer).</summary>
public readonly record struct StackedScreen(SceneObject? layer, IScreen? screen)
{
    /// <summary>The keys reach it through the menus' focus (<see cref="UiNavigation"/>), not by itself.</summary>
    public bool isMenu => screen == null;
}

/// <summary>
/// What is on screen, bottom to top: the screens under all the interface (the bout), then the interface
/// layers in the order the window draws them and the pointer reaches them. The topmost screen
/// (<see cref="top"/>) owns the keys and the pointer; the pointer's hit test finds it first, and the keys go
/// to it alone: to the menus' focus when it is a menu or dialog, else to the screen (<see cref="IScreen.TakeKeys"/>).
/// A layer owns the keys when it carries a screen that wants them, or when it catches the pointer over the
/// whole canvas (a dialog's shade, a screen's dim, an ad), hiding all below it; a layer that does neither (a
/// bout's buttons, a panel drawn over a dialog) passes them down.
/// </summary>
public sealed class ScreenStack(World world)
{
    readonly List<IScreen> under = new();
    // The top when this frame's presses were handed out, and that frame.
    StackedScreen frameOwner;
    int ownerFrame = -1;

    /// <summary>Adds a screen drawn under all the interface, above those added before (the bout).</summary>
    public void AddUnder(IScreen screen)
    {
        if (!under.Contains(screen)) under.Add(screen);
    }

    public void Remove(IScreen screen) => under.Remove(screen);

    /// <summary>Every screen, bottom to top.</summary>
    public List<StackedScreen> Screens()
    {
        var list = under.ConvertAll(s => new StackedScreen(null, s));
        foreach (var layer in world.input.Layers()) list.Add(new(layer, ScreenOf(layer, wanting: false)));
        return list;
    }

    /// <summary>The screen that owns the keys and the pointer now. With nothing on the interface that owns
    /// them and no screen under it that wants them, the menus have the keys everywhere (a menu, no layer).</summary>
    public StackedScreen top
    {
        get
        {
            var layers = world.input.Layers();
            for (int i = layers.Count - 1; i >= 0; i--)
            {
                if (ScreenOf(layers[i], wanting: true) is { } screen) return new(layers[i], screen);
                if (UiNavigation.CoversCanvas(layers[i])) return new(layers[i], null);
            }
            for (int i = under.Count - 1; i >= 0; i--)
                if (under[i].wantsKeys) return new(null, under[i]);
            return default;
        }
    }

    /// <summary>Hands this frame's key presses to the top screen when it reads them itself (the world calls it
    /// before the scripts' frame). The presses stay that screen's for the rest of the frame, whatever it opens
    /// or closes with them: the Escape that closes the pause screen does not pause the bout again.</summary>
    internal void DeliverKeys()
    {
        if (world.keys.pressed.Count == 0) return;
        frameOwner = top;
        ownerFrame = world.time.frameCount;
        if (frameOwner.screen is not { } screen) return;
        try { screen.TakeKeys(world.keys); }
        catch (Exception e) { world.log.Error($"{screen.GetType().Name} failed on its keys: {e.GetType().Name}: {e.Message}"); }
    }

    internal void EndFrame() => ownerFrame = -1;

    /// <summary>Whether the keys are a screen's: during a frame with presses, whether it was the top when they
    /// were handed out; else whether it is the top now.</summary>
    public bool Owns(IScreen screen) => (ownerFrame == world.time.frameCount ? frameOwner : top).screen == screen;

    /// <summary>Whether the keys are the menus' now (a menu, a dialog, an ad on top, or nothing that takes them).</summary>
    public bool menusHaveKeys => top.isMenu;

    static IScreen? ScreenOf(SceneObject layer, bool wanting)
    {
        foreach (var s in layer.GetComponentsInChildren<IScreen>())
            if (!wanting || s.wantsKeys) return s;
        return null;
    }
}
