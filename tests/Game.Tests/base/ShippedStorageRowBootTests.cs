/*
 * Checks currency storage against the tables of the booted client. One test reads the player's
 * capacity for each stored currency, sets the wallet around that limit and looks at the flags a
 * reward row derives from it. The other walks the treasury's levels and compares their hacksilver
 * storage with the content formula.
 */
using Base;
using Base.UI;
using Economy;
using Engine;
using UI;

namespace Game.Tests.@base;

/// <summary>In the running client's base, the storage rows of the currencies the headquarters stores check their storage.</summary>
public sealed class ShippedStorageRowBootTests : flow.BootTest
{
    [Fact]
    public void Every_currency_the_headquarters_stores_shows_full_and_filling_in_its_storage_row()
    {
        Start();
        BootToBase();
        foreach (var currency in Content.BaseTables.STORED_CURRENCIES)
        {
            int capacity = PlayerBase.GetStorageCapacityForType(currency);
            // The player's total must equal what a level 1 headquarters gives alone, so a starting
            // building that also stored one of these currencies would break this check.
            Assert.Equal(Content.BaseTables.HeadquartersCapacity(1), capacity);
            var row = SceneObject.CreateUI("Row").AddComponent<MaxCapacityResourceListItem>();
            row.m_QuantityText = SceneObject.CreateChild("Quantity", row.Transform, rect: true).AddComponent<Text>();
            // 100 short of full, a reward of 150 fills the storage with 100 of it; at capacity the storage is full.
            CurrencyManager.Instance.SetCurrency("test", currency, capacity - 100);
            row.SetupItem(currency, 150, new ResourceListItem.ResourceListItemOptions());
            Assert.True(row.IsValidCurrency(), currency + " is a stored currency");
            // The currency stands in both tuples only so that a failure in the loop names it.
            Assert.Equal((currency, false, true, 100), (currency, row.IsCapacityFull(), row.WillFillCapacity(), row.m_Delta));
            Assert.Equal(row.m_CapacityMaxedColor, row.m_QuantityText.Color);
            CurrencyManager.Instance.SetCurrency("test", currency, capacity);
            // With a reward of 0, fullness can come only from the wallet.
            row.SetupItem(currency, 0, new ResourceListItem.ResourceListItemOptions());
            Assert.Equal((currency, true), (currency, row.IsCapacityFull()));
        }
    }

    [Fact]
    public void The_treasury_keeps_hacksilver_at_every_level_of_its_rows()
    {
        Start();
        BootToBase();
        var levels = Units.BuildingDB.GetValues().Where(b => b.m_Name == ResourceStorageDB.TREASURY).Select(b => b.m_Level).ToList();
        // The count also keeps the loop below from passing on an empty list.
        Assert.Equal(Content.BaseTables.TREASURY_LEVELS, levels.Count);
        foreach (int level in levels)
        {
            var stored = ResourceStorageDB.GetAllStorageInfoForBuilding(ResourceStorageDB.TREASURY, level);
            // A level without a hacksilver row reads as 0 and fails as a mismatch instead of
            // throwing.
            Assert.Equal((level, Content.BaseTables.TreasuryCapacity(level)), (level, stored.GetValueOrDefault(CurrencyType.Currency_Hacksilver)));
        }
    }
}
