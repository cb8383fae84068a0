using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// Carries an attack from its giver to a target unit or a ground point. Each frame it flies straight at its aim point,
/// homing on a moving target; on arrival it applies its attack through the one hit path, spawns its hit effects,
/// detonates its warhead, leaves its trail to fade and goes back, switched off, to its template's pool for a later shot
/// (<see cref="ProjectilePool"/>). A dodged hit turns it into a dummy that flies on past the target and vanishes.
/// Kinds override set-up, aiming, the hit and the flight, and renew their own state when a spent copy flies again.
/// </summary>
/// <remarks>Main thread only. A spawn never hits within the call, so a callback or warhead attached right after it is in place for the hit.</remarks>
public class Projectile : Behaviour
{
    /// <summary>How far a dummy flies after a dodged hit.</summary>
    public const float m_DummyDistanceTraveled = 8f;

    public SceneObject? m_SpawnEffectPrefab;
    public SceneObject?[] m_HitEffectsPrefabs = [];
    public SceneObject? m_TrailPrefab;
    public SceneObject? m_CriticalAttack_TrailPrefab;
    public float m_DelayTrailDestruction = 0.5f;
    public float m_Speed = 10f;
    public float m_SprayMaxOffset;

    [NotSerialized] public Action? m_OnHit;
    [NotSerialized] public AttackInfo m_Attack;
    [NotSerialized] public Team m_TargetTeam;
    [NotSerialized] public Transform? m_SpawnLocator;
    [NotSerialized] public Vector3 m_LastKnownTargetPos;
    [NotSerialized] public Vector3 m_SprayOffset;
    [NotSerialized] public FXInstance? m_Trail;
    [NotSerialized] public bool m_Hit;
    [NotSerialized] public Warhead? m_Warhead;
    [NotSerialized] public Unit? m_Giver;
    [NotSerialized] public Unit? m_Target;

    // The pool of the template this copy was made from (0: none), and whether and when it was handed back spent.
    internal int m_PoolKey;
    internal bool m_Spent;
    internal int m_SpentFrame;
    private readonly ReusedHit m_HitRecord = new();

    // --- spawning ---------------------------------------------------------------------------------------

    /// <summary>Launches from the locator's pose at a unit; none when the target is none, dead or untargetable.</summary>
    public static Projectile? Spawn(Projectile template, Transform locator, Unit? giver, Unit? target, AttackInfo attack)
    {
        ArgumentNullException.ThrowIfNull(locator);
        return SpawnUnitTarget(template, locator.Position, locator.Rotation, giver, target, attack, locator);
    }

    public static Projectile? SpawnUnitTarget(Projectile template, Vector3 spawnPosition, Quaternion spawnRotation, Unit? giver, Unit? target, AttackInfo attack, Transform? spawnLocator)
    {
        if (target == null || !BrinUtil.IsValidTarget(target)) return null;
        var projectile = Launch(template, spawnPosition, spawnRotation, spawnLocator);
        projectile.SetUp(giver, target, attack, spawnLocator);
        return projectile;
    }

    /// <summary>Launches from the locator's pose at a ground point; it always spawns.</summary>
    public static Projectile Spawn(Projectile template, Transform locator, Unit? giver, Vector3 targetPos, Team targetTeam, AttackInfo attack)
    {
        ArgumentNullException.ThrowIfNull(locator);
        return SpawnGroundTarget(template, locator.Position, locator.Rotation, giver, targetPos, targetTeam, attack, locator);
    }

    public static Projectile SpawnGroundTarget(Projectile template, Vector3 spawnPosition, Quaternion spawnRotation, Unit? giver, Vector3 targetPos, Team targetTeam, AttackInfo attack, Transform? spawnLocator)
    {
        var projectile = Launch(template, spawnPosition, spawnRotation, spawnLocator);
        projectile.SetUp(giver, targetPos, targetTeam, attack, spawnLocator);
        return projectile;
    }

