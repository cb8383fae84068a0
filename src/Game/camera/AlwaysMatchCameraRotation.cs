using Engine;

namespace Cameras;

/// <summary>Copies the camera's world rotation onto its object every frame.</summary>
public sealed class AlwaysMatchCameraRotation : CameraFollower
{
    protected override void Follow(Transform own, Transform camera) => own.Rotation = camera.Rotation;
}
