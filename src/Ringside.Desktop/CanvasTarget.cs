using Raylib_cs;
using Ringside.Platform;

namespace Ringside.Desktop;

/// <summary>
/// The design canvas (1920×1080 units) scaled to fit the window. When it fills the window exactly it is
/// drawn straight into the window; otherwise into a texture the size of the letterboxed area, copied 1:1
/// into the middle of the window. Either way text and shapes are drawn at the window's own resolution.
/// A picture kept from frame to frame (<see cref="BeginKept"/>) is always drawn into the texture.
/// </summary>
sealed unsafe class CanvasTarget : IDisposable
{
    const int GL_READ_FRAMEBUFFER = 0x8CA8, GL_DRAW_FRAMEBUFFER = 0x8CA9, GL_FRAMEBUFFER = 0x8D40, GL_COLOR_BUFFER_BIT = 0x4000, GL_NEAREST = 0x2600;

    RenderTexture2D texture;
    int textureWidth, textureHeight, windowHeight;
    readonly delegate* unmanaged<int, uint, void> bindFramebuffer = (delegate* unmanaged<int, uint, void>)DrawPacer.GlFunction("glBindFramebuffer");
    readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)DrawPacer.GlFunction("glBlitFramebuffer");

    /// <summary>Window pixels per canvas unit.</summary>
    public float scale { get; private set; } = 1;
    /// <summary>Top-left corner of the canvas in the window, in pixels.</summary>
    public Vector2 offset { get; private set; }
    public int width { get; private set; }
    public int height { get; private set; }
    /// <summary>The canvas fills the window, so no texture is needed.</summary>
    public bool direct { get; private set; }

    /// <summary>Sizes the canvas to a window.</summary>
    public void Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        scale = Math.Min(windowWidth / UiLayout.CanvasWidth, windowHeight / UiLayout.CanvasHeight);
        width = Math.Max(1, (int)MathF.Round(UiLayout.CanvasWidth * scale));
        height = Math.Max(1, (int)MathF.Round(UiLayout.CanvasHeight * scale));
        offset = new Vector2((windowWidth - width) / 2, (windowHeight - height) / 2);
        this.windowHeight = windowHeight;
        direct = width == windowWidth && height == windowHeight;
        if (!direct) MakeTexture();
    }

    void MakeTexture()
    {
        if (width == textureWidth && height == textureHeight) return;
        FreeTexture();
        textureWidth = width;
        textureHeight = height;
        texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
    }

    void FreeTexture()
    {
        if (textureWidth > 0) Raylib.UnloadRenderTexture(texture);
        textureWidth = textureHeight = 0;
        texture = default;
    }

    /// <summary>Starts drawing the canvas (the window, or the letterbox texture).</summary>
    public void Begin()
    {
        if (direct)
        {
            FreeTexture(); // a kept picture's texture is not needed while the canvas is drawn straight into the window
            Raylib.BeginDrawing();
        }
        else Raylib.BeginTextureMode(texture);
    }

    /// <summary>The texture a kept picture is drawn into and stays in between frames.</summary>
    public Texture2D keptTexture => texture.Texture;
    public RenderTexture2D keptRenderTexture => texture;

    /// <summary>Starts drawing into the canvas texture (made if need be, even when the canvas fills the window): its pixels stay from frame to frame.</summary>
    public void BeginKept()
    {
        MakeTexture();
        Raylib.BeginTextureMode(texture);
    }

    /// <summary>
    /// Copies a rectangle (canvas pixels, y down) from one framebuffer to the same place in another, outside
    /// any clip, then binds <paramref name="then"/> for drawing on; false when the copy cannot be made.
    /// </summary>
    public bool Blit(uint from, uint to, PixelRect r, uint then)
    {
        if (bindFramebuffer == null || blitFramebuffer == null || from == 0 || to == 0) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest(); // a clipped copy is not a plain one, and slower on a software renderer
        int y = height - r.bottom;
        bindFramebuffer(GL_READ_FRAMEBUFFER, from);
        bindFramebuffer(GL_DRAW_FRAMEBUFFER, to);
        blitFramebuffer(r.x, y, r.right, y + r.height, r.x, y, r.right, y + r.height, GL_COLOR_BUFFER_BIT, GL_NEAREST);
        bindFramebuffer(GL_FRAMEBUFFER, then);
        return true;
    }

    /// <summary>Ends the kept picture and starts the window's frame with a copy of it.</summary>
    public void EndKept()
    {
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        if (!direct) Raylib.ClearBackground(Color.Black);
        if (bindFramebuffer == null || blitFramebuffer == null) { Copy(); return; }
        // A framebuffer copy moves the pixels without shading a quad; both count rows from the bottom.
        Rlgl.DrawRenderBatchActive();
        int x = (int)offset.X, y = windowHeight - (int)offset.Y - height;
        bindFramebuffer(GL_READ_FRAMEBUFFER, texture.Id);
        bindFramebuffer(GL_DRAW_FRAMEBUFFER, 0);
        blitFramebuffer(0, 0, width, height, x, y, x + width, y + height, GL_COLOR_BUFFER_BIT, GL_NEAREST);
        bindFramebuffer(GL_FRAMEBUFFER, 0);
    }

    /// <summary>Ends the canvas and, for a letterboxed one, starts the window's frame and copies it in.</summary>
    public void End()
    {
        if (direct) return;
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Copy();
    }

    void Copy()
    {
        var src = new Rectangle(0, 0, width, -height);
        var dst = new Rectangle(offset.X, offset.Y, width, height);
        Raylib.DrawTexturePro(texture.Texture, src, dst, Vector2.Zero, 0, Color.White);
    }

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - offset) / scale;

    public void Dispose() => FreeTexture();
}
