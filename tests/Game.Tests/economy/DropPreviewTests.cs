/*
 * Checks the ranges, weights and lookups that DropTableData and DropTableDB work out from drop
 * rows, over small tables the constructor installs. A table's range adds its guaranteed drops to
 * one pick among its random ones, and a nested table adds its own range times the number of rolls.
 * Tests of a single table fetch it by id through Table and compare text, numbers or tuples; the
 * last two go through the master table, which a tunable names. The tests share the constructor's
 * rows, so a changed row can shift several expectations.
 */
using System.Globalization;
using Data;
using Economy;
using Engine;
using Units;
using static Game.Tests.units.CardFixture;
using K = Economy.DropData.DropItemType;
using R = Economy.DropData.DropRollType;

namespace Game.Tests.economy;

/// <summary>The drop-table previews, filters and master-table lookups, over small tables read from a sheet.</summary>
public sealed class DropPreviewTests : GameTest
{
    /// <summary>
    /// DropTableDB learns this name from the tunable's StringValue, so the tunable and the master
    /// drops have to use the same id.
    /// </summary>
    private const string MASTER = "Drop_Master";

    /// <summary>
    /// Random drops of one table compete for the pick, so a table that needs a certain pick, such
    /// as Inner, holds just one. Row order matters too: tests read List[0], expect the first of
    /// equal tiers or currencies to win, and check the order of the tables.
    /// </summary>
    public DropPreviewTests()
    {
        Install()
            .Rows(SoldierData.JSON_NAME, Soldier("Footman", 1, Rarity.Common), Soldier("Archer", 3, Rarity.Rare), Soldier("Archer", 1, Rarity.Rare))
            .Rows<SpellData>("SpellData")
            .Rows(ItemData.JSON_NAME, new ItemData { ID = "Speedup", Rarity = Rarity.Common }, new ItemData { ID = "Manual", Rarity = Rarity.Epic })
            .Rows(GlobalTunable.JSON_NAME, new GlobalTunable { m_ID = DropTableDB.MASTER_DROP_TABLE_TUNABLE, StringValue = MASTER })
            .Rows(DropData.JSON_NAME,
                Drop("Guaranteed", K.Currency, R.Guaranteed, "Currency_Gold", 100, 200, CurrencyType.Currency_Gold),
                Drop("Fixed", K.Currency, R.Guaranteed, "Currency_Gold", 150, -1, CurrencyType.Currency_Gold),
                Drop("Random", K.Currency, R.Random, "Currency_Gold", 100, 200, CurrencyType.Currency_Gold),
                Drop("Random", K.Currency, R.Random, "Currency_Oil", 50, 80, CurrencyType.Currency_Oil),
                Drop("Nested", K.DropTable, R.Guaranteed, "Inner", 2, 3),
                Drop("Inner", K.Card, R.Random, "Footman", 1, 1),
                Drop("Tiers", K.Currency, R.Guaranteed, "Currency_Gold", 10, 10, CurrencyType.Currency_Gold, tierMin: 5),
                Drop("Tiers", K.Currency, R.Guaranteed, "Currency_Oil", 7, 7, CurrencyType.Currency_Oil, tierMin: 2, tierMax: 0),
                Drop("Tiers", K.Currency, R.Guaranteed, "Currency_Metal", 3, 3, CurrencyType.Currency_Metal, tierMin: 1, tierMax: 2),
                Drop("Crates", K.Cargo, R.Random, "Bronze", 1, 1),
                Drop("Crates", K.Card, R.Random, "Footman", 1, 1),
                Drop("Crates", K.Cargo, R.Guaranteed, "Gold", 2, 2),
                Drop("Items", K.Item, R.Guaranteed, "Manual", 1, 2),
                Drop("Items", K.Item, R.Random, "Speedup", 1, 3),
                Drop("Items", K.Card, R.Guaranteed, "Archer", 2, 2),
                Drop("Percent", K.CurrencyPCT, R.None, "Currency_Gold", 1, 1, CurrencyType.Currency_Gold),
                Drop("Percent", K.CurrencyPCT, R.None, "Currency_Oil", 0, 0, CurrencyType.Currency_Oil),
                Drop("Percent", K.CurrencyPCT, R.None, "Currency_Metal", 150, 150, CurrencyType.Currency_Metal),
                Drop("Percent", K.CurrencyPCT, R.None, "Currency_Metal", 90, 90, CurrencyType.Currency_Metal),
                Drop("Rewards", K.Card, R.Guaranteed, "Zero", 1, 1, tierMin: 0),
                Drop("Rewards", K.Card, R.Guaranteed, "One", 1, 1, tierMin: 1),
                Drop("Rewards", K.Card, R.Guaranteed, "ThreeA", 1, 1, tierMin: 3),
                Drop("Rewards", K.Card, R.Guaranteed, "ThreeB", 1, 1, tierMin: 3),
                Drop("Rewards", K.Card, R.Guaranteed, "Five", 1, 1, tierMin: 5),
                Drop("Weights", K.Card, R.Random, "Footman", 1, 1, weight: 1f),
                Drop("Weights", K.Card, R.Random, "Archer", 1, 1, weight: 30f),
                Drop("Weights", K.DropTable, R.Random, "WeightsInner", 1, 1, weight: 1f),
                Drop("WeightsInner", K.Card, R.Random, "Footman", 1, 1, weight: 10f),
                Drop("WeightsInner", K.Card, R.Random, "Archer", 1, 1, weight: 30f),
                Drop("CrateRates", K.DropTable, R.Random, "NoCrates", 1, 1),
                Drop("CrateRates", K.DropTable, R.Random, "SilverCrates", 1, 1),
                Drop("NoCrates", K.Card, R.Random, "Footman", 1, 1),
                Drop("SilverCrates", K.Cargo, R.Random, "Silver", 1, 1, weight: 20f),
                Drop("Loop", K.DropTable, R.Guaranteed, "Loop", 1, 1),
                Drop(MASTER, K.Card, R.Random, "Footman", 1, 1, tierMin: 2),
                Drop(MASTER, K.Card, R.Random, "Footman", 1, 1, tierMin: 4),
                Drop(MASTER, K.Card, R.Random, "Archer", 1, 1, enabled: false));
    }

