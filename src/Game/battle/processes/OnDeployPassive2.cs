namespace Battle.Processes;

/// <summary>Once its unit's deployment is over (its action at or below skill priority), pushes its passives onto it and disallows itself.</summary>
public class OnDeployPassive2 : PushablePassive2
{
    public TunablePassiveReference[] m_ApplyPassives = [];

    public override int ActionPriority() => (int)Priority.Skill;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        AuraPassive2.InstantiateAll(this, m_ApplyPassives);
    }

    protected override void OnBegin()
    {
        if (m_Unit != null) AuraPassive2.PushAll(m_ApplyPassives, m_Unit);
        SetAllowed(false);
    }
}
