using Battle.Sim;

namespace Battle.Processes;

/// <summary>Told of every successful hit on its unit, whether it runs or not.</summary>
public interface IHitReciever
{
    void OnHit(Hit hit);
}
