namespace Ringside.Engine.Components;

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
    /// <summary>
    /// The longest side of a cell of the flat faces added from now on (boxes, quads), 0 for faces in one piece:
    /// a face is cut into a grid of equal cells, so light worked out at the corners of a cell is close to the
    /// light at any point of it. A box's faces cut each of its edges alike, so they still meet without gaps.
    /// </summary>
    public float cell;
    /// <summary>
    /// The most pixels a unit of length spans where the shapes added from now on are seen, 0 for any size: a
    /// round shape (a ball, a capsule, a lathe) is then made with the fewest slices (and rings in proportion) whose
    /// outline strays at most half a pixel from the true one, never more than asked, so small ones (an eye, a
    /// knuckle) are not made of triangles smaller than a pixel.
    /// </summary>
    public float pixelsPerUnit;

    /// <summary>The slices a round outline of <paramref name="radius"/> needs at <see cref="pixelsPerUnit"/>: an n-sided
    /// outline of a circle r pixels across strays from it by r·(1 − cos(π/n)); at least 4, at most <paramref name="asked"/>.</summary>
    public int SlicesFor(float radius, int asked)
    {
        if (pixelsPerUnit <= 0) return asked;
        float pixels = radius * pixelsPerUnit * new Vector3(transform.M11, transform.M12, transform.M13).Length();
        int n = 4;
        while (n < asked && pixels * (1 - MathF.Cos(MathF.PI / n)) > 0.5f) n++;
        return Math.Min(n, asked);
    }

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

    /// <summary>
    /// The triangles (as indices into these vertices) split into flat ones, whose corners share one normal
    /// (a box's face, a lid: the light of a directional lamp is the same all over them), and round ones (a
    /// rope, a ball), whose normal turns across them.
    /// </summary>
    public (ushort[] flat, ushort[] round) SplitByFlatness()
    {
        // Normals within about a degree of each other count as one.
        const float SameDirection = 0.9998f;
        var flat = new List<ushort>();
        var round = new List<ushort>();
        for (int t = 0; t < indexList.Count; t += 3)
        {
            Vector3 N(int k) => Vector3.Normalize(new Vector3(normalList[indexList[t + k] * 3], normalList[indexList[t + k] * 3 + 1], normalList[indexList[t + k] * 3 + 2]));
            var (a, b, c) = (N(0), N(1), N(2));
            var into = Vector3.Dot(a, b) >= SameDirection && Vector3.Dot(a, c) >= SameDirection ? flat : round;
            into.Add(indexList[t]); into.Add(indexList[t + 1]); into.Add(indexList[t + 2]);
        }
        return (flat.ToArray(), round.ToArray());
    }

    /// <summary>
    /// Triangles (indices into these vertices) grouped by the square of the ground (x and z, <paramref name="size"/>
    /// on a side) their middle stands on, so a big scene can be drawn a piece at a time: the pieces out of
    /// view left out, the others nearest first.
    /// </summary>
    public List<ushort[]> SplitByPlace(ushort[] triangles, float size)
    {
        var groups = new Dictionary<(int, int), List<ushort>>();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            float x = 0, z = 0;
            for (int k = 0; k < 3; k++) (x, z) = (x + positionList[triangles[t + k] * 3], z + positionList[triangles[t + k] * 3 + 2]);
            var at = ((int)MathF.Floor(x / 3 / size), (int)MathF.Floor(z / 3 / size));
            if (!groups.TryGetValue(at, out var list)) groups[at] = list = new();
            list.Add(triangles[t]); list.Add(triangles[t + 1]); list.Add(triangles[t + 2]);
        }
        return groups.OrderBy(g => g.Key).Select(g => g.Value.ToArray()).ToList();
    }

    /// <summary>The part of this mesh made of <paramref name="triangles"/>: only their vertices, numbered anew.</summary>
    public SolidMesh Subset(ushort[] triangles)
    {
        var part = new SolidMesh();
        var renumbered = new Dictionary<ushort, ushort>();
        foreach (var i in triangles)
        {
            if (!renumbered.TryGetValue(i, out var n))
            {
                renumbered[i] = n = (ushort)part.vertexCount;
                for (int k = 0; k < 3; k++) { part.positionList.Add(positionList[i * 3 + k]); part.normalList.Add(normalList[i * 3 + k]); }
                for (int k = 0; k < 4; k++) part.colorList.Add(colorList[i * 4 + k]);
                for (int k = 0; k < 2; k++) part.tagList.Add(tagList[i * 2 + k]);
            }
            part.indexList.Add(n);
        }
        return part;
    }

    /// <summary>The slices a round shape needs (<see cref="SlicesFor"/>) and its rings from pole to rim in the proportion asked, at least <paramref name="leastRings"/>.</summary>
    (int slices, int rings) Fewer(float radius, int slices, int rings, int leastRings)
    {
        int fewer = SlicesFor(radius, slices);
        return fewer < slices ? (fewer, Math.Max(leastRings, (int)MathF.Round(rings * fewer / (float)slices))) : (slices, rings);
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
    /// A ring shrunk to a pole gets one triangle per slice, not a quad with a side of zero length.
    /// </summary>
    void Band(int first, int rings, int slices, bool poleFirst = false, bool poleLast = false)
    {
        for (int r = 0; r < rings - 1; r++)
            for (int s = 0; s < slices; s++)
            {
                int a = first + r * (slices + 1) + s, b = a + slices + 1;
                if (!(poleFirst && r == 0)) Triangle(a, a + 1, b);
                if (!(poleLast && r == rings - 2)) Triangle(a + 1, b + 1, b);
            }
    }

    /// <summary>Closes a ring of <paramref name="slices"/> + 1 vertices with a flat fan facing <paramref name="normal"/>.</summary>
    void Lid(int ring, int slices, Vector3 normal, Rgba color)
    {
        var c = Vector3.Zero;
        var transformed = new Vector3[slices];
        for (int s = 0; s < slices; s++)
        {
            int v = (ring + s) * 3;
            transformed[s] = new Vector3(positionList[v], positionList[v + 1], positionList[v + 2]);
            c += transformed[s];
        }
        c /= slices;
        // The ring's vertices are already moved by the transform: add the lid in the same space.
        var keep = transform;
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, keep));
        transform = Matrix4x4.Identity;
        int center = vertexCount;
        Vertex(c, n, color);
        for (int s = 0; s < slices; s++) Vertex(transformed[s], n, color);
        transform = keep;
        for (int s = 0; s < slices; s++)
        {
            int a = center + 1 + s, b = center + 1 + (s + 1) % slices;
            // The ring runs counter-clockwise seen along +axis; a lid facing -axis winds the other way.
            Triangle(center, b, a);
        }
    }

    /// <summary>An ellipsoid, optionally cut to the part above <paramref name="fromLatitude"/> (-1 bottom, 1 top);
    /// a cut one is closed by a flat lid.</summary>
    public SolidMesh Ellipsoid(Vector3 center, Vector3 radii, Rgba color, float fromLatitude = -1, int slices = 16, int stacks = 10)
    {
        (slices, stacks) = Fewer(MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)), slices, stacks, 2);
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
        bool cut = fromLatitude > -1;
        Band(first, stacks + 1, slices, poleFirst: !cut, poleLast: true);
        if (cut) Lid(first, slices, -Vector3.UnitY, color);
        return this;
    }

    /// <summary>A limb: a tapered tube from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public SolidMesh Capsule(Vector3 a, Vector3 b, float radiusA, float radiusB, Rgba color, int slices = 12, int capRings = 4)
    {
        (slices, capRings) = Fewer(MathF.Max(radiusA, radiusB), slices, capRings, 1);
        var axis = b - a;
        var (u, v) = Frame(axis);
        var dir = Vector3.Normalize(axis);
        int first = vertexCount;
        int rings = 0;
        for (int i = 0; i <= capRings; i++, rings++) // end at a, from its pole to the equator
            Ring(a, dir, u, v, radiusA, -MathF.PI / 2 + MathF.PI / 2 * i / capRings, slices, color);
        for (int i = 0; i <= capRings; i++, rings++)
            Ring(b, dir, u, v, radiusB, MathF.PI / 2 * i / capRings, slices, color);
        Band(first, rings, slices, poleFirst: true, poleLast: true);
        return this;
    }

    /// <summary>
    /// A part turned on a lathe: a tube from <paramref name="a"/> to <paramref name="b"/> through
    /// <paramref name="stations"/> (t from 0 at a to 1 at b; the half-widths there along <paramref name="across"/>
    /// and square to it; the colour), closed by domes <paramref name="domeA"/> and <paramref name="domeB"/> long.
    /// Stations close together make a crisp edge (a cuff, a boot top). A dome as long as its station is wide is
    /// a ball, so two parts that meet on the same ball stay joined at any angle.
    /// </summary>
    public SolidMesh Lathe(Vector3 a, Vector3 b, Vector3 across, ReadOnlySpan<(float t, Vector2 radii, Rgba color)> stations,
        float domeA, float domeB, int slices = 12, int capRings = 4)
    {
        float widest = 0;
        foreach (var st in stations) widest = MathF.Max(widest, MathF.Max(st.radii.X, st.radii.Y));
        (slices, capRings) = Fewer(MathF.Max(widest, MathF.Max(domeA, domeB)), slices, capRings, 1);
        var axis = b - a;
        float length = axis.Length();
        var d = axis / length;
        var u = Vector3.Normalize(across - Vector3.Dot(across, d) * d);
        var v = Vector3.Cross(d, u);
        int first = vertexCount, rings = 0;
        var start = stations[0];
        var end = stations[^1];
        for (int i = 0; i < capRings; i++, rings++)
            DomeRing(a + d * (start.t * length), d, u, v, start.radii, domeA, -MathF.PI / 2 + MathF.PI / 2 * i / capRings, slices, start.color);
        for (int k = 0; k < stations.Length; k++, rings++)
        {
            var st = stations[k];
            var prev = stations[Math.Max(0, k - 1)];
            var next = stations[Math.Min(stations.Length - 1, k + 1)];
            float run = (next.t - prev.t) * length;
            var slope = run > 1e-6f ? (next.radii - prev.radii) / run : Vector2.Zero;
            var c = a + d * (st.t * length);
            for (int s = 0; s <= slices; s++)
            {
                float lon = 2 * MathF.PI * s / slices, cos = MathF.Cos(lon), sin = MathF.Sin(lon);
                var round = -u * (st.radii.X * sin) + v * (st.radii.Y * cos);
                var along = d + u * (slope.X * cos) + v * (slope.Y * sin);
                var n = Vector3.Cross(round, along);
                if (n.LengthSquared() < 1e-12f) n = u * cos + v * sin;
                Vertex(c + u * (st.radii.X * cos) + v * (st.radii.Y * sin), n, st.color);
            }
        }
        for (int i = 1; i <= capRings; i++, rings++)
            DomeRing(a + d * (end.t * length), d, u, v, end.radii, domeB, MathF.PI / 2 * i / capRings, slices, end.color);
        Band(first, rings, slices, poleFirst: true, poleLast: true);
        return this;
    }

    void DomeRing(Vector3 c, Vector3 d, Vector3 u, Vector3 v, Vector2 radii, float dome, float lat, int slices, Rgba color)
    {
        float cl = MathF.Cos(lat), sl = MathF.Sin(lat);
        for (int s = 0; s <= slices; s++)
        {
            float lon = 2 * MathF.PI * s / slices, cos = MathF.Cos(lon), sin = MathF.Sin(lon);
            var p = c + (u * (radii.X * cos) + v * (radii.Y * sin)) * cl + d * (dome * sl);
            var n = (u * (cos / radii.X) + v * (sin / radii.Y)) * cl + d * (sl / dome);
            Vertex(p, n, color);
        }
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

    /// <summary>A cone from a round base to a point (spikes of hair, a crest, a pine), its base closed.</summary>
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
        int lid = vertexCount;
        var down = -Vector3.Normalize(axis);
        Vertex(baseCenter, down, color);
        for (int s = 0; s < slices; s++)
        {
            float lon = 2 * MathF.PI * s / slices;
            Vertex(baseCenter + (u * MathF.Cos(lon) + v * MathF.Sin(lon)) * radius, down, color);
        }
        for (int s = 0; s < slices; s++) Triangle(lid, lid + 1 + (s + 1) % slices, lid + 1 + s);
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
        int across = Cells(halfRight), up = Cells(halfUp);
        int first = vertexCount;
        for (int j = 0; j <= up; j++)
        {
            float v = 2f * j / up - 1;
            var c = Rgba.Lerp(bottom, top, (float)j / up);
            for (int i = 0; i <= across; i++) Vertex(center + halfRight * (2f * i / across - 1) + halfUp * v, n, c);
        }
        for (int j = 0; j < up; j++)
            for (int i = 0; i < across; i++)
            {
                int a = first + j * (across + 1) + i, b = a + across + 1;
                Triangle(a, a + 1, b + 1);
                Triangle(a, b + 1, b);
            }
        return this;
    }

    int Cells(Vector3 half) => cell > 0 ? Math.Max(1, (int)MathF.Ceiling(2 * half.Length() / cell - 1e-4f)) : 1;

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
