/*
 * Extends the base server reply with three separately nullable stocks; check each before use.
 */
namespace Net;

/// <summary>The three marketplace stocks.</summary>
public class GetMarketplaceDataResponse : BaseServerResponse
{
    public MarketplaceData? marketplace;
    public ClanTradeData? clan_trade;
    public ExoticMarketplaceData? exotic_market;
}
