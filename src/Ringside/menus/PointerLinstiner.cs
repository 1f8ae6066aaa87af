using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>
/// A scroll arrow of the level map: while the pointer holds it down, the map scrolls that way. The image
/// named "right arrow Image" scrolls right; any other scrolls left.
/// </summary>
public sealed class PointerLinstiner : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string RightArrowName = "right arrow Image";

    public bool is_Touched;

    bool isRight => gameObject.name == RightArrowName;

    public void OnPointerDown(PointerEvent e)
    {
        if (isRight) LevelSelectionMenuListiner.moveRight = true;
        else LevelSelectionMenuListiner.moveLeft = true;
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (isRight) LevelSelectionMenuListiner.moveRight = false;
        else LevelSelectionMenuListiner.moveLeft = false;
    }
}
