namespace Ringside.Engine.UI;

/// <summary>
/// Which keyboard keys and pad buttons (by their <see cref="KeyInput"/> names; pad buttons begin with "Pad")
/// perform each <see cref="InputAction"/>, one binding set per player slot. Player 1 starts on
/// <see cref="FirstPlayer"/>; the second slot has no keys until a layout is given to it. A key belongs to at
/// most one action of a group over all the slots, so a rebinding that would share one is refused with a
/// message naming the holder. <see cref="Save"/> and <see cref="Load"/> carry the changes from the defaults.
/// </summary>
public sealed class KeyBindings
{
    public const int Players = 2;

    public static readonly IReadOnlyDictionary<InputAction, string[]> FirstPlayer = new Dictionary<InputAction, string[]>
    {
        [InputAction.Confirm] = ["Enter", "KpEnter", "PadA"],
        [InputAction.Back] = ["Escape", "PadB", "PadStart"],
        [InputAction.MenuUp] = ["Up", "PadUp"],
        [InputAction.MenuDown] = ["Down", "PadDown"],
        [InputAction.MenuLeft] = ["Left", "PadLeft"],
        [InputAction.MenuRight] = ["Right", "PadRight"],
        [InputAction.MenuNext] = ["Tab"],
        [InputAction.ScreenPrevious] = ["Up", "Left", "W", "A", "PadUp", "PadLeft"],
        [InputAction.ScreenNext] = ["Down", "Right", "S", "D", "PadDown", "PadRight"],
        // Not Space: it is the big combo, pressed again and again in a fight, and would choose on a result that just came up.
        [InputAction.ScreenSelect] = ["Enter", "KpEnter", "PadA"],
        [InputAction.ScreenCancel] = ["Escape", "Backspace", "PadB"],
        [InputAction.Left] = ["Left", "A", "PadLeft"],
        [InputAction.Right] = ["Right", "D", "PadRight"],
        [InputAction.Up] = ["Up", "W", "PadUp"],
        [InputAction.Down] = ["Down", "S", "PadDown"],
        [InputAction.Punch] = ["J", "PadX"],
        [InputAction.Kick] = ["K", "PadA"],
        [InputAction.SmallCombo] = ["L", "PadB"],
        [InputAction.BigCombo] = ["Space", "PadY"],
        [InputAction.Pause] = ["Escape", "P", "PadStart"],
        [InputAction.Throw] = ["H", "PadLT"],
        [InputAction.Special] = ["Semicolon", "PadRT"],
        [InputAction.TrainingReset] = ["R", "PadBack"],
        [InputAction.TrainingRecord] = ["T", "PadLB"],
        [InputAction.ReplayPause] = ["Space", "P", "PadX"],
        [InputAction.ReplayStep] = ["Right", "Period", "PadRight"],
        [InputAction.ReplaySlow] = ["1"],
        [InputAction.ReplayNormal] = ["2"],
        [InputAction.ReplayFast] = ["3"],
        [InputAction.ReplayAgain] = ["R"],
        [InputAction.ReplayLeave] = ["Backspace"],
    };

    /// <summary>Keys the window keeps for itself (full screen, screenshot).</summary>
    public static readonly string[] WindowKeys = ["F11", "F12"];

    static readonly InputAction[] actions = Enum.GetValues<InputAction>();
    readonly IReadOnlyDictionary<InputAction, string[]>[] layouts = [FirstPlayer, new Dictionary<InputAction, string[]>()];
    readonly Dictionary<InputAction, List<string>>[] sets = new Dictionary<InputAction, List<string>>[Players];
    InputDevice device = InputDevice.Keyboard;

    public KeyBindings()
    {
        for (int p = 0; p < Players; p++) sets[p] = new();
        ResetToDefaults();
    }

    /// <summary>A binding changed (rebound, reset, loaded).</summary>
    public event Action? changed;

    /// <summary>A player's device changed: prompts naming keys should follow it.</summary>
    public event Action<InputDevice>? deviceChanged;

    public const int Pads = 4;
    readonly PadFamily[] padFamilies = new PadFamily[Pads];

    /// <summary>The button names of the pad used last (<see cref="PadUsed"/>), which prompts and the options screen show.</summary>
    public PadFamily padFamily { get; private set; }

