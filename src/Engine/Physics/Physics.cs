using System.Buffers;
using System.Numerics;

namespace Engine;

/// <summary>
/// Queries against the live colliders: ray casts that return the nearest hit, every hit, and overlaps.
/// Each query takes a mask of layers; triggers are found only when <see cref="QueriesHitTriggers"/> is set.
/// </summary>
/// <remarks>
/// The overloads that write into a caller's buffer allocate nothing, so a battle can ask many a frame; the ones that
/// answer a new array allocate only that array.
/// </remarks>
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
        var candidates = new Candidates(layerMask);
        while (candidates.Next(out var collider))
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
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DEFAULT_RAYCAST_LAYERS) =>
        AnswerArray<RaycastHit, (Ray Ray, float MaxDistance, int LayerMask)>(
            (ray, maxDistance, layerMask), static (q, results) => RaycastAll(q.Ray, results, q.MaxDistance, q.LayerMask));

    /// <summary>
    /// Writes the colliders on the mask's layers that the ray meets within the distance into the buffer, nearest first,
    /// and answers how many; when there are more than the buffer holds, the nearest are kept.
    /// </summary>
    public static int RaycastAll(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DEFAULT_RAYCAST_LAYERS)
    {
        int count = 0;
        if (results.IsEmpty) return 0;
        var candidates = new Candidates(layerMask);
        while (candidates.Next(out var collider))
        {
            if (!collider.Raycast(ray, out var hit, maxDistance)) continue;
            // Insertion after every hit at the same distance keeps creation order among equals.
            int at = count;
            while (at > 0 && results[at - 1].Distance > hit.Distance) at--;
            if (at == results.Length) continue;
            int last = Math.Min(count, results.Length - 1);
            results[at..last].CopyTo(results[(at + 1)..]);
            results[at] = hit;
            if (count < results.Length) count++;
        }
        return count;
    }

    /// <summary>Every collider on the mask's layers that touches or lies inside the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.ALL_LAYERS) =>
        AnswerArray<Collider, (Vector3 Center, float Radius, int LayerMask)>(
            (center, radius, layerMask), static (q, results) => OverlapSphere(q.Center, q.Radius, results, q.LayerMask));

    /// <summary>
    /// Writes the colliders on the mask's layers that touch or lie inside the sphere into the buffer and answers how
    /// many; when there are more than the buffer holds, the first in creation order are kept.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = Layers.ALL_LAYERS)
    {
        int count = 0;
        float radiusSq = radius * radius;
        var candidates = new Candidates(layerMask);
        while (count < results.Length && candidates.Next(out var collider))
            if (Touches(collider, center, radiusSq)) results[count++] = collider;
        return count;
    }

    /// <summary>Whether any collider on the mask's layers touches or lies inside the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.DEFAULT_RAYCAST_LAYERS)
    {
        float radiusSq = radius * radius;
        var candidates = new Candidates(layerMask);
        while (candidates.Next(out var collider))
            if (Touches(collider, center, radiusSq)) return true;
        return false;
    }

    private delegate int BufferQuery<T, TArgs>(TArgs args, Span<T> results);

    // Runs a buffer query into a pooled buffer with room for every collider and answers the results as a new array.
    private static T[] AnswerArray<T, TArgs>(TArgs args, BufferQuery<T, TArgs> query)
    {
        var buffer = ArrayPool<T>.Shared.Rent(Math.Max(1, Runtime.World.KindCount(BehaviourKind.Collider)));
        try
        {
            int count = query(args, buffer);
            return buffer.AsSpan(0, count).ToArray();
        }
        finally
        {
            ArrayPool<T>.Shared.Return(buffer, clearArray: true);
        }
    }

    private static bool Touches(Collider collider, Vector3 center, float radiusSq) =>
        Vector3.DistanceSquared(collider.ClosestPoint(center), center) <= radiusSq;

    // The live colliders a query may find, in creation order, walked by index over the world's list of colliders.
    private struct Candidates(int layerMask)
    {
        private readonly World m_world = Runtime.World;
        private readonly bool m_triggers = QueriesHitTriggers;
        private int m_index = -1;

        public bool Next(out Collider collider)
        {
            int count = m_world.KindCount(BehaviourKind.Collider);
            while (++m_index < count)
            {
                if (m_world.LiveOfKind(BehaviourKind.Collider, m_index) is not Collider c) continue;
                if (!Layers.Contains(layerMask, c.SceneObject.Layer)) continue;
                if (c.IsTrigger && !m_triggers) continue;
                collider = c;
                return true;
            }
            collider = null!;
            return false;
        }
    }
}
