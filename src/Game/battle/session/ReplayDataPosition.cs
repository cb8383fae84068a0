using Engine;

namespace Battle.Session;

/// <summary>A placement on the ground plane as a replay keeps it: x, z and the turn about the vertical axis in degrees.</summary>
[Serializable]
public class ReplayDataPosition
{
    public float m_PositionX;
    public float m_PositionZ;
    public float m_RotationY;

    public ReplayDataPosition() { }

    public ReplayDataPosition(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var position = transform.Position;
        m_PositionX = position.X;
        m_PositionZ = position.Z;
        m_RotationY = transform.EulerAngles.Y;
    }
}
