using System.Numerics;

namespace Fx;

/// <summary>One ring of a spline mesh: its points in the tool object's local space and the winding of the quads that start at it.</summary>
public sealed class RingSegment
{
    public Vector3[] m_Points;
    public bool normalPointOutwards;

    public RingSegment(Vector3[] points, bool normalDir)
    {
        m_Points = points;
        normalPointOutwards = normalDir;
    }
}
