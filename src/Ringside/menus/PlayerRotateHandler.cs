using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>
/// A drag area that turns the character shown on the pedestal about the vertical axis while the player
/// drags sideways. It turns the live main menu's anchor, or else the live character selection's. Each
/// drag event turns by an angle proportional to the pointer's x on the canvas (not to the distance moved),
/// in the direction of the pointer from where the drag began, scaled by the player's sensitivity setting.
/// </summary>
public sealed class PlayerRotateHandler : Component, IDragHandler
{
    Vector2 firstPressPos;
    Vector2 secondPressPos;
    Vector2 currentSwipe;
    Quaternion rotationY = Quaternion.Identity;
    readonly float speedRight = 0.005f;
    readonly float speedLeft = 0.01f;

    public void OnBeginDrag(PointerEvent e) => firstPressPos = e.position;

    public void OnDrag(PointerEvent e)
    {
        secondPressPos = e.position;
        var swipe = secondPressPos - firstPressPos;
        currentSwipe = swipe.Length() > 1e-5f ? Vector2.Normalize(swipe) : Vector2.Zero;

        var anchor = MainMenuListiner.instance is { gameObject.isDestroyed: false } menu ? menu.PlayerPostion
            : CharacterSelectionMenu.instance is { gameObject.isDestroyed: false } selection ? selection.PlayerPostion
            : null;
        if (anchor == null) return;
        if (currentSwipe.Y <= -0.5f || currentSwipe.Y >= 0.5f) return;
        float degrees;
        if (currentSwipe.X < 0) degrees = -(e.position.X * speedLeft);
        else if (currentSwipe.X > 0) degrees = e.position.X * speedRight;
        else return;
        // The settings panel's sensitivity scales the turn; at its default of 1 the turn is as above.
        degrees *= PlayerPref.getSensitivityOption();
        rotationY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        TurnInWorld(anchor, rotationY);
    }

    public void OnEndDrag(PointerEvent e) { }

    /// <summary>Applies a world-space turn on top of the object's current world rotation.</summary>
    static void TurnInWorld(SceneObject o, Quaternion turn)
    {
        var world = Quaternion.Concatenate(o.worldRotation, turn);
        var parentWorld = o.parent?.worldRotation ?? Quaternion.Identity;
        o.localRotation = Quaternion.Normalize(Quaternion.Concatenate(world, Quaternion.Inverse(parentWorld)));
    }
}
