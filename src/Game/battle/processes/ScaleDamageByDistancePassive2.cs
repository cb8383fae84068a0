/*
 * Gates the inherited damage scaling by how far the unit's current target stands. Only when the
 * building and distance checks pass does the hit receive the prepared passive and go on to the
 * base class, which decides whether to scale it.
 */
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>Scales hits on a current target within a band of distance, and hands the target a passive with each of them.</summary>
public class ScaleDamageByDistancePassive2 : ScaleDamageDealtPassive2
{
    /// <summary>
    /// Zero or less switches off that end of the band.
    /// </summary>
    public float m_MinDistanceForBonus = -1f;
    public float m_MaxDistanceForBonus = -1f;
    public TunablePassiveReference m_PushPassive = new();
    [NotSerialized] public PushablePassive2? m_PushPassiveInstance;

    public void TuneMinDistanceForBonus(float distance) => m_MinDistanceForBonus = distance;

    public void TuneMaxDistanceForBonus(float distance) => m_MaxDistanceForBonus = distance;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit != null) m_PushPassiveInstance = m_PushPassive.Instantiate(m_Unit.GetTunableHandle() ?? m_TunableHandle, m_Unit.SceneObject.InstanceId);
    }

    public override void OnPreHitGiver(Hit hit)
    {
        if (!m_Active || m_Unit == null) return;
        var target = m_Unit.GetTarget();
        if (target == null) return;
        if (target.GetData()?.IsBuilding() == true && !m_TargetBuildings) return;
        // With a band of 3 to 6, a target at 2 stops here, one at 7 stops at the next check, and
        // one at 5 passes. Stopping skips the base call, so such a hit does not end a passive set
        // to deactivate on hit.
        if (m_MinDistanceForBonus > 0f && BrinUtil.UnitsInRange(m_Unit, target, m_MinDistanceForBonus)) return;
        if (m_MaxDistanceForBonus > 0f && !BrinUtil.UnitsInRange(m_Unit, target, m_MaxDistanceForBonus)) return;
        // Replaces a passive the hit already carries, and happens even if the base then declines
        // to scale.
        if (m_PushPassiveInstance != null) hit.info.onHitPassive2 = m_PushPassiveInstance;
        base.OnPreHitGiver(hit);
    }
}
