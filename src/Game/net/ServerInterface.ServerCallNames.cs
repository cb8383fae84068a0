/*
 * Gives the remote commands their wire names as compile-time strings, so the senders in the other
 * parts of ServerInterface share one spelling. A sender uses its constant twice: GetSeasons passes
 * SEASON_LOAD to CreateRequestJson for the body and again to the request it hands to Issue. The
 * array at the end repeats the constants by hand in the same order, so adding, removing or moving
 * a name means editing both places; the compiler does not notice a constant left out of the array.
 * Requests that go to a URL path, such as the store purchase and social link ones, keep their own
 * path constants and are not listed here.
 */
namespace Net;

public partial class ServerInterface
{
    /// <summary>The envelope command names: the protocol's vocabulary, in declaration order.</summary>
    public static class ServerCallNames
    {
        /// <summary>
        /// The value is a group, a dot and an action, here "user" and "create_and_login". The value
        /// is what gets sent, so changing it changes the protocol, while renaming the constant
        /// changes C# code only. Being const, it is copied into the code that uses it, so another
        /// assembly needs a rebuild to pick up a new value.
        /// </summary>
        public const string CREATE_USER = "user.create_and_login";
        public const string LOGIN = "user.login";
        public const string LOGOUT = "user.logout";
        /// <summary>
        /// The caller's callback waits in the single slot s_OnSetNameComplete, so a second call
        /// before the reply replaces the first one's callback.
        /// </summary>
        public const string SET_NAME_AVATAR = "user.set_info";
        public const string KEEP_ALIVE = "session.keep_alive";
        /// <summary>
        /// Buying belongs to the "store" group, while upgrading and moving a building belong to
        /// "user_base"; the shared BUILDING prefix does not give the group.
        /// </summary>
        public const string BUILDING_BUY = "store.buy_building";
        public const string BUILDING_UPGRADE = "user_base.upgrade_building";
        public const string BUILDING_MOVE = "user_base.move_building";
        public const string INVASION_PVE_START = "invasion.pve_start";
        public const string INVASION_PVE_FINISH = "invasion.pve_finish";
        public const string INVASION_PVP_BATTLE_START = "invasion.pvp_start";
        public const string INVASION_PVP_BATTLE_FINISH = "invasion.pvp_finish";
        public const string INVASION_GET_PLAYER_PVP_DATA = "invasion.get_my_pvp_node";
        /// <summary>
        /// The event battles keep the INVASION prefix but use the "event_battle" group, so
        /// searching for "invasion." does not find them.
        /// </summary>
        public const string INVASION_PVP_EVENT_START = "event_battle.pvp_start";
        public const string INVASION_PVP_EVENT_FINISH = "event_battle.pvp_finish";
        public const string INVASION_PVE_EVENT_START = "event_battle.pve_start";
        public const string INVASION_PVE_EVENT_FINISH = "event_battle.pve_finish";
        public const string INVASION_CAMPAIGN_DONE = "invasion.campaign_done";
        public const string INVASION_LOAD = "invasion.load";
        public const string INVASION_REVENGE_PVP_START = "invasion.revenge_pvp_start";
        public const string INVASION_REVENGE_PVP_FINISH = "invasion.revenge_pvp_finish";
        public const string INVASION_RESET_PVP_LOG_NEW_FLAG = "invasion.reset_pvp_log_new_flag";
        public const string GIVE_KEY = "key.add";
        public const string SET_PREFS = "cli_setting.set";
        /// <summary>
        /// Differs from UNIT_LEVELUP on the wire only by the suffix "_counterclass", so mixing up
        /// the two constants still compiles and names another command.
        /// </summary>
        public const string UPGRADE_UNIT_MASTERY = "unit.levelup_counterclass";
        public const string UNIT_LEVELUP = "unit.levelup";
        public const string UNIT_RANKUP = "unit.rankup";
        public const string LOAD_RESOURCES = "res.load";
        /// <summary>
        /// The identifier's spelling is not part of the protocol: "res.claim" is sent. Renaming it
        /// means changing its entry in the array too.
        /// </summary>
        public const string CLAIM_RESOURECES = "res.claim";
        public const string CLAIM_EVENT_REWARD = "event.claim_reward";
        public const string SEASON_LOAD = "season.load";
        public const string CLAIM_LOGIN_REWARDS = "login_calendar.collect";
        public const string GET_MARKETPLACE_ITEMS = "marketplace.load";
        public const string PURCHASE_MARKETPLACE_ITEM = "marketplace.buy";
        public const string PURCHASE_EXOTIC_MARKETPLACE_ITEM = "marketplace.exotic_buy";
        /// <summary>
        /// Clan trades go through the "marketplace" group, not "clan", for both buying and selling.
        /// </summary>
        public const string PURCHASE_CLAN_TRADE_ITEM = "marketplace.clan_buy";
        public const string SELL_CLAN_TRADE_ITEM = "marketplace.clan_sell";
        public const string SET_AVATAR_ID = "user.set_avatarid";
        public const string GET_ALL_QUESTS_INFO = "quest.load";
        public const string CLAIM_QUEST_REWARD = "quest.claim_reward";
        public const string REROLL_QUEST = "quest.reroll";
        public const string CLAN_LOAD = "clan.load";
        public const string CLAN_JOIN = "clan.join";
        public const string CLAN_REQUEST_INVITE = "clan.join_request";
        public const string CLAN_CREATE = "clan.create";
        public const string CLAN_GET_INFO = "clan.get_info";
        public const string CLAN_LEAVE = "clan.leave";
        public const string CLAN_SEARCH = "clan.search";
        public const string CLAN_REJECT = "clan.reject";
        public const string CLAN_ACCEPT = "clan.accept";
        public const string CLAN_SET_POSITION = "clan.set_position";
        public const string CLAN_TRANSFER_LEADERSHIP = "clan.transfer_leadership";
        public const string CLAN_KICKOUT = "clan.kickout";
        public const string CLAN_EDIT = "clan.edit";
        public const string CLAN_CHECK_FOR_NAME = "clan.check_for_name";
        public const string CLAN_SEND_MESSAGE = "clan.send_chat";
        public const string USER_GET_PROFILE = "user.get_profile";
        public const string USER_GET_PREVIEW = "user.get_preview";
        public const string REPLAY_UPLOAD = "pvp_replay.upload";
        public const string REPLAY_DOWNLOAD = "pvp_replay.download";
        /// <summary>
        /// This and BASE_TESTED report to the "quest" group, although the other replay commands use
        /// "pvp_replay".
        /// </summary>
        public const string REPLAY_WATCH = "quest.inform_watched_replay";
        public const string BASE_TESTED = "quest.inform_tested_defense";
        /// <summary>
        /// ALLIANCEWAR in the constants is "clan_war" on the wire. The load's callback waits in
        /// s_OnAllianceWarResponseRecieved and is told whether a war was loaded.
        /// </summary>
        public const string ALLIANCEWAR_LOAD = "clan_war.load";
        public const string ALLIANCEWAR_PVPBATTLE_START = "clan_war.pvp_start";
        public const string ALLIANCEWAR_PVPBATTLE_FINISH = "clan_war.pvp_finish";

