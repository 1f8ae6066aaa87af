using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ringside.Desktop;

/// <summary>A glyph's coverage (0 to 255 a pixel, rows top down) and where its top left sits from the pen on the baseline, in pixels (y down).</summary>
public sealed class GlyphBitmap(int width, int height, int left, int top, byte[] coverage)
{
    public readonly int width = width, height = height, left = left, top = top;
    public readonly byte[] coverage = coverage;

    public int Ink()
    {
        int sum = 0;
        foreach (var c in coverage) sum += c;
        return sum;
    }
}

/// <summary>
/// Turns a glyph's outline into coverage. The outline comes from the shaping library's own glyph drawing
/// (so any glyph it shapes, ligatures and positional forms included, can be drawn, from any font it
/// reads); curves are flattened and the lines' signed areas accumulated per pixel, which gives exact
/// anti-aliased coverage for the non-overlapping contours fonts are made of.
/// </summary>
public static unsafe class GlyphRaster
{
    const string Library = "libHarfBuzzSharp";

    [DllImport(Library)] static extern nint hb_draw_funcs_create();
    [DllImport(Library)] static extern void hb_draw_funcs_make_immutable(nint funcs);
    [DllImport(Library)] static extern void hb_draw_funcs_set_move_to_func(nint funcs, delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, nint, void> f, nint user, nint destroy);
    [DllImport(Library)] static extern void hb_draw_funcs_set_line_to_func(nint funcs, delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, nint, void> f, nint user, nint destroy);
    [DllImport(Library)] static extern void hb_draw_funcs_set_quadratic_to_func(nint funcs, delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, float, float, nint, void> f, nint user, nint destroy);
    [DllImport(Library)] static extern void hb_draw_funcs_set_cubic_to_func(nint funcs, delegate* unmanaged[Cdecl]<nint, nint, nint, float, float, float, float, float, float, nint, void> f, nint user, nint destroy);
    [DllImport(Library)] static extern void hb_draw_funcs_set_close_path_func(nint funcs, delegate* unmanaged[Cdecl]<nint, nint, nint, nint, void> f, nint user, nint destroy);
    [DllImport(Library)] static extern void hb_font_draw_glyph(nint font, uint glyph, nint funcs, nint data);
    [DllImport(Library)] internal static extern void hb_font_set_synthetic_bold(nint font, float x, float y, int inPlace);

    /// <summary>The outline callbacks, made once: an immutable native table of function pointers.</summary>
    static readonly nint funcs = MakeFuncs();

    static nint MakeFuncs()
    {
        var f = hb_draw_funcs_create();
        hb_draw_funcs_set_move_to_func(f, &MoveTo, 0, 0);
        hb_draw_funcs_set_line_to_func(f, &LineTo, 0, 0);
        hb_draw_funcs_set_quadratic_to_func(f, &QuadTo, 0, 0);
        hb_draw_funcs_set_cubic_to_func(f, &CubicTo, 0, 0);
        hb_draw_funcs_set_close_path_func(f, &Close, 0, 0);
        hb_draw_funcs_make_immutable(f);
        return f;
    }

    /// <summary>An outline flattened to lines, in the font's scale units divided by <see cref="unit"/> (pixels), y up.</summary>
    sealed class Outline(float unit)
    {
        public readonly float unit = unit;
        public readonly List<(float x0, float y0, float x1, float y1)> lines = new();
        public float startX, startY, x, y;

        public void Line(float tx, float ty)
        {
            if (tx != x || ty != y) lines.Add((x, y, tx, ty));
            x = tx; y = ty;
        }

