using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Spells;

/// <summary>
/// A flyover: a plane passes over the cast point and launches projectiles from named points of its body at set times,
/// at the enemy nearest the point or around it; the first projectile of a cast may carry a warhead.
/// </summary>
/// <remarks>
/// Main thread only. The plane is a child of the spell's template with an animator that knows the triggers
/// "AttackTop" and "AttackBottom"; the launches are set up from it once, and without one the spell is always on
/// cooldown. Launch times count from the second frame after the cast.
/// </remarks>
public class ProjectileSpell : BaseSpell, ISpellTargeting
{
    public const string ATTACK_TOP = "AttackTop";
    public const string ATTACK_BOTTOM = "AttackBottom";
    private const int TARGETS_CAPACITY = 10;

    /// <summary>One launch of a cast: the node it leaves from, where it aims relative to the cast point and when.</summary>
    [Serializable]
    public class ProjectileLaunch
    {
        public string m_LocatorName = "";
        public Vector2 m_TargetOffset;
        public float m_TimeOffset;
        [NotSerialized] public Vector3 m_Offset;
        [NotSerialized] public Transform? m_Locator;

        public float LaunchTime => m_TimeOffset;
        public Vector3 TargetOffset => m_Offset;
        public Transform? Locator => m_Locator;

        /// <summary>Binds the launch to the plane's node of its name (the plane itself without one) and shifts its time.</summary>
        public void Initialize(Transform plane, float launchTime)
        {
            ArgumentNullException.ThrowIfNull(plane);
            m_Locator = (string.IsNullOrEmpty(m_LocatorName) ? null : Util.FindInTransformChildren(plane, m_LocatorName)) ?? plane;
            m_TimeOffset += launchTime;
            var offset = m_TargetOffset;
            Util.Normalize2(ref offset);
            m_TargetOffset = offset;
            m_Offset = new Vector3(offset.X, 0f, offset.Y);
        }
    }

    public AttackInfo m_Attack = new(10f, false, heal: false);
    public float t_AreaAtkRadius = 5f;
    public TunableActionReference m_ActionOnHit = new();
    public TunablePassiveReference m_PassiveOnHit = new();
    public TunableWarheadReference m_Warhead = new();
    public TargetType m_TargetType = TargetType.Surface;
    public Projectile? m_ProjectilePrefab;
    public List<ProjectileLaunch> m_Launches = [];
    public float m_LaunchTime = 0.5f;
    public bool m_SingleTarget;
    public Transform? m_PlaneTransform;
    public Animator? m_Plane;
    [NotSerialized] public List<Unit> m_Targets = new(TARGETS_CAPACITY);
    [NotSerialized] public float m_Timer;
    [NotSerialized] public bool m_FirstFrameDone;
    [NotSerialized] public bool m_WarheadLaunched;
    [NotSerialized] public float m_RadiusMultiplier = 1f;

    private readonly SpellTargetList m_Found = new(TARGETS_CAPACITY);

    /// <summary>The whole damage, shared by the launches of a cast.</summary>
    public void TuneAreaAtkDmg(float value) => m_Attack.deltaHP = -value / Math.Max(1, m_Launches.Count);

    public void TuneAreaAttackType(AttackProperties properties) => m_Attack.AddAttackProperty(properties);

    public float GetRadius() => t_AreaAtkRadius * m_RadiusMultiplier;

    public override Vector2 GetExtents()
    {
        float e = MathF.Max(GetRadius(), 1f);
        return new Vector2(e, e);
    }

    public override bool OnCooldown() => m_Plane == null || base.OnCooldown();

    /// <summary>Done once the timer has passed every launch time: a launch due at the frame's very end goes in the next.</summary>
    public override bool IsSpellDone()
    {
        foreach (var launch in m_Launches)
            if (!(launch.LaunchTime < m_Timer)) return false;
        return true;
    }

