namespace Economy.Marketplace;

/// <summary>The marketplace tab a caller asks for; any other value matches no tab.</summary>
public enum MarketplaceScreenTab
{
    Resources = 0,
    ClanTrading = 1,
    AllianceStore = 2,
}
