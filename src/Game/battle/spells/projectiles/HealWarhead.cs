using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A healing warhead that chains from ally to ally. Here the chain's settings, which a chain heal hands it before it
/// rides on a projectile; the jumps themselves come with the healing warheads.
/// </summary>
public class HealWarhead : Warhead
{
    [NotSerialized] public float m_HealAmount;
    [NotSerialized] public float m_HealMultiplier = 1f;
    [NotSerialized] public int m_RemainingChains;
    [NotSerialized] public float m_ChainRadius;
    [NotSerialized] public Unit? m_CurrentUnit;
    [NotSerialized] public Unit? m_Healer;
    [NotSerialized] public bool m_Organic = true;
    [NotSerialized] public bool m_IsAOE;

    /// <summary>The chain from <paramref name="currentUnit"/>: amount, multiplier per jump, jumps left, reach, healer and kinds healed.</summary>
    public void SetupChain(float healAmount, float healMultiplier, int remainingChains, float radius, Unit? currentUnit, Unit? healer, bool organic, bool isAOE)
    {
        m_HealAmount = healAmount;
        m_HealMultiplier = healMultiplier;
        m_RemainingChains = remainingChains;
        m_ChainRadius = radius;
        m_CurrentUnit = currentUnit;
        m_Healer = healer;
        m_Organic = organic;
        m_IsAOE = isAOE;
    }
}
