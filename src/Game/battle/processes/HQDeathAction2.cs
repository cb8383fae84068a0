using Battle.Session;

namespace Battle.Processes;

/// <summary>The headquarters' death: it ends the battle instead of leaving rubble and fading.</summary>
public class HQDeathAction2 : DeathAction2
{
    [Engine.NotSerialized] public bool m_ReportEnd = true;

    protected override void OnBegin()
    {
        base.OnBegin();
        if (!string.IsNullOrEmpty(m_CurrentStateName)) VictoryConditions.Get()?.StartHQDeath();
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (!m_ReportEnd) return;
        var conditions = VictoryConditions.Get();
        if (conditions == null) return;
        m_ReportEnd = false;
        conditions.EndHQDeath();
    }
}
