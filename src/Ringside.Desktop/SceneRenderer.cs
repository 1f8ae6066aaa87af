using Ringside.Fighting.Figures;
using Raylib_cs;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Fighting.Rules;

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
    readonly EdgeSmoothing edges = new();

    /// <summary>Whether the fighters' outlines are smoothed after the 3-D pass (see <see cref="EdgeSmoothing"/>).</summary>
    public bool smoothEdges = true;
    readonly TextPainter text;

    /// <summary>The player's text size, 1 as the templates ask.</summary>
    public float textScale { set => text.textScale = value; }
    /// <summary>Whether a screen covering the world keeps its picture between frames (see <see cref="InterfacePicture"/>); off, it is drawn whole every frame.</summary>
    public bool keepInterface = true;
    readonly InterfacePicture picture;
    public bool checkInterface { set => picture.check = value; }
    int coveredFrames, framesDrawn, framesUncovered;
    readonly FigureRenderer figures;
    readonly PortraitCache portraits;
    readonly WorldRenderer scene;
    readonly UiRenderer ui;

    public SceneRenderer(World world, UiNavigation navigation)
    {
        this.world = world;
        if (!lit.valid) world.log.Warn("The lighting shader did not compile; 3-D models are drawn with raylib's default shader");
        fonts = new Fonts(world.log, world.options.cacheDirectory);
        figures = new FigureRenderer(lit);
        portraits = new PortraitCache(figures, lit);
        text = new TextPainter(fonts, canvas, shading);
        scene = new WorldRenderer(lit, figures, pacer, shading, edges);
        ui = new UiRenderer(world, canvas, text, new SpriteArt(text, portraits, shading), scene, lit, navigation, shading, pacer);
        picture = new InterfacePicture(world, ui, text, fonts, portraits, canvas);
        canvas.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Draws a frame; <paramref name="beforePresent"/> runs with the finished picture still in the back buffer.</summary>
    public void Draw(Action? beforePresent = null)
    {
        shading.enabled = framesDrawn++ > 0;
        canvas.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        figures.seconds = world.time.realtimePrecise;
        // Behind a screen's opaque background the world would be drawn only to be painted over.
        bool covered = ui.CoversWorld();
        // On the world's second frame after a covering screen (a bout after the menus), the screens' text
        // sizes and portraits go at once rather than once idle for seconds: the bout does not start holding them.
        framesUncovered = covered ? 0 : framesUncovered + 1;
        fonts.BeginFrame(dropOthers: framesUncovered == 2);
        if (framesUncovered == 2) portraits.DropUnused();
        portraits.RenderWanted();
        pacer.BeginFrame();
        edges.BeginFrame();
        var camera2D = new Camera2D(Vector2.Zero, Vector2.Zero, 0, canvas.scale);
        // The first frame is drawn straight into the window: setting up the kept picture (its textures, a
        // whole draw and a copy) would hold up the first thing the player sees by tens of milliseconds.
        if (covered && keepInterface && coveredFrames++ > 0)
        {
            scene.Prepare(world);
            picture.Draw(Draw2D.C(Theme.Night), camera2D);
        }
        else
        {
            picture.Forget();
            canvas.Begin();
            if (covered)
            {
                scene.Prepare(world);
                canvas.ClearColour(Draw2D.C(Theme.Night));
            }
            else scene.Draw(world, canvas.width, canvas.height);
            if (smoothEdges && edges.pending) edges.Apply(canvas.width, canvas.height, canvas.Spare());
            Raylib.BeginMode2D(camera2D);
            ui.Draw();
            Raylib.EndMode2D();
            canvas.End();
        }
        if (beforePresent != null)
        {
            Rlgl.DrawRenderBatchActive();
            beforePresent();
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Where the bout's two fighters are in the window, for art checks of screenshots: "Player1 left,top,right,bottom; Player2 …"
    /// (window pixels, round every joint of the pose they are drawn in); null when no bout is on.
    /// </summary>
    public string? FighterBoxes()
    {
        var engine = world.fighting;
        if (!engine.isBattleRunning || engine.battle is not { } battle) return null;
        var camera = WorldRenderer.CameraOf(world.FindComponents<CameraView>().FirstOrDefault(c => c.isActiveAndEnabled));
        var boxes = new List<string>();
        Span<Matrix4x4> joints = stackalloc Matrix4x4[FigureSkeleton.JointCount];
        for (int player = 1; player <= 2; player++)
        {
            var o = battle.FighterObject(player);
            var model = o.GetComponentInChildren<CharacterModel>();
            var anim = o.GetComponentInChildren<Animator>();
            if (model == null) continue;
            FigureSkeleton.Solve(FigureSkeleton.RestOffsets(FigureRoster.Of(model.characterIndex)), FigurePoses.Evaluate(anim?.state, anim?.stateTime ?? 0), joints);
            var matrix = model.gameObject.worldMatrix;
            float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
            foreach (var joint in joints)
            {
                var p = Raylib.GetWorldToScreenEx(Vector3.Transform(joint.Translation, matrix), camera, canvas.width, canvas.height) + canvas.offset;
                (left, top, right, bottom) = (MathF.Min(left, p.X), MathF.Min(top, p.Y), MathF.Max(right, p.X), MathF.Max(bottom, p.Y));
            }
            // Joints sit inside the body: the head's crown and the feet's soles reach a little past them.
            float margin = (bottom - top) * 0.08f;
            boxes.Add(FormattableString.Invariant($"Player{player} {left - margin:F0},{top - margin:F0},{right + margin:F0},{bottom + margin * 0.5f:F0}"));
        }
        return string.Join("; ", boxes);
    }

    public void Dispose()
    {
        picture.Dispose();
        portraits.Dispose();
        figures.Dispose();
        scene.Dispose();
        edges.Dispose();
        fonts.Dispose();
        lit.Dispose();
        shading.Dispose();
        canvas.Dispose();
    }
}
