using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// The entrance of a unit that arrives with its escort: it runs once, as soon as the unit may act, and summons at its
/// first animation event (at once in a garrison or when asked to summon on start). A unit that carries it plays no
/// entrance of its own.
/// </summary>
public class SummonOnSpawnAction2 : SummonAction2
{
    public const string GARRISON_STATE = "Move";

    public bool m_SummonOnStart;
    [NotSerialized] public bool m_IsInGarrison;
    [NotSerialized] public bool m_HasSpawnedOnce;
    [NotSerialized] private bool m_RateSet;

    protected override void OnInitialize()
    {
        if (m_Unit != null && m_Unit.GetInitialTeam() == Team.Defender)
        {
            m_IsInGarrison = true;
            m_StateName = GARRISON_STATE;
        }
        base.OnInitialize();
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        m_RateSet = false;
        m_Unit?.GetUI()?.SetVisible(false);
        m_Unit?.GetTargetable().SetTargetable(false);
        // Without a state the animator begin has run the first event already.
        if ((m_IsInGarrison || m_SummonOnStart) && !m_HasSpawnedOnce) OnAnimatorEvent(0, 1);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_RateSet || m_Unit == null) return;
        if (SetRateForLength(m_Unit.GetTunableHandle()?.DeployTime ?? 0f)) m_RateSet = true;
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        base.OnAnimatorEvent(eventCount, totalEvents);
        if (IsAllowed()) SetAllowed(false);
        m_HasSpawnedOnce = true;
        if (m_IsInGarrison) m_Done = true;
    }

    protected override void OnAnimatorEnd()
    {
        if (!m_HasSpawnedOnce) OnAnimatorEvent(0, 1);
        base.OnAnimatorEnd();
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        m_Unit?.GetUI()?.SetVisible(true);
        m_Unit?.GetTargetable().SetTargetable(true);
    }
}
