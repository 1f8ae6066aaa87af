using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Battle;

/// <summary>On the bout's touch controls: the two combo buttons and the small one's cooldown overlay, reached through
/// <see cref="share"/>, which the placement sets as it makes them (the controls may be hidden before they first run).</summary>
public sealed class ComboButtonContainer : Component
{
    public static ComboButtonContainer? share { get => shareInWorld.Value; set => shareInWorld.Value = value; }
    static readonly WorldLocal<ComboButtonContainer?> shareInWorld = new();

    public SceneObject smallComboBtn = null!;
    /// <summary>The cooldown overlay; the image of its first child shows the remaining cooldown.</summary>
    public Image smallComboBtnFiller = null!;
    public SceneObject bigComboBtn = null!;

    protected override void OnDestroyed()
    {
        if (share == this) share = null;
    }
}
