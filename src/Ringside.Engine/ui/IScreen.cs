namespace Ringside.Engine.UI;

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

    /// <summary>This frame's key presses, handed over while it is the top: the world calls it once a frame on
    /// a frame with a press, before the scripts' frame. A screen that reads its keys in its own frame (the
    /// bout's fighters, at their steps) asks <see cref="ScreenStack.Owns"/> instead.</summary>
    void TakeKeys(KeyInput keys) { }
}
