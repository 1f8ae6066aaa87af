using Ringside.Engine.Components;

namespace Ringside.Fighting.Showing;

/// <summary>The bout's sounds, by name; the window synthesises each.</summary>
public static class FightSounds
{
    /// <summary>A move that met nothing: a whoosh.</summary>
    public static readonly AudioClip Whiff = new("fight-whiff-swing", 0.2f);
    public static readonly AudioClip HitLight = new("fight-hit-light", 0.15f);
    public static readonly AudioClip HitHeavy = new("fight-hit-heavy", 0.3f);
    public static readonly AudioClip Block = new("fight-block", 0.15f);
    public static readonly AudioClip KO = new("fight-ko", 1.2f);
    public static readonly AudioClip Bell = new("fight-bell", 1.0f);
    /// <summary>A combo pressed before it is ready: a short low double buzz.</summary>
    public static readonly AudioClip Refused = new("fight-refuse", 0.16f);
    public static readonly AudioClip BigCombo = new("fight-big-combo", 0.8f);
    /// <summary>A special starting: a rising whoosh; a projectile leaving the hands; a throw taking hold.</summary>
    public static readonly AudioClip Special = new("fight-special-whoosh", 0.3f);
    public static readonly AudioClip Projectile = new("fight-projectile-swing", 0.3f);
    public static readonly AudioClip Grab = new("fight-grab", 0.2f);
    public static readonly AudioClip ThrowEscape = new("fight-throw-break-block", 0.2f);
    public static readonly AudioClip Armour = new("fight-armour-block", 0.2f);
    public static readonly AudioClip Counter = new("fight-counter-bell", 0.5f);
    public static readonly AudioClip Dash = new("fight-dash", 0.15f);
    public static readonly AudioClip Music = new("fight-music", 48f);
    public static readonly AudioClip LoadSound = new("fight-load", 0.6f);
}
