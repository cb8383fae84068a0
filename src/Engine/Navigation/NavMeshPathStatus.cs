namespace Engine;

/// <summary>How far a path query got.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    PathComplete,
    /// <summary>The destination cannot be reached; the path ends at the reachable point closest to it.</summary>
    PathPartial,
    /// <summary>No path: the start is off the walkable surface or no navigation data is loaded.</summary>
    PathInvalid,
}