        /// <summary>Every name above, in declaration order.</summary>
        [Engine.ProcessWide] public static readonly string[] All =
        [
            CREATE_USER,
            LOGIN,
            LOGOUT,
            SET_NAME_AVATAR,
            KEEP_ALIVE,
            BUILDING_BUY,
            BUILDING_UPGRADE,
            BUILDING_MOVE,
            INVASION_PVE_START,
            INVASION_PVE_FINISH,
            INVASION_PVP_BATTLE_START,
            INVASION_PVP_BATTLE_FINISH,
            INVASION_GET_PLAYER_PVP_DATA,
            INVASION_PVP_EVENT_START,
            INVASION_PVP_EVENT_FINISH,
            INVASION_PVE_EVENT_START,
            INVASION_PVE_EVENT_FINISH,
            INVASION_CAMPAIGN_DONE,
            INVASION_LOAD,
            INVASION_REVENGE_PVP_START,
            INVASION_REVENGE_PVP_FINISH,
            INVASION_RESET_PVP_LOG_NEW_FLAG,
            GIVE_KEY,
            SET_PREFS,
            UPGRADE_UNIT_MASTERY,
            UNIT_LEVELUP,
            UNIT_RANKUP,
            LOAD_RESOURCES,
            CLAIM_RESOURECES,
            CLAIM_EVENT_REWARD,
            SEASON_LOAD,
            CLAIM_LOGIN_REWARDS,
            GET_MARKETPLACE_ITEMS,
            PURCHASE_MARKETPLACE_ITEM,
            PURCHASE_EXOTIC_MARKETPLACE_ITEM,
            PURCHASE_CLAN_TRADE_ITEM,
            SELL_CLAN_TRADE_ITEM,
            SET_AVATAR_ID,
            GET_ALL_QUESTS_INFO,
            CLAIM_QUEST_REWARD,
            REROLL_QUEST,
            CLAN_LOAD,
            CLAN_JOIN,
            CLAN_REQUEST_INVITE,
            CLAN_CREATE,
            CLAN_GET_INFO,
            CLAN_LEAVE,
            CLAN_SEARCH,
            CLAN_REJECT,
            CLAN_ACCEPT,
            CLAN_SET_POSITION,
            CLAN_TRANSFER_LEADERSHIP,
            CLAN_KICKOUT,
            CLAN_EDIT,
            CLAN_CHECK_FOR_NAME,
            CLAN_SEND_MESSAGE,
            USER_GET_PROFILE,
            USER_GET_PREVIEW,
            REPLAY_UPLOAD,
            REPLAY_DOWNLOAD,
            REPLAY_WATCH,
            BASE_TESTED,
            ALLIANCEWAR_LOAD,
            ALLIANCEWAR_PVPBATTLE_START,
            ALLIANCEWAR_PVPBATTLE_FINISH,
        ];
    }
}
