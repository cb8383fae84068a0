using Engine;

namespace Cameras;

/// <summary>
/// The base of an object that follows the camera every frame: it keeps the first camera it found for as long as that
/// lives, else takes the engine's main camera; without any camera the object is left as it is.
/// </summary>
public abstract class CameraFollower : Behaviour
{
    protected Transform? m_Camera;
    protected Transform? m_Transform;

    protected override void Start() => m_Transform = Transform;

    protected override void Update()
    {
        if (m_Camera == null || !m_Camera.IsAlive || !m_Camera.SceneObject.IsAlive) m_Camera = Camera.Main?.Transform;
        if (m_Camera != null) Follow(m_Transform ?? Transform, m_Camera);
    }

    /// <summary>Turns the object after the camera.</summary>
    protected abstract void Follow(Transform own, Transform camera);
}
