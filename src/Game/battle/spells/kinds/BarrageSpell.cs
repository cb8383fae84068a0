using System.Numerics;
using Battle.Sim;
using Cameras;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A short barrage: projectiles come in one after another from the corners of the screen and fall on the diagonal
/// points around the cast point, sharing the barrage's damage. An area shell hits the whole circle round the cast point.
/// </summary>
/// <remarks>Main thread only. At most one shot a frame, so a slow frame delays the rest rather than firing them together.</remarks>
public class BarrageSpell : BaseSpell, ISpellTargeting
{
    /// <summary>Screen corners as fractions of the screen's width and height, in shot order.</summary>
    [ProcessWide]
    public static readonly IReadOnlyList<Vector3> SCREEN_CORNERS = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f)];

    /// <summary>Directions on the ground of the aim points around the cast point, in shot order.</summary>
    [ProcessWide]
    public static readonly IReadOnlyList<Vector3> GROUND_OFFSETS = [new(0.707f, 0f, 0.707f), new(0.707f, 0f, -0.707f), new(-0.707f, 0f, 0.707f), new(-0.707f, 0f, -0.707f)];

    public Projectile? m_ProjectilePrefab;
    public float t_AreaAtkDmg = 10f;
    public float t_AreaAtkRadius = 5f;
    public int m_ProjectileCount = 4;
    public float m_SpawnIntervals = 0.25f;
    public float m_OffsetFromCamera = 5f;
    public float m_DistanceBehindCamera = 5f;
    public float m_MinSpawnHeight = 50f;
    [NotSerialized] public int m_Index;
    [NotSerialized] public float m_Timer;
    public AttackProperties t_AreaAttackType = AttackProperties.None;

    private readonly SpellTargetList m_Targets = new();

    public override Vector2 GetExtents() => new(t_AreaAtkRadius, t_AreaAtkRadius);

    public override bool IsSpellDone() => m_Index >= m_ProjectileCount;

    /// <summary>The valid enemies within the radius of the point (anywhere with <paramref name="unlimitedRange"/>).</summary>
    public List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        query.SetEnemy(m_Team);
        query.ValidTarget();
        if (!unlimitedRange) query.SetRange(t_AreaAtkRadius, position);
        return m_Targets.Fill(query);
    }

    /// <summary>
    /// Where a shot from a screen corner starts: the point at <paramref name="offsetFromCamera"/> along the camera's ray
    /// through the corner, moved back twice <paramref name="distanceBehindCamera"/> against the view, never below
    /// <paramref name="minSpawnHeight"/>; facing along the view.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) CornerSpawn(Engine.Camera camera, Vector3 corner, float offsetFromCamera, float distanceBehindCamera, float minSpawnHeight)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var ray = camera.ScreenPointToRay(new Vector3(corner.X * Screen.Width, corner.Y * Screen.Height, 0f));
        var p = ray.GetPoint(offsetFromCamera);
        var forward = camera.Transform.Forward;
        float back = 2f * distanceBehindCamera;
        var position = new Vector3(p.X - back * forward.X, MathF.Max(minSpawnHeight, p.Y - back * forward.Y), p.Z - back * forward.Z);
        return (position, Rotations.LookRotation(forward, Vector3.UnitY));
    }

    /// <summary>Fires shot <paramref name="index"/> from its corner at its aim point; nothing without a battle camera or projectile.</summary>
    public void Shoot(int index)
    {
        var camera = TopDownCameraManager.GetCamera();
        if (camera == null || m_ProjectilePrefab == null) return;
        var castPoint = Transform.Position;
        var (position, rotation) = CornerSpawn(camera, SCREEN_CORNERS[index % 4], m_OffsetFromCamera, m_DistanceBehindCamera, m_MinSpawnHeight);
        var aim = castPoint + GROUND_OFFSETS[index % 4] * (t_AreaAtkRadius / 2f);
        var attack = new AttackInfo(t_AreaAtkDmg / m_ProjectileCount, false, heal: false);
        attack.AddAttackProperty(t_AreaAttackType);
        var projectile = Projectile.SpawnGroundTarget(m_ProjectilePrefab, position, rotation, null, aim, BrinUtil.GetEnemyTeam(m_Team), attack, null);
        if (projectile is AOEArcingProjectile shell)
        {
            shell.HitBox.OverrideHitPosition(castPoint);
            shell.HitBox.SetRadius(t_AreaAtkRadius);
            shell.HitBox.OverrideFXRadius(t_AreaAtkRadius / 2f);
        }
    }

    protected override bool OnBegin()
    {
        m_Index = 0;
        m_Timer = 0f;
        return true;
    }

    protected override void OnUpdate()
    {
        m_Timer += Time.DeltaTime;
        if (m_Timer <= m_SpawnIntervals * m_Index) return;
        Shoot(m_Index);
        m_Index++;
    }
}
