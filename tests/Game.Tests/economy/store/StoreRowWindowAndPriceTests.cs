using Economy;
using Engine;
using Net;

namespace Game.Tests.economy.store;

/// <summary>A store row's countdown at the edges of its sheet window, and its price in each currency it tests against the wallet.</summary>
public sealed class StoreRowWindowAndPriceTests : GameTest
{
    public StoreRowWindowAndPriceTests() => UtcClock.Source = new ManualUtcSource(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));

    [Theory]
    // window start and end in seconds from now -> the countdown (-1 for none)
    [InlineData(-10, 0, 0L)]
    [InlineData(0, 0, 0L)]
    [InlineData(0, 10, 10L)]
    [InlineData(-1, 50, 50L)]
    [InlineData(-10, -1, -1L)]
    [InlineData(1, 50, -1L)]
    public void A_sheet_window_counts_down_from_its_first_second_through_its_last(int start, int end, long expected)
    {
        long now = ServerTime.UtcNowTimestamp;
        var row = new StoreData { m_ID = "Window", m_StartDate = now + start, m_EndDate = now + end };
        Assert.Equal(expected < 0 ? null : expected, row.GetTimeRemaining());
        Assert.Equal(expected < 0 ? "" : StoreData.GetTimeRemainingString(expected), row.GetTimeRemainingString());
    }

    [Theory]
    // premium and persistent-event prices, the wallet's premium and persistent-event amounts -> affordable
    [InlineData(0, 30, 0, 0, false)]
    [InlineData(0, 30, 0, 29, false)]
    [InlineData(0, 30, 0, 30, true)]
    [InlineData(10, 30, 50, 0, false)]
    [InlineData(10, 30, 5, 40, false)]
    [InlineData(10, 30, 10, 30, true)]
    public void Every_premium_and_persistent_event_price_must_be_affordable(int premium, int persistent, int havePremium, int havePersistent, bool affordable)
    {
        StoreFixture.Install();
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_HardCurrency, havePremium);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_PersistentEventCurrency, havePersistent);
        var row = new StoreData { m_ID = "Priced", m_CostResourcePremium = premium, CostPersistentEventCurrency = persistent };
        Assert.Equal(affordable, row.CanAfford());
    }
}
