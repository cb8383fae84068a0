/*
 * Fires one projectile at a unit handed in through SetTarget, which must be called first because
 * CanDoAction tests that stored unit and ignores its own argument. Each update turns the shooter
 * through SpellFacing, and event 0 spawns the projectile at the locator. The target is tested
 * again at each stage, so losing it before event 0 ends the action without a shot.
 */
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>A sniper shot: one projectile at the unit a spell chose.</summary>
public class SpellAttackAction2 : AnimatorAction2
{
    public AttackInfo m_Attack = new(0f, false, heal: false);
    public EngineObject? m_ProjectilePrefab;
    public float m_TimeToFaceTarget = 0.25f;
    /// <summary>
    /// An empty or unmatched name falls back to the unit's own transform.
    /// </summary>
    public string m_AttackLocator = "";
    [NotSerialized] public Unit? m_SpellTarget;

    [NotSerialized] public float m_Timer = -1f;

    public override int ActionPriority() => (int)Priority.Spell;

    public override bool CanDoAction(Unit? target) => SpellTargetValid();

    public override bool IsActionDone() => !SpellTargetValid() || m_Done;

    public void SetTarget(Unit? target) => m_SpellTarget = target;

    private bool SpellTargetValid() => m_SpellTarget != null && m_SpellTarget.IsAlive && BrinUtil.IsValidTarget(m_SpellTarget);

    protected override void OnBegin()
    {
        // Restarts the turn for each run; once the timer is at or below zero, SpellFacing.Turn
        // leaves the rotation alone.
        m_Timer = m_TimeToFaceTarget;
        base.OnBegin();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (SpellTargetValid() && m_Unit != null)
            SpellFacing.Turn(m_Unit, ref m_Timer, m_TimeToFaceTarget, m_SpellTarget!.GetRootPosition() - m_Unit.GetPosition());
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (eventCount != 0 || !SpellTargetValid()) return;
        var template = BaseAttackAction2.AsProjectile(m_ProjectilePrefab);
        var locator = SpellFacing.Locator(m_Unit, m_AttackLocator);
        if (template == null || locator == null) return;
        Projectile.Spawn(template, locator, m_Unit, m_SpellTarget, m_Attack);
    }
}
