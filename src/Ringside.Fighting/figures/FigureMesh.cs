using Ringside.Engine.Components;

namespace Ringside.Fighting.Figures;

/// <summary>The solid shapes that move with one joint, as a mesh in the joint's frame. The window uploads it once.</summary>
public sealed class FigureMesh(FigureJoint joint) : SolidMesh
{
    public FigureJoint joint { get; } = joint;
}
