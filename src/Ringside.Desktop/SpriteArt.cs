/*
 * Paints UI sprites with Raylib shapes, text and cached portrait textures. Draw is the entry: it
 * stores the tint, switches the shader to shapes, and picks a painter by exact name, then by a
 * numbered name such as combo/3, and finally falls back to a generic panel. Icon painters take a
 * centre and a unit u, one hundredth of the square's side, while larger art stretches over the
 * rectangle it is given. Painters share the tint field through T, so they rely on Draw having run
 * first. Within a painter, later shapes cover earlier ones, so statement order is part of the
 * picture.
 */
using Raylib_cs;
using static Ringside.Desktop.Draw2D;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Figures;

namespace Ringside.Desktop;

/// <summary>
/// The game's art, drawn in code by sprite name (see <see cref="Sprites"/>). Each sprite has its own
/// colours and is tinted by the image's colour; names it does not know get a plain bevelled panel.
/// </summary>
sealed class SpriteArt(TextPainter text, PortraitCache portraits, ShapeShader shading)
{
    /// <summary>Whether a sprite fills its whole rectangle with opaque colour (a screen's background).</summary>
    public static bool IsOpaque(string sprite) => sprite is Sprites.MenuBackground or Sprites.LoadingBackground;

    /// <summary>
    /// Base colours are stored untinted. They are passed through T at the point of use, so a cached
    /// value never carries one image's tint into the next.
    /// </summary>
    static readonly Color Gold = C(Theme.Gold), GoldDark = C(Theme.GoldDark), Red = C(Theme.Red), RedDark = C(Theme.RedDark);
    static readonly Color White = new(250, 250, 255, 255), Ink = new(24, 26, 44, 255), Blue = C(Theme.Blue), Green = C(Theme.Green);
    /// <summary>
    /// Badge colours, picked by combo number modulo the array length in ComboBadge. Adding or
    /// removing an entry shifts which colour the higher numbers get.
    /// </summary>
    static readonly Color[] ComboColors =
    [
        new(230, 70, 60, 255), new(255, 150, 40, 255), new(250, 210, 60, 255), new(90, 200, 90, 255), new(40, 190, 200, 255),
        new(70, 120, 240, 255), new(150, 90, 230, 255), new(230, 80, 170, 255), new(250, 250, 250, 255),
    ];

    /// <summary>
    /// Tint of the sprite being drawn, overwritten at the start of each Draw call. It is instance
    /// state, so a painter called by any other route would use whatever the previous sprite left
    /// behind.
    /// </summary>
    Color tint;

    /// <summary>
    /// Combines a colour with the current tint. The static helpers Cross, Chevron and Heart cannot
    /// reach the tint, so their callers pass a colour that has already been through here.
    /// </summary>
    Color T(Color c) => Mul(c, tint);

    public void Draw(string name, CanvasRect r, Color tintColor)
    {
        tint = tintColor;
        // Empty or negative rectangles and fully transparent tints stop here, before any shader
        // change, so the painters can count on a positive width and height.
        if (r.width <= 0 || r.height <= 0 || tint.A == 0) return;
        // Portrait leaves the shader in texture mode, so shape mode has to be selected again for
        // each sprite rather than once per frame.
        shading.Shapes();
        // Icons use this square so they keep their proportions in an oblong rectangle. Art meant
        // to stretch, such as the logo, backgrounds, frames and pedestal, is given r instead.
        var s = Square(r);
        var c = s.center;
        float u = s.width / 100f; // art is laid out on a 100-unit square
        switch (name)
        {
            case Sprites.Coin: Coin(c, 46 * u); break;
            case Sprites.Diamond: Diamond(c, u); break;
            case Sprites.Lock: Lock(c, u); break;
            case Sprites.Star: Star(c, 46 * u, T(Gold)); Star(c + new Vector2(0, -4 * u), 26 * u, T(new Color(255, 230, 130, 255))); break;
            case Sprites.StarEmpty: Star(c, 46 * u, T(new Color(60, 64, 90, 200))); Star(c, 46 * u, T(new Color(140, 146, 180, 255)), hollow: true); break;
            case Sprites.Play: Triangle(c + new Vector2(-22, -30) * u, c + new Vector2(-22, 30) * u, c + new Vector2(32, 0) * u, T(White)); break;
            case Sprites.Settings: Gear(c, u); break;
            case Sprites.Quit: Power(c, u); break;
            case Sprites.Online: Globe(c, u); break;
            case Sprites.SoundOn: Speaker(c, u, on: true); break;
            case Sprites.SoundOff: Speaker(c, u, on: false); break;
            case Sprites.Vibration: Vibration(c, u); break;
            case Sprites.Close: Cross(c, 26 * u, 11 * u, T(White)); break;
            case Sprites.Back: Chevron(c + new Vector2(6 * u, 0), -1, 30 * u, 12 * u, T(White)); break;
            case Sprites.WatchAd: WatchAd(c, u); break;
            case Sprites.Pointer: Pointer(c, u); break;
            case Sprites.Trophy: Trophy(c, u); break;
            case Sprites.Clock: ClockFace(c, 44 * u); break;
            case Sprites.Gift: Gift(c, u); break;
            case Sprites.Heart: Heart(c, u, T(Red)); break;
            case Sprites.Fist: Glove(c, u); break;
            case Sprites.Kick: Boot(c, u); break;
            case Sprites.ArrowLeft: Chevron(c, -1, 30 * u, 13 * u, T(White)); break;
            case Sprites.ArrowRight: Chevron(c, 1, 30 * u, 13 * u, T(White)); break;
            case Sprites.ArrowUp: Arrow(c, u, new Vector2(0, -1)); break;
            case Sprites.ArrowDown: Arrow(c, u, new Vector2(0, 1)); break;
            case Sprites.ModeMap: MapIcon(c, u); break;
            case Sprites.ModeArcade: Joystick(c, u); break;
            case Sprites.ModeTraining: Dumbbell(c, u); break;
            case Sprites.ModeCharacters: People(c, u); break;
            case Sprites.ModeTime: Stopwatch(c, u); break;
            case Sprites.ModeBonus: CoinStack(c, u); break;
            case Sprites.Rate: Star(c, 44 * u, T(Gold)); Star(c, 44 * u, T(GoldDark), hollow: true); break;
            case Sprites.MoreGames: Grid(c, u); break;
            case Sprites.Edit: Pencil(c, u); break;
            case Sprites.Tools: Wrench(c, u); break;
            case Sprites.Logo: Logo(r); break;
            case Sprites.MenuBackground: MenuBackground(r); break;
            case Sprites.LoadingBackground: LoadingBackground(r); break;
            case Sprites.Pedestal: Pedestal(r); break;
            case Sprites.FrameLocked: Frame(r, new Color(70, 74, 96, 255), new Color(36, 38, 54, 255), new Color(120, 126, 150, 200)); break;
            case Sprites.FrameUnlocked: Frame(r, new Color(70, 110, 220, 255), new Color(30, 50, 120, 255), new Color(150, 190, 255, 230)); break;
            case Sprites.FrameCurrent: Frame(r, Gold, GoldDark, new Color(255, 240, 170, 255)); break;
            default:
                // Reached only when no fixed name matched. Numbered reports whether it drew
                // something, so an unknown prefix or a missing number still ends in a visible
                // panel.
                if (!Numbered(name, r, s)) Generic(r);
                break;
        }
    }

