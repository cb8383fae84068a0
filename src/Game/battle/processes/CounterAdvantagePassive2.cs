/*
 * Raises the damage its unit deals to takers that are weak to the unit's counter class.
 * Initialization fixes the class and the multiplier once, and AppliesTo then decides hit by hit
 * whether the inherited scaling is used.
 */
using Battle.Sim;
using Core;
using Units;

namespace Battle.Processes;

/// <summary>Its unit deals the battle's counter multiplier to takers whose weakness is its counter class.</summary>
public class CounterAdvantagePassive2 : ScaleDamageDealtPassive2
{
    [Engine.NotSerialized] public CounterClass m_CounterClass;
    [Engine.NotSerialized] public bool m_IsUnitCounterClass;

    public CounterAdvantagePassive2() => m_ShootPriority = PreHitGiverPriority.UnitAdvantage;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_CounterClass = m_Unit?.GetData()?.m_CounterClass ?? CounterClass.None;
        // The battle-wide value times the unit's own tuning, which counts as 1 without a tunable
        // handle: 1.5 and 1.2 give 1.8.
        m_DamageMultiplier = CounterMultipliers.Get(CounterMultipliers.DEALT) * (m_Unit?.GetTunableHandle()?.CounterDamageDealtMultiplier ?? 1f);
        m_IsUnitCounterClass = BrinUtil.IsUnitCounterClass(m_CounterClass);
    }

    protected override bool AppliesTo(Hit hit)
    {
        if (!base.AppliesTo(hit) || hit.giver == null || hit.taker?.GetData() is not { } taker) return false;
        // A weakness to CounterClass.Unit is met by whichever classes IsUnitCounterClass accepts,
        // not by an equal class alone.
        return taker.m_CounterWeakness == m_CounterClass || (m_IsUnitCounterClass && taker.m_CounterWeakness == CounterClass.Unit);
    }
}
