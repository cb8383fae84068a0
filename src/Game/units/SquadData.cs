using System.Globalization;
using Engine;

namespace Units;

/// <summary>A card that can carry abilities: the base of unit and spell rows.</summary>
[Serializable]
public class SquadData : CardData
{
    public int[] m_AbilityIDs = [INVALID_ID, INVALID_ID, INVALID_ID, INVALID_ID];

    // Scratch list of the rank queries; never stored in a sheet.
    [NonSerialized]
    public List<AbilityData> m_AbilityData = [];

    /// <summary>The minimum PvP tier of the card's first drop in the master drop table; -1 when the table has none (or there is no table).</summary>
    public int m_PvPTier
    {
        get
        {
            if (!Data.DBManager.IsDataAvailable()) return -1;
            foreach (var drop in Economy.DropTableDB.GetMasterTable()?.List ?? [])
                if (string.Equals(drop.ItemName, m_Name, StringComparison.Ordinal)) return drop.m_PVPTierMin;
            return -1;
        }
    }

    public bool HasAbilities() => Array.Exists(m_AbilityIDs ?? [], id => id != INVALID_ID);

    /// <summary>The abilities of the card at a rank without the event abilities of a battle.</summary>
    public void GetAbilities(int rank, List<int> abilities, bool clearList) => GetAbilities(rank, abilities, null, clearList);

    /// <summary>
    /// Fills <paramref name="abilities"/> with the ability ids of the card at a rank, in first-insertion order: the base
    /// slots, then (with a tuning handle) the abilities the running event battle grants it, then what each rank from 1 up
    /// to <paramref name="rank"/> unlocks, an unlock dropping the ability it replaces. Every listed ability row has its
    /// working rank set: 0 for a base ability, the unlocking rank otherwise.
    /// </summary>
    public void GetAbilities(int rank, List<int> abilities, Battle.Sim.TunableHandle? handle, bool clearList)
    {
        if (clearList) abilities.Clear();
        // A damaged sheet may leave out the slots or the scratch list; the card then has no base abilities.
        m_AbilityData ??= [];
        foreach (int id in m_AbilityIDs ?? [])
        {
            if (id == INVALID_ID) continue;
            var ability = AbilityDB.GetAbilityData(id);
            if (ability == null) continue;
            ability.m_Rank = 0;
            if (!abilities.Contains(id)) abilities.Add(id);
        }
        if (handle != null) Core.BrinUtil.GetEventAbilities(rank, abilities, handle);
        for (int r = 1; r <= rank; r++)
        {
            var rankup = RankupDB.Get(m_Name, r);
            if (rankup == null || !rankup.TryGetUnlockAbilityData(m_Level, m_AbilityData)) continue;
            foreach (var ability in m_AbilityData)
            {
                ability.m_Rank = r;
                if (!abilities.Contains(ability.m_ID)) abilities.Add(ability.m_ID);
                if (ability.m_ReplaceAbilityID != 0) abilities.Remove(ability.m_ReplaceAbilityID);
            }
        }
    }

    /// <summary>One entry per distinct ability core id of the card at a rank, in list order, each with this row's level.</summary>
    public List<SoldierData.UnitContentLevels> GetAllAbilities(int rank)
    {
        var ids = new List<int>();
        GetAbilities(rank, ids, clearList: true);
        var result = new List<SoldierData.UnitContentLevels>();
        foreach (int id in ids)
        {
            if (id == INVALID_ID) continue;
            var ability = AbilityDB.GetAbilityData(id);
            if (ability == null)
            {
                Log.Error("ability of id " + id.ToString(CultureInfo.InvariantCulture) + " not found");
                continue;
            }
            SoldierData.UnitContentLevels.AddDistinct(result, new SoldierData.UnitContentLevels(id, m_Level, ability.m_CoreID, ability.m_Rank));
        }
        return result;
    }

    public void SetAbility1(string id) => SetAbility(0, id);
    public void SetAbility2(string id) => SetAbility(1, id);
    public void SetAbility3(string id) => SetAbility(2, id);
    public void SetAbility4(string id) => SetAbility(3, id);

    protected override void DetachScratch() => m_AbilityData = [];

    private void SetAbility(int slot, string id) => m_AbilityIDs[slot] = Core.BrinUtil.StringToID(id);
}
