using System.Numerics;
using Engine;

namespace Battle.Session;

/// <summary>
/// Thins one unit's movement into straight stretches: a stretch opens when the unit starts moving and is written when
/// it stops, strays more than <see cref="OFF_HEADING_THRESHOLD"/> sideways (on the ground) from the line it set out
/// on, or falls as far out of step with the stretch's pace; a stretch left that way ends at its last sample on the
/// line, where the next one begins.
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

    public Vector3 m_LastPosition;
    public Vector3 m_StartPosition;
    public Vector3 m_Heading;
    /// <summary>Whether the heading has been settled on the line from the start, a unit's length on.</summary>
    public bool m_HeadingFixed;
    /// <summary>How far along its line the unit walks a frame in the open stretch; below 0 until known.</summary>
    public float m_Pace = -1f;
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
            Open(previous, previousFrame, current, frame);
            return;
        }
        if (!moving)
        {
            WriteMoveToList(frame);
            return;
        }
        if (SidewaysSquared(current) <= OFF_HEADING_THRESHOLD_SQR && InStep(frame, current))
        {
            // A unit's length on, the line and pace from the start are steadier than the first step's.
            if (!m_HeadingFixed && FlatDistanceSquared(m_StartPosition, current) > SET_HEADING_THRESHOLD_SQR)
            {
                m_Heading = FlatDirection(current - m_StartPosition);
                if (frame > m_StartFrame) m_Pace = Along(current) / (frame - m_StartFrame);
                m_HeadingFixed = true;
            }
            return;
        }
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
        Open(previous, previousFrame, current, frame);
    }

    // Opens a stretch at a sample, heading for the sample after it: the line is held from the stretch's first step on,
    // since a unit that walked less than a unit's length and turned would otherwise be played back along the straight
    // line from where it set out to where it stopped.
    private void Open(Vector3 start, int startFrame, Vector3 next, int nextFrame)
    {
        m_StartPosition = start;
        m_StartFrame = startFrame;
        m_Heading = FlatDirection(next - start);
        // A first step within one fixed step leaves the pace to the next sample.
        m_Pace = nextFrame > startFrame ? Along(next) / (nextFrame - startFrame) : -1f;
        m_HeadingFixed = false;
    }

    // Whether the unit is about where walking on at the stretch's first pace would have brought it: playback spreads a
    // stretch evenly over its frames, so a unit that turns back along its line, or slows down or speeds up, starts a
    // new stretch from its last sample in step.
    private bool InStep(int frame, Vector3 current)
    {
        int elapsed = frame - m_StartFrame;
        if (elapsed <= 0) return true;
        if (m_Pace < 0f)
        {
            m_Pace = Along(current) / elapsed;
            return true;
        }
        return MathF.Abs(Along(current) - m_Pace * elapsed) <= OFF_HEADING_THRESHOLD;
    }

    private float Along(Vector3 position)
    {
        var offset = position - m_StartPosition;
        return offset.X * m_Heading.X + offset.Z * m_Heading.Z;
    }

    // How far the unit stands sideways from the stretch's line, on the ground.
    private float SidewaysSquared(Vector3 current)
    {
        return FlatDistanceSquared(m_StartPosition + Along(current) * m_Heading, current);
    }

    // The ground direction of a step; zero for a step straight up or down.
    private static Vector3 FlatDirection(Vector3 step)
    {
        var flat = step with { Y = 0f };
        return flat.LengthSquared() < MOVE_THRESHOLD_SQR ? Vector3.Zero : Vector3.Normalize(flat);
    }

    /// <summary>At the battle's end: writes a stretch still open, ending at the last sample, so the unit stops where it stood.</summary>
    public void WriteOpenMove()
    {
        if (m_StartFrame >= 0) WriteMoveToList(m_LastFrame);
    }

    /// <summary>Writes the open stretch, from its start to where the unit was last sampled, and closes it.</summary>
    public void WriteMoveToList(int frame)
    {
        // Playback lays a stretch on the ground: its length is measured there, or a unit stepping down from where it
        // was let out would be played past the point it walked to.
        var delta = (m_LastPosition - m_StartPosition) with { Y = 0f };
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
