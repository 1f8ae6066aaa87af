using Raylib_cs;

namespace Ringside.Desktop;

/// <summary>Draws one frame of the world: the 3-D scene and the interface onto the canvas, then the canvas letterboxed into the window.</summary>
sealed class SceneRenderer : IDisposable
{
    readonly World world;
    public readonly CanvasTarget canvas = new();
    readonly Fonts fonts;
    readonly LitShader lit = new();
    readonly ShapeShader shading = new();
    readonly DrawPacer pacer = new();
    readonly FigureRenderer figures;
    readonly PortraitCache portraits;
    readonly WorldRenderer scene;
    readonly UiRenderer ui;
    readonly SpriteArt art;

    public SceneRenderer(World world, UiNavigation navigation)
    {
        this.world = world;
        if (!lit.valid) world.log.Warn("The lighting shader did not compile; 3-D models are drawn with raylib's default shader");
        fonts = new Fonts(world.log);
        figures = new FigureRenderer(lit);
        portraits = new PortraitCache(figures, lit);
        var text = new TextPainter(fonts, canvas, shading);
        scene = new WorldRenderer(lit, figures, pacer, shading);
        ui = new UiRenderer(world, canvas, text, art = new SpriteArt(text, portraits, shading), scene, lit, navigation, shading, pacer);
        canvas.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Draws a frame; <paramref name="beforePresent"/> runs with the finished picture still in the back buffer.</summary>
    public void Draw(Action? beforePresent = null)
    {
        canvas.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        figures.seconds = art.seconds = world.time.realtimePrecise;
        fonts.BeginFrame();
        portraits.RenderWanted();
        canvas.Begin();
        pacer.BeginFrame();
        // Behind a screen's opaque background the world would be drawn only to be painted over.
        if (ui.CoversWorld()) Raylib.ClearBackground(Draw2D.C(Theme.Night));
        else scene.Draw(world, canvas.width, canvas.height);
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0, canvas.scale));
        ui.Draw();
        Raylib.EndMode2D();
        canvas.End();
        if (beforePresent != null)
        {
            Rlgl.DrawRenderBatchActive();
            beforePresent();
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        portraits.Dispose();
        figures.Dispose();
        scene.Dispose();
        fonts.Dispose();
        lit.Dispose();
        shading.Dispose();
        canvas.Dispose();
    }
}
