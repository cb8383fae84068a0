using System.Numerics;

namespace Battle.Session;

/// <summary>One straight stretch of a unit's recorded path: its compass direction, length, start frame and length in frames.</summary>
[Serializable]
public class ReplayDataMove
{
    public float m_Direction;
    public float m_Distance;
    public int m_StartTime;
    public int m_Duration;

    public ReplayDataMove() { }

    public ReplayDataMove(float direction, float distance, int startTime, int duration)
    {
        m_Direction = direction;
        m_Distance = distance;
        m_StartTime = startTime;
        m_Duration = duration;
    }

    /// <summary>The stretch as a ground offset: forward turned by the direction, scaled by the distance.</summary>
    public Vector3 CalculateOffset()
    {
        float radians = m_Direction * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(radians) * m_Distance, 0f, MathF.Cos(radians) * m_Distance);
    }
}
