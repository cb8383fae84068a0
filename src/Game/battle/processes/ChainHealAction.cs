/*
 * Runs the base heal's animator event first, then gives the projectile a chain warhead or, without
 * a projectile, heals the target directly.
 */
using Battle.Sim;
using Battle.Spells;

namespace Battle.Processes;

/// <summary>A heal whose projectile carries a healing warhead that jumps on from the first ally to further allies nearby.</summary>
public class ChainHealAction : HealAction2
{
    public float t_OriginalHealPercent;
    public int t_AdditionalTargets;
    public float t_ChainRadius;
    public bool m_IsAOE;
    public HealWarhead? m_HealWarhead;

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        base.OnAnimatorEvent(eventCount, totalEvents);
        var target = m_Target;
        if (target == null || m_Unit == null || !target.IsAlive || target.GetHealth().IsDead()) return;
        if (t_HealPerHit > 0f) m_AdjustedHeal = HealRecord(t_HealPerHit);
        if (m_Projectile != null)
        {
            if (t_AdditionalTargets < 1 || m_HealWarhead == null) return;
            // Instantiated per event, because the setup below carries this heal's amount and
            // target.
            var chain = Engine.DataAsset.Instantiate(m_HealWarhead);
            chain.Initialize(this);
            // With three additional targets the warhead is told 2, with one it is told 0; below
            // one the method has already returned.
            chain.SetupChain(m_AdjustedHeal.deltaHP, t_OriginalHealPercent, t_AdditionalTargets - 1, t_ChainRadius, target, m_Unit, true, m_IsAOE);
            m_Projectile.AddWarhead(chain);
            return;
        }
        HealDirectly(target);
    }
}
