using System.Numerics;
using Battle.Sim;
using Engine;
using Core;

namespace Battle.Spells;

/// <summary>
/// A shot that never moves: it shows a beam from its launch locator towards the target and hits after a fixed delay,
/// whatever the distance. After the hit it waits for the beam effect to end before it goes.
/// </summary>
public class BeamProjectile : Projectile
{
    public float m_HitDelayDuration = 0.5f;
    public SceneObject? m_BeamFXPrefab;
    /// <summary>A looping beam has no lifetime of its own and is wound down at the hit; another ends by itself.</summary>
    public bool m_LoopingBeam;
    [NotSerialized] public FXInstance? m_BeamInstance;
    [NotSerialized] public float m_HitTimer;

    public override void SetUp(Unit? giver, Unit target, AttackInfo attack, Transform? spawnLocator)
    {
        base.SetUp(giver, target, attack, spawnLocator);
        SetUp();
    }

    public override void SetUp(Unit? giver, Vector3 targetPos, Team targetTeam, AttackInfo attack, Transform? spawnLocator)
    {
        base.SetUp(giver, targetPos, targetTeam, attack, spawnLocator);
        SetUp();
    }

    /// <summary>Starts the delay and the beam, aimed from the projectile at the aim point and carried by the launch locator.</summary>
    public void SetUp()
    {
        m_HitTimer = m_HitDelayDuration;
        if (m_BeamFXPrefab == null) return;
        var position = Transform.Position;
        var rotation = Rotations.LookRotation(GetTargetPosition() - position, Vector3.UnitY);
        m_BeamInstance = FXManager.Spawn(m_BeamFXPrefab, position, rotation, m_SpawnLocator, !m_LoopingBeam, this);
    }

    protected override void OnUpdate()
    {
        m_HitTimer -= Time.DeltaTime;
        if (m_HitTimer < 0f)
        {
            Hit();
            return;
        }
        // Effects that read the speed see the beam reach its target as the delay runs out.
        m_Speed = Vector3.Distance(Transform.Position, GetTargetPosition()) / m_HitTimer;
    }

    protected override void OnHit()
    {
        var hit = HitTarget();
        SpawnHitEffects(hit, GetTargetPosition());
        DetonateWarhead();
        EndTrail();
        EndBeam();
    }

    /// <summary>The attack on the target through the hit path; a dodge is no different.</summary>
    protected Hit HitTarget() => ApplyHit(m_Target);

    /// <summary>Goes now without a beam; with one it waits for the beam to end, winding a looping one down first.</summary>
    protected void EndBeam()
    {
        if (m_BeamInstance == null)
        {
            ProjectilePool.Return(this);
            return;
        }
        if (m_LoopingBeam) m_BeamInstance.Stop(false);
    }

    protected override void LateUpdate()
    {
        if (m_Hit && (m_BeamInstance == null || !m_BeamInstance.IsActive())) ProjectilePool.Return(this);
    }

    protected internal override void Renew(Projectile template)
    {
        base.Renew(template);
        m_BeamInstance = null;
        m_HitTimer = 0f;
    }
}
