using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A leader spell without pulses: one arcing area projectile per launch joint, to the first target or to the cast
/// point, each carrying its own warhead; the throw's effect is the projectile's area hit and its warhead.
/// </summary>
public class ProjectileThrowSpell : AOEPulseLeaderSpell
{
    public AOEArcingProjectile? m_ProjectilePrefab;
    public List<string> m_AttackLocators = [];
    public List<string> m_VehicleAttackLocators = [];
    public TunableWarheadReference m_Warhead = new();
    [NotSerialized] public Unit? m_SpellTarget;
    public bool m_OnlyTargetBuildings;
    public bool m_OnlyTargetTroops;
    public bool m_ProjectileHitsFirstTarget = true;

    protected override void OnInit()
    {
        base.OnInit();
        InstantiateWarhead(m_Warhead);
    }

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        SetTeamByAlignment(query, m_TargetType);
        query.ValidTarget();
        if (!unlimitedRange) query.SetRange(m_Radius, position);
        if (m_OnlyTargetBuildings) query.SetBuildings();
        else if (m_OnlyTargetTroops) query.SetSoldiers();
        query.Query(m_FoundTargets, 0);
        return m_FoundTargets;
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        m_ApplyOnce = false;
        m_SpellTarget = m_Targets.Count > 0 ? m_Targets[0] : null;
        ThrowVolley(m_ProjectilePrefab, m_AttackLocators, m_VehicleAttackLocators, animationFinished, m_ProjectileHitsFirstTarget ? m_SpellTarget : null, groundWithoutTarget: true);
    }

    protected override bool ArmVolleyProjectile(Projectile projectile)
    {
        if (projectile is not AOEArcingProjectile) return false;
        AddWarhead(projectile);
        projectile.SetOnHit(OnHit);
        return true;
    }

    protected override void OnHeroSpellUpdate() { }

    public void AddWarhead(Projectile projectile) => GiveWarhead(projectile, m_Warhead);

    public void OnHit() => m_ApplyOnce = true;
}
