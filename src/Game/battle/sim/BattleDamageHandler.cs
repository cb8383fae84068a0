/*
 * Sorts each accepted hit into running totals held by one lazily created instance.
 * HandleDamageDealt filters the hit through IsHitValid, picks a key for the dealer, classifies the
 * taker, updates the dictionaries and the goal statistics, and raises OnDamage last. The event is
 * static and separate from the tallies, so clearing them keeps the subscribers, while ResetStatics
 * drops both.
 */
using Goals;
using Units;

namespace Battle.Sim;

/// <summary>
/// The battle's tally of the damage the attacking side deals, by kind of target, and of kills by killed card. The
/// health pipeline hands it every applied hit; the battle's finish reads and then clears it.
/// </summary>
public class BattleDamageHandler
{
    public delegate void OnDamageDelegate(Hit hit, string giverID, long damage, string damageType);

    public const string DAMAGE_LAND_BUILDING = "Land";
    public const string DAMAGE_SEA_BUILDING = "Sea";
    public const string DAMAGE_SOLDIER = "Soldier";

    private static BattleDamageHandler? s_Instance;
    private static OnDamageDelegate? s_OnDamage;

    public readonly Dictionary<string, UnitDamageDealtInfo> m_DamageDealtInfo = [];
    public readonly Dictionary<string, UnitKillCountInfo> m_KillCountInfo = [];

    public static BattleDamageHandler Instance => s_Instance ??= new BattleDamageHandler();

    public static event OnDamageDelegate OnDamage
    {
        add => s_OnDamage += value;
        remove => s_OnDamage -= value;
    }

    public void HandleDamageDealt(Hit hit)
    {
        // The null-forgiving reads below depend on this check: it ensures a taker with data, and a
        // giver with data or else a spellGiver.
        if (!IsHitValid(hit)) return;
        var giver = hit.giver;
        bool tactic = giver == null;
        // A giver without a card row counts under the spell it cast.
        string key = (tactic ? null : giver!.GetData()?.m_Name) ?? hit.spellGiver!.m_Name;
        // The cast drops the fraction, so a change of -12.7 counts as 12 and one of -0.4 as 0.
        long amount = (long)MathF.Abs(hit.deltaHealth);
        string type = GetTakerDamageTypeFromHit(hit);

        if (!m_DamageDealtInfo.TryGetValue(key, out var dealt))
        {
            dealt = new UnitDamageDealtInfo(key);
            m_DamageDealtInfo.Add(key, dealt);
        }
        // An empty type adds to no total here, yet the goal statistics and the event still get the
        // amount.
        switch (type)
        {
            case DAMAGE_SOLDIER: dealt.DamageToSoldiers += amount; break;
            case DAMAGE_LAND_BUILDING: dealt.DamageToLandBuildings += amount; break;
            case DAMAGE_SEA_BUILDING: dealt.DamageToSeaBuildings += amount; break;
        }

        // Kills are keyed by the taker's m_FullName, while dealers are keyed by m_Name.
        if (hit.deathBlow)
        {
            BattleGoalStatsManager.AddUnitKilled(key);
            string killed = hit.taker!.GetData()!.m_FullName;
            if (!m_KillCountInfo.TryGetValue(killed, out var kills))
            {
                kills = new UnitKillCountInfo(killed);
                m_KillCountInfo.Add(killed, kills);
            }
            kills.Count++;
        }

        // Only a hit without a giver counts as a tactic; a giver listed under its spell's name
        // still counts as a unit.
        if (tactic) BattleGoalStatsManager.AddTacticDamageDealt(key, amount);
        else BattleGoalStatsManager.AddUnitDamageDealt(key, amount);
        s_OnDamage?.Invoke(hit, key, amount, type);
    }

    /// <summary>Counts only damage of the attacking side (or of a spell) that reached a unit with a card row.</summary>
    public bool IsHitValid(Hit hit)
    {
        var giver = hit.giver;
        // With a giver, the hit fails only if both its data and the spellGiver are missing;
        // without one, the spellGiver is required.
        if (giver != null ? giver.GetData() == null && hit.spellGiver == null : hit.spellGiver == null) return false;
        var taker = hit.taker;
        if (taker == null || taker.GetData() == null) return false;
        if (giver != null && giver.GetTeam() != Team.Attacker) return false;
        // Health changes are signed, so heals and zero changes stop here.
        return hit.deltaHealth < 0f;
    }

    public string GetTakerDamageTypeFromHit(Hit hit)
    {
        var taker = hit.taker;
        var data = taker?.GetData();
        if (taker == null || data == null) return "";
        if (data.IsSoldier()) return DAMAGE_SOLDIER;
        if (!data.IsBuilding()) return "";
        // Land or sea comes from where the building stands, not from its data.
        return Shore.GetElement(taker.GetPosition()) switch
        {
            MovementElement.Land => DAMAGE_LAND_BUILDING,
            MovementElement.Sea => DAMAGE_SEA_BUILDING,
            _ => "",
        };
    }

    /// <summary>
    /// The list is a new one, so clearing the tallies later does not empty it.
    /// </summary>
    public List<UnitDamageDealtInfo> GetDamageDealtInfo() => [.. m_DamageDealtInfo.Values];

    public List<UnitKillCountInfo> GetKillCountInfo() => [.. m_KillCountInfo.Values];

    public void ClearDamageDealtInfo()
    {
        m_DamageDealtInfo.Clear();
        m_KillCountInfo.Clear();
    }

    internal static void ResetStatics()
    {
        s_Instance = null;
        s_OnDamage = null;
    }
}
