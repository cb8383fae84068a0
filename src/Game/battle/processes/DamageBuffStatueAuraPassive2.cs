using Engine;

namespace Battle.Processes;

/// <summary>A statue aura of damage buffs whose potency raises each pushed buff above its tuned multiplier; recipients take it at their next push.</summary>
public class DamageBuffStatueAuraPassive2 : GodStatuePassive2
{
    // The multipliers the pushed copies were tuned with, in push order; potency is always applied to these.
    [NotSerialized] private float[] m_TunedMultipliers = [];

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_TunedMultipliers = new float[m_PushPassives.Length];
        for (int i = 0; i < m_PushPassives.Length; i++)
        {
            if (m_PushPassives[i].Instance is ScaleDamageDealtPassive2 damage) m_TunedMultipliers[i] = damage.GetDamageMultiplier();
            else Log.Error("[DamageBuffStatueAura] Error! This statue aura is specifically designed for damage buffs! Including a different kind of passive may result in undesired behaviour.");
        }
    }

    public override void SetPotencyMultiplier(float multiplier)
    {
        base.SetPotencyMultiplier(multiplier);
        for (int i = 0; i < m_PushPassives.Length && i < m_TunedMultipliers.Length; i++)
        {
            if (m_PushPassives[i].Instance is not ScaleDamageDealtPassive2 damage || m_TunedMultipliers[i] == 1f) continue;
            damage.SetDamageMultiplier(m_TunedMultipliers[i] + (multiplier - 1f));
        }
    }
}
