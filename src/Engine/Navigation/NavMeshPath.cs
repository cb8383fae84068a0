using System.Numerics;

namespace Engine;

/// <summary>The corners of a path found by <see cref="NavMesh.CalculatePath"/>; one object is reused query after query.</summary>
public sealed class NavMeshPath
{
    private Vector3[] m_corners = new Vector3[16];

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;
    public int CornerCount { get; private set; }

    /// <summary>A fresh array of the corners, start first.</summary>
    public Vector3[] Corners => m_corners.AsSpan(0, CornerCount).ToArray();

    public Vector3 GetCorner(int index) =>
        (uint)index < (uint)CornerCount ? m_corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies as many corners as fit and answers how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, CornerCount);
        Array.Copy(m_corners, results, n);
        return n;
    }

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < CornerCount; i++) sum += Vector3.Distance(m_corners[i - 1], m_corners[i]);
            return sum;
        }
    }

    public void ClearCorners()
    {
        CornerCount = 0;
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal void Add(Vector3 corner)
    {
        if (CornerCount == m_corners.Length) Array.Resize(ref m_corners, m_corners.Length * 2);
        m_corners[CornerCount++] = corner;
    }
}
