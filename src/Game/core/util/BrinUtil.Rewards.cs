using Base;
using Economy;
using Engine;
using Net;
using Player;
using Units;

namespace Core;

// Rewards and the roster as reward lists, calendars and card screens ask about them: would a reward still be of use,
// which cards the player owns, and which are guests.
public static partial class BrinUtil
{
    /// <summary>Whether a reward of that kind and id would still be of use to the player.</summary>
    public static bool CanReceive(string rewardID, RewardType rewardType)
    {
        switch (rewardType)
        {
            case RewardType.Currency:
                return ResourceStorageDB.CanStoreResource(rewardID);
            case RewardType.Townsfolk:
                return !PlayerWalletData.IsTownsfolkUnlocked(rewardID);
            case RewardType.Unit:
            case RewardType.Tactic:
                return !IsUnitOwned(rewardID) && !IsSpellOwned(rewardID);
            case RewardType.Building:
                return PlayerBaseData.GetBuildingByName(rewardID) == null;
            case RewardType.LegendaryItem:
                if (!CurrencyNames.TryParse(rewardID, false, out var currency))
                {
                    Log.Error(Str.Build("[BrinUtil] Error! Could not find corresponding currency entry for legendary item: ", rewardID));
                    return false;
                }
                return CurrencyManager.Instance.GetAmountOf(currency) <= 0;
            case RewardType.RankItem:
                return true;
            case RewardType.Avatar:
                return !PlayerWalletData.CheckIfHaveAvatar(rewardID);
            default:
                return false;
        }
    }

    // The rosters are keyed by core id, the hash of the core name.
    public static bool IsUnitOwned(string name) => PlayerWalletData.m_Roster.SafeGet(StringToID(name)) != null;

    public static bool IsSpellOwned(string name) => PlayerWalletData.m_SpellRoster.SafeGet(StringToID(name)) != null;

    /// <summary>Whether the card shown is one the player does not own; the soldier decides when both are given.</summary>
    public static bool CheckIfGuest(SoldierData? soldierData, SpellData? spellData)
    {
        if (soldierData != null) return !IsUnitOwned(soldierData.m_Name);
        if (spellData != null) return !IsSpellOwned(spellData.m_Name);
        return true;
    }

    /// <summary>The core names of the shown fighting units of the roster (heroes, followers and siege of the four combat classes), in roster order.</summary>
    public static List<string> GetAllRosterUnitsNames()
    {
        var names = new List<string>();
        foreach (var unit in PlayerWalletData.m_Roster.Values)
        {
            var data = unit.m_Data;
            if (data == null || data.m_Hidden) continue;
            if (data.m_Class is not (SoldierClass.Hero or SoldierClass.Follower or SoldierClass.Siege)) continue;
            if (data.m_CounterClass is not (CounterClass.Light or CounterClass.Shock or CounterClass.Ranged or CounterClass.Siege)) continue;
            names.Add(data.m_Name);
        }
        return names;
    }

    /// <summary>The core names of the shown spells of the roster, in roster order.</summary>
    public static List<string> GetAllRosterSpellNames()
    {
        var names = new List<string>();
        foreach (var spell in PlayerWalletData.m_SpellRoster.Values)
            if (spell.m_Data is { m_Hidden: false } data) names.Add(data.m_Name);
        return names;
    }
}
