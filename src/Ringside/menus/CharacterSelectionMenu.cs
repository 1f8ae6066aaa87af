namespace Ringside.Menus;

/// <summary>The character selection screen. Only what the drag rotation reaches is here so far: the live screen and its model anchor.</summary>
public sealed class CharacterSelectionMenu : Component
{
    public static CharacterSelectionMenu? instance;

    public SceneObject? PlayerPostion;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
