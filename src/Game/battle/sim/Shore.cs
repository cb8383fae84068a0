using Engine;

namespace Battle.Sim;

/// <summary>The battle's land and water data: the water and obstacle colliders that classify the shore.</summary>
public static class Shore
{
    private static readonly List<Collider> s_WaterColliders = [];
    private static readonly List<Collider> s_ObstacleColliders = [];

    /// <summary>Clears the water and obstacle collider lists.</summary>
    public static void Reset()
    {
        s_WaterColliders.Clear();
        s_ObstacleColliders.Clear();
    }

    internal static void ResetStatics() => Reset();
}
