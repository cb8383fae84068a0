using Engine;

namespace Cameras;

/// <summary>Copies the camera's world rotation onto its object every frame.</summary>
public sealed class AlwaysMatchCameraRotation : Behaviour
{
    private Transform? m_Camera;
    private Transform? m_Transform;

    protected override void Start() => m_Transform = Transform;

    protected override void Update()
    {
        m_Camera = CameraFollow.Find(m_Camera);
        if (m_Camera == null) return;
        (m_Transform ?? Transform).Rotation = m_Camera.Rotation;
    }
}
