/*
 * Runs a one-way sequence from trigger to removal. CanDoAction lets it begin once a living enemy
 * is within the trigger radius, OnBegin loads the delay and takes the unit out of targeting, and
 * an animator event deals the blast. From then on m_IsTriggered keeps the action from ending while
 * OnUpdate counts the delay down to DestroySelf.
 */
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>A mine or suicide unit: an enemy coming near sets it off; it blasts every valid enemy around it, detonates its warhead and removes itself.</summary>
public class SelfDestructAction2 : BaseAttackAction2
{
    public TargetType m_AttackTargetType = TargetType.Surface;
    public float m_DestroyDelay;
    public string m_SetTriggerOnInitialize = "";
    public float t_MineTriggerRadius = 3f;

    [NotSerialized] public bool m_IsTriggered;
    [NotSerialized] public float m_Timer;
    [NotSerialized] private readonly List<Unit> m_Found = [];
    [NotSerialized] private bool m_Destroyed;

    public override int ActionPriority() => (int)Priority.Death;
    public override float EngageDistance() => m_Unit?.GetData()?.m_AtkRng ?? 0f;
    public override bool AllowInterrupts() => false;
    /// <summary>
    /// The extents follow the blast radius; t_MineTriggerRadius only decides when the action may
    /// begin.
    /// </summary>
    public override Vector3 GetExtents() => new(m_AtkAOE, m_AtkAOE, m_AtkAOE);
    public override bool CanSwitchAction() => false;

    // Once blasted the unit only waits to be removed: ending would let the blast begin again.
    public override bool IsActionDone() => !m_IsTriggered && base.IsActionDone();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (!string.IsNullOrEmpty(m_SetTriggerOnInitialize)) m_Animator?.SetTrigger(m_SetTriggerOnInitialize);
    }

    public override bool CanDoAction(Unit? target) =>
        target != null && m_Unit != null && target.IsAlive && !target.GetHealth().IsDead() && BrinUtil.IsEnemy(m_Unit, target)
        && InAttackRange(m_Unit, target, t_MineTriggerRadius);

    protected override void OnBegin()
    {
        base.OnBegin();
        // The delay is only loaded here. OnUpdate leaves it alone until the blast has set
        // m_IsTriggered, so it runs from the blast and not from the start of the action.
        m_Timer = m_DestroyDelay;
        if (m_Unit == null) return;
        m_Unit.GetTargetable().SetTargetable(false);
        m_Unit.GetUI()?.SetVisible(false);
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (m_Unit == null || !m_Unit.IsAlive) return;
        m_Found.Clear();
        using (var query = UnitManager.GetQuery())
        {
            query.SetEnemy(m_Unit.GetTeam());
            query.SetRange(m_AtkAOE, m_Unit);
            query.ValidTarget();
            query.SetTargetType(m_AttackTargetType);
            query.Query(m_Found, 0);
        }
        var info = MakeAttackInfo(crit: false);
        foreach (var unit in m_Found) Strike(unit, info);
        m_IsTriggered = true;
        SelfDetonateWarhead(m_Unit.GetRootPosition(), Quaternion.Identity);
        // A delay of 0 or less removes the unit within this event; a delay of 0.5 leaves it in
        // place until OnUpdate has taken off half a second.
        if (m_DestroyDelay <= 0f) DestroySelf();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!m_IsTriggered) return;
        m_Timer -= Time.DeltaTime;
        if (m_Timer <= 0f) DestroySelf();
    }

    public void DestroySelf()
    {
        // The flag lets the removal be requested once, even if the unit still counts as alive at a
        // second call.
        if (m_Destroyed || m_Unit == null || !m_Unit.IsAlive) return;
        m_Destroyed = true;
        Destroy(m_Unit.SceneObject);
    }
}
