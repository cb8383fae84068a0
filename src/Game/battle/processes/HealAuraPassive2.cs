using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>A statue aura that also heals every damaged unit it reaches, by its heal per pulse times the owner's heal multiplier and potency.</summary>
public class HealAuraPassive2 : GodStatuePassive2
{
    public float t_HealPerHit = 10f;
    [NotSerialized] public AttackInfo? m_HealHit;
    [NotSerialized] public float m_HealMultiplier = 1f;
    // One hit record for every heal, so that a pulse makes no garbage.
    [NotSerialized] private readonly ReusedHit m_Heal = new();

    public void TuneHealPerHit(float heal) => t_HealPerHit = heal;

    public float GetHeal() => t_HealPerHit * m_HealMultiplier;

    protected override void OnUpdate()
    {
        m_HealMultiplier = (m_Unit?.GetTunableHandle()?.HealMultiplier ?? 1f) * m_PotencyMultiplier;
        base.OnUpdate();
    }

    protected override void Pulse()
    {
        using (var query = UnitManager.GetQuery())
        {
            PrepareQuery(query, false);
            query.Query(m_AcquiredTargets, 0);
        }
        for (int i = 0; i < m_AcquiredTargets.Count; i++)
        {
            var unit = m_AcquiredTargets[i];
            if (!MayReceive(unit, false)) continue;
            PushOnto(unit);
            if (unit.GetHealth().IsHealthFull()) continue;
            var heal = new AttackInfo(GetHeal(), false, true) { m_AttackProperties = AttackProperties.Arrow };
            m_HealHit = heal;
            m_Heal.Apply(m_Unit, unit, heal);
        }
    }
}
