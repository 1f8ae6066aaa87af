using Raylib_cs;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Desktop;

/// <summary>Shape helpers on the canvas (canvas units, y down) that raylib lacks: gradient rounded panels, stars, polygons.</summary>
static class Draw2D
{
    public static Color C(Rgba c) => new(c.r, c.g, c.b, c.a);

    public static Color Mul(Color a, Color t) => new((byte)(a.R * t.R / 255), (byte)(a.G * t.G / 255), (byte)(a.B * t.B / 255), (byte)(a.A * t.A / 255));

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    public static Color Fade(Color c, float alpha) => c with { A = (byte)Math.Clamp(c.A * alpha, 0, 255) };
    public static Color Shade(Color c, float f) => new((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);

    static readonly List<Vector2> path = new();

    static void RoundedPath(CanvasRect r, float radius)
    {
        path.Clear();
        radius = Math.Clamp(radius, 0, Math.Min(r.width, r.height) / 2);
        if (radius < 0.5f)
        {
            path.Add(new(r.x, r.y)); path.Add(new(r.right, r.y)); path.Add(new(r.right, r.bottom)); path.Add(new(r.x, r.bottom));
            return;
        }
        int seg = radius < 12 ? 4 : 8;
        void Arc(float cx, float cy, float start)
        {
            for (int i = 0; i <= seg; i++)
            {
                float a = start + MathF.PI / 2 * i / seg;
                path.Add(new(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius));
            }
        }
        Arc(r.right - radius, r.y + radius, -MathF.PI / 2);
        Arc(r.right - radius, r.bottom - radius, 0);
        Arc(r.x + radius, r.bottom - radius, MathF.PI / 2);
        Arc(r.x + radius, r.y + radius, MathF.PI);
    }

    /// <summary>Panels at least this big (canvas units squared, a sixteenth of the canvas) that are fully opaque are drawn without blending.</summary>
    const float OpaqueArea = UiLayout.CanvasWidth * UiLayout.CanvasHeight / 16;

    /// <summary>A panel with rounded corners, filled top to bottom from one colour to another.</summary>
    public static void Panel(CanvasRect r, float radius, Color top, Color bottom)
    {
        if (r.width <= 0 || r.height <= 0) return;
        // Blending an opaque colour gives the colour itself; without it a software renderer need not read
        // the picture beneath, which on a big panel is a good part of the frame.
        if (top.A == 255 && bottom.A == 255 && r.width * r.height >= OpaqueArea)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Fill(r, radius, top, bottom);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        else Fill(r, radius, top, bottom);
    }

    /// <summary>
    /// The panel as a few big pieces, a middle band and two side bands as rectangles and a small fan in each
    /// corner, rather than one fan of thin wedges from the centre: a software renderer fills whole tiles
    /// inside a big triangle at once but tests the edges of every block a thin one touches. The colour
    /// depends on height only, so each vertex takes the gradient's colour where it sits and the result is
    /// the same gradient.
    /// </summary>
    static void Fill(CanvasRect r, float radius, Color top, Color bottom)
    {
        radius = Math.Clamp(radius, 0, Math.Min(r.width, r.height) / 2);
        if (radius < 0.5f && top.Equals(bottom)) { Raylib.DrawRectangleRec(Rect(r), top); return; }
        Color At(float y) => Lerp(top, bottom, (y - r.y) / r.height);
        float left = r.x + radius, right = r.right - radius, upper = r.y + radius, lower = r.bottom - radius;
        Rlgl.Begin(DrawMode.Triangles);
        Band(left, r.y, right, r.bottom);
        if (radius >= 0.5f)
        {
            Band(r.x, upper, left, lower);
            Band(right, upper, r.right, lower);
            int seg = radius < 12 ? 4 : 8;
            Corner(right, upper, -MathF.PI / 2);
            Corner(right, lower, 0);
            Corner(left, lower, MathF.PI / 2);
            Corner(left, upper, MathF.PI);

            // A quarter circle from angle start, its end points exactly on the bands' edges so no pixel is filled twice.
            void Corner(float cx, float cy, float start)
            {
                var from = Point(start);
                for (int i = 1; i <= seg; i++)
                {
                    var to = i == seg ? Point(start + MathF.PI / 2) : new Vector2(cx + MathF.Cos(start + MathF.PI / 2 * i / seg) * radius, cy + MathF.Sin(start + MathF.PI / 2 * i / seg) * radius);
                    Vertex(new(cx, cy), At(cy));
                    Vertex(from, At(from.Y));
                    Vertex(to, At(to.Y));
                    from = to;
                }

                Vector2 Point(float angle) => new(cx + MathF.Round(MathF.Cos(angle)) * radius, cy + MathF.Round(MathF.Sin(angle)) * radius);
            }
        }
        Rlgl.End();

        void Band(float x0, float y0, float x1, float y1)
        {
            if (x1 - x0 <= 0 || y1 - y0 <= 0) return;
            Color a = At(y0), b = At(y1);
            Vertex(new(x0, y0), a); Vertex(new(x0, y1), b); Vertex(new(x1, y1), b);
            Vertex(new(x0, y0), a); Vertex(new(x1, y1), b); Vertex(new(x1, y0), a);
        }
    }

    /// <summary>A rounded outline of a thickness inside the rectangle.</summary>
    public static void Outline(CanvasRect r, float radius, float thickness, Color color)
    {
        if (r.width <= 0 || r.height <= 0 || thickness <= 0) return;
        RoundedPath(r, radius);
        var outer = path.ToArray();
        var inner = new CanvasRect(r.x + thickness, r.y + thickness, r.width - 2 * thickness, r.height - 2 * thickness);
        if (inner.width <= 0 || inner.height <= 0) { Panel(r, radius, color, color); return; }
        RoundedPath(inner, Math.Max(0, radius - thickness));
        if (path.Count != outer.Length) { Raylib.DrawRectangleLinesEx(Rect(r), thickness, color); return; }
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < outer.Length; i++)
        {
            int j = (i + 1) % outer.Length;
            Vertex(outer[i], color); Vertex(path[i], color); Vertex(outer[j], color);
            Vertex(outer[j], color); Vertex(path[i], color); Vertex(path[j], color);
        }
        Rlgl.End();
    }

