using System.Numerics;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A quadratic curve that leaves the launch point bent towards the launch direction and ends on the target. The more
/// the launch direction turns away from the target, the farther the control point lies, up to the angle limit.
/// </summary>
public sealed class StandardArc : IProjectileArc
{
    public Vector3 m_ControlPoint;
    public Vector3 m_InitalPoint;
    public float m_Length = 1f;

    public StandardArc(Vector3 initialPosition, Vector3 initialForward, Vector3 targetPosition, float percentArc, float maxAngleToTarget)
    {
        m_InitalPoint = initialPosition;
        var toTarget = targetPosition - initialPosition;
        float dist = toTarget.Length();
        Util.Normalize(ref toTarget);
        float g = Math.Clamp(percentArc, 0f, 1f);
        var bend = toTarget + (initialForward - toTarget) * g;
        float k = dist * 0.5f / MathF.Max(Vector3.Dot(toTarget, bend), MathF.Cos(maxAngleToTarget * Mathf.Deg2Rad));
        m_ControlPoint = m_InitalPoint + bend * k;
        m_Length = 2f * k;
    }

    public float GetLength() => m_Length;

    public Vector3 CalculateCurvePos(float delta, Vector3 targetPosition)
    {
        float t = Math.Clamp(delta, 0f, 1f);
        var a = m_InitalPoint + (m_ControlPoint - m_InitalPoint) * t;
        var b = m_ControlPoint + (targetPosition - m_ControlPoint) * t;
        return a + (b - a) * t;
    }
}
