namespace Ringside.Engine;

/// <summary>
/// What the desktop window's state means to the game. Leaving a desktop game is minimising or closing
/// it, so only a minimised window pauses the app (the app-open ad's resume rule listens to that); a
/// window that merely lost the focus to another one pauses a running bout and plays quieter.
/// </summary>
public sealed class WindowLifecycle(World world)
{
    /// <summary>Share of the volume the game keeps while another window has the focus.</summary>
    public const float UnfocusedVolume = 0.3f;

    // Some window managers report no focus for the first frames; a loss counts only after focus was seen.
    bool focusSeen;

    /// <summary>The master volume the host should apply.</summary>
    public float volume { get; private set; } = 1;

    /// <summary>Called once a frame with the window's state.</summary>
    public void Update(bool minimised, bool focused)
    {
        focusSeen |= focused;
        bool away = focusSeen && !focused;
        world.SetPaused(minimised);
        world.SetFocused(!away);
        volume = minimised || away ? UnfocusedVolume : 1;
    }
}
