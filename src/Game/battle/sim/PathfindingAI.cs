using Engine;

namespace Battle.Sim;

/// <summary>A unit's path follower; following paths and reserving ground come with path following.</summary>
public class PathfindingAI : Behaviour
{
    /// <summary>How close to its path's end a unit counts as arrived.</summary>
    public const float END_REACHED_TOLERANCE = 0.2f;
}
