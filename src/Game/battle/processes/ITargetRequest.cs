using Battle.Sim;

namespace Battle.Processes;

/// <summary>A process that asks for a target of its own; the unit's current targeting is the one of highest priority that has a target.</summary>
public interface ITargetRequest
{
    int GetPriority();

    BaseTargetingSO? GetTargeting();

    /// <summary>Whether it wants its target updated this frame.</summary>
    bool RequestTarget();
}
