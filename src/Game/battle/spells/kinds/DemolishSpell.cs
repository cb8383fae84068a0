/*
 * Sizes the hit from the target's maximum health, once per cast. OnBegin runs the inherited begin
 * first, then reads the first entry of m_Targets and sets m_TotalDeltaHP for the main share and
 * m_BonusDamage for the status share. GetTargets narrows the search to the nearest unit of the
 * kinds the spell may strike.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Spells;

/// <summary>
/// A single-target hero spell against buildings and siege units within 3 m: it takes a share of the target's maximum
/// health, and a bonus share while the target is under a status effect.
/// </summary>
public class DemolishSpell : SingleTargetHeroSpell
{
    public const float DEMOLISH_RANGE = 3f;

    public float m_MaxHealthDamagePercent = 1f;
    public float m_BonusCCDamagePercent;

    [NotSerialized] private readonly List<StatusEffectAction2> m_StatusActions = [];
    [NotSerialized] private readonly List<StatusEffectPassive2> m_StatusPassives = [];

    public void TuneMaxHealthDamagePercent(float share) => m_MaxHealthDamagePercent = share;
    public void TuneBonusCCDamagePercent(float share) => m_BonusCCDamagePercent = share;

    protected override bool OnBegin()
    {
        if (!base.OnBegin()) return false;
        // Zeroed before the early return, so a bonus from an earlier cast cannot carry over to one
        // without a target or with an unaffected one.
        m_BonusDamage = 0f;
        if (m_Targets.Count == 0) return true;
        var target = m_Targets[0];
        float maxHealth = target.GetHealth().GetMaxHealth();
        // The main share is a negative health change, the bonus a positive amount: 2000 maximum
        // health with shares 0.1 and 0.05 gives -200 and 100.
        m_TotalDeltaHP = -(maxHealth * m_MaxHealthDamagePercent);
        if (IsUnderStatusEffect(target)) m_BonusDamage = maxHealth * m_BonusCCDamagePercent;
        return true;
    }

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        query.SetTeam(m_TargetType == Alignment.Ally ? m_Team : BrinUtil.GetEnemyTeam(m_Team));
        query.AddCounterClass(CounterClass.Building);
        query.AddCounterClass(CounterClass.Siege);
        query.IgnoreBuildingClass(BuildingClass.Objective);
        query.ValidTarget();
        return Nearest(query, position, unlimitedRange, DEMOLISH_RANGE);
    }

    /// <summary>
    /// A status passive counts only when it reports itself negative, so a beneficial one earns no
    /// bonus.
    /// </summary>
    private bool IsUnderStatusEffect(Unit target) =>
        HasActive(target, m_StatusActions) || HasActive(target, m_StatusPassives, static p => p.GetIsNegativeStatusEffect());
}
