/*
 * Turns the unit towards a set vector during its first moments and fires one projectile along it
 * at the first animation event. SetTarget has to come before that event, or the shot uses the
 * default direction and radius.
 */
using System.Numerics;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>A line shot: one projectile along a line a spell drew, sweeping the line's width.</summary>
public class StraightShotAction2 : AnimatorAction2
{
    public AttackInfo m_Attack = new(0f, false, heal: false);
    public EngineObject? m_ProjectilePrefab;
    public float m_TimeToFaceTarget = 0.25f;
    public string m_AttackLocator = "";
    public Vector3 m_ShotVector = Vector3.UnitZ;
    public float m_Radius = 1f;

    [NotSerialized] public float m_Timer = -1f;

    public override int ActionPriority() => (int)Priority.Spell;

    public void SetTarget(Vector3 vector, float radius)
    {
        m_ShotVector = vector;
        m_Radius = radius;
    }

    protected override void OnBegin()
    {
        m_Timer = m_TimeToFaceTarget;
        base.OnBegin();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        SpellFacing.Turn(m_Unit, ref m_Timer, m_TimeToFaceTarget, m_ShotVector);
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        // Later events of the same animation are ignored, so one run fires at most once.
        if (eventCount != 0 || m_Unit == null) return;
        var template = BaseAttackAction2.AsProjectile(m_ProjectilePrefab);
        var locator = SpellFacing.Locator(m_Unit, m_AttackLocator);
        if (template == null || locator == null) return;
        // The width is written to the template, so it must be set before Spawn uses it.
        if (template is SweptProjectile swept) swept.m_SweptCollisionRadius = m_Radius;
        // The vector is added to the muzzle position, so its length sets how far off the aim point
        // lies: from (1, 2, 0) with (0, 0, 8) it is (1, 2, 8).
        Projectile.Spawn(template, locator, m_Unit, locator.Position + m_ShotVector, BrinUtil.GetEnemyTeam(m_Unit.GetTeam()), m_Attack);
    }
}
