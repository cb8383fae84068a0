using Battle.Sim;

namespace Battle.Processes;

/// <summary>The taker's hook that runs after a hit applied, lowest priority first.</summary>
public interface IPostHitReciever
{
    PostHitPriority PostHitPriority { get; }

    void OnPostHit();
}
