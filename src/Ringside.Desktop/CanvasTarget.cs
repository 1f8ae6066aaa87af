using Raylib_cs;
using Ringside.Platform;

namespace Ringside.Desktop;

/// <summary>
/// The design canvas (1920×1080 units) scaled to fit the window. When it fills the window exactly it is
/// drawn straight into the window; otherwise into a texture the size of the letterboxed area, copied 1:1
/// into the middle of the window. Either way text and shapes are drawn at the window's own resolution.
/// </summary>
sealed class CanvasTarget : IDisposable
{
    RenderTexture2D texture;
    int textureWidth, textureHeight;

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
        direct = width == windowWidth && height == windowHeight;
        if (direct || (width == textureWidth && height == textureHeight)) return;
        if (textureWidth > 0) Raylib.UnloadRenderTexture(texture);
        textureWidth = width;
        textureHeight = height;
        texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Starts drawing the canvas (the window, or the letterbox texture).</summary>
    public void Begin()
    {
        if (direct) Raylib.BeginDrawing();
        else Raylib.BeginTextureMode(texture);
    }

    /// <summary>Ends the canvas and, for a letterboxed one, starts the window's frame and copies it in.</summary>
    public void End()
    {
        if (direct) return;
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var src = new Rectangle(0, 0, width, -height);
        var dst = new Rectangle(offset.X, offset.Y, width, height);
        Raylib.DrawTexturePro(texture.Texture, src, dst, Vector2.Zero, 0, Color.White);
    }

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - offset) / scale;

    public void Dispose()
    {
        if (textureWidth > 0) Raylib.UnloadRenderTexture(texture);
        textureWidth = textureHeight = 0;
    }
}
