using Battle.Sim;
using Engine;
using Core;

namespace Battle.Processes;

/// <summary>
/// The revive of a unit that cheats death: requested by its passive instead of a death, it makes the unit
/// untargetable, sends its squad to it, and on every event of its animation heals it by the stored amount, pushes its
/// passives on it and makes it targetable again. It ends with its animation.
/// </summary>
public class CheatDeathAction2 : AnimatorAction2
{
    public SceneObject? m_EffectOnCheat;
    public TunablePassiveReference[] m_PushPassives = [];
    public TunableActionReference m_SquadAction = new();

    [NotSerialized] public float m_HealthRestored;

    // Reused by every revive; the hit is not kept beyond the call.
    [NotSerialized] private readonly Hit m_Heal = new(null, null, default);

    public override int ActionPriority() => (int)Priority.Highest;

    /// <summary>The amount healed when the revive animation fires; the cheat-death passive sets it before its request.</summary>
    public void SetHealthRestored(float health) => m_HealthRestored = health;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // It runs only when requested.
        SetAllowed(false);
        var handle = m_Unit?.GetTunableHandle() ?? m_TunableHandle;
        int source = m_SceneObject?.InstanceId ?? -1;
        foreach (var passive in m_PushPassives) passive?.Instantiate(handle, source);
        m_SquadAction.Instantiate(handle, source);
    }

    protected override void OnBegin()
    {
        // Hidden before the animator begin: without a state the revive's event, which shows the unit again, fires inside it.
        m_Unit?.GetTargetable().SetTargetable(false);
        base.OnBegin();
        if (m_Unit == null) return;
        if (m_SquadAction.Instance is not { } squadAction || UnitManager.Get() is not { } manager) return;
        foreach (var member in manager.GetSquad(m_Unit.GetSquad()))
        {
            if (member == null || member == m_Unit || member.GetHealth().IsDead()) continue;
            member.GetTargeting()?.SetTarget(m_Unit);
            member.GetProcessor().PushAction(squadAction, true, false);
        }
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (m_Unit == null) return;
        FXManager.Spawn(m_EffectOnCheat, m_Unit.Transform, false, true, m_Unit);
        foreach (var passive in m_PushPassives)
            if (passive?.Instance is { } instance) m_Unit.GetProcessor().PushPassive(instance);
        m_Heal.Set(m_Unit, m_Unit, new AttackInfo(m_HealthRestored, false, heal: true));
        m_Unit.ApplyHit(m_Heal);
        m_Unit.GetTargetable().SetTargetable(true);
    }
}
