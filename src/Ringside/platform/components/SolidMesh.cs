namespace Ringside.Platform;

/// <summary>
/// A triangle mesh built in code from solid shapes: positions and normals (x, y, z each), colours
/// (r, g, b, a each), a two-number tag per vertex (its meaning is the drawing's: a glow, a sway phase)
/// and triangle indices. The window uploads it once and draws it in one call.
/// </summary>
public class SolidMesh
{
    readonly List<float> positionList = new(), normalList = new(), tagList = new();
    readonly List<byte> colorList = new();
    readonly List<ushort> indexList = new();

    /// <summary>The tag given to the vertices added from now on.</summary>
    public Vector2 tag;
    /// <summary>Moves and turns the shapes added from now on (identity: as given).</summary>
    public Matrix4x4 transform = Matrix4x4.Identity;

    public float[] positions => positionList.ToArray();
    public float[] normals => normalList.ToArray();
    public byte[] colors => colorList.ToArray();
    public float[] tags => tagList.ToArray();
    public ushort[] indices => indexList.ToArray();
    public int vertexCount => positionList.Count / 3;
    public int triangleCount => indexList.Count / 3;

    /// <summary>The most vertices one mesh holds (its indices are 16-bit).</summary>
    public const int MaxVertices = 65535;

    /// <summary>A sphere holding every vertex (the centre of their box and the farthest vertex from it).</summary>
    public (Vector3 center, float radius) Bounds()
    {
        if (vertexCount == 0) return (Vector3.Zero, 0);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < positionList.Count; i += 3)
        {
            var p = new Vector3(positionList[i], positionList[i + 1], positionList[i + 2]);
            (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        }
        var center = (min + max) / 2;
        float radius = 0;
        for (int i = 0; i < positionList.Count; i += 3)
            radius = MathF.Max(radius, Vector3.Distance(center, new Vector3(positionList[i], positionList[i + 1], positionList[i + 2])));
        return (center, radius);
    }

    void Vertex(Vector3 p, Vector3 n, Rgba c)
    {
        p = Vector3.Transform(p, transform);
        n = Vector3.Normalize(Vector3.TransformNormal(n, transform));
        positionList.Add(p.X); positionList.Add(p.Y); positionList.Add(p.Z);
        normalList.Add(n.X); normalList.Add(n.Y); normalList.Add(n.Z);
        colorList.Add(c.r); colorList.Add(c.g); colorList.Add(c.b); colorList.Add(c.a);
        tagList.Add(tag.X); tagList.Add(tag.Y);
    }

    void Triangle(int a, int b, int c)
    {
        indexList.Add((ushort)a); indexList.Add((ushort)b); indexList.Add((ushort)c);
    }

    /// <summary>
    /// Joins rings of <paramref name="slices"/> + 1 vertices each into a band of quads, wound counter-clockwise
    /// seen from outside (rings rising, slices turning from +z toward +x), so culling drops the far side.
    /// </summary>
    void Band(int first, int rings, int slices)
    {
        for (int r = 0; r < rings - 1; r++)
            for (int s = 0; s < slices; s++)
            {
                int a = first + r * (slices + 1) + s, b = a + slices + 1;
                Triangle(a, a + 1, b);
                Triangle(a + 1, b + 1, b);
            }
    }

    /// <summary>An ellipsoid, optionally cut to the part above <paramref name="fromLatitude"/> (-1 bottom, 1 top).</summary>
    public SolidMesh Ellipsoid(Vector3 center, Vector3 radii, Rgba color, float fromLatitude = -1, int slices = 16, int stacks = 10)
    {
        int first = vertexCount;
        float start = MathF.Asin(Math.Clamp(fromLatitude, -1, 1));
        for (int i = 0; i <= stacks; i++)
        {
            float lat = start + (MathF.PI / 2 - start) * i / stacks;
            for (int s = 0; s <= slices; s++)
            {
                float lon = 2 * MathF.PI * s / slices;
                var unit = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                Vertex(center + unit * radii, unit / radii, color);
            }
        }
        Band(first, stacks + 1, slices);
        return this;
    }

    /// <summary>A limb: a tapered tube from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public SolidMesh Capsule(Vector3 a, Vector3 b, float radiusA, float radiusB, Rgba color, int slices = 12, int capRings = 4)
    {
        var axis = b - a;
        var (u, v) = Frame(axis);
        var dir = Vector3.Normalize(axis);
        int first = vertexCount;
        int rings = 0;
        for (int i = 0; i <= capRings; i++, rings++) // end at a, from its pole to the equator
            Ring(a, dir, u, v, radiusA, -MathF.PI / 2 + MathF.PI / 2 * i / capRings, slices, color);
        for (int i = 0; i <= capRings; i++, rings++)
            Ring(b, dir, u, v, radiusB, MathF.PI / 2 * i / capRings, slices, color);
        Band(first, rings, slices);
        return this;
    }