    bool Numbered(string name, CanvasRect r, CanvasRect s)
    {
        // The name is split as kind/number/size/look. For example portrait/4/big/1 draws figure 4,
        // big, with look 1, while portrait/4 draws the same figure with big false and look 0.
        var parts = name.Split('/');
        if (parts.Length >= 2 && int.TryParse(parts[1], out int n))
        {
            switch (parts[0])
            {
                case "combo": ComboBadge(s, n); return true;
                case "promo": Promo(s, n); return true;
                // The size and look parts are optional, hence the length checks before indexing. A
                // look other than exactly "1" counts as 0.
                case "portrait": Portrait(r, n, parts.Length > 2 && parts[2] == "big", parts.Length > 3 && parts[3] == "1" ? 1 : 0); return true;
            }
        }
        return false;
    }

    // ---- icons ----

    void Coin(Vector2 c, float rad)
    {
        Raylib.DrawCircleV(c + new Vector2(0, rad * 0.08f), rad, T(new Color(150, 95, 10, 255)));
        Raylib.DrawCircleV(c, rad, T(GoldDark));
        Raylib.DrawCircleV(c, rad * 0.84f, T(Gold));
        Raylib.DrawRing(c, rad * 0.66f, rad * 0.74f, 0, 360, 32, T(new Color(230, 160, 30, 255)));
        Star(c, rad * 0.45f, T(new Color(255, 236, 150, 255)));
    }

    void Diamond(Vector2 c, float u)
    {
        // The four crown corners run from left to right. The facets below reuse them, together
        // with the point (0, -14) and the tip, so neighbouring facets share exact corners and
        // leave no gaps.
        var top = new[] { c + new Vector2(-40, -14) * u, c + new Vector2(-22, -34) * u, c + new Vector2(22, -34) * u, c + new Vector2(40, -14) * u };
        var tip = c + new Vector2(0, 40) * u;
        Polygon([top[0], top[1], top[2], top[3]], T(new Color(150, 230, 255, 255)));
        Triangle(top[0], tip, c + new Vector2(0, -14) * u, T(new Color(40, 150, 235, 255)));
        Triangle(c + new Vector2(0, -14) * u, tip, top[3], T(new Color(20, 110, 210, 255)));
        // Painted after the crown polygon because it lies inside it as the bright middle facet.
        Triangle(top[1], c + new Vector2(0, -14) * u, top[2], T(new Color(210, 245, 255, 255)));
    }

    void Lock(Vector2 c, float u)
    {
        // Raylib angles grow clockwise from the right on a y-down screen, so 180 to 360 is the
        // upper half: the shackle's arch.
        Raylib.DrawRing(c + new Vector2(0, -10 * u), 17 * u, 26 * u, 180, 360, 24, T(new Color(200, 205, 220, 255)));
        // Each leg is 9 units wide, the ring's thickness (26 - 17), and lines up with its ends.
        // The legs start 2 units above the arch's ends and run 2 units into the body, which hides
        // both seams.
        Raylib.DrawRectangleRec(Rect(new(c.X - 26 * u, c.Y - 12 * u, 9 * u, 14 * u)), T(new Color(200, 205, 220, 255)));
        Raylib.DrawRectangleRec(Rect(new(c.X + 17 * u, c.Y - 12 * u, 9 * u, 14 * u)), T(new Color(200, 205, 220, 255)));
        Panel(new(c.X - 34 * u, c.Y, 68 * u, 46 * u), 9 * u, T(Gold), T(GoldDark));
        Raylib.DrawCircleV(c + new Vector2(0, 18 * u), 7 * u, T(Ink));
        Raylib.DrawRectangleRec(Rect(new(c.X - 3 * u, c.Y + 18 * u, 6 * u, 14 * u)), T(Ink));
    }

