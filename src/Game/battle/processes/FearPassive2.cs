using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A fear as a status passive: the unit's go-to sends it to its team's flight point while its targeting cares less for
/// targets; an order that stopped is given again once a refresh interval.
/// </summary>
public class FearPassive2 : StatusEffectPassive2
{
    public float m_DestinationRefreshInterval = 1f;
    public float m_AdjustedTargetWeight = -5f;
    public int m_SearchRadiusThreshold = 10;
    [NotSerialized] public float m_DestinationRefreshTimer;
    [NotSerialized] public GoToAction2? m_GoTo;

    public void TuneFearDurationSec(float seconds) => m_Duration = seconds;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_StatusEffect = StatusType.Feared;
        m_GoTo = m_Unit?.GetAction<GoToAction2>();
        m_IsCC = true;
    }

    protected override void OnBegin()
    {
        if (!m_HasCheckedModifier) m_Duration = ModifyDurationPotency(m_Duration);
        base.OnBegin();
        m_DestinationRefreshTimer = 0f;
        m_Unit?.GetTargeting()?.AdjustPriority(m_AdjustedTargetWeight);
        SetPosition();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        m_DestinationRefreshTimer += Time.DeltaTime;
        if (m_DestinationRefreshTimer < m_DestinationRefreshInterval) return;
        // Arrived, failed or interrupted: order it again.
        if (m_GoTo is not { m_Active: true }) SetPosition();
        m_DestinationRefreshTimer = 0f;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        m_GoTo?.Reset();
        if (m_Unit != null && m_Unit.IsAlive) m_Unit.GetTargeting()?.AdjustPriority(0f);
    }

    /// <summary>The flight point of the unit's team.</summary>
    public System.Numerics.Vector3 FlightPoint() => m_Unit?.GetTeam() == Team.Attacker ? SpawnerManager.s_FearLocationFront : SpawnerManager.s_FearLocationBack;

    private void SetPosition()
    {
        if (m_Unit == null) return;
        m_GoTo?.Reset();
        GoToAction2.GoTo(m_Unit, FlightPoint(), m_SearchRadiusThreshold, 0, true, null, null, true);
    }
}
