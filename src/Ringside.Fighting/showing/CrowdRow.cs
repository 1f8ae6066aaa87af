using Ringside.Engine;

namespace Ringside.Fighting.Showing;

/// <summary>A row of the crowd: where it stands (floor height, distance behind the ring), how wide and how close the fans are.</summary>
public sealed record CrowdRow(float floor, float z, float halfWidth, float spacing = 0.62f, float depth = 1.1f, Rgba? riser = null);
