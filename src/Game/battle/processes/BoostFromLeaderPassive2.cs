/*
 * Counts a timer down in OnUpdate and, when it has run out, looks the leader up again and pushes
 * the passives that OnInitialize instantiated, provided the leader is within range.
 */
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>Every time slice, pushes its passives onto its unit while the side's leader is near.</summary>
public class BoostFromLeaderPassive2 : Passive2
{
    public TunablePassiveReference[] m_PushPassives = [];
    public float m_MaxDistance = 4f;
    [NotSerialized] public Unit? m_Leader;
    public float m_TimeSlice = 1.8f;
    [NotSerialized] public float m_TimeCounter;

    public void TuneMaxDistance(float distance) => m_MaxDistance = distance;

    public override bool IsPassiveDone() => false;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_TimeCounter = m_TimeSlice;
        AuraPassive2.InstantiateAll(this, m_PushPassives);
    }

    protected override void OnUpdate()
    {
        if (m_TimeCounter > 0f)
        {
            // The frame that takes the counter to 0 or below still returns here; the push comes
            // with the next update.
            m_TimeCounter -= Time.DeltaTime;
            return;
        }
        m_TimeCounter = m_TimeSlice;
        m_Leader = UnitManager.Get()?.GetLeader(-1);
        if (m_Leader == null || m_Unit == null) return;
        // A maximum distance of 0 or less skips the range test.
        if (m_MaxDistance > 0f && System.Numerics.Vector3.Distance(m_Leader.GetPosition(), m_Unit.GetPosition()) > m_MaxDistance) return;
        AuraPassive2.PushAll(m_PushPassives, m_Unit);
    }
}
