/*
 * Scales the damage its unit takes from attackers that match its counter class. The class and
 * scale are read once at initialization, and OnPreHitTaker passes only matching hits on to the
 * inherited scaling.
 */
using Battle.Sim;
using Core;
using Units;

namespace Battle.Processes;

/// <summary>Its unit takes the battle's counter multiplier from attackers whose weakness is its counter class.</summary>
public class CounterWeaknessPassive2 : ScaleDamagePassive2
{
    [Engine.NotSerialized] public CounterClass m_CounterClass;

    public override PreHitTakerPriority HitPriority => PreHitTakerPriority.UnitWeakness;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Set after the base initialization so that these values stand over whatever it assigned.
        m_IsCC = false;
        m_CounterClass = m_Unit?.GetData()?.m_CounterClass ?? CounterClass.None;
        m_DamageScale = CounterMultipliers.Get(CounterMultipliers.RECEIVED);
    }

    public override void OnPreHitTaker(Hit hit)
    {
        // Damage is a negative deltaHP here, so heals and hits of zero pass unscaled, as do hits
        // without a giver or its data.
        if (hit.info.deltaHP >= 0f || hit.giver?.GetData() is not { } giver) return;
        if (giver.m_CounterWeakness == m_CounterClass || (BrinUtil.IsUnitCounterClass(m_CounterClass) && giver.m_CounterWeakness == CounterClass.Unit))
            base.OnPreHitTaker(hit);
    }
}
