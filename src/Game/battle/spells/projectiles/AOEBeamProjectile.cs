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

    public override void SetUp(Unit? giver, Unit target, AttackInfo attack, Transform? spawnLocator)
    {
        base.SetUp(giver, target, attack, spawnLocator);
        m_HitBox.Initialize(this, GetTargetPosition(), m_AOERadius, null);
    }

    public override void SetUp(Unit? giver, Vector3 targetPos, Team targetTeam, AttackInfo attack, Transform? spawnLocator)
    {
        base.SetUp(giver, targetPos, targetTeam, attack, spawnLocator);
        m_HitBox.Initialize(this, GetTargetPosition(), m_AOERadius, null);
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
