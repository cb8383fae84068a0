/*
 * Gives the shared synced preferences one spelling each, as keys for the text store that
 * SetPlayerPref writes and the GetPlayerPref methods read. The store is sent to the server under
 * these texts, so changing one makes the values already saved under it unreachable, and readers
 * fall back to their defaults. Two constants with the same text would share one value.
 */
namespace Player;

public static partial class PlayerWalletData
{
    /// <summary>The names of the synced preferences that several features share.</summary>
    public class PlayerPrefNames
    {
        public const string INSTALL_TIME = "InstallTime";
        public const string LOGIN_TIME = "LoginTime";
        public const string TUTORIAL_CURR_STEP_START_TIME = "TutorialCurrStepStartTime";
        public const string ANIM_PLAYED_UNLOCK_CLAN_TRADE = "AnimPlayedUnlockClanTrade";
        public const string QUEST_RECORDS_PERSISTENT = "QuestRecordsPersistent";
        public const string TRAINING_CAMP_BREADCRUMB = "TrainingCampBreadcrumb";
        public const string BATTLELOGS_REVENGE_BREADCRUMB = "BattleLogsSeenRevengeBreadcrumb";
        /// <summary>
        /// Ends in an underscore, unlike the other keys here; the underscore is part of the stored
        /// text.
        /// </summary>
        public const string SEEN_AVATAR_ = "SeenAvatar_";
        public const string MARKETPLACE_REFRESH_TS = "MarketplaceRefreshTs";
        public const string EXOTIC_MARKETPLACE_REFRESH_TS = "ExoticMarketplaceRefreshTs";
        public const string MARKETPLACE_CLAN_ITEM_LAST_SEEN_QUANTITY = "MarketplaceClanItemLastSeenQuantity";
        public const string MARKETPLACE_CLAN_ITEM_NEW_QUANTITY = "MarketplaceClanItemNewQuantity";
        public const string WORLD_MAP_ACTIVE_PVP_NODES = "WorldMapActivePVPNodes";
        public const string WORLD_MAP_LAST_RECORDED_GLOBAL_TS = "WorldMapLastRecordedGlobalTS";
        public const string CLAN_LOGS_LAST_VIEWED = "ClanLogsLastViewed";
        public const string CLAN_JOIN_REQUESTS_LAST_VIEWED = "ClanJoinRequestsLastViewed";
        /// <summary>
        /// The text says "Log" where the constant says MESSAGE; the text is what counts in the
        /// store.
        /// </summary>
        public const string CLAN_MOST_RECENT_MESSAGE_TS_VIEWED = "ClanMostRecentLogTSViewed";
        public const string CLAN_MOST_RECENT_JOIN_REQ_TS_VIEWED = "ClanMostRecentJoinReqTSViewed";
        public const string HOW_TO_CLANS_VIEWED = "HowToClansViewed";
        public const string HOW_TO_EVENTS_VIEWED = "HowToEventsViewed";
        public const string HOW_TO_WARBANDS_VIEWED = "HowToWarbandsViewed";
        public const string HOW_TO_MARKET_VIEWED = "HowToMarketViewed";
        public const string HOW_TO_EDIT_BASE_VIEWED = "HowToEditBaseViewed";
        public const string HOW_TO_LEADERBOARDS_VIEWED = "HowToLeaderboardsViewed";
        /// <summary>
        /// The text reads "Townfolk", without the constant's middle S. Saved values are found only
        /// under this exact spelling.
        /// </summary>
        public const string HOW_TO_TOWNSFOLK_VIEWED = "HowToTownfolkViewed";
        public const string HOW_TO_TRAININGCAMP_VIEWED = "HowToTrainingCampViewed";
        public const string UNIT_HOW_TO_BANNERS_VIEWED = "UnitHowToBannersViewed";
    }
}
