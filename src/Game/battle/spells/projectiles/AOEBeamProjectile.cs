using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>A beam whose hit is an area around its aim point; the beam, carried by the locator, plays on by itself after the hit.</summary>
public class AOEBeamProjectile : BeamProjectile, IAOEProjectile
{
    public float m_AOERadius = 5f;
    public SceneObject? m_GroundFXPrefab;
    public SceneObject? m_WaterFXPrefab;
    public AOEProjectileHitBox m_HitBox = new();

    public AOEProjectileHitBox HitBox => m_HitBox;

    public float AOE
    {
        get => m_AOERadius;
        set => m_AOERadius = value;
    }

    protected override void OnSetUp()
    {
        base.OnSetUp();
        m_HitBox.Initialize(this, GetTargetPosition(), m_AOERadius, null);
    }

    /// <summary>A spent copy flies again with its template's area: what a spell or attack wrote on its last flight is gone.</summary>
    protected internal override void Renew(Projectile template)
    {
        base.Renew(template);
        if (template is not AOEBeamProjectile area) return;
        m_AOERadius = area.m_AOERadius;
        m_HitBox.CopyFrom(area.m_HitBox);
    }

    protected override void OnHit()
    {
        // A dodge has already made the dummy and handed this copy back; the warhead still goes off.
        m_HitBox.OnHit(this, m_AOERadius, m_WaterFXPrefab, m_GroundFXPrefab, false);
        DetonateWarhead();
        EndTrail();
        ProjectilePool.Return(this);
    }
}