    void Ring(Vector3 c, Vector3 dir, Vector3 u, Vector3 v, float r, float lat, int slices, Rgba color)
    {
        for (int s = 0; s <= slices; s++)
        {
            float lon = 2 * MathF.PI * s / slices;
            var n = (u * MathF.Cos(lon) + v * MathF.Sin(lon)) * MathF.Cos(lat) + dir * MathF.Sin(lat);
            Vertex(c + n * r, n, color);
        }
    }

    /// <summary>A cone from a round base to a point (spikes of hair, a crest, a pine).</summary>
    public SolidMesh Cone(Vector3 baseCenter, Vector3 tip, float radius, Rgba color, int slices = 8)
    {
        var axis = tip - baseCenter;
        var (u, v) = Frame(axis);
        int first = vertexCount;
        for (int s = 0; s <= slices; s++)
        {
            float lon = 2 * MathF.PI * s / slices;
            var outward = u * MathF.Cos(lon) + v * MathF.Sin(lon);
            var n = outward * axis.Length() + Vector3.Normalize(axis) * radius;
            Vertex(baseCenter + outward * radius, n, color);
            Vertex(tip, n, color);
        }
        for (int s = 0; s < slices; s++)
        {
            int a = first + 2 * s;
            Triangle(a, a + 2, a + 1);
        }
        return this;
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>, with a flat top.</summary>
    public SolidMesh Cylinder(Vector3 baseCenter, float radius, float height, Rgba color, int slices = 12, Rgba? top = null)
    {
        int first = vertexCount;
        for (int s = 0; s <= slices; s++)
        {
            float lon = 2 * MathF.PI * s / slices;
            var n = new Vector3(MathF.Sin(lon), 0, MathF.Cos(lon));
            Vertex(baseCenter + n * radius, n, color);
            Vertex(baseCenter + n * radius + new Vector3(0, height, 0), n, color);
        }
        for (int s = 0; s < slices; s++)
        {
            int a = first + 2 * s;
            Triangle(a, a + 2, a + 1);
            Triangle(a + 1, a + 2, a + 3);
        }
        int center = vertexCount;
        var up = baseCenter + new Vector3(0, height, 0);
        Vertex(up, Vector3.UnitY, top ?? color);
        for (int s = 0; s <= slices; s++)
        {
            float lon = 2 * MathF.PI * s / slices;
            Vertex(up + new Vector3(MathF.Sin(lon), 0, MathF.Cos(lon)) * radius, Vector3.UnitY, top ?? color);
        }
        for (int s = 0; s < slices; s++) Triangle(center, center + 1 + s, center + 2 + s);
        return this;
    }

    /// <summary>A box around <paramref name="center"/>; <paramref name="top"/> colours its upper face.</summary>
    public SolidMesh Box(Vector3 center, Vector3 size, Rgba color, Rgba? top = null)
    {
        var h = size / 2;
        Face(center, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), top ?? color);
        Face(center, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), color);
        Face(center, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), color);
        Face(center, new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), color);
        Face(center, new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), color);
        Face(center, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), color);
        return this;
    }

    /// <summary>A flat rectangle facing along <paramref name="normal"/> × half extents (one side only).</summary>
    public SolidMesh Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Rgba color) =>
        QuadShaded(center, halfRight, halfUp, color, color);

    /// <summary>A flat rectangle whose colour fades from its lower edge to its upper one (skies, glows).</summary>
    public SolidMesh QuadShaded(Vector3 center, Vector3 halfRight, Vector3 halfUp, Rgba bottom, Rgba top)
    {
        var n = Vector3.Normalize(Vector3.Cross(halfRight, halfUp));
        int first = vertexCount;
        Vertex(center - halfRight - halfUp, n, bottom);
        Vertex(center + halfRight - halfUp, n, bottom);
        Vertex(center + halfRight + halfUp, n, top);
        Vertex(center - halfRight + halfUp, n, top);
        Triangle(first, first + 1, first + 2);
        Triangle(first, first + 2, first + 3);
        return this;
    }

    void Face(Vector3 center, Vector3 toFace, Vector3 right, Vector3 up, Rgba color) =>
        QuadShaded(center + toFace, right, up, color, color);

    static (Vector3 u, Vector3 v) Frame(Vector3 axis)
    {
        var d = Vector3.Normalize(axis);
        var helper = MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, d));
        return (u, Vector3.Cross(d, u));
    }
}
