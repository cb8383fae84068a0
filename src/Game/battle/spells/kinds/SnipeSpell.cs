using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// One shot from a corner of the screen at the valid enemy nearest the cast point, carrying a passive. Each instance
/// keeps one corner, drawn when it is made from the battle's seeded random source.
/// </summary>
/// <remarks>Main thread only. A cast with no enemy within the fixed reach is refused and costs nothing.</remarks>
public class SnipeSpell : BaseSpell, ISpellTargeting
{
    /// <summary>How far from the cast point the enemy may stand.</summary>
    public const float TARGET_RADIUS = 5f;

    /// <summary>The corners a shot may come from.</summary>
    public static IReadOnlyList<Vector3> SCREEN_CORNERS => BarrageSpell.SCREEN_CORNERS;

    public float t_AreaAtkDmg = 10f;
    public float t_AreaAtkRadius = 5f;
    public AttackProperties t_AreaAttackType = AttackProperties.None;
    public Projectile? m_ProjectilePrefab;
    public TunablePassiveReference m_OnHitPassive2 = new();
    public float m_OffsetFromCamera = 5f;
    public float m_DistanceBehindCamera = 5f;
    public float m_MinSpawnHeight = 50f;
    [NotSerialized] public int m_Index;

    private readonly SpellTargetList m_Targets = new(1);

    public override Vector2 GetExtents() => new(t_AreaAtkRadius, t_AreaAtkRadius);

    /// <summary>At most one: the valid enemy nearest the point on the ground within the fixed reach.</summary>
    public List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        query.SetEnemy(m_Team);
        query.ValidTarget();
        query.SetRange(TARGET_RADIUS, position);
        return m_Targets.FillNearest(query, position, 1);
    }

    /// <summary>Fires at the target from this instance's corner; nothing without a camera or projectile.</summary>
    public void Shoot(Unit target)
    {
        var camera = BrinUtil.GetMainCamera();
        if (camera == null || m_ProjectilePrefab == null) return;
        var (position, rotation) = BarrageSpell.CornerSpawn(camera, SCREEN_CORNERS[m_Index], m_OffsetFromCamera, m_DistanceBehindCamera, m_MinSpawnHeight);
        var attack = new AttackInfo(t_AreaAtkDmg, false, heal: false) { onHitPassive2 = m_OnHitPassive2.Instance };
        attack.AddAttackProperty(t_AreaAttackType);
        Projectile.SpawnUnitTarget(m_ProjectilePrefab, position, rotation, null, target, attack, null);
    }

    protected override void Awake()
    {
        base.Awake();
        m_Index = Rand.Range(0, SCREEN_CORNERS.Count);
    }

    protected override void OnInit() => m_OnHitPassive2.Instantiate(m_TunableHandle, -1);

    protected override bool OnBegin()
    {
        var targets = GetTargets(Transform.Position, false);
        if (targets.Count == 0) return false;
        Shoot(targets[0]);
        return true;
    }
}
