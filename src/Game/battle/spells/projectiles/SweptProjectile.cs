using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A projectile that flies and homes as the plain one does and also hits, once each, every enemy it passes within a
/// radius of its line on the way. A target already swept is not hit again on arrival.
/// </summary>
public class SweptProjectile : Projectile
{
    public float m_SweptCollisionRadius = 2f;
    [NotSerialized] public HashSet<int> m_HitUnits = [];

    // The units of one frame's sweep, kept apart from the shared query: a hit's consequences may query anew.
    private readonly List<Unit> m_Swept = [];

    protected override void OnUpdate()
    {
        var old = Transform.Position;
        base.OnUpdate();
        if (m_Hit || !IsAlive || !SceneObject.ActiveSelf) return;
        var now = Transform.Position;
        if (Util.VectorEqualsXZ(old, now)) return;
        m_Swept.Clear();
        using (var query = UnitManager.GetQuery())
        {
            query.SetTeam(m_TargetTeam);
            query.SetCapsule(old, now, m_SweptCollisionRadius);
            query.ValidTarget();
            query.Query(m_Swept, 0);
        }
        foreach (var unit in m_Swept)
        {
            if (!m_HitUnits.Add(unit.GetID())) continue;
            var hit = ApplyHit(unit);
            var towards = old - unit.GetCenter();
            Util.Normalize(ref towards);
            SpawnHitEffects(hit, unit.GetCenter() + towards * unit.GetHitBoxRadius());
        }
        m_Swept.Clear();
    }

    protected override void OnHit()
    {
        if (m_Target == null || !m_HitUnits.Contains(m_Target.GetID()))
        {
            base.OnHit();
            return;
        }
        // Swept on the way already: no second hit, but the shot still ends as any hit does.
        DetonateWarhead();
        EndTrail();
        ProjectilePool.Return(this);
    }

    protected internal override void Renew(Projectile template)
    {
        base.Renew(template);
        m_HitUnits.Clear();
        // A line shot writes its radius on the template before it spawns.
        if (template is SweptProjectile swept) m_SweptCollisionRadius = swept.m_SweptCollisionRadius;
    }
}