    /// <summary>The family of a pad by its place (0 to 3), as the window read it from the pad's name.</summary>
    public PadFamily FamilyOfPad(int pad) => pad is >= 0 and < Pads ? padFamilies[pad] : PadFamily.Xbox;

    /// <summary>The window found a pad in that place and read its family from its name.</summary>
    public void PadConnected(int pad, PadFamily family)
    {
        if (pad is < 0 or >= Pads) return;
        padFamilies[pad] = family;
    }

    /// <summary>A pad was pressed: prompts take its button names (and are written again when those change).</summary>
    public void PadUsed(int pad)
    {
        var family = FamilyOfPad(pad);
        if (family == padFamily) return;
        padFamily = family;
        if (device == InputDevice.Pad) deviceChanged?.Invoke(device);
    }

    /// <summary>The device the player used last, kept up to date by the window.</summary>
    public InputDevice lastDevice
    {
        get => device;
        set
        {
            if (device == value) return;
            device = value;
            deviceChanged?.Invoke(value);
        }
    }

    public static ActionGroup GroupOf(InputAction a) => a switch
    {
        <= InputAction.MenuNext => ActionGroup.Menus,
        <= InputAction.ScreenCancel => ActionGroup.Screens,
        <= InputAction.Special => ActionGroup.Fight,
        <= InputAction.TrainingRecord => ActionGroup.Training,
        _ => ActionGroup.Replay,
    };

    public static bool IsPad(string key) => key.StartsWith("Pad", StringComparison.Ordinal);

    public static InputDevice DeviceOf(string key) => IsPad(key) ? InputDevice.Pad : InputDevice.Keyboard;

    /// <summary>The keys and pad buttons bound to an action, keyboard keys and pad buttons in the order given.</summary>
    public IReadOnlyList<string> KeysOf(InputAction a, int player = 1) => sets[Slot(player)][a];

    /// <summary>The default keys of a slot's action.</summary>
    public IReadOnlyList<string> DefaultsOf(InputAction a, int player = 1) =>
        layouts[Slot(player)].TryGetValue(a, out var keys) ? keys : [];

    /// <summary>Gives a slot a default layout (a second player's half of the keyboard) and resets the slot to it.</summary>
    public void SetLayout(int player, IReadOnlyDictionary<InputAction, string[]> layout)
    {
        layouts[Slot(player)] = layout;
        ResetToDefaults(player);
    }

    /// <summary>The first key of an action on a device, to name in a prompt; null when it has none there.</summary>
    public string? PromptKey(InputAction a, InputDevice device, int player = 1)
    {
        foreach (var k in KeysOf(a, player))
            if (device == InputDevice.Pad ? IsPad(k) : !IsPad(k)) return k;
        return null;
    }

    /// <summary>The action of a group a key performs for any player, with its player; null when the key is free there.</summary>
    public (int player, InputAction action)? Holder(string key, ActionGroup group)
    {
        for (int p = 0; p < Players; p++)
            foreach (var (a, keys) in sets[p])
                if (GroupOf(a) == group && keys.Contains(key)) return (p + 1, a);
        return null;
    }

    /// <summary>
    /// Binds a key or pad button to an action, in place of <paramref name="replacing"/> when given, else of all
    /// the action's keys on the same device. Refused, with the reason in <paramref name="problem"/>, when the key
    /// is already another action's in the group (for any player), is the window's own or is no key name.
    /// </summary>
    public bool TryRebind(InputAction a, string key, out string problem, string? replacing = null, int player = 1)
    {
        if (!IsKeyName(key)) { problem = $"\"{key}\" is not a key"; return false; }
        if (WindowKeys.Contains(key)) { problem = $"{key} is kept for the window"; return false; }
        // Confirm and back also end typing a name, so a key that types would end it at its first letter.
        if (a is InputAction.Confirm or InputAction.Back && TypesText(key) || GroupOf(a) == ActionGroup.Menus && key == "Backspace")
        {
            problem = $"{key} is kept for typing: choose another key";
            return false;
        }
        if (Holder(key, GroupOf(a)) is { } holder && (holder.player != player || holder.action != a))
        {
            problem = $"{key} is already {holder.action}{(Players > 1 && holder.player != player ? $" for player {holder.player}" : "")}";
            return false;
        }
        var keys = sets[Slot(player)][a];
        var device = DeviceOf(key);
        int at = replacing != null ? keys.IndexOf(replacing) : keys.FindIndex(k => DeviceOf(k) == device);
        if (replacing != null) keys.Remove(replacing);
        else keys.RemoveAll(k => DeviceOf(k) == device);
        keys.Remove(key);
        keys.Insert(at < 0 ? keys.Count : Math.Min(at, keys.Count), key);
        problem = "";
        changed?.Invoke();
        return true;
    }

