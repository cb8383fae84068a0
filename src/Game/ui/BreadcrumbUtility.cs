/*
 * Fixes the strings by which badge records are grouped, so that code marking a thing and code
 * asking about it can use the same text. The values count, not the constant names:
 * BreadcrumbManager compares tags whole and case-sensitively, and writes those of its records into
 * the synced preferences. Changing a value therefore cuts the link to badges already saved under
 * the old text.
 */
namespace UI;

/// <summary>The badge tags and id prefixes the client uses.</summary>
public static class BreadcrumbUtility
{
    /// <summary>
    /// The constant's name and its text differ here, as they also do for Townsfolk,
    /// TrainingCampContextMenu and HeroMenuUpgradeRank; look for the text when searching stored
    /// data.
    /// </summary>
    [BreadcrumbTag] public const string Resources = "ResourceAvailable";
    [BreadcrumbTag] public const string TrainingCamp = "TrainingCamp";
    /// <summary>
    /// Ends in an underscore, so that text can be appended to it. The store knows no prefixes: this
    /// text with 7 added would be a tag of its own, found neither under this one nor under
    /// TrainingCamp.
    /// </summary>
    [BreadcrumbTag] public const string TrainingCamp_Unit_ = "TrainingCamp_Unit_";
    [BreadcrumbTag] public const string QuestsHudIcon = "QuestsHudIcon";
    [BreadcrumbTag] public const string QuestsMainTab = "QuestsMainTab";
    [BreadcrumbTag] public const string QuestsDailyTab = "QuestsDailyTab";
    [BreadcrumbTag] public const string QuestsWeeklyTab = "QuestsWeeklyTab";
    [BreadcrumbTag] public const string QuestsEventTab = "QuestsEventTab";
    [BreadcrumbTag] public const string BuildersHutWidget = "BuildersHutWidget";
    [BreadcrumbTag] public const string BuildersHutItem = "BuildersHutItem";
    [BreadcrumbTag] public const string CoreBuildersHutTab = "CoreBuildersHutTab";
    [BreadcrumbTag] public const string ResourceBuildersHutTab = "ResourceBuildersHutTab";
    [BreadcrumbTag] public const string DefensiveBuildersHutTab = "DefensiveBuildersHutTab";
    [BreadcrumbTag] public const string Leaderboards = "Leaderboards";
    [BreadcrumbTag] public const string MarketplaceWidget = "MarketplaceWidget";
    [BreadcrumbTag] public const string MarketplaceItem = "MarketplaceItem";
    [BreadcrumbTag] public const string LocalMarketplaceTab = "LocalMarketplaceTab";
    [BreadcrumbTag] public const string ExoticMarketplaceTab = "ExoticMarketplaceTab";
    [BreadcrumbTag] public const string ClanTradingMarketplaceTab = "ClanTradingMarketplaceTab";
    [BreadcrumbTag] public const string MarketplacePurchaseButton = "MarketplacePurchaseButton";
    [BreadcrumbTag] public const string MarketplaceSellButton = "MarketplaceSellButton";
    [BreadcrumbTag] public const string EventWidget = "EventWidget";
    [BreadcrumbTag] public const string EventItem = "EventItem";
    [BreadcrumbTag] public const string EditBaseItem = "EditBaseItem";
    [BreadcrumbTag] public const string EditBaseStack = "EditBaseStack";
    [BreadcrumbTag] public const string EditBaseWidget = "EditBaseWidget";
    [BreadcrumbTag] public const string News = "News";
    [BreadcrumbTag] public const string Warband = "Warband";
    [BreadcrumbTag] public const string Warband_Upgrade = "Warband_Upgrade";
    /// <summary>
    /// Carries no BreadcrumbTag attribute, like Warband_Tag and TownsfolkButtonTag, so a search for
    /// marked constants passes over it.
    /// </summary>
    public const string Hamburger_Tag = "Hamburger";
    /// <summary>
    /// Not the same tag as Warband, whose text lacks the suffix; a record listed only under one is
    /// not found through the other.
    /// </summary>
    public const string Warband_Tag = "Warband_Tag";
    [BreadcrumbTag] public const string Townsfolk = "TownsfolkCard";
    [BreadcrumbTag] public const string TownsfolkButton = "TownsfolkButton";
    public const string TownsfolkButtonTag = "Townsfolk_Tag";
    [BreadcrumbTag] public const string TownsfolkSlot = "TownsfolkSlot";
    [BreadcrumbTag] public const string WorldMapWidget = "WorldMapWidget";
    [BreadcrumbTag] public const string WorldMapPVPTab = "WorldMapPVPTab";
    [BreadcrumbTag] public const string WorldMapPVPNode = "WorldMapPVPNode";
    [BreadcrumbTag] public const string ClanHudIcon = "ClanHudIcon";
    [BreadcrumbTag] public const string ClanActivityNavButton = "ClanActivityNavButton";
    [BreadcrumbTag] public const string APLimit = "APLimit";
    [BreadcrumbTag] public const string BPLimit = "BPLimit";
    [BreadcrumbTag] public const string TrainingCampContextMenu = "TrainingCampUpgradeContext";
    [BreadcrumbTag] public const string HeroMenuUpgradeRank = "HeroMenuRankUp";
    [BreadcrumbTag] public const string BattleLogRevengeAvailable = "BattleLogRevengeAvailable";
}
