using Battle.Sim;

namespace Battle.Processes;

/// <summary>The giver's hook that runs before its hit applies, lowest priority first.</summary>
public interface IPreHitGiverReciever
{
    PreHitGiverPriority HitGiverPriority { get; }

    void OnPreHitGiver(Hit hit);
}
