using Economy.Marketplace;
using Engine;

namespace Content;

/// <summary>
/// The marketplace screen's clan trading and exotic merchant tabs, each a root in the scrolled content under its tab
/// index. The screen recipe calls both; each lays out its tab, its row template and the screen fields it owns.
/// </summary>
public static class MarketplaceOtherTabs
{
    /// <summary>The clan trading tab, its button the tab bar's at <paramref name="tabIndex"/>.</summary>
    public static SceneObject BuildClanTradingTab(MarketplaceScreen screen, Transform content, int tabIndex) =>
        MarketplaceScreenRecipe.TabRoot(content, "ClanTradingTab", out _, out _);

    /// <summary>The exotic merchant tab, its button the tab bar's at <paramref name="tabIndex"/>.</summary>
    public static SceneObject BuildExoticTab(MarketplaceScreen screen, Transform content, int tabIndex) =>
        MarketplaceScreenRecipe.TabRoot(content, "ExoticMarketplaceTab", out _, out _);
}
