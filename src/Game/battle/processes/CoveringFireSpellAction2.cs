using System.Numerics;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>Covering fire: each event's projectile lands on a circle of half the radius round a point a spell chose, the spell's damage shared among the events.</summary>
public class CoveringFireSpellAction2 : AnimatorAction2
{
    public AttackInfo m_Attack = new(0f, false, heal: false);
    public EngineObject? m_ProjectilePrefab;
    public float m_TimeToFaceTarget = 0.25f;
    public string m_AttackLocator = "";
    public Vector3 m_TargetPosition;
    public float m_Radius = 5f;

    [NotSerialized] public float m_Timer = -1f;

    public override int ActionPriority() => (int)Priority.Spell;

    public void SetTarget(Vector3 position, float radius)
    {
        m_TargetPosition = position;
        m_Radius = radius;
    }

    /// <summary>Where the shot of one event lands: evenly round a circle of half the radius, the first straight ahead in world terms.</summary>
    public Vector3 AimPoint(int eventCount, int totalEvents)
    {
        float degrees = totalEvents > 0 ? 360f / totalEvents * eventCount : 0f;
        return m_TargetPosition + m_Radius * 0.5f * Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(degrees, Vector3.UnitY));
    }

    protected override void OnBegin()
    {
        m_Timer = m_TimeToFaceTarget;
        base.OnBegin();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_Unit != null) SpellFacing.Turn(m_Unit, ref m_Timer, m_TimeToFaceTarget, m_TargetPosition - m_Unit.GetPosition());
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        var template = BaseAttackAction2.AsProjectile(m_ProjectilePrefab);
        var locator = SpellFacing.Locator(m_Unit, m_AttackLocator);
        if (template == null || locator == null || m_Unit == null) return;
        var info = m_Attack;
        info.deltaHP = m_Attack.deltaHP / Math.Max(1, totalEvents);
        var shot = Projectile.Spawn(template, locator, m_Unit, AimPoint(eventCount, totalEvents), BrinUtil.GetEnemyTeam(m_Unit.GetTeam()), info);
        // The blast's size and centre go on this shell alone: the template is shared by every unit that fires it.
        if (shot is IAOEProjectile area)
        {
            area.HitBox.SetRadius(m_Radius);
            area.HitBox.OverrideHitPosition(m_TargetPosition);
        }
    }
}