    /// <summary>Takes a key off an action; refused for the last key of the menus' confirm or back, which would lock the player out.</summary>
    public bool TryUnbind(InputAction a, string key, out string problem, int player = 1)
    {
        var keys = sets[Slot(player)][a];
        if (player == 1 && a is InputAction.Confirm or InputAction.Back && keys.Count(k => !IsPad(k)) == 1 && keys.Contains(key) && !IsPad(key))
        {
            problem = $"{a} needs a key";
            return false;
        }
        problem = "";
        if (keys.Remove(key)) changed?.Invoke();
        return true;
    }

    public void ResetToDefaults()
    {
        for (int p = 1; p <= Players; p++) Fill(p);
        changed?.Invoke();
    }

    public void ResetToDefaults(int player)
    {
        Fill(player);
        changed?.Invoke();
    }

    void Fill(int player)
    {
        var set = sets[Slot(player)];
        foreach (var a in actions) set[a] = [.. DefaultsOf(a, player)];
    }

    /// <summary>The actions whose keys differ from the defaults.</summary>
    public List<SavedBinding> Save()
    {
        var saved = new List<SavedBinding>();
        for (int p = 1; p <= Players; p++)
            foreach (var a in actions)
                if (!KeysOf(a, p).SequenceEqual(DefaultsOf(a, p))) saved.Add(new(p, a.ToString(), [.. KeysOf(a, p)]));
        return saved;
    }

    /// <summary>
    /// The defaults with the saved changes over them. An entry that names no slot or action, or holds no key
    /// names, is dropped; of two saved entries that share a key within a group the earlier one stands and the
    /// later goes back to its default. Returns one message for each entry it could not take.
    /// </summary>
    public List<string> Load(IEnumerable<SavedBinding?>? saved)
    {
        var problems = new List<string>();
        for (int p = 1; p <= Players; p++) Fill(p);
        var loaded = new List<(int player, InputAction action)>();
        foreach (var s in saved ?? [])
        {
            if (s is null) continue;
            if (s.player is < 1 or > Players || !Enum.TryParse<InputAction>(s.action, out var a) || !Enum.IsDefined(a) || int.TryParse(s.action, out _))
            {
                problems.Add($"Key binding {s.action} for player {s.player} is unknown; ignored");
                continue;
            }
            if (s.keys is null)
            {
                problems.Add($"Key binding {a} for player {s.player} holds no list of keys; the default is kept");
                continue;
            }
            if (s.keys.Select(k => k ?? "null").FirstOrDefault(k => !IsKeyName(k) || WindowKeys.Contains(k)) is { } bad)
            {
                problems.Add($"Key binding {a} for player {s.player} holds \"{bad}\", which is not a key it can have; the default is kept");
                continue;
            }
            if (s.keys.Distinct().Count() != s.keys.Length)
            {
                problems.Add($"Key binding {a} for player {s.player} names a key twice; the default is kept");
                continue;
            }
            // The menus' confirm and back must keep a keyboard key and a pad button, neither one that types (they also
            // end typing a name), or the player cannot get out of a screen.
            if (s.player == 1 && a is InputAction.Confirm or InputAction.Back && !s.keys.Any(k => !IsPad(k)))
            {
                problems.Add($"Key binding {a} for player 1 has no keyboard key; the default is kept");
                continue;
            }
            if (s.player == 1 && a is InputAction.Confirm or InputAction.Back && (!s.keys.Any(IsPad) || s.keys.Any(TypesText)))
            {
                problems.Add($"Key binding {a} for player 1 has no pad button or a key that types; the default is kept");
                continue;
            }
            sets[s.player - 1][a] = [.. s.keys];
            loaded.Add((s.player, a));
        }
        // The defaults share no key within a group, so putting clashing actions back ends.
        while (Clash(loaded) is { } clash)
        {
            Fill(clash.player, clash.action);
            loaded.Remove(clash);
            problems.Add($"Key binding {clash.action} for player {clash.player} shares a key with another action; the default is kept");
        }
        changed?.Invoke();
        return problems;
    }

