namespace Ringside.Engine.Components;

/// <summary>
/// A camera of the camera rig that keeps its <see cref="CameraView"/> on a target: each frame the view
/// looks at <see cref="LookAt"/>'s position raised by <see cref="lookAtOffset"/>, wherever a timeline moves the camera.
/// </summary>
public sealed class VirtualCamera : Component
{
    public SceneObject? LookAt;
    public Vector3 lookAtOffset;

    protected override void OnFrame() => Aim();

    public void Aim()
    {
        if (LookAt == null || LookAt.isDestroyed || gameObject.GetComponent<CameraView>() is not { } view) return;
        view.target = LookAt.worldPosition + lookAtOffset;
    }
}
