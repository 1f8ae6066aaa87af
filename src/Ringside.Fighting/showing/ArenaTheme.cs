using Ringside.Engine.Components;
using Ringside.Engine;

namespace Ringside.Fighting.Showing;

/// <summary>What makes one arena its own: colours of the ring, its light, its floor and backdrop, its crowd.</summary>
public sealed record ArenaTheme(
    string name, bool roped, Rgba mat, Rgba apron, Rgba post, Rgba[] ropes, Rgba accent,
    Action<StageLighting> light, Action<SolidMesh, Random> floor, Action<SolidMesh, Random> backdrop,
    CrowdRow[] crowdRows, Rgba[] crowdShirts);