    static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A convex polygon (points in order).</summary>
    public static void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 1; i < points.Length - 1; i++)
        {
            Vertex(points[0], color); Vertex(points[i], color); Vertex(points[i + 1], color);
        }
        Rlgl.End();
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Polygon([a, b, c], color);

    /// <summary>A five-pointed star; hollow draws only its rim.</summary>
    public static void Star(Vector2 c, float outer, Color color, bool hollow = false, float rotation = 0)
    {
        float inner = outer * 0.45f;
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + rotation + i * MathF.PI / 5;
            float rad = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
        if (hollow)
        {
            for (int i = 0; i < 10; i++) Raylib.DrawLineEx(pts[i], pts[(i + 1) % 10], Math.Max(2, outer * 0.12f), color);
            return;
        }
        for (int i = 0; i < 10; i += 2)
            Polygon([c, pts[(i + 9) % 10], pts[i], pts[i + 1]], color);
    }

    public static void Ellipse(Vector2 c, float rx, float ry, Color color) =>
        Raylib.DrawEllipse((int)c.X, (int)c.Y, rx, ry, color);

    public static Rectangle Rect(CanvasRect r) => new(r.x, r.y, r.width, r.height);

    public static CanvasRect Inset(CanvasRect r, float fx, float fy) =>
        new(r.x + r.width * fx, r.y + r.height * fy, r.width * (1 - 2 * fx), r.height * (1 - 2 * fy));

    /// <summary>The largest centred square inside the rectangle.</summary>
    public static CanvasRect Square(CanvasRect r)
    {
        float s = Math.Min(r.width, r.height);
        return new(r.x + (r.width - s) / 2, r.y + (r.height - s) / 2, s, s);
    }
}
