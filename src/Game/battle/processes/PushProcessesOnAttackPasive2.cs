using Battle.Sim;

namespace Battle.Processes;

/// <summary>For its duration, every hit its unit gives pushes its passives and actions onto the unit hit.</summary>
public class PushProcessesOnAttackPasive2 : TimedPassive2, IHitGiver
{
    public List<TunablePassiveReference> m_PassivesOnHit = [];
    public List<TunableActionReference> m_ActionsOnHit = [];

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_PassivesOnHit.RemoveAll(p => p == null);
        m_ActionsOnHit.RemoveAll(a => a == null);
        PushProcessOnHitPassive.InstantiateAll(this, m_PassivesOnHit, m_ActionsOnHit);
    }

    public void OnHitGiven(Hit hit)
    {
        if (UnitManager.Get()?.GetUnit(hit.takerID) is { } taker) PushProcessOnHitPassive.PushAll(m_PassivesOnHit, m_ActionsOnHit, taker);
    }
}
