/*
 * Checks the static lookups over small event tables and the conversions between event currency
 * index, currency type and bundle content. A table test first puts rows into the in-memory sheets
 * that the constructor installs, then asks the matching DB class, so the rows must be in place
 * before the lookup. The conversion and validation tests run on fixed value lists and need no
 * rows.
 */
using Data;
using Economy;
using Events;

namespace Game.Tests.events;

/// <summary>The live event tables that are not per event (tunables, streak bonuses, unit pools) and the store's event currency mapping.</summary>
public sealed class EventComponentTablesTests : GameTest
{
    private readonly data.MemorySheets m_Sheets;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the sheets are installed again before
    /// every theory row.
    /// </summary>
    public EventComponentTablesTests() => m_Sheets = data.MemorySheets.Install();

    /// <summary>
    /// The int is not a truncated float: "1.5" reads as 1.5 but gives 0 as an int. "NaN" must give
    /// 0 too, although .NET's float parser accepts that text; otherwise NaN would spread through
    /// later arithmetic.
    /// </summary>
    [Theory]
    [InlineData("86400", 86400, 86400f)]
    [InlineData("-5", -5, -5f)]
    [InlineData("1.5", 0, 1.5f)]
    [InlineData("abc", 0, 0f)]
    [InlineData("", 0, 0f)]
    [InlineData("NaN", 0, 0f)]
    [InlineData(null, 0, 0f)]
    public void Tunables_read_as_numbers_or_zero(string? value, int asInt, float asFloat)
    {
        // A null value stands for a missing row: the table is installed empty, so this case covers
        // an unknown ID.
        m_Sheets.Rows(EventTunables.JSON_NAME, value == null ? [] : new[] { new EventTunables { ID = "FutureEventSeconds", Value = value } });

        Assert.Equal(asInt, EventTunablesDB.GetAsInt("FutureEventSeconds"));
        Assert.Equal(asFloat, EventTunablesDB.GetAsFloat("FutureEventSeconds"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 10)]
    [InlineData(3, 20)]
    [InlineData(9, 20)]
    [InlineData(-1, 0)]
    public void The_streak_bonus_is_capped_at_the_largest_streak_row(int wins, int bonus)
    {
        // The rows are not sorted by TotalWins, and that matters: a cap taken from the last row
        // would stop at 2 wins and give 10 for 9 wins instead of 20.
        m_Sheets.Rows(EventStreakRewardsData.JSON_NAME,
            new EventStreakRewardsData { TotalWins = 3, AdditionalEventPoints = 20 }, new EventStreakRewardsData { TotalWins = 0, AdditionalEventPoints = 0 },
            new EventStreakRewardsData { TotalWins = 1, AdditionalEventPoints = 5 }, new EventStreakRewardsData { TotalWins = 2, AdditionalEventPoints = 10 });

        Assert.Equal(bonus, EventStreakRewardsDB.GetAdditionalEventPointsByTotalWins(wins));
    }

    [Fact]
    public void Without_streak_rows_no_streak_has_a_bonus()
    {
        m_Sheets.Rows(EventStreakRewardsData.JSON_NAME, Array.Empty<EventStreakRewardsData>());

        // With an empty table the cap falls to 0, so 4 and 2 wins both end up asking for the 0-win
        // row. That row is missing as well, and the answer is 0 rather than an exception.
        Assert.Equal(0, EventStreakRewardsDB.GetAdditionalEventPointsByTotalWins(4));
        Assert.Equal(0, EventStreakRewardsDB.GetAdditionalEventPointsByTotalWins(2));
        // The message names the capped count and must appear once although two lookups failed.
        Assert.Single(Logs.Messages, m => m.Contains("[EventStreakRewardsDB] No streak row for 0 wins", StringComparison.Ordinal));
    }

    [Fact]
    public void Unit_pools_and_currency_components_are_found_by_their_ids()
    {
        m_Sheets.Rows(EventUnitPoolData.JSON_NAME,
            new EventUnitPoolData { m_ID = "a", m_UnitCoreID = "Hero_Astrid", m_PoolID = "pool_1" },
            new EventUnitPoolData { m_ID = "b", m_UnitCoreID = "Unit_Archer", m_PoolID = "pool_2" },
            new EventUnitPoolData { m_ID = "c", m_UnitCoreID = "Hero_Eira", m_PoolID = "pool_1" });
        m_Sheets.Rows(EventCurrencyComponent.JSON_NAME, new EventCurrencyComponent { ComponentID = "currency_1", MainObjectiveReward = 20 });

        // The two matches are separated by another pool's row, so the lookup has to scan on after
        // the first hit. It returns m_UnitCoreID values in sheet order, and an empty collection,
        // not null, for an unknown pool.
        Assert.Equal(["Hero_Astrid", "Hero_Eira"], EventUnitPoolDB.GetCardsByPoolID("pool_1"));
        Assert.Empty(EventUnitPoolDB.GetCardsByPoolID("pool_9"));
        Assert.Equal(20, Assert.Single(EventCurrencyComponentDB.GetAllRewardsByID("currency_1")).MainObjectiveReward);
        Assert.Empty(EventCurrencyComponentDB.GetAllRewardsByID("currency_9"));
    }

    /// <summary>An event currency index, the currency it stands for and its bundle content.</summary>
    public static TheoryData<int, CurrencyType, BundleContents> Indices => new()
    {
        { 6, CurrencyType.Currency_PersistentEventCurrency, BundleContents.PersistentEventCurrency },
        { 7, CurrencyType.Currency_EventCurrency01, BundleContents.EventCurrency01 },
        { 8, CurrencyType.Currency_EventCurrency02, BundleContents.EventCurrency02 },
        { 9, CurrencyType.Currency_EventCurrency03, BundleContents.EventCurrency03 },
        { 10, CurrencyType.None, BundleContents.Last },
        { 11, CurrencyType.Currency_EventCurrency04, BundleContents.EventCurrency04 },
        { 12, CurrencyType.Currency_EventCurrency05, BundleContents.EventCurrency05 },
        { 5, CurrencyType.None, BundleContents.Last },
        { 13, CurrencyType.None, BundleContents.Last },
        { -1, CurrencyType.None, BundleContents.Last },
    };

    /// <summary>
    /// The index is no plain offset: 7 to 9 are currencies 01 to 03, 10 is a gap, and 11 and 12 go
    /// on with 04 and 05. The gap and indices outside 6 to 12 fall back to None and Last.
    /// </summary>
    [Theory]
    [MemberData(nameof(Indices))]
    public void An_event_currency_index_maps_to_its_currency_and_bundle_content(int index, CurrencyType currency, BundleContents contents)
    {
        Assert.Equal(currency, EventUtil.ConvertEventCurrencyIndexToCurrencyType(index));
        Assert.Equal(contents, EventUtil.ConvertEventCurrencyIndexToBundleContents(index));
    }

    [Fact]
    public void Only_the_five_event_currency_contents_map_back_to_currencies()
    {
        // Running over the whole enum also catches contents that must not map back.
        // PersistentEventCurrency is one: index 6 leads to it, but converting it gives None.
        var mapped = Enum.GetValues<BundleContents>().Where(c => EventUtil.ConvertBundleContentsToCurrencyType(c) != CurrencyType.None)
            .ToDictionary(c => c, EventUtil.ConvertBundleContentsToCurrencyType);

        Assert.Equal(new Dictionary<BundleContents, CurrencyType>
        {
            [BundleContents.EventCurrency01] = CurrencyType.Currency_EventCurrency01,
            [BundleContents.EventCurrency02] = CurrencyType.Currency_EventCurrency02,
            [BundleContents.EventCurrency03] = CurrencyType.Currency_EventCurrency03,
            [BundleContents.EventCurrency04] = CurrencyType.Currency_EventCurrency04,
            [BundleContents.EventCurrency05] = CurrencyType.Currency_EventCurrency05,
        }, mapped);
    }

    /// <summary>
    /// The rows are blank, so the answer depends on the kind alone. Eight kinds give a warning with
    /// the same fixed text, and EventUnitPoolData gives None with an empty message.
    /// </summary>
    public static TheoryData<IValidatableData, ValidationResult, string> Validations => new()
    {
        { new EventScheduleData(), ValidationResult.Warning, "Dummy Validate Function implemented" },
        { new EventCurrencyComponent(), ValidationResult.Warning, "Dummy Validate Function implemented" },
        { new EventScreenComponent(), ValidationResult.Warning, "Dummy Validate Function implemented" },
        { new EventWorldMapComponent(), ValidationResult.Warning, "Dummy Validate Function implemented" },
        { new EventTunables(), ValidationResult.Warning, "Dummy Validate Function implemented" },
        { new EventStreakRewardsData(), ValidationResult.Warning, "Dummy Validate Function implemented" },
        { new EventBattleCostsData(), ValidationResult.Warning, "Dummy Validate Function implemented" },
        { new EventMapData(), ValidationResult.Warning, "Dummy Validate Function implemented" },
        { new EventUnitPoolData(), ValidationResult.None, "" },
    };

    [Theory]
    [MemberData(nameof(Validations))]
    public void Event_rows_answer_the_validation_as_their_kind_does(IValidatableData row, ValidationResult result, string message)
    {
        Assert.Equal(result, row.TryValidate(out var said));
        Assert.Equal(message, said);
    }
}
