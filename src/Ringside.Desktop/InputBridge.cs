using Raylib_cs;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>
/// Turns the window's mouse, keyboard and gamepads into the world's input: the mouse is the finger
/// (canvas coordinates through the letterbox), typed text goes to the focused field, every key and pad
/// button reaches <see cref="World.keys"/> by name (the names <see cref="KeyBindings"/> binds), and menus can
/// be driven without a pointer. Each device used becomes the bindings' last device.
/// </summary>
sealed class InputBridge(World world, UiNavigation navigation, CanvasTarget canvas)
{
    static readonly Dictionary<KeyboardKey, string> keyNames = new();
    /// <summary>The names the pads' buttons are fed under.</summary>
    internal static IEnumerable<string> PadButtonNames => padButtons.Select(b => b.name);

    static readonly (GamepadButton button, string name)[] padButtons =
    [
        (GamepadButton.RightFaceDown, "PadA"), (GamepadButton.RightFaceRight, "PadB"), (GamepadButton.RightFaceLeft, "PadX"),
        (GamepadButton.RightFaceUp, "PadY"), (GamepadButton.LeftFaceLeft, "PadLeft"), (GamepadButton.LeftFaceRight, "PadRight"),
        (GamepadButton.LeftFaceUp, "PadUp"), (GamepadButton.LeftFaceDown, "PadDown"), (GamepadButton.MiddleRight, "PadStart"),
        (GamepadButton.MiddleLeft, "PadBack"), (GamepadButton.LeftTrigger1, "PadLB"), (GamepadButton.RightTrigger1, "PadRB"),
        (GamepadButton.LeftTrigger2, "PadLT"), (GamepadButton.RightTrigger2, "PadRT"),
    ];

    readonly KeyPresses keys = new();
    Func<string, bool>? isDown;
    readonly Dictionary<string, KeyboardKey> heldKeys = new(StringComparer.Ordinal);
    readonly HashSet<string> stickHeld = new();
    readonly bool[] padSeen = new bool[KeyBindings.Pads];
    readonly PointerPresses presses = new();
    Vector2 lastMouse = new(float.NaN);
    bool mouseDown, buttonsCaught;

    /// <summary>Takes the left button's events from the window as they arrive rather than its state once a frame.</summary>
    public void CatchButtons() => buttonsCaught = MouseButtonHook.Install(presses, world.log);

    public static string NameOf(KeyboardKey key)
    {
        if (keyNames.TryGetValue(key, out var name)) return name;
        name = key is >= KeyboardKey.Zero and <= KeyboardKey.Nine ? ((int)key - (int)KeyboardKey.Zero).ToString() : key.ToString();
        keyNames[key] = name;
        return name;
    }

    /// <summary>Reads this frame's input; F11, Alt+Enter and F12 are handed back to the window.</summary>
    public void Poll(Action toggleFullscreen, Action screenshot)
    {
        navigation.Validate();
        PollMouse();
        PollText();
        PollKeys(toggleFullscreen, screenshot);
        PollPads();
    }

    void PollMouse()
    {
        // On a high-density screen the mouse moves in the system's points while the canvas is drawn in pixels.
        float pixelsPerPoint = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1;
        var p = canvas.ToCanvas(Raylib.GetMousePosition() * pixelsPerPoint);
        if (p != lastMouse)
        {
            if (!float.IsNaN(lastMouse.X))
            {
                navigation.HideFocus();
                world.keys.bindings.lastDevice = InputDevice.Mouse;
            }
            lastMouse = p;
            world.input.PointerMove(p);
        }
        if (buttonsCaught) presses.Deliver(world.input, p);
        else if (Raylib.IsMouseButtonPressed(MouseButton.Left)) { mouseDown = true; world.input.PointerDown(p); }
        var wheel = Raylib.GetMouseWheelMoveV();
        world.input.Wheel(p, wheel.Y != 0 ? wheel.Y : -wheel.X);
        if (!buttonsCaught && mouseDown && Raylib.IsMouseButtonReleased(MouseButton.Left)) { mouseDown = false; world.input.PointerUp(p); }
    }

    void PollText()
    {
        var typed = new System.Text.StringBuilder();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c != 127) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) world.input.TypeText(typed.ToString());
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) world.input.Backspace();
    }

    void PollKeys(Action toggleFullscreen, Action screenshot)
    {
        // An Alt pressed earlier in this frame's queue counts as held even if it is already up again.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            alt |= key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            var name = NameOf(key);
            heldKeys[name] = key;
            keys.Press(world.keys, name);
            OnPress(key, alt, toggleFullscreen, screenshot);
        }
        keys.LetGo(world.keys, isDown ??= name => Raylib.IsKeyDown(heldKeys[name]));
    }

    void OnPress(KeyboardKey key, bool alt, Action toggleFullscreen, Action screenshot)
    {
        switch (key)
        {
            case KeyboardKey.F11: toggleFullscreen(); break;
            case KeyboardKey.Enter or KeyboardKey.KpEnter when alt: toggleFullscreen(); break;
            case KeyboardKey.F12: screenshot(); break;
            case KeyboardKey.Backspace: world.input.Backspace(); break;
            default: navigation.KeyPressed(NameOf(key)); break;
        }
    }

    void PollPads()
    {
        for (int pad = 0; pad < KeyBindings.Pads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                padSeen[pad] = false;
                continue;
            }
            if (!padSeen[pad])
            {
                // A pad plugged in (or there from the start): its name tells whose button names it wears.
                padSeen[pad] = true;
                var padName = Raylib.GetGamepadName_(pad);
                var family = PadFamilies.FromName(padName);
                world.keys.bindings.PadConnected(pad, family);
                world.log.Info($"Pad {pad + 1}: \"{padName}\" ({family} buttons)");
            }
            foreach (var (button, name) in padButtons)
            {
                if (Raylib.IsGamepadButtonPressed(pad, button))
                {
                    world.keys.Down(name);
                    world.keys.Down(OwnName(pad, name));
                    world.keys.bindings.PadUsed(pad);
                    OnPadPress(name);
                }
                else if (Raylib.IsGamepadButtonReleased(pad, button))
                {
                    world.keys.Up(name);
                    world.keys.Up(OwnName(pad, name));
                }
            }
            Stick(pad, GamepadAxis.LeftX, "PadLeft", "PadRight");
            Stick(pad, GamepadAxis.LeftY, "PadUp", "PadDown");
        }
    }

    void Stick(int pad, GamepadAxis axis, string negative, string positive)
    {
        float v = Raylib.GetGamepadAxisMovement(pad, axis);
        foreach (var (name, on) in new[] { (negative, v < -0.55f), (positive, v > 0.55f) })
        {
            string id = pad + name;
            if (on && stickHeld.Add(id)) { world.keys.Down(name); world.keys.Down(OwnName(pad, name)); world.keys.bindings.PadUsed(pad); OnPadPress(name); }
            else if (!on && Math.Abs(v) < 0.35f && stickHeld.Remove(id)) { world.keys.Up(name); world.keys.Up(OwnName(pad, name)); }
        }
    }

    void OnPadPress(string name) => navigation.KeyPressed(name);

    static readonly Dictionary<(int, string), string> ownNames = new();

    /// <summary>
    /// Every pad's button is also fed under that pad's own name ("PadA" of the second pad is also "Pad2A"), so two
    /// people on two pads can each drive a fighter of their own while any pad still drives the menus.
    /// </summary>
    static string OwnName(int pad, string name)
    {
        if (!ownNames.TryGetValue((pad, name), out var own)) ownNames[(pad, name)] = own = $"Pad{pad + 1}{name[3..]}";
        return own;
    }
}
