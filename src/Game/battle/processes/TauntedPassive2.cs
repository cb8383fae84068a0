using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// The passive of a taunted unit: for its duration the taunting unit carries the taunt's target mark in the victim's
/// targeting, so the victim turns on it. It ends early once the taunter is gone or can no longer be targeted.
/// </summary>
public class TauntedPassive2 : TimedPassive2
{
    public int m_TargetID;
    [NotSerialized] public Unit? m_Target;
    [NotSerialized] public int m_PriorityHandle = PriorityTarget.INVALID_ID;

    public void TuneTauntDuration(float duration) => m_Duration = duration;

    public void SetTarget(Unit target) => m_TargetID = target.GetID();

    public void SetTargetID(int target) => m_TargetID = target;

    // Only a unit that can attack can be drawn onto the taunter.
    public override bool CanBeginPassive() =>
        m_Unit?.GetData() is { } data && BrinUtil.CanAttack(data) && base.CanBeginPassive();

    public override bool IsPassiveDone() =>
        m_Target == null || !m_Target.IsAlive || m_Target.GetHealth().IsDead() || !m_Target.GetTargetable().IsTargetable() || base.IsPassiveDone();

    protected override void OnBegin()
    {
        base.OnBegin();
        m_Target = UnitManager.Get()?.GetUnit(m_TargetID);
        if (m_Target == null || m_Unit?.GetTargeting() is not TargetingSO targeting) return;
        var marks = targeting.GetPriorities();
        marks.Reset();
        m_PriorityHandle = marks.SetTargetPriority(m_Target, PriorityTarget.Weight.Taunt);
        // A victim already on the taunter keeps what it is doing.
        var current = m_Unit.GetCurrentAction();
        if (current != null && !ReferenceEquals(current.GetTarget(), m_Target)) m_Unit.ResetAI((int)Priority.GoTo);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        if (m_PriorityHandle == PriorityTarget.INVALID_ID || m_Unit?.GetTargeting() is not TargetingSO targeting) return;
        targeting.GetPriorities().ClearTargetPriority(m_PriorityHandle);
        m_PriorityHandle = PriorityTarget.INVALID_ID;
    }
}
