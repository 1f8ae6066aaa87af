namespace Ringside.Engine.UI;

/// <summary>What a key or pad button does, as <see cref="KeyBindings"/> binds it; grouped by <see cref="KeyBindings.GroupOf"/>.</summary>
public enum InputAction
{
    // The menus' focus and back action.
    Confirm, Back, MenuUp, MenuDown, MenuLeft, MenuRight, MenuNext,
    // The key cursor of the engine's own screens over a bout (pause, after-battle).
    ScreenPrevious, ScreenNext, ScreenSelect, ScreenCancel,
    // A fighter's directions and buttons, and pausing the bout.
    Left, Right, Up, Down, Punch, Kick, SmallCombo, BigCombo, Pause,
    // The throw key and the easy-specials key (a direction with it stands for a special's motion).
    Throw, Special,
    // The training room's own keys: put the fighters back on their marks, record the dummy's moves.
    TrainingReset, TrainingRecord,
    // The replay bar's keys: play or pause, one frame on, the three speeds, watch again, leave (besides Back).
    ReplayPause, ReplayStep, ReplaySlow, ReplayNormal, ReplayFast, ReplayAgain, ReplayLeave,
}

/// <summary>The actions that are read together: within a group a key means one action.</summary>
public enum ActionGroup { Menus, Screens, Fight, Training, Replay }

/// <summary>What the player last used, so prompts can name the keys of that device.</summary>
public enum InputDevice { Keyboard, Pad, Mouse }

/// <summary>An action's keys that differ from the defaults, in a form a settings file can hold as it is.</summary>
public sealed record SavedBinding(int player, string action, string[] keys);
