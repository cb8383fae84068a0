/*
 * Fixes how the gacha sheets are read: how rows become ordered drop tables, what the row
 * properties return or change, which currency a cost name means, and when a gacha's window is
 * open. Tests that look something up through a DB class install their sheets first; tests of a
 * single rule build a row by hand. Windows are judged by the server clock, so tests that depend on
 * it call SetNow. Row, Gacha and SetNow also serve the gacha's screen and presentation tests.
 */
using System.Globalization;
using Economy;
using Economy.Gacha;
using Engine;
using Net;
using static Game.Tests.data.MemorySheets;

namespace Game.Tests.economy.gacha;

/// <summary>The box gacha sheets: the drop tables built from their rows, the read rules, cost names and the window.</summary>
public sealed class BuyoutGachaTablesTests : GameTest
{
    private static readonly DateTime NOW = new(2030, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The name goes into the stored field m_ItemName, so the ItemName setter, which can change the
    /// currency, does not run. By default a row is an enabled card with one in stock, drawn at
    /// random.
    /// </summary>
    internal static BuyoutDropData Row(string core, string id, int order = 0, int stock = 1, bool enabled = true,
        BuyoutRollType roll = BuyoutRollType.BuyoutRandom, BuyoutItemType type = BuyoutItemType.Card, string name = "") => new()
    {
        ID = id, CoreID = core, Enabled = enabled, Order = order, Stock = stock, RollType = roll, ItemType = type, m_ItemName = name,
    };

    /// <summary>
    /// Dates stay as text, as in the sheet, and are parsed when read, so a test can pass in text
    /// that is no date. The default table T matches the core id most callers give to Row.
    /// </summary>
    internal static BuyoutGachaData Gacha(string id, string start, string end, string table = "T") => new()
    {
        ID = id, BuyoutDropTableCoreID = table, Start = start, End = end,
    };

    /// <summary>
    /// Both values are static state. Clearing the offset makes the server time equal to utc; an
    /// offset left over would shift each window under test.
    /// </summary>
    internal static void SetNow(DateTime utc)
    {
        UtcClock.Source = new ManualUtcSource(utc);
        ServerTime.OffsetTicks = 0;
    }

    /// <summary>
    /// Writes whole seconds and no zone, which the gacha reads back as UTC.
    /// </summary>
    private static string Utc(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    [Fact]
    public void Drop_tables_drop_disabled_rows_keep_the_first_of_a_duplicate_and_follow_the_order()
    {
        Install().Rows(BuyoutDropData.JSON_NAME,
            Row("A", "a3", order: 3, stock: 5),
            Row("A", "a1", order: 1, stock: 2),
            Row("A", "off", order: 0, stock: 100, enabled: false),
            Row("A", "tieFirst", order: 2, stock: 1),
            Row("A", "a1", order: 9, stock: 50),
            Row("A", "tieSecond", order: 2, stock: 1),
            Row("A", "finalLate", order: 8, roll: BuyoutRollType.BuyoutFinalItem),
            Row("A", "finalEarly", order: 7, roll: BuyoutRollType.BuyoutFinalItem),
            Row("B", "a1", stock: 4));

        var table = BuyoutDropTableDB.GetTable("A")!;
        // Order sorts the keys: a1 at 1, the two rows at 2 as the sheet lists them, a3 at 3, the
        // final prizes at 7 and 8. The row named off is missing although its order of 0 would put
        // it first.
        Assert.Equal(["a1", "tieFirst", "tieSecond", "a3", "finalEarly", "finalLate"], table.Get().Keys);
        // The other a1, with a stock of 50, comes later both in the sheet and by order, so it is
        // refused with the log line below.
        Assert.Equal(2, table.GetDropData("a1")!.Stock);
        Assert.Null(table.GetDropData("off"));
        Assert.Contains("table.AddDrop is failed : a1", Logs.Messages);
        // The sheet lists finalLate first, but the lower order wins, 7 against 8.
        Assert.Equal("finalEarly", table.GetFinalItem()!.ID);
        // All rows add up to 2 + 1 + 1 + 5 + 1 + 1 = 11. Passing true leaves out both final
        // prizes, one each, which gives 9.
        Assert.Equal((11, 9), (table.GetTotalStock(false), table.GetTotalStock(true)));
        // An id has to be unique only within its own table, so a1 in B keeps its own stock of 4.
        Assert.Equal(4, BuyoutDropTableDB.GetTable("B")!.GetDropData("a1")!.Stock);
        Assert.Null(BuyoutDropTableDB.GetTable("Missing"));
        Assert.False(BuyoutDropTableDB.TryGet("Missing", out _));
    }

    [Fact]
    public void A_table_without_a_final_prize_has_none_and_refuses_a_second_row_of_an_id()
    {
        var table = new BuyoutDropTableData();
        Assert.True(table.AddDrop(Row("T", "x")));
        Assert.False(table.AddDrop(Row("T", "x", stock: 9)));
        Assert.False(table.AddDrop(null));
        Assert.Null(table.GetFinalItem());
        // The refused row with a stock of 9 left no trace, and the null row was turned away with
        // false and no exception.
        Assert.Equal(1, table.GetTotalStock(true));
    }

    /// <summary>
    /// Only a positive highest tier is raised: 3 under a lowest tier of 5 reads as 5. Zero and -1
    /// mean no bound and pass through, even when the lowest tier is 3.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 5)]
    [InlineData(1, 4, 4)]
    [InlineData(3, 0, 0)]
    [InlineData(3, -1, -1)]
    public void The_highest_tier_reads_as_the_lowest_when_below_it_and_unchanged_when_unbounded(int min, int stored, int read)
    {
        var row = new BuyoutDropData { PVPTierMin = min, PVPTierMax = stored };
        Assert.Equal(read, row.PVPTierMax);
    }

    /// <summary>
    /// Unlike the tier bound, a quantity has no value that means unbounded, so -1 is raised to the
    /// smallest quantity of 1 as well.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 1)]
    [InlineData(5, 2, 5)]
    [InlineData(2, 7, 7)]
    public void The_largest_quantity_is_never_below_the_smallest(int min, int stored, int read) =>
        Assert.Equal(read, new BuyoutDropData { ItemQuantityMin = min, ItemQuantityMax = stored }.ItemQuantityMax);

    [Theory]
    [InlineData("Currency_Diamonds", CurrencyType.Currency_HardCurrency)]
    [InlineData("Gold", CurrencyType.Currency_Gold)]
    [InlineData("Currency_Intel", CurrencyType.Currency_Gold)]
    [InlineData("Currency_Minerals", CurrencyType.Currency_Metal)]
    [InlineData("Currency_Credits", CurrencyType.Currency_Unit)]
    [InlineData("Currency_PersistentEvent", CurrencyType.Currency_PersistentEventCurrency)]
    [InlineData("Currency_Event02", CurrencyType.Currency_EventCurrency02)]
    [InlineData("Unit_Footman", CurrencyType.Currency_Oil)]
    public void Naming_a_known_currency_in_code_sets_the_currency_and_any_other_name_keeps_it(string name, CurrencyType expected)
    {
        // An object initializer assigns in written order, so ItemName has to come second. The
        // other way round, Oil would overwrite the currency that the name had just set.
        var row = new BuyoutDropData { CurrencyType = CurrencyType.Currency_Oil, ItemName = name };
        Assert.Equal((name, expected), (row.ItemName, row.CurrencyType));
    }

    [Fact]
    public void A_sheet_row_keeps_its_stored_currency_whatever_its_name()
    {
        // The name is put into the stored field, so no setter runs, and the row stays on Oil
        // although its name says diamonds.
        Install().Rows(BuyoutDropData.JSON_NAME, new BuyoutDropData { ID = "r", CoreID = "T", Enabled = true, m_ItemName = "Currency_Diamonds", CurrencyType = CurrencyType.Currency_Oil });
        Assert.Equal(CurrencyType.Currency_Oil, BuyoutDropTableDB.GetTable("T")!.GetDropData("r")!.CurrencyType);
    }

    /// <summary>
    /// Case matters: diamonds in lower case matches nothing and gives None. The reset cost finds
    /// its event currency too, although only the roll's index is set.
    /// </summary>
    [Theory]
    [InlineData("Diamonds", 0, CurrencyType.Currency_HardCurrency)]
    [InlineData("Currency_Diamonds", 0, CurrencyType.Currency_HardCurrency)]
    [InlineData("Intel", 0, CurrencyType.Currency_Gold)]
    [InlineData("Oil", 0, CurrencyType.Currency_Oil)]
    [InlineData("Currency_Minerals", 0, CurrencyType.Currency_Metal)]
    [InlineData("Credits", 0, CurrencyType.Currency_Unit)]
    [InlineData("EventCurrency", 7, CurrencyType.Currency_EventCurrency01)]
    [InlineData("diamonds", 0, CurrencyType.None)]
    [InlineData("", 0, CurrencyType.None)]
    public void Cost_names_are_matched_exactly_and_an_event_currency_takes_the_roll_index(string name, int index, CurrencyType expected)
    {
        var gacha = new BuyoutGachaData { RollCostCurrency = name, ResetCostCurrency = name, RollCostCurrencyIndex = index };
        Assert.Equal((expected, expected), (gacha.GetRollCurrencyType(), gacha.GetResetCurrencyType()));
    }

    /// <summary>
    /// Active includes both ends, but started is true only after the start, while expired is true
    /// from the end itself. So at 0 the gacha is active with a state of NotYet, and at 100 it is
    /// active and Expired at once.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, BuyoutGachaState> Window => new()
    {
        // Seconds from the start (the window is 100 s long): active, started, expired, state.
        { -1, false, false, false, BuyoutGachaState.NotYet },
        { 0, true, false, false, BuyoutGachaState.NotYet },
        { 1, true, true, false, BuyoutGachaState.Active },
        { 100, true, true, true, BuyoutGachaState.Expired },
        { 101, false, true, true, BuyoutGachaState.Expired },
    };

    [Theory]
    [MemberData(nameof(Window))]
    public void The_window_is_read_against_the_server_clock_with_both_ends_active(int offset, bool active, bool started, bool expired, BuyoutGachaState state)
    {
        var start = NOW;
        var gacha = Gacha("G", Utc(start), Utc(start.AddSeconds(100)));
        SetNow(start.AddSeconds(offset));

        Assert.Equal((active, started, expired, state), (gacha.IsActive(), gacha.IsStarted(), gacha.IsExpired(), gacha.GetState()));
        // Both spans turn negative once their moment has passed: at offset 101 they are -101 and
        // -1 seconds.
        Assert.Equal((-offset, 100 - offset), ((int)Math.Round(gacha.GetTimeToStart().TotalSeconds), (int)Math.Round(gacha.GetTimeToEnd().TotalSeconds)));
    }

    [Fact]
    public void Dates_are_read_in_the_invariant_culture_as_utc()
    {
        // The invariant culture puts the month first, so 03/04 is 4 March. The second text carries
        // its own offset, and 23:00 at +02:00 becomes 21:00 UTC.
        var gacha = Gacha("G", "03/04/2030 10:00:00", "2030-12-31T23:00:00+02:00");
        Assert.Equal(new DateTime(2030, 3, 4, 10, 0, 0, DateTimeKind.Utc), gacha.StartDateTime);
        Assert.Equal(DateTimeKind.Utc, gacha.StartDateTime!.Value.Kind);
        Assert.Equal(new DateTime(2030, 12, 31, 21, 0, 0, DateTimeKind.Utc), gacha.EndDateTime);
    }

    [Theory]
    [InlineData("not a date", "2030-01-01 00:00:00")]
    [InlineData("2000-01-01 00:00:00", "")]
    public void An_unreadable_date_is_logged_once_and_leaves_the_state_undetermined(string start, string end)
    {
        SetNow(NOW);
        var gacha = Gacha("Broken", start, end);

        Assert.Equal(BuyoutGachaState.Undetermined, gacha.GetState());
        Assert.False(gacha.IsActive());
        Assert.Equal(BuyoutGachaState.Undetermined, gacha.GetState());
        // The state was asked for twice and IsActive once, yet there is a single line, so the
        // failure is not logged again on each read.
        Assert.Single(Logs.Messages, m => m.StartsWith("BuyoutGachaData Broken has an unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void The_test_gacha_is_the_first_whose_window_holds_the_server_time()
    {
        SetNow(NOW);
        Install().Rows(BuyoutGachaData.JSON_NAME,
            Gacha("Over", Utc(NOW.AddDays(-9)), Utc(NOW.AddDays(-1))),
            Gacha("Later", Utc(NOW.AddDays(1)), Utc(NOW.AddDays(9))),
            Gacha("Now", Utc(NOW.AddDays(-1)), Utc(NOW.AddDays(1))),
            Gacha("AlsoNow", Utc(NOW.AddDays(-2)), Utc(NOW.AddDays(2))));

        // Two windows hold the present time, and sheet order decides between them: Now is listed
        // before AlsoNow, although AlsoNow began earlier. The lookup by id ignores the window and
        // finds Later as well.
        Assert.Equal("Now", BuyoutGachaDB.GetTestData()!.ID);
        Assert.Equal("Later", BuyoutGachaDB.ByBuyoutGachaID("Later")!.ID);
        Assert.Null(BuyoutGachaDB.ByBuyoutGachaID("Missing"));
    }

    [Fact]
    public void Row_texts_follow_the_kind_and_are_empty_for_blanks_and_missing_rows()
    {
        Install().Rows(CargoShipmentContents.JSON_NAME, new CargoShipmentContents { m_CoreID = "Gold", Title = "Text_CARGO_Gold", Description = "Text_CARGO_Gold_Desc" });
        var cargo = Row("T", "c", type: BuyoutItemType.Cargo, name: "Gold");
        Assert.Equal(("Text_CARGO_Gold", "Text_CARGO_Gold_Desc"), (BuyoutDropTableDB.GetTitleText(cargo), BuyoutDropTableDB.GetDescriptionText(cargo)));
        // The blank row is named Gold, which does exist as cargo, and still gives no text, so the
        // kind decides before the name is looked up. The other rows name nothing in the sheets and
        // give empty text, not null.
        foreach (var row in new[] { Row("T", "m", type: BuyoutItemType.Cargo, name: "Missing"), Row("T", "i", type: BuyoutItemType.Item, name: "Missing"),
                     Row("T", "b", type: BuyoutItemType.Blank, name: "Gold"), Row("T", "k", type: BuyoutItemType.Card, name: "Missing") })
            Assert.Equal(("", ""), (BuyoutDropTableDB.GetTitleText(row), BuyoutDropTableDB.GetDescriptionText(row)));
    }
}
