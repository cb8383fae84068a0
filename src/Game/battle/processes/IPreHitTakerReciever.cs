using Battle.Sim;

namespace Battle.Processes;

/// <summary>The taker's hook that runs before a hit applies, lowest priority first.</summary>
public interface IPreHitTakerReciever
{
    PreHitTakerPriority HitPriority { get; }

    void OnPreHitTaker(Hit hit);
}
