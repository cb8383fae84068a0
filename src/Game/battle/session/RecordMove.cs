using System.Numerics;
using Engine;

namespace Battle.Session;

/// <summary>
/// Thins one unit's movement into straight stretches: a stretch opens when the unit starts moving and is written when
/// it stops or strays more than <see cref="OFF_HEADING_THRESHOLD"/> sideways from the line it set out on; a
/// stretch left that way ends at its last sample on the line, where the next one begins.
/// </summary>
/// <remarks>Samples once per rendered frame and allocates only when it writes a stretch.</remarks>
public sealed class RecordMove
{
    public const float MOVE_THRESHOLD = 0.001f;
    public const float MOVE_THRESHOLD_SQR = MOVE_THRESHOLD * MOVE_THRESHOLD;
    public const float SET_HEADING_THRESHOLD = 1f;
    public const float SET_HEADING_THRESHOLD_SQR = SET_HEADING_THRESHOLD * SET_HEADING_THRESHOLD;
    public const float OFF_HEADING_THRESHOLD = 0.075f;
    public const float OFF_HEADING_THRESHOLD_SQR = OFF_HEADING_THRESHOLD * OFF_HEADING_THRESHOLD;
    private const float ZERO_SQR = 0.0001f;

    public Vector3 m_LastPosition;
    public Vector3 m_StartPosition;
    public Vector3 m_Heading;
    public Transform m_Target;
    public int m_ID;
    public int m_StartFrame = -1;
    /// <summary>The frame of the last sample: a rendered frame may run no fixed step or several.</summary>
    public int m_LastFrame;
    public bool m_FirstFrame = true;
    public ReplayDataMoveList m_Data;

    public RecordMove(int id, Transform transform, ReplayData document)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(document);
        m_ID = id;
        m_Target = transform;
        if (!document.m_MoveEvents.TryGetValue(id, out var list))
        {
            list = new ReplayDataMoveList();
            document.m_MoveEvents.Add(id, list);
        }
        m_Data = list;
    }

    /// <summary>Takes one sample of the unit at the recorder's frame.</summary>
    public void Update(int frame)
    {
        var current = m_Target.Position;
        if (m_FirstFrame)
        {
            m_LastPosition = current;
            m_LastFrame = frame;
            m_Data.m_StartPosition = new ReplayDataPosition(m_Target);
            m_FirstFrame = false;
            return;
        }
        var previous = m_LastPosition;
        int previousFrame = m_LastFrame;
        bool moving = FlatDistanceSquared(previous, current) > MOVE_THRESHOLD_SQR;
        m_LastPosition = current;
        m_LastFrame = frame;
        if (m_StartFrame < 0)
        {
            if (!moving) return;
            // The stretch starts where and when the previous sample was taken, so that stretches join without a
            // gap or an overlap however many fixed steps the rendered frames between the samples ran.
            m_StartPosition = previous;
            m_StartFrame = previousFrame;
            m_Heading = Vector3.Zero;
            return;
        }
        if (!moving)
        {
            WriteMoveToList(frame);
            return;
        }
        if (m_Heading.LengthSquared() < ZERO_SQR)
        {
            if (FlatDistanceSquared(m_StartPosition, current) > SET_HEADING_THRESHOLD_SQR)
                m_Heading = Vector3.Normalize(current - m_StartPosition);
            return;
        }
        float along = Vector3.Dot(current - m_StartPosition, m_Heading);
        var foot = m_StartPosition + along * m_Heading;
        if (FlatDistanceSquared(foot, current) <= OFF_HEADING_THRESHOLD_SQR) return;
        // The stretch ends at the last sample still on its line and the next one goes on from there: ended at the
        // sample that left the line, the whole stretch would be bent towards the new heading when played back.
        if (previousFrame <= m_StartFrame)
        {
            WriteMoveToList(frame);
            return;
        }
        m_LastPosition = previous;
        WriteMoveToList(previousFrame);
        m_LastPosition = current;
        m_StartPosition = previous;
        m_StartFrame = previousFrame;
        m_Heading = Vector3.Zero;
    }

    /// <summary>At the battle's end: writes a stretch still open, ending at the last sample, so the unit stops where it stood.</summary>
    public void WriteOpenMove()
    {
        if (m_StartFrame >= 0) WriteMoveToList(m_LastFrame);
    }

    /// <summary>Writes the open stretch, from its start to where the unit was last sampled, and closes it.</summary>
    public void WriteMoveToList(int frame)
    {
        var delta = m_LastPosition - m_StartPosition;
        float direction = MathF.Atan2(delta.X, delta.Z) * (180f / MathF.PI);
        if (direction < 0f) direction += 360f;
        if (direction >= 360f) direction -= 360f;
        m_Data.Add(new ReplayDataMove(direction, delta.Length(), m_StartFrame, frame - m_StartFrame));
        m_StartFrame = -1;
    }

    private static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        float x = a.X - b.X, z = a.Z - b.Z;
        return x * x + z * z;
    }
}
