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
        portraits.RenderWanted();
        canvas.Begin();
        pacer.BeginFrame();
        scene.Draw(world, canvas.width, canvas.height);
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

    /// <summary>
    /// Where the bout's two fighters are in the window, for art checks of screenshots: "Player1 left,top,right,bottom; Player2 …"
    /// (window pixels, feet to the top of the head, as wide as half the height); null when no bout is on.
    /// </summary>
    public string? FighterBoxes()
    {
        var engine = world.fighting;
        if (!engine.isBattleRunning || (engine as FightingEngine)?.battle is not { } battle) return null;
        var camera = WorldRenderer.CameraOf(world.FindComponents<CameraView>().FirstOrDefault(c => c.isActiveAndEnabled));
        var boxes = new List<string>();
        for (int player = 1; player <= 2; player++)
        {
            var o = battle.FighterObject(player);
            var model = o.GetComponentInChildren<CharacterModel>();
            float height = Ringside.Platform.Figures.FigureRoster.Of(model?.characterIndex ?? 0).height;
            var feet = o.worldPosition;
            var top = Raylib.GetWorldToScreenEx(feet + new Vector3(0, height, 0), camera, canvas.width, canvas.height) + canvas.offset;
            var bottom = Raylib.GetWorldToScreenEx(feet, camera, canvas.width, canvas.height) + canvas.offset;
            float half = (bottom.Y - top.Y) / 4;
            boxes.Add(FormattableString.Invariant($"Player{player} {top.X - half:F0},{top.Y:F0},{top.X + half:F0},{bottom.Y:F0}"));
        }
        return string.Join("; ", boxes);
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
