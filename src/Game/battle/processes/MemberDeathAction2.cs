/*
 * Readies one passive instance at initialisation, then on death pushes that same instance to each
 * squad member whose health is not dead.
 */
using Battle.Sim;

namespace Battle.Processes;

/// <summary>A squad member's death, handing its passive to the members still alive.</summary>
public class MemberDeathAction2 : DeathAction2
{
    public TunablePassiveReference m_PassiveOnDeath = new();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_PassiveOnDeath.Instantiate(m_Unit?.GetTunableHandle() ?? m_TunableHandle, m_SceneObject?.InstanceId ?? -1);
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        var passive = m_PassiveOnDeath.Instance;
        // Nothing is handed out when the reference yields no passive, the action has no unit or no
        // manager exists.
        if (passive == null || m_Unit == null || UnitManager.Get() is not { } manager) return;
        foreach (var member in manager.GetSquad(m_Unit.GetSquad()))
            if (!member.GetHealth().IsDead()) member.GetProcessor().PushPassive(passive);
    }
}
