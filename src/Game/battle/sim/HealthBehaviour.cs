using Battle.Session;
using Core;
using Data;
using Debug;
using Engine;
using Flow;
using Units;

namespace Battle.Sim;

/// <summary>
/// A unit's health and armour: set from its tuning row when it registers, changed only by hits. It turns a hit's attack
/// record into the health change the unit actually takes.
/// </summary>
public class HealthBehaviour : Behaviour
{
    public const string CRIT_MULTIPLIER = "CritMultiplier";

    /// <summary>The battle-wide health multiplier of attacking units that the hand's roster cards grant; 0 when none does.</summary>
    public static float s_AttackerHealthMultiplier;

    // Broken data should be visible without flooding the log on every critical hit.
    private static bool s_LoggedMissingCritMultiplier;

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

        if (GameFlowManager.InReplay()) return;
        var data = unit.GetData();
        if (unit.GetTeam() == Team.Attacker && data != null && data.IsSoldier()) ApplyTownsFolkHPUnitBuff();
        else if (unit.GetTeam() == Team.Defender && data != null && data.IsBuilding()) ApplyTownsFolkHPBuildBuff();
    }

    public float GetMaxHealth() => m_MaxHealth;
    public float GetCurrentHealth() => m_Health;
    public int GetStartingArmor() => m_StartingArmor;
    public int GetCurrentArmor() => m_CurrentArmor;
    public bool IsArmored() => m_IsArmored;
    public float GetLasthitDamage() => m_LastHitDamage;

    /// <summary>Sets maximum and current health, for units that take their health from elsewhere.</summary>
    public void SetMaxHealth(float health)
    {
        m_MaxHealth = health;
        m_Health = health;
    }

    public void SetStartingArmor(int armor)
    {
        m_StartingArmor = armor;
        m_CurrentArmor = armor;
    }

    public void SetHealthToMin() => m_Health = 1f;

    public bool IsDead() => Util.Approximately(m_Health, 0f);

    public bool IsHealthFull() => Mathf.Approximately(m_Health, m_MaxHealth);

    public bool HasArmor() => m_CurrentArmor > 0;

    public float GetRemainingHealthPercentage() => m_MaxHealth > 0f ? m_Health / m_MaxHealth : 0f;

    public float GetPercentage() => m_Health / (m_MaxHealth + m_CurrentArmor);

    public void ApplyTownsFolkHPUnitBuff() => ApplyHealthMultiplier(BattleHud.Instance?.m_TownsfolkHPMultiplierUnit ?? 1f);

    public void ApplyTownsFolkHPBuildBuff() => ApplyHealthMultiplier(BattleHud.Instance?.m_TownsfolkHPMultiplierBuild ?? 1f);

    private void ApplyHealthMultiplier(float multiplier)
    {
        m_MaxHealth *= multiplier;
        m_Health = m_MaxHealth;
    }

    /// <summary>The signed health change the hit would cause after every modifier; changes nothing.</summary>
    public float ModifyDamage(Hit hit)
    {
        if (hit.isShared || hit.info.HasAttackProperty(AttackProperties.DirectDamage)) return hit.info.deltaHP;
        float v = hit.info.deltaHP * Debug.Cheats.CheatManager.ScaleDamage(hit);

        if (!GameFlowManager.InReplay())
        {
            var giver = hit.giver;
            if (giver != null) v *= TownsfolkDamageMultiplier(giver);
        }
        v *= hit.info.damageBoostMultiplier;

        // Heals (and nothing) only take the receiver's buff modifier.
        if (v >= -Util.EPSILON) return v * (1f + (Owner?.GetTunableHandle()?.GeneralBuffModifier ?? 0f));

        var team = Owner?.GetTeam() ?? Team.None;
        if (team == Team.Defender) v *= BattleInitData.Get().m_DefenderDamageModifier;
        else if (team == Team.Attacker) v *= BattleInitData.Get().m_AttackerDamageModifier;

        v *= hit.info.damageReductionMultiplier;
        if (hit.info.isCriticalHit) v *= CritMultiplier();
        return v;
    }

    /// <summary>The change the hit would cause; the damage-sharing passive splits it.</summary>
    public float GetDamageReceived(Hit hit) => ModifyDamage(hit);

    public bool SurviveHit(Hit hit) => m_Health + ModifyDamage(hit) > 0f;

    /// <summary>Applies the hit, kept within [floor, maximum]; a dead unit's health no longer changes.</summary>
    public void HealthChanged(Hit hit, bool nonFatal)
    {
        if (IsDead()) return;
        float old = m_Health;
        int oldArmor = m_CurrentArmor;
        float d = ModifyDamage(hit);
        float floor = nonFatal ? MathF.Min(m_Health, 1f) : 0f;
        float n = m_Health + d;
        if (n < floor) n = floor;
        else if (n > m_MaxHealth) n = m_MaxHealth;
        hit.deltaHealth = n - old;
        m_LastHitDamage = d;
        m_Health = n;
        hit.deathBlow = IsDead();
        BattleDamageHandler.Instance.HandleDamageDealt(hit);
        if (BrinDebugOptions.LogHealthChanges.IsSet()) LogHealthChange(old, oldArmor, hit);
    }

    private void LogHealthChange(float old, int oldArmor, Hit hit)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Log.Info("<color=orange>" + SceneObject.Name + " HealthBehaviour.HealthChanged() " + old.ToString(inv) + ">"
            + (IsDead() ? "DEAD" : m_Health.ToString(inv)) + "\nArmor changed: " + oldArmor.ToString(inv) + ">" + m_CurrentArmor.ToString(inv)
            + hit + " " + Time.TimeSinceStart.ToString(inv) + "</color>");
    }

    /// <summary>
    /// Applies a recorded hit in a replay: a death blow kills, any other change keeps at least 1 health. A unit that is
    /// already dead stays dead, and a record that changed nothing changes nothing, so a replay never raises the dead.
    /// </summary>
    public void ReplayHealthChange(Hit hit)
    {
        if (IsDead()) return;
        if (hit.deathBlow)
        {
            m_Health = 0f;
            return;
        }
        if (Util.Approximately(hit.deltaHealth, 0f)) return;
        m_Health = MathF.Min(MathF.Max(m_Health + hit.deltaHealth, 1f), m_MaxHealth);
    }

    // Outside a battle the unit registers without initialising its health; the owner is then the unit beside it.
    private Unit? Owner => m_Unit ??= IsAlive ? GetComponent<Unit>() : null;

    private static float TownsfolkDamageMultiplier(Unit giver)
    {
        var data = giver.GetData();
        var hud = BattleHud.Instance;
        if (data == null || hud == null) return 1f;
        var team = giver.GetTeam();
        if (team == Team.Attacker && data is SoldierData { m_Class: SoldierClass.Follower }) return hud.m_TownsfolkDamageMultiplierUnit;
        if (team == Team.Defender && data.IsBuilding()) return hud.m_TownsfolkDamageMultiplierBuild;
        return 1f;
    }

    // Read on every critical hit; a missing entry reads 0 and is reported once.
    private static float CritMultiplier()
    {
        float value = GlobalTunableDB.GetFloat(CRIT_MULTIPLIER, float.NaN);
        if (!float.IsNaN(value)) return value;
        if (!s_LoggedMissingCritMultiplier)
        {
            s_LoggedMissingCritMultiplier = true;
            Log.Error("HealthBehaviour.ModifyDamage() Missing global tunable " + CRIT_MULTIPLIER + "; critical hits read 0");
        }
        return 0f;
    }

    internal static void ResetStatics()
    {
        s_AttackerHealthMultiplier = 0f;
        s_LoggedMissingCritMultiplier = false;
    }
}
