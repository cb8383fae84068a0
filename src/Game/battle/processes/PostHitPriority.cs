namespace Battle.Processes;

/// <summary>The order of the taker's post-hit hooks; lower runs first.</summary>
public enum PostHitPriority
{
    None = 0,
    IncrementalDamage = 1,
}
