using Core;
using Engine;

namespace Battle.Sim;

/// <summary>A unit's health and armour: set from its tuning row when it registers, changed only by hits.</summary>
public class HealthBehaviour : Behaviour
{
    /// <summary>The battle-wide health multiplier of attacking units that the hand's roster cards grant; 0 when none does.</summary>
    public static float s_AttackerHealthMultiplier;

    public float m_MaxHealth = 10f;
    public float m_Health = 10f;
    public int m_StartingArmor;
    public int m_CurrentArmor;
    public bool m_IsArmored;
    public Unit? m_Unit;
    public float m_LastHitDamage;

    /// <summary>Takes armour and health from the unit's tuning row; attackers get the roster health multiplier when it helps.</summary>
    public void Initialize(Unit unit)
    {
        m_Unit = unit;
        var handle = unit.GetTunableHandle();
        int armor = handle?.ArmorHP ?? 0;
        m_StartingArmor = armor;
        m_CurrentArmor = armor;
        float hp = handle?.HP ?? 0;
        float health = hp;
        if (unit.GetTeam() == Team.Attacker)
        {
            float product = s_AttackerHealthMultiplier * hp;
            float whole = MathF.Truncate(product);
            if (!float.IsInfinity(product) && whole > 0f) health = whole;
        }
        m_MaxHealth = health;
        m_Health = health;
        m_IsArmored = false;
    }

    public float GetMaxHealth() => m_MaxHealth;
    public float GetCurrentHealth() => m_Health;
    public float GetLasthitDamage() => m_LastHitDamage;

    public void SetMaxHealth(float health)
    {
        m_MaxHealth = health;
        m_Health = health;
    }

    public bool IsDead() => Util.Approximately(m_Health, 0f);

    public float GetRemainingHealthPercentage() => m_MaxHealth > 0f ? m_Health / m_MaxHealth : 0f;

    /// <summary>The signed health change the hit would cause; the damage modifiers come with the damage pipeline.</summary>
    public float ModifyDamage(Hit hit) => hit.info.deltaHP;

    /// <summary>Applies the hit, kept within [floor, maximum]; a dead unit's health no longer changes.</summary>
    public void HealthChanged(Hit hit, bool nonFatal)
    {
        if (IsDead()) return;
        float old = m_Health;
        float d = ModifyDamage(hit);
        float floor = nonFatal ? MathF.Min(m_Health, 1f) : 0f;
        float n = m_Health + d;
        if (n < floor) n = floor;
        else if (n > m_MaxHealth) n = m_MaxHealth;
        hit.deltaHealth = n - old;
        m_LastHitDamage = d;
        m_Health = n;
        hit.deathBlow = IsDead();
    }

    /// <summary>Applies a recorded hit in a replay: a death blow kills, anything else keeps at least 1 health.</summary>
    public void ReplayHealthChange(Hit hit)
    {
        if (hit.deathBlow)
        {
            m_Health = 0f;
            return;
        }
        m_Health = Math.Clamp(m_Health + hit.deltaHealth, 1f, MathF.Max(1f, m_MaxHealth));
    }

    internal static void ResetStatics() => s_AttackerHealthMultiplier = 0f;
}
