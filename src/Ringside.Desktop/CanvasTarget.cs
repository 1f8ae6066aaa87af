using Raylib_cs;
using Ringside.Engine.UI;

namespace Ringside.Desktop;

/// <summary>
/// The design canvas (1920×1080 units) scaled to fit the window. When it fills the window exactly it is
/// drawn straight into the window; otherwise into a texture the size of the letterboxed area, copied 1:1
/// into the middle of the window. Either way text and shapes are drawn at the window's own resolution.
/// A picture kept from frame to frame (<see cref="BeginKept"/>) is always drawn into the texture. While the
/// canvas is drawn straight into the window the texture stays, lent to the frame as scratch (<see cref="Spare"/>):
/// freeing it and making another at each change of screen would hold both for a while, as a software
/// driver lets go of a texture's memory only once the frames that used it are long done.
/// The texture gets a depth buffer only when a 3-D model is drawn into it, and loses it again when a whole
/// picture needed none or the canvas is drawn straight into the window (<see cref="DropUnusedDepth"/>): most screens have no 3-D models.
/// </summary>
sealed unsafe class CanvasTarget : IDisposable
{
    const int GL_READ_FRAMEBUFFER = 0x8CA8, GL_DRAW_FRAMEBUFFER = 0x8CA9, GL_FRAMEBUFFER = 0x8D40, GL_COLOR_BUFFER_BIT = 0x4000, GL_NEAREST = 0x2600,
        GL_DRAW_FRAMEBUFFER_BINDING = 0x8CA6;

    RenderTexture2D texture;
    int textureWidth, textureHeight, windowHeight;
    bool depthUsed;
    readonly delegate* unmanaged<int, int*, void> getInteger = (delegate* unmanaged<int, int*, void>)DrawPacer.GlFunction("glGetIntegerv");
    readonly delegate* unmanaged<int, uint*, void> deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)DrawPacer.GlFunction("glDeleteRenderbuffers");
    readonly delegate* unmanaged<int, void> clear = (delegate* unmanaged<int, void>)DrawPacer.GlFunction("glClear");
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
        // As raylib's render texture, without the depth buffer until one is needed.
        const PixelFormat Rgba = PixelFormat.UncompressedR8G8B8A8;
        texture = new RenderTexture2D
        {
            Id = Rlgl.LoadFramebuffer(),
            Texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, Rgba, 1), Width = width, Height = height, Mipmaps = 1, Format = Rgba },
        };
        Rlgl.FramebufferAttach(texture.Id, texture.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        if (getInteger == null || deleteRenderbuffers == null) AttachDepth(); // without a way to tell the target in use, as raylib's
    }

    void AttachDepth()
    {
        texture.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(width, height, true), Width = width, Height = height, Mipmaps = 1 };
        Rlgl.FramebufferAttach(texture.Id, texture.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
    }

    void FreeTexture()
    {
        if (textureWidth > 0) Raylib.UnloadRenderTexture(texture); // the depth buffer, if any, goes with the framebuffer
        textureWidth = textureHeight = 0;
        texture = default;
    }

    /// <summary>The framebuffer being drawn into (0: the window).</summary>
    uint BoundFramebuffer()
    {
        int id = 0;
        getInteger(GL_DRAW_FRAMEBUFFER_BINDING, &id);
        return (uint)id;
    }

    /// <summary>Before a 3-D model is drawn: gives the canvas texture a depth buffer if it is being drawn into and has none.</summary>
    public void NeedDepth()
    {
        if (textureWidth == 0) return;
        depthUsed = true;
        if (texture.Depth.Id != 0 || BoundFramebuffer() != texture.Id) return;
        Rlgl.DrawRenderBatchActive();
        AttachDepth();
        Rlgl.EnableFramebuffer(texture.Id); // attaching unbinds it
    }

    /// <summary>Starts a whole picture of the canvas texture: its depth buffer is noted unused until a 3-D model asks for it.</summary>
    public void BeginWhole() => depthUsed = false;

    /// <summary>After a whole picture: frees the depth buffer when nothing in it needed one; the target in use stays bound.</summary>
    public void DropUnusedDepth()
    {
        if (!depthUsed) DropDepth();
    }

    void DropDepth()
    {
        if (texture.Depth.Id == 0 || deleteRenderbuffers == null || getInteger == null) return;
        Rlgl.DrawRenderBatchActive();
        uint bound = BoundFramebuffer();
        Rlgl.FramebufferAttach(texture.Id, 0, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        uint id = texture.Depth.Id;
        deleteRenderbuffers(1, &id);
        texture.Depth = default;
        Rlgl.EnableFramebuffer(bound);
    }

    /// <summary>Starts drawing the canvas (the window, or the letterbox texture).</summary>
    public void Begin()
    {
        if (direct)
        {
            // The texture stays for the next kept picture or to be lent (see Spare); its depth buffer is not needed.
            DropDepth();
            Raylib.BeginDrawing();
        }
        else
        {
            Raylib.BeginTextureMode(texture);
            NeedDepth(); // the world may be drawn into it
        }
    }

    /// <summary>Clears the canvas to a colour and leaves depth alone (a screen with no 3-D models needs none).</summary>
    public void ClearColour(Color colour)
    {
        if (clear == null) { Raylib.ClearBackground(colour); return; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        clear(GL_COLOR_BUFFER_BIT);
    }

    /// <summary>
    /// While the canvas is drawn straight into the window, its texture is free: a canvas-sized texture another
    /// step of the frame may copy the picture into and read from (made if need be; null when letterboxed, the
    /// texture being what is drawn into). Lending it rather than making another keeps one such texture for
    /// the menus and the bouts alike.
    /// </summary>
    public Texture2D? Spare()
    {
        if (!direct) return null;
        MakeTexture();
        return texture.Texture;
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
    /// Copies a rectangle (pixels, y down) from a framebuffer <paramref name="fromHeight"/> pixels high to
    /// (<paramref name="x"/>, <paramref name="y"/>) of one <paramref name="toHeight"/> high, outside any clip, then
    /// binds <paramref name="then"/> for drawing on; false when the copy cannot be made.
    /// </summary>
    public bool Blit(uint from, int fromHeight, PixelRect r, uint to, int toHeight, int x, int y, uint then)
    {
        if (bindFramebuffer == null || blitFramebuffer == null || from == 0 || to == 0) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest(); // a clipped copy is not a plain one, and slower on a software renderer
        // GL counts rows from the bottom.
        int fromY = fromHeight - r.bottom, toY = toHeight - (y + r.height);
        bindFramebuffer(GL_READ_FRAMEBUFFER, from);
        bindFramebuffer(GL_DRAW_FRAMEBUFFER, to);
        blitFramebuffer(r.x, fromY, r.right, fromY + r.height, x, toY, x + r.width, toY + r.height, GL_COLOR_BUFFER_BIT, GL_NEAREST);
        bindFramebuffer(GL_FRAMEBUFFER, then);
        return true;
    }

    /// <summary>Ends the kept picture and starts the window's frame with a copy of it.</summary>
    public void EndKept()
    {
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        if (!direct) ClearColour(Color.Black);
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
        ClearColour(Color.Black);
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
