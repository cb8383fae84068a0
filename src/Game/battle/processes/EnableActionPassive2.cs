using Engine;

namespace Battle.Processes;

/// <summary>Allows the unit's copies of its listed actions for a while, then disallows them again.</summary>
public class EnableActionPassive2 : Passive2
{
    public Action2[] m_Actions = [];
    public float m_Duration = 10f;
    [NotSerialized] public float m_Timer = -1f;

    protected override void OnBegin()
    {
        m_Timer = m_Duration;
        SetAllowed(true, m_Actions);
    }

    protected override void OnUpdate() => m_Timer -= Time.DeltaTime;

    public override bool IsPassiveDone() => m_Timer < 0f;

    protected override void OnEnd() => SetAllowed(false, m_Actions);

    // The unit's own copies, never the shared assets the list names.
    private void SetAllowed(bool allow, Action2[] assets)
    {
        if (m_Unit == null) return;
        foreach (var asset in assets)
            if (asset != null && m_Unit.GetProcessor().GetProcessFromSource<Action2>(asset) is { } copy) copy.SetAllowed(allow);
    }
}
