using Ringside.Engine.Components;
using Ringside.Engine;

namespace Ringside.Battle;

/// <summary>
/// "Background_1".."Background_8": the eight backdrops of a big combo, each a plain colour with a pulsing
/// glow, two rings of light turning against each other, a wheel of rays and two layers of particles, set in
/// front of the camera behind the fighters.
/// </summary>
public static class BackgroundEffectTemplates
{
    public const int Count = 8;
    public const string Prefix = "Background_";
    /// <summary>How far in front of the camera the backdrop hangs.</summary>
    public const float BackdropDistance = 12f;
    public const float BackdropDrop = 2.5f;

    sealed record Look(Rgba background, Rgba ring, Rgba glow, string particles, Rgba particleColor, string accent, Rgba accentColor);

    static readonly Look[] looks =
    [
        new(new(40, 8, 6), new(255, 110, 30), new(255, 60, 20, 120), "embers", new(255, 170, 60), "sparks", new(255, 230, 150)),
        new(new(6, 12, 44), new(90, 170, 255), new(40, 110, 255, 120), "lightning", new(180, 220, 255), "sparks", new(120, 190, 255)),
        new(new(16, 6, 36), new(190, 110, 255), new(120, 50, 220, 120), "stars", new(230, 210, 255), "dust", new(160, 120, 255)),
        new(new(38, 14, 30), new(255, 150, 200), new(255, 100, 170, 110), "petals", new(255, 190, 220), "dust", new(255, 240, 250)),
        new(new(6, 28, 40), new(150, 240, 255), new(80, 200, 240, 110), "snow", new(230, 250, 255), "sparks", new(170, 240, 255)),
        new(new(8, 4, 14), new(140, 60, 200), new(70, 20, 120, 140), "smoke", new(90, 50, 130), "embers", new(200, 120, 255)),
        new(new(44, 30, 4), new(255, 210, 80), new(255, 180, 40, 120), "rays", new(255, 235, 160), "sparks", new(255, 250, 210)),
        new(new(6, 30, 10), new(110, 255, 120), new(50, 200, 70, 120), "bubbles", new(170, 255, 160), "dust", new(120, 255, 140)),
    ];

    [GameSetup]
    static void Register(World world)
    {
        for (int i = 0; i < looks.Length; i++)
        {
            var look = looks[i];
            world.templates.Register(Prefix + (i + 1), root => Build(root, look));
        }
    }

    static void Build(SceneObject root, Look look)
    {
        root.AddComponent<BackgroundEffectData>().color = look.background;

        // The camera looks down -z and slightly down at the fighters (z = 0) from a few metres out: the
        // backdrop sits well past them, behind the ring line, lowered onto that line of sight.
        var backdrop = root.AddChild("Backdrop");
        backdrop.localPosition = new Vector3(0, -BackdropDrop, -BackdropDistance);
        var glow = backdrop.AddChild("Glow").AddComponent<Shape3D>();
        glow.kind = ShapeKind.Sphere;
        glow.size = new Vector3(3.2f, 0, 0);
        glow.color = look.glow;
        var breathe = glow.gameObject.AddComponent<Spin>();
        (breathe.pulse, breathe.pulsesPerSecond) = (0.12f, 1.6f);
        // Two rings of light turning against each other, and a star of rays wheeling behind the fighters.
        foreach (var (name, radius, speed) in new[] { ("Ring", 4.2f, 50f), ("InnerRing", 3.5f, -80f) })
        {
            var ring = backdrop.AddChild(name).AddComponent<Shape3D>();
            ring.kind = ShapeKind.Cylinder;
            ring.gameObject.localEulerAngles = new Vector3(90, 0, 0);
            ring.size = new Vector3(radius, 0.08f, 0);
            ring.color = look.ring;
            ring.wireframe = true;
            ring.gameObject.AddComponent<Spin>().degreesPerSecond = new Vector3(0, speed, 0);
        }
        var rays = backdrop.AddChild("Rays");
        rays.localPosition = new Vector3(0, 0, -0.5f);
        rays.AddComponent<Spin>().degreesPerSecond = new Vector3(0, 0, 24);
        for (int i = 0; i < 6; i++)
        {
            var ray = rays.AddChild("Ray");
            ray.localEulerAngles = new Vector3(0, 0, i * 30);
            var bar = ray.AddComponent<Shape3D>();
            bar.size = new Vector3(18, 0.22f, 0.05f);
            bar.color = look.ring with { a = 90 };
        }

        Particles(backdrop, "Particles", look.particles, look.particleColor, Vector3.Zero);
        Particles(backdrop, "Accent", look.accent, look.accentColor, new Vector3(0, -1.5f, -2));
    }

    static void Particles(SceneObject parent, string name, string style, Rgba color, Vector3 at)
    {
        var o = parent.AddChild(name);
        o.localPosition = at;
        var p = o.AddComponent<ParticleEffect>();
        p.style = style;
        p.color = color;
        p.loop = true;
    }
}
