using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A shot from far behind the caster at the nearest enemy near the cast point, along a beam stretched over its path;
/// the attack pierces heavy armour.
/// </summary>
public class SnipeSpell3 : HeroSpell
{
    public const float RANGE = 5f;
    /// <summary>How far behind the focal point the shot starts.</summary>
    public const float BACK_DISTANCE = 50f;

    public AttackInfo m_Attack = new(0f, false, heal: false);
    public SceneObject? m_BeamFXPrefab;
    public Vector3 m_ShotFocalPoint;
    public Projectile? m_ProjectilePrefab;
    public Vector3 m_FXExtents = Vector3.One;


    public void TuneAtkDmg(float damage) => m_Attack.deltaHP = -damage;

    public override Vector2 GetExtents() => Vector2.One;

    public override Vector3 GetFXExtents() => m_FXExtents;

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        query.SetEnemy(m_Team);
        query.ValidTarget();
        if (!unlimitedRange) query.SetRange(RANGE, position);
        return LeaderShots.Nearest(query, position, m_FoundTargets);
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        var caster = m_Unit;
        if (caster == null || m_Targets.Count == 0) return;
        var target = m_Targets[0];
        if (target == null || !target.IsAlive || !BrinUtil.IsValidTarget(target)) return;
        var focal = caster.GetPosition() + Vector3.Transform(m_ShotFocalPoint, caster.GetRotation());
        var centre = target.GetCenter();
        var direction = centre - focal;
        if (direction.Length() >= 1e-5f) direction = Vector3.Normalize(direction);
        var rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        var start = focal - BACK_DISTANCE * direction;
        // Effects that scale from the spell stretch over the shot.
        m_FXExtents = new Vector3(1f, 1f, Vector3.Distance(start, centre));
        if (m_BeamFXPrefab != null) FXManager.Spawn(m_BeamFXPrefab, start, rotation, null, true, this);
        m_Attack.AddAttackProperty(AttackProperties.HeavyArmorPiercing);
        if (m_ProjectilePrefab != null) Projectile.SpawnUnitTarget(m_ProjectilePrefab, start, rotation, caster, target, m_Attack, null);
    }
}
