using System.Text;

namespace Ringside.Engine.UI;

/// <summary>
/// A label that names keys by action and follows the device the player used last: <see cref="format"/>
/// holds actions in braces ("{Pause} resume"), written with the first key bound on the keyboard, or the first
/// pad button once a pad was used ("ESC resume", "START resume"). It is written again when the device or a
/// binding changes.
/// </summary>
public sealed class KeyPrompt : Component
{
    public string format = "";
    public Label? label;

    KeyBindings bindings => world.keys.bindings;

    /// <summary>Prompts name pad buttons after a pad, keyboard keys after the keyboard or the mouse.</summary>
    public static InputDevice PromptDevice(InputDevice last) => last == InputDevice.Pad ? InputDevice.Pad : InputDevice.Keyboard;

    protected override void OnEnabled()
    {
        label ??= gameObject.GetComponent<Label>();
        bindings.deviceChanged += OnDeviceChanged;
        bindings.changed += Write;
        Write();
    }

    protected override void OnDisabled()
    {
        bindings.deviceChanged -= OnDeviceChanged;
        bindings.changed -= Write;
    }

    void OnDeviceChanged(InputDevice _) => Write();

    void Write()
    {
        if (label != null) label.text = Text(format, bindings, PromptDevice(bindings.lastDevice));
    }

    /// <summary>The format with each "{Action}" written as that action's first key on the device ("-" if it has none).</summary>
    public static string Text(string format, KeyBindings bindings, InputDevice device)
    {
        var text = new StringBuilder();
        for (int i = 0; i < format.Length; i++)
        {
            int end = format[i] == '{' ? format.IndexOf('}', i) : -1;
            if (end > i && Enum.TryParse<InputAction>(format[(i + 1)..end], out var action))
            {
                text.Append(bindings.PromptKey(action, device) is { } key ? KeyLabels.Of(key, bindings.padFamily) : "-");
                i = end;
            }
            else text.Append(format[i]);
        }
        return text.ToString();
    }
}
