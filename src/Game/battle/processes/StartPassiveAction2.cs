using Engine;

namespace Battle.Processes;

/// <summary>Plays an animation that starts one of its unit's own passives, then cools down only while that passive is idle.</summary>
public class StartPassiveAction2 : AnimatorAction2
{
    public float m_Cooldown = 10f;
    public bool m_RequireTarget;
    public Passive2? m_Passive;
    [NotSerialized] public Passive2? m_PassiveInstance;
    [NotSerialized] public float m_Timer = -1f;

    public override int ActionPriority() => (int)Priority.Skill;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        FindCopy();
    }

    // The unit's processes are set up in list order, so a passive listed after this action is found at its first use.
    private Passive2? FindCopy() =>
        m_PassiveInstance ??= m_Passive != null ? m_Unit?.GetProcessor().GetProcessFromSource<Passive2>(m_Passive) : null;

    public override void Update()
    {
        base.Update();
        if (FindCopy() is { } copy && !copy.IsActive()) m_Timer -= Time.DeltaTime;
    }

    public override bool CanDoAction(Battle.Sim.Unit? target) =>
        FindCopy() != null && m_Timer < 0f && (!m_RequireTarget || target != null);

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (eventCount != 0) return;
        m_Timer = m_Cooldown;
        m_PassiveInstance?.ForceStart();
    }
}
