/*
 * Checks that a cargo kind row read from the sheets keeps its fields and passes preview questions
 * on to the drop table it names. The constructor installs four soldiers, two kinds and two drop
 * tables; the tests then fetch a kind through Kind, ask for ranges at a tier and compare both ends
 * through Pair. The expected numbers are worked out from the constructor's drops, so changing a
 * row there moves the sums in several tests. One kind names a table that no drop belongs to, which
 * drives the error path.
 */
using Economy;
using Engine;
using Units;
using K = Economy.DropData.DropItemType;
using R = Economy.DropData.DropRollType;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.economy;

/// <summary>The cargo kinds table and the drop-table previews it hands its work to, read from sheets.</summary>
public sealed class CargoKindsTests : GameTest
{
    private const string CRATE = "Gold";
    /// <summary>
    /// The row for this kind exists, but no drop row has the CoreID Drop_Missing, so Get finds the
    /// kind while its table lookup fails.
    /// </summary>
    private const string BROKEN = "Broken";

    /// <summary>
    /// The four soldiers have different rarities, so a rarity preview singles out one card: Epic is
    /// the Berserker, Rare the Archer, and Common the Footman, who drops only through the nested
    /// table.
    /// </summary>
    public CargoKindsTests()
    {
        Install()
            .Rows(SoldierData.JSON_NAME, Soldier("Footman", 1, Rarity.Common), Soldier("Archer", 1, Rarity.Rare), Soldier("Berserker", 1, Rarity.Epic),
                Soldier("Jarl", 1, Rarity.Legendary))
            .Rows(CargoShipmentContents.JSON_NAME,
                new CargoShipmentContents { m_CoreID = CRATE, DropTableCoreID = "Drop_Gold", Title = "Text_CARGO_Gold", Description = "Text_CARGO_Gold_Desc", ImageAssetName = "Icon_Cargo_Gold", m_UnlockTimeMins = 480, m_UnlockCostGems = 48 },
                new CargoShipmentContents { m_CoreID = BROKEN, DropTableCoreID = "Drop_Missing" })
            .Rows(DropData.JSON_NAME,
                Drop("Drop_Gold", K.Currency, R.Guaranteed, "Currency_Gold", 100, 200, CurrencyType.Currency_Gold),
                Drop("Drop_Gold", K.Card, R.Guaranteed, "Berserker", 1, 1),
                Drop("Drop_Gold", K.Card, R.Guaranteed, "Archer", 1, 2),
                // Legendary only by chance: 0 to 3, never guaranteed.
                Drop("Drop_Gold", K.Card, R.Random, "Jarl", 1, 3),
                Drop("Drop_Gold", K.Item, R.Random, "Speedup_5m", 1, 1),
                Drop("Drop_Gold", K.DropTable, R.Guaranteed, "Drop_Nested", 2, 3),
                Drop("Drop_Gold", K.Currency, R.Guaranteed, "Currency_Oil", 999, 999, CurrencyType.Currency_Oil, enabled: false),
                Drop("Drop_Gold", K.Currency, R.Guaranteed, "Currency_Metal", 40, -1, CurrencyType.Currency_Metal, tierMin: 5),
                Drop("Drop_Nested", K.Card, R.Random, "Footman", 1, 1),
                Drop("Drop_Nested", K.Currency, R.Random, "Currency_Gold", 10, 20, CurrencyType.Currency_Gold));
    }

    /// <summary>
    /// The ID joins table and item name, so listing one name twice in a table would repeat an ID. A
    /// max of -1 means exactly min, and a drop given no tierMin counts from tier 1.
    /// </summary>
    private static DropData Drop(string table, DropData.DropItemType type, DropData.DropRollType roll, string name, int min, int max,
        CurrencyType currency = CurrencyType.None, bool enabled = true, int tierMin = 1) => new()
    {
        ID = table + "_" + name, CoreID = table, Enabled = enabled, ItemType = type, RollType = roll, CurrencyType = currency,
        m_ItemName = name, m_ItemQuantityMin = min, m_ItemQuantityMax = max, m_PVPTierMin = tierMin,
    };

    private static CargoShipmentContents Kind(string id) => CargoShipmentContentsDB.Get(id)!;

