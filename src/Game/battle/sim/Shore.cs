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

    /// <summary>The ground a unit stands on; the water classification comes with the shore data, so without water it is land.</summary>
    public static Units.MovementElement GetUnitElement(Unit unit) =>
        s_WaterColliders.Count == 0 ? Units.MovementElement.Land : Units.MovementElement.Unassigned;

    internal static void ResetStatics() => Reset();
}
