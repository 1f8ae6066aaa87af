using Ringside.Engine.Components;
using Ringside.Engine;

namespace Ringside.Battle;

/// <summary>On the battle camera: switches its background between the skybox and a plain colour for big-combo staging.</summary>
public sealed class ComboCameraHandler : Component
{
    public static ComboCameraHandler? share { get => shareInWorld.Value; set => shareInWorld.Value = value; }
    static readonly WorldLocal<ComboCameraHandler?> shareInWorld = new();

    public CameraView? cam;
    /// <summary>Channel values as the template stores them, not divided by 255: every channel clamps to full when applied.</summary>
    public Vector4 color = new(81, 89, 90, 5);

    protected override void OnFirstRun()
    {
        share = this;
        cam = gameObject.GetComponent<CameraView>();
    }

    public void setCamSkyBox()
    {
        if (cam == null) return;
        cam.clearFlags = CameraClearMode.Skybox;
        cam.backgroundColor = ToRgba(color);
    }

    public void setCamSolidColor(Rgba background)
    {
        if (cam == null) return;
        cam.clearFlags = CameraClearMode.SolidColor;
        cam.backgroundColor = background;
    }

    /// <summary>A colour of float channels (1 is full) as the window's 8-bit colour; values past 1 clamp.</summary>
    public static Rgba ToRgba(Vector4 c)
    {
        static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
        return new Rgba(B(c.X), B(c.Y), B(c.Z), B(c.W));
    }
}