    /// <summary>
    /// Each bar is 88 units long and turns about its own middle, because the origin passed is half
    /// its size. It therefore reaches 44 units both ways, 12 beyond the 32-unit disc. The hub is
    /// painted in Ink, not cut out, so the background does not show through it.
    /// </summary>
    void Gear(Vector2 c, float u)
    {
        var col = T(White);
        // Four bars through the centre make eight teeth with clear gaps between them.
        for (int i = 0; i < 4; i++)
            Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, 17 * u, 88 * u), new Vector2(8.5f * u, 44 * u), i * 45f, col);
        Raylib.DrawCircleV(c, 32 * u, col);
        Raylib.DrawCircleV(c, 13 * u, T(Ink));
    }

    // The power sign: a ring open at the top with a bar through the gap.
    void Power(Vector2 c, float u)
    {
        var col = T(White);
        // The arc runs from -52 to 232 degrees, leaving 76 degrees open. The middle of that gap is
        // 270 degrees, straight up, where the bar stands.
        Raylib.DrawRing(c + new Vector2(0, 4 * u), 26 * u, 35 * u, -52, 232, 32, col);
        Raylib.DrawRectangleRounded(Rect(new(c.X - 5 * u, c.Y - 40 * u, 10 * u, 42 * u)), 1, 6, col);
    }

    void Speaker(Vector2 c, float u, bool on)
    {
        var col = T(White);
        Raylib.DrawRectangleRec(Rect(new(c.X - 38 * u, c.Y - 12 * u, 18 * u, 24 * u)), col);
        Polygon([c + new Vector2(-22, -12) * u, c + new Vector2(0, -32) * u, c + new Vector2(0, 32) * u, c + new Vector2(-22, 12) * u], col);
        if (on)
        {
            // Both sound waves span 50 degrees either side of zero, which points right, away from
            // the speaker's body.
            Raylib.DrawRing(c + new Vector2(2 * u, 0), 14 * u, 21 * u, -50, 50, 16, col);
            Raylib.DrawRing(c + new Vector2(2 * u, 0), 28 * u, 35 * u, -50, 50, 16, col);
        }
        else Cross(c + new Vector2(24 * u, 0), 13 * u, 7 * u, T(new Color(255, 90, 90, 255)));
    }

    void Vibration(Vector2 c, float u)
    {
        var col = T(White);
        // Passing the same colour twice to Panel gives a flat fill instead of a two-tone one.
        Panel(new(c.X - 16 * u, c.Y - 32 * u, 32 * u, 64 * u), 7 * u, col, col);
        Panel(new(c.X - 11 * u, c.Y - 25 * u, 22 * u, 46 * u), 3 * u, T(Ink), T(Ink));
        foreach (var side in new[] { -1f, 1f })
            for (int i = 0; i < 3; i++)
            {
                float x0 = c.X + side * (24 + i * 0) * u, y0 = c.Y - 22 * u + i * 0;
                // The three strokes on a side start 22 and 6 units above the centre and 10 below
                // it. Each runs 8 units outward and 8 down, and side mirrors them to the other
                // edge of the phone.
                var a = new Vector2(x0, y0 + i * 16 * u);
                var b = new Vector2(x0 + side * 8 * u, a.Y + 8 * u);
                Raylib.DrawLineEx(a, b, 4 * u, col);
            }
    }

    /// <summary>
    /// Raylib's thick lines end square, so a disc of half the thickness is put on each of the four
    /// ends to round them.
    /// </summary>
    static void Cross(Vector2 c, float half, float thick, Color col)
    {
        Raylib.DrawLineEx(c + new Vector2(-half, -half), c + new Vector2(half, half), thick, col);
        Raylib.DrawLineEx(c + new Vector2(-half, half), c + new Vector2(half, -half), thick, col);
        foreach (var d in new[] { new Vector2(-half, -half), new Vector2(half, half), new Vector2(-half, half), new Vector2(half, -half) })
            Raylib.DrawCircleV(c + d, thick / 2, col);
    }

    /// <summary>
    /// The dir argument is -1 for left and 1 for right. The shape is size wide and twice size tall:
    /// with size 30 and dir 1 the tip is at x = 15 and the arms start at x = -15, y = -30 and 30.
    /// Discs round the ends and the joint.
    /// </summary>
    static void Chevron(Vector2 c, int dir, float size, float thick, Color col)
    {
        var tip = c + new Vector2(dir * size * 0.5f, 0);
        var a = c + new Vector2(-dir * size * 0.5f, -size);
        var b = c + new Vector2(-dir * size * 0.5f, size);
        Raylib.DrawLineEx(a, tip, thick, col);
        Raylib.DrawLineEx(b, tip, thick, col);
        Raylib.DrawCircleV(tip, thick / 2, col);
        Raylib.DrawCircleV(a, thick / 2, col);
        Raylib.DrawCircleV(b, thick / 2, col);
    }

    /// <summary>
    /// Expects d to be a unit vector, since the lengths are multiples of it. The side vector is d
    /// turned by 90 degrees, so one set of numbers serves every direction: for up, (0, -1), it is
    /// (1, 0). The head runs from the centre to 38 units ahead, the shaft 36 units behind.
    /// </summary>
    void Arrow(Vector2 c, float u, Vector2 d)
    {
        var side = new Vector2(-d.Y, d.X);
        var col = T(White);
        Polygon([c + d * 38 * u, c + side * 34 * u, c - side * 34 * u], col);
        Polygon([c + side * 13 * u, c + side * 13 * u - d * 36 * u, c - side * 13 * u - d * 36 * u, c - side * 13 * u], col);
    }

    void WatchAd(Vector2 c, float u)
    {
        Panel(new(c.X - 42 * u, c.Y - 30 * u, 84 * u, 58 * u), 10 * u, T(White), T(new Color(210, 214, 230, 255)));
        Panel(new(c.X - 35 * u, c.Y - 23 * u, 70 * u, 44 * u), 6 * u, T(new Color(40, 60, 120, 255)), T(new Color(20, 30, 70, 255)));
        Triangle(c + new Vector2(-9, -13) * u, c + new Vector2(-9, 11) * u, c + new Vector2(13, -1) * u, T(Gold));
        Raylib.DrawRectangleRec(Rect(new(c.X - 20 * u, c.Y + 30 * u, 40 * u, 6 * u)), T(White));
        // Drawn last because the label's box, 14 to 48 units across and 44 to 20 above the centre,
        // overlaps the screen's top right corner.
        text.Draw("AD", new(c.X + 14 * u, c.Y - 44 * u, 34 * u, 24 * u), 20 * u, T(Red), bold: true);
    }

    void Pointer(Vector2 c, float u)
    {
        var skin = T(new Color(255, 224, 190, 255));
        var edge = T(new Color(60, 40, 30, 255));
        // Draws one piece of the hand as an edge-coloured panel grown by 3 units on each side,
        // then the skin on top. The radius grows by the same 3, which keeps the border even round
        // the corners.
        void Part(CanvasRect r, float rad) { Panel(new(r.x - 3 * u, r.y - 3 * u, r.width + 6 * u, r.height + 6 * u), rad + 3 * u, edge, edge); Panel(r, rad, skin, skin); }
        // Order matters here: each later piece paints its border over the skin of the earlier
        // ones, and those borders are the lines that separate the fingers from the palm.
        Part(new(c.X - 8 * u, c.Y - 44 * u, 16 * u, 50 * u), 8 * u);
        Part(new(c.X - 22 * u, c.Y - 6 * u, 50 * u, 44 * u), 14 * u);
        Part(new(c.X + 8 * u, c.Y - 12 * u, 13 * u, 26 * u), 6 * u);
        Part(new(c.X + 20 * u, c.Y - 8 * u, 12 * u, 24 * u), 6 * u);
        Part(new(c.X - 32 * u, c.Y - 2 * u, 14 * u, 26 * u), 7 * u);
    }

    void Trophy(Vector2 c, float u)
    {
        var g = T(Gold); var d = T(GoldDark);
        // The handles go first so that the bowl covers their inner ends. The arc from 90 to 270
        // degrees is the left half of a ring and -90 to 90 the right half.
        Raylib.DrawRing(c + new Vector2(-28, -16) * u, 9 * u, 15 * u, 90, 270, 16, d);
        Raylib.DrawRing(c + new Vector2(28, -16) * u, 9 * u, 15 * u, -90, 90, 16, d);
        // With y pointing down, 0 to 180 degrees is the lower half disc. Its flat side at y = -28
        // meets the bottom of the rim strip, which spans -40 to -28, so both read as one bowl.
        Raylib.DrawCircleSector(c + new Vector2(0, -28) * u, 30 * u, 0, 180, 24, g);
        Raylib.DrawRectangleRec(Rect(new(c.X - 30 * u, c.Y - 40 * u, 60 * u, 12 * u)), g);
        Raylib.DrawRectangleRec(Rect(new(c.X - 6 * u, c.Y, 12 * u, 20 * u)), d);
        Panel(new(c.X - 24 * u, c.Y + 20 * u, 48 * u, 18 * u), 4 * u, g, d);
        Star(c + new Vector2(0, -22) * u, 12 * u, T(new Color(255, 240, 170, 255)));
    }

    /// <summary>
    /// Shared by the clock icon and the stopwatch, so sizes are fractions of the radius. The hands
    /// are fixed at twelve and three and do not follow the time.
    /// </summary>
    void ClockFace(Vector2 c, float rad)
    {
        Raylib.DrawCircleV(c, rad, T(White));
        Raylib.DrawCircleV(c, rad * 0.82f, T(new Color(230, 234, 245, 255)));
        var ink = T(Ink);
        for (int i = 0; i < 12; i++)
        {
            // Twelve ticks at 30-degree steps. They start at three o'clock, but as the full circle
            // is covered the starting point does not show.
            float a = i * MathF.PI / 6;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Raylib.DrawLineEx(c + d * rad * 0.66f, c + d * rad * 0.78f, rad * 0.06f, ink);
        }
        Raylib.DrawLineEx(c, c + new Vector2(0, -rad * 0.6f), rad * 0.1f, ink);
        Raylib.DrawLineEx(c, c + new Vector2(rad * 0.45f, 0), rad * 0.1f, T(Red));
        Raylib.DrawCircleV(c, rad * 0.09f, ink);
    }

    void Gift(Vector2 c, float u)
    {
        Panel(new(c.X - 36 * u, c.Y - 8 * u, 72 * u, 46 * u), 4 * u, T(Red), T(RedDark));
        Panel(new(c.X - 40 * u, c.Y - 22 * u, 80 * u, 18 * u), 4 * u, T(new Color(240, 80, 90, 255)), T(Red));
        // The ribbon runs from the lid's top at -22 to the box's bottom at 38, so it has to come
        // after both panels.
        Raylib.DrawRectangleRec(Rect(new(c.X - 7 * u, c.Y - 22 * u, 14 * u, 60 * u)), T(Gold));
        Raylib.DrawCircleV(c + new Vector2(-13, -28) * u, 11 * u, T(Gold));
        Raylib.DrawCircleV(c + new Vector2(13, -28) * u, 11 * u, T(Gold));
        Raylib.DrawCircleV(c + new Vector2(0, -24) * u, 7 * u, T(GoldDark));
    }

    /// <summary>
    /// Two discs form the lobes and a triangle the point. At y = -4 the discs reach about 37.4
    /// units from the middle (18 + 19.4), so triangle corners at 38 join them with hardly a step.
    /// </summary>
    static void Heart(Vector2 c, float u, Color col)
    {
        Raylib.DrawCircleV(c + new Vector2(-18, -12) * u, 21 * u, col);
        Raylib.DrawCircleV(c + new Vector2(18, -12) * u, 21 * u, col);
        Polygon([c + new Vector2(-38, -4) * u, c + new Vector2(38, -4) * u, c + new Vector2(0, 38) * u], col);
    }

    void Glove(Vector2 c, float u)
    {
        Panel(new(c.X - 20 * u, c.Y + 18 * u, 44 * u, 24 * u), 6 * u, T(White), T(new Color(200, 200, 210, 255)));
        Raylib.DrawCircleV(c + new Vector2(4, -6) * u, 32 * u, T(RedDark));
        // The lighter disc is 3 units smaller and shifted up and left by about 3.6, so the dark
        // one shows as a shadow about 6.6 units wide at the lower right.
        Raylib.DrawCircleV(c + new Vector2(2, -9) * u, 29 * u, T(Red));
        Raylib.DrawCircleV(c + new Vector2(-22, 6) * u, 13 * u, T(Red));
        Raylib.DrawCircleV(c + new Vector2(-6, -20) * u, 9 * u, T(new Color(255, 130, 130, 255)));
    }

    /// <summary>
    /// The lower leg is one thick line and the foot a flat panel whose red sole covers its bottom 8
    /// units. The gold strokes behind are 18 units long, each 4 further right and 14 lower than the
    /// last. ComboBadge also draws this at half size.
    /// </summary>
    void Boot(Vector2 c, float u)
    {
        var col = T(new Color(245, 245, 250, 255));
        Raylib.DrawLineEx(c + new Vector2(-30, -30) * u, c + new Vector2(6, 8) * u, 24 * u, col);
        Panel(new(c.X - 6 * u, c.Y - 4 * u, 46 * u, 24 * u), 11 * u, col, col);
        Panel(new(c.X - 6 * u, c.Y + 12 * u, 46 * u, 8 * u), 3 * u, T(Red), T(Red));
        for (int i = 0; i < 3; i++)
            Raylib.DrawLineEx(c + new Vector2(-44 + i * 4, -6 + i * 14) * u, c + new Vector2(-26 + i * 4, -6 + i * 14) * u, 4 * u, T(Gold));
    }

    void MapIcon(Vector2 c, float u)
    {
        Color[] folds = [new(120, 200, 120, 255), new(90, 170, 100, 255), new(120, 200, 120, 255)];
        for (int i = 0; i < 3; i++)
        {
            float x = c.X - 36 * u + i * 24 * u;
            // Alternating dy makes the strips zigzag while their shared edges still meet. Strip 0
            // has its top at -26 on the left and -20 on the right, strip 1 goes from -20 to -26,
            // and strip 2 from -26 to -20 again.
            float dy = i % 2 == 0 ? 0 : 6 * u;
            Polygon([new(x, c.Y - 26 * u + dy), new(x + 24 * u, c.Y - 26 * u + 6 * u - dy), new(x + 24 * u, c.Y + 32 * u + 6 * u - dy), new(x, c.Y + 32 * u + dy)], T(folds[i]));
        }
        Raylib.DrawCircleV(c + new Vector2(4, -20) * u, 14 * u, T(Red));
        Triangle(c + new Vector2(-8, -14) * u, c + new Vector2(16, -14) * u, c + new Vector2(4, 8) * u, T(Red));
        Raylib.DrawCircleV(c + new Vector2(4, -20) * u, 5 * u, T(White));
    }

    void Joystick(Vector2 c, float u)
    {
        Panel(new(c.X - 40 * u, c.Y + 8 * u, 80 * u, 30 * u), 10 * u, T(new Color(70, 80, 130, 255)), T(new Color(40, 46, 80, 255)));
        Raylib.DrawLineEx(c + new Vector2(0, 14) * u, c + new Vector2(-10, -22) * u, 9 * u, T(new Color(200, 200, 210, 255)));
        Raylib.DrawCircleV(c + new Vector2(-10, -26) * u, 15 * u, T(Red));
        Raylib.DrawCircleV(c + new Vector2(-14, -30) * u, 5 * u, T(new Color(255, 160, 160, 255)));
        Raylib.DrawCircleV(c + new Vector2(22, 20) * u, 7 * u, T(Gold));
    }

    void Dumbbell(Vector2 c, float u)
    {
        var steel = T(new Color(200, 205, 220, 255));
        Raylib.DrawRectangleRec(Rect(new(c.X - 30 * u, c.Y - 5 * u, 60 * u, 10 * u)), steel);
        foreach (var side in new[] { -1f, 1f })
        {
            // Only the distance from the centre is multiplied by side. Half the width is
            // subtracted on both sides because a rectangle is placed by its left edge, so the
            // plates stay centred on -30 and 30.
            Panel(new(c.X + side * 30 * u - 7 * u, c.Y - 30 * u, 14 * u, 60 * u), 4 * u, T(Ink), T(Ink));
            Panel(new(c.X + side * 42 * u - 5 * u, c.Y - 20 * u, 10 * u, 40 * u), 3 * u, T(new Color(60, 64, 90, 255)), T(Ink));
        }
    }

    void People(Vector2 c, float u)
    {
        // Scales both offsets and radii by k, so a figure keeps its shape at any size. The
        // shoulders are an upper half disc whose top is at -2k, and the head ends at -7k, which
        // leaves a neck gap of 5k.
        void Person(Vector2 p, float k, Color col)
        {
            Raylib.DrawCircleV(p + new Vector2(0, -20 * k) * u, 13 * k * u, col);
            Raylib.DrawCircleSector(p + new Vector2(0, 22 * k) * u, 24 * k * u, 180, 360, 20, col);
        }
        // The smaller, greyer figure is drawn first so that the front one overlaps it.
        Person(c + new Vector2(18, -2) * u, 0.85f, T(new Color(150, 160, 200, 255)));
        Person(c + new Vector2(-12, 6) * u, 1f, T(White));
    }

    void Stopwatch(Vector2 c, float u)
    {
        Raylib.DrawRectangleRec(Rect(new(c.X - 8 * u, c.Y - 44 * u, 16 * u, 10 * u)), T(Gold));
        // The face is lowered by 4 units and has radius 36, so its top lies at -32 and leaves room
        // for the button above.
        ClockFace(c + new Vector2(0, 4 * u), 36 * u);
    }

    void CoinStack(Vector2 c, float u)
    {
        for (int i = 0; i < 3; i++)
        {
            // The stack is built from the bottom up, at y = 28, 16 and 4, so each coin covers the
            // back of the one below. The darker ellipse 4 units lower is the coin's edge.
            var p = c + new Vector2(-10, 28 - i * 12) * u;
            Draw2D.Ellipse(p + new Vector2(0, 4 * u), 28 * u, 11 * u, T(GoldDark));
            Draw2D.Ellipse(p, 28 * u, 11 * u, T(Gold));
        }
        Coin(c + new Vector2(20, -16) * u, 22 * u);
    }

    // White lines on the button's face: the rim, the equator and two parallels, the middle meridian and one either side.
    void Globe(Vector2 c, float u)
    {
        var w = T(White);
        float r = 40 * u, t = 5 * u;
        Raylib.DrawRing(c, r - t, r, 0, 360, 48, w);
        Raylib.DrawLineEx(c + new Vector2(-r, 0), c + new Vector2(r, 0), t, w);
        foreach (float y in (float[])[-0.5f, 0.5f])
        {
            // Half the chord of the circle at height y, less half a line width so the ends stay
            // within the rim. At y = 0.5 and r = 40 units this is 34.6 - 2.5, about 32.1.
            float half = r * MathF.Sqrt(1 - y * y) - t * 0.5f;
            Raylib.DrawLineEx(c + new Vector2(-half, y * r), c + new Vector2(half, y * r), t * 0.8f, w);
        }
        Raylib.DrawLineEx(c + new Vector2(0, -r), c + new Vector2(0, r), t, w);
        const int Segments = 16;
        foreach (float side in (float[])[-1, 1])
            for (int i = 0; i < Segments; i++)
            {
                // The angles run from -90 to 90 degrees, pole to pole, in 16 equal steps. Each
                // segment ends where the next begins, tracing half an ellipse that is half as wide
                // as the globe.
                float a0 = MathF.PI * (i / (float)Segments - 0.5f), a1 = MathF.PI * ((i + 1) / (float)Segments - 0.5f);
                var p0 = c + new Vector2(side * 0.5f * r * MathF.Cos(a0), r * MathF.Sin(a0));
                var p1 = c + new Vector2(side * 0.5f * r * MathF.Cos(a1), r * MathF.Sin(a1));
                Raylib.DrawLineEx(p0, p1, t * 0.8f, w);
            }
    }

    void Grid(Vector2 c, float u)
    {
        Color[] cols = [Red, Blue, Green, Gold];
        for (int i = 0; i < 4; i++)
        {
            // The remainder picks the column and i < 2 the row. Tiles 32 units wide starting at
            // -36 and 4 leave an 8-unit gap and end at 36, so the grid is centred.
            float x = c.X + (i % 2 == 0 ? -36 : 4) * u, y = c.Y + (i < 2 ? -36 : 4) * u;
            Panel(new(x, y, 32 * u, 32 * u), 8 * u, T(cols[i]), T(Shade(cols[i], 0.75f)));
        }
    }

    void Pencil(Vector2 c, float u)
    {
        var a = c + new Vector2(-30, 30) * u;
        var b = c + new Vector2(24, -24) * u;
        Raylib.DrawLineEx(a + new Vector2(8, -8) * u, b, 20 * u, T(Gold));
        Raylib.DrawLineEx(b, b + new Vector2(10, -10) * u, 20 * u, T(new Color(240, 130, 140, 255)));
        // The bare wood and the smaller ink point share the corner a, the pencil's tip. The ink
        // has to come second or the wood would hide it.
        Triangle(a, a + new Vector2(4, -18) * u, a + new Vector2(18, -4) * u, T(new Color(240, 220, 190, 255)));
        Triangle(a, a + new Vector2(1.5f, -7) * u, a + new Vector2(7, -1.5f) * u, T(Ink));
    }

    void Wrench(Vector2 c, float u)
    {
        var steel = T(new Color(205, 210, 225, 255));
        Raylib.DrawLineEx(c + new Vector2(-26, 26) * u, c + new Vector2(14, -14) * u, 16 * u, steel);
        Raylib.DrawCircleV(c + new Vector2(-26, 26) * u, 8 * u, steel);
        Raylib.DrawCircleV(c + new Vector2(20, -20) * u, 22 * u, steel);
        // The jaw's opening is an Ink bar laid over the steel, turned 45 degrees about its own
        // centre so that it points outward along the handle's line.
        Raylib.DrawRectanglePro(new Rectangle(c.X + 28 * u, c.Y - 28 * u, 16 * u, 34 * u), new Vector2(8 * u, 17 * u), 45, T(Ink));
    }

    // ---- larger art ----

    void Logo(CanvasRect r)
    {
        // The lettering is limited by whichever side is tighter. A 520 by 100 rectangle gives 78
        // from the height, while 260 by 100 gives 50 from the width.
        float size = Math.Min(r.height * 0.78f, r.width / 5.2f);
        var outline = T(new Color(60, 10, 20, 255));
        foreach (var d in new[] { new Vector2(-4, 0), new Vector2(4, 0), new Vector2(0, -4), new Vector2(0, 6), new Vector2(4, 6), new Vector2(-4, 6) })
            text.Draw("RINGSIDE", new(r.x + d.X, r.y + d.Y, r.width, r.height * 0.86f), size, outline);
        // The gold text covers six dark copies shifted by a few pixels, which remain visible as an
        // outline, heavier below because those copies move down by 6 against 4 upward. The shifts
        // do not scale with the rectangle.
        text.Draw("RINGSIDE", new(r.x, r.y, r.width, r.height * 0.86f), size, T(Gold));
        var band = new CanvasRect(r.x + r.width * 0.18f, r.y + r.height * 0.8f, r.width * 0.64f, r.height * 0.12f);
        Panel(band, band.height / 2, T(Red), T(RedDark));
    }

    void MenuBackground(CanvasRect r)
    {
        // IsOpaque promises that this sprite covers its rectangle, so this first panel needs
        // square corners and full alpha. The layers above it are translucent.
        Panel(r, 0, T(new Color(30, 36, 78, 255)), T(new Color(10, 12, 26, 255)));
        // The beams stand still: the backdrop is the same picture every frame, so the window keeps it.
        for (int i = 0; i < 4; i++)
        {
            // Beams are spaced 23% of the width apart from 15% on, and the sine of the index
            // nudges each by up to 3% so that the row looks less regular.
            float x = r.x + r.width * (0.15f + i * 0.23f) + MathF.Sin(i * 1.7f) * r.width * 0.03f;
            var top = new Vector2(x, r.y - 10);
            float spread = r.width * 0.13f;
            Polygon([top, new Vector2(x + spread, r.bottom), new Vector2(x - spread, r.bottom)], T(new Color(120, 150, 255, 16)));
            Polygon([top, new Vector2(x + spread * 0.45f, r.bottom), new Vector2(x - spread * 0.45f, r.bottom)], T(new Color(160, 190, 255, 14)));
        }
        // The ring's ropes across the lower third.
        for (int i = 0; i < 3; i++)
        {
            float y = r.y + r.height * (0.66f + i * 0.085f);
            Raylib.DrawLineEx(new(r.x, y + 3), new(r.right, y + 3), 7, T(new Color(0, 0, 0, 90)));
            Raylib.DrawLineEx(new(r.x, y), new(r.right, y), 6, T(i == 1 ? new Color(235, 235, 245, 110) : new Color(228, 52, 64, 120)));
        }
        Panel(new(r.x, r.y + r.height * 0.88f, r.width, r.height * 0.12f), 0, T(new Color(0, 0, 0, 0)), T(new Color(0, 0, 0, 140)));
    }

    void LoadingBackground(CanvasRect r)
    {
        // Also reported by IsOpaque, so it too must fill the whole rectangle with square corners
        // and full alpha before the translucent bands are added.
        Panel(r, 0, T(new Color(18, 20, 42, 255)), T(new Color(6, 6, 14, 255)));
        var band = T(new Color(228, 52, 64, 40));
        // Both bands climb by 30% of the height from left to right, so they stay parallel. The
        // gold one starts 3% below the red one's lower edge.
        Polygon([new(r.x, r.y + r.height * 0.55f), new(r.right, r.y + r.height * 0.25f), new(r.right, r.y + r.height * 0.45f), new(r.x, r.y + r.height * 0.75f)], band);
        Polygon([new(r.x, r.y + r.height * 0.78f), new(r.right, r.y + r.height * 0.48f), new(r.right, r.y + r.height * 0.52f), new(r.x, r.y + r.height * 0.82f)], T(new Color(255, 196, 54, 40)));
    }

    void Pedestal(CanvasRect r)
    {
        // Sized from the full rectangle and painted from back to front. For a height of 100 the
        // top's centre is at 40 with a vertical radius of 38. The shadow extends to about 116,
        // below the rectangle, and 2.5% of the width past each side.
        var c = new Vector2(r.center.X, r.y + r.height * 0.4f);
        float rx = r.width / 2, ry = r.height * 0.38f;
        Draw2D.Ellipse(c + new Vector2(0, ry * 0.9f), rx * 1.05f, ry * 1.1f, T(new Color(0, 0, 0, 110)));
        // This rectangle and the next ellipse share one colour, so they merge into the side of a
        // cylinder, and the top ellipses then cover its upper edge.
        Raylib.DrawRectangleRec(Rect(new(c.X - rx, c.Y, rx * 2, ry * 0.7f)), T(new Color(40, 46, 90, 255)));
        Draw2D.Ellipse(c + new Vector2(0, ry * 0.7f), rx, ry, T(new Color(40, 46, 90, 255)));
        Draw2D.Ellipse(c, rx, ry, T(GoldDark));
        Draw2D.Ellipse(c, rx * 0.96f, ry * 0.9f, T(new Color(70, 84, 160, 255)));
        Draw2D.Ellipse(c + new Vector2(0, -ry * 0.05f), rx * 0.7f, ry * 0.6f, T(new Color(95, 112, 200, 255)));
        Draw2D.Ellipse(c + new Vector2(0, -ry * 0.1f), rx * 0.35f, ry * 0.28f, T(new Color(140, 160, 240, 120)));
    }

    void ComboBadge(CanvasRect s, int n)
    {
        // Taking the remainder twice keeps the index in range for negative numbers as well: with
        // nine colours, 10 gives 1 and -1 gives 8.
        var col = ComboColors[((n % ComboColors.Length) + ComboColors.Length) % ComboColors.Length];
        var c = s.center;
        float rad = s.width * 0.46f;
        Span<Vector2> hex = stackalloc Vector2[6];
        for (int i = 0; i < 6; i++) hex[i] = c + new Vector2(MathF.Cos(i * MathF.PI / 3), MathF.Sin(i * MathF.PI / 3)) * rad;
        Polygon(hex, T(Shade(col, 0.6f)));
        // Pulls the same six corners to 86% of their distance from the centre, overwriting the
        // buffer. The dark hexagon must therefore be drawn before this, and what remains of it
        // becomes the rim.
        for (int i = 0; i < 6; i++) hex[i] = c + (hex[i] - c) * 0.86f;
        Polygon(hex, T(col));
        float u = s.width / 100f;
        var inner = new CanvasRect(s.x + s.width * 0.2f, s.y + s.height * 0.14f, s.width * 0.6f, s.height * 0.5f);
        // Even numbers show the glove and odd ones the boot, at half scale. The printed label is n
        // + 1, so combo/0 reads "1".
        if (n % 2 == 0) Glove(inner.center, u * 0.5f); else Boot(inner.center, u * 0.5f);
        text.Draw((n + 1).ToString(), new(s.x, s.y + s.height * 0.58f, s.width, s.height * 0.3f), s.height * 0.26f, T(White), shadow: T(new Color(0, 0, 0, 150)));
    }

    void Promo(CanvasRect s, int n)
    {
        Color[] bg = [new(250, 120, 40, 255), new(80, 170, 250, 255), new(120, 210, 90, 255)];
        // Maps numbers counted from 1 onto three designs, wrapping both ways: 1, 2 and 3 give 0, 1
        // and 2, then 4 gives 0 again, and 0 gives 2. The switch below repeats the expression, so
        // change both together to keep colour and picture matched.
        var col = bg[((n - 1) % 3 + 3) % 3];
        Panel(s, s.width * 0.22f, T(col), T(Shade(col, 0.7f)));
        var c = s.center;
        float u = s.width / 100f;
        switch (((n - 1) % 3 + 3) % 3)
        {
            case 0: // a racer: a car over a road
                Polygon([c + new Vector2(-30, 40) * u, c + new Vector2(-6, -10) * u, c + new Vector2(6, -10) * u, c + new Vector2(30, 40) * u], T(new Color(60, 60, 70, 255)));
                Panel(new(c.X - 24 * u, c.Y - 30 * u, 48 * u, 22 * u), 8 * u, T(Red), T(RedDark));
                Raylib.DrawCircleV(c + new Vector2(-14, -8) * u, 6 * u, T(Ink));
                Raylib.DrawCircleV(c + new Vector2(14, -8) * u, 6 * u, T(Ink));
                break;
            case 1: // a puzzle: four tiles and a knob
                for (int i = 0; i < 4; i++)
                    Panel(new(c.X + (i % 2 == 0 ? -28 : 2) * u, c.Y + (i < 2 ? -28 : 2) * u, 26 * u, 26 * u), 5 * u, T(i == 3 ? Gold : White), T(i == 3 ? GoldDark : new Color(210, 220, 240, 255)));
                // The knob is centred on the gap between the two right-hand tiles. It has the gold
                // of the lower one and reaches into the white tile above, which makes the pieces
                // look interlocked.
                Raylib.DrawCircleV(c + new Vector2(15, 0) * u, 7 * u, T(Gold));
                break;
            default: // a runner: a lightning bolt
                // The two halves of the bolt overlap between y = -6 and 6, so they join into one
                // shape.
                Polygon([c + new Vector2(8, -40) * u, c + new Vector2(-22, 6) * u, c + new Vector2(-2, 6) * u], T(White));
                Polygon([c + new Vector2(2, -6) * u, c + new Vector2(22, -6) * u, c + new Vector2(-8, 40) * u], T(White));
                break;
        }
    }

    void Portrait(CanvasRect r, int index, bool big, int look)
    {
        var build = Ringside.Fighting.Figures.FigureRoster.Of(index);
        var accent = C(build.Palette(look).accent);
        // The backdrop is drawn whether or not the picture is available. When TryGet returns
        // false, the sprite is just this panel in the figure's darkened accent colour.
        Panel(r, Math.Min(r.width, r.height) * 0.12f, T(Shade(accent, 0.55f)), T(new Color(16, 18, 36, 255)));
        if (portraits.TryGet(index, big, look, out var tex))
        {
            // A negative source height makes Raylib flip the texture vertically when drawing it.
            var src = new Rectangle(0, 0, tex.Width, -tex.Height);
            // Has to come after the panel, which needs shape mode, and before the texture. The
            // tint is passed as it is because Raylib multiplies the texture by it.
            shading.Textures();
            Raylib.DrawTexturePro(tex, src, Rect(Square(r)), Vector2.Zero, 0, tint);
        }
    }

    // A bevelled frame round an avatar: the rim in two tones, a dark well inside, a bright edge.
    void Frame(CanvasRect r, Color top, Color bottom, Color edge)
    {
        // Both sizes follow the shorter side. A 100 by 100 frame gets a radius of 20 and an inset
        // of 6, so the well is 88 wide with radius 14, which keeps the rim even round the corners.
        float rad = Math.Min(r.width, r.height) * 0.2f, inset = Math.Min(r.width, r.height) * 0.06f;
        Panel(r, rad, T(top), T(bottom));
        Panel(new(r.x + inset, r.y + inset, r.width - 2 * inset, r.height - 2 * inset), Math.Max(0, rad - inset), T(new Color(14, 16, 32, 255)), T(new Color(28, 32, 60, 255)));
        Outline(r, rad, Math.Max(2, inset * 0.4f), T(edge));
    }

    void Generic(CanvasRect r)
    {
        float rad = Math.Min(r.width, r.height) * 0.18f;
        Panel(r, rad, T(new Color(86, 100, 170, 255)), T(new Color(44, 52, 100, 255)));
        // A translucent sheen over the upper part, inset by a fixed 3 pixels. The clamp matters
        // for small panels: with a shorter side of 10 the radius is 1.8, and subtracting 3 would
        // make it negative.
        Panel(new(r.x + 3, r.y + 3, r.width - 6, r.height * 0.45f), Math.Max(0, rad - 3), T(new Color(255, 255, 255, 40)), T(new Color(255, 255, 255, 6)));
        // The edge is at least 2 pixels thick and starts to grow once the shorter side passes 50.
        Outline(r, rad, Math.Max(2, Math.Min(r.width, r.height) * 0.04f), T(new Color(150, 170, 240, 200)));
    }
}
