namespace Battle.Sim;

/// <summary>The path follower of a unit; its paths come with the battle simulation.</summary>
public static class PathfindingAI
{
    /// <summary>How close to its path's end a unit counts as arrived.</summary>
    public const float END_REACHED_TOLERANCE = 0.2f;
}
