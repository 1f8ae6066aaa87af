namespace Ringside.Platform.Figures;

/// <summary>
/// The solid shapes that move with one joint, as a triangle mesh in the joint's frame: positions and
/// normals (x, y, z each), colours (r, g, b, a each) and triangle indices. The window uploads it once.
/// </summary>
public sealed class FigureMesh(FigureJoint joint)
{
    public FigureJoint joint { get; } = joint;
    readonly List<float> positionList = new(), normalList = new();
    readonly List<byte> colorList = new();
    readonly List<ushort> indexList = new();

    public float[] positions => positionList.ToArray();
    public float[] normals => normalList.ToArray();
    public byte[] colors => colorList.ToArray();
    public ushort[] indices => indexList.ToArray();
    public int vertexCount => positionList.Count / 3;
    public int triangleCount => indexList.Count / 3;

    void Vertex(Vector3 p, Vector3 n, Rgba c)
    {
        positionList.Add(p.X); positionList.Add(p.Y); positionList.Add(p.Z);
        n = Vector3.Normalize(n);
        normalList.Add(n.X); normalList.Add(n.Y); normalList.Add(n.Z);
        colorList.Add(c.r); colorList.Add(c.g); colorList.Add(c.b); colorList.Add(c.a);
    }

    /// <summary>Joins rings of <paramref name="slices"/> + 1 vertices each into a band of quads.</summary>
    void Band(int first, int rings, int slices)
    {
        for (int r = 0; r < rings - 1; r++)
            for (int s = 0; s < slices; s++)
            {
                int a = first + r * (slices + 1) + s, b = a + slices + 1;
                indexList.Add((ushort)a); indexList.Add((ushort)b); indexList.Add((ushort)(a + 1));
                indexList.Add((ushort)(a + 1)); indexList.Add((ushort)b); indexList.Add((ushort)(b + 1));
            }
    }

    /// <summary>An ellipsoid, optionally cut to the part above <paramref name="fromLatitude"/> (-1 bottom, 1 top).</summary>
    public FigureMesh Ellipsoid(Vector3 center, Vector3 radii, Rgba color, float fromLatitude = -1, int slices = 16, int stacks = 10)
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
    public FigureMesh Capsule(Vector3 a, Vector3 b, float radiusA, float radiusB, Rgba color, int slices = 12)
    {
        var axis = b - a;
        var (u, v) = Frame(axis);
        var dir = Vector3.Normalize(axis);
        int first = vertexCount;
        const int capRings = 4;
        int rings = 0;
        for (int i = 0; i <= capRings; i++, rings++) // end at a, from its pole to the equator
        {
            float lat = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            Ring(a, dir, u, v, radiusA, lat, slices, color);
        }
        for (int i = 0; i <= capRings; i++, rings++)
        {
            float lat = MathF.PI / 2 * i / capRings;
            Ring(b, dir, u, v, radiusB, lat, slices, color);
        }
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

    /// <summary>A cone from a round base to a point (spikes of hair, a crest).</summary>
    public FigureMesh Cone(Vector3 baseCenter, Vector3 tip, float radius, Rgba color, int slices = 8)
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
            indexList.Add((ushort)a); indexList.Add((ushort)(a + 2)); indexList.Add((ushort)(a + 1));
        }
        return this;
    }

    static (Vector3 u, Vector3 v) Frame(Vector3 axis)
    {
        var d = Vector3.Normalize(axis);
        var helper = MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, d));
        return (u, Vector3.Cross(d, u));
    }
}
