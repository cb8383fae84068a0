using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// Aimed at an enemy building, the squad shoots every enemy building of the same card around it, each shot taking a
/// share of its building's maximum health.
/// </summary>
public class SabotageLeaderSpell : DualLeaderSpell
{
    /// <summary>How close to a building the spell must be aimed, and how far around it its kin are found.</summary>
    public const float AIM_RANGE = 1f;
    public const float KIN_RANGE = 50f;

    public void TuneSabotageAtkDmg(float share) => m_SpellDamage = share;

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        m_FoundTargets.Clear();
        using var query = UnitManager.GetQuery();
        Prepare(query);
        if (!unlimitedRange) query.SetRange(AIM_RANGE, position);
        var nearest = query.SortedQuery(position, 1);
        if (nearest.Count == 0 || nearest[0].GetData() is not { } card) return m_FoundTargets;
        query.Clear();
        Prepare(query);
        query.AddAllowedCoreID(card.m_CoreID);
        query.SetRange(KIN_RANGE, position);
        query.Query(m_FoundTargets, 0);
        return m_FoundTargets;
    }

    private void Prepare(UnitQuery query)
    {
        query.SetEnemy(m_Team);
        query.SetBuildings();
        query.ValidTarget();
        if (m_Action2.Instance is { } action) query.AddProcess(action);
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        if (m_Unit == null) return;
        m_HitTargets.Clear();
        foreach (var target in m_Targets)
            if (!m_HitTargets.Contains(target)) m_HitTargets.Add(target);
        m_Targets.Clear();
        m_Targets.AddRange(m_HitTargets);
        var from = LeaderShots.LaunchPoint(m_Unit, m_Locator, animationFinished);
        foreach (var target in m_HitTargets)
        {
            if (target == null || !target.IsAlive || !BrinUtil.IsValidTarget(target)) continue;
            var attack = new AttackInfo(target.GetHealth().GetMaxHealth() * m_SpellDamage, false, heal: false) { onHitAction2 = m_Action2.Instance };
            attack.AddAttackProperty(AttackProperties.Spell);
            LeaderShots.Shoot(m_ProjectilePrefab, from, m_Unit, target, attack);
        }
        m_HitTargets.Clear();
    }
}
