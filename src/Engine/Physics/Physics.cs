using System.Numerics;

namespace Engine;

/// <summary>
/// Queries against the live colliders: ray casts that return the nearest hit, every hit, and overlaps.
/// Each query takes a mask of layers; triggers are found only when <see cref="QueriesHitTriggers"/> is set.
/// </summary>
public static class Physics
{
    /// <summary>Whether ray casts and overlaps also find trigger colliders.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    internal static void ResetStatics() => QueriesHitTriggers = true;

    /// <summary>The nearest collider on the mask's layers that the ray meets within the distance.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DEFAULT_RAYCAST_LAYERS)
    {
        hit = default;
        bool found = false;
        foreach (var collider in Candidates(layerMask))
        {
            if (!collider.Raycast(ray, out var candidate, maxDistance)) continue;
            if (!found || candidate.Distance < hit.Distance)
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DEFAULT_RAYCAST_LAYERS) =>
        Raycast(ray, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DEFAULT_RAYCAST_LAYERS) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every collider on the mask's layers that the ray meets within the distance, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DEFAULT_RAYCAST_LAYERS)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in Candidates(layerMask))
            if (collider.Raycast(ray, out var hit, maxDistance)) hits.Add(hit);
        // A stable sort keeps creation order among equal distances.
        return hits.OrderBy(h => h.Distance).ToArray();
    }

    /// <summary>Every collider on the mask's layers that touches or lies inside the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.ALL_LAYERS)
    {
        var found = new List<Collider>();
        float radiusSq = radius * radius;
        foreach (var collider in Candidates(layerMask))
            if (Vector3.DistanceSquared(collider.ClosestPoint(center), center) <= radiusSq) found.Add(collider);
        return found.ToArray();
    }

    /// <summary>Whether any collider on the mask's layers touches or lies inside the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.DEFAULT_RAYCAST_LAYERS)
    {
        float radiusSq = radius * radius;
        foreach (var collider in Candidates(layerMask))
            if (Vector3.DistanceSquared(collider.ClosestPoint(center), center) <= radiusSq) return true;
        return false;
    }

    private static IEnumerable<Collider> Candidates(int layerMask)
    {
        foreach (var collider in Runtime.World.Live<Collider>())
        {
            if (!Layers.Contains(layerMask, collider.SceneObject.Layer)) continue;
            if (collider.IsTrigger && !QueriesHitTriggers) continue;
            yield return collider;
        }
    }
}
