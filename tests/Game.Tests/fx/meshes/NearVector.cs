/*
 * Lets assertions accept points that lie at most eps apart.
 */
using System.Numerics;

namespace Game.Tests.fx.meshes;

/// <summary>Compares points within a distance.</summary>
internal sealed class NearVector(float eps) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
    /// <summary>
    /// Near points need equal hashes, so all share one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
