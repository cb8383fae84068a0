using Engine;

namespace Core;

/// <summary>Holds the speed settings of a freely moved camera; it has no behaviour of its own.</summary>
public class FreeCamera : Behaviour
{
    public float m_RotateSpeed = 45f;
    public float m_ZoomSpeed = 1f;
}
