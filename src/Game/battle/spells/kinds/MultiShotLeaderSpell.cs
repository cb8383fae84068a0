using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// One shot of one health at every enemy around the cast point, each carrying the spell's passive, under an effect over
/// the area. The search takes untargetable units too; no shot leaves at those.
/// </summary>
public class MultiShotLeaderSpell : HeroSpell
{
    public float m_Radius = 10f;
    public TunablePassiveReference m_Passive2 = new();
    public SceneObject? m_AOEFXPrefab;
    public Projectile? m_ProjectilePrefab;
    public string m_LocatorName = "";
    [NotSerialized] public Transform? m_Locator;


    public void TuneSpellRadius(float radius) => m_Radius = radius;

    public override Vector2 GetExtents() => new(m_Radius, m_Radius);

    /// <summary>The shots' passive with the spell's own tuning; unlike other hero spells, nothing else is tuned here.</summary>
    protected override void OnInit() => m_Passive2.Instantiate(m_TunableHandle, -1);

    protected override bool OnBegin()
    {
        if (!base.OnBegin()) return false;
        m_Locator = m_Unit != null ? LeaderShots.Joint(m_Unit, m_LocatorName) : null;
        return true;
    }

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        query.SetEnemy(m_Team);
        if (!unlimitedRange) query.SetRange(m_Radius, position);
        query.Query(m_FoundTargets, 0);
        return m_FoundTargets;
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        var caster = m_Unit;
        if (caster == null) return;
        var point = Transform.Position;
        if (m_AOEFXPrefab != null)
        {
            var look = point - caster.GetPosition();
            var rotation = look.LengthSquared() > 1e-10f ? Rotations.LookRotation(look, Vector3.UnitY) : Quaternion.Identity;
            FXManager.Spawn(m_AOEFXPrefab, point, rotation, Transform, true, this);
        }
        var from = LeaderShots.LaunchPoint(caster, m_Locator, animationFinished);
        foreach (var target in TargetsToHit(point))
        {
            var attack = new AttackInfo(1f, false, heal: false) { onHitPassive2 = m_Passive2.Instance };
            LeaderShots.Shoot(m_ProjectilePrefab, from, caster, target, attack);
        }
    }
}