    private static Projectile Launch(Projectile template, Vector3 position, Quaternion rotation, Transform? spawnLocator)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.m_SpawnEffectPrefab != null)
            FXManager.Spawn(template.m_SpawnEffectPrefab, position, rotation, spawnLocator, true, null);
        return ProjectilePool.Take(template, position, rotation);
    }

    // --- virtual steps ----------------------------------------------------------------------------------

    /// <summary>Set-up for a unit target: the target, the trail, and the aim point's spray offset drawn from the battle's random source.</summary>
    public virtual void SetUp(Unit? giver, Unit target, AttackInfo attack, Transform? spawnLocator)
    {
        ArgumentNullException.ThrowIfNull(target);
        m_Target = target;
        m_Giver = giver;
        m_Attack = attack;
        m_TargetTeam = target.GetTeam();
        m_SpawnLocator = spawnLocator;
        SpawnTrail();

        var dir = GetTargetPosition() - Transform.Position;
        Util.NormalizeXZ(ref dir);
        var rot = Rotations.LookRotation(dir, Vector3.UnitY);
        var extents = target.GetExtents();
        float r = extents.X, h = extents.Y;
        float sideways = MathF.Min(m_SprayMaxOffset, r);
        float x = Rand.Range(-sideways, sideways);
        float y = Rand.Range(0f, MathF.Min(m_SprayMaxOffset, h));
        m_SprayOffset = Vector3.Transform(new Vector3(x, y, 0f), rot) - MathF.Sqrt(MathF.Max(0f, r * r - x * x)) * dir;
        OnSetUp();
    }

    /// <summary>Set-up for a ground point: no target and no spray.</summary>
    public virtual void SetUp(Unit? giver, Vector3 targetPos, Team targetTeam, AttackInfo attack, Transform? spawnLocator)
    {
        m_Giver = giver;
        m_LastKnownTargetPos = targetPos;
        m_Attack = attack;
        m_TargetTeam = targetTeam;
        m_SpawnLocator = spawnLocator;
        SpawnTrail();
        OnSetUp();
    }

    /// <summary>A kind's own set-up after either form's (a unit target is set only by the unit form): its arc, area, timing.</summary>
    protected virtual void OnSetUp() { }

    /// <summary>The aim point: the target's centre plus the spray while it is valid, else the last known point (the target dropped for good).</summary>
    public virtual Vector3 GetTargetPosition()
    {
        if (IsTargetValid())
        {
            m_LastKnownTargetPos = m_Target!.GetRootPosition();
            return m_LastKnownTargetPos + new Vector3(0f, m_Target.GetExtents().Y * 0.5f, 0f) + m_SprayOffset;
        }
        m_Target = null;
        m_SprayOffset.Y = 0f;
        return m_LastKnownTargetPos;
    }

    /// <summary>The hit: the attack through the hit path, then effects, warhead, trail and back to the pool; a dodge launches a dummy instead.</summary>
    protected virtual void OnHit()
    {
        var hit = ApplyHit(m_Target);
        if (hit.GetResult(HitResult.Miss))
        {
            LaunchDummyProjectile();
            return;
        }
        SpawnHitEffects(hit, Transform.Position);
        DetonateWarhead();
        EndTrail();
        ProjectilePool.Return(this);
    }

    /// <summary>One frame of flight straight at the aim point, arriving when the step reaches it.</summary>
    protected virtual void OnUpdate()
    {
        var aim = GetTargetPosition();
        float step = Time.DeltaTime * m_Speed;
        var position = Transform.Position;
        var toAim = aim - position;
        if (toAim.LengthSquared() < step * step)
        {
            Transform.Position = aim;
            Hit();
            return;
        }
        float distance = toAim.Length();
        var direction = distance > Util.EPSILON ? toAim / distance : Vector3.Zero;
        Transform.Position = position + direction * step;
        if (direction != Vector3.Zero) Transform.Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>
    /// Makes a spent copy as a fresh copy of the template would be: no state of its last flight, and the template's
    /// tuning as it stands now (attacks write their area on the template before they spawn). Kinds add their own.
    /// </summary>
    protected internal virtual void Renew(Projectile template)
    {
        m_OnHit = null;
        m_Attack = default;
        m_TargetTeam = default;
        m_SpawnLocator = null;
        m_LastKnownTargetPos = default;
        m_SprayOffset = default;
        m_Trail = null;
        m_Hit = false;
        m_Warhead = null;
        m_Giver = null;
        m_Target = null;
        m_DelayTrailDestruction = template.m_DelayTrailDestruction;
        m_Speed = template.m_Speed;
        m_SprayMaxOffset = template.m_SprayMaxOffset;
        if (this is IAOEProjectile area && template is IAOEProjectile source)
        {
            area.HitBox.CopyFrom(source.HitBox);
            area.AOE = source.AOE;
        }
    }

    // --- operations -------------------------------------------------------------------------------------

    /// <summary>One hit of this projectile's attack on <paramref name="taker"/> through the hit path, with its outcome; valid until the next.</summary>
    protected Hit ApplyHit(Unit? taker) => m_HitRecord.Apply(m_Giver, taker, m_Attack);

    public void SetOnHit(Action? callback) => m_OnHit = callback;
    public AttackInfo GetAttack() => m_Attack;
    public Team GetTeam() => m_TargetTeam;
    public bool HasHit() => m_Hit;
    public void AddWarhead(Warhead? payload) => m_Warhead = payload;
    public Unit? GetGiver() => m_Giver;
    public Unit? GetTarget() => m_Target;
    public bool IsTargetValid() => m_Target != null && m_Target.IsAlive && BrinUtil.IsValidTarget(m_Target);
    public void InvalidateTarget() => m_Target = null;

    public void Hit()
    {
        OnHit();
        m_Hit = true;
        m_OnHit?.Invoke();
    }

    /// <summary>Hands the trail off: it leaves the projectile and winds down after the trail delay.</summary>
    public void EndTrail()
    {
        if (m_Trail == null) return;
        HandOffTrail(m_Trail, m_DelayTrailDestruction);
        m_Trail = null;
    }

    /// <summary>Spawns every hit effect template at the point with the projectile's rotation; the hit does not change what is spawned.</summary>
    public void SpawnHitEffects(Hit hit, Vector3 hitPosition)
    {
        foreach (var effect in m_HitEffectsPrefabs)
            if (effect != null) FXManager.Spawn(effect, hitPosition, Transform.Rotation, null, true, null);
    }

    public void DetonateWarhead() => m_Warhead?.Activate(Transform.Position, Transform.Rotation);

    /// <summary>Turns a dodged projectile into a dummy flying its own way; the trail rides on the dummy and is handed off when it ends.</summary>
    public void LaunchDummyProjectile()
    {
        var trail = m_Trail;
        m_Trail = null;
        // The pooled trail is not part of the copy: it leaves before the copy is made and rides on the dummy.
        trail?.m_Transform?.SetParent(null, worldPositionStays: true);
        if (m_Speed < Util.EPSILON)
        {
            // A dummy too slow to fly would end in the frame it is made: show its end here instead of copying the
            // object only to destroy the copy (a dodged melee strike does this every time).
            if (m_HitEffectsPrefabs.Length > 0 && m_HitEffectsPrefabs[0] != null)
                FXManager.Spawn(m_HitEffectsPrefabs[0]!, Transform.Position, Transform.Rotation, null, true, null);
            if (trail != null) HandOffTrail(trail, m_DelayTrailDestruction);
            ProjectilePool.Return(this);
            return;
        }
        // A dummy of a pooled template flies on a copy an earlier dodge left behind (or one made ahead at its first
        // dodge), when one is spent: that copy's dummy, made as new.
        var dummy = ProjectilePool.TakeDummy(m_PoolKey) ?? ProjectilePool.ReserveDummies(this);
        bool reused = dummy != null;
        var copy = dummy?.SceneObject ?? SceneObject.Instantiate(SceneObject);
        copy.Transform.Position = Transform.Position;
        copy.Transform.Rotation = Transform.Rotation;
        if (dummy != null) dummy.Renew();
        else dummy = copy.AddComponent<DummyProjectile>();
        dummy.m_Trail = trail;
        dummy.m_DelayTrailDestruction = m_DelayTrailDestruction;
        dummy.m_PoolKey = m_PoolKey;
        if (trail?.m_Transform != null) trail.AssignParent(copy.Transform);
        float lifetime = m_DummyDistanceTraveled / m_Speed;
        if (reused) dummy.SetupDummy(lifetime, this);
        else dummy.SetupDummy(lifetime);
        ProjectilePool.Return(this);
    }

    internal static void HandOffTrail(FXInstance trail, float delay)
    {
        if (trail.IsValid()) trail.m_Transform!.SetParent(null, worldPositionStays: true);
        FXManager.SetDuration(trail, delay, false);
    }

    protected override void Update()
    {
        if (m_Hit || Time.DeltaTime < Util.EPSILON) return;
        if (m_Speed < Util.EPSILON)
        {
            Hit();
            return;
        }
        OnUpdate();
    }

    private void SpawnTrail()
    {
        var template = m_Attack.isCriticalHit ? m_CriticalAttack_TrailPrefab : m_TrailPrefab;
        if (template != null) m_Trail = FXManager.Spawn(template, Transform, true, false, null);
    }
}
