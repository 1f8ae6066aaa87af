using Ringside.Engine;
using Ringside.Engine.UI;

namespace Ringside.Core;

/// <summary>The two sides' colours in a bout (portrait frames, name plates, life bars, the loading cards), a player's option.</summary>
public enum SideColours { Classic, BlueOrange, YellowPurple }

/// <summary>
/// One choice of side colours. Every choice keeps the sides apart for the common colour-blindnesses (red-weak,
/// green-weak, blue-weak vision); the two besides the classic one also differ plainly in lightness, so they hold
/// in grey as well.
/// </summary>
public readonly record struct SidePalette(Rgba accent1, Rgba accent2, Rgba life1, Rgba life2)
{
    public static SidePalette Of(SideColours choice) => choice switch
    {
        SideColours.BlueOrange => new(new Rgba(30, 110, 255), new Rgba(255, 150, 20), new Rgba(30, 110, 255), new Rgba(255, 150, 20)),
        SideColours.YellowPurple => new(new Rgba(255, 214, 0), new Rgba(130, 60, 220), new Rgba(255, 214, 0), new Rgba(130, 60, 220)),
        // The player's cool blue and the rival's hot red; their life bars blue and orange.
        _ => new(Theme.Blue, Theme.Red, new Rgba(52, 170, 255), new Rgba(255, 120, 40)),
    };

    public Rgba Accent(int player) => player == 1 ? accent1 : accent2;
    public Rgba Life(int player) => player == 1 ? life1 : life2;

    /// <summary>How the options screen names a choice.</summary>
    public static string Name(SideColours choice) => choice switch
    {
        SideColours.BlueOrange => "BLUE / ORANGE",
        SideColours.YellowPurple => "YELLOW / PURPLE",
        _ => "BLUE / RED",
    };

    /// <summary>The side colours of the world's options (the classic ones where a world has no options).</summary>
    public static SidePalette OfWorld(World world) =>
        Of(world.TryFeature<OptionsKeeper>()?.current.sideColours ?? SideColours.Classic);
}
