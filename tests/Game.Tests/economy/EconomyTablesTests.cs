/*
 * Checks how table rows turn into answers: which currency row an id or text names, which
 * currencies make up a class, whether a cost can be paid, and what an item falls back on. The
 * constructor installs in-memory sheets, and xUnit builds a new instance for each test case, so
 * each starts from the same rows. The tests then ask the static lookups, and set the shared
 * CurrencyManager wallet first where held amounts matter. Several tests lean on the same rows, so
 * a changed row can break more than one.
 */
using Data;
using Economy;
using Engine;
using static Economy.CurrencyType;

namespace Game.Tests.economy;

/// <summary>The currency, cost, item, legendary item and battle cost tables, read from sheets written as the content tool writes them.</summary>
public sealed class EconomyTablesTests : GameTest
{
    /// <summary>
    /// The order and the gaps of these rows carry the tests. Lumber stands in grades 1, 3, 2 so
    /// that table order differs from grade order, both pelts share grade 2 to make a tie, and
    /// Currency_Oil has no row although the enum holds it.
    /// </summary>
    public EconomyTablesTests()
    {
        data.MemorySheets.Install()
            .Rows(CurrencyData.JSON_NAME,
                Currency(Currency_Lumber_Grade1, CurrencyClass.Lumber, 1),
                Currency(Currency_Gold, CurrencyClass.Stone, 1),
                Currency(Currency_Lumber_Grade3, CurrencyClass.Lumber, 3),
                Currency(Currency_Lumber_Grade2, CurrencyClass.Lumber, 2),
                Currency(Currency_Pelt_Grade2, CurrencyClass.Pelt, 2),
                Currency(Currency_Pelt_Grade1, CurrencyClass.Pelt, 2))
            .Rows(CostData.JSON_NAME,
                new CostData { ID = "free" },
                new CostData { ID = "coins", ItemID1 = "Currency_Hacksilver", ItemQty1 = 10 },
                new CostData { ID = "odd", ItemID1 = "Nothing", ItemQty1 = 99, ItemID2 = "Currency_Oil", ItemQty2 = 0, ItemID3 = "Currency_Hacksilver", ItemQty3 = 10 })
            .Rows(ItemData.JSON_NAME,
                new ItemData { ID = "Speedup_5m", ItemType = ItemType.Consume, ClassType = ItemClassType.Speedup, Value = 300, m_PVPTierMin = 3 },
                new ItemData { ID = "Manual", ImageKey = "Icon_Manual", m_PVPTierMin = 2, m_PVPTierMax = 5 })
            .Rows(LegendaryItemData.JSON_NAME, new LegendaryItemData { ID = "Currency_LegendaryItem_Doran", ImageID = "Legendary_Doran" })
            .Rows(BattleCostData.JSON_NAME, new BattleCostData { PlayerGreatHallLevel = 1, CostHacksilver = 25 }, new BattleCostData { PlayerGreatHallLevel = 2, CostHacksilver = 50 });
    }

    private static CurrencyData Currency(CurrencyType type, CurrencyClass currencyClass, int grade) =>
        new() { CurrencyID = type, CurrencyClass = currencyClass, Grade = grade, ImageName = "Icon_" + type };

    [Fact]
    public void Currency_rows_are_found_by_type_and_by_exact_name()
    {
        Assert.Equal(CurrencyClass.Stone, CurrencyDB.GetCurrencyByID(Currency_Gold)!.CurrencyClass);
        Assert.Null(CurrencyDB.GetCurrencyByID(None));
        // Oil has no row, so its grade is reported as 100 rather than as an error.
        Assert.Equal(100, CurrencyDB.GetCurrencyGradeByID(Currency_Oil));
        Assert.Equal(3, CurrencyDB.GetCurrencyGradeByID(Currency_Lumber_Grade3));

        Assert.Same(CurrencyDB.GetCurrencyByID(Currency_Gold), CurrencyDB.GetCurrencyByString("Currency_Gold"));
        // Number text resolves as well: "1" is the enum value of Currency_Gold, and the lookup
        // hands back the same row object.
        Assert.Same(CurrencyDB.GetCurrencyByID(Currency_Gold), CurrencyDB.GetCurrencyByString("1"));
        Assert.Null(CurrencyDB.GetCurrencyByString("Currency_Oil")); // a currency without a row: nothing, silently
        // Has to stand before the misspelled lookup below, which does log, so that it covers the
        // silent miss for oil and not that one.
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Error);
        Assert.Null(CurrencyDB.GetCurrencyByString("currency_gold"));
        Assert.Contains("[CurrencyData] Error! Could not convert currency ID currency_gold into the currency enum.", Logs.Messages);

