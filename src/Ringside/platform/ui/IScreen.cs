namespace Ringside.Platform;

/// <summary>
/// A screen that takes its keys itself instead of through the menus' focus: an engine screen drawn in the
/// interface (pause, after-battle) or the bout under all of it (<see cref="ScreenStack.AddUnder"/>). Menus,
/// dialogs and ads need no marker: their interface layers are screens as they are.
/// </summary>
public interface IScreen
{
    /// <summary>Whether it would take the keys were it on top: showing, with something to take them (a
    /// button nothing covers, a fighter that moves).</summary>
    bool wantsKeys { get; }
}
