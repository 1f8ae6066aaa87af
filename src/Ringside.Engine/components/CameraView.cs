namespace Ringside.Engine.Components;

public enum CameraClearMode { Skybox, SolidColor, Depth, Nothing }

/// <summary>The scene camera: how the background is cleared, and where the camera looks from.</summary>
public sealed class CameraView : Component
{
    public CameraClearMode clearFlags = CameraClearMode.Skybox;
    public Rgba backgroundColor = new(20, 24, 40);
    public float fieldOfView = 40f;
    public Vector3 target;
}