    /// <summary>
    /// Numbers the drop IDs, because a name can repeat within a table, as the two metal drops of
    /// Percent do. The count runs on from test to test, so rely on its being unique and not on its
    /// value.
    /// </summary>
    private static int s_Rows;

    /// <summary>
    /// By default a drop counts from tier 1 with no upper bound (-1) and has a weight of 0. For a
    /// CurrencyPCT drop, min and max carry the percentage, such as the 150 in Percent.
    /// </summary>
    private static DropData Drop(string table, K type, R roll, string name, int min, int max, CurrencyType currency = CurrencyType.None,
        int tierMin = 1, int tierMax = -1, float weight = 0f, bool enabled = true) => new()
    {
        ID = table + "_" + (s_Rows++).ToString(CultureInfo.InvariantCulture), CoreID = table, Enabled = enabled, ItemType = type, RollType = roll,
        CurrencyType = currency, ItemDropWeight = weight, m_ItemName = name, m_ItemQuantityMin = min, m_ItemQuantityMax = max,
        m_PVPTierMin = tierMin, m_PVPTierMax = tierMax,
    };

    /// <summary>
    /// GetTable gives null for an unknown id and the ! only quiets the compiler, so a mistyped id
    /// fails at its first use in the test.
    /// </summary>
    private static DropTableData Table(string id) => DropTableDB.GetTable(id)!;

