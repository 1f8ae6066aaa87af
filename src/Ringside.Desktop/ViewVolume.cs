using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>
/// What a 3-D camera sees, for deciding on the CPU what to draw and how finely: the six planes of its
/// view volume, the distance along its view and the size a length has on screen there. It matches the
/// projection raylib sets for the camera (the same field of view, the drawing surface's aspect and clip
/// distances).
/// </summary>
sealed class ViewVolume
{
    const float Near = 0.01f, Far = 1000f; // raylib's clip distances for a perspective camera

    readonly Vector4[] planes = new Vector4[6];
    Vector3 eye, forward;
    float pixelsPerUnitAtOne;

    public void Set(Camera3D camera, int width, int height)
    {
        eye = camera.Position;
        forward = Vector3.Normalize(camera.Target - camera.Position);
        float fovy = camera.FovY * MathF.PI / 180;
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fovy, Math.Max(1, width) / (float)Math.Max(1, height), Near, Far);
        var m = view * projection;
        // Rows as column vectors of the clip transform (row vectors times the matrix).
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = w + x; planes[1] = w - x; planes[2] = w + y; planes[3] = w - y; planes[4] = z; planes[5] = w - z;
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            planes[i] = p / new Vector3(p.X, p.Y, p.Z).Length();
        }
        pixelsPerUnitAtOne = height / 2f / MathF.Tan(fovy / 2);
    }

    /// <summary>Whether any of a sphere is inside the view.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        foreach (var p in planes)
            if (p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W < -radius) return false;
        return true;
    }

    /// <summary>Distance in front of the camera along its view direction.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - eye, forward);

    /// <summary>Screen pixels a length of one unit spans at a depth (at least a hair in front of the camera).</summary>
    public float PixelsPerUnit(float depth) => pixelsPerUnitAtOne / Math.Max(depth, Near);

    /// <summary>The bounding sphere of a unit-mesh sphere (centre, radius) under a model-to-world matrix.</summary>
    public static (Vector3 center, float radius) Bounds(Vector3 localCenter, float localRadius, Matrix4x4 m)
    {
        float scale = MathF.Sqrt(Math.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            Math.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
        return (Vector3.Transform(localCenter, m), localRadius * scale);
    }
}
