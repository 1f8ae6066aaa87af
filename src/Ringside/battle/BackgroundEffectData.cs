using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Battle;

/// <summary>On each big-combo background effect: the plain colour the camera clears to while it shows.</summary>
public sealed class BackgroundEffectData : Component
{
    public Rgba color = Theme.Night;
}
