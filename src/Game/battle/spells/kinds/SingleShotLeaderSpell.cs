using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A leader's shot at the nearest enemy (or ally) near the cast point: one projectile whose hit carries the spell's
/// passive and action; the hit names the caster as giver and carries no spell data.
/// </summary>
public class SingleShotLeaderSpell : HeroSpell
{
    /// <summary>How far from the cast point the target may stand.</summary>
    public const float RANGE = 5f;

    public TunablePassiveReference m_Passive2 = new();
    public TunableActionReference m_Action2 = new();
    public Projectile? m_ProjectilePrefab;
    public bool m_TargetAllies;
    public string m_LocatorName = "";
    [NotSerialized] public Unit? m_LeaderReference;
    [NotSerialized] public Transform? m_Locator;
    public float m_SpellDamage;

    /// <summary>The shot's passive and action with the spell's own tuning; unlike other hero spells, nothing else is tuned here.</summary>
    protected override void OnInit()
    {
        m_Passive2.Instantiate(m_TunableHandle, -1);
        m_Action2.Instantiate(m_TunableHandle, -1);
    }

    protected override bool OnBegin()
    {
        if (!base.OnBegin()) return false;
        m_Locator = m_Unit != null ? LeaderShots.Joint(m_Unit, m_LocatorName) : null;
        return true;
    }

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        if (m_TargetAllies)
        {
            query.SetTeam(m_Team);
            m_LeaderReference = GetCastingUnit() ?? m_LeaderReference;
            if (!m_TargetSelf && m_LeaderReference != null) query.AddIgnoreID(m_LeaderReference.GetID());
        }
        else query.SetEnemy(m_Team);
        query.ValidTarget();
        if (!unlimitedRange) query.SetRange(RANGE, position);
        if (m_Passive2.Instance is { } passive) query.AddProcess(passive);
        if (m_Action2.Instance is { } action) query.AddProcess(action);
        return LeaderShots.Nearest(query, position, m_FoundTargets);
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        if (m_Unit == null || m_Targets.Count == 0) return;
        var target = m_Targets[0];
        if (target == null || !target.IsAlive || !Core.BrinUtil.IsValidTarget(target)) return;
        var attack = new AttackInfo(m_SpellDamage, false, heal: false) { onHitPassive2 = m_Passive2.Instance, onHitAction2 = m_Action2.Instance };
        attack.AddAttackProperty(AttackProperties.Spell);
        LeaderShots.Shoot(m_ProjectilePrefab, LeaderShots.LaunchPoint(m_Unit, m_Locator, animationFinished), m_Unit, target, attack);
    }
}
