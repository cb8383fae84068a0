using Engine;

namespace Cameras;

/// <summary>Keeps one camera's field of view equal to another's, after every frame's camera moves.</summary>
public sealed class CopyParentCameraFOV : Behaviour
{
    public Camera? m_ParentCamera;
    public Camera? m_ThisCamera;

    protected override void LateUpdate()
    {
        if (m_ParentCamera != null && m_ThisCamera != null) m_ThisCamera.FieldOfView = m_ParentCamera.FieldOfView;
    }
}
