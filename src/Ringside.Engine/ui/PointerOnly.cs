namespace Ringside.Engine.UI;

/// <summary>
/// Marks a part of the interface reached by the pointer alone: the key focus never lands on a button under
/// it, so confirm can never press one. The outside services mark their advertisements with it (banners,
/// a full-screen ad's body); an ad's own close button stays reachable by the keys.
/// </summary>
public sealed class PointerOnly : Component
{
    /// <summary>Whether the object or one of its parents is marked.</summary>
    public static bool Marks(SceneObject o)
    {
        for (var p = o; p != null; p = p.parent)
            if (p.GetComponent<PointerOnly>() is { enabled: true }) return true;
        return false;
    }
}
