namespace Ringside.Engine.Components;

public enum ShapeKind { Box, Plane, Sphere, Cylinder, Cone }

/// <summary>A solid 3-D primitive (arena floors, ropes, posts, pedestals), drawn at the object's world transform.</summary>
public sealed class Shape3D : Component
{
    public ShapeKind kind = ShapeKind.Box;
    /// <summary>Box: width, height, depth. Plane: width, 0, depth. Sphere: radius in X. Cylinder/cone: radius in X, height in Y.</summary>
    public Vector3 size = Vector3.One;
    public Rgba color = Rgba.White;
    public bool wireframe;
}
