using System.Numerics;

namespace Fx;

/// <summary>One ring of an effect mesh: its points in the object's local space, the winding of the quads that start at it, and its copy.</summary>
public sealed class FxRingSegment
{
    public Vector3[] ringPoints;
    public bool ringNormalPointOutwards;
    public int overlapIndex;

    public FxRingSegment(Vector3[] points, bool normalDir, int overlapIndex)
    {
        ringPoints = points;
        ringNormalPointOutwards = normalDir;
        this.overlapIndex = overlapIndex;
    }
}
