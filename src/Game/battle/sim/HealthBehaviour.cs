using Core;

namespace Battle.Sim;

/// <summary>A unit's health; damage, healing and death come with the battle simulation.</summary>
public class HealthBehaviour
{
    public float m_Health;
    public float m_MaxHealth;

    /// <summary>The health is approximately 0.</summary>
    public bool IsDead() => Util.Approximately(m_Health, 0f);

    /// <summary>Health divided by maximum health; 0 without a maximum.</summary>
    public float GetRemainingHealthPercentage() => m_MaxHealth > 0f ? m_Health / m_MaxHealth : 0f;
}
