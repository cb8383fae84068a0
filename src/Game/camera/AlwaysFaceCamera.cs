using System.Numerics;
using Engine;

namespace Cameras;

/// <summary>Turns a world-space label or sprite every frame so that its forward axis points at the camera, world up as up.</summary>
public sealed class AlwaysFaceCamera : CameraFollower
{
    protected override void Follow(Transform own, Transform camera)
    {
        var toCamera = camera.Position - own.Position;
        if (toCamera.LengthSquared() > 1e-12f) own.Rotation = Rotations.LookRotation(toCamera, Vector3.UnitY);
    }
}
