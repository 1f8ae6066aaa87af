using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Battle;

/// <summary>
/// The on-screen d-pad and fight buttons are the mouse's: they fade out while the keyboard or a pad drives
/// the fighter and come back as soon as the mouse is used. They stay where they are and can still be
/// clicked while faded; the click brings them back. Real seconds, so they fade through a frozen bout too.
/// </summary>
public sealed class TouchControlsFade : Component
{
    public const float Seconds = 0.3f;
    public GroupAlpha? group;

    float target => world.keys.bindings.lastDevice == InputDevice.Mouse ? 1 : 0;

    protected override void OnEnabled()
    {
        group ??= gameObject.GetComponent<GroupAlpha>();
        if (group != null) group.alpha = target;
    }

    protected override void OnFrame()
    {
        if (group == null) return;
        float step = time.unscaledDeltaTime / Seconds;
        group.alpha = group.alpha < target ? Math.Min(target, group.alpha + step) : Math.Max(target, group.alpha - step);
    }
}
