namespace Battle.Processes;

/// <summary>A close attack: a projectile that typically hits at once, and passives the unit gives itself while it strikes.</summary>
public class MeleeAttackAction2 : AOEAttackAction2
{
    public bool m_CalculateRange = true;
    public List<TunablePassiveReference> m_PushPassives = [];

    public override bool IncludeInRangeCalculation() => m_CalculateRange;
    public override int ActionPriority() => (int)Priority.High;
    public override float EngageDistance() => m_Range;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var handle = m_Unit?.GetTunableHandle() ?? m_TunableHandle;
        int source = m_SceneObject?.InstanceId ?? -1;
        foreach (var reference in m_PushPassives) reference.Instantiate(handle, source);
    }

    // The passives come first: a strike without a state lands within the base's begin, and they are for every strike.
    protected override void OnBegin()
    {
        if (m_Unit != null)
            foreach (var reference in m_PushPassives)
                if (reference.Instance != null) m_Unit.PushPassive(reference.Instance);
        base.OnBegin();
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        if (m_Unit == null) return;
        // Whoever pushed them: every passive of exactly a pushed class ends with the strike.
        var passives = m_Unit.GetProcessor().GetPassives();
        foreach (var reference in m_PushPassives)
        {
            var type = reference.Instance?.GetType();
            if (type == null) continue;
            for (int i = passives.Count - 1; i >= 0; i--)
                if (i < passives.Count && passives[i].GetType() == type && passives[i].IsActive()) m_Unit.EndPassive(passives[i]);
        }
    }
}
