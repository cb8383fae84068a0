/*
 * Checks the economy tables against a small in-memory set of rows: how much a base can store and
 * produce per currency, and how much of the stored gold an attacker may take. The stealing tests
 * read only the table, by headquarters level. The capacity test adds owned buildings one after
 * another and asks again after each step, so its checks depend on their order.
 */
using Base;
using Economy;
using Units;

namespace Game.Tests.@base;

/// <summary>Storage and production per currency from the owned buildings, and what an attacker may take.</summary>
public sealed class ProductionAndStorageTests : GameTest
{
    /// <summary>
    /// Fills the row's ability slots from the first on and leaves the others as the fixture made
    /// them. The abilities mark which buildings store or produce; the amounts come from the storage
    /// and production tables.
    /// </summary>
    private static BuildingData Row(string fullName, params BuildingAbility[] abilities)
    {
        var row = SettlementFixture.Row(fullName);
        for (int i = 0; i < abilities.Length; i++) row.m_BuildingAbilities[i] = abilities[i];
        return row;
    }

    public ProductionAndStorageTests()
    {
        // Storage and production rows name a building without its number and give the level apart,
        // so "Build_Storehouse02" finds the row of "Build_Storehouse" at level 2. Level 1 holds 0
        // lumber on purpose, to separate owning a storehouse from being able to store in it.
        data.MemorySheets.Install()
            .Rows("BuildingData", Row("Build_Storehouse01", BuildingAbility.StoreResource), Row("Build_Storehouse02", BuildingAbility.StoreResource),
                Row("Build_Treasury01", BuildingAbility.StoreResource), Row("Build_Lumberyard01", BuildingAbility.ProduceResource), Row("Build_Farm01"))
            .Rows(ResourceStorageDB.JSON_NAME,
                new ResourceStorage { m_ID = "s1", m_BuildID = "Build_Storehouse", m_BuildLevel = 1, m_ResourceType = CurrencyType.Currency_Lumber_Grade1, m_ResourceCapacity = 0 },
                new ResourceStorage { m_ID = "s2", m_BuildID = "Build_Storehouse", m_BuildLevel = 2, m_ResourceType = CurrencyType.Currency_Lumber_Grade1, m_ResourceCapacity = 400 },
                new ResourceStorage { m_ID = "t1", m_BuildID = "Build_Treasury", m_BuildLevel = 1, m_ResourceType = CurrencyType.Currency_Hacksilver, m_ResourceCapacity = 900 })
            .Rows(ResourceProductionDB.JSON_NAME,
                new ResourceProduction { m_ID = "p1", m_BuildID = "Build_Lumberyard", m_BuildLevel = 1, m_ResourceType = CurrencyType.Currency_Lumber_Grade1, m_DailyProductionMin = 10, m_DailyProductionMax = 20 })
            .Rows(ResourceStealingDB.JSON_NAME,
                new ResourceStealing { m_OppHQLvl = 1, m_StoredCreditsPercent = 0.25f, m_ProtectedResources_Intel = 2000 },
                new ResourceStealing { m_OppHQLvl = 2, m_StoredCreditsPercent = 0.5f })
            .Rows(Economy.CurrencyData.JSON_NAME,
                new CurrencyData { CurrencyID = CurrencyType.Currency_Lumber_Grade1, CurrencyClass = CurrencyClass.Lumber },
                new CurrencyData { CurrencyID = CurrencyType.Currency_HardCurrency, CurrencyClass = CurrencyClass.Other });
    }

    /// <summary>
    /// Gold uses the first row's share of 0.25 and its protected 2000. For 10000 that is (10000 -
    /// 2000) × 0.25 = 2000; for 2004 it is 4 × 0.25 = 1. Below 2000 the result is 0, not negative.
    /// </summary>
    [Theory]
    [InlineData(10_000, 2000)]
    [InlineData(1_500, 0)] // all of it protected
    [InlineData(2_001, 0)] // a quarter of 1 truncates to 0
    [InlineData(2_004, 1)]
    public void The_stealable_stored_gold_is_a_share_of_what_lies_above_the_protected_part(int total, int stealable) =>
        Assert.Equal(stealable, ResourceStealingDB.GetForLevel(1)!.GetStealableStoredResourceValue(CurrencyType.Currency_Gold, total));

    /// <summary>
    /// The table has levels 1 and 2, so -3 and 0 answer with the first row and 40 with the last; a
    /// level out of range never comes back as null here.
    /// </summary>
    [Theory]
    [InlineData(-3, 0.25f)]
    [InlineData(0, 0.25f)]
    [InlineData(2, 0.5f)]
    [InlineData(40, 0.5f)]
    public void The_stealing_row_is_clamped_to_the_table(int level, float percent) =>
        Assert.Equal(percent, ResourceStealingDB.GetForLevel(level)!.StoredPercent(CurrencyType.Currency_Gold));

    [Fact]
    public void Capacity_and_production_come_from_the_first_building_that_has_them_and_lumber_needs_a_storehouse_level_that_holds_it()
    {
        Assert.False(ResourceStorageDB.CanStoreResource(CurrencyType.Currency_Lumber_Grade1));
        // Hard currency has no storage row and needs no building, so it can be stored even on a
        // base without storehouses.
        Assert.True(ResourceStorageDB.CanStoreResource(CurrencyType.Currency_HardCurrency));
        Assert.Equal(0, PlayerBase.GetStorageCapacityForType(CurrencyType.Currency_Lumber_Grade1));

        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_Storehouse01", "b-4"));
        Assert.False(ResourceStorageDB.CanStoreResource(CurrencyType.Currency_Lumber_Grade1)); // level 1 holds 0
        // The lowest level whose capacity is above zero: level 1 holds 0 and level 2 holds 400, so
        // the answer is 2 whatever is owned.
        Assert.Equal(2, ResourceStorageDB.GetRequiredLevelToStoreResource(CurrencyType.Currency_Lumber_Grade1));
        Assert.Equal(0, PlayerBase.GetStorageCapacityForType(CurrencyType.Currency_Lumber_Grade1));

        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_Storehouse02", "b-5"));
        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_Lumberyard01", "b-6"));
        // The first storehouse in the list answers, even though the second holds more.
        Assert.Equal(0, PlayerBase.GetStorageCapacityForType(CurrencyType.Currency_Lumber_Grade1));
        // The pair is the daily minimum and maximum of the lumberyard's row. A currency that no
        // owned building produces gives null, not a pair of zeros.
        Assert.Equal((10, 20), PlayerBase.GetProductionRateForType(CurrencyType.Currency_Lumber_Grade1));
        Assert.Null(PlayerBase.GetProductionRateForType(CurrencyType.Currency_Gold));
        // A currency outside the storage buildings has no limit here, which is told by the largest
        // int; GetMaxCapacity below answers -1 for the same currency.
        Assert.Equal(int.MaxValue, PlayerBase.GetBaseStorageCapacityForType(CurrencyType.Currency_HardCurrency));

        // A currency of neither storage logs and answers from the treasury, here none.
        Assert.Equal(-1, ResourceStorageDB.GetMaxCapacity(CurrencyType.Currency_HardCurrency));
        Assert.Contains("ResourceStorage.GetMaxCapacity() was passed an invalid currency type", Logs.Messages);
        // With a treasury owned, its level 1 row gives the 900 for hacksilver.
        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_Treasury01", "b-7"));
        Assert.Equal(900, ResourceStorageDB.GetMaxCapacity(CurrencyType.Currency_Hacksilver));
    }
}