    /// <summary>
    /// <see cref="Load(IEnumerable{SavedBinding?})"/> from the saved list as it is in the options file: each
    /// entry is read on its own, so a null or an entry of the wrong shape costs only itself.
    /// </summary>
    public List<string> LoadSaved(System.Text.Json.Nodes.JsonNode? saved)
    {
        if (saved is not System.Text.Json.Nodes.JsonArray entries)
        {
            Load((IEnumerable<SavedBinding?>?)null);
            return ["they are not a list; the default keys are used"];
        }
        var read = new List<SavedBinding?>();
        var problems = new List<string>();
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] is null) { problems.Add($"entry {i + 1} is null; it is left out"); continue; }
            try { read.Add(System.Text.Json.JsonSerializer.Deserialize<SavedBinding?>(entries[i])); }
            catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NotSupportedException or FormatException)
            {
                problems.Add($"entry {i + 1} is not a key binding; it is left out");
            }
        }
        problems.AddRange(Load(read));
        return problems;
    }

    void Fill(int player, InputAction a) => sets[player - 1][a] = [.. DefaultsOf(a, player)];

    // The last loaded action that shares a key with another action of its group.
    (int player, InputAction action)? Clash(List<(int player, InputAction action)> loaded)
    {
        for (int i = loaded.Count - 1; i >= 0; i--)
        {
            var (p, a) = loaded[i];
            foreach (var key in sets[p - 1][a])
                for (int q = 1; q <= Players; q++)
                    foreach (var (b, keys) in sets[q - 1])
                        if ((q != p || b != a) && GroupOf(b) == GroupOf(a) && keys.Contains(key)) return (p, a);
        }
        return null;
    }

    static readonly string[] typingKeys =
        ["Space", "Backspace", "Comma", "Period", "Slash", "Semicolon", "Apostrophe", "Minus", "Equal", "LeftBracket", "RightBracket", "Backslash", "Grave"];

    /// <summary>Whether a keyboard key types into a name field (a letter, a digit, a sign, the space, the number pad's digits and signs).</summary>
    public static bool TypesText(string key) =>
        !IsPad(key) && (key.Length == 1 || typingKeys.Contains(key) || key.StartsWith("Kp", StringComparison.Ordinal) && key != "KpEnter");

    /// <summary>Every name the window gives a key or pad button (a pad's own buttons are "Pad2A" and so on).</summary>
    public static readonly IReadOnlySet<string> KnownKeys = MakeKnownKeys();

    static HashSet<string> MakeKnownKeys()
    {
        var names = new HashSet<string>(StringComparer.Ordinal)
        {
            "Apostrophe", "Comma", "Minus", "Period", "Slash", "Semicolon", "Equal", "LeftBracket", "Backslash", "RightBracket",
            "Grave", "Space", "Escape", "Enter", "Tab", "Backspace", "Insert", "Delete", "Right", "Left", "Down", "Up",
            "PageUp", "PageDown", "Home", "End", "CapsLock", "ScrollLock", "NumLock", "PrintScreen", "Pause",
            "LeftShift", "LeftControl", "LeftAlt", "LeftSuper", "RightShift", "RightControl", "RightAlt", "RightSuper",
            "KeyboardMenu", "KpDecimal", "KpDivide", "KpMultiply", "KpSubtract", "KpAdd", "KpEnter", "KpEqual",
            "Back", "Menu", "VolumeUp", "VolumeDown",
        };
        for (char c = 'A'; c <= 'Z'; c++) names.Add(c.ToString());
        for (int i = 0; i <= 9; i++) { names.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture)); names.Add("Kp" + i); }
        for (int i = 1; i <= 12; i++) names.Add("F" + i);
        string[] buttons = ["A", "B", "X", "Y", "Left", "Right", "Up", "Down", "Start", "Back", "LB", "RB", "LT", "RT"];
        foreach (var b in buttons)
        {
            names.Add("Pad" + b);
            for (int pad = 1; pad <= 4; pad++) names.Add($"Pad{pad}{b}");
        }
        return names;
    }

    static bool IsKeyName(string? key) => key != null && KnownKeys.Contains(key);

    static int Slot(int player) =>
        player is >= 1 and <= Players ? player - 1 : throw new ArgumentOutOfRangeException(nameof(player), player, "no such player slot");
}
