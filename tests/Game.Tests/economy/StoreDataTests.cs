/*
 * Pins how a store row with several possible price fields settles on one paying currency and one
 * amount. Each theory row fills some price fields, and the test asks for the currency and the cost
 * separately, since both must agree on the same choice.
 */
using Economy;
using Engine;

namespace Game.Tests.economy;

/// <summary>The paying currency and price of a store row, as the purchase report reads them.</summary>
public sealed class StoreDataTests : GameTest
{
    /// <summary>
    /// A premium price wins over valour and over real money: "both" holds 20 and 30 and pays 20 in
    /// hard currency. Event index 7 selects Currency_EventCurrency01, and a negative real money
    /// amount does not count as a price.
    /// </summary>
    public static TheoryData<StoreData, CurrencyType, float> Rows => new()
    {
        { new StoreData { m_ID = "gems", m_CostResourcePremium = 50, m_CostRealMoney = 4.99f }, CurrencyType.Currency_HardCurrency, 50f },
        { new StoreData { m_ID = "valour", m_CostResourceValor = 30 }, CurrencyType.Currency_Alliance, 30f },
        { new StoreData { m_ID = "event", CostEventCurrencyValue = 12, CostEventCurrencyIndex = 7 }, CurrencyType.Currency_EventCurrency01, 12f },
        // Real money is a currency of its own, not the absence of one.
        { new StoreData { m_ID = "pack", m_CostRealMoney = 4.99f }, CurrencyType.Currency_Last, 4.99f },
        { new StoreData { m_ID = "free", m_CostRealMoney = -0.01f }, CurrencyType.None, 0f },
        { new StoreData { m_ID = "both", m_CostResourcePremium = 20, m_CostResourceValor = 30 }, CurrencyType.Currency_HardCurrency, 20f },
        { new StoreData { m_ID = "event01", CostEventCurrencyIndex = 7, CostEventCurrencyValue = 50 }, CurrencyType.Currency_EventCurrency01, 50f },
        { new StoreData { m_ID = "persistent", CostPersistentEventCurrency = 40 }, CurrencyType.Currency_PersistentEventCurrency, 40f },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_pays_in_its_first_priced_currency(StoreData row, CurrencyType currency, float cost)
    {
        Assert.Equal(currency, row.GetCurrencyType());
        Assert.Equal(cost, row.GetCostForCurrencyType());
        string warning = "[StoreData] Could not find CurrencyType in StoreData with id: " + row.m_ID;
        // The currency and the cost call each log the warning once when no price is found, which
        // makes 2; a priced row logs none.
        Assert.Equal(currency == CurrencyType.None ? 2 : 0, Logs.Messages.Count(m => m == warning));
    }

    /// <summary>
    /// An index without a currency voids the price too: the 50 is set, yet the cost reads 0.
    /// </summary>
    [Fact]
    public void An_event_price_in_a_number_that_names_no_currency_pays_in_none_at_price_0()
    {
        var row = new StoreData { m_ID = "index10", CostEventCurrencyIndex = 10, CostEventCurrencyValue = 50 };
        Assert.Equal((CurrencyType.None, 0f), (row.GetCurrencyType(), row.GetCostForCurrencyType()));
    }
}
