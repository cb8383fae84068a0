using Battle.Sim;

namespace Battle.Processes;

/// <summary>Told of every successful hit its unit gave, while it runs.</summary>
public interface IHitGiver
{
    void OnHitGiven(Hit hit);
}
