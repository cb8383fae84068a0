using System.Numerics;

namespace Engine;

/// <summary>Draws a line through its points, its width and colour going from the start values to the end values.</summary>
public class LineRenderer : Behaviour
{
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    /// <summary>Points are in world space; otherwise they are relative to the object's transform.</summary>
    public bool UseWorldSpace = true;
    public bool Loop;

    // Saved state: a template's points come with every copy and every document.
    [Serialized] private Vector3[] m_positions = [];
    [Serialized] private int m_count;

    public int PositionCount
    {
        get => m_count;
        set
        {
            int count = Math.Max(0, value);
            if (count > m_positions.Length) Array.Resize(ref m_positions, Math.Max(count, m_positions.Length * 2));
            m_count = count;
        }
    }

    public float Width
    {
        set => StartWidth = EndWidth = value;
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)m_count) throw new ArgumentOutOfRangeException(nameof(index));
        m_positions[index] = position;
    }

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)m_count ? m_positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(m_positions);
    }

    /// <summary>Adds the segments of the line.</summary>
    public virtual void CollectSegments(List<LineSegment> into)
    {
        int segments = Loop && m_count > 2 ? m_count : m_count - 1;
        if (segments <= 0) return;
        var matrix = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        int layer = SceneObject.Layer;
        for (int i = 0; i < segments; i++)
        {
            float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
            into.Add(new LineSegment(
                Vector3.Transform(m_positions[i], matrix), Vector3.Transform(m_positions[(i + 1) % m_count], matrix),
                Mathf.Lerp(StartWidth, EndWidth, t0), Mathf.Lerp(StartWidth, EndWidth, t1),
                Color.Lerp(StartColor, EndColor, t0), Color.Lerp(StartColor, EndColor, t1), layer));
        }
    }
}
