namespace Ringside.Menus;

/// <summary>The header bar along the top of every menu.</summary>
public sealed class HeaderMenuListiner : Component
{
    public static HeaderMenuListiner? instance;

    /// <summary>The visible header; shown and hidden as a whole.</summary>
    public SceneObject? headerCanvas;

    protected override void OnCreated() => instance = this;

    public void enabeDisableHeader(bool val) => headerCanvas?.SetActive(val);
}