        // Membership goes by the enum's exact names and not by the table, so oil counts as a
        // currency without a row.
        Assert.True(CurrencyDB.IsCurrency("Currency_Oil"));
        Assert.False(CurrencyDB.IsCurrency("currency_oil"));
        // Enum parsing in .NET accepts a comma-separated list of names and combines their values;
        // this pins that such a list does not pass as one currency.
        Assert.False(CurrencyDB.IsCurrency("Currency_Gold, Currency_Oil"));
        Assert.Equal(6, CurrencyDB.GetData().Count);
    }

    [Fact]
    public void Currencies_of_a_class_list_in_table_order_or_by_grade_highest_first()
    {
        // With the flag off the rows keep their table order 1, 3, 2; with it on the same rows come
        // as 3, 2, 1.
        Assert.Equal([Currency_Lumber_Grade1, Currency_Lumber_Grade3, Currency_Lumber_Grade2],
            CurrencyDB.GetCurrenciesByClass(CurrencyClass.Lumber, false).Select(r => r.CurrencyID));
        Assert.Equal([Currency_Lumber_Grade3, Currency_Lumber_Grade2, Currency_Lumber_Grade1],
            CurrencyDB.GetCurrenciesByClass(CurrencyClass.Lumber, true).Select(r => r.CurrencyID));
        // Equal grades keep table order.
        Assert.Equal([Currency_Pelt_Grade2, Currency_Pelt_Grade1], CurrencyDB.GetCurrenciesByClass(CurrencyClass.Pelt, true).Select(r => r.CurrencyID));
        // A class without rows gives an empty result, not null.
        Assert.Empty(CurrencyDB.GetCurrenciesByClass(CurrencyClass.Legendary, true));
    }

    [Fact]
    public void The_wallets_entries_of_a_class_list_by_grade_with_amounts_of_zero()
    {
        var wallet = CurrencyManager.Instance;
        wallet.SetCurrencies(new Dictionary<CurrencyType, int>
        {
            [Currency_Lumber_Grade1] = 4, [Currency_Gold] = 9, [Currency_Lumber_Grade3] = 0, [Currency_Oil] = 2, [Currency_Lumber_Grade2] = 6,
        }, CurrencySource.none);

        // Grade 3 is held at 0 and still listed, so an entry is not dropped for being empty; gold
        // and oil fall out because they are not lumber.
        Assert.Equal("Currency_Lumber_Grade3=0,Currency_Lumber_Grade2=6,Currency_Lumber_Grade1=4",
            string.Join(",", wallet.GetCurrenciesDataByClass(CurrencyClass.Lumber, true).Select(e => e.Key + "=" + e.Value)));
        Assert.Equal("Currency_Lumber_Grade1=4,Currency_Lumber_Grade3=0,Currency_Lumber_Grade2=6",
            string.Join(",", wallet.GetCurrenciesDataByClass(CurrencyClass.Lumber, false).Select(e => e.Key + "=" + e.Value)));
        // Only currencies with a row: oil has none.
        Assert.Equal("Currency_Lumber_Grade1,Currency_Gold,Currency_Lumber_Grade3,Currency_Lumber_Grade2",
            string.Join(",", wallet.ConvertCurrenciesToCurrencyDataKey().Keys));
    }

    /// <summary>
    /// In "odd" the first part names no currency, so its 99 is ignored, and the second asks for 0
    /// oil, which the wallet lacks. Only the third part decides: 10 hacksilver is enough, 9 is not.
    /// </summary>
    [Theory]
    [InlineData("free", 0, true)]
    [InlineData("coins", 9, false)]
    [InlineData("coins", 10, true)]
    [InlineData("odd", 10, true)] // an id of no currency and an amount of 0 pass
    [InlineData("odd", 9, false)]
    [InlineData("missing", 1000, false)]
    public void Named_costs_are_affordable_when_all_three_parts_are(string id, int hacksilver, bool affordable)
    {
        CurrencyManager.Instance.SetCurrencies(new Dictionary<CurrencyType, int> { [Currency_Hacksilver] = hacksilver }, CurrencySource.none);
        // "missing" has no cost row, and that reads as not affordable even with 1000 held, never
        // as free.
        Assert.Equal(affordable, CostDataUtility.CanAfford(CostDB.Get(id)));
    }

    /// <summary>
    /// Empty ids pass, and so does oil, because the check is against the enum and not the currency
    /// table. Each bad id adds its own sentence with no separator, and the good second id between
    /// them adds nothing.
    /// </summary>
    [Theory]
    [InlineData("", "", "", ValidationResult.None, "")]
    [InlineData("Currency_Gold", "", "Currency_Oil", ValidationResult.None, "")]
    [InlineData("Gold", "Currency_Oil", "currency_metal", ValidationResult.Error, "ItemID1 Gold is not a valid currency!ItemID3 currency_metal is not a valid currency!")]
    public void Cost_rows_check_their_currency_ids(string id1, string id2, string id3, ValidationResult result, string message)
    {
        var row = new CostData { ID = "c", ItemID1 = id1, ItemID2 = id2, ItemID3 = id3 };
        Assert.Equal(result, row.TryValidate(out string text));
        Assert.Equal(message, text);
    }

    [Fact]
    public void Item_rows_answer_their_tier_range_sprite_and_defaults()
    {
        var speedup = ItemDB.GetItemDataByItemID("Speedup_5m")!;
        // This row sets only a minimum tier of 3, and the maximum then follows it: the range is 3
        // to 3.
        Assert.Equal((3, 3), (speedup.m_PVPTierMin, speedup.PVPTierMax));
        // Without an ImageKey the item's own id serves as the sprite key; "Manual" below has one
        // and uses it.
        Assert.Equal("Speedup_5m", speedup.GetImageKey());
        Assert.Equal("Speedup_5m", speedup.ToString());
        var manual = ItemDB.GetItemData("Manual")!;
        Assert.Equal((5, "Icon_Manual"), (manual.PVPTierMax, manual.GetImageKey()));
        Assert.Null(ItemDB.GetItemDataByItemID(""));
        Assert.Null(ItemDB.GetItemDataByItemID("Nothing"));

        // The unset maximum is stored as -1, which is how PVPTierMax can tell it from a real tier
        // such as the 5 above.
        var fresh = new ItemData();
        Assert.Equal((ItemType.Max, Units.Rarity.NumTypes, 1, -1), (fresh.ItemType, fresh.Rarity, fresh.m_PVPTierMin, fresh.m_PVPTierMax));
        // Validating an item gives this fixed warning, so Warning is the expected result here and
        // not None.
        Assert.Equal(ValidationResult.Warning, fresh.TryValidate(out string message));
        Assert.Equal("Dummy Validate Function implemented", message);
    }

    [Fact]
    public void Legendary_items_and_battle_costs_are_found_by_their_keys()
    {
        Assert.Equal("Legendary_Doran", LegendaryItemDB.Get("Currency_LegendaryItem_Doran")!.ImageID);
        Assert.Null(LegendaryItemDB.Get("Currency_LegendaryItem_Corm"));
        Assert.Equal(50, BattleCostDB.Get(2)!.CostHacksilver);
        // Battle costs are keyed by great hall level, and the table ends at 2. A level beyond it
        // is not found; the last row is not reused.
        Assert.False(BattleCostDB.TryGet(3, out _));
        Assert.Equal(BattleCostData.INVALID_ID, new BattleCostData().GetID());
    }
}
