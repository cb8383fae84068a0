using System.Numerics;

namespace Engine;

/// <summary>
/// Draws the path its object moved along: a point is kept whenever the object has moved <see cref="MinVertexDistance"/>
/// from the last one, and each point lives <see cref="Time"/> seconds of game time. The newest end is the start.
/// </summary>
public class TrailRenderer : Behaviour
{
    public float Time = 1f;
    public float MinVertexDistance = 0.1f;
    public float StartWidth = 0.2f;
    public float EndWidth;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);
    public bool Emitting = true;

    /// <summary>The trail's material; effects that change it give the trail a copy of its own.</summary>
    public Material? Material;

    private Vector3[] m_points = new Vector3[32];
    private float[] m_born = new float[32];
    private int m_first;
    private int m_count;
    // The last point kept, even once it has expired, so that an object standing still leaves no new points.
    private Vector3 m_last;
    private bool m_hasLast;

    public int PositionCount => m_count;

    /// <summary>A kept point, oldest first.</summary>
    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)m_count ? m_points[(m_first + index) % m_points.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear()
    {
        m_first = 0;
        m_count = 0;
        m_hasLast = false;
    }

    protected internal override void LateUpdate()
    {
        float now = Engine.Time.TimeSinceStart;
        while (m_count > 0 && now - m_born[m_first] > Time)
        {
            m_first = (m_first + 1) % m_points.Length;
            m_count--;
        }
        if (!Emitting) return;
        var position = Transform.Position;
        if (m_hasLast && Vector3.Distance(m_last, position) < MinVertexDistance) return;
        m_last = position;
        m_hasLast = true;
        if (m_count == m_points.Length) Grow();
        int at = (m_first + m_count) % m_points.Length;
        m_points[at] = position;
        m_born[at] = now;
        m_count++;
    }

    /// <summary>Adds the segments of the trail, from the object back to the oldest point.</summary>
    public void CollectSegments(List<LineSegment> into)
    {
        if (m_count == 0) return;
        var head = Transform.Position;
        int layer = SceneObject.Layer;
        int segments = m_count;
        var previous = head;
        for (int i = 0; i < segments; i++)
        {
            var point = GetPosition(m_count - 1 - i);
            float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
            if (point != previous)
                into.Add(new LineSegment(previous, point, Mathf.Lerp(StartWidth, EndWidth, t0), Mathf.Lerp(StartWidth, EndWidth, t1),
                    Color.Lerp(StartColor, EndColor, t0), Color.Lerp(StartColor, EndColor, t1), layer));
            previous = point;
        }
    }

    private void Grow()
    {
        var points = new Vector3[m_points.Length * 2];
        var born = new float[m_points.Length * 2];
        for (int i = 0; i < m_count; i++)
        {
            points[i] = m_points[(m_first + i) % m_points.Length];
            born[i] = m_born[(m_first + i) % m_points.Length];
        }
        m_points = points;
        m_born = born;
        m_first = 0;
    }
}
