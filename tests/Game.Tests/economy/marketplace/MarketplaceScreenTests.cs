using Economy;
using Economy.Marketplace;
using Net;
using Player;
using UI;

namespace Game.Tests.economy.marketplace;

/// <summary>The marketplace screen: tabs, the new-offer rule, the trading lock, the relays, countdowns, how-to and the HUD badge.</summary>
public sealed class MarketplaceScreenTests : MarketplaceFixture
{
    [Fact]
    public void A_load_reply_lists_the_resource_offers_on_the_default_tab()
    {
        var screen = Open(new GetMarketplaceDataResponse { marketplace = Market(Ts(3600), ("1", Lot(CurrencyType.Currency_Gold)), ("2", Lot(CurrencyType.Currency_Oil))) });
        Assert.Equal(0, screen.CurrentTabIndex);
        Assert.Equal(["1", "2"], Rows(screen).Select(r => r.ListItemData!.SlotID));
        Assert.Equal(2, ShownRows(screen).Count);
    }
}
