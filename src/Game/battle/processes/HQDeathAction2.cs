using Battle.Session;

namespace Battle.Processes;

/// <summary>The headquarters' death: it ends the battle instead of leaving rubble and fading.</summary>
public class HQDeathAction2 : DeathAction2
{
    [Engine.NotSerialized] public bool m_ReportEnd = true;
    [Engine.NotSerialized] private bool m_Beginning;
    [Engine.NotSerialized] private bool m_EventWhileBeginning;

    protected override void OnBegin()
    {
        // Without a state the event comes inside the begin, before the death message has reached the objective:
        // the end is reported after it, so that the fallen headquarters counts.
        m_Beginning = true;
        m_EventWhileBeginning = false;
        base.OnBegin();
        m_Beginning = false;
        if (!string.IsNullOrEmpty(m_CurrentStateName)) VictoryConditions.Get()?.StartHQDeath();
        if (m_EventWhileBeginning) ReportEnd();
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (m_Beginning)
        {
            m_EventWhileBeginning = true;
            return;
        }
        ReportEnd();
    }

    private void ReportEnd()
    {
        if (!m_ReportEnd) return;
        var conditions = VictoryConditions.Get();
        if (conditions == null) return;
        m_ReportEnd = false;
        conditions.EndHQDeath();
    }
}
