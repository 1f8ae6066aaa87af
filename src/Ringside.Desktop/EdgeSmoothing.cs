using Raylib_cs;
using Ringside.Fighting.Figures;

namespace Ringside.Desktop;

/// <summary>
/// Smooths the fighters' jagged outlines after the 3-D pass: the part of the picture around each fighter is
/// copied into a texture, and boxes round each of its body parts are drawn back through a filter that
/// blends across the edges it finds (the fast approximate kind: where brightness steps between neighbours,
/// it averages along the step). On a software renderer multisampling triples the cost of a bout frame;
/// filtering only round the fighters' parts costs a small share of one, and the rest of the scene (far,
/// small or straight) keeps its pixels.
/// </summary>
sealed unsafe class EdgeSmoothing : IDisposable
{
    // The centre and its four diagonal neighbours sit on texel centres, so they are read unfiltered (a
    // software renderer pays several times for a filtered read); only the taps along the step blend texels.
    const string Filter = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main() {
            ivec2 at = ivec2(gl_FragCoord.xy);
            vec3 m = texelFetch(texture0, at, 0).rgb;
            float nw = luma(texelFetch(texture0, at + ivec2(-1, -1), 0).rgb);
            float ne = luma(texelFetch(texture0, at + ivec2(1, -1), 0).rgb);
            float sw = luma(texelFetch(texture0, at + ivec2(-1, 1), 0).rgb);
            float se = luma(texelFetch(texture0, at + ivec2(1, 1), 0).rgb);
            float lm = luma(m);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.06, hi * 0.16)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -4.0, 4.0) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord - dir / 6.0).rgb + texture(texture0, fragTexCoord + dir / 6.0).rgb);
            vec3 b = 0.5 * a + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
        }
        """;

    const int GL_TEXTURE_2D = 0x0DE1;

    readonly Shader shader = Raylib.LoadShaderFromMemory(null, Filter);
    readonly int texelLocation;
    readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void> copy = FindCopy();
    readonly List<Rectangle> boxes = new();
    // The picture is copied a fighter's box at a time: each copy costs far more to start than to make.
    readonly List<Rectangle> copies = new();
    Texture2D picture;
    /// <summary>Frames since this filter's own texture was last used (it is made only when no texture is lent: a
    /// letterboxed window); once no fighter has been smoothed for a while (the menus after a bout or an opening)
    /// the canvas-sized texture goes, and comes back with the next fighter.</summary>
    int idleFrames;
    const int IdleFrames = 60;

    public EdgeSmoothing() => texelLocation = Raylib.GetShaderLocation(shader, "texel");

    public bool available => copy != null && Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Whether this frame has boxes to filter.</summary>
    public bool pending => boxes.Count > 0 && available;

    /// <summary>Starts a frame: no boxes yet.</summary>
    public void BeginFrame()
    {
        boxes.Clear();
        copies.Clear();
        if (picture.Id != 0 && ++idleFrames > IdleFrames) FreePicture();
    }

    void FreePicture()
    {
        if (picture.Id != 0) Rlgl.UnloadTexture(picture.Id);
        picture = default;
    }

    /// <summary>
    /// Notes the screen boxes of the figure last drawn through <paramref name="figures"/> at <paramref name="modelToWorld"/>:
    /// one round each part's shapes (so the filter runs over the figure and its outline, not the whole
    /// rectangle round it), those that overlap much taken together.
    /// </summary>
    public void AddFigure(FigureRenderer figures, Matrix4x4 modelToWorld, Camera3D camera, int width, int height)
    {
        if (!available) return;
        // The filter reads a pixel's neighbours and up to two pixels along a step; a box reaches that far past its shapes.
        const float Reach = 4;
        int first = boxes.Count;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int j = 0; j < FigureSkeleton.JointCount; j++)
        {
            var ((min, max), joint) = figures.LastPart((FigureJoint)j);
            if (min.X > max.X) continue;
            var m = joint * modelToWorld;
            for (int c = 0; c < 8; c++) corners[c] = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
            foreach (var corner in corners)
            {
                var p = Raylib.GetWorldToScreenEx(Vector3.Transform(corner, m), camera, width, height);
                (left, top, right, bottom) = (MathF.Min(left, p.X), MathF.Min(top, p.Y), MathF.Max(right, p.X), MathF.Max(bottom, p.Y));
            }
            left = MathF.Max(0, MathF.Floor(left - Reach));
            top = MathF.Max(0, MathF.Floor(top - Reach));
            right = MathF.Min(width, MathF.Ceiling(right + Reach));
            bottom = MathF.Min(height, MathF.Ceiling(bottom + Reach));
            if (right - left >= 2 && bottom - top >= 2) boxes.Add(new Rectangle(left, top, right - left, bottom - top));
        }
        if (boxes.Count == first) return;
        ScreenBoxes.Merge(boxes, first);
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        for (int i = first; i < boxes.Count; i++)
            (l, t, r, b) = (MathF.Min(l, boxes[i].X), MathF.Min(t, boxes[i].Y), MathF.Max(r, boxes[i].X + boxes[i].Width), MathF.Max(b, boxes[i].Y + boxes[i].Height));
        // The copy reaches past the boxes as far as the filter reads, so no pixel is filtered with an old frame's neighbours.
        const float Read = 3;
        (l, t, r, b) = (MathF.Max(0, l - Read), MathF.Max(0, t - Read), MathF.Min(width, r + Read), MathF.Min(height, b + Read));
        copies.Add(new Rectangle(l, t, r - l, b - t));
        ScreenBoxes.Merge(copies);
    }

    /// <summary>
    /// Filters the noted boxes of the picture drawn so far (a canvas of <paramref name="width"/>×<paramref name="height"/>
    /// pixels, outside any 2-D or 3-D mode). The boxes are copied into <paramref name="scratch"/>, a texture of that
    /// size not being drawn into, when one is lent; otherwise into a texture of this filter's own.
    /// </summary>
    public void Apply(int width, int height, Texture2D? scratch = null)
    {
        if (!pending) return;
        Texture2D into;
        if (scratch is { } lent && lent.Width == width && lent.Height == height) into = lent;
        else
        {
            idleFrames = 0;
            if (picture.Width != width || picture.Height != height)
            {
                FreePicture();
                picture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.SetTextureFilter(picture, TextureFilter.Bilinear);
            }
            into = picture;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableTexture(into.Id);
        foreach (var b in copies)
            // GL counts rows from the bottom; the texture keeps the framebuffer's rows, so a box sits at the same place in both.
            copy(GL_TEXTURE_2D, 0, (int)b.X, height - (int)(b.Y + b.Height), (int)b.X, height - (int)(b.Y + b.Height), (int)b.Width, (int)b.Height);
        Rlgl.DisableTexture();
        Raylib.SetShaderValue(shader, texelLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader);
        foreach (var b in boxes)
            Raylib.DrawTexturePro(into, new Rectangle(b.X, height - b.Y - b.Height, b.Width, -b.Height), b, Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    static delegate* unmanaged<int, int, int, int, int, int, int, int, void> FindCopy() =>
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void>)DrawPacer.GlFunction("glCopyTexSubImage2D");

    public void Dispose()
    {
        FreePicture();
        Raylib.UnloadShader(shader);
    }
}
