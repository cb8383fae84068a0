using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>Each hit on the same target from the same spot adds a stack of damage to the next; moving or switching target breaks the stacks.</summary>
public class ConsecutiveHitsBuffPassive : ScaleDamageDealtPassive2
{
    public int m_MaxStacks = 3;
    public float m_DmgIncreasePerStack = 0.05f;
    public bool m_BreakOnMovement = true;
    public float m_MoveThreshold = 0.1f;
    public bool m_BreakOnChangeTarget = true;
    [NotSerialized] public int m_PreviousTargetID;
    [NotSerialized] public Vector3 m_PreviousPos;
    [NotSerialized] public int m_CurrentStackCount;

    public void TuneMaxStacks(int stacks) => m_MaxStacks = stacks;

    public void TuneDmgIncreasePerStack(float increase) => m_DmgIncreasePerStack = increase;

    protected override void OnBegin()
    {
        base.OnBegin();
        if (m_Unit != null) m_PreviousPos = m_Unit.GetCenter();
    }

    public override void OnPreHitGiver(Hit hit)
    {
        if (!m_Active || m_Unit == null) return;
        var center = m_Unit.GetCenter();
        int target = m_Unit.GetTarget()?.GetID() ?? 0;
        // Heals count for the stacks as well.
        if ((m_BreakOnMovement && Vector3.Distance(center, m_PreviousPos) > m_MoveThreshold)
            || (m_BreakOnChangeTarget && target != m_PreviousTargetID))
            m_CurrentStackCount = 0;
        hit.info.damageBoostMultiplier += m_DmgIncreasePerStack * m_CurrentStackCount;
        m_PreviousTargetID = target;
        m_PreviousPos = center;
        if (m_CurrentStackCount < m_MaxStacks) m_CurrentStackCount++;
    }
}
