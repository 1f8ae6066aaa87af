using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>
/// The unit meshes solid shapes are drawn with, round ones at a few levels of detail: the coarsest whose
/// outline strays from the true circle by at most half a pixel at the shape's size on screen, so a small
/// or far shape is drawn with fewer, bigger triangles and looks the same. Never finer than the full level.
/// </summary>
sealed class ShapeMeshes : IDisposable
{
    /// <summary>Segments round a sphere (and rings from pole to pole) at each level, coarsest first; the last is the full one.</summary>
    static readonly int[] SphereSegments = [6, 8, 12, 16];
    static readonly int[] RoundSegments = [8, 12, 20];
    const float MaxErrorPixels = 0.5f;

    public readonly Mesh cube = Raylib.GenMeshCube(1, 1, 1), plane = Raylib.GenMeshPlane(1, 1, 1, 1);
    readonly Mesh[] spheres = SphereSegments.Select(n => Raylib.GenMeshSphere(1, n, n)).ToArray();
    readonly Mesh[] cylinders = RoundSegments.Select(n => Raylib.GenMeshCylinder(1, 1, n)).ToArray();
    readonly Mesh[] cones = RoundSegments.Select(n => Raylib.GenMeshCone(1, 1, n)).ToArray();

    public Mesh Sphere(float radiusPixels) => spheres[Level(SphereSegments, radiusPixels)];
    public Mesh Cylinder(float radiusPixels) => cylinders[Level(RoundSegments, radiusPixels)];
    public Mesh Cone(float radiusPixels) => cones[Level(RoundSegments, radiusPixels)];

    /// <summary>An n-sided outline of a circle of radius r misses it by r·(1 − cos(π/n)) at most.</summary>
    static int Level(int[] segments, float radiusPixels)
    {
        for (int i = 0; i < segments.Length - 1; i++)
            if (radiusPixels * (1 - MathF.Cos(MathF.PI / segments[i])) <= MaxErrorPixels) return i;
        return segments.Length - 1;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(plane);
        foreach (var m in spheres.Concat(cylinders).Concat(cones)) Raylib.UnloadMesh(m);
    }
}