    /// <summary>
    /// The warhead's targets when it names them (within its own reach), else the valid enemies within the radius that
    /// can take the on-hit passive, all or the nearest only.
    /// </summary>
    public List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        if (m_Warhead.Instance is ISpellTargeting warhead) return m_Found.Fill(warhead.GetTargets(position, false));
        using var query = UnitManager.GetQuery();
        query.SetEnemy(m_Team);
        query.ValidTarget();
        query.SetCollisionType(UnitQuery.CollisionType.Root);
        if (m_PassiveOnHit.Instance is { } passive) query.AddProcess(passive);
        if (!unlimitedRange) query.SetRange(GetRadius(), position);
        return m_SingleTarget ? m_Found.FillNearest(query, position, 1) : m_Found.Fill(query);
    }

    /// <summary>One launch from its node: at the first kept target for a single-target cast, else at its point around the cast point.</summary>
    public void Launch(ProjectileLaunch launch)
    {
        ArgumentNullException.ThrowIfNull(launch);
        if (m_ProjectilePrefab == null || m_PlaneTransform == null) return;
        var locator = launch.Locator ?? m_PlaneTransform;
        var castPoint = Transform.Position;
        var offset = Vector3.Zero;
        Projectile? projectile;
        if (m_SingleTarget)
        {
            var target = m_Targets.Count > 0 ? m_Targets[0] : null;
            if (target == null || !target.IsAlive || !BrinUtil.IsValidTarget(target)) return;
            projectile = Projectile.Spawn(m_ProjectilePrefab, locator, null, target, m_Attack);
            if (projectile == null) return;
        }
        else
        {
            offset = Vector3.Transform(launch.TargetOffset, m_PlaneTransform.Rotation);
            var aim = castPoint + offset * (GetRadius() / 2f);
            projectile = Projectile.Spawn(m_ProjectilePrefab, locator, null, aim, BrinUtil.GetEnemyTeam(m_Team), m_Attack);
        }

        if (m_Warhead.Instance is { } prototype && !m_WarheadLaunched)
        {
            var copy = prototype.Copy(null);
            copy.Initialize(this);
            projectile.AddWarhead(copy);
            m_WarheadLaunched = true;
        }

        if (projectile is not IAOEProjectile area) return;
        var hitBox = area.HitBox;
        hitBox.SetTargetType(m_TargetType);
        if (m_SingleTarget) hitBox.SetRadius(-1f);
        else
        {
            hitBox.SetRadius(GetRadius());
            hitBox.OverrideHitPosition(castPoint);
        }
        if (Util.IsVectorZero(offset)) hitBox.OverrideFXPosition(castPoint);
        else hitBox.OverrideFXRadius(GetRadius() / 2f);
    }

    protected override void OnInit()
    {
        m_Attack.onHitAction2 = m_ActionOnHit.Instantiate(m_TunableHandle, -1);
        m_Attack.onHitPassive2 = m_PassiveOnHit.Instantiate(m_TunableHandle, -1);
        m_RadiusMultiplier = m_TunableHandle.RadiusMultiplier;
        m_Attack.damageReductionMultiplier = 1f;
        m_Attack.damageBoostMultiplier = 1f;
        m_Warhead.Instantiate(m_TunableHandle, null, -1)?.Initialize(this);
        if (m_PlaneTransform == null && m_Plane != null) m_PlaneTransform = m_Plane.Transform;
        if (m_PlaneTransform == null) return;
        foreach (var launch in m_Launches) launch.Initialize(m_PlaneTransform, m_LaunchTime);
    }

    /// <summary>
    /// Sends the plane in over the cast point from the screen's far or near edge, on the side the point lies; a
    /// single-target cast is refused when no enemy qualifies.
    /// </summary>
    protected override bool OnBegin()
    {
        m_Timer = 0f;
        m_FirstFrameDone = false;
        m_WarheadLaunched = false;
        m_Targets.Clear();
        var castPoint = Transform.Position;
        string approach = ATTACK_BOTTOM;
        var camera = BrinUtil.GetMainCamera();
        if (camera != null)
        {
            var f = camera.Transform.Forward;
            Util.NormalizeXZ(ref f);
            var d = castPoint - Util.ViewportToGround(new Vector3(0.5f, 0.5f, 0f), camera);
            d.Y = 0f;
            bool top = Vector3.Dot(f, d) > 0f;
            approach = top ? ATTACK_TOP : ATTACK_BOTTOM;
            float x = Vector3.Dot(new Vector3(-f.Z, 0f, f.X), d) > 0f ? 1f : 0f;
            var entry = Util.ViewportToGround(new Vector3(x, top ? 0f : 1f, 0f), camera);
            var heading = castPoint - entry;
            heading.Y = 0f;
            if (m_PlaneTransform != null && !Util.IsVectorZero(heading)) m_PlaneTransform.Rotation = Rotations.LookRotation(heading, Vector3.UnitY);
        }
        if (m_PlaneTransform != null) m_PlaneTransform.Position = castPoint;
        if (!m_SingleTarget)
        {
            m_Plane?.SetTrigger(approach);
            return true;
        }
        var targets = GetTargets(castPoint, false);
        if (targets.Count == 0) return false;
        m_Targets.AddRange(targets);
        m_Plane?.SetTrigger(approach);
        return true;
    }

    protected override void OnUpdate()
    {
        if (!m_FirstFrameDone)
        {
            m_FirstFrameDone = true;
            return;
        }
        float t = m_Timer, d = Time.DeltaTime;
        m_Timer = t + d;
        // Each frame takes the launches from its start up to its end, so that one due at a frame's boundary goes once.
        foreach (var launch in m_Launches)
        {
            float time = launch.LaunchTime;
            if (time >= t && time < t + d) Launch(launch);
        }
    }
}
