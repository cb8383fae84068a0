using Battle.Spells;
using Battle.Sim;

namespace Battle.Processes;

/// <summary>An attack delivered only by projectiles: at the target, or at the ground under it for the target's side.</summary>
public class AOEAttackAction2 : AttackAction2
{
    public bool m_TargetGround;

    public override float EngageDistance() => m_Range;

    protected override void OnAttack(int eventCount, int totalEvents)
    {
        if (m_Target == null || m_Unit == null || !m_Target.IsAlive || m_Target.GetHealth().IsDead()) return;
        var template = ProjectileTemplate();
        if (template == null) return;
        var info = MakeAttackInfo();
        ApplyProjectileSettings(template);
        var locator = GetProjectileSpawnLocation(eventCount);
        if (locator == null) return;
        var projectile = m_TargetGround
            ? Projectile.Spawn(template, locator, m_Unit, GroundPoint(m_Target), m_Target.GetTeam(), info)
            : Projectile.Spawn(template, locator, m_Unit, m_Target, info);
        AddWarhead(projectile);
    }

    /// <summary>The target's position on the ground.</summary>
    protected static System.Numerics.Vector3 GroundPoint(Unit target)
    {
        var p = target.GetPosition();
        return new System.Numerics.Vector3(p.X, HeightManager.GetHeight(p), p.Z);
    }
}
