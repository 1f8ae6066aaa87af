using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>
/// The design canvas (1920×1080 units) drawn into a texture the size of the letterboxed area of the
/// window, so text and shapes are drawn at the window's own resolution and then copied 1:1.
/// </summary>
sealed class CanvasTarget : IDisposable
{
    public RenderTexture2D texture { get; private set; }
    /// <summary>Window pixels per canvas unit.</summary>
    public float scale { get; private set; } = 1;
    /// <summary>Top-left corner of the canvas in the window, in pixels.</summary>
    public Vector2 offset { get; private set; }
    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Sizes the canvas to a window; returns whether the texture was remade.</summary>
    public bool Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        scale = Math.Min(windowWidth / UiLayout.CanvasWidth, windowHeight / UiLayout.CanvasHeight);
        int w = Math.Max(1, (int)MathF.Round(UiLayout.CanvasWidth * scale));
        int h = Math.Max(1, (int)MathF.Round(UiLayout.CanvasHeight * scale));
        offset = new Vector2((windowWidth - w) / 2, (windowHeight - h) / 2);
        if (w == width && h == height) return false;
        if (width > 0) Raylib.UnloadRenderTexture(texture);
        width = w;
        height = h;
        texture = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        return true;
    }

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - offset) / scale;

    /// <summary>Copies the canvas to the window (render textures are stored upside down).</summary>
    public void Present()
    {
        var src = new Rectangle(0, 0, width, -height);
        var dst = new Rectangle(offset.X, offset.Y, width, height);
        Raylib.DrawTexturePro(texture.Texture, src, dst, Vector2.Zero, 0, Color.White);
    }

    public void Dispose()
    {
        if (width > 0) Raylib.UnloadRenderTexture(texture);
        width = height = 0;
    }
}
