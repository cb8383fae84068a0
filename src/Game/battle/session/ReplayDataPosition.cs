using System.Numerics;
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

    /// <summary>The ground point (x, 0, z).</summary>
    public Vector3 Position => new(m_PositionX, 0f, m_PositionZ);

    /// <summary>The turn about the vertical axis.</summary>
    public Quaternion Rotation => Rotations.Euler(0f, m_RotationY, 0f);
}
