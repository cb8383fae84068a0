using System.Numerics;
using Core;

namespace Battle.Spells;

/// <summary>A curve that leaves the launch point straight up and comes down on the target from above, at a fixed height.</summary>
public sealed class UpAndDownArc : IProjectileArc
{
    public Vector3 m_InitalPoint;
    public float m_Height = 1f;
    public float m_Length = 1f;

    public UpAndDownArc(Vector3 initialPosition, Vector3 targetPosition, float height)
    {
        m_InitalPoint = initialPosition;
        m_Height = height;
        m_Length = 2f * height + Util.DistanceXZ(initialPosition, targetPosition);
    }

    public float GetLength() => m_Length;

    public Vector3 CalculateCurvePos(float delta, Vector3 targetPosition)
    {
        float t = Math.Clamp(delta, 0f, 1f);
        var up = new Vector3(0f, m_Height, 0f);
        var l1 = m_InitalPoint + up * t;
        var c = targetPosition + up;
        var l2 = c + (targetPosition - c) * t;
        return l1 + (l2 - l1) * t;
    }
}