    /// <summary>
    /// Writes entries like "Gold:2..2" in the map's own order, so the expected texts check the
    /// order as well as the content.
    /// </summary>
    private static string Text<TKey>(Dictionary<TKey, DropTableData.MinMax> map) where TKey : notnull =>
        string.Join(" ", map.Select(e => e.Key + ":" + e.Value.Min.ToString(CultureInfo.InvariantCulture) + ".." + e.Value.Max.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// In Items the lone random drop is a certain pick, so the ends are 1 + 1 = 2 and 2 + 3 = 5.
    /// The expected text also fixes the order: the random Speedup comes before the guaranteed
    /// Manual, although the sheet lists Manual first.
    /// </summary>
    [Theory]
    // A guaranteed range, and a maximum of -1 read as the minimum.
    [InlineData("Guaranteed", "gold", 1, "100 - 200")]
    [InlineData("Fixed", "gold", 1, "x 150")]
    // A random drop the filter refuses pulls the pick's low end to 0, so the map leaves both currencies out.
    [InlineData("Random", "gold", 1, "0 - 200")]
    [InlineData("Random", "currencies", 1, "")]
    [InlineData("Guaranteed", "currencies", 1, "Currency_Gold:100..200")]
    // Two to three rolls of a nested table whose only drop is one card.
    [InlineData("Nested", "cards", 1, "2 - 3")]
    [InlineData("Nested", "card ids", 1, "Footman:2..3")]
    // Tier ranges: from a minimum tier, without an upper bound when the maximum is below 1, up to a maximum otherwise.
    [InlineData("Tiers", "currencies", 4, "Currency_Oil:7..7")]
    [InlineData("Tiers", "currencies", 5, "Currency_Gold:10..10 Currency_Oil:7..7")]
    [InlineData("Tiers", "currencies", 40, "Currency_Gold:10..10 Currency_Oil:7..7")]
    [InlineData("Tiers", "currencies", 2, "Currency_Oil:7..7 Currency_Metal:3..3")]
    [InlineData("Tiers", "currencies", 1, "Currency_Metal:3..3")]
    // Crate grades are entered from either end; the card map needs both.
    [InlineData("Crates", "grades", 1, "Bronze:0..1 Gold:2..2")]
    [InlineData("Crates", "card ids", 1, "")]
    // A guaranteed item and the only random drop, an item: both ends gain the pick.
    [InlineData("Items", "items", 1, "2 - 5")]
    [InlineData("Items", "item ids", 1, "Speedup:1..3 Manual:1..2")]
    [InlineData("Items", "item rarities", 1, "Common:1..3 Epic:1..2")]
    [InlineData("Items", "card rarities", 1, "Rare:2..2")]
    [InlineData("Items", "epic items", 1, "1 - 2")]
    public void Previews_give_the_smallest_and_largest_content(string table, string preview, int tier, string expected)
    {
        var drops = Table(table);
        // Each preview word in the rows above picks one calculation, and an unknown word throws,
        // so a misspelt row can't pass unnoticed.
        string text = preview switch
        {
            "gold" => drops.CalculateCurrencyMinMax(CurrencyType.Currency_Gold, tier).ToString(),
            "cards" => drops.CalculateCardMinMax(tier).ToString(),
            "items" => drops.CalculateItemMinMax(tier).ToString(),
            "epic items" => drops.CalculateItemRarityMinMax(Rarity.Epic, tier).ToString(),
            "currencies" => Text(drops.CalculateCurrenciesMinMax(tier)),
            "card ids" => Text(drops.CalculateCardIDsMinMax(tier)),
            "item ids" => Text(drops.CalculateItemIDsMinMax(tier)),
            "card rarities" => Text(drops.CalculateCardRaritiesMinMax(tier)),
            "item rarities" => Text(drops.CalculateItemRaritiesMinMax(tier)),
            "grades" => Text(drops.CalculateCargoGradesMinMax(tier)),
            _ => throw new ArgumentException(preview),
        };
        Assert.Equal(expected, text);
        // Drops left out by tier or by filter are ordinary results and must not be logged as
        // trouble.
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Percentage_drops_of_exactly_one_or_zero_are_left_out_and_the_first_of_a_currency_counts()
    {
        var drops = Table("Percent");
        Assert.Equal(new Dictionary<CurrencyType, float> { [CurrencyType.Currency_Metal] = 150f }, drops.GetDropPercentagesForCurrencies());
        // Gold's drop of exactly 1 is missing from the map above but still counts as present here.
        Assert.True(drops.HasPercentageType(CurrencyType.Currency_Gold));
        Assert.False(drops.HasPercentageType(CurrencyType.Currency_HardCurrency));
        // A currency without a percentage drop answers 1, just like gold with its drop of 1, so
        // the amount alone can't tell the two apart. Oil's drop of 0 does answer 0.
        Assert.Equal((1f, 0f, 1f), (drops.GetPercentageAmount(CurrencyType.Currency_Gold), drops.GetPercentageAmount(CurrencyType.Currency_Oil), drops.GetPercentageAmount(CurrencyType.Currency_HardCurrency)));
    }

    /// <summary>
    /// Drops whose minimum tier is at or below the one asked for are in the running. At 4 that
    /// leaves Five out, and the highest minimum reached is 3, shared by ThreeA and ThreeB. The row
    /// Zero exists to show that tier 0 gives null even though a drop starts there.
    /// </summary>
    [Theory]
    [InlineData(3, "ThreeA")] // the first of equal minimum tiers
    [InlineData(4, "ThreeA")]
    [InlineData(9, "Five")]
    [InlineData(1, "One")]
    [InlineData(0, null)] // a drop from tier 0 is never chosen
    public void The_reward_for_a_tier_is_the_drop_of_the_highest_minimum_tier_reached(int tier, string? expected) =>
        Assert.Equal(expected, Table("Rewards").GetRewardForTier(tier)?.ItemName);

    /// <summary>
    /// The nested row's own weight is 1 too, yet it is not skipped. It adds the matching part of
    /// the inner table's total weight, a fraction of 1 and not the inner weight of 30. The last
    /// argument of the first two assertions compares to three decimals.
    /// </summary>
    [Fact]
    public void Rarity_weights_skip_weights_of_one_except_nested_tables_which_add_their_share()
    {
        var drops = Table("Weights");
        // Rare: the archer's 30, and the nested table's Rare share 30 / (10 + 30).
        Assert.Equal(30.75f, drops.GetDropWeightForRarity(Rarity.Rare, 1, K.Card), 3);
        // Common: the footman's weight of exactly 1 adds nothing; the nested share is 10 / 40.
        Assert.Equal(0.25f, drops.GetDropWeightForRarity(Rarity.Common, 1, K.Card), 3);
        // Neither table holds an Epic card or an item, so both sums stay at 0.
        Assert.Equal(0f, drops.GetDropWeightForRarity(Rarity.Epic, 1, K.Card));
        Assert.Equal(0f, drops.GetDropWeightForRarity(Rarity.Rare, 1, K.Item));
    }

    /// <summary>
    /// NoCrates comes first but has no Silver crate, so the search goes on to SilverCrates and
    /// finds the weight 20. A grade found nowhere and a table without drops both give 1, not 0, so
    /// the rate alone does not show that a grade is absent.
    /// </summary>
    [Fact]
    public void A_crate_grades_rate_is_its_weight_in_the_first_nested_table_holding_it()
    {
        Assert.Equal(20f, Table("CrateRates").GetDropRateForCargoGrade(Economy.LootCargo.CargoGrade.Silver));
        Assert.Equal(1f, Table("CrateRates").GetDropRateForCargoGrade(Economy.LootCargo.CargoGrade.Gold));
        Assert.Equal(1f, new DropTableData("Empty").GetDropRateForCargoGrade(Economy.LootCargo.CargoGrade.Silver));
    }

    [Fact]
    public void Single_guaranteed_currency_tables_and_the_drop_kinds_are_told_apart()
    {
        // Fixed qualifies because its maximum of -1 reads as 150, which makes both ends equal.
        Assert.True(Table("Fixed").IsGuaranteedSingleCurrency());
        Assert.False(Table("Guaranteed").IsGuaranteedSingleCurrency()); // its quantity is a range
        Assert.False(Table("Random").IsGuaranteedSingleCurrency());
        Assert.True(DropTableData.IsCard(Table("Inner").List[0]));
        Assert.True(DropTableData.IsUnitCurrency(new DropData { CurrencyType = CurrencyType.Currency_Unit }));
        Assert.True(new CargoFilter("").Filter(Table("Crates").List[0]));
        // The first drop of Crates is Bronze, so a filter for Silver has to refuse it.
        Assert.False(new CargoFilter("Silver").Filter(Table("Crates").List[0]));
    }

    /// <summary>
    /// Loop's only drop is Loop itself, so following it without a depth limit would never end. The
    /// limit stops the walk and logs an error, and the preview returns what was gathered, here
    /// nothing.
    /// </summary>
    [Fact]
    public void A_table_that_nests_itself_previews_what_it_holds_and_says_the_nesting_is_too_deep()
    {
        Assert.Equal(0, Table("Loop").CalculateCardMinMax(1).Max);
        // The weight lookup has to stop as well; together with the card preview above it accounts
        // for the two errors counted below.
        Assert.Equal(0f, Table("Loop").GetDropWeightForRarity(Rarity.Common, 1, K.Card));
        // One report per preview, however the preview walks the loop.
        Assert.Equal(2, Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("nests drop tables deeper", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The Footman has master drops from tiers 2 and 4, and m_PvPTier takes the lower one, 2. A
    /// card that the master table does not hold gets -1.
    /// </summary>
    [Fact]
    public void The_master_table_tells_which_cards_drop_and_from_which_tier()
    {
        Assert.True(DropTableDB.IsCardInMasterTable("Footman"));
        // The archer's only master drop is disabled, so the table does not hold it.
        Assert.False(DropTableDB.IsCardInMasterTable("Archer"));
        var footman = (SquadData)SoldierDB.Get(Core.BrinUtil.NameLevelToID("Footman", 1))!;
        // The id joins name and level, so this fetches the Archer at level 3, one of the two
        // levels installed.
        var archer = (SquadData)SoldierDB.Get(Core.BrinUtil.NameLevelToID("Archer", 3))!;
        Assert.Equal((true, 2), (footman.IsCardInMasterTable(), footman.m_PvPTier));
        Assert.Equal((false, -1), (archer.IsCardInMasterTable(), archer.m_PvPTier));
        // Tables are listed in the order in which their first rows appear in the sheet.
        Assert.Equal(["Guaranteed", "Fixed", "Random"], DropTableDB.Instance!.Take(3).Select(e => e.Key));
    }

    [Fact]
    public void Without_a_master_table_no_card_is_in_it()
    {
        // Installs other sheets in place of the constructor's, with a tunable naming a table that
        // no drop belongs to. The Footman does drop from Drop_Other, which must not be taken for
        // the master table.
        data.MemorySheets.Install().Rows(SoldierData.JSON_NAME, Soldier("Footman", 1))
            .Rows(GlobalTunable.JSON_NAME, new GlobalTunable { m_ID = DropTableDB.MASTER_DROP_TABLE_TUNABLE, StringValue = "Drop_Gone" })
            .Rows(DropData.JSON_NAME, Drop("Drop_Other", K.Card, R.Random, "Footman", 1, 1));
        var footman = (SquadData)SoldierDB.Get(Core.BrinUtil.NameLevelToID("Footman", 1))!;
        Assert.False(DropTableDB.IsCardInMasterTable("Footman"));
        // A master table that can't be found gives the same answer as a card absent from it: false
        // and -1.
        Assert.Equal((false, -1), (footman.IsCardInMasterTable(), footman.m_PvPTier));
    }
}
