/*
 * Builds card, ability and rank-up rows for the tests through the rows' own setters, which take
 * text names as a sheet would. Rows made here reach the databases only when a test passes them to
 * the sheets that Install returns. The developer options and the drop row counter are static and
 * outlive a test, so a test that calls Enable must have ClearOptions run afterwards.
 */
using Core;
using Engine;
using Game.Tests.data;
using Units;

namespace Game.Tests.units;

/// <summary>Card rows as the content tools write them, and a switch for the card developer options.</summary>
internal static class CardFixture
{
    /// <summary>
    /// The full name is the core name plus the level in two digits, so "Scout" at 3 becomes
    /// "Scout03"; SetID derives the row's ids from it.
    /// </summary>
    public static T Card<T>(string name, int level, Rarity rarity = Rarity.Common) where T : CardData, new()
    {
        var row = new T();
        row.SetID(name + BrinUtil.LevelToString(level));
        row.m_Rarity = rarity;
        return row;
    }

    /// <summary>
    /// The position in the list is the ability slot, and an empty string leaves its slot untouched,
    /// so a later slot can be filled alone.
    /// </summary>
    public static SoldierData Soldier(string name, int level, Rarity rarity = Rarity.Common, params string[] abilities)
    {
        var row = Card<SoldierData>(name, level, rarity);
        for (int i = 0; i < abilities.Length; i++)
            if (abilities[i].Length > 0) row.m_AbilityIDs[i] = BrinUtil.StringToID(abilities[i]);
        return row;
    }

    /// <summary>
    /// Both names are core names; the level 01 is added here.
    /// </summary>
    public static AbilityData Ability(string name, string? replaces = null)
    {
        var row = Card<AbilityData>(name, 1);
        if (replaces != null) row.SetReplaceAbilityID(replaces + "01");
        return row;
    }

    public static RankupData Rankup(string unit, int rank, string? unlock1 = null, string? unlock2 = null, bool leader = false)
    {
        var row = new RankupData { ID = unit + "_" + rank, Rank = rank, IsLeaderSpell = leader };
        row.SetUnitName(unit);
        if (unlock1 != null) row.SetUnlockCoreID1(unlock1);
        if (unlock2 != null) row.SetUnlockCoreID2(unlock2);
        return row;
    }

    /// <summary>Turns a developer option on for the rest of the test; a development build is needed for it to count.</summary>
    public static void Enable(DebugOption option)
    {
        Application.IsDevelopmentBuild = true;
        option.Set();
    }

    /// <summary>
    /// Ends with the development flag off, whatever it was before. An option that a test enables
    /// must also be cleared here, or it leaks into later tests.
    /// </summary>
    public static void ClearOptions()
    {
        Application.IsDevelopmentBuild = true;
        Debug.BrinDebugOptions.UnlockAllRankAbilities.Clear();
        Debug.BrinDebugOptions.DisableRankAbilities.Clear();
        Debug.BrinDebugOptions.PreventTuningOverrides.Clear();
        Debug.BrinDebugOptions.PreventBuildingModelOverrides.Clear();
        Application.IsDevelopmentBuild = false;
    }

    public static MemorySheets Install() => MemorySheets.Install();

    /// <summary>
    /// Never reset, so drop rows keep distinct ids even when a card is listed twice; the number in
    /// an id therefore depends on what ran before.
    /// </summary>
    private static int s_DropRows;

    /// <summary>A master drop table that drops each card from its tier on, so that the card rows read those tiers.</summary>
    public static MemorySheets MasterTiers(this MemorySheets sheets, params (string Card, int Tier)[] drops)
    {
        const string MASTER = "Drop_Master";
        return sheets
            .Rows(Data.GlobalTunable.JSON_NAME, new Data.GlobalTunable { m_ID = Economy.DropTableDB.MASTER_DROP_TABLE_TUNABLE, StringValue = MASTER })
            .Rows(Economy.DropData.JSON_NAME, drops.Select(d => new Economy.DropData
            {
                ID = MASTER + "_" + (s_DropRows++).ToString(System.Globalization.CultureInfo.InvariantCulture), CoreID = MASTER, Enabled = true,
                ItemType = Economy.DropData.DropItemType.Card, RollType = Economy.DropData.DropRollType.Random, m_ItemName = d.Card,
                m_ItemQuantityMin = 1, m_ItemQuantityMax = 1, m_PVPTierMin = d.Tier, m_PVPTierMax = -1,
            }).ToArray());
    }
}