    /// <summary>
    /// A roll of the nested table gives 10 to 20 gold or a card, so three rolls add at most 60 gold
    /// to the direct 200, while the low end stays at 100.
    /// </summary>
    [Fact]
    public void A_kind_row_keeps_its_fields_and_previews_through_its_drop_table()
    {
        var kind = Kind(CRATE);
        Assert.Equal(("Drop_Gold", "Text_CARGO_Gold", "Text_CARGO_Gold_Desc", "Icon_Cargo_Gold", 480, 48),
            (kind.DropTableCoreID, kind.Title, kind.Description, kind.ImageAssetName, kind.m_UnlockTimeMins, kind.m_UnlockCostGems));

        // Gold: 100..200 guaranteed, plus 2..3 rolls of the nested table whose random pick may be a card instead (low 0).
        Assert.Equal((100, 260), Pair(kind.CalculateCurrencyMinMax(CurrencyType.Currency_Gold, 1)));
        // The disabled oil drop is not in the table.
        Assert.Equal((0, 0), Pair(kind.CalculateCurrencyMinMax(CurrencyType.Currency_Oil, 1)));
        // Metal comes from tier 5 only, and a maximum of -1 reads as the minimum.
        Assert.Equal((0, 0), Pair(kind.CalculateCurrencyMinMax(CurrencyType.Currency_Metal, 4)));
        // Both ends are 40 here, and a range with equal ends prints as "x 40" instead of "40 -
        // 40".
        Assert.Equal("x 40", kind.CalculateCurrencyMinMax(CurrencyType.Currency_Metal, 5).ToString());
        // Cards: 1 + 1..2 guaranteed, the random pick 0..3 (the item pulls the low end to 0), nested 0..3.
        Assert.Equal((2, 9), Pair(kind.CalculateCardMinMax(1)));
        // The sums, in the order Berserker, Archer, random pick, nested rolls: 1 + 1 + 0 + 0 = 2
        // and 1 + 2 + 3 + 3 = 9.
        Assert.Equal("2 - 9", kind.CalculateCardMinMax(1).ToString());
        Assert.Equal((0, 1), Pair(kind.CalculateItemMinMax(1)));
        Assert.Equal((1, 1), Pair(kind.CalculateCardRarityMinMax(Rarity.Epic, 1)));
        Assert.Equal((0, 3), Pair(kind.CalculateCardRarityMinMax(Rarity.Common, 1)));
        Assert.Equal(-1f, kind.GetDropRateForRarity(Rarity.Epic, 1));
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Only Epic and Rare have a low end above 0. Legendary is a random pick and Common hangs on
    /// the nested rolls, so a count of 4 still gives two rarities.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { Rarity.Epic })]
    [InlineData(2, new[] { Rarity.Epic, Rarity.Rare })]
    [InlineData(4, new[] { Rarity.Epic, Rarity.Rare })]
    [InlineData(0, new Rarity[0])]
    public void The_guaranteed_rarities_come_highest_first_up_to_the_count(int count, Rarity[] expected)
    {
        // The seeded Common entry must be gone afterwards: the call empties the map it is given,
        // even for a count of 0.
        var results = new Dictionary<Rarity, DropTableData.MinMax> { [Rarity.Common] = default };
        Kind(CRATE).CalculateCardRaritiesMinMax(results, count, 1);
        Assert.Equal(expected, results.Keys);
    }

    [Fact]
    public void A_kind_whose_drop_table_is_missing_previews_nothing_and_logs_each_call()
    {
        var kind = Kind(BROKEN);
        Assert.Equal((0, 0), Pair(kind.CalculateCurrencyMinMax(CurrencyType.Currency_Gold, 1)));
        Assert.Equal((0, 0), Pair(kind.CalculateCardMinMax(1)));
        Assert.Equal((0, 0), Pair(kind.CalculateItemMinMax(1)));
        Assert.Equal((0, 0), Pair(kind.CalculateCardRarityMinMax(Rarity.Rare, 1)));
        // This leftover must vanish as well, so that a failed lookup can't leave a caller showing
        // old values.
        var results = new Dictionary<Rarity, DropTableData.MinMax> { [Rarity.Rare] = new(1, 1) };
        // A count of 2 still logs one error, under the name CalculateCardRarityMinMax, which is
        // why that message stands twice in the expected list.
        kind.CalculateCardRaritiesMinMax(results, 2, 1);
        Assert.Empty(results);

        Assert.Equal(
        [
            "CargoShipmentContents.CalculateCurrencyMinMax() Cargo Broken has invalid drop table Drop_Missing",
            "CargoShipmentContents.CalculateCardMinMax() Cargo Broken has invalid drop table Drop_Missing",
            "CargoShipmentContents.CalculateItemMinMax() Cargo Broken has invalid drop table Drop_Missing",
            "CargoShipmentContents.CalculateCardRarityMinMax() Cargo Broken has invalid drop table Drop_Missing",
            "CargoShipmentContents.CalculateCardRarityMinMax() Cargo Broken has invalid drop table Drop_Missing",
        ], Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void A_drop_of_another_table_is_refused_and_a_card_drop_naming_no_card_counts_for_no_rarity()
    {
        var table = DropTableDB.GetTable("Drop_Nested")!;
        table.AddDrop(Drop("Drop_Gold", K.Card, R.Guaranteed, "Footman", 5, 5));
        // The two are the Footman card and the gold from the constructor, so the refused drop was
        // not stored.
        Assert.Equal(2, table.List.Count);
        Assert.True(Logs.Contains("Tried adding drop with CoreID Drop_Gold to DropTable with CoreID Drop_Nested", LogLevel.Warning));
        Assert.Throws<ArgumentNullException>(() => table.AddDrop(null!));

        table.AddDrop(Drop("Drop_Nested", K.Card, R.Guaranteed, "Nobody", 1, 1));
        // If Nobody counted as Common, the guaranteed card would lift this to 1..2. It stays at
        // the Footman's 0..1, whose low end is 0 because the random pick may be gold.
        Assert.Equal((0, 1), Pair(table.CalculateCardRarityMinMax(Rarity.Common, 1)));
        Assert.True(Logs.Contains("CardRarityFilter.Filter() Card Nobody doesn't exist", LogLevel.Error));
        Assert.Null(DropTableDB.GetTable("Drop_Missing"));
    }

    /// <summary>
    /// Puts both ends in a tuple, so that one assertion checks them together and shows both when it
    /// fails.
    /// </summary>
    private static (int, int) Pair(DropTableData.MinMax range) => (range.Min, range.Max);
}
