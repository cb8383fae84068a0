using Engine;

namespace Cameras;

/// <summary>Turns a world-space label or sprite every frame so that its forward axis points at the camera.</summary>
public sealed class AlwaysFaceCamera : Behaviour
{
    private Transform? m_Camera;
    private Transform? m_Transform;

    protected override void Start() => m_Transform = Transform;

    protected override void Update()
    {
        m_Camera = CameraFollow.Find(m_Camera);
        if (m_Camera == null) return;
        var own = m_Transform ?? Transform;
        var toCamera = m_Camera.Position - own.Position;
        if (toCamera.LengthSquared() < 1e-12f) return;
        own.Rotation = Rotations.LookRotation(toCamera, System.Numerics.Vector3.UnitY);
    }
}