        public void Curve(float c1x, float c1y, float c2x, float c2y, float tx, float ty, bool cubic)
        {
            float reach = MathF.Abs(c1x - x) + MathF.Abs(c1y - y) + MathF.Abs(c2x - c1x) + MathF.Abs(c2y - c1y) + MathF.Abs(tx - c2x) + MathF.Abs(ty - c2y);
            int steps = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(reach * 2)), 1, 24);
            float sx = x, sy = y;
            for (int i = 1; i <= steps; i++)
            {
                float t = (float)i / steps, u = 1 - t;
                float px, py;
                if (cubic)
                {
                    px = u * u * u * sx + 3 * u * u * t * c1x + 3 * u * t * t * c2x + t * t * t * tx;
                    py = u * u * u * sy + 3 * u * u * t * c1y + 3 * u * t * t * c2y + t * t * t * ty;
                }
                else
                {
                    px = u * u * sx + 2 * u * t * c1x + t * t * tx;
                    py = u * u * sy + 2 * u * t * c1y + t * t * ty;
                }
                Line(px, py);
            }
        }
    }

    static Outline Of(nint data) => (Outline)GCHandle.FromIntPtr(data).Target!;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void MoveTo(nint f, nint data, nint st, float x, float y, nint user)
    {
        var o = Of(data);
        o.Line(o.startX, o.startY); // a contour the font left open is closed
        o.x = o.startX = x / o.unit;
        o.y = o.startY = y / o.unit;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void LineTo(nint f, nint data, nint st, float x, float y, nint user)
    {
        var o = Of(data);
        o.Line(x / o.unit, y / o.unit);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void QuadTo(nint f, nint data, nint st, float cx, float cy, float x, float y, nint user)
    {
        var o = Of(data);
        float u = o.unit;
        o.Curve(cx / u, cy / u, cx / u, cy / u, x / u, y / u, cubic: false);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void CubicTo(nint f, nint data, nint st, float c1x, float c1y, float c2x, float c2y, float x, float y, nint user)
    {
        var o = Of(data);
        float u = o.unit;
        o.Curve(c1x / u, c1y / u, c2x / u, c2y / u, x / u, y / u, cubic: true);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Close(nint f, nint data, nint st, nint user)
    {
        var o = Of(data);
        o.Line(o.startX, o.startY);
    }

    /// <summary>Rasterises a glyph of a font whose scale is <paramref name="unit"/> units a pixel; null for a glyph with no outline (a space).</summary>
    public static GlyphBitmap? Render(HarfBuzzSharp.Font font, uint glyph, float unit)
    {
        var outline = new Outline(unit);
        var handle = GCHandle.Alloc(outline);
        try { hb_font_draw_glyph(font.Handle, glyph, funcs, GCHandle.ToIntPtr(handle)); }
        finally { handle.Free(); }
        outline.Line(outline.startX, outline.startY);
        return Fill(outline.lines);
    }

    /// <summary>Coverage of closed contours given as lines in pixels, y up, the pen at the origin.</summary>
    public static GlyphBitmap? Fill(List<(float x0, float y0, float x1, float y1)> lines)
    {
        if (lines.Count == 0) return null;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var (x0, y0, x1, y1) in lines)
        {
            minX = MathF.Min(minX, MathF.Min(x0, x1)); maxX = MathF.Max(maxX, MathF.Max(x0, x1));
            minY = MathF.Min(minY, MathF.Min(y0, y1)); maxY = MathF.Max(maxY, MathF.Max(y0, y1));
        }
        int left = (int)MathF.Floor(minX), top = (int)MathF.Floor(-maxY);
        int width = (int)MathF.Ceiling(maxX) - left + 1, height = (int)MathF.Ceiling(-minY) - top + 1;
        if (width <= 0 || height <= 0 || width > 2048 || height > 2048) return null;
        var area = new float[width * height + 3];
        foreach (var (x0, y0, x1, y1) in lines)
            Accumulate(area, width, height, x0 - left, -y0 - top, x1 - left, -y1 - top);
        var coverage = new byte[width * height];
        float sum = 0;
        for (int i = 0; i < coverage.Length; i++)
        {
            if (i % width == 0) sum = 0;
            sum += area[i];
            coverage[i] = (byte)(MathF.Min(1f, MathF.Abs(sum)) * 255f + 0.5f);
        }
        return new GlyphBitmap(width, height, left, top, coverage);
    }

    /// <summary>Adds one line's signed area to the cells it crosses (rows top down; summed along a row it is the coverage).</summary>
    static void Accumulate(float[] a, int w, int h, float x0, float y0, float x1, float y1)
    {
        if (MathF.Abs(y0 - y1) < 1e-6f) return;
        float dir = 1;
        if (y0 > y1) { (x0, y0, x1, y1) = (x1, y1, x0, y0); dir = -1; }
        float dxdy = (x1 - x0) / (y1 - y0);
        float x = x0;
        if (y0 < 0) x -= y0 * dxdy;
        int end = Math.Min(h, (int)MathF.Ceiling(y1));
        for (int y = Math.Max(0, (int)y0); y < end; y++)
        {
            int row = y * w;
            float dy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
            float xnext = x + dxdy * dy;
            float d = dy * dir;
            float xa = MathF.Min(x, xnext), xb = MathF.Max(x, xnext);
            float xaFloor = MathF.Floor(xa);
            int xai = Math.Max(0, (int)xaFloor), xbi = Math.Min(w, (int)MathF.Ceiling(xb));
            if (xbi <= xai + 1)
            {
                float mid = 0.5f * (x + xnext) - xai;
                a[row + xai] += d - d * mid;
                a[row + xai + 1] += d * mid;
            }
            else
            {
                float s = 1 / (xb - xa);
                float fa = xa - xaFloor;
                float a0 = 0.5f * s * (1 - fa) * (1 - fa);
                float fb = xb - MathF.Ceiling(xb) + 1;
                float am = 0.5f * s * fb * fb;
                a[row + xai] += d * a0;
                if (xbi == xai + 2) a[row + xai + 1] += d * (1 - a0 - am);
                else
                {
                    float a1 = s * (1.5f - fa);
                    a[row + xai + 1] += d * (a1 - a0);
                    for (int xi = xai + 2; xi < xbi - 1; xi++) a[row + xi] += d * s;
                    float a2 = a1 + (xbi - xai - 3) * s;
                    a[row + xbi - 1] += d * (1 - a2 - am);
                }
                a[row + xbi] += d * am;
            }
            x = xnext;
        }
    }

    /// <summary>The box drawn for a character no font has: an outlined rectangle of about a capital's height.</summary>
    public static GlyphBitmap MissingBox(float em)
    {
        int width = Math.Max(3, (int)MathF.Round(em * 0.5f)), height = Math.Max(4, (int)MathF.Round(em * 0.7f));
        int stroke = Math.Max(1, (int)MathF.Round(em / 14f));
        var coverage = new byte[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (x < stroke || y < stroke || x >= width - stroke || y >= height - stroke) coverage[y * width + x] = 255;
        return new GlyphBitmap(width, height, Math.Max(1, (int)(em * 0.05f)), -height, coverage);
    }
}
