/*
 * Checks two things a building row works out from its own fields: what kind of building its core
 * name makes it, and the price its cost slots add up to. Rows are filled in directly, so no sheets
 * or databases are needed.
 */
using Economy;
using Units;
using C = Economy.CurrencyType;

namespace Game.Tests.units;

/// <summary>A building row's name queries and the price its three cost slots make.</summary>
public sealed class BuildingRowTests : GameTest
{
    /// <summary>
    /// Pairs each query with a label, so one test can list all the queries that answer true and
    /// catch an unwanted match as well as a missing one.
    /// </summary>
    private static readonly (string Name, Func<BuildingData, bool> Query)[] s_NameQueries =
    [
        ("Storage", b => b.IsStorage()), ("Storehouse", b => b.IsStorehouse()), ("IntelStorage", b => b.IsIntelStorage()),
        ("Intel", b => b.IsIntel()), ("Garrison", b => b.IsGarrison()), ("Helipad", b => b.IsHelipad()),
        ("RallyPoint", b => b.IsRallyPoint()), ("Longship", b => b.IsLongship()), ("Treasury", b => b.IsTreasury()),
    ];

    /// <summary>
    /// The match is not always the query's own word: a Storehouse also counts as Storage, and both
    /// halls count as Garrison. Words may overlap too, so Build_IntelStorage answers to three
    /// queries.
    /// </summary>
    [Theory]
    // core name -> the name queries answering true
    [InlineData("Build_Helipad", new[] { "Helipad" })]
    [InlineData("Build_HelipadTower", new string[0])]
    [InlineData("Build_SeaHelipad", new[] { "Helipad" })]
    [InlineData("Build_IntelStorage", new[] { "Storage", "IntelStorage", "Intel" })]
    [InlineData("Build_Storehouse", new[] { "Storage", "Storehouse" })]
    [InlineData("Build_HeroHall", new[] { "Garrison" })]
    [InlineData("Build_VillainHall", new[] { "Garrison" })]
    [InlineData("", new string[0])]
    public void Name_queries_find_their_word_in_the_core_name_and_a_helipad_only_at_its_end(string name, string[] expected)
    {
        var row = new BuildingData { m_Name = name };
        Assert.Equal(expected.Order(), s_NameQueries.Where(q => q.Query(row)).Select(q => q.Name).Order());
    }

    /// <summary>
    /// A repeated currency is replaced, not summed: Gold 100 and then Gold 70 cost 70, not 170. The
    /// 50 in the slot between them has currency None and is ignored.
    /// </summary>
    public static TheoryData<C, int, C, int, C, int, Dictionary<C, int>> CostSlots => new()
    {
        { C.Currency_Gold, 100, C.None, 50, C.Currency_Gold, 70, new() { [C.Currency_Gold] = 70 } },
        { C.Currency_Oil, 30, C.Currency_Gold, 40, C.Currency_Oil, 10, new() { [C.Currency_Oil] = 10, [C.Currency_Gold] = 40 } },
        { C.Currency_Metal, 5, C.Currency_Metal, 9, C.None, 0, new() { [C.Currency_Metal] = 9 } },
        // A later slot of no amount leaves the earlier price standing.
        { C.Currency_Gold, 100, C.Currency_Oil, 0, C.Currency_Gold, -5, new() { [C.Currency_Gold] = 100 } },
        { C.None, 0, C.None, 0, C.None, 0, new() },
    };

    [Theory]
    [MemberData(nameof(CostSlots))]
    public void The_price_takes_the_filled_slots_in_order_and_a_repeated_currency_costs_its_later_amount(
        C id1, int cost1, C id2, int cost2, C id3, int cost3, Dictionary<C, int> expected)
    {
        var row = new BuildingData
        {
            m_ResourceID1 = id1, m_ResourceCost1 = cost1,
            m_ResourceID2 = id2, m_ResourceCost2 = cost2,
            m_ResourceID3 = id3, m_ResourceCost3 = cost3,
        };
        Assert.Equal(expected, row.GetUnitCost());
        // Each call must build its own dictionary, so that a caller who changes one price does not
        // alter the next.
        Assert.NotSame(row.GetUnitCost(), row.GetUnitCost());
    }
}
